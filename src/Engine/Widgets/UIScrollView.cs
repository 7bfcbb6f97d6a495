// A scrolling window over content: sits on a clipping panel; dragging moves the panel's object
// and moves its clip offset back, so the window stays and the content slides. After a release
// the content keeps its momentum, then springs back inside the window when restricted.

namespace Vorlinge.Engine;

public enum UIScrollMovement
{
    Horizontal,
    Vertical,
    Unrestricted,
}

public class UIScrollView : ScriptComponent
{
    private UIPanel? _panel;
    private Vector2 _momentum;
    private bool _dragging;
    private readonly List<UIWidget> _widgets = new();

    public UIScrollMovement Movement { get; set; } = UIScrollMovement.Vertical;

    /// <summary>Keep the content inside the window: a drag past the edge springs back after the release.</summary>
    public bool RestrictWithinPanel { get; set; } = true;

    /// <summary>Momentum left after one second, as a share (0: stops at once).</summary>
    public float MomentumDamping { get; set; } = 0.02f;

    /// <summary>How fast the content springs back: the share of the distance left after one second is e^-strength.</summary>
    public float SpringStrength { get; set; } = 13f;

    /// <summary>Names of widgets left out of the content bounds: a background as tall as the largest map must not set how far a small one scrolls.</summary>
    public List<string> BoundsExcluded { get; } = [];

    public bool IsDragging => _dragging;

    public Vector2 Momentum => _momentum;

    public UIPanel? Panel => _panel ??= GetComponent<UIPanel>();

    /// <summary>Told when a pointer starts dragging the content.</summary>
    public Action? OnDragStarted { get; set; }

    /// <summary>Told once the content comes to rest after a drag and its momentum.</summary>
    public Action? OnStoppedMoving { get; set; }

    private bool _moving;

    /// <summary>The window pointer presses start a drag (a drag-scroll helper on an item calls these).</summary>
    public void Press(bool pressed)
    {
        // A switched-off view holds still: a page disables it while its content must not move.
        if (pressed && !Enabled)
            return;
        if (pressed)
        {
            // A glide the page started (to an item, to the day to take) gives way to the player's hand:
            // left running, it would pull the content back toward its target under the drag.
            GetComponent<UISpringPanel>()?.Stop();
            _momentum = Vector2.Zero;
            _dragging = true;
            _moving = true;
            OnDragStarted?.Invoke();
        }
        else
        {
            _dragging = false;
        }
    }

    /// <summary>Moves the content by a pointer movement in window pixels, along the allowed axes.</summary>
    public void Drag(Vector2 delta)
    {
        if (!Enabled)
            return;
        _dragging = true;
        delta = Allowed(delta);
        if (RestrictWithinPanel)
        {
            // Past the edge, the content follows the pointer at half speed.
            Vector2 over = Overshoot();
            if (over.X != 0 && MathF.Sign(over.X) != MathF.Sign(delta.X)) delta.X *= 0.5f;
            if (over.Y != 0 && MathF.Sign(over.Y) != MathF.Sign(delta.Y)) delta.Y *= 0.5f;
        }
        MoveBy(delta);
        float dt = Math.Max(EngineTime.UnscaledDeltaTime, 1f / 120f);
        _momentum = Vector2.Lerp(_momentum, delta / dt, 0.5f);
    }

    /// <summary>Moves the content without touching the window (positive y moves it down).</summary>
    public void MoveBy(Vector2 delta)
    {
        if (Panel is null || delta == Vector2.Zero) return;
        Vector3 scale = Transform.LossyScale;
        var local = new Vector2(delta.X / NonZero(scale.X), delta.Y / NonZero(scale.Y));
        Transform.LocalPosition += new Vector3(local, 0);
        Panel.ClipOffset -= local;
    }

    /// <summary>Ends a glide or a fling under way: the content stays where it is now.</summary>
    public void StopMoving()
    {
        _momentum = Vector2.Zero;
        GetComponent<UISpringPanel>()?.Stop();
    }

    /// <summary>Puts the content back at the start of its range (top left).</summary>
    public void ResetPosition()
    {
        _momentum = Vector2.Zero;
        Rect? bounds = ContentBounds();
        if (Panel?.WorldClipRect is not { } window || bounds is not { } b) return;
        MoveBy(Allowed(new Vector2(window.X - b.X, window.Y - b.Y)));
    }

    /// <summary>
    /// Places the window along the content's free range: 0 puts it at the content's top (left) edge, 1 at
    /// its bottom (right) edge, on the axes the view moves along. Outside 0 to 1 the content springs back
    /// within the window, as after a drag.
    /// </summary>
    public void SetDragAmount(float x, float y)
    {
        _momentum = Vector2.Zero;
        if (Panel?.WorldClipRect is not { } window || ContentBounds() is not { } b) return;
        float wantX = b.X + x * Math.Max(0f, b.Width - window.Width);
        float wantY = b.Y + y * Math.Max(0f, b.Height - window.Height);
        MoveBy(Allowed(new Vector2(window.X - wantX, window.Y - wantY)));
    }

    /// <summary>The box around every widget under the panel in window pixels; none without widgets.</summary>
    public virtual Rect? ContentBounds()
    {
        _widgets.Clear();
        GetComponentsInChildren(false, _widgets);
        Rect? bounds = null;
        foreach (var w in _widgets)
        {
            if (!w.Enabled || BoundsExcluded.Contains(w.GameObject.Name)) continue;
            Rect r = w.WorldRect;
            bounds = bounds is { } b ? b.Union(r) : r;
        }
        return bounds;
    }

    /// <summary>How far the content must move to lie inside the window (content smaller than the window hugs its top left).</summary>
    public Vector2 Overshoot()
    {
        if (Panel?.WorldClipRect is not { } window || ContentBounds() is not { } b) return Vector2.Zero;
        return Allowed(new Vector2(Fit(b.X, b.Width, window.X, window.Width), Fit(b.Y, b.Height, window.Y, window.Height)));
    }

    private static float Fit(float start, float size, float winStart, float winSize)
    {
        if (size <= winSize) return winStart - start;
        if (start > winStart) return winStart - start;
        float end = start + size, winEnd = winStart + winSize;
        return end < winEnd ? winEnd - end : 0f;
    }

    protected internal override void Update()
    {
        if (_dragging) return;
        float dt = EngineTime.UnscaledDeltaTime;
        if (dt <= 0f) return;
        if (_momentum.LengthSquared() > 1f)
        {
            MoveBy(_momentum * dt);
            _momentum *= MathF.Pow(MomentumDamping, dt);
        }
        else
        {
            _momentum = Vector2.Zero;
        }
        Vector2 over = RestrictWithinPanel ? Overshoot() : Vector2.Zero;
        if (over == Vector2.Zero)
        {
            if (_moving && _momentum == Vector2.Zero)
            {
                _moving = false;
                OnStoppedMoving?.Invoke();
            }
            return;
        }
        _momentum = Vector2.Zero;
        Vector2 step = over * (1f - MathF.Exp(-SpringStrength * dt));
        if (over.LengthSquared() < 0.25f) step = over;
        MoveBy(step);
    }

    private Vector2 Allowed(Vector2 v) => Movement switch
    {
        UIScrollMovement.Horizontal => new Vector2(v.X, 0),
        UIScrollMovement.Vertical => new Vector2(0, v.Y),
        _ => v,
    };

    private static float NonZero(float v) => Math.Abs(v) < 1e-6f ? 1f : v;

    protected internal override void CopyFrom(Component original, InstantiateMap map)
    {
        base.CopyFrom(original, map);
        FieldCopy.AllFields(this, original, map, typeof(ScriptComponent));
    }
}
