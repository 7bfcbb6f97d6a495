// Runs the engine without a window on a manual clock, for tests and tools.
// Each step advances the clock and runs one frame.
namespace Vorlinge.Engine;

public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(IRenderer? renderer = null)
    {
        Renderer = renderer ?? new RecordingRenderer();
        Loop = new EngineLoop(Clock, Renderer);
    }

    public ManualClock Clock { get; } = new();

    public EngineLoop Loop { get; }

    public IRenderer Renderer { get; }

    /// <summary>The renderer when it is the default recording one.</summary>
    public RecordingRenderer? Recorder => Renderer as RecordingRenderer;

    /// <summary>One frame that lasts <paramref name="seconds"/> of real time (0: a frame with no time passing).</summary>
    public void Step(float seconds)
    {
        Clock.Advance(seconds);
        Loop.RunFrame();
    }

    /// <summary><paramref name="frames"/> frames of <paramref name="seconds"/> each.</summary>
    public void StepFrames(int frames, float seconds = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Step(seconds);
    }

    public void Dispose() => Loop.Dispose();
}
