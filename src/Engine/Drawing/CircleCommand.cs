// A circle in screen pixels, filled or as its outline.
// Radius in pixels; a radius of 0 or less draws nothing.

namespace Vorlinge.Engine;

public sealed record CircleCommand(Vector2 Center, float Radius, Color Color, bool Filled = true) : DrawCommand2D;
