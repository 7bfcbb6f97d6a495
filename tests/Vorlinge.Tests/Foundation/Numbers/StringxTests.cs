// Checks the lenient parsers (whose decimal feeds the simulation), the date reader and the
// line and path clean-ups.
using static Vorlinge.Tests.Foundation.Numbers.Dec;

namespace Vorlinge.Tests.Foundation.Numbers;

/// <summary>
/// These tests call the static stringx methods directly with text and compare the results. The
/// number parsers gather digits and pass over characters they can't use, but differ at their
/// limits: ToInt and ToLong wrap round while ToDecimal throws. ToDateTime and Format do throw on
/// text they can't handle. Expected decimals are written as strings and read by D, because an
/// attribute can't hold a decimal.
/// </summary>
public class StringxTests
{
    /// <summary>
    /// A minus sign counts only before the first digit, so a-b5 is -5 but 12-3 is 123, and a second
    /// minus doesn't cancel the first. 2147483648 wraps to int.MinValue.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    [InlineData("abc", 0)]
    [InlineData("-12", -12)]
    [InlineData("--3", -3)]
    [InlineData("2147483648", -2147483648)]
    [InlineData("1,234", 1234)]
    [InlineData("12-3", 123)]
    [InlineData("a-b5", -5)]
    [InlineData("-", 0)]
    public void ToInt_gathers_digits(string? text, int expected) => Assert.Equal(expected, stringx.ToInt(text));

    /// <summary>
    /// The value that wraps in ToInt fits here; the wrap comes at 9223372036854775808, one above
    /// long.MaxValue.
    /// </summary>
    [Theory]
    [InlineData("2147483648", 2147483648L)]
    [InlineData("-9,223,372,036,854,775,807", -9223372036854775807L)]
    [InlineData("9223372036854775808", -9223372036854775808L)]
    public void ToLong_gathers_digits_in_64_bits(string text, long expected) =>
        Assert.Equal(expected, stringx.ToLong(text));

    [Fact]
    public void ToIntWithReplace_skips_masked_characters()
    {
        // Without the mask the 2 of x2 would join the number and give 215. Null and empty masks
        // are passed over.
        Assert.Equal(15, stringx.ToIntWithReplace("x2 Lv15", "x2"));
        Assert.Equal(15, stringx.ToIntWithReplace("x2 Lv15", null, "", "x2"));
        Assert.Equal(stringx.ToInt("x2 Lv15"), stringx.ToIntWithReplace("x2 Lv15", null, "", null));
        // Overlapping occurrences each mask their characters: "aa" covers all of "aaa".
        Assert.Equal(7, stringx.ToIntWithReplace("1aaa7", "aa", "1"));
    }

    /// <summary>
    /// The last point splits whole from fraction, so 1.2.3 is read as 12.3. The final row is the
    /// smallest step a decimal can hold.
    /// </summary>
    [Theory]
    [InlineData("3.14", "3.14")]
    [InlineData("-0.5", "-0.5")]
    [InlineData(".5", "0.5")]
    [InlineData("5.", "5")]
    [InlineData("1.2.3", "12.3")]
    [InlineData("", "0")]
    [InlineData("x1,250.75%", "1250.75")]
    [InlineData("0.0000000000000000000000000001", "0.0000000000000000000000000001")]
    public void ToDecimal_is_exact(string text, string expected) =>
        Assert.Equal(D(expected), stringx.ToDecimal(text));

    /// <summary>
    /// The first value is above decimal.MaxValue, about 7.9 * 10^28, and the second needs more than
    /// 28 decimal places; it throws and is not rounded to zero.
    /// </summary>
    [Theory]
    [InlineData("100000000000000000000000000000")]
    [InlineData("0.00000000000000000000000000001")]
    public void ToDecimal_overflows_beyond_the_range(string text) =>
        Assert.Throws<OverflowException>(() => stringx.ToDecimal(text));

    [Fact]
    public void ToDateTime_fast_form_empty_and_impossible_dates()
    {
        Assert.Equal(new DateTime(2024, 1, 5, 10, 20, 30), stringx.ToDateTime("2024-01-05 10:20:30"));
        Assert.Equal(DateTime.MinValue, stringx.ToDateTime(""));
        Assert.Equal(DateTime.MinValue, stringx.ToDateTime(null));
        Assert.Throws<ArgumentOutOfRangeException>(() => stringx.ToDateTime("2024-01-05 10:20:30.5"));
        Assert.Throws<ArgumentOutOfRangeException>(() => stringx.ToDateTime("2024-13-05 10:20:30"));

        // 01/05/2024 is 5 January only where the month comes first, so the culture is fixed for
        // this part.
        Invariant(() =>
        {
            Assert.Equal(new DateTime(2024, 1, 5), stringx.ToDateTime("01/05/2024"));
            Assert.Throws<FormatException>(() => stringx.ToDateTime("not a date"));
        });
    }

    [Fact]
    public void Line_and_path_cleanups()
    {
        Assert.Equal("a b c", stringx.SpaceLines("a\tb\\c"));
        Assert.Equal("a", stringx.SpaceLines(" a\n"));
        // Carriage return and line feed each become a space and only the ends are trimmed, so two
        // spaces remain inside.
        Assert.Equal("a  b", stringx.SpaceLines("a\r\nb"));
        Assert.Equal("ab", stringx.RemoveLines("a\r\nb\\"));
        Assert.Equal("a/b/c", stringx.FormatChangeDirectorySeperator("{0}/{1}", "a/", "b\\c"));
        // Doubled slashes made by joining are reduced to one, as in the line above, but a doubled
        // backslash still comes out as two slashes.
        Assert.Equal("a//b", stringx.FormatChangeDirectorySeperator("{0}", "a\\\\b"));
        Assert.Equal("ab", stringx.FormatX("a", null, "", "b", null, null, null, null, null, null));
        Assert.Equal("1-2-3", stringx.Format("{0}-{1}-{2}", "1", "2", "3"));
        Assert.Throws<FormatException>(() => stringx.Format("{1}", "only one"));
    }
}
