// A renderer that counts frames and keeps the debug lines of the last one, for tests.
// The draw list itself is reused by the loop, so what matters is copied out.
namespace Vorlinge.Engine;

public sealed class RecordingRenderer : IRenderer
{
    public int FramesRendered { get; private set; }

    public int LastFrame { get; private set; }

    public List<DebugLine> LastDebugLines { get; } = new();

    public void Render(DrawList list)
    {
        FramesRendered++;
        LastFrame = list.Frame;
        LastDebugLines.Clear();
        LastDebugLines.AddRange(list.DebugLines);
    }
}
