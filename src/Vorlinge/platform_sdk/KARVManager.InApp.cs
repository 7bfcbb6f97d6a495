// In-app purchases: purchase -> game server credit -> store finish. The store transaction is
// finished only after the server has credited it, so a refused or interrupted purchase stays open
// and the next restore sends it again (marked as a restore) until it is credited once.
using Vorlinge.App.Reporting;

namespace Vorlinge.PlatformSdk;

public sealed partial class KARVManager
{
    public enum INAPP_RESULT
    {
        SUCCESS = 0,
        KARV_ERROR = 1,
        GAMESERVER_ERROR = 2,
        NEED_CS = 3,
    }

    public const int _Inner_PurchaseInAppProductTimer = 6009;
    public const int _Inner_PurchaseInAppProductFinishInAppTimer = 6010;

    /// <summary>The crash report of a purchase answered without its result or its receipt.</summary>
    public const string MissingPurchaseAnswerText = "IAP result or iapV4Receipt is null!";

    public bool _IsInitializedMarket { get; private set; }
    public readonly List<IAPV4Product> _InAppProducts = new();
    public string _PurchaseMarketPid { get; private set; } = "";
    public string _InAppTransactionID { get; private set; } = "";
    public bool _IsDoCheckPromotionInApp { get; set; }

    /// <summary>The game server's receipt check; set by the client's request layer at start-up.</summary>
    public IInAppServer? _InAppServer { get; set; }

    ResultAPI? _Inner_PurchaseInAppProduct_Result;
    IAPV4Receipt? _Inner_PurchaseInAppProduct_iapV4Receipt;
    INAPP_RESULT _ResultType_Finish;
    Action<INAPP_RESULT>? Callback_Purchase;
    Action<INAPP_RESULT, bool>? Callback_Restore;

    public void InitInApp(Action<INAPP_RESULT>? callback) => InitInApp(callback, false);

    /// <summary>The market connection; with isCheckNetwork it waits for the network first.</summary>
    public void InitInApp(bool isCheckNetwork, bool isHidePopup_MarketConnectError, Action<INAPP_RESULT>? callback)
    {
        if (isCheckNetwork && !_IsInitializedMarket) CheckNetworkState(() => InitInApp(callback, isHidePopup_MarketConnectError));
        else InitInApp(callback, isHidePopup_MarketConnectError);
    }

    /// <summary>Connects the store market; a failure shows its dialog unless hidden.</summary>
    public void InitInApp(Action<INAPP_RESULT>? callback, bool isHidePopup_MarketConnectError)
    {
        if (_IsInitializedMarket)
        {
            callback?.Invoke(INAPP_RESULT.SUCCESS);
            return;
        }
        IAPV4.marketConnect((result, types) =>
        {
            if (result.isSuccess())
            {
                // A connection that names no market counts as failed.
                _IsInitializedMarket = types.Count > 0;
                callback?.Invoke(_IsInitializedMarket ? INAPP_RESULT.SUCCESS : INAPP_RESULT.KARV_ERROR);
                return;
            }
            _IsInitializedMarket = false;
            EngineLog.Warning($"Store market connection failed: {result.code}");
            if (isHidePopup_MarketConnectError)
            {
                callback?.Invoke(INAPP_RESULT.KARV_ERROR);
                return;
            }
            PurchasePopup(result, result.code switch
            {
                ResultAPI.Code.IAPV4FailMarketConnect => 11439,
                ResultAPI.Code.IAPV4AppStoreError => 11438,
                _ => 0,
            }, () => callback?.Invoke(INAPP_RESULT.KARV_ERROR));
        });
    }

    // A store dialog of a text id, or the generic SDK error handling for id 0; then the continuation.
    void PurchasePopup(ResultAPI result, int textId, Action then)
    {
        if (textId == 0) DoKarvErrorCode(result, then);
        else OpenKarvMessage(textId, result.code, then);
    }

    public void GetInAppProducts(Action<INAPP_RESULT>? callback) => GetInAppProducts(false, false, false, callback);

    /// <summary>
    /// The store's product list, asked for once: a filled list answers at once. The market is
    /// connected first unless the caller already did; the first product that names a currency sets
    /// the base currency of prices.
    /// </summary>
    public void GetInAppProducts(bool isCheckNetwork, bool isDoNotInitInApp, bool isHidePopup_MarketConnectError, Action<INAPP_RESULT>? callback)
    {
        if (_InAppProducts.Count > 0)
        {
            callback?.Invoke(INAPP_RESULT.SUCCESS);
            return;
        }
        void AskForList() => IAPV4.getProductInfo((result, products, _) =>
        {
            if (!result.isSuccess())
            {
                _InAppProducts.Clear();
                // These dialogs show whatever the hide flag says: it only reaches the market connection.
                PurchasePopup(result, result.code is ResultAPI.Code.IAPV4CancelMarketSelect or ResultAPI.Code.IAPV4EmptyMarketURL ? 11440 : 0,
                    () => callback?.Invoke(INAPP_RESULT.KARV_ERROR));
                return;
            }
            _InAppProducts.AddRange(products);
            if (products.FirstOrDefault(p => !string.IsNullOrEmpty(p.currency)) is { currency: { } code })
                App.GlobalManager.BaseCurrency = code;
            callback?.Invoke(INAPP_RESULT.SUCCESS);
        });
        void Start()
        {
            if (isDoNotInitInApp)
            {
                AskForList();
                return;
            }
            InitInApp(r =>
            {
                if (r == INAPP_RESULT.SUCCESS) AskForList();
                else callback?.Invoke(INAPP_RESULT.KARV_ERROR);
            }, isHidePopup_MarketConnectError);
        }
        if (isCheckNetwork) CheckNetworkState(Start);
        else Start();
    }

    /// <summary>
    /// The store's start after the game-server login: connect the market quietly, list the products,
    /// hand them to the shops, and then (whatever the store answered) ask the server for the login
    /// shop lists.
    /// </summary>
    public void ReadyInApp(Action<INAPP_RESULT>? callback)
    {
        InitInApp(true, true, r =>
        {
            if (r != INAPP_RESULT.SUCCESS)
            {
                callback?.Invoke(r);
                Api.Core.PlayerManager.SetTimerX(Api.Core.PlayerManager._ShopProductListID, null, 0, 0, 0f);
                return;
            }
            GetInAppProducts(true, true, true, answer =>
            {
                callback?.Invoke(answer);
                if (PlayerSession._UserTable?._UserShopTable is { } shops)
                    shops._InAppList = [.. _InAppProducts.Select(p => new Data.Social.StoreProduct(p.marketPid ?? "", p.price, p.displayPrice ?? ""))];
                Api.Core.PlayerManager.SetTimerX(Api.Core.PlayerManager._ShopProductListID, null, 0, 0, 0f);
            });
        });
    }

    /// <summary>Buys a store product; the answer comes in a later frame, after the server's credit and the store's finish.</summary>
    public void BuyStoreProduct(string marketPid, Action<bool> done) => BuyInAppProduct(marketPid, r => done(r == INAPP_RESULT.SUCCESS));

    public void BuyInAppProduct(string marketPid, Action<INAPP_RESULT>? callback)
    {
        _PurchaseMarketPid = marketPid;
        Callback_Purchase = callback;
        CheckNetworkState(() => IAPV4.purchase(marketPid, "", (result, receipt) =>
        {
            // Not acted on inside the listener: the purchase step runs on the next update.
            _Inner_PurchaseInAppProduct_Result = result;
            _Inner_PurchaseInAppProduct_iapV4Receipt = receipt;
            SetTimer(_Inner_PurchaseInAppProductTimer, 0f, true);
        }));
    }

    protected override void OnTimer(int id, object? obj, int val1, int val2)
    {
        if (id == _Inner_PurchaseInAppProductTimer) PurchaseStep();
        else if (id == _Inner_PurchaseInAppProductFinishInAppTimer) AnswerPurchase(_ResultType_Finish);
    }

    void AnswerPurchase(INAPP_RESULT r)
    {
        Action<INAPP_RESULT>? cb = Callback_Purchase;
        Callback_Purchase = null;
        cb?.Invoke(r);
    }

    void PurchaseStep()
    {
        ResultAPI? result = _Inner_PurchaseInAppProduct_Result;
        IAPV4Receipt? receipt = _Inner_PurchaseInAppProduct_iapV4Receipt;
        _Inner_PurchaseInAppProduct_Result = null;
        _Inner_PurchaseInAppProduct_iapV4Receipt = null;
        if ((result is null || receipt is null) && !IsSwitchOn("1_121"))
            CrashReportManager.SendCrashReportX(MissingPurchaseAnswerText);
        if (result is null)
        {
            EngineLog.Warning(MissingPurchaseAnswerText);
            AnswerPurchase(INAPP_RESULT.KARV_ERROR);
            return;
        }
        if (!result.isSuccess())
        {
            EngineLog.Warning($"Store purchase failed: {result.code}");
            DoError_Purchase(result, () => AnswerPurchase(INAPP_RESULT.KARV_ERROR));
            return;
        }
        // Never goes to the server without a receipt to check.
        if (receipt is null || string.IsNullOrEmpty(receipt.bypassInfo))
        {
            EngineLog.Warning(MissingPurchaseAnswerText);
            AnswerPurchase(INAPP_RESULT.KARV_ERROR);
            return;
        }
        RequestPurchaseToServer(receipt.bypassInfo, 0, (ok, needCs) =>
        {
            if (!ok && !needCs)
            {
                AnswerPurchase(INAPP_RESULT.GAMESERVER_ERROR);
                return;
            }
            FinishInAppItem(receipt, finish =>
            {
                _ResultType_Finish = ok ? finish : INAPP_RESULT.NEED_CS;
                SetTimer(_Inner_PurchaseInAppProductFinishInAppTimer, 0f, true);
            });
        });
    }

    void RequestPurchaseToServer(string bypassInfo, int restore, Action<bool, bool> done) => RequestPurchaseToServer(bypassInfo, restore, null, done);

    void RequestPurchaseToServer(string bypassInfo, int restore, IReadOnlyList<long>? optionIds, Action<bool, bool> done)
    {
        _InAppTransactionID = "";
        if (_InAppServer is null)
        {
            EngineLog.Warning("No game server to check the store receipt.");
            done(false, false);
            return;
        }
        _InAppServer.RequestPurchase(bypassInfo, restore, optionIds, (ok, needCs, tid) =>
        {
            if (ok) _InAppTransactionID = tid;
            done(ok, needCs);
        });
    }

    void FinishInAppItem(IAPV4Receipt receipt, Action<INAPP_RESULT> callback) =>
        IAPV4.transactionFinish(receipt.product.marketPid, (result, _) =>
        {
            if (result.isSuccess())
            {
                SendAttributionEvent_Purchase();
                callback(INAPP_RESULT.SUCCESS);
                return;
            }
            EngineLog.Warning($"Store transaction finish failed: {result.code}");
            PurchasePopup(result, result.code switch
            {
                ResultAPI.Code.IAPV4PlayStoreFinishFail => 11443,
                ResultAPI.Code.IAPV4RestrictPayments => 11441,
                _ => 0,
            }, () => callback(INAPP_RESULT.KARV_ERROR));
        });

    /// <summary>Sends the first unfinished store transaction to the server again: (result, restored).</summary>
    public void RestoreInAppProduct(Action<INAPP_RESULT, bool>? callback) => RestoreInAppProduct(callback, false);

    public void RestoreInAppProduct(Action<INAPP_RESULT, bool>? callback, bool isHideErrorPopupByRestore) =>
        RestoreInAppProduct(false, isHideErrorPopupByRestore, callback);

    /// <summary>The restore; with isCheckNetwork it waits for the network (and its offline dialog) first.</summary>
    public void RestoreInAppProduct(bool isCheckNetwork, bool isHideErrorPopupByRestore, Action<INAPP_RESULT, bool>? callback)
    {
        Callback_Restore = callback;
        if (isCheckNetwork) CheckNetworkState(() => Inner_RestoreInAppProduct(isHideErrorPopupByRestore));
        else Inner_RestoreInAppProduct(isHideErrorPopupByRestore);
    }

    void Inner_RestoreInAppProduct(bool isHideErrorPopupByRestore)
    {
        InitInApp(r =>
        {
            if (r != INAPP_RESULT.SUCCESS)
            {
                AnswerRestore(INAPP_RESULT.KARV_ERROR, false);
                return;
            }
            IAPV4.restore((result, receipts) =>
            {
                if (!result.isSuccess())
                {
                    EngineLog.Warning($"Store restore failed: {result.code}");
                    RestoreFailed(result, isHideErrorPopupByRestore);
                    return;
                }
                if (receipts.Count == 0)
                {
                    AnswerRestore(INAPP_RESULT.SUCCESS, false);
                    return;
                }
                // Only the first open purchase is restored at a time; a rune sack waits for the player's choice of set.
                if (!IsRestoreRuneSet(receipts[0])) RequestRestoreToServer(receipts[0], null);
            });
        }, isHideErrorPopupByRestore);
    }

    void RestoreFailed(ResultAPI result, bool hide)
    {
        void Fail() => AnswerRestore(INAPP_RESULT.KARV_ERROR, false);
        bool forceShow = IsSwitchOn("1_97");
        if (result.code == ResultAPI.Code.IAPV4FailToRestore && (forceShow || !hide))
            OpenKarvMessage(11442, result.code, () =>
            {
                if (forceShow) ReStartGame(RESTART_TYPE.START);
                Fail();
            });
        else if (result.code == ResultAPI.Code.IAPV4RestrictPayments && (forceShow || !hide)) OpenKarvMessage(11441, result.code, Fail);
        else if (result.errorCode == ResultAPI.ErrorCode.NETWORK) DoKarvErrorCode(result, Fail);
        else Fail();
    }

    /// <summary>Sends a restored receipt to the server again; the options (a rune sack's chosen set) go with it when given.</summary>
    public void RequestRestoreToServer(IAPV4Receipt? receipt, IReadOnlyList<long>? optionids)
    {
        if (receipt is null) return;
        if (string.IsNullOrEmpty(receipt.bypassInfo))
        {
            // Nothing the server could check: the purchase stays open in the store, and the restore's caller goes on.
            EngineLog.Warning("A restored store purchase came without its receipt text; it stays open.");
            AnswerRestore(INAPP_RESULT.KARV_ERROR, false);
            return;
        }
        RequestPurchaseToServer(receipt.bypassInfo, 1, optionids, (ok, needCs) =>
        {
            if (!ok && !needCs)
            {
                AnswerRestore(INAPP_RESULT.GAMESERVER_ERROR, false);
                return;
            }
            FinishInAppItem(receipt, finish => AnswerRestore(ok ? finish : INAPP_RESULT.NEED_CS, ok));
        });
    }

    void AnswerRestore(INAPP_RESULT r, bool restored)
    {
        Action<INAPP_RESULT, bool>? cb = Callback_Restore;
        Callback_Restore = null;
        cb?.Invoke(r, restored);
    }
}
