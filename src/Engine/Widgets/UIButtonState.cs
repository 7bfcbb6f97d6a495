// The look a button shows: resting, under the mouse, held down, or switched off.
// Each state has its own colour on the button's target widget.
namespace Vorlinge.Engine;

public enum UIButtonState
{
    Normal,
    Hover,
    Pressed,
    Disabled,
}
