// Contest room commands: creating, changing and closing a room, the player's own room, the room
// search, entering with the password, leaving, the member list and the exiles. The server never
// sends a room's password back, so the host's client keeps on its own room the password it typed.
// A command about one room hands its page that room; the own room and the search leave what they
// say in the contest rows. The room's battles (proposals, answers, starts and ends) are the manager's.

namespace Vorlinge.Api.Requests;

public sealed partial class ContestRequests
{
    /// <summary>
    /// Looked up again on each use, so a handler takes it once into a local and works on that one
    /// table. It is null while the session has no contest table, and the handlers then leave the
    /// contest rows alone.
    /// </summary>
    static GoodWillContestTable? Contests => PlayerSession._GoodWillContestTable;

    /// <summary>
    /// The room passed in is both the source of the keys sent and the fallback handed to the
    /// callback when the reply names no room.
    /// </summary>
    public void Request_CompetitionCreate(GoodWillContestData gwd, string pw, Action<bool, GoodWillContestData?>? success_func) =>
        SendCompetitionSettings("CompetitionCreate", gwd, pw, OnReceive_CompetitionCreate, success_func);

    /// <summary>
    /// The caller must put the new settings on the room before calling: the values are taken from
    /// it here, and the reply is not used to fill them in.
    /// </summary>
    public void Request_CompetitionSettings(GoodWillContestData gwcd, string pw, Action<bool, GoodWillContestData?>? success_func) =>
        SendCompetitionSettings("CompetitionSettings", gwcd, pw, OnReceive_CompetitionSettings, success_func);

    /// <summary>
    /// Returns the same room object that was sent. Only its password is written, because the other
    /// settings are already on it.
    /// </summary>
    public GoodWillContestData? OnReceive_CompetitionSettings(JsonNode reply, JsonObject sent, GoodWillContestData? room)
    {
        KeepHostPassword(room, sent);
        return room;
    }

    /// <summary>
    /// Create and settings share one set of keys and differ only in the command and the reply
    /// handler. With mode data on the room, the mode sent is the number of its _server_mode, and
    /// the barrier comes from it too; without mode data, the room's own _mode and _barrier_id go
    /// instead. A public room sends is_public 1, any other 0. The room is held by the closure, so
    /// the reply handler gets the very object these keys were read from.
    /// </summary>
    static void SendCompetitionSettings(string command, GoodWillContestData room, string pw, Func<JsonNode, JsonObject, GoodWillContestData?, GoodWillContestData?> read,
        Action<bool, GoodWillContestData?>? success_func)
    {
        HttpManager.Command(command).Key("name", room._name ?? "").Key("mode", room._ModeData is { } mode ? (int)mode._server_mode : room._mode)
            .Key("barrier_id", room._ModeData?._barrier_id ?? room._barrier_id).Key("max_member_count", room._max_member_count)
            .Key("mode_level_limit", room._mode_level_limit).Key("mode_rune", room._mode_rune)
            .Key("mode_skill_stone", room._mode_skill_stone).Key("is_public", room._is_pub ? 1 : 0).Key("password", pw ?? "")
            .Key("mode_possessive_effect", room._mode_possessive_effet).Send((reply, sent) => read(reply, sent, room), success_func);
    }

    /// <summary>
    /// Takes the password from the request as sent, not from the reply. A null password was already
    /// turned into an empty text when sent, so the room ends up holding exactly what the server was
    /// given.
    /// </summary>
    static void KeepHostPassword(GoodWillContestData? room, JsonObject sent)
    {
        if (room != null)
            room._password = JsonRead.AsText(sent["password"]) ?? "";
    }

    /// <summary>The room made: the one the reply names, which becomes the player's own room; the room sent without one.</summary>
    public GoodWillContestData? OnReceive_CompetitionCreate(JsonNode reply, JsonObject sent, GoodWillContestData? room)
    {
        // Without a contest table there is nowhere to keep an own room, so the room sent goes back
        // untouched.
        if (Contests is not { } table)
            return room;
        // The sent room is passed along here, while the own room, search and enter replies pass
        // null. When no room comes out of the reply, _my_gwcd keeps its earlier value and the
        // password is not written.
        if (OnUpdate_GoodWillContestData(table, JsonRead.Obj(reply, "competition"), room) is { } made)
        {
            // Written on the room that came out of the reply, since that one becomes _my_gwcd and
            // may be another object than the one sent.
            KeepHostPassword(made, sent);
            table._my_gwcd = made;
            room = made;
        }
        // Comes after _my_gwcd is set, so the list is refreshed with the new own room already in
        // place.
        table.UpdateList();
        return room;
    }

    /// <summary>
    /// The code goes to the server, while the reply handler closes the local row by the room's own
    /// _code, so both arguments must name the same room.
    /// </summary>
    public void Request_CompetitionClose(GoodWillContestData gwd, string code, Action<bool, GoodWillContestData?>? success_func) =>
        SendRoomCode("CompetitionClose", code, (reply, sent) => OnReceive_CompetitionClose(reply, sent, gwd), success_func);

    public GoodWillContestData? OnReceive_CompetitionClose(JsonNode reply, JsonObject sent, GoodWillContestData? room)
    {
        // The null check guards the read of _code; with a null room nothing is closed locally and
        // null goes back to the callback.
        if (room != null)
            Contests?.OnCloseGoodWillContest(room._code);
        return room;
    }

    public void Request_CompetitionInfo(Action<bool, Accepted?>? success_func) =>
        HttpManager.Command("CompetitionInfo").Send(OnReceive_CompetitionInfo, success_func);

    /// <summary>
    /// The own room has three outcomes. No competition object means the player has none, so the row
    /// is removed; an object that yields a room makes that room the own one; an object that yields
    /// nothing leaves _my_gwcd as it was.
    /// </summary>
    public Accepted OnReceive_CompetitionInfo(JsonNode reply, JsonObject sent)
    {
        if (Contests is not { } table)
            return Accepted.Done;
        JsonObject? own = JsonRead.Obj(reply, "competition");
        if (own == null)
            table.RemoveMyGoodwillContest();
        else if (OnUpdate_GoodWillContestData(table, own, null) is { } room)
            table._my_gwcd = room;
        // Given the whole reply, because the server address sits beside the competition object and
        // not inside it. It is therefore read even when the player has no room.
        OnUpdate_GoodWillContestSpectateInfo(table, reply);
        table.UpdateList();
        // Set only once a reply has been applied to the table; the early return above leaves the
        // flag as it was.
        table._IsRequest = true;
        return Accepted.Done;
    }

    /// <summary>The spectate server of the contests, "host:port"; anything else leaves the one known.</summary>
    public static void OnUpdate_GoodWillContestSpectateInfo(GoodWillContestTable table, JsonNode? node) =>
        table.SetSpectateServer(JsonRead.AsText(node is JsonObject o ? o["sub_proxy_server"] : null));

    /// <summary>A search; with <paramref name="keepList"/> the rooms found join those listed, else they replace the other players' rooms.</summary>
    public void Request_CompetitionSearch(bool keepList, int category, string keyword, Action<bool, Accepted?>? success_func) =>
        SendCompetitionSearch(category, keyword, keepList, success_func);

    /// <summary>
    /// The same search with keepList false, so the other players' rooms are replaced.
    /// </summary>
    public void Request_CompetitionSearch(int category, string keyword, Action<bool, Accepted?>? success_func) =>
        SendCompetitionSearch(category, keyword, false, success_func);

    /// <summary>
    /// keepList is not sent to the server. It travels in the closure, so each reply is applied with
    /// the choice made for its own search, even if another search has been sent meanwhile.
    /// </summary>
    void SendCompetitionSearch(int category, string keyword, bool keepList, Action<bool, Accepted?>? success_func)
    {
        HttpManager.Command("CompetitionSearch").Key("category", category).Key("keyword", keyword ?? "")
            .Send((reply, sent) => OnReceive_CompetitionSearch(reply, sent, keepList), success_func);
    }

    public Accepted OnReceive_CompetitionSearch(JsonNode reply, JsonObject sent, bool keepList)
    {
        if (Contests is not { } table)
            return Accepted.Done;
        // The old rows go only when the reply is here, so they stay listed while the search is
        // under way. This must come before the loop, or the rooms just found would be cleared with
        // the rest.
        if (!keepList)
            table.ClearOtherMatches();
        // A reply without the array counts as no rooms found: with keepList false only the
        // player's own room can stay, with keepList true the list is unchanged.
        foreach (JsonNode? room in JsonRead.Arr(reply, "competitions") ?? [])
            OnUpdate_GoodWillContestData(table, room, null);
        // Called once after the loop, so the list is refreshed with all the rooms and not row by
        // row.
        table.UpdateList();
        return Accepted.Done;
    }

    /// <summary>
    /// The password is only sent. The reply handler does not write it to the room, unlike the
    /// replies to create and settings.
    /// </summary>
    public void Request_CompetitionEnter(GoodWillContestData gwcd, string code, string password, Action<bool, GoodWillContestData?>? success_func)
    {
        HttpManager.Command("CompetitionEnter").Key("code", code ?? "").Key("password", password ?? "")
            .Send((reply, sent) => OnReceive_CompetitionEnter(reply, sent, gwcd), success_func);
    }

    /// <summary>The room entered, as the reply names it; the room sent without one.</summary>
    public GoodWillContestData? OnReceive_CompetitionEnter(JsonNode reply, JsonObject sent, GoodWillContestData? room) =>
        OnUpdate_GoodWillContestData(Contests, JsonRead.Obj(reply, "competition"), null) ?? room;

    /// <summary>
    /// The reply is not read and no contest row changes here; the callback only learns that the
    /// command was accepted.
    /// </summary>
    public void Request_CompetitionOut(string code, Action<bool, Accepted?>? success_func) =>
        SendRoomCode("CompetitionOut", code, static (_, _) => Accepted.Done, success_func);

    /// <summary>
    /// Reads the code from the room itself, so the room must not be null.
    /// </summary>
    public void Request_CompetitionMemberInfo(GoodWillContestData gwcd, Action<bool, GoodWillContestData?>? success_func) =>
        SendRoomCode("CompetitionMemberInfo", gwcd._code, (reply, sent) => OnReceive_CompetitionMemberInfo(reply, sent, gwcd), success_func);

    public GoodWillContestData? OnReceive_CompetitionMemberInfo(JsonNode reply, JsonObject sent, GoodWillContestData? room)
    {
        // In this reply and in the exile list, competition is an array of members, whereas create,
        // own room and enter read an object under the same key.
        OnUpdate_GoodWillContestMembers(room, JsonRead.Arr(reply, "competition"));
        return room;
    }

    /// <summary>
    /// The code is sent and the room is filled, so the caller must pass the code of that same room.
    /// </summary>
    public void Request_CompetitionExileMembers(GoodWillContestData gwcd, string code, Action<bool, GoodWillContestData?>? success_func) =>
        SendRoomCode("CompetitionExileMembers", code, (reply, sent) => OnReceive_CompetitionExileMembers(reply, sent, gwcd), success_func);

    public GoodWillContestData? OnReceive_CompetitionExileMembers(JsonNode reply, JsonObject sent, GoodWillContestData? room)
    {
        OnUpdate_GoodWillContest_UpdateExileMembers(room, JsonRead.Arr(reply, "competition"));
        return room;
    }

    /// <summary>The room's exiled members, each read into its exiled list.</summary>
    public static void OnUpdate_GoodWillContest_UpdateExileMembers(GoodWillContestData? room, JsonArray? node)
    {
        if (room == null)
            return;
        // The last argument is what sends a member to the exiled list. A missing array reads as
        // empty and adds nobody.
        foreach (JsonNode? member in node ?? [])
            OnUpdate_GoodWillContestMember(room, member, true);
    }

    /// <summary>
    /// Shared by the commands that send only a room code; a null code is sent as empty text. T is
    /// held to classes so that the callback can be given null when there is no result.
    /// </summary>
    static void SendRoomCode<T>(string command, string code, Func<JsonNode, JsonObject, T?> read, Action<bool, T?>? success_func) where T : class
    {
        HttpManager.Command(command).Key("code", code ?? "").Send(read, success_func);
    }

    /// <summary>
    /// Only the account goes to the server; the room stays on the client and reaches the reply
    /// handler through SendExile's closure.
    /// </summary>
    public void Request_CompetitionExile(GoodWillContestData gwcd, long account_id, Action<bool, GoodWillContestData?>? success_func) =>
        SendExile("CompetitionExile", gwcd, account_id, OnReceive_CompetitionExile, success_func);

    /// <summary>
    /// The account comes from the request, since the reply is not read. If account 42 is among
    /// _all_users, its entry moves to _exiled_users; running this again for 42 finds nobody and
    /// adds no second entry.
    /// </summary>
    public GoodWillContestData? OnReceive_CompetitionExile(JsonNode reply, JsonObject sent, GoodWillContestData? room)
    {
        if (room == null || JsonRead.Long(sent, "account_id") is not long id)
            return room;
        if (room._all_users.Find(u => u._account_id == id) is { } member)
        {
            // The same object changes lists, so what is known of the member goes with it.
            room._all_users.Remove(member);
            room._exiled_users.Add(member);
        }
        return room;
    }

    public void Request_CompetitionExileCancel(GoodWillContestData gwcd, long account_id, Action<bool, GoodWillContestData?>? success_func) =>
        SendExile("CompetitionExileCancel", gwcd, account_id, OnReceive_CompetitionExileCancel, success_func);

    /// <summary>
    /// Lifting an exile takes the account out of the exiled list but does not put it among
    /// _all_users here.
    /// </summary>
    public GoodWillContestData? OnReceive_CompetitionExileCancel(JsonNode reply, JsonObject sent, GoodWillContestData? room)
    {
        if (room == null || JsonRead.Long(sent, "account_id") is not long id)
            return room;
        room.RemoveUser(id);
        // Looked up after RemoveUser, so the index fits the list as it now stands. FindIndex gives
        // -1 for an absent account, and RemoveAt would throw on that.
        int at = room._exiled_users.FindIndex(u => u._account_id == id);
        if (at >= 0)
            room._exiled_users.RemoveAt(at);
        return room;
    }

    static void SendExile(string command, GoodWillContestData room, long account_id, Func<JsonNode, JsonObject, GoodWillContestData?, GoodWillContestData?> read,
        Action<bool, GoodWillContestData?>? success_func)
    {
        HttpManager.Command(command).Key("account_id", account_id).Send((reply, sent) => read(reply, sent, room), success_func);
    }

    /// <summary>How long a room's fetched log is shown without asking the game server again.</summary>
    public const long LogRefreshTicks = 60 * TimeSpan.TicksPerSecond;

    /// <summary>The room's battle log, into the room's own log table.</summary>
    public void Request_CompetitionLogList(GoodWillContestData gwcd, Action<bool, GoodWillContestData?>? success_func) =>
        HttpManager.Command("CompetitionLogList").Key("code", (JsonNode?)gwcd._code).Send((reply, sent) => OnReceive_CompetitionLogList(reply, sent, gwcd), success_func);

    /// <summary>
    /// Fills the room's log table and returns the room. The refresh record is replaced only when
    /// stime gives a time above zero that leaves room for the added minute; the upper bound keeps
    /// the sum within DateTime's range. A minute is 600,000,000 ticks, so a reply at tick T is due
    /// again at T + 600,000,000. Otherwise the former record stays.
    /// </summary>
    public GoodWillContestData? OnReceive_CompetitionLogList(JsonNode reply, JsonObject sent, GoodWillContestData? room)
    {
        if (room == null)
            return null;
        Vorlinge.Data.Modes.ArenaLogTable logs = room._ArenaLogTable ??= new Vorlinge.Data.Modes.ArenaLogTable();
        // Must be read before the entries, because each row below gets a copy of this root.
        JsonRead.Text(reply, "replay_url", ref room._replayURL);
        // The log stays as fetched for a minute of the server's clock; a member's win makes it due sooner.
        if (JsonRead.Long(reply, "stime") is long stime && JsonRead.SecondsToTicks(stime) is long now and > 0
            && now <= DateTime.MaxValue.Ticks - LogRefreshTicks)
            (room._log_refresh = new Vorlinge.Data.Progression.UserRefreshTimeData()).SetData((int)Vorlinge.Data.Progression.REFRESH_ID.ARENA_LOG, 0, now + LogRefreshTicks);
        // The rows are read between BeginUpdate and EndUpdate and sorted afterwards, when all of
        // them are in the table.
        logs.BeginUpdate();
        OnUpdate_CompetitionLogList(logs, JsonRead.Arr(reply, "competition_logs"), room._replayURL);
        logs.EndUpdate();
        logs.Sort();
        return room;
    }

    /// <summary>Each entry read as a battle log entry, then the room's rules, its replay root and the contest mark.</summary>
    public static void OnUpdate_CompetitionLogList(Vorlinge.Data.Modes.ArenaLogTable logTable, JsonArray? node, string replayUrl)
    {
        foreach (JsonNode? son in node ?? [])
        {
            // An entry that yields no row is skipped whole, so the contest fields below always
            // have a row to go to.
            if (ArenaRequests.OnUpdate_ArenaLogData(logTable, son) is not { } row)
                continue;
            // One variable serves the four reads, so each field is set only when its own read
            // succeeds. With mode_level_limit 60 and no mode_rune, value still holds 60 at the
            // second test, but _mode_rune is left alone.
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
            // A deck object is made only when the entry brings one; a row that already has one
            // gets it refilled.
            if (JsonRead.Obj(son, "opponent_deck") is { } opponentDeck)
                ArenaRequests.OnUpdate_ArenaLogDeckData(row._opponent_deck ??= new Vorlinge.Data.Modes.UserDeckData(), opponentDeck);
            // Set after the arena reader has run and without a condition, so the room's root
            // replaces whatever the row held.
            row._replay_url = replayUrl;
            row._is_goodwill_contest = true;
            row.isExist = true;
        }
    }
}
