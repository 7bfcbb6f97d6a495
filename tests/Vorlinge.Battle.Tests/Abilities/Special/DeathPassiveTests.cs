// The passives of a death blow: which rows fire and with how many draws, a revival barred by the blow,
// the blood king's drain, the restore when the queued passive skill starts, and the dynamite's random target.
using static Vorlinge.Tests.Battle.Abilities.Special.SpecialBattle;

namespace Vorlinge.Tests.Battle.Abilities.Special;

/// <summary>
/// Puts units at the point of death and checks what their passives, or those of other units, do
/// next. Dying prepares a fallen unit with one passive row, and CheckSelfRevivalPassiveSkill
/// decides whether it fires, returning 0 or a code. Revival takes two stages: that call sets the
/// unit alive and queues the passive, and CheckPassiveSkillRevival later restores its life. The
/// remaining tests cover hand-outs to allies, bombs, first aid and the removal of abilities.
/// Several of them rest on the battle frame or on cached records, so the setup must come before the
/// call it feeds.
/// </summary>
public class DeathPassiveTests
{
    /// <summary>A unit at 0 life with a passive slot skill whose first row is given; it has just been marked dead.</summary>
    static (UnitController Uc, UnitSkill Us) Dying(SpecialBattle s, ABILITY_TYPE row, decimal chance = 1m, decimal v1 = 0m, decimal v2 = 0m)
    {
        // Life 0 and _isAlive false go together here: the checks under test start from a unit that
        // has already fallen.
        UnitController uc = s.B.Unit(hp: 1000, life: 0);
        uc._isAlive = false;
        uc._UnitStatus._enemyLastAttack = true;
        var us = new UnitSkill { _uc = uc, _Skill = new BaseSkillData { _ID = 77, _skillType = SKILL_TYPE.PASSIVE } };
        uc._UnitSkillList.Add(us);
        AbilityBattle.SubRows(us, new SkillSubData { _abilityType = row, _skillID = 77, _chance = chance, _value1 = v1, _value2 = v2 });
        return (uc, us);
    }

    /// <summary>
    /// The result is 0 when nothing fires. The roll may equal the chance: 0.5 passes at 0.5 and 0.6
    /// fails. A blow that blocks revival stops the immortal row without a draw and clears
    /// _rebirthPossible, yet the suicide attack still fires, since it does not bring its unit back.
    /// First aid is no death passive, so its chance of 0.5 is not even rolled.
    /// </summary>
    [Theory]
    // row type, row chance, scripted roll, blow blocks revival -> result, alive, rebirth still possible, draws, passive queued
    [InlineData(ABILITY_TYPE.PASSIVE_IMMORTAL, 1.0, -1.0, false, 5230, true, true, 0, true)]
    [InlineData(ABILITY_TYPE.PASSIVE_IMMORTAL, 1.0, -1.0, true, 0, false, false, 0, false)]
    [InlineData(ABILITY_TYPE.PASSIVE_IMMORTAL, 0.5, 0.5, false, 5230, true, true, 1, true)]
    [InlineData(ABILITY_TYPE.PASSIVE_IMMORTAL, 0.5, 0.6, false, 0, false, true, 1, false)]
    [InlineData(ABILITY_TYPE.PASSIVE_REVIVAL_TARGET_MAXHP_IFDIE, 1.0, -1.0, false, 5239, true, true, 0, true)]
    [InlineData(ABILITY_TYPE.PASSIVE_SUICIDE_ATTACK, 1.0, -1.0, true, 5243, false, false, 0, true)]
    [InlineData(ABILITY_TYPE.PASSIVE_CC_FREEZE_IFDIE, 1.0, -1.0, false, 5210, false, true, 0, true)]
    [InlineData(ABILITY_TYPE.PASSIVE_FIRST_AID, 0.5, -1.0, false, 0, false, true, 0, false)]
    public void A_death_blow_fires_the_slots_death_passive_by_its_row(ABILITY_TYPE row, double chance, double roll, bool blocks, int result,
        bool alive, bool rebirth, int draws, bool queued)
    {
        using var s = new SpecialBattle();
        (UnitController uc, _) = Dying(s, row, (decimal)chance);
        // A negative roll means that no random number is scripted for the row.
        if (roll >= 0)
            s.B.Rolls(roll);
        Assert.Equal(result, uc.CheckSelfRevivalPassiveSkill(SKILL_TYPE.PASSIVE, null, false, blocks));
        Assert.Equal((alive, rebirth), (uc._isAlive, uc._rebirthPossible));
        Assert.Equal(draws, s.B.Draws.Count);
        Assert.Equal(queued, Queued(uc, SKILL_TYPE.PASSIVE));
    }

    /// <summary>
    /// The blocker stands on the enemy side and stops the revival just by being alive. The passive
    /// shown is the blocker's, not that of the dying unit.
    /// </summary>
    [Fact]
    public void An_immortal_unit_stays_dead_while_a_living_unit_blocks_revival()
    {
        using var s = new SpecialBattle();
        (UnitController uc, _) = Dying(s, ABILITY_TYPE.PASSIVE_IMMORTAL);
        s.B.Hold(s.B.Unit(enemy: true), ABILITY_TYPE.PASSIVE_BLOCK_REVIVAL);
        Assert.Equal(0, uc.CheckSelfRevivalPassiveSkill(SKILL_TYPE.PASSIVE, null, false, false));
        Assert.False(uc._isAlive);
        Assert.Equal([$"{(int)ABILITY_TYPE.PASSIVE_BLOCK_REVIVAL}"], s.B.Shown.Passives);
    }

    /// <summary>
    /// The unit counts as alive with 1 life, but neither the unit nor its skill is marked as used
    /// and nothing is queued. Code 5324 alone therefore does not mean that a passive will start.
    /// </summary>
    [Fact]
    public void A_co_op_minor_already_groggy_keeps_1_life_and_does_nothing_more()
    {
        using var s = new SpecialBattle();
        (UnitController uc, UnitSkill us) = Dying(s, ABILITY_TYPE.PASSIVE_CO_OP_MINOR_2);
        s.B.Hold(uc, ABILITY_TYPE.DEBUFF_BOSS_GROGGY, times: 5m);
        Assert.Equal(5324, uc.CheckSelfRevivalPassiveSkill(SKILL_TYPE.PASSIVE, null, false, false));
        Assert.Equal((true, 1, false, false), (uc._isAlive, uc._UnitStatus._life, uc._useDiePassiveSkill, us._UsePassiveSkill));
        Assert.False(Queued(uc, SKILL_TYPE.PASSIVE));
    }

    /// <summary>
    /// Two allies at 1000 each lose 100 (v1 0.1), and the 200 becomes the dying unit's life. At 500
    /// they are not above the share of 0.5, so nothing is drained, the sum is 0 and the unit stays
    /// dead.
    /// </summary>
    [Theory]
    // ally life -> dying unit's life after, ally life after
    [InlineData(1000, 200, 900)]
    [InlineData(500, 0, 500)]
    public void A_blood_king_drains_allies_above_the_share_and_survives_on_the_sum(int allyLife, int after, int allyAfter)
    {
        using var s = new SpecialBattle();
        (UnitController uc, _) = Dying(s, ABILITY_TYPE.PASSIVE_BLOOD_KING, v1: 0.1m, v2: 0.5m);
        UnitController a = s.B.Unit(life: allyLife, slot: 1), b = s.B.Unit(life: allyLife, slot: 2);
        int result = uc.CheckSelfRevivalPassiveSkill(SKILL_TYPE.PASSIVE, null, false, false);
        Assert.Equal((after > 0, after, allyAfter, allyAfter), (uc._isAlive, uc._UnitStatus._life, a._UnitStatus._life, b._UnitStatus._life));
        Assert.Equal(after > 0 ? 5203 : 0, result);
    }

    /// <summary>
    /// The row's v2 of 0.4 on 1000 maximum life gives 400. The first call has to come first,
    /// because it marks the unit for the restore that the second one carries out.
    /// </summary>
    [Fact]
    public void The_queued_revival_restores_the_rows_share_when_its_passive_skill_starts()
    {
        using var s = new SpecialBattle();
        (UnitController uc, _) = Dying(s, ABILITY_TYPE.PASSIVE_IMMORTAL, v2: 0.4m);
        Assert.Equal(5230, uc.CheckSelfRevivalPassiveSkill(SKILL_TYPE.PASSIVE, null, false, false));
        // Set after the revival was granted, so that the restore is what clears it.
        uc._Debuff_Taunt = 1;
        // A skill effect still standing on the fallen unit goes with its old life.
        uc._skillEffectList[3113L] = [new Vorlinge.Engine.GameObject("fx")];
        bool showMessage = true;
        uc.CheckPassiveSkillRevival(ref showMessage);
        // Turned from true to false by the call, which tells the caller that a revival took place.
        Assert.False(showMessage);
        Assert.Equal((400, 0, false), (uc._UnitStatus._life, uc._Debuff_Taunt, uc._useDiePassiveSkill));
        Assert.Empty(uc._skillEffectList);
        Assert.Contains(uc, BattleManager._instance!._Online);
    }

    /// <summary>
    /// Takes the whole path through the battle manager instead of calling the revival checks
    /// directly: the skill use is entered for the current frame and then carried out by the update.
    /// </summary>
    [Fact]
    public void A_passive_use_that_revives_its_unit_floats_the_revival_text_with_the_units_icon()
    {
        using var s = new SpecialBattle();
        var strings = new Vorlinge.Data.Progression.StringTable { _DataList = [] };
        strings._DataList.Add(new Vorlinge.Data.Progression.StringData { _ID = BattleManager.RevivalTextId, _message = "Risen by {0}" });
        strings.Replace();
        // The table must be in place before the passive runs, because the revival text is looked
        // up by its id at that moment.
        Vorlinge.App.GameManager.Keep(strings);
        (UnitController uc, _) = Dying(s, ABILITY_TYPE.PASSIVE_IMMORTAL, v2: 0.4m);
        BattleManager bm = BattleManager._instance!;
        BattleManager.OnClick_SkillMonster(uc, SKILL_TYPE.PASSIVE, bm._FixedUpdateFrame, 0, 0);
        bm.OnUpdate_SkillMonster();
        Assert.Contains("BuffEx Risen by ", s.B.Shown.Texts);
    }

    /// <summary>
    /// With no living enemy there is no draw at all; otherwise exactly one draw picks the target,
    /// and the others stay without the debuff.
    /// </summary>
    [Theory]
    // living enemies, scripted index -> enemy slot bombed (-1 none), draws
    [InlineData(2, 1, 1, 1)]
    [InlineData(2, 0, 0, 1)]
    [InlineData(0, 0, -1, 0)]
    public void A_dying_dynamite_holder_bombs_one_random_living_enemy(int enemies, int index, int bombed, int draws)
    {
        using var s = new SpecialBattle();
        UnitController uc = s.B.Unit();
        s.B.Hold(uc, ABILITY_TYPE.PASSIVE_DEBUFF_WEAK_DYNAMITE_BOMB_IFDIE_ARMY, v1: 5m, v2: 0.3m);
        var foes = Enumerable.Range(0, enemies).Select(i => s.B.Unit(enemy: true, slot: i)).ToList();
        // Scaled by 0.0001 so that the draw returns the index itself: 1 is scripted as 0.0001 and
        // picks the enemy in slot 1.
        s.B.Rolls(index * 0.0001);
        uc.Check_PASSIVE_DEBUFF_WEAK_DYNAMITE_BIGBOMB_IFDIE_ARMY();
        Assert.Equal(draws, s.B.Draws.Count);
        for (int i = 0; i < enemies; i++)
            Assert.Equal(i == bombed, foes[i]._UnitStatus.isFound_Ability(ABILITY_TYPE.DEBUFF_WEAK_DYNAMITE_BOMB));
    }

    [Fact]
    public void Two_attribute_hand_outs_dying_in_one_frame_give_each_receiver_the_rows_once()
    {
        using var s = new SpecialBattle();
        UnitController first = s.B.Unit(), second = s.B.Unit(slot: 1), ally = s.B.Unit(slot: 2);
        foreach (UnitController d in new[] { first, second })
        {
            s.B.Hold(d, ABILITY_TYPE.PASSIVE_EXECUTE_ABILITIES_ATTRIBUTE_IFDIE_ARMY);
            AbilityBattle.SubRows(s.B.Skill(d, 77), new SkillSubData(), new SkillSubData { _abilityType = ABILITY_TYPE.BUFF_ATK_UP, _chance = 1m, _times = 5m, _value1 = 0.1m });
        }
        // Both are marked dead before either hands out, so neither can receive the other's rows
        // and the ally is the one receiver left.
        first._isAlive = second._isAlive = false;
        first.CheckDieBeginSkill();
        second.CheckDieBeginSkill();
        Assert.Single(ally._UnitStatus._SkillAbilityList, a => a is { _type: ABILITY_TYPE.BUFF_ATK_UP });
        Assert.Single(s.B.Shown.Passives); // the second hand-out passed over the ally this frame
        // The bar lasts for one frame. After the step the second unit hands out again, and the
        // ally's record then holds just the new frame number, replaced rather than added to.
        s.B.Frame++;
        second.CheckDieBeginSkill();
        Assert.Equal([(decimal)s.B.Frame], ally._abilityCacheInfo[(int)ABILITY_TYPE.PASSIVE_EXECUTE_ABILITIES_ATTRIBUTE_IFDIE_ARMY]);
    }

    /// <summary>
    /// v2 is the number of debuffs to cleanse, with 0 meaning no limit: of three, 2 leaves one and
    /// 0 leaves none. A v5 of 1 turns the cleansing off but not the healing, which is 0.1 * 1000 =
    /// 100 each time.
    /// </summary>
    [Theory]
    // value5, value2 -> debuffs left of three, life after (0.1 of 1000 healed from 500)
    [InlineData(0.0, 2.0, 1, 600)]
    [InlineData(0.0, 0.0, 0, 600)]
    [InlineData(1.0, 2.0, 3, 600)]
    public void First_aid_holders_hit_by_the_unit_cleanse_up_to_their_count_and_heal(double v5, double v2, int left, int life)
    {
        using var s = new SpecialBattle();
        UnitController hitter = s.B.Unit(enemy: true);
        UnitController holder = s.B.Unit(hp: 1000, life: 500);
        s.B.Hold(holder, ABILITY_TYPE.PASSIVE_FIRST_AID, v2: (decimal)v2, v3: 0.1m, v5: (decimal)v5);
        foreach (ABILITY_TYPE t in new[] { ABILITY_TYPE.DEBUFF_WEAK_ATK_DOWN, ABILITY_TYPE.DEBUFF_CC_STUN, ABILITY_TYPE.DEBUFF_WEAK_DEF_DOWN })
            s.B.Hold(holder, t, times: 5m);
        // Both units get a record under the same key, to show that the check uses up the hitter's
        // and leaves the holder's alone.
        hitter._abilityCacheInfo[(int)ABILITY_TYPE.PASSIVE_FIRST_AID] = [1m];
        holder._abilityCacheInfo[(int)ABILITY_TYPE.PASSIVE_FIRST_AID] = [1m];
        hitter.CheckAbility_PASSIVE_FIRST_AID(true);
        Assert.Equal(left, holder._UnitStatus.GetDebuffCount());
        Assert.Equal(life, holder._UnitStatus._life);
        Assert.False(hitter._abilityCacheInfo.ContainsKey((int)ABILITY_TYPE.PASSIVE_FIRST_AID));
        Assert.True(holder._abilityCacheInfo.ContainsKey((int)ABILITY_TYPE.PASSIVE_FIRST_AID));
    }

    /// <summary>
    /// Three kinds of entry are held: a granted revival and a passive, which must survive in their
    /// order, and a debuff, which must go.
    /// </summary>
    [Fact]
    public void Clearing_a_unit_for_its_death_passive_keeps_passives_and_a_granted_revival_and_runs_the_death_rules()
    {
        using var s = new SpecialBattle();
        UnitController caster = s.B.Unit(enemy: true);
        UnitController u = s.B.Unit(slot: 0);
        UnitController next = s.B.Unit(slot: 1);
        s.B.Hold(u, ABILITY_TYPE.BUFF_REVIVAL_TARGET_MAXHP, v1: 0.5m);
        s.B.Hold(u, ABILITY_TYPE.PASSIVE_FIRST_AID);
        // The second unit in slot 1 is there to receive this ring when it is removed.
        s.B.Hold(u, ABILITY_TYPE.DEBUFF_BLOOD_RING, v1: 0.1m, times: 9m, parent: caster);

        u.Remove_AbilityAll_NotPasssive();

        Assert.Equal([ABILITY_TYPE.BUFF_REVIVAL_TARGET_MAXHP, ABILITY_TYPE.PASSIVE_FIRST_AID], u._UnitStatus._SkillAbilityList.Select(a => a!._type));
        // Removed as at a death, the blood ring passes on to the next slot.
        Assert.True(next._UnitStatus.isFound_Ability(ABILITY_TYPE.DEBUFF_BLOOD_RING));
    }

    /// <summary>
    /// The scroll trap goes along with the stun although it is named a buff, while the knockback
    /// stays although it carries the crowd control prefix. The name of a type does not tell whether
    /// it is removed.
    /// </summary>
    [Fact]
    public void Crowd_control_removal_takes_the_held_types_also_from_this_frame_and_leaves_the_others()
    {
        using var s = new SpecialBattle();
        UnitController u = s.B.Unit();
        s.B.Hold(u, ABILITY_TYPE.BUFF_SCROLLTRAP, times: 5m);
        // Stamped with the current frame, so that it counts as added just now; the call must take
        // it all the same.
        s.B.Hold(u, ABILITY_TYPE.DEBUFF_CC_STUN, times: 5m)._addFrame = s.B.Frame;
        s.B.Hold(u, ABILITY_TYPE.DEBUFF_CC_KNOCKBACK, times: 5m);

        u.RemoveCC_AbilityAll(true);

        // Skips empty places and entries flagged _isRemove, since a removed ability may still
        // stand in the list.
        Assert.Equal([ABILITY_TYPE.DEBUFF_CC_KNOCKBACK], u._UnitStatus._SkillAbilityList.Where(a => a is { _isRemove: false }).Select(a => a!._type));
    }
}
