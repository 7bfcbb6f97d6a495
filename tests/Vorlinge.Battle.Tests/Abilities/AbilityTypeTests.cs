// The ability type list against its kinds: member counts per kind, the kind rule and the dispel map.

namespace Vorlinge.Tests.Battle.Abilities;

/// <summary>
/// Pins the numbering of the ability types and the lookups built on it, so that an edit to the enum
/// that moves a value or a count fails here. The first three tests work on the raw numbers: values,
/// kind per thousand and fixed range bounds. The rest check the dispel map of UnitController and
/// two SystemManager predicates by sample types. No battle is set up; the calls go straight to
/// static members.
/// </summary>
public class AbilityTypeTests
{
    [Fact]
    public void Every_type_lies_in_a_declared_kind_with_the_documented_counts()
    {
        ABILITY_TYPE[] all = Enum.GetValues<ABILITY_TYPE>();
        Assert.Equal(501, all.Length);
        // GetValues returns a value twice when two names share it, so equal counts prove that no
        // type is an alias of another.
        Assert.Equal(all.Length, all.Distinct().Count());
        Assert.All(all, t => Assert.True(Enum.IsDefined(SystemManager.ToKind(t)), t.ToString()));
        // NONE is left out here, so the thirteen counts below add up to 500, one less than the 501
        // values above.
        var counts = all.Where(t => t != ABILITY_TYPE.NONE).GroupBy(SystemManager.ToKind).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(new Dictionary<ABILITY_KIND, int>
        {
            [ABILITY_KIND.NONE] = 39, [ABILITY_KIND.DMG] = 62, [ABILITY_KIND.HEAL] = 21, [ABILITY_KIND.DISPELL] = 14,
            [ABILITY_KIND.REVIVAL] = 3, [ABILITY_KIND.PASSIVE] = 142, [ABILITY_KIND.BUFF] = 108, [ABILITY_KIND.DEBUFF_WEAK] = 45,
            [ABILITY_KIND.DEBUFF_CC] = 21, [ABILITY_KIND.DEBUFF_DOT] = 11, [ABILITY_KIND.CONDITION] = 4, [ABILITY_KIND.EVENT] = 14,
            [ABILITY_KIND.STAT] = 16,
        }, counts);
        Assert.All(all, t => Assert.InRange((int)t, 0, ushort.MaxValue));
    }

    /// <summary>
    /// Integer division drops the remainder: 999 gives 0, 1000 gives 1 and 6999 gives 6. The last
    /// row expects the bare number 8, written as a cast.
    /// </summary>
    [Theory]
    [InlineData(0, ABILITY_KIND.NONE)]
    [InlineData(138, ABILITY_KIND.NONE)]
    [InlineData(999, ABILITY_KIND.NONE)]
    [InlineData(1000, ABILITY_KIND.DMG)]
    [InlineData(6999, ABILITY_KIND.BUFF)]
    [InlineData(10999, ABILITY_KIND.DEBUFF_DOT)]
    [InlineData(14999, ABILITY_KIND.STAT)]
    [InlineData(8001, (ABILITY_KIND)8)]
    public void Kind_is_the_type_divided_by_a_thousand(int type, ABILITY_KIND kind) =>
        Assert.Equal(kind, YeldExtensions.ToAbilityKind(type));

    [Theory]
    [InlineData(ABILITY_TYPE.CARD_GETUSEDBEFORE, 100)]
    [InlineData(ABILITY_TYPE.PASSIVE_BLOCK_DOT, 5002)]
    [InlineData(ABILITY_TYPE.PASSIVE_DMG_TARGET_DOWN_BYACTIVE, 5200)]
    [InlineData(ABILITY_TYPE.PASSIVE_DISPELL_DEBUFF_IFDISPELL_BUFF, 5338)]
    [InlineData(ABILITY_TYPE.BUFF_BLOCK_DMG_IFHAVEDEBUFF, 6106)]
    [InlineData(ABILITY_TYPE.DEBUFF_IGNORE_PASSIVE_USE_SKILL, 7044)]
    [InlineData(ABILITY_TYPE.DEBUFF_CC_FREEZE_IFHAVEDEBUFF_WEAK_MRG_COOLTIME_DOWN_HARD, 9020)]
    [InlineData(ABILITY_TYPE.EVENT_BUFF_END, 12999)]
    [InlineData(ABILITY_TYPE.STAT_END, 14999)]
    public void Range_bounds_have_their_values(ABILITY_TYPE type, int value) => Assert.Equal(value, (int)type);

    [Fact]
    public void Dispel_map_lists_kinds_in_order_and_is_built_once()
    {
        IReadOnlyDictionary<ABILITY_TYPE, List<ABILITY_KIND>> map = UnitController.AbilityKindDic;
        // Both reads must return the same instance, not an equal copy.
        Assert.Same(map, UnitController.AbilityKindDic);
        // List equality is by position, so a change in the order of the kinds fails even when the
        // set stays the same.
        Assert.Equal([ABILITY_KIND.BUFF, ABILITY_KIND.DEBUFF_WEAK, ABILITY_KIND.DEBUFF_CC, ABILITY_KIND.DEBUFF_DOT], map[ABILITY_TYPE.DISPELL_ALL]);
        Assert.Equal([ABILITY_KIND.DEBUFF_WEAK, ABILITY_KIND.DEBUFF_CC, ABILITY_KIND.DEBUFF_DOT], map[ABILITY_TYPE.DISPELL_DEBUFF]);
        Assert.Equal(8, map.Count);
        Assert.False(map.ContainsKey(ABILITY_TYPE.DISPELL_BUFF_TO_DOT));
    }

    [Theory]
    [InlineData(ABILITY_TYPE.BOSS_BUFF_FIRESHIELD, true)]
    [InlineData(ABILITY_TYPE.BUFF_SHIELD_DMG_STOCK_TOENEMY, true)]
    [InlineData(ABILITY_TYPE.BUFF_SHIELD_OVERHIT, true)]
    [InlineData(ABILITY_TYPE.BUFF_SKILL_LINK, false)]
    public void Shield_types(ABILITY_TYPE type, bool shield) => Assert.Equal(shield, SystemManager.IsShieldAbility(type));

    /// <summary>
    /// A true pass means the debuff gets through the block. The value can decide it: a stun passes
    /// with 2 but not with 1, and a grade-up passes with -1 but not with 1.
    /// </summary>
    [Theory]
    [InlineData(ABILITY_TYPE.DEBUFF_GRADE_UP, -1, true)]
    [InlineData(ABILITY_TYPE.DEBUFF_GRADE_UP, 1, false)]
    [InlineData(ABILITY_TYPE.DEBUFF_CC_STUN, 2, true)]
    [InlineData(ABILITY_TYPE.DEBUFF_CC_STUN, 1, false)]
    [InlineData(ABILITY_TYPE.DEBUFF_BIG_BANG, 0, true)]
    [InlineData(ABILITY_TYPE.DEBUFF_DOT, 0, false)]
    public void Debuff_block_lets_some_through(ABILITY_TYPE type, int value, bool pass) =>
        Assert.Equal(pass, SystemManager.IsPass_BUFF_BLOCK_DEBUFF(type, value));
}
