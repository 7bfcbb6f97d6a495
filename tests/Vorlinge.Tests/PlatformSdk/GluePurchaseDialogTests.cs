// The purchase road's dialogs and store views over the stand-in plugin: a failed payment's
// dialog comes before the answer, a restore the store asks for runs first, and the store views
// need a connected market.
using Vorlinge.PlatformSdk;

namespace Vorlinge.Tests.PlatformSdk;

/// <summary>
/// Checks what a caller of the glue's permission, purchase, restore and store view calls is told,
/// and whether a dialog has to be answered first. The game server is a small nested class plugged
/// into the glue, which approves or refuses a payment at once, while store failures are scripted on
/// the plugin. A purchase goes from the glue to the plugin and, when it yields a receipt, on to the
/// server. An empty Restores list therefore shows that nothing was sent.
/// </summary>
public sealed class GluePurchaseDialogTests : IDisposable
{
    readonly GlueRig _rig = new();

    /// <summary>
    /// Approves each request at once and records its restore argument, so a test can see how many
    /// purchases arrived and whether they were restores (1). The entry is added before the count is
    /// read, so the first answer carries tid-1.
    /// </summary>
    sealed class Server : IInAppServer
    {
        public readonly List<int> Restores = new();

        public void RequestPurchase(string bypassInfo, int restore, IReadOnlyList<long>? optionIds, Action<bool, bool, string> done)
        {
            Restores.Add(restore);
            done(true, false, "tid-" + Restores.Count);
        }
    }

    public void Dispose() => _rig.Dispose();

    KARVManager Manager => _rig.Manager;

    /// <summary>
    /// Both permission lists are null on failure, so a caller must look at the success flag before
    /// using them.
    /// </summary>
    [Fact]
    public void A_failed_permission_request_shows_the_sdk_error_dialog_before_it_answers_failure()
    {
        _rig.Plugin.FailNext("PlatformHelper.requestUserPermissions", ResultAPI.ErrorCode.RESPONSE_FAIL, ResultAPI.Code.AuthV4InvalidResponseData);
        (bool, string[]?, string[]?)? got = null;
        Manager.RequestUserPermission((ok, g, d) => got = (ok, g, d));
        _rig.Frames(3);
        Assert.Null(got);
        Assert.Single(UICommon_KarvPopup._instList);
        _rig.Answer(POPUP_RESULT_KARV.RESULT_CENTER);
        Assert.Equal((false, null, null), got);
    }

    // The store hands back an open purchase without the text the server checks: nothing is sent,
    // and the restore still answers, so its caller (the lobby's check, a shop page) goes on.
    [Fact]
    public void A_restored_purchase_without_its_receipt_text_is_not_sent_and_the_restore_answers()
    {
        _rig.SignIn();
        var server = new Server();
        Manager._InAppServer = server;
        Assert.Equal(KARVManager.INAPP_RESULT.SUCCESS, _rig.Await<KARVManager.INAPP_RESULT>(cb => Manager.InitInApp(cb)));
        (KARVManager.INAPP_RESULT, bool)? got = null;
        Manager.RestoreInAppProduct(false, true, (r, x) => got = (r, x));
        // A reply finds its request by the handler number, so the hand-written one below must
        // carry the number of the pending command. It is delivered before any frame is stepped,
        // ahead of the plugin's own reply.
        int handler = SdkJson.GetInt(_rig.Plugin.LastCommands["IAPV4.restore"], "handler", -1);
        // The reply reports success, yet its receipt holds just a product, which is why the result
        // is still KARV_ERROR. With three dollar signs, three braces insert the handler and the
        // JSON's own braces stay text.
        KARVPluginBridge.callEngine($$$"""
            {"class":"IAPV4","method":"restore","handler":{{{handler}}},"resultAPI":{"errorCode":0,"code":0},
             "iapv4ReceiptList":[{"product":{"marketPid":"vorlinge.crystal.60"}}]}
            """);
        _rig.Frames(2);
        Assert.Equal((KARVManager.INAPP_RESULT.KARV_ERROR, false), got);
        Assert.Empty(server.Restores);
    }

    /// <summary>
    /// Asked to check the network, the restore waits behind one dialog and finishes once the
    /// network returns. Not asked, it answers within the three offline frames. Both end with
    /// SUCCESS and false, as no purchase is open.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_restore_asked_to_check_the_network_waits_offline_behind_the_offline_dialog(bool isCheckNetwork, int dialogs)
    {
        _rig.SignIn();
        Manager._InAppServer = new Server();
        _rig.Online = false;
        (KARVManager.INAPP_RESULT, bool)? got = null;
        Manager.RestoreInAppProduct(isCheckNetwork, true, (r, x) => got = (r, x));
        _rig.Frames(3);
        Assert.Equal(dialogs, UICommon_KarvPopup._instList.Count);
        Assert.Equal(isCheckNetwork, got is null);
        _rig.Online = true;
        _rig.Frames(4);
        Assert.Equal((KARVManager.INAPP_RESULT.SUCCESS, false), got);
        Assert.Empty(UICommon_KarvPopup._instList);
    }

    /// <summary>
    /// A cancelled payment brings no receipt, and that is reported once. Switch 1_121 suppresses
    /// the report alone: the dialog and the KARV_ERROR answer stay the same.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_purchase_answered_without_a_receipt_goes_to_the_crash_report_unless_switched_off(bool switch121, int reports)
    {
        // The crash reporter keeps static state, so the test gives it a file name of its own and
        // clears the list before and after. File.Delete accepts a missing file, so it does not
        // matter whether one was written.
        string file = Path.Combine(Path.GetTempPath(), "vorlinge-iap-crash-" + Guid.NewGuid().ToString("N") + ".log");
        Vorlinge.App.Reporting.CrashReportManager._Reports.Clear();
        Vorlinge.App.Reporting.CrashReportManager._LocalFile = file;
        Vorlinge.App.Reporting.CrashReportManager.Initialize(1, true);
        try
        {
            _rig.SignIn();
            if (switch121) _rig.Switches.Add("1_121");
            var server = new Server();
            Manager._InAppServer = server;
            _rig.Plugin.NextPurchaseFailure = ResultAPI.Code.IAPV4CancelPayment;
            KARVManager.INAPP_RESULT? got = null;
            Manager.BuyInAppProduct("vorlinge.crystal.60", r => got = r);
            _rig.Frames(3);
            _rig.Answer(POPUP_RESULT_KARV.RESULT_CENTER);
            Assert.Equal(KARVManager.INAPP_RESULT.KARV_ERROR, got);
            // Counts just the reports with this text, so that other entries in the list cannot
            // change the result.
            Assert.Equal(reports, Vorlinge.App.Reporting.CrashReportManager._Reports.Count(r => r.Contains(KARVManager.MissingPurchaseAnswerText, StringComparison.Ordinal)));
            Assert.Empty(server.Restores);
        }
        finally
        {
            Vorlinge.App.Reporting.CrashReportManager.Destroy();
            Vorlinge.App.Reporting.CrashReportManager._Reports.Clear();
            Vorlinge.App.Reporting.CrashReportManager._LocalFile = null;
            File.Delete(file);
        }
    }

    /// <summary>
    /// The four store codes behave alike: the caller waits until the dialog is confirmed, then gets
    /// KARV_ERROR, and the server hears nothing.
    /// </summary>
    [Theory]
    [InlineData(ResultAPI.Code.IAPV4CancelPayment)]
    [InlineData(ResultAPI.Code.IAPV4FailPayment)]
    [InlineData(ResultAPI.Code.IAPV4RestrictPayments)]
    [InlineData(ResultAPI.Code.IAPV4ResponseError)]
    public void A_failed_payment_shows_its_dialog_before_answering_store_error(ResultAPI.Code code)
    {
        _rig.SignIn();
        var server = new Server();
        Manager._InAppServer = server;
        _rig.Plugin.NextPurchaseFailure = code;
        KARVManager.INAPP_RESULT? got = null;
        Manager.BuyInAppProduct("vorlinge.crystal.60", r => got = r);
        _rig.Frames(3);
        Assert.Null(got);
        Assert.Single(UICommon_KarvPopup._instList);
        _rig.Answer(POPUP_RESULT_KARV.RESULT_CENTER);
        Assert.Equal(KARVManager.INAPP_RESULT.KARV_ERROR, got);
        Assert.Empty(server.Restores);
    }

    [Fact]
    public void A_purchase_the_store_answers_with_need_restore_restores_the_open_one_and_shows_the_result_first()
    {
        _rig.SignIn();
        var server = new Server();
        Manager._InAppServer = server;
        // An earlier payment left open: refused by the server then.
        Manager._InAppServer = new RefusingServer();
        // The payment succeeds but the server refuses it, so its transaction stays open at the
        // plugin, ready for the restore below.
        Assert.Equal(KARVManager.INAPP_RESULT.GAMESERVER_ERROR, _rig.Await<KARVManager.INAPP_RESULT>(cb => Manager.BuyInAppProduct("vorlinge.crystal.60", cb)));
        Manager._InAppServer = server;
        var order = new List<string>();
        // Replaces the glue's display of the restore result. The display has to call the
        // continuation it is given, which hands control back to the glue.
        Manager.ShowRestoreResult = then =>
        {
            order.Add("restore result");
            then?.Invoke();
        };
        _rig.Plugin.NextPurchaseFailure = ResultAPI.Code.IAPV4NeedRestore;
        // The second purchase is answered with KARV_ERROR although the restore works, because
        // crystal.330 itself was not bought. The server sees one request, with restore 1, for the
        // earlier crystal.60, and no transaction is left open.
        Assert.Equal(KARVManager.INAPP_RESULT.KARV_ERROR, _rig.Await<KARVManager.INAPP_RESULT>(cb => Manager.BuyInAppProduct("vorlinge.crystal.330", r =>
        {
            order.Add("answer");
            cb(r);
        })));
        Assert.Equal(["restore result", "answer"], order);
        Assert.Equal([1], server.Restores);
        Assert.Equal(0, _rig.Plugin.OpenTransactions);
    }

    sealed class RefusingServer : IInAppServer
    {
        public void RequestPurchase(string bypassInfo, int restore, IReadOnlyList<long>? optionIds, Action<bool, bool, string> done) => done(false, false, "");
    }

    /// <summary>
    /// Set-up alone does not connect the market. Until InitInApp has succeeded, the three calls
    /// answer KARV_ERROR at once, without a frame, and report a balance of 0; that 0 means
    /// something only together with SUCCESS.
    /// </summary>
    [Fact]
    public void Store_views_need_a_connected_market_and_then_answer_with_the_balance()
    {
        Assert.True(_rig.Await<bool>(cb => Manager.Initialize(cb)));
        KARVManager.INAPP_RESULT? market = null;
        (KARVManager.INAPP_RESULT, int)? balance = null, charge = null;
        Manager.ShowMarketSelection(r => market = r);
        Manager.GetBalanceInfo((r, b) => balance = (r, b));
        Manager.ShowCharge((r, b) => charge = (r, b));
        Assert.Equal(KARVManager.INAPP_RESULT.KARV_ERROR, market);
        Assert.Equal((KARVManager.INAPP_RESULT.KARV_ERROR, 0), balance);
        Assert.Equal((KARVManager.INAPP_RESULT.KARV_ERROR, 0), charge);
        Assert.Equal(KARVManager.INAPP_RESULT.SUCCESS, _rig.Await<KARVManager.INAPP_RESULT>(cb => Manager.InitInApp(cb)));
        Assert.Equal(KARVManager.INAPP_RESULT.SUCCESS, _rig.Await<KARVManager.INAPP_RESULT>(cb => Manager.ShowMarketSelection(cb)));
        Assert.Equal((KARVManager.INAPP_RESULT.SUCCESS, 0), _rig.Await<(KARVManager.INAPP_RESULT, int)>(cb => Manager.GetBalanceInfo((r, b) => cb((r, b)))));
    }

    /// <summary>
    /// While the flag is off the callback is never called, so a caller must not wait for it. With
    /// the flag on, an empty check answers SUCCESS and turns the flag off.
    /// </summary>
    [Fact]
    public void A_promotion_check_with_nothing_announced_does_nothing_and_with_nothing_pending_clears_the_flag()
    {
        Assert.True(_rig.Await<bool>(cb => Manager.Initialize(cb)));
        bool answered = false;
        Manager.CheckAndGetPromotionInAppProduct(_ => answered = true);
        _rig.Frames(3);
        Assert.False(answered);
        Manager._IsDoCheckPromotionInApp = true;
        Assert.Equal(KARVManager.INAPP_RESULT.SUCCESS, _rig.Await<KARVManager.INAPP_RESULT>(cb => Manager.CheckAndGetPromotionInAppProduct(cb)));
        Assert.False(Manager._IsDoCheckPromotionInApp);
    }

    /// <summary>
    /// The hide argument removes the dialog and with it the wait for a button. The answer is
    /// KARV_ERROR either way, and the market stays unconnected.
    /// </summary>
    [Theory]
    [InlineData(ResultAPI.Code.IAPV4FailMarketConnect, false, true)]
    [InlineData(ResultAPI.Code.IAPV4AppStoreError, false, true)]
    [InlineData(ResultAPI.Code.IAPV4FailMarketConnect, true, false)]
    public void A_failed_market_connection_shows_its_dialog_unless_hidden(ResultAPI.Code code, bool hide, bool dialog)
    {
        Assert.True(_rig.Await<bool>(cb => Manager.Initialize(cb)));
        _rig.Plugin.FailNext("IAPV4.marketConnect", ResultAPI.ErrorCode.RESPONSE_FAIL, code);
        KARVManager.INAPP_RESULT? got = null;
        Manager.InitInApp(r => got = r, hide);
        _rig.Frames(2);
        Assert.Equal(dialog ? 1 : 0, UICommon_KarvPopup._instList.Count);
        if (dialog) _rig.Answer(POPUP_RESULT_KARV.RESULT_CENTER);
        Assert.Equal(KARVManager.INAPP_RESULT.KARV_ERROR, got);
        Assert.False(Manager._IsInitializedMarket);
    }
}
