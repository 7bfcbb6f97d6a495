// The lobby's honour reward box against the running local game server: short of honour coins it
// tells the player and asks nothing; with enough it refreshes the battle lists, reads the summon
// shop's tab, buys the tab's honour pack and opens its chest.
namespace Vorlinge.Tests.UI.Lobby;

public sealed class LobbyRewardBoxOnServerTests : IDisposable
{
    readonly ClientContent _content = new();
    readonly LobbyOnServer _on = new("device-reward-box", o => o.ContentRoot = ClientContent.Root);

    public void Dispose()
    {
        _on.Dispose();
        _content.Dispose();
    }

    // The purchase and the chest wait for the server's replies, which a loaded machine may give late.
    bool Pump(Func<bool> done) => Patience.TryUntil(done, () =>
    {
        _on.Lobby.UI.Run(0.05f);
        Thread.Sleep(5);
    }, GameClientRig.Progress);

    [Fact]
    public void The_reward_box_needs_twenty_honour_coins_and_then_buys_the_honour_pack_and_opens_its_chest()
    {
        UI_LobbyMap lobby = _on.Lobby.Open();
        UserTable user = PlayerSession._UserTable!;

        user._UserCurrencyTable!.SetCount(CURRENCY_TYPE.HONOR_COIN, 19);
        lobby.OnClick_RewardBox();
        UICommon_Popup popup = UICommon_Popup.GetCurrentPopup() ?? throw new InvalidOperationException("no dialog");
        Assert.Contains(popup.GameObject.GetComponentsInChildren<UILabel>(true), l => l.Text == "You need at least 20 honour coins to open the reward box.");
        popup.OnClickCenter();
        GameRequests.Current.Shop._ShopProductBuy.Set(SHOP_TYPE.NONE, null, null, null);
        _on.Lobby.UI.Run(0.5f);
        Assert.Null(GameRequests.Current.Shop._ShopProductBuy.usid);

        user._UserCurrencyTable.SetCount(CURRENCY_TYPE.HONOR_COIN, 20);
        _on.Scalar($"INSERT OR REPLACE INTO currencies (player_id, currency_type, amount) VALUES ({_on.Me}, {(int)CURRENCY_TYPE.HONOR_COIN}, 20)");
        GameRequests.Current.Shop._ShopProductBuy.Set(SHOP_TYPE.NONE, null, null, null);
        lobby.OnClick_RewardBox();
        // The lists and the summon tab come from the server first; then the purchase goes out.
        Assert.True(Pump(() => GameRequests.Current.Shop._ShopProductBuy.usid != null));
        UserShopItemTable tab = user._UserShopTable!.GetTable(SHOP_TYPE.SUMMON, 0)!;
        Assert.True(tab._DataList!.Count > 2);
        Assert.Equal((SHOP_TYPE.SUMMON, SHOP_SUMMON_TYPE.HONER), (GameRequests.Current.Shop._ShopProductBuy.shop_type, GameRequests.Current.Shop._ShopProductBuy.usid!.GetShopSummonType()));
        // The coins buy the honour pack, and what it gave is shown: its chest opens over the lobby.
        Assert.True(Pump(() => UiManager.GetCurrentPage() is Vorlinge.Screens.Shop.UI_SummonBox));
    }

    [Theory]
    // products on the tab, the one the box takes (none for an empty tab), the honour pack's place if any
    [InlineData(0, null, -1)]
    [InlineData(1, 0, -1)]
    [InlineData(3, 1, -1)]
    [InlineData(4, 3, 3)]
    public void The_box_takes_the_honour_pack_else_the_second_product_or_the_only_one(int products, int? taken, int honour)
    {
        var tab = new UserShopItemTable();
        for (int i = 0; i < products; i++)
        {
            var product = new UserShopItemData { _ID = 100 + i };
            if (i == honour) product._shop_sub_id = [(int)SHOP_SUMMON_TYPE.HONER];
            tab._DataList!.Add(product);
        }
        Assert.Equal(taken is { } t ? 100 + t : null, UI_LobbyMap.RewardBoxProduct(tab)?._ID);
    }
}
