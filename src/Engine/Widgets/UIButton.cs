// A clickable object: raises Clicked when the UI camera reports a click, and tints its target
// widget by state (normal, hover, pressed, disabled). A disabled button ignores every event.
namespace Vorlinge.Engine;

/// <remarks>
/// The button needs a widget on its object for its touch area (a sprite, or a label). A
/// disabled button still covers what lies under it, as its area is still there.
/// </remarks>
public class UIButton : UIWidgetContainer, IUIEventHandler
{
    private bool _isEnabled = true;
    private bool _isOver, _isPressed;
    private UIWidget? _target;
    private Color? _normalColor;

    /// <summary>Raised on each click of an enabled button.</summary>
    public event Action<UIButton>? Clicked;

    /// <summary>Texts of the last cached name setter call (format, then its text arguments).</summary>
    public List<string> _TextList { get; } = new();

    /// <summary>Integer arguments of the last cached name setter call.</summary>
    public List<int> _IntList { get; } = new();

    /// <summary>False when switched off here or when the component is disabled.</summary>
    public bool IsEnabled
    {
        get => _isEnabled && Enabled && !IsDestroyed;
        set
        {
            if (_isEnabled == value) return;
            _isEnabled = value;
            if (!value) _isOver = _isPressed = false;
            ApplyColor();
        }
    }

    /// <summary>The widget tinted by state; by default the first widget on the button's object.</summary>
    public UIWidget? TweenTarget
    {
        get => _target ??= GetComponent<UIWidget>();
        set
        {
            RestoreColor();
            _target = value;
            _normalColor = null;
            ApplyColor();
        }
    }

    public Color HoverColor { get; set; } = new(0.88f, 0.88f, 0.88f);
    public Color PressedColor { get; set; } = new(0.72f, 0.72f, 0.72f);
    public Color DisabledColor { get; set; } = new(0.5f, 0.5f, 0.5f);

    /// <summary>The target's colour at rest, taken from it the first time the button tints it.</summary>
    public Color NormalColor
    {
        get => _normalColor ?? TweenTarget?.Color ?? Color.White;
        set
        {
            _normalColor = value;
            ApplyColor();
        }
    }

    public UIButtonState State =>
        !IsEnabled ? UIButtonState.Disabled
        : _isPressed ? UIButtonState.Pressed
        : _isOver ? UIButtonState.Hover
        : UIButtonState.Normal;

    public virtual void OnHover(bool isOver)
    {
        if (!IsEnabled) return;
        _isOver = isOver;
        ApplyColor();
    }

    public virtual void OnPress(bool isPressed)
    {
        if (!IsEnabled) return;
        _isPressed = isPressed;
        ApplyColor();
    }

    public virtual void OnClick()
    {
        if (!IsEnabled) return;
        Clicked?.Invoke(this);
    }

    protected internal override void OnDisable()
    {
        _isOver = _isPressed = false;
        ApplyColor();
    }

    protected internal override void OnEnable() => ApplyColor();

    private void ApplyColor()
    {
        UIWidget? target = TweenTarget;
        if (target is null || target.IsDestroyed) return;
        _normalColor ??= target.Color;
        target.Color = State switch
        {
            UIButtonState.Disabled => DisabledColor,
            UIButtonState.Pressed => PressedColor,
            UIButtonState.Hover => HoverColor,
            _ => _normalColor.Value,
        };
    }

    private void RestoreColor()
    {
        if (_target is { IsDestroyed: false } && _normalColor is { } c) _target.Color = c;
    }
}
