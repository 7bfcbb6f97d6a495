// Material layers: the product of layers reaches the material's alpha, colour and queue; exile hides
// changes until it ends; part tables share records; rims follow the strongest debuff and fade in time.

namespace Vorlinge.Tests.Battle.Units.Frames;

/// <summary>
/// Drives UnitMaterialData, UnitMaterialSet and the rim methods of UnitController against a
/// UnitMaterial and reads the result back from the material's own properties. The first tests write
/// through one data record; the later ones take a unit from RimUnit, whose rim calls pass through
/// its _MaterialSet_Main to the same body material the test holds. Rim state is kept on the unit in
/// _rimState and rim power on the material, so the debuff test checks them together.
/// </summary>
public sealed class UnitMaterialTests
{
    const string Rim = UnitController._OutLineRimPowerTxt;

    /// <summary>
    /// The property names listed here are the ones the tests read back, and the queue of 2000 is
    /// the opaque value that must return after a fade.
    /// </summary>
    static UnitMaterial Battle() => new UnitMaterial("Yeld/Battle_Unit", UnitMaterial.Color, UnitMaterial.Alpha, "_OutlineColor",
        "_OutlineWeight", UnitController._OutLineRimColorTxt, UnitController._OutLineRimEXPTxt, Rim) { RenderQueue = 2000 };

    [Fact]
    public void Unit_alpha_reaches_the_alpha_property_and_the_transparent_queue_and_returns()
    {
        UnitMaterial m = Battle();
        var data = new UnitMaterialData(m);
        data.SetUnitAlpha(0.5f);
        data.SetFadeAlpha(0.5f);
        // The two layers multiply, 0.5 * 0.5 = 0.25, and the product goes to the alpha property
        // while the colour's own alpha stays at 1. Below full alpha the queue is 3000; with both
        // layers back at 1 it is the material's 2000 again.
        Assert.Equal(0.25f, m.GetFloat(UnitMaterial.Alpha));
        Assert.Equal(1f, m.GetColor(UnitMaterial.Color).a);
        Assert.Equal(3000, m.RenderQueue);
        data.SetUnitAlpha(1f);
        data.SetFadeAlpha(1f);
        Assert.Equal(2000, m.RenderQueue);
    }

    [Fact]
    public void A_colour_change_under_exile_shows_only_when_exile_ends()
    {
        UnitMaterial m = Battle();
        var data = new UnitMaterialData(m);
        data.SetExile(new FXSystemTable(), true);
        data.SetUnitColor(new ColorRGBA(1f, 0f, 0f));
        Assert.Equal(UnitMaterialData.ExileShader, m.Shader);
        // The new colour is held back while the exile shader is on, so the material still reads
        // white; ending exile must write the held colour, not the one from before.
        Assert.Equal(ColorRGBA.White, m.GetColor(UnitMaterial.Color));
        data.SetExile(null, false);
        Assert.Equal(new ColorRGBA(1f, 0f, 0f), m.GetColor(UnitMaterial.Color));
    }

    [Fact]
    public void Part_tables_share_records_a_missing_weapon_is_empty_and_an_empty_table_tweens_at_one()
    {
        UnitMaterial body = Battle(), sword = Battle();
        // The body is listed twice but gives one record, so the main table holds two, with the
        // sword at index 1. The weapon table must hold that same record, or changes made through
        // one table would be unknown to the other.
        var set = new UnitMaterialSet([body, sword, body], [body], weaponR: [sword]);
        Assert.Equal(2, set._MaterialTable._DataList.Count);
        Assert.Same(set._MaterialTable._DataList[1], set._Weapon_R_Table._DataList[0]);
        Assert.Empty(set._Weapon_L_Table._DataList);
        // A rim written through an empty table must reach no material, so the body's power stays
        // 0.
        set._Weapon_L_Table.SetRimData(ColorRGBA.White, 1f, 9f);
        Assert.Equal(0f, body.GetFloat(Rim));
        Assert.Equal(1f, set._Weapon_L_Table.GetTweenAlpha());
    }

    [Fact]
    public void An_outline_for_a_team_without_a_colour_keeps_the_colour_but_sets_pass_and_weight()
    {
        UnitMaterial m = Battle();
        var data = new UnitMaterialData(m);
        var table = new GameSystemTable { _OutlineWeight = 0.5f };
        data.SetOutline(table, CHAR_TYPE.ENEMY2, true);
        Assert.Equal(ColorRGBA.White, m.GetColor("_OutlineColor"));
        Assert.Equal(0.5f, m.GetFloat("_OutlineWeight"));
        data.SetOutline(table, CHAR_TYPE.ENEMY, false);
        Assert.False(m.GetShaderPassEnabled("Always"));
    }

    /// <summary>
    /// Hands back the world so that the caller disposes it; the body material serves both lists of
    /// the set, so a rim set on the body table shows on it.
    /// </summary>
    static (UnitWorld World, UnitController Unit, UnitMaterial Body) RimUnit()
    {
        var w = new UnitWorld();
        UnitController uc = w.Unit(UnitWorld.Action(ACTION_KIND.IDLE, 30));
        UnitMaterial body = Battle();
        uc._MaterialSet_Main = new UnitMaterialSet([body], [body]);
        return (w, uc, body);
    }

    [Fact]
    public void A_weaker_debuff_rim_never_replaces_a_stronger_one_and_a_freeze_under_ice_bomb_falls_back_to_ice()
    {
        var (w, uc, body) = RimUnit();
        using UnitWorld _ = w;
        UnitMaterialTable table = uc._MaterialSet!._Unit_Body_Table;
        uc.SetRimData(table, ColorRGBA.White, 1f, 2f, RIM_STATE.DEBUFF_FREEZE);
        uc.SetRimData(table, ColorRGBA.White, 1f, 5f, RIM_STATE.DEBUFF_ICE);
        // The ice rim asks for power 5 but freeze outranks it, so both the state and the power of
        // 2 stay as freeze left them.
        Assert.Equal((RIM_STATE.DEBUFF_FREEZE, 2f), (uc._rimState, body.GetFloat(Rim)));

        uc.SetRimData_Origin(table, RIM_STATE.DEBUFF_FREEZE);
        // With no other debuff left, ending the freeze returns the rim to its resting power of
        // 0.17.
        Assert.Equal((RIM_STATE.NONE, 0.17f), (uc._rimState, body.GetFloat(Rim)));

        uc.SetRimData(table, ColorRGBA.White, 1f, 2f, RIM_STATE.DEBUFF_FREEZE);
        // An ice bomb ability still on the unit changes what the end of a freeze falls back to:
        // the ice state and its colour instead of none.
        uc._UnitStatus._SkillAbilityList.Add(new SkillAbilityData(1, ABILITY_TYPE.DEBUFF_WEAK_ICE_BOMB_ATK, 0, 1m, 30m, 0m, 0m, 0m, 0m, 0m, null, 0));
        uc.SetRimData_Origin(table, RIM_STATE.DEBUFF_FREEZE);
        Assert.Equal(RIM_STATE.DEBUFF_ICE, uc._rimState);
        Assert.Equal(UnitController.IceRimColor, body.GetColor(UnitController._OutLineRimColorTxt));
    }

    [Fact]
    public void A_rim_fade_runs_on_and_back_and_only_counts_time_under_a_debuff_rim()
    {
        var (w, uc, body) = RimUnit();
        using UnitWorld _ = w;
        var rim = new UnitRim { _RimPower = 1.17f, _RimExp = 0f, _RimStartIntervalSec = 0.2f, _RimEndIntervalSec = 0.2f };
        var info = new UnitController.RimInfo();
        uc.StartUnitRim(info, rim);
        Assert.True(uc.UpdateOnUnitRim(info, 0.1f));
        // Halfway through the 0.2 interval the power is halfway from rest to target: 0.17 + (1.17
        // - 0.17) * 0.5 = 0.67. The step that reaches 0.2 still returns true, and only the next
        // one reports the fade as over.
        Assert.Equal(0.67f, body.GetFloat(Rim), 5);
        Assert.True(uc.UpdateOnUnitRim(info, 0.1f));
        Assert.False(uc.UpdateOnUnitRim(info, 0.1f));
        Assert.Equal(1.17f, body.GetFloat(Rim), 5);

        uc._rimState = RIM_STATE.DEBUFF_ICE;
        uc.StopUnitRim(info, rim);
        // Under a debuff rim the fade keeps running its interval but leaves the power alone, so
        // the debuff's look is not overwritten.
        Assert.True(uc.UpdateOffUnitRim(info, 0.1f));
        Assert.Equal(1.17f, body.GetFloat(Rim), 5);
        Assert.Equal(0.1f, info._interval, 5);
    }

    [Fact]
    public void A_target_rim_with_end_frame_50_holds_for_half_a_second_after_fading_on()
    {
        var (w, uc, body) = RimUnit();
        using UnitWorld _ = w;
        uc.StartUnitRim_Target(new UnitRim { _RimPower = 2f, _RimStartIntervalSec = 0.1f, _RimEndIntervalSec = 0.1f, _FrameEnd = 50 });
        int held = 0;
        for (int i = 0; i < 40 && uc._RimeIndex_Target != 3; i++)
        {
            // Index 2 is the hold, counted before each step: 50 frames at a hundredth of a second
            // last 0.5, or ten steps of 0.05. Index 3 is the fade off, after which the index
            // returns to 0 and the power to 0.17. The cap of 40 steps ends the loop if the hold
            // never does.
            if (uc._RimeIndex_Target == 2)
                held++;
            uc.UpdateUnitRim_Target(0.05f);
        }
        Assert.Equal(10, held);
        Assert.Equal(2f, body.GetFloat(Rim));
        for (int i = 0; i < 5; i++)
            uc.UpdateUnitRim_Target(0.05f);
        Assert.Equal((0, 0.17f), (uc._RimeIndex_Target, body.GetFloat(Rim)));
    }
}
