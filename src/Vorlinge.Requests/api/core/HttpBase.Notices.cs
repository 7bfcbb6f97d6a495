// A developer's test notices, posted to the development notice server (the running game server
// unless a setting names another): chat notices, a run of once banners, one repeat banner, or
// the deletion of them all. Each post is its own routine outside the request queue: no cipher, no
// session, no callbacks, no touch lock; what the server answers is only logged, a refusal with
// the server's reason. The server takes a post only with the key it was configured with, which a
// setting hands the client; nothing here holds a key of its own.
using System.Collections;
using System.Globalization;
using System.Text;

namespace Vorlinge.Api.Core;

public partial class HttpBase
{
    public const string SystemNoticePath = "/GameNoticeRegister", ChatNoticePath = "/ChatNoticeRegister", DeleteNoticesPath = "/NoticeDeleteAll";

    /// <summary>The header the notice key travels in.</summary>
    public const string NoticeKeyHeader = "X-Notice-Key";

    /// <summary>The texts of the test notices and what they stand for.</summary>
    public const long ChatPeriodText = 845255, ChatFixedText = 845256, OnceText = 845257, RepeatText = 845258;

    /// <summary>The development notice server's address; empty posts to the game server this client talks to.</summary>
    public static ref string _NoticeServerUrl => ref InRealm._NoticeServerUrl;

    /// <summary>The developer the posts name as their author.</summary>
    public static ref string _NoticeAdminId => ref InRealm._NoticeAdminId;

    /// <summary>The key the notice server takes posts with; never logged. Empty sends none, and the server refuses.</summary>
    public static ref string _NoticeKey => ref InRealm._NoticeKey;

    /// <summary>Notice posts started and not yet answered.</summary>
    public int _NoticePostsRunning { get; private set; }

    /// <summary>Chat notices of both kinds, slots 1 to 3 each, from a minute from now for a minute.</summary>
    public void StartNoticeTest()
    {
        DateTime now = NoticeClock();
        foreach ((long text, int type) in new[] { (ChatPeriodText, (int)SHOW_TYPE.FIX), (ChatFixedText, (int)SHOW_TYPE.CONTINUE) })
            for (int order = 1; order <= 3; order++)
                MakeNoticeChatTest(StringTable.GetText(text), order, type, NoticeTime(now.AddMinutes(1)), NoticeTime(now.AddMinutes(2)));
    }

    /// <summary>Ten once banners, one a minute for the next ten minutes, each telling its own time.</summary>
    public void StartNoticeOnceTest()
    {
        DateTime now = NoticeClock();
        for (int i = 1; i <= 10; i++)
        {
            DateTime at = now.AddMinutes(i);
            string text = string.Format(CultureInfo.InvariantCulture, StringTable.GetText(OnceText), at.ToString("HH", CultureInfo.InvariantCulture), at.ToString("mm", CultureInfo.InvariantCulture));
            MakeNoticeSystemTest(text, (int)SHOW_TYPE.ONCE, 20, NoticeTime(at), NoticeTime(at));
        }
    }

    /// <summary>One repeat banner every ten seconds from a minute from now to ten minutes from now.</summary>
    public void StartNoticeRepeatTest()
    {
        DateTime now = NoticeClock();
        string end = NoticeTime(now.AddMinutes(10));
        MakeNoticeSystemTest(string.Format(CultureInfo.InvariantCulture, StringTable.GetText(RepeatText), end, ""), (int)SHOW_TYPE.REPEAT, 10, NoticeTime(now.AddMinutes(1)), end);
    }

    public void StartDelNoticeTest() => DelNoticeTest();

    public void MakeNoticeSystemTest(string text, int type, int period, string start, string end) => PostNotice(SystemNoticePath, new JsonObject
    {
        ["purpose"] = "새로운 공지 테스트", ["color"] = "#EEFFFF", ["type"] = type, ["startDate"] = start, ["endDate"] = end, ["period"] = period,
        ["version"] = "0.0.1", ["market"] = 1, ["contents"] = NoticeContents(text), ["adminId"] = _NoticeAdminId,
    });

    public void MakeNoticeChatTest(string text, int order, int type, string start, string end) => PostNotice(ChatNoticePath, new JsonObject
    {
        ["purpose"] = "채팅 공지 테스트", ["order"] = order, ["market"] = 1, ["startDate"] = start, ["endDate"] = end, ["type"] = type,
        ["contents"] = NoticeContents(string.Format(CultureInfo.InvariantCulture, "{1}_{0}", text, order)), ["adminId"] = _NoticeAdminId,
    });

    public void DelNoticeTest() => PostNotice(DeleteNoticesPath, new JsonObject());

    /// <summary>The device clock as the notice server reads it: its wall time in UTC.</summary>
    DateTime NoticeClock()
    {
        DateTime now = _DeviceClock();
        return now.Kind == DateTimeKind.Local ? now.ToUniversalTime() : now;
    }

    public static string NoticeTime(DateTime at) => at.ToString("yyyy-MM-dd HH:mm", CultureInfo.GetCultureInfo("en-US")) + ":00";

    // The text in the player's language, and in English for every language the post leaves empty;
    // the other languages the notice server knows stay empty.
    static JsonObject NoticeContents(string text)
    {
        var contents = new JsonObject();
        foreach (string key in (string[])["ko", "en", "ja", "zh-hans", "zh-hant", "de", "fr", "es", "pt", "th"])
            contents[key] = "";
        contents["en"] = text;
        foreach ((string key, LANGUAGE_TYPE language) in Vorlinge.Api.Requests.MailRequests.LanguageKeys)
            if (language == DeviceState._TextLanguage)
                contents[key] = text;
        return contents;
    }

    void PostNotice(string path, JsonObject body)
    {
        string root = (_NoticeServerUrl.Length > 0 ? _NoticeServerUrl : _url).TrimEnd('/');
        if (root.Length == 0)
        {
            EngineLog.Warning($"notice post {path}: no notice server is known yet (no game server address either); nothing was posted");
            return;
        }
        if (!EngineObject.Exists(this) || !GameObject.ActiveInHierarchy)
        {
            EngineLog.Warning($"notice post {path}: the request layer is not running; nothing was posted");
            return;
        }
        _NoticePostsRunning++;
        StartRoutine(NoticePost(path, root + path, body));
    }

    IEnumerator NoticePost(string path, string url, JsonObject body)
    {
        Task<(int Status, string Reply)> posting;
        try
        {
            var request = new HttpRequestMessage { RequestUri = new Uri(url), Content = new ByteArrayContent(Encoding.UTF8.GetBytes(body.ToJsonString())) };
            OnHeaderPacket(request);
            request.Method = HttpMethod.Post;
            if (_NoticeKey.Length > 0)
                request.Headers.TryAddWithoutValidation(NoticeKeyHeader, _NoticeKey);
            posting = SendNotice(Client, request, _TimeOut);
        }
        catch (UriFormatException)
        {
            posting = Task.FromResult((0, "the notice server's address is not a URL"));
        }
        while (!posting.IsCompleted)
            yield return null;
        _NoticePostsRunning--;
        (int status, string reply) = posting.Result;
        if (status is >= 200 and < 300)
            EngineLog.Info($"notice post {path}: taken ({reply})");
        else
            EngineLog.Warning($"notice post {path} refused{(status > 0 ? $" (HTTP {status})" : "")}: {NoticeRefusal(reply)}");
    }

    static string NoticeRefusal(string reply)
    {
        try
        {
            if (JsonNode.Parse(reply) is JsonObject o && o["error"] is JsonValue v && v.TryGetValue(out string? error))
                return error;
        }
        catch (System.Text.Json.JsonException)
        {
        }
        return reply.Length > 200 ? reply[..200] : reply;
    }

    static async Task<(int, string)> SendNotice(HttpClient client, HttpRequestMessage request, TimeSpan timeOut)
    {
        using var stop = new CancellationTokenSource(timeOut);
        using HttpRequestMessage sent = request;
        try
        {
            using HttpResponseMessage response = await client.SendAsync(request, stop.Token).ConfigureAwait(false);
            return ((int)response.StatusCode, await response.Content.ReadAsStringAsync(stop.Token).ConfigureAwait(false));
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException or InvalidOperationException)
        {
            return (0, "the notice server could not be reached (" + e.GetType().Name + ")");
        }
    }

    sealed partial class RealmState
    {
        public string _NoticeServerUrl = "";
        public string _NoticeAdminId = "developer";
        public string _NoticeKey = "";
    }
}
