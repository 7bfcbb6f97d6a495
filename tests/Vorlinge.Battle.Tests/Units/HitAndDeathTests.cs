// The begin handlers of hits, crowd-control ends and deaths: a frozen unit shows no hit rim, an ice
// rim survives a hit, a unit freed while another's card plays is held with the field, and a death
// is counted by its side.

namespace Vorlinge.Tests.Battle.Units;

/// <summary>
/// Plays hit, stun and death actions through SetAnimation on a unit from Drawn and checks what the
/// change of action leaves behind: rim power on the material, durations on the unit, and the lists
/// of the battle manager. Each test instance has its own UnitWorld, disposed after it, while the
/// manager is reached through the static UnitWorld.Manager.
/// </summary>
public sealed class HitAndDeathTests : IDisposable
{
    private readonly UnitWorld _world = new();

    public void Dispose() => _world.Dispose();

    const string Rim = UnitController._OutLineRimPowerTxt;

    /// <summary>
    /// The unit needs an action for each kind the tests switch to, and the returned material is the
    /// one its rim calls write.
    /// </summary>
    private (UnitController Unit, UnitMaterial Body) Drawn()
    {
        UnitController uc = _world.Unit(UnitWorld.Action(ACTION_KIND.IDLE, 30), UnitWorld.Action(ACTION_KIND.HIT, 10),
            UnitWorld.Action(ACTION_KIND.STUN, 10), UnitWorld.Action(ACTION_KIND.DIE, 10));
        var body = new UnitMaterial("Yeld/Battle_Unit", UnitController._OutLineRimColorTxt, UnitController._OutLineRimEXPTxt, Rim);
        uc._MaterialSet_Main = new UnitMaterialSet([body], [body]);
        return (uc, body);
    }

    [Theory]
    [InlineData(RIM_STATE.NONE, false, 10f, true)]
    [InlineData(RIM_STATE.NONE, true, 0.17f, false)]
    [InlineData(RIM_STATE.DEBUFF_ICE, false, 0.4f, true)]
    public void A_hit_rims_the_body_unless_frozen_and_never_over_an_ice_rim(RIM_STATE rim, bool frozen, float power, bool hitEnd)
    {
        (UnitController uc, UnitMaterial body) = Drawn();
        // Power and state are set separately, so the starting look has to match the state by hand:
        // 0.17 at rest, 0.4 for ice.
        uc._MaterialSet_Main!._Unit_Body_Table.SetRimData(UnitController.IceRimColor, 0f, rim == RIM_STATE.NONE ? 0.17f : 0.4f);
        uc._rimState = rim;
        if (frozen)
            uc._UnitStatus._SkillAbilityList.Add(new SkillAbilityData(1, ABILITY_TYPE.DEBUFF_CC_FREEZE, 0, 1m, 5m, 0m, 0m, 0m, 0m, 0m, uc, 0));
        uc.SetAnimation(ACTION_KIND.HIT, 0, false);
        Assert.True(uc._HitDurations > 0m);
        Assert.Equal(power, body.GetFloat(Rim));
        // A frozen unit gets a hit duration but no hit end, as no hit rim was lit. Under ice the
        // hit end does run, yet the power stays 0.4 throughout; from rest it goes 0.17, 10, 0.17.
        Assert.Equal(hitEnd, uc._HitEndDurations > 0m);
        uc.OnHitEnd();
        Assert.Equal(rim == RIM_STATE.NONE ? 0.17f : 0.4f, body.GetFloat(Rim));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_unit_freed_while_another_units_card_plays_is_held_with_the_field(bool ownCard, bool paused)
    {
        (UnitController uc, _) = Drawn();
        UnitController other = _world.Unit(UnitWorld.Action(ACTION_KIND.IDLE, 30));
        UnitWorld.Manager._SkillController = new UnitActionData(ownCard ? uc : other, SKILL_TYPE.ACTIVE1, 0, 1);
        uc.SetAnimation(ACTION_KIND.STUN, 0, false);
        // Leaving the stun for idle is the moment of release. The unit joins the pause list only
        // if the playing card belongs to another unit.
        uc.SetAnimation(ACTION_KIND.IDLE, 0, false);
        Assert.Equal(paused, UnitWorld.Manager.isPauseList(uc));
    }

    [Fact]
    public void A_death_is_counted_once_by_its_side()
    {
        (UnitController uc, _) = Drawn();
        BattleManager bm = UnitWorld.Manager;
        uc._UnitActionGroup = bm._Army;
        bm._Army._UnitControllers.Add(uc);
        uc.SetAnimation(ACTION_KIND.DIE, 0, false);
        // The second death must not add the unit to its side's _DieList again.
        uc.SetAnimation(ACTION_KIND.DIE, 0, false);
        Assert.False(uc._isAlive);
        Assert.Equal([uc], bm._Army._DieList);
        Assert.Equal(3m, uc._DieDurations);
    }
}
