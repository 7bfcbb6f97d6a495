// Heals through the modifier chain, the ratio heal, life setting with its guards, shields against
// a hit, damage over time catching up, crowd control, removal frame rules, bombs, death and revival.
using Vorlinge.Battle.Abilities;
using static Vorlinge.Tests.Battle.Abilities.AbilityBattle;

namespace Vorlinge.Tests.Battle.Abilities;

/// <summary>
/// Checks how life, shields and timed abilities of a unit change, by calling the battle code
/// directly on units of a small battle. Each test builds its own AbilityBattle, makes units, puts
/// records on them with Hold or the SetAbility calls, then runs the steps itself: a heal,
/// OnUpdate_Dot, OnUpdate_Remove or OnDieEnd. No clock runs here, so time, frame and scripted draws
/// must be in place before the step that reads them. Results are read back from the unit's status
/// and from what the battle collected, such as texts, draws, lost life and log entries.
/// </summary>
public class LifeTests
{
    /// <summary>
    /// Every row shows exactly one text, and only the plain gain of 10 shows it scaled. A held
    /// exile or scroll trap, a negative change and a missed heal ability each take the scaling away
    /// without hiding the text.
    /// </summary>
    [Theory]
    // held ability (0 for none), change, heal ability missed -> texts shown, of which scaled
    [InlineData(ABILITY_TYPE.DEBUFF_CC_EXILE, 10, false, 1, 0)]
    [InlineData(ABILITY_TYPE.BUFF_SCROLLTRAP, 10, false, 1, 0)]
    [InlineData((ABILITY_TYPE)0, -10, false, 1, 0)]
    [InlineData((ABILITY_TYPE)0, 10, false, 1, 1)]
    [InlineData((ABILITY_TYPE)0, 10, true, 1, 0)]
    public void Only_a_gained_heal_shows_its_text_scaled(ABILITY_TYPE held, int change, bool missed, int texts, int scaled)
    {
        using var b = new AbilityBattle();
        UnitController u = b.Unit(life: 500);
        if (held != 0)
            b.Hold(u, held);
        if (missed)
        {
            // The first draw passes the chance of the ability, the heal's own second draw misses.
            b.Rolls(0.1, 0.9);
            SystemManager.SetAbility(u, u, New(ABILITY_TYPE.HEAL, v1: change, chance: 0.5m), false, null, false, true, false);
        }
        else
            u.HealPlus(change, false, true, null, false, null, null, true, true, false, true, false);
        Assert.Equal(texts, b.Shown.Texts.Count);
        Assert.Equal(scaled, b.Shown.ScaledTexts.Count);
    }

    /// <summary>
    /// The raise comes before the flat cut: 10 raised by 0.15 is 11.5, and 7.9 less leaves the
    /// expected 4. Cutting first would leave 2.1, which a raise of 15 percent cannot bring to 4.
    /// The second row shows that 11.5 alone comes out as 11, the third that a cut larger than the
    /// heal stops at 0 and takes no life.
    /// </summary>
    [Theory]
    // up, down (value2), blocked -> heal, life after, text
    [InlineData(0.15, 7.9, false, 4, 504, "Heal 4")]
    [InlineData(0.15, 0.0, false, 11, 511, "Heal 11")]
    [InlineData(0.15, 20.0, false, 0, 500, "Heal 0")]
    [InlineData(0.15, 7.9, true, 0, 500, "Heal 0")]
    public void Heal_passes_the_modifiers_in_order_and_a_blocked_heal_shows_zero(double up, double down, bool blocked, int heal, int life, string text)
    {
        using var b = new AbilityBattle();
        UnitController u = b.Unit(life: 500);
        // No draw is scripted for this chance of 0.5, yet the unblocked rows expect the raise, so
        // the battle's default draw has to pass it.
        b.Hold(u, ABILITY_TYPE.PASSIVE_HEAL_UP_ALL, v1: (decimal)up, chance: 0.5m);
        // A value of 0 stands for a unit without the passive, not for a passive that cuts nothing.
        if (down > 0)
            b.Hold(u, ABILITY_TYPE.PASSIVE_HEAL_DOWN, v2: (decimal)down);
        if (blocked)
            b.Hold(u, ABILITY_TYPE.DEBUFF_WEAK_BLOCK_HEAL);
        // HealPlus returns the amount after all modifiers, which has to match both the life gained
        // and the number in the text.
        Assert.Equal(heal, u.HealPlus(10m, false, true, null, false, null, null, false, true, false, true, false));
        Assert.Equal(life, u._UnitStatus._life);
        // The passives that changed the heal announce themselves as texts of their own.
        Assert.Equal([text], b.Shown.Texts.Where(t => !t.StartsWith($"{BattleTextType.BuffEx} ", StringComparison.Ordinal)));
        // The chance passive draws once, and not at all while the heal is blocked.
        Assert.Equal(blocked ? 0 : 1, b.Draws.Count);
    }

    public enum BadRow { GradeBelowOne, MoonWithoutStep, SharingWithoutMaxima }

    /// <summary>
    /// Each row feeds one kind of broken data and expects a single log entry in place of an
    /// exception. The two bystanders, u and ally, must keep their 400 life in all three cases.
    /// </summary>
    [Theory]
    [InlineData(BadRow.GradeBelowOne)]
    [InlineData(BadRow.MoonWithoutStep)]
    [InlineData(BadRow.SharingWithoutMaxima)]
    public void Rows_that_would_index_out_of_range_or_divide_by_zero_are_logged_and_change_nothing(BadRow row)
    {
        using var b = new AbilityBattle();
        UnitController u = b.Unit(life: 400);
        UnitController ally = b.Unit(life: 400, slot: 1);
        switch (row)
        {
            case BadRow.GradeBelowOne:
                // Two grade rows exist, so a grade below 1 has no row to point at.
                b.GradeRows(ABILITY_TYPE.BUFF_ATK_UP, 0.1m, 0.2m);
                SkillAbilityData held = b.Hold(u, ABILITY_TYPE.BUFF_ATK_UP, v1: 0.1m, times: 5m);
                held._buffGrade = 1;
                // The new record brings grade -5 and value 9. If the bad grade were taken over,
                // the held record would lose its grade 1 or its 0.1, which the next assertion
                // rules out.
                SystemManager.SetAbility_Overlap(u, u, New(ABILITY_TYPE.BUFF_ATK_UP, v1: 9m, grade: -5, times: 5m),
                    SystemManager.OVERLAP_TYPE.SUPERPOSITION, false);
                Assert.Equal((1, 0.1m), (held._buffGrade, held._value1));
                break;
            case BadRow.MoonWithoutStep:
                SkillAbilityData moon = b.Hold(u, ABILITY_TYPE.BUFF_RUNAR_CONCENTRATION, v1: 0.5m, v2: 0m, v3: 1m, v4: 3m, times: 5m);
                moon._time = 5m;
                // A zero in value2 must not keep the record alive: with its 5 seconds used up it
                // is still removed, only its effect is skipped.
                Assert.True(u.OnUpdate_Remove(moon, false, false));
                break;
            case BadRow.SharingWithoutMaxima:
                // Both partners of the sharing have a maximum of 0, so the shared ratio would be 0
                // divided by 0. The dead unit therefore stays dead.
                UnitController dead = b.Unit(hp: 0, life: 0, slot: 2);
                dead._isAlive = false;
                UnitController parent = b.Unit(hp: 0, life: 0, slot: 3);
                b.Hold(dead, ABILITY_TYPE.PASSIVE_REVIVAL_EQUALIZE_HP, v1: 1m, parent: parent);
                dead.OnDieEnd();
                Assert.False(dead._isAlive);
                break;
        }
        Assert.Single(b.Log);
        Assert.Equal((400, 400), (u._UnitStatus._life, ally._UnitStatus._life));
    }

    /// <summary>
    /// Setting life by ratio cannot kill: a ratio of 0 takes life from 10 to 1, not to 0. The 9
    /// points lost are booked as total damage, and no text appears.
    /// </summary>
    [Fact]
    public void Ratio_heal_to_zero_leaves_one_life_and_no_number()
    {
        using var b = new AbilityBattle();
        UnitController u = b.Unit(life: 10);
        u.HealEqual(0m, false, true, null, null, true, true);
        Assert.Equal((1, 9, true), (u._UnitStatus._life, u._UnitStatus._totalDamage, u._isAlive));
        Assert.Empty(b.Shown.Texts);
    }

    /// <summary>
    /// A revival has to leave the unit with life, so a heal of 0.4, less than one whole point, is
    /// lifted to 1. The first flag of HealPlus is true here, and without it a dead unit would not
    /// be brought back.
    /// </summary>
    [Fact]
    public void Revival_floor_gives_one_life()
    {
        using var b = new AbilityBattle();
        UnitController u = b.Unit(life: 0);
        u._isAlive = false;
        Assert.Equal(1, u.HealPlus(0.4m, true, true, null, false, null, null, false, true, false, true, false));
        Assert.Equal((1, true), (u._UnitStatus._life, u._isAlive));
    }

    /// <summary>
    /// Passing an attacker makes the change a hit. A positive amount is then refused: HealPlus
    /// returns 0, life stays at 500 and the refusal is logged.
    /// </summary>
    [Fact]
    public void A_hit_never_heals_its_target()
    {
        using var b = new AbilityBattle();
        UnitController u = b.Unit(life: 500);
        UnitController attacker = b.Unit(enemy: true);
        Assert.Equal(0, u.HealPlus(30m, false, true, attacker, false, null, null, true, true, false, true, false));
        Assert.Equal(500, u._UnitStatus._life);
        Assert.Single(b.Log);
    }

    public enum Guard { None, BlockRevival, Groggy, Minor2, Minor2Used }

    /// <summary>
    /// Row by row: 5000 is capped at the maximum of 1000; a revival to 300 fails while an enemy
    /// holds the blocking passive; a groggy unit asked down to 0 keeps 1. The co-op passive not yet
    /// used lets life reach 0 with the unit still alive, and once it is used the same request stops
    /// at 1.
    /// </summary>
    [Theory]
    [InlineData(Guard.None, 5000, false, 1000, true)]
    [InlineData(Guard.BlockRevival, 300, true, 0, false)]
    [InlineData(Guard.Groggy, 0, false, 1, true)]
    [InlineData(Guard.Minor2, 0, false, 0, true)]
    [InlineData(Guard.Minor2Used, 0, false, 1, true)]
    public void Life_setting_guards(Guard guard, int life, bool isRevival, int stored, bool alive)
    {
        using var b = new AbilityBattle();
        // A revival starts from a dead unit, so life and _isAlive are set together to keep the two
        // in agreement.
        UnitController u = b.Unit(life: isRevival ? 0 : 500);
        u._isAlive = !isRevival;
        switch (guard)
        {
            case Guard.BlockRevival:
                UnitController blocker = b.Unit(enemy: true);
                b.Hold(blocker, ABILITY_TYPE.PASSIVE_BLOCK_REVIVAL);
                break;
            case Guard.Groggy: b.Hold(u, ABILITY_TYPE.BOSS_DEBUFF_GROGGY); break;
            case Guard.Minor2 or Guard.Minor2Used:
                b.Hold(u, ABILITY_TYPE.PASSIVE_CO_OP_MINOR_2);
                // This flag is the only difference between the two Minor2 rows, and it decides
                // between a stored life of 0 and 1.
                u._useDiePassiveSkill = guard == Guard.Minor2Used;
                break;
        }
        u.HealCurrent(life, isRevival, null, false, false, null, null, true, true, false);
        Assert.Equal((stored, alive), (u._UnitStatus._life, u._isAlive));
    }

    /// <summary>
    /// Of the 600 damage the stock shield takes 300 and is used up, then the overhit shield takes
    /// the other 300 and keeps 200 of its 500. In the opposite order the overhit shield would end
    /// at 0 and the stock shield at 200.
    /// </summary>
    [Fact]
    public void Stock_shield_absorbs_first_then_the_overhit_shield()
    {
        using var b = new AbilityBattle();
        UnitController u = b.Unit();
        SkillAbilityData stock = b.Hold(u, ABILITY_TYPE.BUFF_SHIELD_DMG_STOCK_TOENEMY, v1: 300m);
        // Stock shields are kept in a list of their own besides the ability list, and the test
        // fills it by hand. A spent one has to leave both, as the last two assertions check.
        u._BuffDmgStockList.Add(stock);
        SkillAbilityData overhit = b.Hold(u, ABILITY_TYPE.BUFF_SHIELD_OVERHIT);
        overhit._value = 500m;
        decimal damage = 600m;
        // The damage is passed by reference: ShieldPlus lowers it to what gets through, here 0.
        u.ShieldPlus(ref damage, null, null, false);
        Assert.Equal(0m, damage);
        Assert.Equal(200m, overhit._value);
        Assert.Equal(200, u._UnitStatus._shield);
        Assert.Empty(u._BuffDmgStockList);
        Assert.DoesNotContain(stock, u._UnitStatus._SkillAbilityList);
    }

    /// <summary>
    /// The stored count is compared with the whole intervals in the elapsed time, and each newly
    /// crossed one costs 50 life. From 0.4 to 1.1 at interval 0.5 the count goes from 0 to 2, so
    /// 100 is dealt in one tick. From 0.9 to 3.1 at interval 1 three are crossed, so 150. From 1.0
    /// to 1.5 with count 1 nothing new is crossed.
    /// </summary>
    [Theory]
    // interval, time before, time after, count before -> damage dealt
    [InlineData(0.5, 0.4, 1.1, 0, 100)]
    [InlineData(1.0, 0.9, 3.1, 0, 150)]
    [InlineData(1.0, 0.0, 0.9, 0, 0)]
    [InlineData(1.0, 1.0, 1.5, 1, 0)]
    // Passed on with its count kept and its time reset: it takes the new count and deals nothing.
    [InlineData(1.0, 0.0, 0.5, 3, 0)]
    public void Damage_over_time_deals_every_interval_a_tick_crossed(double interval, double before, double after, int count, int damage)
    {
        using var b = new AbilityBattle();
        UnitController caster = b.Unit(enemy: true);
        UnitController u = b.Unit(hp: 1000);
        SkillAbilityData dot = b.Hold(u, ABILITY_TYPE.DEBUFF_DOT, v1: (decimal)interval, times: 10m, parent: caster);
        // For this ability _value holds the number of intervals already paid for, so it must agree
        // with _time unless a row wants them apart, as the last one does.
        dot._value = count;
        dot._time = (decimal)before;
        // Critically hit units of both sides wait for a mana-plus settlement.
        u._UnitActionGroup!._criticalDamaged_unitList.Add(u);
        caster._UnitActionGroup!._criticalDamaged_unitList.Add(caster);
        // Time has to advance before OnUpdate_Dot, which works out the interval count from it.
        dot.AddDeltaTime((decimal)(after - before));
        u.OnUpdate_Dot(dot);
        Assert.Equal(damage, b.Lost(u));
        // The count follows the elapsed time in every row, even downwards: in the last row 3
        // becomes 0, since 0.5 seconds hold no whole interval.
        Assert.Equal((int)((decimal)after / (decimal)interval), (int)dot._value);
        // A periodic hit on one unit is no multi-target attack: the mana-plus passives are not settled.
        Assert.Single(u._UnitActionGroup._criticalDamaged_unitList);
        Assert.Single(caster._UnitActionGroup._criticalDamaged_unitList);
    }

    /// <summary>
    /// The target holds five buffs, three of them dispellable, and one debuff. Mode 0 counts the
    /// debuff, giving 1. Mode 1 counts all five buffs up to the cap, so 3 with cap 3 and 5 with cap
    /// 10, and removes none. Mode 2 strips and counts just the dispellable ones, so it gives 3 even
    /// with cap 10.
    /// </summary>
    [Theory]
    // value3 (mode), value2 (cap) -> count, dispellable buffs left, own debuff cleansed by the passive
    [InlineData(0, 3, 1, 3, false)]
    [InlineData(1, 3, 3, 3, false)]
    [InlineData(1, 10, 5, 3, false)]
    [InlineData(2, 3, 3, 0, true)]
    [InlineData(2, 10, 3, 0, true)]
    public void Counted_dot_counts_debuffs_or_buffs_and_its_strip_mode_removes_every_dispellable_buff(int mode, int cap, int count, int left,
        bool cleansed)
    {
        using var b = new AbilityBattle();
        UnitController t = b.Unit();
        ABILITY_TYPE[] dispellable = [ABILITY_TYPE.BUFF_ATK_UP, ABILITY_TYPE.BUFF_DEF_UP, ABILITY_TYPE.BUFF_CRC_UP];
        ABILITY_TYPE[] kept = [ABILITY_TYPE.BUFF_HEAL_TARGET_MAXHP_IMMUNEDISPELL, ABILITY_TYPE.BUFF_BLOCK_DMG_HITCOUNT_IMMUNEDISPELL_HELL];
        // The expected counts rest on this split, so it is checked first: if a type changed sides,
        // the test would fail here and not at a puzzling number.
        Assert.All(dispellable, x => Assert.True(SystemManager.IsPossibleDispell(x)));
        Assert.All(kept, x => Assert.False(SystemManager.IsPossibleDispell(x)));
        // Dispellable and kept buffs alternate in the list. A strip that stopped at the first kept
        // buff, or skipped the neighbour of a removed one, would leave a dispellable buff behind.
        b.Hold(t, dispellable[0], times: 9m);
        b.Hold(t, kept[0], times: 9m);
        b.Hold(t, dispellable[1], times: 9m);
        b.Hold(t, kept[1], times: 9m);
        b.Hold(t, dispellable[2], times: 9m);
        SkillAbilityData debuff = b.Hold(t, ABILITY_TYPE.DEBUFF_WEAK_ATK_DOWN, times: 9m, parent: b.Unit(enemy: true));
        // This passive reacts to a lost buff by cleansing the holder's own debuff, so the debuff
        // goes in mode 2 and stays in the modes that only count.
        b.Hold(t, ABILITY_TYPE.PASSIVE_DISPELL_DEBUFF_IFDISPELL_BUFF);

        int n = SystemManager.SET_DEBUFF_DOT_IFHAVEDEBUFF(t, New(ABILITY_TYPE.DEBUFF_DOT_IFHAVEDEBUFF, v2: cap, v3: mode), null);

        Assert.Equal(count, n);
        Assert.Equal(left, dispellable.Count(x => t._UnitStatus.isFound_Ability(x)));
        Assert.All(kept, x => Assert.True(t._UnitStatus.isFound_Ability(x)));
        Assert.Equal(cleansed, debuff._isRemove);
    }

    /// <summary>
    /// The interval divides the elapsed time, so 0 cannot be used. The tick is skipped without
    /// damage and leaves one log entry.
    /// </summary>
    [Fact]
    public void A_zero_interval_does_nothing_and_is_logged()
    {
        using var b = new AbilityBattle();
        UnitController u = b.Unit();
        SkillAbilityData dot = b.Hold(u, ABILITY_TYPE.DEBUFF_DOT, v1: 0m, times: 10m, parent: b.Unit(enemy: true));
        dot._time = 3m;
        u.OnUpdate_Dot(dot);
        Assert.Equal(0, b.Lost(u));
        Assert.Single(b.Log);
    }

    /// <summary>
    /// A record cannot be removed by the ordinary call in the frame it was added. The stun
    /// therefore survives the first OnUpdate_Remove, goes after the frame has advanced, and the
    /// unit is out of crowd control only then.
    /// </summary>
    [Fact]
    public void Crowd_control_holds_until_its_last_entry_goes()
    {
        using var b = new AbilityBattle();
        UnitController uc = b.Unit(enemy: true);
        UnitController t = b.Unit();
        // The conditional stun is refused because the target holds no damage over time. SetAbility
        // reports this with false, and the plain stun that follows is the only one in place.
        Assert.False(SystemManager.SetAbility(uc, t, New(ABILITY_TYPE.DEBUFF_CC_STUN_IFDOT, times: 2m), false, null, false, true, false));
        Assert.True(SystemManager.SetAbility(uc, t, New(ABILITY_TYPE.DEBUFF_CC_STUN, times: 2m), false, null, false, true, false));
        Assert.True(t._UnitStatus.isFound_CC());
        SkillAbilityData stun = t._UnitStatus.Find_Ability(ABILITY_TYPE.DEBUFF_CC_STUN)!;
        Assert.False(t.OnUpdate_Remove(stun, false, false));
        Assert.True(t._UnitStatus.isFound_CC());
        b.Frame++;
        Assert.True(t.OnUpdate_Remove(stun, false, false));
        Assert.False(t._UnitStatus.isFound_CC());
        // The last flag lifts the same-frame rule, but a record that is already gone still gives
        // false, so its removal effects cannot run twice.
        Assert.False(t.OnUpdate_Remove(stun, false, true));
    }

    /// <summary>
    /// The hijack does two things at once: it leaves a stun on the target and books a forced move.
    /// The target's position is not checked as changed, only the reserved destination and how to
    /// get there.
    /// </summary>
    [Fact]
    public void Hijack_stuns_and_pulls_its_target_in_front_of_the_caster()
    {
        using var b = new AbilityBattle();
        UnitController uc = b.Unit(enemy: true);
        UnitController t = b.Unit();
        uc.transformX.position = new VectorX(2m, 0m, 5m);
        t.transformX.position = new VectorX(7m, 1m, 9m);
        var hijack = New(ABILITY_TYPE.DEBUFF_CC_HIJACKING_IFSTUN, v1: 1.5m, v2: 0.4m, v3: 7m, times: 2m);

        Assert.True(SystemManager.SetAbility(uc, t, hijack, false, null, false, true, false));

        Assert.True(t._UnitStatus.isFound_Ability(ABILITY_TYPE.DEBUFF_CC_STUN));
        UnitController.SkillMoveData move = t.__skill_move_data;
        // Value1 is a gap added to the caster's radius, so a larger caster pulls its target to a
        // point further from its centre.
        decimal reach = (decimal)uc._radius + 1.5m;
        Assert.Equal((UnitController.SkillMoveData.SKILL_MOVE_TYPE.FORCE_MOVE, ACTION_KIND.STUN), (move._move_type, move._action_kind));
        // The destination takes x and z from the caster and its facing but keeps the target's own
        // height of 1. Value2 and value3 come back below as the move time of 0.4 and the first
        // curve ID of 7.
        Assert.Equal(new VectorX(2m, 1m, 5m + uc.transformX.forward.normalized.z * reach), move._resv_position);
        Assert.Equal((0.4m, 7, 1032), (move._move_times, move._curve_id_1, move._curve_id_2));
    }

    /// <summary>
    /// All three conditions must hold together. Each of the last three rows turns off just one of
    /// them, and each time the counter entry must be missing.
    /// </summary>
    [Theory]
    // army caster, a skill running, the target is the previous skill unit -> counted
    [InlineData(true, true, true, true)]
    [InlineData(false, true, true, false)]
    [InlineData(true, false, true, false)]
    [InlineData(true, true, false, false)]
    public void Crowd_control_on_the_last_skill_user_counts_as_a_counter(bool army, bool running, bool previous, bool counted)
    {
        using var b = new AbilityBattle();
        UnitController uc = b.Unit(enemy: !army);
        UnitController t = b.Unit(enemy: army);
        var bm = Vorlinge.Battle.Simulation.BattleManager._instance!;
        if (running)
            b.PlaysSkill(uc);
        if (previous)
            bm._prevSkillController = t;
        // Battle-pass counters count in the arena against a stored deck.
        _ = Vorlinge.Api.Core.PlayerManager._instance;
        PlayerSession._game_mode = GAME_MODE.ARENA_DUMMY;
        BattleWorld.TakeSession();
        try
        {
            Assert.True(SystemManager.SetAbility(uc, t, New(ABILITY_TYPE.DEBUFF_CC_STUN, times: 2m), false, null, false, true, false));
        }
        finally
        {
            // The player manager is reached through a static member, so it is destroyed even when
            // the assertion above fails. Otherwise it would live on into the next test.
            Vorlinge.Api.Core.PlayerManager.Destroy();
        }

        Assert.Equal(counted, bm._BattlePassList.Exists(p => p._actionType == (ushort)Vorlinge.Data.Progression.ACTION_TYPE.USE_COUNTER_CC_COUNT && p._count == 1));
    }

    /// <summary>
    /// Two blocks leave the block counter at 1, while two taunts bring theirs to 2. Removing one
    /// record of each then gives 0 and 1, so code reading these fields must not take the block
    /// value for a number of records.
    /// </summary>
    [Fact]
    public void Counters_of_a_block_are_set_and_of_taunts_counted()
    {
        using var b = new AbilityBattle();
        UnitController uc = b.Unit(enemy: true);
        UnitController t = b.Unit();
        foreach (ABILITY_TYPE type in new[] { ABILITY_TYPE.DEBUFF_WEAK_BLOCK_ACTIVE, ABILITY_TYPE.DEBUFF_WEAK_TAUNT })
        {
            SystemManager.SetAbility_Overlap(uc, t, New(type, times: 5m), SystemManager.OVERLAP_TYPE.ADD, false);
            SystemManager.SetAbility_Overlap(uc, t, New(type, times: 5m), SystemManager.OVERLAP_TYPE.ADD, false);
        }
        Assert.Equal((1, 2), (t._Debuff_Block, t._Debuff_Taunt));
        // The records were added in this same frame, so the last flag is needed to remove them at
        // once.
        t.OnUpdate_Remove(t._UnitStatus.Find_Ability(ABILITY_TYPE.DEBUFF_WEAK_BLOCK_ACTIVE)!, false, true);
        t.OnUpdate_Remove(t._UnitStatus.Find_Ability(ABILITY_TYPE.DEBUFF_WEAK_TAUNT)!, false, true);
        Assert.Equal((0, 1), (t._Debuff_Block, t._Debuff_Taunt));
    }

    [Fact]
    public void A_position_change_to_the_front_gives_the_unit_its_new_slot_row()
    {
        using var b = new AbilityBattle();
        var rows = new MonsterFormationGroup { _DataList = [new MonsterFormationData { _m_x = 10 }, new MonsterFormationData { _m_x = 20 }] };
        // The formation has to be set before the unit is created, because the unit takes the row
        // of its slot at that point, as the check after it shows.
        b.Army._FormationGroup = rows;
        UnitController t = b.Unit(slot: 1);
        Assert.Same(rows._DataList[1], t._MonsterFormationData);
        // The swap has moved the unit to the front slot before the buff lands on it.
        t._FormationIndex = 0;
        // Changing the index alone does not change the row. The landing buff looks it up again, so
        // it must come after the index is set to 0.
        SystemManager.SetAbility_Overlap(b.Unit(), t, New(ABILITY_TYPE.BUFF_POSITION_CHANGEFRONT, times: 5m), SystemManager.OVERLAP_TYPE.ADD, false);
        Assert.Same(rows._DataList[0], t._MonsterFormationData);
    }

    /// <summary>
    /// Removal succeeds in both rows, but the effect depends on the elapsed time. At 3 of 3 seconds
    /// the bomb deals 400 attack times 0.5, which is 200, and stuns. At 1 second, as with an early
    /// removal, it does neither.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 200)]
    [InlineData(false, 0, 0)]
    public void Attack_bomb_goes_off_only_at_its_natural_end(bool ranOut, int stuns, int pierce)
    {
        using var b = new AbilityBattle();
        UnitController caster = b.Unit(atk: 400, enemy: true);
        UnitController t = b.Unit();
        SkillAbilityData bomb = b.Hold(t, ABILITY_TYPE.DEBUFF_WEAK_BOMB_ATK, v1: 0.5m, times: 3m, parent: caster);
        bomb._time = ranOut ? 3m : 1m;
        Assert.True(t.OnUpdate_Remove(bomb, false, false));
        Assert.Equal(stuns, t._UnitStatus.isFound_Ability(ABILITY_TYPE.DEBUFF_CC_STUN) ? 1 : 0);
        Assert.Equal(pierce, b.Lost(t));
    }

    /// <summary>
    /// The requested action is enough to spare the holder, before the unit has entered that state.
    /// The bomb has run its full 3 seconds and is still removed, but deals no damage and leaves no
    /// stun.
    /// </summary>
    [Theory]
    [InlineData(ABILITY_TYPE.DEBUFF_WEAK_BOMB_ATK)]
    [InlineData(ABILITY_TYPE.DEBUFF_SURPRISE_BOX)]
    [InlineData(ABILITY_TYPE.DEBUFF_BOSS3_CURSE)]
    public void Bombs_spare_a_holder_asked_into_its_passive_stand_by(ABILITY_TYPE type)
    {
        using var b = new AbilityBattle();
        UnitController caster = b.Unit(atk: 400, enemy: true);
        UnitController t = b.Unit();
        t._UnitStatus._InputAction = ACTION_KIND.PASSIVE_STANDBY;
        SkillAbilityData bomb = b.Hold(t, type, v1: 0.5m, times: 3m, parent: caster);
        bomb._time = 3m;
        Assert.True(t.OnUpdate_Remove(bomb, false, false));
        Assert.Equal(0, b.Lost(t));
        Assert.False(t._UnitStatus.isFound_Ability(ABILITY_TYPE.DEBUFF_CC_STUN));
    }

    /// <summary>
    /// One set of values serves all six types, so only the fact of a hit is checked and no amount.
    /// </summary>
    [Theory]
    [InlineData(ABILITY_TYPE.DEBUFF_WEAK_BOMB_ATK)]
    [InlineData(ABILITY_TYPE.DEBUFF_SURPRISE_BOX)]
    [InlineData(ABILITY_TYPE.DEBUFF_DOT_TEDDY)]
    [InlineData(ABILITY_TYPE.DEBUFF_WEAK_ICE_BOMB_ATK)]
    [InlineData(ABILITY_TYPE.DEBUFF_WEAK_DYNAMITE_BOMB)]
    [InlineData(ABILITY_TYPE.DEBUFF_BOSS3_CURSE)]
    public void Bombs_at_their_natural_end_hit_their_holder(ABILITY_TYPE type)
    {
        using var b = new AbilityBattle();
        UnitController caster = b.Unit(atk: 400, enemy: true);
        UnitController t = b.Unit();
        SkillAbilityData bomb = b.Hold(t, type, v1: 0.5m, v2: 1m, v3: 0.5m, times: 3m, parent: caster);
        // The skill behind the record's ID gets its type before the removal, since the hit is
        // dealt in the name of that skill.
        b.Skill(caster, bomb._skillID)._Skill!._skillType = SKILL_TYPE.ACTIVE2;
        bomb._time = 3m;
        Assert.True(t.OnUpdate_Remove(bomb, false, false));
        Assert.True(b.WasHit(t));
    }

    /// <summary>
    /// Both conditions are needed: the holder dies, and time is left on the record. With 1 of 3
    /// seconds gone two units are hit; at 3 seconds, or when removed without a death, none is.
    /// </summary>
    [Theory]
    [InlineData(1.0, true, 2)]
    [InlineData(3.0, true, 0)]
    [InlineData(1.0, false, 0)]
    public void Big_bang_strikes_the_allies_when_its_holder_dies_before_it_ran_out(double time, bool isDie, int hits)
    {
        using var b = new AbilityBattle();
        UnitController caster = b.Unit(enemy: true);
        UnitController holder = b.Unit(slot: 0);
        b.Unit(slot: 1);
        SkillAbilityData bang = b.Hold(holder, ABILITY_TYPE.DEBUFF_BIG_BANG, v1: 50m, v2: 4m, times: 3m, parent: caster);
        bang._time = (decimal)time;
        holder.OnUpdate_Remove(bang, isDie, false);
        // The side has two units, so a count of 2 includes the holder itself. Empty slots are null
        // and have to be passed over.
        Assert.Equal(hits, b.Army._UnitControllers.Count(u => u != null && b.WasHit(u)));
    }

    /// <summary>
    /// A draw equal to the chance fails, so 0.3 against 0.3 does not revive while 0.2999 does. A
    /// chance of 1 revives without drawing, and the scripted 0.9 stays unused. The buff is spent
    /// only when it works.
    /// </summary>
    [Theory]
    // chance, draw -> revived, draws
    [InlineData(0.3, 0.3, false, 1)]
    [InlineData(0.3, 0.2999, true, 1)]
    [InlineData(1.0, 0.9, true, 0)]
    public void Revival_buff_revives_only_on_a_roll_strictly_below_the_chance(double chance, double draw, bool revived, int draws)
    {
        using var b = new AbilityBattle();
        UnitController u = b.Unit(life: 0);
        u._isAlive = false;
        SkillAbilityData buff = b.Hold(u, ABILITY_TYPE.BUFF_REVIVAL_TARGET_MAXHP, v1: 0.5m, chance: (decimal)chance);
        b.Rolls(draw);
        u.OnDieEnd();
        Assert.Equal(revived, u._isAlive);
        Assert.Equal(draws, b.Draws.Count);
        Assert.Equal(revived, buff._isRemove);
    }

    /// <summary>
    /// The pooled life is divided by the pooled maximum: 300 of 1000 and 0 of 500 give 300 / 1500 =
    /// 0.2. The parent therefore drops from 300 to 200, the dead unit returns with 100, and the
    /// passive is used up.
    /// </summary>
    [Fact]
    public void Life_sharing_sets_both_units_to_the_shared_ratio()
    {
        using var b = new AbilityBattle();
        UnitController parent = b.Unit(hp: 1000, life: 300);
        UnitController u = b.Unit(hp: 500, life: 0);
        u._isAlive = false;
        b.Hold(u, ABILITY_TYPE.PASSIVE_REVIVAL_EQUALIZE_HP, v1: 1m, parent: parent);
        u.OnDieEnd();
        Assert.Equal(200, parent._UnitStatus._life);
        Assert.Equal((true, 100), (u._isAlive, u._UnitStatus._life));
        Assert.False(u._UnitStatus.isFound_Ability(ABILITY_TYPE.PASSIVE_REVIVAL_EQUALIZE_HP));
    }

    /// <summary>
    /// The record is held without the sub rows it would choose from. The unit still dies, no random
    /// number is drawn, and the one log entry shows that the passive was reached and then gave up.
    /// </summary>
    [Fact]
    public void A_farewell_gift_without_two_sub_rows_gives_nothing_and_draws_nothing()
    {
        using var b = new AbilityBattle();
        UnitController u = b.Unit();
        b.Unit(slot: 1);
        b.Hold(u, ABILITY_TYPE.PASSIVE_EXECUTE_ABILITIES_RANDOM_IFDIE_ARMY);
        u._UnitStatus._enemyLastAttack = true;
        u.HealCurrent(0m, false, null, false, false, null, null, true, true, false);
        Assert.False(u._isAlive);
        Assert.Empty(b.Draws);
        Assert.Single(b.Log);
    }

    /// <summary>
    /// The hit of 150 exceeds the life of 100, but life is stored as 0 and not -50. The same death
    /// empties the unit's list of clones.
    /// </summary>
    [Fact]
    public void Death_through_a_hit_kills_and_clones_go_with_their_maker()
    {
        using var b = new AbilityBattle();
        UnitController attacker = b.Unit(enemy: true);
        UnitController u = b.Unit(life: 100);
        UnitController clone = b.Unit(slot: 1);
        u._cloneList.Add(clone);
        Vorlinge.Battle.Damage.SystemManager.AbilityHit(attacker, u, 0m, 0m, 150m, attacker.GetUnitSkill(SKILL_TYPE.NORMAL), false, false, false, false, SKILL_TYPE.NONE);
        Assert.Equal((0, false), (u._UnitStatus._life, u._isAlive));
        Assert.Empty(u._cloneList);
    }

    /// <summary>
    /// Dropping the records from the list alone would leave both counters at 1. They return to 0
    /// only when each debuff goes through its removal rules, which here also works in the frame the
    /// debuffs were added.
    /// </summary>
    [Fact]
    public void A_boss_shedding_its_debuffs_runs_their_removal_rules()
    {
        using var b = new AbilityBattle();
        UnitController uc = b.Unit();
        UnitController boss = b.Unit(enemy: true);
        SystemManager.SetAbility_Overlap(uc, boss, New(ABILITY_TYPE.DEBUFF_WEAK_BLOCK_ACTIVE, times: 5m), SystemManager.OVERLAP_TYPE.ADD, false);
        SystemManager.SetAbility_Overlap(uc, boss, New(ABILITY_TYPE.DEBUFF_WEAK_TAUNT, times: 5m), SystemManager.OVERLAP_TYPE.ADD, false);
        Assert.True(SystemManager.RemoveDebuffsWithRules(boss));
        Assert.Equal((0, 0), (boss._Debuff_Block, boss._Debuff_Taunt));
        Assert.Empty(boss._UnitStatus._SkillAbilityList);
    }
}
