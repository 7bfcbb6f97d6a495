// The battle log: the replay seed survives the stored form and the copy whole, the seven-day and
// replay-version rule of replaying, and the log's newest-first order and match-id look-up.

namespace Vorlinge.Tests.Data.Modes;

/// <summary>
/// Checks battle log entries against a session with replay version 4 and a test clock that has a
/// row for the log timer. Logged makes an entry of a given age, and the tests then store and copy
/// it, ask whether it can be replayed, or sort it among others. The test framework makes a new
/// instance for each case, so session and clock are built and disposed around each one.
/// </summary>
public sealed class ArenaLogTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly TimerClock _clock;

    public ArenaLogTests()
    {
        // A new session clears the clock, so the session comes first.
        _ = PlayerManager._instance;
        PlayerSession._replay_version = 4;
        _clock = new TimerClock();
        // The age of an entry is measured only with this row present; the test with timer id 9999
        // relies on that id having none.
        _clock.Define(REFRESH_ID.ARENA_LOG, REFRESH_KIND.NONE);
    }

    public void Dispose()
    {
        PlayerManager.Destroy();
        _clock.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// The age is given as a positive number and negated for the clock, so 60 means an entry that
    /// started a minute ago.
    /// </summary>
    private static ArenaLogData Logged(double secondsBeforeNow, int version = 4, string match = "m")
    {
        var log = new ArenaLogData(1, match) { _replay_version = version };
        log._RefreshLogTimeData!.SetData((int)REFRESH_ID.ARENA_LOG, TimerClock.At(-secondsBeforeNow), 0);
        return log;
    }

    /// <summary>
    /// The seeds probe both 32-bit halves. Cut to 32 bits, 0x1_0000_0000 would become 0; taken
    /// through a signed int, 0xFFFF_FFFF would come back with its upper half filled.
    /// </summary>
    [Theory]
    [InlineData(0x0000_0000_FFFF_FFFFUL)]
    [InlineData(0x0000_0001_0000_0000UL)]
    [InlineData(0xF123_4567_89AB_CDEFUL)]
    [InlineData(ulong.MaxValue)]
    public void TheSeedIsKeptWholeThroughTheStoredFormAndTheCopy(ulong seed)
    {
        ArenaLogData log = Logged(60);
        log._random_seed = seed;
        log._ally_deck!._account_id = 77;
        log._result = BATTLE_RESULT.DRAW;

        var sw = new jSerializerWriter();
        log.PackData(sw);
        var back = new ArenaLogData();
        back.UnpackData(new jSerializerReader(sw.ToArray()));
        var copy = new ArenaLogData();
        copy.CopyFrom(back);

        Assert.Equal((seed, 77L, BATTLE_RESULT.DRAW, "m"), (back._random_seed, back._ally_deck!._account_id, back._result, back._match_id));
        Assert.Equal(seed, copy._random_seed);
        // Compared with the first entry, not the unpacked one, so the start time has to survive
        // both storing and copying.
        Assert.Equal(log._RefreshLogTimeData!._startTime, copy._RefreshLogTimeData!._startTime);
        Assert.NotSame(back._ally_deck, copy._ally_deck);
    }

    /// <summary>
    /// 604800 is 7 x 24 x 3600 seconds and still plays, while one second more does not. An entry of
    /// age 0 is refused when its version is 3 and the session's is 4.
    /// </summary>
    [Theory]
    [InlineData(604800.0, 4, true)]
    [InlineData(604801.0, 4, false)]
    [InlineData(0.0, 3, false)]
    [InlineData(10.0, 4, true)]
    public void AReplayPlaysUpToSevenDaysAndOnlyWithTheLoginsVersion(double age, int version, bool plays) =>
        Assert.Equal(plays, Logged(age, version)._CanPlayReplay);

    [Fact]
    public void WithoutATimerRowTheAgeCountsAsNothingAndOnlyTheVersionDecides()
    {
        var log = new ArenaLogData(1, "m") { _replay_version = 4 };
        // The start lies seventy days back, far past the limit, so a replay allowed here shows
        // that the age was left out.
        log._RefreshLogTimeData!.SetData(9999, TimerClock.At(-10 * 604800.0), 0);
        Assert.True(log._CanPlayReplay);
        log._replay_version = 5;
        Assert.False(log._CanPlayReplay);
    }

    [Fact]
    public void TheLogSortsNewestFirstAndFindsTheFirstEntryOfAMatch()
    {
        // The ages 5, 1 and 3 sort to 1, 3, 5, giving b, a, a. Find then returns the entry aged 3,
        // the newer of match a, because it takes the first in list order.
        var table = new ArenaLogTable { _DataList = [Logged(5, match: "a"), Logged(1, match: "b"), Logged(3, match: "a")] };
        table.Sort();
        Assert.Equal(["b", "a", "a"], table._DataList!.Select(e => e._match_id));
        Assert.Same(table._DataList[1], table.Find("a"));
        Assert.Null(table.Find("A"));
    }
}
