// The battle core's relay calls answered by the relay client: connection, pacing, the wait
// clock, the reports the frame sends, and the held card uses and end events handed back.
using Vorlinge.Battle.Simulation;

namespace Vorlinge.Net.Realtime;

public class RelayBattleSeams : BattleSeams
{
    static SocketManager? Relay => SocketManager._isInstance ? SocketManager._instance : null;

    public override int RelayTeamNumber() => Relay?._teamNum ?? 0;

    public override bool RelayConnected() => Relay?._isConnected ?? false;

    public override bool EnemyDisconnectedApplied() => SocketManager._enemyDisconnected;

    public override int BattleInfoSendInterval() => SocketManager.BattleInfoSendInterval;

    public override bool IsRelayBattleStart() => SocketManager._IsBattleStart;

    public override void SetRelayBattleStart(bool started) => SocketManager._IsBattleStart = started;

    public override void ReqFrameSync() => SocketManager.ReqFrameSync();

    public override void C2S_SendDamageCheck() => SocketManager.C2S_SendDamageCheck();

    /// <summary>The simulation stalls at its target: the resend clock starts once per stall.</summary>
    public override void StartRelayWaitClock()
    {
        if (Relay is { _repeatSyncTime: 0 } relay)
            relay._repeatSyncTime = SocketManager._NowClientTime;
    }

    public override void C2S_SendCoopDamage(int frame) => SocketManager.C2S_SendCoopDamage(frame);

    public override void HandleDisconnectPacket() => Relay?.HandleDisconnectPacket();

    public override void HandleSurrenderPacket() => Relay?.HandleSurrenderPacket();

    public override void OnReceiveAttackSkill(msg.S2CResAttackSkill use) => SocketManager.OnReceiveAttackSkill(use);
}
