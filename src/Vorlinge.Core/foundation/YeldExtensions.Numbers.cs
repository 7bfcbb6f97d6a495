// Cached number texts, the decimal clamps of the battle stats, bit helpers and array counts.
// Number texts are built once per value because pages refresh them every frame.
using System.Globalization;

namespace Vorlinge.Foundation;

public static partial class YeldExtensions
{
    private static readonly CultureInfo s_enUS = jUtil.CultureOrInvariant("en-US");

    private static Dictionary<int, string> _NumberDic => InRealm._NumberDic;
    private static Dictionary<int, string> _NumberN0Dic => InRealm._NumberN0Dic;
    private static Dictionary<long, string> _LongNumberDic => InRealm._LongNumberDic;

    /// <summary>For Russian, the "en-US" thousands commas become blanks.</summary>
    public static string ConvertRussian(string num)
    {
        ArgumentNullException.ThrowIfNull(num);
        return IsRussian() ? num.Replace(',', ' ') : num;
    }

    /// <summary>The integer's plain text in the current culture, cached.</summary>
    public static string ToStringX(this int id)
    {
        if (!_NumberDic.TryGetValue(id, out string? text))
        {
            text = id.ToString(CultureInfo.CurrentCulture);
            _NumberDic.Add(id, text);
        }
        return text;
    }

    /// <summary>The integer in "N0" of "en-US" (commas every three digits), cached.</summary>
    public static string ToStringN(this int id)
    {
        if (!_NumberN0Dic.TryGetValue(id, out string? text))
        {
            text = ConvertRussian(id.ToString("N0", s_enUS));
            _NumberN0Dic.Add(id, text);
        }
        return text;
    }

    /// <summary>
    /// The long in "N0" of "en-US", then the Russian conversion. Not cached: long counts such as
    /// experience, currencies and scores keep taking new values, so a cache would only grow.
    /// </summary>
    public static string ToStringN(this long id) => ConvertRussian(id.ToString("N0", s_enUS));

    public static string ToStringX(this long id)
    {
        if (!_LongNumberDic.TryGetValue(id, out string? text))
        {
            text = ConvertRussian(id.ToString(s_enUS));
            _LongNumberDic.Add(id, text);
        }
        return text;
    }

    public static string ToStringN(this int id, string format) => ConvertRussian(id.ToString(format, s_enUS));

    public static string ToStringN(this decimal id, string format) => ConvertRussian(id.ToString(format, s_enUS));

    /// <summary>Empties the caches of converted texts; called when the managers restart and when the language changes.</summary>
    public static void Clear()
    {
        _NumberN0Dic.Clear();
        _LongNumberDic.Clear();
    }

    /// <summary>min when below it, else max when above it; the minimum is tested first.</summary>
    public static decimal Clamp(this decimal data, decimal min, decimal max)
    {
        if (data < min)
        {
            return min;
        }
        return data > max ? max : data;
    }

    public static decimal Clamp01(this decimal data) => Clamp(data, 0m, 1m);

    /// <summary>Clamped to 0 .. the damage-per-rate ceiling constant, read on every call.</summary>
    public static decimal ClampMaxDPR(this decimal data) => Clamp(data, 0m, DprMaxValue());

    public static decimal Min(this decimal data, decimal val) => data > val ? val : data;

    public static decimal Max(this decimal data, decimal val) => data < val ? val : data;

    // Shift counts of a 32-bit integer are taken modulo 32, so index 33 means bit 1.
    public static int SetBitIndex(int data, int index) => data | (1 << index);

    public static int RemoveBitIndex(int data, int index) => data & ~(1 << index);

    public static bool IsBitIndex(int data, int index) => (data & (1 << index)) != 0;

    public static int FindArrayValueCount(int[] nArray, int nValue) => CountOf(nArray, nValue);

    public static int FindArrayValueCount(long[] lArray, long nValue) => CountOf(lArray, nValue);

    private static int CountOf<T>(T[] array, T wanted)
        where T : IEquatable<T>
    {
        ArgumentNullException.ThrowIfNull(array);
        int count = 0;
        foreach (T value in array)
        {
            if (value.Equals(wanted))
            {
                count++;
            }
        }
        return count;
    }

    sealed partial class RealmState
    {
        public Dictionary<int, string> _NumberDic = [];
        public Dictionary<int, string> _NumberN0Dic = [];
        public Dictionary<long, string> _LongNumberDic = [];
    }
}
