// A capsule: a cylinder between two points with a half sphere on each end.
// Stands in for units until they have models.

namespace Vorlinge.Engine;

public sealed record CapsuleCommand(Vector3 Start, Vector3 End, float Radius, Color Color, bool Wireframe = false) : DrawCommand3D;
