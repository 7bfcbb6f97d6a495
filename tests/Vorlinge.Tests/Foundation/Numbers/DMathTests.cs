// Pins the deterministic trigonometry and square root to exact values: the tables, the
// angle index, and the listed Sin, Cos, ACos and Sqrt results.
using static Vorlinge.Tests.Foundation.Numbers.Dec;

namespace Vorlinge.Tests.Foundation.Numbers;

/// <summary>
/// Compares DMath with independently computed or listed results. Angles become an index into sine
/// and cosine tables of 4096 steps per turn, and ACos maps -1 to 1 onto 1025 entries; table values
/// are whole ten-thousandths. Sin, Cos and Sqrt then give at most three decimal places, so many
/// expected values differ from true mathematics on purpose and must not be "corrected". Exact
/// compares the text where a result's scale matters, while D compares by value. The last tests hold
/// the zero and sign checks to the plain decimal comparisons.
/// </summary>
public class DMathTests
{
    // The whole-number comparison must answer as the decimal product does, at the edges of its
    // fast path (nine places, a word of digits, the sign) and past them.
    [Fact]
    public void AtMostTimes_answers_as_the_decimal_product()
    {
        // The three arrays are combined in full, so factors meet products just below, at and above
        // the compared value: 0.3 * 100 is 30, which makes 29 and 30 true and 31 false.
        decimal[] factors = [0m, -0m, 0.0000m, 1m, 0.3m, 0.3000m, -0.25m, 0.000000001m, 0.0000000001m, 4294967295m, 4294967296m,
            -4294967295m, 0.4294967295m, 1.000000001m, 123456789.123456789m, 792281625142643.37593543950335m, -1.5m];
        int[] values = [0, 1, -1, 2, 29, 30, 31, 99, 100, int.MaxValue, int.MinValue, 1288490188];
        int[] maxima = [1, 3, 10, 100, 7919, int.MaxValue, 0, -5];
        foreach (decimal f in factors)
            foreach (int v in values)
                foreach (int m in maxima)
                    Assert.True((v <= f * m) == DMath.AtMostTimes(v, f, m), $"{v} <= {f} * {m}");
        var random = new System.Random(523);
        for (int i = 0; i < 20000; i++)
        {
            // Builds the factor from a 32-bit whole part, a sign that is negative about one time
            // in four, and 0 to 11 decimal places, so some fall past nine. The fixed seed repeats
            // the same cases on each run.
            var f = new decimal(random.Next(), 0, 0, random.Next(4) == 0, (byte)random.Next(12));
            int m = random.Next(1, 200000), v = random.Next(-1000, 200000);
            Assert.True((v <= f * m) == DMath.AtMostTimes(v, f, m), $"{v} <= {f} * {m}");
        }
    }

    [Fact]
    public void Constants_have_their_exact_values()
    {
        Assert.Equal("3.142", Exact(DMath.PI));
        Assert.Equal("57.288351368555060471037555697", Exact(DMath.Rad2Deg));
        // Deg2Rad is 3.142 / 180 rounded at the 28th place, so it is slightly too large.
        // Multiplying by 90 magnifies that to 1.571000000000000000000000004, and converting there
        // and back does not return exactly 90.
        Assert.Equal("0.0174555555555555555555555556", Exact(DMath.Deg2Rad));
        Assert.Equal("0.00001", Exact(DMath.kEpsilon));
        Assert.Equal("1.0000000000000000000000000025", Exact(DMath.Rad2Deg * DMath.Deg2Rad));
        Assert.Equal("90.00000000000000000000000023", Exact(90m * DMath.Deg2Rad * DMath.Rad2Deg));
        Assert.Equal(D("1.571000000000000000000000004"), 90m * DMath.Deg2Rad);
        Assert.Equal(D("6.284000000000000000000000016"), 360m * DMath.Deg2Rad);
    }

    [Fact]
    public void Tables_follow_their_defining_rule_entry_by_entry()
    {
        // The stored data must equal the rule it stands for; doubles are fine here because
        // every entry sits far from a rounding boundary.
        for (int k = 0; k < 4096; k++)
        {
            Assert.Equal((int)Math.Round(Math.Sin(2 * Math.PI * k / 4096) * 10000), DMath.sin_table[k]);
            Assert.Equal((int)Math.Round(Math.Cos(2 * Math.PI * k / 4096) * 10000), DMath.cos_table[k]);
        }
        // Includes k = 1024, because both ends need an entry: k = 0 stands for -1 and k = 1024 for
        // +1, in steps of 1/512.
        for (int k = 0; k <= 1024; k++)
        {
            Assert.Equal((int)Math.Round(Math.Acos((k - 512) / 512.0) * 10000), DMath.acos_table[k]);
        }
        Assert.Equal(1025, DMath.acos_table.Length);
    }

    /// <summary>
    /// Picks rows where a shifted or differently rounded table shows up: the quarter turns, the
    /// step where cosine leaves 10000 (entries 6 and 7), and the steep ends of acos, where one step
    /// is worth 625.
    /// </summary>
    [Theory]
    [InlineData("sin", 0, 0)]
    [InlineData("sin", 1, 15)]
    [InlineData("sin", 1024, 10000)]
    [InlineData("sin", 2048, 0)]
    [InlineData("sin", 3072, -10000)]
    [InlineData("sin", 4095, -15)]
    [InlineData("cos", 0, 10000)]
    [InlineData("cos", 6, 10000)]
    [InlineData("cos", 7, 9999)]
    [InlineData("cos", 1024, 0)]
    [InlineData("cos", 2048, -10000)]
    [InlineData("acos", 0, 31416)]
    [InlineData("acos", 1, 30791)]
    [InlineData("acos", 512, 15708)]
    [InlineData("acos", 1023, 625)]
    [InlineData("acos", 1024, 0)]
    public void Telling_table_rows(string table, int k, int expected)
    {
        int[] t = table switch { "sin" => DMath.sin_table, "cos" => DMath.cos_table, _ => DMath.acos_table };
        Assert.Equal(expected, t[k]);
    }

    /// <summary>
    /// Pins truncation toward zero followed by wrapping into 0 to 4095. At about 651.8 steps per
    /// radian, -0.001 gives -0.65 and so 0, -0.002 gives -1.3, so -1 and 4095, and -0.5 gives -325,
    /// so 4096 - 325 = 3771.
    /// </summary>
    [Theory]
    [InlineData("-0.001", 0)]
    [InlineData("-0.002", 4095)]
    [InlineData("6.2832", 4095)]
    [InlineData("1.571", 1024)]
    [InlineData("0.5", 325)]
    [InlineData("-0.5", 3771)]
    [InlineData("1", 651)]
    public void Angle_index(string angle, int index) => Assert.Equal(index, DMath.getSinCosIndex(D(angle)));

    /// <summary>
    /// The index can fall one below the ideal one: 30 degrees would be 4096 / 12 = 341.33 but must
    /// give 340, and 45 degrees gives 511, not 512. That is why sine and cosine of 45 degrees
    /// differ.
    /// </summary>
    [Theory]
    [InlineData(90, 1024, "1", "0")]
    [InlineData(180, 2048, "0", "-1")]
    [InlineData(270, 3072, "-1", "0")]
    [InlineData(-90, 3072, "-1", "0")]
    [InlineData(360, 0, "0", "1")]
    [InlineData(30, 340, "0.498", "0.867")]
    [InlineData(45, 511, "0.706", "0.708")]
    [InlineData(60, 682, "0.865", "0.5")]
    public void Degrees_through_Deg2Rad(int degrees, int index, string sin, string cos)
    {
        decimal a = degrees * DMath.Deg2Rad;
        Assert.Equal(index, DMath.getSinCosIndex(a));
        Assert.Equal(D(sin), DMath.Sin(a));
        Assert.Equal(D(cos), DMath.Cos(a));
    }

    /// <summary>
    /// Results are cut to three places toward zero: 6.2832 reads sine entry 4095, which is -15 or
    /// -0.0015, and yields -0.001. A null cosine skips that check.
    /// </summary>
    [Theory]
    [InlineData("0.5", "0.478", "0.878")]
    [InlineData("-0.5", "-0.478", "0.878")]
    [InlineData("1", "0.84", null)]
    [InlineData("3.142", "0", "-1")]
    [InlineData("6.2832", "-0.001", null)]
    public void Sin_and_cos_of_radians(string angle, string sin, string? cos)
    {
        Assert.Equal(sin, Exact(DMath.Sin(D(angle))));
        if (cos is not null)
        {
            Assert.Equal(cos, Exact(DMath.Cos(D(angle))));
        }
    }

    /// <summary>
    /// The value is scaled by 512 from the middle entry, so 0.999 lands at 1023.488, reads entry
    /// 1023 and gives 0.0625. Values beyond -1 and 1 take the end entries.
    /// </summary>
    [Theory]
    [InlineData("0", "1.5708")]
    [InlineData("1", "0")]
    [InlineData("-1", "3.1416")]
    [InlineData("0.5", "1.0472")]
    [InlineData("-0.5", "2.0944")]
    [InlineData("0.999", "0.0625")]
    [InlineData("0.001953125", "1.5688")]
    [InlineData("2", "0")]
    [InlineData("-2", "3.1416")]
    [InlineData("4194303.9", "0")]
    [InlineData("-4194304", "3.1416")]
    public void ACos_reads_the_table_and_clamps_at_its_ends(string value, string expected) =>
        Assert.Equal(D(expected), DMath.ACos(D(value)));

    /// <summary>
    /// 4194304 * 512 is 2^31, one more than an int holds, while -4194304 * 512 is exactly
    /// int.MinValue and still clamps.
    /// </summary>
    [Fact]
    public void ACos_overflows_beyond_the_32_bit_range() =>
        Assert.Throws<OverflowException>(() => DMath.ACos(4194304m));

    /// <summary>
    /// The root is taken of whole millionths: 2 becomes 2000000, whose integer root 1414 is 1.414.
    /// Fractions of a millionth are dropped first, so 0.0000009 and -0.0000005 both become 0. The
    /// last row is ulong.MaxValue millionths.
    /// </summary>
    [Theory]
    [InlineData("2", "1.414")]
    [InlineData("25", "5")]
    [InlineData("0.25", "0.5")]
    [InlineData("0.0000015", "0.001")]
    [InlineData("0.0000009", "0")]
    [InlineData("1000000000000", "1000000")]
    [InlineData("-0.0000005", "0")]
    [InlineData("18446744073709.551615", "4294967.295")]
    public void Sqrt_truncates_to_three_places(string value, string expected) =>
        Assert.Equal(D(expected), DMath.Sqrt(D(value)));

    /// <summary>
    /// One millionth past each end of the ulong range: 2^64 and -1.
    /// </summary>
    [Theory]
    [InlineData("18446744073709.551616")]
    [InlineData("-0.000001")]
    public void Sqrt_overflows_outside_the_unsigned_range(string value) =>
        Assert.Throws<OverflowException>(() => DMath.Sqrt(D(value)));

    [Fact]
    public void Sqrt_is_the_exact_integer_root_around_perfect_squares()
    {
        // Catches an off-by-one in the bit-pair steps: r*r <= x < (r+1)*(r+1) in thousandths.
        foreach (ulong r in new ulong[] { 1, 2, 3, 999, 1000, 65535, 65536, 4294967295 })
        {
            // r counts thousandths, so its square counts millionths. The last r, 4294967295, is
            // the largest whose square fits a ulong. One millionth below the square the root must
            // drop to r - 1.
            decimal square = (decimal)(r * r) / 1_000_000m;
            Assert.Equal((decimal)r / 1000m, DMath.Sqrt(square));
            Assert.Equal((decimal)(r - 1) / 1000m, DMath.Sqrt(square - 0.000001m));
        }
    }
    // Zero whatever its sign and scale, and nothing else: the 96-bit whole part alone decides, in
    // each of its three words.
    [Theory]
    [InlineData("0", true)]
    [InlineData("-0", true)]
    [InlineData("0.00000", true)]
    [InlineData("-0.0000000000000000000000000000", true)]
    [InlineData("0.0000000000000000000000000001", false)]
    [InlineData("-1", false)]
    [InlineData("18446744073709551616", false)]
    [InlineData("4294967296", false)]
    [InlineData("79228162514264337593543950335", false)]
    public void IsZero_is_equality_with_zero(string value, bool zero)
    {
        // Among the rows, 1e-28 sets just the low word, 4294967296 just the middle one and
        // 18446744073709551616 just the high one, so ignoring a word would show.
        decimal d = D(value);
        Assert.Equal(zero, DMath.IsZero(d));
        Assert.Equal(d == 0m, DMath.IsZero(d));
        // The two vectors place d in y, then in x and z; for a zero d both must report zero.
        Assert.Equal(d == 0m, new VectorX(0m, d, 0m).IsZero && new VectorX(d, 0m, d).IsZero);
    }

    // Above and below zero are what the comparisons with zero answer, for zeros of either sign and any scale and
    // for the smallest and largest magnitudes of each sign.
    [Theory]
    [InlineData("0")]
    [InlineData("-0")]
    [InlineData("0.00000")]
    [InlineData("-0.0000000000000000000000000000")]
    [InlineData("0.0000000000000000000000000001")]
    [InlineData("-0.0000000000000000000000000001")]
    [InlineData("0.0166666666666666666666666667")]
    [InlineData("-1")]
    [InlineData("4294967296")]
    [InlineData("-18446744073709551616")]
    [InlineData("79228162514264337593543950335")]
    [InlineData("-79228162514264337593543950335")]
    public void IsPositive_and_IsBelowZero_are_the_comparisons_with_zero(string value)
    {
        decimal d = D(value);
        // A negative zero has its sign bit set but is neither above nor below zero, so the sign
        // bit alone cannot decide.
        Assert.Equal(d > 0m, DMath.IsPositive(d));
        Assert.Equal(d < 0m, DMath.IsBelowZero(d));
    }
}
