// The root of the player's shops: one item list per shop, the decoration filter lists and the
// store's product list that in-app items take their prices from.

namespace Vorlinge.Data.Social;

public class UserShopTable : DataRecord
{
    /// <summary>The best honour box the summon shop reported; the summon screen shows one of two looks by whether there is one.</summary>
    public HONOR_BOX_GRADE _MaxGrade;

    public UserShopItemTable? _Summon = new();
    public UserShopItemTable? _Limited = new();
    public UserShopItemTable? _Special = new();
    public UserShopItemTable? _Emoticon = new();
    public UserShopItemTable? _Decoration = new();
    public UserShopItemTable? _Currency = new();
    public UserShopItemTable? _Essence = new();
    public UserShopItemTable? _Mileage = new();
    public UserShopItemTable? _HonorMileage = new();
    public UserShopItemTable? _GuildShop = new();
    public UserShopItemTable? _Magic = new();
    public UserShopItemTable? _NewOpen = new();
    public UserShopItemTable? _EventPointShop = new();
    public UserShopItemTable? _None = new();
    public UserShopCategoryTable? _Category = new();
    public List<UserShopItemFilterTable> _Decoration_Filter = [];

    [XmlIgnore] public List<StoreProduct> _InAppList { get; set; } = [];

    /// <summary>A store fetch is under way or has brought products; a failed fetch clears it so the next in-app item asks again.</summary>
    [XmlIgnore] public bool _StoreFetchStarted { get; private set; }

    public void CopyFrom(UserShopTable source) => CopyByFields(source);

    /// <summary>The item list of a shop; a decoration filter list is made on first ask. None for shops without a list.</summary>
    public UserShopItemTable? GetTable(SHOP_TYPE shopType, int filterId) => shopType switch
    {
        SHOP_TYPE.SUMMON => _Summon,
        SHOP_TYPE.CURRENCY => _Currency,
        SHOP_TYPE.SPECIAL => _Special,
        SHOP_TYPE.LIMITED => _Limited,
        SHOP_TYPE.EMOTICON => _Emoticon,
        SHOP_TYPE.GUILD => _GuildShop,
        SHOP_TYPE.MAGIC => _Magic,
        SHOP_TYPE.SUMMON_MILEAGE => _Mileage,
        SHOP_TYPE.NONE_LIST => _None,
        SHOP_TYPE.HONOR_MILEAGE => _HonorMileage,
        SHOP_TYPE.ESSENCE_SHOP => _Essence,
        SHOP_TYPE.EVENT_POINT_SHOP => _EventPointShop,
        SHOP_TYPE.DECORATION => filterId < 1 ? _Decoration : GetFilter(filterId),
        _ => null,
    };

    /// <summary>The decoration list of one filter (a monster's id), or none when it was never asked for.</summary>
    public UserShopItemFilterTable? GetFilterTable(int filterId) => _Decoration_Filter.Find(t => t != null && t._filter_id == filterId);

    private UserShopItemFilterTable GetFilter(int filterId)
    {
        UserShopItemFilterTable? table = GetFilterTable(filterId);
        if (table == null)
            _Decoration_Filter.Add(table = new UserShopItemFilterTable { _filter_id = filterId });
        return table;
    }

    public bool IsTableRefresh(SHOP_TYPE shopType, int filterId) => GetTable(shopType, filterId) is not { _IsRequest: 1 };

    /// <summary>
    /// The display shops are fetched again on their next opening (the summon, mileage, guild, magic,
    /// newly-opened and event-point lists stay), and the skin list with them.
    /// </summary>
    public void Reset()
    {
        foreach (UserShopItemTable? t in new[] { _Limited, _Special, _Decoration, _Emoticon, _Currency, _None, _Essence })
        {
            if (t != null)
                t._IsRequest = -1;
        }
        foreach (UserShopItemFilterTable t in _Decoration_Filter)
        {
            if (t != null)
                t._IsRequest = -1;
        }
        if (PlayerSession._UserTable?._UserMonsterSkinTable is { } skins)
            skins._IsRequest = false;
    }

    /// <summary>Whether to offer the daily packages now: once a day while one of them is on sale; offering it is remembered and saved.</summary>
    public bool IsShowDailyPackage()
    {
        if (DeviceState._UserSetupTable is not { } setup)
            return false;
        DateTime now = PlayerSession._DateTime;
        if (new DateTime(Math.Max(0, setup._showDailyPackageTime)).Date == now.Date)
            return false;
        if (_Special?._DataList?.Any(i => i != null && UserShopItemData.DailyPackageProducts.Contains(i._product_id) && !i._IsSoldOut) != true)
            return false;
        setup._showDailyPackageTime = now.Ticks;
        DeviceState.SaveUserSetup();
        return true;
    }

    /// <summary>Whether an in-app item must wait for the store's product list (no fetch has started and none is known).</summary>
    public bool NeedStoreFetch()
    {
        if (_StoreFetchStarted || _InAppList.Count > 0)
            return false;
        _StoreFetchStarted = true;
        return true;
    }

    /// <summary>
    /// The store's answer. A failed fetch leaves the list as it was and lets the next in-app item
    /// fetch again, so one store outage does not hide the in-app products for the rest of the run.
    /// </summary>
    public void OnStoreProducts(bool success, IReadOnlyList<StoreProduct>? products)
    {
        if (success && products != null)
        {
            _InAppList = [.. products];
            return;
        }
        _StoreFetchStarted = false;
    }

    /// <summary>
    /// The product id of the shop item a store product id belongs to, searched in the summon,
    /// currency, special, limited and essence shops in turn; 0 when none sells it.
    /// </summary>
    public int FindProductIdFromPid(string pid)
    {
        int found = 0;
        foreach (UserShopItemTable? list in new[] { _Summon, _Currency, _Special, _Limited, _Essence })
        {
            found = FindProductId(pid, list);
            if (found >= 1) return found;
        }
        return found;
    }

    /// <summary>The product id of the first item of the list sold under the store product id (in any of its price regions); 0 when none.</summary>
    public static int FindProductId(string pid, UserShopItemTable? list) => string.IsNullOrEmpty(pid) ? 0 :
        list?._DataList?.Find(i => i != null && (i._marketpID == pid || i.pid_krw == pid || i.pid_jpy == pid || i.pid_eur == pid))?._product_id ?? 0;

    /// <summary>Gives an in-app item its store price; false when the store does not (or not yet) offer it.</summary>
    public bool MatchStorePrice(UserShopItemData item)
    {
        StoreProduct? product = _InAppList.Find(p => p.marketPid == item._marketpID);
        if (product == null)
            return false;
        item._inAppPrice = product.price;
        item._displayPrice = product.displayPrice;
        return true;
    }

    /// <summary>
    /// Starts a store purchase. With the store SDK off nothing is bought: the completion hears
    /// false and the buy count stays as it was.
    /// </summary>
    public static void BuyInApp(UserShopItemData item, bool isSdkOn, Action<Action<bool>> purchase, Action<bool> callback)
    {
        if (!isSdkOn || !item._IsInApp)
        {
            callback(false);
            return;
        }
        purchase(ok =>
        {
            if (ok)
                item._buy_count++;
            callback(ok);
        });
    }
}
