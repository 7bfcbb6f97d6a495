// The revival kind: the shared life of the equalising revival and the plain heal of the groggy
// revival on a unit that is not groggy.
using static Vorlinge.Tests.Battle.Abilities.AbilityBattle;
using static Vorlinge.Tests.Battle.Abilities.Special.SpecialBattle;

namespace Vorlinge.Tests.Battle.Abilities.Special;

public class RevivalKindTests
{
    [Theory]
    // caster life, v1 -> caster life after, revival multi
    [InlineData(600, 1.0, 300, 0.3)]
    [InlineData(1000, 0.5, 250, 0.25)]
    public void Equalising_revival_gives_caster_and_target_the_same_share(int life, double v1, int after, double multi)
    {
        using var s = new SpecialBattle();
        UnitController caster = s.B.Unit(hp: 1000, life: life);
        UnitController dead = s.B.Unit(hp: 1000, life: 0, slot: 1);
        dead._isAlive = false;
        Assert.True(Apply(caster, dead, New(ABILITY_TYPE.REVIVAL_EQUALIZE_HP, v1: (decimal)v1)));
        Assert.Equal(after, caster._UnitStatus._life);
        Assert.Equal((true, (int)(1000 * (decimal)multi)), (dead._isAlive, dead._UnitStatus._life));
    }

    [Fact]
    public void Groggy_revival_on_a_unit_that_is_not_groggy_is_a_plain_heal()
    {
        using var s = new SpecialBattle();
        UnitController caster = s.B.Unit();
        UnitController t = s.B.Unit(hp: 1000, life: 100, slot: 1);
        Assert.True(Apply(caster, t, New(ABILITY_TYPE.REVIVAL_GROGGY_TARGET_MAXHP, v1: 0.5m, v2: 0.2m)));
        Assert.Equal(300, t._UnitStatus._life);
    }
}
