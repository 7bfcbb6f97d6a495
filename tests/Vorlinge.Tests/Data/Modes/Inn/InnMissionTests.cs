// Inn missions: the success ratio and its parts, the derived state that records a finished
// mission, powder and clock-tower times, the display refresh, and the missions generated on the
// device with a seeded local generator.
using Vorlinge.Tests.Data.Modes.Seasons;
using static Vorlinge.Tests.Data.Modes.Seasons.SeasonClock;

namespace Vorlinge.Tests.Data.Modes.Inn;

/// <summary>
/// Checks how inn missions are scored, timed, displayed and generated. The constructor fills the
/// static game tables with small rows whose numbers can be worked by hand, and Dispose puts the
/// local generator back and releases the clock. Scoring tests build a mission with Mission and Foe
/// and pass a party from Sent to GetSuccessRatio. Generation tests first call Inn, which installs
/// the building, its slot count and its grade weights, and seed RandomLocal where the drawn result
/// matters. The expected values depend on the shared rows, so changing one row can move the results
/// of several tests.
/// </summary>
public sealed class InnMissionTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the clock is in place before the
    /// first table is kept. xUnit builds a new instance for each test case, which gives every case
    /// its own clock.
    /// </summary>
    private readonly SeasonClock _clock = new();

    /// <summary>
    /// All four grades share the same numbers, so the ratio and powder tests give the same result
    /// whichever grade their mission has. Only the ids, 1 to 4, and the grades differ.
    /// </summary>
    public InnMissionTests()
    {
        // One grade row per grade: level part up to 40, feature and attribute parts 5 to 30.
        GameManager.Keep(ModeTables.Table<InnMissionData, InnMissionTable>([.. new[] { GRADE_TYPE.COMMON, GRADE_TYPE.RARE, GRADE_TYPE.EPIC, GRADE_TYPE.LEGEND }
            .Select((g, i) => new InnMissionData
            {
                _ID = i + 1, _grade = g, _enemyCount = 3, _minLevelRatio = 10, _maxLevelRatio = 40, _limitLevelDiffRatio = 10,
                _minFeatureRatio = 5, _maxFeatureRatio = 30, _minAttributeRatio = 5, _maxAttributeRatio = 30, _powerMulti = 150,
                _rewardRuneGrade1 = GRADE_TYPE.RARE, _rewardRuneRatio1 = 80, _rewardRuneGrade2 = GRADE_TYPE.EPIC, _rewardRuneRatio2 = 20,
                _successRewardPowder = 100, _failureRewardPowder = 40, _rewardPowderRange = 20,
            })]));
        // Monsters 1 and 2 share FIRE and strong feature 41, which lets two different monsters
        // compete for the same weak slots. Monster 3 has neither attribute nor strong feature, so
        // it can score only through the attribute match with NONE.
        GameManager.Keep(ModeTables.Table<InnMonsterFeatureGroupData, InnMonsterFeatureGroupTable>(
            Profile(1, ATTRIBUTE_TYPE.FIRE, 41, 0, 1), Profile(2, ATTRIBUTE_TYPE.FIRE, 41, 42, 1), Profile(3, ATTRIBUTE_TYPE.NONE, 0, 0, 1),
            Profile(4, ATTRIBUTE_TYPE.WATER, 0, 43, 1), Profile(5, ATTRIBUTE_TYPE.DARK, 44, 0, 9)));
        // The inn level decides who can be drawn: at level 1, group 1 offers 1, 2 and 4, and group
        // 900 offers 901 and 903. Enemies 3 and 902 need levels 2 and 5 and are there to be left
        // out.
        GameManager.Keep(ModeTables.Table<InnEnemyData, InnEnemyTable>(
            Enemy(1, 1, 1, wind: 10), Enemy(2, 1, 1, fire: 5, water: 5), Enemy(3, 1, 2, dark: 1), Enemy(4, 1, 1),
            Enemy(901, 900, 1, light: 10), Enemy(902, 900, 5, dark: 10), Enemy(903, 900, 1, fire: 10)));
        // Features 41 to 44 belong to inn level 1 and 45 to level 3.
        GameManager.Keep(ModeTables.Table<InnEnemyWeakFeatureGroupData, InnEnemyWeakFeatureGroupTable>(
            [.. Enumerable.Range(0, 5).Select(i => new InnEnemyWeakFeatureGroupData { _ID = i + 1, _innLevel = i < 4 ? 1 : 3, _monsterWeakFeatureID = 41 + i })]));
        // The multiplier is held in ten-thousandths, so 12000 means 1.2. The generated battle
        // power of 540 further down depends on it.
        GameManager.Keep(ModeTables.Table<MonsterLevelData, MonsterLevelTable>(new MonsterLevelData { _ID = 1, _level = 1, _m_multiplyStats = 12000 }));
    }

    public void Dispose()
    {
        // The generator and its data source are static and would outlive this instance, so a seed
        // set by one test would otherwise carry over into the next.
        RandomLocal._Random = null;
        RandomLocal._GetData = RandomLocal.GetData1;
        _clock.Dispose();
    }

    /// <summary>
    /// The monster id doubles as the row id, so ids must stay unique within the table. The weak
    /// feature is 45 for all profiles.
    /// </summary>
    private static InnMonsterFeatureGroupData Profile(int monster, ATTRIBUTE_TYPE attr, int strong1, int strong2, int innLevel) =>
        new() { _ID = monster, _monsterID = monster, _attribute = attr, _monsterStrongFeatureID1 = strong1, _monsterStrongFeatureID2 = strong2, _monsterWeakFeatureID = 45, _innLevel = innLevel };

    /// <summary>
    /// Weights left out are 0. With a single weight above 0 the drawn attribute is certain, as for
    /// enemy 901, which can only be LIGHT.
    /// </summary>
    private static InnEnemyData Enemy(long id, int group, int innLevel, int fire = 0, int water = 0, int wind = 0, int light = 0, int dark = 0) =>
        new() { _ID = id, _enemyGroup = group, _innLevel = innLevel, _name = $"enemy_{id}", _attributeFireWeight = fire, _attributeWaterWeight = water,
            _attributeWindWeight = wind, _attributeLightWeight = light, _attributeDarkWeight = dark };

    /// <summary>
    /// Without weak features the list stays empty, and the enemy then adds no slot to the feature
    /// part of the ratio.
    /// </summary>
    private static UserEnemyData Foe(long id, ATTRIBUTE_TYPE attr, params int[] weak)
    {
        var e = new UserEnemyData { _ID = id, _Type = INN_ENEMY_TYPE.NORMAL, _Attribute = attr };
        e._WeakFeaturesList.AddRange(weak);
        return e;
    }

    /// <summary>
    /// The enemies go straight into the list without a refresh, so they keep the order given here
    /// until a test calls OnRefresh.
    /// </summary>
    private static UserMissionData Mission(int battlePower, params UserEnemyData[] enemies)
    {
        var m = new UserMissionData(1) { _Grade = GRADE_TYPE.RARE, _BattlePower = battlePower };
        m._UserEnemyList.AddRange(enemies);
        return m;
    }

    private static List<UserMissionMonsterData> Sent(params (long monster, int power)[] monsters) =>
        [.. monsters.Select(m => new UserMissionMonsterData(m.monster, m.power))];

    // Power: 40 at equal power, 60 at ten times (log10 10 × 50 × 40 / 100), 100 without enemy power.
    // Features: hits × 30 / weak slots, clamped to [5, 30]. Attributes: hits × 30 / enemies, clamped.
    [Theory]
    [InlineData(1000, 1000, 40 + 5 + 10)]
    [InlineData(1000, 10000, 60 + 5 + 10)]
    [InlineData(0, 500, 100 + 5 + 10)]
    [InlineData(1000, 500, 20 + 5 + 10)]
    public void ThePowerPartScalesWithTheArmyAgainstTheEnemy(int enemyPower, int armyPower, int ratio)
    {
        // Three enemies without weak features, one of WIND (beaten by FIRE).
        UserMissionData m = Mission(enemyPower, Foe(1, ATTRIBUTE_TYPE.WIND), Foe(2, ATTRIBUTE_TYPE.DARK), Foe(3, ATTRIBUTE_TYPE.DARK));
        // The logarithm holds only above equal power. At half the enemy's power it would give
        // about 34 (40 + 20 × log10 0.5), but the row expects 20, which is half of 40. The other
        // parts stay fixed: no weak slots gives the minimum of 5, and FIRE beats one enemy in
        // three, 30/3 = 10.
        Assert.Equal(ratio, m.GetSuccessRatio(Sent((1, armyPower))));
    }

    [Fact]
    public void TwoMonstersOfOneStrongFeatureMarkTwoSlotsNeverOneTwice()
    {
        // All three weak slots ask for feature 41, two of them on the same enemy, so a monster
        // that cleared every matching slot at once would show up as too high a feature part.
        UserMissionData m = Mission(1000, Foe(1, ATTRIBUTE_TYPE.WIND, 41, 41), Foe(2, ATTRIBUTE_TYPE.WIND, 41));
        // One monster: one of three weak slots, one of two attributes: 30/3 = 10 and 30/2 = 15.
        Assert.Equal(40 + 10 + 15, m.GetSuccessRatio(Sent((1, 1000))));
        // Two: two slots and both attributes; a third marks the last slot.
        Assert.Equal(40 + 20 + 30, m.GetSuccessRatio(Sent((1, 500), (2, 500))));
        // Monster 1 is sent twice and counts twice, so hits belong to party places and not to
        // distinct monsters. The powers add up to 1000 as in the cases above, which keeps the
        // power part at 40.
        Assert.Equal(40 + 30 + 30, m.GetSuccessRatio(Sent((1, 400), (2, 300), (1, 300))));
        // An empty party scores 0, not the sum of the minimum parts.
        Assert.Equal(0, m.GetSuccessRatio(Sent()));
    }

    [Fact]
    public void AMonsterWithoutAttributeMatchesAnEnemyWithout()
    {
        UserMissionData m = Mission(1000, Foe(1, ATTRIBUTE_TYPE.NONE));
        // NONE against NONE is one hit for one enemy, so the attribute part reaches its full 30.
        // With no weak slot the feature part stays at its minimum of 5.
        Assert.Equal(40 + 5 + 30, m.GetSuccessRatio(Sent((3, 1000))));
    }

    [Fact]
    public void ReadingTheStateOfAFinishedMissionRecordsIt()
    {
        // The stored _State and the derived _MissionState use the same enum but differ in meaning:
        // a mission still running reads as END, a finished one reads as COMPLETE and is stored as
        // END.
        var m = new UserMissionData(3) { _Grade = GRADE_TYPE.COMMON, _State = MISSION_STATE.START };
        m._MissionTimeData!.SetData((int)REFRESH_ID.INN_MISSION, H(0), H(1));
        var table = new UserMissionTable();
        table.Add(m);
        At(0.5);
        Assert.Equal(MISSION_STATE.END, m._MissionState);
        At(1);
        // This check has to come before the next read of _MissionState. The hour is over, but the
        // table goes by what has been recorded, and the read below is what records it.
        Assert.False(table.IsCompleteMissions());
        Assert.Equal(MISSION_STATE.COMPLETE, m._MissionState);
        Assert.Equal(MISSION_STATE.END, m._State);
        Assert.True(table.IsCompleteMissions());
        Assert.Equal(MISSION_STATE.COMPLETE, m._MissionState);
        // A mission that was given no times reads as START.
        Assert.Equal(MISSION_STATE.START, new UserMissionData(4)._MissionState);
    }

    [Fact]
    public void MissionsUnderWayAreListedByEndAndTiesKeepTableOrder()
    {
        // Missions 5 and 9 both end at hour 2, and 5 was added first, so it must stay ahead of 9.
        // An unstable sort could swap them.
        var table = new UserMissionTable();
        foreach ((long id, double end) in new[] { (5L, 2.0), (2L, 1.0), (9L, 2.0), (4L, 0.5) })
        {
            var m = new UserMissionData(id) { _State = MISSION_STATE.START };
            m._MissionTimeData!.SetData((int)REFRESH_ID.INN_MISSION, H(-1), H(end));
            table._DataList!.Add(m);
        }
        // Mission 7 was never started, so it must be missing from the list of missions under way.
        table._DataList!.Add(new UserMissionData(7));
        At(0);
        Assert.Equal(new long[] { 4, 2, 5, 9 }, table.GetContinueInnMisstionList().Select(m => m._ID));
        // The mission to show is the one that ends soonest, here number 4 at half an hour.
        Assert.Equal(4, table.GetShowMissionData()!._ID);
        Assert.Equal(9, table.Find(9)!._ID);
        Assert.True(table.IsStartMissions());
    }

    [Fact]
    public void PowderIsUniformOverItsSpreadBothEndsIncluded()
    {
        // The base of 100 with a spread of 20 gives 80 to 120, which is 41 values. Over 2000 draws
        // each value is expected about 49 times, so a missing end points to a wrong bound and not
        // to bad luck, and the fixed seed makes the run repeatable.
        RandomLocal.Init(5);
        UserMissionData m = Mission(0);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
            seen.Add(m.GetSuccess_Powder());
        Assert.Equal(Enumerable.Range(80, 41).ToHashSet(), seen);
    }

    /// <summary>
    /// The maintain time is counted in mission seconds, not in seconds on the clock: 600 of them at
    /// double speed take 300, so 3600 becomes 3300. A mission shorter than that is sped up as a
    /// whole, and 400 becomes 200.
    /// </summary>
    [Theory]
    [InlineData(3600, 600, 2, 3300)]
    [InlineData(400, 600, 2, 200)]
    public void AClockTowerSpeedsUpTheFirstSeconds(int seconds, long maintain, long accel, int expected)
    {
        DateTime start = T0;
        Assert.Equal(start.AddSeconds(expected).Ticks, UserMissionData.GetEndTimeByClockTower(start, start.AddSeconds(seconds), maintain, accel));
        // An end of DateTime.MinValue means no end time, and the result is 0 ticks instead of a
        // shortened date.
        Assert.Equal(0, UserMissionData.GetEndTimeByClockTower(start, DateTime.MinValue, maintain, accel));
    }

    [Fact]
    public void TheBossGivesTheTitleAndMovesToTheSecondPlace()
    {
        var m = new UserMissionData(1) { _Grade = GRADE_TYPE.LEGEND };
        // The boss is put first on purpose, so that the refresh has to move it: 901, 2, 4 becomes
        // 2, 901, 4.
        m._UserEnemyList.AddRange([new UserEnemyData { _ID = 901, _Type = INN_ENEMY_TYPE.BOSS }, Foe(2, ATTRIBUTE_TYPE.FIRE), Foe(4, ATTRIBUTE_TYPE.FIRE)]);
        m.OnRefresh();
        Assert.Equal(new long[] { 2, 901, 4 }, m._UserEnemyList.Select(e => e._ID));
        Assert.Equal(("enemy_901", 1), (m._name, m._Level));

        // With no boss in the list, the title comes from the first enemy.
        var common = Mission(0, Foe(2, ATTRIBUTE_TYPE.FIRE), Foe(4, ATTRIBUTE_TYPE.FIRE));
        common._Grade = GRADE_TYPE.COMMON;
        common.OnRefresh();
        Assert.Equal("enemy_2", common._name);
    }

    /// <summary>
    /// Installs an inn as the player's only building. User level 10 is above the 1 that each level
    /// row needs. The slot count and the grade weights are written for the given level alone, so
    /// lower levels have no functions. The default weights leave COMMON as the only grade that can
    /// be drawn.
    /// </summary>
    private static void Inn(int level, int slots, int common = 1, int rare = 0, int epic = 0, int legend = 0)
    {
        PlayerSession._UserTable!._UserInfoTable!._user_level = 10;
        GameManager.Keep(ModeTables.Table<BuildingLevelData, BuildingLevelTable>(
            [.. Enumerable.Range(1, level).Select(l => new BuildingLevelData { _ID = l, _buildingType = BUILDING_TYPE.BUILDING_INN, _buildingLevel = l, _needUserLevel = 1 })]));
        BuildingFunctionData F(int id, FUNCTION_TYPE f, int v) => new() { _ID = id, _buildingType = BUILDING_TYPE.BUILDING_INN, _buildingLevel = level, _functionType = f, _functionValue = v };
        GameManager.Keep(ModeTables.Table<BuildingFunctionData, BuildingFunctionTable>(
            F(1, FUNCTION_TYPE.INN_MISSION_COUNT, slots), F(2, FUNCTION_TYPE.INN_MISSION_WEIGHT_COMMON, common), F(3, FUNCTION_TYPE.INN_MISSION_WEIGHT_RARE, rare),
            F(4, FUNCTION_TYPE.INN_MISSION_WEIGHT_EPIC, epic), F(5, FUNCTION_TYPE.INN_MISSION_WEIGHT_LEGEND, legend)));
        PlayerSession._UserTable._UserBuildingTable!._DataList = [new UserBuildingData(BUILDING_TYPE.BUILDING_INN)];
    }

    /// <summary>
    /// Flattens the drawn parts of each mission into text, so one string comparison covers grades,
    /// powers, enemies, attributes and weak features. The bar separates missions, and the slot
    /// count is checked by splitting on it.
    /// </summary>
    private static string Describe(UserMissionTable t) => string.Join(" | ", t._DataList!.Select(m =>
        $"{m._Grade} {m._RuneGrade} {m._BattlePower} " + string.Join(",", m._UserEnemyList.Select(e => $"{e._Type}:{e._ID}:{e._Attribute}:{string.Join("+", e._WeakFeaturesList)}"))));

    [Fact]
    public void GeneratedMissionsRepeatWithTheSameSeed()
    {
        Inn(level: 2, slots: 4, common: 1, rare: 1, epic: 1, legend: 1);
        string Generate()
        {
            // Seeding inside the local function restarts the sequence on each call. Seeded only
            // once, the second run would carry on from where the first stopped and give other
            // missions.
            RandomLocal.Init(42);
            var t = new UserMissionTable();
            Assert.True(t.IsReplace_Dummy());
            return Describe(t);
        }
        string first = Generate();
        Assert.Equal(first, Generate());
        Assert.Equal(4, first.Split(" | ").Length);
    }

    [Fact]
    public void RegenerationRedrawsOnlyWaitingMissionsAndFillsFreeSlots()
    {
        Inn(level: 1, slots: 4);
        RandomLocal.Init(7);
        var t = PlayerSession._UserTable!._UserMissionTable;
        // Powers 5 and 6 act as markers: a redraw would overwrite them with a computed value such
        // as 540, so finding them unchanged shows that the started and the completed mission were
        // left alone.
        var busy = new UserMissionData(10) { _State = MISSION_STATE.START, _BattlePower = 5 };
        busy._MissionTimeData!.SetData((int)REFRESH_ID.INN_MISSION, H(-1), H(1));
        var done = new UserMissionData(11) { _State = MISSION_STATE.COMPLETE, _BattlePower = 6 };
        var waiting = new UserMissionData(12) { _State = MISSION_STATE.NONE };
        t._DataList = [busy, done, waiting];
        PlayerSession._UserTable.Replace();
        Assert.Equal(4, t._DataList.Count);
        Assert.Equal((5, 6), (busy._BattlePower, done._BattlePower));
        // The waiting mission is redrawn in place: the object and its id 12 stay, and only its
        // contents change. The fourth slot is filled with a new mission.
        Assert.Same(waiting, t.Find(12));
        // A common mission of three normal enemies at inn level 1: 300 × 1.2 × 150 %.
        Assert.Equal((GRADE_TYPE.COMMON, 3, 540), (waiting._Grade, waiting._UserEnemyList.Count, waiting._BattlePower));
        // Enemy 3 belongs to inn level 2 and the bosses to group 900, which leaves 1, 2 and 4 for
        // a common mission here.
        Assert.All(waiting._UserEnemyList, e => Assert.Contains(e._ID, new long[] { 1, 2, 4 }));
    }

    [Fact]
    public void TheInnResetTimerStillAheadKeepsTheMissions()
    {
        Inn(level: 1, slots: 2);
        // The table is empty and two slots are free, so the reset time an hour ahead is all that
        // holds the generation back.
        PlayerSession._UserTable!._UserRefreshTimeTable!.AddUserRrefreshTimeData(REFRESH_ID.INN, 0, H(1), null);
        Assert.False(new UserMissionTable().IsReplace_Dummy());
    }

    [Theory]
    [InlineData(0, 0, 0, 0, GRADE_TYPE.LEGEND)]
    [InlineData(0, 0, 5, 0, GRADE_TYPE.EPIC)]
    public void TheGradeDrawFollowsTheInnWeights(int c, int r, int e, int l, GRADE_TYPE grade)
    {
        // Before Inn is called there is no building to give weights, and the draw returns COMMON.
        // With an inn whose weights are all 0 it returns LEGEND instead. No seed is needed,
        // because each case has a single possible outcome.
        Assert.Equal(GRADE_TYPE.COMMON, new UserMissionTable().GetMissionGrade_Random());
        Inn(level: 1, slots: 1, c, r, e, l);
        Assert.Equal(grade, new UserMissionTable().GetMissionGrade_Random());
    }

    [Fact]
    public void ALegendMissionTakesItsEnemiesFromTheFrontOfTheBossesWithinTheInnLevel()
    {
        // The default weights rule out LEGEND, but they play no part here because the grade is
        // handed straight to SetDummy.
        Inn(level: 1, slots: 1);
        RandomLocal.Init(3);
        var m = new UserMissionData();
        m.SetDummy(1, GRADE_TYPE.LEGEND);
        // 901 and 903 are within level 1 (902 is not): two normal places from the front, then no boss left.
        Assert.Equal(new[] { (INN_ENEMY_TYPE.NORMAL, 901L), (INN_ENEMY_TYPE.NORMAL, 903L) }, m._UserEnemyList.Select(e => (e._Type, e._ID)));
        Assert.Equal(ATTRIBUTE_TYPE.LIGHT, m._UserEnemyList[0]._Attribute);
    }

    /// <summary>
    /// The formation case has a tutorial row too, so it shows that the key decides and not merely
    /// that some tutorial is current.
    /// </summary>
    [Theory]
    [InlineData(TUTORIAL_KEY_INDEX.TUTORIAL_INN, true)]
    [InlineData(TUTORIAL_KEY_INDEX.TUTORIAL_MISSION_START, true)]
    [InlineData(TUTORIAL_KEY_INDEX.TUTORIAL_MONSTER_FORMATION, false)]
    [InlineData(TUTORIAL_KEY_INDEX.NONE, false)]
    public void WhileTheInnTutorialIsPlayedTheRebuildPutsTwoFixedMissionsInTheList(TUTORIAL_KEY_INDEX current, bool tutorial)
    {
        GameManager.Keep(ModeTables.Table<TutorialData, TutorialTable>(
            new TutorialData { _ID = 14, _tutorialKey = TUTORIAL_KEY_INDEX.TUTORIAL_INN },
            new TutorialData { _ID = 27, _tutorialKey = TUTORIAL_KEY_INDEX.TUTORIAL_MISSION_START },
            new TutorialData { _ID = 8, _tutorialKey = TUTORIAL_KEY_INDEX.TUTORIAL_MONSTER_FORMATION }));
        UserTable user = PlayerSession._UserTable!;
        UserTutorialTable tutorials = user._UserTutorialTable!;
        tutorials.SetServerList([(14, 0), (27, 0), (8, 0)]);
        // The current tutorial has to be set before Replace, which decides on the fixed missions
        // while rebuilding.
        tutorials._CurrentTutorial = tutorials.FindByKey(current);
        user._UserMissionTable._DataList!.Add(new UserMissionData(50));

        user.Replace();

        if (!tutorial)
        {
            // No inn building: the server's mission stays untouched.
            Assert.Equal(new long[] { 50 }, user._UserMissionTable._DataList!.Select(m => m._ID));
            return;
        }
        List<UserMissionData> list = user._UserMissionTable._DataList!;
        Assert.Equal(new long[] { 1, 2 }, list.Select(m => m._ID));
        // Enemy 6 is not among the rows of the constructor, so these missions come from fixed
        // values and not from a draw. Both share the same power, powder and first enemy.
        Assert.All(list, m => Assert.Equal((1711, 106, 6L, 45), (m._BattlePower, m._SuccessRewardPowder, m._UserEnemyList[0]._ID, m._UserEnemyList[0]._WeakFeaturesList[0])));
    }
}
