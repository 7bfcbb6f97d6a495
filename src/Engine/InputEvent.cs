// One input event: a pointer (touch) with its id and position in window pixels, a key, or text.
// Positions have their origin at the top left of the window.

namespace Vorlinge.Engine;

public readonly record struct InputEvent(InputEventKind Kind, int PointerId, Vector2 Position, Key Key, char Character)
{
    public static InputEvent PointerDown(int id, Vector2 position) => new(InputEventKind.PointerDown, id, position, Key.None, '\0');
    public static InputEvent PointerMove(int id, Vector2 position) => new(InputEventKind.PointerMove, id, position, Key.None, '\0');
    public static InputEvent PointerUp(int id, Vector2 position) => new(InputEventKind.PointerUp, id, position, Key.None, '\0');
    public static InputEvent KeyDown(Key key) => new(InputEventKind.KeyDown, 0, default, key, '\0');
    public static InputEvent KeyUp(Key key) => new(InputEventKind.KeyUp, 0, default, key, '\0');
    public static InputEvent Text(char c) => new(InputEventKind.Text, 0, default, Key.None, c);
    public static InputEvent Scroll(float delta) => new(InputEventKind.Scroll, 0, new Vector2(0, delta), Key.None, '\0');
}
