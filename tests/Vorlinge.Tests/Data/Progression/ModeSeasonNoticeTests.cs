// The lobby's mode-season announcements: which modes are queued from the season-list reply, in
// priority order, and how an announced season is remembered, on a hand-set clock.
using Vorlinge.Tests.Data.Units.Rows;

namespace Vorlinge.Tests.Data.Progression;

/// <summary>
/// Tests build a season reply with Reply, hand it to CheckNoticeModType and read the resulting
/// queue in _NoticeModTypes. The notice clock is static, so the constructor points it at _seconds
/// and Dispose puts the earlier one back; a test moves time by writing _seconds.
/// </summary>
public sealed class ModeSeasonNoticeTests : IDisposable
{
    private readonly GameTables _tables = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the clock as it was before
    /// the constructor replaces it.
    /// </summary>
    private readonly Func<DateTime> _now = UserContentsNoticeTable.Now;
    private long _seconds = 1500;

    public ModeSeasonNoticeTests()
    {
        // The lambda reads _seconds at each call rather than at construction, so a test can move
        // the clock between two calls on the same table.
        UserContentsNoticeTable.Now = () => new DateTime(JsonRead.SecondsToTicks(_seconds));
        // Two thresholds, 100 and 300, fix the player's grade for the tournament test whatever the
        // loaded tables hold: with no trophies the player stands at grade 1.
        var grades = new ArenaTrophyGradeTable
        {
            _DataList = [new ArenaTrophyGradeData { _ID = 1, _upgradeTrophy = 100 }, new ArenaTrophyGradeData { _ID = 2, _upgradeTrophy = 300 }],
        };
        grades.Replace();
        GameManager.Keep(grades);
    }

    public void Dispose()
    {
        UserContentsNoticeTable.Now = _now;
        _tables.Dispose();
    }

    /// <summary>
    /// Times are in seconds. Barrier battles run from 1000 to 2000 and co-op from 1000 to 3000, so
    /// 2001 closes the barrier alone. Absence comes in two shapes: barrier and co-op become a null
    /// node, while the tournament keeps its node with a null "current". A negative tournamentGrade
    /// means no tournament.
    /// </summary>
    private static JsonObject Reply(bool barrier = true, bool coop = true, int tournamentGrade = -1) => new()
    {
        ["barrier_season"] = barrier ? new JsonObject { ["current"] = new JsonObject { ["season_id"] = 7, ["start_time"] = 1000, ["end_time"] = 2500, ["battle_end_time"] = 2000 } } : null,
        ["coop_season"] = coop ? new JsonObject { ["current"] = new JsonObject { ["coop_season_id"] = 3, ["start_time"] = 1000, ["end_time"] = 4000, ["battle_end_time"] = 3000 } } : null,
        ["world_tournament_season"] = tournamentGrade < 0 ? new JsonObject { ["current"] = null }
            : new JsonObject { ["current"] = new JsonObject { ["season_id"] = 11, ["start_time"] = 1000, ["battle_end_time"] = 3000, ["end_time"] = 3500, ["minimum_grade"] = tournamentGrade } },
    };

    /// <summary>
    /// At 2001 the barrier drops out although its end_time is 2500, so battle_end_time closes the
    /// window.
    /// </summary>
    [Theory]
    [InlineData(1500, new[] { 17, 4 })]  // co-op has the smaller priority
    [InlineData(2000, new[] { 17, 4 })]  // the window's end still counts
    [InlineData(2001, new[] { 17 })]
    [InlineData(999, new int[0])]
    public void OpenSeasonsAreQueuedByPriority(long now, int[] queued)
    {
        _seconds = now;
        var notices = new UserContentsNoticeTable();
        notices.CheckNoticeModType(Reply());
        Assert.Equal(queued, notices._NoticeModTypes);
    }

    /// <summary>
    /// The second check uses the same reply, yet the queue ends with co-op alone: it is rebuilt on
    /// each check, not appended to, and the remembered barrier season is left out.
    /// </summary>
    [Fact]
    public void RememberedSeasonIsNotAnnouncedAgainAndIsKeptOnce()
    {
        var notices = new UserContentsNoticeTable();
        notices.CheckNoticeModType(Reply());
        notices.SaveData((int)MOD_TYPE.ARENA_BARRIER, false, true);
        notices.SaveData((int)MOD_TYPE.ARENA_BARRIER, false, true);
        Assert.Single(notices._DataList!);
        // SaveData receives only the mode; the season id 7 comes from the reply the table kept at
        // the last check.
        Assert.True(notices.IsSeasonData((int)MOD_TYPE.ARENA_BARRIER, 7));
        notices.CheckNoticeModType(Reply());
        Assert.Equal([(int)MOD_TYPE.COOP_BATTLE], notices._NoticeModTypes);
    }

    /// <summary>
    /// The barrier is queued at 1500 and the clock then passes its last battle second, so saving it
    /// adds no row. The same clock still lets the player into co-op, and a mode with no season in
    /// the reply answers false.
    /// </summary>
    [Fact]
    public void SeasonWhoseWindowClosedIsNotRemembered()
    {
        var notices = new UserContentsNoticeTable();
        notices.CheckNoticeModType(Reply());
        _seconds = 2001;
        notices.SaveData((int)MOD_TYPE.ARENA_BARRIER, false, true);
        Assert.Empty(notices._DataList!);
        Assert.False(notices.IsEnterMode((int)MOD_TYPE.ARENA_BARRIER));
        Assert.True(notices.IsEnterMode((int)MOD_TYPE.COOP_BATTLE));
        Assert.False(notices.IsEnterMode((int)MOD_TYPE.ARENA_NORMAL));
    }

    /// <summary>
    /// The clock stays at 1500, inside the tournament's 1000 to 3000, so the grade alone decides:
    /// grade 1 meets a minimum of 1 but not of 2.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)] // the player's best grade (no trophies: grade 1) is below the season's minimum
    public void TournamentIsAnnouncedOnlyToPlayersOfItsGrade(int minimumGrade, bool announced)
    {
        var notices = new UserContentsNoticeTable();
        notices.CheckNoticeModType(Reply(barrier: false, coop: false, tournamentGrade: minimumGrade));
        Assert.Equal(announced ? [(int)MOD_TYPE.WORLD_TOURNAMENT] : [], notices._NoticeModTypes);
    }

    /// <summary>
    /// A null co-op node in a later reply must overwrite the kept season, or the lobby would go on
    /// offering one the server no longer sends.
    /// </summary>
    [Fact]
    public void ReplyWithoutASeasonClearsTheKeptOne()
    {
        var notices = new UserContentsNoticeTable();
        notices.CheckNoticeModType(Reply());
        Assert.NotNull(notices._ChallengeCoopSeason);
        notices.CheckNoticeModType(Reply(coop: false));
        Assert.Null(notices._ChallengeCoopSeason);
        Assert.Equal(3, TableStore._ContentsNoticeTable!.GetContentsNoticeData(MOD_TYPE.WORLD_TOURNAMENT)!._priority);
    }
}
