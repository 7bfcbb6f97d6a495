// The running active skills and the action list: which skill resumes when one ends, dead units'
// skills dropped, passives taking their unit's active with them, and who may start a skill.

namespace Vorlinge.Tests.Battle.Simulation.End;

/// <summary>
/// Drives the battle's static skill calls on three units and checks the lists they change.
/// AddMonsterActive lays a skill on top of the running ones in _MonsterActivePool, and
/// RemoveMonsterActive takes one off, lets the one below resume and returns true when none is left.
/// Apart from that stack, _MonsterActionList counts the cards whose action has not ended.
/// isAble_UseActive weighs the running skills, the queued uses and the unit's own state, so its
/// tests first bring a unit to where it may act and then change one thing at a time.
/// </summary>
public class SkillStackTests
{
    /// <summary>
    /// A and C share the army side and B opposes them, so a test can tell a rule about one unit
    /// from a rule about its side. Only C carries a passive card.
    /// </summary>
    static (UnitController A, UnitController B, UnitController C) ThreeUnits(BattleWorld world) =>
        (world.Unit(CHAR_TYPE.ARMY, 0, world.Skill(SKILL_TYPE.ACTIVE1)),
         world.Unit(CHAR_TYPE.ENEMY, 0, world.Skill(SKILL_TYPE.ACTIVE1)),
         world.Unit(CHAR_TYPE.ARMY, 1, world.Skill(SKILL_TYPE.ACTIVE1), world.Skill(SKILL_TYPE.PASSIVE)));

    static List<UnitController?> Stack(BattleWorld world) =>
        [.. world.Battle._MonsterActivePool._UseList.Select(i => i._SkillUnitController)];

    [Fact]
    public void WhenTheTopEndsTheOneBelowResumesAndAnEndBelowTheTopLeavesTheTopPlaying()
    {
        using var world = new BattleWorld();
        var (a, b, c) = ThreeUnits(world);
        world.Start();
        BattleManager.AddMonsterActive(a, SKILL_TYPE.ACTIVE1);
        BattleManager.AddMonsterActive(b, SKILL_TYPE.ACTIVE1);
        BattleManager.AddMonsterActive(c, SKILL_TYPE.ACTIVE1);
        // With a, b and c laid in that order c plays, and the previous one is b, directly under
        // it, not the first laid.
        Assert.Same(b, world.Battle._prevSkillController);
        Assert.Same(b, BattleManager.GetPrevSkillUnitController());

        // False means that skills are still running. The resumed skill also becomes the current
        // card in _SkillController, not just the current unit.
        Assert.False(BattleManager.RemoveMonsterActive(c, SKILL_TYPE.ACTIVE1));
        Assert.Same(world.Enemy.FindUnitActionData_SkillType(b, SKILL_TYPE.ACTIVE1), world.Battle._SkillController);
        Assert.Same(b, BattleManager.GetNowSkillUnitController());

        // The entry under the top goes without touching the skill that plays; b is then alone, so
        // there is no previous one.
        Assert.False(BattleManager.RemoveMonsterActive(a, SKILL_TYPE.ACTIVE1));
        Assert.Equal([b], Stack(world));
        Assert.Null(BattleManager.GetPrevSkillUnitController());

        Assert.True(BattleManager.RemoveMonsterActive(b, SKILL_TYPE.ACTIVE1));
        Assert.Null(BattleManager.GetNowSkillUnitController());
        // Removing from an empty stack is allowed and still answers true, as true tells that
        // nothing runs, not that something was removed.
        Assert.True(BattleManager.RemoveMonsterActive(b, SKILL_TYPE.ACTIVE1));
    }

    /// <summary>
    /// Only the flag of b is cleared, so its entry is still there when c ends. With a below, b is
    /// skipped and a resumes; without a, nothing is left and the call returns true.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void ADeadUnitsSkillUnderTheTopIsDroppedWhenTheTopEnds(bool onlyDeadBelow, bool expectedEmpty)
    {
        using var world = new BattleWorld();
        var (a, b, c) = ThreeUnits(world);
        world.Start();
        if (!onlyDeadBelow)
            BattleManager.AddMonsterActive(a, SKILL_TYPE.ACTIVE1);
        BattleManager.AddMonsterActive(b, SKILL_TYPE.ACTIVE1);
        BattleManager.AddMonsterActive(c, SKILL_TYPE.ACTIVE1);
        b._isAlive = false;

        Assert.Equal(expectedEmpty, BattleManager.RemoveMonsterActive(c, SKILL_TYPE.ACTIVE1));
        Assert.Equal(expectedEmpty ? [] : [a], Stack(world));
    }

    /// <summary>
    /// The stack is c's active, a's active, c's passive. Ending the passive also takes c's active
    /// from the bottom, past a's, and leaves a alone.
    /// </summary>
    [Fact]
    public void AnEndingPassiveAlsoEndsItsUnitsFirstActiveButADeadUnitsPassiveStillResumes()
    {
        using var world = new BattleWorld();
        var (a, b, c) = ThreeUnits(world);
        world.Start();
        BattleManager.AddMonsterActive(c, SKILL_TYPE.ACTIVE1);
        BattleManager.AddMonsterActive(a, SKILL_TYPE.ACTIVE1);
        BattleManager.AddMonsterActive(c, SKILL_TYPE.PASSIVE);

        Assert.False(BattleManager.RemoveMonsterActive(c, SKILL_TYPE.PASSIVE));
        Assert.Equal([a], Stack(world));

        BattleManager.AddMonsterActive(b, SKILL_TYPE.PASSIVE);
        BattleManager.AddMonsterActive(c, SKILL_TYPE.ACTIVE1);
        // Unlike a dead unit's active, its passive is kept: with a, b's passive and c's active
        // laid, the end of c brings back b although it is dead.
        b._isAlive = false;
        Assert.False(BattleManager.RemoveMonsterActive(c, SKILL_TYPE.ACTIVE1));
        Assert.Same(b, BattleManager.GetNowSkillUnitController());
    }

    [Fact]
    public void TheActionListCountsEndsAndEmptiesAtZeroEvenIfOneCardNeverReported()
    {
        using var world = new BattleWorld();
        var (a, b, _) = ThreeUnits(world);
        world.Start();
        UnitActionData cardA = world.Army.FindUnitActionData_SkillType(a, SKILL_TYPE.ACTIVE1)!;
        UnitActionData cardB = world.Enemy.FindUnitActionData_SkillType(b, SKILL_TYPE.ACTIVE1)!;
        BattleManager.AddSkillMonsterAction(cardA);
        BattleManager.AddSkillMonsterAction(cardB);
        Assert.True(BattleManager._isSkillMonsterAction(b, SKILL_TYPE.ACTIVE1));
        Assert.True(BattleManager._isSkillMonsterUsed(CHAR_TYPE.ENEMY));

        // An end only lowers the count; both cards stay listed until it reaches zero.
        BattleManager.RemoveSkillMonsterAction(a);
        Assert.Equal(1, BattleManager.GetMonsterActionListCount());
        Assert.Equal(2, world.Battle._MonsterActionList._List.Count);
        // The second end comes from a again and b never reports, yet 2 minus 2 is zero and the
        // whole list is emptied. Ends are counted, not matched to cards, so one lost report cannot
        // keep the list filled.
        BattleManager.RemoveSkillMonsterAction(a);

        Assert.Equal(0, BattleManager.GetMonsterActionListCount());
        Assert.Empty(world.Battle._MonsterActionList._List);
        Assert.False(BattleManager._isSkillMonsterUsed(CHAR_TYPE.ENEMY));

        // A dead unit's card is not taken in, so the count stays at zero.
        b._isAlive = false;
        BattleManager.AddSkillMonsterAction(cardB);
        Assert.Equal(0, BattleManager.GetMonsterActionListCount());
    }

    [Theory]
    [InlineData(SKILL_TYPE.PASSIVE, false)]
    [InlineData(SKILL_TYPE.BASIC_PASSIVE, true)]
    public void APassiveOnTopBlocksEveryUnitButABasicPassiveDoesNot(SKILL_TYPE top, bool able)
    {
        using var world = new BattleWorld();
        var (a, b, _) = ThreeUnits(world);
        world.Start();
        world.Army.SetSummonerMana(10m);
        a._UnitSkillList[0]._CurrentTimes = 0m;
        // Mana and a zero _CurrentTimes make a able first, so a later refusal comes from the skill
        // laid by b. As b is on the other side, the block reaches across sides.
        Assert.True(BattleManager.isAble_UseActive(a, SKILL_TYPE.ACTIVE1));

        BattleManager.AddMonsterActive(b, top);

        Assert.Equal(able, BattleManager.isAble_UseActive(a, SKILL_TYPE.ACTIVE1));
        // Both kinds count as a running passive here, so this check cannot stand in for the one
        // that blocks.
        Assert.True(BattleManager._isMonsterPassiveSkillUsed());
    }

    [Fact]
    public void AUnitWithARunningOrQueuedSkillOrABlockMayNotStartAnother()
    {
        using var world = new BattleWorld();
        var (a, b, c) = ThreeUnits(world);
        world.Start();
        world.Army.SetSummonerMana(10m);
        foreach (UnitController uc in new[] { a, c })
            uc._UnitSkillList[0]._CurrentTimes = 0m;

        BattleManager.AddMonsterActive(a, SKILL_TYPE.ACTIVE1);
        Assert.False(BattleManager.isAble_UseActive(a, SKILL_TYPE.ACTIVE1));
        // The running skill of a holds back only a; c on the same side may still start.
        Assert.True(BattleManager.isAble_UseActive(c, SKILL_TYPE.ACTIVE1));

        BattleManager.OnClick_SkillMonster(c, SKILL_TYPE.ACTIVE1, 99, 0, -1);
        Assert.False(BattleManager.isAble_UseActive(c, SKILL_TYPE.ACTIVE1));

        // The reset drops the queued use and makes c able again, so the refusal below is due to
        // the taunt alone.
        world.Battle.SkillPoolReset();
        Assert.True(BattleManager.isAble_UseActive(c, SKILL_TYPE.ACTIVE1));
        c._Debuff_Taunt = 1;
        Assert.False(BattleManager.isAble_UseActive(c, SKILL_TYPE.ACTIVE1));
    }

    [Fact]
    public void UsingTheReservedCardClearsItOnlyForItsUnitAndMarksTheSide()
    {
        using var world = new BattleWorld();
        var (a, b, _) = ThreeUnits(world);
        world.Start();
        world.Battle._SkillController = world.Army.FindUnitActionData_SkillType(a, SKILL_TYPE.ACTIVE1);

        // The reserved card belongs to a, so b's use returns false and leaves it in place, but b's
        // side is still marked as having used a skill.
        Assert.False(BattleManager.UseActive(b, SKILL_TYPE.ACTIVE1));
        Assert.NotNull(world.Battle._SkillController);
        Assert.True(world.Enemy._isSkillUsed);
        Assert.True(BattleManager.UseActive(a, SKILL_TYPE.ACTIVE1));
        Assert.Null(world.Battle._SkillController);
    }
}
