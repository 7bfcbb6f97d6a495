// The on-screen buttons of developer stages, drawn over everything in screen pixels and pressed
// when a pointer is released on them; the game's own pages never use them.

namespace Vorlinge.UI.Framework.Widgets;

public static class DeveloperButton
{
    public static void Draw(DrawList list, string caption, Rect rect)
    {
        list.Add(new RectCommand(rect, new Color(0.12f, 0.14f, 0.2f, 0.9f)) { Order = 30000 });
        list.Add(new RectCommand(rect, new Color(0.9f, 0.76f, 0.3f, 1f), false, 2f) { Order = 30001 });
        list.Add(new TextCommand(caption, FontRef.Default, 20f, Color.White, new Vector2(rect.X + rect.Width / 2f, rect.Y + 14f), TextAlign.Center) { Order = 30002 });
    }

    /// <summary>Whether a pointer was released on the button in this frame.</summary>
    public static bool Pressed(Rect rect)
    {
        foreach (InputEvent e in InputState.Events)
        {
            if (e.Kind == InputEventKind.PointerUp && rect.Contains(e.Position))
                return true;
        }
        return false;
    }
}
