// One pointer held down, as the UI camera follows it from press to release.
// Pointer 0 is the mouse; other ids are touches.

namespace Vorlinge.Engine;

public sealed class UITouch
{
    internal UITouch(int id, Vector2 position, GameObject? pressed)
    {
        Id = id;
        PressPosition = Position = position;
        Pressed = pressed;
    }

    public int Id { get; }

    /// <summary>The object the pointer went down on (none: it went down on no widget).</summary>
    public GameObject? Pressed { get; }

    public Vector2 PressPosition { get; }

    public Vector2 Position { get; internal set; }

    /// <summary>True once the pointer moved past the drag threshold; such a release is no click.</summary>
    public bool IsDragging { get; internal set; }
}
