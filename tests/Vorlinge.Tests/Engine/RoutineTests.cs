// Routines and their waits, stepped on a manual clock.
// Each routine writes what it reached into a list the test reads after each frame.
using System.Collections;

namespace Vorlinge.Tests.Engine;

/// <summary>
/// Steps routines frame by frame on a headless host and checks in which frame they resume, and what
/// ends them. The constructor makes the owner component and runs one frame of zero length, so the
/// tests begin at frame 1. Most routines come from one helper iterator that logs its tag, step and
/// frame number, which lets a test compare the log with exact frames. The later tests cover
/// stopping: by the object, by a call and by an exception.
/// </summary>
public sealed class RoutineTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _log = new();
    private readonly Probe _owner;

    public RoutineTests()
    {
        _owner = Probe.On("owner");
        _host.Step(0f);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Logs before each yield and once more after the last one resumes, so a count of 1 with tag t
    /// gives "t0@1" when started in frame 1 and "tend@N" in the frame N where the wait is over. The
    /// same wait object is yielded in each round.
    /// </summary>
    private IEnumerator Steps(string tag, object? wait, int count)
    {
        for (int i = 0; i < count; i++)
        {
            _log.Add($"{tag}{i}@{EngineTime.FrameCount}");
            yield return wait;
        }
        _log.Add($"{tag}end@{EngineTime.FrameCount}");
    }

    [Fact]
    public void NullRunsToTheFirstYieldAtOnceThenOneStepPerFrame()
    {
        // Started at frame 1 (after the set-up frame): step 0 now, 1 and end in frames 2 and 3.
        var r = _owner.StartRoutine(Steps("n", null, 2));
        Assert.Equal(["n0@1"], _log);
        _host.StepFrames(2, 0.01f);
        Assert.Equal(["n0@1", "n1@2", "nend@3"], _log);
        Assert.True(r.IsDone);
    }

    [Theory]
    // scaled wait 0.25 s at time scale 0.5 needs 0.5 s real: frames of 0.1 s -> done in frame 6
    [InlineData(false, 0.5f, 6)]
    // real-time wait 0.25 s ignores the time scale -> frame 4 (0.3 s)
    [InlineData(true, 0.5f, 4)]
    [InlineData(false, 1f, 4)]
    public void TimedWaitsFollowTheirClock(bool realtime, float timeScale, int doneFrame)
    {
        EngineTime.TimeScale = timeScale;
        YieldInstruction wait = realtime ? new WaitForSecondsRealtime(0.25f) : new WaitForSeconds(0.25f);
        _owner.StartRoutine(Steps("t", wait, 1));
        // Starts at 1 to match the set-up frame. The limit of 20 makes a wait that never ends fail
        // on the assert below instead of hanging the run.
        int frame = 1;
        while (_log.Count < 2 && frame < 20)
        {
            _host.Step(0.1f);
            frame++;
        }
        Assert.Equal($"tend@{doneFrame}", _log[^1]);
    }

    [Fact]
    public void WaitUntilIsPolledFromTheNextFrame()
    {
        bool flag = true;
        // The condition holds already, yet the routine does not go on within the starting call: it
        // ends in frame 2.
        _owner.StartRoutine(Steps("u", new WaitUntil(() => flag), 1));
        _host.Step(0.01f);
        Assert.Equal(["u0@1", "uend@2"], _log);

        _log.Clear();
        flag = true;
        _owner.StartRoutine(Steps("w", new WaitWhile(() => flag), 1));
        // The wait began in frame 2 and holds through frames 3, 4 and 5, so the log keeps its
        // single line. The flag drops before frame 6, where the routine ends.
        _host.StepFrames(3, 0.01f);
        Assert.Single(_log);
        flag = false;
        _host.Step(0.01f);
        Assert.Equal("wend@6", _log[^1]);
    }

    [Fact]
    public void FixedAndEndOfFrameWaitsResumeAtTheirPoints()
    {
        var order = new List<string>();
        IEnumerator Fixed()
        {
            yield return new WaitForFixedUpdate();
            order.Add($"fixed@{EngineTime.FrameCount}:{EngineTime.InFixedStep}");
        }
        IEnumerator End()
        {
            yield return new WaitForEndOfFrame();
            order.Add($"end@{EngineTime.FrameCount}");
        }
        // The hook clears itself first, so the two routines start once, inside the Update of frame
        // 2. The end-of-frame wait is over in that same frame, while the other must wait for a
        // frame that has a fixed step.
        _owner.OnUpdateDo = p => { p.OnUpdateDo = null; p.StartRoutine(End()); p.StartRoutine(Fixed()); };
        _host.Step(0.5f * EngineTime.FixedDeltaTime);  // frame 2: no fixed step
        _host.Step(EngineTime.FixedDeltaTime);         // frame 3: one fixed step
        Assert.Equal(["end@2", "fixed@3:True"], order);
    }

    [Fact]
    public void NestedIteratorsAndRoutinesAreWaitedFor()
    {
        IEnumerator Outer()
        {
            _log.Add("outer-start");
            // A yielded iterator runs to its own first yield at once, still in frame 1. When it
            // ends in frame 2 the outer routine goes on in that frame, with no extra frame lost.
            yield return Steps("in", null, 1);
            _log.Add($"after-nested@{EngineTime.FrameCount}");
            var other = _owner.StartRoutine(Steps("other", null, 2));
            // The other routine started in frame 2 and ends in frame 4, and its waiter resumes in
            // frame 4 too.
            yield return other;
            _log.Add($"after-routine@{EngineTime.FrameCount}");
            yield return Empty(); // finishes at once: no frame passes
            _log.Add($"after-empty@{EngineTime.FrameCount}");
        }
        static IEnumerator Empty() { yield break; }

        _owner.StartRoutine(Outer());
        _host.StepFrames(5, 0.01f);
        Assert.Equal(
            ["outer-start", "in0@1", "inend@2", "after-nested@2", "other0@2", "other1@3", "otherend@4", "after-routine@4", "after-empty@4"],
            _log);
    }

    [Fact]
    public void RoutinesStopWithTheirObjectButNotWithTheComponent()
    {
        var r = _owner.StartRoutine(Steps("s", null, 100));
        _owner.Enabled = false;
        _host.Step(0.01f);
        Assert.True(r.IsRunning);
        // Deactivating the object ends the routine within the call; no frame is stepped before the
        // check.
        _owner.GameObject.SetActive(false);
        Assert.True(r.IsDone);

        _owner.GameObject.SetActive(true);
        // The component is still disabled here; only its object is active again.
        var r2 = _owner.StartRoutine(Steps("d", null, 100));
        GameObject.DestroyImmediate(_owner.GameObject);
        Assert.True(r2.IsDone);
        int count = _log.Count;
        _host.StepFrames(2, 0.01f);
        Assert.Equal(count, _log.Count);
    }

    private sealed class Pauser : ScriptComponent
    {
        /// <summary>
        /// Set by the test after the routine starts, as the hook has to look at a routine that
        /// already exists.
        /// </summary>
        public Routine? Running;
        public bool SawRunningOnDisable;
        protected override void OnDisable() => SawRunningOnDisable = Running is { IsRunning: true };
    }

    [Fact]
    public void TheDisableHookStillSeesItsRoutinesRunning()
    {
        var p = new GameObject("p").AddComponent<Pauser>();
        p.Running = p.StartRoutine(Steps("p", null, 100));
        // The hook runs inside this call and before the routines are stopped: it sees the routine
        // running, and the call returns with it done.
        p.GameObject.SetActive(false);
        Assert.True(p.SawRunningOnDisable);
        Assert.True(p.Running.IsDone);
    }

    [Fact]
    public void StoppingARoutineStopsItsNestedChildAndWakesWaiters()
    {
        var inner = _owner.StartRoutine(Steps("inner", null, 100));
        IEnumerator Waiter() { yield return inner; _log.Add("waiter-resumed"); }
        _owner.StartRoutine(Waiter());
        // Stopping a routine counts as its end for those waiting on it. The waiter resumes inside
        // this call, as no frame is stepped before the check.
        _owner.StopRoutine(inner);
        Assert.Contains("waiter-resumed", _log);

        _log.Clear();
        IEnumerator Parent() { yield return Steps("child", null, 100); _log.Add("never"); }
        var parent = _owner.StartRoutine(Parent());
        // Stopping the parent takes the nested child with it: two more frames add neither a child
        // step nor the parent's own last line.
        _owner.StopRoutine(parent);
        _host.StepFrames(2, 0.01f);
        Assert.Equal(["child0@1"], _log);
    }

    [Fact]
    public void AThrowingRoutineIsLoggedAndEnds()
    {
        using var log = new LogCapture();
        // Throws only after a yield, so the exception comes up while the host steps a frame. It
        // must not escape from the step.
        IEnumerator Bad() { yield return null; throw new InvalidOperationException("bad"); }
        var r = _owner.StartRoutine(Bad());
        _host.Step(0.01f);
        Assert.True(r.IsDone);
        Assert.Equal(LogLevel.Exception, Assert.Single(log.Entries).Level);
    }
}
