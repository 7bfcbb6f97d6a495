// Rune tables: enchant maxima, sets by stat and by group order, option look-ups by slot,
// printed values, craft grade bounds and the reappraisal key.

namespace Vorlinge.Tests.Data.Units.Rows;

/// <summary>
/// Checks the indexes that the rune tables build from their rows and the values they compute from
/// them. Duplicate stats, unsorted groups and slot 0 are the cases where one table keeps a
/// different row or answers differently from another. Two expected keys are literal numbers, so a
/// change to the packing or to the enum values behind it shows up here.
/// </summary>
public class RuneTableTests
{
    [Fact]
    public void EnchantMaximumIsTheHighestLevelOfTheGrade()
    {
        // Levels 0 to 15 make sixteen rows, so the maximum is 15 and not the row count. A grade
        // without rows gives 0.
        var table = Fixture.Table<RuneEnchantData, RuneEnchantTable>(
            [.. Enumerable.Range(0, 16).Select(l => new RuneEnchantData { _grade = GRADE_TYPE.RARE, _enchantLevel = l })]);
        Assert.Equal(15, table.GetEnchantMaxLevel(GRADE_TYPE.RARE));
        Assert.Equal(0, table.GetEnchantMaxLevel(GRADE_TYPE.EPIC));
        Assert.Null(table.GetData(GRADE_TYPE.RARE, 16));
    }

    [Fact]
    public void SetsByStatKeepTheFirstAndTheAllListKeepsTheLast()
    {
        // Two sets share ATK_RATE: the look-up by stat returns the first, while the all list holds
        // the second. The third has group 0, which keeps it out of the all list and the group
        // look-up but not out of the look-up by stat.
        var first = new RuneSetData { _ID = 1, _group = 1, _setAbilityType = STAT_TYPE.ATK_RATE };
        var second = new RuneSetData { _ID = 2, _group = 2, _setAbilityType = STAT_TYPE.ATK_RATE };
        var loose = new RuneSetData { _ID = 3, _group = 0, _setAbilityType = STAT_TYPE.CRC };
        var table = Fixture.Table<RuneSetData, RuneSetTable>(first, second, loose);
        Assert.Same(first, table.GetData(STAT_TYPE.ATK_RATE));
        Assert.Same(second, Assert.Single(table.GetAllList()));
        Assert.Same(loose, table.GetData(STAT_TYPE.CRC));
        Assert.Null(table.GetList(0));
    }

    [Fact]
    public void BasicGroupsAreIndexedInAscendingGroupOrder()
    {
        // Groups 3, 1 and 2 are sorted before they get an index, so group 1 has index 0 and group
        // 3 has index 2. The ancient group 5 is counted apart: it is -1 among the basic groups and
        // 0 among the ancient ones.
        var table = Fixture.Table<RuneSetData, RuneSetTable>(
            new() { _ID = 1, _group = 3, _setAbilityType = STAT_TYPE.ATK_RATE },
            new() { _ID = 2, _group = 1, _setAbilityType = STAT_TYPE.DEF_RATE },
            new() { _ID = 3, _group = 2, _setAbilityType = STAT_TYPE.CRC },
            new() { _ID = 4, _group = 5, _setAbilityType = STAT_TYPE.WILL, _runeType = RUNE_TYPE.ANCIENT });
        Assert.Equal(1, table.GetBasicListByIndex(0)![0]._group);
        Assert.Equal(2, table.GetBasicGroupIndex(3));
        Assert.Null(table.GetBasicListByIndex(3));
        Assert.Equal(-1, table.GetBasicGroupIndex(5));
        Assert.Equal(0, table.GetAncientGroupIndex(5));
        // The rows that leave _runeType unset are listed as BASIC, in group order 1, 2, 3, hence
        // identifiers 2, 3, 1.
        Assert.Equal([2L, 3, 1], table.GetRuneSetDataByRuneType(RUNE_TYPE.BASIC).Select(r => r._ID));
        Assert.Empty(table.GetRuneSetDataByRuneType((RUNE_TYPE)0));
    }

    [Fact]
    public void MainStatsMatchTheSlotExactlyAndSubOptionsOfSlotZeroServeEverySlot()
    {
        var table = Fixture.Table<RuneOptionData, RuneOptionTable>(
            new() { _ID = 1, _grade = GRADE_TYPE.EPIC, _optionType = RUNE_OPTION_TYPE.MAIN, _fixedSlot = 0, _abilityType = STAT_TYPE.ATK },
            new() { _ID = 2, _grade = GRADE_TYPE.EPIC, _optionType = RUNE_OPTION_TYPE.SUB, _fixedSlot = 0, _abilityType = STAT_TYPE.CRC },
            new() { _ID = 3, _grade = GRADE_TYPE.EPIC, _optionType = RUNE_OPTION_TYPE.SUB, _fixedSlot = 4, _abilityType = STAT_TYPE.CRD });
        // Slot 0 is no wildcard for a main stat, so slot 2 finds nothing.
        Assert.Null(table.GetData(RUNE_OPTION_TYPE.MAIN, GRADE_TYPE.EPIC, 2));
        // Slot 2 gets the shared CRC row alone; slot 4 gets that row and its own CRD row.
        Assert.Single(table.GetList(RUNE_OPTION_TYPE.SUB, GRADE_TYPE.EPIC, 2)!);
        Assert.Equal(2, table.GetList(RUNE_OPTION_TYPE.SUB, GRADE_TYPE.EPIC, 4)!.Count);
        Assert.Null(table.GetTypeList(RUNE_OPTION_TYPE.NONE));
        Assert.Equal(30007, RuneOptionTable.GetDicID(GRADE_TYPE.EPIC, 0, STAT_TYPE.CRC));
    }

    [Theory]
    [InlineData(RUNE_TEXT_TYPE.VALUE, "+15%")]
    [InlineData(RUNE_TEXT_TYPE.ALL, "+15 %")]
    public void PrintedValuesCarryThePlusAndTheSuffix(RUNE_TEXT_TYPE type, string text)
    {
        // The value is multiplied before it is formatted: 0.15 x 100 prints as 15. ALL puts a
        // space before the suffix, VALUE does not, and zero drops the plus sign.
        var row = new RuneTextAbilityData { _multi = 100m, _value = "N0", _suffix = "%" };
        Assert.Equal(text, row.ToStringX(0.15m, "+", type));
        Assert.Equal("0%", row.ToStringX(0m, "+", RUNE_TEXT_TYPE.VALUE));
    }

    [Fact]
    public void CraftGradesFollowTheWeightsAboveZero()
    {
        var recipe = new RuneCraftData { _weight_EPIC = 70, _weight_LEGEND = 30 };
        Assert.Equal(GRADE_TYPE.EPIC, recipe.GetMinGrade());
        Assert.Equal(GRADE_TYPE.LEGEND, recipe.GetMaxGrade());
        var table = new RuneCraftTable { _DataList = [recipe] };
        // The grade is drawn at random, so fifty draws are made to catch a grade whose weight is
        // 0.
        for (int i = 0; i < 50; i++)
            Assert.True(table.GetRandomGrade(0) >= GRADE_TYPE.EPIC);
    }

    [Fact]
    public void ReappraisalKeyPacksStatKindGradeAndLineGrade()
    {
        Assert.Equal(7232, RuneReappraisalStatusTable.GetKey(GRADE_TYPE.EPIC, RUNE_OPTION_TYPE.SUB, STAT_TYPE.CRC, RUNE_SUB_OPTION_GRADE.EPIC));
        var table = Fixture.Table<RuneReappraisalStatusData, RuneReappraisalStatusTable>(
            new RuneReappraisalStatusData { _grade = GRADE_TYPE.EPIC, _optionType = RUNE_OPTION_TYPE.SUB, _abilityType = STAT_TYPE.CRC, _m_abilityValue_EPIC = 450 });
        // The raw 450 comes back unscaled, and a key without a row gives 0.
        Assert.Equal(450, table.GetValue(GRADE_TYPE.EPIC, RUNE_OPTION_TYPE.SUB, STAT_TYPE.CRC, RUNE_SUB_OPTION_GRADE.EPIC));
        Assert.Equal(0, table.GetValue(GRADE_TYPE.RARE, RUNE_OPTION_TYPE.SUB, STAT_TYPE.CRC, RUNE_SUB_OPTION_GRADE.EPIC));
    }

    /// <summary>
    /// The icon text may be a grade's name or its number, 2 being RARE. Text that is neither gives
    /// NONE instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("EPIC", GRADE_TYPE.EPIC)]
    [InlineData("2", GRADE_TYPE.RARE)]
    [InlineData("shiny", GRADE_TYPE.NONE)]
    public void SackIconNamesAGrade(string icon, GRADE_TYPE grade) => Assert.Equal(grade, new RuneSackData { _icon = icon }._Icon);
}
