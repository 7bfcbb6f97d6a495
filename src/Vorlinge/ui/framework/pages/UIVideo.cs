// The video page: one named video played on the page's texture through the general video
// component; when it ends the page fades its layout out and leaves the page stack.
using Vorlinge.App.Startup;

namespace Vorlinge.UI.Framework.Pages;

public class UIVideo : UIBase
{
    public const string LayoutPath = "Remains/UI/video_panel";

    private GameObject? _layout;
    private jVideoPlayer? _videoPlayer;
    private UITexture? _targetTexture;
    private Action? Callback_Prepared;
    private Action? Callback_PlayEnd;

    /// <summary>The layout's index, loaded under the page's parent on first use with a video component on it.</summary>
    public UIResources? _object
    {
        get
        {
            if (_layout == null && LoadUI(LayoutPath, Transform.Parent) is { } go)
            {
                _layout = go;
                _videoPlayer = go.AddComponent<jVideoPlayer>();
            }
            return _layout?.GetComponent<UIResources>();
        }
    }

    /// <summary>The component that plays the video; none before the layout is loaded.</summary>
    public jVideoPlayer? VideoPlayer => _videoPlayer;

    public override void OnPageAwake(object?[]? objs)
    {
        if (_object is { } index)
        {
            index.GameObject.SetActive(true);
            OnAutoPanel(index.GameObject, true, -1, true);
        }
        OnFlush();
    }

    public override void OnFlush() => _targetTexture = _object?.GetData<UITexture>("videoTexture");

    /// <summary>Plays a video by name once, starting by itself, with the caller's two callbacks.</summary>
    public void PlayVideo(string clipName, Action? prepared, Action? end)
    {
        Callback_Prepared = prepared;
        Callback_PlayEnd = end;
        OnFlush();
        _videoPlayer?.PlayVideo(clipName, _targetTexture, false, false, OnPrepared, OnPlayEnd, null);
    }

    private void OnPrepared() => Callback_Prepared?.Invoke();

    private void OnPlayEnd()
    {
        Callback_PlayEnd?.Invoke();
        if (_layout != null)
            PlayReverse(_layout, Detach);
        else
            Detach();
    }

    public override void OnPageDestroy()
    {
        if (_layout == null)
            return;
        _videoPlayer = null;
        _targetTexture = null;
        Callback_Prepared = Callback_PlayEnd = null;
        EngineObject.Destroy(_layout);
        _layout = null;
    }
}
