// The three-component decimal vector of the lockstep simulation: positions, directions
// and offsets of units and bullets. Up is y; yaw angles are degrees on x and z.
using System.Globalization;

namespace Vorlinge.Foundation;

public readonly struct VectorX : IEquatable<VectorX>
{
    public readonly decimal x;
    public readonly decimal y;
    public readonly decimal z;

    private static readonly VectorX zeroVector = new(0m, 0m, 0m);
    private static readonly VectorX oneVector = new(1m, 1m, 1m);
    private static readonly VectorX upVector = new(0m, 1m, 0m);
    private static readonly VectorX forwardVector = new(0m, 0m, 1m);

    public VectorX(decimal xx, decimal yy, decimal zz)
    {
        x = xx;
        y = yy;
        z = zz;
    }

    public static VectorX zero => zeroVector;

    /// <summary>Equal to <see cref="zero"/> (a zero of any sign or scale is zero), without three decimal comparisons.</summary>
    public bool IsZero => DMath.IsZero(x) && DMath.IsZero(y) && DMath.IsZero(z);

    public static VectorX one => oneVector;

    public static VectorX up => upVector;

    public static VectorX forward => forwardVector;

    public decimal sqrMagnitude => (x * x) + (y * y) + (z * z);

    /// <summary>Length truncated to three decimal places.</summary>
    public decimal magnitude => DMath.Sqrt(sqrMagnitude);

    public VectorX normalized
    {
        get
        {
            decimal m = magnitude;
            return m > DMath.kEpsilon ? new VectorX(x / m, y / m, z / m) : zeroVector;
        }
    }

    /// <summary>Yaw in degrees, 0 at +z and 90 at +x, in [0, 360).</summary>
    public decimal rotation
    {
        get
        {
            VectorX n = normalized;
            decimal a = Angle(n, forwardVector);
            VectorX c = Cross(n, forwardVector);
            return c.y > 0m ? 360m - a : a;
        }
    }

    /// <summary>Turned by angle degrees about up, from +z toward -x; y becomes 0.</summary>
    public VectorX Rotate(decimal angle)
    {
        decimal a = angle * DMath.Deg2Rad;
        decimal sin = DMath.Sin(a);
        decimal cos = DMath.Cos(a);
        return new VectorX((cos * x) - (sin * z), 0m, (sin * x) + (cos * z));
    }

    public static decimal Distance(VectorX a, VectorX b) => (a - b).magnitude;

    /// <summary>Unsigned angle in degrees, 0..180, at the resolution of the arc-cosine table.</summary>
    public static decimal Angle(VectorX l, VectorX r)
    {
        decimal d = Dot(l.normalized, r.normalized);
        if (Math.Abs(d) <= DMath.kEpsilon)
        {
            return 90m;
        }
        if (Math.Abs(1m + d) <= DMath.kEpsilon)
        {
            return 180m;
        }
        if (Math.Abs(1m - d) <= DMath.kEpsilon)
        {
            return 0m;
        }
        bool negative = d < 0m;
        if (negative)
        {
            d = -1m * d;
        }
        decimal a = DMath.ACos(d) * DMath.Rad2Deg;
        return negative ? 180m - a : a;
    }

    public static VectorX Cross(VectorX l, VectorX r) =>
        new((l.y * r.z) - (l.z * r.y), (l.z * r.x) - (l.x * r.z), (l.x * r.y) - (l.y * r.x));

    public decimal Dot(VectorX r) => Dot(this, r);

    public static decimal Dot(VectorX l, VectorX r) => (l.x * r.x) + (l.y * r.y) + (l.z * r.z);

    /// <summary>Component-wise a + (b - a) * t; t is not clamped.</summary>
    public static VectorX Lerp(VectorX a, VectorX b, decimal t) =>
        new(a.x + ((b.x - a.x) * t), a.y + ((b.y - a.y) * t), a.z + ((b.z - a.z) * t));

    public static VectorX operator +(VectorX a, VectorX b) => new(a.x + b.x, a.y + b.y, a.z + b.z);

    public static VectorX operator -(VectorX a, VectorX b) => new(a.x - b.x, a.y - b.y, a.z - b.z);

    public static VectorX operator *(VectorX a, decimal d) => new(a.x * d, a.y * d, a.z * d);

    public static VectorX operator *(decimal d, VectorX a) => new(a.x * d, a.y * d, a.z * d);

    public static VectorX operator /(VectorX a, decimal d) => new(a.x / d, a.y / d, a.z / d);

    public static bool operator ==(VectorX a, VectorX b) => a.Equals(b);

    public static bool operator !=(VectorX a, VectorX b) => !a.Equals(b);

    public bool Equals(VectorX other) => x == other.x && y == other.y && z == other.z;

    public override bool Equals(object? obj) => obj is VectorX other && Equals(other);

    public override int GetHashCode() => x.GetHashCode() ^ (y.GetHashCode() << 2) ^ (z.GetHashCode() >> 2);

    public override string ToString() => Text(x, y, z);

    public string ToString_Abs() => Text(Math.Abs(x), Math.Abs(y), Math.Abs(z));

    private static string Text(decimal a, decimal b, decimal c) =>
        string.Format(CultureInfo.CurrentCulture, "x:{0},y:{1},z:{2}", a.ToString("F04", CultureInfo.CurrentCulture),
            b.ToString("F04", CultureInfo.CurrentCulture), c.ToString("F04", CultureInfo.CurrentCulture));
}
