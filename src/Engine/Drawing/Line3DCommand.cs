// A one-pixel line between two world points.
// Depth-tested like the rest of the 3D pass (debug lines may opt out).

namespace Vorlinge.Engine;

public sealed record Line3DCommand(Vector3 From, Vector3 To, Color Color) : DrawCommand3D;
