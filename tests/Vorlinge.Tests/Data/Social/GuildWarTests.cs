// The guild war on a hand-driven server clock: the phase by the clock, the phase timer that arms
// itself for the next change (unless switch "1_112" says not to), the shared chat party, the
// star counters of the battle logs and the battle server address.

namespace Vorlinge.Tests.Data.Social;

/// <summary>
/// Runs a guild war through its phases on a clock the tests move themselves. Season writes season 7
/// with five phase starts 100 seconds apart, which also arms the phase timer; tests then advance
/// the clock, call UpdateState on the refresh timers where the timer has to fire, and read the row,
/// the flags or the callbacks. Switches, preferences and callbacks are static, so tests that change
/// them put them back in Dispose or in a finally block. The later tests need no clock and check
/// star counting, the server address and the star gauge.
/// </summary>
public sealed class GuildWarTests : IDisposable
{
    private readonly ProgressWorld _world = new();

    // Phase starts, in seconds from the clock's start: matching 100, ready 200, battle 300, calculate 400, season end 500.
    private static readonly long[] Starts = [TimerClock.At(100), TimerClock.At(200), TimerClock.At(300), TimerClock.At(400), TimerClock.At(500)];

    public GuildWarTests()
    {
        // Defined before any season is written, since writing one leaves the GUILD_WAR_TIME timer
        // armed for the next phase start.
        foreach (REFRESH_ID id in new[] { REFRESH_ID.GUILD_WAR_APPLY_TIME, REFRESH_ID.GUILD_WAR_MATCHING_TIME, REFRESH_ID.GUILD_WAR_READY_TIME, REFRESH_ID.GUILD_WAR_BATTLE_TIME, REFRESH_ID.GUILD_WAR_CALCULATE_TIME, REFRESH_ID.GUILD_WAR_TIME })
            _world.Clock.Define(id, REFRESH_KIND.ALL_TIME);
    }

    public void Dispose()
    {
        // The switch table is reached statically, so a "1_112" set by one case would otherwise
        // carry over into the next.
        RuntimeControlManager.Destroy();
        _world.Dispose();
    }

    private static UserGuildWarTable War => ProgressWorld.User._UserGuildWarTable!;

    /// <summary>
    /// Gives back the row the table itself holds, so tests can watch what the timer later changes
    /// on it.
    /// </summary>
    private static UserGuildWarData Season(long guild = 100, long enemy = 250, GUILD_WAR_STATE progress = GUILD_WAR_STATE.READY)
    {
        War.SetGuildId(guild);
        War.UpdateData(7, null, row =>
        {
            row._UserGuildWarInfoData!._EnemyGuildId = enemy;
            row._UserGuildWarInfoData._GuildWarProgress = progress;
            // The starts are written inside the callback, so the row has them by the time
            // UpdateData is done and the timer stands at the first one, 100.
            row._UserGuildWarTimeData!.UpdateData(Starts[0], Starts[1], Starts[2], Starts[3], Starts[4], null);
        });
        return War.GetCurrentGuildWarData()!;
    }

    /// <summary>
    /// A phase includes its start and excludes its end: 99.5 is still APPLY_TIME, 100 is already
    /// MATCHING_TIME, and 399 and 400 part battle from calculation. From 500 on it stays EMERGENCY,
    /// however late it gets.
    /// </summary>
    [Theory]
    [InlineData(0, GUILD_WAR_TIME_STATE.APPLY_TIME)]
    [InlineData(99.5, GUILD_WAR_TIME_STATE.APPLY_TIME)]
    [InlineData(100, GUILD_WAR_TIME_STATE.MATCHING_TIME)]
    [InlineData(250, GUILD_WAR_TIME_STATE.READY_TIME)]
    [InlineData(300, GUILD_WAR_TIME_STATE.BATTLE_TIME)]
    [InlineData(399, GUILD_WAR_TIME_STATE.BATTLE_TIME)]
    [InlineData(400, GUILD_WAR_TIME_STATE.CALCULATE_TIME)]
    [InlineData(500, GUILD_WAR_TIME_STATE.EMERGENCY)]
    [InlineData(9000, GUILD_WAR_TIME_STATE.EMERGENCY)]
    public void ThePhaseFollowsTheClock(double seconds, GUILD_WAR_TIME_STATE phase)
    {
        Season();
        TimerClock.Advance((float)seconds);
        Assert.Equal(phase, War.GetTimeState());
    }

    [Fact]
    public void ARowReadBackFromStorageReportsTheApplyPhase()
    {
        UserGuildWarData row = Season();
        TimerClock.Advance(250);
        var copy = new UserGuildWarData();
        var sw = new Vorlinge.Foundation.jSerializerWriter();
        row.PackData(sw);
        copy.UnpackData(new Vorlinge.Foundation.jSerializerReader(sw.ToArray()));
        // At 250 seconds the live row is in READY_TIME while the copy made from its bytes says
        // APPLY_TIME, so the phase of a row just read from storage tells nothing about the clock.
        Assert.Equal((GUILD_WAR_TIME_STATE.READY_TIME, GUILD_WAR_TIME_STATE.APPLY_TIME), (row.GetTimeState(), copy.GetTimeState()));
    }

    /// <summary>Each firing of the phase timer arms it for the following phase change; with "1_112" set it stays unarmed.</summary>
    [Theory]
    [InlineData(false, new[] { 100L, 200, 300, 400, 500 })]
    [InlineData(true, new[] { 100L })]
    public void ThePhaseTimerChainsFromPhaseToPhase(bool noRearm, long[] armedEnds)
    {
        RuntimeControlManager.Destroy();
        // The empty array stands for no switch being set; both cases start from a destroyed
        // manager, so neither inherits a switch.
        RuntimeControlManager._RuntimeControlTable!.FromJSON(noRearm ? JsonNode.Parse("""[ { "key": "1_112", "device_names": "x" } ]""") : JsonNode.Parse("[]"));
        Season();
        UserRefreshTimeTable timers = ProgressWorld.User._UserRefreshTimeTable!;
        var seen = new List<long>();
        // Twelve steps of 50 seconds reach 600, past the last start at 500. As the starts are 100
        // apart, each is hit exactly on a step.
        for (int step = 0; step < 12; step++)
        {
            long end = timers.GetData(REFRESH_ID.GUILD_WAR_TIME)?._UserRefreshTimeData?._endTime ?? 0;
            // An end is noted only when it differs from the last one. A missing timer would be
            // noted as 0, so the expected lists also prove that a fired timer that is not armed
            // again keeps its old end.
            if (seen.Count == 0 || seen[^1] != end)
                seen.Add(end);
            TimerClock.Advance(50);
            timers.UpdateState();
            timers.UpdateState();
        }
        Assert.Equal(armedEnds.Select(s => TimerClock.At(s)), seen);
    }

    [Fact]
    public void TheCalculationStartEndsTheBattleLocally()
    {
        _ = RuntimeControlManager._instance;
        UserGuildWarData row = Season(progress: GUILD_WAR_STATE.BATTLE);
        row._UserGuildWarInfoData!._RemainAttackCount = 3;
        UserRefreshTimeTable timers = ProgressWorld.User._UserRefreshTimeTable!;
        // Nine steps stop at 450 seconds, after the calculation start at 400 but before the season
        // end at 500, so what is checked below comes from the calculation start.
        for (int i = 0; i < 9; i++)
        {
            TimerClock.Advance(50);
            timers.UpdateState();
            timers.UpdateState();
        }
        // No reply is fed in: the timer alone moves the row from BATTLE to CALCULATE and takes
        // away the 3 attacks that were left.
        Assert.Equal((GUILD_WAR_STATE.CALCULATE, 0), (row._UserGuildWarInfoData._GuildWarProgress, row._UserGuildWarInfoData._RemainAttackCount));
        Assert.True(ProgressWorld.User._UserRedDotTable!.GetData(CONTENT_TYPE.GUILD_BATTLE));
    }

    /// <summary>Each phase change is told on once the rows took it; after the calculation the war history is due again.</summary>
    [Fact]
    public void EveryPhaseChangeIsToldAndTheCalculatedWarsHistoryIsAskedAgain()
    {
        _ = RuntimeControlManager._instance;
        var told = new List<GUILD_WAR_TIME_STATE>();
        // The callback is static, so the finally block has to clear it or later tests would still
        // report into this list.
        UserGuildWarTable.OnPhaseChanged = told.Add;
        try
        {
            UserGuildWarData row = Season(progress: GUILD_WAR_STATE.BATTLE);
            // Set to true first, so that the final check sees the calculation drop it.
            War._UserGuildWarLogTable!._IsRequest = true;
            UserRefreshTimeTable timers = ProgressWorld.User._UserRefreshTimeTable!;
            for (int i = 0; i < 11; i++)
            {
                TimerClock.Advance(50);
                timers.UpdateState();
                timers.UpdateState();
            }
            // APPLY_TIME is missing because the season begins in it and only changes are told.
            // Eleven steps reach 550, so the change at 500 is included, and each change appears
            // once although UpdateState runs twice per step.
            Assert.Equal([GUILD_WAR_TIME_STATE.MATCHING_TIME, GUILD_WAR_TIME_STATE.READY_TIME, GUILD_WAR_TIME_STATE.BATTLE_TIME,
                GUILD_WAR_TIME_STATE.CALCULATE_TIME, GUILD_WAR_TIME_STATE.EMERGENCY], told);
            // The last phase does not touch the progress: the row stays at CALCULATE after the
            // season end.
            Assert.Equal(GUILD_WAR_STATE.CALCULATE, row.GetState());
            Assert.False(War._UserGuildWarLogTable._IsRequest);
        }
        finally
        {
            UserGuildWarTable.OnPhaseChanged = null;
        }
    }

    /// <summary>The past season's result opens once a season, also when the season's other notices are marked in between.</summary>
    [Fact]
    public void ThePastSeasonsResultOpensOnceASeason()
    {
        IPreferenceStore oldPrefs = ResourceManager.Prefs;
        // Swapped before GlobalManager is touched, so that what the test marks as seen goes to
        // memory and not to the real preferences.
        ResourceManager.Prefs = new MemoryPreferenceStore();
        _ = GlobalManager._instance;
        try
        {
            ProgressWorld.User._UserInfoTable!._account_id = 7;
            Season();
            // Season 6 is the finished war before the current season 7; its log row is what the
            // result is drawn from.
            War._UserGuildWarLogTable!.Add(new UserGuildWarLogData { _ID = 6 });
            GuildBattleUserData seen = DeviceState._UserSetupTable!._GuildBattleUserData!;
            // The call marks the result as shown by itself: nothing happens between it and the
            // next call, which gives null.
            Assert.NotNull(War.IsLastSeasonIdGetReward());
            Assert.Null(War.IsLastSeasonIdGetReward());
            // The result's mark is kept apart from the numbered notices, so notice 0 is still
            // unmarked, and marking notice 1 below neither reopens the result nor gets lost.
            Assert.False(seen.IsData(7, 0));
            seen.SetData(7, 1);
            Assert.Null(War.IsLastSeasonIdGetReward());
            Assert.True(seen.IsData(7, 1));
        }
        finally
        {
            // Destroyed while the memory store is still set, and only then are the old preferences
            // put back.
            GlobalManager.Destroy();
            ResourceManager.Prefs = oldPrefs;
        }
    }

    /// <summary>The battle day's start is announced within the alarm time after the battle began, once a season.</summary>
    [Theory]
    [InlineData(310, true)]
    [InlineData(319, true)]
    [InlineData(320, false)]
    public void TheBattleStartIsAnnouncedOnlyRightAfterTheBattleBegan(float at, bool announced)
    {
        IPreferenceStore oldPrefs = ResourceManager.Prefs;
        ResourceManager.Prefs = new MemoryPreferenceStore();
        _ = GlobalManager._instance;
        try
        {
            // The battle begins at 300 and the limit is 20 seconds, so 319 is inside and 320 is
            // already too late. The row needs id 1 because the config getter looks for that one.
            ProgressWorld.Keep<GuildBattleConfigData, GuildBattleConfigTable>(new GuildBattleConfigData { _ID = 1, _GuildBattle_Alarm_LimitTime = 20 });
            ProgressWorld.User._UserInfoTable!._account_id = 7;
            Season(progress: GUILD_WAR_STATE.BATTLE);
            TimerClock.Advance(at);
            Assert.Equal(announced, War.IsGuildBattleStartNoti());
            // Once the start notice is marked, the answer is false even at 310, where the time
            // alone would allow it.
            DeviceState._UserSetupTable!._GuildBattleUserData!.SetData(7, UserGuildWarTable.BattleStartNotice);
            Assert.False(War.IsGuildBattleStartNoti());
        }
        finally
        {
            GlobalManager.Destroy();
            ResourceManager.Prefs = oldPrefs;
        }
    }

    /// <summary>A new season asks again for the guild and its shop; the first season the client hears of does not.</summary>
    [Fact]
    public void ANewSeasonAsksForTheGuildAndItsShopAgain()
    {
        UserGuildTable guild = ProgressWorld.User._UserGuildTable!;
        UserShopItemTable shop = ProgressWorld.User._UserShopTable!.GetTable(SHOP_TYPE.GUILD, 0)!;
        // Season 0 stands for no season heard of yet, so the step to 7 is the first one and leaves
        // both flags alone. Repeating 7 changes nothing either; only 7 to 8 resets the guild's
        // flag to false and the shop's to -1.
        War._SeasonId = 0;
        (guild._IsRequest, shop._IsRequest) = (true, 1);
        War.UpdateData(7, null, null);
        Assert.Equal((true, 1), (guild._IsRequest, shop._IsRequest));
        War.UpdateData(7, null, null);
        Assert.Equal((true, 1), (guild._IsRequest, shop._IsRequest));
        War.UpdateData(8, null, null);
        Assert.Equal((false, -1), (guild._IsRequest, shop._IsRequest));
    }

    /// <summary>
    /// The id is the sum of both guild ids, 100 + 250 = 350, and 0 outside the two phases or
    /// without an enemy. The last case pins single-precision rounding: 16,777,216 + 3 is
    /// 16,777,219, which a float cannot hold, so it becomes 16,777,220. A sum in whole numbers
    /// would fail it.
    /// </summary>
    [Theory]
    [InlineData(250, 100, 250, 350)]
    [InlineData(350, 100, 250, 350)]
    [InlineData(150, 100, 250, 0)]
    [InlineData(250, 100, 0, 0)]
    [InlineData(250, 16_777_216, 3, 16_777_220)]
    public void TheChatPartyIsTheGuildSumOnReadyAndBattleDays(float at, long guild, long enemy, long party)
    {
        Season(guild, enemy);
        TimerClock.Advance(at);
        Assert.Equal(party, War._GuildWarPartyChatID);
    }

    [Theory]
    [InlineData(250, 350L)]
    [InlineData(150, null)]
    public void LeavingTheGuildLeavesTheWarsPartyWhileThereIsOne(float at, long? left)
    {
        List<long> asked = [];
        UserGuildWarTable.LeaveWarChatParty = asked.Add;
        try
        {
            Season(100, 250);
            TimerClock.Advance(at);
            // The party id has to be worked out while the guild is still set, because a guild id
            // of 0 gives party 0.
            ProgressWorld.User.Reset_Guild();
            // A null expectation becomes an empty list: in the matching phase there is no party,
            // so the callback must not be called at all.
            Assert.Equal(left is { } party ? [party] : [], asked);
        }
        finally
        {
            UserGuildWarTable.LeaveWarChatParty = null;
        }
    }

    [Fact]
    public void NoGuildMeansNotJoinedAndNoParty()
    {
        Season();
        War.SetGuildId(0);
        // Leaving the guild empties the rows but keeps the season id at 7; without a guild the
        // state reads 999.
        Assert.Equal((999, 0L, 7L), (War.GetState(), War._GuildWarPartyChatID, War._SeasonId));
        Assert.Empty(War._DataList!);
    }

    /// <summary>
    /// The base id goes to the opponent, since the star count is kept per attacked base; the own
    /// base is always 1.
    /// </summary>
    private static UserGuildWarBattleLogData Log(bool attack, long baseId, int stars) => new()
    {
        _IsAttack = attack,
        _StarCount = stars,
        _OpponentUser = new UserGuildWarBaseUserData { _ID = baseId },
        _MyUser = new UserGuildWarBaseUserData { _ID = 1 },
    };

    [Fact]
    public void FourLogsAgainstThreeBasesTakeFiveStars()
    {
        var bases = new UserGuildWarBaseTable();
        // Five of the six logs are attacks, which gives the attack count, and two of those took
        // three stars. The star total takes the best attack per base, 3 on base 1 and 2 on base 2,
        // so 5. Base 9 lies beyond the 3 bases and adds to the first two counts but not to the
        // total.
        bases.UpdateDataByBattleLogList(true, 3, [Log(true, 1, 1), Log(true, 1, 3), Log(true, 2, 2), Log(true, 2, 1), Log(false, 3, 3), Log(true, 9, 3)]);
        Assert.Equal((5, 2, 5), (bases._AttackCount, bases._Steal3StarCount, bases._StealStarTotalCount));
    }

    [Fact]
    public void StarsShownLeftGiveTheStolenCount()
    {
        var bases = new UserGuildWarBaseTable();
        // Each base gives 3 minus the stars shown left: 0 + 1 + 3 = 4, and the null entry adds
        // nothing.
        bases.OnCalStealStarCount([new UserGuildWarBaseData { _BeforeRemainStarCount = 3 }, new UserGuildWarBaseData { _BeforeRemainStarCount = 2 }, null, new UserGuildWarBaseData { _BeforeRemainStarCount = 0 }]);
        Assert.Equal(4, bases._StealStarTotalCount);
    }

    /// <summary>
    /// The text is split at its last colon, so ::1:7001 keeps ::1 as host. A missing colon, a port
    /// that is not a number or one above 65535 is refused.
    /// </summary>
    [Theory]
    [InlineData("arena.local:7000", true, "arena.local", 7000)]
    [InlineData("::1:7001", true, "::1", 7001)]
    [InlineData("", false, "old", 1)]
    [InlineData("nohost", false, "old", 1)]
    [InlineData("host:70x", false, "old", 1)]
    [InlineData("host:99999", false, "old", 1)]
    public void TheBattleServerIsHostAndPort(string text, bool taken, string host, int port)
    {
        var row = new UserGuildWarData { _ArenaServerDNS = "old", _ArenaServerPort = 1 };
        Assert.Equal(taken, row.SetArenaServer(text));
        // A refused text leaves host and port as they were, but the address still holds the text
        // as given.
        Assert.Equal((host, port, text), (row._ArenaServerDNS, row._ArenaServerPort, row._ArenaServerAddress));
    }

    /// <summary>
    /// The ready days' star gauge against the war scale's largest requirement (10 here): the first
    /// tenth fills 0.147 of it; a scale without requirements shows it full.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 0f)]
    [InlineData(10, 1, 0.147f)]
    [InlineData(10, 5, 0.503f)]
    [InlineData(10, 10, 1f)]
    [InlineData(10, 12, 1f)]
    [InlineData(0, 3, 1f)]
    public void TheReadyDayStarGaugeFillsByTheLargestRequirementOfTheScale(int requirement, int stars, float gauge)
    {
        // The row of scale 3 asks for 99 stars, so the gauge of scale 2 would come out far too low
        // if other scales were counted.
        var rows = new List<GuildBattlePassiveConfigData> { new() { _ID = 3, _GuildBattleScale = 3, _GetStarCount = 99 } };
        // A requirement of 10 gives rows asking for 5 and 10 stars, and the gauge must go by the
        // 10. With 0 no row of scale 2 exists.
        if (requirement > 0)
            rows.AddRange([new() { _ID = 1, _GuildBattleScale = 2, _GetStarCount = requirement / 2 }, new() { _ID = 2, _GuildBattleScale = 2, _GetStarCount = requirement }]);
        ProgressWorld.Keep<GuildBattlePassiveConfigData, GuildBattlePassiveConfigTable>([.. rows]);
        // Compared to three decimals. The gauge is no plain ratio, as 1 of 10 stars gives 0.147
        // and 5 give 0.503, and 12 of 10 stop at 1.
        Assert.Equal(gauge, UserGuildWarData.GetReadyDayStarGauge(2, stars), 3);
    }
}
