// The shop reply parsers: a shop's product list (mark and sweep by shop item id), one product
// with its rewards and period items, newly opened products, the categories, the reset times of
// the limited, magic and guild shops and the store prices of products paid with real money.

namespace Vorlinge.Api.Requests;

public sealed partial class ShopRequests
{
    public static void OnUpdate_ShopProductResetTime(UserShopItemTable? table, JsonNode? node)
    {
        if (table == null || node is not JsonObject)
            return;
        JsonRead.Date(node, "reset_time", ref table._ResetTime);
        long newProduct = 0;
        if (JsonRead.Date(node, "new_product_time", ref newProduct) && newProduct > 0)
            Timers?.AddUserRrefreshTimeData(REFRESH_ID.SHOP_LIMITED_RESET_TIME, 0, newProduct, ShopProductList_ResetLimitRefreshCallback);
    }

    /// <summary>The limited shop has new products: it is marked new, fetched on its next opening, and the lobby's shop button takes its new-item look.</summary>
    public static void ShopProductList_ResetLimitRefreshCallback(UserRefreshTimeCallbackData inst, Action<bool, object?>? endCallback)
    {
        if (PlayerSession._UserTable?._UserShopTable?._Limited is { } limited)
        {
            limited._isNew = true;
            limited._IsRequest = -1;
        }
        // An open shop asks for its lists again at once; otherwise the lobby shows the new items on its shop button.
        HttpManager._OnShopNews?.Invoke();
    }

    public static void OnUpdate_ShopProductList(SHOP_TYPE shopType, UserShopItemTable? table, JsonArray? array) =>
        HttpManager.MergeListed(table, array, node => OnUpdate_ShopItemData(shopType, table, node));

    /// <summary>Finds or makes the product of the object's "shopitem_id" and fills it; none without an id above 0.</summary>
    public static UserShopItemData? OnUpdate_ShopItemData(SHOP_TYPE shopType, UserShopItemTable? table, JsonNode? node)
    {
        if (table == null || node is not JsonObject || JsonRead.Long(node, "shopitem_id") is not long id || id == 0)
            return null;
        UserShopItemData item = table.FindOrAdd(id, () => new UserShopItemData(id));
        OnUpdate_ShopItemData(shopType, item, node, table);
        // A store product the store does not know was dropped by the fill.
        return table._DataList!.Contains(item) ? item : null;
    }

    public static void OnUpdate_ShopItemData(SHOP_TYPE shopType, UserShopItemData? item, JsonNode? node, UserShopItemTable? table)
    {
        if (item == null || node is not JsonObject)
            return;
        JsonRead.Enum(node, "paid_free", ref item._paid_free);
        if (item._paid_free == PAY_TYPE.INAPP)
            OnUpdateInAppData(item, node, table);
        JsonRead.Int(node, "product_id", ref item._product_id);
        if (TableStore._ShopProductTable?.GetData(item._product_id) is { } product)
        {
            item._nameID = product._productName;
            item._name = StringManager.GetStringTable(product._productName);
            item._is_mail = product._isMail;
            item._productIcon = product._productIcon;
            item._popUpImage = product._popUpImage;
            item._shopBackType = product._shopBackType;
            item._price_flag = product._priceFlag;
            item._periodList.Clear();
            for (int i = 0; i < 3; i++)
                OnUpdate_GamePeriodItem_SubData(shopType, item, item._periodList, product, i);
        }
        // The limited currency shops' slots have no product row: the server names their price rule.
        JsonRead.Int(node, "price_flag", ref item._price_flag);
        JsonRead.Long(node, "shopitem_id", ref item._shopitem_id);
        if (JsonRead.Arr(node, "shop_sub_id") is { } subs)
        {
            item._shop_sub_id.Clear();
            foreach (JsonNode? sub in subs)
                item._shop_sub_id.Add(JsonRead.AsLong(sub));
        }
        JsonRead.Enum(node, "price_currency1", ref item._price_currency1);
        JsonRead.Int(node, "price_count1", ref item._price_count1);
        JsonRead.Enum(node, "price_currency2", ref item._price_currency2);
        JsonRead.Int(node, "price_count2", ref item._price_count2);
        JsonRead.Int(node, "slotIndex", ref item._slotIndex);
        JsonRead.Int(node, "display_event", ref item._display_event);
        JsonRead.Int(node, "display_date", ref item._display_date);
        JsonRead.Int(node, "sold_out", ref item._sold_out);
        JsonRead.Int(node, "buy_count", ref item._buy_count);
        JsonRead.Int(node, "buy_limit", ref item._buy_limit);
        JsonRead.Enum(node, "buy_period", ref item._buy_period);
        JsonRead.Date(node, "possible_time", ref item._possible_time);
        JsonRead.Enum(node, "product_type", ref item._packageType);
        if (JsonRead.Arr(node, "ShopItems") is not { } rewards)
        {
            OnUpdate_SummonReward(shopType, item);
            return;
        }
        for (int i = 0; i < rewards.Count; i++)
            OnUpdate_GameShopItemData_SubData(shopType, item, item._rewardList, i, rewards[i]);
    }

    /// <summary>Appends the product row's period item of an index (0 to 2); false for an empty one.</summary>
    public static bool OnUpdate_GamePeriodItem_SubData(SHOP_TYPE shopType, UserShopItemData item, List<UserShopRewardData> list, ShopProductData product, int index)
    {
        (ITEM_TYPE type, int value, int count) = index switch
        {
            0 => (product._periodItemType1, product._periodItemValue1, product._periodItemCount1),
            1 => (product._periodItemType2, product._periodItemValue2, product._periodItemCount2),
            2 => (product._periodItemType3, product._periodItemValue3, product._periodItemCount3),
            _ => (ITEM_TYPE.NONE, -1, 0),
        };
        if (value == -1)
            return true;
        if (type == ITEM_TYPE.NONE)
            return false;
        var reward = new UserShopRewardData();
        reward.SetData(type, value, count, 0);
        list.Add(reward);
        OnUpdate_GameItemData_Common(shopType, item, reward);
        return true;
    }

    /// <summary>Reward <paramref name="index"/> of the product takes the element's present keys; the list grows as needed.</summary>
    public static void OnUpdate_GameShopItemData_SubData(SHOP_TYPE shopType, UserShopItemData item, List<UserShopRewardData> list, int index, JsonNode? node)
    {
        while (list.Count <= index)
            list.Add(new UserShopRewardData());
        UserShopRewardData reward = list[index];
        JsonRead.Enum(node, "itemType", ref reward._type);
        JsonRead.Int(node, "itemID", ref reward._value);
        JsonRead.Int(node, "itemCount", ref reward._count);
        OnUpdate_GameItemData_Common(shopType, item, reward);
    }

    /// <summary>A summon product's one reward comes from its lobby shop row; a free one has none.</summary>
    public static void OnUpdate_SummonReward(SHOP_TYPE shopType, UserShopItemData item)
    {
        if (shopType != SHOP_TYPE.SUMMON)
            return;
        item._rewardList.Clear();
        if (item._IsFree || TableStore._LobbyShopTable?.FindAll(item._ID) is not { } row)
            return;
        var reward = new UserShopRewardData();
        reward.SetData(row._productType, row._productValue, row._productCount, row._productResource);
        item._rewardList.Add(reward);
    }

    public static void OnUpdate_GameItemData_Common(SHOP_TYPE shopType, UserShopItemData item, UserShopRewardData reward)
    {
        switch (shopType)
        {
            case SHOP_TYPE.SUMMON or SHOP_TYPE.CURRENCY or SHOP_TYPE.SPECIAL or SHOP_TYPE.DECORATION or SHOP_TYPE.SUMMON_MILEAGE or SHOP_TYPE.HONOR_MILEAGE:
                if (!item._IsFree && TableStore._LobbyShopTable?.FindAll(item._ID) is { } row)
                    reward._rewardResource = row._productResource;
                break;
            default:
                reward._rewardResource = (int)reward._type;
                if (reward._type == ITEM_TYPE.PACKAGE && TableStore._SummonPackageTable?.FindAll(reward._value) is { _rewardResource: >= 1 } package)
                    reward._rewardResource = package._rewardResource;
                break;
        }
    }

    /// <summary>
    /// The store ids of an in-app product and its store price. Without a store list the product
    /// stays listed unpriced (a failed store fetch must not hide it for the rest of the run); with
    /// one, a product the store does not offer is dropped from its shop.
    /// </summary>
    public static void OnUpdateInAppData(UserShopItemData item, JsonNode node, UserShopItemTable? table)
    {
        JsonRead.Text(node, "pid", ref item._marketpID);
        JsonRead.Text(node, "pid_krw", ref item.pid_krw);
        JsonRead.Text(node, "pid_jpy", ref item.pid_jpy);
        JsonRead.Text(node, "pid_eur", ref item.pid_eur);
        if (PlayerSession._UserTable?._UserShopTable is not { } shops || shops._InAppList.Count == 0)
            return;
        if (!shops.MatchStorePrice(item))
            table?._DataList?.Remove(item);
    }

    public static void OnUpdate_MaxGrade(UserShopTable? shops, JsonNode? node, SHOP_TYPE shopType, CURRENCY_TYPE currency)
    {
        if ((shopType != SHOP_TYPE.SUMMON && currency != CURRENCY_TYPE.HONOR_COIN) || shops == null || JsonRead.Int(node, "max_grade") is not int grade)
            return;
        HONOR_BOX_GRADE? mapped = grade switch { 0 => HONOR_BOX_GRADE.NONE, 5 => HONOR_BOX_GRADE.EPIC, 6 => HONOR_BOX_GRADE.SPECIAL, 7 => HONOR_BOX_GRADE.LEGEND, _ => null };
        if (mapped is { } g)
            shops._MaxGrade = g;
    }

    /// <summary>Products opened by a reward or upgrade; true when one of them is new (trophy skins only mark their monster).</summary>
    public static bool OnUpdate_ShopProductAddList(SHOP_TYPE shopType, UserShopItemTable? table, JsonArray? array)
    {
        if (table == null || array == null || array.Count == 0)
            return false;
        int count = 0;
        foreach (JsonNode? node in array)
        {
            if (OnUpdate_ShopItemData(shopType, table, node) is not { } item)
                continue;
            if (item._packageType == PACKAGE_TYPE.TROPHY_CONDITION)
            {
                table._DataList!.Remove(item);
                AddNewSkin(node);
                continue;
            }
            count++;
        }
        if (count == 0)
            return false;
        if (PlayerSession._UserTable?._UserShopTable?.GetTable(SHOP_TYPE.LIMITED, 0) is { } limited && DeviceState._UserSetupTable is { } setup)
        {
            if (!limited._isNew)
            {
                limited._isNew = true;
                setup.ShopNewTagChange = count;
            }
            else if (setup.ShopNewTagChange > 0)
            {
                setup.ShopNewTagChange += count;
            }
        }
        return true;
    }

    public static void AddNewSkin(JsonNode? node)
    {
        if (JsonRead.Arr(node, "ShopItems") is not { } items)
            return;
        foreach (JsonNode? element in items)
            if (JsonRead.Int(element, "itemType") is (int)ITEM_TYPE.SKIN && JsonRead.Int(element, "itemID") is int skin
                && TableStore._MonsterSkinTable?.Find(skin) is MonsterSkinData row)
                PlayerSession._UserTable?._UserMonsterSkinTable?.AddNewSkin_MonsterID(unchecked((int)row._MonsterID));
    }

    public static void OnUpdate_ShopCategoryList(UserShopCategoryTable? table, JsonArray? array) =>
        HttpManager.MergeListed(table, array, node => OnUpdate_ShopCategoryData(table, node));

    public static UserShopCategoryData? OnUpdate_ShopCategoryData(UserShopCategoryTable? table, JsonNode? node)
    {
        if (table == null || node is not JsonObject || JsonRead.Long(node, "category_id") is not long id || id == 0)
            return null;
        UserShopCategoryData row = table.FindOrAdd(id, () => new UserShopCategoryData(id));
        JsonRead.Int(node, "depth_num", ref row._depth_num);
        JsonRead.Int(node, "resource_id", ref row._resource_id);
        JsonRead.Enum(node, "shop_type", ref row._shop_type);
        JsonRead.Int(node, "order_num", ref row._order_num);
        return row;
    }

    /// <summary>Marks a table that is to be fetched as fetched; no reply uses it today.</summary>
    public static void Common_ShopItemTableRequest(UserShopItemTable? table)
    {
        if (table is { _IsRequest: < 0 })
            table._IsRequest = 1;
    }

    public static void OnUpdate_GuildShopResetData(JsonNode? node)
    {
        long reset = 0;
        if (node is not JsonObject || !JsonRead.Date(node, "reset_time", ref reset))
            return;
        Timers?.RemoveUserRefreshTimeData(REFRESH_ID.GUILD_SHOP_RESET);
        Timers?.AddUserRrefreshTimeData(REFRESH_ID.GUILD_SHOP_RESET, 0, reset, null);
        // The shop's dot lights when its stock turns over.
        Timers?.AddUserRrefreshTimeData(REFRESH_ID.GUILD_SHOP_REDDOT, 0, reset, HttpManager._OnRefreshCallback_RedDotList);
        PlayerSession._UserTable?._UserRedDotTable?.SetResetTimeData((int)CONTENT_TYPE.GUILD_SHOP, reset);
    }

    public static void OnUpdate_MagicShopResetData(JsonNode? node)
    {
        if (node is not JsonObject)
            return;
        long reset = 0;
        if (JsonRead.Date(node, "reset_time", ref reset))
        {
            Timers?.RemoveUserRefreshTimeData(REFRESH_ID.MAGIC_SHOP);
            Timers?.AddUserRrefreshTimeData(REFRESH_ID.MAGIC_SHOP, 0, reset, null);
            Timers?.AddUserRrefreshTimeData(REFRESH_ID.MAGIC_SHOP_REDDOT, 0, reset, HttpManager._OnRefreshCallback_RedDotList);
            PlayerSession._UserTable?._UserRedDotTable?.SetResetTimeData((int)CONTENT_TYPE.MAGIC_SHOP, reset);
        }
        if (PlayerSession._UserTable?._UserShopTable?._Magic is { } magic)
        {
            if (JsonRead.Long(node, "reset_count") is long count)
                magic._reset_count = count;
            if (JsonRead.Long(node, "ads_reward") is long ads)
                magic._adsReward = ads;
        }
    }
}
