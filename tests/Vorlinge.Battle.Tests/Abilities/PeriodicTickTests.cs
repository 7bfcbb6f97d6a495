// The interval rule of periodic abilities walked tick by tick: when heals fire from a fresh record,
// the repair module and its guards and report, hell charges, fever life loss and fever damage.
using Vorlinge.Battle.Abilities;
using Vorlinge.Tests.Battle.Abilities.Special;

namespace Vorlinge.Tests.Battle.Abilities;

/// <summary>
/// Walks periodic abilities through their intervals by moving a record's time forward and calling
/// OnUpdate_Dot after each move. HealTimes does this in half-second steps and returns the moments
/// of healing as text, which the first test compares with its rows. The other tests run the calls
/// themselves and read life, charges or damage. What the record's _value holds depends on the
/// ability: a count of intervals for the fever types, the charges left for the hell block.
/// </summary>
public class PeriodicTickTests
{
    /// <summary>Ticks the record by half seconds up to its duration; the elapsed times at which the holder was healed.</summary>
    static string HealTimes(UnitController u, SkillAbilityData sad)
    {
        var times = new List<string>();
        // AddDeltaTime moves _time, so the loop ends at the duration, and the tick that reaches it
        // is still run.
        while (sad._time < sad._times)
        {
            int before = u._UnitStatus._life;
            sad.AddDeltaTime(0.5m);
            u.OnUpdate_Dot(sad);
            // A heal shows only as a rise in life, so the unit must stay below its maximum for the
            // whole walk.
            if (u._UnitStatus._life > before)
                times.Add(sad._time.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture));
        }
        return string.Join(" ", times);
    }

    public enum Guard { None, Overhit, PassiveBlocked, Dead }

    /// <summary>
    /// The heal with interval 2 fires on the first tick at 0.5, before a whole interval has passed,
    /// and then at 2, 4 and 6. Fortification skips that early heal, and with interval 1 it also
    /// passes over second 1. For the repair module value1 is the heal ratio, so it heals once, when
    /// its 6 seconds are full. The guarded rows never heal.
    /// </summary>
    [Theory]
    // type, value1 (interval or ratio), value2, duration, guard -> heal times
    [InlineData(ABILITY_TYPE.BUFF_HEAL_TARGET_MAXHP, 2.0, 0.0, 6.0, Guard.None, "0.5 2 4 6")]
    [InlineData(ABILITY_TYPE.BUFF_FORTIFICATION, 2.0, 0.1, 6.0, Guard.None, "2 4 6")]
    [InlineData(ABILITY_TYPE.BUFF_FORTIFICATION, 1.0, 0.1, 4.0, Guard.None, "2 3 4")]
    [InlineData(ABILITY_TYPE.PASSIVE_REPAIR_MODULE, 0.1, 0.0, 6.0, Guard.None, "6")]
    [InlineData(ABILITY_TYPE.PASSIVE_REPAIR_MODULE, 0.1, 0.0, 6.0, Guard.Overhit, "")]
    [InlineData(ABILITY_TYPE.PASSIVE_REPAIR_MODULE, 0.1, 0.0, 6.0, Guard.PassiveBlocked, "")]
    [InlineData(ABILITY_TYPE.BUFF_HEAL_TARGET_MAXHP, 2.0, 0.0, 6.0, Guard.Dead, "")]
    public void A_fresh_record_heals_at_the_ticks_its_stored_count_allows(ABILITY_TYPE type, double v1, double v2, double times, Guard guard,
        string expected)
    {
        using var b = new AbilityBattle();
        // Life of 1 out of 100000 leaves room for every heal, so none is hidden by the maximum.
        UnitController u = b.Unit(hp: 100000, life: 1);
        SkillAbilityData sad = b.Hold(u, type, v1: (decimal)v1, v2: (decimal)v2, times: (decimal)times);
        switch (guard)
        {
            case Guard.Overhit: b.Hold(u, ABILITY_TYPE.BUFF_SHIELD_OVERHIT); break;
            case Guard.PassiveBlocked: b.Hold(u, ABILITY_TYPE.DEBUFF_WEAK_BLOCK_PASSIVE); break;
            case Guard.Dead: u._isAlive = false; break;
        }
        Assert.Equal(expected, HealTimes(u, sad));
    }

    /// <summary>
    /// The unit appears as attacker and target of its own heal, and the damage field stays 0. Life
    /// rises by 0.1 of the 1000 maximum, from 100 to 200.
    /// </summary>
    [Fact]
    public void Repair_module_reports_its_heal_as_the_units_own_basic_passive()
    {
        using var s = new SpecialBattle(records: true);
        UnitController u = s.B.Unit(hp: 1000, life: 100, slot: 3);
        u._FormationIndexOriginal = 3;
        SkillAbilityData sad = s.B.Hold(u, ABILITY_TYPE.PASSIVE_REPAIR_MODULE, v1: 0.1m, times: 2m);
        // Time is set straight to the full duration, so a single tick is enough to fire the
        // module.
        sad._time = 2m;
        u.OnUpdate_Dot(sad);
        FrameSyncBattleInfo info = Assert.Single(s.Records);
        Assert.Equal((3, 3, (sbyte)SKILL_TYPE.BASIC_PASSIVE, 0u), ((int)info._attackIndex, (int)info._targetIndex, info._skillType, info._damage));
        Assert.Equal(200, u._UnitStatus._life);
    }

    /// <summary>
    /// Value1 is the maximum of 3 and value2 the interval of 1 second. From 1 charge, four
    /// intervals would give 5, but the result stops at 3.
    /// </summary>
    [Theory]
    // charges held, ticks of one interval each -> charges after
    [InlineData(3, 2, 3)]
    [InlineData(1, 1, 2)]
    [InlineData(1, 4, 3)]
    public void Hell_block_gets_one_charge_back_per_interval_up_to_its_maximum(int charges, int intervals, int after)
    {
        using var b = new AbilityBattle();
        UnitController u = b.Unit();
        SkillAbilityData sad = b.Hold(u, ABILITY_TYPE.BUFF_BLOCK_DMG_HITCOUNT_IMMUNEDISPELL_HELL, v1: 3m, v2: 1m, times: 10m);
        sad._value = charges;
        for (int i = 0; i < intervals; i++)
        {
            sad.AddDeltaTime(1m);
            u.OnUpdate_Dot(sad);
        }
        Assert.Equal(after, (int)sad._value);
    }

    /// <summary>
    /// Each firing takes 0.2 of the original maximum, 200 every time. A fifth of what is left would
    /// take only 160 at the second firing and would never reach 0.
    /// </summary>
    [Fact]
    public void Fever_destroys_a_fifth_of_the_maximum_per_interval_and_the_fifth_firing_kills()
    {
        using var b = new AbilityBattle();
        UnitController u = b.Unit(hp: 1000);
        SkillAbilityData sad = b.Hold(u, ABILITY_TYPE.EVENT_BUFF_FEVER_MAXHP_DOWN, v1: 1m, v2: 0.2m, times: 10m);
        // The count starts at 0 so that the first full second is a newly crossed interval and
        // fires.
        sad._value = 0m;
        var seen = new List<(int Destroyed, int Life)>();
        for (int i = 0; i < 5; i++)
        {
            sad.AddDeltaTime(1m);
            u.OnUpdate_Dot(sad);
            seen.Add((u._UnitStatus._lifeDestory, u._UnitStatus._life));
        }
        Assert.Equal([(200, 800), (400, 600), (600, 400), (800, 200), (1000, 0)], seen);
        Assert.False(u._isAlive);
    }

    /// <summary>
    /// The damage is the final exhaustion maximum times value2: 1000 times 0.05 is 50, while 10
    /// times 0.01 is 0.1 and is lifted to 1. A maximum of 0 means no hit at all, so the floor of 1
    /// does not apply there.
    /// </summary>
    [Theory]
    // final exhaustion maximum, value2 -> must damage of the self-hit (0 = no hit)
    [InlineData(0, 0.5, 0)]
    [InlineData(10, 0.01, 1)]
    [InlineData(1000, 0.05, 50)]
    public void Fever_damage_hits_with_at_least_1_and_never_without_a_final_exhaustion_maximum(int maxHp, double v2, int must)
    {
        using var b = new AbilityBattle();
        Vorlinge.Battle.Simulation.BattleManager._instance!.FinalExhaustionMaxHP = maxHp;
        UnitController u = b.Unit();
        SkillAbilityData sad = b.Hold(u, ABILITY_TYPE.EVENT_BUFF_FEVER_RECEIVE_DOT, v1: 1m, v2: (decimal)v2, times: 10m);
        sad._value = 0m;
        sad.AddDeltaTime(1m);
        u.OnUpdate_Dot(sad);
        Assert.Equal(must, b.Lost(u));
        // The interval is counted as used even in the row without a hit.
        Assert.Equal(1m, sad._value);
    }
}
