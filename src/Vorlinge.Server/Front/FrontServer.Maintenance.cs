// The maintenance check the platform SDK makes before the look-up: in the same static-key
// envelope, it answers the announced maintenance (the list holds at most one notice) or an empty
// list. A notice whose end has passed is no longer announced.
using Microsoft.AspNetCore.Http;

namespace Vorlinge.Server.Front;

public sealed partial class FrontServer
{
    public const string MaintenancePath = "/CheckMaintenance";

    /// <summary>The maintenance announced to every check; none (the default) lets players in.</summary>
    public MaintenanceNotice? Notice { get; set; }

    /// <summary>The clock of the notice's remaining time.</summary>
    public Func<DateTimeOffset> UtcNow { get; set; } = static () => DateTimeOffset.UtcNow;

    public string MaintenanceUrl => _host.BaseUrl + MaintenancePath;

    async Task HandleMaintenance(HttpContext http)
    {
        using MemoryStream memory = await ReadBody(http);
        if (memory.Length > MaxBodyBytes || Open(memory.ToArray()) is null)
        {
            await WriteSealed(http, Error(BAD_REQUEST));
            return;
        }
        var list = new JsonArray();
        if (Notice is { } notice && NoticeJson(notice, UtcNow()) is { } entry)
            list.Add(entry);
        await WriteSealed(http, new JsonObject { ["error_code"] = 0, ["maintenance_list"] = list });
    }

    static JsonObject? NoticeJson(MaintenanceNotice notice, DateTimeOffset now)
    {
        long remaining = (long)Math.Ceiling((notice.EndsAt - now).TotalSeconds);
        if (remaining <= 0)
            return null;
        return new JsonObject
        {
            ["title"] = notice.Title,
            ["message"] = notice.Message,
            ["action"] = notice.Action,
            ["url"] = notice.Url,
            ["remainingTime"] = (int)Math.Min(remaining, int.MaxValue),
            ["startDate"] = notice.StartText,
            ["endDate"] = notice.EndText,
        };
    }
}
