// Damage diffusion along a row: which units of the target's side take the spread share, for a plain
// target and for a clone, whose row is every clone on its side of formation index -4.

namespace Vorlinge.Tests.Battle.Damage.Hits;

public class SpreadTests
{
    [Theory]
    [InlineData(-1, -2, true)]
    [InlineData(-4, -1, true)]
    [InlineData(-5, -8, true)]
    [InlineData(-1, -5, false)]
    [InlineData(-6, -3, false)]
    internal void A_clone_spreads_diffusion_over_the_clones_on_its_side_of_minus_four(int targetIndex, int mateIndex, bool struck)
    {
        using var f = new HitField();
        UnitController uc = f.Unit(CHAR_TYPE.ARMY, 0);
        f.Skill(uc, SKILL_TYPE.ACTIVE1);
        UnitController uc_t = f.Unit(CHAR_TYPE.ENEMY, 0);
        UnitController mate = f.Unit(CHAR_TYPE.ENEMY, 1);
        UnitController plain = f.Unit(CHAR_TYPE.ENEMY, 2);
        uc_t._isMonkeyClone = mate._isMonkeyClone = true;
        uc_t._FormationIndex = targetIndex;
        mate._FormationIndex = mateIndex;
        HitField.Apply(uc_t, ABILITY_TYPE.DEBUFF_DMG_DIFFUSION_LINE, v1: 0.5m);

        SystemManager.CheckDEBUFF_DMG_DIFFUSION_LINE(uc, uc_t, 101);

        Assert.Equal(struck ? 950 : 1000, mate._UnitStatus._life);
        Assert.Equal(1000, plain._UnitStatus._life);
        Assert.Equal(1000, uc_t._UnitStatus._life);
    }
}
