// Pins the decimal number the simulation stands on: rounding, scale, modulo, overflow and
// integer conversions must be identical on every client.
using static Vorlinge.Tests.Foundation.Numbers.Dec;

namespace Vorlinge.Tests.Foundation.Numbers;

/// <summary>
/// Pins System.Decimal behaviour that the number code depends on, using operands parsed from text
/// by D. Exact compares results as text, so 3.00 and 3 count as different and the scale is tested
/// together with the value. The remaining tests cover half-to-even rounding, the exceptions thrown
/// at the limits, and casts to integers and float.
/// </summary>
public class DecimalNumberTests
{
    /// <summary>
    /// Products add their scales (1.5 * 2.0 is 3.00), sums keep the larger one, and a remainder
    /// takes the sign of the left operand. 1e-16 squared is too small for 28 places and becomes a
    /// zero of scale 28.
    /// </summary>
    [Theory]
    [InlineData("79228162514264337593543950335", "*", "0.1", "7922816251426433759354395033.5")]
    [InlineData("0.0000000000000001", "*", "0.0000000000000001", "0.0000000000000000000000000000")]
    [InlineData("1", "/", "7", "0.1428571428571428571428571429")]
    [InlineData("1", "/", "3", "0.3333333333333333333333333333")]
    [InlineData("2", "/", "3", "0.6666666666666666666666666667")]
    [InlineData("-7.5", "%", "2", "-1.5")]
    [InlineData("7.5", "%", "-2", "1.5")]
    [InlineData("1.5", "*", "2.0", "3.00")]
    [InlineData("1.50", "+", "1", "2.50")]
    [InlineData("10", "/", "4", "2.5")]
    [InlineData("1.00", "/", "1", "1.00")]
    [InlineData("100", "/", "0.5", "200")]
    public void Operations_round_once_and_carry_their_scale(string a, string op, string b, string exact)
    {
        decimal x = D(a);
        decimal y = D(b);
        decimal result = op switch { "*" => x * y, "/" => x / y, "%" => x % y, _ => x + y };
        Assert.Equal(exact, Exact(result));
    }

    /// <summary>
    /// Both 0.00015 and 0.00025 round to 0.0002, since 2 is the even neighbour of each. Asking for
    /// more places than the value has adds no zeros: 1.5 stays 1.5.
    /// </summary>
    [Theory]
    [InlineData("2.5", 0, "2")]
    [InlineData("3.5", 0, "4")]
    [InlineData("-2.5", 0, "-2")]
    [InlineData("0.00015", 4, "0.0002")]
    [InlineData("0.00025", 4, "0.0002")]
    [InlineData("1.5", 3, "1.5")]
    public void Rounding_goes_to_the_even_digit(string value, int places, string exact) =>
        Assert.Equal(exact, Exact(Math.Round(D(value), places)));

    [Fact]
    public void Failures_and_conversions()
    {
        // Parsed at run time because the compiler rejects constant expressions that overflow or
        // divide by zero.
        decimal max = D("79228162514264337593543950335");
        decimal zero = D("0");
        decimal minusOne = D("-1");
        Assert.Throws<OverflowException>(() => max + 1m);
        Assert.Throws<DivideByZeroException>(() => 1m / zero);
        Assert.Throws<DivideByZeroException>(() => 1m % zero);
        Assert.Throws<ArgumentOutOfRangeException>(() => Math.Round(1m, 29));
        Assert.Equal(-2m, Math.Floor(-1.5m));
        // Casts drop the fraction, unlike Floor: -1.5 gives -1 here and -2 above. So -0.5 fits a
        // ulong as 0, while -1 overflows.
        Assert.Equal(-1, (int)D("-1.5"));
        Assert.Equal(0UL, (ulong)D("-0.5"));
        Assert.Throws<OverflowException>(() => (ulong)minusOne);
        Assert.Throws<OverflowException>(() => (uint)minusOne);
        Assert.True(1.5m == 1.50m);
        Assert.Equal(1.5m.GetHashCode(), 1.50m.GetHashCode());
        Assert.Equal(0m, -0m);
    }

    [Fact]
    public void Decimal_to_float_goes_through_a_64_bit_float()
    {
        decimal awkward = D("0.1000000014901161193847656250");
        Assert.Equal((float)(double)awkward, (float)awkward);
        // 16777217 is 2^24 + 1, halfway between two floats, and goes to the even one.
        Assert.Equal(16777216f, (float)D("16777217"));
    }
}
