// The day the daily counts of the local server run by (quests, attendance, compasses, free entries,
// purchase limits): midnight UTC to the next midnight, counted in whole days from 1970-01-01.
namespace Vorlinge.Server.Game.Commands;

internal static class ServerDay
{
    /// <summary>The seconds of a day: the one length of a day the server counts by.</summary>
    public const long Length = 86400;

    /// <summary>The number of the day that holds the Unix second.</summary>
    public static long Index(long now) => Math.DivRem(now, Length) is var (q, r) && r < 0 ? q - 1 : q;

    /// <summary>The number of the day the command runs in.</summary>
    public static long Of(GameCommandContext context) => Index(context.NowSeconds);

    /// <summary>The first second of the day with that number.</summary>
    public static long StartOf(long day) => day * Length;

    /// <summary>The first second of the day that holds the Unix second.</summary>
    public static long Start(long now) => StartOf(Index(now));

    /// <summary>The first second of the day after the one that holds the Unix second: when the daily counts start over.</summary>
    public static long Next(long now) => StartOf(Index(now) + 1);
}
