// What the battle reads of the relay client: the seat, the connection, and the resend clock of a
// stalled frame. Without a relay client the battle is offline: seat 0, not connected.
namespace Vorlinge.Battle.Simulation;

public partial class BattleManager
{
    static IBattleRelay? RelayClient => BattleRelay.Current;

    /// <summary>The relay's team number of the player's seat; 0 offline.</summary>
    static int RelayTeamNumber => RelayClient?.TeamNumber ?? 0;

    static bool RelayConnected => RelayClient?.IsConnected ?? false;

    /// <summary>The relay's game start has come; a battle without a relay client starts by itself.</summary>
    static bool RelayStarted => RelayClient is not { } relay || relay.IsBattleStart;

    /// <summary>The simulation stalls at its target: the resend clock starts once per stall.</summary>
    static void StartRelayWaitClock()
    {
        if (RelayClient is { RepeatSyncTime: 0 } relay)
            relay.RepeatSyncTime = relay.NowClientTime;
    }
}
