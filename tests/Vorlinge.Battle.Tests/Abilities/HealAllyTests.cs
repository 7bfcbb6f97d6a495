// The heals that choose among the caster's allies: the weakest ally and its revival gate, the
// caster with its weakest wounded ally, and the shared life ratio in both directions.
using static Vorlinge.Tests.Battle.Abilities.AbilityBattle;

namespace Vorlinge.Tests.Battle.Abilities;

/// <summary>
/// Covers heals that pick their receiver themselves: the caster is passed as its own target, and
/// the ability then chooses among the living allies. The vampiric heals take their base amount from
/// the damage stored in the caster's ability cache under DMG_ATK_HEAL, so that entry must be set
/// before applying. The shared ratio needs no stored damage and works from life alone.
/// </summary>
public class HealAllyTests
{
    static bool Apply(UnitController uc, SkillAbilityData sad) => SystemManager.SetAbility(uc, uc, sad, false, null, false, true, false);

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Vampiric_heal_goes_to_the_weakest_ally_unless_a_kill_can_raise_a_dead_one(bool gate, bool applied)
    {
        using var b = new AbilityBattle();
        UnitController uc = b.Unit(life: 900);
        UnitController weak = b.Unit(life: 300, slot: 1);
        UnitController alsoWeak = b.Unit(life: 300, slot: 2);
        uc._abilityCacheInfo[(int)ABILITY_TYPE.DMG_ATK_HEAL] = [200m];
        if (gate)
        {
            // The gate needs the passive, a kill and a dead ally together; the heal then reports
            // false and heals nobody.
            b.Hold(uc, ABILITY_TYPE.PASSIVE_REVIVAL_ARMY_MAXHP_IFKILL);
            uc._AttackKill = 1;
            b.Unit(slot: 3)._isAlive = false;
        }

        Assert.Equal(applied, Apply(uc, New(ABILITY_TYPE.HEAL_VAMP_LOWHP, v1: 0.5m)));

        // Half of the stored 200 is 100, so 300 becomes 400. Of two equally weak allies, the one
        // in the earlier slot gets it.
        Assert.Equal(applied ? 400 : 300, weak._UnitStatus._life);
        Assert.Equal(300, alsoWeak._UnitStatus._life);
    }

    [Fact]
    public void Caster_heals_itself_then_its_weakest_wounded_ally()
    {
        using var b = new AbilityBattle();
        UnitController uc = b.Unit(life: 500);
        UnitController wounded = b.Unit(life: 600, slot: 1);
        b.Unit(life: 1000, slot: 2);
        uc._abilityCacheInfo[(int)ABILITY_TYPE.DMG_ATK_HEAL] = [100m];

        Assert.True(Apply(uc, New(ABILITY_TYPE.HEAL_VAMP_LOWHP_AND_ME_LOSTHP, v1: 1m, v2: 2m)));

        // 100 × (1 + 0.5 × 2) = 200: the caster rises to 0.7, still above the wounded ally.
        Assert.Equal(700, uc._UnitStatus._life);
        // The ally receives the same 200. Working it out again from the caster's new loss of 0.3
        // would give 160 and end at 760.
        Assert.Equal(800, wounded._UnitStatus._life);
    }

    /// <summary>
    /// At 800 the caster is above the weakest ally and lifts it to its own ratio. At 200 or 1 it is
    /// itself the lowest, so it rises to the strongest ally's 900 and the weak ally stays at 300.
    /// </summary>
    [Theory]
    [InlineData(800, 800, 800)]
    [InlineData(200, 900, 300)]
    [InlineData(1, 900, 300)]
    public void Shared_ratio_lifts_the_weakest_ally_or_the_caster(int caster, int casterAfter, int lowAfter)
    {
        using var b = new AbilityBattle();
        UnitController uc = b.Unit(life: caster);
        UnitController low = b.Unit(life: 300, slot: 1);
        b.Unit(life: 900, slot: 2);

        Assert.True(Apply(uc, New(ABILITY_TYPE.HEAL_EQUAL_ME_WITH_LOWHP_AND_HIGHHP)));

        Assert.Equal(casterAfter, uc._UnitStatus._life);
        Assert.Equal(lowAfter, low._UnitStatus._life);
    }
}
