// The common gates and chance roll of one applied ability, resistance of hostile lists, stacking
// with an ability already held and the counter-passives, with the draws each makes.
using Vorlinge.Battle.Abilities;
using static Vorlinge.Tests.Battle.Abilities.AbilityBattle;

namespace Vorlinge.Tests.Battle.Abilities;

/// <summary>
/// Checks how SystemManager decides whether an ability lands on a unit and what happens to one
/// already held. The tests enter at several depths: SetSkills and SetAbilitys take lists,
/// SetAbility takes a single ability through its gates and chance roll, the IsPossibleSet methods
/// ask the target's counter-passives, and SetAbility_Overlap merges or stacks. Rolls scripts the
/// coming random draws and b.Draws records those taken, so the number of draws is part of the
/// expected behaviour: an extra or missing draw would shift every later roll in a battle.
/// </summary>
public class SetAbilityTests
{
    /// <summary>
    /// Names the state the target is put in before the attempt. Damage has no case in the switch,
    /// since there the target stays untouched and the ability type itself is refused.
    /// </summary>
    public enum Gate { Summoner, Exiled, Trapped, DeadBuff, DeadHeal, Damage }

    /// <summary>
    /// The exceptions differ by gate: an event buff gets through to an exiled unit but not to a
    /// trapped one, a card removal reaches a summoner, and a dead unit still accepts the heal and
    /// the mana retrieval.
    /// </summary>
    [Theory]
    [InlineData(Gate.Summoner, ABILITY_TYPE.BUFF_ATK_UP, false)]
    [InlineData(Gate.Summoner, ABILITY_TYPE.CARD_REMOVE, true)]
    [InlineData(Gate.Exiled, ABILITY_TYPE.BUFF_ATK_UP, false)]
    [InlineData(Gate.Exiled, ABILITY_TYPE.EVENT_BUFF_ATK_UP, true)]
    [InlineData(Gate.Trapped, ABILITY_TYPE.EVENT_BUFF_ATK_UP, false)]
    [InlineData(Gate.DeadBuff, ABILITY_TYPE.BUFF_ATK_UP, false)]
    [InlineData(Gate.DeadHeal, ABILITY_TYPE.HEAL_HP, true)]
    [InlineData(Gate.DeadHeal, ABILITY_TYPE.RETRIEVE_MANA_AND_BUFF_CRC_UP_IFCRITICAL, true)]
    [InlineData(Gate.Damage, ABILITY_TYPE.DMG_ATK, false)]
    public void Gates_refuse_before_any_draw(Gate gate, ABILITY_TYPE type, bool applied)
    {
        // With a chance of 0.5 an ability that passes its gate must roll, so one draw shows that
        // the roll was reached and zero shows that the gate refused first.
        using var b = new AbilityBattle();
        UnitController uc = b.Unit();
        UnitController t = b.Unit(enemy: true);
        switch (gate)
        {
            case Gate.Summoner: t._char_type = CHAR_TYPE.ENEMY_SUMMONER; break;
            case Gate.Exiled: b.Hold(t, ABILITY_TYPE.DEBUFF_CC_EXILE); break;
            case Gate.Trapped: b.Hold(t, ABILITY_TYPE.BUFF_SCROLLTRAP); break;
            case Gate.DeadBuff or Gate.DeadHeal: t._isAlive = false; break;
        }
        Assert.Equal(applied, SystemManager.SetAbility(uc, t, New(type, chance: 0.5m), false, null, false, true, false));
        Assert.Equal(applied ? 1 : 0, b.Draws.Count);
    }

    /// <summary>
    /// The offset only decides whether a roll is needed; it does not widen the roll itself. With
    /// 0.5 and 0.4 the sum is 0.9, so a draw is taken and 0.55 misses against the plain 0.5. With
    /// 0.6 and 0.4 the sum reaches 1 and the ability lands without a draw. The limit is inclusive:
    /// 0.50 hits and 0.5001 misses.
    /// </summary>
    [Theory]
    // chance, offset, draw, applied, draws
    [InlineData(0.5, 0.4, 0.55, false, 1)]
    [InlineData(0.5, 0.0, 0.50, true, 1)]
    [InlineData(0.5, 0.0, 0.5001, false, 1)]
    [InlineData(0.6, 0.4, 0.99, true, 0)]
    [InlineData(1.0, 0.0, 0.99, true, 0)]
    public void Chance_roll_takes_a_draw_at_most_the_plain_chance(double chance, double offset, double draw, bool applied, int draws)
    {
        using var b = new AbilityBattle();
        UnitController uc = b.Unit();
        uc._abilityChanceOffset[(int)ABILITY_TYPE.BUFF_ATK_UP] = (decimal)offset;
        b.Rolls(draw);
        Assert.Equal(applied, SystemManager.SetAbility(uc, uc, New(ABILITY_TYPE.BUFF_ATK_UP, chance: (decimal)chance), false, null, false, true, false));
        Assert.Equal(draws, b.Draws.Count);
    }

    [Fact]
    public void A_miss_with_an_offset_queues_the_type_once()
    {
        using var b = new AbilityBattle();
        UnitController uc = b.Unit();
        uc._abilityChanceOffset[(int)ABILITY_TYPE.BUFF_ATK_UP] = 0.4m;
        // Both draws lie above 0.5, so the same type misses twice, yet it must stand in
        // _abilityChanceDelete a single time.
        b.Rolls(0.55, 0.9);
        SystemManager.SetAbility(uc, uc, New(ABILITY_TYPE.BUFF_ATK_UP, chance: 0.5m), false, null, false, true, false);
        SystemManager.SetAbility(uc, uc, New(ABILITY_TYPE.BUFF_ATK_UP, chance: 0.5m), false, null, false, true, false);
        Assert.Equal([ABILITY_TYPE.BUFF_ATK_UP], uc._abilityChanceDelete);
    }

    [Fact]
    public void Hostile_list_resists_below_the_floor_and_records_one_zero()
    {
        using var b = new AbilityBattle();
        UnitController uc = b.Unit();
        UnitController t = b.Unit(enemy: true);
        var sync = new FrameSyncBattleInfo();
        // Resistance floor 0.15: a draw of 0.1 resists the stun, 0.2 lets the next one in.
        b.Rolls(0.1, 0.2);
        // One list carries two equal stuns to show that each rolls its own resistance. SetSkills
        // returns true because one of them landed, and _chance keeps one entry per ability in list
        // order, 0 for the resisted and 1 for the landed.
        bool applied = SystemManager.SetSkills(uc, t, null, 0, [New(ABILITY_TYPE.DEBUFF_CC_STUN), New(ABILITY_TYPE.DEBUFF_CC_STUN)], false, sync);
        Assert.True(applied);
        Assert.Equal(new sbyte[] { 0, 1 }, sync._chance);
        Assert.Contains($"{BattleText.Attk_Regist} {SystemManager.TextResisted}", b.Shown.Texts);
        // Refusal texts keep their size whatever the text scale.
        Assert.Empty(b.Shown.ScaledTexts);
    }

    /// <summary>
    /// Forcing needs a caster on the player's side and a matching monster id; it writes 1.0 into
    /// the ability's own _chance, so neither resistance nor chance takes a draw. The force buff
    /// leaves _chance at 0.5: it skips the resistance roll only, and the single draw of 0.1 then
    /// counts against the ability's chance and hits.
    /// </summary>
    [Theory]
    // caster on the enemy side, tutorial monster id (the units are monster 1), target holds a force buff
    //   -> applied, draws, chance left on the ability
    [InlineData(false, 0, false, false, 1, 0.5)]
    [InlineData(false, 1, false, true, 0, 1.0)]
    [InlineData(false, 2, false, false, 1, 0.5)]
    [InlineData(true, 1, false, false, 1, 0.5)]
    [InlineData(false, 0, true, true, 1, 0.5)]
    public void Tutorial_monster_forces_its_abilities_and_a_force_buff_only_skips_resistance(bool enemyCaster, long tutorial, bool forceBuff,
        bool applied, int draws, double chanceAfter)
    {
        using var b = new AbilityBattle();
        // The tutorial step is disposed at the end of the test along with the battle, so its
        // forced monster does not carry over into other tests.
        using var step = new Vorlinge.Tests.Battle.Tutorial.TutorialStep(Vorlinge.Data.Progression.TUTORIAL_ACTION_TYPE.BATTLE_SKILL_UNCONDITIONAL_APPLY, tutorial);
        UnitController uc = b.Unit(enemy: enemyCaster);
        UnitController t = b.Unit(enemy: !enemyCaster);
        if (forceBuff)
            b.Hold(t, ABILITY_TYPE.EVENT_BUFF_FORCE);
        SkillAbilityData stun = New(ABILITY_TYPE.DEBUFF_CC_STUN, chance: 0.5m, times: 2m);
        // A draw of 0.1 is resisted by the floor of 0.15 but lands on the stun's own chance of 0.5.
        b.Rolls(0.1);
        Assert.Equal(applied, SystemManager.SetSkills(uc, t, null, 0, [stun], false, null));
        Assert.Equal(draws, b.Draws.Count);
        Assert.Equal((decimal)chanceAfter, stun._chance);
    }

    /// <summary>
    /// Order in the list matters: the conversion stands first, and its exemption from resistance
    /// extends to the stun and the dot after it. The scripted draws of 0.0 would be resisted if
    /// they were ever taken, so an empty b.Draws and both debuffs present prove the exemption.
    /// </summary>
    [Fact]
    public void Pass_of_the_dot_to_damage_type_holds_for_the_rest_of_the_list()
    {
        using var b = new AbilityBattle();
        UnitController uc = b.Unit();
        UnitController t = b.Unit(enemy: true);
        b.Rolls(0.0, 0.0);
        SystemManager.SetSkills(uc, t, null, 0,
            [New(ABILITY_TYPE.IMMEDIATELY_DOT_TO_DAMGE, v1: 1m), New(ABILITY_TYPE.DEBUFF_CC_STUN), New(ABILITY_TYPE.DEBUFF_DOT, v1: 1m)], false, null);
        Assert.Empty(b.Draws);
        Assert.True(t._UnitStatus.isFound_Ability(ABILITY_TYPE.DEBUFF_CC_STUN));
        Assert.True(t._UnitStatus.isFound_Ability(ABILITY_TYPE.DEBUFF_DOT));
    }

    /// <summary>
    /// Value and duration are settled separately. Held 2 with 5 turns against new 3 with 6 gives 3
    /// and 6, while held 5 with 5 against new 3 with 3 changes nothing. A duration of -1 wins over
    /// a number on either side. In the robbed row with time 4 of 5 only 1 remains, so the new 6
    /// takes over and the clock restarts at 0.
    /// </summary>
    [Theory]
    // held value, held times, held time, new value1, new times, robbed -> value, times, time
    [InlineData(5, 5, 0, 3, 3, false, 5, 5, 0)]
    [InlineData(2, 5, 0, 3, 6, false, 3, 6, 0)]
    [InlineData(2, 5, 1, 3, -1, false, 3, -1, 0)]
    [InlineData(2, -1, 1, 3, 4, false, 3, -1, 0)]
    [InlineData(2, 5, 4, 3, 6, true, 3, 6, 0)]
    [InlineData(2, 5, 0, 3, 4, true, 3, 5, 0)]
    public void Merge_keeps_the_larger_value_and_the_longer_remaining_time(int hv, int ht, int htime, int nv, int nt, bool robbed,
        int value, int times, int time)
    {
        using var b = new AbilityBattle();
        UnitController uc = b.Unit();
        SkillAbilityData e = b.Hold(uc, ABILITY_TYPE.BUFF_SPD_UP, v1: hv, times: ht);
        e._time = htime;
        bool added = SystemManager.SetAbility_Overlap(uc, uc, New(ABILITY_TYPE.BUFF_SPD_UP, v1: nv, times: nt), SystemManager.OVERLAP_TYPE.NONE, robbed);
        // False means that no new entry was added; the held object was changed in place, which is
        // why the same reference is read afterwards and the list still has one entry.
        Assert.False(added);
        Assert.Equal((value, times, time), ((int)e._value, (int)e._times, (int)e._time));
        Assert.Single(uc._UnitStatus._SkillAbilityList);
    }

    [Fact]
    public void Add_stands_side_by_side_and_superposition_raises_the_grade()
    {
        using var b = new AbilityBattle();
        b.GradeRows(ABILITY_TYPE.BUFF_ATK_UP, 0.1m, 0.2m, 0.3m);
        UnitController uc = b.Unit();
        // With ADD a second ability of the same type becomes its own entry, so the list grows to
        // two instead of merging.
        SystemManager.SetAbility_Overlap(uc, uc, New(ABILITY_TYPE.BUFF_DEF_UP), SystemManager.OVERLAP_TYPE.ADD, false);
        SystemManager.SetAbility_Overlap(uc, uc, New(ABILITY_TYPE.BUFF_DEF_UP), SystemManager.OVERLAP_TYPE.ADD, false);
        Assert.Equal(2, uc._UnitStatus._SkillAbilityList.Count);

        // The value comes from the grade's row, not from the incoming ability: grade 2 gives 0.2.
        // A second stack brings the same held object to 3, the last of the three rows, and 0.3. An
        // incoming grade of 0 changes neither, so its own value of 9 is ignored.
        Assert.True(SystemManager.SetAbility_Overlap(uc, uc, New(ABILITY_TYPE.BUFF_ATK_UP, grade: 2), SystemManager.OVERLAP_TYPE.SUPERPOSITION, false));
        SkillAbilityData held = uc._UnitStatus.Find_Ability(ABILITY_TYPE.BUFF_ATK_UP)!;
        Assert.Equal((2, 0.2m), (held._buffGrade, held._value1));
        SystemManager.SetAbility_Overlap(uc, uc, New(ABILITY_TYPE.BUFF_ATK_UP, grade: 2), SystemManager.OVERLAP_TYPE.SUPERPOSITION, false);
        Assert.Equal((3, 0.3m), (held._buffGrade, held._value1));
        SystemManager.SetAbility_Overlap(uc, uc, New(ABILITY_TYPE.BUFF_ATK_UP, v1: 9m, grade: 0), SystemManager.OVERLAP_TYPE.SUPERPOSITION, false);
        Assert.Equal((3, 0.3m), (held._buffGrade, held._value1));
    }

    /// <summary>
    /// The heal is asked first and draws even at chance 0. When it fires, the pierce is not
    /// reached, hence one draw. When it misses, a pierce at 1.0 fires without a roll and its hit
    /// adds four, 1 + 4 = 5; at 0.5 it rolls once and misses, 1 + 1 = 2.
    /// </summary>
    [Theory]
    // heal passive chance, pierce passive chance, draws expected (a pierce that fires then draws its hit's four rolls)
    [InlineData(1.0, 0.0, 1)]
    [InlineData(0.0, 1.0, 5)]
    [InlineData(0.0, 0.5, 2)]
    public void Debuff_counter_passives_draw_unconditionally_for_the_heal_and_only_below_one_for_the_pierce(double heal, double pierce, int draws)
    {
        using var b = new AbilityBattle();
        UnitController uc = b.Unit();
        UnitController t = b.Unit(enemy: true);
        b.Hold(t, ABILITY_TYPE.PASSIVE_TARGET_ATK_UP_BYDISPEEL_DEBUFF, v1: 10m, chance: (decimal)heal);
        b.Hold(t, ABILITY_TYPE.PASSIVE_TARGET_DMG_PIERCE_BYDISPEEL_DEBUFF, v1: 0.1m, chance: (decimal)pierce);
        // Draws of 0.9: the heal passive triggers only at chance 1, the pierce passive never at 0.5.
        b.Rolls(0.9, 0.9);
        bool accepted = SystemManager.IsPossibleSetDebuffAbility(uc, t, New(ABILITY_TYPE.DEBUFF_DOT), null);
        Assert.Equal(draws, b.Draws.Count);
        // The debuff is accepted only when neither passive fired; either one firing turns it away.
        Assert.Equal(heal < 1 && pierce < 1, accepted);
    }

    /// <summary>
    /// Each heal adds 10: outside a skill two debuffs bring 500 to 520, inside one the second heal
    /// is withheld and life stops at 510. The withheld heal still rolls and still refuses its
    /// debuff. The entry in _abilityCacheInfo under the passive's type is what marks the heal as
    /// spent during the skill.
    /// </summary>
    [Theory]
    // during an active skill -> life after two debuffs, draws, mark left
    [InlineData(false, 520, 2, false)]
    [InlineData(true, 510, 2, true)]
    public void Heal_on_debuff_draws_each_time_and_heals_once_per_active_skill(bool inSkill, int life, int draws, bool marked)
    {
        using var b = new AbilityBattle();
        UnitController uc = b.Unit();
        UnitController t = b.Unit(enemy: true, life: 500);
        b.Hold(t, ABILITY_TYPE.PASSIVE_TARGET_ATK_UP_BYDISPEEL_DEBUFF, v1: 10m, chance: 1m);
        if (inSkill)
            b.PlaysSkill(uc);

        Assert.False(SystemManager.IsPossibleSetDebuffAbility(uc, t, New(ABILITY_TYPE.DEBUFF_DOT), null));
        Assert.False(SystemManager.IsPossibleSetDebuffAbility(uc, t, New(ABILITY_TYPE.DEBUFF_DOT), null));

        Assert.Equal(life, t._UnitStatus._life);
        Assert.Equal(Enumerable.Repeat((0, 10000), draws), b.Draws);
        Assert.Equal(marked, t._abilityCacheInfo.ContainsKey((int)ABILITY_TYPE.PASSIVE_TARGET_ATK_UP_BYDISPEEL_DEBUFF));
    }

    [Fact]
    public void Buff_counter_passive_draws_but_cannot_trigger_on_a_compare_buff_from_the_other_side()
    {
        using var b = new AbilityBattle();
        UnitController uc = b.Unit(enemy: true);
        // The passive's giver strikes its holder; without defence the strike shows in the holder's life.
        UnitController t = b.Unit(def: 0);
        b.Hold(t, ABILITY_TYPE.PASSIVE_TARGET_DMG_BYDISPEEL_BUFF, v1: 100m, chance: 0.5m);
        // A draw of 0.0 would hit the chance of 0.5, so the missing strike is due to the compare
        // buff's type and not to a failed roll. The same draw on an ordinary buff then does strike
        // and refuses it.
        b.Rolls(0.0);
        Assert.True(SystemManager.IsPossibleSetBuffAbility(uc, t, New(ABILITY_TYPE.BUFF_DEBUFF_BYTARGET_COMPARE, times: 5m), null));
        Assert.Single(b.Draws);
        Assert.False(b.WasHit(t));

        b.Rolls(0.0);
        Assert.False(SystemManager.IsPossibleSetBuffAbility(uc, t, New(ABILITY_TYPE.BUFF_ATK_UP, times: 5m), null));
        Assert.True(b.WasHit(t));
        // A buff with a duration of 0 is accepted although the passive is still held.
        Assert.True(SystemManager.IsPossibleSetBuffAbility(uc, t, New(ABILITY_TYPE.BUFF_ATK_UP, times: 0m), null));
    }

    /// <summary>
    /// One passive has several effects here: the incoming buff is refused, the buff already held is
    /// removed, and a block debuff is placed that takes its 4 turns and its parent from the
    /// passive's holder. That holder's skill 77 also gets the current frame as its new enable
    /// frame.
    /// </summary>
    [Fact]
    public void Enemy_dispel_on_buff_strips_the_dispellable_buffs_blocks_buffs_and_restarts_its_skill()
    {
        using var b = new AbilityBattle();
        UnitController t = b.Unit();
        UnitController foe = b.Unit(enemy: true);
        b.Hold(foe, ABILITY_TYPE.PASSIVE_DISPELL_BUFF_IFBUFF_ENEMY, times: 4m);
        SkillAbilityData held = b.Hold(t, ABILITY_TYPE.BUFF_DEF_UP, times: 9m);

        Assert.False(SystemManager.IsPossibleSetBuffAbility(t, t, New(ABILITY_TYPE.BUFF_ATK_UP, times: 5m), null));

        Assert.True(held._isRemove);
        SkillAbilityData? block = t._UnitStatus.Find_Ability(ABILITY_TYPE.DEBUFF_WEAK_BLOCK_BUFF);
        Assert.NotNull(block);
        Assert.Equal((4m, foe), (block._times, block._parent));
        Assert.Equal(b.Frame, b.Skill(foe, 77)._enableFrame);
        Assert.Contains($"{(int)ABILITY_TYPE.PASSIVE_DISPELL_BUFF_IFBUFF_ENEMY}", b.Shown.Passives);
    }

    // Only the enemy side's living monsters answer a buff with a dispel; its summoner is not asked.
    [Fact]
    public void An_enemy_summoner_holding_the_dispel_on_buff_passive_leaves_the_buff_alone()
    {
        using var b = new AbilityBattle();
        UnitController t = b.Unit();
        UnitController caster = b.Unit(enemy: true);
        // The passive, its duration and the held buff match the monster's case; the character type
        // is the difference that lets the buff through.
        caster._char_type = CHAR_TYPE.ENEMY_SUMMONER;
        b.Hold(caster, ABILITY_TYPE.PASSIVE_DISPELL_BUFF_IFBUFF_ENEMY, times: 4m);
        SkillAbilityData held = b.Hold(t, ABILITY_TYPE.BUFF_DEF_UP, times: 9m);

        Assert.True(SystemManager.IsPossibleSetBuffAbility(t, t, New(ABILITY_TYPE.BUFF_ATK_UP, times: 5m), null));

        Assert.False(held._isRemove);
        Assert.Null(t._UnitStatus.Find_Ability(ABILITY_TYPE.DEBUFF_WEAK_BLOCK_BUFF));
    }

    /// <summary>
    /// The card enters the reserve when the stack fills, not when it begins: the first stack adds
    /// the ability and leaves the hand state at 0, the second fills it at grade 2 and inserts the
    /// card between first and last. A third stack must neither raise the grade further nor insert
    /// the card again.
    /// </summary>
    [Fact]
    public void A_full_stack_puts_the_sub_active_card_second_in_the_reserve_once()
    {
        using var b = new AbilityBattle();
        b.GradeRows(ABILITY_TYPE.BUFF_SUBCARD_GET_IFSTACK, 0m, 0m, 0m);
        UnitController uc = b.Unit();
        var first = new UnitActionData(uc, SKILL_TYPE.ACTIVE1, 0, 1);
        var last = new UnitActionData(uc, SKILL_TYPE.ACTIVE1, 0, 1);
        var sub = new UnitActionData(uc, SKILL_TYPE.SUB_ACTIVE1, 0, 1);
        b.Army._ReserveControllers.AddRange([first, last]);
        uc._subActiveUAD = sub;
        // A local function builds a fresh ability for each call, because the first one becomes the
        // held object and must not be stacked onto itself.
        SkillAbilityData Stack() => New(ABILITY_TYPE.BUFF_SUBCARD_GET_IFSTACK, v1: 2m, grade: 1, times: 5m);
        const SystemManager.OVERLAP_TYPE super = SystemManager.OVERLAP_TYPE.SUPERPOSITION;

        Assert.True(SystemManager.SetAbility_Overlap(uc, uc, Stack(), super, false));
        Assert.Equal(0, uc._subActiveHandState);
        Assert.False(SystemManager.SetAbility_Overlap(uc, uc, Stack(), super, false));
        Assert.Equal([first, sub, last], b.Army._ReserveControllers);
        Assert.Equal(1, uc._subActiveHandState);
        Assert.False(SystemManager.SetAbility_Overlap(uc, uc, Stack(), super, false));
        Assert.Equal(3, b.Army._ReserveControllers.Count);
        Assert.Equal(2, uc._UnitStatus.Find_Ability(ABILITY_TYPE.BUFF_SUBCARD_GET_IFSTACK)!._buffGrade);
    }

    /// <summary>
    /// The living units have 300 and 700, so the highest is 700 and the sum 1000. The dead unit's
    /// 900 would change both results if it were counted. A maximum that is already above 0, such as
    /// 50, is kept.
    /// </summary>
    [Theory]
    // receive dot (highest life) or calculate dot (sum of lives), maximum already set -> maximum after
    [InlineData(ABILITY_TYPE.EVENT_BUFF_FEVER_RECEIVE_DOT, 0, 700)]
    [InlineData(ABILITY_TYPE.EVENT_BUFF_FEVER_CALCULATE_DOT, 0, 1000)]
    [InlineData(ABILITY_TYPE.EVENT_BUFF_FEVER_CALCULATE_DOT, 50, 50)]
    public void Final_exhaustion_maximum_is_taken_once_from_the_living_units(ABILITY_TYPE type, int before, int after)
    {
        using var b = new AbilityBattle();
        Vorlinge.Battle.Simulation.BattleManager._instance!.FinalExhaustionMaxHP = before;
        UnitController uc = b.Unit(life: 300);
        b.Unit(life: 700, enemy: true);
        b.Unit(life: 900, slot: 1)._isAlive = false;
        Assert.True(SystemManager.SetAbility(uc, uc, New(type), false, null, false, true, false));
        Assert.Equal(after, Vorlinge.Battle.Simulation.BattleManager._instance!.FinalExhaustionMaxHP);
    }

    [Fact]
    public void Kill_conditioned_list_needs_a_kill()
    {
        using var b = new AbilityBattle();
        UnitController uc = b.Unit();
        Assert.False(SystemManager.SetAbilitys(uc, uc, [New(ABILITY_TYPE.BUFF_DEF_UP_IFKILL)], true, null));
        // The same ability is refused at no kills and lands at one. It is then held as the plain
        // BUFF_DEF_UP, so a search for the conditioned type is not how to find it.
        uc._AttackKill = 1;
        Assert.True(SystemManager.SetAbilitys(uc, uc, [New(ABILITY_TYPE.BUFF_DEF_UP_IFKILL)], true, null));
        Assert.True(uc._UnitStatus.isFound_Ability(ABILITY_TYPE.BUFF_DEF_UP));
    }
}
