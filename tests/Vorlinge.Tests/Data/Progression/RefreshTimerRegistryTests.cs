// The refresh-timer registry on a hand-driven server clock: when each kind becomes due, when it
// fires, who releases a waiting timer, the counted re-arms and the seconds kept across re-arming.

namespace Vorlinge.Tests.Data.Progression;

/// <summary>
/// Runs UserRefreshTimeTable tick by tick, with AddUserRrefreshTimeData arming a timer and
/// UpdateState as the tick. A due timer goes from IDLE to REQUEST and runs its callback on the
/// following tick, or goes to REQUEST_WAIT until a scene move or a page releases it; both paths
/// finish in END. Callbacks may arm timers while the tick is still going through the list. The
/// TimerClock has to exist before the registry is used, since it supplies both the definitions and
/// the time. The step strings of the first test cover the kinds, and the other tests cover single
/// edge cases.
/// </summary>
public class RefreshTimerRegistryTests
{
    /// <summary>
    /// Steps: "tN" advances the clock N seconds and ticks the registry, "s" is a scene move, "w" a
    /// page releasing its own timer, "a" re-arms the timer with the same period. After each step
    /// the timer's state (N, I, W, R, E) and how often its callback ran so far.
    /// The end is in seconds from the start of the clock; null arms with an end of 0.
    /// </summary>
    [Theory]
    [InlineData("all-time, end 0: due at once, fires next tick", REFRESH_ID.ARENA_INFO, null, false, "t0 t1", "R0 E1")]
    [InlineData("all-time: due the tick its end equals now", REFRESH_ID.ARENA_INFO, 10.0, false, "t5 t5 t1", "I0 R0 E1")]
    [InlineData("delay: the first tick counts 0 s, due when 10 s are reached", REFRESH_ID.HEARTBEAT, null, false, "t7 t4 t6 t1", "I0 I0 R0 E1")]
    [InlineData("delay: re-arming an idle timer keeps its seconds", REFRESH_ID.HEARTBEAT, null, false, "t0 t6 a t4 t1", "I0 I0 I0 R0 E1")]
    [InlineData("delay: re-arming a fired timer still keeps nothing (cleared on firing)", REFRESH_ID.HEARTBEAT, null, false, "t0 t10 t0 a t9 t1", "I0 R0 E1 I1 I1 R1")]
    [InlineData("scene move: waits until the loading scene releases it", REFRESH_ID.WANTED_SLOT, null, false, "t0 t1 s t1", "W0 W0 E1 E1")]
    [InlineData("delay + scene move: end passing before the delay makes it wait", REFRESH_ID.WANTED_REDDOT, 5.0, false, "t0 t6 s", "I0 W0 E1")]
    [InlineData("delay + scene move: the delay running out makes it wait", REFRESH_ID.WANTED_REDDOT, 1000.0, false, "t0 t29 t1 t5 s", "I0 I0 W0 W0 E1")]
    [InlineData("check time: a scene move leaves it waiting, a page releases it", REFRESH_ID.DAILY_BONUS, null, false, "t0 s w", "W0 W0 E1")]
    [InlineData("kind none: as check time", REFRESH_ID.MAIL, null, false, "t0 s t1 w", "W0 W0 W0 E1")]
    [InlineData("id without a definition: idle for ever", REFRESH_ID.GUILD_REJOIN, null, false, "t0 t100 s w", "I0 I0 I0 I0")]
    [InlineData("counted, repeat 3: fires three times, the fourth arming is refused", REFRESH_ID.HEARTBEAT_STARTUP, null, true, "t0 t5 t0 t5 t0 t5 t0 t5", "I0 R0 I1 R1 I2 R2 E3 E3")]
    [InlineData("counted, repeat 1: armed once only", REFRESH_ID.INN, null, true, "t0 t5 t0 t5", "I0 R0 E1 E1")]
    public void TimerFollowsItsKind(string name, REFRESH_ID id, double? endSeconds, bool rearmInCallback, string steps, string expected)
    {
        using var clock = new TimerClock();
        var registry = new UserRefreshTimeTable();
        long end = endSeconds is double e ? TimerClock.At(e) : 0;
        int fired = 0;
        void Callback(UserRefreshTimeCallbackData data, Action<bool, object?>? done)
        {
            fired++;
            // Arming again from inside the callback is how a counted timer repeats. The call after
            // the last allowed one is refused, so the timer ends up in END instead of IDLE.
            if (rearmInCallback)
                registry.AddUserRrefreshTimeData(id, 0, end, Callback);
        }
        registry.AddUserRrefreshTimeData(id, 0, end, Callback);

        var seen = new List<string>();
        foreach (string step in steps.Split(' '))
        {
            switch (step[0])
            {
                case 't':
                    // The clock moves before the tick, so "t0" ticks without any time passing. For
                    // the 10 s delay timer "t7 t4 t6" counts 0, 4 and 10: the 7 s before its first
                    // tick are lost, it is due on the third, and it fires on the next.
                    TimerClock.Advance(float.Parse(step[1..], System.Globalization.CultureInfo.InvariantCulture));
                    registry.UpdateState();
                    break;
                case 's':
                    // A scene move releases only the timers whose kind waits for one. DAILY_BONUS
                    // stays in W after it and needs the page's release.
                    registry.OnRequestSceneMove();
                    break;
                case 'w':
                    registry.GetData(id)!.RequestWaitAction(null);
                    break;
                case 'a':
                    // An idle timer keeps its seconds: 6 before re-arming and 4 after it reach the
                    // 10. Firing clears them, so a fired timer needs the full 10 again, 9 and then
                    // 1.
                    registry.AddUserRrefreshTimeData(id, 0, end, Callback);
                    break;
            }
            // The count is taken after the step, so "R0 E1" reads as due without a call, then
            // ended with one.
            seen.Add($"{Letter(registry.GetData(id)!._state)}{fired}");
        }
        // Assert.True with a message is used so that a failing case reports its name and the whole
        // trace.
        Assert.True(string.Join(" ", seen) == expected, $"{name}: {string.Join(" ", seen)}");
    }

    private static char Letter(REFRESH_STATE state) => state switch
    {
        REFRESH_STATE.IDLE => 'I',
        REFRESH_STATE.REQUEST_WAIT => 'W',
        REFRESH_STATE.REQUEST => 'R',
        REFRESH_STATE.END => 'E',
        _ => 'N',
    };

    [Fact]
    public void CountedTimerStopsCountingWhenItsArmingsAreUsedUp()
    {
        using var clock = new TimerClock();
        var registry = new UserRefreshTimeTable();
        var ids = new List<bool>();
        for (int i = 0; i < 4; i++)
        {
            // This id allows three armings. After the third no more are left, so IsCount turns
            // false, and the fourth is refused. The first arming does not raise _count, which is
            // why it ends at 2.
            registry.AddUserRrefreshTimeData(REFRESH_ID.HEARTBEAT_STARTUP, 0, 0, null);
            ids.Add(registry.GetData(REFRESH_ID.HEARTBEAT_STARTUP)!.IsCount());
        }
        Assert.Equal([true, true, false, false], ids);
        Assert.Equal(2, registry.GetData(REFRESH_ID.HEARTBEAT_STARTUP)!._UserRefreshTimeData!._count);
    }

    [Fact]
    public void TimerArmedInsideACallbackWaitsForTheNextTick()
    {
        using var clock = new TimerClock();
        var registry = new UserRefreshTimeTable();
        int allTimeFired = 0;
        registry.AddUserRrefreshTimeData(REFRESH_ID.ARENA_INFO, 0, 0, (_, _) => allTimeFired++);
        // The callback adds an id the registry does not hold yet, so the list grows in the middle
        // of the tick. The tick must get through that, and the new timer goes to the end without
        // disturbing the order.
        registry.AddUserRrefreshTimeData(REFRESH_ID.HEARTBEAT, 0, 0, (_, _) =>
            registry.AddUserRrefreshTimeData(REFRESH_ID.ARENA_INFO + 100, 0, 0, null));
        // Setting the state by hand makes the callback run in the very next tick, without waiting
        // out the delay.
        registry.GetData(REFRESH_ID.HEARTBEAT)!._state = REFRESH_STATE.REQUEST;

        registry.UpdateState();
        UserRefreshTimeCallbackData added = registry._DataList![^1];
        Assert.Equal(3, registry._DataList.Count);
        Assert.Equal(REFRESH_STATE.IDLE, added._state);
        Assert.Equal([REFRESH_ID.ARENA_INFO, REFRESH_ID.HEARTBEAT], registry._DataList.Take(2).Select(d => (REFRESH_ID)d._ID));
        // ARENA_INFO only became due in this tick, so its own callback has not run yet.
        Assert.Equal(0, allTimeFired);
    }

    [Fact]
    public void PageReleaseWithoutACallbackReportsSuccessAndEndsTheTimer()
    {
        using var clock = new TimerClock();
        var registry = new UserRefreshTimeTable();
        registry.AddUserRrefreshTimeData(REFRESH_ID.DAILY_BONUS, 0, 0, null);
        // One tick is needed to bring the timer into its waiting state, from which the page can
        // release it.
        registry.UpdateState();
        (bool ok, object? obj)? reported = null;
        // With no callback to do the work, the release itself calls the page's action with true
        // and null, so the page is not left waiting for an answer.
        registry.GetData(REFRESH_ID.DAILY_BONUS)!.RequestWaitAction((ok, obj) => reported = (ok, obj));
        Assert.Equal((true, (object?)null), reported);
        Assert.Equal(REFRESH_STATE.END, registry.GetData(REFRESH_ID.DAILY_BONUS)!._state);
    }

    [Fact]
    public void DueTimerWithoutACallbackStaysDue()
    {
        using var clock = new TimerClock();
        var registry = new UserRefreshTimeTable();
        registry.AddUserRrefreshTimeData(REFRESH_ID.ARENA_INFO, 0, 0, null);
        // The first tick makes the timer due, and the next two find no callback to run. It stays
        // in REQUEST and does not end, unlike a timer released by a page.
        for (int i = 0; i < 3; i++)
            registry.UpdateState();
        Assert.Equal(REFRESH_STATE.REQUEST, registry.GetData(REFRESH_ID.ARENA_INFO)!._state);
    }

    [Fact]
    public void LookUpAndRemoveOfAnUnknownIdChangeNothing()
    {
        using var clock = new TimerClock();
        var registry = new UserRefreshTimeTable();
        registry.AddUserRrefreshTimeData(REFRESH_ID.MAIL, 0, 0, null);
        Assert.Null(registry.GetData(REFRESH_ID.INN));
        // Removing an id that was never armed does not throw and leaves the MAIL timer in the
        // list.
        registry.RemoveUserRefreshTimeData(REFRESH_ID.INN);
        Assert.Single(registry._DataList!);
        registry.RemoveUserRefreshTimeData(REFRESH_ID.MAIL);
        Assert.Empty(registry._DataList!);
    }
}
