// Base of the world-space draw commands, drawn with the frame's camera before the 2D pass.
// Drawn in the order added, with depth testing deciding what is in front.
namespace Vorlinge.Engine;

public abstract record DrawCommand3D
{
    /// <summary>Whether the frame's fog lies over what the command draws; one drawn unfogged stands in clear air.</summary>
    public bool Fogged { get; init; } = true;
}
