// The intro video's panel: the video drawn into the panel's texture, timed captions fading in
// and out, and a two-tap skip (a tap anywhere shows the skip button, a tap on it skips). The
// video ends when it stops playing, when its length has passed, or when it is skipped; whichever
// comes first stores that this device has seen it and tells the logo step.
using System.Collections;

namespace Vorlinge.App.Startup;

public sealed class IntroVideoPanel : MonoRoot
{
    public const string LayoutPath = "Remains/UI/intro_video_panel";

    public UIResources? _object;
    IVideoPlayer? _videoPlayer;
    Routine? _VideoProc;
    Routine? _LengthProc;
    UITexture? _targetTexture;
    UILabel? _CaptionLabel;
    public int _CaptionGroupID = 1;
    CaptionTable? _CaptionTable;
    bool _isActive_SkillBtn;
    bool _completed;
    public Action? onFinishVideo;
    YDTweenAlpha? _TweenAlpha;
    CaptionData? _CaptionData;

    /// <summary>The player of the running video, for the logo step and its checks; none when none plays.</summary>
    public IVideoPlayer? Player => _videoPlayer;

    /// <summary>Starts the panel as it is created: captions, the static texts, the video, the screen kept awake.</summary>
    public void Begin()
    {
        _object ??= GetComponent<UIResources>();
        if (TableStore._CaptionTable is { } captions && captions.GetList(_CaptionGroupID) != null)
            _CaptionTable = captions;
        _object?.GameObject.SetActive(true);
        OnFlush();
        // Before the video: a video that cannot play finishes within PlayVideo and lets the screen sleep again.
        GlobalManager.SetNeverSleep();
        PlayVideo(IntroLogoManager.IntroVideoPath);
    }

    /// <summary>The static texts: the texture and caption widgets, the skip text and the buttons.</summary>
    public void OnFlush()
    {
        _targetTexture = _object?.GetData<UITexture>("videoTexture");
        _CaptionLabel = _object?.GetData<UILabel>("caption_label");
        // Without the string row the layout's own "Skip" stays rather than an empty button.
        if (_object?.GetData<UILabel>("skip_label") is { } skip && StringTable.GetText(11611) is { Length: > 0 } text)
            skip.Text = text;
        OnActiveX_SkipButton(_isActive_SkillBtn);
    }

    public void OnActiveX_SkipButton(bool isActive)
    {
        _isActive_SkillBtn = isActive;
        _object?.GetData<GameObject>("show_btn")?.SetActive(!isActive);
        _object?.GetData<GameObject>("skip_btn")?.SetActive(isActive);
    }

    public void OnShowBtn() => OnActiveX_SkipButton(true);

    public void OnSkipBtn() => OnComplete_Video();

    /// <summary>Plays a file of the streaming assets; a running video stops first.</summary>
    public void PlayVideo(string path)
    {
        StopVideo();
        _VideoProc = StartRoutine(Playback(Path.Combine(jVideoPlayer.StreamingAssetsPath(), path)));
    }

    IEnumerator Playback(string file)
    {
        _videoPlayer = VideoPlayback.Create();
        if (_videoPlayer == null || !_videoPlayer.Play(file))
        {
            // No player on this platform, or a file it cannot play: the step goes on without the
            // video, and the device has not seen it, so a later start tries again.
            EngineLog.Info("Intro video skipped: " + (_videoPlayer == null ? "this platform has no video player." : $"{file} cannot be played."));
            _videoPlayer = null;
            Finish(seen: false);
            yield break;
        }
        // The first picture makes the texture; until then the panel shows its black back.
        while (_videoPlayer is { IsPlaying: true } && _videoPlayer.Texture.IsNone)
            yield return null;
        if (_targetTexture != null && _videoPlayer != null)
            _targetTexture.Texture = _videoPlayer.Texture;
        double length = _videoPlayer?.Length ?? 0;
        if (length > 0)
            _LengthProc = StartRoutine(CompleteAfter((float)length));
        while (true)
        {
            if (_videoPlayer is not { IsPlaying: true } player)
            {
                OnComplete_Video();
                yield break;
            }
            yield return null;
            UpdateCaption(player.Time, player.Length);
        }
    }

    IEnumerator CompleteAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        OnComplete_Video();
    }

    /// <summary>The caption of the group at the play time: a new one fades in, none fades the shown one out.</summary>
    public void UpdateCaption(double time, double length)
    {
        if (_CaptionLabel == null)
            return;
        if (length <= 0 || _CaptionTable == null)
        {
            _CaptionLabel.GameObject.SetActive(false);
            return;
        }
        _CaptionLabel.GameObject.SetActive(true);
        CaptionData? row = _CaptionTable.GetData(_CaptionGroupID, time);
        if (row == _CaptionData)
            return;
        _CaptionData = row;
        if (row != null)
        {
            _CaptionLabel.FontSize = row._fontSize;
            _CaptionLabel.Text = row._Contents;
            YDTweenAlpha tween = _CaptionLabel.GetComponent<YDTweenAlpha>() ?? _CaptionLabel.GameObject.AddComponent<YDTweenAlpha>();
            tween.playAutomaticlally = false;
            tween.from = 0.01f;
            tween.to = 1f;
            tween.duration = row._fadeTime;
            tween.PlayForward(true);
            _TweenAlpha = tween;
        }
        else if (_TweenAlpha != null)
        {
            _TweenAlpha.PlayReverse(false);
            _TweenAlpha = null;
        }
    }

    /// <summary>The video's end, whichever way it came: stored as seen, then reported once.</summary>
    public void OnComplete_Video() => Finish(seen: true);

    void Finish(bool seen)
    {
        if (_completed)
            return;
        _completed = true;
        StopRoutine(_VideoProc);
        StopRoutine(_LengthProc);
        _VideoProc = _LengthProc = null;
        GlobalManager.SetSystemSleep();
        if (seen)
            StartupPrefs.SetInt(IntroLogoManager.ShowVideoKey, 1);
        onFinishVideo?.Invoke();
    }

    public void StopVideo()
    {
        StopRoutine(_VideoProc);
        _VideoProc = null;
        _videoPlayer?.Stop();
        _videoPlayer = null;
    }

    public void ReleaseVideoPanel()
    {
        StopVideo();
        StopRoutine(_LengthProc);
        _LengthProc = null;
        if (_object != null)
            EngineObject.DestroyImmediate(_object.GameObject);
        _object = null;
    }

    protected override void OnDestroyX()
    {
        StopVideo();
        base.OnDestroyX();
    }
}
