// Small text helpers used across the client: formatting, joining, line clean-up and the
// lenient parsers that read the digits out of a text. ToDecimal feeds the simulation.
using System.Globalization;
using System.Text;

namespace Vorlinge.Foundation;

#pragma warning disable CS8981 // the string helpers keep the short lower-case name the rest of the game calls them by
public static class stringx
{
    private static List<char> __ReplaceList => InRealm.__ReplaceList;
    private static object _Lock => InRealm._Lock;
    private static StringBuilder _StringBuilder => InRealm._StringBuilder;
    private static List<int> _IntWithReplaceList => InRealm._IntWithReplaceList;
    private static List<string> _StringWithReplaceList => InRealm._StringWithReplaceList;

    public static string Format(string format, string? arg0) => string.Format(CultureInfo.CurrentCulture, format, arg0);

    public static string Format(string format, string? arg0, string? arg1) =>
        string.Format(CultureInfo.CurrentCulture, format, arg0, arg1);

    public static string Format(string format, string? arg0, string? arg1, string? arg2) =>
        string.Format(CultureInfo.CurrentCulture, format, arg0, arg1, arg2);

    public static string Format(string format, params string?[] args) =>
        string.Format(CultureInfo.CurrentCulture, format, args);

    public static string Format(string format, float arg0) => string.Format(CultureInfo.CurrentCulture, format, arg0);

    /// <summary>Formats, then turns "//" into "/" and every backslash into "/", in that order.</summary>
    public static string FormatChangeDirectorySeperator(string format, params object?[] args) =>
        string.Format(CultureInfo.CurrentCulture, format, args).Replace("//", "/", StringComparison.Ordinal)
            .Replace('\\', '/');

    public static string FormatX(string? s0, string? s1 = null, string? s2 = null, string? s3 = null, string? s4 = null,
        string? s5 = null, string? s6 = null, string? s7 = null, string? s8 = null, string? s9 = null)
    {
        lock (_Lock)
        {
            try
            {
                _StringBuilder.Append(s0).Append(s1).Append(s2).Append(s3).Append(s4)
                    .Append(s5).Append(s6).Append(s7).Append(s8).Append(s9);
                return _StringBuilder.ToString();
            }
            finally
            {
                _StringBuilder.Clear();
            }
        }
    }

    /// <summary>The text without tabs, carriage returns, line feeds and backslashes.</summary>
    public static string RemoveLines(string str)
    {
        ArgumentNullException.ThrowIfNull(str);
        lock (_Lock)
        {
            try
            {
                foreach (char ch in str)
                {
                    if (!__ReplaceList.Contains(ch))
                    {
                        _StringBuilder.Append(ch);
                    }
                }
                return _StringBuilder.ToString();
            }
            finally
            {
                _StringBuilder.Clear();
            }
        }
    }

    public static string SpaceLines(string str)
    {
        ArgumentNullException.ThrowIfNull(str);
        string result = str.Replace('\r', ' ').Replace('\n', ' ').Replace('\t', ' ').Replace('\\', ' ');
        if (result.Length > 0 && (result[0] == ' ' || result[^1] == ' '))
        {
            result = result.Trim();
        }
        return result;
    }

    /// <summary>
    /// Gathers every digit of the text into a 32-bit integer (wrapping); a minus sign counts
    /// only before the first digit. Never fails.
    /// </summary>
    public static int ToInt(string? str) => (int)ParseLenient(str, null, narrow: true);

    public static long ToLong(string? str) => ParseLenient(str, null, narrow: false);

    /// <summary>ToInt with every character covered by one of the masking texts skipped.</summary>
    public static int ToIntWithReplace(string? str, string? t1 = null, string? t2 = null, string? t3 = null,
        string? t4 = null, string? t5 = null, string? t6 = null, string? t7 = null, string? t8 = null,
        string? t9 = null, string? t10 = null)
    {
        _IntWithReplaceList.Clear();
        _StringWithReplaceList.Clear();
        foreach (string? mask in (ReadOnlySpan<string?>)[t1, t2, t3, t4, t5, t6, t7, t8, t9, t10])
        {
            if (!string.IsNullOrEmpty(mask))
            {
                _StringWithReplaceList.Add(mask);
            }
        }
        if (_StringWithReplaceList.Count == 0 || string.IsNullOrEmpty(str))
        {
            return ToInt(str);
        }
        foreach (string mask in _StringWithReplaceList)
        {
            int at = str.IndexOf(mask, StringComparison.Ordinal);
            while (at >= 0)
            {
                for (int p = at; p < at + mask.Length; p++)
                {
                    if (!_IntWithReplaceList.Contains(p))
                    {
                        _IntWithReplaceList.Add(p);
                    }
                }
                at = at + 1 < str.Length ? str.IndexOf(mask, at + 1, StringComparison.Ordinal) : -1;
            }
        }
        return (int)ParseLenient(str, _IntWithReplaceList, narrow: true);
    }

    // One pass shared by ToInt, ToLong and ToIntWithReplace; when narrow, every step wraps
    // in 32 bits exactly as a 32-bit accumulator would.
    private static long ParseLenient(string? str, List<int>? masked, bool narrow)
    {
        if (string.IsNullOrEmpty(str))
        {
            return 0;
        }
        int sign = 0;
        long value = 0;
        for (int i = 0; i < str.Length; i++)
        {
            if (masked is not null && masked.Contains(i))
            {
                continue;
            }
            char ch = str[i];
            if (ch == '-' && sign == 0)
            {
                sign = -1;
            }
            else if (ch is >= '0' and <= '9')
            {
                if (sign == 0)
                {
                    sign = 1;
                }
                value = unchecked((value * 10) + (ch - '0'));
                if (narrow)
                {
                    value = unchecked((int)value);
                }
            }
        }
        return narrow ? unchecked((int)sign * (int)value) : unchecked(sign * value);
    }

    /// <summary>
    /// The lenient decimal: digits gathered, a leading minus sign, and only the digits after the
    /// last point as the fraction. Exact; fails with an overflow error beyond the decimal's range.
    /// </summary>
    public static decimal ToDecimal(string? str)
    {
        if (string.IsNullOrEmpty(str))
        {
            return 0m;
        }
        decimal sign = 0m;
        decimal value = 0m;
        decimal divisor = 0m;
        foreach (char ch in str)
        {
            if (ch == '-' && sign == 0m)
            {
                sign = -1m;
            }
            else if (ch is >= '0' and <= '9')
            {
                if (sign == 0m)
                {
                    sign = 1m;
                }
                value = (value * 10m) + (ch - '0');
                divisor *= 10m;
            }
            else if (ch == '.')
            {
                divisor = 1m;
            }
        }
        decimal result = value * sign;
        return divisor > 0m ? result / divisor : result;
    }

    /// <summary>
    /// "year-month-day hour:minute:second" read directly; anything else through the general
    /// date parser of the current culture. Empty gives the earliest date.
    /// </summary>
    public static DateTime ToDateTime(string? str)
    {
        if (string.IsNullOrEmpty(str))
        {
            return DateTime.MinValue;
        }
        string[] parts = str.Split(' ');
        if (parts.Length == 2)
        {
            string[] date = parts[0].Split('-');
            string[] time = parts[1].Split(':');
            if (date.Length == 3 && time.Length == 3)
            {
                return new DateTime(ToInt(date[0]), ToInt(date[1]), ToInt(date[2]), ToInt(time[0]), ToInt(time[1]),
                    ToInt(time[2]));
            }
        }
        return DateTime.Parse(str, CultureInfo.CurrentCulture);
    }

    sealed partial class RealmState
    {
        public List<char> __ReplaceList = ['\t', '\r', '\n', '\\'];
        public object _Lock = new();
        public StringBuilder _StringBuilder = new(256);
        public List<int> _IntWithReplaceList = new(100);
        public List<string> _StringWithReplaceList = new(10);
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
