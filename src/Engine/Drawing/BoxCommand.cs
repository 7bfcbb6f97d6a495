// An axis-aligned box in world units around its centre, solid or as its edges.
// Size is the full extent along x, y and z.

namespace Vorlinge.Engine;

public sealed record BoxCommand(Vector3 Center, Vector3 Size, Color Color, bool Wireframe = false) : DrawCommand3D;
