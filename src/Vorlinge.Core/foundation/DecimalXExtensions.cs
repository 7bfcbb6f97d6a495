// Conversions between the simulation's decimals and the engine's 32-bit floats, used to
// show simulated objects and to read positions placed in a scene.

namespace Vorlinge.Foundation;

public static class DecimalXExtensions
{
    /// <summary>Through a 64-bit float, then rounded to the nearest 32-bit float.</summary>
    public static float ToFloat(this decimal v) => (float)v;

    /// <summary>The float rounded to 7 significant digits.</summary>
    public static decimal ToDecimal(this float v) => (decimal)v;

    public static Vector3 ToVector3(this VectorX v) => new(v.x.ToFloat(), v.y.ToFloat(), v.z.ToFloat());

    public static VectorX ToVectorX(this Vector3 v) => new(v.X.ToDecimal(), v.Y.ToDecimal(), v.Z.ToDecimal());

    public static decimal ToAbs(this decimal v) => v < 0m ? -v : v;

    /// <summary>
    /// Babylonian square root to about four decimals. A value at or below -0.0002 never
    /// settles, so it is refused.
    /// </summary>
    public static decimal ToSqrt(this decimal v)
    {
        if (v <= -0.0002m)
        {
            throw new ArgumentOutOfRangeException(nameof(v), v, "The square root of a negative value has no decimal answer.");
        }
        decimal x = v * 0.5m;
        decimal previous = 0m;
        while (Math.Abs(x - previous) >= 0.0001m)
        {
            previous = x;
            x = ((v / x) + x) * 0.5m;
        }
        return x;
    }
}
