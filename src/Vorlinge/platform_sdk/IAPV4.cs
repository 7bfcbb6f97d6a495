// Store module: each operation is one command; replies reach the listener filed under its handler id.

namespace Vorlinge.PlatformSdk;

/// <summary>
/// Sends store operations as commands and turns their replies into typed products, receipts,
/// balances and results. Send passes the listener along; executeEngine later takes it by the
/// reply's handler id and groups the methods that share a delegate type into one case.
/// getSelectedMarket and getAccountUuid take no listener and read the answer of callNative
/// directly. Missing reply fields become empty lists, empty texts, null or fixed numbers, so
/// listeners are still called.
/// </summary>
public static class IAPV4
{
    public delegate void onIAPV4MarketInfo(ResultAPI result, List<IAPV4Type> iapV4TypeList);
    public delegate void onIAPV4ProductInfo(ResultAPI result, List<IAPV4Product> iapV4ProductList, int balance);
    public delegate void onIAPV4Purchase(ResultAPI result, IAPV4Receipt? iapV4Receipt);
    public delegate void onIAPV4Restore(ResultAPI result, List<IAPV4Receipt> iapv4ReceiptList);
    public delegate void onIAPV4TransactionFinish(ResultAPI result, string marketPid);
    /// <summary>
    /// The one listener here that gets a list of results instead of a single overall one.
    /// </summary>
    public delegate void onIAPV4TransactionMultiFinish(List<ResultAPI> resultList, List<string> marketPidList);
    public delegate void onIAPV4Balance(ResultAPI result, int balance);
    public delegate void onIAPV4CheckPromotePurchase(ResultAPI result, string marketPid);
    public delegate void onIAPV4ShowInAppMessages(int responseCode);
    public delegate void onIAPV4GetConsumeInfoAgreement(ResultAPI result, IAPV4ConsumeInfoUserAgreement? info);
    public delegate void onIAPV4ShowConsumeInfoAgreement(ResultAPI result, bool didAgree);

    const string Class = "IAPV4";

    /// <summary>
    /// Discards the synchronous answer, so what these operations report comes only through the
    /// listener.
    /// </summary>
    static void Send(string method, object? listener, Action<JsonObject>? fill = null) =>
        SdkCommand.Send(Class, method, listener, fill);

    public static void marketConnect(onIAPV4MarketInfo listener) => Send("marketConnect", listener);
    public static void showMarketSelection(onIAPV4MarketInfo listener) => Send("showMarketSelection", listener);
    public static void getProductInfo(onIAPV4ProductInfo listener) => Send("getProductInfo", listener);
    public static void getSubscriptionProductInfo(onIAPV4ProductInfo listener) => Send("getSubscriptionProductInfo", listener);

    /// <summary>
    /// The array field is assigned even for a null list, as whatever ArrayOrNull gives for it,
    /// unlike a parameter that is left out.
    /// </summary>
    public static void getMarketProductInfo(IEnumerable<string>? marketPidList, onIAPV4ProductInfo listener) =>
        Send("getMarketProductInfo", listener, p => p["marketPidList"] = SdkJson.ArrayOrNull(marketPidList));

    /// <summary>
    /// Sends the same command as the overload with a quantity but leaves that field out, so no
    /// amount is stated. Both are answered by the same case in executeEngine.
    /// </summary>
    public static void purchase(string? marketPid, string? iapPayload, onIAPV4Purchase listener) =>
        Send("purchase", listener, p =>
        {
            SdkJson.PutString(p, "marketPid", marketPid);
            SdkJson.PutString(p, "iapPayload", iapPayload);
        });

    public static void purchase(string? marketPid, string? iapPayload, int quantity, onIAPV4Purchase listener) =>
        Send("purchase", listener, p =>
        {
            SdkJson.PutString(p, "marketPid", marketPid);
            SdkJson.PutString(p, "iapPayload", iapPayload);
            p["quantity"] = quantity;
        });

    /// <summary>Moves a subscription from its old product to a new one.</summary>
    public static void purchaseSubscriptionUpdate(string? marketPid, string? oldMarketPid, string? iapPayload, onIAPV4Purchase listener) =>
        Send("purchaseSubscriptionUpdate", listener, p =>
        {
            SdkJson.PutString(p, "marketPid", marketPid);
            SdkJson.PutString(p, "oldMarketPid", oldMarketPid);
            SdkJson.PutString(p, "iapPayload", iapPayload);
        });

    /// <summary>The parameter travels as its JSON text, not as a nested object.</summary>
    public static void purchaseSubscription(IAPV4PurchaseParam param, onIAPV4Purchase listener) =>
        Send("purchaseSubscription", listener, p => p["param"] = param.toJson());

    public static void restore(onIAPV4Restore listener) => Send("restore", listener);
    public static void restoreSubscription(onIAPV4Restore listener) => Send("restoreSubscription", listener);

    /// <summary>
    /// Finishes one product; its reply brings back a single result and marketPid.
    /// transactionMultiFinish is the list form and has its own reply shape.
    /// </summary>
    public static void transactionFinish(string? marketPid, onIAPV4TransactionFinish listener) =>
        Send("transactionFinish", listener, p => SdkJson.PutString(p, "marketPid", marketPid));

    public static void transactionMultiFinish(IEnumerable<string>? marketPidList, onIAPV4TransactionMultiFinish listener) =>
        Send("transactionMultiFinish", listener, p => p["marketPidList"] = SdkJson.ArrayOrNull(marketPidList));

    public static void getBalanceInfo(onIAPV4Balance listener) => Send("getBalanceInfo", listener);
    public static void showCharge(onIAPV4Balance listener) => Send("showCharge", listener);
    public static void checkPromotePurchase(onIAPV4CheckPromotePurchase listener) => Send("checkPromotePurchase", listener);

    /// <summary>The market's own in-app messages of a category; the answer carries only the market's response code.</summary>
    public static void showInAppMessages(int categoryId, onIAPV4ShowInAppMessages listener) =>
        Send("showInAppMessages", listener, p => p["categoryId"] = categoryId);

    public static void getConsumeInfoAgreement(onIAPV4GetConsumeInfoAgreement listener) => Send("getConsumeInfoAgreement", listener);

    public static void showConsumeInfoAgreement(onIAPV4ShowConsumeInfoAgreement listener) => Send("showConsumeInfoAgreement", listener);

    public static IAPV4Type getSelectedMarket()
    {
        string? name = SdkJson.GetString(KARVPluginBridge.callNative(KARVPluginBridge.createParam(Class, "getSelectedMarket", null)), "iapv4Type");
        // Two different fallbacks meet here: no name in the answer means NOT_SELECTED, while a
        // name that matches no member becomes GOOGLE_PLAYSTORE through getIAPV4Type.
        return name is null ? IAPV4Type.NOT_SELECTED : getIAPV4Type(name);
    }

    /// <summary>
    /// Null when the answer has no accountUuid; unlike the texts passed to listeners, it is not
    /// turned into the empty text.
    /// </summary>
    public static string? getAccountUuid() =>
        SdkJson.GetString(KARVPluginBridge.callNative(KARVPluginBridge.createParam(Class, "getAccountUuid", null)), "accountUuid");

    /// <summary>Exact member name; anything else (the empty text too) is the default market.</summary>
    public static IAPV4Type getIAPV4Type(string name)
    {
        // Comparing names keeps the match strict. Enum.TryParse would also accept digits, so a
        // text like "1" could select a market by its number.
        foreach (IAPV4Type t in Enum.GetValues<IAPV4Type>())
            if (t.ToString() == name) return t;
        return IAPV4Type.GOOGLE_PLAYSTORE;
    }

    /// <summary>
    /// Passes null through, so a purchase reply without a receipt object reaches its listener with
    /// a null receipt.
    /// </summary>
    public static IAPV4Receipt? IAPV4ReceiptJsonToReceipt(JsonObject? o) => o is null ? null : new IAPV4Receipt(o);

    public static void executeEngine(JsonObject reply)
    {
        string? method = SdkJson.GetString(reply, "method");
        // Each listener is taken once; a repeated reply, or one whose id is unknown, stops at the
        // null check.
        object? listener = KARVPluginBridge.popHandler(SdkJson.GetInt(reply, "handler", -1));
        if (listener is null) return;
        // Built only where a case calls it; the multi-finish and in-app message cases pass no
        // overall result and skip it.
        ResultAPI result() => ResultAPI.FromReply(reply);
        // Methods joined by "or" share a delegate type, so a new operation can join a case only if
        // its request method takes that same type. An unknown method calls nothing.
        switch (method)
        {
            case "marketConnect" or "showMarketSelection":
                // Unknown market names are not dropped but become GOOGLE_PLAYSTORE, so the list
                // may hold that market more than once. Variables declared in these cases share the
                // switch's scope and need distinct names.
                var types = SdkJson.StringList(SdkJson.GetArray(reply, "iapV4TypeList")).Select(getIAPV4Type).ToList();
                SdkListener.As<onIAPV4MarketInfo>(listener, method)(result(), types);
                break;
            case "getMarketProductInfo" or "getProductInfo" or "getSubscriptionProductInfo":
                // Array elements that are not objects are skipped, so the list can be shorter than
                // the array in the reply. A missing balance is given as 0.
                var products = Objects(SdkJson.GetArray(reply, "iapV4ProductList")).Select(o => new IAPV4Product(o)).ToList();
                SdkListener.As<onIAPV4ProductInfo>(listener, method)(result(), products, SdkJson.GetInt(reply, "balance", 0));
                break;
            case "purchase" or "purchaseSubscriptionUpdate" or "purchaseSubscription":
                SdkListener.As<onIAPV4Purchase>(listener, method)(result(), IAPV4ReceiptJsonToReceipt(SdkJson.GetObject(reply, "iapV4Receipt")));
                break;
            case "restore" or "restoreSubscription":
                // Kept as is: peers rely on it. Only the lower-case-v key carries the receipts.
                var receipts = Objects(SdkJson.GetArray(reply, "iapv4ReceiptList")).Select(o => new IAPV4Receipt(o)).ToList();
                SdkListener.As<onIAPV4Restore>(listener, method)(result(), receipts);
                break;
            case "transactionFinish":
                SdkListener.As<onIAPV4TransactionFinish>(listener, method)(result(), SdkJson.GetString(reply, "marketPid") ?? "");
                break;
            case "transactionMultiFinish":
                // Each object in resultList becomes its own ResultAPI, read from that object and
                // not from the whole reply. The product ids come from a separate array.
                var results = Objects(SdkJson.GetArray(reply, "resultList")).Select(o => new ResultAPI(o)).ToList();
                SdkListener.As<onIAPV4TransactionMultiFinish>(listener, method)(results, SdkJson.StringList(SdkJson.GetArray(reply, "marketPidList")));
                break;
            case "getBalanceInfo" or "showCharge":
                SdkListener.As<onIAPV4Balance>(listener, method)(result(), SdkJson.GetInt(reply, "balance", 0));
                break;
            case "checkPromotePurchase":
                SdkListener.As<onIAPV4CheckPromotePurchase>(listener, method)(result(), SdkJson.GetString(reply, "marketPid") ?? "");
                break;
            case "showInAppMessages":
                SdkListener.As<onIAPV4ShowInAppMessages>(listener, method)(SdkJson.GetInt(reply, "responseCode", -1));
                // -1 is passed when the reply has no responseCode, and it is all the listener
                // learns, since no ResultAPI is handed over.
                break;
            case "getConsumeInfoAgreement":
                JsonObject? info = SdkJson.GetObject(reply, "info");
                // A reply without an info object gives null, so the listener must check info
                // before using it.
                SdkListener.As<onIAPV4GetConsumeInfoAgreement>(listener, method)(result(), info is null ? null : new IAPV4ConsumeInfoUserAgreement(info));
                break;
            case "showConsumeInfoAgreement":
                // A missing answer counts as not agreed.
                SdkListener.As<onIAPV4ShowConsumeInfoAgreement>(listener, method)(result(), SdkJson.GetBool(reply, "didAgree", false));
                break;
        }
    }

    /// <summary>
    /// A missing array gives an empty sequence, and OfType drops nulls and non-objects. It is lazy,
    /// and the callers above finish with ToList before invoking the listener.
    /// </summary>
    static IEnumerable<JsonObject> Objects(JsonArray? a) => a?.OfType<JsonObject>() ?? [];
}
