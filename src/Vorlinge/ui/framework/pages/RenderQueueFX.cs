// The sorter of an effect object inside a UI panel: it moves its renderers' sorting orders so
// their lowest lies at its panel's order plus its own offset, keeping their order among
// themselves, which keeps the effect in front of (or behind) the panel's widgets.

namespace Vorlinge.UI.Framework.Pages;

public sealed class RenderQueueFX : MonoRoot
{
    /// <summary>Offset of the effect's lowest order above its panel's order.</summary>
    public int _ParticleSortingOrder;

    readonly List<MeshRendererComponent> _renderers = [];

    /// <summary>
    /// The renderers of the object and its descendants; a descendant carrying its own sorter sorts
    /// its subtree itself. Gathered at each use, as a layout adds an object's children after its
    /// components.
    /// </summary>
    public List<MeshRendererComponent> Renderers
    {
        get
        {
            _renderers.Clear();
            Gather(Transform, _renderers);
            return _renderers;
        }
    }

    void Gather(Transform form, List<MeshRendererComponent> into)
    {
        if (form != Transform && form.GameObject.GetComponent<RenderQueueFX>() != null)
            return;
        form.GameObject.GetComponents(into);
        for (int i = 0; i < form.ChildCount; i++)
            Gather(form.GetChild(i), into);
    }

    /// <summary>How many sorting orders the effect takes above its panel: its renderers' span plus the offset; 0 without renderers.</summary>
    public int SortOrderCount()
    {
        List<MeshRendererComponent> list = Renderers;
        if (list.Count == 0)
            return 0;
        int low = int.MaxValue, high = int.MinValue;
        foreach (MeshRendererComponent r in list)
        {
            low = Math.Min(low, r.SortingOrder);
            high = Math.Max(high, r.SortingOrder);
        }
        return high - low + _ParticleSortingOrder;
    }

    protected override void OnEnable() => SortReplace();

    public void Resorting() => SortReplace();

    /// <summary>Places the renderers above the panel the effect sits in (order 0 outside any panel).</summary>
    public void SortReplace()
    {
        int parent = GetComponentInParent<UIPanel>()?.SortingOrder ?? 0;
        List<MeshRendererComponent> list = Renderers;
        if (list.Count == 0)
            return;
        int low = int.MaxValue;
        foreach (MeshRendererComponent r in list)
            low = Math.Min(low, r.SortingOrder);
        foreach (MeshRendererComponent r in list)
            r.SortingOrder = parent + _ParticleSortingOrder + (r.SortingOrder - low);
    }
}
