// The event scripts' relay calls answered by the relay client: the loading and ready requests,
// the game end, the connection state, the reconnection check and the prepared match they resume from.
using Vorlinge.Battle.Presentation;
using Vorlinge.Battle.Simulation;
using Vorlinge.Data.Modes;

namespace Vorlinge.Net.Realtime;

public class RelayGameEventHost : GameEventHost
{
    public override bool RelayExists => SocketManager._isInstance;

    public override bool RelayResLoading => SocketManager._isInstance && SocketManager._instance!._resLoading;

    public override void C2S_ReqGameReady() => SocketManager.C2S_ReqGameReady();

    public override void ReqLoading() => SocketManager.ReqLoading();

    public override void ReqGameEnd() => SocketManager.ReqGameEnd();

    public override void ShutdownRelay()
    {
        if (SocketManager._isInstance)
            SocketManager._instance!.Shutdown();
        SocketManager.Destroy();
    }

    public override void SetRelayConnected(bool connected) => SocketManager._CurrentConnectStatus = connected;

    public override int _ReconnectionCheck
    {
        get => SocketManager._ReconnectionCheck;
        set => SocketManager._ReconnectionCheck = unchecked((short)value);
    }

    public override ArenaReadyTable? _ArenaReadyTable => ArenaMatchingManager._ArenaReadyTable;

    /// <summary>A forced stop in force at reconnection pauses the catch-up at its frame.</summary>
    public override void CopyReconnectionFrames(BattleManager bm, ArenaReadyTable ready) =>
        bm._ReconnectionStopFrame = Math.Max(0, ready._reconnection_stop_frame);
}
