// A renderer that counts frames and keeps copies of the last frame's draw list, for tests.
// The draw list itself is reused by the loop, so what matters is copied out.
namespace Vorlinge.Engine;

public sealed class RecordingRenderer : IRenderer
{
    public int FramesRendered { get; private set; }

    public int LastFrame { get; private set; }

    public DrawCamera? LastCamera { get; private set; }

    public List<DebugLine> LastDebugLines { get; } = new();

    /// <summary>The last frame's 2D commands in drawing order.</summary>
    public List<DrawCommand2D> Last2D { get; } = new();

    /// <summary>The last frame's 3D commands in drawing order.</summary>
    public List<DrawCommand3D> Last3D { get; } = new();

    /// <summary>The last frame's full-screen effects on the 3D pass.</summary>
    public List<ScreenEffect> LastEffects3D { get; } = new();

    /// <summary>Every capture asked for so far, in order.</summary>
    public List<CaptureRequest> Captures { get; } = new();

    public void Render(DrawList list)
    {
        FramesRendered++;
        LastFrame = list.Frame;
        LastCamera = list.Camera;
        LastDebugLines.Clear();
        LastDebugLines.AddRange(list.DebugLines);
        Last2D.Clear();
        Last2D.AddRange(list.Sorted2D());
        Last3D.Clear();
        Last3D.AddRange(list.Items3D);
        LastEffects3D.Clear();
        LastEffects3D.AddRange(list.Effects3D);
        Captures.AddRange(list.Captures);
    }

    /// <summary>The last frame's 2D commands of one kind, in drawing order.</summary>
    public List<T> Last2DOf<T>() where T : DrawCommand2D => Last2D.OfType<T>().ToList();
}
