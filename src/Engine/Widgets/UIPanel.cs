// Groups the widgets below it: its depth orders them among other panels, its alpha fades them.
// A disabled panel hides everything it holds.
namespace Vorlinge.Engine;

public sealed class UIPanel : ScriptComponent
{
    private float _alpha = 1f;

    /// <summary>Order among panels; the widgets of a greater depth are drawn over those of a smaller one.</summary>
    public int Depth { get; set; }

    /// <summary>Multiplies the alpha of every widget below, 0 to 1; nested panels multiply.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
