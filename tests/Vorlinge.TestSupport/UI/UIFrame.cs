// A headless UI of one scene for the framework's tests: the game and application managers, the
// UI root with its camera and UI camera root, and every layout of the content folder; pointer
// and key input go through the same queue as the window's. Shared state is reset on dispose.
using Vorlinge.UI.Framework.Input;

namespace Vorlinge.Tests.UI;

public sealed class UIFrame : IDisposable
{
    public UIFrame()
    {
        FrameClock._realtimeSinceStartup = 0f;
        _ = GlobalManager._instance;
        _ = GameManager._instance;
        LayoutLibrary.RegisterAll();
        Camera = Camera2D.CreateRoot();
        Frame();
    }

    public HeadlessHost Host { get; } = new();

    public Camera2D Camera { get; }

    public RecordingRenderer Recorder => Host.Recorder!;

    public void Frame(float seconds = 1f / 60f) => Host.Step(seconds);

    public void Frames(int n, float seconds = 1f / 60f)
    {
        for (int i = 0; i < n; i++) Frame(seconds);
    }

    /// <summary>Runs frames for about <paramref name="seconds"/> of time.</summary>
    public void Run(float seconds, float step = 1f / 60f)
    {
        for (float t = 0; t < seconds - 1e-4f; t += step) Frame(step);
    }

    public void Down(Vector2 at, int id = 0) => InputState.Enqueue(InputEvent.PointerDown(id, at));

    public void Up(Vector2 at, int id = 0) => InputState.Enqueue(InputEvent.PointerUp(id, at));

    public void Move(Vector2 at, int id = 0) => InputState.Enqueue(InputEvent.PointerMove(id, at));

    /// <summary>Press in one frame, release in the next, at the centre of the widget.</summary>
    public void Tap(UIWidget widget) => Tap(widget.WorldRect.Center);

    public void Tap(Vector2 at)
    {
        Down(at);
        Frame();
        Up(at);
        Frame();
    }

    public void BackKey()
    {
        InputState.Enqueue(InputEvent.KeyDown(Key.Escape));
        Frame();
        InputState.Enqueue(InputEvent.KeyUp(Key.Escape));
    }

    /// <summary>A page button: a sprite with a page button under the UI root, at a box in UI units.</summary>
    public YDButton Button(string name, float x, float y, float w = 100, float h = 40)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(Camera.LayoutParent, false);
        go.Transform.LocalPosition = new Vector3(x, y, 0);
        var sprite = go.AddComponent<UISprite>();
        sprite.Pivot = Vector2.Zero;
        sprite.Size = new Vector2(w, h);
        return go.AddComponent<YDButton>();
    }

    public void Dispose()
    {
        XButtonBase.TutorialAllowsClick = null;
        XButtonBase._ButtonList.Clear();
        XButtonBase._ClickList.Clear();
        UICommon_Popup._isTweenContinue = false;
        UICommon_Popup._tween_complete_delegate = null;
        Camera2D._Msgs = null;
        Camera2D._Routines.Clear();
        Camera2D._TextType.Clear();
        Camera2D._DelayTime.Clear();
        Camera2D._FlowWidth.Clear();
        Camera2D._SystemPriority = -1;
        Camera2D._FixKey = -1;
        Camera2D._FixCurrent = 0f;
        GameManager.SetTouchRelease();
        Host.Dispose();
        UICommon_Popup._instList.Clear();
        UICommon_KarvPopup._instList.Clear();
    }
}

/// <summary>A page that records the hooks it hears, in order, with the input it receives.</summary>
public class RecordingPage : UIBase
{
    // The test's realm owns what the pages heard, so tests side by side keep their own logs.
    sealed class Heard
    {
        public readonly List<string> Log = [];
        public bool Requests;
    }

    public static List<string> Log => Realm.Current.Get<Heard>().Log;

    public static bool Requests { get => Realm.Current.Get<Heard>().Requests; set => Realm.Current.Get<Heard>().Requests = value; }

    public override void OnPageRequest()
    {
        if (!Requests)
        {
            base.OnPageRequest();
            return;
        }
        _IsDataReceive = false;
    }

    private void Add(string hook) => Log.Add($"{GetType().Name}.{hook}");

    public override void OnPageAwake(object?[]? objs) => Add("Awake");
    public override void OnPageFXAttach() => Add("FXAttach");
    public override void OnPageFXDetach() => Add("FXDetach");
    public override void OnPageTutorialAttach() => Add("TutorialAttach");
    public override void OnPageFXResize() => Add("FXResize");
    public override void OnPageAttach() => Add("Attach");
    public override void OnPageActive(bool isActive)
    {
        base.OnPageActive(isActive);
        Add($"Active({isActive})");
    }
    public override void OnPageComplete() => Add("Complete");
    public override void OnPageDetach() => Add("Detach");
    public override void OnPageDestroy() => Add("Destroy");
    public override void OnPageLoading() => Add("Loading");
    public override void OnPageLoadFail() => Add("LoadFail");
    public override void OnPageLoadCompleteUI(object? data) => Add($"LoadCompleteUI({data})");
    public override void OnClick(GameObject go, Vector3 position, object?[]? objs) => Add($"Click({go.Name},{(objs is { Length: > 0 } ? objs[0] : null)})");
    public override void OnPress(GameObject go, Vector3 position, object?[]? objs) => Add($"Press({go.Name})");
    public override void OnRelease(GameObject go, object?[]? objs) => Add($"Release({go.Name})");
    public override void OnDragStart(GameObject go, object?[]? objs) => Add($"DragStart({go.Name})");
    public override void OnDragEnd(GameObject go, object?[]? objs) => Add($"DragEnd({go.Name})");
    public override void OnClick_Detach() => Add("Back");
}

public sealed class PageA : RecordingPage { }

public sealed class PageB : RecordingPage { }

public sealed class PageD : RecordingPage { }
