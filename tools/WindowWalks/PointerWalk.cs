// A window check that walks pages by pointer: clicks queued at a widget's centre and fed to the
// input one press or release every other frame, as a mouse click arrives, and the step of the walk
// with the frames waited in it. While the game waits on the server for a request it sent, the walk
// neither steps nor counts: a page is looked at once its reply has been applied, and the frames
// a step waits are frames of the page's own, however long a loaded machine keeps the reply.
using Vorlinge.Engine;

namespace Vorlinge.Tools.WindowWalks;

public abstract class PointerWalk : ScriptComponent
{
    readonly PointerClicks _clicks = new();

    /// <summary>Frames since the walk's last step.</summary>
    protected int _wait;

    /// <summary>The walk's step, run each frame no click is on its way (for walks that do not run their own frame).</summary>
    protected virtual void Walk() { }

    protected override void LateUpdate()
    {
        if (!FeedClicks() && !ShotClock.AwaitsServer)
            Walk();
    }

    /// <summary>True once no click is on its way, no reply is awaited and the step has waited its frames.</summary>
    protected bool Ready(int frames = 20) => !FeedClicks() && !ShotClock.AwaitsServer && ++_wait >= frames;

    /// <summary>Feeds the next queued press or release; true while a click is still on its way.</summary>
    protected bool FeedClicks() => _clicks.Step();

    /// <summary>A press and a release at the centre of the object's widget; false when it draws nothing.</summary>
    protected bool Click(GameObject go) => _clicks.Click(go);

    protected void LobbyMenu(Vorlinge.Screens.Lobby.UI_LobbyMap lobby, string entry) => _clicks.LobbyMenu(lobby, entry);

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
    /// The shot entries of the named widgets of a layout part: a label, a node's widget, or the
    /// first widget of the name on show below the part.
    /// </summary>
    public static List<object> Widgets(UIResources? res, params string[] widgets)
    {
        var entries = new List<object>();
        foreach (string w in widgets)
        {
            UIWidget? widget = res?.GetData<UILabel>(w) ?? (res?.GetData<GameObject>(w) ?? res?.GetData<UIWidget>(w)?.GameObject)?.GetComponent<UIWidget>()
                ?? res?.GameObject.GetComponentsInChildren<UIWidget>(false).FirstOrDefault(x => x.GameObject.Name == w);
            if (widget != null)
                entries.Add(WindowCheckShot.Entry(w, widget is UILabel ? "widget" : "button", widget.WorldRect, (widget as UILabel)?.Text));
        }
        return entries;
    }
}
