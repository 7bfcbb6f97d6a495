// The logo step: the maker-logo panel plays its entrance tweens; when the longest one ends the
// step completes, after the intro video's panel on a device that never saw it to its end or
// skipped it. Without a video player on the platform the video is skipped with a log line.

namespace Vorlinge.App.Startup;

public sealed class IntroLogoManager : IntroBaseManager
{
    public enum LogoStep { None = 0, Start = 1, Waiting = 2, Finish = 3 }

    public const string ShowVideoKey = "show_video";
    public const string IntroVideoPath = "Videos/TVEM_1280_720_en.mp4";

    UIResources? _logoPanel;
    readonly List<YDTweenBase> _tweenList = [];
    LogoStep _logoStep;
    IntroVideoPanel? _introVideoPanel;

    public IntroLogoManager(UIResources? logoPanel) => _logoPanel = logoPanel;

    public LogoStep Step => _logoStep;

    public override void InitData()
    {
        _introStep = IntroController.IntroStep.Logo;
        _tweenList.Clear();
        if (_logoPanel != null)
            CollectTweens(_logoPanel.GameObject.Transform);
        _logoStep = LogoStep.Start;
        StartLogo();
    }

    // Depth first: an object's own tweens before its children's, inactive ones included.
    void CollectTweens(Transform t)
    {
        foreach (Component c in t.GameObject.Components)
            if (c is YDTweenBase tween)
                _tweenList.Add(tween);
        for (int i = 0; i < t.ChildCount; i++)
            CollectTweens(t.GetChild(i));
    }

    void StartLogo()
    {
        _logoPanel?.GetData<GameObject>("velmor")?.SetActive(true);
        YDTweenBase? longest = null;
        float best = 0f;
        foreach (YDTweenBase tween in _tweenList)
        {
            tween.OnStart();
            // Strictly longer only: the first of equal longest tweens carries the callback.
            if (tween.duration > best)
            {
                best = tween.duration;
                longest = tween;
            }
        }
        longest ??= _tweenList.Count > 0 ? _tweenList[0] : null;
        _logoStep = LogoStep.Waiting;
        if (longest == null)
        {
            // A panel without tweens has nothing to wait for.
            OnLogoFinished(null);
            return;
        }
        longest.onFinished += OnLogoFinished;
    }

    void OnLogoFinished(object? _)
    {
        if (_logoStep == LogoStep.Finish)
            return;
        _logoStep = LogoStep.Finish;
        if (StartupPrefs.GetInt(ShowVideoKey) != 0)
        {
            SetNextStep();
            return;
        }
        GameObject? go = ResourceManager.LoadUI(IntroVideoPanel.LayoutPath, _introParent, this);
        if (go == null)
        {
            EngineLog.Warning($"The intro video's panel {IntroVideoPanel.LayoutPath} is missing; the video is skipped.");
            SetNextStep();
            return;
        }
        go.SetActive(true);
        _introVideoPanel = go.GetComponent<IntroVideoPanel>() ?? go.AddComponent<IntroVideoPanel>();
        _introVideoPanel.onFinishVideo = OnFinishVideo;
        _introVideoPanel.Begin();
    }

    /// <summary>The running video's panel; none before the logo ends or once the video is done.</summary>
    public IntroVideoPanel? VideoPanel => _introVideoPanel;

    public override void OnUpdate() { }

    public override void OnClick(string name)
    {
        if (name == "show_btn")
            _introVideoPanel?.OnShowBtn();
        else if (name == "skip_btn")
            _introVideoPanel?.OnSkipBtn();
    }

    void OnFinishVideo()
    {
        if (_introVideoPanel != null)
        {
            _introVideoPanel.ReleaseVideoPanel();
            if (!_introVideoPanel.IsDestroyed)
                EngineObject.Destroy(_introVideoPanel);
        }
        _introVideoPanel = null;
        SetNextStep();
    }

    public override void ReleaseData()
    {
        if (_logoPanel != null)
            EngineObject.Destroy(_logoPanel.GameObject);
        _logoPanel = null;
        _introVideoPanel?.ReleaseVideoPanel();
        _introVideoPanel = null;
    }
}
