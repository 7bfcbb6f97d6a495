// What the shop marks for the player: the "new" tag of a limited offer he has not opened yet, the
// dots of products with something to claim (a free daily product, a bought retention package whose
// day has come) on their cards and tabs, the special tab's weekly dot, and on closing the lobby's
// shop mark. The claimable products are collected as lists arrive and kept while the page lives:
// they are the player's own rows, updated in place by the replies, so a claim puts their dots out.
using Vorlinge.Screens.Lobby;
namespace Vorlinge.Screens.Shop;

public partial class UI_Shop
{
    public readonly List<UserShopItemData> _DailyFreeList = [];
    public readonly List<UserShopItemData> _RetentionList = [];

    /// <summary>The special tab was shown since the page was last attached; its dot waits for next Monday.</summary>
    public bool _TriggerSpecialTab;
    public bool _RedDotSpecialTab;

    /// <summary>The daily sub-tab was shown since the page was last attached; its dot waits for the next sold-out product's return.</summary>
    public bool _TriggerSpecialDailyTab;
    public bool _RedDotSpecialDailyTab;

    /// <summary>Sub-tabs holding limited offers not opened yet, and currency notice sub-tabs holding unseen limited products.</summary>
    public readonly List<long> NewLimitTab = [];
    public readonly List<long> NewCurrencyTab = [];

    static long Now => PlayerSession._DateTime.Ticks;

    /// <summary>A limited offer the player has not opened yet and can still buy.</summary>
    public bool IsNew(UserShopItemData item) =>
        _PageTap == SHOP_TYPE.LIMITED && !item._IsSoldOut && DeviceState._UserSetupTable is { } setup && !setup._LastLimitShop.Contains(item._shopitem_id);

    /// <summary>A free product of today still to be taken.</summary>
    public static bool IsDailyFreeNoti(UserShopItemData item, long now) =>
        item is { _price_currency1: CURRENCY_TYPE.NONE, _price_count1: 0, _paid_free: PAY_TYPE.FREE, _possible_time: > 0 }
        && item._possible_time > now && item._buy_count < item._buy_limit;

    /// <summary>A bought retention package whose goods of today are still to be claimed.</summary>
    public static bool IsRetentionNoti(UserShopItemData item, long now) =>
        item is { _packageType: PACKAGE_TYPE.LIMITED_RETENTION, _possible_time: > 0, _buy_count: > 0 } && item._possible_time > now && !item._IsSoldOut;

    /// <summary>Collects the claimable products of every tab's rows, each once.</summary>
    public void SetShopNotiList()
    {
        long now = Now;
        foreach (SHOP_TYPE tab in _TapVerList)
            foreach (UserShopItemData item in Shops?.GetTable(tab, 0)?._DataList ?? [])
            {
                if (item == null) continue;
                if (IsDailyFreeNoti(item, now))
                {
                    if (!_DailyFreeList.Contains(item)) _DailyFreeList.Add(item);
                }
                else if (IsRetentionNoti(item, now) && !_RetentionList.Contains(item))
                    _RetentionList.Add(item);
            }
    }

    /// <summary>The card's dot: a collected free product not yet taken, or a collected retention package not claimed today.</summary>
    public bool IsNotiShopItem(UserShopItemData item) =>
        _DailyFreeList.Exists(d => d._ID == item._ID) && item._buy_count < item._buy_limit
        || _RetentionList.Exists(r => r._ID == item._ID) && item._sold_out == 0;

    /// <summary>A sub-tab's dot for what its products hold to claim.</summary>
    public bool IsNotiShopTab(long tab) =>
        _DailyFreeList.Exists(d => d._shop_sub_id.Contains(tab) && d._buy_count < d._buy_limit)
        || _RetentionList.Exists(r => r._shop_sub_id.Contains(tab) && r._sold_out == 0);

    // While the list is built: a limited offer not opened yet marks all its sub-tabs; an unseen
    // limited currency product marks the first currency notice sub-tab it is under.
    void MarkNewSubTabs(UserShopItemData p)
    {
        UserSetupTable? setup = DeviceState._UserSetupTable;
        if (_PageTap == SHOP_TYPE.LIMITED && setup != null && !setup._LastLimitShop.Contains(p._shopitem_id))
            NewLimitTab.AddRange(p._shop_sub_id);
        else if (_PageTap == SHOP_TYPE.CURRENCY && setup != null && UserSetupTable.IsLimitedCurrencyItem(p)
            && !setup._ShopCurrencyDatas.Exists(r => r != null && r._LastCurrencyShop == p._shopitem_id)
            && SHOP_CURRENCY_NOTI_TABS.FirstOrDefault(p._shop_sub_id.Contains) is > 0 and var tab)
            NewCurrencyTab.Add(tab);
    }

    /// <summary>A sub-tab's own dot: unopened limited offers, unseen currency products, the daily packages' return.</summary>
    bool SubTabMark(long tab) => _PageTap switch
    {
        SHOP_TYPE.LIMITED => Shops?.GetTable(SHOP_TYPE.LIMITED, 0) is { _isNew: true } && NewLimitTab.Contains(tab),
        SHOP_TYPE.CURRENCY => Shops?.GetTable(SHOP_TYPE.CURRENCY, 0) is { _isNew: true } && SHOP_CURRENCY_NOTI_TABS.Contains(tab)
            && NewCurrencyTab.Contains(tab),
        SHOP_TYPE.SPECIAL => tab == DAILY_TAP && _RedDotSpecialDailyTab,
        _ => false,
    };

    /// <summary>
    /// Looking at the daily sub-tab puts its dot out until the first sold-out product there comes
    /// back; the flag is taken again from the stored time once another sub-tab is shown.
    /// </summary>
    void SetSpecialDailyTabTrigger()
    {
        if (ArmDot(ref _TriggerSpecialDailyTab, IsDailyTap, GetNextDailyDateTick, (setup, next) => setup._SpecialDailyShopTab = next,
            REFRESH_ID.SHOP_SPECIAL_DAILY_REDDOT))
            SetNextDailyPossibleTime();
    }

    /// <summary>The daily sub-tab's dot shows again once the stored return of its first sold-out product has come.</summary>
    void SetNextDailyPossibleTime()
    {
        long stored = DeviceState._UserSetupTable?._SpecialDailyShopTab ?? 0;
        _RedDotSpecialDailyTab = stored > 0 && Now >= stored;
    }

    // While its tab is shown, a dot's trigger is armed once: its time is stored and its refresh
    // timer registered. True when the trigger was just let go, for the caller to take its flag again.
    static bool ArmDot(ref bool trigger, bool shown, Func<long> nextTime, Action<UserSetupTable, long> store, REFRESH_ID timer)
    {
        if (!shown)
        {
            bool released = trigger;
            trigger = false;
            return released;
        }
        if (trigger) return false;
        trigger = true;
        long now = Now, next = nextTime();
        if (DeviceState._UserSetupTable is { } setup)
        {
            store(setup, next);
            DeviceState.SaveUserSetup();
        }
        if (now < next && PlayerSession._UserTable?._UserRefreshTimeTable is { } timers)
            timers.AddUserRrefreshTimeData(timer, now, next, UserSetupTable.OnSpecialShopRefresh);
        return false;
    }

    /// <summary>The earliest return among the shown sold-out products; -1 without one.</summary>
    public long GetNextDailyDateTick()
    {
        long now = Now, next = -1;
        foreach (UserShopItemData p in ShownProducts)
            if (p._IsSoldOut && p._possible_time > now && (next < 0 || p._possible_time < next)) next = p._possible_time;
        return next;
    }

    /// <summary>After a sub-tab click on the currency tab, the shown products count as seen until they come back.</summary>
    public void SaveCurrencyShop()
    {
        if (_PageTap != SHOP_TYPE.CURRENCY || DeviceState._UserSetupTable is not { } setup) return;
        bool changed = false;
        foreach (UserShopItemData p in ShownProducts)
        {
            if (setup._ShopCurrencyDatas.Exists(r => r != null && r._LastCurrencyShop == p._shopitem_id))
            {
                ShopCurrencyData? older = setup._ShopCurrencyDatas.Find(r => r != null && r._LastCurrencyShop == p._shopitem_id && r._LastCurrencyShop_Time < p._possible_time);
                if (older == null) continue;
                older._LastCurrencyShop_Time = p._possible_time;
            }
            else
                setup._ShopCurrencyDatas.Add(new ShopCurrencyData { _ID = p._ID, _LastCurrencyShop = p._shopitem_id, _LastCurrencyShop_Time = p._possible_time });
            changed = true;
        }
        if (!changed) return;
        DeviceState.SaveUserSetup();
        OnFlush();
    }

    /// <summary>A tab's dot for what its products hold to claim.</summary>
    public bool IsNotiShopVerTab(SHOP_TYPE tab) => (Shops?.GetTable(tab, 0)?._DataList ?? []).Exists(p => p != null && IsNotiShopItem(p));

    /// <summary>A tab's own dot: unopened limited offers, unseen currency products, the special tab's weekly return.</summary>
    bool TabMark(SHOP_TYPE tab)
    {
        UserSetupTable? setup = DeviceState._UserSetupTable;
        switch (tab)
        {
            case SHOP_TYPE.LIMITED when _PageTap == SHOP_TYPE.LIMITED && Shops?.GetTable(tab, 0) is { } limited:
                limited._isNew = false;
                limited._isNew = setup?.CheckNewLimitShop() ?? false;
                return limited._isNew;
            case SHOP_TYPE.CURRENCY when Shops?.GetTable(tab, 0) is { } currency:
                currency._isNew = false;
                currency._isNew = setup?.CheckNewCurrencyShop() ?? false;
                return currency._isNew;
            case SHOP_TYPE.SPECIAL:
                return _RedDotSpecialTab;
            default:
                return Shops?.GetTable(tab, 0) is { _isNew: true };
        }
    }

    /// <summary>
    /// Looking at the special tab puts its dot out until next Monday; the dot's flag is taken again
    /// from the stored time once the player has left the tab.
    /// </summary>
    void SetSpecialTabTrigger()
    {
        if (ArmDot(ref _TriggerSpecialTab, _PageTap == SHOP_TYPE.SPECIAL, () => GetNextMondayDateTick(Now), (setup, next) => setup._SpecialShopTab = next,
            REFRESH_ID.SHOP_SPECIAL_REDDOT))
            SetNextMonday();
    }

    /// <summary>The special tab's dot shows again once the stored Monday has come.</summary>
    void SetNextMonday() => _RedDotSpecialTab = DeviceState._UserSetupTable?.CheckNewSpecialShop() ?? false;

    /// <summary>The special tab's time has come: the open shop raises its dot and redraws, the lobby sets its shop button's new-items face and badge.</summary>
    public static void SpecialShop_RefreshDataCallback()
    {
        if (UiManager.FindPage<UI_Shop>() is { } shop)
        {
            shop._TriggerSpecialTab = shop._TriggerSpecialDailyTab = false;
            shop.ResetRedDotSpecialTab();
            shop.OnFlush();
        }
        UiManager.FindPage<UI_LobbyMap>()?.SetShopNewTag();
    }

    /// <summary>Raises the special tab's and its daily sub-tab's dots once their stored times have come; never puts them out.</summary>
    public void ResetRedDotSpecialTab()
    {
        if (DeviceState._UserSetupTable is not { } setup) return;
        if (setup.CheckNewSpecialShop()) _RedDotSpecialTab = true;
        if (setup._SpecialDailyShopTab > 0 && setup._SpecialDailyShopTab <= Now) _RedDotSpecialDailyTab = true;
    }

    /// <summary>The next Monday at midnight after the day of <paramref name="ticks"/>: a full week ahead on a Monday.</summary>
    public static long GetNextMondayDateTick(long ticks)
    {
        DateTime day = new DateTime(ticks).Date;
        int weekday = (int)day.DayOfWeek;
        return day.AddDays(weekday == 0 ? 1 : 8 - weekday).Ticks;
    }

    /// <summary>The lobby's shop mark: set while any tab's product has something to claim.</summary>
    public void OnFlush_ShopRedDotData()
    {
        if (PlayerSession._UserTable?._UserRedDotTable is not { } dots) return;
        long now = Now;
        bool claimable = _TapVerList.Exists(tab => (Shops?.GetTable(tab, 0)?._DataList ?? []).Exists(p => p != null && (IsDailyFreeNoti(p, now) || IsRetentionNoti(p, now))));
        dots.SetData(CONTENT_TYPE.SHOP, claimable);
    }
}
