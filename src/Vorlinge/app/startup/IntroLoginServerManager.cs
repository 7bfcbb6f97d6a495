// The developer login step: a typed account id signs in to the game server without the platform
// SDK's sign-in (a signed-in platform player still hands over his player id). It exists in
// developer builds only (the device-id login is refused by a release build and is no credential
// for the servers of players); the step never completes by itself, a successful login leaves the
// start scene through the login chain.
using Vorlinge.App.Reporting;

namespace Vorlinge.App.Startup;

public sealed class IntroLoginServerManager : IntroBaseManager
{
    public enum MODE { NONE = 0, LOGIN_REQUEST = 1, LOGIN_COMPLETE = 2, LOGIN_FAIL = 3 }

    public const string LayoutPath = "Remains/UI/login_panel";

    readonly UIPage_Intro? _uiIntroBase;
    UIResources? _object;
    MODE _mode;
    UIInput? _LoginInput;
    string _KarvID = "";
    string _UserName = "";

    public IntroLoginServerManager(UIResources? title, UIPage_Intro? page)
    {
        _ = title;
        _uiIntroBase = page;
    }

    public MODE Mode => _mode;

    public override void InitData()
    {
        _introStep = IntroController.IntroStep.Login_Server;
        SoundManager.PlayBGMByName(UIPage_Helper.GetResTitleSound(), -1f, false);
        if (_uiIntroBase?.LoadUI(LayoutPath, _introParent) is { } go)
        {
            _uiIntroBase.OnAutoPanelX(go);
            go.SetActive(true);
            _object = go.GetComponent<UIResources>();
        }
        _KarvID = StartupPrefs.GetString(HttpManager._ProjectName + "_karv_did");
        _UserName = _KarvID.Length > 0 ? StartupPrefs.GetString(HttpManager._ProjectName + "_user_name") : "";
        _mode = MODE.NONE;
        OnFlush();
        PlayerManager.Destroy();
    }

    void OnFlush()
    {
        if (_LoginInput == null && _object?.GetData<GameObject>("connect_input")?.GetComponent<UIInput>() is { } input)
        {
            _LoginInput = input;
            input.Submitted += _ => OnLoginSubmit();
            input.Value = _KarvID;
        }
        if (_object?.GetData<UILabel>("user_info") is { } info)
            info.Text = "UserName:" + _UserName;
        if (_object?.GetData<UIButton>("connect_btn") is { } button)
            button.IsEnabled = _mode is MODE.NONE or MODE.LOGIN_FAIL;
        if (_object?.GetData<UILabel>("connect_status") is { } status)
            status.Text = _mode switch
            {
                MODE.NONE => "Type the text to use as the account id.",
                MODE.LOGIN_REQUEST => "Connecting",
                MODE.LOGIN_COMPLETE => "Connected",
                _ => "Connection failed\nType the text to use as the account id.",
            };
    }

    public override void OnClick(string name)
    {
        if (name == "connect_btn")
            OnConnectBtn();
    }

    public void OnConnectBtn() => OnLoginSubmit();

    public void OnLoginSubmit()
    {
        string id = _LoginInput?.Value ?? "";
        if (id.Length == 0 || _mode == MODE.LOGIN_REQUEST)
            return;
        if (!LoginDeviceInfo._IsDeveloperBuild)
        {
            EngineLog.Warning("The developer login exists in developer builds only.");
            return;
        }
        _mode = MODE.LOGIN_REQUEST;
        OnFlush();
        CrashReportManager.StartWatchingLoginProcess();
        CrashReportManager.SetCurrentLoginProcess("OnLoginSubmit");
        HttpManager.Request_CheckPatch((ok, _) =>
        {
            if (!ok)
            {
                _mode = MODE.LOGIN_FAIL;
                OnFlush();
                return;
            }
            // The chat knows a player signed in with the platform by his platform player id, and the
            // game server issues his chat key for the id it was told at login: without it the key is
            // for the account id, and the chat refuses the player it sees under his platform id.
            if (PlatformSdk.KARVManager.Instance?._PlayerInfo is { playerId: > 0 } player)
                GameManager.Request_Login(id, player.playerId, player.playerToken ?? "", OnLogin_Network);
            else
                GameManager.Request_Login(id, OnLogin_Network);
        });
    }

    // Signed in: the title is left for the game.
    static void OnLoginConnect() => GameManager.LoginPacketProcEnd();

    void OnLogin_Network(bool success, object? obj)
    {
        CrashReportManager.StopWatchingLoginProcess();
        if (success)
        {
            PlatformSdk.KARVManager.Instance?.InitLocalPushSetting();
            OnLoginConnect();
            return;
        }
        _mode = MODE.LOGIN_FAIL;
        OnFlush();
    }

    // The back key asks to leave the game only while no login runs.
    public override void OnBack()
    {
        if (_mode is MODE.NONE or MODE.LOGIN_FAIL && PlatformSdk.KARVManager.Instance is { } karv)
            karv.ShowExitPopup();
    }

    public override void ReleaseData()
    {
        if (_object != null)
            EngineObject.Destroy(_object.GameObject);
        _object = null;
    }
}
