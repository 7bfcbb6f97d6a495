// The fixed set of ability types a dispel can never take off a unit.

namespace Vorlinge.Tests.Battle.Damage;

/// <summary>
/// Checks SystemManager.IsPossibleDispell from two sides. Picked samples fix the answer for single
/// ability types, and a scan over the whole enum fixes the size of the exempt set. A type that
/// joins or leaves the set therefore fails the scan even when no sample names it.
/// </summary>
public class DispelRuleTests
{
    /// <summary>
    /// The name alone does not decide: DISPELL_BUFF_BOSS_BLOCK_DMG_HITCOUNT_IMMUNEDISPELL can be
    /// dispelled, while BUFF_DMG_REDUCTION, without that marker, cannot.
    /// </summary>
    [Theory]
    [InlineData(ABILITY_TYPE.BUFF_ATK_UP, true)]
    [InlineData(ABILITY_TYPE.BUFF_ATK_UP_IMMUNEDISPELL, false)]
    [InlineData(ABILITY_TYPE.BUFF_BLOCK_DMG, true)]
    [InlineData(ABILITY_TYPE.BUFF_BLOCK_DMG_HITCOUNT, true)]
    [InlineData(ABILITY_TYPE.BUFF_RECEIVE_DMG_DOWN, true)]
    [InlineData(ABILITY_TYPE.DISPELL_BUFF_BOSS_BLOCK_DMG_HITCOUNT_IMMUNEDISPELL, true)]
    [InlineData(ABILITY_TYPE.DEBUFF_WEAK_DEF_DOWN, true)]
    [InlineData(ABILITY_TYPE.BUFF_DMG_REDUCTION, false)]
    [InlineData(ABILITY_TYPE.BUFF_DMG_REDUCTION_HELL, false)]
    [InlineData(ABILITY_TYPE.BUFF_ESCORT, false)]
    [InlineData(ABILITY_TYPE.BOSS_DEBUFF_GROGGY, false)]
    [InlineData(ABILITY_TYPE.DEBUFF_BOSS_GROGGY, false)]
    [InlineData(ABILITY_TYPE.DEBUFF_CC_EXILE, false)]
    [InlineData(ABILITY_TYPE.DEBUFF_DOT_DROWNING, false)]
    [InlineData(ABILITY_TYPE.BUFF_BOSS_BLOCK_DMG_BOSS3_SHIELD, false)]
    public void KnownTypes(ABILITY_TYPE type, bool dispellable) =>
        Assert.Equal(dispellable, SystemManager.IsPossibleDispell(type));

    [Fact]
    public void SeventyThreeTypesAreExemptAmongThemEveryImmuneBuff()
    {
        Assert.Equal(73, SystemManager.NotDispellableCount);
        Assert.Equal(73, Enum.GetValues<ABILITY_TYPE>().Count(t => !SystemManager.IsPossibleDispell(t)));
        // Only names starting with BUFF_ are held to this, because the DISPELL_BUFF_ sample above
        // contains the same marker and stays dispellable.
        Assert.All(Enum.GetValues<ABILITY_TYPE>().Where(t => t.ToString().StartsWith("BUFF_", StringComparison.Ordinal)
                && t.ToString().Contains("IMMUNEDISPELL", StringComparison.Ordinal)),
            t => Assert.False(SystemManager.IsPossibleDispell(t)));
    }
}
