// The one-shot timers of the component base on a hand-driven clock: one due timer per
// frame in first-set order, re-arming in place, waits held until a scan reaches them.

namespace Vorlinge.Tests.Foundation.Base;

/// <summary>
/// Sets one-shot timers on a probe, steps the clock by hand and reads the firing order from the
/// probe's events. Each step scans the timer records in order and stops at the first due one, so
/// others that are due wait for later steps. Step(0f) therefore gives one more scan without moving
/// the clock. Disabling the component stops the scans but not the clock.
/// </summary>
public class MonoRootTimerTests
{
    static List<string> Fired(ComponentProbe p) => p.Events.Where(e => e.StartsWith("timer", StringComparison.Ordinal)).ToList();

    [Fact]
    public void ThreeTimersDueInOneFrameFireInThreeFramesInFirstSetOrder()
    {
        using var f = new FrameHost();
        ComponentProbe p = f.Probe();
        p.Set(1, 0.1f);
        p.Set(2, 0.05f);
        // The due times run in the opposite order, 3 before 2 before 1, so the expected result can
        // come only from the order of setting.
        p.Set(3, 0.02f);
        f.Step(0.2f);
        Assert.Equal(new[] { "timer 1" }, Fired(p));
        f.Step(0f);
        f.Step(0f);
        Assert.Equal(new[] { "timer 1", "timer 2", "timer 3" }, Fired(p));
        // A further scan finds nothing, since a fired timer is removed.
        f.Step(0f);
        Assert.Equal(3, Fired(p).Count);
    }

    [Fact]
    public void ResettingAnActiveIdMovesItsDueTimeButKeepsItsPlace()
    {
        using var f = new FrameHost();
        ComponentProbe p = f.Probe();
        p.Set(1, 5f);
        p.Set(2, 0.1f);
        // The new wait replaces the 5 s one, so both timers are due at 0.2 s, and timer 1 still
        // stands ahead of timer 2.
        p.Set(1, 0.05f);
        f.Step(0.2f);
        f.Step(0f);
        Assert.Equal(new[] { "timer 1", "timer 2" }, Fired(p));
    }

    [Fact]
    public void AHandlerSettingItsOwnIdReArmsItAtTheEndOfTheOrder()
    {
        using var f = new FrameHost();
        ComponentProbe p = f.Probe();
        // The fired record has to be gone before the handler runs; if it were still there, setting
        // id 1 would keep its place and it would fire again before timer 2.
        p.OnTimerHandler = (probe, id) =>
        {
            // The event is recorded before the handler is called, so the count is 1 at the first
            // firing only. Without this check timer 1 would re-arm itself forever.
            if (id == 1 && probe.Events.Count == 1)
                probe.Set(1, 0f);
        };
        p.Set(1, 0f);
        p.Set(2, 0f);
        f.Step(0.1f);
        f.Step(0f);
        f.Step(0f);
        Assert.Equal(new[] { "timer 1", "timer 2", "timer 1" }, Fired(p));
    }

    [Fact]
    public void NextUpdateWaitStartsOnlyWhenAScanReachesTheRecord()
    {
        // t=0: A due now, B waits 0.1 from the first scan that reaches it.
        // t=0.2: the scan stops at A, so B is not reached.  t=0.4: B's wait starts (due 0.5).
        using var f = new FrameHost();
        ComponentProbe p = f.Probe();
        p.Set(1, 0f);
        p.Set(2, 0.1f, isNextUpdate: true);
        f.Step(0.2f);
        Assert.Equal(new[] { "timer 1" }, Fired(p));
        // A value still in _Seconds means the wait has not begun. It becomes 0 once a scan has
        // turned it into a due time, here 0.4 + 0.1 = 0.5.
        Assert.Equal(0.1f, p.Timer(2)!._Seconds);
        f.Step(0.2f);
        Assert.Equal(0f, p.Timer(2)!._Seconds);
        f.Step(0.05f);
        Assert.Single(Fired(p));
        f.Step(0.05f);
        Assert.Equal(new[] { "timer 1", "timer 2" }, Fired(p));
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(-1f, false)]
    [InlineData(0f, true)]
    public void ZeroOrNegativeWaitFiresAtTheNextScanOfTheSameFrame(float wait, bool isNextUpdate)
    {
        using var f = new FrameHost();
        ComponentProbe p = f.Probe();
        f.Step(0.1f);
        p.Set(7, wait, isNextUpdate);
        // The clock stands at 0.1 and does not move, so a due time equal to the current time must
        // count as reached.
        f.Step(0f);
        Assert.Equal(new[] { "timer 7" }, Fired(p));
    }

    [Fact]
    public void TimerSetFromOtherObjectsAndKilledTimersAndRecordsAreRecycled()
    {
        using var f = new FrameHost();
        ComponentProbe p = f.Probe();
        p.SetTimerOut(4, 0.1f, false);
        MonoRoot.TimerData first = p.Timer(4)!;
        p.Kill(4);
        // Killing an id that was never set has no effect.
        p.Kill(99);
        Assert.Null(p.Timer(4));
        p.Set(5, 0.1f);
        // The killed timer's record now serves timer 5, so a TimerData reference kept after a kill
        // may describe another timer.
        Assert.Same(first, p.Timer(5));
        f.Step(0.5f);
        Assert.Equal(new[] { "timer 5" }, Fired(p));
    }

    [Fact]
    public void TimersAreMeasuredAgainstTheClockWhileTheComponentIsOff()
    {
        using var f = new FrameHost();
        ComponentProbe p = f.Probe();
        p.Set(1, 0.1f);
        p.Set(2, 0.1f);
        p.Enabled = false;
        f.Step(0.5f);
        Assert.Empty(Fired(p));
        p.Enabled = true;
        // Both waits ran out while the component was off, but they still fire one per scan.
        f.Step(0f);
        f.Step(0f);
        Assert.Equal(new[] { "timer 1", "timer 2" }, Fired(p));
    }

    [Fact]
    public void TheFrameClockIsSampledOncePerFrameByTheApplicationManager()
    {
        using var f = new FrameHost();
        Assert.Equal(0f, FrameClock._realtimeSinceStartup);
        f.Step(0.25f);
        f.Step(0.5f);
        // 0.25 and 0.5 add up exactly in binary, so no tolerance is needed.
        Assert.Equal(0.75f, FrameClock._realtimeSinceStartup);
        Assert.Equal(EngineTime.RealtimeSinceStartup, FrameClock._realtimeSinceStartup);
    }
}
