// Fixed-point conversions between stored ten-thousandths and decimals or floats, on which
// every decimal value of the game tables rests, and the decimal Lerp and Abs.
namespace Vorlinge.Foundation;

public static partial class jUtil
{
    /// <summary>value / 10000, exact, with four decimal places (10000 gives 1.0000).</summary>
    // Made from its parts, the very bits value * 0.0001m gives (zero unsigned, four places): table
    // values are read this way many times a frame, and the product cost a decimal multiply each time.
    public static decimal Int2Decimal(int value) =>
        new(unchecked((int)(uint)Math.Abs((long)value)), 0, 0, value < 0, 4);

    /// <summary>value * 10000 truncated toward zero; overflows outside the 32-bit range.</summary>
    public static int Decimal2Int(decimal value) => (int)(value * 10000m);

    /// <summary>value / 10000, exact, with four decimal places; made from its parts as <see cref="Int2Decimal"/> is.</summary>
    public static decimal Long2Decimal(long value)
    {
        ulong magnitude = value < 0 ? unchecked((ulong)(-(value + 1)) + 1UL) : (ulong)value;
        return new(unchecked((int)(uint)magnitude), unchecked((int)(uint)(magnitude >> 32)), 0, value < 0, 4);
    }

    public static long Decimal2Long(decimal value) => (long)(value * 10000m);

    public static float Int2Float(int value) => (float)((float)value * 0.0001f);

    /// <summary>value * 10000 in single precision, then to the nearest integer, halves to even.</summary>
    public static int Float2Int(float value) => (int)MathF.Round((float)(value * 10000f), MidpointRounding.ToEven);

    /// <summary>start + (end - start) * p; p is not clamped.</summary>
    public static decimal Lerp(decimal start, decimal end, decimal p) => start + ((end - start) * p);

    public static decimal Abs(decimal v) => v < 0m ? -v : v;
}
