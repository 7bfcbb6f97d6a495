// Stat recomputation of a unit: percentages of the player monster's record truncated one by one,
// clamped rate reads, the penetration skip, fever, co-op scaling, the tutorial cap, the passive
// gate's draws and the berserker stacks (a blocked berserker adds nothing).
using static Vorlinge.Tests.Data.Units.Status.StatusWorld;

namespace Vorlinge.Tests.Data.Units.Status;

/// <summary>
/// Applies effects and passives to units of a StatusWorld, recomputes their stats with Flush and
/// reads the working copy, the modifiers on the status and the values shared by a side. Effects go
/// on through Apply and passives through the world, whose queued rolls and recorded draws make the
/// chances predictable. Expected numbers are often written as sums, so that each term can be
/// matched to the effect that gives it.
/// </summary>
public sealed class FlushTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so this world is not shared between
    /// tests, and Dispose closes it afterwards.
    /// </summary>
    private readonly StatusWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Returns the unit's own working copy, not a snapshot. Take the numbers out of it before
    /// another Flush if both results are to be compared.
    /// </summary>
    private static MonsterDataH Flushed(UnitController uc, bool checkPassiveChance = true)
    {
        uc._UnitStatus.Flush(true, checkPassiveChance);
        return uc._UnitStatus._MonsterCopy;
    }

    [Fact]
    public void Percentages_are_of_the_card_and_each_is_truncated()
    {
        // Percentages are taken of the card's 1000 and do not compound: 150 + 150 - 300 leaves
        // 1000, whereas multiplying step by step would give about 925.
        UnitController even = _world.Unit(atk: 1000);
        Apply(even, ABILITY_TYPE.BUFF_ATK_UP, 0.15m);
        Apply(even, ABILITY_TYPE.BUFF_ATK_UP, 0.15m);
        Apply(even, ABILITY_TYPE.DEBUFF_WEAK_ATK_DOWN, 0.3m);
        // With 333, separate truncation becomes visible. Each buff adds 33 out of 33.3, and the
        // debuff takes 16 out of 16.65, because its v3 of 0.05 counts here and not the 0.3. That
        // makes 383; truncating the total once would give 382. Defence loses 166 out of 166.5.
        UnitController odd = _world.Unit(atk: 333, def: 333);
        Apply(odd, ABILITY_TYPE.BUFF_ATK_UP, 0.1m);
        Apply(odd, ABILITY_TYPE.BUFF_ATK_UP, 0.1m);
        Apply(odd, ABILITY_TYPE.DEBUFF_WEAK_ATK_DOWN, 0.3m, v3: 0.05m);
        Apply(odd, ABILITY_TYPE.DEBUFF_WEAK_DEF_DOWN, 0.5m);

        Assert.Equal(1000, Flushed(even)._ATK);
        Assert.Equal((333 + 33 + 33 - 16, 333 - 166), (Flushed(odd)._ATK, Flushed(odd)._DEF));
    }

    [Fact]
    public void A_rate_addition_reads_the_clamped_rate()
    {
        // The first 0.2 lifts 9000 to 11000. The second reads that rate back clamped to 1 and adds
        // 0.2, so the result is 12000 and not 13000. The stored number itself may pass 10000.
        UnitController uc = _world.Unit(stats: r => r._m_CRC = 9000);
        Apply(uc, ABILITY_TYPE.BUFF_CRC_UP, 0.2m);
        Apply(uc, ABILITY_TYPE.PASSIVE_GUILDBATTLE_CRC_UP_ALL, 0.2m);

        Assert.Equal(12000, Flushed(uc)._m_CRC);
        // Neither effect rolls a chance when it is put on through Apply.
        Assert.Empty(_world.Draws);
    }

    [Fact]
    public void Penetration_skips_only_dispellable_buffs()
    {
        UnitController uc = _world.Unit(atk: 1000);
        Apply(uc, ABILITY_TYPE.BUFF_ATK_UP, 0.5m);
        Apply(uc, ABILITY_TYPE.BUFF_ATK_UP_IMMUNEDISPELL, 0.1m);
        // The debuff removes the 0.5 buff from the sum although it was applied after it. The buff
        // that is immune to dispelling stays, so 100 is added.
        Apply(uc, ABILITY_TYPE.DEBUFF_PENETRATE_TARGET_BUFF);

        Assert.Equal(1100, Flushed(uc)._ATK);
    }

    [Fact]
    public void Fever_cuts_the_working_life_and_the_tutorial_cap_overrides_everything()
    {
        // The result fits the 0.3 effect alone: 1001 x 0.7 is 700.7, truncated to 700. The 0.9
        // effect leaves no trace in it; taken by itself it would leave about 100.
        UnitController fever = _world.Unit(hp: 1001);
        Apply(fever, ABILITY_TYPE.EVENT_BUFF_FEVER, 0.9m);
        Apply(fever, ABILITY_TYPE.EVENT_BUFF_FEVER, 0.3m);
        UnitController tutorial = _world.Unit(hp: 1001);
        Apply(tutorial, ABILITY_TYPE.PASSIVE_GUILDBATTLE_MAXHP_UP_ALL, 2m);
        Apply(tutorial, ABILITY_TYPE.EVENT_BUFF_FEVER, 0.3m);
        // The cap is a fixed life total, not a share. It gives 500 although the raised life is far
        // higher, even after the fever cut.
        tutorial._UnitStatus._tutorialHpDown = 500;

        Assert.Equal(700, Flushed(fever)._MaxHP);
        Assert.Equal(500, Flushed(tutorial)._MaxHP);
    }

    [Fact]
    public void A_co_op_boss_without_reward_rows_is_not_scaled()
    {
        // The mode is set before the units are made and recomputed, so the co-op branch applies to
        // all three.
        BattleManager._PVP_Mode = BattleManager.PVP_MODE_COOP;
        UnitController boss = _world.Unit(atk: 1001, type: CHAR_TYPE.COMM, monsterId: 0x1_0000_0007);
        // The boss is known by this reference, while the minor unit is set up through its
        // formation index and its passive. The army unit is the control: it must keep its attack
        // as well.
        Manager._coopBossUC = boss;
        UnitController minor = _world.Unit(hp: 1000, atk: 1000, type: CHAR_TYPE.COMM);
        minor._FormationIndexOriginal = 2;
        _world.Passive(minor, ABILITY_TYPE.PASSIVE_CO_OP_MINOR_3);
        UnitController army = _world.Unit(atk: 1001);

        Assert.Equal(1001, Flushed(boss)._ATK);
        Assert.Equal((1000, 1000), (Flushed(minor)._ATK, Flushed(minor)._MaxHP));
        Assert.Equal(1001, Flushed(army)._ATK);
    }

    [Fact]
    public void Passive_gate_draws_only_when_asked_but_the_berserker_lookup_always_may()
    {
        UnitController uc = _world.Unit();
        // The unit has to be listed in its own group, since being first on the side is read from
        // that list.
        uc._UnitActionGroup!._UnitControllers.Add(uc); // alone on its side, so first
        _world.Passive(uc, ABILITY_TYPE.PASSIVE_BLOOD_KING, v3: 0.2m, chance: 0.5m);
        _world.Passive(uc, ABILITY_TYPE.PASSIVE_BERSERKER, 0.1m, chance: 0.5m);
        _world.Passive(uc, ABILITY_TYPE.PASSIVE_RETURN_CARD, v5: 1.9m, chance: 0.5m);

        _world.Draws.Clear();
        // With the chance check off, the gate lets passives through without a roll. The one draw
        // left is made by the berserker look-up.
        uc._UnitStatus.Flush(true, false);
        int withoutChance = _world.Draws.Count;
        _world.Draws.Clear();
        // The rolls are used up in the order of the draws: 0.6 for the blood king, then 0.4 for
        // the berserker gate and 0.4 for its look-up. A further draw in between would shift them.
        _world.Rolls(0.6, 0.4, 0.4);
        MonsterDataH r = Flushed(uc);

        Assert.Equal(1, withoutChance);
        // Blood king misses its roll (0.6 > 0.5); the berserker gate and its step-12 lookup each draw; the return card never rolls.
        Assert.Equal([(0, 10000), (0, 10000), (0, 10000)], _world.Draws);
        // The missed blood king leaves the defence at 500. The -1 comes from the return card,
        // whose v5 of 1.9 loses its fraction.
        Assert.Equal((500, -1), (r._DEF, uc._UnitStatus._mana_plus));
    }

    [Fact]
    public void Recomputing_twice_gives_the_same_result()
    {
        UnitController uc = _world.Unit(stats: r => r._m_RES = 2000);
        Apply(uc, ABILITY_TYPE.BUFF_ATK_UP, 0.2m);
        Apply(uc, ABILITY_TYPE.BUFF_RES_UP, 0.1m);
        Apply(uc, ABILITY_TYPE.BUFF_COOLTIME_DOWN, 0.5m);
        Apply(uc, ABILITY_TYPE.BUFF_MANA_USAGE_MINUS, 1m);

        MonsterDataH first = Flushed(uc);
        // The numbers are copied into a tuple before the second Flush, because the returned object
        // belongs to the unit and may be the same one both times.
        var once = (first._ATK, first._m_RES, uc._cooltime_offset, uc._UnitStatus._mana_plus, uc._UnitStatus._res_plus);
        MonsterDataH second = Flushed(uc);

        Assert.Equal(once, (second._ATK, second._m_RES, uc._cooltime_offset, uc._UnitStatus._mana_plus, uc._UnitStatus._res_plus));
        // 1000 + 200 and 2000 + 1000: the second run starts again from the card. Building on the
        // previous result would give 1400 and 4000.
        Assert.Equal((1200, 3000), (second._ATK, second._m_RES));
    }

    [Fact]
    public void Modifiers_sum_in_list_order()
    {
        // The side brings a mana change of its own, -2, which joins the unit's sum.
        var side = new UnitActionGroup(CHAR_TYPE.ARMY) { _last_manaplus = -2 };
        UnitController uc = _world.Unit(atk: 1000, side: side);
        Apply(uc, ABILITY_TYPE.RETURN_CARD, 2.7m);
        Apply(uc, ABILITY_TYPE.BUFF_MANACOST_COOLTIME_DOWN, 1.5m, 0.25m);
        Apply(uc, ABILITY_TYPE.BUFF_MRG_COOLTIME_UP, 0.3m, 0.2m);
        Apply(uc, ABILITY_TYPE.DEBUFF_WEAK_MRG_COOLTIME_DOWN, 0.1m, 0.4m);
        Apply(uc, ABILITY_TYPE.DEBUFF_MANACOST_COOLTIME_UP, 2m, 0.5m);
        Apply(uc, ABILITY_TYPE.BUFF_BERSERK, 1m, 0.1m, 0.5m);
        Apply(uc, ABILITY_TYPE.EVENT_BUFF_MRG_UP, 0.5m);
        Apply(uc, ABILITY_TYPE.BUFF_RES_UP, 0.1m);
        Apply(uc, ABILITY_TYPE.DEBUFF_WEAK_RES_DOWN, -0.05m);
        Apply(uc, ABILITY_TYPE.BUFF_COOLTIMESPD_UP, 1.5m);
        Apply(uc, ABILITY_TYPE.BUFF_COOLTIMESPD_UP, 1.2m);
        _world.Passive(uc, ABILITY_TYPE.PASSIVE_EYE_OF_TYPHOON, 3.9m, 1m);
        _world.Passive(uc, ABILITY_TYPE.PASSIVE_MANACOST_DOWN_IFCRCATTACKED_LINE);
        _world.Passive(uc, ABILITY_TYPE.PASSIVE_MONKEYKING_CIRCLET, 0.0125m);
        uc._AttackKillTotal = 3;

        MonsterDataH r = Flushed(uc);
        UnitStatus s = uc._UnitStatus;

        // Fractions are dropped per effect: the return card's 2.7 counts as -2 and the 1.5 as -1,
        // the raised cost adds 2 and the berserk takes 1. With the side's -2 the sum is -4. The
        // swap takes 3 out of 3.9.
        Assert.Equal((-2 - 1 + 2 - 1 - 2, 3), (s._mana_plus, s._mana_swap));
        // The three mana regeneration parts are kept in separate fields and not netted. The
        // resistance debuff is given as a negative number and added, so 0.1 - 0.05 leaves 0.05,
        // which is the 500 checked below.
        Assert.Equal((0.3m, 0.1m, 0.5m, 0.05m), (s._mrg_plus, s._mrg_minus, s._mrg_event, s._res_plus));
        // The offset nets to -0.35. The cooldown speed ends at 1.2, neither the larger 1.5 nor the
        // product 1.8.
        Assert.Equal((0.25m + 0.2m - 0.4m - 0.5m + 0.1m, 1.2m), (uc._cooltime_offset, side._wait_cooltimeSPD));
        // The berserk adds 0.5 of 1000. The circlet gives 12 out of 12.5 for each of three kills,
        // so it is truncated before it is multiplied: 36, not 37.
        Assert.Equal((1000 + 500 + 12 * 3, 500), (r._ATK, r._m_RES));
    }

    [Fact]
    public void Each_unit_of_a_side_resets_the_cooldown_speed_first()
    {
        var side = new UnitActionGroup(CHAR_TYPE.ARMY);
        UnitController fast = _world.Unit(side: side);
        UnitController plain = _world.Unit(side: side);
        Apply(fast, ABILITY_TYPE.BUFF_COOLTIMESPD_UP, 1.5m);

        fast._UnitStatus.Flush(true, true);
        // The speed lives on the shared side, so it must be read before the second unit is
        // recomputed. That unit has no speed effect and puts the value back to 1, which makes the
        // order of the units matter.
        decimal afterFast = side._wait_cooltimeSPD;
        plain._UnitStatus.Flush(true, true);

        Assert.Equal((1.5m, 1m), (afterFast, side._wait_cooltimeSPD));
    }

    [Fact]
    public void Deck_bonuses_apply_to_all_or_to_the_card_attribute_and_skip_flat_values()
    {
        UnitController uc = _world.Unit(atk: 1000, def: 500, stats: r => r._attribute = ATTRIBUTE_TYPE.WATER);
        UserStatTable bonuses = uc._UnitStatus._BuffStatTable;
        // ALL and WATER match the water card and give 100 attack and 100 defence, and the FIRE
        // bonus is passed over. The flat 100 attack is skipped too, or the result would be 1200.
        // The rate of 0.05 adds 500.
        bonuses.Add(STAT_TARGET.ALL, STAT_TYPE.ATK_RATE, 0.1m);
        bonuses.Add(STAT_TARGET.WATER, STAT_TYPE.DEF_RATE, 0.2m);
        bonuses.Add(STAT_TARGET.FIRE, STAT_TYPE.ATK_RATE, 0.5m);
        bonuses.Add(STAT_TARGET.ALL, STAT_TYPE.ATK, 100m);
        bonuses.Add(STAT_TARGET.ALL, STAT_TYPE.CRC, 0.05m);

        MonsterDataH r = Flushed(uc);

        Assert.Equal((1100, 600, 500), (r._ATK, r._DEF, r._m_CRC));
    }

    [Fact]
    public void Without_a_card_or_an_owner_the_recomputation_stops_early()
    {
        // A unit without a card: the mana modifier is cleared to 0 before the early stop, while
        // the attack of 5 and the cooldown offset of 4 stay as they were.
        UnitController spell = Bare();
        spell._UnitStatus._MonsterCopy._ATK = 5;
        spell._UnitStatus._mana_plus = 9;
        spell._cooltime_offset = 4m;
        // Here the working copy has an identifier but no card is bound. The recomputation makes a
        // card record with that identifier and a life total of 1000000000, and leaves the attack
        // alone.
        UnitController unbound = Bare();
        unbound._UnitStatus._MonsterCopy._ID = 3;
        unbound._UnitStatus._MonsterCopy._ATK = 5;
        var ownerless = new UnitStatus();
        var umd = new UserMonsterData(1, 0) { __MonsterCopy = new MonsterDataH { _ID = 20001, _ATK = 70 } };
        // No Flush is called for this one. Reset with a null owner must by itself take over the
        // attack of 70, and the status then counts as a boss.
        ownerless.Reset(umd, null);

        spell._UnitStatus.Flush(true, true);
        unbound._UnitStatus.Flush(true, true);

        Assert.Equal((5, 0, 4m), (spell._UnitStatus._MonsterCopy._ATK, spell._UnitStatus._mana_plus, spell._cooltime_offset));
        Assert.Null(spell._UnitStatus._UserMonsterData);
        Assert.Equal((3L, 1000000000, 5), (unbound._UnitStatus._UserMonsterData!._ID, unbound._UnitStatus._MonsterCopy._MaxHP, unbound._UnitStatus._MonsterCopy._ATK));
        Assert.Equal((70, true), (ownerless._MonsterCopy._ATK, ownerless._IsBoss));
    }

    private List<GameObject> BerserkerEffects()
    {
        var effects = new List<GameObject>();
        effects.AddRange([new GameObject("fx0"), new GameObject("fx1"), new GameObject("fx2")]);
        return effects;
    }

    [Fact]
    public void Berserker_stacks_with_lost_life_and_shows_its_stack_effect()
    {
        List<GameObject> effects = BerserkerEffects();
        UnitController uc = _world.Unit(hp: 1000, atk: 1000);
        uc._AbilityEffectList[(int)ABILITY_TYPE.PASSIVE_BERSERKER] = effects;
        _world.Passive(uc, ABILITY_TYPE.PASSIVE_BERSERKER, 0.1m, 0.05m, 1m);
        // A life of 350 out of 1000 is a loss of 650. One stack per 0.1 of the total gives six,
        // the half stack being dropped. Six stacks add 6 x 0.05 of the attack, which is 300, and
        // take 6 mana.
        uc._UnitStatus.__life = 350;

        MonsterDataH r = Flushed(uc);
        // The second run checks that the stack does not grow and that the passive is shown once,
        // not at each recomputation.
        Flushed(uc);

        Assert.Equal((1300, -6, 6), (r._ATK, uc._UnitStatus._mana_plus, uc._ablityInfo));
        Assert.Equal([false, false, true], effects.Select(e => e.ActiveSelf));
        Assert.Single(_world.Shown.Passives, c => c == $"{(int)ABILITY_TYPE.PASSIVE_BERSERKER}");
    }

    [Fact]
    public void A_blocked_berserker_adds_nothing_to_the_attack()
    {
        List<GameObject> effects = BerserkerEffects();
        UnitController giver = _world.Unit();
        UnitController uc = _world.Unit(hp: 1000, atk: 1000);
        uc._AbilityEffectList[(int)ABILITY_TYPE.PASSIVE_BERSERKER] = effects;
        // The passive is the same as in the stacking test but comes from another unit. The block
        // must stop the attack bonus, the mana change and the stack effect together.
        _world.Passive(uc, ABILITY_TYPE.PASSIVE_BERSERKER, 0.1m, 0.05m, 1m, parent: giver);
        Apply(uc, ABILITY_TYPE.DEBUFF_WEAK_BLOCK_PASSIVE);
        uc._UnitStatus.__life = 350;

        MonsterDataH r = Flushed(uc);

        Assert.Equal((1000, 0), (r._ATK, uc._UnitStatus._mana_plus));
        Assert.All(effects, e => Assert.False(e.ActiveSelf));
    }

    /// <summary>
    /// The first case has no life total, the second no stack size, so the number of stacks cannot
    /// be worked out. The size is passed as a whole number of ten-thousandths because attributes
    /// cannot hold a decimal: 1000 becomes 0.1.
    /// </summary>
    [Theory]
    [InlineData(0, 1000)]
    [InlineData(1000, 0)]
    public void Berserker_without_a_stack_size_or_a_life_total_is_a_logged_no_op(int maxHp, int stackTenThousandths)
    {
        UnitController uc = _world.Unit(hp: 1000, atk: 1000);
        _world.Passive(uc, ABILITY_TYPE.PASSIVE_BERSERKER, stackTenThousandths * 0.0001m, 0.05m, 1m);
        uc._UnitStatus.__life = 350;
        // Emptied just before the recomputation, so the entry found below must come from it and
        // not from the setup.
        _world.Log.Clear();
        // The total is changed on the card's record, not on the working copy, because the
        // recomputation starts from the card and would overwrite a change made there.
        uc._UnitStatus._UserMonsterData!._MonsterCopy._MaxHP = maxHp;

        MonsterDataH r = Flushed(uc);

        Assert.Equal((1000, 0), (r._ATK, uc._UnitStatus._mana_plus));
        Assert.Contains(_world.Log, l => l.Contains("OnPassivePASSIVE_BERSERKER", StringComparison.Ordinal));
    }
}
