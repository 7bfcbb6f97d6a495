// The TV's hall-of-fame replays (7-day window, deck order, newest first, battle-log form) and the
// hall of fame grouped by year.
using static Vorlinge.Tests.Data.Modes.Seasons.SeasonClock;

namespace Vorlinge.Tests.Data.Modes.Seasons;

/// <summary>
/// Tests the replay rows of the hall of fame and the static table that groups its seasons by year.
/// Row creates a replay with a match id and an age in hours, and the tests then check whether it
/// can be played, how its table sorts and finds it, and how it turns into a battle log. The replay
/// addresses come from two session tables, one for the arena and one for the championship.
/// </summary>
public sealed class HallOfFameTests : IDisposable
{
    private readonly SeasonClock _clock = new();

    public void Dispose() => _clock.Dispose();

    /// <summary>
    /// A row has two times: the log timer, set in hours from the clock's zero mark, and
    /// _created_at, which Find compares and the table reports as its latest.
    /// </summary>
    private static ArenaReplayHofData Row(string match, double createdHours, long created = 0)
    {
        var r = new ArenaReplayHofData(0, match, ArenaReplayHofData.REPLAY_HOF) { _created_at = created };
        r._RefreshLogTimeData!.SetData((int)REFRESH_ID.ARENA_REPLAY_HOF, H(createdHours), 0);
        return r;
    }

    /// <summary>
    /// 168 hours are seven days, and that exact age still plays; one second more does not. A fresh
    /// replay is refused as well when its version differs from the session's.
    /// </summary>
    [Theory]
    [InlineData(-168, 0, true)]
    [InlineData(-168 - 1 / 3600.0, 0, false)]
    [InlineData(-1, 3, false)]
    public void AReplayPlaysForSevenDaysOfTheSessionsVersion(double created, int version, bool plays)
    {
        ArenaReplayHofData r = Row("m", created);
        r._replay_version = version;
        Assert.Equal(plays, r._CanPlayReplay);
    }

    [Fact]
    public void TheListIsNewestFirstAndItsChampionshipLogTakesTheChampionshipAddress()
    {
        ArenaReplayHofTable arena = PlayerSession._ArenaReplayHofTable!;
        // The two addresses differ so that the result shows which table each form took its prefix
        // from.
        PlayerSession._WorldChampionshipReplayHofTable!._replayURL = "wc/";
        arena._replayURL = "arena/";
        arena._DataList!.AddRange([Row("a", -3, 10), Row("b", -1, 30), Row("c", -2, 20)]);
        arena.Sort();
        Assert.Equal(new[] { "b", "c", "a" }, arena._DataList.Select(r => r._match_id));
        Assert.Equal(30, arena._last_create_at);
        // The match id alone is not enough; the creation time must match too.
        Assert.Null(arena.Find("b", 31));
        ArenaReplayHofData row = arena.Find("b", 30)!;
        row._user_deckArr![0]._account_id = 5;
        row._user_deckArr[1]._account_id = 9;
        // DeckSort moves account 9 to the front, and the log takes the first deck as the ally
        // deck, so it has to run before GetArenaLogData.
        row.DeckSort();
        Assert.Equal(9, row._user_deckArr[0]._account_id);
        // The battle mode passed in selects the championship address for the log, while ToJSON on
        // the same row keeps the arena's.
        ArenaLogData log = row.GetArenaLogData(ArenaReplayHofData.ChampionshipBattleMode);
        Assert.Equal(("wc/", "b"), (log._replay_url, log._match_id));
        Assert.Same(row._user_deckArr[0], log._ally_deck);
        Assert.Equal("arena/b", row.ToJSON()["match_id"]!.GetValue<string>());
    }

    [Fact]
    public void TheHallOfFameGroupsYearsInFileOrderAndSeasonsHighestFirst()
    {
        var table = ModeTables.Table<HallOfFameData, HallOfFameTable>(
            new HallOfFameData { _ID = 1, _year = 2021, _season = 1 }, new HallOfFameData { _ID = 2, _year = 2020, _season = 4 },
            new HallOfFameData { _ID = 3, _year = 2021, _season = 3 });
        // The years keep the order of their first row, 2021 before 2020; only the seasons within a
        // year are sorted, highest first.
        Assert.Equal(new[] { 2021, 2020 }, table._years);
        Assert.Equal(new[] { 3, 1 }, table._DataPerYear[2021].Select(r => r._season));
    }
}
