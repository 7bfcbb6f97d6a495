// A server-announced period against the server clock: its state, its checks and its remaining
// and elapsed times, and its stored form with and without a definition.

namespace Vorlinge.Tests.Data.Progression;

/// <summary>
/// Checks UserRefreshTimeData, which holds a start and an end as ticks, and the callback timer that
/// wraps it. Each test creates a TimerClock first, because SetData looks up the id's definition in
/// the static table the clock provides, and the states are judged against its time. SetData then
/// stores the period, and GetState, the checks and the time spans are read from it. The last two
/// tests follow a timer through packing and copying, where its callback and counted seconds are
/// treated apart from its period.
/// </summary>
public class RefreshPeriodTests
{
    /// <summary>
    /// 0.0 already means "right now", so a stored 0 needs a value that no offset can have.
    /// </summary>
    const double None = double.NaN;

    /// <summary>Start and end in seconds from now; NaN stands for a stored 0, and -1 and -2 are stored as they are.</summary>
    [Theory]
    [InlineData(None, None, REFRESH_TIME_STATE.PROGRESS, true)]
    [InlineData(0.0, 0.0, REFRESH_TIME_STATE.END, true)]
    [InlineData(-10.0, 10.0, REFRESH_TIME_STATE.PROGRESS, false)]
    [InlineData(10.0, 20.0, REFRESH_TIME_STATE.READY, false)]
    [InlineData(10.0, -5.0, REFRESH_TIME_STATE.READY, true)]
    [InlineData(10.0, -2.0, REFRESH_TIME_STATE.UNLIMITED, true)]
    [InlineData(None, -1.0, REFRESH_TIME_STATE.PROGRESS, true)]
    public void StateFollowsStartAndEnd(double start, double end, REFRESH_TIME_STATE state, bool remainUsedUp)
    {
        using var clock = new TimerClock();
        var period = new UserRefreshTimeData();
        // Only -1 and -2 go in unconverted, as markers. An end of -5 is a real time five seconds
        // ago.
        period.SetData((int)REFRESH_ID.ARENA_INFO, Ticks(start), end is -1.0 or -2.0 ? (long)end : Ticks(end));
        // The order of the checks shows in the cases with a start still ahead: an end of -2 gives
        // UNLIMITED before the start is looked at, but an end already past still gives READY. An
        // end of 0 or -1 never runs out, and an end equal to now is already END.
        Assert.Equal(state, period.GetState());
        // This goes by the end alone. A stored 0, -1 or -2 reads as used up even while the state
        // is PROGRESS or UNLIMITED, so it cannot stand in for GetState.
        Assert.Equal(remainUsedUp, period.CheckRemainTime());
    }

    static long Ticks(double secondsFromNow) => double.IsNaN(secondsFromNow) ? 0 : TimerClock.At(secondsFromNow);

    [Fact]
    public void RemainingTimeIsNeverNegativeButElapsedTimeIs()
    {
        using var clock = new TimerClock();
        var past = new UserRefreshTimeData();
        past.SetData((int)REFRESH_ID.ARENA_INFO, 0, TimerClock.At(-30));
        var future = new UserRefreshTimeData();
        future.SetData((int)REFRESH_ID.ARENA_INFO, 0, TimerClock.At(90));
        // The remaining time stops at zero, while the time over is simply now minus the end: 30 s
        // after the end, and -90 s when the end is 90 s ahead.
        Assert.Equal(TimeSpan.Zero, past.GetEndRemainTime());
        Assert.Equal(TimeSpan.FromSeconds(30), past.GetEndOverTime());
        Assert.Equal(TimeSpan.FromSeconds(90), future.GetEndRemainTime());
        Assert.Equal(TimeSpan.FromSeconds(-90), future.GetEndOverTime());
    }

    [Fact]
    public void IdWithoutADefinitionHoldsNoData()
    {
        using var clock = new TimerClock();
        // The count starts at 4 to show that SetData clears old data when the id has no
        // definition, besides ignoring the times passed in. The remaining time is then
        // TimeSpan.MinValue, which keeps "no data" distinct from a period that has run out.
        var period = new UserRefreshTimeData { _count = 4 };
        period.SetData((int)REFRESH_ID.GUILD_REJOIN, TimerClock.At(-5), TimerClock.At(5));
        Assert.Equal(REFRESH_TIME_STATE.NONE, period.GetState());
        Assert.False(period.CheckStartTime());
        Assert.False(period.CheckEndTime());
        Assert.Equal(TimeSpan.MinValue, period.GetEndRemainTime());
        Assert.Equal((0L, 0L, 0), (period._startTime, period._endTime, period._count));
    }

    [Fact]
    public void WithoutTheStaticTableNothingChanges()
    {
        using var clock = new TimerClock();
        // This must follow the clock, which sets the table up. Without the table SetData leaves
        // the object as it was, so the 7 stays, whereas a missing definition clears it.
        GameManager.Destroy();
        var period = new UserRefreshTimeData { _startTime = 7 };
        period.SetData((int)REFRESH_ID.ARENA_INFO, 1, 2);
        Assert.Equal((0L, 7L), (period._ID, period._startTime));
    }

    [Fact]
    public void ServerValueBeyondTheLastDateGivesTheLastDate()
    {
        using var clock = new TimerClock();
        var period = new UserRefreshTimeData();
        // long.MaxValue is more than a DateTime can hold, so the conversion has to cap it instead
        // of throwing.
        period.SetData((int)REFRESH_ID.ARENA_INFO, 0, long.MaxValue);
        Assert.Equal(DateTime.MaxValue, period._endDateTime);
        Assert.Equal(REFRESH_TIME_STATE.PROGRESS, period.GetState());
    }

    [Fact]
    public void StoredFormCarriesThePeriodAndItsDefinition()
    {
        using var clock = new TimerClock();
        var timer = new UserRefreshTimeCallbackData();
        timer.SetData((int)REFRESH_ID.HEARTBEAT, TimerClock.At(1), TimerClock.At(2), (_, _) => { });
        // The callback and the seconds are filled in so that their absence after unpacking shows
        // they are not stored. A loaded timer needs its callback attached again.
        timer._deltaTime = 3;
        byte[] bytes = Pack(timer);

        var back = new UserRefreshTimeCallbackData();
        back.UnpackData(new jSerializerReader(bytes));
        // Packing the unpacked timer again must give the same bytes, which covers the stored
        // fields without naming them.
        Assert.Equal(bytes, Pack(back));
        Assert.Equal(REFRESH_STATE.IDLE, back._state);
        Assert.Equal(TimerClock.T0.AddSeconds(2), back._UserRefreshTimeData!._endDateTime);
        Assert.Equal(REFRESH_KIND.DELAY_TIME, back._UserRefreshTimeData._timeData!._kind);
        // The definition travels with the timer as its own object, so it does not follow later
        // changes to the table's entry.
        Assert.NotSame(clock.Table.GetData((int)REFRESH_ID.HEARTBEAT), back._UserRefreshTimeData._timeData);
        Assert.Null(back._callback);
        Assert.Equal(0, back._deltaTime);

        // id, start, start date, end, end date, then the definition's presence byte.
        var bare = new UserRefreshTimeData();
        byte[] none = Pack(bare);
        // Five 8-byte values fill offsets 0 to 39, so offset 40 is the presence byte, 0 for no
        // definition. Four more bytes follow it, which makes 45.
        Assert.Equal(8 * 5 + 1 + 4, none.Length);
        Assert.Equal(0, none[40]);
    }

    [Fact]
    public void CopyKeepsTheTargetsCallbackAndSeconds()
    {
        using var clock = new TimerClock();
        var source = new UserRefreshTimeCallbackData();
        source.SetData((int)REFRESH_ID.MAIL, 0, TimerClock.At(5), null);
        RefreshCallback mine = (_, _) => { };
        var target = new UserRefreshTimeCallbackData { _callback = mine, _deltaTime = 4 };
        // The id, state and period come from the source. Its callback is null, so copying that too
        // would leave the target with nothing to run.
        target.CopyFrom(source);
        Assert.Equal((source._ID, REFRESH_STATE.IDLE), (target._ID, target._state));
        Assert.Equal(source._UserRefreshTimeData!._endTime, target._UserRefreshTimeData!._endTime);
        Assert.Same(mine, target._callback);
        Assert.Equal(4, target._deltaTime);
    }

    static byte[] Pack(IPackable p)
    {
        var sw = new jSerializerWriter();
        p.PackData(sw);
        return sw.ToArray();
    }
}
