// A maintenance the local front server announces: what the notice says and when the service is
// back. Off (none) unless a run asks for one.
namespace Vorlinge.Server.Front;

public sealed record MaintenanceNotice(string Title, string Message, DateTimeOffset EndsAt)
{
    /// <summary>What the notice's button does: 1 opens the address, 2 leaves, 3 closes.</summary>
    public int Action { get; init; } = 2;

    /// <summary>The page with details, for a notice that opens it.</summary>
    public string Url { get; init; } = "";

    /// <summary>The start and end as the notice shows them.</summary>
    public string StartText { get; init; } = "";

    public string EndText { get; init; } = "";

    /// <summary>A notice of the given length from now, with its times in the server's clock.</summary>
    public static MaintenanceNotice For(TimeSpan length, DateTimeOffset now) =>
        new("Maintenance", "The game is being updated.\\nPlease come back when the countdown ends.", now + length)
        {
            StartText = now.ToString("yyyy-MM-dd HH:mm", System.Globalization.CultureInfo.InvariantCulture),
            EndText = (now + length).ToString("yyyy-MM-dd HH:mm", System.Globalization.CultureInfo.InvariantCulture),
        };
}
