// Ability list look-ups (front to back on the type alone) and the removal of every live
// ability of one type from a unit.

namespace Vorlinge.Tests.Battle.Damage;

/// <summary>
/// Covers two ways of handling abilities in SystemManager: look-ups and removal on a bare list, and
/// removal by type from a unit. They treat the _isRemove flag differently: the list look-ups ignore
/// it, while the unit removal acts only on abilities not yet flagged. Both test classes build their
/// abilities through the same Ability helper.
/// </summary>
public class AbilityListTests
{
    internal static SkillAbilityData Ability(long id, ABILITY_TYPE type, bool removed = false) =>
        new(id, type, 0, 1m, 0m, 0m, 0m, 0m, 0m, 0m, null, 0) { _isRemove = removed };

    [Fact]
    public void LookupsTakeTheFirstOfTheTypeEvenWhenRemoved()
    {
        var list = new List<SkillAbilityData?>
        {
            null,
            Ability(1, ABILITY_TYPE.EVENT_BUFF_FORCE, removed: true),
            Ability(2, ABILITY_TYPE.BUFF_ATK_UP),
            Ability(3, ABILITY_TYPE.BUFF_ATK_UP),
        };

        Assert.Equal(1, SystemManager.FindForce(list)!._ID);
        Assert.Equal(2, SystemManager.FindAbilityData(list, ABILITY_TYPE.BUFF_ATK_UP)!._ID);
        Assert.Null(SystemManager.FindAbilityData(list, ABILITY_TYPE.BUFF_DEF_UP));

        SystemManager.RemoveAbilityData(list, ABILITY_TYPE.BUFF_ATK_UP);
        // Only the first match is taken out: 2 goes and 3, of the same type, stays. OfType skips
        // the null entry.
        Assert.Equal([1, 3], list.OfType<SkillAbilityData>().Select(a => a._ID));
        // An empty list is allowed: removal does nothing and the look-up below returns null.
        SystemManager.RemoveAbilityData(new List<SkillAbilityData?>(), ABILITY_TYPE.BUFF_ATK_UP);
        Assert.Null(SystemManager.FindForce(new List<SkillAbilityData?>()));
    }
}

/// <summary>
/// xUnit makes a new instance for each test and disposes it afterwards, so the host lives for one
/// test.
/// </summary>
public sealed class RemoveAbilitysTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    public void Dispose()
    {
        _host.Dispose();
    }

    private static SkillAbilityData Ability(long id, ABILITY_TYPE type, bool removed = false) =>
        AbilityListTests.Ability(id, type, removed);

    [Fact]
    public void RemovesLiveAbilitiesOfTheTypeOnceAndSkipsRemovedOnes()
    {
        UnitController uc = new GameObject("Unit").AddComponent<UnitController>();
        // Made in an earlier frame: the battle keeps an ability made in this frame.
        SkillAbilityData live = Ability(1, ABILITY_TYPE.DEBUFF_CC_FREEZE);
        live._addFrame = -1;
        SkillAbilityData gone = Ability(2, ABILITY_TYPE.DEBUFF_CC_FREEZE, removed: true);
        SkillAbilityData other = Ability(3, ABILITY_TYPE.BUFF_ATK_UP);
        uc._UnitStatus._SkillAbilityList.AddRange([live, gone, other]);

        Assert.True(SystemManager.RemoveAbilitys(uc, ABILITY_TYPE.DEBUFF_CC_FREEZE, false, false));
        Assert.True(live._isRemove);
        // The ability already flagged leaves the list as well, along with the live one.
        Assert.Equal([other], uc._UnitStatus._SkillAbilityList);

        // Nothing of the type is left, so the second call returns false, as does a null unit.
        Assert.False(SystemManager.RemoveAbilitys(uc, ABILITY_TYPE.DEBUFF_CC_FREEZE, false, false));
        Assert.False(SystemManager.RemoveAbilitys(null, ABILITY_TYPE.DEBUFF_CC_FREEZE, false, false));
    }
}
