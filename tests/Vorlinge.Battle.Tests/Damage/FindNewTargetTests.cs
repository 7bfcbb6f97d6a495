// Lane distance in thousandths and a unit's frame-by-frame re-targeting: the smallest slot
// below 8, boss targets kept, charm, druid links, and the heal passive's one draw and support pick.

namespace Vorlinge.Tests.Battle.Damage;

/// <summary>
/// Places units by side and slot on a SearchField, lets SystemManager.FindNewTarget run for one of
/// them, and reads the outcome from that unit's _Target_Z, _Target_F and _Target_F_EX. Two further
/// tests cover the distance and centre helpers on their own. xUnit builds a new instance for each
/// case and disposes it afterwards, so a case starts with its own field and units added in one
/// never reach the next.
/// </summary>
public sealed class FindNewTargetTests : IDisposable
{
    private readonly SearchField _field = new();

    public void Dispose() => _field.Dispose();

    /// <summary>
    /// The x values 7 and -3 differ in each case and must not count. Halves go to the even number:
    /// 0.0025 gives 2.5 and becomes 2, 0.0035 gives 3.5 and becomes 4. Equal positions give 1
    /// instead of 0.
    /// </summary>
    [Theory]
    [InlineData("0", "0", 1)]
    [InlineData("1.0025", "1", 2)]
    [InlineData("1.0035", "1", 4)]
    [InlineData("-2", "3", 5000)]
    public void LaneDistanceIsOnZInThousandthsAndNeverZero(string z1, string z2, int expected)
    {
        UnitController a = _field.Unit("a", CHAR_TYPE.ARMY, 0);
        UnitController b = _field.Unit("b", CHAR_TYPE.ENEMY, 0);
        a.transformX.position = new VectorX(7m, 0m, decimal.Parse(z1, System.Globalization.CultureInfo.InvariantCulture));
        b.transformX.position = new VectorX(-3m, 0m, decimal.Parse(z2, System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(expected, SystemManager.Unit2Distance_Z_1000X(a, b));
    }

    [Fact]
    public void GroupCentreIsTheMeanPosition()
    {
        UnitController a = _field.Unit("a", CHAR_TYPE.ARMY, 0);
        UnitController b = _field.Unit("b", CHAR_TYPE.ARMY, 1);
        // The -5.5 depends on where SearchField puts army slots 0 and 1, so moving those places
        // changes it. An empty list must give the zero vector, not a division by zero.
        Assert.Equal(new VectorX(0m, 0m, -5.5m), SystemManager.GetTargetCenterPosition(new List<UnitController> { a, b }));
        Assert.Equal(VectorX.zero, SystemManager.GetTargetCenterPosition(new List<UnitController>()));
    }

    [Fact]
    public void TakesTheSmallestSlotBelowEightAndTheEarlierOfEqualSlots()
    {
        UnitController me = _field.Unit("me", CHAR_TYPE.ARMY, 0);
        _field.Unit("e3", CHAR_TYPE.ENEMY, 3);
        UnitController first = _field.Unit("e2a", CHAR_TYPE.ENEMY, 2);
        _field.Unit("e2b", CHAR_TYPE.ENEMY, 2);
        _field.Unit("e9", CHAR_TYPE.ENEMY, 9);

        SystemManager.FindNewTarget(me);
        Assert.Same(first, me._UnitStatus._Target_Z);
        // An ordinary pick fills only _Target_Z; the charm and druid cases below are the ones that
        // set _Target_F during the same search.
        Assert.Null(me._UnitStatus._Target_F);
    }

    [Fact]
    public void ABossTargetStaysAndWithoutTheMapAnchorTargetsAreOnlyCleared()
    {
        // The boss stands in slot 5 while slot 0 is taken by another enemy, so only the boss rule
        // can keep it as target.
        UnitController me = _field.Unit("me", CHAR_TYPE.ARMY, 0);
        UnitController boss = _field.Unit("boss", CHAR_TYPE.ENEMY, 5);
        _field.Unit("e0", CHAR_TYPE.ENEMY, 0);
        boss._UnitStatus._IsBoss = true;
        me._UnitStatus._Target_Z = boss;
        SystemManager.FindNewTarget(me);
        Assert.Same(boss, me._UnitStatus._Target_Z);

        // Without the boss flag the old target is no longer held. With the anchor destroyed the
        // search still drops it but picks nothing, although e0 is standing in slot 0.
        boss._UnitStatus._IsBoss = false;
        EngineObject.DestroyImmediate(_field.Anchor.GameObject);
        SystemManager.FindNewTarget(me);
        Assert.Null(me._UnitStatus._Target_Z);
    }

    [Fact]
    public void ACharmedUnitTargetsItsOwnSideAsActionTargetToo()
    {
        // The charmed unit is itself in slot 0, below its ally's slot 1, so the result also shows
        // that it does not pick itself.
        UnitController me = _field.Unit("me", CHAR_TYPE.ARMY, 0);
        UnitController ally = _field.Unit("ally", CHAR_TYPE.ARMY, 1);
        _field.Unit("e0", CHAR_TYPE.ENEMY, 0);
        me._UnitStatus._SkillAbilityList.Add(new SkillAbilityData(1, ABILITY_TYPE.DEBUFF_CC_CHARMED, 0, 1m, 0m, 0m, 0m, 0m, 0m, 0m, null, 0));

        SystemManager.FindNewTarget(me);
        Assert.Same(ally, me._UnitStatus._Target_Z);
        Assert.Same(ally, me._UnitStatus._Target_F);
    }

    [Fact]
    public void ADruidLinkedCandidateEndsTheWalkAsActionTarget()
    {
        UnitController me = _field.Unit("me", CHAR_TYPE.ARMY, 0);
        // Slot 4 would lose to e0 in slot 0 under the smallest-slot rule; the link row alone makes
        // this unit win.
        UnitController linked = _field.Unit("e4", CHAR_TYPE.ENEMY, 4);
        _field.Unit("e0", CHAR_TYPE.ENEMY, 0);
        linked._UnitStatus._SkillAbilityList.Add(new SkillAbilityData(1, ABILITY_TYPE.BUFF_DRUID_UNIT_LINK, 0, 1m, 0m, 0m, 0m, 0m, 0m, 0m, null, 0));

        SystemManager.FindNewTarget(me);
        Assert.Same(linked, me._UnitStatus._Target_Z);
        Assert.Same(linked, me._UnitStatus._Target_F);
    }

    [Fact]
    public void TheHealPassiveDrawsOnceEvenWithoutCandidatesAndPicksTheMostInjuredAlly()
    {
        BaseSkillData skill = _field.World.Skill(SKILL_TYPE.PASSIVE);
        UnitController me = _field.World.Unit(CHAR_TYPE.ARMY, 0, skill);
        me._UnitSkillList[0]._CurrentTimes = 0m;
        me._UnitStatus._SkillAbilityList.Add(new SkillAbilityData(1, ABILITY_TYPE.PASSIVE_HEAL_ATK_IFNORMALATK, skill._ID, 0.5m, 0m, 0m, 0m, 0m, 0m, 0m, me, 0));
        // The inner scope puts the generator's routine back before the second recorder replaces
        // it. One draw is taken although the field has no other unit, so the synchronised sequence
        // does not depend on whether candidates exist.
        using (var none = new DrawRecorder(0))
        {
            SystemManager.FindNewTarget(me);
            Assert.Equal([(0, 10000)], none.Calls);
        }

        // Injury outranks the slot here: 40 of 100 life in slot 3 is chosen over 90 of 100 in slot
        // 2. The enemy remains _Target_Z, while the ally goes into both _Target_F_EX and
        // _Target_F.
        UnitController hurt = _field.Unit("hurt", CHAR_TYPE.ARMY, 3, hp: 100, life: 40);
        _field.Unit("scratched", CHAR_TYPE.ARMY, 2, hp: 100, life: 90);
        UnitController enemy = _field.Unit("e1", CHAR_TYPE.ENEMY, 1);
        using var draws = new DrawRecorder(0);
        SystemManager.FindNewTarget(me);
        Assert.Single(draws.Calls);
        Assert.Same(enemy, me._UnitStatus._Target_Z);
        Assert.Same(hurt, me._UnitStatus._Target_F_EX);
        Assert.Same(hurt, me._UnitStatus._Target_F);
    }
}
