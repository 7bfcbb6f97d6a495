// Base of the world-space draw commands, drawn with the frame's camera before the 2D pass.
// Drawn in the order added, with depth testing deciding what is in front.
namespace Vorlinge.Engine;

public abstract record DrawCommand3D;
