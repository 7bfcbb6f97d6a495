// The periodic ticks that reach other units: the polar strike with its freeze on each living
// enemy, and the awakening's arcane buff.
using Vorlinge.Battle.Units;
using Vorlinge.Data.Units;
using Xunit;

namespace Vorlinge.Tests.Battle.Abilities;

/// <summary>
/// Drives one periodic tick at a time: an ability is held on a unit, its accumulated time is set by
/// hand, and OnUpdate_Dot is called once. Results are read back from the hits the test world
/// records and from the units' ability lists.
/// </summary>
[Collection(ProcessWide.Name)]
public class ConcentrationTickTests
{
    [Theory]
    // time, fires
    [InlineData(0.5, false)]
    [InlineData(1.0, true)]
    public void Polar_concentration_strikes_and_freezes_every_living_enemy_once_an_interval_has_passed(double time, bool fires)
    {
        using var b = new AbilityBattle();
        UnitController uc = b.Unit(atk: 200);
        UnitController e1 = b.Unit(enemy: true, slot: 0);
        UnitController e2 = b.Unit(enemy: true, slot: 1);
        // The dead enemy stays in the side's unit list, so the exact two-entry hit list below also
        // proves it is skipped.
        b.Unit(enemy: true, slot: 2)._isAlive = false;
        SkillAbilityData sad = b.Hold(uc, ABILITY_TYPE.BUFF_POLAR_CONCENTRATION, v1: 1m, v2: 0.5m, v3: 1m, v4: 3m, times: 9m);
        sad._value = 0m;
        // The row at 1.0 shows that a tick fires on reaching the interval.
        sad._time = (decimal)time;

        uc.OnUpdate_Dot(sad);

        // Each hit is 200 attack times 0.5, so 100.
        Assert.Equal(fires ? [(e1, 100m), (e2, 100m)] : [], b.World.Hits.Select(h => (h.Target, h.Plus)));
        Assert.Equal(fires, e2._UnitStatus.isFound_Ability(ABILITY_TYPE.DEBUFF_CC_FREEZE));
    }

    [Fact]
    public void Awakening_grants_the_arcane_buff_at_each_interval()
    {
        using var b = new AbilityBattle();
        UnitController uc = b.Unit();
        SkillAbilityData sad = b.Hold(uc, ABILITY_TYPE.BUFF_AWAKE, v1: 2m, v2: 4m, v3: 0.3m, times: 9m);
        sad._value = 0m;
        // 2.1 is just past the interval of 2.
        sad._time = 2.1m;

        uc.OnUpdate_Dot(sad);

        SkillAbilityData? arcane = uc._UnitStatus.Find_Ability(ABILITY_TYPE.BUFF_ARCANE_AWAKE);
        Assert.NotNull(arcane);
        Assert.Equal(4m, arcane._times);
        Assert.Equal(0.3m, arcane._value1);
    }
}
