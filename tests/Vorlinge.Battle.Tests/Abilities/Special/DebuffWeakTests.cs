// The weakening debuffs: which types stack, store, compare or are refused, the debuff time and grade
// changes made at once, the ice bomb set off by a second one and the release of robbed buffs with its draws.
using static Vorlinge.Tests.Battle.Abilities.AbilityBattle;
using static Vorlinge.Tests.Battle.Abilities.Special.SpecialBattle;

namespace Vorlinge.Tests.Battle.Abilities.Special;

/// <summary>
/// Applies a debuff through SpecialBattle.Apply and then reads what the target holds, so both the
/// returned result and the ability list are checked. Each test builds its own battle, places
/// earlier abilities with Hold, scripts any random draws with Rolls and only then applies the
/// ability under test. The battle records each draw, which lets a test prove how many were used. A
/// result of true does not mean that something was stored, so the two are compared separately.
/// </summary>
public class DebuffWeakTests
{
    /// <summary>
    /// Null slots and entries flagged as removed are skipped, because the list can contain both.
    /// The numbers keep list order, and an empty string means that nothing live is held.
    /// </summary>
    static string Held(UnitController uc) =>
        string.Join(" ", uc._UnitStatus._SkillAbilityList.Where(a => a is { _isRemove: false }).Select(a => (int)a!._type));

    /// <summary>
    /// In the compare rows, attack 500 against defence 500 gives "7000 7013" and 400 against 500
    /// gives "7008 7015", so a tie falls on the attack side and one ability leaves two entries. A
    /// boss refuses the two block types with false, while several other rows return true and still
    /// store nothing.
    /// </summary>
    [Theory]
    // type, target atk, target def, boss, same side, critical hit last -> result, abilities held after (type numbers)
    [InlineData(ABILITY_TYPE.DEBUFF_WEAK_ATK_DEF_DOWN_COMPARE_ATK_DEF, 500, 500, false, false, false, true, "7000 7013")]
    [InlineData(ABILITY_TYPE.DEBUFF_WEAK_ATK_DEF_DOWN_COMPARE_ATK_DEF, 400, 500, false, false, false, true, "7008 7015")]
    [InlineData(ABILITY_TYPE.DEBUFF_WEAK_BLOCK_ACTIVE, 500, 500, true, false, false, false, "")]
    [InlineData(ABILITY_TYPE.DEBUFF_WEAK_BLOCK_ACTIVE, 500, 500, false, false, false, true, "7002")]
    [InlineData(ABILITY_TYPE.DEBUFF_WEAK_BLOCK_PASSIVE, 500, 500, true, false, false, false, "")]
    [InlineData(ABILITY_TYPE.DEBUFF_WEAK_DEF_DOWN_TO_TARGET_ARMY, 500, 500, false, false, false, true, "")]
    [InlineData(ABILITY_TYPE.DEBUFF_WEAK_DEF_DOWN_TO_TARGET_ARMY, 500, 500, false, true, false, true, "7008")]
    [InlineData(ABILITY_TYPE.DEBUFF_ATTACKED_SINGLE_SKILL_IFCRITICAL, 500, 500, false, false, false, true, "")]
    [InlineData(ABILITY_TYPE.DEBUFF_ATTACKED_SINGLE_SKILL_IFCRITICAL, 500, 500, false, false, true, true, "7022")]
    [InlineData(ABILITY_TYPE.DEBUFF_WEAK_BOMB_ATK, 500, 500, false, false, false, true, "7007")]
    [InlineData(ABILITY_TYPE.DEBUFF_WEAK_TAUNT, 500, 500, false, false, false, true, "7018")]
    [InlineData(ABILITY_TYPE.DEBUFF_ADD_TIME, 500, 500, false, false, false, true, "")]
    [InlineData(ABILITY_TYPE.DEBUFF_ROBBED, 500, 500, false, false, false, true, "")]
    public void Each_weakening_type_enters_or_is_refused_by_its_rule(ABILITY_TYPE type, int atk, int def, bool boss, bool sameSide,
        bool critical, bool result, string held)
    {
        using var s = new SpecialBattle();
        UnitController caster = s.B.Unit();
        UnitController t = s.B.Unit(atk: atk, def: def, enemy: !sameSide, slot: 1);
        t._UnitStatus._IsBoss = boss;
        t._UnitStatus._hitCritical = critical;
        Assert.Equal(result, Apply(caster, t, New(type, v1: 0.2m, times: 5m, parent: caster)));
        Assert.Equal(held, Held(t));
        // The target becomes its group's forced controller in one row only, the single-skill
        // debuff after a critical hit; in the other rows the field must not point to it.
        Assert.Equal(type == ABILITY_TYPE.DEBUFF_ATTACKED_SINGLE_SKILL_IFCRITICAL && critical, t._UnitActionGroup!._forceController == t);
        // No row may use a random draw, whether the debuff is stored or refused.
        Assert.Empty(s.B.Draws);
    }

    [Fact]
    public void A_negative_time_extension_ends_the_debuffs_it_outlasts_and_shortens_the_rest()
    {
        using var s = new SpecialBattle();
        UnitController caster = s.B.Unit();
        UnitController t = s.B.Unit(enemy: true);
        // With an extension of -3 the time of 3 falls to 0 and the entry is flagged as removed,
        // while the stun goes from 5 to 2 and stays.
        SkillAbilityData shortOne = s.B.Hold(t, ABILITY_TYPE.DEBUFF_WEAK_ATK_DOWN, times: 3m);
        SkillAbilityData longOne = s.B.Hold(t, ABILITY_TYPE.DEBUFF_CC_STUN, times: 5m);
        // The buff's time of 2 is shorter than the cut of 3, so it would end here if buffs were
        // counted too.
        SkillAbilityData buff = s.B.Hold(t, ABILITY_TYPE.BUFF_ATK_UP, times: 2m);
        Assert.True(Apply(caster, t, New(ABILITY_TYPE.DEBUFF_ADD_TIME, v1: -3m)));
        Assert.Equal((0m, true), (shortOne._times, shortOne._isRemove));
        Assert.Equal((2m, false), (longOne._times, longOne._isRemove));
        Assert.Equal((2m, false), (buff._times, buff._isRemove));
    }

    /// <summary>
    /// Five rows exist, so 4 + 2 stops at grade 5 with 0.5, and 2 + 1 gives grade 3 with 0.3. Grade
    /// 0 marks an ungraded debuff, which keeps its own 0.9.
    /// </summary>
    [Theory]
    // grade before, raise -> grade after, value1 after
    [InlineData(4, 2, 5, 0.5)]
    [InlineData(2, 1, 3, 0.3)]
    [InlineData(0, 2, 0, 0.9)]
    public void A_grade_raise_moves_graded_debuffs_up_their_rows_capped_at_the_last(int before, int raise, int after, double v1)
    {
        using var s = new SpecialBattle();
        s.B.GradeRows(ABILITY_TYPE.DEBUFF_WEAK_DEF_DOWN, 0.1m, 0.2m, 0.3m, 0.4m, 0.5m);
        UnitController caster = s.B.Unit();
        UnitController t = s.B.Unit(enemy: true);
        // The value 0.9 matches none of the grade rows, so a debuff that was left alone can be
        // told from one that was moved.
        SkillAbilityData d = s.B.Hold(t, ABILITY_TYPE.DEBUFF_WEAK_DEF_DOWN, v1: 0.9m, times: 4m);
        d._buffGrade = before;
        Assert.True(Apply(caster, t, New(ABILITY_TYPE.DEBUFF_GRADE_UP, v1: 1m, v2: raise)));
        Assert.Equal((after, (decimal)v1), (d._buffGrade, d._value1));
        // Value1 of the raise is added to the time, 4 + 1 = 5, but only for a graded debuff; the
        // ungraded one stays at 4.
        Assert.Equal(before == 0 ? 4m : 5m, d._times);
    }

    [Fact]
    public void A_second_ice_bomb_with_value4_1_sets_the_first_off_and_is_not_stored()
    {
        using var s = new SpecialBattle();
        UnitController caster = s.B.Unit();
        UnitController t = s.B.Unit(enemy: true);
        SkillAbilityData first = s.B.Hold(t, ABILITY_TYPE.DEBUFF_WEAK_ICE_BOMB_ATK, times: 5m);
        Assert.True(Apply(caster, t, New(ABILITY_TYPE.DEBUFF_WEAK_ICE_BOMB_ATK, times: 5m, v4: 1m, v5: 0.7m, parent: caster)));
        // The first bomb takes value5 of the second as its value2 and the new caster as its
        // parent, and its elapsed time jumps to its full 5, which is what sets it off.
        Assert.Equal((0.7m, 5m, caster), (first._value2, first._time, first._parent));
        Assert.True(t._abilityCacheInfo.ContainsKey((int)ABILITY_TYPE.DEBUFF_WEAK_ICE_BOMB_ATK));
        // This covers both bombs: the first is spent and the second never became a live entry.
        Assert.DoesNotContain(t._UnitStatus._SkillAbilityList, a => a is { _isRemove: false, _type: ABILITY_TYPE.DEBUFF_WEAK_ICE_BOMB_ATK });
    }

    [Fact]
    public void A_caster_without_kills_nor_the_robbed_passive_loses_its_robbed_list_and_releases_nothing()
    {
        using var s = new SpecialBattle();
        UnitController caster = s.B.Unit();
        UnitController t = s.B.Unit(slot: 1);
        // The list is filled first, so finding it empty afterwards proves that it was cleared and
        // not merely unused.
        caster._robbedAbilityList.Add(New(ABILITY_TYPE.BUFF_ATK_UP, times: 5m, parent: caster));
        Assert.True(Apply(caster, t, New(ABILITY_TYPE.DEBUFF_ROBBED)));
        Assert.Empty(caster._robbedAbilityList);
        Assert.Equal("", Held(t));
    }

    [Fact]
    public void Released_robbed_buffs_draw_once_per_index_and_skip_those_the_roll_fails()
    {
        using var s = new SpecialBattle();
        UnitController caster = s.B.Unit();
        UnitController t = s.B.Unit(slot: 1);
        // One kill is enough to open the release; without it the list would be cleared as in the
        // test above.
        caster._AttackKill = 1;
        ABILITY_TYPE[] robbed = [ABILITY_TYPE.BUFF_ATK_UP, ABILITY_TYPE.BUFF_DEF_UP, ABILITY_TYPE.BUFF_CRC_UP];
        foreach (ABILITY_TYPE type in robbed)
            caster._robbedAbilityList.Add(New(type, v1: 0.1m, times: 5m, parent: caster));
        // Against a chance of 0.5, the first 0.2 lets the ability through, then 0.2 passes index
        // 0, 0.7 fails index 1 and 0.1 passes index 2.
        s.B.Rolls(0.2, 0.2, 0.7, 0.1); // the ability's own chance roll first
        Assert.True(Apply(caster, t, New(ABILITY_TYPE.DEBUFF_ROBBED, chance: 0.5m)));
        Assert.Equal($"{(int)robbed[0]} {(int)robbed[2]}", Held(t));
        // A release leaves the robbed list as it was, including the entry whose roll failed.
        Assert.Equal(3, caster._robbedAbilityList.Count);
        // the ability's own chance roll, then one per index
        Assert.Equal(4, s.B.Draws.Count);
    }
}
