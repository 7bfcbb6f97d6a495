// The purchase road's error dialogs, the promoted purchase a store announces, and the store views
// of market selection, the maker's currency balance and its charge page.

namespace Vorlinge.PlatformSdk;

public sealed partial class KARVManager
{
    /// <summary>
    /// Each field holds the one caller waiting for that answer; a second request made before the
    /// answer replaces the first caller.
    /// </summary>
    Action<INAPP_RESULT>? Callback_PromotionInAppPurchase;
    Action<INAPP_RESULT>? Callback_ShowMarketSelection;
    Action<INAPP_RESULT, int>? Callback_GetBalanceInfo;
    Action<INAPP_RESULT, int>? Callback_ShowCharge;

    /// <summary>Shown after a restore that a purchase needed credited something; set by the request layer.</summary>
    public Action<Action?>? ShowRestoreResult { get; set; }

    /// <summary>The dialog of a failed store payment, then the continuation (after a restore when the store asks for one).</summary>
    public void DoError_Purchase(ResultAPI result, Action? continuation)
    {
        switch (result.code)
        {
            case ResultAPI.Code.IAPV4FailPayment or ResultAPI.Code.IAPV4AppStoreError or ResultAPI.Code.IAPPlayStoreLaunchPurchaseFlowException:
                OpenKarvMessage(11446, result.code, continuation);
                break;
            case ResultAPI.Code.IAPV4CancelPayment:
                OpenKarvMessage(11445, result.code, continuation);
                break;
            case ResultAPI.Code.IAPV4RestrictPayments:
                OpenKarvMessage(11441, result.code, continuation);
                break;
            // An earlier purchase is still open in the store, so it is restored first, with the
            // restore's error dialogs allowed.
            case ResultAPI.Code.IAPV4NeedRestore:
                // The purchase's callback waits while the restore uses its own.
                RestoreInAppProduct((r, restored) =>
                {
                    // The continuation takes no result, so a purchase that ended here still
                    // answers KARV_ERROR even when the restore credited something.
                    if (r == INAPP_RESULT.SUCCESS && restored && ShowRestoreResult is { } show) show(continuation);
                    else continuation?.Invoke();
                }, false);
                break;
            default:
                DoKarvErrorCode(result, continuation);
                break;
        }
    }

    /// <summary>Completes a purchase the store announced through a promotion; nothing unless one was announced.</summary>
    public void CheckAndGetPromotionInAppProduct(Action<INAPP_RESULT>? callback)
    {
        // Returns without calling the callback, so a caller must not wait for an answer here.
        if (!_IsDoCheckPromotionInApp) return;
        Callback_PromotionInAppPurchase = callback;
        // The true passed to InitInApp hides the connection dialog: a market that can't connect is
        // answered without a popup.
        CheckNetworkState(() => InitInApp(r =>
        {
            if (r != INAPP_RESULT.SUCCESS)
            {
                AnswerPromotion(r);
                return;
            }
            IAPV4.checkPromotePurchase((result, marketPid) =>
            {
                if (!result.isSuccess())
                {
                    // Text id 0 hands the failure to DoKarvErrorCode, which picks the text by
                    // result code.
                    PurchasePopup(result, result.code == ResultAPI.Code.IAPV4RestrictPayments ? 11441 : 0, () => AnswerPromotion(INAPP_RESULT.KARV_ERROR));
                    return;
                }
                if (string.IsNullOrEmpty(marketPid))
                {
                    // Of the paths here, only a store that names no product clears the flag; after
                    // a failure or a purchase it stays set, so the next call asks the store again.
                    _IsDoCheckPromotionInApp = false;
                    AnswerPromotion(INAPP_RESULT.SUCCESS);
                    return;
                }
                IAPV4.purchase(marketPid, "", PromotedPurchaseAnswer);
            });
        }, true));
    }

    /// <summary>
    /// Runs straight from the SDK's listener, whereas BuyInAppProduct defers its step to a timer.
    /// </summary>
    void PromotedPurchaseAnswer(ResultAPI result, IAPV4Receipt? receipt)
    {
        if (!result.isSuccess())
        {
            DoError_Purchase(result, () => AnswerPromotion(INAPP_RESULT.KARV_ERROR));
            return;
        }
        if (receipt is null || string.IsNullOrEmpty(receipt.bypassInfo))
        {
            EngineLog.Error("IAP result or iapV4Receipt is null!");
            AnswerPromotion(INAPP_RESULT.KARV_ERROR);
            return;
        }
        // The 0 marks a new purchase; a restore sends 1.
        RequestPurchaseToServer(receipt.bypassInfo, 0, (ok, needCs) =>
        {
            // The transaction is left unfinished here, so a later restore can send the receipt
            // again.
            if (!ok && !needCs)
            {
                AnswerPromotion(INAPP_RESULT.GAMESERVER_ERROR);
                return;
            }
            // With ok false and needCs true the transaction is still finished, but the answer is
            // NEED_CS whatever the finish returned; with ok true the finish result is the answer.
            FinishInAppItem(receipt, finish => AnswerPromotion(ok ? finish : INAPP_RESULT.NEED_CS));
        });
    }

    void AnswerPromotion(INAPP_RESULT r)
    {
        // Cleared before the call, so a callback that starts another check doesn't have its new
        // registration wiped.
        Action<INAPP_RESULT>? cb = Callback_PromotionInAppPurchase;
        Callback_PromotionInAppPurchase = null;
        cb?.Invoke(r);
    }

    public void ShowMarketSelection(Action<INAPP_RESULT>? callback)
    {
        // Doesn't connect the market itself: InitInApp must have succeeded before.
        if (!_IsInitializedMarket)
        {
            callback?.Invoke(INAPP_RESULT.KARV_ERROR);
            return;
        }
        Callback_ShowMarketSelection = callback;
        CheckNetworkState(() => IAPV4.showMarketSelection((result, _) =>
        {
            void Answer(INAPP_RESULT r)
            {
                Action<INAPP_RESULT>? cb = Callback_ShowMarketSelection;
                Callback_ShowMarketSelection = null;
                cb?.Invoke(r);
            }
            if (result.isSuccess()) Answer(INAPP_RESULT.SUCCESS);
            else DoKarvErrorCode(result, () => Answer(INAPP_RESULT.KARV_ERROR));
        }));
    }

    public void GetBalanceInfo(Action<INAPP_RESULT, int>? callback) =>
        BalanceView(callback, c => Callback_GetBalanceInfo = c, () => Callback_GetBalanceInfo, IAPV4.getBalanceInfo);

    public void ShowCharge(Action<INAPP_RESULT, int>? callback) =>
        BalanceView(callback, c => Callback_ShowCharge = c, () => Callback_ShowCharge, IAPV4.showCharge);

    /// <summary>
    /// Shared by both balance requests; the set and get delegates reach the caller's own field,
    /// because a lambda can't capture a ref parameter.
    /// </summary>
    void BalanceView(Action<INAPP_RESULT, int>? callback, Action<Action<INAPP_RESULT, int>?> set, Func<Action<INAPP_RESULT, int>?> get,
        Action<IAPV4.onIAPV4Balance> ask)
    {
        if (!_IsInitializedMarket)
        {
            callback?.Invoke(INAPP_RESULT.KARV_ERROR, 0);
            return;
        }
        set(callback);
        CheckNetworkState(() => ask((result, balance) =>
        {
            void Answer(INAPP_RESULT r)
            {
                // Read when the answer arrives, so it finds the latest caller, or null once that
                // one has been answered.
                Action<INAPP_RESULT, int>? cb = get();
                set(null);
                // The balance is passed on after a failure too, so check the result before using
                // it.
                cb?.Invoke(r, balance);
            }
            if (result.isSuccess()) Answer(INAPP_RESULT.SUCCESS);
            else DoKarvErrorCode(result, () => Answer(INAPP_RESULT.KARV_ERROR));
        }));
    }

    /// <summary>
    /// The next server request empties this id again and refills it only when the purchase is
    /// credited.
    /// </summary>
    public void UpdateTransactionID(string transactionID) => _InAppTransactionID = transactionID;

    /// <summary>
    /// Hands out the live list, not a copy: adding to it would make GetInAppProducts treat the
    /// products as already loaded.
    /// </summary>
    public List<IAPV4Product> GetProductListTemp() => _InAppProducts;
}
