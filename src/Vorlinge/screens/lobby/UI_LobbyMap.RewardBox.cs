// The honour reward box: with enough honour coins the lobby refreshes the battle lists, reads the
// summon shop's tab and buys its honour box there, the same purchase the summon shop makes.

namespace Vorlinge.Screens.Lobby;

public partial class UI_LobbyMap
{
    public const int RewardBoxHonorCoins = 20;

    public void OnClick_RewardBox()
    {
        if ((User?._UserCurrencyTable?.GetCount(CURRENCY_TYPE.HONOR_COIN) ?? 0) >= RewardBoxHonorCoins)
        {
            HttpManager.Request_CombineReward(OnReceive_CombineReward);
            return;
        }
        UICommon_Popup.Open(Text(10001, "Notice"), Text(11256, "Not enough honour coins."), Text(10004, "OK"), true, null, []);
    }

    public void OnReceive_CombineReward(bool ok, object? _)
    {
        if (ok) GameRequests.Current.Shop.Request_ShopProductList(SHOP_TYPE.SUMMON, OnReceive_ShopProductList, 0, 0);
    }

    public void OnReceive_ShopProductList(bool ok, object? _)
    {
        if (!ok) return;
        PlayerSession._UserRewardTable?.Reset();
        if (RewardBoxProduct(User?._UserShopTable?.GetTable(SHOP_TYPE.SUMMON, 0)) is not { } box) return;
        if (PlayerSession._UserRewardTable is not { } rewards) return;
        // The box's cards are shown as any summon's, by the purchase's reply: its own opening, then the reveal.
        GameRequests.Current.Shop.Request_ShopProductBuy(SHOP_TYPE.SUMMON, box, rewards, null, 0, null, null, 0);
    }

    /// <summary>
    /// The box is the tab's honour pack. The tab lists it second where the honour pack follows a single
    /// other pack, but our tab lists more packs before it, and the second product there would be a pack
    /// the coins cannot buy; so the honour pack is taken by its kind, and a tab without one falls back to
    /// its second product (a tab of one product sells only that one, an empty tab none).
    /// </summary>
    public static UserShopItemData? RewardBoxProduct(UserShopItemTable? tab) => tab?._DataList switch
    {
        null or { Count: 0 } => null,
        var list when list.Find(p => p?.GetShopSummonType() == SHOP_SUMMON_TYPE.HONER) is { } honour => honour,
        { Count: 1 } one => one[0],
        var many => many[1],
    };
}
