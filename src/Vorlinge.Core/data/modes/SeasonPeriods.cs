// The two periods every seasonal mode keeps per season (battle, then calculation), created empty
// on first read and never stored: the season parser sets them from the season's own times.

namespace Vorlinge.Data.Modes;

internal static class SeasonPeriods
{
    /// <summary>The stored period, or a new one without a definition (neither started nor ended).</summary>
    public static UserRefreshTimeData Get(ref UserRefreshTimeData? period) => period ??= new UserRefreshTimeData();

    /// <summary>Started and not ended on the server clock; a period without a definition is neither.</summary>
    public static bool Running(UserRefreshTimeData period) => period.CheckStartTime() && !period.CheckEndTime();
}
