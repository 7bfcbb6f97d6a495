// Base of the screen-space draw commands. Drawn after the 3D pass, sorted by layer, then
// depth, then the order they were added; greater values are drawn later, so on top.
namespace Vorlinge.Engine;

public abstract record DrawCommand2D
{
    public int Layer { get; init; }

    public int Depth { get; init; }
}
