// A fired passive's follow-ups: the sub-skill rows after the passive's own row in its skill, or every
// row but the first when the passive has no row of its own.

namespace Vorlinge.Tests.Battle.Damage.Hits;

public class PassiveSubSkillTests
{
    [Theory]
    // the skill's rows in order (P marks the passive's own type): the buffs the owner's ally receives
    [InlineData("ATK P DEF", "DEF")]
    [InlineData("ATK DEF CRC", "DEF CRC")] // no row of its own: the first row is passed over
    [InlineData("ATK DEF P", "")] // the passive's row is the last: nothing follows it
    [InlineData("P", "")]
    internal void A_fired_passive_applies_the_rows_after_its_own(string rows, string expected)
    {
        using var f = new HitField();
        UnitController owner = f.Unit(CHAR_TYPE.ARMY, 0);
        UnitController ally = f.Unit(CHAR_TYPE.ARMY, 1);
        var types = new Dictionary<string, ABILITY_TYPE>
        {
            ["ATK"] = ABILITY_TYPE.BUFF_ATK_UP, ["DEF"] = ABILITY_TYPE.BUFF_DEF_UP, ["CRC"] = ABILITY_TYPE.BUFF_CRC_UP,
            ["P"] = ABILITY_TYPE.PASSIVE_DIEHARD,
        };
        BaseSkillData skill = f.World.Skill(SKILL_TYPE.PASSIVE, 2, 0m, 5m, rows.Split(' ').Select(r => types[r]).ToArray());
        foreach (SkillSubData row in skill._SkillGroupTable!.GetList(1)!)
            (row._chance, row._times, row._value1) = (1m, 5m, 0.1m);
        owner._UnitSkillList.Add(new UnitSkill(skill, SKILL_TYPE.PASSIVE, 1, 0m, owner));
        SkillAbilityData passive = HitField.Apply(owner, ABILITY_TYPE.PASSIVE_DIEHARD, skillId: skill._ID);

        SystemManager.SetPassiveSubSkills(owner, ally, passive, false);

        string given = string.Join(" ", types.Where(t => t.Key != "P" && ally._UnitStatus.isFound_Ability(t.Value)).Select(t => t.Key));
        Assert.Equal(expected, given);
        Assert.All(ally._UnitStatus._SkillAbilityList, sad => Assert.Equal(owner, sad!._parent));
    }
}
