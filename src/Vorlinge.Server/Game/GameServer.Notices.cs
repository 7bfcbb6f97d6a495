// A developer's notice posts: plain JSON beside the command route, outside the cipher and the
// sessions. A post publishes a banner or a chat notice the way the operator's are published (the
// notice revision moves, so every client reads the list again), or withdraws them all. Only a post
// that carries the key this server was configured with is taken; without a configured key every
// post is refused, so a server players share publishes nothing for a guessed request.
using System.Globalization;
using System.Security.Cryptography;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Vorlinge.Server.Game;

public sealed partial class GameServer
{
    public const string SystemNoticePath = "/GameNoticeRegister", ChatNoticePath = "/ChatNoticeRegister", DeleteNoticesPath = "/NoticeDeleteAll";

    /// <summary>The header a notice post carries its key in.</summary>
    public const string NoticeKeyHeader = "X-Notice-Key";

    /// <summary>The form of a post's start and end: the poster's wall time, read as the server's (UTC) time.</summary>
    public const string NoticeDateFormat = "yyyy-MM-dd HH:mm:ss";

    void MapNoticePosts(WebApplication app)
    {
        app.MapPost(SystemNoticePath, http => ServeNoticePost(http, body => PublishPosted(body, Vorlinge.Data.Progression.NOTICE_TYPE.SYSTEM)));
        app.MapPost(ChatNoticePath, http => ServeNoticePost(http, body => PublishPosted(body, Vorlinge.Data.Progression.NOTICE_TYPE.CHAT)));
        app.MapPost(DeleteNoticesPath, http => ServeNoticePost(http, _ =>
        {
            Store.WithdrawAllNotices();
            return new JsonObject { ["result"] = 0 };
        }));
    }

    async Task ServeNoticePost(HttpContext http, Func<JsonObject, JsonObject> post)
    {
        http.Response.ContentType = "application/json";
        if (!MayPostNotices(http.Request))
        {
            _options.Log?.Invoke($"game server: a notice post ({http.Request.Path}) without the notice key was refused");
            await Refuse(http, StatusCodes.Status403Forbidden, _options.NoticePostKey is { Length: > 0 }
                ? "the notice key is missing or wrong" : "this server takes no notice posts (no notice key is configured)");
            return;
        }
        byte[]? body = await ReadBody(http.Request, _options.MaxBodyBytes, http.RequestAborted);
        JsonObject? request = null;
        try
        {
            request = body == null ? null : JsonNode.Parse(body) as JsonObject;
        }
        catch (System.Text.Json.JsonException)
        {
        }
        if (request == null)
        {
            await Refuse(http, StatusCodes.Status400BadRequest, "the post is not a JSON object within the size limit");
            return;
        }
        JsonObject reply;
        try
        {
            reply = post(request);
        }
        catch (NoticePostException e)
        {
            await Refuse(http, StatusCodes.Status400BadRequest, e.Message);
            return;
        }
        await http.Response.WriteAsync(reply.ToJsonString(), http.RequestAborted);
    }

    static Task Refuse(HttpContext http, int status, string error)
    {
        http.Response.StatusCode = status;
        return http.Response.WriteAsync(new JsonObject { ["error"] = error }.ToJsonString(), http.RequestAborted);
    }

    bool MayPostNotices(HttpRequest request)
    {
        if (_options.NoticePostKey is not { Length: > 0 } key || !request.Headers.TryGetValue(NoticeKeyHeader, out var sent) || sent.Count != 1)
            return false;
        byte[] expected = Encoding.UTF8.GetBytes(key);
        byte[] given = Encoding.UTF8.GetBytes(sent[0] ?? "");
        return CryptographicOperations.FixedTimeEquals(expected, given);
    }

    // The posted notice becomes the object the notice list hands out: its kind, its show rule
    // ("type"), its slot ("order", chat notices), its times, period, colour, store and texts. The
    // posted version is not copied: it names the poster's build, and narrowing the notice to it
    // would hide it from the very clients it tests.
    JsonObject PublishPosted(JsonObject post, Vorlinge.Data.Progression.NOTICE_TYPE kind)
    {
        string admin = Text(post, "adminId");
        if (admin.Length is 0 or > 64)
            throw new NoticePostException("\"adminId\" must name the poster (1 to 64 characters)");
        int show = Whole(post, "type");
        if (!Enum.IsDefined((Vorlinge.Data.Progression.SHOW_TYPE)show) || show == 0)
            throw new NoticePostException("\"type\" must be a show rule from 1 to 4");
        long start = Date(post, "startDate"), end = Date(post, "endDate");
        if (end < start)
            throw new NoticePostException("\"endDate\" lies before \"startDate\"");
        var title = new JsonObject();
        if (post["contents"] is JsonObject contents)
            foreach ((string language, JsonNode? text) in contents)
                if (text is JsonValue v && v.TryGetValue(out string? s) && s.Length > 0)
                    title[language] = s.Length > 500 ? s[..500] : s;
        if (title.Count == 0)
            throw new NoticePostException("\"contents\" holds no text");
        var notice = new JsonObject
        {
            ["notice_type"] = (int)kind, ["show_type"] = show, ["start_date"] = start, ["end_date"] = end,
            ["period"] = post.ContainsKey("period") ? Whole(post, "period") : 0, ["market"] = post.ContainsKey("market") ? Whole(post, "market") : 0,
            ["title"] = title,
        };
        if (kind == Vorlinge.Data.Progression.NOTICE_TYPE.CHAT)
            notice["seq"] = Whole(post, "order");
        if (Text(post, "color") is { Length: > 0 and <= 9 } color)
            notice["color"] = color.TrimStart('#');
        long key = Store.PublishNewNotice(notice);
        _options.Log?.Invoke($"game server: {admin} posted notice {key}");
        return new JsonObject { ["result"] = 0, ["key"] = key };
    }

    static string Text(JsonObject post, string name) => post[name] is JsonValue v && v.TryGetValue(out string? s) ? s.Trim() : "";

    static int Whole(JsonObject post, string name) =>
        GameStore.WholeNumber(post[name]) is long n and >= int.MinValue and <= int.MaxValue ? (int)n : throw new NoticePostException($"\"{name}\" must be a whole number");

    static long Date(JsonObject post, string name) =>
        DateTime.TryParseExact(Text(post, name), NoticeDateFormat, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out DateTime at)
            ? new DateTimeOffset(at, TimeSpan.Zero).ToUnixTimeSeconds()
            : throw new NoticePostException($"\"{name}\" must be a time of the form {NoticeDateFormat}");

    sealed class NoticePostException(string message) : Exception(message);
}
