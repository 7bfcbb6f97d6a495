// Pins the ten-thousandths conversions every table value goes through, and Lerp and Abs.
using static Vorlinge.Tests.Foundation.Numbers.Dec;

namespace Vorlinge.Tests.Foundation.Numbers;

/// <summary>
/// Checks conversions between numbers and whole ten-thousandths, where 12345 stands for 1.2345.
/// Decimal2Int and Decimal2Long cut toward zero, whereas Float2Int rounds halves to the even
/// neighbour, so the two directions are tested by different rules. For the halves, FloatWithProduct
/// searches for a float whose single-precision product is exactly the wanted half. Results are
/// compared as text or bits where the scale counts.
/// </summary>
public class JUtilNumbersTests
{
    [Theory]
    [InlineData(12345, "1.2345")]
    [InlineData(-1, "-0.0001")]
    [InlineData(10000, "1.0000")]
    [InlineData(int.MaxValue, "214748.3647")]
    public void Int2Decimal_is_exact_with_four_places(int value, string exact)
    {
        Assert.Equal(exact, Exact(jUtil.Int2Decimal(value)));
        Assert.Equal(exact, Exact(jUtil.Long2Decimal(value)));
    }

    // The conversions are made from their parts; the simulation hashes decimals by their bits, so
    // every bit (scale and sign of zero included) must be the product's.
    [Fact]
    public void Int2Decimal_and_Long2Decimal_give_the_very_bits_of_the_product()
    {
        // Lists the edges of int, uint and long explicitly, as random draws would hardly hit them.
        // long.MinValue matters most: its magnitude, 2^63, does not fit a long.
        var values = new List<long> { 0, 1, -1, 9999, 10000, -10000, int.MaxValue, int.MinValue, (long)int.MaxValue + 1,
            (long)int.MinValue - 1, uint.MaxValue, -(long)uint.MaxValue, long.MaxValue, long.MinValue, long.MinValue + 1 };
        var random = new System.Random(523);
        for (int i = 0; i < 2000; i++)
        {
            values.Add(random.Next(int.MinValue, int.MaxValue));
            values.Add(random.NextInt64(long.MinValue, long.MaxValue));
        }
        foreach (long v in values)
        {
            // Compares bits because decimal equality ignores scale: the product for 0 is 0.0000,
            // and a plain 0 would pass as equal.
            Assert.Equal(decimal.GetBits(v * 0.0001m), decimal.GetBits(jUtil.Long2Decimal(v)));
            if (v is >= int.MinValue and <= int.MaxValue)
                Assert.Equal(decimal.GetBits((int)v * 0.0001m), decimal.GetBits(jUtil.Int2Decimal((int)v)));
        }
    }

    /// <summary>
    /// 0.12345 is 1234.5 ten-thousandths and gives 1234; -0.00015 is -1.5 and gives -1, not -2.
    /// </summary>
    [Theory]
    [InlineData("0.12345", 1234)]
    [InlineData("-0.00015", -1)]
    [InlineData("0.99999", 9999)]
    [InlineData("-0.99999", -9999)]
    public void Decimal2Int_truncates_toward_zero(string value, int expected)
    {
        Assert.Equal(expected, jUtil.Decimal2Int(D(value)));
        Assert.Equal(expected, jUtil.Decimal2Long(D(value)));
    }

    [Fact]
    public void Round_trip_holds_at_the_edges_and_out_of_range_overflows()
    {
        foreach (int x in new[] { int.MinValue, -10001, -1, 0, 1, 9999, 10000, int.MaxValue })
        {
            Assert.Equal(x, jUtil.Decimal2Int(jUtil.Int2Decimal(x)));
        }
        // 214748.3648 is 2147483648 ten-thousandths, one above int.MaxValue.
        Assert.Throws<OverflowException>(() => jUtil.Decimal2Int(D("214748.3648")));
        Assert.Equal(long.MaxValue, jUtil.Decimal2Long(jUtil.Long2Decimal(long.MaxValue)));
        Assert.Throws<OverflowException>(() => jUtil.Decimal2Long(jUtil.Long2Decimal(long.MaxValue) + 0.0001m));
    }

    [Theory]
    [InlineData(0.00025f, 2)]
    [InlineData(0.00035f, 3)] // the product is 3.4999998, not a half
    [InlineData(0.25f, 2500)]
    [InlineData(-1.5f, -15000)]
    public void Float2Int_rounds_the_single_precision_product_halves_to_even(float value, int expected)
    {
        Assert.Equal(expected, jUtil.Float2Int(value));
    }

    [Fact]
    public void Float2Int_exact_halves_go_to_the_even_neighbour()
    {
        // Neighbouring floats' products with 10000 step past some halves (3.5 among them), so
        // take every half up to 40.5 that some float does reach and check each goes to even.
        var roundedUp = 0;
        var roundedDown = 0;
        // Steps of 1 from -40.5 keep each value an exact half, since floats hold these numbers
        // without error.
        for (float half = -40.5f; half <= 40.5f; half += 1f)
        {
            if (FloatWithProduct(half) is not float value)
            {
                continue;
            }
            int even = (int)MathF.Round(half, MidpointRounding.ToEven);
            Assert.Equal(even, jUtil.Float2Int(value));
            // Counts by value, not magnitude: -2.5 to -2 is up, and 2.5 to 2 is down.
            _ = even > half ? roundedUp++ : roundedDown++;
        }
        // Halves that no float reaches are skipped, so this makes sure enough were checked in both
        // directions.
        Assert.True(roundedUp > 2 && roundedDown > 2, $"up {roundedUp}, down {roundedDown}");
        Assert.Equal(2, jUtil.Float2Int(FloatWithProduct(2.5f)!.Value));
    }

    /// <summary>
    /// Starts four floats below target / 10000 and tries nine neighbours upward, returning the
    /// first whose product equals the target, or null if the products step over it.
    /// </summary>
    private static float? FloatWithProduct(float target)
    {
        float candidate = target / 10000f;
        for (int i = 0; i < 4; i++)
        {
            candidate = MathF.BitDecrement(candidate);
        }
        for (int i = 0; i < 9; i++, candidate = MathF.BitIncrement(candidate))
        {
            if ((float)(candidate * 10000f) == target)
            {
                return candidate;
            }
        }
        return null;
    }

    [Fact]
    public void Int2Float_Lerp_and_Abs()
    {
        Assert.Equal(0.25f, jUtil.Int2Float(2500));
        // Lerp does not clamp its factor: 2 + (4 - 2) * 1.5 is 5, beyond the end value 4.
        Assert.Equal(5m, jUtil.Lerp(2m, 4m, 1.5m));
        Assert.Equal(2m, jUtil.Lerp(2m, 4m, 0m));
        Assert.Equal(D("0.5"), jUtil.Abs(D("-0.5")));
        Assert.Equal(D("0.5"), jUtil.Abs(D("0.5")));
    }
}
