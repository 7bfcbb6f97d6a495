// Text splitting, loose argument arrays, calendar weeks and the call-stack read-out
// of the game's utility class.
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Vorlinge.Foundation;

public static partial class jUtil
{
    public static readonly char[] _Split_Line = { '\r', '\n' };
    public static readonly char[] _Split_Tab = { '\t' };
    public static readonly char[] _Split_Comma = { ',' };
    public static readonly char[] _Split_Time = { ':' };

    static ref CultureInfo? _CultureInfo => ref InRealm._CultureInfo;

    public static string[] Split_Line(string str) => str.Split(_Split_Line, StringSplitOptions.RemoveEmptyEntries);

    public static string[] Split_Tab(string str) => str.Split(_Split_Tab);

    public static string[] Split_Comma(string str) => str.Split(_Split_Comma);

    public static void SetData(ref object?[]? objs, int index, object? obj)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        if (objs == null)
            objs = new object?[index + 1];
        else if (objs.Length < index + 1)
            Array.Resize(ref objs, index + 1);
        objs[index] = obj;
    }

    public static T? GetData<T>(object?[]? objs, int index) where T : class =>
        objs != null && index >= 0 && index < objs.Length ? objs[index] as T : null;

    public static int GetWeekOfYear(DateTime date)
    {
        _CultureInfo ??= CultureOrInvariant("ko-KR");
        DateTimeFormatInfo f = _CultureInfo.DateTimeFormat;
        return _CultureInfo.Calendar.GetWeekOfYear(date, f.CalendarWeekRule, f.FirstDayOfWeek);
    }

    public static void BeginSample(string name) { }

    public static void EndSample() { }

    // The call stack as text for error reports, trimmed of the install folder and of
    // every bracketed part. A battle catching up frames runs many frames in one: nothing then.
    public static string ShowCallerInfo()
    {
        if (Battle.Simulation.BattleManager._is_in_sync_frame)
            return string.Empty;
        string text = Slashes(new StackTrace(1, true).ToString());
        string dataPath = Slashes(AppContext.BaseDirectory).TrimEnd('/');
        if (dataPath.Length > 0)
            text = text.Replace(dataPath, string.Empty, StringComparison.Ordinal);
        return RemoveBracketed(text);
    }

    // Removes "[" up to the next "]", left to right; a "[" without a closing "]" ends the removal.
    internal static string RemoveBracketed(string text)
    {
        var sb = new StringBuilder(text.Length);
        int i = 0;
        while (i < text.Length)
        {
            int open = text.IndexOf('[', i);
            if (open < 0)
                break;
            int close = text.IndexOf(']', open + 1);
            if (close < 0)
                break;
            sb.Append(text, i, open - i);
            i = close + 1;
        }
        sb.Append(text, i, text.Length - i);
        return sb.ToString();
    }

    sealed partial class RealmState
    {
        public CultureInfo? _CultureInfo;
    }
}
