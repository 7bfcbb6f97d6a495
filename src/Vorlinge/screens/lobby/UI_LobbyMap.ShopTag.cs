// The shop button's new-item look and the timer that brings the shop badge back when the next
// limited currency item goes on sale. Called when the lobby is attached and whenever the shops'
// lists change (their refresh timers, a purchase, the login's shop lists).

namespace Vorlinge.Screens.Lobby;

public partial class UI_LobbyMap
{
    public void SetShopNewTag()
    {
        AddCurrencyRefreshTime();
        // The check may bring the per-account record of seen items up to date.
        bool fresh = DeviceState._UserSetupTable?.IsNeedShowNewShop() ?? false;
        DeviceState.SaveUserSetup();
        OnFlush_RedDot_Shop(__object, fresh || Mark(CONTENT_TYPE.SHOP));
        Badge(__object, "shop_btn", fresh);
        Badge(__object, "shop_normal_btn", !fresh);
    }

    /// <summary>The earliest sale time among the limited paid items of the currency shop's notice tabs.</summary>
    public static long NextLimitedCurrencyTime(IEnumerable<UserShopItemData?> items)
    {
        long next = long.MaxValue;
        foreach (UserShopItemData? item in items)
        {
            if (item == null || !UserSetupTable.CurrencyNoticeTabs.Any(item._shop_sub_id.Contains) || !UserSetupTable.IsLimitedCurrencyItem(item)) continue;
            next = Math.Min(next, item._possible_time);
        }
        return next;
    }

    public static void AddCurrencyRefreshTime()
    {
        if (User?._UserRefreshTimeTable is not { } timers || User._UserShopTable is not { } shops) return;
        IEnumerable<UserShopItemData?> items = (shops.GetTable(SHOP_TYPE.CURRENCY, 0)?._DataList ?? [])
            .Concat(UserSetupTable.CurrencyNoticeTabs.SelectMany(tab => shops.GetTable(SHOP_TYPE.CURRENCY, (int)tab)?._DataList ?? []))
            .Distinct();
        long next = NextLimitedCurrencyTime(items);
        if (next > 0 && next < long.MaxValue)
            timers.AddUserRrefreshTimeData(REFRESH_ID.SHOP_CURRENCY_ITEM_REDDOT, 0, next, HttpManager._OnRefreshCallback_RedDotList);
    }
}
