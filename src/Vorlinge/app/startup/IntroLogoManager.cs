// The logo step: the maker-logo panel plays its entrance tweens; when the longest one ends the
// step completes, after the intro video on a device that never saw it to its end. Without a
// video player on the platform the video is skipped with a log line.
using Vorlinge.Engine;
using Vorlinge.UI.Framework.Core;
using Vorlinge.UI.Framework.Tweens;

namespace Vorlinge.App.Startup;

public sealed class IntroLogoManager : IntroBaseManager
{
    public enum LogoStep { None = 0, Start = 1, Waiting = 2, Finish = 3 }

    public const string ShowVideoKey = "show_video";
    public const string IntroVideoPath = "Videos/TVEM_1280_720_en.mp4";

    UIResources? _logoPanel;
    readonly List<YDTweenBase> _tweenList = [];
    LogoStep _logoStep;
    IVideoPlayer? _video;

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
        _video = VideoPlayback.Create();
        if (_video == null || !_video.Play(IntroVideoPath))
        {
            EngineLog.Info("Intro video skipped: this platform has no video player.");
            _video = null;
            SetNextStep();
        }
    }

    public override void OnUpdate()
    {
        if (_video is { IsPlaying: false })
            OnFinishVideo();
    }

    public override void OnClick(string name)
    {
        if (name == "skip_btn" && _video != null)
            OnFinishVideo();
    }

    void OnFinishVideo()
    {
        _video?.Stop();
        _video = null;
        StartupPrefs.SetInt(ShowVideoKey, 1);
        SetNextStep();
    }

    public override void ReleaseData()
    {
        if (_logoPanel != null)
            EngineObject.Destroy(_logoPanel.GameObject);
        _logoPanel = null;
        _video?.Stop();
        _video = null;
    }
}
