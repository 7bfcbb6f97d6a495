// The buffs with procedures of their own: the endless-attachment drain, the eye-of-typhoon veto,
// the scroll trap with and without its robbing passive, and the sniper line's concentration.
using static Vorlinge.Tests.Battle.Abilities.AbilityBattle;

namespace Vorlinge.Tests.Battle.Abilities;

/// <summary>
/// Applies single buffs through SystemManager.SetAbility and checks the side effects their own
/// procedures have on other units. Each test builds a fresh battle, places units on both sides,
/// gives them held abilities, applies one buff and then reads life, held abilities or shown
/// messages. The returned flag matters as much as the state: a vetoed or refused buff must report
/// false and leave nothing behind on its target.
/// </summary>
public class BuffProcedureTests
{
    /// <summary>
    /// Fixes the flags of SetAbility so that the tests differ only in caster, target and ability;
    /// the result tells whether the ability was applied.
    /// </summary>
    static bool Apply(UnitController uc, UnitController t, SkillAbilityData sad) =>
        SystemManager.SetAbility(uc, t, sad, false, null, false, true, false);

    /// <summary>
    /// Places an enemy and queues an ACTIVE1 action for it, since the drain looks for its victims
    /// among the units in _ActiveControllers.
    /// </summary>
    static UnitController Card(AbilityBattle b, int life, int original)
    {
        UnitController u = b.Unit(enemy: true, life: life, slot: original);
        u._FormationIndexOriginal = original;
        b.Enemy._ActiveControllers.Add(new UnitActionData(u, SKILL_TYPE.ACTIVE1, 0, 1));
        return u;
    }

    [Fact]
    public void Endless_attachment_drains_each_enemy_card_unit_to_its_floor_once_and_heals_the_sum()
    {
        using var b = new AbilityBattle();
        UnitController holder = b.Unit(hp: 1000, life: 400);
        b.Hold(holder, ABILITY_TYPE.PASSIVE_ENDLESS_ATTACHMENT, v1: 0.5m, v2: 100m);
        UnitController rich = Card(b, 300, 1);
        UnitController poor = Card(b, 90, 2);
        // A second queued action for the same unit; it must not be drained below the floor or
        // counted as another victim.
        b.Enemy._ActiveControllers.Add(new UnitActionData(rich, SKILL_TYPE.ACTIVE2, 0, 1));
        UnitController full = Card(b, 1000, 3);

        // The drain is set off by applying the damage block to the holder of the passive.
        Assert.True(Apply(holder, holder, New(ABILITY_TYPE.BUFF_BLOCK_DMG, v1: 1m, times: 5m)));

        // The drain is half of the maximum life, 500, but stops at the floor of 100: 300 falls to
        // 100, 90 is already below and stays, and 1000 falls to 500.
        Assert.Equal(100, rich._UnitStatus._life);
        Assert.Equal(90, poor._UnitStatus._life);
        Assert.Equal(500, full._UnitStatus._life);
        // The losses of 200, 0 and 500 make 700, which would lift the holder from 400 to 1100; its
        // maximum of 1000 caps it.
        Assert.Equal(1000, holder._UnitStatus._life);
        Assert.True(holder._UnitStatus.isFound_Ability(ABILITY_TYPE.BUFF_BLOCK_DMG));
        Assert.False(holder._abilityCacheInfo.ContainsKey(5245));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_living_eye_of_typhoon_vetoes_a_cooldown_rise(bool eye)
    {
        using var b = new AbilityBattle();
        UnitController uc = b.Unit();
        UnitController t = b.Unit(enemy: true);
        // The eye sits on a unit of the caster's own side, neither on the caster nor on the
        // target.
        if (eye)
            b.Hold(b.Unit(slot: 1), ABILITY_TYPE.PASSIVE_EYE_OF_TYPHOON);

        Assert.Equal(!eye, Apply(uc, t, New(ABILITY_TYPE.BUFF_MRG_COOLTIME_UP, v1: 1m, times: 5m)));
        Assert.Equal(!eye, t._UnitStatus.isFound_Ability(ABILITY_TYPE.BUFF_MRG_COOLTIME_UP));
        // The veto is announced once, and without the eye no passive message appears.
        Assert.Equal(eye ? ["5284"] : [], b.Shown.Passives);
    }

    [Fact]
    public void Scroll_trap_takes_over_hides_and_strips_its_target()
    {
        using var b = new AbilityBattle();
        UnitController uc = b.Unit(enemy: true);
        UnitController t = b.Unit(slot: 1);
        UnitController other = b.Unit(slot: 2);
        UnitMaterialData body = AbilityBattle.Body(t);
        b.Hold(other, ABILITY_TYPE.BUFF_SCROLLTRAP, times: 9m);
        b.Hold(t, ABILITY_TYPE.BUFF_ATK_UP, v1: 0.1m, times: 9m);
        b.Hold(t, ABILITY_TYPE.DEBUFF_WEAK_DEF_DOWN, v1: 0.1m, times: 9m);

        Assert.True(Apply(uc, t, New(ABILITY_TYPE.BUFF_SCROLLTRAP, v1: 0.1m, times: 5m)));

        // The trap held by the target's teammate goes when the new one lands.
        Assert.False(other._UnitStatus.isFound_Ability(ABILITY_TYPE.BUFF_SCROLLTRAP));
        // Without the robbing passive, buffs and debuffs alike are stripped from the target, and
        // its body fades to zero alpha.
        Assert.False(t._UnitStatus.isFound_Ability(ABILITY_TYPE.BUFF_ATK_UP));
        Assert.False(t._UnitStatus.isFound_Ability(ABILITY_TYPE.DEBUFF_WEAK_DEF_DOWN));
        Assert.True(t._UnitStatus.isFound_Ability(ABILITY_TYPE.BUFF_SCROLLTRAP));
        Assert.Equal(0f, body._FadeAlpha);
    }

    [Fact]
    public void Robbing_scroll_trap_hands_buffs_to_the_targets_side_and_graded_debuffs_to_its_enemies()
    {
        using var b = new AbilityBattle();
        // Grade rows exist for the attack debuff alone. That is what separates the two debuffs
        // below: the graded one reaches the foe, while the defence one is just removed.
        b.GradeRows(ABILITY_TYPE.DEBUFF_WEAK_ATK_DOWN, 0.1m);
        UnitController uc = b.Unit(slot: 0);
        b.Hold(uc, ABILITY_TYPE.PASSIVE_SCROLLTRAP_ROBBED, v1: 1m);
        UnitController t = b.Unit(slot: 1);
        UnitController ally = b.Unit(slot: 2);
        UnitController foe = b.Unit(enemy: true);
        // A running time of 4 on the original lets the test see that the buff handed on starts
        // again at 0.
        b.Hold(t, ABILITY_TYPE.BUFF_ATK_UP, v1: 0.1m, times: 9m)._time = 4m;
        b.Hold(t, ABILITY_TYPE.DEBUFF_WEAK_ATK_DOWN, v1: 0.1m, times: 9m);
        b.Hold(t, ABILITY_TYPE.DEBUFF_WEAK_DEF_DOWN, v1: 0.1m, times: 9m);

        Assert.True(Apply(uc, t, New(ABILITY_TYPE.BUFF_SCROLLTRAP, times: 5m)));

        SkillAbilityData? moved = ally._UnitStatus.Find_Ability(ABILITY_TYPE.BUFF_ATK_UP);
        Assert.NotNull(moved);
        Assert.Equal(0m, moved._time);
        // The caster stands on the target's side here, so it receives the buff as well.
        Assert.True(uc._UnitStatus.isFound_Ability(ABILITY_TYPE.BUFF_ATK_UP));
        Assert.True(foe._UnitStatus.isFound_Ability(ABILITY_TYPE.DEBUFF_WEAK_ATK_DOWN));
        Assert.False(foe._UnitStatus.isFound_Ability(ABILITY_TYPE.DEBUFF_WEAK_DEF_DOWN));
        Assert.False(t._UnitStatus.isFound_Ability(ABILITY_TYPE.DEBUFF_WEAK_DEF_DOWN));
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void Sniper_concentration_holds_only_on_a_present_target(bool exiled, bool none, bool applied)
    {
        using var b = new AbilityBattle();
        UnitController sniper = b.Unit();
        UnitController aim = b.Unit(enemy: true, slot: 5);
        if (exiled)
            b.Hold(aim, ABILITY_TYPE.DEBUFF_CC_EXILE);
        sniper._UnitStatus._target_Sniper_2 = none ? null : aim;
        // Sets a known index of -1, so that any move of the sniper line shows as a different
        // value.
        sniper._UnitStatus._StartSniperRearIndex = -1;

        Assert.Equal(applied, Apply(sniper, sniper, New(ABILITY_TYPE.BUFF_SNIPER_CONCENTRATION, times: 5m)));

        // An exiled target is cleared, not just ignored, so both refused cases end with null.
        Assert.Equal(applied ? aim : null, sniper._UnitStatus._target_Sniper_2);
        // Without a present target the sniper line moves on: its first move draws the start rows.
        Assert.Equal(!applied, sniper._UnitStatus._StartSniperRearIndex != -1);
    }
}
