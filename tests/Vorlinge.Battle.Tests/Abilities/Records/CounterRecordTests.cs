// The relay records of counter-passives that answer a buff or a debuff (the damage they strike back
// with, the buffs they dispel) and of a debuff turned back on its caster, with their kinds; and the
// hit's own record pointed at the unit that took over passed-on debuffs.
using KIND = Vorlinge.Battle.Simulation.BattleManager.SYNC_BATTLE_INFO_KIND;

namespace Vorlinge.Tests.Battle.Abilities.Records;

public class CounterRecordTests
{
    [Theory]
    // case, kind, team, target team, attack index, target index, skill type, judged by, damage, attack type, abilities, marks on the hit's record
    [InlineData("buff-block", KIND.DEF, 1, 1, 11, 5, 13, ATTACK_TYPE.NORMAL, RecordCases.CounterDamage, 1, new int[0], 1)]
    [InlineData("debuff-pierce", KIND.DEF, 1, 2, 11, 3, 13, ATTACK_TYPE.NORMAL, 100, 3, new int[0], 1)]
    [InlineData("dispel-on-buff", KIND.PASSIVE, 2, 1, 4, 5, (int)RecordBattle.RowSkillType, ATTACK_TYPE.STRIKE, 0, 1,
        new[] { (int)ABILITY_TYPE.BUFF_ATK_UP, (int)ABILITY_TYPE.BUFF_DEF_UP }, 0)]
    [InlineData("reflection", KIND.REFLECT, 1, 2, 6, 3, 13, ATTACK_TYPE.MISS, 0, 1, new[] { (int)ABILITY_TYPE.DEBUFF_WEAK_DEF_DOWN }, 0)]
    public void A_counter_passive_or_a_reflection_reports_its_answer(string name, KIND kind, int team, int targetTeam, int attackIndex,
        int targetIndex, int skillType, ATTACK_TYPE judged, int damage, int attackType, int[] abilities, int marks)
    {
        using var r = new RecordBattle();
        RecordCases.All[name](r);

        r.AssertOnly(new Expect(kind, (sbyte)team, (sbyte)targetTeam, (sbyte)attackIndex, (sbyte)targetIndex, (sbyte)skillType, judged, damage,
            attackType, abilities));
        // The hit that carried the refused ability notes that a passive answered it.
        Assert.Equal(Enumerable.Repeat((sbyte)1, marks), r.Incoming._chance);
    }

    [Fact]
    public void A_dispel_on_buff_reports_the_target_as_it_stands_after_the_dispel()
    {
        using var r = new RecordBattle();
        RecordCases.All["dispel-on-buff"](r);

        var info = r.AssertOnly(new Expect(KIND.PASSIVE, 2, 1, 4, 5, (sbyte)RecordBattle.RowSkillType, ATTACK_TYPE.STRIKE, 0, 1,
            [(int)ABILITY_TYPE.BUFF_ATK_UP, (int)ABILITY_TYPE.BUFF_DEF_UP]));
        Assert.Empty(info._targetBuffList);
        Assert.Equal([ABILITY_TYPE.PASSIVE_DISPELL_BUFF_IFBUFF_ENEMY], info._attackBuffList.Select(s => s._type));
    }

    [Fact]
    public void A_debuff_pass_over_points_the_hits_record_at_the_unit_that_took_the_debuffs()
    {
        using var r = new RecordBattle();
        UnitController caster = r.Unit(0, 5);
        UnitController target = r.Unit(1, 3, enemy: true);
        var pass = new SkillAbilityData(0, ABILITY_TYPE.TO_PASS_OVER_DEBUFF, 77, 1m, 0m, 1m, 0m, 0m, 0m, 0m, caster, 0);

        Vorlinge.Battle.Damage.SystemManager.SetAbility(caster, target, pass, false, r.Incoming, false, true, false);

        // The target stands alone in its row, so it takes them; slot in play, not first placed.
        Assert.Equal((RecordBattle.EnemyTeam, 1), (r.Incoming._targetTeamNum, r.Incoming._targetIndex));
    }
}
