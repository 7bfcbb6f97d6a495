// The ways damage leaves a unit: an escort taking its share, solidarity allies splitting it, and
// the die-hard passive keeping a unit at 1 life.

namespace Vorlinge.Tests.Battle.Damage.Hits;

public class DefenceRuleTests
{
    [Theory]
    [InlineData(100, 0.3, false, 70, 30)]
    [InlineData(100, 0.3, true, 70, 0)] // a blocked escort still takes its share off the target
    [InlineData(1, 0.5, false, 1, 0)] // the share truncates to nothing
    internal void An_escort_takes_its_share_of_the_hit(int damage, double share, bool escortBlocks, int targetLoses, int escortLoses)
    {
        using var f = new HitField();
        UnitController uc = f.Unit(CHAR_TYPE.ARMY, 0);
        UnitController uc_t = f.Unit(CHAR_TYPE.ENEMY, 0);
        UnitController escort = f.Unit(CHAR_TYPE.ENEMY, 1);
        HitField.Apply(uc_t, ABILITY_TYPE.BUFF_ESCORT, v1: (decimal)share, parent: escort);
        if (escortBlocks)
            HitField.Apply(escort, ABILITY_TYPE.BUFF_BLOCK_DMG);
        HitField.Shield(uc_t, 1000m); // an escort keeps the target's own shields out of it

        int result = HitField.Hit(uc, uc_t, f.Skill(uc, SKILL_TYPE.ACTIVE1), plus: damage, isStatic: true);

        Assert.Equal(targetLoses, result);
        Assert.Equal(1000 - targetLoses, uc_t._UnitStatus._life);
        Assert.Equal(1000 - escortLoses, escort._UnitStatus._life);
        Assert.True(escort._UnitStatus._enemyLastAttack);
    }

    [Fact]
    internal void An_exiled_escort_takes_nothing()
    {
        using var f = new HitField();
        UnitController uc = f.Unit(CHAR_TYPE.ARMY, 0);
        UnitController uc_t = f.Unit(CHAR_TYPE.ENEMY, 0);
        UnitController escort = f.Unit(CHAR_TYPE.ENEMY, 1);
        HitField.Apply(uc_t, ABILITY_TYPE.BUFF_ESCORT, v1: 0.5m, parent: escort);
        HitField.Apply(escort, ABILITY_TYPE.DEBUFF_CC_EXILE);

        Assert.Equal(100, HitField.Hit(uc, uc_t, f.Skill(uc, SKILL_TYPE.ACTIVE1), plus: 100m, isStatic: true));
        Assert.Equal(1000, escort._UnitStatus._life);
    }

    [Theory]
    [InlineData(101, false, 50, 30)] // halves rounded toward zero; the ally's shield takes 20 of its half
    [InlineData(101, true, 50, 0)] // a blocking ally takes nothing
    internal void Solidarity_allies_split_the_damage(int damage, bool allyBlocks, int targetLoses, int allyLoses)
    {
        using var f = new HitField();
        UnitController uc = f.Unit(CHAR_TYPE.ARMY, 0);
        UnitController uc_t = f.Unit(CHAR_TYPE.ENEMY, 0);
        UnitController ally = f.Unit(CHAR_TYPE.ENEMY, 1);
        UnitController outsider = f.Unit(CHAR_TYPE.ENEMY, 2);
        HitField.Apply(uc_t, ABILITY_TYPE.BUFF_SOLIDARITY);
        HitField.Apply(ally, ABILITY_TYPE.BUFF_SOLIDARITY);
        if (allyBlocks)
            HitField.Apply(ally, ABILITY_TYPE.BUFF_BLOCK_DMG);
        HitField.Shield(ally, 20m);

        int result = HitField.Hit(uc, uc_t, f.Skill(uc, SKILL_TYPE.ACTIVE1), plus: damage, isStatic: true);

        Assert.Equal(targetLoses, result);
        Assert.Equal(1000 - allyLoses, ally._UnitStatus._life);
        Assert.Equal(1000, outsider._UnitStatus._life);
    }

    [Fact]
    internal void A_lone_solidarity_unit_keeps_the_whole_damage()
    {
        using var f = new HitField();
        UnitController uc = f.Unit(CHAR_TYPE.ARMY, 0);
        UnitController uc_t = f.Unit(CHAR_TYPE.ENEMY, 0);
        HitField.Apply(uc_t, ABILITY_TYPE.BUFF_SOLIDARITY);
        Assert.Equal(101, HitField.Hit(uc, uc_t, f.Skill(uc, SKILL_TYPE.ACTIVE1), plus: 101m, isStatic: true));
    }

    [Theory]
    [InlineData(150, 1.0, 0.0, false, 1, 0)] // lethal: left at 1 life, no draw at chance 1
    [InlineData(100, 1.0, 0.0, false, 1, 0)] // exactly the remaining life
    [InlineData(50, 0.5, 0.0, false, 50, 2)] // not lethal: nothing changes, yet the rule draws (after the stat refresh of the hit)
    [InlineData(150, 1.0, 0.0, true, 0, 0)] // the counter-ability cancels the rule
    [InlineData(150, 1.0, 1.0, true, 1, 0)] // value1 1 ignores the counter-ability
    internal void Die_hard_keeps_a_unit_at_one_life(int damage, double chance, double value1, bool counter, int lifeLeft, int draws)
    {
        using var f = new HitField();
        UnitController uc = f.Unit(CHAR_TYPE.ARMY, 0);
        UnitController uc_t = f.Unit(CHAR_TYPE.ENEMY, 0, hp: 100);
        UnitSkill passive = f.Skill(uc_t, SKILL_TYPE.PASSIVE);
        passive._CurrentTimes = 0m;
        HitField.Apply(uc_t, ABILITY_TYPE.PASSIVE_DIEHARD, v1: (decimal)value1, chance: (decimal)chance, skillId: passive._Skill!._ID);
        if (counter)
            HitField.Apply(uc_t, ABILITY_TYPE.PASSIVE_TARGET_DMG_BYDISPEEL_BUFF);

        HitField.Hit(uc, uc_t, f.Skill(uc, SKILL_TYPE.ACTIVE1), plus: damage, isStatic: true);

        Assert.Equal(lifeLeft, uc_t._UnitStatus._life);
        Assert.Equal(draws, f.Draws.Count);
    }
}
