// The chat client: one connection to the chat server, logged in with the key the game server
// handed out, kept alive by pings, and reconnected when it drops. It sends public and party lines
// and registers the player's extra data; every received message goes through one dispatcher.
using System.Text;
using static Vorlinge.Net.Chat.ChatWire;

namespace Vorlinge.Screens.Social;

public partial class ChatManager : SingletonTcp<ChatManager>
{
    public const int _RecvHeaderSize = 2, _TypeHeaderSize = 2, _KindHeaderSize = 0, _SpecHeaderSize = 0;
    public const float PingPeriod = 20f, ReconnectWait = 3f;

    /// <summary>The client's numbered timers, one of each at a time.</summary>
    public enum CHAT_TIMER_ID
    {
        None = 0,
        UserInfoList = 1001,
        OnFlushTimer = 5001,
        ChatInfo = 6001,
        GoodwillContestPingRoutine = 7001,
        LeaveGoodwillContest = 7002,
    }

    public const int TimerChatInfo = (int)CHAT_TIMER_ID.ChatInfo;

    public string _ServerDNS = "";
    public int _ServerPort;
    public string _ChatApiUrl = "";
    public int _GameServerID;
    public string _GameServerName = "";
    public int _LoginKey;
    public int _ChannelID = 1;
    public long _ChatServerUserID;
    public int _ChatGroupRealValue;
    public int _ChatGuildID = -1;
    public ChatUserExtraData _extra_data = new();
    public bool _isError;
    public bool _isRequestChatInfo = true;
    public int _PingCountRequest;
    Action? _OnCompleteDelegate;
    bool _loggedIn;
    bool _loggedInBefore;

    /// <summary>The signed-in player as this client speaks for him; the session's player unless set.</summary>
    public UserInfoTable? _UserOverride;

    /// <summary>The lists this client fills: the session's own unless a client is given its own.</summary>
    public ChatTable _chatTable = _ChatTable;

    // The lobby's one-line ticker shows the newest lines of the session's list.
    static void FeedLobbyTicker(ChatData cd)
    {
        List<Lobby.LobbyChatMessage> ticker = Lobby.LobbyChatLine.Messages;
        ticker.Add(ToLobbyMessage(cd));
        if (ticker.Count > ChatTable.MaxCount)
            ticker.RemoveAt(0);
    }

    /// <summary>Every received line of the session, newest last.</summary>
    public static ChatTable _ChatTable => InRealm.SessionChatTable;

    /// <summary>The language the login announces; the game's current language.</summary>
    public static Func<int> CurrentLanguage { get => InRealm.CurrentLanguage; set => InRealm.CurrentLanguage = value; }

    public int _TotalHeaderSize => _RecvHeaderSize + _TypeHeaderSize + _KindHeaderSize + _SpecHeaderSize;

    public UserInfoTable? _UserInfoTable => _UserOverride ?? PlayerSession._UserTable?._UserInfoTable;

    /// <summary>
    /// The id the player talks under in chat: the platform player id he signed in with, else (no
    /// platform sign-in) his account id. A client of its own for another player takes that player's
    /// platform id from his row. Others find him, whisper to him and block him by it.
    /// </summary>
    public long _PlayerID
    {
        get
        {
            long platform = _UserOverride != null ? _UserOverride._player_id
                : PlatformSdk.KARVManager.Instance?._PlayerInfo?.playerId ?? 0;
            return platform > 0 ? platform : _AccountID;
        }
    }

    /// <summary>
    /// The player's account id, by which the game server, the guild's notices, records and war
    /// messages and the contest rooms' members name him. Kept apart from the chat's player id.
    /// </summary>
    public long _AccountID => _UserInfoTable?._account_id ?? 0;

    /// <summary>The guild the login names: the low 32 bits of the guild id, as the guild change sends them; none below 0.</summary>
    public int _GuildNumber
    {
        get
        {
            int n = unchecked((int)GuildId);
            return n < 0 ? 0 : n;
        }
    }

    /// <summary>Whether the login reply has come on the current connection.</summary>
    public bool _IsLoggedIn => _loggedIn && _isConnected;

    public static int _ChatGroupReal
    {
        get => _isInstance ? _instance!._ChatGroupRealValue : 0;
        set
        {
            if (_isInstance)
                _instance!._ChatGroupRealValue = value;
        }
    }

    public static int _ChatGroupNumber => _ChatGroupReal + 1;

    /// <summary>Connects the session's chat client to the address the game server named.</summary>
    public static void Load(string serverDNS, int serverPort, int gameServerID, string gameServerName, int loginKey, string curl) =>
        _instance?._Load(serverDNS, serverPort, gameServerID, gameServerName, loginKey, curl);

    public void _Load(string serverDNS, int serverPort, int gameServerID, string gameServerName, int loginKey, string curl)
    {
        _ServerDNS = serverDNS;
        _ServerPort = serverPort;
        _GameServerID = gameServerID;
        _GameServerName = gameServerName;
        _LoginKey = loginKey;
        _ChatApiUrl = curl;
        Load(serverDNS, serverPort, PingPeriod, ReconnectWait, 0f, 0);
    }

    /// <summary>Lets the game server's chat-info replies connect the session's client.</summary>
    public static void Install()
    {
        HttpManager._OnChatLoad = static info => Load(info.Host, info.Port, info.GameServerId, info.ServerName, info.LoginKey, info.WebUrl);
        // The game server's guild replies tell the chat server which guild room the player is in.
        GameRequests.Current.Guild._ChatGuildChange = static (guild, done) => Request_GuildChange(guild, done);
        // A request the server confirmed starts the challenge button's cool-down of the open window's tab.
        HttpManager._ChatWindowNormalFriendlyTime = static () => { if (UiManager.FindPage<UI_ChatWindow>() != null) UI_ChatWindow.SetNormalFriendlyTime(); };
        HttpManager._ChatWindowGuildFriendlyTime = static () => { if (UiManager.FindPage<UI_ChatWindow>() != null) UI_ChatWindow.SetGuildFriendlyTime(); };
        Data.Social.GoodWillContestTable.LeaveContestChatParty = LeaveContestParty;
        Data.Social.UserGuildWarTable.LeaveWarChatParty = LeaveWarParty;
        Vorlinge.Battle.Simulation.BattleManager._SendContestState = Request_UpdateGoodWillContestState;
        // A new session forgets the co-op partners' party channel.
        Vorlinge.Battle.Simulation.Coop_Helper.CoopPartyChatInit = CoopPartyChat.Init;
    }

    public override void OnCreateX()
    {
        base.OnCreateX();
        if (ReferenceEquals(_chatTable, _ChatTable))
        {
            _ChatTable.Reset();
            Lobby.LobbyChatLine.Messages.Clear();
        }
        _chatTable._OnFlush = OnFlush;
        _chatTable._OnRowRead = OfferPending;
    }

    /// <summary>A client (a second one in one process) that keeps its lines apart from the session's.</summary>
    public void UseOwnTables()
    {
        _chatTable = new ChatTable { _OnFlush = OnFlush, _OnRowRead = OfferPending };
    }

    /// <summary>Another player's client in this process (a developer run's second player), with lists of its own, connecting at once.</summary>
    public static ChatManager OpenOwnClient(UserInfoTable player, long guild, string host, int port, int loginKey, string historyUrl = "")
    {
        var c = new GameObject("chat-" + player._user_name).AddComponent<ChatManager>();
        c.UseOwnTables();
        c.OnCreateX();
        c._UserOverride = player;
        c._GuildOverride = guild;
        c._Load(host, port, 1, "local", loginKey, historyUrl);
        return c;
    }

    public override void OnConnect()
    {
        _isError = false;
        _isRequestChatInfo = true;
        _loggedIn = false;
        Request_Login();
    }

    public override void OnReconnect() => OnConnect();

    public override void OnDisconnect()
    {
        _loggedIn = false;
        _ = _chatTable.AddConnect(false, PlayerSession._DateTimeChat);
        UpdatePartyConnection(false);
        OnDisconnect_UserInfoList(0);
    }

    public override void SetReconnect()
    {
        if (_ReconnectFailType != RECONNECT_FAIL_TYPE.None || !_isRequestChatInfo)
            return;
        // On the title and lobby scenes the address may have moved: the game server is asked for it
        // again; loading or in a battle the same address is tried again after the wait.
        if (GlobalManager._SceneType is not (SCENE_TYPE.LOAD or SCENE_TYPE.BATTLE) && HttpManager._OnChatLoad != null
            && ReferenceEquals(_chatTable, _ChatTable))
        {
            _isRequestChatInfo = false;
            SetTimer(TimerChatInfo, 0f, false);
            return;
        }
        base.SetReconnect();
    }

    protected override void OnTimer(int id, object? obj, int val1, int val2)
    {
        base.OnTimer(id, obj, val1, val2);
        if (id == TimerChatInfo)
            HttpManager.Request_ChatInfo(OnChatInfo_Network, true, true);
        else if (id == TimerLeaveFallback)
            FinishContestLeave(_leavingParty);
        else if (id == TimerContestPing)
            GoodwillContestPingTick();
        else
            OnGuildTimer(id);
    }

    void OnChatInfo_Network(bool success, object? obj)
    {
        _isRequestChatInfo = true;
        if (!success)
        {
            _isRequestChatInfo = false;
            SetTimer(TimerChatInfo, 4f, false);
        }
    }

    public override void OnSendPing() => Request_Ping();

    // ---- framing ----

    public override PacketData? GetRecvPacket() => GetPacket(_TotalHeaderSize);

    static readonly ShortFraming Framing = new(BigEndian: true, Signature: null, SizeCountsHeader: true, WithSpec: false);

    public override int GetRecvSize(PacketData packet) => Framing.ReadSize(packet);

    public override int GetRecvType(PacketData packet) => Framing.ReadType(packet);

    public override int GetRecvOffsetSize() => _TotalHeaderSize;

    public override int GetRecvMaxSize() => Framing.MaxPayload;

    public override PacketData? GetSendPacket(int type, int kind, int spec, byte[]? bytes, int length)
    {
        if (length > Framing.MaxPayload)
            return null;
        return Framing.Frame(this, type, kind, spec, bytes, length);
    }

    PacketData Body(int size)
    {
        PacketData p = GetPacket(size);
        jPackBig.Init(p, 0);
        return p;
    }

    void Send(PacketType type, PacketData body) => SendPacket((int)type, 0, 0, body);

    static void WriteHalf(PacketData p, byte[] bytes)
    {
        jPackBig.SetShort(p, bytes.Length);
        jPackBig.Copy(p, bytes);
    }

    // ---- requests ----

    public void Request_Login()
    {
        if (_UserInfoTable is { } me)
        {
            _extra_data._id = me._account_id;
            _extra_data._name = me._user_name;
        }
        byte[] extra = Encoding.UTF8.GetBytes(_extra_data.ToData());
        if (extra.Length > MaxExtraDataBytes)
            return;
        PacketData p = Body(38 + extra.Length);
        jPackBig.SetInt(p, _ChannelID);
        jPackBig.SetLong(p, _PlayerID);
        jPackBig.SetInt(p, _GameServerID);
        jPackBig.SetInt(p, _LoginKey);
        jPackBig.SetInt(p, 0);
        jPackBig.SetInt(p, CurrentLanguage());
        jPackBig.SetInt(p, _GuildNumber);
        jPackBig.SetInt(p, 0);
        WriteHalf(p, extra);
        Send(PacketType.PACKET_ID_LOGIN_V3_REQ, p);
    }

    public void Request_Ping()
    {
        _PingCountRequest++;
        PacketData p = Body(20);
        jPackBig.SetLong(p, _PlayerID);
        jPackBig.SetLong(p, _ChatServerUserID);
        jPackBig.SetInt(p, _PingCountRequest);
        Send(PacketType.PACKET_ID_PING_REQ, p);
    }

    /// <summary>The wire form of a shown group number (1 to 999) in the current language.</summary>
    public static int EncodeGroup(int groupNumber) => CurrentLanguage() * 1000 + (Math.Clamp(groupNumber, 1, 999) - 1);

    public static void Request_GroupChange(int groupNumber, Action? onComplete) => _instance?._Request_GroupChange(groupNumber, onComplete);

    public void _Request_GroupChange(int groupNumber, Action? onComplete)
    {
        int group = EncodeGroup(groupNumber);
        if (group == _ChatGroupRealValue)
        {
            onComplete?.Invoke();
            return;
        }
        _OnCompleteDelegate = onComplete;
        PacketData p = Body(20);
        jPackBig.SetLong(p, _PlayerID);
        jPackBig.SetLong(p, _ChatServerUserID);
        jPackBig.SetInt(p, group);
        Send(PacketType.PACKET_ID_GROUP_CHANGE_REQ, p);
    }

    public static void Request_UserChat(string text)
    {
        if (_isInstance)
            _instance!.SendUserKind(MESSAGE_KIND.USER_CHAT, Encrypt_Message(BannedWordFilter(text)));
    }

    public static void Request_UserChatEmoji(string text)
    {
        if (_isInstance)
            _instance!.SendUserKind(MESSAGE_KIND.USER_EMOJI, Encrypt_Message(text));
    }

    /// <summary>A shared battle to the world chat: its data text as it is, for a reader to download the replay from.</summary>
    public static void Request_UserReplay(string data)
    {
        if (_isInstance)
            _instance!.SendUserKind(MESSAGE_KIND.USER_REPLAY, data);
    }

    /// <summary>A contest room shared to the world chat: its share text as it is.</summary>
    public static void Request_UserGoodWillContestRequest(string data)
    {
        if (_isInstance)
            _instance!.SendUserKind(MESSAGE_KIND.USER_GOODWILLCONTEST_SHARE, data);
    }

    /// <summary>A public line of the given kind; false when its encoded form is over the limit.</summary>
    public bool SendUserKind(MESSAGE_KIND kind, string payload) => SendLine(PacketType.PACKET_ID_USER_CHAT_REQ, MESSAGE_TYPE.USER, kind, payload);

    /// <summary>
    /// A line of the family and kind on its request: the head's bytes, the sender's prefix, the
    /// tail's bytes, then the message. False, and nothing sent, when the message is over the limit.
    /// </summary>
    bool SendLine(PacketType request, MESSAGE_TYPE type, MESSAGE_KIND kind, string payload,
        int headBytes = 0, Action<PacketData>? head = null, int tailBytes = 0, Action<PacketData>? tail = null)
    {
        byte[] msg = SendMessagePacket(type, kind, _PlayerID, _UserInfoTable, payload);
        if (msg.Length > MaxMessageBytes)
            return false;
        PacketData p = Body(headBytes + 18 + tailBytes + msg.Length);
        head?.Invoke(p);
        jPackBig.SetLong(p, _PlayerID);
        jPackBig.SetLong(p, _ChatServerUserID);
        tail?.Invoke(p);
        WriteHalf(p, msg);
        Send(request, p);
        return true;
    }

    public void _Request_ExtraDataRegist()
    {
        byte[] extra = Encoding.UTF8.GetBytes(_extra_data.ToData());
        PacketData p = Body(18 + extra.Length);
        jPackBig.SetLong(p, _PlayerID);
        jPackBig.SetLong(p, _ChatServerUserID);
        WriteHalf(p, extra);
        Send(PacketType.PACKET_ID_USER_EXTRA_DATA_REGIST_REQ, p);
    }

    // ---- received frames ----

    /// <summary>What happened to the last error frame; a second one on a connection is ignored.</summary>
    public PacketError? _LastError;

    public override void OnReceiveData(PacketData packet)
    {
        jPackBig.Init(packet, 0);
        switch ((PacketType)packet._Type)
        {
            case PacketType.PACKET_ID_ERROR:
                OnError(packet._Size >= 4 ? jPackBig.GetInt(packet) : 0);
                break;
            case PacketType.PACKET_ID_LOGIN_V3_RES:
                OnLogin(packet);
                break;
            case PacketType.PACKET_ID_PING_RES:
                _PingWaitTime = PingPeriod - 10f;
                break;
            case PacketType.PACKET_ID_GROUP_CHANGE_RES:
                if (jPackBig.GetInt(packet) == 1)
                {
                    _ChatGroupRealValue = jPackBig.GetInt(packet);
                    AddGroupConnect();
                }
                _OnCompleteDelegate?.Invoke();
                UiManager.FindPage<UI_ChatWindow>()?.OnFlush();
                break;
            case PacketType.PACKET_ID_USER_CHAT_NOTIFY:
                OnNotifyText(MESSAGE_TYPE.USER, jPackBig.GetStringHalf(packet));
                break;
            case PacketType.PACKET_ID_SERVER_CHAT_NOTIFY:
                OnNotifyText(MESSAGE_TYPE.SYSTEM, jPackBig.GetStringHalf(packet));
                break;
            case PacketType.PACKET_ID_USER_INFO_LIST_RES:
                OnReceive_UserInfoList(packet);
                break;
            case PacketType.PACKET_ID_GUILD_NUM_CHANGE_RES:
                OnReceive_GuildChange(packet);
                break;
            case PacketType.PACKET_ID_USER_GUILD_CHAT_V2_RES:
                OnReceive_GuildChat(packet);
                break;
            case PacketType.PACKET_ID_USER_GUILD_CHAT_NOTIFY:
                OnNotify_GuildChat(packet);
                break;
            case PacketType.PACKET_ID_USER_WHISPER_NOTIFY:
                OnNotify_WhisperChat(packet);
                break;
            case PacketType.PACKET_ID_USER_PARTY_UPDATE_V2_RES:
                OnReceive_PartyUpdate(packet);
                break;
            case PacketType.PACKET_ID_USER_PARTY_CHAT_V2_NOTIFY:
                OnReceive_PartyChat(packet);
                break;
            case PacketType.PACKET_ID_SERVER_PARTY_CHAT_V2_NOTIFY:
                OnNotify_ServerPartyChat(packet);
                break;
        }
    }

    void OnNotifyText(MESSAGE_TYPE type, string wire)
    {
        string text;
        try
        {
            text = Decrypt_Message(wire);
        }
        catch (FormatException)
        {
            return;
        }
        OnNotify_Chat(type, text, PlayerSession._DateTimeChat, false);
    }

    void OnLogin(PacketData packet)
    {
        _ChatServerUserID = jPackBig.GetLong(packet);
        _ChatGroupRealValue = jPackBig.GetInt(packet);
        jPackBig.GetInt(packet);
        _ChatGuildID = jPackBig.GetInt(packet);
        _loggedIn = true;
        // The guild's history is read once per fresh login; the parties are told of a reconnection only.
        // Fresh is this client's first login reply, not its first connection: a connection closed
        // before its reply (a refused server id, a drop) would otherwise leave the guild tab without
        // its history for the whole session.
        bool reconnection = _loggedInBefore;
        if (!reconnection)
            OnGuildQueryChat(true);
        _loggedInBefore = true;
        // Back in the chat after being away: what the game server announced meanwhile is fetched.
        if (_chatTable.AddConnect(true, PlayerSession._DateTimeChat) && ReferenceEquals(_chatTable, _ChatTable))
            Api.Core.HttpBackManager.Request_ChatSync(null);
        AddGroupConnect();
        if (reconnection)
            UpdatePartyConnection(true);
        _PingWaitTime = PingPeriod - 10f;
    }

    // The channel is told as the player sees it: the group within its language, counted from 1.
    void AddGroupConnect() => _chatTable.AddGroupConnect((_ChatGroupRealValue + 1) % 1000, PlayerSession._DateTimeChat);

    void OnError(int code)
    {
        if (_isError)
            return;
        _isError = true;
        _LastError = (PacketError)code;
        switch ((PacketError)code)
        {
            case PacketError.ERROR_SAME_USER_CONNECT:
            case PacketError.ERROR_INVALID_USER:
                UserDebug.LogWarning($"chat: the server refused the login ({code}); no reconnection");
                ForceDisconnect(false);
                // The session's player is told why, and the game starts again from server selection;
                // another player's client of a developer run has no dialog of its own.
                if (ReferenceEquals(_chatTable, _ChatTable))
                    LoginRefused(code == (int)PacketError.ERROR_SAME_USER_CONNECT ? SignedInElsewhereText : LoginRefusedText);
                break;
            case PacketError.ERROR_INVALID_SERVER_ID:
                ForceDisconnect(true);
                break;
            default:
                ForceReconnect();
                break;
        }
    }

    public const int ChatRefusedTitle = 10233, SignedInElsewhereText = 10234, LoginRefusedText = 10235;

    /// <summary>Tells the player the chat refused his login (the text's id) and restarts the game from server selection on its button.</summary>
    public static Action<int> LoginRefused { get => InRealm.LoginRefused; set => InRealm.LoginRefused = value; }

    sealed partial class RealmState
    {
        // The session's lists belong to the realm, so two games of one process never read each other's lines.
        public readonly ChatTable SessionChatTable = new() { _OnAdded = FeedLobbyTicker };
        public Action<int> LoginRefused = static textId => UICommon_Popup.Open(
            Text(ChatRefusedTitle, "Chat"), Text(textId, "The chat refused this sign-in."), Text(10004, "OK"), false,
            static (_, _) => PlatformSdk.KARVManager.ReStartGame(PlatformSdk.KARVManager.RESTART_TYPE.SERVER), null);

        public Func<int> CurrentLanguage = static () => (int)GlobalManager._CurrentLanguage;
    }
}
