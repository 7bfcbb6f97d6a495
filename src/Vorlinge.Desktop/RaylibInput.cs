// Reads the window's mouse and keyboard once per frame and queues them as engine input:
// the left mouse button is pointer 0, the wheel scroll events, keys key events, typed characters text events.
using Raylib_cs;
using Vorlinge.Engine;

namespace Vorlinge.Desktop;

/// <summary>
/// Turns polled window state into engine events in a fixed order. Poll does the work: pointer
/// first, then key presses, key releases and typed characters, with RaylibKeys deciding which keys
/// count. Two fields carry over between calls, so moves and key presses are queued only on a
/// change.
/// </summary>
public sealed class RaylibInput
{
    private readonly HashSet<KeyboardKey> _held = new();
    private Vector2? _lastMouse;

    public void Poll()
    {
        Vector2 mouse = Raylib.GetMousePosition();
        // Null before the first poll, so that one queues a move even with the mouse at rest.
        if (_lastMouse != mouse)
        {
            _lastMouse = mouse;
            InputState.Enqueue(InputEvent.PointerMove(0, mouse));
        }
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) InputState.Enqueue(InputEvent.PointerDown(0, mouse));
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) InputState.Enqueue(InputEvent.PointerUp(0, mouse));
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) InputState.Enqueue(InputEvent.Scroll(wheel));

        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var key = (KeyboardKey)code;
            if (!RaylibKeys.TryMap(key, out Key mapped) || !_held.Add(key)) continue;
            InputState.Enqueue(InputEvent.KeyDown(mapped));
        }
        // Runs after the presses, so a key tapped between two polls gets its down and its up in
        // one call. The loop walks a copy because it removes from the set.
        foreach (var key in _held.ToArray())
        {
            if (!Raylib.IsKeyUp(key)) continue;
            _held.Remove(key);
            if (RaylibKeys.TryMap(key, out Key mapped)) InputState.Enqueue(InputEvent.KeyUp(mapped));
        }

        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            // ConvertFromUtf32 throws on these values. A character above U+FFFF becomes two
            // events: U+1F600 gives D83D, then DE00.
            if (c < 0 || c > 0x10FFFF || (c >= 0xD800 && c <= 0xDFFF)) continue;
            foreach (char ch in char.ConvertFromUtf32(c)) InputState.Enqueue(InputEvent.Text(ch));
        }
    }
}
