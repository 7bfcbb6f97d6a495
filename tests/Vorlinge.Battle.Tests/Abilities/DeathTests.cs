// The end of the death sequence: the enemy's freezing farewell with one resistance draw per ally,
// and the closing checks that only a unit still dead reaches.

namespace Vorlinge.Tests.Battle.Abilities;

public class DeathTests
{
    [Theory]
    // bequest, whether the enemy's clone and its spell unit are hit; null: not asked of the row search
    [InlineData(ABILITY_TYPE.BUFF_DEAD_OR_ALIVE, false, null)]
    [InlineData(ABILITY_TYPE.BUFF_DEAD_OR_ALIVE_HARD, true, false)]
    [InlineData(ABILITY_TYPE.BUFF_DEAD_OR_ALIVE_HELL, true, false)]
    public void A_dying_bequest_hits_the_enemy_monsters_its_search_finds(ABILITY_TYPE bequest, bool cloneHit, bool? spellHit)
    {
        using var b = new AbilityBattle();
        UnitController dying = b.Unit();
        UnitController foe = b.Unit(enemy: true, slot: 0, def: 0);
        UnitController clone = b.Unit(enemy: true, slot: 1, def: 0);
        clone._isMonkeyClone = true;
        UnitController spell = b.Unit(enemy: true, slot: 2, def: 0);
        spell._char_type = CHAR_TYPE.ENEMY_SUMMONER;
        // The bequest strikes with the damage it stored.
        b.Hold(dying, bequest)._value = 100m;

        dying.HealCurrent(0m, false, null, false, false, null, null, true, true, false);

        Assert.True(b.WasHit(foe));
        Assert.Equal(cloneHit, b.WasHit(clone));
        if (spellHit is bool hit)
            Assert.Equal(hit, b.WasHit(spell));
    }

    [Theory]
    // isSkill, frozen mark, draws, frozen allies
    [InlineData(true, true, 2, 1)]
    [InlineData(false, true, 0, 0)]
    [InlineData(true, false, 0, 0)]
    public void A_unit_frozen_to_death_by_a_skill_freezes_its_allies_that_fail_the_resistance_draw(bool isSkill, bool mark, int draws,
        int frozen)
    {
        using var b = new AbilityBattle();
        UnitController dying = b.Unit(slot: 0);
        UnitController lucky = b.Unit(slot: 1);
        UnitController unlucky = b.Unit(slot: 2);
        UnitController foe = b.Unit(enemy: true);
        b.Hold(foe, ABILITY_TYPE.PASSIVE_DEBUFF_CC_FREEZE_IFDIE_ENEMY, v1: 0.3m, times: 4m);
        if (mark)
            dying._abilityCacheInfo[(int)ABILITY_TYPE.DEBUFF_CC_FREEZE] = [1m];
        b.Rolls(0.1499, 0.15);

        dying.HealCurrent(0m, false, null, isSkill, false, null, null, true, true, false);

        Assert.False(dying._isAlive);
        Assert.Equal(draws, b.Draws.Count);
        Assert.False(lucky._UnitStatus.isFound_Ability(ABILITY_TYPE.DEBUFF_CC_FREEZE));
        SkillAbilityData? freeze = unlucky._UnitStatus.Find_Ability(ABILITY_TYPE.DEBUFF_CC_FREEZE);
        Assert.Equal(frozen == 1, freeze != null);
        if (freeze != null)
        {
            Assert.Equal(4m, freeze._times);
            Assert.Equal(foe, freeze._parent);
            Assert.Contains("Attk_Regist 10388", b.Shown.Texts);
            Assert.DoesNotContain("Attk_Regist 10388", b.Shown.ScaledTexts);
        }
    }

    [Theory]
    [InlineData(false, false, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    public void Only_a_real_monster_death_tells_the_battles_death_passives(bool clone, bool disconnected, int told)
    {
        using var b = new AbilityBattle();
        UnitController u = b.Unit();
        u._isMonkeyClone = clone;
        // An ally's last stand answers a death told to the battle: its shields come up.
        UnitController ally = b.Unit(slot: 1);
        b.Hold(ally, ABILITY_TYPE.PASSIVE_BUFF_BLOCK_DMG_BLOCK_DEBUFF_IFLIVE_ARMY, v1: 9m, v2: 5m);

        u.HealCurrent(0m, false, null, false, disconnected, null, null, true, true, false);

        Assert.Equal(told, ally._UnitStatus.isFound_Ability(ABILITY_TYPE.BUFF_BLOCK_DMG) ? 1 : 0);
    }
}
