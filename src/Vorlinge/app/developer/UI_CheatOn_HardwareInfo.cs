// The hardware-information page of the developer aids: this machine's record and scores, the
// measured average frame rates and the frame-timing text, with the developer switches below them
// (the test server's commands: a mail, a chat line to everyone, the battle emotes taken off, the
// scripted battle against the fixed opponent counted as won, the account deleted). Developer builds
// open it with F10; closing plays its opening backwards.
using Vorlinge.Api.Requests;
using Vorlinge.App.Device;

namespace Vorlinge.App.Developer;

public class UI_CheatOn_HardwareInfo : UIBase
{
    public const string LayoutPath = "Remains/UI/CheatOn/CheatOn_HardwareInfo";

    /// <summary>The key that opens the page in a developer build.</summary>
    public const Key OpenKey = Key.F10;

    /// <summary>The page's layout, loaded on first use under the page's parent.</summary>
    public UIResources? _object => __object ??= LoadUI(LayoutPath, Camera2D.Current?.LayoutParent)?.GetComponent<UIResources>();

    /// <summary>The three texts of the page: hardware record with the scores, average frame rates, frame timing.</summary>
    public static (string HardwareInfo, string Fps, string CaptureFrame) Texts()
    {
        string record = PerformanceChecker.GetUserHardwareInfo()?.toString() ?? "";
        string hardware = stringx.Format("{0}\ntotal, cpu, gpu, ram:{1}", record, PerformanceChecker.ScoreText());
        PerformanceChecker? pc = PerformanceChecker._isInstance ? PerformanceChecker._instance : null;
        string lobby = (pc?.GetAverageFrame(PerformanceChecker.CHECK_SECTION.LOBBY) ?? 0f).ToString(CultureInfo.InvariantCulture);
        string battle = (pc?.GetAverageFrame(PerformanceChecker.CHECK_SECTION.BATTLE) ?? 0f).ToString(CultureInfo.InvariantCulture);
        string fps = stringx.Format("Lobby avg fps:{0}, Battle avg fps:{1}", lobby, battle);
        string capture = stringx.Format("CaptureFrameTiming {0}", ScreenManager.GetFrameTimingInfo());
        return (hardware, fps, capture);
    }

    /// <summary>Opens the page over whatever is on top, unless it is open already.</summary>
    public static UIBase? Open() =>
        UiManager.FindPage<UI_CheatOn_HardwareInfo>() ?? UiManager.Attach(typeof(UI_CheatOn_HardwareInfo), true, []);

    public override void OnPageAwake(object?[]? objs)
    {
        if (_object is not { } ui)
        {
            EngineLog.Warning($"{nameof(UI_CheatOn_HardwareInfo)}: layout {LayoutPath} is missing");
            return;
        }
        ui.GameObject.SetActive(true);
        OnAutoPanel(ui.GameObject, true, -1, true);
        OnFlush();
        PlayForward(ui.GameObject);
    }

    public override void OnFlush()
    {
        if (_object?.GetData<GameObject>("type_3") is not { } part)
            return;
        part.SetActive(true);
        UIResources? info = part.GetComponent<UIResources>();
        var (hardware, fps, capture) = Texts();
        SetText(info, "hardwareinfo", hardware);
        SetText(info, "fps", fps);
        SetText(info, "captureframe", capture);
    }

    static void SetText(UIResources? res, string name, string text)
    {
        if (res?.GetData<UILabel>(name) is { } label)
            label.Text = text;
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        switch (go.Name)
        {
            case "SetupInfo_close_btn": OnClick_Detach(); break;
            case "cheat_send_mail_btn": GameRequests.Current.Developer.Request_SendMail(Typed(), Answered); break;
            case "cheat_chat_all_btn" when Typed() is { Length: > 0 } line: GameRequests.Current.Developer.Request_ServerChatToAll(line, Answered); break;
            case "cheat_emoticon_detach_btn": GameRequests.Current.Developer.Request_EmoticonDetach(Answered); break;
            case "cheat_skip_dummy_btn": GameRequests.Current.Developer.Request_SkipFixedDummy(Answered); break;
            // The one switch that cannot be taken back asks first.
            case "cheat_del_account_btn":
                UICommon_Popup.Open(StringManager.GetStringTable(12765), StringManager.GetStringTable(12766), StringManager.GetStringTable(12765), true,
                    (result, _) => { if (result == POPUP_RESULT.RESULT_CENTER) GameRequests.Current.Developer.Request_DelAccount(Answered); }, null);
                break;
        }
    }

    /// <summary>What the developer typed for a mail's title or a chat line.</summary>
    public string Typed() => _object?.GetData<GameObject>("cheat_commands")?.GetComponent<UIResources>()?.GetData<GameObject>("cheat_input")?.GetComponent<UIInput>()?.Value ?? "";

    /// <summary>How the server answered the last developer command sent from here; none before the first answer.</summary>
    public bool? _LastAnswer { get; private set; }

    // A server that honours no developer command answers with its refusal, which the request layer shows.
    void Answered(bool ok, Accepted? _)
    {
        _LastAnswer = ok;
        if (ok)
            EngineLog.Info("developer command done");
    }

    public override void OnClick_Detach()
    {
        if (_isTweenContinue)
            return;
        if (_object is not { } ui)
        {
            Detach();
            return;
        }
        PlayReverse(ui.GameObject, Detach);
    }

    public override void OnPageDestroy()
    {
        if (__object != null)
            EngineObject.Destroy(__object.GameObject);
        __object = null;
    }

    /// <summary>Opens the page when the developer presses its key.</summary>
    public sealed class Opener : MonoRoot
    {
        protected override void Awake() => EngineObject.DontDestroyOnLoad(GameObject);

        protected override void Update()
        {
            base.Update();
            if (DeveloperMode.Enabled && InputState.WasKeyPressed(OpenKey) && Camera2D.Current != null)
                Open();
        }
    }
}
