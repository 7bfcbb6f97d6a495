// Base of the screen-space draw commands. Drawn after the 3D pass, sorted by order, then layer,
// then depth, then the order they were added; greater values are drawn later, so on top.
namespace Vorlinge.Engine;

public abstract record DrawCommand2D
{
    /// <summary>The sorting order of the UI panel that drew the command (0 for panels without one); compared first.</summary>
    public int Order { get; init; }

    public int Layer { get; init; }

    public int Depth { get; init; }

    /// <summary>When set, nothing of the command is drawn outside this rectangle (a clipped panel's window).</summary>
    public Rect? Clip { get; init; }
}
