// A debug line waiting to be drawn: ends, colour, and until when it stays.
// Depth-tested lines are hidden behind geometry; the others draw over it.

namespace Vorlinge.Engine;

public readonly record struct DebugLine(Vector3 Start, Vector3 End, Color Color, double ExpiresAt, bool DepthTest);
