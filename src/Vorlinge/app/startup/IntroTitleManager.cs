// The title step: title music, a fresh network side, the SDK sign-in, the version check, the
// game-server login chain, the store, then the touch-to-start button that leaves for the lobby
// (or straight back into an interrupted battle). With the SDK off it hands over to the
// developer login step.
using Vorlinge.App.Reporting;
using Vorlinge.PlatformSdk;

namespace Vorlinge.App.Startup;

/// <summary>
/// Leads from the SDK sign-in to the touch-to-start button through a chain of callbacks: LoginKARV,
/// LoginGameServer, OnLogin_Network, then GameSettingSetCheckFirstRun. Several links are timers
/// started on the intro page and handled in OnTimer, so a callback queues the next stage instead of
/// running it. _IsKarvBannerClose holds the chain back while the promotion banner is open. The
/// button and an interrupted battle both leave through GameManager.LoginPacketProcEnd; OnPlay, used
/// when the SDK is off, goes through SetNextStep instead.
/// </summary>
public sealed class IntroTitleManager : IntroBaseManager
{
    /// <summary>
    /// These ids must differ from one another, because OnTimer picks the stage by id alone and
    /// ignores its other arguments.
    /// </summary>
    public const int _LoginKarvRequestTimer = 6005;
    public const int _LoginGameServerTimer = 6006;
    public const int _LoginPushTimer = 6007;
    public const int _LoginKarvLoginFailTimer = 6008;
    public const int _AutoStartTimer = 6011;

    readonly UIResources? _mainTitleRes;
    readonly UIPage_Intro? _uiIntroBase;
    bool _IsKarvLoginSuccess;
    /// <summary>
    /// True while no banner is awaited. OnLogin_Network clears it, the banner's CLOSE event sets it
    /// again, and the _LoginPushTimer stage reads it.
    /// </summary>
    bool _IsKarvBannerClose = true;
    GameObject? _LoadContinue;
    GameObject? _LoadComplete;

    public IntroTitleManager(UIResources? title, UIPage_Intro? page)
    {
        _mainTitleRes = title;
        _uiIntroBase = page;
    }

    /// <summary>
    /// Also the guard for touches, the automatic start and the back key: the button is shown only
    /// once the login chain is through.
    /// </summary>
    public bool IsTouchButtonShown => _LoadComplete is { ActiveSelf: true };

    public override void InitData()
    {
        _introStep = IntroController.IntroStep.Title;
        SoundManager.PlayBGMByName(UIPage_Helper.GetResTitleSound(), -1f, false);
        // Must come before the _instance reads below, whose results are discarded: they serve only
        // to touch each manager after this teardown.
        GlobalManager.DestroyManagers();
        Foundation.ResourceManager.LoadPreloadAssets();
        _ = HttpManager._instance;
        _ = HttpBackManager._instance;
        _ = SpriteManager._instance;
        NetworkManager.ResetNetworkData_Web();
        _LoadContinue = _mainTitleRes?.GetData<GameObject>("loading_icon");
        _LoadContinue?.SetActive(true);
        if (_mainTitleRes?.GetData<UILabel>("loading_label") is { } loading)
        {
            loading.Text = StringTable.GetText(10565);
            // Called after the text is set, because the row is measured from the printed width.
            CentreLoadingRow(_LoadContinue, loading);
        }
        _LoadComplete = _mainTitleRes?.GetData<GameObject>("touch_btn");
        _LoadComplete?.SetActive(false);
        if (_mainTitleRes?.GetData<UILabel>("start_label") is { } start)
            start.Text = StringTable.GetText(11616);
        _IsKarvLoginSuccess = false;
        if (!StartupOptions.IsEnableKarv || KARVManager.Instance is not { } karv)
        {
            OnPlay();
            return;
        }
        karv.SetForegroundPush(false, true);
        LoginKARV();
    }

    void OnPlay()
    {
        SoundManager.Destroy();
        SetNextStep();
    }

    /// <summary>
    /// Runs again from _LoginKarvRequestTimer after a cancelled sign-in, and the success flag keeps
    /// a late timer from signing in twice. Success queues the game-server login, a closed dialog a
    /// retry after 0.1 s, and any other failure the restart popup.
    /// </summary>
    void LoginKARV()
    {
        // The watch lasts until OnLogin_Network stops it; the SetCurrentLoginProcess calls in
        // between name the stage reached.
        CrashReportManager.StartWatchingLoginProcess();
        CrashReportManager.SetCurrentLoginProcess("LoginKARV 1");
        if (_IsKarvLoginSuccess)
            return;
        CrashReportManager.SetCurrentLoginProcess("LoginKARV 2");
        KARVManager.Instance?.Login((success, isCancelDialog) =>
        {
            _IsKarvLoginSuccess = success;
            if (success)
            {
                CrashReportManager.SetCurrentLoginProcess("_LoginGameServerTimer");
                _uiIntroBase?.StartTimer(_LoginGameServerTimer, 0f);
            }
            else if (isCancelDialog)
            {
                // The player closed the sign-in view: it is offered again.
                CrashReportManager.SetCurrentLoginProcess("_LoginKarvRequestTimer");
                _uiIntroBase?.StartTimer(_LoginKarvRequestTimer, 0.1f);
            }
            else
            {
                CrashReportManager.SetCurrentLoginProcess("_LoginKarvLoginFailTimer");
                _uiIntroBase?.StartTimer(_LoginKarvLoginFailTimer, 0f);
            }
        });
    }

    public override void OnTimer(int id, object? obj, int val1, int val2)
    {
        switch (id)
        {
            case _LoginKarvRequestTimer:
                LoginKARV();
                break;
            case _LoginGameServerTimer:
                CrashReportManager.SetCurrentLoginProcess("LoginGameServerTimer");
                LoginGameServer();
                break;
            case _LoginPushTimer:
                // An open banner starts the same timer again, so the flag is polled every 0.25 s
                // until CLOSE arrives. Switch 1_89 skips the wait.
                if (RuntimeControlManager.IsShouldControl("1_89", false) || _IsKarvBannerClose)
                    GameSettingSetCheckFirstRun();
                else
                    _uiIntroBase?.StartTimer(_LoginPushTimer, 0.25f);
                break;
            case _LoginKarvLoginFailTimer:
                CrashReportManager.SetCurrentLoginProcess("_LoginKarvLoginFailTimer Popup");
                // The callback ignores which answer was given and restarts the game, so this login
                // chain is not resumed.
                UICommon_Popup.Open(StringTable.GetText(10001), StringTable.GetText(10009), StringTable.GetText(10004), false,
                    (_, _) => UiManager.ReStartGame(KARVManager.RESTART_TYPE.START), null);
                break;
            case _AutoStartTimer:
                // Tested again when the timer fires, since the button may have been hidden during
                // the wait.
                if (IsTouchButtonShown)
                    OnClick_TouchBtn();
                break;
        }
    }

    /// <summary>The gap between the spinner and the loading text.</summary>
    public const float LoadingGap = 10f;

    /// <summary>
    /// Puts the spinner and the loading text, as wide as it is printed in this language, together
    /// in the middle of their row: the text is drawn from its left edge, so a fixed place would
    /// leave the row off-centre by however much the text is shorter than its box.
    /// </summary>
    public static void CentreLoadingRow(GameObject? row, UILabel text)
    {
        // Without a spinner widget nothing is moved, and the row keeps the places of its layout.
        if (row?.Transform.Find("spinner") is not { } spinnerTransform
            || spinnerTransform.GameObject.GetComponent<UIWidget>() is not { } spinner)
            return;
        // With a spinner of 30, a printed text of 100 and a box of 200, the total is 140 and left
        // is -70. The spinner's centre goes to -55, so it ends at -40; the box's centre goes to
        // 70, so the text starts at -30, one gap further on.
        float spin = spinner.Width, printed = text.PrintedSize.X, total = spin + LoadingGap + printed;
        float left = -total / 2f;
        Vector3 s = spinnerTransform.LocalPosition;
        spinnerTransform.LocalPosition = new Vector3(left + spin / 2f, s.Y, s.Z);
        // A left-aligned text starts at its box's left edge, half its box width left of its place.
        Vector3 t = text.Transform.LocalPosition;
        text.Transform.LocalPosition = new Vector3(left + spin + LoadingGap + text.Width / 2f, t.Y, t.Z);
    }

    void LoginGameServer()
    {
        CrashReportManager.SetCurrentLoginProcess("Request_CheckPatch");
        HttpManager.Request_CheckPatch((ok, _) =>
        {
            // The login request needs a passed check and the signed-in player's data, read only
            // now that the reply has come.
            if (!ok || KARVManager.Instance?._PlayerInfo is not { } player)
                return;
            CrashReportManager.SetCurrentLoginProcess("Request_Login");
            GameManager.Request_Login(player.did ?? "", player.playerId, player.playerToken ?? "", OnLogin_Network);
        });
    }

    void OnLogin_Network(bool success, object? obj)
    {
        // Stopped before the result is looked at, so a refused login ends the watch too.
        CrashReportManager.StopWatchingLoginProcess();
        if (!success)
        {
            if (obj is string { Length: > 0 } log)
                CrashReportManager.SendCrashReportX(log);
            return;
        }
        KARVManager? karv = KARVManager.Instance;
        karv?.InitLocalPushSetting();
        karv?.SendAttributionEvent_Login();
        karv?.SendAttributionEvent_KarvNU();
        // The title waits for the promotion banner to close (unless the server lets it go on).
        _IsKarvBannerClose = false;
        // The flag is cleared before the banner opens; cleared afterwards, it would wipe out a
        // CLOSE reported from within ShowBanner.
        if (karv != null)
            karv.ShowBanner(false, OnShowBanner_Network);
        // Unless switch 1_5 is set, the next stage waits for the store's answer, whatever that
        // answer is.
        if (!RuntimeControlManager.IsShouldControl("1_5", false) && karv != null)
            karv.ReadyInApp(_ => _uiIntroBase?.StartTimer(_LoginPushTimer, 0f));
        else
            _uiIntroBase?.StartTimer(_LoginPushTimer, 0f);
    }

    void OnShowBanner_Network(Promotion.PromotionEventType type)
    {
        if (type == Promotion.PromotionEventType.CLOSE)
            _IsKarvBannerClose = true;
    }

    void GameSettingSetCheckFirstRun()
    {
        // A pending rejoin finishes the login at once, with the button still hidden and the
        // loading row still up.
        if (GameManager._ReconnectionState != REJOIN_STATE.NONE)
        {
            GameManager.LoginPacketProcEnd();
            return;
        }
        _LoadContinue?.SetActive(false);
        _LoadComplete?.SetActive(true);
        // A value of 0 still starts the timer; only null leaves the start to the player.
        if (StartupOptions.AutoStartSeconds is { } seconds)
            _uiIntroBase?.StartTimer(_AutoStartTimer, seconds);
    }

    public override void OnClick(string name)
    {
        if (name == "touch_btn" && IsTouchButtonShown)
            OnClick_TouchBtn();
    }

    static void OnClick_TouchBtn()
    {
        EngineLog.Info("Title: touch to start pressed.");
        GameManager.LoginPacketProcEnd();
    }

    public override void SetNextStep()
    {
        _LoadContinue?.SetActive(false);
        base.SetNextStep();
    }

    /// <summary>
    /// Does nothing until the button is shown, so the exit dialog cannot open in the middle of the
    /// login chain.
    /// </summary>
    public override void OnBack()
    {
        if (IsTouchButtonShown && KARVManager.Instance is { } karv)
            karv.ShowExitPopup();
    }
}
