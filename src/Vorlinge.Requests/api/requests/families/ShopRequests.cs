// The shop commands: one shop's list with its cache rule and refresh timers, the login's first
// lists, and buying an item for game currency. An in-app item never sends a command here: it goes
// to the store road, which credits it through "ShopProductInApp" once the store was paid. A list's
// completion receives the shop's list, a purchase's the reward table its reply read into.

namespace Vorlinge.Api.Requests;

public sealed partial class ShopRequests
{
    public class ShopProductList
    {
        public SHOP_TYPE shop_type;
        public UserShopItemTable? usit;
        public int filter_id;
        public void Set(SHOP_TYPE type, UserShopItemTable? list, int filter) => (shop_type, usit, filter_id) = (type, list, filter);
    }

    public class ShopProductBuy
    {
        public SHOP_TYPE shop_type;
        public UserShopItemTable? usit;
        public UserShopItemData? usid;
        public UserRewardTable? urt;
        public void Set(SHOP_TYPE type, UserShopItemTable? list, UserShopItemData? item, UserRewardTable? rewards) =>
            (shop_type, usit, usid, urt) = (type, list, item, rewards);
    }

    /// <summary>The list the last list request named, which the cache rule reads.</summary>
    public ShopProductList _ShopProductList { get; } = new();

    /// <summary>The item the last purchase named, which its reply counts.</summary>
    public ShopProductBuy _ShopProductBuy { get; } = new();

    /// <summary>The product count of each shop the login reply listed, by shop type; only the first five entries count.</summary>
    public Dictionary<int, int> _LoginShopProductCounts { get; } = [];

    /// <summary>The refresh timer of each shop's list, and the reset timer of the shops that have one.</summary>
    public static readonly IReadOnlyDictionary<SHOP_TYPE, (REFRESH_ID Refresh, REFRESH_ID? Reset)> ShopTimers = new Dictionary<SHOP_TYPE, (REFRESH_ID, REFRESH_ID?)>
    {
        [SHOP_TYPE.SUMMON] = (REFRESH_ID.SHOP_SUMMON_REFRESH_TIME, null),
        [SHOP_TYPE.CURRENCY] = (REFRESH_ID.SHOP_CURRENCY_REFRESH_TIME, null),
        [SHOP_TYPE.SPECIAL] = (REFRESH_ID.SHOP_SPECIAL_REFRESH_TIME, null),
        [SHOP_TYPE.LIMITED] = (REFRESH_ID.SHOP_LIMITED_REFRESH_TIME, null),
        [SHOP_TYPE.DECORATION] = (REFRESH_ID.SHOP_DECORATION_REFRESH_TIME, null),
        [SHOP_TYPE.EMOTICON] = (REFRESH_ID.SHOP_EMOTICON_REFRESH_TIME, REFRESH_ID.SHOP_EMOTICON_RESET_TIME),
        [SHOP_TYPE.SUMMON_MILEAGE] = (REFRESH_ID.SHOP_SUMMON_MILEAGE_REFRESH_TIME, null),
        [SHOP_TYPE.HONOR_MILEAGE] = (REFRESH_ID.SHOP_HONOR_MILEAGE_REFRESH_TIME, null),
        [SHOP_TYPE.ESSENCE_SHOP] = (REFRESH_ID.SHOP_ESSENCE_SHOP_REFRESH_TIME, REFRESH_ID.SHOP_ESSENCE_SHOP_RESET_TIME),
    };

    internal static UserShopTable? Shops => PlayerSession._UserTable?._UserShopTable;

    static UserRefreshTimeTable? Timers => PlayerSession._UserTable?._UserRefreshTimeTable;

    /// <summary>The list of one shop; a list still current is answered at once from the rows and nothing is sent.</summary>
    public void Request_ShopProductList(SHOP_TYPE shop_type, Action<bool, UserShopItemTable?>? success_func, int flag = 0, int filter_id = 0)
    {
        UserShopItemTable? list = Shops?.GetTable(shop_type, filter_id);
        _ShopProductList.Set(shop_type, list, filter_id);
        if (Common_ShopProductList())
        {
            success_func?.Invoke(true, list);
            return;
        }
        HttpManager.Command("ShopProductList").GZip().Key("shop_type", (int)shop_type).Key("filter_id", filter_id)
            .Send((reply, sent) => OnReceive_ShopProductList(reply, sent, shop_type, list, filter_id), success_func);
    }

    /// <summary>The login chain's form: the shop by its number.</summary>
    public void Request_ShopProductList(int shopType, Action<bool, UserShopItemTable?>? callback) => Request_ShopProductList((SHOP_TYPE)shopType, callback);

    /// <summary>True when the list in the holder is current and needs no request.</summary>
    public bool Common_ShopProductList()
    {
        UserShopItemTable? list = _ShopProductList.usit;
        if (list == null)
            return false;
        switch (_ShopProductList.shop_type)
        {
            case SHOP_TYPE.EVENT_POINT_SHOP:
                return false;
            case SHOP_TYPE.MAGIC:
                if (list._IsRequest < 0)
                {
                    list._IsRequest = 1;
                    return false;
                }
                return TimerRunning(REFRESH_ID.MAGIC_SHOP);
            case SHOP_TYPE.GUILD:
                return list._IsRequest >= 0 && TimerRunning(REFRESH_ID.GUILD_SHOP_RESET);
            default:
                return list._IsRequest == 1;
        }
    }

    static bool TimerRunning(REFRESH_ID id) =>
        Timers?.GetData(id) is { } timer && timer._state is not (REFRESH_STATE.REQUEST_WAIT or REFRESH_STATE.END);

    /// <summary>
    /// A "ShopProductList" reply fills the list its own request named, which is the result: a list
    /// asked for while another was under way must not take the other's products.
    /// </summary>
    public UserShopItemTable? OnReceive_ShopProductList(JsonNode reply, JsonObject sent, SHOP_TYPE shop_type, UserShopItemTable? list, int filter_id = 0)
    {
        if (list != null)
            OnUpdate_ShopList(shop_type, list, filter_id, reply);
        return list;
    }

    public void Request_LoginShopProductInfo(Action<bool, Accepted?>? callback) =>
        HttpManager.Command("LoginShopProductInfo").GZip().Send(OnReceive_LoginShopProductInfo, callback);

    /// <summary>The shop of the n-th entry of the login shop reply.</summary>
    public static int ConverLoginShopType(int index) => index switch
    {
        0 => 1, // SUMMON
        1 => 2, // CURRENCY
        2 => 3, // SPECIAL
        3 => 4, // LIMITED
        4 => 13, // ESSENCE_SHOP
        _ => 0,
    };

    public Accepted OnReceive_LoginShopProductInfo(JsonNode reply, JsonObject sent)
    {
        if (JsonRead.Arr(reply, "shop_product_item_list") is not { } shops)
            return Accepted.Done;
        for (int i = 0; i < shops.Count && i < 5; i++)
            OnReceive_LoginShopList(shops[i], ConverLoginShopType(i));
        HttpManager._OnLoginShopLists?.Invoke();
        return Accepted.Done;
    }

    /// <summary>One list of the login shop reply, of the shop by its number.</summary>
    public void OnReceive_LoginShopList(JsonNode? reply, int number)
    {
        if (JsonRead.Arr(reply, "list") is { } login)
            _LoginShopProductCounts[number] = login.Count;
        if (Shops?.GetTable((SHOP_TYPE)number, 0) is { } list)
            OnUpdate_ShopList((SHOP_TYPE)number, list, 0, reply);
    }

    static void OnUpdate_ShopList(SHOP_TYPE type, UserShopItemTable list, int filter, JsonNode? reply)
    {
        OnUpdate_ShopProductResetTime(list, reply);
        OnUpdate_ShopRefreshTimeData(type, list);
        OnUpdate_ShopProductList(type, list, JsonRead.Arr(reply, "list"));
        OnUpdate_MaxGrade(Shops, reply, type, CURRENCY_TYPE.NONE);
        if (list._IsRequest < 0)
            list._IsRequest = 1;
        if (type == SHOP_TYPE.DECORATION && filter < 1)
            OnUpdate_ShopDecorationList(list);
        else if (type == SHOP_TYPE.MAGIC)
        {
            OnUpdate_MagicShopResetData(reply);
            Common_MagicShopSort(list);
        }
        else if (type == SHOP_TYPE.GUILD)
            OnUpdate_GuildShopResetData(reply);
    }

    /// <summary>Arms the shop's refresh timer (and its reset timer, for the shops that have one).</summary>
    public static void OnUpdate_ShopRefreshTimeData(SHOP_TYPE type, UserShopItemTable usit)
    {
        if (Timers is not { } timers || !ShopTimers.TryGetValue(type, out var ids))
            return;
        long now = PlayerSession._DateTime.Ticks;
        // A list that names no reset ahead leaves the reset unknown: a timer ending at 0 would have
        // the page count down to nothing and ask for the lists again at every redraw.
        if (ids.Reset is REFRESH_ID reset && usit._ResetTime > now)
            timers.AddUserRrefreshTimeData(reset, 0, usit._ResetTime, ShopProductList_ResetRefreshCallback);
        else if (ids.Reset is REFRESH_ID unknown)
            timers.RemoveUserRefreshTimeData(unknown);
        timers.AddUserRrefreshTimeData(ids.Refresh, now, now, ShopProductList_RefreshDataCallback);
    }

    /// <summary>A shop's refresh time came: its list is fetched on its next opening.</summary>
    public static void ShopProductList_RefreshDataCallback(UserRefreshTimeCallbackData inst, Action<bool, object?>? endCallback)
    {
        if (Shops is not { } shops)
            return;
        foreach ((SHOP_TYPE shop, var ids) in ShopTimers)
        {
            if ((int)ids.Refresh != inst._ID || shops.GetTable(shop, 0) is not { } list)
                continue;
            list._IsRequest = -1;
            if (shop == SHOP_TYPE.DECORATION)
                shops._Decoration_Filter.ForEach(f => f._IsRequest = -1);
        }
    }

    public static void ShopProductList_ResetRefreshCallback(UserRefreshTimeCallbackData inst, Action<bool, object?>? endCallback)
    {
        if (Shops?._Emoticon is { } emoticons)
            emoticons._IsRequest = -1;
    }

    /// <summary>Each decoration product joins the filter list of the monster its first skin reward belongs to.</summary>
    public static void OnUpdate_ShopDecorationList(UserShopItemTable decoration)
    {
        if (Shops is not { } shops || decoration._DataList is not { } items)
            return;
        var groups = new SortedDictionary<int, List<UserShopItemData>>();
        foreach (UserShopItemData item in items)
        {
            if (item?._rewardList.Find(r => r != null && r._type == ITEM_TYPE.SKIN) is not { } skin
                || TableStore._MonsterSkinTable?.Find(skin._value) is not MonsterSkinData row)
                continue;
            int monster = unchecked((int)row._MonsterID);
            if (!groups.TryGetValue(monster, out var group))
                groups[monster] = group = [];
            group.Add(item);
        }
        foreach ((int monster, List<UserShopItemData> group) in groups)
        {
            if (shops.GetTable(SHOP_TYPE.DECORATION, monster) is not { } filter)
                continue;
            filter._DataList!.Clear();
            group.ForEach(filter.Add);
            if (filter._IsRequest < 0)
                filter._IsRequest = 1;
        }
    }

    /// <summary>The magic shop in slot order (an exchange sort, not stable).</summary>
    public static void Common_MagicShopSort(UserShopItemTable usit) => usit._DataList?.SortX(static (a, b) => a._slotIndex.CompareTo(b._slotIndex));

    /// <summary>
    /// Buys an item. An in-app item goes to the store road (with the store SDK off nothing is
    /// bought and the completion hears false); any other item sends "ShopProductBuy", whose
    /// completion receives <paramref name="urt"/> with the rewards read into it.
    /// </summary>
    public void Request_ShopProductBuy(SHOP_TYPE shop_type, UserShopItemData usid, UserRewardTable? urt, Action<bool, UserRewardTable?>? success_func,
        int payment_method = 0, IReadOnlyList<ShopCustomSelectDataItem>? filter_items = null, IReadOnlyList<long>? option_ids = null, int buy_count = 0)
    {
        if (usid._IsInApp)
        {
            // The receipt's reply does what the purchase changes in the rows for this item.
            _InAppBuy = (shop_type, usid);
            // Saved before the store is asked: a purchase paid but not yet credited is restored in a
            // later run with the shop and options it was bought with.
            if (DeviceState._UserSetupTable is { } setup)
            {
                setup.SetInAppShopData(shop_type, [.. option_ids ?? []]);
                DeviceState.SaveUserSetup();
            }
            IPlatformAccount? karv = ClientShell.Current.Platform;
            if (karv?._InAppServer is HttpInAppServer server)
                (server.ShopType, server.OptionIds) = ((int)shop_type, option_ids);
            UserShopTable.BuyInApp(usid, karv != null,
                done => karv!.BuyStoreProduct(usid._marketpID, done),
                ok => success_func?.Invoke(ok, null));
            return;
        }
        if (HttpManager.Command("ShopProductBuy") is not { Queued: true } request)
            return;
        _ShopProductBuy.Set(shop_type, Shops?.GetTable(shop_type, 0), usid, urt);
        request.Key("shopitem_id", usid._ID).Key("payment_method", payment_method).Key("shop_type", (int)shop_type);
        for (int i = 0; i < (filter_items?.Count ?? 0); i++)
        {
            request.Key("filter_items", i, "item_type", (int)filter_items![i]._item_Type);
            request.Key("filter_items", i, "item_id", unchecked((int)filter_items[i]._item_id));
        }
        for (int k = 0; k < (option_ids?.Count ?? 0); k++)
            request.Key("option_ids", k, option_ids![k]);
        if (buy_count != 0)
            request.Key("buy_count", buy_count);
        request.Send((reply, sent) => OnReceive_ShopProductBuy(reply, sent, urt), success_func);
    }

    public UserRewardTable? OnReceive_ShopProductBuy(JsonNode reply, JsonObject sent, UserRewardTable? urt)
    {
        UserTable? ut = PlayerSession._UserTable;
        ShopProductBuy holder = _ShopProductBuy;
        HttpManager.OnUpdate_RewardData(ut, urt, reply);
        HttpManager.OnUpdate_CurrencyUpdate(ut?._UserCurrencyTable, JsonRead.Obj(reply, "currency"));
        JsonObject? row = JsonRead.Obj(reply, "shop_purchase_item");
        // A reply that names the bought row with its count has counted the purchase already (a quantity
        // purchase by more than one): counting it here again would show one bought too many.
        bool counted = OnUpdate_ShopItemData(holder.shop_type, holder.usit, row) is { } updated && updated == holder.usid && row!.ContainsKey("buy_count");
        HttpManager.OnUpdate_ProgressKeys(reply, "updated_achievements", "updated_quests_daily", "updated_events");
        if (JsonRead.Int(reply, "completed_tutorial_id") is int tutorial)
            HttpManager.OnUpdate_Tutorial(ut?._UserTutorialTable, tutorial);
        OnUpdate_MaxGrade(Shops, reply, SHOP_TYPE.NONE, holder.usid?._price_currency1 ?? CURRENCY_TYPE.NONE);
        HttpManager.OnUpdate_ProgressKeys(reply, "updated_summoner_academy_subs", "updated_battle_passes");
        if (holder.usid != null && holder.shop_type == SHOP_TYPE.SUMMON)
            HttpManager.TutorialCheck(COMPLETE_TYPE.SHOP_PRODUCT_BUY, (int)holder.usid._priceType);
        if (holder.usid != null)
            Common_SummonShopProductBuy(urt, holder.usid, holder.shop_type, counted);
        if (holder.usid != null && urt != null && holder.shop_type is SHOP_TYPE.GUILD or SHOP_TYPE.EVENT_POINT_SHOP)
            OpenLimitedShopReveal(holder.usid, urt);
        if (holder.usid != null && urt != null && holder.shop_type == SHOP_TYPE.SUMMON)
            OpenSummonReveal(holder.usid, urt);
        HttpManager.OnUpdate_IngameBuff(reply);
        OnRequest_ShopProductList_DailySetBuy(holder.usid);
        return urt;
    }

    /// <summary>
    /// A daily set bought: the special shop's list is asked for again, since the set's day moved on.
    /// The list comes back after the popup that bought it has closed: an open shop redraws with it.
    /// </summary>
    public void OnRequest_ShopProductList_DailySetBuy(UserShopItemData? item)
    {
        if (item is not { _packageType: PACKAGE_TYPE.DAILY_SET } || Shops?._Special is not { } special)
            return;
        special._IsRequest = -1;
        Request_ShopProductList(SHOP_TYPE.SPECIAL, static (ok, list) =>
        {
            if (ok)
                HttpManager._OnSpecialShopList?.Invoke();
        });
    }

    /// <summary>
    /// The currency shops' purchase popup does not wait for its reply: the reply shows what was bought,
    /// by the first reward's own reveal, else the plain reward popup. A picked package's reveal comes
    /// with the reply of its pick.
    /// </summary>
    static void OpenLimitedShopReveal(UserShopItemData usid, UserRewardTable urt)
    {
        if (usid._rewardList.FirstOrDefault() is not { } first || first._type == ITEM_TYPE.PACKAGE_SELECT)
            return;
        if (first._UserRewardResourceData is { } view && view.Open(urt) != null)
            return;
        Vorlinge.Data.Session.RowPages.OpenRevealPage?.Invoke("UICommon_RewardPopup", first._UserRewardResourceData?.IsAttachUI() ?? true, [urt]);
    }

    /// <summary>
    /// A summon's reply shows what the server drew, before the page that bought it hears back: the
    /// first reward's own reveal (a book or a box plays before the cards), stacked over the page or in
    /// the place of a popup or reveal that bought it, as the reward opener decides.
    /// </summary>
    static void OpenSummonReveal(UserShopItemData usid, UserRewardTable urt)
    {
        UserRewardResourceData? view = usid.GetUserRewardResourceData(0);
        if (view?.Open(urt) != null)
            return;
        // A pack whose reward names no reveal of its own would take its price and show nothing of
        // what it drew: its cards still turn on the reveal page.
        Vorlinge.Data.Session.RowPages.OpenRevealPage?.Invoke("UI_Summon", (view ?? new UserRewardResourceData()).IsAttachUI(), [urt]);
    }

    /// <summary>The none-list shop sells the season passes: bought, their premium tracks open.</summary>
    public static void Common_PassProductBuy(UserShopItemData usid, SHOP_TYPE shopType)
    {
        if (shopType != SHOP_TYPE.NONE_LIST || usid._rewardList.FirstOrDefault(r => r != null) is not { } pass) return;
        if (pass._type == ITEM_TYPE.WEEKLY_CALENDAR_PASS_PREMIUM && PlayerSession._UserTable?._UserEventTable is { } events)
            events._WeeklyCalendarPass = 1;
        if (pass._type == ITEM_TYPE.BATTLE_PASS_PREMIUM && PlayerSession._UserTable?._UserBattlePassTable is { } battlePass)
            (battlePass._PassReward ??= new())._IsBuy = true;
    }

    /// <summary>What a purchase changes in the shop rows (the reward display is the pages').</summary>
    /// <param name="counted">The reply carried the row's count after the purchase, which then stands as it is.</param>
    public void Common_SummonShopProductBuy(UserRewardTable? urt, UserShopItemData usid, SHOP_TYPE shopType, bool counted = false)
    {
        // A pass bought in the hidden shop is the player's from now on, before the pass screens ask again.
        Common_PassProductBuy(usid, shopType);
        if (shopType is SHOP_TYPE.SUMMON_MILEAGE or SHOP_TYPE.HONOR_MILEAGE && _ShopProductBuy.usit?._DataList is { Count: > 0 } items && items[^1] == usid)
            _ShopProductBuy.usit.InitBuyCount();
        if (usid._buy_limit > 0 && !counted)
            usid._buy_count++;
        // A limited offer bought over the skin page may mail a skin: the page reads the mailbox again when it is back on top.
        if (shopType == SHOP_TYPE.LIMITED)
            HttpManager._OnLimitedOfferBought?.Invoke();
        if (usid._packageType == PACKAGE_TYPE.LIMITED_RETENTION)
        {
            usid._possible_time = PlayerSession._DateTime.Date.AddDays(1).Ticks;
            usid._sold_out = 1;
        }
        if (usid._packageType is PACKAGE_TYPE.HERO_LV or PACKAGE_TYPE.LEGEND_LV && Shops?._Limited is { } limited)
            limited._IsRequest = -1;
        // A guild-shop discount changes the guild shop's prices: its list and reset are fetched anew.
        if (usid.GetBuffType() == INGAME_BUFF_TYPE.DISCOUNT_GUILD_SHOP && Shops?._GuildShop is { } guildShop)
        {
            guildShop._IsRequest = -1;
            PlayerSession._UserTable?._UserRefreshTimeTable?.GetData(REFRESH_ID.GUILD_SHOP_RESET)?.Reset();
        }
        if (shopType == SHOP_TYPE.SUMMON && ClientShell.Current.Platform is { } karv)
        {
            if (usid._price_currency1 == CURRENCY_TYPE.HONOR_COIN)
                karv.SendAttributionEvent_FirstGlorySummon5Times();
            else if (usid._price_currency1 == CURRENCY_TYPE.MYSTIC_SCROLL && usid._price_count1 == 10)
                karv.SendAttributionEvent_First_MysticalBook10Draw();
        }
    }
}
