// A horizontal slider: a value from 0 to 1 set by pressing and dragging across the widget on
// its object; shows the value by the width of a foreground widget and the place of a thumb.

namespace Vorlinge.Engine;

/// <remarks>
/// The foreground is sized to value times the slider's width, so it should have its pivot on
/// its left edge; the thumb's x is put at the value's point on the slider.
/// </remarks>
public class UISlider : UIProgressBar, IUIEventHandler
{
    private float _value;
    private int _steps;

    /// <summary>Raised with the new value whenever it changes.</summary>
    public event Action<UISlider>? ValueChanged;

    /// <summary>0 to 1; snapped to the steps when there are any.</summary>
    public override float Value
    {
        get => _value;
        set
        {
            float v = Snap(Fraction.Clamp(value));
            if (v == _value) return;
            _value = v;
            UpdateVisuals();
            ValueChanged?.Invoke(this);
        }
    }

    /// <summary>Number of positions, ends included (2 or more); 0 or 1 for a continuous slider.</summary>
    public int NumberOfSteps
    {
        get => _steps;
        set
        {
            _steps = Math.Max(0, value);
            Value = _value;
        }
    }

    public Transform? Thumb { get; set; }

    /// <summary>The widget whose box is the slider's track and touch area: the first on its object.</summary>
    public UIWidget? Track => GetComponent<UIWidget>();

    /// <summary>Raised when the touch that pressed or dragged the slider lets go of it.</summary>
    public event Action<UISlider>? DragFinished;

    public virtual void OnPress(bool isPressed)
    {
        if (isPressed) SetFromPoint(UICamera.LastTouchPosition);
        else DragFinished?.Invoke(this);
    }

    public virtual void OnDrag(Vector2 delta) => SetFromPoint(UICamera.LastTouchPosition);

    /// <summary>Sets the value from a point in window pixels by where it lies across the track.</summary>
    public void SetFromPoint(Vector2 point)
    {
        if (Track is not { } track) return;
        Rect r = track.WorldRect;
        if (r.Width <= 0) return;
        Value = (point.X - r.Left) / r.Width;
    }

    /// <summary>Puts the foreground and thumb where the value says.</summary>
    public void UpdateVisuals()
    {
        if (Track is not { } track) return;
        if (Foreground is { IsDestroyed: false } fg) fg.Width = track.Width * _value;
        if (Thumb is { IsDestroyed: false } thumb)
        {
            Rect r = track.WorldRect;
            Vector3 p = thumb.Position;
            thumb.Position = new Vector3(r.Left + r.Width * _value, p.Y, p.Z);
        }
    }

    private float Snap(float v) => _steps < 2 ? v : MathF.Round(v * (_steps - 1)) / (_steps - 1);
}
