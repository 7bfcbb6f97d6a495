// Keeps a widget at a side or corner of its container (the parent's widget, or the whole
// window) with a pixel offset, and can stretch it to the container's width or height.
// Runs every frame, or once when asked, so layouts follow window size changes.

namespace Vorlinge.Engine;

public enum UIAnchorSide
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}

public sealed class UIAnchor : ScriptComponent
{
    public UIAnchorSide Side { get; set; } = UIAnchorSide.Center;

    /// <summary>Offset from the side in UI units (scaled with the object).</summary>
    public Vector2 PixelOffset { get; set; }

    /// <summary>The widget to anchor to; none: the window.</summary>
    public UIWidget? Container { get; set; }

    /// <summary>Share of the container's width (height) given to the widget; 0 keeps its own size.</summary>
    public float StretchWidth { get; set; }

    public float StretchHeight { get; set; }

    public bool RunOnlyOnce { get; set; }

    protected internal override void Update()
    {
        Apply();
        if (RunOnlyOnce) Enabled = false;
    }

    /// <summary>Places the object now.</summary>
    public void Apply()
    {
        Rect c = Container is { IsDestroyed: false } w ? w.WorldRect : new Rect(0, 0, Screen.Width, Screen.Height);
        Vector3 scale = Transform.LossyScale;
        UIWidget? self = GetComponent<UIWidget>();
        if (self is not null)
        {
            if (StretchWidth > 0) self.Width = c.Width * StretchWidth / NonZero(scale.X);
            if (StretchHeight > 0) self.Height = c.Height * StretchHeight / NonZero(scale.Y);
        }
        float fx = (int)Side % 3 * 0.5f, fy = (int)Side / 3 * 0.5f;
        var point = new Vector2(c.X + c.Width * fx, c.Y + c.Height * fy) + PixelOffset * new Vector2(scale.X, scale.Y);
        if (self is not null)
        {
            // The widget's matching side meets the container's side (its top left to the top left).
            Rect box = self.WorldRect;
            point += new Vector2((self.Pivot.X - fx) * box.Width, (self.Pivot.Y - fy) * box.Height);
        }
        Transform.Position = new Vector3(point, Transform.Position.Z);
    }

    /// <summary>Places every enabled anchor under the object, parents before children.</summary>
    public static void UpdateAnchors(Transform root)
    {
        foreach (var a in root.GameObject.GetComponentsInChildren<UIAnchor>(true)) a.Apply();
    }

    private static float NonZero(float v) => Math.Abs(v) < 1e-6f ? 1f : v;

    protected internal override void CopyFrom(Component original, InstantiateMap map)
    {
        base.CopyFrom(original, map);
        FieldCopy.AllFields(this, original, map, typeof(ScriptComponent));
    }
}
