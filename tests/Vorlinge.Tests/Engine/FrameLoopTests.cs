// The frame clock and the fixed-step accumulator of the frame loop.
// Frame lengths are chosen so the expected step counts are exact.

namespace Vorlinge.Tests.Engine;

/// <summary>
/// Drives the headless host frame by frame and checks what each Step does to EngineTime, to fixed
/// updates, to debug lines and to shutdown. Step advances the host's clock, the scaled frame length
/// feeds an accumulator, and whole fixed steps are taken out of it while the remainder waits for
/// later frames. EngineTime and EngineApp are static, so every test makes its own host and disposes
/// it afterwards.
/// </summary>
public sealed class FrameLoopTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class FixedCounter : ScriptComponent
    {
        public int Steps;
        public List<float> DeltaInFixed = new();
        /// <summary>
        /// Keeps the DeltaTime seen inside the hook, which can differ from the one the rest of the
        /// frame sees.
        /// </summary>
        protected override void FixedUpdate() { Steps++; DeltaInFixed.Add(EngineTime.DeltaTime); }
    }

    [Fact]
    public void DefaultsAreThirtyStepsASecond()
    {
        Assert.Equal(1f / 30f, EngineTime.FixedDeltaTime);
        Assert.Equal(0, EngineTime.FrameCount);
        Assert.True(EngineApp.IsPlaying);
    }

    /// <summary>
    /// In the second row the accumulator holds 0.02 (no step), then 0.04 (one step, about 0.0067
    /// left), then about 0.0267 (no step). In the last row the stall leaves nothing over, so the
    /// next 0.1 s gives just its own 3 steps.
    /// </summary>
    [Theory]
    // frame lengths (s) -> fixed steps run in each frame, at 1/30 s a step
    [InlineData(new[] { 0.1f }, new[] { 3 })]
    [InlineData(new[] { 0.02f, 0.02f, 0.02f }, new[] { 0, 1, 0 })]
    [InlineData(new[] { 1f / 60f, 1f / 60f, 1f / 60f, 1f / 60f }, new[] { 0, 1, 0, 1 })]
    // a 2 s stall counts as the 1/3 s cap: 10 steps, not 60
    [InlineData(new[] { 2f, 0.1f }, new[] { 10, 3 })]
    public void FixedStepsFollowTheAccumulatorWithACap(float[] frames, int[] expectedSteps)
    {
        var counter = new GameObject("c").AddComponent<FixedCounter>();
        for (int i = 0; i < frames.Length; i++)
        {
            int before = counter.Steps;
            _host.Step(frames[i]);
            Assert.Equal(expectedSteps[i], counter.Steps - before);
        }
        // Inside a fixed step DeltaTime reads as the step length, whatever the frame length was.
        Assert.All(counter.DeltaInFixed, d => Assert.Equal(1f / 30f, d));
    }

    [Fact]
    public void ScaledTimeFollowsTheScaleAndRealTimeDoesNot()
    {
        _host.Step(0.1f);
        EngineTime.TimeScale = 0f;
        // Made after the first frame, so the 3 fixed steps of that frame are not counted.
        var counter = new GameObject("c").AddComponent<FixedCounter>();
        _host.Step(0.1f);
        // At scale 0 nothing enters the accumulator, so no fixed step can run, yet the frame
        // itself still counts.
        Assert.Equal(0, counter.Steps);
        Assert.Equal(0f, EngineTime.DeltaTime);
        Assert.Equal(0.1f, EngineTime.UnscaledDeltaTime, 5);
        Assert.Equal(0.1f, EngineTime.Time, 5);
        Assert.Equal(0.2f, EngineTime.RealtimeSinceStartup, 5);
        Assert.Equal(2, EngineTime.FrameCount);
        EngineTime.TimeScale = 2f;
        _host.Step(0.05f);
        Assert.Equal(0.1f, EngineTime.DeltaTime, 5);
        // 0.05 s at scale 2 is 0.1 s of scaled time, or 3 steps of 1/30 s.
        Assert.Equal(3, counter.Steps);
    }

    [Fact]
    public void TheSmoothedFrameTimeStartsAtTheFirstFrameAndTakesInAFifthOfEachNewOne()
    {
        _host.Step(0.1f);
        Assert.Equal(0.1f, EngineTime.SmoothDeltaTime, 5);
        _host.Step(0.1f);
        _host.Step(0.3f);
        // 0.1 + (0.3 - 0.1) / 5 = 0.14; the second frame of 0.1 s changed nothing.
        Assert.Equal(0.14f, EngineTime.SmoothDeltaTime, 5); // one slow frame moves it only part of the way
    }

    [Fact]
    public void RealtimeIsReadLiveFromTheClock()
    {
        // No frame is run here, so a value stored at the start of a frame would still read 0.
        _host.Clock.Advance(0.5);
        Assert.Equal(0.5f, EngineTime.RealtimeSinceStartup);
    }

    [Fact]
    public void TheRendererGetsOneListPerFrameWithDebugLines()
    {
        DebugDraw.DrawLine(System.Numerics.Vector3.Zero, System.Numerics.Vector3.One, Color.Red, 0.15f, false);
        _host.Step(0.1f);
        Assert.Single(_host.Recorder!.LastDebugLines);
        _host.Step(0.1f); // 0.2 s > 0.15 s: the line was drawn its last at 0.1 s
        Assert.Empty(_host.Recorder.LastDebugLines);
        Assert.Equal(2, _host.Recorder.FramesRendered);
        Assert.Equal(2, _host.Recorder.LastFrame);
    }

    [Fact]
    public void ShutDownDestroysEverythingAndStopsPlaying()
    {
        var go = new GameObject("x");
        var quitting = 0;
        EngineApp.Quitting += () => quitting++;
        // The class's own Dispose runs after this one, so the host has to bear being disposed
        // twice.
        _host.Dispose();
        Assert.False(EngineApp.IsPlaying);
        Assert.True(go.IsDestroyed);
        Assert.Equal(1, quitting);
        Assert.Throws<InvalidOperationException>(() => _host.Step(0.1f));
    }
}
