// The kinds of input event the host feeds to the frame loop.
// Pointers are touches (the mouse counts as pointer 0); text carries typed characters.
namespace Vorlinge.Engine;

public enum InputEventKind
{
    PointerDown,
    PointerMove,
    PointerUp,
    KeyDown,
    KeyUp,
    Text,
    /// <summary>The mouse wheel turned; the event's position holds the turn in its y (positive away from the user).</summary>
    Scroll,
}
