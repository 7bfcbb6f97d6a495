// Pins the decimal vector's magnitude, normalisation, angles, yaw and rotation to exact
// values, and the float conversions used to show simulated objects.
using static Vorlinge.Tests.Foundation.Numbers.Dec;

namespace Vorlinge.Tests.Foundation.Numbers;

/// <summary>
/// VectorX does its sums in decimals, so results are compared exactly and not within a tolerance. V
/// builds a vector from three texts, P from one, and Exact turns a decimal to text so that each
/// digit counts. The cut-off magnitude feeds normalized, and the float conversions and ToSqrt at
/// the end are extension methods tested on single numbers.
/// </summary>
public class VectorXTests
{
    private static VectorX V(string x, string y, string z) => new(D(x), D(y), D(z));

    /// <summary>
    /// The length is cut after three places: 1.41421 becomes 1.414, and a very short vector has
    /// length 0.
    /// </summary>
    [Theory]
    [InlineData("1", "0", "1", "1.414")]
    [InlineData("3", "0", "4", "5")]
    [InlineData("0.000001", "0", "0", "0")]
    public void Magnitude_truncates(string x, string y, string z, string magnitude) =>
        Assert.Equal(D(magnitude), V(x, y, z).magnitude);

    [Fact]
    public void Normalized_divides_by_the_truncated_magnitude()
    {
        // 1 / 1.414 is a little more than the true 0.70711, so the result is about 1.00015 long;
        // magnitude cuts that back to 1.
        VectorX n = V("1", "0", "1").normalized;
        Assert.Equal("0.7072135785007072135785007072", Exact(n.x));
        Assert.Equal(0m, n.y);
        Assert.Equal("0.7072135785007072135785007072", Exact(n.z));
        Assert.Equal(1m, n.magnitude);
        Assert.Equal(V("0.6", "0", "0.8"), V("3", "0", "4").normalized);
        // A length cut to 0 gives the zero vector in place of a division by zero.
        Assert.Equal(VectorX.zero, V("0.000001", "0", "0").normalized);
    }

    /// <summary>
    /// The angle has no sign and runs from 0 to 180; a zero vector gives 90, the angle whose cosine
    /// is 0.
    /// </summary>
    [Theory]
    [InlineData("1,0,0", "0,0,1", "90")]
    [InlineData("1,0,0", "-1,0,0", "180")]
    [InlineData("1,0,1", "0,0,1", "45")]
    [InlineData("2,3,-1", "0,0,0", "90")]
    [InlineData("0,0,1", "0,0,1", "0")]
    public void Angle(string l, string r, string degrees) => Assert.Equal(D(degrees), VectorX.Angle(P(l), P(r)));

    /// <summary>
    /// Vectors with negative x take 360 minus the angle, so -1,0,1 is 315. The length includes y,
    /// so 0,1,1 gives 45 where its flat direction would give 0. A zero vector gives 90.
    /// </summary>
    [Theory]
    [InlineData("0,0,1", "0")]
    [InlineData("1,0,0", "90")]
    [InlineData("0,0,-1", "180")]
    [InlineData("-1,0,0", "270")]
    [InlineData("1,0,1", "45")]
    [InlineData("-1,0,1", "315")]
    [InlineData("3,0,4", "36.979630808402291534054742202")]
    [InlineData("0,1,1", "45")]
    [InlineData("1,5,1", "78.954805856142584341183959262")]
    [InlineData("-1,5,1", "281.04519414385741565881604074")]
    [InlineData("1,1,0", "90")]
    [InlineData("0,0,0", "90")]
    [InlineData("0,1,0", "90")]
    public void Rotation_is_the_yaw_from_plus_z_toward_plus_x(string v, string degrees) =>
        Assert.Equal(D(degrees), P(v).rotation);

    /// <summary>
    /// Rotate turns the opposite way from rotation's count: 0,0,1 turned by 90 is -1,0,0, whose
    /// rotation is 270. A caller feeding one into the other must allow for the sign.
    /// </summary>
    [Theory]
    [InlineData("0,0,1", "90", "-1,0,0")]
    [InlineData("1,5,0", "90", "0,0,1")]
    [InlineData("0,0,1", "0", "0,0,1")]
    [InlineData("0,0,1", "-90", "1,0,0")]
    [InlineData("2,0,0", "180", "-2,0,0")]
    [InlineData("0,0,1", "30", "-0.498,0,0.867")]
    public void Rotate_turns_from_plus_z_toward_minus_x_and_drops_y(string v, string angle, string expected) =>
        Assert.Equal(P(expected), P(v).Rotate(D(angle)));

    [Fact]
    public void Arithmetic_and_lerp()
    {
        VectorX a = V("1", "2", "3");
        VectorX b = V("-4", "0.5", "10");
        Assert.Equal(V("-3", "2.5", "13"), a + b);
        Assert.Equal(V("5", "1.5", "-7"), a - b);
        Assert.Equal(V("2", "4", "6"), a * 2m);
        Assert.Equal(V("2", "4", "6"), 2m * a);
        Assert.Equal(V("0.5", "1", "1.5"), a / 2m);
        // The factor isn't limited to 0 to 1: at 2 the result goes past b to 2b - a.
        Assert.Equal((2m * b) - a, VectorX.Lerp(a, b, 2m));
        Assert.Equal(a, VectorX.Lerp(a, b, 0m));
        Assert.Equal(27m, a.Dot(b));
        Assert.Equal(27m, VectorX.Dot(a, b));
        // The x part is 2 * 10 - 3 * 0.5 = 18.5; swapping the arguments would flip each sign.
        Assert.Equal(V("18.5", "-22", "8.5"), VectorX.Cross(a, b));
        Assert.Equal(D("1.414"), VectorX.Distance(V("1", "7", "1"), V("0", "7", "0")));
        Assert.Throws<DivideByZeroException>(() => a / 0m);
    }

    [Fact]
    public void Equality_is_by_value_whatever_the_scale()
    {
        VectorX a = V("1.0", "2", "3");
        VectorX b = V("1", "2.00", "3");
        Assert.True(a == b);
        Assert.False(a != b);
        Assert.True(a.Equals((object)b));
        Assert.False(a.Equals("x:1"));
        // 1.0 and 1 are equal as decimals, so their vectors must hash alike or a lookup by value
        // would miss.
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
    }

    [Fact]
    public void Text_shows_four_decimals_rounding_halves_away_from_zero()
    {
        // The culture is fixed so that the decimal separator is a point on any machine.
        Invariant(() =>
        {
            Assert.Equal("x:1.0000,y:-0.0001,z:2.5556", V("1", "-0.00005", "2.55555").ToString());
            Assert.Equal("x:1.0000,y:0.0001,z:2.5556", V("-1", "-0.00005", "2.55555").ToString_Abs());
        });
    }

    /// <summary>
    /// The cast rounds to seven significant digits even where the float is exact, so 16777216
    /// becomes 16777220. 1e-30 lies below the smallest decimal step and becomes 0.
    /// </summary>
    [Theory]
    [InlineData(0.1f, "0.1")]
    [InlineData(1.5f, "1.5")]
    [InlineData(1.23456789f, "1.234568")]
    [InlineData(3.14159265f, "3.141593")]
    [InlineData(123456789f, "123456800")]
    [InlineData(16777216f, "16777220")]
    [InlineData(9999999f, "9999999")]
    [InlineData(0.3333333432f, "0.3333333")]
    [InlineData(1e-30f, "0")]
    [InlineData(-2.5f, "-2.5")]
    public void Float_to_decimal_keeps_seven_significant_digits(float value, string expected) =>
        Assert.Equal(expected, Exact(value.ToDecimal()));

    /// <summary>
    /// NaN and infinity have no decimal form, and 1e29 is above decimal.MaxValue, about 7.9 *
    /// 10^28.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(1e29f)]
    public void Float_to_decimal_overflows_beyond_the_range(float value) =>
        Assert.Throws<OverflowException>(() => value.ToDecimal());

    [Fact]
    public void Decimal_to_float_and_vector_round_trips()
    {
        Assert.Equal(0.1f, D("0.1").ToFloat());
        // Going to float keeps the eighth digit, while coming back, as in the last line of this
        // test, cuts to seven.
        Assert.Equal(1.0000001f, D("1.0000001").ToFloat());
        Assert.Equal(new System.Numerics.Vector3(1.5f, -2f, 0.25f), V("1.5", "-2", "0.25").ToVector3());
        Assert.Equal(V("1.234568", "0", "0"), new System.Numerics.Vector3(1.23456789f, 0f, 0f).ToVectorX());
    }

    /// <summary>
    /// The results match Newton steps that start from half the value: 2 goes through 1, 1.5,
    /// 1.41667 and 1.4142157 to the pinned number. 0.0001 ends at its first guess, 0.00005.
    /// </summary>
    [Theory]
    [InlineData("2", "1.4142135623746899106262955789")]
    [InlineData("9", "3.000000000039321600000257698")]
    [InlineData("0", "0")]
    [InlineData("0.0001", "0.00005")]
    public void ToSqrt_iterates_to_about_four_places(string value, string expected) =>
        Assert.Equal(D(expected), D(value).ToSqrt());

    [Fact]
    public void ToSqrt_refuses_values_that_never_settle_and_ToAbs_flips_negatives()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => D("-0.0002").ToSqrt());
        // -0.0001 returns half of itself, as 0.0001 does, so the refusal starts somewhat below
        // zero.
        Assert.Equal(D("-0.00005"), D("-0.0001").ToSqrt());
        Assert.Equal(D("2.5"), D("-2.5").ToAbs());
        Assert.Equal(D("2.5"), D("2.5").ToAbs());
    }
}
