// A straight line between two screen points with a thickness in pixels.
// Ends are square; use circles for rounded joints.

namespace Vorlinge.Engine;

public sealed record LineCommand(Vector2 From, Vector2 To, Color Color, float Thickness = 1f) : DrawCommand2D;
