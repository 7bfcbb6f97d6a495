// The gated reconnection of a lost relay: unless switch "1_86" lets it go at once, it waits while
// a dialog is open or a game-server request runs (asking every second), then asks the game
// server for a heart-beat and reconnects only when it answers (asking again after 5 seconds).

namespace Vorlinge.Net.Realtime;

public partial class SocketManager
{
    public const int TIMER_Reconnect = 1005;

    public const float ReconnectBusyWait = 1f;
    public const float ReconnectHeartBeatRetry = 5f;

    /// <summary>The game server the gate asks and lost battles are reported to.</summary>
    public IRelayGameServer _GameServer = RelayGameServer.Instance;

    /// <summary>The screens the relay shows its dialogs and results through.</summary>
    public IRelayPages _Pages = _DefaultPages;

    /// <summary>The screens a new relay client starts with: none until the client sets its own at start-up.</summary>
    public static IRelayPages _DefaultPages { get => InRealm._DefaultPages; set => InRealm._DefaultPages = value; }

    // The current client's, or the game's own when there is no client.
    static IRelayGameServer GameServer => _isInstance ? _instance!._GameServer : RelayGameServer.Instance;

    internal static IRelayPages Pages => _isInstance ? _instance!._Pages : _DefaultPages;

    /// <summary>Heart-beats sent by the gate; diagnostic.</summary>
    public int _HeartBeatRequests;

    public override void SetReconnect()
    {
        // A client shut down for good asks nobody.
        if (_ReconnectFailType != RECONNECT_FAIL_TYPE.None)
            return;
        if (RuntimeControlManager.IsShouldControl("1_86", false))
        {
            base.SetReconnect();
            return;
        }
        if (_GameServer.IsBusy)
        {
            SetTimer(TIMER_Reconnect, ReconnectBusyWait, false);
            return;
        }
        _HeartBeatRequests++;
        _GameServer.Request_HeartBeat(OnHeartBeat_Network);
    }

    public void OnHeartBeat_Network(bool isSuccess)
    {
        if (_isDestroy)
            return;
        if (isSuccess)
            base.SetReconnect();
        else
            SetTimer(TIMER_Reconnect, ReconnectHeartBeatRetry, false);
    }
}
