// The made-up seasonal tables under content/Xmls load through the game manager's getters and hold
// what the mode screens and the co-op battle read of them.
using Vorlinge.Tests.Data.Units.Rows;

namespace Vorlinge.Tests.Data.Modes.Seasons;

/// <summary>
/// Reads the shipped seasonal tables and follows them into the code that uses them: reward lookups,
/// the co-op boss deck, and the choice of a battle's scene and event scripts. GameTables sets up
/// the tables and their log for each test, and TableStore's getters hand them out. The tests of
/// GetStageSetting also fill the player's season data and set the static BattleManager mode, both
/// of which are undone in a finally block. Most expected numbers are taken from the content, so a
/// change to the tables may need a matching change here.
/// </summary>
public sealed class SeasonContentTests : IDisposable
{
    private readonly GameTables _tables = new();

    public void Dispose() => _tables.Dispose();

    [Fact]
    public void TheSeasonalTablesLoadWithTheirRows()
    {
        // Ids in this row are followed into the monster, skill and reward tables, so a renamed or
        // deleted target row fails here and not in a battle.
        CoopBattleConfigData config = TableStore._CoopBattleConfigTable!.GetCoopBattleConfigData(1)!;
        Assert.NotNull(TableStore._MonsterTable!.Find(config._monster_1_ID));
        Assert.NotNull(TableStore._SkillDefTable!.Find(config._coopBuff_ID));
        Assert.Equal(3, TableStore._CoopBattleRewardTable!.GetBattleRewardList(config._monster_1_ID)!.Count);
        Assert.Equal(10000, TableStore._CoopBattleRewardTable.GetCoopRewardData(config._monster_1_ID, 0)!._m_bossAttackIncrease);
        Assert.NotEmpty(TableStore._CoopRankRewardTable!._DataList!);
        // The configuration offers two scenes and the getter may return either, so the test
        // accepts both.
        Assert.Contains(TableStore._BarrierConfigTable!.Find(1)!._SceneName, new[] { "Stage_BarrierA", "Stage_BarrierB" });
        Assert.Equal(10, TableStore._BarrierRewardTable!._DataList!.Count);
        Assert.Equal(new[] { 1, 3, 5, 10 }, TableStore._WorldTournamentRewardTable!.GetRewardList(1, 2).Select(r => r._winCount));
        Assert.Equal(5, TableStore._WorldTournamentRankRewardTable!.GetRewardList(1, 3).Count);
        Assert.Equal("Stage_Tournament2", TableStore._WorldTournamentConfigTable!.Find(2)!._scene);
        Assert.Equal("20240101_20240131", TableStore._WorldChampionshipConfigTable!.Find(1)!._open_time_info);
        Assert.Equal(4, TableStore._ArenaTrophyRecordTable!._DataList!.Count);
        Assert.Equal(11, TableStore._GrandChallengeRewardTable!._DataList!.Count);
        Assert.Equal(5, TableStore._ConstantTable!.GetValueI(CONSTANT_TYPE.HONOR_TOKEN_RECHARGE_MAX));
        Assert.All(new[] { Vorlinge.Data.Units.GRADE_TYPE.COMMON, Vorlinge.Data.Units.GRADE_TYPE.LEGEND },
            g => Assert.NotNull(TableStore._InnMissionTable!.GetData(g)));
        Assert.All(TableStore._InnMonsterFeatureGroupTable!._DataList!, p => Assert.NotNull(p._MonsterData));
        Assert.All(TableStore._InnMonsterFeatureGroupTable._DataList!, p => Assert.NotNull(p._MonsterStrongFeatureData1));
        // A new player is given every monster of the table but the withheld ones, and the inn weighs each by its feature group.
        var starter = Vorlinge.Server.Game.StarterCollection.Load(Path.Combine(AppContext.BaseDirectory, "content"), new Dictionary<int, long>(), null);
        // The 5 is the number of withheld monsters. It has to change when a monster is withheld or
        // released, while adding an ordinary monster moves both sides together.
        Assert.Equal(TableStore._MonsterTable!._DataList!.Count - 5, starter.MonsterIds.Count);
        Assert.All(starter.MonsterIds, id => Assert.NotNull(TableStore._InnMonsterFeatureGroupTable.GetData((int)id)));
        Assert.Equal(6, TableStore._InnEnemyTable!.GetList_Enemy()!.Count);
        Assert.Equal(3, TableStore._InnEnemyTable.GetList_Boss()!.Count);
        Assert.NotEmpty(TableStore._InnEnemyWeakFeatureGroupTable!._DataList!);
        // Both lookups use rank 1, so the trophies alone decide: 4500 reach a band worth 6, and
        // 500 fall into one worth 0.
        Assert.Equal(6, TableStore._ArenaSeasonRankRewardTable!.GetReward(4500, 1)!._seasonRewardValue);
        Assert.Equal(0, TableStore._ArenaSeasonRankRewardTable.GetReward(500, 1)!._seasonRewardValue);
        Assert.Equal(2, TableStore._ArenaSeasonTrophyRewardTable!._DataList![^1].RewardSlots().Count);
        Assert.Equal(4, TableStore._ArenaSeasonRankingRewardTable!._DataList!.Count);
        Assert.Equal(1800, TableStore._ReplayBetTable!._min_betTerm);
        Assert.Equal(3, TableStore._ArenaExploreTable!.FIndByTrophy(5000)!._ID);
        Assert.Equal(3, TableStore._WantedNpcTable!._DataList!.Count);
        Assert.Equal(20, TableStore._WantedStageTable!.Find(2)!._one_star_rewardCount);
        // The record's second reward value is used as a group id in the random item table, so the
        // two tables must agree on it.
        Assert.Equal(3, TableStore._NpcStarRandomItemTable!.GetDataListByGroupId(TableStore._NpcStarRecordTable!._DataList![0]._rewardValue2).Count);
        // This stays last so that problems logged by any of the table reads above are caught too.
        Assert.Empty(_tables.Log);
    }

    [Fact]
    public void TheCoopBossDeckIsBuiltFromItsConfigurationAndLeadsBackToIt()
    {
        CoopBattleConfigData config = TableStore._CoopBattleConfigTable!.GetCoopBattleConfigData(1)!;
        // Slot 3 is filled on the loaded row itself. The deck then holds two monsters, the first
        // one and 1001, which shows that slot 2 adds nothing and leaves no empty place between
        // them.
        config._monster_3_ID = 1001;
        var boss = new UserDeckData();
        boss.SetData(config);
        Assert.Equal(new long[] { config._monster_1_ID, 1001 }, boss._BattleDeckTable!._UserMonsterList!.Select(m => m!._ID));
        // The formation, scale and enchant level come from the configuration, not from a monster
        // the player owns, so a boss deck needs no user rows.
        Assert.Equal((config._formationID, 1.5f, 10), (boss._BattleDeckTable._formationID, boss._BattleDeckTable._UserMonsterList![0]!._scale, boss._BattleDeckTable._UserMonsterList[0]!._enchantLV));
        Assert.Same(config, boss._CoopBattleConfigData);
        // The way back returns the very same row object, so code that holds just the deck can
        // still reach its configuration.
        Assert.Same(config, TableStore._CoopBattleConfigTable.GetData(boss));
        Assert.Empty(boss._BattleDeckTable._UserSkillList!);
    }

    // The barrier season, the grand run, the tournament tier, the co-op boss and the championship
    // name their battle's start and end scripts in their own rows, so the battle's time limit and
    // its judging come from the mode's configuration.
    [Theory]
    [InlineData(2L)]
    [InlineData(7L)]
    [InlineData(8L)]
    [InlineData(13L)]
    [InlineData(16L)]
    public void The_seasonal_modes_rows_name_their_battles_scripts(long pvpMode)
    {
        // Reading _instance creates the player manager, which must exist before the session data
        // below is filled.
        _ = PlayerManager._instance;
        UserArenaData arena = PlayerSession._UserTable!._UserArenaData;
        BarrierSeasonInfo season = arena._UserArenaEvent!._barrier_data!._season!._current!;
        // The season is marked as existing by hand because no server data arrives here. The
        // configuration id then selects barrier row 1, and the tier of 2 set below selects the
        // tournament row.
        season.isExist = true;
        season._barrier_data_id = 1;
        arena._UserWorldTournamentData!._UserWorldTournamentSeason!._tier = 2;
        arena._UserWorldTournamentData._UserWorldTournamentSeason.isExist = true;
        // The mode is static and GetStageSetting does not take it as a parameter, so it has to be
        // set before the call and put back to 0 afterwards, even when an assertion fails.
        BattleManager._PVP_Mode = pvpMode;
        using RandomSyncScope scope = RandomSync.Isolate();
        try
        {
            RandomSync.Init(5);
            jUtil.GetStageSetting(1, 1, ARENA_MATCH_TYPE.USER, 0, out string events, out _, false, -1);
            // The whole list is compared in order, numbers included, so an extra, missing or
            // swapped script in the row fails the case.
            Assert.Equal(["1:Battle_Start", "2:Battle_End_Clear", "3:Battle_End_Over", "4:Battle_End_Draw"], events.Split(','));
        }
        finally
        {
            BattleManager._PVP_Mode = 0;
            PlayerManager.Destroy();
        }
    }

    // Every row a battle takes its scripts from names the end scripts, and a battle fought over a
    // relay also the start script that sets its time limit, each a script of the content: a row
    // that came in without them would leave its battle to a fallback list of the code's.
    [Fact]
    public void Every_battle_mode_row_names_its_start_and_end_scripts()
    {
        // A table that did not load becomes an empty sequence, so it is reported by name in the
        // row check below and does not end the test with a null reference.
        static IEnumerable<(long, string)> Of<T>(IEnumerable<T>? rows, Func<T, long> id, Func<T, string> events) =>
            (rows ?? []).Select(r => (id(r), events(r)));
        (string Table, bool Start, IEnumerable<(long Id, string Events)> Rows)[] tables =
        [
            ("ArenaTrophyGrade", true, Of(TableStore._ArenaTrophyGradeTable?._DataList, r => r._ID, r => r._eventListStart)),
            ("ArenaFixedDummy", false, Of(TableStore._ArenaFixedDummyTable?._DataList, r => r._ID, r => r._eventListStart)),
            ("BarrierConfig", true, Of(TableStore._BarrierConfigTable?._DataList, r => r._ID, r => r._eventListStart)),
            ("CoopBattleConfig", true, Of(TableStore._CoopBattleConfigTable?._DataList, r => r._ID, r => r._eventListStart)),
            ("GrandChallengeReward", true, Of(TableStore._GrandChallengeRewardTable?._DataList, r => r._ID, r => r._eventListStart)),
            ("WorldTournamentConfig", true, Of(TableStore._WorldTournamentConfigTable?._DataList, r => r._ID, r => r._eventListStart)),
            ("WorldChampionshipConfig", true, Of(TableStore._WorldChampionshipConfigTable?._DataList, r => r._ID, r => r._eventListStart)),
            ("GuildBattleConfig", true, Of(TableStore._GuildBattleConfigTable?._DataList, r => r._ID, r => r._eventListStart)),
            ("ArenaExplore", true, Of(TableStore._ArenaExploreTable?._DataList, r => r._ID, r => r._eventListStart)),
            ("SpecialModeConfig", true, Of(TableStore._SpecialModeConfigTable?._DataList, r => r._ID, r => r._eventListStart)),
            ("NpcStage", false, Of(TableStore._NPCStageTable?._DataList, r => r._ID, r => r._eventListStart)),
            ("WantedStage", false, Of(TableStore._WantedStageTable?._DataList, r => r._ID, r => r._eventListStart)),
        ];
        string scripts = Path.Combine(AppContext.BaseDirectory, "content", "Xmls", "Events");
        // Faults are gathered and asserted once at the end, so a single run names each bad row
        // with its table, id and text.
        var faults = new List<string>();
        foreach ((string table, bool start, IEnumerable<(long Id, string Events)> rows) in tables)
        {
            // An empty table would pass the loop without a single check, so it counts as a
            // failure.
            Assert.True(rows.Any(), table + " has no rows");
            foreach ((long id, string events) in rows)
            {
                string[][] entries = events.Split(',', StringSplitOptions.TrimEntries).Select(e => e.Split(':')).ToArray();
                // Only entries of the form "number:name" yield a name. For
                // "1:Battle_Start,Battle_End_Clear" there are two entries but one name, and the
                // unequal counts mark the row as faulty. An empty text is caught the same way,
                // with one entry and no name.
                string[] names = entries.Where(e => e.Length == 2 && int.TryParse(e[0], out _)).Select(e => e[1]).ToArray();
                string[] wanted = start ? ["Battle_Start", "Battle_End_Clear", "Battle_End_Over", "Battle_End_Draw"] : ["Battle_End_Clear", "Battle_End_Over", "Battle_End_Draw"];
                // A row fails for a malformed entry, for a required script it does not name, or
                // for any named script without an XML file, including extra scripts that are not
                // required.
                if (names.Length != entries.Length || wanted.Except(names).Any() || names.Any(n => !File.Exists(Path.Combine(scripts, n + ".xml"))))
                    faults.Add($"{table} {id}: \"{events}\"");
            }
        }
        Assert.Empty(faults);
    }

    // The battle's stage selection reads the seasonal rows: the barrier season's configuration
    // (one synchronised draw between its two scenes), the co-op boss, the tournament tier.
    [Theory]
    [InlineData(2L, "Stage_BarrierA|Stage_BarrierB", true)]
    [InlineData(13L, "Stage_Coop", false)]
    [InlineData(8L, "Stage_Tournament2", false)]
    [InlineData(16L, "Stage_Championship", false)]
    [InlineData(7L, "Stage_Grand", false)]
    public void TheStageSelectionTakesTheSeasonalModesRows(long pvpMode, string scenes, bool draws)
    {
        _ = PlayerManager._instance;
        UserArenaData arena = PlayerSession._UserTable!._UserArenaData;
        BarrierSeasonInfo season = arena._UserArenaEvent!._barrier_data!._season!._current!;
        season.isExist = true;
        season._barrier_data_id = 1;
        arena._UserWorldTournamentData!._UserWorldTournamentSeason!._tier = 2;
        arena._UserWorldTournamentData._UserWorldTournamentSeason.isExist = true;
        BattleManager._PVP_Mode = pvpMode;
        using RandomSyncScope scope = RandomSync.Isolate();
        try
        {
            RandomSync.Init(5);
            jUtil.GetStageSetting(1, 1, ARENA_MATCH_TYPE.USER, 0, out _, out string scene, false, -1);
            // The next random value shows whether the selection used the generator. After
            // reseeding with 5, the first value is read again: equal values mean that nothing was
            // drawn, and different ones that the selection consumed a draw. This matters because a
            // draw more or less would shift every later value of the synchronised sequence.
            ulong after = RandomSync.GetValue_WELL512();
            RandomSync.Init(5);
            ulong untouched = RandomSync.GetValue_WELL512();
            Assert.Contains(scene, scenes.Split('|'));
            Assert.Equal(draws, after != untouched);
        }
        finally
        {
            // Both the mode and the player manager are shared static state, so they are reset even
            // when the selection throws.
            BattleManager._PVP_Mode = 0;
            PlayerManager.Destroy();
        }
    }
}
