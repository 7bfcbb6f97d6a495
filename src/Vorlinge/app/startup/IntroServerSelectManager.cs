// The server-selection step: the SDK's maintenance check, the front-server look-up of the game
// server and banned-word service, the server switches, then the crash reporter's set-up from them.
using Vorlinge.App.Reporting;
using Vorlinge.PlatformSdk;

namespace Vorlinge.App.Startup;

public sealed class IntroServerSelectManager : IntroBaseManager
{
    public const int _GotoNextTimer = 6003;

    readonly IntroTimer _introTimer = new();

    public override void InitData()
    {
        _introStep = IntroController.IntroStep.ServerSelect;
        _introTimer.onFinishTimer = OnFinishTimer;
        WebServerManager.Destroy();
        HttpManager.Destroy();
        OnPlay();
    }

    public override void OnUpdate() => _introTimer.OnUpdate();

    public override void ReleaseData() => _introTimer.ReleaseTimer();

    void OnPlay()
    {
        if (DeviceState._SetupTable is { _RegionServerType: REGION_SERVER_TYPE.NONE } setup)
        {
            setup._RegionServerType = REGION_SERVER_TYPE.GLOBAL;
            DeviceState.SaveSetup();
        }
        if (!StartupOptions.IsEnableKarv || KARVManager.Instance is not { } karv)
        {
            GotoNext();
            return;
        }
        CheckKarvServerPopup(karv);
    }

    // The glue's maintenance check; its notice page opens in this step's layout.
    void CheckKarvServerPopup(KARVManager karv)
    {
        karv.SetServerId();
        karv.SetKarvLanguage();
        karv._MaintenanceParent = _introParent;
        karv.ServerCheckPopup((_, isExistServerMaintenance) =>
        {
            // The notice ends the application; the step goes no further.
            if (isExistServerMaintenance) return;
            _introTimer.AddTimer(_GotoNextTimer, 0f);
        });
    }

    public override void OnClick(string name)
    {
        if (name == "ok_btn")
            UI_ServerMaintenance.Current?.OnClick_OK();
        else if (name == "detail_btn")
            UI_ServerMaintenance.Current?.OnClick_Detail();
    }

    void OnFinishTimer(int id)
    {
        if (id == _GotoNextTimer)
            GotoNext();
    }

    void GotoNext()
    {
        WebServerManager.Destroy();
        WebServerManager.Load(OnLoadWebServer);
    }

    void OnLoadWebServer(string url)
    {
        _ = HttpManager._instance;
        HttpManager.Request_RuntimeControlData((_, _) =>
        {
            ApplyRuntimeControlData();
            if (IsBlockedRegion())
            {
                UICommon_Popup.Open(StringTable.GetText(10001), StringTable.GetText(11619), StringTable.GetText(10004), false,
                    (_, _) => EngineApp.Quit(), null);
                return;
            }
            GotoNextScene();
        });
    }

    // The game is not offered in China unless the server switch allows it there.
    static bool IsBlockedRegion() =>
        StartupOptions.IsEnableKarv && KARVManager.Instance is { _IsEnableKarv: true } karv && karv.IsChinaIP()
        && !RuntimeControlManager.IsShouldControl("1_12", false);

    static void ApplyRuntimeControlData()
    {
        // The server may turn one of the SDK's attribution trackers off for this build.
        if (StartupOptions.IsEnableKarv && KARVManager.Instance is { _IsEnableKarv: true } karv)
        {
            if (RuntimeControlManager.IsShouldControl("1_6", 1, false))
                karv.SetEnableAttributionKarv("Solstice", false);
            if (RuntimeControlManager.IsShouldControl("1_6", 2, false))
                karv.SetEnableAttributionKarv("Pathfinder", false);
        }
        if (!RuntimeControlManager.IsShouldControl("1_74", false))
            CrashReportManager.Initialize(1, false);
        CrashReportManager.ChangeData();
    }

    void GotoNextScene() => SetNextStep();
}
