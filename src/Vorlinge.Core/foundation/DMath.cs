// Deterministic decimal trigonometry and square root for the lockstep simulation.
// Every client must get bit-identical results, so nothing here touches floating point.
namespace Vorlinge.Foundation;

public static partial class DMath
{
    public static readonly decimal PI = 3.142m;
    public static readonly decimal Rad2Deg = 180m / PI;
    public static readonly decimal Deg2Rad = PI / 180m;
    public static readonly decimal kEpsilon = 0.00001m;
    public const int Precision = 1000;

    /// <summary>The same bits: equal decimals of other scales may sum and convert otherwise, so a result kept for one input is only the other's when this holds.</summary>
    /// <remarks>
    /// Both are read where they lie: a decimal passed by value is held as its parts, and read back as
    /// two longs it was first stored as words, a store the read cannot be served from.
    /// </remarks>
    public static bool SameBits(in decimal a, in decimal b)
    {
        ref ulong x = ref System.Runtime.CompilerServices.Unsafe.As<decimal, ulong>(ref System.Runtime.CompilerServices.Unsafe.AsRef(in a));
        ref ulong y = ref System.Runtime.CompilerServices.Unsafe.As<decimal, ulong>(ref System.Runtime.CompilerServices.Unsafe.AsRef(in b));
        return x == y && System.Runtime.CompilerServices.Unsafe.Add(ref x, 1) == System.Runtime.CompilerServices.Unsafe.Add(ref y, 1);
    }

    /// <summary>Equal to zero, of any sign or scale: the 96-bit whole part is zero, the sign and scale are not read.</summary>
    public static bool IsZero(in decimal d)
    {
        // The flags word (sign and scale) comes first, the high 32 bits beside it, then the low 64.
        ref ulong head = ref System.Runtime.CompilerServices.Unsafe.As<decimal, ulong>(ref System.Runtime.CompilerServices.Unsafe.AsRef(in d));
        return (head >> 32) == 0 && System.Runtime.CompilerServices.Unsafe.Add(ref head, 1) == 0;
    }

    /// <summary>
    /// value &lt;= factor * positive for a positive whole number, the very answer of the decimal
    /// product: worked in whole numbers when the factor's digits fit a word and it has at most nine
    /// places (table fractions do), where the product is exact and so is the integer comparison.
    /// The card AI asks this of every unit's health for every condition every frame.
    /// </summary>
    public static bool AtMostTimes(int value, decimal factor, int positive)
    {
        Span<int> bits = stackalloc int[4];
        decimal.GetBits(factor, bits);
        int scale = (bits[3] >> 16) & 0xFF;
        if (bits[1] != 0 || bits[2] != 0 || scale > 9 || positive <= 0)
            return value <= factor * positive;
        long digits = (uint)bits[0];
        if (bits[3] < 0)
            digits = -digits;
        long tenPower = 1;
        for (int i = 0; i < scale; i++)
            tenPower *= 10;
        return (long)value * tenPower <= digits * positive;
    }

    /// <summary>Above zero, as "d > 0m" answers: the sign clear and the whole part not zero. Asked of clocks every frame, without a comparison's call.</summary>
    public static bool IsPositive(in decimal d) => !decimal.IsNegative(d) && !IsZero(d);

    /// <summary>Below zero, as "d < 0m" answers: the sign set and the whole part not zero (a negative zero is not below it).</summary>
    public static bool IsBelowZero(in decimal d) => decimal.IsNegative(d) && !IsZero(d);

    internal static readonly int[] sin_table = BuildSine();
    internal static readonly int[] cos_table = BuildCosine(sin_table);
    internal static readonly int[] acos_table = ArcCosine.ToArray();

    private const int TableSize = 4096;
    private const int AcosLast = 1024;

    private static int[] BuildSine()
    {
        ReadOnlySpan<int> quarter = QuarterSine;
        var table = new int[TableSize];
        for (int k = 0; k <= 1024; k++)
        {
            table[k] = quarter[k];
        }
        for (int k = 1025; k < 2048; k++)
        {
            table[k] = quarter[2048 - k];
        }
        for (int k = 2048; k < TableSize; k++)
        {
            table[k] = -table[k - 2048];
        }
        return table;
    }

    private static int[] BuildCosine(int[] sine)
    {
        var table = new int[TableSize];
        for (int k = 0; k < TableSize; k++)
        {
            table[k] = sine[(k + 1024) & (TableSize - 1)];
        }
        return table;
    }

    /// <summary>Table index (0..4095) of an angle in radians; a full turn counts as 6.2832.</summary>
    public static int getSinCosIndex(decimal val)
    {
        long n = (long)(val * Precision);
        // The product wraps on purpose: every client wraps the same way.
        long q = unchecked(n * 40960000L) / 62832000L;
        return (int)(q & (TableSize - 1));
    }

    public static decimal Sin(decimal a) => (decimal)(sin_table[getSinCosIndex(a)] / 10) / Precision;

    public static decimal Cos(decimal a) => (decimal)(cos_table[getSinCosIndex(a)] / 10) / Precision;

    public static decimal ACos(decimal val)
    {
        // Widened before adding the offset so a huge argument clamps to the table's end
        // instead of wrapping round to the other end.
        long i = (long)(int)(val * 512) + 512;
        if (i > AcosLast)
        {
            i = AcosLast;
        }
        else if (i < 0)
        {
            i = 0;
        }
        return (decimal)acos_table[(int)i] / 10000m;
    }

    /// <summary>Square root truncated to three decimal places.</summary>
    public static decimal Sqrt(decimal a)
    {
        ulong x = (ulong)(a * Precision * Precision);
        return (decimal)IntegerSqrt(x) / Precision;
    }

    // Bit-pair method: exact floor of the square root in 32 fixed steps.
    private static ulong IntegerSqrt(ulong x)
    {
        ulong remainder = 0;
        ulong root = 0;
        for (int step = 0; step < 32; step++)
        {
            root <<= 1;
            remainder = (remainder << 2) | (x >> 62);
            x <<= 2;
            ulong trial = (root << 1) | 1;
            if (remainder >= trial)
            {
                remainder -= trial;
                root |= 1;
            }
        }
        return root;
    }
}
