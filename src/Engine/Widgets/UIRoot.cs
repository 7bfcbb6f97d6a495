// The top of a UI tree: finds the active widgets below it, orders them for drawing and hit
// tests, and adds them to the frame's draw list. Widgets outside a root are not drawn.
namespace Vorlinge.Engine;

/// <remarks>
/// The drawing order is the nearest panel's sorting order (0 when it has none switched on), then
/// that panel's depth, then the widget's depth, then the place in the tree. A clipped panel's
/// window also bounds every panel nested in it.
/// </remarks>
public sealed class UIRoot : ScriptComponent, IDrawContributor
{
    private readonly List<(UIWidget Widget, int Order, int Panel, int Depth, int Sequence)> _entries = new();
    private readonly List<UIWidget> _order = new();
    private static readonly Comparison<(UIWidget Widget, int Order, int Panel, int Depth, int Sequence)> EntryOrder = static (a, b) =>
    {
        int c = a.Order.CompareTo(b.Order);
        if (c == 0) c = a.Panel.CompareTo(b.Panel);
        if (c == 0) c = a.Depth.CompareTo(b.Depth);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };

    /// <summary>
    /// When above 0, the UI is laid out for a screen of this many units high and scaled to the
    /// window's height (a 720 layout fills a 1440-pixel window at scale 2).
    /// </summary>
    public int ManualHeight { get; set; }

    /// <summary>Window pixels per UI unit, as the last pass set it (1 without a manual height).</summary>
    public float PixelScale => ManualHeight > 0 ? (float)Screen.Height / ManualHeight : 1f;

    /// <summary>The virtual screen in UI units.</summary>
    public System.Numerics.Vector2 VirtualSize => new(Screen.Width / PixelScale, Screen.Height / PixelScale);

    /// <summary>The widgets of the last pass in drawing order: bottom first, topmost last.</summary>
    public IReadOnlyList<UIWidget> DrawOrder => _order;

    /// <summary>
    /// Walks the tree below the root in pre-order: inactive objects, disabled widgets and the
    /// contents of disabled panels are left out; a nested root draws its own tree. The root's own
    /// UI camera (the first in its tree) leaves out the widgets on layers it does not draw.
    /// </summary>
    public void Refresh()
    {
        _entries.Clear();
        _order.Clear();
        _camera = null;
        if (ManualHeight > 0) Transform.LocalScale = new System.Numerics.Vector3(PixelScale, PixelScale, 1f);
        if (IsActiveAndEnabled) Walk(Transform, 0, 0, 1f, null, isRoot: true);
        if (_camera is { } camera && camera.CullingMask != ~0) LeaveOutUndrawnLayers(camera);
        _entries.Sort(EntryOrder);
        foreach (var e in _entries) _order.Add(e.Widget);
    }

    private UICamera? _camera;

    private void LeaveOutUndrawnLayers(UICamera camera)
    {
        int kept = 0;
        for (int i = 0; i < _entries.Count; i++)
        {
            if (camera.DrawsLayer(_entries[i].Widget.GameObject.Layer)) _entries[kept++] = _entries[i];
        }
        _entries.RemoveRange(kept, _entries.Count - kept);
    }

    private void Walk(Transform t, int order, int panelDepth, float alpha, Rect? clip, bool isRoot)
    {
        GameObject go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            if (c is UIRoot other && !isRoot && other.Enabled) return;
            if (c is UICamera camera && _camera == null) _camera = camera;
            if (c is UIPanel panel)
            {
                if (!panel.Enabled) return;
                panelDepth = panel.Depth;
                order = panel.EffectiveOrder;
                alpha *= panel.Alpha;
                if (panel.WorldClipRect is { } window) clip = clip is { } outer ? outer.Intersect(window) : window;
            }
        }
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not UIWidget w || w.IsDestroyed || !w.Enabled) continue;
            w.PanelDepth = panelDepth;
            w.PanelOrder = order;
            w.ClipRect = clip;
            w.FinalAlpha = w.Alpha * alpha;
            _entries.Add((w, order, panelDepth, w.Depth, _entries.Count));
        }
        for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), order, panelDepth, alpha, clip, isRoot: false);
    }

    public void Draw(DrawList list)
    {
        Refresh();
        foreach (var w in _order)
        {
            list.CurrentOrder = w.PanelOrder;
            list.CurrentClip = w.ClipRect;
            try { w.DrawInto(list); }
            catch (Exception e) { EngineLog.Exception(e, w); }
        }
        list.CurrentOrder = 0;
        list.CurrentClip = null;
    }
}
