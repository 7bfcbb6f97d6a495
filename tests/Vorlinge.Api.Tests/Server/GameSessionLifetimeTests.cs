// Sessions of the game server end, and what it stores for retries stays bounded: a session keeps
// the reply of its latest state-changing request only, requests that change nothing store none, a
// new login of the account ends its earlier session, an idle one ends, and an ended session is
// answered with the no-session error under its own key, so its client logs in again. A login is
// safe to send again: without a request number it is refused, the same number again gets the
// session it opened, and an old login sent again ends no session.
using static Vorlinge.Tests.Server.GameWire;

namespace Vorlinge.Tests.Server;

public sealed class GameSessionLifetimeTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "vorlinge-sessions-" + Guid.NewGuid().ToString("N"));
    DateTimeOffset _clock = new(2031, 5, 1, 8, 0, 0, TimeSpan.Zero);
    readonly GameServer _server;
    readonly HttpClient _http = NewClient();
    Action<string>? _beforeRun;

    public GameSessionLifetimeTests()
    {
        _server = new GameServer(new GameServerOptions
        {
            DatabasePath = Path.Combine(_folder, "game.sqlite"),
            ContentRoot = Path.Combine(AppContext.BaseDirectory, "content"),
            SessionClock = () => _clock,
            BeforeRun = name => _beforeRun?.Invoke(name),
        });
        _server.Start();
    }

    public void Dispose()
    {
        _http.Dispose();
        _server.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, true);
    }

    long Scalar(string sql, long player = 0) => (long)(_server.Store.Scalar(sql, ("$p", player)) ?? 0L);

    long Mana(long player) => Scalar("SELECT amount FROM currencies WHERE player_id = $p AND currency_type = 2", player);

    JsonObject Send(string command, string cookie, long? seq, JsonObject? body = null)
    {
        body ??= [];
        if (seq != null)
            body[HttpManager.RequestSequenceKey] = seq;
        return Post(_http, _server.BaseUrl, command, body, cookie);
    }

    static JsonObject Ad => new() { ["ads_id"] = 1 };

    [Fact]
    public void A_session_keeps_only_the_reply_its_client_may_still_ask_for_again()
    {
        using var rig = new GameClientRig(_server.BaseUrl);
        long player = rig.Login("device-store");
        string cookie = SessionCookie(rig, _server.BaseUrl);
        long stored = Scalar("SELECT COUNT(*) FROM answered_requests");
        for (int seq = 2; seq < 202; seq++)
            Assert.Null(Error(Send("HeartBeat", cookie, seq)));
        Assert.Equal(stored, Scalar("SELECT COUNT(*) FROM answered_requests"));

        long mana = Mana(player);
        for (int seq = 202; seq < 202 + AdsRewardCommands.DailyLimit; seq++)
            Assert.Null(Error(Send("AdsReward", cookie, seq, Ad)));
        Assert.Equal(mana + 10 * AdsRewardCommands.DailyLimit, Mana(player));
        Assert.Equal(1, Scalar("SELECT COUNT(*) FROM answered_requests"));

        // The latest is answered again from the store; an earlier number is refused, not run again.
        const int latest = 201 + AdsRewardCommands.DailyLimit;
        Assert.Null(Error(Send("AdsReward", cookie, latest, Ad)));
        Assert.Equal(GameErrorCode.BAD_REQUEST, Error(Send("AdsReward", cookie, latest - 1, Ad)));
        Assert.Equal(mana + 10 * AdsRewardCommands.DailyLimit, Mana(player));
    }

    [Fact]
    public void A_state_changing_command_without_a_request_number_is_refused_and_changes_nothing()
    {
        using var rig = new GameClientRig(_server.BaseUrl);
        long player = rig.Login("device-noseq");
        string cookie = SessionCookie(rig, _server.BaseUrl);
        long mana = Mana(player);
        Assert.Equal(GameErrorCode.BAD_REQUEST, Error(Send("AdsReward", cookie, null, Ad)));
        Assert.Equal(GameErrorCode.BAD_REQUEST, Error(Send("AdsReward", cookie, null, Ad)));
        Assert.Equal(mana, Mana(player));
        // A command that changes nothing still runs without one.
        Assert.Null(Error(Send("HeartBeat", cookie, null)));
        Assert.Null(Error(Send("AdsReward", cookie, 2, Ad)));
        Assert.Equal(mana + 10, Mana(player));
    }

    [Fact]
    public void A_new_login_ends_the_earlier_session_and_an_idle_session_ends_with_the_no_session_error()
    {
        using var rig = new GameClientRig(_server.BaseUrl);
        long player = rig.Login("device-twice");
        string firstCookie = SessionCookie(rig, _server.BaseUrl), firstKey = CurrentKey;
        NetworkManager.ResetNetworkData_Web();
        Assert.Equal(player, rig.Login("device-twice"));
        string secondCookie = SessionCookie(rig, _server.BaseUrl), secondKey = CurrentKey;
        Assert.NotEqual(firstCookie, secondCookie);

        // The old cookie no longer runs anything; its client reads the refusal under the key it holds.
        NetworkManager.SetNetworkInfo_Web(firstKey);
        long mana = Mana(player);
        Assert.Equal(GameErrorCode.NO_SESSION, Error(Send("AdsReward", firstCookie, 50, Ad)));
        Assert.Equal(mana, Mana(player));
        NetworkManager.SetNetworkInfo_Web(secondKey);
        Assert.Null(Error(Send("AdsReward", secondCookie, 2, Ad)));
        Assert.Equal(1, _server.SweepSessions());

        // Idle past the timeout: ended at its next request, and by the sweep for those that never come back.
        _clock += TimeSpan.FromMinutes(29);
        Assert.Null(Error(Send("HeartBeat", secondCookie, 3)));
        _clock += TimeSpan.FromMinutes(31);
        Assert.Equal(GameErrorCode.NO_SESSION, Error(Send("HeartBeat", secondCookie, 4)));
        Assert.Equal(0, Scalar("SELECT COUNT(*) FROM answered_requests"));
        NetworkManager.ResetNetworkData_Web();
        rig.Login("device-idle");
        _clock += TimeSpan.FromMinutes(31);
        Assert.Equal(0, _server.SweepSessions());

        // Ended sessions go once their clients have had the time to read the refusal.
        Assert.Equal(3, Scalar("SELECT COUNT(*) FROM sessions"));
        _clock += TimeSpan.FromDays(2);
        _server.SweepSessions();
        Assert.Equal(0, Scalar("SELECT COUNT(*) FROM sessions"));
    }

    // A login as the client sends one, under the default key: its reply and the session cookie it set.
    (JsonObject Reply, string? Cookie) RawLogin(string device, long? seq)
    {
        NetworkManager.ResetNetworkData_Web();
        var body = new JsonObject { ["karv_did"] = device };
        if (seq != null)
            body[HttpManager.RequestSequenceKey] = seq;
        using var request = new HttpRequestMessage(HttpMethod.Post, $"{_server.BaseUrl}/Login")
        {
            Content = new ByteArrayContent(System.Text.Encoding.ASCII.GetBytes(NetworkManager.SetNetworkData_Web("Login", body.ToJsonString()))),
        };
        using HttpResponseMessage response = _http.Send(request);
        byte[] wire = response.Content.ReadAsByteArrayAsync().GetAwaiter().GetResult();
        // The login's reply is packed: a refusal and a session's reply alike.
        using var packed = new MemoryStream(NetworkManager.GetNetworkData_Web_ToBytes("Login", wire));
        using var unpacked = new System.IO.Compression.GZipStream(packed, System.IO.Compression.CompressionMode.Decompress);
        using var text = new StreamReader(unpacked);
        var reply = (JsonObject)JsonNode.Parse(text.ReadToEnd())!;
        string? cookie = response.Headers.TryGetValues("Set-Cookie", out var set)
            ? set.Select(c => c.Split(';')[0]).FirstOrDefault(c => c.StartsWith(GameServer.SessionCookie + "=", StringComparison.Ordinal))?[(GameServer.SessionCookie.Length + 1)..]
            : null;
        return (reply, cookie);
    }

    // A command of the session, sealed under its key.
    int? Beat(JsonObject login, string cookie, long seq)
    {
        NetworkManager.SetNetworkInfo_Web(login["cipher"]!.GetValue<string>());
        return Error(Send("HeartBeat", cookie, seq));
    }

    [Fact]
    public void A_login_sent_again_is_the_same_login_and_an_old_one_sent_again_ends_no_session()
    {
        // Without a number it is refused, and opens nothing.
        (JsonObject bare, string? none) = RawLogin("device-again", null);
        Assert.Equal(GameErrorCode.BAD_REQUEST, Error(bare));
        Assert.Null(none);
        Assert.Equal(0, Scalar("SELECT COUNT(*) FROM sessions"));

        // The same login sent again (a retry whose first answer was lost) gets the session it opened, not a second.
        (JsonObject first, string? cookie) = RawLogin("device-again", 5000);
        Assert.Null(Error(first));
        (JsonObject again, string? sameCookie) = RawLogin("device-again", 5000);
        Assert.Null(Error(again));
        Assert.Equal(cookie, sameCookie);
        Assert.Equal(first["cipher"]!.GetValue<string>(), again["cipher"]!.GetValue<string>());
        Assert.Equal(1, Scalar("SELECT COUNT(*) FROM sessions"));
        Assert.Null(Beat(first, cookie!, 5001));

        // The next login (a later number) opens a new session and ends the first.
        (JsonObject next, string? nextCookie) = RawLogin("device-again", 9000);
        Assert.NotEqual(cookie, nextCookie);
        Assert.Equal(GameErrorCode.NO_SESSION, Beat(first, cookie!, 5002));
        // The old login sent again now is refused and ends nothing: the new session goes on.
        (JsonObject old, string? oldCookie) = RawLogin("device-again", 5000);
        Assert.Equal(GameErrorCode.BAD_REQUEST, Error(old));
        Assert.Null(oldCookie);
        Assert.Null(Beat(next, nextCookie!, 9001));
        Assert.Equal(1, Scalar("SELECT COUNT(*) FROM sessions WHERE ended_at = 0"));
        NetworkManager.ResetNetworkData_Web();
    }

    [Fact]
    public async Task A_session_whose_request_is_under_way_is_not_swept_as_idle_and_its_command_stands()
    {
        using var rig = new GameClientRig(_server.BaseUrl);
        long player = rig.Login("device-busy");
        string cookie = SessionCookie(rig, _server.BaseUrl);
        using var inside = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        _beforeRun = name =>
        {
            if (name == "AdsReward")
            {
                inside.Set();
                Patience.TryBlock(release.Wait);
            }
        };
        long mana = Mana(player);
        Task<JsonObject> reward = Task.Run(() => Send("AdsReward", cookie, 10, Ad));
        Assert.True(Patience.TryBlock(inside.Wait));

        // While the command is under way, the session's idle time passes and the sweep runs.
        _clock += TimeSpan.FromHours(1);
        _server.SweepSessions();
        release.Set();
        Assert.Null(Error(await reward));
        Assert.Equal(mana + 10, Mana(player));
        // The session stands: its next request is answered, and only its latest reply is kept.
        Assert.Null(Error(Send("HeartBeat", cookie, 11)));
        Assert.Equal(1, Scalar("SELECT COUNT(*) FROM answered_requests"));
        Assert.Equal(1, Scalar("SELECT COUNT(*) FROM sessions WHERE ended_at = 0"));
    }
}
