// The dispel kind and its removal engine: the limit in list order, the whole and per-entry draws,
// entries of this frame, the debuff blocker, shields only, robbed copies and jumping dots.
using Vorlinge.Battle.Abilities;
using static Vorlinge.Tests.Battle.Abilities.AbilityBattle;
using static Vorlinge.Tests.Battle.Abilities.Special.SpecialBattle;

namespace Vorlinge.Tests.Battle.Abilities.Special;

/// <summary>
/// Runs dispels against units with a known list of abilities and checks which entries survive, in
/// which order and after how many draws. Most tests place the abilities with Hold, adjust frames or
/// times by hand and then call Apply. The removal walks the target's list from the front, so the
/// order in which abilities were added decides what a limit reaches. Robbing and jumping dots are
/// checked by where the removed entry ends up.
/// </summary>
public class DispelTests
{
    /// <summary>
    /// The array order is the order in the target's list. As printed by Left it reads 0,2,4,3,5, so
    /// the type numbers do not rise along the list and a removal sorted by type would fail the
    /// tests.
    /// </summary>
    static readonly ABILITY_TYPE[] Buffs =
        [ABILITY_TYPE.BUFF_ATK_UP, ABILITY_TYPE.BUFF_DEF_UP, ABILITY_TYPE.BUFF_CRC_UP, ABILITY_TYPE.BUFF_SPD_UP, ABILITY_TYPE.BUFF_COOLTIMESPD_UP];

    /// <summary>
    /// The battle is handed over undisposed, so the caller must wrap it in a using block.
    /// </summary>
    static (SpecialBattle s, UnitController caster, UnitController target) FiveBuffs()
    {
        var s = new SpecialBattle();
        UnitController caster = s.B.Unit();
        UnitController target = s.B.Unit(enemy: true);
        foreach (ABILITY_TYPE t in Buffs)
            s.B.Hold(target, t, v1: 0.1m, times: 10m);
        return (s, caster, target);
    }

    /// <summary>
    /// Subtracting 6000 shortens the buff numbers, so 0 stands for BUFF_ATK_UP. Removed entries and
    /// null slots are left out.
    /// </summary>
    static string Left(UnitController u) =>
        string.Join(",", u._UnitStatus._SkillAbilityList.Where(a => a is { _isRemove: false }).Select(a => (int)a!._type - 6000));

    /// <summary>
    /// Limit 0 means no limit. With value2 at 1 a single draw decides for the whole dispel, and
    /// 3000 passes a chance of 0.3 while 3001 fails. Otherwise each entry draws for itself: 5000
    /// fails, 3000 passes, 9000 fails, 1000 passes, and the limit of 2 is then reached, so the
    /// fifth entry makes no draw.
    /// </summary>
    [Theory]
    // limit, chance, oneChance (value2), draws as raw values -> buffs left, draws made
    [InlineData(2, 1.0, 0, new int[0], "4,3,5", 0)]
    [InlineData(0, 1.0, 0, new int[0], "", 0)]
    [InlineData(0, 0.3, 1, new[] { 3001 }, "0,2,4,3,5", 1)]
    [InlineData(0, 0.3, 1, new[] { 3000 }, "", 1)]
    [InlineData(2, 0.3, 0, new[] { 5000, 3000, 9000, 1000 }, "0,4,5", 4)]
    public void Dispel_limit_order_and_draws(int limit, double chance, int v2, int[] draws, string left, int drawn)
    {
        (SpecialBattle s, UnitController caster, UnitController target) = FiveBuffs();
        using (s)
        {
            foreach (int d in draws)
                s.B.Rolls(d / 10000.0);
            var sync = new FrameSyncBattleInfo();
            // A dispel that removes nothing is refused, so true is expected only when fewer than
            // five buffs are left.
            bool any = left.Split(',').Length < 5 || left == "";
            Assert.Equal(any, Apply(caster, target, New(ABILITY_TYPE.DISPELL_ALL, v1: limit, v2: v2, chance: (decimal)chance), sync));
            Assert.Equal(left, Left(target));
            Assert.Equal(drawn, s.B.Draws.Count);
        }
    }

    [Fact]
    public void Entries_of_this_frame_and_exempt_types_survive_and_do_not_use_up_the_limit()
    {
        (SpecialBattle s, UnitController caster, UnitController target) = FiveBuffs();
        using (s)
        {
            // An entry added in the current frame cannot be dispelled, which protects the first
            // buff in the list.
            target._UnitStatus._SkillAbilityList[0]!._addFrame = s.B.Frame;
            // The entry is dated one frame back, so it survives because of its type and not
            // because it is new.
            target._UnitStatus._SkillAbilityList.Insert(1, new SkillAbilityData(0, ABILITY_TYPE.BUFF_BERSERK, 77, 1m, 10m, 0m, 0m, 0m, 0m, 0m, target, 0)
            { _addFrame = s.B.Frame - 1 });
            // The walk passes the fresh entry and the exempt one without counting them, so the
            // limit of 1 falls on BUFF_DEF_UP, number 2.
            Assert.True(Apply(caster, target, New(ABILITY_TYPE.DISPELL_BUFF, v1: 1m)));
            Assert.Equal("0,58,4,3,5", Left(target));
            // The count of one removal is kept on the caster here, whereas the debuff dispel on an
            // ally below keeps it on the target.
            Assert.Equal([1m], caster._abilityCacheInfo[(int)ABILITY_TYPE.DISPELL_BUFF]);
        }
    }

    [Fact]
    public void A_debuff_dispel_on_a_blocker_removes_only_the_blocker()
    {
        using var s = new SpecialBattle();
        UnitController caster = s.B.Unit();
        UnitController target = s.B.Unit(slot: 1);
        s.B.Hold(target, ABILITY_TYPE.DEBUFF_WEAK_ATK_DOWN, v1: 0.1m, times: 10m);
        // The blocker stands second in the list, yet it is the one removed, so it is looked for
        // before the ordinary walk.
        s.B.Hold(target, ABILITY_TYPE.DEBUFF_BLOCK_DISPELL_DEBUFF, times: 10m);
        Assert.True(Apply(caster, target, New(ABILITY_TYPE.DISPELL_DEBUFF)));
        Assert.True(target._UnitStatus.isFound_Ability(ABILITY_TYPE.DEBUFF_WEAK_ATK_DOWN));
        Assert.False(target._UnitStatus.isFound_Ability(ABILITY_TYPE.DEBUFF_BLOCK_DISPELL_DEBUFF));
        Assert.Equal([1m], target._abilityCacheInfo[(int)ABILITY_TYPE.DISPELL_DEBUFF]);
    }

    [Fact]
    public void Shield_destroy_removes_shields_only_and_a_dispel_of_nothing_is_refused()
    {
        using var s = new SpecialBattle();
        UnitController caster = s.B.Unit();
        UnitController target = s.B.Unit(enemy: true);
        s.B.Hold(target, ABILITY_TYPE.BUFF_ATK_UP, v1: 0.1m, times: 10m);
        s.B.Hold(target, ABILITY_TYPE.BUFF_SHIELD, v1: 100m, times: 10m);
        Assert.True(Apply(caster, target, New(ABILITY_TYPE.DISPELL_SHIELD_DESTROY)));
        Assert.Equal("0", Left(target));
        // Only BUFF_ATK_UP is left by now, so a dispel of dots finds nothing and returns false.
        Assert.False(Apply(caster, target, New(ABILITY_TYPE.DISPELL_DOT)));
    }

    [Fact]
    public void Robbing_dispel_keeps_copies_with_the_elapsed_time_and_the_target_as_parent()
    {
        using var s = new SpecialBattle();
        UnitController caster = s.B.Unit();
        UnitController target = s.B.Unit(enemy: true);
        SkillAbilityData b = s.B.Hold(target, ABILITY_TYPE.BUFF_ATK_UP, v1: 0.1m, times: 10m);
        // Elapsed time and value are moved off their starting state, so a copy built afresh from
        // the type and times would be noticed.
        b._time = 4m;
        b._value = 0.3m;
        Assert.True(Apply(caster, target, New(ABILITY_TYPE.DISPELL_BUFF_ROBBED)));
        SkillAbilityData copy = Assert.Single(caster._robbedAbilityList);
        Assert.Equal((ABILITY_TYPE.BUFF_ATK_UP, 4m, 0.3m), (copy._type, copy._time, copy._value));
        // The robbed unit becomes the parent of the copy, not the caster who now keeps it.
        Assert.Same(target, copy._parent);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(0, false)]
    public void A_dispelled_transition_dot_jumps_within_its_side_while_jumps_remain(int jumps, bool jumped)
    {
        using var s = new SpecialBattle();
        UnitController caster = s.B.Unit();
        UnitController holder = s.B.Unit(slot: 1);
        UnitController other = s.B.Unit(slot: 2);
        UnitController enemy = s.B.Unit(enemy: true);
        // Value3 holds the remaining jumps. The parent is an enemy, yet the dot must stay on the
        // side of its holder.
        s.B.Hold(holder, ABILITY_TYPE.DEBUFF_DOT_TRANSITION, v1: 1m, v2: 0.05m, v3: jumps, times: 10m, parent: enemy);
        // The fraction 0.0002 is the raw value 2, which picks the third of the three units on the
        // side, the one in slot 2.
        s.B.Rolls(0.0002);
        Assert.True(Apply(caster, holder, New(ABILITY_TYPE.DISPELL_DEBUFF)));
        SkillAbilityData? moved = other._UnitStatus.Find_Ability(ABILITY_TYPE.DEBUFF_DOT_TRANSITION);
        Assert.Equal(jumped, moved != null);
        if (jumped)
        {
            // One jump is used up by the move, 2 - 1 = 1. The draw is checked only in this branch,
            // since without a jump there is no target to pick.
            Assert.Equal(1m, moved!._value3);
            Assert.Equal((0, 3), s.B.Draws[0]);
        }
    }
}
