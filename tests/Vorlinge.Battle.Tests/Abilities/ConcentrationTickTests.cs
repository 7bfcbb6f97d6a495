// The periodic ticks that reach other units: the polar strike with its freeze on each living
// enemy, the lunar eclipse's strike with its blood-ring drink and mana, and the awakening's arcane buff.

namespace Vorlinge.Tests.Battle.Abilities;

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
        b.Unit(enemy: true, slot: 2)._isAlive = false;
        SkillAbilityData sad = b.Hold(uc, ABILITY_TYPE.BUFF_POLAR_CONCENTRATION, v1: 1m, v2: 0.5m, v3: 1m, v4: 3m, times: 9m);
        sad._value = 0m;
        sad._time = (decimal)time;

        uc.OnUpdate_Dot(sad);

        Assert.Equal([fires, fires], new[] { e1, e2 }.Select(b.WasHit));
        Assert.Equal(fires, e2._UnitStatus.isFound_Ability(ABILITY_TYPE.DEBUFF_CC_FREEZE));
    }

    [Theory]
    // enemy wears a blood ring, that enemy is a clone, caster attack -> mana gained, life after
    [InlineData(false, false, 200, 0, 500)]
    [InlineData(true, false, 200, 2, 510)]
    [InlineData(true, true, 200, 0, 510)]
    [InlineData(true, false, 0, 2, 500)]
    public void Lunar_eclipse_strikes_every_living_enemy_and_a_blood_ring_adds_drink_on_damage_and_mana_unless_a_clone(bool ring, bool clone,
        int atk, int mana, int life)
    {
        using var b = new AbilityBattle();
        UnitController uc = b.Unit(atk: atk, life: 500);
        UnitController e1 = b.Unit(enemy: true, slot: 0, def: 0);
        UnitController e2 = b.Unit(enemy: true, slot: 1, def: 0);
        b.Unit(enemy: true, slot: 2)._isAlive = false;
        e2._isMonkeyClone = clone;
        if (ring)
            b.Hold(e2, ABILITY_TYPE.DEBUFF_BLOOD_RING, v1: 2m, v2: 0.1m, times: 9m, parent: uc);
        SkillAbilityData sad = b.Hold(uc, ABILITY_TYPE.BUFF_RUNAR_CONCENTRATION_ECLIPSE, v4: 1m, v5: 0.5m, times: 9m);
        sad._value = 0m;
        // A critically hit enemy waits to be settled by the mana-plus bookkeeping after the strike.
        e1._UnitActionGroup!._criticalDamaged_unitList.Add(e1);

        sad._time = 0.5m;
        uc.OnUpdate_Dot(sad);
        Assert.Equal([false, false], new[] { e1, e2 }.Select(b.WasHit));
        sad._time = 1m;
        uc.OnUpdate_Dot(sad);

        Assert.Equal([atk > 0, atk > 0], new[] { e1, e2 }.Select(b.WasHit));
        Assert.Equal((mana, life), (uc._addMana, uc._UnitStatus._life));
        Assert.Empty(e1._UnitActionGroup._criticalDamaged_unitList);
    }

    [Fact]
    public void Awakening_grants_the_arcane_buff_at_each_interval()
    {
        using var b = new AbilityBattle();
        UnitController uc = b.Unit();
        SkillAbilityData sad = b.Hold(uc, ABILITY_TYPE.BUFF_AWAKE, v1: 2m, v2: 4m, v3: 0.3m, times: 9m);
        sad._value = 0m;
        sad._time = 2.1m;

        uc.OnUpdate_Dot(sad);

        SkillAbilityData? arcane = uc._UnitStatus.Find_Ability(ABILITY_TYPE.BUFF_ARCANE_AWAKE);
        Assert.NotNull(arcane);
        Assert.Equal(4m, arcane._times);
        Assert.Equal(0.3m, arcane._value1);
    }
}
