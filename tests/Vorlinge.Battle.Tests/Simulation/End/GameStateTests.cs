// The end test of a frame: sides counted on and off the field by exact type, the draw of arena
// modes, a pending revival that keeps the battle on, the camera's time limit, and co-op partners.

namespace Vorlinge.Tests.Battle.Simulation.End;

/// <summary>
/// Puts units into a fresh BattleWorld, takes some off the field and compares the battle's verdict
/// with the expected one. Most tests call GetGameState directly, so the verdict is worked out from
/// the lists, flags and times set by hand, without a frame being played. The test of the end frame
/// instead starts the world and steps it, to read the verdict the battle stored. The last tests
/// look at what that verdict rests on: how Remove and Add move a unit between _Online and _Offline,
/// and the forced stop and quit frames. BattleManager's static calls act on the world made in the
/// same test, so it has to exist before them.
/// </summary>
public sealed class GameStateTests
{
    static void Kill(UnitController uc)
    {
        // Remove does not need the flag cleared, but a fallen unit has to be both dead and off the
        // field; setting only one of the two would test a different state.
        uc._isAlive = false;
        BattleManager.Remove(uc);
    }

    /// <summary>
    /// A side is beaten when it has nobody on the field and at least one unit off it. A side with
    /// no unit in either list is not beaten, so 0, 0 against 1, 0 stays GAME. With both sides
    /// beaten the enemy's fall counts first and gives WIN, except in ARENA and ARENA_DUMMY, where
    /// it is a DRAW; ARENA_REPLAY keeps the WIN.
    /// </summary>
    [Theory]
    // mode, army on, army off, enemy on, enemy off, expected
    [InlineData(GAME_MODE.NPC, 1, 0, 1, 0, GAME_STATE.GAME)]
    [InlineData(GAME_MODE.NPC, 1, 0, 0, 1, GAME_STATE.WIN)]
    [InlineData(GAME_MODE.NPC, 0, 1, 1, 0, GAME_STATE.LOSE)]
    [InlineData(GAME_MODE.NPC, 0, 1, 0, 1, GAME_STATE.WIN)]
    [InlineData(GAME_MODE.ARENA, 0, 1, 0, 1, GAME_STATE.DRAW)]
    [InlineData(GAME_MODE.ARENA_DUMMY, 0, 1, 0, 1, GAME_STATE.DRAW)]
    [InlineData(GAME_MODE.ARENA_REPLAY, 0, 1, 0, 1, GAME_STATE.WIN)]
    [InlineData(GAME_MODE.NPC, 0, 0, 1, 0, GAME_STATE.GAME)]
    [InlineData(GAME_MODE.NPC, 1, 0, 0, 0, GAME_STATE.GAME)]
    [InlineData(GAME_MODE.NPC, 1, 1, 1, 1, GAME_STATE.GAME)]
    public void SidesAreCountedOnAndOffTheField(GAME_MODE mode, int armyOn, int armyOff, int enemyOn, int enemyOff, GAME_STATE expected)
    {
        using var world = new BattleWorld(mode: mode);
        for (int i = 0; i < armyOn + armyOff; i++)
        {
            UnitController uc = world.Unit(CHAR_TYPE.ARMY, i);
            // The first armyOn units stay and the rest fall: with 1 on and 1 off, unit 0 stands
            // and unit 1 is killed.
            if (i >= armyOn)
                Kill(uc);
        }
        for (int i = 0; i < enemyOn + enemyOff; i++)
        {
            UnitController uc = world.Unit(CHAR_TYPE.ENEMY, i);
            if (i >= enemyOn)
                Kill(uc);
        }

        Assert.Equal(expected, world.Battle.GetGameState());
    }

    [Fact]
    public void AnOfflineUnitAwaitingRevivalKeepsTheBattleOn()
    {
        using var world = new BattleWorld();
        UnitController army = world.Unit(CHAR_TYPE.ARMY, 0);
        UnitController enemy = world.Unit(CHAR_TYPE.ENEMY, 0);
        Kill(army);
        Kill(enemy);
        // Both sides are down and the verdict is already WIN, so the GAME below can only come from
        // the ability added in between.
        Assert.Equal(GAME_STATE.WIN, world.Battle.GetGameState());

        // The ability goes to a unit already in _Offline, and its values are all zero: having it
        // in the list is enough to hold the verdict back.
        army._UnitStatus._SkillAbilityList.Add(new SkillAbilityData(1, ABILITY_TYPE.BUFF_REVIVAL_TARGET_MAXHP, 0, 1m, 10m, 0m, 0m, 0m, 0m, 0m, null, 0));

        Assert.Equal(GAME_STATE.GAME, world.Battle.GetGameState());
    }

    /// <summary>
    /// The limit is passed only when the time is greater than it: 30 against 30 plays on, 30.001
    /// loses. A limit of 0 or -1 means none, however long the battle has run.
    /// </summary>
    [Theory]
    [InlineData(0, "30", GAME_STATE.GAME)]
    [InlineData(30, "30", GAME_STATE.GAME)]
    [InlineData(30, "30.001", GAME_STATE.LOSE)]
    [InlineData(-1, "1000", GAME_STATE.GAME)]
    public void TheTimeLimitLosesOnlyOnceItIsPassed(int limit, string times, GAME_STATE expected)
    {
        using var world = new BattleWorld();
        world.Unit(CHAR_TYPE.ARMY, 0);
        world.Unit(CHAR_TYPE.ENEMY, 0);
        world.Battle._timer_times = limit;
        // An attribute cannot carry a decimal, so the time comes as text; the invariant culture
        // reads its point the same way on every machine.
        world.Battle._times = decimal.Parse(times, System.Globalization.CultureInfo.InvariantCulture);

        Assert.Equal(expected, world.Battle.GetGameState());
    }

    // Two against two, ended by the time limit with one opposing team down: the verdict and the star
    // conditions both read the team the player's own team fights, so the stage's stars (the arena's
    // three "own side standing" conditions) come with the win that team's fall brings and never with
    // the loss on time, whichever team is down.
    [Theory]
    // team down, verdict, opposing team alive and dead as the stars read it, stars earned
    [InlineData(CHAR_TYPE.ENEMY2, GAME_STATE.LOSE, 1, 0, 0)]
    [InlineData(CHAR_TYPE.ENEMY, GAME_STATE.WIN, 0, 1, 3)]
    public void InTwoAgainstTwoTheVerdictAndTheStarsReadTheSameOpposingTeam(CHAR_TYPE down, GAME_STATE verdict, int enemyAlive, int enemyDead, int stars)
    {
        using var world = new BattleWorld(pvpMode: BattleManager.PVP_MODE_TEAM2VS2);
        world.Unit(CHAR_TYPE.ARMY, 0);
        world.Unit(CHAR_TYPE.ARMY2, 0);
        UnitController enemy = world.Unit(CHAR_TYPE.ENEMY, 0);
        UnitController enemy2 = world.Unit(CHAR_TYPE.ENEMY2, 0);
        UnitController fallen = down == CHAR_TYPE.ENEMY ? enemy : enemy2;
        world.Battle._SetDieBegin(fallen);
        Kill(fallen);
        world.Battle._timer_times = 30m;
        // The time is past the limit in both rows. With ENEMY2 down, ENEMY still stands and the
        // limit gives LOSE; with ENEMY down the WIN comes first, although the limit has passed
        // too.
        world.Battle._times = 31m;

        Assert.Equal(verdict, world.Battle.GetGameState());
        // No frame is stepped here, so the end flag is set by hand before the star state is read.
        world.Battle._BattleEnd = true;
        Vorlinge.Data.Modes.StarBattleState state = Vorlinge.Data.Modes.StarBattleState.Running()!.Value;
        // Two army units stand, yet ArmyAlive is 1: ARMY2 is left out of the player's count just
        // as ENEMY2 is left out of the opposing one.
        Assert.Equal((1, 0, enemyAlive, enemyDead), (state.ArmyAlive, state.ArmyDead, state.EnemyAlive, state.EnemyDead));
        var grade = new Vorlinge.Data.Modes.ArenaTrophyGradeData
        {
            _star1_type = STAR_TYPE.KILL_RATIO_ARMY, _m_star1_value = 1,
            _star2_type = STAR_TYPE.KILL_RATIO_ARMY, _m_star2_value = 5000,
            _star3_type = STAR_TYPE.KILL_RATIO_ARMY, _m_star3_value = 10000,
        };
        // The army's counts are 1 and 0 in both rows, so the step from 0 to 3 stars does not come
        // from the player's own side.
        Assert.Equal(stars, grade.GetStarCount(state));
    }

    [Fact]
    public void WithoutACameraThereIsNoTimeLimit()
    {
        using var world = new BattleWorld();
        world.Unit(CHAR_TYPE.ARMY, 0);
        world.Unit(CHAR_TYPE.ENEMY, 0);
        world.Battle._times = 100000m;

        Assert.Equal(GAME_STATE.GAME, world.Battle.GetGameState());
    }

    /// <summary>
    /// An ENEMY_SUMMONER and a clone still stand on the enemy side, but the one real enemy is gone,
    /// so it is a WIN. An ordinary enemy added afterwards brings GAME back, which shows that
    /// GetGameState counts anew at each call.
    /// </summary>
    [Fact]
    public void ClonesAndSpellCastersNeverDecide()
    {
        using var world = new BattleWorld();
        Kill(world.Unit(CHAR_TYPE.ENEMY, 0));
        world.Unit(CHAR_TYPE.ENEMY_SUMMONER, 8);
        world.Unit(CHAR_TYPE.ENEMY, 1)._isMonkeyClone = true;
        world.Unit(CHAR_TYPE.ARMY, 0);
        Assert.Equal(GAME_STATE.WIN, world.Battle.GetGameState());

        world.Unit(CHAR_TYPE.ENEMY, 2);
        Assert.Equal(GAME_STATE.GAME, world.Battle.GetGameState());
    }

    /// <summary>
    /// Under PVP_MODE_COOP the ENEMY unit stands in for the fallen ARMY one, so the battle goes on
    /// until the COMM unit falls. The partner is still alive at the WIN, so it is not counted as an
    /// opponent.
    /// </summary>
    [Fact]
    public void InCoopThePartnerFightsForThePlayerAndTheBossSideDecides()
    {
        using var world = new BattleWorld(pvpMode: BattleManager.PVP_MODE_COOP);
        Kill(world.Unit(CHAR_TYPE.ARMY, 0));
        UnitController partner = world.Unit(CHAR_TYPE.ENEMY, 0);
        UnitController boss = world.Unit(CHAR_TYPE.COMM, 0);
        Assert.Equal(GAME_STATE.GAME, world.Battle.GetGameState());

        Kill(boss);
        Assert.Equal(GAME_STATE.WIN, world.Battle.GetGameState());
        Assert.True(partner._isAlive);
    }

    [Fact]
    public void ARemovedUnitIsListedOfflineOnceWithItsWholeSecondOfDeath()
    {
        using var world = new BattleWorld();
        UnitController uc = world.Unit(CHAR_TYPE.ARMY, 0);
        // The time of death is cut to whole seconds, not rounded: 12.9 becomes 12.
        world.Battle._times = 12.9m;

        BattleManager.Remove(uc);
        // A second removal of the same unit must not list it twice, or it would count as two
        // fallen.
        BattleManager.Remove(uc);

        Assert.DoesNotContain(uc, world.Battle._Online);
        Assert.Equal([uc], world.Battle._Offline);
        Assert.Equal(12, uc._DeadTime);
    }

    [Fact]
    public void AUnitBroughtBackOntoTheFieldNoLongerCountsAsGone()
    {
        using var world = new BattleWorld();
        world.Unit(CHAR_TYPE.ARMY, 0);
        UnitController enemy = world.Unit(CHAR_TYPE.ENEMY, 0);
        Kill(enemy);
        Assert.Equal(GAME_STATE.WIN, world.Battle.GetGameState());

        enemy._isAlive = true;
        // Add has to take the unit out of _Offline as well as put it in _Online; left in both, it
        // would count as standing and gone at once.
        BattleManager.Add(enemy);

        Assert.Equal([enemy], world.Battle._Online.Where(u => u._char_type == CHAR_TYPE.ENEMY));
        Assert.Empty(world.Battle._Offline);
    }

    [Fact]
    public void AMonkeyCloneTakesTheOtherClonesOfItsCopiedMonsterWithItButNotARealUnitOfThatMonster()
    {
        using var world = new BattleWorld();
        UnitController original = world.Unit(CHAR_TYPE.ENEMY, 0);
        UnitController clone = world.Unit(CHAR_TYPE.ENEMY, 1);
        UnitController twin = world.Unit(CHAR_TYPE.ENEMY, 3);
        foreach (UnitController c in (UnitController[])[clone, twin])
        {
            c._isMonkeyClone = true;
            // The original carries the same copied ID as the clones, so the ID alone cannot tell
            // them apart; the clone flag is what spares it.
            c._UnitStatus._MonsterCopy._ID = original._UnitStatus._MonsterCopy._ID;
        }
        UnitController other = world.Unit(CHAR_TYPE.ENEMY, 2);

        BattleManager.Remove(clone);

        Assert.Equal([original, other], world.Battle._Online);
    }

    [Fact]
    public void TheEndFrameDropsQueuedUsesAndTheBattleStopsTesting()
    {
        using var world = new BattleWorld();
        UnitController army = world.Unit(CHAR_TYPE.ARMY, 0, world.Skill(SKILL_TYPE.ACTIVE1));
        UnitController enemy = world.Unit(CHAR_TYPE.ENEMY, 0);
        world.Start();
        BattleManager.OnClick_SkillMonster(army, SKILL_TYPE.ACTIVE1, 500, 0, -1);
        Kill(enemy);

        world.Step(1);

        Assert.Equal(GAME_STATE.WIN, world.Battle._GameState);
        Assert.Empty(world.Battle._SkillMonsterPool._UseList);
        // A new enemy would turn a fresh count back to GAME, so the WIN after the next step shows
        // that the stored verdict is final.
        world.Unit(CHAR_TYPE.ENEMY, 1);
        world.Step(1);
        Assert.Equal(GAME_STATE.WIN, world.Battle._GameState);
    }

    [Fact]
    public void ForcedStopResumeAndQuitNeedABattleAndAFrame()
    {
        // No world has been made yet in this test: the call has to return without throwing.
        BattleManager.OnReceive_ForceStop(10);
        using var world = new BattleWorld();

        BattleManager.OnReceive_ForceStop(10);
        Assert.Equal((BattleManager.StopState.STOP, 10), (world.Battle._StopState, world.Battle._StopFrame));
        BattleManager.OnReceive_ForceResume();
        Assert.Equal((BattleManager.StopState.READY, -1), (world.Battle._StopState, world.Battle._StopFrame));
        // Frame 0 is refused and leaves the -1 that stands for no quit; 40 is stored.
        BattleManager.OnReceive_ForceQuit(0);
        Assert.Equal(-1, world.Battle._ForceQuitFrame);
        BattleManager.OnReceive_ForceQuit(40);
        Assert.Equal(40, world.Battle._ForceQuitFrame);
    }
}
