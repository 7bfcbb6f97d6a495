// The odds lines' own rules: percentages to three decimals, which lines are headings and of
// which grade, a line whose monster is missing keeping its text, and the season weights looked
// up by package, season, kind and grade together.

namespace Vorlinge.Tests.Data.Social;

public class SummonOddsRowTests
{
    [Theory]
    [InlineData(0.5f, "50.000%")]
    [InlineData(0.0001234f, "0.012%")]
    [InlineData(1f, "100.000%")]
    public void A_share_shows_as_a_percentage_to_three_decimals(float share, string shown)
    {
        var line = new RandItemSubData();
        line.UpdatePercent(share);
        Assert.Equal(shown, line._percent);
    }

    [Theory]
    [InlineData(RAND_ITEM_SUB_DATA_TYPE.NONE, true, GRADE_TYPE.NONE, true)]
    [InlineData(RAND_ITEM_SUB_DATA_TYPE.MONSTER_SPELL_EPIC, true, GRADE_TYPE.EPIC, false)]
    [InlineData(RAND_ITEM_SUB_DATA_TYPE.STONE_NORMAL, true, GRADE_TYPE.COMMON, true)]
    [InlineData(RAND_ITEM_SUB_DATA_TYPE.MONSTER, false, GRADE_TYPE.NONE, true)]
    [InlineData(RAND_ITEM_SUB_DATA_TYPE.CUSTOM_SELECT_SKILLSTONE, false, GRADE_TYPE.NONE, true)]
    public void Headings_and_their_grades(RAND_ITEM_SUB_DATA_TYPE type, bool heading, GRADE_TYPE grade, bool stone)
    {
        var line = new RandItemSubData { _type = type };
        Assert.Equal((heading, grade, stone), (line.IsSubTitle(), line.GetGrade(), line.IsStone()));
    }

    [Fact]
    public void A_built_item_line_keeps_its_text_when_its_monster_is_missing_and_weighs_its_share()
    {
        var line = new RandItemSubData();
        line.SetData(1, 7, RAND_ITEM_SUB_DATA_TYPE.MONSTER, 25f, 100f, 999_999, 1f, 4f, 2, 1f, 2f);
        line.Replace();
        Assert.Equal(("", "11945", "3.125%"), (line._display, line._desc, line._percent));
        Assert.Equal(25f / 100f * 1f * 1f / 2f, line._weight);
        Assert.Equal(ITEM_TYPE.MONSTER, line.GetItemType());
    }

    [Fact]
    public void Season_weights_add_up_per_package_season_kind_and_grade()
    {
        var table = new RandItemSubSeasonTable { _DataList = [] };
        table.SetSeasonData(1, 7, 0, ITEM_TYPE.MONSTER, GRADE_TYPE.RARE, 30);
        table.SetSeasonData(2, 7, 0, ITEM_TYPE.MONSTER, GRADE_TYPE.RARE, 20);
        table.SetSeasonData(3, 7, 1, ITEM_TYPE.SKILLATK, GRADE_TYPE.RARE, 5);
        table.SetSeasonData(4, 7, 2, ITEM_TYPE.MONSTER, GRADE_TYPE.RARE, 100);
        Assert.Equal(50, table.GetSubSeasonData(7, 0, ITEM_TYPE.MONSTER, GRADE_TYPE.RARE)!._weight);
        Assert.Null(table.GetSubSeasonData(7, 0, ITEM_TYPE.MONSTER_STONE, GRADE_TYPE.RARE));
        var line = new RandItemSubData { _packageId = 7, _type = RAND_ITEM_SUB_DATA_TYPE.SPELL, _grade = GRADE_TYPE.RARE };
        // Up to season 1 the spell line counts the monster and spell rows of its grade, not the later season's.
        Assert.Equal(55, table.GetSeasonWeight(line, 1));
    }
}
