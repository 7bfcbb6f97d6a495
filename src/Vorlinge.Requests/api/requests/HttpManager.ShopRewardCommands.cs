// The other shop commands: the category tree (fetched once), the paid reset of the magic shop,
// and the group and daily rewards of package items.

namespace Vorlinge.Api.Requests;

public partial class HttpManager
{
    /// <summary>
    /// Carries the shop item from a daily reward request to its reply handler, because the
    /// handler's obj argument is already taken by the reward bundle.
    /// </summary>
    public class ShopProductDailyReward
    {
        public UserShopItemData? usid;
    }

    public static ShopProductDailyReward _ShopProductDailyReward => InRealm._ShopProductDailyReward;

    public static void Request_ShopCategory(Action<bool, object?>? success_func)
    {
        // A mark of 1 or more means the tree is already held; when AnswerHeld returns true, no
        // request goes out.
        if (!AnswerHeld(Shops?._Category is { _IsRequest: >= 1 }, success_func))
            GetData("patch/ShopCategory", false, false)?.SetData(null, OnReceive_ShopCategory, success_func);
    }

    public static void OnReceive_ShopCategory(JsonNode reply, JsonObject sent, object? obj)
    {
        if (Shops?._Category is not { } categories)
            return;
        // Emptied before the list is read, so rows from an earlier reply cannot remain beside the
        // new ones.
        categories._DataList!.Clear();
        OnUpdate_ShopCategoryList(categories, JsonRead.Arr(reply, "list"));
        // Only a negative mark is raised: -1 becomes 1, which Request_ShopCategory accepts as
        // held, while 0 or 2 stays as it is.
        if (categories._IsRequest < 0)
            categories._IsRequest = 1;
    }

    public static void Request_ShopMagicResetList(CURRENCY_TYPE currencyType, Action<bool, object?>? success_func)
    {
        if (Command("ShopMagicResetList") is not { Queued: true } request)
            return;
        // Set only after the command is known to be queued, so a refused reset leaves the context
        // of another list request untouched.
        _ShopProductList.Set(SHOP_TYPE.MAGIC, Shops?._Magic, 0);
        request.Key("currency_type", (int)currencyType).Send(Shops?._Magic, OnReceive_ShopMagicResetList, success_func);
    }

    public static void OnReceive_ShopMagicResetList(JsonNode reply, JsonObject sent, object? obj)
    {
        // Without a magic shop table the whole reply is dropped, including its "asset" and
        // progress lists.
        if (Shops?._Magic is not { } magic)
            return;
        OnUpdate_ShopProductResetTime(magic, reply);
        OnUpdate_ShopProductList(SHOP_TYPE.MAGIC, magic, JsonRead.Arr(reply, "list"));
        OnUpdate_MaxGrade(Shops, reply, SHOP_TYPE.MAGIC, CURRENCY_TYPE.NONE);
        OnUpdate_CurrencyData(PlayerSession._UserTable?._UserCurrencyTable, JsonRead.Obj(reply, "asset"));
        OnUpdate_ProgressKeys(reply, "updated_achievements");
        if (magic._IsRequest < 0)
            magic._IsRequest = 1;
        OnUpdate_MagicShopResetData(reply);
        // Sorting waits until the list and the reset data are read, so it works on the rows this
        // reply brought.
        Common_MagicShopSort(magic);
        OnUpdate_ProgressKeys(reply, "updated_events");
    }

    public static void Request_ShopPackageGroupReward(SHOP_TYPE shop_type, UserShopItemData usid, UserRewardTable? urt, Action<bool, object?>? success_func)
    {
        // Shares the purchase context: the reply handler takes the item and shop type from here,
        // while the bundle returns to it as obj.
        _ShopProductBuy.Set(shop_type, Shops?.GetTable(shop_type, 0), usid, urt);
        Command("ShopPackageGroupReward").Key("shopitem_id", usid._ID).Send(urt, OnReceive_ShopPackageGroupReward, success_func);
    }

    public static void OnReceive_ShopPackageGroupReward(JsonNode reply, JsonObject sent, object? obj)
    {
        UserRewardTable? urt = obj as UserRewardTable;
        // Runs first so that the bundle is filled before Common_SummonShopProductBuy gets it. A
        // null bundle makes the reward reader return early, and the player's tables then gain
        // nothing.
        OnUpdate_RewardData(PlayerSession._UserTable, urt, reply);
        OnUpdate_ProgressKeys(reply, "updated_achievements", "updated_battle_passes");
        if (_ShopProductBuy.usid is { } item)
            Common_SummonShopProductBuy(urt, item, _ShopProductBuy.shop_type);
        OnUpdate_ProgressKeys(reply, "updated_events", "updated_summoner_academy_subs");
    }

    public static void Request_ShopProductDailyReward(SHOP_TYPE shop_type, UserShopItemData usid, UserRewardTable? urt, Action<bool, object?>? success_func)
    {
        if (Command("ShopProductDailyReward") is not { Queued: true } request)
            return;
        _ShopProductDailyReward.usid = usid;
        request.Key("shopitem_id", usid._ID).Send(urt, OnReceive_ShopProductDailyReward, success_func);
    }

    /// <summary>A daily reward is taken once a day: the item shows sold out until its list is fetched again.</summary>
    public static void OnReceive_ShopProductDailyReward(JsonNode reply, JsonObject sent, object? obj)
    {
        // The bundle is not reset here: new rewards merge into what the caller's table holds, but
        // only the new part reaches the player's tables.
        OnUpdate_RewardData(PlayerSession._UserTable, obj as UserRewardTable, reply);
        OnUpdate_ProgressKeys(reply, "updated_achievements", "updated_battle_passes");
        if (_ShopProductDailyReward.usid is { } item)
        {
            // No shop item is read from this reply, so the object the caller passed in is changed
            // in place: a buy count of 2 becomes 3.
            item._sold_out = 1;
            item._buy_count++;
        }
        OnUpdate_ProgressKeys(reply, "updated_events", "updated_summoner_academy_subs");
    }
}
