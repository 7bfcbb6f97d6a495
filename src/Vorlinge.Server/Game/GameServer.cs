// The local game server: Kestrel on a loopback port, one route "{command}" with the real
// envelope, the players' state in SQLite, and every answer an HTTP 200 whose envelope says how
// it went (an HTTP error status would make the client send the request again).
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Vorlinge.Server.Game;

public sealed partial class GameServer : IDisposable
{
    /// <summary>The cookie that carries the session from the login reply on.</summary>
    public const string SessionCookie = "vsession";

    /// <summary>The per-session request number the client adds to every body; a repeated one gets the stored reply.</summary>
    public const string SequenceKey = "request_seq";

    readonly GameServerOptions _options;

    internal GameServerOptions Options => _options;
    readonly GameCommandTable _table;
    readonly byte[] _defaultKey;
    readonly Content.LoopbackHost _host = new();

    public GameServer(GameServerOptions options, GameCommandTable? table = null)
    {
        _options = options;
        _wallClock = options.Clock;
        _table = table ?? GameCommandTable.CreateDefault();
        int keyLength = Encoding.UTF8.GetByteCount(options.DefaultKey);
        if (keyLength != 16 && keyLength != 24 && keyLength != 32)
            throw new ArgumentException("the default key must be 16, 24 or 32 bytes of UTF-8");
        _defaultKey = Encoding.UTF8.GetBytes(options.DefaultKey);
        Store = new GameStore(options.DatabasePath);
        Store.SessionRowsChanged = ForgetSessions;
        Judge = new Battles.BattleJudge(options.ContentRoot ?? "");
        Starter = StarterCollection.Load(options.ContentRoot, options.StarterCurrencies, options.Log);
        Tables = new Commands.ServerTables(options);
        _random = new(() => new Commands.ServerRandom(options.RandomSeed), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public GameStore Store { get; }
    public StarterCollection Starter { get; }

    /// <summary>The tables of this server's content folder, each read at its first use.</summary>
    public Commands.ServerTables Tables { get; }

    // The server's generator, seeded from its options when it first draws.
    readonly Lazy<Commands.ServerRandom> _random;

    internal Commands.ServerRandom Random => _random.Value;

    readonly Func<DateTimeOffset> _wallClock;

    /// <summary>
    /// Sets the game's clock this far from the clock the server started with (sessions keep theirs):
    /// the developer window walks show a day of the week they need, whatever day they run on.
    /// </summary>
    public void SetClockOffset(TimeSpan offset)
    {
        Func<DateTimeOffset> wall = _wallClock;
        _options.Clock = () => wall() + offset;
    }

    /// <summary>Re-runs the offline battles players report, several at once on their own threads.</summary>
    public Battles.BattleJudge Judge { get; }
    public int Port => _host.Port;
    public string BaseUrl => _host.BaseUrl;

    public void Start()
    {
        _host.Start("game server", _options.Port, app =>
            {
                app.MapGet(ReplayPath + "{matchId}", ServeReplay);
                app.MapPost(ChatHistoryPath, http => ServeChatPage(http, _options.ChatHistoryPage));
                app.MapPost(PartyUserListPath, http => ServeChatPage(http, _options.ChatPartyUserListPage));
                app.MapPost(PartyHistoryPath, http => ServeChatPage(http, _options.ChatPartyHistoryPage));
                MapNoticePosts(app);
                app.MapPost("/{**command}", Handle);
            },
            // The handler reads at most the configured size and answers a longer body itself.
            kestrel => kestrel.Limits.MaxRequestBodySize = null);
        _sweep = new Timer(_ => SweepOnTimer(), null, SweepPeriod, SweepPeriod);
        _options.ReplayRoot = ReplayRootUrl;
        _options.Log?.Invoke($"game server listening on 127.0.0.1:{Port}");
    }

    /// <summary>The web road of guild chat history pages, a plain JSON request and reply.</summary>
    public const string ChatHistoryPath = "/show_user_guild_chat.php";

    /// <summary>The web roads of a party room's connected members and of its recent lines.</summary>
    public const string PartyUserListPath = "/show_party_user_list_v2.php", PartyHistoryPath = "/show_user_party_chat_v2.php";

    async Task ServeChatPage(HttpContext http, Func<JsonObject, JsonObject>? page)
    {
        byte[]? body = await ReadBody(http.Request, _options.MaxBodyBytes, http.RequestAborted);
        JsonObject? request = null;
        try
        {
            request = body == null ? null : JsonNode.Parse(body) as JsonObject;
        }
        catch (System.Text.Json.JsonException)
        {
        }
        if (page == null || request == null)
        {
            _options.Log?.Invoke($"game server: a chat page request ({http.Request.Path}) without a JSON body or chat server refused");
            http.Response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }
        http.Response.ContentType = "application/json";
        await http.Response.WriteAsync(page(request).ToJsonString(), http.RequestAborted);
    }

    async Task Handle(HttpContext http)
    {
        string command = http.Request.RouteValues["command"] as string ?? "";
        // The route sees the path after the host has resolved its dot segments and escapes, so
        // "Login/../HeartBeat" would arrive as HeartBeat: only a path that names the command as it
        // stands runs it, and any other is an unknown command.
        command = AsSent(http, command);
        // A session with a request under way is not swept as idle, whatever its last-seen time said.
        string? busy = http.Request.Cookies.TryGetValue(SessionCookie, out string? token) && token.Length is > 0 and <= 128 ? Busy(token) : null;
        try
        {
            await Handle(http, command, busy == null ? null : FindSession(busy));
        }
        finally
        {
            if (busy != null)
                Idle(busy);
        }
    }

    // The command as the request's own path names it: the routed name when the path is exactly
    // "/" and that name, else the path as sent (up to a length), which no command is called.
    static string AsSent(HttpContext http, string command)
    {
        if (http.Features.Get<Microsoft.AspNetCore.Http.Features.IHttpRequestFeature>()?.RawTarget is not { } raw)
            return command;
        int query = raw.IndexOf('?', StringComparison.Ordinal);
        string path = query < 0 ? raw : raw[..query];
        if (path.Length == command.Length + 1 && path[0] == '/' && path.AsSpan(1).SequenceEqual(command))
            return command;
        return path.Length > 200 ? path[..200] : path;
    }

    async Task Handle(HttpContext http, string command, GameSession? session)
    {
        byte[]? body = await ReadBody(http.Request, _options.MaxBodyBytes, http.RequestAborted);
        GameCommandTable.Entry? entry = _table.Find(command);
        // Commands that open a session (and those run before one) always use the default key;
        // a session's commands use the session key, and a refusal goes out under the key the
        // client reads at that moment.
        byte[] key = entry is { NeedsSession: false } || session == null ? _defaultKey : Encoding.UTF8.GetBytes(session.WebKey);
        long stime = _options.Clock().ToUnixTimeSeconds();
        JsonObject reply;
        GameSession? opened = null;
        bool replayed = false;
        // The reply as the command stored it, written once; a refusal in its place is written anew.
        (JsonObject? Reply, byte[]? Bytes) json = default;
        try
        {
            if (body == null)
                throw new GameCommandException(GameErrorCode.BODY_TOO_LARGE, "body too large");
            // A body without a known session cannot be read (its key is the lost session's), so
            // the refusal comes first: the client logs in again.
            if (entry is { NeedsSession: true } && session == null)
                throw new GameCommandException(GameErrorCode.NO_SESSION, "no session");
            // A deleted account's session still reads (its key is known) but runs nothing more.
            if (entry is { NeedsSession: true } && session is { Closed: true })
                throw new GameCommandException(GameErrorCode.NO_SESSION, "session ended");
            JsonObject request = entry is { Plain: true } ? GameEnvelope.OpenPlain(body) : GameEnvelope.Open(body, key);
            if (entry == null)
                throw new GameCommandException(GameErrorCode.UNKNOWN_COMMAND, "unknown command");
            long? seq = ReadSequence(request);
            _options.BeforeRun?.Invoke(entry.Name);
            GameCommandContext? ran = null;
            if (!TryReadOnly(entry, request, session, seq, out var result))
                result = await Store.WriteAsync((connection, transaction) => Run(entry, request, session, seq, connection, transaction, false, out ran));
            (reply, opened, replayed) = result;
            if (!replayed)
                json = (reply, ran?.ReplyJson);
            foreach (Action committed in ran?.Committed ?? [])
                RunCommitted(command, committed);
        }
        catch (GameCommandException e)
        {
            _options.Log?.Invoke($"game server: {Printable(command)} refused with {e.Code} ({e.Message})");
            reply = GameEnvelope.Error(command, e.Code, e.Message, stime);
        }
        catch (SqliteException e)
        {
            _options.Log?.Invoke($"game server: {Printable(command)} not stored (SQLite error {e.SqliteErrorCode})");
            reply = GameEnvelope.Error(command, GameErrorCode.STORE_BUSY, "store unavailable", stime);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever a handler or a reader missed: refused, rolled back, and said in the log.
            _options.Log?.Invoke($"game server: {Printable(command)} failed ({e.GetType().Name})");
            reply = GameEnvelope.Error(command, GameErrorCode.BAD_REQUEST, "request failed", stime);
        }
        if (opened != null)
            http.Response.Cookies.Append(SessionCookie, opened.Token, new CookieOptions { HttpOnly = true, Path = "/", SameSite = SameSiteMode.Strict });
        if (!replayed && reply["error_code"] == null)
            _options.AfterCommit?.Invoke(command);
        byte[] wire = entry is { Plain: true } ? GameEnvelope.Plain(reply)
            : entry is { GzipReply: true } ? GameEnvelope.SealGzip(reply, key)
            : json.Reply == reply && json.Bytes != null ? GameEnvelope.Seal(json.Bytes, key) : GameEnvelope.Seal(reply, key);
        http.Response.StatusCode = StatusCodes.Status200OK;
        http.Response.ContentType = "application/json";
        http.Response.ContentLength = wire.Length;
        await http.Response.Body.WriteAsync(wire, http.RequestAborted);
    }

    // A follow-up of a stored command that fails is said in the log; the command itself stands.
    void RunCommitted(string command, Action committed)
    {
        try
        {
            committed();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _options.Log?.Invoke($"game server: a follow-up of {Printable(command)} failed ({e.GetType().Name})");
        }
    }

    // Per command, whether it changed anything the first time it ran as a writer (or later tried to
    // as a reader). Those that did not run on reading connections, side by side.
    readonly System.Collections.Concurrent.ConcurrentDictionary<string, bool> _writes = new(StringComparer.Ordinal);

    bool TryReadOnly(GameCommandTable.Entry entry, JsonObject request, GameSession? session, long? seq,
        out (JsonObject Reply, GameSession? Opened, bool Replayed) result)
    {
        result = default;
        if (!_writes.TryGetValue(entry.Name, out bool writes) || writes)
            return false;
        Commands.ServerRandom random = Random;
        random.Reading.Value = true;
        try
        {
            result = Store.Read((connection, transaction) => Run(entry, request, session, seq, connection, transaction, true, out _));
            return true;
        }
        catch (Exception e) when (e is NeedsWriterException || e is SqliteException { SqliteErrorCode: 8 })
        {
            // Rolled back with its snapshot: it runs again as a writer, now and from now on.
            _writes[entry.Name] = true;
            _options.Log?.Invoke($"game server: {Printable(entry.Name)} changes the store; it runs as a writer from now on");
            return false;
        }
        finally
        {
            random.Reading.Value = false;
        }
    }

    // A command's context on the connection, at the server's now, with what the server owns.
    GameCommandContext ContextOn(string command, JsonObject body, GameSession? session, SqliteConnection connection, SqliteTransaction transaction) =>
        new(command, body, session, connection, transaction, _options.Clock(), _options, Starter, Tables, Random, Judge, Store.StatementsOf(connection), _closedContestRooms);

    (JsonObject Reply, GameSession? Opened, bool Replayed) Run(GameCommandTable.Entry entry, JsonObject request, GameSession? session,
        long? seq, SqliteConnection connection, SqliteTransaction transaction, bool reading, out GameCommandContext context)
    {
        context = ContextOn(entry.Name, request, session, connection, transaction);
        // A command that only reads has no stored reply to find: it never stored one.
        if (session != null && !reading && (entry.NeedsSession || seq != null)
            && LastAnswered(context, session, entry.NeedsSession, seq) is long last)
        {
            if (last == seq!.Value)
                return (JsonNode.Parse((string)context.Scalar("SELECT reply FROM answered_requests WHERE session_token = $t AND seq = $s",
                    ("$t", session.Token), ("$s", last))!)!.AsObject(), null, true);
            if (last > seq.Value)
                throw GameCommandException.BadRequest($"\"{SequenceKey}\" {seq.Value} is older than one already answered");
        }
        // A reading connection changes nothing (a write there throws); only the writer's changes are counted.
        long changesBefore = reading ? 0 : TotalChanges(connection);
        JsonObject reply = entry.Handler(context);
        reply["command"] = entry.Name;
        reply["stime"] = context.NowSeconds;
        bool changed = (!reading && TotalChanges(connection) != changesBefore) || context.Committed.Count > 0;
        if (reading && changed)
            throw new NeedsWriterException("a follow-up");
        if (!reading)
            _writes.TryAdd(entry.Name, changed);
        if (session != null && changed)
        {
            // Replayed without a number, a state-changing command would take effect twice.
            if (seq == null)
                throw GameCommandException.BadRequest($"\"{SequenceKey}\" is required for {entry.Name}");
            // The session's one row is rewritten where it stands: deleted and added again, it moved
            // to the table's end every time, and a reward wrote a quarter more to the disk.
            // Its bytes are those that go out sealed, so the reply is written as JSON once.
            context.ReplyJson = GameEnvelope.Utf8(reply);
            (string, object?)[] row = [("$t", session.Token), ("$s", seq.Value), ("$r", Encoding.UTF8.GetString(context.ReplyJson))];
            if (context.Execute("UPDATE answered_requests SET seq = $s, reply = $r WHERE session_token = $t", row) == 0)
                context.Execute("INSERT INTO answered_requests (session_token, seq, reply) VALUES ($t, $s, $r)", row);
        }
        return (reply, context.NewSession, false);
    }

    // The number of the session's stored reply when the request has a number to compare with it
    // (a session keeps the reply of its latest state-changing request only: the client sends one
    // request at a time and again only that one, so no earlier number can come back). The number
    // alone: the stored reply is read only for the request sent again. The session may have ended
    // since it was looked up (a new login of the account): a writer sees that under its own
    // transaction and changes nothing for it; a session's command asks both in one statement, as
    // each statement here runs under the writer's lock.
    static long? LastAnswered(GameCommandContext context, GameSession session, bool needsSession, long? seq)
    {
        if (!needsSession)
            return context.Scalar("SELECT MAX(seq) FROM answered_requests WHERE session_token = $t", ("$t", session.Token)) as long?;
        // -1 for an ended session, 0 for one with no stored reply (request numbers start at 1).
        object? state = context.Scalar("""
            SELECT CASE WHEN ended_at <> 0 THEN -1
                ELSE COALESCE((SELECT MAX(seq) FROM answered_requests WHERE session_token = $t), 0) END
            FROM sessions WHERE token = $t
            """, ("$t", session.Token));
        if (state is not long last || last < 0)
            throw new GameCommandException(GameErrorCode.NO_SESSION, "session ended");
        return last == 0 || seq == null ? null : last;
    }

    // The connection's count of changed rows, asked of SQLite itself rather than through a statement.
    static long TotalChanges(SqliteConnection connection) => SQLitePCL.raw.sqlite3_total_changes(connection.Handle);

    static long? ReadSequence(JsonObject request)
    {
        if (!request.TryGetPropertyValue(SequenceKey, out JsonNode? node))
            return null;
        if (node is JsonValue value && value.GetValueKind() == System.Text.Json.JsonValueKind.Number && value.TryGetValue(out long seq) && seq > 0)
            return seq;
        throw GameCommandException.BadRequest($"\"{SequenceKey}\" must be a positive integer");
    }

    /// <summary>The body, or none when it is longer than the limit (the rest is not read).</summary>
    static async Task<byte[]?> ReadBody(HttpRequest request, int limit, CancellationToken stop)
    {
        // A body of a stated length is read straight into one array of that length: a request is
        // a few hundred bytes, and a buffer for the largest would be most of what it allocates.
        if (request.ContentLength is long stated)
        {
            if (stated > limit)
                return null;
            byte[] body = new byte[stated];
            int read = await request.Body.ReadAtLeastAsync(body, body.Length, throwOnEndOfStream: false, stop);
            return read == body.Length ? body : body[..read];
        }
        using var buffer = new MemoryStream();
        byte[] chunk = System.Buffers.ArrayPool<byte>.Shared.Rent(16 * 1024);
        try
        {
            while (true)
            {
                int n = await request.Body.ReadAsync(chunk, stop);
                if (n == 0)
                    return buffer.ToArray();
                if (buffer.Length + n > limit)
                    return null;
                buffer.Write(chunk, 0, n);
            }
        }
        finally
        {
            System.Buffers.ArrayPool<byte>.Shared.Return(chunk);
        }
    }

    // Command names come from outside: log them only as short printable text.
    static string Printable(string command)
    {
        var text = new StringBuilder();
        foreach (char c in command.Length > 48 ? command[..48] : command)
            text.Append(char.IsAsciiLetterOrDigit(c) || c is '/' or '_' ? c : '?');
        return text.Length == 0 ? "(none)" : text.ToString();
    }

    /// <summary>A fresh random text of printable characters, for session tokens and web keys.</summary>
    internal static string RandomText(int length)
    {
        const string alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";
        return RandomNumberGenerator.GetString(alphabet, length);
    }

    public void Dispose()
    {
        _sweep?.Dispose();
        _sweep = null;
        _host.Dispose();
        Store.Dispose();
    }
}
