// The shop's other commands: the category tree (fetched once), the paid reset of the magic shop,
// and the group and daily rewards of package items.

namespace Vorlinge.Api.Requests;

public sealed partial class ShopRequests
{
    public void Request_ShopCategory(Action<bool, Accepted?>? success_func) =>
        HttpManager.SendUnlessHeld(Shops?._Category is { _IsRequest: >= 1 }, "patch/ShopCategory", OnReceive_ShopCategory, success_func);

    public Accepted OnReceive_ShopCategory(JsonNode reply, JsonObject sent)
    {
        if (Shops?._Category is not { } categories)
            return Accepted.Done;
        categories._DataList!.Clear();
        OnUpdate_ShopCategoryList(categories, JsonRead.Arr(reply, "list"));
        if (categories._IsRequest < 0)
            categories._IsRequest = 1;
        return Accepted.Done;
    }

    public void Request_ShopMagicResetList(CURRENCY_TYPE currencyType, Action<bool, Accepted?>? success_func)
    {
        if (HttpManager.Command("ShopMagicResetList") is not { Queued: true } request)
            return;
        _ShopProductList.Set(SHOP_TYPE.MAGIC, Shops?._Magic, 0);
        request.Key("currency_type", (int)currencyType).Send(OnReceive_ShopMagicResetList, success_func);
    }

    public Accepted OnReceive_ShopMagicResetList(JsonNode reply, JsonObject sent)
    {
        if (Shops?._Magic is not { } magic)
            return Accepted.Done;
        OnUpdate_ShopProductResetTime(magic, reply);
        OnUpdate_ShopProductList(SHOP_TYPE.MAGIC, magic, JsonRead.Arr(reply, "list"));
        OnUpdate_MaxGrade(Shops, reply, SHOP_TYPE.MAGIC, CURRENCY_TYPE.NONE);
        HttpManager.OnUpdate_CurrencyData(PlayerSession._UserTable?._UserCurrencyTable, JsonRead.Obj(reply, "asset"));
        HttpManager.OnUpdate_ProgressKeys(reply, "updated_achievements");
        if (magic._IsRequest < 0)
            magic._IsRequest = 1;
        OnUpdate_MagicShopResetData(reply);
        Common_MagicShopSort(magic);
        HttpManager.OnUpdate_ProgressKeys(reply, "updated_events");
        return Accepted.Done;
    }

    /// <summary>A package item's group reward; the completion receives <paramref name="urt"/>, the rewards read into it.</summary>
    public void Request_ShopPackageGroupReward(SHOP_TYPE shop_type, UserShopItemData usid, UserRewardTable? urt, Action<bool, UserRewardTable?>? success_func)
    {
        _ShopProductBuy.Set(shop_type, Shops?.GetTable(shop_type, 0), usid, urt);
        HttpManager.Command("ShopPackageGroupReward").Key("shopitem_id", usid._ID).Send((reply, sent) => OnReceive_ShopPackageGroupReward(reply, sent, urt), success_func);
    }

    public UserRewardTable? OnReceive_ShopPackageGroupReward(JsonNode reply, JsonObject sent, UserRewardTable? urt)
    {
        HttpManager.OnUpdate_RewardData(PlayerSession._UserTable, urt, reply);
        HttpManager.OnUpdate_ProgressKeys(reply, "updated_achievements", "updated_battle_passes");
        if (_ShopProductBuy.usid is { } item)
            Common_SummonShopProductBuy(urt, item, _ShopProductBuy.shop_type);
        HttpManager.OnUpdate_ProgressKeys(reply, "updated_events", "updated_summoner_academy_subs");
        return urt;
    }

    /// <summary>A package item's daily reward; the completion receives <paramref name="urt"/>, the rewards read into it.</summary>
    public void Request_ShopProductDailyReward(SHOP_TYPE shop_type, UserShopItemData usid, UserRewardTable? urt, Action<bool, UserRewardTable?>? success_func)
    {
        if (HttpManager.Command("ShopProductDailyReward") is not { Queued: true } request)
            return;
        request.Key("shopitem_id", usid._ID).Send((reply, sent) => OnReceive_ShopProductDailyReward(reply, sent, usid, urt), success_func);
    }

    /// <summary>
    /// A daily reward is taken once a day: the item shows sold out until its list is fetched again, and
    /// the reveal of the product's first good shows what the day gave.
    /// </summary>
    public UserRewardTable? OnReceive_ShopProductDailyReward(JsonNode reply, JsonObject sent, UserShopItemData? item, UserRewardTable? urt)
    {
        HttpManager.OnUpdate_RewardData(PlayerSession._UserTable, urt, reply);
        HttpManager.OnUpdate_ProgressKeys(reply, "updated_achievements", "updated_battle_passes");
        if (item != null)
        {
            item._sold_out = 1;
            item._buy_count++;
        }
        HttpManager.OnUpdate_ProgressKeys(reply, "updated_events", "updated_summoner_academy_subs");
        if (item != null && urt != null)
            OpenLimitedShopReveal(item, urt);
        return urt;
    }
}
