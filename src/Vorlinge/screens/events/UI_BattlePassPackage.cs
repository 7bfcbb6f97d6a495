// The premium pass offer over the battle pass page: every premium reward of the season summed per
// currency and per summon package, the time the offer runs, the store's price and its cancellation
// policy. The purchase, the store's receipt check on the game server and what follows it are the
// limited-offer base's; only the close button closes it (a tap beside it does not).
using Vorlinge.Screens.Shop;
using static Vorlinge.Screens.Shop.ShopCards;

namespace Vorlinge.Screens.Events;

public sealed class UI_BattlePassPackage : UI_ShopLimitBase
{
    public const string LayoutPath = "UI/UIBattlePass/BattlePass_Package";
    const string Prefix = "BattlePass_Package";

    /// <summary>The premium track's name over the rewards.</summary>
    public const int PlusText = 12436;

    public string _EventPackageAddress = "";
    public ITEM_TYPE _ItemType;

    /// <summary>The premium pass offer of the none-list shop: its first product whose first reward is the premium pass.</summary>
    public static UserShopItemData? Offer() =>
        PlayerSession._UserTable?._UserShopTable?.GetTable(SHOP_TYPE.NONE_LIST, 0)?._DataList?
            .FirstOrDefault(p => p?._rewardList.FirstOrDefault(r => r != null)?._type == ITEM_TYPE.BATTLE_PASS_PREMIUM);

    public override void OnPageAwake(object?[]? objs)
    {
        InitCommonBase(objs);
        _ItemType = _UserShopItemData?._rewardList.FirstOrDefault(r => r != null)?._type ?? ITEM_TYPE.NONE;
        _EventPackageAddress = _ItemType is ITEM_TYPE.BATTLE_PASS_PREMIUM or ITEM_TYPE.LEVEL_UP_EVENT_PREMIUM ? LayoutPath : "";
        _PopupCloseEnable = false;
        if (_EventPackageAddress.Length == 0)
        {
            EngineLog.Warning($"pass offer: product {_UserShopItemData?._ID} sells no premium pass");
            return;
        }
        InitCommonObject(LoadLayout(_EventPackageAddress));
    }

    public override void OnPageAttach() => OnFlush();

    public override void OnFlush()
    {
        if (Resources is not { } ui) return;
        if (_ItemType is ITEM_TYPE.BATTLE_PASS_PREMIUM or ITEM_TYPE.LEVEL_UP_EVENT_PREMIUM)
        {
            FlushSeasonRewards(ui);
            OnFlushText(ui, Text(12124, "Unlock the premium track of this season."), Text(12125, "Every premium reward you have reached is yours at once."), "");
            OnFlushInfo(ui);
            OnFlushCancelWithOutCount(ui);
        }
        OnFlush_BuyCancelInfo(ui, true, true);
        Label(ui, "battlepass_plus", Text(PlusText, "Premium Pass"));
    }

    /// <summary>Every level's premium reward of the season into the base's running totals.</summary>
    public void FlushSeasonRewards(UIResources? ui)
    {
        ClearBanks();
        BattlePassRewardTable? table = TableStore._BattlePassRewardTable;
        int set = UserBattlePassTable.RewardSetSource();
        foreach (UserBattlePassRewardData? level in PlayerSession._UserTable?._UserBattlePassTable?._PassReward?._DataList ?? [])
            if (level != null && table?.GetDataByLevel(level._level, set) is { } row)
                SetReward(ui, (ITEM_TYPE)row._premiumType1, row._premiumValue1, row._premiumCount1, null);
        // The layout's slots show only what the season gives, side by side in the middle of the row.
        var shown = new List<GameObject>();
        foreach ((string slot, bool gives) in new[] { ("reward_crystal", GetBank(CURRENCY_TYPE.CRYSTAL) > 0), ("reward_mana", GetBank(CURRENCY_TYPE.MANA) > 0),
                     ("reward_pack1", packageIDBank.Count >= 1), ("reward_pack2", packageIDBank.Count >= 2) })
            if (Obj(ui, slot) is { } go)
            {
                go.SetActiveX(gives);
                if (gives) shown.Add(go);
            }
        for (int n = 1; n <= Math.Min(2, packageIDBank.Count); n++)
            SetIcon(ui?.GetData<UISprite>($"pack{n}_icon"), "icon_summon");
        for (int k = 0; k < shown.Count; k++)
        {
            Vector3 at = shown[k].Transform.LocalPosition;
            shown[k].Transform.LocalPosition = new Vector3(RowCentre + (k - (shown.Count - 1) / 2f) * SlotSpacing, at.Y, at.Z);
        }
    }

    const float RowCentre = 640f, SlotSpacing = 180f;

    int GetBank(CURRENCY_TYPE currency) => (int)currency < currencyBank.Count ? currencyBank[(int)currency] : 0;

    // The close button answers while a purchase is out too: the purchase's answer finds the page
    // gone, and a second purchase is already held back by the base.
    public override void OnClick(GameObject go, Vector3 position, object?[]? objs) => GetClickWork(Prefix, go.Name);
}
