// The combined skill table: groups of spells, identifier order, slot indexes, sub-ability rows
// by level, and descriptions whose placeholders the sub rows fill.

namespace Vorlinge.Tests.Data.Units.Rows;

/// <summary>
/// Covers the combined skill table, which takes rows of three kinds and answers for them through
/// one type, together with the sub rows, stat lines and texts that hang on a skill. Tests that
/// reach other tables through a skill open a GameTables first and put their rows in with
/// GameManager.Keep; the others work on tables they build themselves.
/// </summary>
public class SkillTableTests
{
    /// <summary>
    /// Feeds the three kinds of rows into one table and calls Replace before handing it out. The
    /// monster rows go in beside the monster skills because a skill takes its grade from the
    /// monster with the same skill group.
    /// </summary>
    private static BaseSkillTable Combined(SkillAtkData[] atk, SkillDefData[] def, SkillMonsterData[] monster, MonsterData[] monsters)
    {
        var table = new BaseSkillTable();
        table.AddTable(Fixture.Table<SkillAtkData, SkillAtkTable>(atk));
        table.AddTable(Fixture.Table<SkillDefData, SkillDefTable>(def));
        table.AddTable(Fixture.Table<SkillMonsterData, SkillMonsterTable>(monster), Fixture.Table<MonsterData, MonsterTable>(monsters));
        table.Replace();
        return table;
    }

    [Fact]
    public void SpellsAreGroupedByHundredsAndStandInIdentifierOrder()
    {
        // A spell's group is its identifier divided by 100, without the remainder: 120345 and
        // 120346 fall into 1203, and 5 falls into 0. Monster skills use their own _skillGroupID
        // instead.
        BaseSkillTable table = Combined(
            [new() { _ID = 120346, _skillType = SKILL_TYPE.ACTIVE1 }, new() { _ID = 120345, _skillType = SKILL_TYPE.ACTIVE1, _grade = GRADE_TYPE.EPIC }],
            [new() { _ID = 5 }],
            [
                new() { _ID = 30, _skillGroupID = 9, _skillType = SKILL_TYPE.NORMAL },
                new() { _ID = 10, _skillGroupID = 9, _skillType = SKILL_TYPE.NORMAL },
                new() { _ID = 20, _skillGroupID = 9, _skillType = SKILL_TYPE.NORMAL },
                new() { _ID = 40, _skillGroupID = 9, _skillType = SKILL_TYPE.AUTO, _actionKind = ACTION_KIND.ATTACK2 },
            ],
            [new() { _ID = 1001, _skillGroupID = 9, _grade = GRADE_TYPE.LEGEND }]);
        Assert.Equal([120345L, 120346], table.GetList(1203, SKILL_TYPE.ACTIVE1)!.Select(s => s._ID));
        Assert.Equal(GRADE_TYPE.EPIC, table.Find(120345)!._Grade);
        Assert.Equal(0, table.Find(5)!._SkillGroupID);
        Assert.Equal(ITEM_TYPE.SKILLDEF, table.Find(5)!._SkillKind);
        Assert.Equal([10L, 20, 30], table.GetList(9, SKILL_TYPE.NORMAL)!.Select(s => s._ID));
        BaseSkillData auto = table.Find(40)!;
        Assert.Contains(auto, table.GetList_All(9)!);
        Assert.Same(auto, Assert.Single(table.GetList(9, SKILL_TYPE.AUTO)!));
        // Group 9 holds just NORMAL and AUTO skills, and neither counts as active or passive.
        Assert.Null(table.GetData_ActiveAndPassive(9));
        // The skill row sets no grade; LEGEND comes from monster 1001 through the shared group 9.
        Assert.Equal(GRADE_TYPE.LEGEND, auto._Grade);
        Assert.Equal(ACTION_KIND.ATTACK2, auto._ActionKind);
    }

    /// <summary>
    /// Valid indexes run from 0 for NORMAL to 11 for PASSIVE. One step outside on either side gives
    /// NONE, so callers can pass an index without checking it.
    /// </summary>
    [Theory]
    [InlineData(0, SKILL_TYPE.NORMAL)]
    [InlineData(11, SKILL_TYPE.PASSIVE)]
    [InlineData(12, SKILL_TYPE.NONE)]
    [InlineData(-1, SKILL_TYPE.NONE)]
    public void IndexToType(int index, SKILL_TYPE type) => Assert.Equal(type, BaseSkillTable.Index2Type(index));

    [Fact]
    public void TypeToIndexLeavesAutoOut()
    {
        Assert.Equal(11, BaseSkillTable.Type2Index(SKILL_TYPE.PASSIVE));
        // AUTO has no index although it is a real skill type, so -1 must be handled before the
        // result is used as a position.
        Assert.Equal(-1, BaseSkillTable.Type2Index(SKILL_TYPE.AUTO));
    }

    [Fact]
    public void SubRowsAreFiledByLevelLowestFirstAndOnce()
    {
        var group = new SkillGroupTable();
        var l3 = new SkillSubData { _level = 3, _abilityType = ABILITY_TYPE.BUFF_ATK_UP };
        var l1 = new SkillSubData { _level = 1, _abilityType = ABILITY_TYPE.BUFF_ATK_UP, _subIndex = 2 };
        // Level 3 goes in first, then 1, then 2, and level 1 is added again. The group must still
        // report 1 as its level and list 1, 2, 3.
        group.Add(l3);
        group.Add(l1);
        group.Add(new SkillSubData { _level = 2 });
        group.Add(l1);
        Assert.Equal(1, group._skillLevel);
        Assert.Equal([1L, 2, 3], group._DataList!.Select(g => g._ID));
        // Both l3 and l1 carry this ability; the lower level wins although it was added later.
        Assert.Same(l1, group.FindAbility(ABILITY_TYPE.BUFF_ATK_UP));
        // The second Add of the same row is ignored, so level 1 still holds one row. The next
        // look-up narrows it by sub index 2.
        Assert.Single(group.GetList(1)!);
        Assert.Single(group.GetList(1, 2)!);
    }

    [Fact]
    public void SubTableListsAreMadeOnceAndNeverNone()
    {
        var subs = Fixture.Table<SkillSubData, SkillSubTable>(new() { _skillID = 4 }, new() { _skillID = 4 });
        Assert.Equal(2, subs.GetList(4).Count);
        // A skill without sub rows gets an empty list, and the next request returns that same list
        // rather than a new one.
        List<SkillSubData> none = subs.GetList(8);
        Assert.Empty(none);
        Assert.Same(none, subs.GetList(8));
    }

    [Fact]
    public void AiTypesArePartsOfTheSkillsAiText()
    {
        // The text is split at underscores and whole parts are compared, so the full "ATK_HEAL" is
        // not a type. A trailing underscore leaves an empty part, which the empty string then
        // matches.
        var skill = new SkillMonsterData { _skillAIType = "ATK_HEAL" };
        Assert.True(skill.HasAIType("ATK"));
        Assert.True(skill.HasAIType("HEAL"));
        Assert.False(skill.HasAIType("ATK_HEAL"));
        Assert.True(new SkillMonsterData { _skillAIType = "ATK_" }.HasAIType(""));
    }

    /// <summary>
    /// A difference carries a plus sign when positive and vanishes at 0, while a plain value prints
    /// 0%. The numbers are already percentages, so 12.5 is not multiplied. They are passed as
    /// double because an attribute argument cannot be a decimal.
    /// </summary>
    [Theory]
    [InlineData(12.5, true, "+12.5%")]
    [InlineData(-3, true, "-3%")]
    [InlineData(0, true, "")]
    [InlineData(0, false, "0%")]
    public void StatTextOfARateLine(double value, bool isDiff, string text)
    {
        using var tables = new GameTables();
        Assert.Equal(text, new SkillStatsInfoData { _infoName = "DMG_RATE" }.GetStatText((decimal)value, isDiff));
    }

    [Fact]
    public void ASpellFindsTheSummonRangeRowOfItsOwnKind()
    {
        using var tables = new GameTables();
        GameManager.Keep(Fixture.Table<SummonPackageRangeData, SummonPackageRangeTable>(
            new SummonPackageRangeData { _ID = 1, _itemType = ITEM_TYPE.SKILLATK, _itemValue = 500101, _weight = 7 },
            new SummonPackageRangeData { _ID = 2, _itemType = ITEM_TYPE.SKILLATK, _itemValue = 500102, _weight = 9 }));
        BaseSkillTable table = Combined([new() { _ID = 500101 }], [new() { _ID = 500102 }], [], []);
        Assert.Equal(7, table.Find(500101)!._SummonPackageRangeData?._weight);
        // A defence spell is not offered by the row of an attack spell with the same number.
        Assert.Null(table.Find(500102)!._SummonPackageRangeData);
    }

    [Fact]
    public void StatLinesOfOneIndexGiveTheFirstInFileOrder()
    {
        // Skill, level and index are the same in both rows, so the power of 10 from the first must
        // win over 20.
        var lines = Fixture.Table<SkillStatsInfoData, SkillStatsInfoTable>(
            new() { _ID = 1, _skillID = 5, _level = 1, _index = 0, _battlePower = 10 },
            new() { _ID = 2, _skillID = 5, _level = 1, _index = 0, _battlePower = 20 });
        Assert.Equal(10, lines.GetData(5, 1, 0)!._battlePower);
        Assert.Null(lines.GetData(5, 2, 0));
    }

    /// <summary>
    /// Gives skill 77 one sub row and a level row that carries the text under test. The raw numbers
    /// are ten-thousandths: 5000 is a chance of 0.5, 30000 is 3 times and 1500 is 0.15.
    /// </summary>
    private static SkillMonsterData SkillWithOneSubRow(string desc, GameTables tables)
    {
        _ = tables;
        var skill = new SkillMonsterData { _ID = 77 };
        skill._SkillGroupTable = new SkillGroupTable();
        skill._SkillGroupTable.Add(new SkillSubData { _skillID = 77, _level = 1, _m_chance = 5000, _m_times = 30000, _m_value1 = 1500 });
        GameManager.Keep(Fixture.Table<SkillLevelData, SkillLevelTable>(new SkillLevelData { _skillID = 77, _skillLevel = 1, _desc = desc }));
        return skill;
    }

    [Fact]
    public void DescriptionPlaceholdersTakeChanceTimesAndValuesOfTheSubRows()
    {
        using var tables = new GameTables();
        SkillMonsterData skill = SkillWithOneSubRow("{0}|{1}|{2}|{3}|{11}", tables);
        // Placeholder 0 is the chance in percent, 1 the times, 2 the first value and 3 that value
        // in percent. Number 11 is still covered by the one sub row and prints 0.
        Assert.Equal("50|3|0.15|15|0", skill.GetSkillDesc(1));
        // Level 2 has no level row, which gives an empty text and no log entry.
        Assert.Equal("", skill.GetSkillDesc(2));
        Assert.Empty(tables.Log);
    }

    [Fact]
    public void APlaceholderBeyondTheSubRowsShowsTheTextUnformattedAndLogs()
    {
        using var tables = new GameTables();
        // One sub row covers placeholders 0 to 11, so {12} has no value. That one miss leaves the
        // whole text as it was, including the valid {3}, and the log names the skill.
        SkillMonsterData skill = SkillWithOneSubRow("Hits {3}% then {12}%", tables);
        Assert.Equal("Hits {3}% then {12}%", skill.GetSkillDesc(1));
        Assert.Contains("skill 77", Assert.Single(tables.Log));
    }
}
