// The hardware-information read-out of the developer aids: this machine's record and scores, the
// measured average frame rates, and the frame-timing text, shown as a label over the game.
using Vorlinge.App.Device;

namespace Vorlinge.App.Developer;

public class UI_CheatOn_HardwareInfo : MonoRoot
{
    private UILabel? _label;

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

    protected override void Awake()
    {
        EngineObject.DontDestroyOnLoad(GameObject);
        var root = GameObject.AddComponent<UIRoot>();
        var text = new GameObject("hardwareinfo");
        text.Transform.SetParent(root.Transform, false);
        text.Transform.Position = new Vector3(16, Screen.Height - 16, 0);
        _label = text.AddComponent<UILabel>();
        _label.Pivot = new Vector2(0f, 1f);
        _label.FontSize = 14;
        _label.Depth = 10000;
    }

    protected override void Update()
    {
        base.Update();
        if (_label == null)
            return;
        var (hardware, fps, capture) = Texts();
        _label.Text = hardware + "\n" + fps + "\n" + capture;
    }
}
