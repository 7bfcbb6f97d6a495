// The game's HTTP manager: the request queue with the game's hooks. It adds the per-session
// request number to every body (a server that repeats a stored reply for a number it has
// answered makes a retried request take effect once), anchors the server clock on the
// replies' "stime" and checks their envelope.

namespace Vorlinge.Api.Requests;

public partial class HttpManager : SingletonHttp<HttpManager>
{
    /// <summary>The body key of the per-session request number; a server that does not know it ignores it.</summary>
    public const string RequestSequenceKey = "request_seq";

    /// <summary>Commands that open a new session: the request numbers and the cookies start again with them.</summary>
    public static readonly IReadOnlySet<string> SessionOpeningCommands = new HashSet<string>(StringComparer.Ordinal) { "Login" };

    public static ref bool _NeedCS => ref InRealm._NeedCS;

    long _RequestSequence;

    /// <summary>Whether the application's login chain is running (set by the start-up steps).</summary>
    public static ref bool _IsLoginProcess => ref InRealm._IsLoginProcess;

    /// <summary>The login chain's error text that failed replies are appended to.</summary>
    public static ref Action<string>? _AddLoginErrorMessage => ref InRealm._AddLoginErrorMessage;

    /// <summary>Where the local notifications go; the platform SDK's local pushes unless a test listens.</summary>
    public static ref Action<NOTIFICATION_TYPE, long> _RegisterLocalPush => ref InRealm._RegisterLocalPush;
    public static ref Action<NOTIFICATION_TYPE> _UnregisterLocalPush => ref InRealm._UnregisterLocalPush;

    public static HttpData? GetData(string type, bool background, bool unique)
    {
        // Past the quest day's end the new day's quests are asked for first (at the queue's head).
        PlayerSession._UserTable?._UserDailyQuestTable?.NeedSendResetPacket();
        return _instance?._GetData(type, background, unique);
    }

    /// <summary>
    /// What the game holds already is not asked for again: the caller hears at once that it is there.
    /// True when it is held (nothing to send).
    /// </summary>
    internal static bool AnswerHeld(bool held, Action<bool, object?>? success_func) => AnswerHeld(held, static () => null, success_func);

    /// <summary>As above, the caller hearing of what is held as the result a reply would have made.</summary>
    internal static bool AnswerHeld<T>(bool held, Func<T?> result, Action<bool, T?>? done) where T : class
    {
        if (held)
            done?.Invoke(true, result());
        return held;
    }

    /// <summary>A plain command for rows the game may hold already: the caller hears at once when they are held, else it is sent.</summary>
    internal static void SendUnlessHeld(bool held, string command, Func<JsonNode, JsonObject, Accepted?> read, Action<bool, Accepted?>? done)
    {
        if (!AnswerHeld(held, static () => Accepted.Done, done))
            Command(command).Send(read, done);
    }

    public static HttpData? GetInsertData(string type, bool background, bool unique) => _instance?._GetInsertData(type, background, unique);

    public static bool IsUsing() => _isInstance && _instance!._IsUsing();

    public static void ResetNetworkError()
    {
        if (_isInstance)
            _instance!._ResetNetworkError();
    }

    /// <summary>The game server's base URL that a new manager loads (set by the executable at start).</summary>
    public static ref string _ServerUrl => ref InRealm._ServerUrl;

    public override void OnCreateX()
    {
        base.OnCreateX();
        NetworkManager.Init();
        ArenaReadyTable.DeckParsers ??= ReadyDecks;
        ArenaReplayHofData.RowParser ??= static (row, o) =>
        {
            if (_isInstance)
                ReplayHofRequests.OnUpdate_ArenaReplayHofData(row, o);
        };
        UserDailyQuestTable.SendResetPacket = static () => GameRequests.Current.Quests.Request_QuestDailyInit(null);
        if (_ServerUrl.Length > 0)
            Load(_ServerUrl);
    }

    /// <summary>A ready state's rankings and decks, read while the API runs.</summary>
    static void ReadyDecks(ArenaReadyTable ready, JsonObject obj)
    {
        if (!_isInstance)
            return;
        ready._atk_table ??= new();
        ready._def_table ??= new();
        OnUpdate_Ranking(ready._atk_table, obj["ranking"]);
        OnUpdate_UserDeckTable(ready._atk_table, obj["deck"], BATTLE_TYPE.REGULAR);
        OnUpdate_UserDeckTable(ready._def_table, obj["opponent_deck"], BATTLE_TYPE.REGULAR);
        OnUpdate_Ranking(ready._def_table, obj["opponent_ranking"]);
    }

    /// <summary>Every command is posted as JSON and answered as JSON.</summary>
    protected override void OnHeaderPacket(HttpRequestMessage request)
    {
        request.Method = HttpMethod.Post;
        request.Content?.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/json");
        request.Headers.Accept.ParseAdd("application/json");
    }

    protected override void OnBeforeSend(HttpData data)
    {
        if (SessionOpeningCommands.Contains(data._type) && data._count == 1)
        {
            // A new session's numbers start where no earlier login's did, so the server tells this
            // login sent again (the same number) from the next one.
            _RequestSequence = Math.Max(_RequestSequence + 1, DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()) - 1;
            ClearCookies();
        }
        if (data._sequence == 0)
        {
            data._sequence = ++_RequestSequence;
            data.SetData(RequestSequenceKey, data._sequence);
        }
    }

    protected override bool IsLoginProcess() => _IsLoginProcess;

    /// <summary>The envelope check: anchors the clock on "stime" and decides success from "error_code".</summary>
    protected override bool ReceivePacket(string type, JsonObject reply)
    {
        string command = ReadString(reply, "command");
        if (ReadLong(reply, "stime") is long stime)
            AnchorClock(stime);
        if (!reply.TryGetPropertyValue("error_code", out JsonNode? codeNode))
            return true;
        long code = ReadLong(codeNode) ?? 0;
        bool success = code switch
        {
            0 or 30002 => true,
            5002 => command is "rank/UserRankList" or "rank/GuildRankList" or "CompetitionSearch" or "CompetitionInfo"
                or "CompetitionEnd" or "CompetitionReject" or "CompetitionCancel",
            5263 => command is "CompetitionReject" or "CompetitionCancel",
            _ => false,
        };
        if (code == 5775)
        {
            if (PlayerSession._UserTable?._UserRuneTable is { } runes)
                runes._IsRequest = false;
            ClearCurrencyRequest();
        }
        else if (code == 5006)
        {
            ClearCurrencyRequest();
        }
        if (!success && _IsLoginProcess)
            _AddLoginErrorMessage?.Invoke(":" + HttpRedaction.Reply(reply));
        return success;
    }

    static void ClearCurrencyRequest()
    {
        if (PlayerSession._UserTable?._UserCurrencyTable is UserCurrencyTable currencies)
            currencies._IsRequest = false;
    }

    /// <summary>Unix seconds as UTC wall time; 0 is the smallest date; a value past the calendar is ignored.</summary>
    public static void AnchorClock(long seconds)
    {
        const long maxSeconds = 253402300799L;
        if (seconds < 0 || seconds > maxSeconds)
            return;
        PlayerSession._DateTime = seconds == 0 ? DateTime.MinValue : new DateTime(1970, 1, 1).AddSeconds(seconds);
    }

    static string ReadString(JsonObject reply, string key) =>
        reply[key] is JsonValue v && v.TryGetValue(out string? s) ? s : "";

    static long? ReadLong(JsonObject reply, string key) => reply.TryGetPropertyValue(key, out JsonNode? node) ? ReadLong(node) : null;

    static long? ReadLong(JsonNode? node)
    {
        if (node is not JsonValue v)
            return null;
        if (v.TryGetValue(out long l))
            return l;
        if (v.TryGetValue(out double d) && d >= long.MinValue && d <= long.MaxValue)
            return (long)d;
        if (v.TryGetValue(out string? s) && long.TryParse(s, out long parsed))
            return parsed;
        return null;
    }

    sealed partial class RealmState
    {
        public bool _NeedCS;
        public bool _IsLoginProcess;
        public Action<string>? _AddLoginErrorMessage;
        public string _ServerUrl = "";
        public Action<NOTIFICATION_TYPE, long> _RegisterLocalPush = static (type, seconds) => ClientShell.Current.Platform?.RegisterLocalPush(type, seconds);
        public Action<NOTIFICATION_TYPE> _UnregisterLocalPush = static type => ClientShell.Current.Platform?.UnregisterLocalPush(type, true);
    }
}
