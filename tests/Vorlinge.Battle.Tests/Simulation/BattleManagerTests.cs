// The battle manager's team lookup in normal, co-op and two-against-two battles, team numbers by
// game mode, its registries and battle-pass counters, and set-up run twice.

namespace Vorlinge.Tests.Battle.Simulation;

/// <summary>
/// Covers the static lookups and lists of BattleManager, which work on the battle that the current
/// BattleWorld sets up. The lookup tests choose a game or match mode, set target teams or living
/// units, then ask who opposes whom. The remaining tests follow the unit and bullet lists through a
/// frame, the battle-pass counters through their return values, and the start and Init calls
/// through what they change or leave. Small nested doubles record ticks and alpha calls. Since the
/// calls are static, a world must exist before they are made.
/// </summary>
public class BattleManagerTests
{
    /// <summary>
    /// The second pair's numbers are the first pair's plus 2. With relay team 1 in the arena, army
    /// is 1 and enemy 0, so army2 is 3 and enemy2 is 2. The COMM group has 2 in each row.
    /// </summary>
    [Theory]
    [InlineData(GAME_MODE.ARENA, 1, 1, 0, 3, 2)]
    [InlineData(GAME_MODE.ARENA, 0, 0, 1, 2, 3)]
    [InlineData(GAME_MODE.ARENA_DUMMY, 1, 0, 1, 2, 3)]   // the ready table's number is ignored
    [InlineData(GAME_MODE.NPC, 1, 0, 1, 2, 3)]
    public void TeamNumbersFollowTheRelayOnlyInArenaReplayAndSpectate(GAME_MODE mode, int relayTeam, int army, int enemy, int army2, int enemy2)
    {
        using var world = new BattleWorld(mode: mode);
        using var relay = new Vorlinge.Tests.Net.RelaySeat(relayTeam);
        // The numbers are worked out here, so the relay seat has to be in place first.
        world.Battle.InitData();
        Assert.Equal([army, enemy, 2, army2, enemy2],
            new[] { world.Army, world.Enemy, world.Battle._Comm, world.Battle._Army2, world.Battle._Enemy2 }.Select(s => s._TeamNumber));
        // A summoner type is looked up as its side, and ENEMY2 starts out aimed at the first army,
        // not the second. A type without a target team gives -1.
        Assert.Equal(enemy, BattleManager.GetTargetTeamNumber(CHAR_TYPE.ARMY_SUMMONER));
        Assert.Equal(army, BattleManager.GetTargetTeamNumber(CHAR_TYPE.ENEMY2));
        Assert.Equal(-1, BattleManager.GetTargetTeamNumber(CHAR_TYPE.ENEMY_COOP_TARGET));
    }

    /// <summary>
    /// ALL stands for no opponent. A regular match knows only army and enemy, co-op turns both
    /// players against COMM, and two-against-two leaves COMM out. Summoner types give the same
    /// answer as their side.
    /// </summary>
    [Theory]
    [InlineData(BattleManager.PVP_MODE_REGULAR, CHAR_TYPE.ARMY, CHAR_TYPE.ENEMY)]
    [InlineData(BattleManager.PVP_MODE_REGULAR, CHAR_TYPE.ENEMY_SUMMONER, CHAR_TYPE.ARMY)]
    [InlineData(BattleManager.PVP_MODE_REGULAR, CHAR_TYPE.COMM, CHAR_TYPE.ALL)]
    [InlineData(BattleManager.PVP_MODE_REGULAR, CHAR_TYPE.ARMY2, CHAR_TYPE.ALL)]
    [InlineData(BattleManager.PVP_MODE_COOP, CHAR_TYPE.ARMY, CHAR_TYPE.COMM)]
    [InlineData(BattleManager.PVP_MODE_COOP, CHAR_TYPE.ENEMY_SUMMONER, CHAR_TYPE.COMM)]
    [InlineData(BattleManager.PVP_MODE_COOP, CHAR_TYPE.ARMY2, CHAR_TYPE.ALL)]
    [InlineData(BattleManager.PVP_MODE_TEAM2VS2, CHAR_TYPE.ARMY, CHAR_TYPE.ENEMY)]
    [InlineData(BattleManager.PVP_MODE_TEAM2VS2, CHAR_TYPE.COMM, CHAR_TYPE.ALL)]
    public void TheOpposingTypeDependsOnTheMatchMode(long pvpMode, CHAR_TYPE type, CHAR_TYPE expected)
    {
        using var world = new BattleWorld(pvpMode: pvpMode);
        Assert.Equal(expected, BattleManager.FindUnitType_Not(type));
    }

    [Theory]
    // army team 0, enemy team 1, army2 2, enemy2 3: a target team picks the second pair's member it names
    [InlineData(CHAR_TYPE.ARMY, 3, CHAR_TYPE.ENEMY2)]
    [InlineData(CHAR_TYPE.ARMY2_SUMMONER, 1, CHAR_TYPE.ENEMY)]
    [InlineData(CHAR_TYPE.ENEMY, 2, CHAR_TYPE.ARMY2)]
    [InlineData(CHAR_TYPE.ENEMY2, 0, CHAR_TYPE.ARMY)]
    public void TwoAgainstTwoFollowsTheGroupsTargetTeam(CHAR_TYPE type, int targetTeam, CHAR_TYPE expected)
    {
        using var world = new BattleWorld(pvpMode: BattleManager.PVP_MODE_TEAM2VS2);
        // The target number overrides the default pairing. Number 2 asked from the ENEMY side must
        // give ARMY2, although the COMM group carries 2 as well in the team number test.
        BattleManager.SetTargetTeamNumber(type, targetTeam);
        Assert.Equal(expected, BattleManager.FindUnitType_Not(type));
    }

    /// <summary>
    /// The target team counts only while both players stand. In the fourth row the target is team 0
    /// but only the enemy lives, so the enemy is chosen; with nobody alive the answer falls back to
    /// ARMY.
    /// </summary>
    [Theory]
    // army alive, enemy alive, boss target team -> whom the boss attacks
    [InlineData(false, false, 1, CHAR_TYPE.ARMY)]
    [InlineData(true, true, 1, CHAR_TYPE.ENEMY)]
    [InlineData(true, true, 0, CHAR_TYPE.ARMY)]
    [InlineData(false, true, 0, CHAR_TYPE.ENEMY)]
    [InlineData(true, false, 1, CHAR_TYPE.ARMY)]
    public void TheCoopBossAttacksItsTargetWhileBothPlayersStandElseTheOneStanding(bool army, bool enemy, int target, CHAR_TYPE expected)
    {
        using var world = new BattleWorld(pvpMode: BattleManager.PVP_MODE_COOP);
        world.Unit(CHAR_TYPE.ARMY, 0)._isAlive = army;
        world.Unit(CHAR_TYPE.ENEMY, 0)._isAlive = enemy;
        BattleManager.SetTargetTeamNumber(CHAR_TYPE.COMM, target);
        Assert.Equal(expected, BattleManager.FindUnitType_Not(CHAR_TYPE.COMM));
        // The group lookup must agree with the type lookup, also when it is asked with the boss's
        // summoner type.
        Assert.Same(BattleManager.FindUnitActionGroup(expected), BattleManager.FindUnitActionGroup_Not(CHAR_TYPE.COMM_SUMMONER));
    }

    /// <summary>
    /// Counts its late updates. Its delta time is the system's, unchanged, so a unit's own time
    /// scale cannot hide a tick.
    /// </summary>
    sealed class Bullet : UnitBulletSeam
    {
        public int Ticks;

        public override decimal GetDeltaTime(decimal systemDeltaTime, decimal unitDeltaTime) => systemDeltaTime;

        public override void OnLateUpdate(decimal deltaTime) => Ticks++;
    }

    /// <summary>
    /// world.Unit already registers the controller, so adding it again must leave one entry; the
    /// same holds for bullet a.
    /// </summary>
    [Fact]
    public void RegistriesListOnceAndAnEmptiedBulletSlotIsDroppedByTheNextFrame()
    {
        using var world = new BattleWorld();
        UnitController uc = world.Unit(CHAR_TYPE.ARMY, 0);
        BattleManager.AddController(uc);
        Assert.Single(world.Battle._UnitControllerList);
        var a = new Bullet();
        var destroyed = new Bullet { _isAlive = UnitBulletSeam.STATE.DESTROY };
        BattleManager.AddBullet(a);
        BattleManager.AddBullet(a);
        BattleManager.AddBullet(destroyed);
        BattleManager.DeleteBullet(a);
        // Deleting empties a's slot but keeps it, so the list still holds two slots until a frame
        // runs.
        Assert.Equal(2, world.Battle._UnitBulletList.Count);
        world.Start();
        world.Step(1);
        Assert.Same(destroyed, Assert.Single(world.Battle._UnitBulletList));
        // The frame ticks neither bullet: a has left its slot, and the destroyed one stays listed
        // but is passed over.
        Assert.Equal(0, a.Ticks + destroyed.Ticks);
    }

    /// <summary>
    /// The return value tells whether an existing counter was updated, not whether anything was
    /// counted. The first call for mission 3 or 10 returns false and still adds an entry, while a
    /// refused call returns false and adds none, so the list has to be checked too.
    /// </summary>
    [Fact]
    public void BattlePassCountersCountOnlyInArenaModesAndNeverCompletedMissions()
    {
        using (var npc = new BattleWorld())
        {
            Assert.False(BattleManager.SetBattlePassList(3, 1));
            Assert.Empty(npc.Battle._BattlePassList);
        }
        using var world = new BattleWorld(mode: GAME_MODE.ARENA_DUMMY);
        Assert.False(BattleManager.SetBattlePassList(3, 1));
        // The counter is 16 bits wide: 1 + 65535 = 65536 wraps to 0. The call still returns true
        // because the entry was there.
        Assert.True(BattleManager.SetBattlePassList(3, ushort.MaxValue));
        Assert.True(BattleManager.SetBattlePassListMax(3, 5));
        Assert.Equal(5, world.Battle._BattlePassList[0]._count);   // the sum wrapped to 0, then the larger of 0 and 5
        // The player's completed battle-pass missions are never counted.
        PlayerSession._UserTable!._UserBattlePassTable!._PassMission!._EndList = [(Vorlinge.Data.Progression.ACTION_TYPE)9];
        // Mission 9 is on the ended list, so no entry appears and the count of the list stays at
        // one.
        Assert.False(BattleManager.SetBattlePassList(9, 1));
        Assert.Single(world.Battle._BattlePassList);
        Assert.False(BattleManager.SetBattlePassList(10, 1));
        Assert.Equal(2, world.Battle._BattlePassList.Count);
    }

    /// <summary>
    /// Records the alpha values a unit is given and ignores the other presentation calls.
    /// </summary>
    sealed class AlphaView : IUnitPresentation
    {
        public readonly List<decimal> Alphas = [];

        public void SetRim(UnitController uc, RIM_STATE state, bool on) { }

        public void SetColor(UnitController uc, ColorRGBA color) { }

        public void SetAlpha(UnitController uc, decimal alpha, bool fade) => Alphas.Add(alpha);

        public void SetExile(UnitController uc, bool isExile) { }

        public void StopAll(UnitController uc) { }
    }

    // A co-op battle's start fades every ticking unit fully in; other battles leave the units as they are.
    [Theory]
    [InlineData(BattleManager.PVP_MODE_COOP, "1")]
    [InlineData(BattleManager.PVP_MODE_REGULAR, "")]
    public void ACoopBattlesStartFadesEveryUnitIn(long pvpMode, string alphas)
    {
        using var world = new BattleWorld(pvpMode: pvpMode);
        var view = new AlphaView();
        world.Unit(CHAR_TYPE.ARMY, 0, world.Skill(SKILL_TYPE.ACTIVE1))._Presentation = view;
        BattleManager.ShuffleAll();
        BattleManager.SetFixedUpdate(true);
        BattleManager.OnStart();
        // The joined text checks number and value together: one unit gives "1", and a second fade
        // would give "1,1".
        Assert.Equal(alphas, string.Join(",", view.Alphas));
    }

    /// <summary>
    /// Three different frame values are set so that a reset or a mix-up of any of them shows. The
    /// single reserve entry proves that running Init again neither drops the unit nor lists it
    /// twice.
    /// </summary>
    [Fact]
    public void InitTwiceLeavesTheRelayFramesAndTheSidesAlone()
    {
        using var world = new BattleWorld();
        world.Unit(CHAR_TYPE.ARMY, 0, world.Skill(SKILL_TYPE.ACTIVE1));
        world.Battle._FinalFrame = 90;
        world.Battle._FixedUpdateTargetFrame = 60;
        world.Battle._surrenderFrame = 12;
        BattleManager.Init();
        BattleManager.Init();
        Assert.Equal((90, 60, 12), (world.Battle._FinalFrame, world.Battle._FixedUpdateTargetFrame, world.Battle._surrenderFrame));
        Assert.Single(world.Army._ReserveControllers);
        Assert.Equal(4m, world.Battle._StartProductionTimes);
        Assert.False(world.Battle._isFixedUpdate);
    }
}
