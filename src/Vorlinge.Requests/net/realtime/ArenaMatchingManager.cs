// The match-making client: its own connection to the match server for one search, the measured
// round trips it registers with, and the match id and relay address it hands to the start request.
using Vorlinge.Data.Network;
using Google.FlatBuffers;
using packet.match;

namespace Vorlinge.Net.Realtime;

public partial class ArenaMatchingManager : SingletonTcp<ArenaMatchingManager>
{
    public const int _FlatBufferBuilderSize = 1024;
    public const int _ReqCancelTimer = 1001;
    public const int _RecvHeaderSize = 4;
    public const int _TypeHeaderSize = 4;
    public const int _KindHeaderSize = 0;
    public const int _SpecHeaderSize = 0;

    // Seconds without a connection after which the search gives up.
    const float ReconnectFailTimeOuts = 15f;
    const float ProbeWaitTimes = 30f;
    const float CancelWaitTimes = 10f;

    static ref string _serverURL => ref InRealm._serverURL;
    static ref int _port => ref InRealm._port;
    static ref float _reconnectTimes => ref InRealm._reconnectTimes;

    /// <summary>The game server, screens and dialogs this client reaches; logs and refusals until they exist.</summary>
    public IArenaMatchingHost _MatchingHost = new ArenaMatchingHostLog();

    // The current client's, or logs and refusals when there is no client.
    static IArenaMatchingHost Host => _isInstance ? _instance!._MatchingHost : NoClientHost;

    static readonly ArenaMatchingHostLog NoClientHost = new();

    /// <summary>The pairing of the coming battle and its prepared battle (relay address); the session may hand in its own.</summary>
    public static ArenaMatchTable _ArenaMatchTable { get => ArenaMatchTable._Matching; set => ArenaMatchTable._Matching = value; }

    public static ArenaReadyTable _ArenaReadyTable { get => ArenaReadyTable._Matching; set => ArenaReadyTable._Matching = value; }

    /// <summary>The probe servers of the last probe run.</summary>
    public static RTTServerIndicationTable _RTTServerIndicationTable { get => InRealm._RTTServerIndicationTable; }

    MatchErrorState _errorState;
    FlatBufferBuilder? __FlatBufferBuilder;
    int _presetIndex;
    bool _findEnemy;
    int __TotalHeaderSize = -1;
    MatchState _state;
    public readonly long[] _globalPing = [-1, -1, -1, -1];

    public MatchErrorState ErrorState { get => _errorState; set => _errorState = value; }
    public int PresetIndex { get => _presetIndex; set => _presetIndex = value; }
    public bool FindEnemy => _findEnemy;
    public string FriendlyCode { get; set; } = "";
    /// <summary>The friendly opponent's name, written by the deck page and shown by the matching page.</summary>
    public string _friendlyUserName = "";
    public string FriendlyUserName { get => _friendlyUserName; set => _friendlyUserName = value; }
    public long FriendlyCancelUser { get; set; }
    public long CoopCancelUser { get; set; }
    public bool IsHideArenaSearchUI { get; set; }

    /// <summary>The friendly battle's set-up of the current friendly row.</summary>
    public FriendlySetup Friendly { get; set; } = new(0, 0, 0, 0, 0);

    /// <summary>The co-op code of an invited or retried co-op battle.</summary>
    public string CoopCode { get; set; } = "";

    /// <summary>The contest registration: the code to send, a quick battle, whether a contest match is pending and whether this is an invited member of the host's match.</summary>
    public ContestSetup Contest { get; set; } = new("", true, false, false);

    public MatchState _State => _state;

    public FlatBufferBuilder _FlatBufferBuilder => __FlatBufferBuilder ??= new FlatBufferBuilder(_FlatBufferBuilderSize);

    public int _TotalHeaderSize => __TotalHeaderSize < 0 ? __TotalHeaderSize = _RecvHeaderSize + _TypeHeaderSize + _KindHeaderSize + _SpecHeaderSize : __TotalHeaderSize;

    static long AccountID => PlayerSession._UserTable?._UserInfoTable?._account_id ?? 0;

    static ARENA_MODE ArenaMode => PlayerSession._arena_mode;

    /// <summary>Starts a search: the earlier battle's relay client ends, then the probe servers are asked for.</summary>
    public static void Load(string serverURL, int port, float reconnectTimes, bool isHideArenaSeachUI)
    {
        ArenaMatchingManager? m = _instance;
        if (m == null)
            return;
        Mode mode = Host.BattleMode;
        if (mode is Mode.GUILD_WAR or Mode.EXPLORE or Mode.COOP)
            m.IsHideArenaSearchUI = isHideArenaSeachUI;
        Host.SetNeverSleep();
        SocketManager.Destroy();
        // Guild war, exploration and co-op may search without the screen; every other search shows it.
        if (!(mode is Mode.GUILD_WAR or Mode.EXPLORE or Mode.COOP && isHideArenaSeachUI))
            Host.OpenSearchScreen();
        _serverURL = serverURL;
        _port = port;
        _reconnectTimes = reconnectTimes;
        Host.RequestRTTServerIndication(_RTTServerIndicationTable, m.OnRTTServerIndication_Network);
    }

    public void OnRTTServerIndication_Network(bool success)
    {
        if (!success)
        {
            Shutdown(true);
            return;
        }
        PingManager.Destroy();
        PingManager.Load(_RTTServerIndicationTable, ProbeWaitTimes, OnRTTServerIndication_Result);
    }

    public void OnRTTServerIndication_Result(float elapsed, RTTServerIndicationTable table)
    {
        foreach (Region region in Enum.GetValues<Region>())
            _globalPing[(int)region] = table.GetMS(region.ToString());
        if (_globalPing.Any(ms => ms > 0))
            Load(_serverURL, _port, 0f, _reconnectTimes, ReconnectFailTimeOuts, 0);
        else
            Shutdown(true);
    }

    /// <summary>Gives the search's connection up for good, with the connection-error dialog when asked.</summary>
    public void Shutdown(bool showPopup)
    {
        if (showPopup)
        {
            UserDebug.LogWarning("match-making: the search was given up");
            Host.ShowPopup(10001, 10013, 10011, () =>
            {
                if (Host.IsSearchScreenOpen)
                    Host.MatchCancelComplete();
            });
        }
        ForceDisconnect(false);
    }

    public override void OnCreateX() => base.OnCreateX();

    protected override void OnDestroyX()
    {
        PingManager.Destroy();
        // A search that ends leaves no overlay holding the top of the page stack.
        _MatchingHost.CloseMatchRequest();
        base.OnDestroyX();
    }

    public override void OnConnect()
    {
        // The overlay has done its work once the search is connected; a friendly search keeps the
        // page stack as its proposal left it.
        if (Host.BattleMode != Mode.FRIENDLY)
            Host.CloseMatchRequest();
        Login();
    }

    public override void OnReconnect() => Login();

    void Login()
    {
        _ArenaMatchTable.Reset();
        _ArenaReadyTable.Reset();
        ReqLogin();
    }

    public override void OnDisconnect() => Shutdown(false);

    public override void OnDisconnectTimeOut() => Host.ShowPopup(10001, 10013, 10011, Destroy);

    public override void OnReceiveError(NET_STATE state)
    {
        if (_ArenaMatchTable._state != ARENA_MATCH_STATE.COMPLETE && _errorState == MatchErrorState.NONE)
            _errorState = MatchErrorState.CONNECT_ERROR;
    }

    protected override void OnTimer(int id, object? obj, int val1, int val2)
    {
        base.OnTimer(id, obj, val1, val2);
        if (id == _ReqCancelTimer && !RuntimeControlManager.IsShouldControl("1_91", false))
            Shutdown(true);
    }

    public static void ReqLogin()
    {
        if (!_isInstance)
            return;
        ArenaMatchingManager m = _instance!;
        m._findEnemy = false;
        m._errorState = MatchErrorState.NONE;
        m.OnReqLogin();
    }

    public void OnReqLogin()
    {
        FlatBufferBuilder b = ClearBuilder();
        SendTable(C2SPacket.ReqLogin, C2SReqLogin.CreateC2SReqLogin(b, AccountID).Value);
    }

    FlatBufferBuilder ClearBuilder()
    {
        _FlatBufferBuilder.Clear();
        return _FlatBufferBuilder;
    }

    // The login goes out under the real-time slot's key; everything after it under the game
    // session's key, which proves to the match server that the search is this account's own.
    void SendTable(C2SPacket id, int table)
    {
        FlatBufferBuilder b = _FlatBufferBuilder;
        b.Finish(table);
        byte[] plain = b.SizedByteArray();
        Begin_SendData((uint)id, id == C2SPacket.ReqLogin ? NetworkManager.SetNetworkData_Real(plain) : NetworkManager.SetNetworkData_Session(plain));
    }

    public void Begin_SendData(uint type, byte[] bytes) => SendData((int)type, 0, 0, bytes, bytes.Length);

    public override PacketData? GetRecvPacket() => GetPacket(_TotalHeaderSize);

    // The payload length comes first in this framing, then the type.
    public override int GetRecvSize(PacketData packet) => WordFraming.ReadWord(packet, 0);

    public override int GetRecvType(PacketData packet) => WordFraming.ReadWord(packet, 4);

    public override PacketData? GetSendPacket(int type, int kind, int spec, byte[]? bytes, int length) =>
        WordFraming.Frame(this, type, kind, spec, bytes, length, false);

    public readonly record struct FriendlySetup(long BattleMode, long BarrierID, long CardLevelType, long RuneType, long SkillStoneType);

    public readonly record struct ContestSetup(string Code, bool IsQuickBattle, bool HasMatch, bool InvitedPlayer);

    sealed partial class RealmState
    {
        public string _serverURL = "";
        public int _port;
        public float _reconnectTimes;
        public RTTServerIndicationTable _RTTServerIndicationTable = new();
    }
}
