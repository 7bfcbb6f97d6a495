// The week the weekly seasons of the local server run by: Monday 00:00 UTC to the next Monday.
namespace Vorlinge.Server.Game.Commands;

internal static class ServerWeek
{
    public const long Length = 7 * ServerDay.Length;

    // Unix time 0 fell on a Thursday: the first Monday came four days later.
    const long FirstMonday = 4 * ServerDay.Length;

    /// <summary>The start of the week that holds the Unix second.</summary>
    public static long Start(long now) => now - ((now - FirstMonday) % Length + Length) % Length;

    /// <summary>The number of the week that holds the Unix second: the weekly seasons' id.</summary>
    public static long Index(long now) => (Start(now) - FirstMonday) / Length;

    /// <summary>The start of the week with that number, the Monday <see cref="Start"/> gives for its seconds.</summary>
    public static long StartOf(long index) => index * Length + FirstMonday;

    /// <summary>
    /// The code a weekly season is named by, as the client reads season codes: the year of its week
    /// and the week's number within that year (202701 for the first week of 2027). The weeks start on
    /// Mondays as the calendar's numbered weeks do, so a week that begins in late December may
    /// already count as the first of the next year.
    /// </summary>
    public static long Code(long index)
    {
        DateTime monday = DateTimeOffset.FromUnixTimeSeconds(StartOf(index)).UtcDateTime;
        return System.Globalization.ISOWeek.GetYear(monday) * 100L + System.Globalization.ISOWeek.GetWeekOfYear(monday);
    }
}
