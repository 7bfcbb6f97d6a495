// Contest room commands: creating, changing and closing a room, the player's own room, the room
// search, entering with the password, leaving, the member list and the exiles. The server never
// sends a room's password back, so the host's client keeps on its own room the password it typed.

namespace Vorlinge.Api.Requests;

public partial class HttpManager
{
    /// <summary>
    /// Looked up in the session on each use, so a handler works on the table of the moment its
    /// reply arrives; null when the session has none, and the handlers then skip their table work.
    /// </summary>
    static GoodWillContestTable? Contests => PlayerSession._GoodWillContestTable;

    public static void Request_CompetitionCreate(GoodWillContestData gwd, string pw, Action<bool, object?>? success_func) =>
        SendCompetitionSettings("CompetitionCreate", gwd, pw, OnReceive_CompetitionCreate, success_func);

    public static void Request_CompetitionSettings(GoodWillContestData gwcd, string pw, Action<bool, object?>? success_func) =>
        SendCompetitionSettings("CompetitionSettings", gwcd, pw, OnReceive_CompetitionSettings, success_func);

    /// <summary>
    /// The reply itself is not read: the bound room is the object whose settings were sent, and
    /// only the password, passed beside the room, has still to be copied onto it.
    /// </summary>
    public static void OnReceive_CompetitionSettings(JsonNode reply, JsonObject sent, object? obj) => KeepHostPassword(obj, sent);

    /// <summary>
    /// Creating and changing a room send the same keys and differ only in command and handler. The
    /// room is bound to the request, so the handler gets it back as obj; the body holds no room
    /// code.
    /// </summary>
    static void SendCompetitionSettings(string command, GoodWillContestData room, string pw, Action<JsonNode, JsonObject, object?> onReceive,
        Action<bool, object?>? success_func)
    {
        // With mode data present, mode and barrier id are taken from it; the room's own _mode and
        // _barrier_id count only without it. A null name or password goes out as empty text.
        Command(command).Key("name", room._name ?? "").Key("mode", room._ModeData is { } mode ? (int)mode._server_mode : room._mode)
            .Key("barrier_id", room._ModeData?._barrier_id ?? room._barrier_id).Key("max_member_count", room._max_member_count)
            .Key("mode_level_limit", room._mode_level_limit).Key("mode_rune", room._mode_rune)
            .Key("mode_skill_stone", room._mode_skill_stone).Key("is_public", room._is_pub ? 1 : 0).Key("password", pw ?? "")
            .Key("mode_possessive_effect", room._mode_possessive_effet).Send(room, onReceive, success_func);
    }

    /// <summary>
    /// The password is taken from the body this request sent, so each answer stores the text that
    /// belongs to it, even when another settings request was queued in between. An object that is
    /// no room is ignored.
    /// </summary>
    static void KeepHostPassword(object? obj, JsonObject sent)
    {
        if (obj is GoodWillContestData room)
            room._password = JsonRead.AsText(sent["password"]) ?? "";
    }

    public static void OnReceive_CompetitionCreate(JsonNode reply, JsonObject sent, object? obj)
    {
        if (Contests is not { } table)
            return;
        // The bound room is handed to the reader along with the reply's object. When the reader
        // returns no room, the player's own room stays as it was, but the list is still updated
        // below.
        if (OnUpdate_GoodWillContestData(table, JsonRead.Obj(reply, "competition"), obj as GoodWillContestData) is { } room)
        {
            KeepHostPassword(room, sent);
            table._my_gwcd = room;
        }
        table.UpdateList();
    }

    public static void Request_CompetitionClose(GoodWillContestData gwd, string code, Action<bool, object?>? success_func) =>
        SendRoomCode("CompetitionClose", code, gwd, OnReceive_CompetitionClose, success_func);

    public static void OnReceive_CompetitionClose(JsonNode reply, JsonObject sent, object? obj)
    {
        // The room is closed locally by the bound room's own code, while the server was sent the
        // code argument: callers must pass a room and a code that belong together.
        if (obj is GoodWillContestData room)
            Contests?.OnCloseGoodWillContest(room._code);
    }

    public static void Request_CompetitionInfo(Action<bool, object?>? success_func) =>
        GetData("CompetitionInfo", false, false)?.SetData(null, OnReceive_CompetitionInfo, success_func);

    public static void OnReceive_CompetitionInfo(JsonNode reply, JsonObject sent, object? obj)
    {
        if (Contests is not { } table)
            return;
        JsonObject? own = JsonRead.Obj(reply, "competition");
        // A reply without a "competition" object means the player has no room, so the one held is
        // removed. An object the reader turns into no room leaves the held one in place.
        if (own == null)
            table.RemoveMyGoodwillContest();
        else if (OnUpdate_GoodWillContestData(table, own, null) is { } room)
            table._my_gwcd = room;
        OnUpdate_GoodWillContestSpectateInfo(table, reply);
        table.UpdateList();
        // Set whether or not the player has a room, since "no room" is an answer too; without a
        // contest table the handler returned earlier and it stays unset.
        table._IsRequest = true;
    }

    /// <summary>The spectate server of the contests, "host:port"; anything else leaves the one known.</summary>
    public static void OnUpdate_GoodWillContestSpectateInfo(GoodWillContestTable table, JsonNode? node) =>
        table.SetSpectateServer(JsonRead.AsText(node is JsonObject o ? o["sub_proxy_server"] : null));

    /// <summary>
    /// The flag is bound as the request's object: true makes the handler add the results to the
    /// rooms already listed.
    /// </summary>
    public static void Request_CompetitionSearch(bool keepList, int category, string keyword, Action<bool, object?>? success_func) =>
        SendCompetitionSearch(category, keyword, keepList, success_func);

    /// <summary>
    /// Binds the keyword instead of a flag. Text is never equal to true, so this overload starts a
    /// new list: a search for "abc" binds "abc" and the handler clears the other rooms first.
    /// </summary>
    public static void Request_CompetitionSearch(int category, string keyword, Action<bool, object?>? success_func) =>
        SendCompetitionSearch(category, keyword, keyword, success_func);

    static void SendCompetitionSearch(int category, string keyword, object bound, Action<bool, object?>? success_func)
    {
        Command("CompetitionSearch").Key("category", category).Key("keyword", keyword ?? "")
            .Send(bound, OnReceive_CompetitionSearch, success_func);
    }

    public static void OnReceive_CompetitionSearch(JsonNode reply, JsonObject sent, object? obj)
    {
        if (Contests is not { } table)
            return;
        // Clearing comes before the reading, or the rooms just found would go too. A reply without
        // "competitions" then leaves no search results, unless the list was to be kept.
        if (obj is not true)
            table.ClearOtherMatches();
        foreach (JsonNode? room in JsonRead.Arr(reply, "competitions") ?? [])
            OnUpdate_GoodWillContestData(table, room, null);
        table.UpdateList();
    }

    public static void Request_CompetitionEnter(GoodWillContestData gwcd, string code, string password, Action<bool, object?>? success_func)
    {
        Command("CompetitionEnter").Key("code", code ?? "").Key("password", password ?? "")
            .Send(gwcd, OnReceive_CompetitionEnter, success_func);
    }

    /// <summary>
    /// Neither the bound room nor the typed password is used here: the reply's room is read through
    /// the contest table, as a search result is.
    /// </summary>
    public static void OnReceive_CompetitionEnter(JsonNode reply, JsonObject sent, object? obj) =>
        OnUpdate_GoodWillContestData(Contests, JsonRead.Obj(reply, "competition"), null);

    /// <summary>
    /// No handler and no bound room: leaving changes nothing in the contest table here, so any
    /// local change is up to success_func.
    /// </summary>
    public static void Request_CompetitionOut(string code, Action<bool, object?>? success_func) => SendRoomCode("CompetitionOut", code, null, null, success_func);

    public static void Request_CompetitionMemberInfo(GoodWillContestData gwcd, Action<bool, object?>? success_func) =>
        SendRoomCode("CompetitionMemberInfo", gwcd._code, gwcd, OnReceive_CompetitionMemberInfo, success_func);

    /// <summary>
    /// "competition" is an array of members in this reply, not the single room object that create,
    /// info and enter read under the same key.
    /// </summary>
    public static void OnReceive_CompetitionMemberInfo(JsonNode reply, JsonObject sent, object? obj) =>
        OnUpdate_GoodWillContestMembers(obj as GoodWillContestData, JsonRead.Arr(reply, "competition"));

    public static void Request_CompetitionExileMembers(GoodWillContestData gwcd, string code, Action<bool, object?>? success_func) =>
        SendRoomCode("CompetitionExileMembers", code, gwcd, OnReceive_CompetitionExileMembers, success_func);

    public static void OnReceive_CompetitionExileMembers(JsonNode reply, JsonObject sent, object? obj) =>
        OnUpdate_GoodWillContest_UpdateExileMembers(obj as GoodWillContestData, JsonRead.Arr(reply, "competition"));

    /// <summary>The room's exiled members, each read into its exiled list.</summary>
    public static void OnUpdate_GoodWillContest_UpdateExileMembers(GoodWillContestData? room, JsonArray? node)
    {
        if (room == null)
            return;
        // The exiled list is not emptied first, and a missing array reads nothing; the true marks
        // each member as exiled.
        foreach (JsonNode? member in node ?? [])
            OnUpdate_GoodWillContestMember(room, member, true);
    }

    static void SendRoomCode(string command, string code, object? bound, Action<JsonNode, JsonObject, object?>? onReceive, Action<bool, object?>? success_func)
    {
        Command(command).Key("code", code ?? "").Send(bound, onReceive, success_func);
    }

    public static void Request_CompetitionExile(GoodWillContestData gwcd, long account_id, Action<bool, object?>? success_func) =>
        SendExile("CompetitionExile", gwcd, account_id, OnReceive_CompetitionExile, success_func);

    public static void OnReceive_CompetitionExile(JsonNode reply, JsonObject sent, object? obj)
    {
        // The account comes from the sent body, so with several exiles queued each answer moves
        // the member its own request named.
        if (obj is not GoodWillContestData room || JsonRead.Long(sent, "account_id") is not long id)
            return;
        // The same member object moves from one list to the other and keeps its details; an
        // account not among the room's users changes nothing.
        if (room._all_users.Find(u => u._account_id == id) is { } member)
        {
            room._all_users.Remove(member);
            room._exiled_users.Add(member);
        }
    }

    public static void Request_CompetitionExileCancel(GoodWillContestData gwcd, long account_id, Action<bool, object?>? success_func) =>
        SendExile("CompetitionExileCancel", gwcd, account_id, OnReceive_CompetitionExileCancel, success_func);

    public static void OnReceive_CompetitionExileCancel(JsonNode reply, JsonObject sent, object? obj)
    {
        if (obj is not GoodWillContestData room || JsonRead.Long(sent, "account_id") is not long id)
            return;
        room.RemoveUser(id);
        // Searched after RemoveUser, so the index fits the list as that call left it. The check
        // below is needed because an account not found gives -1, which RemoveAt rejects.
        int at = room._exiled_users.FindIndex(u => u._account_id == id);
        if (at >= 0)
            room._exiled_users.RemoveAt(at);
    }

    /// <summary>
    /// Only the account id is sent; the room is bound for the handler and its code is not in the
    /// body.
    /// </summary>
    static void SendExile(string command, GoodWillContestData room, long account_id, Action<JsonNode, JsonObject, object?> onReceive, Action<bool, object?>? success_func)
    {
        Command(command).Key("account_id", account_id).Send(room, onReceive, success_func);
    }

    /// <summary>The room's battle log, into the room's own log table.</summary>
    public static void Request_CompetitionLogList(GoodWillContestData gwcd, Action<bool, object?>? success_func) =>
        SendKeyed("CompetitionLogList", "code", gwcd._code, gwcd, OnReceive_CompetitionLogList, success_func);

    public static void OnReceive_CompetitionLogList(JsonNode reply, JsonObject sent, object? obj)
    {
        if (obj is not GoodWillContestData room)
            return;
        // The log table is made at the first reply and reused afterwards. The replay root is read
        // before the entries because each row takes it; a reply without one keeps the root known.
        Vorlinge.Data.Modes.ArenaLogTable logs = room._ArenaLogTable ??= new Vorlinge.Data.Modes.ArenaLogTable();
        JsonRead.Text(reply, "replay_url", ref room._replayURL);
        // The log is due again as good as at once: a fresh look at the room asks for it again.
        if (JsonRead.Long(reply, "stime") is long stime)
            (room._log_refresh = new Vorlinge.Data.Progression.UserRefreshTimeData()).SetData((int)Vorlinge.Data.Progression.REFRESH_ID.ARENA_LOG, 0, stime);
        // The entries have to be read between BeginUpdate and EndUpdate, and the sort comes last
        // so that it orders the finished log.
        logs.BeginUpdate();
        OnUpdate_CompetitionLogList(logs, JsonRead.Arr(reply, "competition_logs"), room._replayURL);
        logs.EndUpdate();
        logs.Sort();
    }

    /// <summary>Each entry read as a battle log entry, then the room's rules, its replay root and the contest mark.</summary>
    public static void OnUpdate_CompetitionLogList(Vorlinge.Data.Modes.ArenaLogTable logTable, JsonArray? node, string replayUrl)
    {
        foreach (JsonNode? son in node ?? [])
        {
            // An entry that gives no row is skipped and the rest are still read.
            if (ArenaRequests.OnUpdate_ArenaLogData(logTable, son) is not { } row)
                continue;
            // One variable serves four keys, so a row takes it only when its key was read: with a
            // level limit of 60 and no "mode_rune", it may still hold 60, but the row's rune rule
            // stays untouched.
            int value = 0;
            if (JsonRead.Int(son, "mode_level_limit", ref value))
                row._mode_level_limit = value;
            if (JsonRead.Int(son, "mode_rune", ref value))
                row._mode_rune = value;
            if (JsonRead.Int(son, "mode_skill_stone", ref value))
                row._mode_skill_stone = value;
            if (JsonRead.Int(son, "mode_possessive_effect", ref value))
                row._mode_possessive_effect = value;
            // Both decks come with the entry, so the log's card slots show the battle's cards.
            if (JsonRead.Obj(son, "deck") is { } deck)
                ArenaRequests.OnUpdate_ArenaLogDeckData(row._ally_deck ??= new Vorlinge.Data.Modes.UserDeckData(), deck);
            if (JsonRead.Obj(son, "opponent_deck") is { } opponentDeck)
                ArenaRequests.OnUpdate_ArenaLogDeckData(row._opponent_deck ??= new Vorlinge.Data.Modes.UserDeckData(), opponentDeck);
            // Written after the entry reader has run, so the room's root and the contest mark hold
            // for each row whatever the reader set.
            row._replay_url = replayUrl;
            row._is_goodwill_contest = true;
            row.isExist = true;
        }
    }
}
