// Party channels: small rooms on the chat server joined by (type, number). The client keeps its
// list and sends the whole of it on every change; the server answers with the parties that exist.
// Contest rooms use their party for notices of wins and of each member's state.
using System.Text;
using static Vorlinge.Net.Chat.ChatWire;

namespace Vorlinge.Screens.Social;

public partial class ChatManager
{
    public sealed class PartyInfo
    {
        public long _party_num;
        public PartyType _party_type;
        public bool _exist_in_server = true;
        public ChatTable _chattable = new();
        /// <summary>The members heard in the room: listed at entry, joined since.</summary>
        public List<PartyUser> _connected_users = [];
        /// <summary>The room's recent lines have been read.</summary>
        public bool _is_get_chat_list;

        /// <summary>The member with the account id, searched from the last.</summary>
        public PartyUser? FindUserByAccountID(long accountId) => _connected_users.FindLast(u => u._extra_data._id == accountId);

        /// <summary>The member with the player id, searched from the last.</summary>
        public PartyUser? FindUserByPlayerID(long playerId) => _connected_users.FindLast(u => u._playerid == playerId);

        /// <summary>Takes the member with the account id (the one found by <see cref="FindUserByAccountID"/>) out of the room; nothing when he is not in it.</summary>
        public void RemoveUserByAccountID(long accountId)
        {
            if (FindUserByAccountID(accountId) is { } member)
                _connected_users.Remove(member);
        }

        /// <summary>The newest line a member typed or sent as an emoji; none when there is none.</summary>
        public ChatData? GetLastUserChat() => _chattable.DataList.FindLast(static d =>
            d._type == MESSAGE_TYPE.PARTY && d._kind is MESSAGE_KIND.PARTY_CHAT or MESSAGE_KIND.PARTY_EMOJI);
    }

    public readonly Dictionary<PartyType, PartyInfo> _parties = new();

    /// <summary>The contest state a member last announced to the room, -1 when none is known.</summary>
    public static int ContestStateOf(long accountId) => _isInstance ? _instance!.ContestStateHeard(accountId) : -1;

    /// <summary>
    /// The contest state the room's party heard from a member, kept on his party entry: -1 while
    /// the party does not list him. A state heard in another room's party goes with that party.
    /// </summary>
    public int ContestStateHeard(long accountId) => ContestEntry(accountId)?._extra_data._gwc_state ?? -1;

    PartyUser? ContestEntry(long accountId) =>
        _parties.TryGetValue(PartyType.GOODWILL_CONTEST, out PartyInfo? party) ? party.FindUserByAccountID(accountId) : null;

    // Up means logged in on this connection, not only the socket open: the chat server reads no
    // frame of a connection before its login, so a party list sent before the login request went
    // would be dropped and never answered, holding every later join back; and on a reconnection the
    // server holds the player in no party until the list sent on the login reply, so a line sent
    // earlier would be dropped while reported sent.
    bool Connected => _IsLoggedIn;

    public static PartyInfo? GetPartyInfo(PartyType type) =>
        _isInstance && _instance!.Connected && _instance._parties.TryGetValue(type, out PartyInfo? p) ? p : null;

    public static bool Request_JoinParty(long partyNum, PartyType type, Action<PartyType, bool>? answer = null, bool forcejoin = false) =>
        _isInstance && _instance!._Request_JoinParty(partyNum, type, answer, forcejoin);

    /// <summary>
    /// The answer of the last join or leave of each type, told (type, true) after every party list
    /// the server sends back, until a later join or leave of the type takes its place; an answer
    /// learns whether its party is held from <see cref="GetPartyInfo"/>. Made on first use.
    /// </summary>
    public Dictionary<PartyType, Action<PartyType, bool>?>? _receive_update_party_callback;

    /// <summary>The party list changed while a list was out: it goes again once that one is answered.</summary>
    public bool _hasUnupdatedInfo;

    /// <summary>A party list is out and not yet answered; only one is out at a time.</summary>
    public bool _nowUpdatingParty;

    // The parties the list that is out named: a reply speaks only of those.
    (long Num, PartyType Type)[] _partiesAsked = [];

    public bool _Request_JoinParty(long partyNum, PartyType type, Action<PartyType, bool>? answer = null, bool forcejoin = false)
    {
        if (!Connected)
            return false;
        bool held = _parties.TryGetValue(type, out PartyInfo? p) && p._party_num == partyNum;
        // The party already held is joined: the answer comes at once and the server is not asked again.
        if (held && !forcejoin)
        {
            answer?.Invoke(type, true);
            return true;
        }
        // Another room's party starts without the members and lines of the one before: renumbering the
        // held party would list the last room's members as being in the new one.
        if (!held)
            _parties[type] = new PartyInfo { _party_num = partyNum, _party_type = type };
        StoreAnswer(type, answer);
        UpdatePartyInfo();
        return true;
    }

    /// <summary>Leaves the party of the type when it has that number; the answer, when given, comes with the server's next party list.</summary>
    public static bool Request_LeaveParty(long partyNum, PartyType type, Action<PartyType, bool>? answer = null) =>
        _isInstance && _instance!._Request_LeaveParty(partyNum, type, answer);

    public bool _Request_LeaveParty(long partyNum, PartyType type, Action<PartyType, bool>? answer = null)
    {
        if (!Connected)
            return false;
        if (_parties.TryGetValue(type, out PartyInfo? p) && p._party_num == partyNum)
            _parties.Remove(type);
        StoreAnswer(type, answer);
        UpdatePartyInfo();
        return true;
    }

    // A type keeps the answer of its last join or leave: a later one, with an answer or without,
    // takes the place of the one before.
    void StoreAnswer(PartyType type, Action<PartyType, bool>? answer) => (_receive_update_party_callback ??= [])[type] = answer;

    /// <summary>Sends the party list now, or once the list that is out has been answered.</summary>
    public void UpdatePartyInfo()
    {
        if (_nowUpdatingParty)
            _hasUnupdatedInfo = true;
        else
            Request_PartyUpdate();
    }

    /// <summary>Sends every held party in one list; an empty list leaves the last party.</summary>
    public void Request_PartyUpdate()
    {
        PartyInfo[] list = [.. _parties.Values];
        PacketData p = Body(20 + 12 * list.Length);
        jPackBig.SetLong(p, _PlayerID);
        jPackBig.SetLong(p, _ChatServerUserID);
        jPackBig.SetInt(p, list.Length);
        foreach (PartyInfo party in list)
        {
            jPackBig.SetLong(p, party._party_num);
            jPackBig.SetInt(p, (int)party._party_type);
        }
        _nowUpdatingParty = true;
        _partiesAsked = [.. list.Select(static x => (x._party_num, x._party_type))];
        Send(PacketType.PACKET_ID_USER_PARTY_UPDATE_V2_REQ, p);
    }

    /// <summary>
    /// The connection came back (true, after the login reply), and the held parties go to the new
    /// connection, a list left unanswered on the old one with them; or it was lost (false): the
    /// listeners hear it and the parties stay held for the reconnection.
    /// </summary>
    public void UpdatePartyConnection(bool connected)
    {
        if (!connected)
        {
            _OnPartyConnectionUpdate?.Invoke(false);
            return;
        }
        // A list left unanswered on the old connection gets no reply: waiting on it would hold every
        // later join back for good, also when the list was the last leave and no party is held now.
        _hasUnupdatedInfo = false;
        _nowUpdatingParty = false;
        if (_parties.Count == 0)
            return;
        Request_PartyUpdate();
    }

    void OnReceive_PartyUpdate(PacketData packet)
    {
        _nowUpdatingParty = false;
        jPackBig.GetInt(packet);
        int count = jPackBig.GetInt(packet);
        foreach (PartyInfo party in _parties.Values)
            party._exist_in_server = false;
        for (int i = 0; i < count && packet._DataPosition + 12 <= packet._Size; i++)
        {
            long num = jPackBig.GetLong(packet);
            var type = (PartyType)jPackBig.GetInt(packet);
            if (_parties.TryGetValue(type, out PartyInfo? listed) && listed._party_num == num)
                listed._exist_in_server = true;
        }
        // A party joined after the answered list went out is not in it: the server has not been asked
        // for it yet, and dropping it would lose the join. It waits for the reply to the list that
        // names it, which the deferral sends now.
        var waiting = new HashSet<PartyType>();
        foreach (PartyInfo party in _parties.Values.ToArray())
        {
            if (party._exist_in_server)
                continue;
            if (!_partiesAsked.Contains((party._party_num, party._party_type)))
            {
                waiting.Add(party._party_type);
                _hasUnupdatedInfo = true;
                continue;
            }
            // The server does not hold the player in it: dropped, and the list without it goes out again.
            _parties.Remove(party._party_type);
            _hasUnupdatedInfo = true;
        }
        if (_hasUnupdatedInfo)
        {
            _hasUnupdatedInfo = false;
            Request_PartyUpdate();
        }
        // Every kept answer hears of every reply, not only the one its own join or leave asked for.
        // A join still waiting to go out is not told yet: its party has not been asked for.
        foreach ((PartyType type, Action<PartyType, bool>? answer) in _receive_update_party_callback?.ToArray() ?? [])
            if (answer != null && !waiting.Contains(type))
                answer(type, true);
        _OnPartyConnectionUpdate?.Invoke(true);
    }

    /// <summary>
    /// A party line of the given kind; the text goes Base64 into the message. False when not sent
    /// (no party of the type, or too long), also while connected: callers wait for the line's echo or
    /// announce a state again only when it went out, so a "sent" for nothing would leave them waiting.
    /// </summary>
    public static bool Request_PartyChat(PartyType type, MESSAGE_KIND kind, int isSave, string text) =>
        _isInstance && _instance!._Request_PartyChat(type, kind, isSave, text);

    /// <summary>
    /// An emoji line of the party: the emoticon's number, kept with the party's lines. Taken (true)
    /// whenever a chat client exists, sent or not: the line shows in the room only when its echo comes.
    /// </summary>
    public static bool Request_PartyChatEmoji(PartyType type, string text)
    {
        if (!_isInstance)
            return false;
        Request_PartyChat(type, MESSAGE_KIND.PARTY_EMOJI, 1, text);
        return true;
    }

    public bool _Request_PartyChat(PartyType type, MESSAGE_KIND kind, int isSave, string text)
    {
        if (!Connected || !_parties.TryGetValue(type, out PartyInfo? party))
            return false;
        return SendLine(PacketType.PACKET_ID_USER_PARTY_CHAT_V2_REQ, MESSAGE_TYPE.PARTY, kind, Encrypt_Message(text), tailBytes: 16, tail: p =>
        {
            jPackBig.SetInt(p, isSave);
            jPackBig.SetLong(p, party._party_num);
            jPackBig.SetInt(p, (int)type);
        });
    }

    // A member's line: filed, and the contest room's chat list is drawn again to show it.
    void OnReceive_PartyChat(PacketData packet)
    {
        if (FilePartyMessage(packet))
            UiManager.FindPage<Vorlinge.Screens.Contest.UI_GoodwillContest>()?.OnFlush_ChatList();
    }

    // The server's own notice to a party is filed and acted on, but it is no line of the room's talk,
    // so the chat list is left as it stands.
    void OnNotify_ServerPartyChat(PacketData packet) => FilePartyMessage(packet);

    // Whether the message belonged to a party held under its number (others are dropped).
    bool FilePartyMessage(PacketData packet)
    {
        long num = jPackBig.GetLong(packet);
        var type = (PartyType)jPackBig.GetInt(packet);
        long stamp = jPackBig.GetLong(packet);
        string wire = jPackBig.GetStringHalf(packet);
        if (!_parties.TryGetValue(type, out PartyInfo? party) || party._party_num != num)
            return false;
        AddPartyChat(party, wire, stamp, history: false);
        return true;
    }

    /// <summary>
    /// Files a typed or emoji line in the party's table (one from a blocked player is dropped) and
    /// hands a notice to its handler. A history page holds lines only, its notices are past.
    /// </summary>
    void AddPartyChat(PartyInfo party, string wire, long stamp, bool history)
    {
        JsonObject? json;
        try
        {
            json = JsonNode.Parse(Decrypt_Message(wire)) is JsonObject outer ? RecvDataPacket(outer, out _, out _) : null;
        }
        catch (Exception e) when (IsDecodeFault(e) || e is System.Text.Json.JsonException)
        {
            return;
        }
        if (json == null || !GetTypeKind(json, (int)MESSAGE_TYPE.PARTY, out int kind))
            return;
        DateTime time = DateTime.UnixEpoch.AddMilliseconds(stamp).AddHours(9);
        var line = new PartyChatData((MESSAGE_KIND)kind, json, time);
        bool typed = kind is (int)MESSAGE_KIND.PARTY_CHAT or (int)MESSAGE_KIND.PARTY_EMOJI;
        // A notice read back from the history was acted on when it came: acted on again it would set
        // a member's state, or a room's change, back over what happened since.
        if (typed && IsBanUser(line) || history && !typed)
            return;
        if (typed)
        {
            party._chattable.AddPartyMessage(line);
            return;
        }
        // A notice is acted on and not kept: the room's table holds only what its chat shows, and in a
        // busy room a kept notice would push the members' lines out of it.
        OnPartyNotice(party, (MESSAGE_KIND)kind, line, json);
        _OnPartyNotice?.Invoke(party, line);
    }

    /// <summary>Told of every notice of a party this client handled, live ones only, after it was acted on.</summary>
    public Action<PartyInfo, ChatData>? _OnPartyNotice;

    void OnPartyNotice(PartyInfo party, MESSAGE_KIND kind, ChatData line, JsonObject json)
    {
        if (kind == MESSAGE_KIND.GOODWILLCONTEST_PING)
        {
            OnGoodWillContestNotify_Ping(party, ParseRecord(line._message));
            return;
        }
        if (kind == MESSAGE_KIND.GOODWILLCONTEST_BATTLE_START)
            OnGoodWillContestNotify_BattleStart(party, line._message);
        // The room's rules changed, or a member went out: the game server's own word on the room's
        // party, or a member's line of it; and the game server's word that a member was exiled (a
        // member's exile line is the host's, read below).
        if (kind is MESSAGE_KIND.GOODWILLCONTEST_CHANGE_SETTING or MESSAGE_KIND.GOODWILLCONTEST_OUT
            || kind == MESSAGE_KIND.GOODWILLCONTEST_EXILE && json["command"] is not null)
        {
            if (ReferenceEquals(this, _instance) && (json["command"] is not null || SpeaksForItself(kind, json)))
                OnGoodWillContestCommand(kind, json);
            return;
        }
        // Guild battle notices count only on the guild battle party, which only the guild's members
        // may join: on a contest room's party any member of the room could move the player's guild battle.
        if (party._party_type == PartyType.GUILD_BATTLE
            && kind is MESSAGE_KIND.GUILD_BATTLE_UPDATE or MESSAGE_KIND.GUILD_BATTLE_BATTLE_START or MESSAGE_KIND.GUILD_BATTLE_BATTLE_CANCEL)
            OnGuildBattlePartyMessage(kind, line._message);
        if (kind is MESSAGE_KIND.GOODWILLCONTEST_USER_WIN or MESSAGE_KIND.GOODWILLCONTEST_USER_STATE
                or MESSAGE_KIND.GOODWILLCONTEST_USER_JOIN or MESSAGE_KIND.GOODWILLCONTEST_USER_LEAVE or MESSAGE_KIND.GOODWILLCONTEST_HOST_CLOSE
                or MESSAGE_KIND.GOODWILLCONTEST_EXILE or MESSAGE_KIND.GOODWILLCONTEST_HOST_CANCEL or MESSAGE_KIND.GOODWILLCONTEST_MATCH_STATE)
            OnGoodWillContestNotify(party, kind, line._message, ReadLong(json, "id"), line.SenderPlayerId);
    }

    // A member's own line (the chat server vouches for its sender's ids) counts for what is his to
    // say: the rules of the room only from its host, a going out only of himself. Anyone else's
    // would change the room's rules, or take a member off, on every screen. Rooms know members by
    // account, so the sender is his account ("id"), not his chat player id ("pd"), which differs
    // for a player signed in with the platform.
    static bool SpeaksForItself(MESSAGE_KIND kind, JsonObject json)
    {
        long sender = ReadLong(json, "id");
        bool his = kind == MESSAGE_KIND.GOODWILLCONTEST_CHANGE_SETTING
            ? PlayerSession._GoodWillContestTable?._cur_gwcd is { } room && room._account_id == sender
            : ReadLong(json["send"], "account_id") == sender;
        if (!his)
            UserDebug.LogWarning($"contest: a {kind} line of {sender}, which is not his to say, was dropped");
        return his;
    }

    // ---- contest room notices ----

    /// <summary>The member record a contest notice carries: the member row as it stands.</summary>
    public static JsonObject ContestRecord(GoodWillContestUser user) =>
        ContestRecord(user, user._state, user._match_id, user._arena_server_url, user._arena_server_port);

    /// <summary>The member row's record with another state, match and battle relay in place of its own.</summary>
    public static JsonObject ContestRecord(GoodWillContestUser user, int state, string matchId, string url, int port) => new()
    {
        ["account_id"] = user._account_id, ["name"] = user._name, ["country"] = user._country, ["icon"] = user._icon,
        ["icon_type"] = user._icon_type, ["trophy"] = user._trophy, ["grade"] = user._grade,
        ["before_season_trophy"] = user._before_season_trophy, ["before_season_rank"] = user._before_season_rank,
        ["guild_name"] = user._guild_name, ["wins"] = user._wins, ["state"] = state, ["mach_id"] = matchId,
        ["monster_count"] = user._monster_count, ["arena_server_url"] = url, ["arena_server_port"] = port,
    };

    /// <summary>Tells the contest room's party that the member won; false without a member or a party.</summary>
    public static bool Request_GoodwillContestUserWinNoti(GoodWillContestUser? user) =>
        user != null && _isInstance && _instance!._Request_PartyChat(PartyType.GOODWILL_CONTEST, MESSAGE_KIND.GOODWILLCONTEST_USER_WIN, 2,
            ContestData(ContestRecord(user)));

    /// <summary>
    /// Tells the contest room's party that the battle of its two members starts, by their names;
    /// false unless both members are given, or when it was not sent.
    /// </summary>
    public static bool Request_GoodwillContestBattleStart(GoodWillContestUser?[]? users) =>
        users is [{ } first, { } second] && _isInstance && _instance!._Request_PartyChat(PartyType.GOODWILL_CONTEST,
            MESSAGE_KIND.GOODWILLCONTEST_BATTLE_START, 2, ContestData(new JsonObject { ["user_1"] = first._name, ["user_2"] = second._name }));

    /// <summary>
    /// Publishes the player's contest state: the extra data the members read is registered again,
    /// and when the room holds the player his row goes to the room's party with the new state. The
    /// row keeps showing its former state and match until the party's echo brings them back (the
    /// announced state waits in its <c>_send_state</c>); the relay's address and port are its own at once.
    /// </summary>
    public static void Request_UpdateGoodWillContestState(GoodWillContestData? room, int state, string matchId, string url, int port)
    {
        if (!_isInstance || !_instance!.Connected)
            return;
        ChatManager m = _instance;
        m._extra_data._gwc_state = state;
        // Whatever the caller passes, others only ever see the room's id, never a seat's ticket.
        m._extra_data._match_id = Vorlinge.Net.Realtime.SeatIds.RoomOf(matchId);
        m._extra_data._arena_server_url = url;
        m._extra_data._arena_server_port = port;
        m._Request_ExtraDataRegist();
        if (room?.FindUser(m._AccountID) is not { } me)
            return;
        me._arena_server_url = url;
        me._arena_server_port = port;
        // The announced state waits for its echo even when the room's party is not held yet: the
        // registered extra data already says it, and the next ping of the room must say the same.
        _ = m._Request_PartyChat(PartyType.GOODWILL_CONTEST, MESSAGE_KIND.GOODWILLCONTEST_USER_STATE, 2,
            ContestData(ContestRecord(me, state, m._extra_data._match_id, url, port)));
        me._send_state = state;
    }

    /// <summary>Contest state a member announces when he is back in the room after a battle.</summary>
    public const int ContestStateReady = 3;

    /// <summary>
    /// After a contest battle's end was sent: a win counts for the player's entry and is told to
    /// the room, and in any case the player is announced ready again with the battle's match id.
    /// </summary>
    public static void OnContestBattleEnded(bool won, string matchId)
    {
        GoodWillContestData? room = PlayerSession._GoodWillContestTable?._cur_gwcd;
        if (won && room?._all_users.Find(static u => u._IsMe) is { } me)
        {
            me._wins++;
            Request_GoodwillContestUserWinNoti(me);
        }
        Request_UpdateGoodWillContestState(room, ContestStateReady, matchId, "", 0);
    }

    /// <summary>Leaves the contest room's party, when one is held.</summary>
    public static void LeaveContestParty()
    {
        if (_isInstance)
            _instance!._LeaveContestParty();
    }

    // This client's own party: another player's client beside the session's leaves its room alone.
    void _LeaveContestParty()
    {
        if (Connected && _parties.TryGetValue(PartyType.GOODWILL_CONTEST, out PartyInfo? party))
            _Request_LeaveParty(party._party_num, PartyType.GOODWILL_CONTEST);
    }

    /// <summary>The match a member last announced with his state (a battle's, or the one he watches), empty when none.</summary>
    public static string ContestMatchOf(long accountId) => _isInstance ? _instance!.ContestEntry(accountId)?._extra_data._match_id ?? "" : "";

    /// <summary>Whether a member is heard in the room's party: listed at entry or joined since; false before a list was read.</summary>
    public static bool IsInContestParty(long accountId) =>
        GetPartyInfo(PartyType.GOODWILL_CONTEST) is { } party && party.FindUserByAccountID(accountId) != null;

    public const int ContestBattleStartText = 12159;

    // Two members of the room begin a battle: the room's chat says who fights whom. A notice that
    // does not name both tells nothing.
    void OnGoodWillContestNotify_BattleStart(PartyInfo party, string text)
    {
        if (ContestPayload(text) is not { } names || ReadText(names, "user_1") is not { Length: > 0 } first
            || ReadText(names, "user_2") is not { Length: > 0 } second)
            return;
        string line = stringx.Format(Text(ContestBattleStartText, "{0} and {1} begin a battle."), first, second);
        party._chattable.AddData(new SystemChatData(MESSAGE_KIND.SYSTEM_NOTICE, line, PlayerSession._DateTimeChat), true);
    }

    void OnGoodWillContestNotify(PartyInfo party, MESSAGE_KIND kind, string text, long senderAccount, long senderPlayer)
    {
        if (ContestPayload(text) is not { } record)
            return;
        // A host's cancel or end of room names its player in its record, which the sender's row takes
        // as every notice's does. Whether it counts is judged by the one the chat server vouches for,
        // not by that row: the record says whatever its sender wrote, and any member could otherwise
        // call the host's match off or end his room in the host's name.
        if (kind is MESSAGE_KIND.GOODWILLCONTEST_HOST_CANCEL or MESSAGE_KIND.GOODWILLCONTEST_HOST_CLOSE)
            ReadUser(record, _Sender);
        if (kind is MESSAGE_KIND.GOODWILLCONTEST_HOST_CANCEL or MESSAGE_KIND.GOODWILLCONTEST_MATCH_STATE)
        {
            if (ReferenceEquals(this, _instance))
                OnGoodWillContestNotify_Match(kind, record, senderAccount);
            return;
        }
        if (kind == MESSAGE_KIND.GOODWILLCONTEST_HOST_CLOSE)
        {
            OnGoodWillContestNotify_HostClose(ReadText(record, "code"), senderAccount);
            return;
        }
        if (kind == MESSAGE_KIND.GOODWILLCONTEST_EXILE)
        {
            OnGoodWillContestNotify_Exile(party, ReadText(record, "code"), ReadLong(record, "exile_account_id"), senderAccount);
            return;
        }
        long account = ReadLong(record, "account_id");
        if (account == 0 || record == null)
            return;
        // A member speaks only for himself: the chat server vouches for a line's sender, not for the
        // account its record names, and another member's word would take a player off the room's
        // list or change his state.
        if (account != senderAccount)
        {
            UserDebug.LogWarning($"contest: a {kind} notice naming account {account}, sent by {senderAccount}, was dropped");
            return;
        }
        if (kind == MESSAGE_KIND.GOODWILLCONTEST_USER_LEAVE)
        {
            // The echo of the player's own leave completes it.
            if (account == _AccountID)
                FinishContestLeave(party._party_num);
            else
                OnGoodWillContestNotify_Leave(party, account);
            UiManager.FindPage<Vorlinge.Screens.Contest.UI_GoodwillContest>()?.SetNeedUpdateUser();
            return;
        }
        if (kind == MESSAGE_KIND.GOODWILLCONTEST_USER_JOIN)
            OnGoodWillContestNotify_Join(party, record, senderPlayer);
        GoodWillContestData? room = RoomOfParty(party);
        GoodWillContestUser? row = room?.FindUser(account);
        if (kind == MESSAGE_KIND.GOODWILLCONTEST_USER_WIN)
            OnGoodWillContestNotify_Win(room, row, record);
        else if (kind == MESSAGE_KIND.GOODWILLCONTEST_USER_STATE && !OnGoodWillContestNotify_State(party, account, row, record))
            return;
        UiManager.FindPage<Vorlinge.Screens.Contest.UI_GoodwillContest>()?.SetNeedUpdateUser();
    }

    static void OnGoodWillContestNotify_Win(GoodWillContestData? room, GoodWillContestUser? row, JsonNode record)
    {
        if (row == null)
            return;
        // The member counts his own wins in the room: his row takes the count he tells.
        row._wins = ReadInt(record, "wins") ?? 0;
        // A win is a new battle in the room's log.
        room!._get_battle_log = false;
    }

    // False when the notice was dropped.
    bool OnGoodWillContestNotify_State(PartyInfo party, long account, GoodWillContestUser? row, JsonNode record)
    {
        // Only a member heard in the party has a state in the room: a word from anyone else
        // (or the player's own echo while his party does not list him) changes nothing.
        if (party.FindUserByAccountID(account) is not { } member)
        {
            UserDebug.Log($"contest: a state notice of account {account}, who is not a member of party {party._party_num}, was dropped");
            return false;
        }
        ChatUserExtraData extra = member._extra_data;
        extra._gwc_state = ReadInt(record, "state") ?? 0;
        extra._match_id = ReadText(record, "mach_id");
        extra._arena_server_url = ReadText(record, "arena_server_url");
        extra._arena_server_port = ReadInt(record, "arena_server_port") ?? 0;
        if (row != null)
        {
            (row._state, row._match_id, row._arena_server_url, row._arena_server_port) =
                (extra._gwc_state, extra._match_id, extra._arena_server_url, extra._arena_server_port);
            // The player's own echo: what he announced is what the room shows now.
            if (account == _AccountID)
                row._send_state = -1;
        }
        return true;
    }
}
