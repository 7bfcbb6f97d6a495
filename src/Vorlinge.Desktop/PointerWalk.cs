// A window check that walks pages by pointer: clicks queued at a widget's centre and fed to the
// input one press or release every other frame, as a mouse click arrives, and the step of the walk
// with the frames waited in it.
using Vorlinge.Engine;

namespace Vorlinge.Desktop;

public abstract class PointerWalk : ScriptComponent
{
    readonly Queue<(Vector2 At, bool Down)> _clicks = new();
    int _clickFrame;

    /// <summary>Frames since the walk's last step.</summary>
    protected int _wait;

    /// <summary>The walk's step, run each frame no click is on its way (for walks that do not run their own frame).</summary>
    protected virtual void Walk() { }

    protected override void LateUpdate()
    {
        if (!FeedClicks())
            Walk();
    }

    /// <summary>Puts the walk on an object of its own that lives across scene loads.</summary>
    protected static void Launch<T>() where T : PointerWalk, new()
    {
        var go = new GameObject(typeof(T).Name);
        EngineObject.DontDestroyOnLoad(go);
        go.AddComponent<T>();
    }

    /// <summary>True once no click is on its way and the step has waited its frames.</summary>
    protected bool Ready(int frames = 20) => !FeedClicks() && ++_wait >= frames;

    /// <summary>Feeds the next queued press or release; true while a click is still on its way.</summary>
    protected bool FeedClicks()
    {
        if (_clicks.Count == 0)
            return false;
        if (EngineTime.FrameCount < _clickFrame + 2)
            return true;
        (Vector2 at, bool down) = _clicks.Dequeue();
        InputState.Enqueue(down ? InputEvent.PointerDown(0, at) : InputEvent.PointerUp(0, at));
        _clickFrame = EngineTime.FrameCount;
        return true;
    }

    /// <summary>A press and a release at the centre of the object's widget; false when it draws nothing.</summary>
    protected bool Click(GameObject go)
    {
        if (go.GetComponent<UIWidget>() is not { } widget)
            return false;
        Vector2 at = widget.WorldRect.Center;
        _clicks.Enqueue((at, true));
        _clicks.Enqueue((at, false));
        return true;
    }

    /// <summary>Every object of the name on show below the transform, depth first.</summary>
    public static List<GameObject> Shown(Transform t, string name, List<GameObject>? into = null)
    {
        into ??= [];
        if (t.GameObject.Name == name && t.GameObject.ActiveInHierarchy) into.Add(t.GameObject);
        for (int i = 0; i < t.ChildCount; i++) Shown(t.GetChild(i), name, into);
        return into;
    }

    public static GameObject? Named(Transform t, string name) => Shown(t, name).FirstOrDefault();

    /// <summary>
    /// Writes a shot with the rectangles of the named widgets of a layout part (a label, a node's
    /// widget, or the first widget of the name on show below the part), for the window check.
    /// </summary>
    protected static void ShotOf(Action<string> capture, string file, string layout, UIResources? res, params string[] widgets)
    {
        var entries = new List<object>();
        foreach (string w in widgets)
        {
            UIWidget? widget = res?.GetData<UILabel>(w) ?? (res?.GetData<GameObject>(w) ?? res?.GetData<UIWidget>(w)?.GameObject)?.GetComponent<UIWidget>()
                ?? res?.GameObject.GetComponentsInChildren<UIWidget>(false).FirstOrDefault(x => x.GameObject.Name == w);
            if (widget != null)
                entries.Add(WindowCheckShot.Entry(w, widget is UILabel ? "widget" : "button", widget.WorldRect, (widget as UILabel)?.Text));
        }
        WindowCheckShot.Take(capture, file, layout, entries);
    }
}
