// Date and time-span texts: fixed "en-US" date forms, the choice of units a span is shown
// with, and the apostrophe-quoted time formats of the time-text rows.
using System.Globalization;
using System.Text;

namespace Vorlinge.Foundation;

public static partial class YeldExtensions
{
    public static string ToStringS(this DateTime date) => date.ToString("yyyy-MM-dd HH:mm:ss", s_enUS);

    public static string ToStringM(this DateTime date) => date.ToString("yyyy-MM-dd HH:mm", s_enUS);

    public static string ToStringT(this DateTime date) => date.ToString("hh:mm:ss tt", s_enUS);

    public static string ToStringH(this DateTime date) => date.ToString("HH:mm:ss", s_enUS);

    /// <summary>
    /// Picks the units a span is shown with and returns start * 16 + end (both TIME_STATE);
    /// outputs of units outside that range are -1, the others never negative.
    /// </summary>
    public static int ToTimeX(this TimeSpan ts, out int days, out int hours, out int minutes, out int seconds)
    {
        TIME_STATE start;
        TIME_STATE end;
        if (ts.Ticks >= TimeSpan.TicksPerDay)
        {
            start = TIME_STATE.DAYS;
            end = ts.Days == 1 && ts.Hours != 0 ? TIME_STATE.HOURS : TIME_STATE.DAYS;
        }
        else if (ts.Ticks >= TimeSpan.TicksPerHour)
        {
            start = TIME_STATE.HOURS;
            end = ts.Minutes != 0 ? TIME_STATE.MINUTES : TIME_STATE.HOURS;
        }
        else if (ts.Ticks >= TimeSpan.TicksPerMinute)
        {
            start = TIME_STATE.MINUTES;
            end = ts.Seconds != 0 ? TIME_STATE.SECONDS : TIME_STATE.MINUTES;
        }
        else
        {
            start = TIME_STATE.SECONDS;
            end = TIME_STATE.SECONDS;
        }
        days = Part(TIME_STATE.DAYS, ts.Days);
        hours = Part(TIME_STATE.HOURS, ts.Hours);
        minutes = Part(TIME_STATE.MINUTES, ts.Minutes);
        seconds = Part(TIME_STATE.SECONDS, ts.Seconds);
        return ((int)start * 16) + (int)end;

        int Part(TIME_STATE unit, int value) => unit >= start && unit <= end ? Math.Max(0, value) : -1;
    }

    /// <summary>
    /// Fills a format whose apostrophe-quoted pieces are literal and whose other pieces are the
    /// tokens dd, hh, mm, ss (two digits at least) or d, h, m, s.
    /// </summary>
    public static string ToTimeFormat(string timeTextFormat, int days, int hours, int minutes, int seconds)
    {
        if (string.IsNullOrEmpty(timeTextFormat))
        {
            return string.Empty;
        }
        string[] pieces = timeTextFormat.Split('\'');
        var text = new StringBuilder();
        for (int i = 0; i < pieces.Length; i++)
        {
            string piece = pieces[i];
            if (piece.Length == 0)
            {
                continue;
            }
            if (i % 2 == 1)
            {
                text.Append(piece);
                continue;
            }
            text.Append(piece switch
            {
                "dd" => days.ToStringN("D02"),
                "hh" => hours.ToStringN("D02"),
                "mm" => minutes.ToStringN("D02"),
                "ss" => seconds.ToStringN("D02"),
                "d" => days.ToStringN("D"),
                "h" => hours.ToStringN("D"),
                "m" => minutes.ToStringN("D"),
                "s" => seconds.ToStringN("D"),
                _ => piece,
            });
        }
        return text.ToString();
    }

    /// <summary>The span in the time-text row's format for its units, placed as {0} into format.</summary>
    public static string ToStringX(this TimeSpan ts, string format, int minCount, int maxCount)
    {
        _ = minCount;
        _ = maxCount;
        int units = ts.ToTimeX(out int days, out int hours, out int minutes, out int seconds);
        string? rowFormat = TimeTextFormat((TIME_STATE)(units >> 4), (TIME_STATE)(units & 15));
        string text = rowFormat is null
            // Without a row for its units the span is written in whole seconds, as the rows count.
            ? new TimeSpan(ts.Days, ts.Hours, ts.Minutes, ts.Seconds).ToString("c", CultureInfo.InvariantCulture)
            : ToTimeFormat(rowFormat, days, hours, minutes, seconds);
        return string.Format(CultureInfo.CurrentCulture, format, text);
    }
}
