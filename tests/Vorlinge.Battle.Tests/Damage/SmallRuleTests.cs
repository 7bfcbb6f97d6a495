// The fixed small rules of the battle: recharge counts and times, power, trophies, the final
// damage rounding, active skill types, identifiers and the shuffles with their exact draws.

namespace Vorlinge.Tests.Battle.Damage;

/// <summary>
/// Pins the fixed arithmetic of SystemManager with worked inputs, mainly at the edges: zero
/// periods, negative values, clamps and halves. The methods are static and are called without a
/// battle world.
/// </summary>
public class SmallRuleTests
{
    /// <summary>
    /// The quotient is cut before it is multiplied: 25 / 10 gives 2, and 2 * 3 = 6, not 7. A
    /// negative quotient is cut toward zero, and a period of zero or less gives 0 instead of a
    /// division.
    /// </summary>
    [Theory]
    [InlineData(100f, 0, 5, 0)]
    [InlineData(100f, -3, 5, 0)]
    [InlineData(9f, 10, 5, 0)]
    [InlineData(25f, 10, 3, 6)]
    [InlineData(-25f, 10, 1, -2)]
    public void Seconds2CountTruncatesTheQuotient(float seconds, int period, int output, int expected) =>
        Assert.Equal(expected, SystemManager.Seconds2Count(seconds, period, output));

    /// <summary>
    /// Four units at 3 per period need two periods, so 20 seconds; an output of 0 gives no time at
    /// all.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 3, 10)]
    [InlineData(4, 10, 3, 20)]
    [InlineData(7, 10, 0, 0)]
    public void Count2SecondsRoundsPartialOutputsUp(int count, int period, int output, int seconds) =>
        Assert.Equal(TimeSpan.FromSeconds(seconds), SystemManager.Count2Seconds(count, period, output));

    /// <summary>
    /// The cases fit life / 15, cut toward zero, plus attack and defence: 150 / 15 + 7 + 3 = 20.
    /// Rounding down would turn -29 into -2.
    /// </summary>
    [Theory]
    [InlineData(29, 0, 0, 1)]
    [InlineData(-29, 0, 0, -1)]
    [InlineData(150, 7, 3, 20)]
    public void GetPowerDividesLifeTowardZero(int hp, int atk, int def, int expected) =>
        Assert.Equal(expected, SystemManager.GetPower(hp, atk, def));

    /// <summary>
    /// Equal trophies move by 30 either way, and the result is held between 0 and 9999.
    /// </summary>
    [Theory]
    [InlineData(500, 500, true, 530)]
    [InlineData(500, 500, false, 470)]
    [InlineData(20, 20, false, 0)]
    [InlineData(9990, 9990, true, 9999)]
    [InlineData(1000, 100, true, 955)]
    public void SetTrophyMovesAndClamps(int mine, int other, bool win, int expected)
    {
        SystemManager.SetTrophy(ref mine, other, win);
        Assert.Equal(expected, mine);
    }

    /// <summary>
    /// Damage times rate is rounded to four decimals, with a half going to the even digit: 2.00005
    /// becomes 2.0000 and 2.00015 becomes 2.0002. The values are strings because attributes cannot
    /// take decimals.
    /// </summary>
    [Theory]
    [InlineData("0", "5", "1")]
    [InlineData("-3", "1", "1")]
    [InlineData("2.00005", "1", "2.0000")]
    [InlineData("2.00015", "1", "2.0002")]
    [InlineData("10", "0.5", "5")]
    public void GetDamageIsAtLeastOneAndRoundsHalvesToEven(string damage, string rate, string expected) =>
        Assert.Equal(decimal.Parse(expected, System.Globalization.CultureInfo.InvariantCulture),
            SystemManager.GetDamage(decimal.Parse(damage, System.Globalization.CultureInfo.InvariantCulture),
                decimal.Parse(rate, System.Globalization.CultureInfo.InvariantCulture)));

    [Fact]
    public void ActiveSkillTypesAreTheActivesPassiveSubActiveAndBasicPassive()
    {
        // The whole enum is filtered, so a newly added type that counts as active breaks this test
        // until it is listed.
        SKILL_TYPE[] active = Enum.GetValues<SKILL_TYPE>().Where(SystemManager.IsActiveSkill).ToArray();
        Assert.Equal(
            [SKILL_TYPE.ACTIVE1, SKILL_TYPE.ACTIVE2, SKILL_TYPE.ACTIVE3, SKILL_TYPE.ACTIVE4, SKILL_TYPE.ACTIVE5,
             SKILL_TYPE.ACTIVE6, SKILL_TYPE.ACTIVE7, SKILL_TYPE.ACTIVE8, SKILL_TYPE.ACTIVE9, SKILL_TYPE.ACTIVE10,
             SKILL_TYPE.PASSIVE, SKILL_TYPE.SUB_ACTIVE1, SKILL_TYPE.BASIC_PASSIVE],
            active);
        Assert.False(SystemManager.IsActiveSkill((SKILL_TYPE)99));
    }
}

/// <summary>
/// Covers the id counter, which is shared static state, and the two shuffles, of which only Shuffle
/// draws from the recorded generator.
/// </summary>
public class ShuffleAndIdTests
{
    [Fact]
    public void TimeIdsKeepIncreasingWhenTheClockStandsOrStepsBack()
    {
        long first = SystemManager.GetTimeID();
        // Moving the last id far ahead of the clock forces the next ids to be the last one plus 1.
        // The checks are relative to the first id because the counter is shared.
        SystemManager._TimeID = first + 1_000_000_000L;
        long second = SystemManager.GetTimeID();
        long third = SystemManager.GetTimeID();
        Assert.Equal(first + 1_000_000_001L, second);
        Assert.Equal(second + 1, third);
    }

    /// <summary>
    /// Each position in turn swaps with the drawn index: 2, 0, 1 takes a b c to c b a, then b c a,
    /// then b a c. A list of one still draws once.
    /// </summary>
    [Theory]
    [InlineData(new int[0], new string[0])]
    [InlineData(new[] { 0 }, new[] { "a" })]
    [InlineData(new[] { 2, 0, 1 }, new[] { "b", "a", "c" })]
    [InlineData(new[] { 1, 1, 1 }, new[] { "b", "c", "a" })]
    public void ShuffleDrawsOncePerPositionOverTheWholeList(int[] drawn, string[] expected)
    {
        using var draws = new DrawRecorder(drawn);
        var list = new List<string>(new[] { "a", "b", "c" }.Take(expected.Length));
        SystemManager.Shuffle(list);
        Assert.Equal(Enumerable.Repeat((0, expected.Length), expected.Length), draws.Calls);
        Assert.Equal(expected, list);
    }

    [Fact]
    public void ShuffleLocalNeverTouchesTheSynchronisedGenerator()
    {
        using var draws = new DrawRecorder();
        var list = new List<int> { 1, 2, 3, 4 };
        SystemManager.ShuffleLocal(list);
        Assert.Empty(draws.Calls);
        // The order cannot be foreseen here, so only the contents are compared.
        Assert.Equal([1, 2, 3, 4], list.Order());
    }
}
