// A rectangle in screen pixels, filled or outlined with a line of the given thickness.
// The outline lies inside the rectangle.
namespace Vorlinge.Engine;

public sealed record RectCommand(Rect Rect, Color Color, bool Filled = true, float Thickness = 1f) : DrawCommand2D;
