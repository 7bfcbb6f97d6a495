// A server clock for tests of modes that close at the week's end (the tournaments take no battle on
// their calculation day, the week's last): wall time moved by whole days to the Wednesday of the
// week, so a run on a Sunday plays as on a weekday and the time of day still runs as the wall's.
namespace Vorlinge.Tests;

public static class Midweek
{
    /// <summary>What to add to the wall's time (UTC) to stand on a Wednesday at the same hour.</summary>
    public static TimeSpan Shift() => TimeSpan.FromDays(DayOfWeek.Wednesday - DateTimeOffset.UtcNow.DayOfWeek);

    /// <summary>A clock running with the wall, moved once by <see cref="Shift"/>.</summary>
    public static Func<DateTimeOffset> Clock()
    {
        TimeSpan shift = Shift();
        return () => DateTimeOffset.UtcNow + shift;
    }
}
