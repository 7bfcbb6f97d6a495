// The special abilities that move time, debuffs, buffs, HP and slots between units, and the third
// co-op boss's shield break, whose dropped debuffs must still undo what they set.
using static Vorlinge.Tests.Battle.Abilities.AbilityBattle;
using static Vorlinge.Tests.Battle.Abilities.Special.SpecialBattle;

namespace Vorlinge.Tests.Battle.Abilities.Special;

/// <summary>
/// Covers abilities that shift something from one unit to another, and the break of a boss shield.
/// The tests set up both sides with Hold, apply one ability through Apply and compare the state of
/// giver and receiver. Some abilities take their units from lists on the caster, __skill_targets or
/// _TargetSearchList, which must be filled before the call. Several abilities act once per skill,
/// so a second call on the same caster shows that the first one is remembered. The shield tests
/// call SystemManager directly with the enemy side.
/// </summary>
public class TransitionTests
{
    /// <summary>
    /// For the plain buff the elapsed time grows by the winding and stops at its full time: 8 + 3
    /// is cut to 10 and 2 + 3 gives 5. The dots follow their own rules: the transition dot reaches
    /// 9 although its time is 5, and the plain dot ends at 3, not at 4. The position type is left
    /// alone.
    /// </summary>
    [Theory]
    // held type, its times, elapsed, value, winding -> elapsed after
    [InlineData(ABILITY_TYPE.BUFF_ATK_UP, 10, 8, 0, 3, 10)]
    [InlineData(ABILITY_TYPE.BUFF_ATK_UP, 10, 2, 0, 3, 5)]
    [InlineData(ABILITY_TYPE.DEBUFF_DOT_TRANSITION, 5, 1, 2, 3, 9)]
    [InlineData(ABILITY_TYPE.DEBUFF_DOT, 10, 1, 0, 3, 3)]
    [InlineData(ABILITY_TYPE.BUFF_POSITION_CHANGEFRONT, 10, 1, 0, 3, 1)]
    public void Time_winding_ages_dispellable_abilities(ABILITY_TYPE type, int times, int time, int value, int wind, int after)
    {
        using var s = new SpecialBattle();
        s.Icons(type);
        UnitController caster = s.B.Unit();
        UnitController target = s.B.Unit(enemy: true);
        SkillAbilityData held = s.B.Hold(target, type, times: times);
        held._time = time;
        held._value = value;
        // The amount to wind travels in the times field, and the call returns true even for the
        // type that is left alone.
        Assert.True(Apply(caster, target, New(ABILITY_TYPE.TIME_WINDING_ENEMY, times: wind)));
        Assert.Equal(after, held._time);
    }

    /// <summary>
    /// With 0.2 and 0.9 the lives go from 200 and 1800 to 900 and 400. The max lives differ, so
    /// trading raw life instead of ratios would fail.
    /// </summary>
    [Theory]
    [InlineData(0.2, 0.9)]
    [InlineData(0.5, 0.25)]
    public void Hp_ratio_swap_trades_the_two_targets_ratios_once_per_skill(double ra, double rb)
    {
        using var s = new SpecialBattle();
        UnitController caster = s.B.Unit();
        UnitController a = s.B.Unit(enemy: true, hp: 1000, life: (int)(ra * 1000));
        UnitController b = s.B.Unit(enemy: true, hp: 2000, life: (int)(rb * 2000), slot: 1);
        // The ability is applied to the first unit only; its partner is found through this list.
        caster.__skill_targets.AddRange([a, b]);
        Assert.True(Apply(caster, a, New(ABILITY_TYPE.HPPER_CHANGE_HIGHTOLOW)));
        // The second call is accepted but must not swap again, or both units would be back at
        // their first ratios.
        Assert.True(Apply(caster, a, New(ABILITY_TYPE.HPPER_CHANGE_HIGHTOLOW)));
        Assert.Equal((int)(rb * 1000), a._UnitStatus._life);
        Assert.Equal((int)(ra * 2000), b._UnitStatus._life);
        Assert.Equal(2, s.B.Shown.Texts.Count(t => t.StartsWith("Shield")));
    }

    /// <summary>
    /// A share of 0.3 takes 300 of 1000. A share of 1 would kill and takes nothing, and half of 1
    /// HP comes to less than one point, so it is also 0.
    /// </summary>
    [Theory]
    [InlineData(1000, 0.3, 300)]
    [InlineData(1000, 1.0, 0)]
    [InlineData(1, 0.5, 0)]
    public void Paying_hp_never_takes_the_whole_life_and_records_the_first_payment(int life, double share, int paid)
    {
        using var s = new SpecialBattle();
        UnitController caster = s.B.Unit(hp: 1000, life: life);
        Assert.True(Apply(caster, caster, New(ABILITY_TYPE.CUMSUME_TARGET_HP, v1: (decimal)share)));
        Assert.Equal(life - paid, caster._UnitStatus._life);
        // A payment of 0 leaves no entry at all, so code that reads the record must cope with a
        // missing key.
        Assert.Equal(paid > 0, caster._abilityCacheInfo.TryGetValue((int)ABILITY_TYPE.CUMSUME_TARGET_HP, out List<decimal>? rec));
        if (paid > 0)
            Assert.Equal([paid], rec!);
    }

    [Fact]
    public void Dot_to_damage_ends_qualifying_dots_and_never_the_transition_ones()
    {
        using var s = new SpecialBattle();
        UnitController caster = s.B.Unit();
        UnitController target = s.B.Unit(enemy: true);
        SkillAbilityData dot = s.B.Hold(target, ABILITY_TYPE.DEBUFF_DOT, v1: 1m, times: 10m);
        SkillAbilityData teddy = s.B.Hold(target, ABILITY_TYPE.DEBUFF_DOT_TEDDY, v1: 1m, times: 10m);
        SkillAbilityData trans = s.B.Hold(target, ABILITY_TYPE.DEBUFF_DOT_TRANSITION, v1: 1m, times: 10m);
        // With value2 at 1 none of the three dots is ended, yet the call returns true and shows
        // its own effect.
        Assert.True(Apply(caster, target, New(ABILITY_TYPE.IMMEDIATELY_DOT_TO_DAMGE, v2: 1m)));
        Assert.Equal(0m, dot._time);
        Assert.Equal(["fx 3280"], s.B.Shown.Effects);
        Assert.True(Apply(caster, target, New(ABILITY_TYPE.IMMEDIATELY_DOT_TO_DAMGE)));
        // Ending a dot means pushing its elapsed time to its full 10. Without value2 the plain dot
        // qualifies, while the other two kinds stay at 0.
        Assert.Equal(10m, dot._time);
        Assert.Equal(0m, teddy._time);
        Assert.Equal(0m, trans._time);
        Assert.Equal(["fx 3280", "fx 3281"], s.B.Shown.Effects);
    }

    [Fact]
    public void Pass_over_debuff_moves_picked_debuffs_once_per_active_skill()
    {
        using var s = new SpecialBattle();
        UnitController caster = s.B.Unit();
        UnitController target = s.B.Unit(enemy: true);
        s.B.Hold(caster, ABILITY_TYPE.DEBUFF_WEAK_ATK_DOWN, v1: 0.1m, times: 10m);
        s.B.Hold(caster, ABILITY_TYPE.DEBUFF_WEAK_DEF_DOWN, v1: 0.1m, times: 10m);
        s.B.Hold(caster, ABILITY_TYPE.DEBUFF_WEAK_BLOCK_HEAL, times: 10m);
        // As raw values these are 0, 2 and 0: the only recipient, then index 2 of three debuffs,
        // which is the heal block, then index 0 of the remaining two, which is the attack debuff.
        // The order of the Hold calls above decides this.
        s.B.Rolls(0, 0.0002, 0);
        var sync = new Vorlinge.Battle.Simulation.FrameSyncBattleInfo();
        Assert.True(Apply(caster, target, New(ABILITY_TYPE.TO_PASS_OVER_DEBUFF, v1: 2m), sync));
        // One draw picks the recipient of the row, then one per picked debuff; the moved copies face resistance.
        Assert.Equal([(0, 1), (0, 3), (0, 2)], s.B.Draws.Take(3));
        Assert.False(caster._UnitStatus.isFound_Ability(ABILITY_TYPE.DEBUFF_WEAK_BLOCK_HEAL));
        Assert.False(caster._UnitStatus.isFound_Ability(ABILITY_TYPE.DEBUFF_WEAK_ATK_DOWN));
        Assert.True(caster._UnitStatus.isFound_Ability(ABILITY_TYPE.DEBUFF_WEAK_DEF_DOWN));
        // A debuff is still there to be moved, so the refusal comes from the earlier use and not
        // from an empty list.
        Assert.False(Apply(caster, target, New(ABILITY_TYPE.TO_PASS_OVER_DEBUFF, v1: 2m)));
    }

    [Fact]
    public void Pass_over_debuff_never_draws_a_clone_of_the_target_row_as_recipient()
    {
        using var s = new SpecialBattle();
        UnitController caster = s.B.Unit();
        UnitController target = s.B.Unit(enemy: true, slot: 0);
        UnitController clone = s.B.Unit(enemy: true, slot: 1);
        // The clone is alive on the target's side, so only this flag keeps it out of the draw.
        clone._isMonkeyClone = true;
        s.B.Hold(caster, ABILITY_TYPE.DEBUFF_WEAK_ATK_DOWN, v1: 0.1m, times: 10m);
        Assert.True(Apply(caster, target, New(ABILITY_TYPE.TO_PASS_OVER_DEBUFF, v1: 1m)));
        // The row draw runs over the target alone; the clone is no candidate.
        Assert.Equal((0, 1), s.B.Draws[0]);
        Assert.False(clone._UnitStatus.isFound_Ability(ABILITY_TYPE.DEBUFF_WEAK_ATK_DOWN));
    }

    /// <summary>
    /// Value1 of 0 means no limit, so three buffs move; the fourth on the target is too new to be
    /// taken.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 1)]
    public void Transition_buff_moves_up_to_value1_dispellable_buffs_to_the_unit_in_the_same_slot(int v1, int moved)
    {
        using var s = new SpecialBattle();
        UnitController caster = s.B.Unit(slot: 0);
        // The receiver is the unit on the caster's side in the target's slot, not the caster
        // itself, which stands in slot 0.
        UnitController mate = s.B.Unit(slot: 2);
        UnitController target = s.B.Unit(enemy: true, slot: 2);
        s.B.Hold(target, ABILITY_TYPE.BUFF_ATK_UP, v1: 0.1m, times: 10m);
        s.B.Hold(target, ABILITY_TYPE.BUFF_DEF_UP, v1: 0.1m, times: 10m);
        s.B.Hold(target, ABILITY_TYPE.BUFF_CRC_UP, v1: 0.1m, times: 10m);
        SkillAbilityData fresh = s.B.Hold(target, ABILITY_TYPE.BUFF_SPD_UP, v1: 0.1m, times: 10m);
        // A buff added in the current frame cannot be moved, so it stays even when there is no
        // limit.
        fresh._addFrame = s.B.Frame;
        Assert.True(Apply(caster, target, New(ABILITY_TYPE.TRANSITION_BUFF, v1: v1)));
        Assert.Equal(moved, mate._UnitStatus.GetBuffCount());
        // Four buffs were held, so 4 - 3 = 1 or 4 - 1 = 3 stay behind; a moved buff must leave the
        // target and not be copied.
        Assert.Equal(4 - moved, target._UnitStatus.GetBuffCount());
        Assert.True(target._UnitStatus.isFound_Ability(ABILITY_TYPE.BUFF_SPD_UP));
    }

    [Fact]
    public void Transition_debuff_does_nothing_between_enemies_outside_coop()
    {
        using var s = new SpecialBattle();
        UnitController caster = s.B.Unit();
        UnitController target = s.B.Unit(enemy: true);
        s.B.Hold(target, ABILITY_TYPE.DEBUFF_WEAK_ATK_DOWN, v1: 0.1m, times: 10m);
        // The call reports true although nothing moves, so its result cannot be used to tell
        // whether a debuff changed sides.
        Assert.True(Apply(caster, target, New(ABILITY_TYPE.TRANSITION_DEBUFF)));
        Assert.True(target._UnitStatus.isFound_Ability(ABILITY_TYPE.DEBUFF_WEAK_ATK_DOWN));
    }

    [Fact]
    public void Position_change_by_hp_ratio_gives_the_first_slot_to_the_weakest_without_a_draw()
    {
        using var s = new SpecialBattle();
        UnitController caster = s.B.Unit();
        UnitController strong = s.B.Unit(enemy: true, slot: 0, life: 900);
        UnitController weak = s.B.Unit(enemy: true, slot: 1, life: 100);
        UnitController mid = s.B.Unit(enemy: true, slot: 2, life: 500);
        // The list is in slot order and not in order of life, so the result can only come from
        // sorting by ratio.
        caster._TargetSearchList.AddRange([strong, weak, mid]);
        Assert.True(Apply(caster, strong, New(ABILITY_TYPE.TARGET_POSITION_CHANGE, v1: 1m)));
        // Lives of 100, 500 and 900 take slots 0, 1 and 2, from the lowest ratio up.
        Assert.Equal((0, 1, 2), (weak._FormationIndex, mid._FormationIndex, strong._FormationIndex));
        Assert.Empty(s.B.Draws);
        Assert.Equal(3, s.B.Shown.Texts.Count);
    }

    [Fact]
    public void Position_change_with_two_units_always_trades_their_places()
    {
        using var s = new SpecialBattle();
        UnitController caster = s.B.Unit();
        UnitController a = s.B.Unit(enemy: true, slot: 0);
        UnitController b = s.B.Unit(enemy: true, slot: 1);
        caster._TargetSearchList.AddRange([a, b]);
        // Value1 of 2 selects the drawn change, unlike the ratio order chosen by 1 above.
        Assert.True(Apply(caster, a, New(ABILITY_TYPE.TARGET_POSITION_CHANGE, v1: 2m)));
        Assert.Equal((1, 0), (a._FormationIndex, b._FormationIndex));
        // Both draws are still made, over two and then one, although two units can only trade
        // places.
        Assert.Equal([(0, 2), (0, 1)], s.B.Draws);
    }

    [Fact]
    public void Boss3_shield_break_runs_the_removal_rules_of_the_dropped_debuffs()
    {
        using var s = new SpecialBattle();
        UnitController attacker = s.B.Unit();
        UnitController boss = s.B.Unit(enemy: true);
        UnitController minion = s.B.Unit(enemy: true, slot: 1);
        // Value2 of the shield is the time of the groggy state that follows its break.
        s.B.Hold(boss, ABILITY_TYPE.BUFF_BOSS_BLOCK_DMG_BOSS3_SHIELD, v2: 6m);
        // The minion must be groggy beforehand, because a living unit that is not keeps the shield
        // up. Its shorter time of 3 shows below that it is set to 6 as well.
        s.B.Hold(minion, ABILITY_TYPE.DEBUFF_BOSS_GROGGY, times: 3m);
        // A taunt added in this very frame: dropping it must still bring the counter back.
        SkillAbilityData taunt = s.B.Hold(boss, ABILITY_TYPE.DEBUFF_WEAK_TAUNT, times: 10m, parent: attacker);
        taunt._addFrame = s.B.Frame;
        // The add rule is run by hand, so the taunt counter stands at 1 before the break and its
        // return to 0 can be tested.
        boss.OnUpdate_Add(taunt, attacker);
        Assert.Equal(1, boss._Debuff_Taunt);

        SystemManager.CheckBuffBossBlockDmgBoss3Shield(attacker, s.B.Enemy);

        // Taking the taunt out of the list alone would leave the counter at 1; only the removal
        // rule brings it back.
        Assert.Equal(0, boss._Debuff_Taunt);
        Assert.False(boss._UnitStatus.isFound_Ability(ABILITY_TYPE.DEBUFF_WEAK_TAUNT));
        SkillAbilityData g = boss._UnitStatus.Find_Ability(ABILITY_TYPE.DEBUFF_BOSS_GROGGY)!;
        Assert.Equal(6m, g._times);
        Assert.Equal(6m, minion._UnitStatus.Find_Ability(ABILITY_TYPE.DEBUFF_BOSS_GROGGY)!._times);
        // The break also reaches the minion, which gets a defence debuff that it did not hold
        // before.
        Assert.True(minion._UnitStatus.isFound_Ability(ABILITY_TYPE.DEBUFF_WEAK_DEF_DOWN));
        Assert.Equal(2, boss._UnitStatus._IsInputAction);

        // A second hit while the boss is groggy changes nothing.
        int count = boss._UnitStatus._SkillAbilityList.Count;
        SystemManager.CheckBuffBossBlockDmgBoss3Shield(attacker, s.B.Enemy);
        Assert.Equal(count, boss._UnitStatus._SkillAbilityList.Count);
    }

    [Fact]
    public void Boss3_shield_holds_while_another_living_unit_is_not_groggy()
    {
        using var s = new SpecialBattle();
        UnitController attacker = s.B.Unit();
        UnitController boss = s.B.Unit(enemy: true);
        // This unit is alive and not groggy, which alone is enough to keep the shield standing.
        s.B.Unit(enemy: true, slot: 1);
        s.B.Hold(boss, ABILITY_TYPE.BUFF_BOSS_BLOCK_DMG_BOSS3_SHIELD, v2: 6m);
        SystemManager.CheckBuffBossBlockDmgBoss3Shield(attacker, s.B.Enemy);
        Assert.False(boss._UnitStatus.isFound_Ability(ABILITY_TYPE.DEBUFF_BOSS_GROGGY));
        // A shield that holds shows no effect, so the check must leave before anything is
        // displayed.
        Assert.Empty(s.B.Shown.Effects);
    }
}
