// The other shop commands: the category tree (fetched once), the paid reset of the magic shop,
// and the group and daily rewards of package items.

namespace Vorlinge.Api.Requests;

/// <summary>
/// Sends four shop commands and writes their replies into the shop tables and the player's session
/// tables. Each Request method hands over its OnReceive partner as reply handler, together with the
/// caller's completion. What a handler needs besides the reply is set aside before sending: as the
/// object given to Send, in HttpManager's shared product records, or in _ShopProductDailyReward,
/// which remembers one item at a time.
/// </summary>
public sealed class ShopRewardRequests
{
    public class ShopProductDailyReward
    {
        /// <summary>
        /// Null until a daily reward is first requested; then the caller's own item object, so the
        /// reply's changes show wherever that item is held.
        /// </summary>
        public UserShopItemData? usid;
    }

    /// <summary>The package item of the daily reward last asked for, which its reply reads back.</summary>
    public ShopProductDailyReward _ShopProductDailyReward { get; } = new();

    public void Request_ShopCategory(Action<bool, object?>? success_func)
    {
        // With _IsRequest at 1 or more the held tree answers; a lower mark, or no shop tables yet,
        // leads to the fetch.
        if (!HttpManager.AnswerHeld(HttpManager.Shops?._Category is { _IsRequest: >= 1 }, success_func))
            HttpManager.GetData("patch/ShopCategory", false, false)?.SetData(null, OnReceive_ShopCategory, success_func);
    }

    public void OnReceive_ShopCategory(JsonNode reply, JsonObject sent, object? obj)
    {
        if (HttpManager.Shops?._Category is not { } categories)
            return;
        // Emptied before the refill, so a category absent from the new list does not linger.
        categories._DataList!.Clear();
        HttpManager.OnUpdate_ShopCategoryList(categories, JsonRead.Arr(reply, "list"));
        // Only a negative mark moves: -1 becomes 1 and later requests are answered from the held
        // tree, while 0 or above stays as it is.
        if (categories._IsRequest < 0)
            categories._IsRequest = 1;
    }

    public void Request_ShopMagicResetList(CURRENCY_TYPE currencyType, Action<bool, object?>? success_func)
    {
        // Leaving here, before Set, keeps the shared list record untouched when the command was
        // not queued; success_func is not called by this method then.
        if (HttpManager.Command("ShopMagicResetList") is not { Queued: true } request)
            return;
        HttpManager._ShopProductList.Set(SHOP_TYPE.MAGIC, HttpManager.Shops?._Magic, 0);
        request.Key("currency_type", (int)currencyType).Send(HttpManager.Shops?._Magic, OnReceive_ShopMagicResetList, success_func);
    }

    public void OnReceive_ShopMagicResetList(JsonNode reply, JsonObject sent, object? obj)
    {
        if (HttpManager.Shops?._Magic is not { } magic)
            return;
        HttpManager.OnUpdate_ShopProductResetTime(magic, reply);
        HttpManager.OnUpdate_ShopProductList(SHOP_TYPE.MAGIC, magic, JsonRead.Arr(reply, "list"));
        HttpManager.OnUpdate_MaxGrade(HttpManager.Shops, reply, SHOP_TYPE.MAGIC, CURRENCY_TYPE.NONE);
        HttpManager.OnUpdate_CurrencyData(PlayerSession._UserTable?._UserCurrencyTable, JsonRead.Obj(reply, "asset"));
        HttpManager.OnUpdate_ProgressKeys(reply, "updated_achievements");
        if (magic._IsRequest < 0)
            magic._IsRequest = 1;
        HttpManager.OnUpdate_MagicShopResetData(reply);
        // Sorted only after the new products and the reset data are in place.
        HttpManager.Common_MagicShopSort(magic);
        HttpManager.OnUpdate_ProgressKeys(reply, "updated_events");
    }

    public void Request_ShopPackageGroupReward(SHOP_TYPE shop_type, UserShopItemData usid, UserRewardTable? urt, Action<bool, object?>? success_func)
    {
        HttpManager._ShopProductBuy.Set(shop_type, HttpManager.Shops?.GetTable(shop_type, 0), usid, urt);
        HttpManager.Command("ShopPackageGroupReward").Key("shopitem_id", usid._ID).Send(urt, OnReceive_ShopPackageGroupReward, success_func);
    }

    public void OnReceive_ShopPackageGroupReward(JsonNode reply, JsonObject sent, object? obj)
    {
        // Becomes null when the request was sent without a reward table.
        UserRewardTable? urt = obj as UserRewardTable;
        HttpManager.OnUpdate_RewardData(PlayerSession._UserTable, urt, reply);
        HttpManager.OnUpdate_ProgressKeys(reply, "updated_achievements", "updated_battle_passes");
        // The item and shop type come from the record filled at the request, as this handler reads
        // neither from the reply.
        if (HttpManager._ShopProductBuy.usid is { } item)
            HttpManager.Common_SummonShopProductBuy(urt, item, HttpManager._ShopProductBuy.shop_type);
        HttpManager.OnUpdate_ProgressKeys(reply, "updated_events", "updated_summoner_academy_subs");
    }

    public void Request_ShopProductDailyReward(SHOP_TYPE shop_type, UserShopItemData usid, UserRewardTable? urt, Action<bool, object?>? success_func)
    {
        if (HttpManager.Command("ShopProductDailyReward") is not { Queued: true } request)
            return;
        // Remembered only once the command is queued, so a refused request cannot replace the item
        // an earlier reply still has to mark.
        _ShopProductDailyReward.usid = usid;
        request.Key("shopitem_id", usid._ID).Send(urt, OnReceive_ShopProductDailyReward, success_func);
    }

    /// <summary>A daily reward is taken once a day: the item shows sold out until its list is fetched again.</summary>
    public void OnReceive_ShopProductDailyReward(JsonNode reply, JsonObject sent, object? obj)
    {
        HttpManager.OnUpdate_RewardData(PlayerSession._UserTable, obj as UserRewardTable, reply);
        HttpManager.OnUpdate_ProgressKeys(reply, "updated_achievements", "updated_battle_passes");
        if (_ShopProductDailyReward.usid is { } item)
        {
            // Both values are set locally rather than read from the reply: an item bought 2 times
            // goes to 3 and shows sold out.
            item._sold_out = 1;
            item._buy_count++;
        }
        HttpManager.OnUpdate_ProgressKeys(reply, "updated_events", "updated_summoner_academy_subs");
    }
}
