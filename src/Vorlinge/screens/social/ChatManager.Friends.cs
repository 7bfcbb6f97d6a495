// The friend side of the chat client: which friends are online (and in which chat group) is asked
// of the chat server, the queries answered strictly in the order they were sent; friend events the
// game server relays (a request, an acceptance, a removal) are announced once and reload the rows
// they change, and an event from a blocked player changes nothing.
using static Vorlinge.Net.Chat.ChatWire;

namespace Vorlinge.Screens.Social;

public partial class ChatManager
{
    /// <summary>One online query waiting for its reply: the friends asked about and what to call with them.</summary>
    public sealed record ConnectTable(int _Version, List<UserFriendData> _UserFriendList, Action<List<UserFriendData>>? _UserFriendAction)
    {
        /// <summary>The first friend asked about with that player id, or none.</summary>
        public UserFriendData? FindPid(long pid) => _UserFriendList.Find(f => f._player_id == pid);
    }

    public readonly Queue<ConnectTable> _ConnectList = new();

    /// <summary>Told when the friend rows changed after a relayed friend event; the open friends page redraws through it.</summary>
    public static Action? OnFriendRowsChanged { get => InRealm.OnFriendRowsChanged; set => InRealm.OnFriendRowsChanged = value; }

    /// <summary>Fills each row's chat group (0 offline) from the chat server, then calls the action once.</summary>
    public static void Request_FriendInfoList(List<UserFriendData>? list, Action<List<UserFriendData>>? action) =>
        _instance?._Request_FriendInfoList(list, action);

    /// <summary>
    /// Asks the chat server which of these players are online and then continues; without a logged-in
    /// client, or for an empty list, it continues at once with everyone offline but the player himself.
    /// </summary>
    public static void AskChannels(List<UserFriendData> list, Action then)
    {
        if (list.Count > 0 && _isInstance && _instance!._IsLoggedIn)
        {
            Request_FriendInfoList(list, _ => then());
            return;
        }
        long me = PlayerSession._UserTable?._UserInfoTable?._account_id ?? -1;
        foreach (UserFriendData f in list)
            if (f._account_id != me)
                f._ChannelID = 0;
        then();
    }

    /// <summary>The friend list sorted by trophies, most first, then who of them is online; then continues.</summary>
    public static void SortAndCallChatChannelList(Action? then)
    {
        UserFriendTable? table = PlayerSession._UserTable?._UserFriendTable;
        table?.SortByTrophy();
        List<UserFriendData> friends = table?._DataList ?? [];
        AskChannels(friends, () => then?.Invoke());
    }

    public void _Request_FriendInfoList(List<UserFriendData>? list, Action<List<UserFriendData>>? action)
    {
        if (list == null || list.Count == 0)
            return;
        long me = _UserInfoTable?._account_id ?? -1;
        var asked = new List<long>();
        foreach (UserFriendData f in list)
        {
            if (f._account_id == me)
                f._ChannelID = _ChatGroupRealValue;
            else
                asked.Add(f._player_id);
        }
        if (asked.Count == 0)
        {
            action?.Invoke(list);
            return;
        }
        SendOnlineQuery(asked, new ConnectTable(2, list, action));
    }

    /// <summary>Asks the chat server which of these players are online; the query waits in line for its answer.</summary>
    void SendOnlineQuery(List<long> players, ConnectTable query)
    {
        PacketData p = Body(20 + 8 * players.Count);
        jPackBig.SetLong(p, _PlayerID);
        jPackBig.SetLong(p, _ChatServerUserID);
        jPackBig.SetInt(p, players.Count);
        foreach (long id in players)
            jPackBig.SetLong(p, id);
        _ConnectList.Enqueue(query);
        if (!_isConnected)
        {
            // Nobody is online to a client without a connection.
            OnDisconnect_UserInfoList(1);
            return;
        }
        Send(PacketType.PACKET_ID_USER_INFO_LIST_REQ, p);
    }

    void OnReceive_UserInfoList(PacketData packet)
    {
        jPackBig.GetInt(packet);
        int count = jPackBig.GetInt(packet);
        var online = new List<(long, int)>();
        for (int i = 0; i < count && packet._Size - packet._DataPosition >= 12; i++)
            online.Add((jPackBig.GetLong(packet), jPackBig.GetInt(packet)));
        OnUserInfoList(online);
    }

    void OnUserInfoList(List<(long Player, int Group)> online)
    {
        if (!_ConnectList.TryDequeue(out ConnectTable? query))
            return;
        if (query._Version == CandidateQueryVersion)
        {
            OnReceive_GBCandidateList(online);
            return;
        }
        if (query._Version == GuildMemberQueryVersion)
        {
            OnReceive_GuildMemberList(online);
            return;
        }
        long me = _UserInfoTable?._account_id ?? -1;
        foreach (UserFriendData f in query._UserFriendList)
            f._ChannelID = f._account_id == me ? _ChatGroupRealValue : 0;
        foreach ((long player, int group) in online)
            if (query.FindPid(player) is { } row)
                row._ChannelID = group;
        query._UserFriendAction?.Invoke(query._UserFriendList);
    }

    /// <summary>The online reply a client without a connection answers itself with: result 0, nobody online.</summary>
    readonly PacketData _UserInfoList_PacketData = new((int)PacketType.PACKET_ID_USER_INFO_LIST_RES, 0, 0, 8);

    /// <summary>Answers waiting online queries, oldest first, with nobody online: all of them for 0 or a count not below those waiting.</summary>
    void OnDisconnect_UserInfoList(int count)
    {
        int waiting = _ConnectList.Count;
        int answers = count <= 0 || count >= waiting ? waiting : count;
        for (int i = 0; i < answers; i++)
        {
            _UserInfoList_PacketData._DataPosition = 0;
            OnReceive_UserInfoList(_UserInfoList_PacketData);
        }
    }

    // ---- friend events ----

    /// <summary>A friend event of the game server: request 400, acceptance 401, removal 402.</summary>
    void OnFriendNotify(MESSAGE_KIND kind, JsonObject json, DateTime time, bool skip)
    {
        // The sender names his player id by "pid", or none, when it is his account id.
        UserInfoTable? who = null;
        if (json["send"] is not JsonObject send || !SetUserData(send, ref who))
            return;
        long sender = who!._player_id;
        string name = who._user_name;
        UserFriendTable? friends = PlayerSession._UserTable?._UserFriendTable;
        long me = _UserInfoTable?._account_id ?? -1;
        // The player's own doing is told by his account; the block list holds player ids.
        if (ReadLong(send, "account_id") == me || friends?.IsBlack(sender) == true || kind is not (MESSAGE_KIND.FRIEND_JOIN_REQUEST or MESSAGE_KIND.FRIEND_JOIN_ACCEPT or MESSAGE_KIND.FRIEND_DELETE))
            return;
        // A removal read again from the history is past: nothing of it is told.
        if (kind == MESSAGE_KIND.FRIEND_DELETE && skip)
            return;
        bool session = ReferenceEquals(_chatTable, _ChatTable);
        // The partner of the co-op result on show asks or answers there, on the page, and nowhere else.
        Arena.Results.UIBattleResult_Arena? result = session && kind != MESSAGE_KIND.FRIEND_DELETE && BattleManager._PVP_Mode == BattleManager.PVP_MODE_COOP
            && ReadLong(send, "account_id") is long account and > 0 && account == Arena.Results.UIBattleResult_Arena.PartnerAccountId
            ? UiManager.FindPage<Arena.Results.UIBattleResult_Arena>() : null;
        if (result != null)
        {
            if (kind == MESSAGE_KIND.FRIEND_JOIN_REQUEST)
                result.OnReceiveFriendInvite();
            else
            {
                if (friends != null)
                    friends._IsRequest = false;
                result.OnReceive_AcceptJoinFriend(true, null);
            }
            return;
        }
        (long id, string fallback) = kind switch
        {
            MESSAGE_KIND.FRIEND_JOIN_REQUEST => (11705L, "{0} sent you a friend request."),
            MESSAGE_KIND.FRIEND_JOIN_ACCEPT => (11704L, "{0} accepted your friend request."),
            _ => (11784L, "{0} removed you from the friend list."),
        };
        string format = StringTable.GetText(id) is { Length: > 0 } t ? t : fallback;
        _chatTable.AddFriendNotifyMessage(kind, stringx.Format(format, name), time, skip, sender);
        if (skip || !session)
            return;
        switch (kind)
        {
            case MESSAGE_KIND.FRIEND_JOIN_REQUEST:
                PlayerSession._UserTable?._UserRedDotTable?.SetData(CONTENT_TYPE.FRIEND, true);
                UiManager.FindPage<Lobby.UI_LobbyMap>()?.OnFlush();
                GameRequests.Current.Friends.Request_FriendWaitList(OnFriendNotify_FriendUpdate_Network);
                break;
            case MESSAGE_KIND.FRIEND_JOIN_ACCEPT:
                PlayerSession._UserTable?._UserRedDotTable?.SetData(CONTENT_TYPE.FRIEND, true);
                UI_Friend.SetLastAddTime();
                // The friends page on show reloads its list now; anywhere else the list is read
                // again when next needed.
                if (UiManager.GetCurrentPage() is Lobby.UI_LobbyMap lobby)
                    lobby.OnFlush();
                else if (UiManager.FindPage<UI_Friend>() != null)
                {
                    GameRequests.Current.Friends.Request_FriendList(OnFriendNotify_FriendUpdate_Network);
                    break;
                }
                if (friends != null)
                    friends._IsRequest = false;
                break;
            default:
                // The removed friend's row goes with the reload; until it is read the list is not
                // current. Left current, a reload that fails would keep the removed friend on the
                // friends page as one, to be challenged or deleted.
                if (friends != null)
                    friends._IsRequest = false;
                GameRequests.Current.Friends.Request_FriendList(OnFriendNotify_FriendUpdate_Network);
                break;
        }
    }

    // The reloaded friends stand by trophies again before who of them is online is asked.
    static void OnFriendNotify_FriendUpdate_Network(bool success, object? obj)
    {
        if (success)
            SortAndCallChatChannelList(OnReceive_ChannelList);
    }

    // The friends' channels are in: an open friends page redraws its rows.
    static void OnReceive_ChannelList() => OnFriendRowsChanged?.Invoke();

    // ---- blocks ----

    /// <summary>Blocks a chat participant through the game server; his lines leave the chat window and a friendship or request with him goes.</summary>
    public static void AddBan(UserInfoTable user)
    {
        if (PlayerSession._UserTable?._UserFriendTable is not { } friends)
            return;
        long pid = user._player_id != 0 ? user._player_id : user._account_id;
        if (friends._BlackPIDList.Contains(pid))
            return;
        int max = Vorlinge.Data.Tables.TableStore._ConstantTable?.GetValueI(CONSTANT_TYPE.MAX_FRIEND_COUNT) is int m and > 0 ? m : 100;
        if (friends._BlackPIDList.Count >= max)
        {
            Vorlinge.UI.Framework.Core.Camera2D.FadeSystemTextX(StringTable.GetText(12128) is { Length: > 0 } full ? full : "Your block list is full.",
                Vorlinge.UI.Framework.Core.SYSTEM_MESSAGE_TYPE.SYSTEM_IN);
            return;
        }
        // The blocked player goes with his own request's answer rather than in one field for the
        // last block: a second block queued before this answer would otherwise have this answer end
        // the second player's friendship and request and keep this one's.
        HttpManager.Request_ChatBlock(pid, user._user_name, (ok, _) => OnAddBan(ok, user, friends, pid));
    }

    static void OnAddBan(bool success, UserInfoTable user, UserFriendTable friends, long pid)
    {
        if (!success)
            return;
        string format = StringTable.GetText(12127) is { Length: > 0 } t ? t : "{0} is blocked.";
        Vorlinge.UI.Framework.Core.Camera2D.FadeSystemTextX(stringx.Format(format, user._user_name), Vorlinge.UI.Framework.Core.SYSTEM_MESSAGE_TYPE.SYSTEM_IN);
        // A friendship with the blocked player ends; the friend list is read first when it is not current.
        if (friends._IsRequest)
            OnAddBanAfter(friends, pid);
        else
            GameRequests.Current.Friends.Request_FriendList((listed, _) =>
            {
                if (listed)
                    OnAddBanAfter(PlayerSession._UserTable?._UserFriendTable ?? friends, pid);
            });
    }

    static void OnAddBanAfter(UserFriendTable friends, long pid)
    {
        if (friends._DataList?.Find(f => f._player_id == pid) is { } friend)
            GameRequests.Current.Friends.Request_FriendDelete(friend._account_id, null);
        // The blocked player's request, the first one listed, leaves the requests.
        int asked = friends._RequestedList.FindIndex(f => f._player_id == pid);
        if (asked < 0)
            return;
        friends._RequestedList.RemoveAt(asked);
        PlayerSession._UserTable?._UserRedDotTable?.SetData(CONTENT_TYPE.FRIEND, friends._RequestedList.Count > 0);
        // The lobby under the chat shows the friend badge as the requests now stand.
        UiManager.FindPage<Lobby.UI_LobbyMap>()?.OnFlush();
    }

    /// <summary>The block-log page, built on first use.</summary>
    public string _block_log_url = "";

    /// <summary>Tells the chat service's log whom the player blocked; the block itself is the game server's.</summary>
    public static void Request_BlockLog(long playerID) => _instance?._Request_BlockLog(playerID);

    public void _Request_BlockLog(long playerID)
    {
        // The report shares the guild history's page on the chat's web road, the one the chat info
        // names, and not a page on the chat host's own address: that address names the chat's socket
        // only, with no port for a web page, so plain HTTP or HTTPS to it reaches no server and the
        // block would silently never be logged.
        string url = ChatPageUrl(ref _block_log_url, GuildHistoryPath);
        if (url.Length == 0 || playerID == 0)
            return;
        var body = new JsonObject
        {
            ["game_server_name"] = _GameServerName, ["channel_user_id"] = _PlayerID, ["login_key"] = _LoginKey,
            ["other_user_list"] = new JsonArray(playerID),
        };
        HttpAsyncManager.SendWebRequest(url, body.ToJsonString(), null, OnReceive_BlockLog, true);
    }

    static void OnReceive_BlockLog(HttpAsyncManager.HTTP_ASYNC_ERROR error, byte[]? bytes, object? obj)
    {
        if (error != HttpAsyncManager.HTTP_ASYNC_ERROR.SUCCESS || bytes == null)
            return;
        try
        {
            if (JsonNode.Parse(bytes) is JsonObject o && ReadInt(o, "result_code") != 100)
                UserDebug.LogWarning("chat: the block log did not take the report");
        }
        catch (System.Text.Json.JsonException)
        {
            UserDebug.LogWarning("chat: the block log's reply is not JSON; ignored");
        }
    }

    /// <summary>A friend event as announced: its text, and who it came from.</summary>
    public sealed class FriendChatData : ChatData
    {
        public long _SenderId;

        public FriendChatData(MESSAGE_KIND kind, string message, DateTime time) => Set(MESSAGE_TYPE.FRIEND, kind, message, time);

        public override long SenderAccountId => _SenderId;

        public override long SenderPlayerId => _SenderId;
    }

    sealed partial class RealmState
    {
        public Action? OnFriendRowsChanged;
    }
}
