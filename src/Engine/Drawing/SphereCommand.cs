// A sphere in world units, solid or as a wire mesh.
// A radius of 0 or less draws nothing.

namespace Vorlinge.Engine;

public sealed record SphereCommand(Vector3 Center, float Radius, Color Color, bool Wireframe = false) : DrawCommand3D;
