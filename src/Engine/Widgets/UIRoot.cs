// The top of a UI tree: finds the active widgets below it, orders them for drawing and hit
// tests, and adds them to the frame's draw list. Widgets outside a root are not drawn.
namespace Vorlinge.Engine;

public sealed class UIRoot : ScriptComponent, IDrawContributor
{
    private readonly List<(UIWidget Widget, int Panel, int Depth, int Sequence)> _entries = new();
    private readonly List<UIWidget> _order = new();

    /// <summary>The widgets of the last pass in drawing order: bottom first, topmost last.</summary>
    public IReadOnlyList<UIWidget> DrawOrder => _order;

    /// <summary>
    /// Walks the tree below the root in pre-order: inactive objects, disabled widgets and the
    /// contents of disabled panels are left out; a nested root draws its own tree.
    /// </summary>
    public void Refresh()
    {
        _entries.Clear();
        _order.Clear();
        if (IsActiveAndEnabled) Walk(Transform, 0, 1f, isRoot: true);
        _entries.Sort(static (a, b) =>
        {
            int c = a.Panel.CompareTo(b.Panel);
            if (c == 0) c = a.Depth.CompareTo(b.Depth);
            return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
        });
        foreach (var e in _entries) _order.Add(e.Widget);
    }

    private void Walk(Transform t, int panelDepth, float alpha, bool isRoot)
    {
        GameObject go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return;
        foreach (var c in go.Components)
        {
            if (c.IsDestroyed) continue;
            if (c is UIRoot other && !isRoot && other.Enabled) return;
            if (c is UIPanel panel)
            {
                if (!panel.Enabled) return;
                panelDepth = panel.Depth;
                alpha *= panel.Alpha;
            }
        }
        foreach (var c in go.Components)
        {
            if (c is not UIWidget w || w.IsDestroyed || !w.Enabled) continue;
            w.PanelDepth = panelDepth;
            w.FinalAlpha = w.Alpha * alpha;
            _entries.Add((w, panelDepth, w.Depth, _entries.Count));
        }
        for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), panelDepth, alpha, isRoot: false);
    }

    public void Draw(DrawList list)
    {
        Refresh();
        foreach (var w in _order)
        {
            try { w.DrawInto(list); }
            catch (Exception e) { EngineLog.Exception(e, w); }
        }
    }
}
