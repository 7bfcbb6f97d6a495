// The array fields of the mode records: an int32 count, then the values; a count below 1
// reads back as no array, and no array is written as the count 0.

namespace Vorlinge.Data.Modes;

internal static class ModeArrays
{
    public static void Field(jSerializer s, ref int[]? values)
    {
        int n = values?.Length ?? 0;
        s.Field(ref n);
        if (s.IsReading)
            values = n < 1 ? null : new int[n];
        for (int i = 0; i < n; i++)
            s.Field(ref values![i]);
    }

    public static void Field(jSerializer s, ref bool[]? values)
    {
        int n = values?.Length ?? 0;
        s.Field(ref n);
        if (s.IsReading)
            values = n < 1 ? null : new bool[n];
        for (int i = 0; i < n; i++)
            s.Field(ref values![i]);
    }

    /// <summary>An array of the given length keeping the first entries of the old one (zeros after).</summary>
    public static int[] Resized(int[]? old, int length)
    {
        if (old != null && old.Length == length)
            return old;
        var fresh = new int[length];
        if (old != null)
            Array.Copy(old, fresh, Math.Min(old.Length, length));
        return fresh;
    }
}
