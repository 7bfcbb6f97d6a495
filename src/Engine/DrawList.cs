// What one frame asks the renderer to draw, built fresh every frame.
// Filled by the draw contributors of the scene and the debug lines.
namespace Vorlinge.Engine;

public sealed class DrawList
{
    /// <summary>The frame this list was built for.</summary>
    public int Frame { get; internal set; }

    public List<DebugLine> DebugLines { get; } = new();

    public void Clear()
    {
        DebugLines.Clear();
    }
}
