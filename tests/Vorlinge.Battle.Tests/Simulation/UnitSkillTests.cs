// Cooldown arithmetic, cost and barrier recognition of a skill slot, and the card getters that
// must yield none once the card's unit has died.

namespace Vorlinge.Tests.Battle.Simulation;

public class UnitSkillTests
{
    [Theory]
    // init, use, reduce -> current after creation, after a 1.5 s tick, after a reset
    [InlineData(0, 5, 0, 5, 3.5, 5)]      // no initial cooldown: the first use waits a full cooldown
    [InlineData(5, 5, 0, 0, 0, 5)]        // initial equal to total: ready at once
    [InlineData(2, 5, 0, 3, 1.5, 5)]
    [InlineData(0, 2, 3, 0, 0, -1)]       // reduction beyond the use cooldown: the lower bound 0 is tested first
    public void ASlotCountsItsCooldownWithinZeroAndTheTotal(int init, int use, int reduce, int created, double ticked, int reset)
    {
        using var world = new BattleWorld();
        var us = new UnitSkill(world.Skill(SKILL_TYPE.ACTIVE1, 2, init, use), SKILL_TYPE.ACTIVE1, 1, reduce, null);
        Assert.Equal((decimal)created, us._CurrentTimes);
        us.OnUpdate(1.5m);
        Assert.Equal((decimal)ticked, us._CurrentTimes);
        us.Reset();
        Assert.Equal((decimal)reset, us._CurrentTimes);
    }

    [Fact]
    public void ASlotWithoutALevelRowCostsThreeAndWaitsThreeSecondsButIsNoBarrier()
    {
        using var world = new BattleWorld();
        var us = new UnitSkill(world.Skill(SKILL_TYPE.ACTIVE1, mana: null), SKILL_TYPE.ACTIVE1, 1, 0m, null);
        Assert.Equal(3, us._Mana);
        Assert.Equal(3m, us._InitCoolTime);
        Assert.Equal(3m, us._UseCoolTime);
        Assert.False(us.IsBarrierDEF());
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(0, 2, false)]   // free but with a cooldown: an ordinary spell
    [InlineData(1, 0, false)]
    public void ABarrierCostsNothingAndHasNoCooldown(int mana, int useCool, bool barrier)
    {
        using var world = new BattleWorld();
        var us = new UnitSkill(world.Skill(SKILL_TYPE.ACTIVE1, mana, 0m, useCool), SKILL_TYPE.ACTIVE1, 1, 0m, null);
        Assert.Equal(barrier, us.IsBarrierDEF());
    }

    [Fact]
    public void ALinkedSkillTakesOverCostAndRowUntilRemoved()
    {
        using var world = new BattleWorld();
        BaseSkillData baseSkill = world.Skill(SKILL_TYPE.ACTIVE1, 2);
        BaseSkillData linked = world.Skill(SKILL_TYPE.ACTIVE1, 7);
        var us = new UnitSkill(baseSkill, SKILL_TYPE.ACTIVE1, 1, 0m, null);
        us.SetOverSkill(linked);
        Assert.Same(linked, us._Skill);
        Assert.Equal(7, us._Mana);
        us.SetOverSkill(null);
        Assert.Same(baseSkill, us._Skill);
        Assert.Equal(2, us._Mana);
    }

    // The sub-skills a slot reads are those of its current row and level: a linked skill's take the
    // base's place until the link goes, and a level without rows has none.
    [Fact]
    public void ASlotsSubSkillsFollowItsRowAndLevel()
    {
        using var world = new BattleWorld();
        BaseSkillData baseSkill = world.Skill(SKILL_TYPE.ACTIVE1, 2, 0m, 5m, ABILITY_TYPE.BUFF_SCROLLTRAP);
        BaseSkillData linked = world.Skill(SKILL_TYPE.ACTIVE1, 7, 0m, 5m, ABILITY_TYPE.BUFF_DEADRISE);
        var us = new UnitSkill(baseSkill, SKILL_TYPE.ACTIVE1, 1, 0m, null);
        Assert.Equal([ABILITY_TYPE.BUFF_SCROLLTRAP], us._SkillSubList!.Select(s => s._abilityType));
        us.SetOverSkill(linked);
        Assert.Equal([ABILITY_TYPE.BUFF_DEADRISE], us._SkillSubList!.Select(s => s._abilityType));
        us.SetOverSkill(null);
        Assert.Equal([ABILITY_TYPE.BUFF_SCROLLTRAP], us._SkillSubList!.Select(s => s._abilityType));
        us._Level = 2;
        Assert.Null(us._SkillSubList);
    }

    [Fact]
    public void ACardOfADeadUnitKeepsItsFieldsButYieldsNoSkill()
    {
        using var world = new BattleWorld();
        var uc = world.Unit(CHAR_TYPE.ARMY, 0, world.Skill(SKILL_TYPE.ACTIVE1, 2, 0m, 5m, ABILITY_TYPE.CARD_GETUSEDBEFORE));
        UnitActionData card = world.Army._ReserveControllers[0];
        Assert.NotNull(card.GetUsedBefore_Skill());
        Assert.Null(card.GetUsedBefore_Action());
        uc._isAlive = false;
        Assert.Null(card.GetUnitSkill());
        Assert.Null(card.GetSkillData());
        Assert.Null(card.GetUsedBefore_Skill());
        Assert.Equal(SKILL_TYPE.ACTIVE1, card._skillType);
    }
}
