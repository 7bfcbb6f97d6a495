// The attacking skill turned into abilities: which list each sub-skill row's type goes to, the
// heal-equal life share, the rune stun and life steal of active skills, and the slot a hit reads.
// Nothing here draws from the synchronised generator.
using Vorlinge.Tests.Battle.Damage.Hits;

namespace Vorlinge.Tests.Battle.Damage;

public sealed class SkillAbilityCollectionTests
{
    static (List<SkillAbilityData> Buff, List<SkillAbilityData> Debuff) Collect(HitField f, UnitController uc, UnitSkill? us,
        decimal lifePercent, params SkillSubData[] rows)
    {
        var buff = new List<SkillAbilityData>();
        var debuff = new List<SkillAbilityData>();
        Assert.True(SystemManager.GetSkillAbilitys(uc, us, [.. rows], buff, debuff, lifePercent));
        Assert.Empty(f.Draws);
        return (buff, debuff);
    }

    static SkillSubData Row(int type, int id = 41) =>
        new() { _ID = id, _skillID = 77, _abilityType = (ABILITY_TYPE)type, _m_chance = 10000, _m_value1 = 2500 };

    [Theory]
    [InlineData(1000, true, false)] // damage kind
    [InlineData(2009, true, false)] // heal kind
    [InlineData(6998, true, false)] // the last buff type
    [InlineData(6999, false, true)] // BUFF_END opens the debuff range
    [InlineData(9000, false, true)] // crowd control
    [InlineData(10998, false, true)] // the last debuff type
    [InlineData(10999, true, true)] // DEBUFF_END opens the condition range, which goes to both
    [InlineData(11998, true, true)]
    [InlineData(11999, true, false)]
    [InlineData(12001, true, true)] // the forced event buff goes to both
    [InlineData(12002, true, false)]
    public void Each_row_type_goes_to_its_list(int type, bool inBuff, bool inDebuff)
    {
        using var f = new HitField();
        UnitController uc = f.Unit(CHAR_TYPE.ARMY, 0);
        UnitSkill us = f.Skill(uc, SKILL_TYPE.NORMAL);

        (List<SkillAbilityData> buff, List<SkillAbilityData> debuff) = Collect(f, uc, us, 0m, Row(type));

        Assert.Equal(inBuff ? 1 : 0, buff.Count);
        Assert.Equal(inDebuff ? 1 : 0, debuff.Count);
        foreach (SkillAbilityData sad in buff.Concat(debuff))
            // The skill's id is the ability's id; the row keeps its own skill id.
            Assert.Equal(((ABILITY_TYPE)type, us._Skill!._ID, 77L, 1m, 0.25m, uc), (sad._type, sad._ID, sad._skillID, sad._chance, sad._value1, sad._parent));
        if (inBuff && inDebuff)
            Assert.NotSame(buff[0], debuff[0]);
    }

    [Theory]
    [InlineData(2009, 0.4, 0.4)] // HEAL_EQUAL carries the caller's life share
    [InlineData(2000, 0.4, 0.25)] // any other row keeps the value it was built with
    public void Only_heal_equal_carries_the_life_share(int type, double lifePercent, double value)
    {
        using var f = new HitField();
        UnitController uc = f.Unit(CHAR_TYPE.ARMY, 0);

        (List<SkillAbilityData> buff, _) = Collect(f, uc, f.Skill(uc, SKILL_TYPE.NORMAL), (decimal)lifePercent, Row(type));

        Assert.Equal((decimal)value, Assert.Single(buff)._value);
    }

    [Theory]
    // slot, rune stun, rune life steal: the rune abilities added after the rows
    [InlineData(SKILL_TYPE.NORMAL, 0.3, 0.2, "", "")] // normal attacks never carry runes
    [InlineData(SKILL_TYPE.ACTIVE1, 0.3, 0.2, "DEBUFF_CC_STUN 0.3 3", "HEAL_VAMP 1 0.2")]
    [InlineData(SKILL_TYPE.PASSIVE, 0, 0.2, "", "HEAL_VAMP 1 0.2")]
    [InlineData(SKILL_TYPE.SUB_ACTIVE1, 0.3, 0, "DEBUFF_CC_STUN 0.3 3", "")]
    [InlineData(SKILL_TYPE.AUTO, 0.3, 0.2, "", "")]
    public void Active_skills_add_the_rune_stun_and_life_steal(SKILL_TYPE slot, double stun, double vamp, string stunAbility, string vampAbility)
    {
        using var f = new HitField();
        UnitController uc = f.Unit(CHAR_TYPE.ARMY, 0, stats: r => { r._STUN = (decimal)stun; r._VAMP = (decimal)vamp; });
        UnitSkill us = f.Skill(uc, slot);

        (List<SkillAbilityData> buff, List<SkillAbilityData> debuff) = Collect(f, uc, us, 0m, Row(1000), Row(9004));

        Assert.Equal(stunAbility, string.Join("|", debuff.Skip(1).Select(s => FormattableString.Invariant($"{s._type} {s._chance:0.##} {s._times:0.##}"))));
        Assert.Equal(vampAbility, string.Join("|", buff.Skip(1).Select(s => FormattableString.Invariant($"{s._type} {s._chance:0.##} {s._value1:0.##}"))));
        foreach (SkillAbilityData rune in buff.Skip(1).Concat(debuff.Skip(1)))
            Assert.Equal((uc._UnitStatus._MonsterCopy._ID, us._Skill!._ID, 0, uc), (rune._ID, rune._skillID, rune._buffGrade, rune._parent));
    }

    [Fact]
    public void Without_a_skill_or_a_monster_row_only_the_rows_are_built()
    {
        using var f = new HitField();
        UnitController uc = f.Unit(CHAR_TYPE.ARMY, 0, stats: r => r._STUN = 0.5m);

        (List<SkillAbilityData> buff, List<SkillAbilityData> debuff) = Collect(f, uc, null, 0m, Row(1000));

        Assert.Single(buff);
        Assert.Empty(debuff);
        Assert.Equal(0, buff[0]._ID);
    }

    [Theory]
    // main index, sub index: whether a skill and rows are found
    [InlineData(-1, 0, SKILL_TYPE.ACTIVE1, true)] // -1 reads as slot 1
    [InlineData(1, 0, SKILL_TYPE.ACTIVE1, true)]
    [InlineData(0, 0, SKILL_TYPE.NORMAL, true)]
    [InlineData(1, 3, SKILL_TYPE.ACTIVE1, false)] // no rows for the sub index: the skill is still given
    [InlineData(14, 0, SKILL_TYPE.NONE, false)] // outside the slot table
    public void The_hit_reads_the_rows_of_its_slot_and_sub_index(int mainIndex, int subIndex, SKILL_TYPE found, bool rows)
    {
        using var f = new HitField();
        UnitController uc = f.Unit(CHAR_TYPE.ARMY, 0, skills:
        [
            f.World.Skill(SKILL_TYPE.NORMAL, 2, 0m, 5m, ABILITY_TYPE.DMG_ATK),
            f.World.Skill(SKILL_TYPE.ACTIVE1, 2, 0m, 5m, ABILITY_TYPE.DMG_ATK, ABILITY_TYPE.DEBUFF_CC_STUN),
        ]);
        var mssds = new List<SkillSubData> { new() };

        bool result = SystemManager.GetSkillAbilitys(uc, mainIndex, out UnitSkill? skill, subIndex, mssds);

        Assert.Equal(rows, result);
        Assert.Equal(found, skill?._skillType ?? SKILL_TYPE.NONE);
        Assert.Equal(rows ? (found == SKILL_TYPE.ACTIVE1 ? 2 : 1) : 0, mssds.Count);
        Assert.Empty(f.Draws);
    }
}
