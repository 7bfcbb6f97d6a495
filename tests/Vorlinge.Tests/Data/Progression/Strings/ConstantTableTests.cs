// The constants table: whole-number and ten-thousandths readers, the neutral value of a missing
// constant, the eternal-essence count by grade, and the identifiers' fixed numbering.

namespace Vorlinge.Tests.Data.Progression.Strings;

/// <summary>
/// Builds small constant tables in memory and reads them back through the integer, float and
/// decimal readers. Table turns type and value pairs into numbered rows and calls Replace before it
/// hands the table over, so the lookups run on a prepared table and not on shipped content. The
/// numbering theory looks only at the enum and at GetDicID, and needs no rows.
/// </summary>
public class ConstantTableTests
{
    private static ConstantTable Table(params (CONSTANT_TYPE Type, int Value)[] rows)
    {
        // Row numbers come from the position, so the same type can be given twice under different
        // numbers.
        var table = new ConstantTable { _DataList = [.. rows.Select((r, i) => new ConstantData { _ID = i + 1, _type = r.Type, _value = r.Value })] };
        table.Replace();
        return table;
    }

    [Fact]
    public void TenThousandthsReadAsExactDecimalsAndAMissingConstantAsZero()
    {
        // MANA_REWARD_RATIO comes twice, as 5000 and then 9. The readers below must give 5000 and
        // 0.5, so the first row of a type wins.
        ConstantTable table = Table((CONSTANT_TYPE.MANA_REWARD_RATIO, 5000), (CONSTANT_TYPE.BATTLE_SPEED, 12345), (CONSTANT_TYPE.MANA_REWARD_RATIO, 9));
        decimal half = table.GetValueM(CONSTANT_TYPE.MANA_REWARD_RATIO);
        Assert.Equal(0.5m, half);
        // Decimal equality ignores trailing zeros, so the text is compared as well to show that
        // four decimal places are kept.
        Assert.Equal("0.5000", half.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(1.2345m, table.GetValueM(CONSTANT_TYPE.BATTLE_SPEED));
        Assert.Equal(5000, table.GetValueI(CONSTANT_TYPE.MANA_REWARD_RATIO));
        Assert.Equal(0.5f, table.GetValueF(CONSTANT_TYPE.MANA_REWARD_RATIO), 6);
        Assert.Equal(0, table.GetValueI(CONSTANT_TYPE.PING_RED));
        Assert.Equal(0f, table.GetValueF(CONSTANT_TYPE.PING_RED));
        Assert.Equal(0m, table.GetValueM(CONSTANT_TYPE.PING_RED));
        // This table has had neither rows nor Replace, and reading it must still give zero.
        Assert.Equal(0, new ConstantTable().GetValueI(CONSTANT_TYPE.BATTLE_SPEED));
    }

    [Theory]
    [InlineData(GRADE_TYPE.COMMON, 11)]
    [InlineData(GRADE_TYPE.RARE, 0)]
    [InlineData(GRADE_TYPE.LEGEND, 44)]
    [InlineData(GRADE_TYPE.NONE, 1)]
    [InlineData((GRADE_TYPE)5, 1)]
    public void EternalEssenceCountsComeFromTheTransformConstantOfTheGrade(GRADE_TYPE grade, int expected)
    {
        // RARE has no row and reads as 0, while NONE and grade 5 give 1. The 55 must not come out
        // for grade 5.
        ConstantTable table = Table((CONSTANT_TYPE.COMMON_CARD_TRANSFORM_COUNT, 11), (CONSTANT_TYPE.LEGEND_CARD_TRANSFORM_COUNT, 44), ((CONSTANT_TYPE)261, 55));
        Assert.Equal(expected, table.GetGradeEternalEssence(grade));
    }

    [Theory]
    [InlineData(CONSTANT_TYPE.NONE, 0)]
    [InlineData(CONSTANT_TYPE.MANA_REWARD_RATIO, 23)]
    [InlineData(CONSTANT_TYPE.SUMMONER_SPELL_POINT_BY_DIED_AYMY_MONSTER, 49)]
    [InlineData(CONSTANT_TYPE.VAULE_DESTORY_MAXHP_ONCE, 169)]
    [InlineData(CONSTANT_TYPE.INTIAL_SUBSTITUTE_MYSTIC_SUMMON_1, 207)]
    [InlineData(CONSTANT_TYPE.DPR_MAX_VALUE, 291)]
    [InlineData(CONSTANT_TYPE.DAILYQUEST_COMPLETEREWARD_CHANGE_TIME, 312)]
    public void IdentifiersKeepTheirNumbers(CONSTANT_TYPE type, int value)
    {
        Assert.Equal(value, ConstantTable.GetDicID(type));
        // Adding or removing a member changes this count even when the sampled numbers above still
        // match.
        Assert.Equal(313, Enum.GetValues<CONSTANT_TYPE>().Length);
    }
}
