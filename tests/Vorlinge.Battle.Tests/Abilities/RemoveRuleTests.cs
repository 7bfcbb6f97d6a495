// Removal rules that give back, pass on or start over: the life exchange, the forced target cleared, the
// dark flame's jump with its draw, passing on to the next living slot, the front swap's return and the use-active renewal.
using Vorlinge.Battle.Abilities;

namespace Vorlinge.Tests.Battle.Abilities;

/// <summary>
/// Drives OnUpdate_Remove directly on hand-built units to pin down what an ability does to the
/// battle as it leaves its holder. A test opens its own AbilityBattle, seats units by side and
/// slot, attaches an ability with Hold and, where timing matters, sets _time against the duration
/// passed as times: equal means it ran out, lower means it was taken early. It then calls the
/// removal once and reads the outcome from the units, from what b.Shown collected or from b.Draws.
/// One test goes the other way and applies an ability through SystemManager.SetAbility, to check
/// the rim it gives.
/// </summary>
public class RemoveRuleTests
{
    /// <summary>
    /// The exchange trades shares of maximum life, not life points. The facing enemy has 1600 of
    /// 2000, a share of 0.8, and the holder 300 of 1000, a share of 0.3, so the swap leaves the
    /// holder at 800 and the enemy at 600. At time 5 of 9 the ability is taken early and both lives
    /// stay put.
    /// </summary>
    [Theory]
    [InlineData(9, true)]
    [InlineData(5, false)]
    public void Life_exchange_swaps_ratios_with_the_enemy_in_the_same_slot_when_it_runs_out(int time, bool swapped)
    {
        using var b = new AbilityBattle();
        UnitController holder = b.Unit(life: 300, slot: 2);
        // A second enemy in another slot, with a different share of life, shows up a partner
        // chosen by anything other than the slot: its 100 life would give the holder another
        // result.
        b.Unit(enemy: true, life: 100, slot: 1);
        UnitController facing = b.Unit(enemy: true, hp: 2000, life: 1600, slot: 2);
        SkillAbilityData sad = b.Hold(holder, ABILITY_TYPE.DEBUFF_FORMATION_TARGET_HP_EXCHANGE, times: 9m, parent: facing);
        sad._time = time;

        Assert.True(holder.OnUpdate_Remove(sad, false, false));

        Assert.Equal(swapped ? 800 : 300, holder._UnitStatus._life);
        Assert.Equal(swapped ? 600 : 1600, facing._UnitStatus._life);
    }

    /// <summary>
    /// The units start as if already swapped, holder in slot 1 and partner in slot 0, so a return
    /// reads (0, 1) and no return (1, 0). Both conditions are needed: the second row fails on time
    /// alone, the third on isDie alone.
    /// </summary>
    [Theory]
    // ran out, holder dying -> the pair's slots traded back
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    public void Front_swap_returns_its_holder_only_at_its_natural_end_while_alive(bool ranOut, bool isDie, bool returned)
    {
        using var b = new AbilityBattle();
        UnitController holder = b.Unit(slot: 1);
        UnitController partner = b.Unit(slot: 0);
        holder.__skill_move_data._swapTargetUC = partner;
        SkillAbilityData sad = b.Hold(holder, ABILITY_TYPE.BUFF_POSITION_CHANGEFRONT, times: 5m);
        sad._time = ranOut ? 5m : 2m;

        Assert.True(holder.OnUpdate_Remove(sad, isDie, false));

        Assert.Equal(returned ? (0, 1) : (1, 0), (holder._FormationIndex, partner._FormationIndex));
    }

    [Fact]
    public void A_boss_leaving_its_groggy_state_takes_input_again_and_turns_the_camera_back()
    {
        using var b = new AbilityBattle();
        UnitController boss = b.Unit(enemy: true);
        SkillAbilityData sad = b.Hold(boss, ABILITY_TYPE.BOSS_DEBUFF_GROGGY, times: 5m);
        Assert.True(boss.OnUpdate_Remove(sad, false, false));
        Assert.Equal(2, boss._UnitStatus._IsInputAction);
        // Filtering on the prefix keeps the check to groggy effects, so other effects shown on
        // removal do not disturb it, while a second groggy effect would.
        Assert.Equal(["groggy end"], b.Shown.Effects.Where(e => e.StartsWith("groggy", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Fortification_shows_its_end_text_only_when_it_ran_its_full_time(bool ranOut)
    {
        using var b = new AbilityBattle();
        UnitController holder = b.Unit();
        SkillAbilityData sad = b.Hold(holder, ABILITY_TYPE.BUFF_FORTIFICATION, v1: 1m, times: 5m);
        sad._time = ranOut ? 5m : 2m;
        Assert.True(holder.OnUpdate_Remove(sad, false, false));
        Assert.Equal(ranOut ? [$"{BattleText.Buff} {UnitController.TextFortification}"] : [], b.Shown.Texts);
    }

    /// <summary>
    /// Renewal needs both value3 at 1 and the full time served; with either missing the debuff goes
    /// as usual. OnUpdate_Remove answers false for a renewed debuff, which tells the caller to keep
    /// it.
    /// </summary>
    [Theory]
    // value3, ran out -> removed (false: started over)
    [InlineData(1, true, false)]
    [InlineData(1, false, true)]
    [InlineData(0, true, true)]
    public void Use_active_debuff_set_to_renew_starts_over_at_its_natural_end(int v3, bool ranOut, bool removed)
    {
        using var b = new AbilityBattle();
        UnitController holder = b.Unit();
        SkillAbilityData sad = b.Hold(holder, ABILITY_TYPE.DEBUFF_DMG_IFUSEACTIVE, v3: v3, chance: 0.5m, times: 4m, parent: b.Unit(enemy: true));
        sad._time = ranOut ? 4m : 1m;
        b.Rolls(0.9);

        Assert.Equal(removed, holder.OnUpdate_Remove(sad, false, false));

        Assert.Equal(removed, sad._isRemove);
        if (!removed)
        {
            // Starting over reuses the same object: its clock returns to 0, its start frame
            // becomes the current one, and the holder's _TargetSaveSAD points at it.
            Assert.Equal((0m, b.Frame), (sad._time, sad._addFrame));
            Assert.Same(sad, holder._TargetSaveSAD);
            // The renewed debuff rolls its chance for the line hit once; 0.9 misses.
            Assert.Single(b.Draws);
        }
    }

    [Fact]
    public void An_ice_bomb_put_on_a_unit_gives_its_body_the_ice_rim()
    {
        using var b = new AbilityBattle();
        UnitController holder = b.Unit();
        var body = new UnitMaterial("Yeld/Battle_Unit", UnitMaterial.Color, UnitMaterial.Alpha, UnitController._OutLineRimColorTxt,
            UnitController._OutLineRimEXPTxt, UnitController._OutLineRimPowerTxt);
        holder._MaterialSet_Main = new UnitMaterialSet([body], [body]);
        UnitController caster = b.Unit(enemy: true);

        // The bomb goes through SetAbility because the rim comes with applying it. The removal
        // test that follows attaches its ability with Hold and sets the rim by hand instead.
        Vorlinge.Battle.Damage.SystemManager.SetAbility(caster, holder, AbilityBattle.New(ABILITY_TYPE.DEBUFF_WEAK_ICE_BOMB_ATK, times: 5m),
            false, null, false, true, false);

        Assert.Equal(RIM_STATE.DEBUFF_ICE, holder._rimState);
        Assert.Equal(UnitController.IceRimColor, body.GetColor(UnitController._OutLineRimColorTxt));
        Assert.Equal(UnitController.IceRimPower, body.GetFloat(UnitController._OutLineRimPowerTxt));
    }

    [Theory]
    [InlineData(ABILITY_TYPE.DEBUFF_CC_FREEZE, RIM_STATE.DEBUFF_FREEZE)]
    [InlineData(ABILITY_TYPE.DEBUFF_WEAK_ICE_BOMB_ATK, RIM_STATE.DEBUFF_ICE)]
    public void Freeze_and_ice_bomb_give_the_holder_its_own_rim_back_even_when_taken_early(ABILITY_TYPE type, RIM_STATE rim)
    {
        using var b = new AbilityBattle();
        UnitController holder = b.Unit();
        var body = new UnitMaterial("Yeld/Battle_Unit", UnitMaterial.Color, UnitMaterial.Alpha, UnitController._OutLineRimColorTxt,
            UnitController._OutLineRimEXPTxt, UnitController._OutLineRimPowerTxt);
        holder._MaterialSet_Main = new UnitMaterialSet([body], [body]);
        // The holder starts in the rim state that belongs to the ability under test, so NONE at
        // the end can only come from the removal.
        holder.SetRimData(holder._MaterialSet_Main._Unit_Body_Table, ColorRGBA.White, 1f, 2f, rim);
        SkillAbilityData sad = b.Hold(holder, type, times: 5m, parent: b.Unit(enemy: true));
        sad._time = 1m;

        Assert.True(holder.OnUpdate_Remove(sad, false, false));

        Assert.Equal(RIM_STATE.NONE, holder._rimState);
    }

    /// <summary>
    /// Area 3111 closes the ability either way. Taken at 1 of 5, it shows 3112 first, and the
    /// comparison is ordered, so swapping the two fails the test. The fall sound plays once in both
    /// rows.
    /// </summary>
    [Theory]
    // ran out -> the area effects shown, in order
    [InlineData(true, new[] { "area 3111" })]
    [InlineData(false, new[] { "area 3112", "area 3111" })]
    public void Solar_concentration_shows_its_early_end_area_only_when_taken_early(bool ranOut, string[] areas)
    {
        using var b = new AbilityBattle();
        UnitController holder = b.Unit();
        SkillAbilityData sad = b.Hold(holder, ABILITY_TYPE.BUFF_SOLAR_CONCENTRATION, times: 5m);
        sad._time = ranOut ? 5m : 1m;

        Assert.True(holder.OnUpdate_Remove(sad, false, false));

        Assert.Equal(areas, b.Shown.Effects.Where(e => e.StartsWith("area ", StringComparison.Ordinal)));
        Assert.Equal([UnitController.SolarFallSound], b.Shown.Sounds);
    }

    // The moon concentration sounds as it ends, whether or not an ally is in reach of its heal.
    [Fact]
    public void Moon_concentration_sounds_as_it_ends()
    {
        using var b = new AbilityBattle();
        UnitController holder = b.Unit(life: 500);
        SkillAbilityData sad = b.Hold(holder, ABILITY_TYPE.BUFF_RUNAR_CONCENTRATION_ECLIPSE, v1: 0.1m, v2: 1m, v3: 0.1m, times: 5m);
        sad._time = 2m;

        Assert.True(holder.OnUpdate_Remove(sad, false, false));

        Assert.Equal([UnitController.MoonHealSound], b.Shown.Sounds);
    }

    /// <summary>
    /// The clone occupies slot 0 but does not count as a front line, so the strike moves on to the
    /// enemy in slot 1. That enemy is created after the one in slot 2, which keeps slot order and
    /// creation order apart.
    /// </summary>
    [Fact]
    public void Stock_release_strikes_the_rear_line_when_the_front_stands_empty_and_never_a_clone()
    {
        using var b = new AbilityBattle();
        UnitController giver = b.Unit(slot: 3);
        UnitController holder = b.Unit();
        UnitController clone = b.Unit(enemy: true, slot: 0);
        clone._isMonkeyClone = true;
        b.Unit(enemy: true, slot: 2);
        UnitController first = b.Unit(enemy: true, slot: 1);
        SkillAbilityData stock = b.Hold(holder, ABILITY_TYPE.BUFF_SHIELD_DMG_STOCK_TOENEMY, v5: 12.9m, parent: giver);
        // The stock is entered in _BuffDmgStockList by hand, besides being held as an ability.
        holder._BuffDmgStockList.Add(stock);

        Assert.True(holder.OnUpdate_Remove(stock, false, false));

        Assert.Equal([first], new[] { clone, first }.Where(b.WasHit));
    }

    [Fact]
    public void Single_skill_mark_frees_whichever_side_forced_its_holder()
    {
        using var b = new AbilityBattle();
        UnitController holder = b.Unit();
        // The force sits on the enemy while the mark sits on the holder, so the removal has to
        // look across to the other side for a unit whose _forceController is this holder.
        b.Enemy._forceController = holder;
        SkillAbilityData sad = b.Hold(holder, ABILITY_TYPE.DEBUFF_ATTACKED_SINGLE_SKILL);

        holder.OnUpdate_Remove(sad, false, false);

        Assert.Null(b.Enemy._forceController);
    }

    /// <summary>
    /// Each jump uses up one from value3: the flame starts at 2, and both the spent original and
    /// the copy on the new unit read 1. The burning enemy already holds the flame, so it drops out
    /// of the draw and the range shrinks from two candidates to one.
    /// </summary>
    [Fact]
    public void Dark_flame_jumps_across_at_death_preferring_a_unit_without_it()
    {
        using var b = new AbilityBattle();
        UnitController caster = b.Unit(slot: 3);
        UnitController holder = b.Unit();
        UnitController burning = b.Unit(enemy: true, slot: 0);
        UnitController fresh = b.Unit(enemy: true, slot: 1);
        b.Hold(burning, ABILITY_TYPE.DEBUFF_DARK_DOT_TRANSITION, v1: 1m, v2: 0.05m, v3: 1m, times: 9m, parent: caster);
        SkillAbilityData sad = b.Hold(holder, ABILITY_TYPE.DEBUFF_DARK_DOT_TRANSITION, v1: 1m, v2: 0.05m, v3: 2m, times: 9m, parent: caster);

        holder.OnUpdate_Remove(sad, true, true);

        Assert.Equal(1m, sad._value3);
        SkillAbilityData? jumped = fresh._UnitStatus.Find_Ability(ABILITY_TYPE.DEBUFF_DARK_DOT_TRANSITION);
        Assert.NotNull(jumped);
        Assert.Equal(1m, jumped._value3);
        // One draw, over the single enemy without the flame.
        Assert.Equal([(0, 1)], b.Draws);
    }

    /// <summary>
    /// Slot 1 is skipped because its unit is dead, so the ring goes from slot 0 to slot 2. It
    /// arrives with its clock at 0 rather than the 4 already served, and still belongs to the
    /// original caster, not to the holder that passed it on.
    /// </summary>
    [Fact]
    public void Blood_ring_passes_at_death_to_the_next_living_slot()
    {
        using var b = new AbilityBattle();
        UnitController caster = b.Unit(enemy: true);
        UnitController holder = b.Unit(slot: 0);
        UnitController dead = b.Unit(slot: 1);
        dead._isAlive = false;
        UnitController next = b.Unit(slot: 2);
        SkillAbilityData sad = b.Hold(holder, ABILITY_TYPE.DEBUFF_BLOOD_RING, v1: 0.1m, times: 9m, parent: caster);
        sad._time = 4m;

        holder.OnUpdate_Remove(sad, true, true);

        SkillAbilityData? passed = next._UnitStatus.Find_Ability(ABILITY_TYPE.DEBUFF_BLOOD_RING);
        Assert.NotNull(passed);
        Assert.Equal(0m, passed._time);
        Assert.Equal(caster, passed._parent);
        Assert.False(dead._UnitStatus.isFound_Ability(ABILITY_TYPE.DEBUFF_BLOOD_RING));
    }
}
