// The four season state machines on a hand-driven server clock. Each row: the current and next
// season as "start,battle end,end" in hours (empty when not announced), "now" and the state.
using static Vorlinge.Tests.Data.Modes.Seasons.SeasonClock;

namespace Vorlinge.Tests.Data.Modes.Seasons;

/// <summary>
/// Checks the states of the co-op, barrier, world tournament and world championship seasons, along
/// with the red dot, rewards, remaining times and own entries that depend on them. A case fills the
/// current and next season through a small helper per mode, moves the clock with At, and then asks
/// for the state. The seasons need their timer rows, so SeasonClock must be built first. Times are
/// hours from its fixed start, and an empty text leaves a season unset.
/// </summary>
public sealed class SeasonStateTests : IDisposable
{
    /// <summary>
    /// Not readonly, because one test swaps in a clock that lacks a timer row. Dispose releases
    /// whichever clock is held at the end.
    /// </summary>
    private SeasonClock _clock = new();

    public void Dispose() => _clock.Dispose();

    private static ChallengeCoopSeason CoopSeason(ChallengeCoopSeason row, string times)
    {
        // The text lists start, battle end and end, but SetSeason takes the end before the battle
        // end. "1,10,20" therefore goes in as hours 1, 20 and 10, and passing the values in text
        // order would swap the two ends.
        if (Times(times) is { } t)
            row.SetSeason(1, 1, H(t[0]), H(t[2]), H(t[1]));
        return row;
    }

    // Timeline: current 1 -> 10 (battle) -> 20 (calculation); next 30 -> 40 -> 50.
    [Theory]
    [InlineData("", "", 0, CHALLENGE_COOP_STATE.NONE)]
    [InlineData("1,10,20", "", 0, CHALLENGE_COOP_STATE.START_READY)]
    [InlineData("1,10,20", "", 1, CHALLENGE_COOP_STATE.PROGRESS_COOP)]
    [InlineData("1,10,20", "", 9.99, CHALLENGE_COOP_STATE.PROGRESS_COOP)]
    [InlineData("1,10,20", "", 10, CHALLENGE_COOP_STATE.CALCULATE_COOP)]
    [InlineData("1,10,20", "", 20, CHALLENGE_COOP_STATE.NONE)]
    [InlineData("1,10,20", "30,40,50", 24, CHALLENGE_COOP_STATE.NEXT_START_READY)]
    [InlineData("1,10,20", "30,40,50", 35, CHALLENGE_COOP_STATE.NEXT_PROGRESS_COOP)]
    [InlineData("1,10,20", "30,40,50", 45, CHALLENGE_COOP_STATE.NEXT_CALCULATE_COOP)]
    [InlineData("1,10,20", "30,40,50", 50, CHALLENGE_COOP_STATE.NONE)]
    [InlineData("", "30,40,50", 0, CHALLENGE_COOP_STATE.NEXT_START_READY)]
    [InlineData("", "30,40,50", 40, CHALLENGE_COOP_STATE.NEXT_CALCULATE_COOP)]
    public void CoopSeasonState(string current, string next, double now, CHALLENGE_COOP_STATE expected)
    {
        // Each phase includes its start and excludes its end: hour 9.99 is still battle, hour 10
        // is calculation, and hour 20 is already over. Once the current season has ended, the next
        // one supplies the state.
        var info = new CoopSeasonInfo();
        CoopSeason(info._current!, current);
        CoopSeason(info._next!, next);
        At(now);
        Assert.Equal(expected, info.GetState());
        // The current season is returned as long as it was announced, even at hour 50 when it is
        // long over. With just a next season the result is null.
        Assert.Equal(current.Length > 0, info.GetCurrentSeason() != null);
    }

    [Fact]
    public void ACoopSeasonWithoutItsTimerRowsNeverStartsAndHasNoSpellWithoutARow()
    {
        // The first clock has to go before the second is built. Its Dispose destroys the shared
        // managers and would otherwise take the new clock's timer table with them.
        _clock.Dispose();
        _clock = new SeasonClock(REFRESH_ID.COOP_BATTLE_TIME);
        var info = new CoopSeasonInfo();
        CoopSeason(info._current!, "1,10,20");
        At(15);
        // Hour 15 lies in the calculation phase, yet without the battle timer row the season stays
        // at START_READY.
        Assert.Equal(CHALLENGE_COOP_STATE.START_READY, info.GetState());
        Assert.Null(new CoopSeasonInfo().GetCurrentSkillData());
    }

    // Timeline: battle 1 -> 10, calculation 10 -> 20.
    [Theory]
    [InlineData(5, 1, 0, 0L, true)]
    [InlineData(5, 0, 3, 0L, false)]
    [InlineData(15, 0, 3, 0L, true)]
    [InlineData(15, 0, 3, 99L, false)]
    [InlineData(15, 0, 0, 0L, false)]
    [InlineData(0, 5, 3, 0L, false)]
    public void TheCoopRedDotWantsATicketInBattleAndAnUncollectedRankInCalculation(double now, int tickets, long rank, long rewardedAt, bool on)
    {
        var info = new CoopSeasonInfo();
        CoopSeason(info._current!, "1,10,20");
        var coop = new UserChallengeCoop();
        // Each phase looks at its own condition. At hour 5 one ticket is enough and rank 3 does
        // not help; at hour 15 the rank counts, provided that it is above 0 and no reward time is
        // stored. At hour 0 the dot stays off even with 5 tickets.
        coop._userCoop!._rank = rank;
        coop._userCoop._season_rewarded_at = rewardedAt;
        At(now);
        Assert.Equal(on, info.IsRedDot(coop, tickets));
    }

    private static void BarrierSeason(BarrierSeasonInfo row, string times)
    {
        // As in the co-op helper, the end goes in before the battle end.
        if (Times(times) is { } t)
            row.SetSeason(7, 3, H(t[0]), H(t[2]), H(t[1]));
    }

    // The stored end is the server's end plus one second.
    [Theory]
    [InlineData("", "", 0, BARRIER_STATE.NONE)]
    [InlineData("1,10,20", "", 0, BARRIER_STATE.START_READY)]
    [InlineData("1,10,20", "", 5, BARRIER_STATE.PROGRESS)]
    [InlineData("1,10,20", "", 10, BARRIER_STATE.CALCULATE)]
    [InlineData("1,10,20", "", 20, BARRIER_STATE.CALCULATE)]
    [InlineData("1,10,20", "", 20 + 1 / 3600.0, BARRIER_STATE.NONE)]
    [InlineData("1,10,20", "30,40,50", 25, BARRIER_STATE.NEXT_START_READY)]
    [InlineData("1,10,20", "30,40,50", 35, BARRIER_STATE.NEXT_PROGRESS)]
    [InlineData("", "30,40,50", 45, BARRIER_STATE.NEXT_CALCULATE)]
    [InlineData("", "30,40,50", 51, BARRIER_STATE.NONE)]
    public void BarrierSeasonState(string current, string next, double now, BARRIER_STATE expected)
    {
        // The extra second shows at hour 20, which still reads CALCULATE where the co-op season is
        // already over. One second later the state is NONE.
        var barrier = new BarrierData();
        BarrierSeason(barrier._season!._current!, current);
        BarrierSeason(barrier._season!._next!, next);
        At(now);
        Assert.Equal(expected, barrier.GetState());
        // The announced current season is returned even after it has ended, so at hour 25 the
        // state speaks of the next season while this method still gives the current one. The next
        // season is returned when there is no current one, and null when there is neither.
        Assert.Same(current.Length > 0 ? barrier._season._current : next.Length > 0 ? barrier._season._next : null, barrier.GetBarrierSeason());
    }

    [Fact]
    public void BarrierRemainTimesAreZeroOncePassed()
    {
        var season = new BarrierSeasonInfo();
        // The season began an hour ago, so its start would be -1 hour away and is cut off at zero,
        // while the battle end is still 1 hour ahead.
        season.SetSeason(1, 1, H(-1), H(2), H(1));
        At(0);
        Assert.Equal(TimeSpan.Zero, season._StartRemainTime);
        Assert.Equal(TimeSpan.FromHours(1), season._BattleEndRemainTime);
    }

    private static void WtSeason(UserWorldTournamentSeason row, string times, int minimumGrade)
    {
        // Without times the row stays untouched, and its timers are never set.
        if (Times(times) is not { } t)
            return;
        row._tournamentStartTime = H(t[0]);
        // Battle end and calculation start are the same instant, so no gap lies between the two
        // phases.
        row._tournamentEndTime = row._calculateStartTime = H(t[1]);
        row._calculateEndTime = H(t[2]);
        row._minimum_grade = minimumGrade;
        // SetTimers takes no arguments and works from the fields, so it must come after all of
        // them are filled.
        row.SetTimers();
    }

    // Without grade rows every player is at grade 2: a minimum of 0 lets in, 9 locks out.
    [Theory]
    [InlineData("", "", 0, 0, WORLD_TOURNAMENT_STATE.EMERGENCY)]
    [InlineData("1,10,20", "", 0, 0, WORLD_TOURNAMENT_STATE.START_READY)]
    [InlineData("1,10,20", "", 0, 5, WORLD_TOURNAMENT_STATE.PROGRESS_ENTER)]
    [InlineData("1,10,20", "", 9, 5, WORLD_TOURNAMENT_STATE.PROGRESS_LOCK)]
    [InlineData("1,10,20", "", 0, 10, WORLD_TOURNAMENT_STATE.CAL)]
    [InlineData("1,10,20", "", 0, 20, WORLD_TOURNAMENT_STATE.END_START_READY)]
    [InlineData("1,10,20", "30,40,50", 0, 25, WORLD_TOURNAMENT_STATE.END_START_READY)]
    [InlineData("1,10,20", "30,40,50", 0, 35, WORLD_TOURNAMENT_STATE.END_PROGRESS_ENTER)]
    [InlineData("1,10,20", "30,40,50", 9, 35, WORLD_TOURNAMENT_STATE.END_PROGRESS_LOCK)]
    [InlineData("1,10,20", "30,40,50", 0, 45, WORLD_TOURNAMENT_STATE.EMERGENCY)]
    [InlineData("", "30,40,50", 0, 35, WORLD_TOURNAMENT_STATE.END_PROGRESS_ENTER)]
    public void WorldTournamentState(string current, string next, int minimumGrade, double now, WORLD_TOURNAMENT_STATE expected)
    {
        var wt = new UserWorldTournamentData();
        WtSeason(wt._UserWorldTournamentSeason!, current, minimumGrade);
        WtSeason(wt._NextUserWorldTournamenSeason!, next, minimumGrade);
        At(now);
        Assert.Equal(expected, wt.GetState());
        bool fighting = expected is WORLD_TOURNAMENT_STATE.PROGRESS_ENTER or WORLD_TOURNAMENT_STATE.END_PROGRESS_ENTER;
        // With the longest possible span, the answer depends on the state alone: true in a battle
        // the player may enter, and false when locked out, in calculation or between seasons.
        Assert.Equal(fighting, wt.WillSeasonEndIn(long.MaxValue));
    }

    // Grades by threshold: 1 below 100, 2 below 200, 3 below 300. Entry follows the best trophies.
    [Theory]
    [InlineData(250, 50, 3, WORLD_TOURNAMENT_STATE.PROGRESS_ENTER)]
    [InlineData(150, 290, 3, WORLD_TOURNAMENT_STATE.PROGRESS_LOCK)]
    [InlineData(150, 50, 2, WORLD_TOURNAMENT_STATE.PROGRESS_ENTER)]
    public void EntryFollowsTheGradeOfTheBestTrophiesNotTheCurrentOnes(int best, int current, int minimumGrade, WORLD_TOURNAMENT_STATE expected)
    {
        Vorlinge.App.GameManager.Keep(ModeTables.Table<ArenaTrophyGradeData, ArenaTrophyGradeTable>(
            new ArenaTrophyGradeData { _ID = 1, _upgradeTrophy = 100 }, new ArenaTrophyGradeData { _ID = 2, _upgradeTrophy = 200 },
            new ArenaTrophyGradeData { _ID = 3, _upgradeTrophy = 300 }));
        // With best trophies of 150 the player is at grade 2 and locked out of a minimum of 3,
        // although the current 290 would be grade 3. Best trophies of 250 let the player in with
        // just 50 at present.
        PlayerSession._UserTable!._UserInfoTable!._trophy_best = best;
        PlayerSession._UserTable._UserInfoTable._trophy_curr = current;
        var wt = new UserWorldTournamentData();
        WtSeason(wt._UserWorldTournamentSeason!, "1,10,20", minimumGrade);
        At(5);
        Assert.Equal(expected, wt.GetState());
        Assert.Equal(expected == WORLD_TOURNAMENT_STATE.PROGRESS_ENTER, wt.IsConditionByWorldTournament());
    }

    [Fact]
    public void TheRankRewardIsDueInCalculationForARankedPlayerUntilCollected()
    {
        Vorlinge.App.GameManager.Keep(ModeTables.Table<ConstantData, ConstantTable>(new ConstantData { _ID = 1, _type = CONSTANT_TYPE.WORLDTOURNAMENT_INT_RANK, _value = 100 }));
        // The reward row covers ranks 1 to 10 of tier 1, so rank 5 has a reward and rank 50 has
        // none. The season's tier must be set to 1 below for the row to be found.
        Vorlinge.App.GameManager.Keep(ModeTables.Table<WorldTournamentRankRewardData, WorldTournamentRankRewardTable>(
            new WorldTournamentRankRewardData { _ID = 1, _rewardSet = 1, _rankTier = 1, _rankRangeMin = 1, _rankRangeMinType = 0, _rankRangeMax = 10 }));
        var wt = new UserWorldTournamentData();
        WtSeason(wt._UserWorldTournamentSeason!, "1,10,20", 0);
        wt._UserWorldTournamentSeason!._tier = 1;
        wt._MyWorldTournamentUserData._UserRankingData._rank = 5;
        At(12);
        Assert.True(wt.IsRankRewardRequest() && wt.IsRankReward());
        wt._MyWorldTournamentUserData._UserRankingData._rank = 50;
        Assert.False(wt.IsRankRewardRequest());
        wt._MyWorldTournamentUserData._UserRankingData._rank = 5;
        // A stored reward time marks the reward as collected, so the request is no longer due
        // although rank and phase still fit.
        wt._UserWorldTournamentRankRewardData!._season_rewarded_at = H(11);
        Assert.False(wt.IsRankRewardRequest());
        At(5);
        // The reward time is cleared again so that the battle phase at hour 5 is the one remaining
        // reason for the refusal.
        wt._UserWorldTournamentRankRewardData._season_rewarded_at = 0;
        Assert.False(wt.IsRankRewardRequest());
    }

    [Fact]
    public void TheTournamentSwitchClosesEverySeasonAndItsRefreshFallsBackToTheSystemSeconds()
    {
        var wt = new UserWorldTournamentData();
        WtSeason(wt._UserWorldTournamentSeason!, "1,10,20", 0);
        At(5);
        // The state is read before the switch is turned on, at the same hour, so the change to
        // EMERGENCY below can come only from the switch.
        Assert.Equal(WORLD_TOURNAMENT_STATE.PROGRESS_ENTER, wt.GetState());
        _ = RuntimeControlManager._instance;
        try
        {
            // A row with this key is enough to turn the switch on; no value is set in it.
            RuntimeControlManager._RuntimeControlTable!._DataList = [new RuntimeControlData { _ID = 1, _Key = UserWorldTournamentData.EmergencySwitch }];
            RuntimeControlManager._RuntimeControlTable.Replace();
            Assert.Equal(WORLD_TOURNAMENT_STATE.EMERGENCY, wt.GetState());
            Assert.Equal(TimeSpan.MinValue, wt.GetRemainTime());
            wt.SetWTRefreshTime();
            UserRefreshTimeCallbackData timer = PlayerSession._UserTable!._UserRefreshTimeTable!.GetData(REFRESH_ID.WT_REFRESH_TIME)!;
            // The refresh timer ends 300 seconds after the clock's "now", which is five minutes
            // past hour 5.
            Assert.Equal(H(5) + TimeSpan.FromSeconds(300).Ticks, timer._UserRefreshTimeData!._endTime);
        }
        finally
        {
            // The switch sits in static state, so the manager is destroyed even after a failed
            // assertion. Otherwise later tests would read EMERGENCY.
            RuntimeControlManager.Destroy();
        }
    }

    [Fact]
    public void InTheNextSeasonsBattleTheEndTimeIsTheCurrentSeasonsAndTheRemainTimeTheNextOnes()
    {
        var wt = new UserWorldTournamentData();
        WtSeason(wt._UserWorldTournamentSeason!, "1,10,20", 0);
        WtSeason(wt._NextUserWorldTournamenSeason!, "30,40,50", 0);
        wt._NextUserWorldTournamenSeason!._tier = 2;
        At(35);
        // At hour 35 the two methods look at different seasons: the end time is hour 10 of the
        // finished one, while the remaining 5 hours run to hour 40 of the next. Subtracting the
        // clock from GetEndTime would give a negative span here.
        Assert.Equal(H(10), wt.GetEndTime());
        Assert.Equal(TimeSpan.FromHours(5), wt.GetRemainTime());
        // The mode follows the season being fought, so it comes from the next season's tier of 2.
        Assert.Equal(ARENA_MODE_TIER_2, wt.GetArenaMode());
        Assert.Equal(1, UserWorldTournamentData.GetConfingId(Vorlinge.Data.Units.ARENA_MODE.WORLD_TOURNAMENT_TIER_1));
    }

    [Fact]
    public void TheTournamentAndChampionshipOwnEntriesCarryThePlayersGuild()
    {
        Vorlinge.Data.Social.UserGuildBaseData guild = PlayerSession._UserTable!._UserGuildTable!._UserGuildData!;
        (guild._guild_id, guild._guild_name) = (77, "Oaks");
        // Both entries take the guild id and name from the session's guild data. No guild position
        // is set here, and the id is carried all the same.
        UserRankingData tournament = new UserWorldTournamentData().GetMyData()._UserRankingData;
        UserRankingData championship = new UserWorldChampionshipData().GetMyRankData()._UserRankingData;
        Assert.Equal([(77L, "Oaks"), (77L, "Oaks")], new[] { tournament, championship }.Select(r => (r._guild_id, r._guild_name)));
    }

    private const Vorlinge.Data.Units.ARENA_MODE ARENA_MODE_TIER_2 = Vorlinge.Data.Units.ARENA_MODE.WORLD_TOURNAMENT_TIER_2;

    private static void WcSeason(WorldChampionshipSeasonInfo row, string times)
    {
        // Filled like the tournament season, with shared battle end and calculation start and
        // SetTimers last, but without a minimum grade.
        if (Times(times) is not { } t)
            return;
        row._tournamentStartTime = H(t[0]);
        row._tournamentEndTime = row._calculateStartTime = H(t[1]);
        row._calculateEndTime = H(t[2]);
        row.SetTimers();
    }

    // The next season's progress and calculation tests read the current season's timers: after a
    // finished current season the next battle reads EMERGENCY; with no current season (timers never
    // set) it reads PROGRESS until the next season is replaced.
    [Theory]
    [InlineData("", "", 0, WORLD_CHAMPIONSHIP_STATE.NONE)]
    [InlineData("1,10,20", "", 0, WORLD_CHAMPIONSHIP_STATE.START_READY)]
    [InlineData("1,10,20", "", 5, WORLD_CHAMPIONSHIP_STATE.PROGRESS)]
    [InlineData("1,10,20", "", 10, WORLD_CHAMPIONSHIP_STATE.CALCULATE)]
    [InlineData("1,10,20", "", 20, WORLD_CHAMPIONSHIP_STATE.CALCULATE_END)]
    [InlineData("1,10,20", "30,40,50", 25, WORLD_CHAMPIONSHIP_STATE.START_READY)]
    [InlineData("1,10,20", "30,40,50", 35, WORLD_CHAMPIONSHIP_STATE.EMERGENCY)]
    [InlineData("1,10,20", "30,40,50", 45, WORLD_CHAMPIONSHIP_STATE.CALCULATE_END)]
    [InlineData("", "30,40,50", 25, WORLD_CHAMPIONSHIP_STATE.START_READY)]
    [InlineData("", "30,40,50", 45, WORLD_CHAMPIONSHIP_STATE.PROGRESS)]
    public void WorldChampionshipState(string current, string next, double now, WORLD_CHAMPIONSHIP_STATE expected)
    {
        // The start test does use the next season's own time, so hour 25 reads START_READY with or
        // without a current season. The two cases part from hour 30 on, once the current season's
        // timers decide.
        var wc = new UserWorldChampionshipData();
        WcSeason(wc._season!._current!, current);
        WcSeason(wc._season!._next!, next);
        At(now);
        Assert.Equal(expected, wc.GetState());
    }

    [Fact]
    public void AChampionshipOverWithoutANextSeasonNeedsNoRefreshWhileItsInformationIsFresh()
    {
        var wc = new UserWorldChampionshipData();
        // With no season set there is nothing to count down to, and TimeSpan.MinValue says so;
        // zero would look like a time just reached.
        Assert.Equal(TimeSpan.MinValue, wc.GetRemainTime(WORLD_CHAMPIONSHIP_STATE.PROGRESS));
        WcSeason(wc._season!._current!, "1,10,20");
        At(30);
        // At hour 30 the season is over and no next one is announced. Time and seasons stay the
        // same for both checks, so this flag alone decides whether a refresh is wanted.
        wc._IsRequest = true;
        Assert.False(wc.IsRefresh());
        wc._IsRequest = false;
        Assert.True(wc.IsRefresh());
    }
}
