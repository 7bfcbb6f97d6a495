// Groups the widgets below it: its depth orders them among other panels, its alpha fades them,
// its sorting order (when switched on) places them among everything else drawn, and its clip
// region hides what lies outside a window. A disabled panel hides everything it holds.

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
        set => _alpha = Fraction.Clamp(value);
    }

    /// <summary>Whether <see cref="SortingOrder"/> takes part in the drawing order; off, the panel sorts as order 0.</summary>
    public bool UseSortingOrder { get; set; }

    /// <summary>Compared before any depth: a panel of a greater order draws over every panel of a smaller one.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The order the panel draws at: its sorting order when switched on, else 0.</summary>
    public int EffectiveOrder => UseSortingOrder ? SortingOrder : 0;

    /// <summary>Whether the panel hides what its widgets draw outside its clip region.</summary>
    public bool Clipping { get; set; }

    /// <summary>The clip window: centre (x, y) relative to the panel's object and size (z, w), in UI units.</summary>
    public Vector4 BaseClipRegion { get; set; }

    /// <summary>Moves the clip window against the object; a scroll view moves the object one way and this the other.</summary>
    public Vector2 ClipOffset { get; set; }

    /// <summary>How far the clip window's bottom edge stands above the bottom of the room it may take; 0: it takes all of it.</summary>
    public float BottomAnchorOffset { get; set; }

    /// <summary>Moves the clip window's bottom edge to the given distance above the bottom of its room; the top edge stays.</summary>
    public void SetBottomAnchor(float offset)
    {
        float grow = BottomAnchorOffset - offset;
        Vector4 r = BaseClipRegion;
        BaseClipRegion = new Vector4(r.X, r.Y + grow / 2f, r.Z, Math.Max(0f, r.W + grow));
        BottomAnchorOffset = offset;
    }

    /// <summary>The height of what the panel shows, in UI units: its clip window's when it clips, else the window's.</summary>
    public float Height => Clipping ? BaseClipRegion.W : Screen.Height;

    /// <summary>The clip window in window pixels; none when the panel does not clip.</summary>
    public Rect? WorldClipRect
    {
        get
        {
            if (!Clipping) return null;
            Vector3 pos = Transform.Position;
            Vector3 scale = Transform.LossyScale;
            Vector4 r = BaseClipRegion;
            float w = r.Z * Math.Abs(scale.X), h = r.W * Math.Abs(scale.Y);
            float cx = pos.X + (r.X + ClipOffset.X) * scale.X, cy = pos.Y + (r.Y + ClipOffset.Y) * scale.Y;
            return new Rect(cx - w / 2f, cy - h / 2f, w, h);
        }
    }

    protected internal override void CopyFrom(Component original, InstantiateMap map)
    {
        base.CopyFrom(original, map);
        FieldCopy.AllFields(this, original, map, typeof(ScriptComponent));
    }
}
