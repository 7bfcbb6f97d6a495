// What the UI camera tells the components of a touched widget's object. Every method has an
// empty default, so a handler implements only what it needs.

namespace Vorlinge.Engine;

public interface IUIEventHandler
{
    /// <summary>The mouse pointer came over the object (true) or left it (false).</summary>
    void OnHover(bool isOver) { }

    /// <summary>A pointer went down on the object (true), or the pointer that went down on it came up (false).</summary>
    void OnPress(bool isPressed) { }

    /// <summary>The pointer came up over the object it went down on, without dragging.</summary>
    void OnClick() { }

    /// <summary>The pointer that went down on the object moved past the drag threshold.</summary>
    void OnDragStart() { }

    /// <summary>The dragging pointer moved by <paramref name="delta"/> pixels.</summary>
    void OnDrag(Vector2 delta) { }

    /// <summary>The dragging pointer came up.</summary>
    void OnDragEnd() { }

    /// <summary>An object dragged from elsewhere was released over this one.</summary>
    void OnDrop(GameObject dropped) { }
}
