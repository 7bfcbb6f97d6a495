// The sorter of an effect object inside a UI panel: its renderers span a number of sorting
// orders, and it moves them so their lowest lies at its panel's order plus its own offset.
using Vorlinge.Engine;
using Vorlinge.Foundation;

namespace Vorlinge.UI.Framework.Pages;

public sealed class RenderQueueFX : MonoRoot
{
    /// <summary>Offset of the effect's lowest order above its panel's order.</summary>
    public int _ParticleSortingOrder;

    /// <summary>Highest minus lowest sorting order among the effect's renderers.</summary>
    public int _RendererSpan;

    /// <summary>The lowest order of the effect's renderers after the last placement.</summary>
    public int _SortingOrder { get; private set; }

    public int SortOrderCount() => _RendererSpan + _ParticleSortingOrder;

    /// <summary>Places the renderers above the panel the effect sits in.</summary>
    public void SortReplace()
    {
        UIPanel? panel = GetComponentInParent<UIPanel>();
        _SortingOrder = (panel?.SortingOrder ?? 0) + _ParticleSortingOrder;
    }
}
