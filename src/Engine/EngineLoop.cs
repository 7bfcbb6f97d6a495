// The frame loop: one call of RunFrame is one frame of the whole engine.
// Making a loop resets the process-wide engine state; only the newest loop may run.
namespace Vorlinge.Engine;

/// <remarks>
/// Order of one frame:
/// 1. read the clock (frame count, real, scaled and capped frame time);
/// 2. input queued since the last frame becomes this frame's input;
/// 3. the oldest asynchronous scene load takes a step;
/// 4. Start for components new since the last start point;
/// 5. fixed steps while a whole step fits into the frame's game time, each: Start for new
///    components, FixedUpdate, then routines waiting for the fixed step;
/// 6. Update; 7. routines waiting for the next frame, seconds or conditions; 8. LateUpdate;
/// 9. routines waiting for the end of the frame; 10. the draw list is built and rendered;
/// 11. deferred destruction; 12. scene loads asked for during the frame.
/// </remarks>
public sealed class EngineLoop : IDisposable
{
    private static ref EngineLoop? _current => ref InRealm._current;

    public EngineLoop(IClock clock, IRenderer? renderer = null)
    {
        Clock = clock ?? throw new ArgumentNullException(nameof(clock));
        Renderer = renderer ?? NullRenderer.Instance;
        if (InFrame) throw new InvalidOperationException("A loop cannot be made during a frame.");
        EngineTime.Reset(clock);
        RoutineScheduler.Reset();
        SceneManager.Reset();
        World.Reset();
        InputState.Reset();
        DebugDraw.Reset();
        ShaderGlobals.Clear();
        EngineApp.Reset();
        _current = this;
        EngineApp.IsPlaying = true;
    }

    /// <summary>The live loop, if any.</summary>
    public static EngineLoop? Current => _current;

    internal static bool InFrame { get => InRealm.InFrame; private set => InRealm.InFrame = value; }

    public IClock Clock { get; }

    public IRenderer Renderer { get; set; }

    public DrawList DrawList { get; } = new();

    public void RunFrame()
    {
        if (_current != this) throw new InvalidOperationException("This loop has been replaced or shut down.");
        if (InFrame) throw new InvalidOperationException("A frame is already running.");
        InFrame = true;
        try
        {
            EngineTime.BeginFrame();
            InputState.BeginFrame();
            SceneManager.StepAsyncLoads();
            while (true)
            {
                World.RunStarts();
                if (!EngineTime.TryBeginFixedStep()) break;
                try
                {
                    World.RunFixedUpdate();
                    RoutineScheduler.RunFixedPoint();
                }
                finally
                {
                    EngineTime.InFixedStep = false;
                }
            }
            World.RunUpdate();
            RoutineScheduler.RunFramePoint();
            World.RunLateUpdate();
            RoutineScheduler.RunEndOfFramePoint();
            Render();
            World.RunPendingDestroys();
            SceneManager.RunPendingLoads();
        }
        finally
        {
            InFrame = false;
        }
    }

    private void Render()
    {
        DrawList.Clear();
        DrawList.Frame = EngineTime.FrameCount;
        World.CollectDraws(DrawList);
        DebugDraw.Flush(DrawList.DebugLines);
        FrameCapture.MoveInto(DrawList);
        try { Renderer.Render(DrawList); }
        catch (Exception e) { EngineLog.Exception(e); }
    }

    /// <summary>Shuts the run down: quitting handlers, then every object destroyed with its hooks.</summary>
    public void Dispose()
    {
        if (_current != this) return;
        EngineApp.RaiseQuitting();
        EngineApp.IsPlaying = false;
        SceneManager.DestroyAll();
        _current = null;
    }

    sealed partial class RealmState
    {
        public EngineLoop? _current;
        public bool InFrame;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
