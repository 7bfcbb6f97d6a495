// Passives at fixed moments: the start of the battle (eclipse rows, the moon eclipse's missing partner),
// the end of a skill action (inclusive heal limit, capped attack stack, kill revival walk, clones skip)
// and the awake buff handed on at death.

namespace Vorlinge.Tests.Battle.Abilities.Special;

/// <summary>
/// Calls the unit's own hooks for fixed moments, such as the battle start, the end of a skill
/// action and death, instead of applying an ability. The passive is placed with Hold before the
/// hook runs, because the hook looks for it on the unit. Results are read from the passive's own
/// value fields, from the life or state of allies and from the list of shown messages. Kills, death
/// flags and clone flags are set by hand, as no fight is played.
/// </summary>
public class MomentPassiveTests
{
    /// <summary>
    /// The first row is skipped, so three rows apply two abilities and a single row applies none.
    /// </summary>
    [Theory]
    // rows of the passive skill -> abilities applied from them
    [InlineData(1, 0)]
    [InlineData(3, 2)]
    public void A_sun_eclipse_applies_the_passive_rows_after_the_first_and_always_shows_its_message(int rows, int applied)
    {
        using var s = new SpecialBattle();
        UnitController uc = s.B.Unit();
        s.B.Hold(uc, ABILITY_TYPE.PASSIVE_EXECUTE_ABILITIES_SUN_ECLIPSE);
        var us = new UnitSkill { _uc = uc, _Skill = new BaseSkillData { _ID = 77, _skillType = SKILL_TYPE.PASSIVE } };
        uc._UnitSkillList.Add(us);
        // Row i gets the type BUFF_ATK_UP + i, so the applied rows are distinct types and fall
        // inside the range of five that is counted below.
        AbilityBattle.SubRows(us, [.. Enumerable.Range(0, rows)
            .Select(i => new SkillSubData { _ID = i, _abilityType = ABILITY_TYPE.BUFF_ATK_UP + i, _chance = 1m, _times = 5m, _value1 = 0.1m })]);
        uc.OnStartGamePassives();
        Assert.Equal(applied, uc._UnitStatus._SkillAbilityList.Count(a => a is { _type: >= ABILITY_TYPE.BUFF_ATK_UP and < ABILITY_TYPE.BUFF_ATK_UP + 5 }));
        // The message appears once whatever the number of rows, even when none was applied.
        Assert.Equal([$"{(int)ABILITY_TYPE.PASSIVE_EXECUTE_ABILITIES_SUN_ECLIPSE}"], s.B.Shown.Passives);
    }

    [Fact]
    public void A_moon_eclipse_without_its_partner_on_the_side_clears_its_value3_and_does_nothing_else()
    {
        using var s = new SpecialBattle();
        UnitController uc = s.B.Unit();
        // Value3 starts at 0.5 so that its clearing can be seen; the unit is alone on its side, so
        // no partner can be found.
        SkillAbilityData m = s.B.Hold(uc, ABILITY_TYPE.PASSIVE_EXECUTE_ABILITIES_MOON_ECLIPSE, v1: 999m, v2: 1m, v3: 0.5m);
        uc.OnStartGamePassives();
        Assert.Equal(0m, m._value3);
        Assert.Empty(s.B.Shown.Passives);
    }

    /// <summary>
    /// At 300 of 1000 the share equals the limit of 0.3 and ACTIVE3 heals 0.2 x 1000 = 200, giving
    /// 500. The same life with a PASSIVE end heals nothing. At 301 the share is over the limit, so
    /// that row tests the limit and does not show whether a sub-active end counts.
    /// </summary>
    [Theory]
    // ending skill type, life of 1000 -> life after (heal of 0.2 x 1000 ATK up to the 0.3 share, inclusive)
    [InlineData(SKILL_TYPE.PASSIVE, 300, 300)]
    [InlineData(SKILL_TYPE.ACTIVE3, 300, 500)]
    [InlineData(SKILL_TYPE.SUB_ACTIVE1, 301, 301)]
    public void Heal_on_active_needs_an_active_end_and_a_life_share_at_or_below_the_limit(SKILL_TYPE type, int life, int after)
    {
        using var s = new SpecialBattle();
        UnitController uc = s.B.Unit(hp: 1000, atk: 1000, life: life);
        s.B.Hold(uc, ABILITY_TYPE.PASSIVE_HEAL_ATK_IFUSEACTIVE_ARMY, v1: 0.2m, v2: 0.3m);
        uc.CheckPassiveSkill_EndActiveSkill(type);
        Assert.Equal(after, uc._UnitStatus._life);
    }

    [Fact]
    public void The_attack_stack_grows_on_the_first_three_ends_and_its_counter_keeps_rising()
    {
        using var s = new SpecialBattle();
        UnitController uc = s.B.Unit();
        // Value1 is the step and value2 the number of ends that may add to the stack.
        SkillAbilityData r = s.B.Hold(uc, ABILITY_TYPE.PASSIVE_ATTACK_UP_IFUSEACTIVE_ME, v1: 0.1m, v2: 3m);
        for (int i = 0; i < 5; i++)
            uc.CheckPassiveSkill_EndActiveSkill(SKILL_TYPE.ACTIVE1);
        // Value3 counts all five ends, while value4 stops at 3 x 0.1 = 0.3, so the counter must
        // not be read as the stack size.
        Assert.Equal((5m, 0.3m), (r._value3, r._value4));
    }

    [Fact]
    public void A_kill_revival_of_2_examines_the_last_two_dead_allies_and_revives_the_revivable_one()
    {
        using var s = new SpecialBattle();
        UnitController uc = s.B.Unit();
        uc._AttackKill = 1;
        // Value1 is the share of max life given back and value2 the number of dead allies looked
        // at.
        s.B.Hold(uc, ABILITY_TYPE.PASSIVE_REVIVAL_ARMY_MAXHP_IFKILL, v1: 0.5m, v2: 2m);
        UnitController[] dead = [s.B.Unit(life: 0, slot: 1), s.B.Unit(life: 0, slot: 2), s.B.Unit(life: 0, slot: 3)];
        foreach (UnitController d in dead)
            d._isAlive = false;
        // The last one cannot be revived but still uses up one of the two looks, so the walk
        // covers slots 3 and 2 and never reaches slot 1.
        dead[2]._rebirthPossible = false;
        uc.CheckPassiveSkill_EndActiveSkill(SKILL_TYPE.ACTIVE1);
        Assert.Equal([false, true, false], dead.Select(d => d._isAlive));
        Assert.Equal(500, dead[1]._UnitStatus._life);
        // The message is shown once for the walk, not once for each ally examined.
        Assert.Single(s.B.Shown.Passives, m => m == $"{(int)ABILITY_TYPE.PASSIVE_REVIVAL_ARMY_MAXHP_IFKILL}");
    }

    [Fact]
    public void A_clone_runs_no_end_of_active_passive()
    {
        using var s = new SpecialBattle();
        UnitController uc = s.B.Unit();
        // Without this flag the counter would rise to 1, as it does in the stack test above.
        uc._isMonkeyClone = true;
        SkillAbilityData r = s.B.Hold(uc, ABILITY_TYPE.PASSIVE_ATTACK_UP_IFUSEACTIVE_ME, v1: 0.1m, v2: 3m);
        uc.CheckPassiveSkill_EndActiveSkill(SKILL_TYPE.ACTIVE1);
        Assert.Equal(0m, r._value3);
    }

    [Fact]
    public void The_awake_buff_goes_to_the_first_listed_of_the_allies_with_the_highest_attack()
    {
        using var s = new SpecialBattle();
        // The dying unit has the highest attack of the side, so it would win the choice if the
        // dead were not left out.
        UnitController dying = s.B.Unit(atk: 5000);
        dying._isAlive = false;
        s.B.Hold(dying, ABILITY_TYPE.BUFF_AWAKE, times: 10m);
        // Two allies tie at 1200, and the one listed first must receive the buff.
        UnitController weak = s.B.Unit(atk: 800, slot: 1), first = s.B.Unit(atk: 1200, slot: 2), second = s.B.Unit(atk: 1200, slot: 3);
        dying.CheckTranseferBuff_Awake();
        Assert.Equal([false, true, false], new[] { weak, first, second }.Select(u => u._UnitStatus.isFound_Ability(ABILITY_TYPE.BUFF_AWAKE)));
    }

    [Fact]
    public void A_death_passes_its_awake_buff_on_once()
    {
        // Records are kept only in the arena setup, and the test needs them to count the
        // transfers.
        using var s = new SpecialBattle(records: true);
        UnitController dying = s.B.Unit(atk: 5000);
        s.B.Hold(dying, ABILITY_TYPE.BUFF_AWAKE, times: 10m);
        UnitController ally = s.B.Unit(atk: 1200, slot: 1);

        dying.OnDieBegin();

        Assert.True(ally._UnitStatus.isFound_Ability(ABILITY_TYPE.BUFF_AWAKE));
        // A second handover during the same death would leave a second record.
        Assert.Single(s.Records);
    }
}
