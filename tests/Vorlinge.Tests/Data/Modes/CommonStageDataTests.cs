// Scene choice among comma-separated names, decimal and float views of the stored
// ten-thousandths, and the three star conditions judged on a hand-made battle state.

namespace Vorlinge.Tests.Data.Modes;

/// <summary>
/// Checks the values a stage row derives from its stored fields: the scene to load, the scaled
/// numbers and the stars earned. The scene tests work on the shared synchronised generator inside
/// an isolated scope and compare its state, because clients stay in step only if each makes the
/// same number of draws. The star tests build a battle world whose counts match a described state
/// and ask the row to judge it.
/// </summary>
public sealed class CommonStageDataTests : IDisposable
{
    public void Dispose()
    {
    }

    /// <summary>
    /// Empty entries are dropped, so "A,,B" offers two names, while spaces are kept. A lone comma
    /// leaves no names, and the text is then returned as it stands without a draw.
    /// </summary>
    [Theory]
    [InlineData("Battle01", 0, new[] { "Battle01" })]
    [InlineData("A,B", 1, new[] { "A", "B" })]
    [InlineData("A,,B", 1, new[] { "A", "B" })]
    [InlineData(",", 0, new[] { "," })]
    [InlineData("A, B", 1, new[] { "A", " B" })]
    public void SyncSceneDrawsOnceOnlyForACommaList(string scene, int draws, string[] choices)
    {
        using RandomSyncScope _ = RandomSync.Isolate();
        var row = new CommonStageData { _scene = scene };
        RandomSync.Init(99);
        string picked = row._SceneNameSync;
        // Saved straight after the getter, before the generator is seeded again, so it holds the
        // effect of that one read.
        RandomSyncState after = RandomSync.Save();

        // The same seed is replayed with the expected number of draws made by hand. If the getter
        // drew more or fewer, the next values of the two generators would differ.
        RandomSync.Init(99);
        for (int i = 0; i < draws; i++)
            RandomSync.Range(0, 2);
        // The argument order matters: the replayed generator is read first, and only then does
        // Next overwrite it with the saved state.
        Assert.Equal(RandomSync.GetValue_WELL512(), Next(after));
        Assert.Contains(picked, choices);
    }

    private static ulong Next(RandomSyncState state)
    {
        RandomSync.Restore(state);
        return RandomSync.GetValue_WELL512();
    }

    [Fact]
    public void TwoClientsWithTheSameGeneratorPickTheSameScene()
    {
        using RandomSyncScope _ = RandomSync.Isolate();
        var row = new CommonStageData { _scene = "M1,M2,M3,M4,M5,M6,M7" };
        var picks = new HashSet<string>();
        // The seed is set again before the second read because a read draws and moves the
        // generator on. Over 39 seeds at least two scenes must appear, which rules out a constant
        // pick.
        for (ulong seed = 1; seed < 40; seed++)
        {
            RandomSync.Init(seed);
            string a = row._SceneNameSync;
            RandomSync.Init(seed);
            Assert.Equal(a, row._SceneNameSync);
            picks.Add(a);
        }
        Assert.True(picks.Count > 1);
    }

    [Fact]
    public void StoredFractionsReadAsDecimalsAndFloats()
    {
        // Stored values are divided by 10000: 15000 reads as 1.5 and 600000 as 60.
        var row = new CommonStageData { _m_manaGenerate = 15000, _m_star1_value = 600000, _m_star2_value = 10000 };
        Assert.Equal(1.5m, row._manaGenerate);
        Assert.Equal(60f, row._star1_value);
        Assert.Equal(1f, row._star2_value);
    }

    /// <summary>
    /// The state lists own units alive and dead, opposing units alive and dead, the time and
    /// whether the battle has ended. A result of 1 is a star earned, -1 one already lost while the
    /// battle runs, and 0 one undecided or not earned at the end. For example, 3 of 5 own units
    /// alive is 60 percent against the 80 asked, which gives -1 during the battle and 0 after it.
    /// </summary>
    public static TheoryData<STAR_TYPE, int, StarBattleState, int> StarCases => new()
    {
        // Time limit 60 s.
        { STAR_TYPE.TIME_LIMIT, 600000, new(3, 0, 0, 5, 59m, true), 1 },
        { STAR_TYPE.TIME_LIMIT, 600000, new(3, 0, 0, 5, 59m, false), 0 },
        { STAR_TYPE.TIME_LIMIT, 600000, new(3, 0, 2, 3, 61m, false), -1 },
        { STAR_TYPE.TIME_LIMIT, 600000, new(3, 0, 0, 5, 60m, true), 0 },
        // Share of opposing units killed.
        { STAR_TYPE.KILL_RATIO_ENEMY, 5000, new(3, 0, 5, 5, 10m, false), 1 },
        { STAR_TYPE.KILL_RATIO_ENEMY, 10000, new(3, 0, 0, 10, 10m, false), 0 },
        { STAR_TYPE.KILL_RATIO_ENEMY, 10000, new(3, 0, 0, 10, 10m, true), 1 },
        { STAR_TYPE.KILL_RATIO_ENEMY, 5000, new(3, 0, 0, 0, 10m, true), 0 },
        // Share of own units alive.
        { STAR_TYPE.KILL_RATIO_ARMY, 8000, new(3, 2, 1, 0, 10m, false), -1 },
        { STAR_TYPE.KILL_RATIO_ARMY, 8000, new(4, 1, 0, 5, 10m, true), 1 },
        { STAR_TYPE.KILL_RATIO_ARMY, 8000, new(3, 2, 0, 5, 10m, true), 0 },
        { STAR_TYPE.KILL_RATIO_ARMY, 8000, new(0, 0, 0, 5, 10m, true), 0 },
        { STAR_TYPE.NONE, 0, new(1, 0, 0, 1, 1m, true), 0 },
    };

    [Theory]
    [MemberData(nameof(StarCases))]
    public void StarConditions(STAR_TYPE type, int value, StarBattleState battle, int expected)
    {
        using var world = new BattleWorld();
        Team(world, world.Army, CHAR_TYPE.ARMY, battle.ArmyAlive, battle.ArmyDead);
        Team(world, world.Enemy, CHAR_TYPE.ENEMY, battle.EnemyAlive, battle.EnemyDead);
        world.Battle._times = battle.Times;
        world.Battle._BattleEnd = battle.BattleEnd;
        // Confirms that the hand-made world reads back as the described state, so a wrong star
        // result cannot come from the setup.
        Assert.Equal(battle, StarBattleState.Running());
        var row = new CommonStageData { _star2_type = type, _m_star2_value = value };
        Assert.Equal(expected, row.GetStarCount(1));
        // The total counts only stars earned, so a condition judged -1 adds 0 and does not lower
        // it. The other two conditions are left unset and add nothing.
        Assert.Equal(expected > 0 ? 1 : 0, row.GetStarCount());
        Assert.Equal(0, row.GetStarCount(5));
        Assert.Equal("", row.GetStarDescByIndex(3));
    }

    /// <summary>Living units on the side and dead ones on its death list, as the battle keeps them.</summary>
    private static void Team(BattleWorld world, UnitActionGroup side, CHAR_TYPE type, int alive, int dead)
    {
        // Dead units come last: 3 alive and 2 dead makes indexes 0 to 4, of which 3 and 4 are
        // marked dead and put on the death list.
        for (int i = 0; i < alive + dead; i++)
        {
            UnitController uc = world.Unit(type, i);
            if (i >= alive)
            {
                uc._isAlive = false;
                side._DieList.Add(uc);
            }
        }
    }

    [Fact]
    public void NoRunningBattleDecidesNothing()
    {
        // No world is created here, so even a limit of one second gives 0 and not a lost star.
        var row = new CommonStageData { _star1_type = STAR_TYPE.TIME_LIMIT, _m_star1_value = 10000 };
        Assert.Equal(0, row.GetStarCount(0));
    }
}
