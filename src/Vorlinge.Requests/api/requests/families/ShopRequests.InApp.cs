// Crediting a store purchase: the store's receipt goes to the game server, which credits it once
// and answers the transaction id; only then does the store road finish the transaction.

namespace Vorlinge.Api.Requests;

public sealed partial class ShopRequests
{
    /// <summary>A credited receipt: the server's transaction id, with which the store road finishes the purchase.</summary>
    public sealed record InAppCredit(string TransactionId);

    /// <summary>The shop and item of the store purchase under way, for its receipt's reply; none without one.</summary>
    public (SHOP_TYPE Shop, UserShopItemData Item)? _InAppBuy { get; set; }

    public void Request_ShopProductInApp(string purchase_bypass_info, int shop_type, int restore,
        IReadOnlyList<long>? option_ids, Action<bool, InAppCredit?>? success_func)
    {
        if (HttpManager.Command("ShopProductInApp") is not { Queued: true } request)
        {
            success_func?.Invoke(false, null);
            return;
        }
        HttpManager._NeedCS = false;
        request.Key("purchase_bypass_info", purchase_bypass_info).Key("shop_type", shop_type).Key("restore", restore);
        if (option_ids is { Count: > 0 })
        {
            var ids = new JsonArray();
            foreach (long id in option_ids) ids.Add(id);
            request.Key("option_ids", ids);
        }
        request.Send(OnReceive_ShopProductInApp, success_func);
    }

    /// <summary>
    /// The credit of a store purchase. The server posts a store product's goods to the mailbox and
    /// applies at once only what unlocks something (the premium pass, an event package), which a
    /// fresh credit's reply carries; the page that bought tells the player where the goods wait. A
    /// restored one takes nothing from the reply: the shop lists and the pass are fetched again and
    /// the mailbox, where the restored goods arrive, is reloaded.
    /// </summary>
    public InAppCredit OnReceive_ShopProductInApp(JsonNode reply, JsonObject sent)
    {
        if (DeviceState._UserSetupTable is { } setup)
        {
            setup.InitInAppShopData();
            DeviceState.SaveUserSetup();
        }
        var credit = new InAppCredit(JsonRead.AsText((reply as JsonObject)?["tid"]) ?? "");
        UserTable? ut = PlayerSession._UserTable;
        if (JsonRead.Int(sent, "restore") == 1)
        {
            // The totals still hold: nothing a restored receipt brings is in them until its mail is taken.
            HttpManager.OnUpdate_CurrencyUpdate(ut?._UserCurrencyTable, JsonRead.Obj(reply, "currency"));
            ut?._UserShopTable?.Reset();
            ut?._UserBattlePassTable?.Reset();
            if (ut?._UserMailTable is { } box)
                box._IsRequest = false;
            HttpManager.SetInfoRequested(HTTP_INFO.MAIL, false);
            HttpManager._OnSkinStoreBuyDone?.Invoke();
            HttpManager.Request_CombineMail(OnMailList_Network);
            return credit;
        }
        UserRewardTable? urt = PlayerSession._UserRewardTable;
        urt?.Reset();
        HttpManager.OnUpdate_RewardData(ut, urt, reply);
        HttpManager.OnUpdate_CurrencyUpdate(ut?._UserCurrencyTable, JsonRead.Obj(reply, "currency"));
        // The store road counted the purchase on the item already; what the shop's kind changes follows here.
        UserShopItemData? bought = null;
        if (_InAppBuy is ({ } shop, { } item))
        {
            _InAppBuy = null;
            bought = item;
            Common_PassProductBuy(item, shop);
        }
        HttpManager.OnUpdate_IngameBuff(reply);
        // A daily set bought in the store and credited: the special shop's list is asked for again.
        OnRequest_ShopProductList_DailySetBuy(bought);
        // A store purchase over the skin page: the page's lists and the mailbox are read again.
        if (HttpManager._IsSkinPageOpen?.Invoke() == true)
        {
            if (ut?._UserMailTable is { } mails)
                mails._IsRequest = false;
            HttpManager.SetInfoRequested(HTTP_INFO.MAIL, false);
            HttpManager.Request_CombineMail(OnMailList_Network);
        }
        return credit;
    }

    /// <summary>The mailbox read again after a store purchase or restore: the skin page, when open, asks its lists again and redraws; the lobby's mail mark follows.</summary>
    static void OnMailList_Network(bool isSuccess, object? obj)
    {
        if (isSuccess)
            HttpManager._OnStoreMailRead?.Invoke();
    }
}
