// A cylinder between the centres of its two end discs, with flat ends.
// Start and end may point any way; the radius is the same at both ends.

namespace Vorlinge.Engine;

public sealed record CylinderCommand(Vector3 Start, Vector3 End, float Radius, Color Color, bool Wireframe = false) : DrawCommand3D;
