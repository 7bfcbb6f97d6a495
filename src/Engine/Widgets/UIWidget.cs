// Base of everything the UI draws: a box of a size around a pivot at its object's position,
// with a colour, an alpha and a depth. Drawn by the UI root above it, in depth order.

namespace Vorlinge.Engine;

/// <remarks>
/// UI space is window pixels with the origin at the top left and y growing downwards; the
/// object's world position is the pivot point, and its world scale stretches the box.
/// The order of drawing (and, reversed, of touch hit tests) is the depth of the nearest
/// panel above the widget, then the widget's own depth, then its place in the tree.
/// </remarks>
public abstract class UIWidget : ScriptComponent
{
    protected float _width = 100f;
    protected float _height = 100f;
    private Vector2 _pivot = new(0.5f, 0.5f);
    private float _alpha = 1f;
    private UIAspectRatio _keepAspect;
    private float _aspectRatio = 1f;

    public float Width
    {
        get { UpdateGeometry(); return _width; }
        set
        {
            _width = ValidSize(value);
            if (_keepAspect == UIAspectRatio.BasedOnWidth) _height = _width / _aspectRatio;
        }
    }

    public float Height
    {
        get { UpdateGeometry(); return _height; }
        set
        {
            _height = ValidSize(value);
            if (_keepAspect == UIAspectRatio.BasedOnHeight) _width = _height * _aspectRatio;
        }
    }

    /// <summary>
    /// Whether a size change keeps the width-to-height ratio, and which side leads. Turning the
    /// lock on takes the current box's ratio (when it has a height).
    /// </summary>
    public UIAspectRatio KeepAspectRatio
    {
        get => _keepAspect;
        set
        {
            _keepAspect = value;
            if (value != UIAspectRatio.Free && _height > 0f && _width > 0f) _aspectRatio = _width / _height;
        }
    }

    /// <summary>Width divided by height as kept by <see cref="KeepAspectRatio"/>; always positive.</summary>
    public float AspectRatio
    {
        get => _aspectRatio;
        set => _aspectRatio = float.IsNaN(value) || value <= 0f ? 1f : value;
    }

    public Vector2 Size
    {
        get => new(Width, Height);
        set { Width = value.X; Height = value.Y; }
    }

    /// <summary>Where the object's position lies in the box: (0, 0) top left, (0.5, 0.5) centre, (1, 1) bottom right.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => _pivot = value;
    }

    public Color Color { get; set; } = Color.White;

    /// <summary>Multiplies the colour's alpha, 0 to 1.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Fraction.Clamp(value);
    }

    /// <summary>Order among the widgets of the same panel; greater is drawn later, so on top.</summary>
    public int Depth { get; set; }

    /// <summary>
    /// Whether touches stop at this widget even without a handler on its object (a blocker).
    /// Widgets whose object has a touch handler (a button, a slider) are hit anyway.
    /// </summary>
    public bool RaycastTarget { get; set; }

    /// <summary>The panel depth the UI root found above this widget at its last pass (0 without a panel).</summary>
    public int PanelDepth { get; internal set; }

    /// <summary>The drawing order of the nearest panel (its sorting order when switched on, else 0) at the UI root's last pass.</summary>
    public int PanelOrder { get; internal set; }

    /// <summary>The window of the clipping panels above at the UI root's last pass; none when nothing clips the widget.</summary>
    public Rect? ClipRect { get; internal set; }

    /// <summary>Alpha times the alphas of the panels above, from the UI root's last pass.</summary>
    public float FinalAlpha { get; internal set; } = 1f;

    /// <summary>The colour as drawn: the widget colour with its alpha multiplied by <see cref="FinalAlpha"/>.</summary>
    public Color FinalColor => Color with { A = Color.A * FinalAlpha };

    /// <summary>The nearest enabled panel on this object or above it.</summary>
    public UIPanel? Panel
    {
        get
        {
            for (Transform? t = Transform; t is not null; t = t.Parent)
            {
                var p = t.GameObject.GetComponent<UIPanel>();
                if (p is not null) return p;
            }
            return null;
        }
    }

    /// <summary>The box in UI space (window pixels).</summary>
    public Rect WorldRect
    {
        get
        {
            Vector3 pos = Transform.Position;
            Vector3 scale = Transform.LossyScale;
            float w = Width * Math.Abs(scale.X), h = Height * Math.Abs(scale.Y);
            return new Rect(pos.X - _pivot.X * w, pos.Y - _pivot.Y * h, w, h);
        }
    }

    /// <summary>Whether the point lies in the box and inside the clip window of the panels above (a widget scrolled out of view is not hit).</summary>
    public bool Contains(Vector2 point) => WorldRect.Contains(point) && (ClipRect is not { } clip || clip.Contains(point));

    /// <summary>Sets the box so that it covers <paramref name="rect"/> in UI space, keeping the pivot (the object moves).</summary>
    public void SetRect(Rect rect)
    {
        Vector3 scale = Transform.LossyScale;
        float sx = Math.Abs(scale.X) > 0 ? Math.Abs(scale.X) : 1f, sy = Math.Abs(scale.Y) > 0 ? Math.Abs(scale.Y) : 1f;
        Width = rect.Width / sx;
        Height = rect.Height / sy;
        Vector3 pos = Transform.Position;
        Transform.Position = new Vector3(rect.X + _pivot.X * rect.Width, rect.Y + _pivot.Y * rect.Height, pos.Z);
    }

    /// <summary>Adds this widget's commands to the list; called by the UI root in drawing order.</summary>
    internal void DrawInto(DrawList list)
    {
        if (FinalAlpha <= 0f) return;
        OnDraw(list, PanelDepth);
    }

    /// <summary>Adds the widget's commands at the given layer (its panel's depth) and its <see cref="Depth"/>.</summary>
    protected abstract void OnDraw(DrawList list, int layer);

    /// <summary>Asks the widget to build what it draws afresh on its next read; a widget that keeps nothing built has nothing to drop.</summary>
    public virtual void MarkAsChanged()
    {
    }

    /// <summary>Brings a size that depends on content (a label's text) up to date before it is read.</summary>
    protected virtual void UpdateGeometry()
    {
    }

    private static float ValidSize(float value) => float.IsNaN(value) ? 0f : Math.Max(0f, value);

    protected internal override void CopyFrom(Component original, InstantiateMap map)
    {
        base.CopyFrom(original, map);
        FieldCopy.AllFields(this, original, map, typeof(ScriptComponent));
    }
}
