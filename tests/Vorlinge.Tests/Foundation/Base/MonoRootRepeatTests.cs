// Repeats of the component base: delivered with their period on scaled frame time,
// several times in a long frame, every frame for period 0, and never after destruction.

namespace Vorlinge.Tests.Foundation.Base;

/// <summary>
/// Checks the repeats a probe starts with Begin and stops with End. Each repeat gathers scaled
/// frame time in _Second and is delivered once per full period. A delivery is recorded in Events,
/// unless Begin was given a handler, which then runs in its place. Begin without an id uses id 0.
/// </summary>
public class MonoRootRepeatTests
{
    [Fact]
    public void ALongFrameDeliversSeveralTimesAndKeepsTheRemainder()
    {
        using var f = new FrameHost();
        ComponentProbe p = f.Probe();
        p.Begin(0.1f);
        f.Step(0.25f);
        Assert.Equal(new[] { "repeat 0.1", "repeat 0.1" }, p.Events);
        // Of the 0.25 s, two periods of 0.1 s are used up and 0.05 s stays for the next frame.
        Assert.Equal(0.05f, p.Repeat(0)!._Second, 5);
    }

    [Fact]
    public void PeriodZeroIsDeliveredOnceEveryFrameWithArgumentZero()
    {
        using var f = new FrameHost();
        ComponentProbe p = f.Probe();
        p.Begin(3, 0f);
        f.Step(0.25f);
        // Even a frame of zero length delivers a period of 0.
        f.Step(0f);
        f.Step(0.01f);
        Assert.Equal(new[] { "repeat 3 0", "repeat 3 0", "repeat 3 0" }, p.Events);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.1f, false)]
    public void ARepeatEndedEarlierInTheFrameIsDeliveredOnlyWithPeriodZero(float period, bool delivered)
    {
        using var f = new FrameHost();
        ComponentProbe p = f.Probe();
        // Repeat 1 comes first in the pass and ends repeat 2 before its turn. With period 0,
        // repeat 2 still gets this frame's delivery; with 0.1 s the two that were due are dropped.
        // The next frame brings nothing in either case.
        p.Begin(1, 0f, _ => p.End(2));
        p.Begin(2, period);
        f.Step(0.25f);
        Assert.Equal(delivered, p.Events.Contains($"repeat 2 {period}"));
        f.Step(0.25f);
        Assert.Equal(delivered ? 1 : 0, p.Events.Count);
    }

    [Fact]
    public void RepeatsFollowTheTimeScaleAndRestartingResetsThePeriodCount()
    {
        using var f = new FrameHost();
        ComponentProbe p = f.Probe();
        p.Begin(1, 0.1f);
        EngineTime.TimeScale = 0.5f;
        f.Step(0.3f);
        Assert.Single(p.Events);
        // At half speed 0.3 s counts as 0.15 s: one delivery and 0.05 s left over. Restarting
        // drops that rest; if it were kept, the 0.05 s frame below would complete a second period.
        p.Begin(1, 0.1f);
        Assert.Equal(0f, p.Repeat(1)!._Second);
        EngineTime.TimeScale = 1f;
        f.Step(0.05f);
        Assert.Single(p.Events);
    }

    [Fact]
    public void RepeatsBegunDuringAPassStartInTheNextFrame()
    {
        using var f = new FrameHost();
        ComponentProbe p = f.Probe();
        // The handler begins repeat 2 again in the second frame as well, and it is still delivered
        // just once there.
        p.Begin(1, 0f, _ => p.Begin(2, 0f));
        f.Step(0.1f);
        Assert.Empty(p.Events);
        f.Step(0.1f);
        Assert.Equal(new[] { "repeat 2 0" }, p.Events);
    }

    [Fact]
    public void EndRepeatMinusOneEndsThemAll()
    {
        using var f = new FrameHost();
        ComponentProbe p = f.Probe();
        p.Begin(1, 0f);
        p.Begin(2, 0f);
        p.End(-1);
        f.Step(0.1f);
        Assert.Empty(p.Events);
    }

    [Fact]
    public void AfterDestructionTimersAndRepeatsAreIgnored()
    {
        using var f = new FrameHost();
        ComponentProbe p = f.Probe();
        p.Set(1, 0.5f);
        p.Begin(2, 0f);
        f.Step(0.1f);
        Assert.Single(p.Events);
        EngineObject.Destroy(p.GameObject);
        // Repeat 2 is still delivered in this frame, before the destruction takes hold. That is
        // the second of the two events counted at the end.
        f.Step(0.1f);
        Assert.True(p._isDestroy);
        p.Set(3, 0f);
        p.SetTimerOut(4, 0f, false);
        p.Begin(5, 0f);
        Assert.Null(p.Timer(1));
        Assert.Null(p.Timer(3));
        Assert.Null(p.Timer(4));
        Assert.Null(p.Repeat(2));
        Assert.Null(p.Repeat(5));
        // Long enough for each of the timers and repeats above to come due, had any been kept.
        f.Step(1f);
        Assert.Equal(2, p.Events.Count);
    }
}
