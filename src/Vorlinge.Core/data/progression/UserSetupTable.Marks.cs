// What the account has already seen, turned into the lobby's marks: new items in the limited,
// special and currency shops, the events looked at, and the dice cells taken in the current lap.
using Vorlinge.Data.Social;

namespace Vorlinge.Data.Progression;

public partial class UserSetupTable
{
    /// <summary>The currency shop's sub-tabs whose items raise the new mark.</summary>
    public static readonly long[] CurrencyNoticeTabs = [18, 37, 40];

    /// <summary>The special shop's refresh when its weekly or daily mark comes due; the request layer plugs in here.</summary>
    public static RefreshCallback? OnSpecialShopRefresh { get => InRealm.OnSpecialShopRefresh; set => InRealm.OnSpecialShopRefresh = value; }

    private static UserShopTable? Shop => PlayerSession._UserTable?._UserShopTable;

    public bool IsNeedShowNewShop() => CheckNewLimitShop() || CheckNewSpecialShop() || CheckNewCurrencyShop();

    public static bool IsLimitedCurrencyItem(UserShopItemData item) =>
        item._paid_free != PAY_TYPE.FREE && item._display_date == 1 && item._buy_period is not (PERIOD_TYPE.NONE or PERIOD_TYPE.EVENT_POINT);

    /// <summary>The first check on a new record remembers everything on sale and reports nothing; later items are new.</summary>
    public bool CheckNewLimitShop()
    {
        if (Shop?.GetTable(SHOP_TYPE.LIMITED, 0) is not { } table)
            return false;
        if (table._isNew)
            return true;
        if (!_InitLastLimitShop && _LastLimitShop.Count > 0)
        {
            _InitLastLimitShop = true;
            DeviceState.SaveUserSetup();
        }
        bool snapshot = !_InitLastLimitShop;
        // The lobby may ask before the login's shop lists arrived: a snapshot of an empty list
        // would make everything the list brings look new, so the first snapshot waits for items.
        if (snapshot && (table._DataList?.Count ?? 0) == 0)
            return false;
        foreach (UserShopItemData item in table._DataList ?? [])
        {
            if (item == null)
                continue;
            if (!snapshot && !_LastLimitShop.Contains(item._shopitem_id))
            {
                table._isNew = true;
                return true;
            }
            if (snapshot)
                _LastLimitShop.Add(item._shopitem_id);
        }
        if (snapshot)
        {
            _InitLastLimitShop = true;
            DeviceState.SaveUserSetup();
        }
        table._isNew = false;
        return false;
    }

    public void CleanLastLimitShop()
    {
        if (Shop?.GetTable(SHOP_TYPE.LIMITED, 0)?._DataList is not { Count: >= 2 } items)
            return;
        for (int i = _LastLimitShop.Count - 1; i >= 0; i--)
        {
            if (!items.Any(it => it != null && it._shopitem_id == _LastLimitShop[i]))
                _LastLimitShop.RemoveAt(i);
        }
    }

    public void RemoveLimitShopItem(UserShopItemData item)
    {
        if (_LastLimitShop.Remove(item._shopitem_id))
            DeviceState.SaveUserSetup();
    }

    public bool CheckNewCurrencyShop()
    {
        if (Shop?.GetTable(SHOP_TYPE.CURRENCY, 0) is not { } table)
            return false;
        if (table._isNew)
            return true;
        if (!_InitLastCurrencyShop && _ShopCurrencyDatas.Count > 0)
        {
            _InitLastCurrencyShop = true;
            DeviceState.SaveUserSetup();
        }
        int before = _ShopCurrencyDatas.Count;
        List<UserShopItemData> items = table._DataList?.Where(i => i != null).ToList() ?? [];
        foreach (UserShopItemData item in items)
        {
            int renewed = _ShopCurrencyDatas.FindIndex(r => r != null && r.Equals(item._shopitem_id) && r.IsOverTime(item._possible_time));
            if (renewed >= 0)
                _ShopCurrencyDatas.RemoveAt(renewed);
        }
        if (_ShopCurrencyDatas.Count != before)
            DeviceState.SaveUserSetup();
        foreach (UserShopItemData item in items)
        {
            if (CurrencyNoticeTabs.Any(item._shop_sub_id.Contains) && IsLimitedCurrencyItem(item) && !item._IsSoldOut
                && !_ShopCurrencyDatas.Any(r => r != null && r.Equals(item._shopitem_id)))
            {
                table._isNew = true;
                return true;
            }
        }
        if (!_InitLastCurrencyShop)
        {
            _InitLastCurrencyShop = true;
            DeviceState.SaveUserSetup();
        }
        table._isNew = false;
        return false;
    }

    /// <summary>The shop screen remembers a currency-shop item the player opened, with its availability end.</summary>
    public void SeeCurrencyShopItem(UserShopItemData item)
    {
        ShopCurrencyData? seen = _ShopCurrencyDatas.Find(r => r != null && r.Equals(item._shopitem_id));
        if (seen == null)
            _ShopCurrencyDatas.Add(seen = new ShopCurrencyData { _ID = item._ID, _LastCurrencyShop = item._shopitem_id });
        seen.UpdateCurrencyShopTime(item._possible_time);
    }

    public bool CheckNewSpecialShop()
    {
        long now = PlayerSession._DateTime.Ticks;
        bool weekly = _SpecialShopTab > 0 && now >= _SpecialShopTab;
        bool daily = _SpecialDailyShopTab > 0 && now >= _SpecialDailyShopTab;
        UserRefreshTimeTable? timers = PlayerSession._UserTable?._UserRefreshTimeTable;
        if (timers != null && timers.GetData(REFRESH_ID.SHOP_SPECIAL_REDDOT) == null && _SpecialShopTab > now)
            timers.AddUserRrefreshTimeData(REFRESH_ID.SHOP_SPECIAL_REDDOT, now, _SpecialShopTab, OnSpecialShopRefresh);
        if (timers != null && timers.GetData(REFRESH_ID.SHOP_SPECIAL_DAILY_REDDOT) == null && _SpecialDailyShopTab > now)
            timers.AddUserRrefreshTimeData(REFRESH_ID.SHOP_SPECIAL_DAILY_REDDOT, now, _SpecialDailyShopTab, OnSpecialShopRefresh);
        return weekly || daily;
    }

    /// <summary>Looking at an event remembers it; looking again forgets it only once the event has ended.</summary>
    public void UpdateEventIdList(long mainEventId, int index)
    {
        if (!_CheckedEventIdList.Contains(mainEventId))
        {
            _CheckedEventIdList.Add(mainEventId);
            DeviceState.SaveUserSetup();
            return;
        }
        List<UserEventData>? events = PlayerSession._UserTable?._UserEventTable?._DataList;
        if (events == null || index < 0 || index >= events.Count || events[index]?._event_main is not { } main)
            return;
        if (main._end_date < PlayerSession._DateTime.Ticks)
        {
            _CheckedEventIdList.Remove(mainEventId);
            DeviceState.SaveUserSetup();
        }
    }

    public void RemoveEventIdList(long mainEventId)
    {
        _CheckedEventIdList.Remove(mainEventId);
        DeviceState.SaveUserSetup();
    }

    public void SetDiceEventData(UserEventData? ev, UserEventDiceData? dice)
    {
        if (ev?._event_main == null || dice == null)
            return;
        _DiceEventID = ev._event_main._ID;
        _DiceEventCycle = dice._cycle;
        _DiceEventSlotList = [.. dice._dice_list];
    }

    /// <summary>The remembered cells come back for the same event and lap; another event or lap forgets them.</summary>
    public void GetDiceEventData(UserEventData? ev, UserEventDiceData? dice)
    {
        if (ev?._event_main == null || dice == null)
            return;
        if (_DiceEventID == ev._event_main._ID && _DiceEventCycle == dice._cycle)
        {
            foreach (int cell in _DiceEventSlotList)
            {
                if (!dice._dice_list.Contains(cell))
                    dice._dice_list.Add(cell);
            }
            return;
        }
        _DiceEventSlotList.Clear();
    }

    sealed partial class RealmState
    {
        public RefreshCallback? OnSpecialShopRefresh;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
