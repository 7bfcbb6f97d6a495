// The update routine of MonoBase: steps with the real elapsed time at each wait, paused
// while the component is off or hidden and resumed afterwards with the same wait.

namespace Vorlinge.Tests.Foundation.Base;

/// <summary>
/// Runs the probe's update routine on a hand-stepped host and reads UpdateSteps, the elapsed time
/// passed at each step. Run starts the routine with a wait and Stop ends it. MonoBase._MonoList is
/// static and holds a component while its routine runs, so membership there shows whether it was
/// really stopped.
/// </summary>
public class MonoBaseUpdateTests
{
    [Fact]
    public void ANullWaitStepsEveryFrameWithTheRealElapsedTime()
    {
        using var f = new FrameHost();
        ComponentProbe p = f.Probe();
        f.Step(0.1f);
        p.Run(null);
        f.Step(0.25f);
        f.Step(0.5f);
        // The 0.1 s frame before Run is not counted in the first step.
        Assert.Equal(new[] { 0.25f, 0.5f }, p.UpdateSteps);
        Assert.Contains(p, MonoBase._MonoList);
        p.Stop();
        Assert.DoesNotContain(p, MonoBase._MonoList);
        f.Step(0.1f);
        Assert.Equal(2, p.UpdateSteps.Count);
    }

    [Fact]
    public void DisablingThenEnablingResumesTheRoutineWithTheSameWait()
    {
        using var f = new FrameHost();
        ComponentProbe p = f.Probe();
        f.Step(0.1f);
        p.Run(new WaitForSeconds(0.2f));
        // A second Run on a running routine changes nothing: with the null wait two frames would
        // give two steps, but the 0.2 s wait stays and gives one.
        p.Run(null);
        f.Step(0.1f);
        f.Step(0.1f);
        Assert.Single(p.UpdateSteps);
        p.Enabled = false;
        Assert.DoesNotContain(p, MonoBase._MonoList);
        f.Step(0.5f);
        Assert.Single(p.UpdateSteps);
        p.Enabled = true;
        // Restarted with the 0.2 s wait: no step after 0.1 s, one after 0.2 s.
        f.Step(0.1f);
        Assert.Single(p.UpdateSteps);
        f.Step(0.1f);
        Assert.Equal(2, p.UpdateSteps.Count);
        // The time is counted from enabling, 0.1 + 0.1, so the 0.5 s spent disabled is not
        // reported.
        Assert.Equal(0.2f, p.UpdateSteps[1], 4);
    }

    [Fact]
    public void EnablingAComponentThatNeverStartedStartsNothing()
    {
        using var f = new FrameHost();
        ComponentProbe p = f.Probe();
        f.Step(0.1f);
        p.Enabled = false;
        // Run was never called, so there is no routine to resume.
        p.Enabled = true;
        f.Step(0.1f);
        Assert.Empty(p.UpdateSteps);
        Assert.DoesNotContain(p, MonoBase._MonoList);
    }

    [Fact]
    public void HidingPausesAndShowingResumes()
    {
        using var f = new FrameHost();
        ComponentProbe p = f.Probe();
        f.Step(0.1f);
        p.Run(null);
        p.GameObject.SetActiveX(false);
        f.Step(0.1f);
        Assert.Empty(p.UpdateSteps);
        p.GameObject.SetActiveX(true);
        f.Step(0.1f);
        f.Step(0.1f);
        Assert.Equal(2, p.UpdateSteps.Count);
    }

    [Fact]
    public void DestructionStopsTheRoutine()
    {
        using var f = new FrameHost();
        ComponentProbe p = f.Probe();
        f.Step(0.1f);
        p.Run(null);
        EngineObject.DestroyImmediate(p.GameObject);
        // Immediate destruction takes the component off the static list at once, with no frame in
        // between.
        Assert.DoesNotContain(p, MonoBase._MonoList);
        Assert.True(p._isDestroy);
    }
}
