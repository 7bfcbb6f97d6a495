// Pins the numbering rules of the shared unit enumerations, whose numbers travel in rows,
// replies and battle messages.

namespace Vorlinge.Tests.Foundation.Numbers;

/// <summary>
/// These checks read the enumerations by reflection and by cast, so adding, removing or renumbering
/// a member fails here before it can upset stored or sent numbers. ACTION_KIND is checked by
/// formula, seven others by count, largest value and distinctness, and a few members by their exact
/// number.
/// </summary>
public class UnitEnumTests
{
    [Fact]
    public void Action_kinds_follow_their_numbering_rules()
    {
        Assert.Equal(88, Enum.GetValues<ACTION_KIND>().Length);
        Assert.Equal(733, (int)ACTION_KIND.ACTIVE4_2);
        Assert.Equal(795, (int)ACTION_KIND.ACTIVE10_END);
        // The first block runs from 701 to 705 and the next starts at 711, so 706 and 710 fall in
        // the gap.
        Assert.False(Enum.IsDefined((ACTION_KIND)706));
        Assert.False(Enum.IsDefined((ACTION_KIND)710));
        for (int n = 1; n <= 10; n++)
        {
            // Blocks are ten apart: for n = 4 this gives 731 and, below, 735 for the end, with
            // ACTIVE4_2 between them at 733.
            Assert.Equal(701 + (10 * (n - 1)), (int)Enum.Parse<ACTION_KIND>($"ACTIVE{n}"));
            Assert.Equal(705 + (10 * (n - 1)), (int)Enum.Parse<ACTION_KIND>($"ACTIVE{n}_END"));
        }
    }

    /// <summary>
    /// In all rows but CHAR_TYPE the largest value is one less than the count.
    /// </summary>
    [Theory]
    [InlineData(typeof(CURRENCY_TYPE), 46, 45)]
    [InlineData(typeof(ITEM_TYPE), 23, 22)]
    [InlineData(typeof(ARENA_MODE), 22, 21)]
    [InlineData(typeof(MOD_TYPE), 25, 24)]
    [InlineData(typeof(SKILL_TYPE), 17, 16)]
    [InlineData(typeof(INGAME_BUFF_TYPE), 12, 11)]
    [InlineData(typeof(CHAR_TYPE), 16, 5003)]
    public void Member_counts_and_largest_values(Type type, int count, int largest)
    {
        int[] values = Enum.GetValues(type).Cast<object>().Select(Convert.ToInt32).ToArray();
        Assert.Equal(count, values.Length);
        Assert.Equal(largest, values.Max());
        // Enum.GetValues repeats a number that two names share, so Distinct exposes the clash.
        Assert.Equal(values.Length, values.Distinct().Count());
    }

    [Fact]
    public void Spot_values()
    {
        Assert.Equal(10, (int)CURRENCY_TYPE.PAID_CRYSTAL);
        Assert.Equal(30, (int)CURRENCY_TYPE.EXPLORE_COMPASS);
        Assert.Equal(40, (int)CURRENCY_TYPE.ANCIENT_RUNE_ENCHANTSTONE_EPIC);
        Assert.Equal(11, (int)SKILL_TYPE.ACTIVE10);
        Assert.Equal(22, (int)MOD_TYPE.WORLD_TOURNAMENT_TIER3);
        Assert.Equal(19, (int)ARENA_MODE.WORLD_TOURNAMENT_TIER_1);
        Assert.False(Enum.IsDefined((CHAR_TYPE)1005));
    }
}
