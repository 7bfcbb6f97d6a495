// A colour of four single floats (red, green, blue, alpha, 0 to 1) as unit files and
// configuration records store it; mutable with public fields so the XML form can author it.
namespace Vorlinge.Data.Units;

public struct ColorRGBA : IEquatable<ColorRGBA>
{
    public float r;
    public float g;
    public float b;
    public float a;

    public ColorRGBA(float r, float g, float b, float a = 1f)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public static ColorRGBA White => new(1, 1, 1, 1);

    public readonly bool Equals(ColorRGBA other) =>
        r.Equals(other.r) && g.Equals(other.g) && b.Equals(other.b) && a.Equals(other.a);

    public override readonly bool Equals(object? obj) => obj is ColorRGBA c && Equals(c);

    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);

    public static bool operator ==(ColorRGBA x, ColorRGBA y) => x.Equals(y);

    public static bool operator !=(ColorRGBA x, ColorRGBA y) => !x.Equals(y);

    public override readonly string ToString() => $"({r}, {g}, {b}, {a})";
}
