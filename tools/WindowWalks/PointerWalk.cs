// Finding what a window walk taps and shoots: the objects of a name on show below a transform,
// and the shot entries of a layout part's named widgets.
using Vorlinge.Engine;

namespace Vorlinge.Tools.WindowWalks;

public static class PointerWalk
{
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
