// A bar showing a value from 0 to 1 through its foreground widget: a filled sprite shows that
// share of itself, any other widget is sized to that share of the bar's width.
namespace Vorlinge.Engine;

public class UIProgressBar : UIWidgetContainer
{
    private float _value;

    public UIWidget? Foreground { get; set; }

    /// <summary>The full width of a foreground that is sized (not filled).</summary>
    public float FullWidth { get; set; } = 100f;

    public virtual float Value
    {
        get => _value;
        set
        {
            _value = Fraction.Clamp(value);
            if (Foreground is UISprite { Type: UISpriteType.Filled } filled) filled.FillAmount = _value;
            else if (Foreground is { } w) w.Width = FullWidth * _value;
        }
    }
}
