// A party room's connected members and its recent lines, read from the chat server's web road when
// a room is entered; and the join notice a member sends once he is in. Each request has one waiting
// answer: a later request replaces the earlier's, and the first reply answers the newest.
using System.Text.Json;
using static Vorlinge.Net.Chat.ChatWire;

namespace Vorlinge.Screens.Social;

public partial class ChatManager
{
    /// <summary>A member heard in a party room: his player id and the extra data he registered.</summary>
    public sealed class PartyUser
    {
        public long _playerid;
        public ChatUserExtraData _extra_data = new();
        public long _lastSendPingTick;
        /// <summary>On the player's own entry: his own presence pings have not come back for over thirty seconds.</summary>
        public bool _im_disconnect;
    }

    public const string PartyUserListPath = "/show_party_user_list_v2.php", PartyChatPath = "/show_user_party_chat_v2.php";

    /// <summary>The lines of a history page; notices in it are not news any more.</summary>
    public const int PartyHistoryCount = 50;

    Action<bool>? _receive_party_userlist_callback, _receive_party_chatlist_callback;
    string __party_user_list_url = "", __party_chat_url = "";

    string ApiUrl(ref string cache, string path)
    {
        if (cache.Length == 0 && _ChatApiUrl.Length > 0)
            cache = _ChatApiUrl.Contains("test", StringComparison.Ordinal) ? _ChatApiUrl + "/chat_api" + path : _ChatApiUrl + path;
        return cache;
    }

    // Formatted once from the chat address and kept; an empty value is built again on the next use.
    string _party_user_list_url => ApiUrl(ref __party_user_list_url, PartyUserListPath);
    string _party_chat_url => ApiUrl(ref __party_chat_url, PartyChatPath);

    /// <summary>Asks for the members of the held party of the type; false when not connected.</summary>
    public static bool Request_PartyUserList(PartyType type, Action<bool> callback) =>
        _isInstance && _instance!.Connected && _instance._Request_PartyUserList(type, callback);

    bool _Request_PartyUserList(PartyType type, Action<bool> callback)
    {
        string url = _party_user_list_url;
        if (!_parties.TryGetValue(type, out PartyInfo? party) || url.Length == 0)
        {
            _receive_party_userlist_callback = null;
            callback(false);
            return true;
        }
        _receive_party_userlist_callback = callback;
        var body = new JsonObject
        {
            ["game_server_name"] = _GameServerName,
            ["party_num_list"] = new JsonArray(new JsonObject { ["party_num"] = party._party_num, ["party_type"] = (int)party._party_type }),
            // A safety form: the asker names himself and signs with his login key, as the history
            // request does, so the chat server can refuse the list (each member's battle relay and
            // match) to anyone not in the party. Without them no room ever lists its members.
            ["get_extra_data"] = 1, ["channel_user_id"] = _PlayerID, ["login_key"] = _LoginKey,
        };
        HttpAsyncManager.SendWebRequest(url, body.ToJsonString(), null, OnReceive_PartyUserList, true);
        return true;
    }

    void OnReceive_PartyUserList(HttpAsyncManager.HTTP_ASYNC_ERROR error, byte[]? bytes, object? obj)
    {
        JsonObject? reply = ReadReply(error, bytes, "party member list");
        foreach (JsonNode? entry in reply?["party_user_list"] as JsonArray ?? [])
            UpdatePartyUser(entry);
        Action<bool>? answer = _receive_party_userlist_callback;
        _receive_party_userlist_callback = null;
        answer?.Invoke(reply != null);
    }

    // A party's members replaced by the listed ones; an entry without readable extra data, or
    // naming no player or no account, is skipped.
    void UpdatePartyUser(JsonNode? entry)
    {
        if (_parties.TryGetValue((PartyType)(ReadInt(entry, "party_type") ?? 0), out PartyInfo? party))
            FillPartyUsers(party, entry);
    }

    void FillPartyUsers(PartyInfo party, JsonNode? entry)
    {
        party._connected_users.Clear();
        foreach (JsonNode? user in entry?["user_list"] as JsonArray ?? [])
        {
            long player = ReadLong(user, "user_id");
            var extra = new ChatUserExtraData();
            if (ReadText(user, "extra_data") is not { Length: > 0 } data || !extra.FromData(data) || player == 0 || extra._id == 0)
                continue;
            // The player's own entry is listed like any other: his state is the one he registered,
            // which is what the other members read of him too.
            PartyUser? known = party.FindUserByAccountID(extra._id);
            if (known != null)
                known._extra_data = extra;
            else
                party._connected_users.Add(new PartyUser { _playerid = player, _extra_data = extra, _lastSendPingTick = PlayerSession._DateTime.Ticks });
        }
    }

    /// <summary>Asks for the recent lines of the held party of the type, once unless forced; false when not connected.</summary>
    public static bool Request_PartyChatList(PartyType type, bool forcerest, Action<bool> callback) =>
        _isInstance && _instance!.Connected && _instance._Request_PartyChatList(type, forcerest, callback);

    bool _Request_PartyChatList(PartyType type, bool forcerest, Action<bool> callback)
    {
        string url = _party_chat_url;
        if (!_parties.TryGetValue(type, out PartyInfo? party) || url.Length == 0)
        {
            callback(false);
            return true;
        }
        if (party._is_get_chat_list && !forcerest)
        {
            callback(true);
            return true;
        }
        party._is_get_chat_list = false;
        _receive_party_chatlist_callback = callback;
        long begin = (long)(PlayerSession._DateTime.AddDays(-7) - DateTime.UnixEpoch).TotalMilliseconds;
        var body = new JsonObject
        {
            ["game_server_name"] = _GameServerName, ["party_num"] = party._party_num, ["party_type"] = (int)type, ["show_count"] = PartyHistoryCount,
            ["show_type"] = 2, ["begin_timestamp"] = begin, ["channel_user_id"] = _PlayerID, ["login_key"] = _LoginKey,
        };
        HttpAsyncManager.SendWebRequest(url, body.ToJsonString(), party, OnReceive_PartyChatList, true);
        return true;
    }

    void OnReceive_PartyChatList(HttpAsyncManager.HTTP_ASYNC_ERROR error, byte[]? bytes, object? obj)
    {
        JsonObject? reply = ReadReply(error, bytes, "party history");
        if (reply != null && obj is PartyInfo party)
        {
            // Another reply was filed first: the lines are not added twice.
            if (party._is_get_chat_list)
                return;
            party._is_get_chat_list = true;
            foreach (JsonNode? line in reply["message_list"] as JsonArray ?? [])
            {
                string wire = ReadText(line, "chat_msg");
                if (wire.Length > 0)
                    AddPartyChat(party, wire, ReadLong(line, "timestamp"), history: true);
            }
        }
        Action<bool>? answer = _receive_party_chatlist_callback;
        _receive_party_chatlist_callback = null;
        answer?.Invoke(reply != null);
    }

    static JsonObject? ReadReply(HttpAsyncManager.HTTP_ASYNC_ERROR error, byte[]? bytes, string what)
    {
        if (error != HttpAsyncManager.HTTP_ASYNC_ERROR.SUCCESS || bytes is not { Length: > 0 })
            return null;
        try
        {
            if (JsonNode.Parse(bytes) is JsonObject reply && ReadInt(reply, "result_code") == 100)
                return reply;
            UserDebug.LogWarning($"chat: the {what} was refused");
        }
        catch (JsonException)
        {
            UserDebug.LogWarning($"chat: the {what} reply is not JSON; ignored");
        }
        return null;
    }

    // ---- the connection as the rooms see it ----

    /// <summary>Told true when the parties are held again after a reply of the server, false when the connection is lost.</summary>
    public event Action<bool>? _OnPartyConnectionUpdate;

    public static void AddPartyConnectionUpdate_Callback(Action<bool> callback)
    {
        if (_isInstance)
            _instance!._OnPartyConnectionUpdate += callback;
    }

    public static void RemovePartyConnectionUpdate_Callback(Action<bool> callback)
    {
        if (_isInstance)
            _instance!._OnPartyConnectionUpdate -= callback;
    }

    // ---- join notice ----

    /// <summary>Tells the room's party that the member is in; false without a member or when not sent.</summary>
    public static bool Request_GoodwillContestJoinNoti(GoodWillContestUser? user) =>
        user != null && _isInstance && _instance!._Request_PartyChat(PartyType.GOODWILL_CONTEST, MESSAGE_KIND.GOODWILLCONTEST_USER_JOIN, 2,
            ContestData(ContestRecord(user)));

    // Another member came in: he is heard in the party, free, and a row of the room when it is the current one.
    // A member new to the party is listed under the chat player id he spoke with ("pd"), as the
    // member list lists him: a platform player's account id is not his chat id.
    void OnGoodWillContestNotify_Join(PartyInfo party, JsonNode record, long senderPlayer)
    {
        long account = ReadLong(record, "account_id");
        if (account == _AccountID)
            return;
        if (party.FindUserByAccountID(account) is { } known)
        {
            known._extra_data._name = ReadText(record, "name");
            known._extra_data._gwc_state = 0;
            known._lastSendPingTick = PlayerSession._DateTime.Ticks;
        }
        else
            party._connected_users.Add(new PartyUser
            {
                _playerid = senderPlayer, _extra_data = new ChatUserExtraData { _id = account, _name = ReadText(record, "name") },
                _lastSendPingTick = PlayerSession._DateTime.Ticks,
            });
        GoodWillContestData? room = PlayerSession._GoodWillContestTable?._cur_gwcd;
        if (room == null || room._ID != party._party_num)
            return;
        GoodWillContestUser row = room.FindUser(account) ?? new GoodWillContestUser { _account_id = account };
        row._name = ReadText(record, "name");
        row._country = ReadText(record, "country");
        row._icon = ReadLong(record, "icon");
        row._icon_type = ReadInt(record, "icon_type") ?? 0;
        row._trophy = ReadInt(record, "trophy") ?? 0;
        row._grade = ReadInt(record, "grade") ?? 0;
        row._before_season_trophy = ReadInt(record, "before_season_trophy") ?? 0;
        row._before_season_rank = ReadLong(record, "before_season_rank");
        row._guild_name = ReadText(record, "guild_name");
        row._wins = ReadInt(record, "wins") ?? 0;
        row._monster_count = ReadInt(record, "monster_count") ?? 0;
        row._state = ReadInt(record, "state") ?? 0;
        row._match_id = ReadText(record, "mach_id");
        row._arena_server_url = ReadText(record, "arena_server_url");
        row._arena_server_port = ReadInt(record, "arena_server_port") ?? 0;
        if (room.FindUser(account) == null)
            room.AddUser(row);
    }

    // ---- leave and close notices ----

    /// <summary>
    /// Tells the room's party that the player leaves; the party is left once the party's echo of the
    /// notice came back, or after five seconds. Without a member it is only left, at once. With a
    /// room code the player is also taken off that room on the game server, but only as the leave
    /// completes: taken off first, the chat server would no longer count him in the party and drop the notice.
    /// </summary>
    public static bool Request_GoodwillContestLeaveNoti(GoodWillContestUser? user, string outCode = "")
    {
        if (user == null || !_isInstance)
        {
            LeaveContestParty();
            if (outCode.Length > 0)
                GameRequests.Current.Contest.Request_CompetitionOut(outCode, null);
            return false;
        }
        ChatManager m = _instance!;
        // A leave still waiting for its echo is another room's: its room is let go on the game server now.
        if (m._pendingOut.Length > 0)
            GameRequests.Current.Contest.Request_CompetitionOut(m._pendingOut, null);
        // The fallback leaves the party the notice went to, not whatever contest party is held when it
        // fires: the notice of an ended room gets no echo, and a room entered within those seconds
        // would lose its party.
        m._leavingParty = m._parties.TryGetValue(PartyType.GOODWILL_CONTEST, out PartyInfo? held) ? held._party_num : 0;
        m.SetTimer(TimerLeaveFallback, LeaveFallbackSeconds, false);
        bool sent = m._Request_PartyChat(PartyType.GOODWILL_CONTEST, MESSAGE_KIND.GOODWILLCONTEST_USER_LEAVE, 2, ContestData(ContestRecord(user)));
        // A notice not sent has no echo to wait for: the game server lets the room go at once.
        m._pendingOut = sent ? outCode : "";
        if (!sent && outCode.Length > 0)
            GameRequests.Current.Contest.Request_CompetitionOut(outCode, null);
        return sent;
    }

    const int TimerLeaveFallback = (int)CHAT_TIMER_ID.LeaveGoodwillContest;
    const float LeaveFallbackSeconds = 5f;
    string _pendingOut = "";
    long _leavingParty;

    // The leave of that party is complete: it is left, and the room taken off on the game server when asked.
    void FinishContestLeave(long party)
    {
        if (Connected && party != 0)
            _Request_LeaveParty(party, PartyType.GOODWILL_CONTEST);
        // A late echo of an earlier room's leave leaves the later leave waiting for its own.
        if (party != _leavingParty)
            return;
        KillTimer(TimerLeaveFallback);
        _leavingParty = 0;
        if (_pendingOut.Length == 0)
            return;
        string code = _pendingOut;
        _pendingOut = "";
        GameRequests.Current.Contest.Request_CompetitionOut(code, null);
    }

    /// <summary>Tells the room's party that its host ends the room of that code.</summary>
    public static bool Request_GoodwillContestHostCloseContest(string code) =>
        _isInstance && _instance!._Request_PartyChat(PartyType.GOODWILL_CONTEST, MESSAGE_KIND.GOODWILLCONTEST_HOST_CLOSE, 2,
            ContestData(new JsonObject { ["code"] = code }));

    // A member left: he is heard no more. The host's row shows him disconnected, as his room stays
    // his; anyone else's row says he went out, which keeps it off the room's list while the party
    // does not hear him, and a later join of his takes the row back.
    void OnGoodWillContestNotify_Leave(PartyInfo party, long account)
    {
        party.RemoveUserByAccountID(account);
        MarkGone(party, account);
    }

    // The member's row of the party's room, when it is the current one, says he is gone.
    static void MarkGone(PartyInfo party, long account)
    {
        GoodWillContestData? room = PlayerSession._GoodWillContestTable?._cur_gwcd;
        if (room == null || room._ID != party._party_num || room.FindUser(account) is not { } row)
            return;
        row._state = account == room._account_id ? StateDisconnect : StateExit;
    }

    // The game server tells the room that a member went out of it: his own notice to the room's
    // party may never have gone out (his chat was down), so it counts as his leave. It also takes
    // him off the party's list: kept there, the state the party last heard of him would stand over
    // his row's and show him still in the room (or, once silent, disconnected in it). A notice for
    // another room, or for a room whose party is not held, changes nothing.
    void OnGoodWillContestNotify_Out(UserInfoTable sender, string code)
    {
        long account = sender._account_id;
        GoodWillContestData? room = PlayerSession._GoodWillContestTable?._cur_gwcd;
        if (account == 0 || room == null || code.Length > 0 && code != room._code
            || !_parties.TryGetValue(PartyType.GOODWILL_CONTEST, out PartyInfo? party) || party._party_num != room._ID)
            return;
        // The player's own going out marks his own row as anyone's does; his entry stays on the
        // party's list, being what says whether his own pings still come back.
        if (account == _AccountID)
            MarkGone(party, account);
        else
            OnGoodWillContestNotify_Leave(party, account);
        UiManager.FindPage<Vorlinge.Screens.Contest.UI_GoodwillContest>()?.SetNeedUpdateUser();
    }

    // The host ended a room: it leaves the list, and the room page showing it closes. Only the
    // room's host ends it: a notice from anyone else about a room the player knows is dropped.
    void OnGoodWillContestNotify_HostClose(string code, long senderAccount)
    {
        GoodWillContestTable? table = PlayerSession._GoodWillContestTable;
        if (code.Length == 0 || table == null)
            return;
        GoodWillContestData? known = table._cur_gwcd is { } shownRoom && shownRoom._code == code ? shownRoom : table.FindByCode(code);
        if (known != null && known._account_id != senderAccount)
        {
            UserDebug.LogWarning($"contest: an end of room {code} sent by {senderAccount}, who is not its host, was dropped");
            return;
        }
        table.RemoveGoodwillContest(code);
        if (UiManager.FindPage<Vorlinge.Screens.Contest.UI_GoodwillContest>() is { } page)
        {
            if (page._gwcd is { } shown && shown._code == code)
            {
                shown._is_closed = true;
                page.OnReceive_CompetitionClose();
            }
        }
        else if (table._cur_gwcd is { } current && current._code == code)
            current._is_closed = true;
    }

    // ---- exile notice ----

    // The game server's word that the host exiled a member of the room: it comes to the exiled
    // player and to the members still in the room, never to the host, whose exile reply moved the
    // member already.
    void OnGoodWillContestNotify_Exiled(JsonObject json)
    {
        GoodWillContestData? room = PlayerSession._GoodWillContestTable?._cur_gwcd;
        long account = ReadLong(json, "exile_account_id");
        if (room == null || room._code != ReadText(json["send"], "code") || account == 0)
            return;
        _parties.TryGetValue(PartyType.GOODWILL_CONTEST, out PartyInfo? party);
        ExileFromRoom(room, party, account);
    }

    // The host exiled a member of the current room, said on the room's party: the player himself
    // leaves it with the exile notice, anyone else sees that member gone. Only the room's host
    // exiles: another member's word, as the chat server vouches for its sender, would throw the
    // player out of a room he is still in.
    void OnGoodWillContestNotify_Exile(PartyInfo party, string code, long account, long senderAccount)
    {
        // The session's room is its own client's: another player's client beside it leaves it alone.
        GoodWillContestData? room = ReferenceEquals(this, _instance) ? PlayerSession._GoodWillContestTable?._cur_gwcd : null;
        if (room == null || room._code != code || account == 0)
            return;
        if (senderAccount != room._account_id)
        {
            UserDebug.LogWarning($"contest: an exile of account {account} from room {code} sent by {senderAccount}, who is not its host, was dropped");
            return;
        }
        ExileFromRoom(room, party, account);
    }

    // The exiled player leaves the room with the exile notice; anyone else sees that member gone.
    void ExileFromRoom(GoodWillContestData room, PartyInfo? party, long account)
    {
        if (account == _AccountID)
        {
            room._is_exiled = true;
            UiManager.FindPage<Vorlinge.Screens.Contest.UI_GoodwillContest>()?.OnReceive_Exiled();
            return;
        }
        if (room.FindUser(account) is not { } row)
            return;
        // His row says he went out whether or not the party still lists him (his chat may be down,
        // which alone would show him disconnected), so the list leaves him out either way.
        row._state = StateExit;
        if (party?.FindUserByAccountID(account) is { } member)
            member._extra_data._gwc_state = StateExit;
        UiManager.FindPage<Vorlinge.Screens.Contest.UI_GoodwillContest>()?.SetNeedUpdateUser();
    }
}
