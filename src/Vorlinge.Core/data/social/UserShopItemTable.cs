// The item list of one shop, with its request state and reset time.

namespace Vorlinge.Data.Social;

public class UserShopItemTable : TableList<UserShopItemData>
{
    /// <summary>-1: the list must be fetched again; 1: the list is current.</summary>
    public int _IsRequest = -1;
    public long _ResetTime;

    [XmlIgnore] public bool _isNew { get; set; }
    [XmlIgnore] public long _reset_count { get; set; }
    [XmlIgnore] public long _adsReward { get; set; }

    public UserShopItemTable() => _DataList = [];

    protected override void ListFields(jSerializer s)
    {
        s.Field(ref _IsRequest);
        s.Field(ref _ResetTime);
    }

    /// <summary>A walk in list order: some shop lists are re-sorted by slot, not by identifier.</summary>
    public override UserShopItemData? Find(long id) => FindAll(id);

    public UserShopItemData? GetFreeData() => _DataList?.Find(i => i != null && i._price_count1 == 0 && i._price_count2 == 0);

    public void InitBuyCount() => _DataList?.ForEach(i => { if (i != null) i._buy_count = 0; });

    public void AddData(UserShopItemData item)
    {
        if (Find(item._ID) is { } row)
            row.CopyFrom(item);
        else
            Add(item);
    }

    public UserShopItemData? GetDataByProdID(int productId) => _DataList?.Find(i => i != null && i._product_id == productId);

    public UserShopItemData? GetDailySet() => _DataList?.Find(i => i != null && i._packageType == PACKAGE_TYPE.DAILY_SET);

    public bool IsSoldOutDailySet() =>
        !(_DataList?.Any(i => i != null && UserShopItemData.DailyPackageProducts.Contains(i._product_id) && !i._IsSoldOut) ?? false);

    /// <summary>All daily packages together, in the device's number format (store prices for store items).</summary>
    public string DisplayPrice_DailyPackageAll()
    {
        decimal sum = 0m;
        foreach (UserShopItemData i in _DataList ?? [])
        {
            if (i != null && UserShopItemData.DailyPackageProducts.Contains(i._product_id))
                sum += i._IsInApp ? (decimal)i._inAppPrice : i._price_count1;
        }
        return sum.ToString(System.Globalization.CultureInfo.CurrentCulture);
    }

    public static BUILDING_STATE _GetShopState(REFRESH_ID refreshID)
    {
        UserRefreshTimeCallbackData? timer = PlayerSession._UserTable?._UserRefreshTimeTable?.GetData(refreshID);
        if (timer == null)
            return BUILDING_STATE.NONE;
        return timer.GetState() switch
        {
            REFRESH_TIME_STATE.PROGRESS => BUILDING_STATE.CONTINUE,
            REFRESH_TIME_STATE.END => BUILDING_STATE.COMPLETE,
            _ => BUILDING_STATE.WAIT,
        };
    }
}
