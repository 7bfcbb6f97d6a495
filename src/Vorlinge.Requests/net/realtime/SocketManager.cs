// The battle relay client: one per battle, on the transport, with combined sends. Its state is
// what the session, ping and card-use flows share; the battle is reached through IRelayBattle.
using Google.FlatBuffers;

namespace Vorlinge.Net.Realtime;

public partial class SocketManager : SingletonTcp<SocketManager>
{
    public const int _FlatBufferBuilderSize = 1024;

    /// <summary>The header flag of enciphered messages.</summary>
    public static ref int _spec => ref InRealm._spec;

    /// <summary>The session is logged in and playing; other flows hold their sends back while false.</summary>
    public static ref bool _CurrentConnectStatus => ref InRealm._CurrentConnectStatus;

    static ref IRelayBattle? s_battle => ref InRealm.s_battle;

    /// <summary>
    /// What the session needs from the battle: the running battle, none before it exists. A test
    /// may stand a battle of its own in; set back to none, the running battle is found again.
    /// </summary>
    public static IRelayBattle? _Battle
    {
        get => s_battle ?? (Battle.Simulation.BattleManager._isInstance ? Battle.Simulation.BattleManager._instance : null);
        set => s_battle = value;
    }

    FlatBufferBuilder? __FlatBufferBuilder;
    public bool _isCombineProcess = true;
    public int _sendGameEndState;
    public bool _isSpectator;
    public bool _reconnectionSend;
    public bool _reqGameReady, _resGameReady, _reqLoading, _resLoading;
    public int _battleInfoSendInterval;
    public int _teamNum;
    public long _StartServerTime, _CurServerTime, _StartClientTime, _ClientSendTime;
    public int _addSyncFrame = 15;
    /// <summary>The frames between two frame requests, as the sync steps read it.</summary>
    public int _syngGap => _addSyncFrame;
    public int _addSyncNextFrame = 30;
    public bool _playSync = true;
    public bool _otherUserDisconnected;
    bool __IsBattleStart;

    /// <summary>Payloads dropped because they did not decipher or verify as their table; diagnostic.</summary>
    public int _DroppedPayloadCount;

    public FlatBufferBuilder _FlatBufferBuilder => __FlatBufferBuilder ??= new FlatBufferBuilder(_FlatBufferBuilderSize);

    public static bool _IsBattleStart
    {
        get => _isInstance && ((IBattleRelay)_instance!).IsBattleStart;
        set
        {
            if (_isInstance)
                ((IBattleRelay)_instance!).IsBattleStart = value;
        }
    }

    public override void OnCreateX()
    {
        _isSendReserve = true;
        _CurrentConnectStatus = false;
        _sendGameEndState = 0;
        __IsBattleStart = false;
        _playSync = true;
        if (RuntimeControlManager.IsShouldControl("1_84", false))
            _isCombineProcess = false;
        _enemyDisconnected = false;
        // A new battle starts without a result: the last battle's would block this one's reconnection.
        PlayerSession._ArenaResult = -1;
        Battle.Simulation.BattleManager._enemyDisconnectedFrame = -1;
        SetErrorInit();
        // A room the last reconnection found gone belongs to that battle, not to this one.
        BattleRejoin._NotExistRoom = false;
        BattleRelay.Attach(this);
        base.OnCreateX();
    }

    protected override void OnDestroyX()
    {
        _enemyDisconnected = false;
        SetErrorInit();
        _CurrentConnectStatus = false;
        _sendGameEndState = 0;
        SetPing(false);
        SetLockActive(false);
        // Without the relay no departure can take effect any more.
        Battle.Simulation.BattleManager._enemyDisconnectedFrame = -1;
        base.OnDestroyX();
    }

    /// <summary>Ping off, no longer playing, and the transport closed for good.</summary>
    public void Shutdown()
    {
        SetPing(false);
        _CurrentConnectStatus = false;
        ForceDisconnect(false);
    }

    sealed partial class RealmState
    {
        public int _spec = 1;
        public bool _CurrentConnectStatus;
        public IRelayBattle? s_battle;
    }
}
