// The relay's receive dispatch: each message id to its handler, one packet at a time in arrival
// order; a spectator's go to its own dispatch, and ids without a handler are dropped.
using msg;

namespace Vorlinge.Net.Realtime;

public partial class SocketManager
{
    public override void OnReceiveData(PacketData packet)
    {
        if (_isSpectator)
        {
            OnReceiveSpectatorData((ushort)packet._Type, packet);
            return;
        }
        // An id the enum doesn't define survives this cast unchanged, matches no case in either
        // switch and has no effect.
        var id = (S2CPacket)(ushort)packet._Type;
        // The shared switch runs first and true ends the dispatch, so a case added below for an id
        // it already lists would never be reached.
        if (OnReceiveShared(id, packet))
            return;
        switch (id)
        {
            case S2CPacket.ResLogin:
                ResLogin(packet);
                break;
            case S2CPacket.ResLoading:
                OnResLoading(packet);
                break;
            case S2CPacket.SendGameStart:
                S2C_SendGameStart(packet);
                break;
            // Moves _sendGameEndState from 1, set when the end request went out, to 2. Any value
            // above 0 lets a later result show without waiting.
            case S2CPacket.ResGameEnd:
                ResGameEnd(packet);
                break;
            case S2CPacket.ResMonsterDie:
                ResMonsterDie(packet);
                break;
            case S2CPacket.ResMonsterRevival:
                ResMonsterRevival(packet);
                break;
            case S2CPacket.SendDebugDifferHP:
                S2C_SendDebugDifferHP();
                break;
            case S2CPacket.SendCoopInfo:
                OnSendCoopInfo(packet);
                break;
            case S2CPacket.ResBanPickDeckChange:
                ResBanPickDeckChange(packet);
                break;
            case S2CPacket.ResReLogin:
                ResReLogin(packet);
                break;
            case S2CPacket.ResReconnection:
                ResReconnection(packet);
                break;
            // The handler ends by shutting the connection and calling Destroy, so nothing here
            // should use this client's state after it returns.
            case S2CPacket.SendGameCancel:
                SendGameCancel(packet);
                break;
        }
    }

    /// <summary>The battle traffic a player and a spectator handle alike; false for any other id.</summary>
    bool OnReceiveShared(S2CPacket id, PacketData packet)
    {
        // The return value says only that the id has a case: a handler that gives up on an
        // unreadable message still counts as handled.
        switch (id)
        {
            // The operator's pushes: players and watchers alike take the pushed frames.
            case S2CPacket.SendForceStop:
                S2C_SendForceStop(packet);
                break;
            case S2CPacket.SendForceResume:
                S2C_SendForceResume(packet);
                break;
            // Ignored without a battle, like the stop and resume above.
            case S2CPacket.SendForceQuit:
                S2C_SendForceQuit(packet);
                break;
            case S2CPacket.ResGameReady:
                S2C_ResGameReady(packet);
                break;
            case S2CPacket.ResAttackSkill:
                ResAttackSkill(packet);
                break;
            case S2CPacket.ResFrameSync:
                ResFrameSync(packet);
                break;
            // Arrival order matters: once a departure, surrender or force-quit frame is recorded,
            // this push no longer sets the arena result. With a surrender at frame 300 and the
            // target at 280, it only raises the target to 300.
            case S2CPacket.SendGameResult:
                S2C_SendGameResult(packet);
                break;
            // Only stores an error state, which LateUpdate turns into the dialog; reasons 9000 to
            // 9002 give HACKING_DETECT, others CANCEL_BATTLE.
            case S2CPacket.SendGameStop:
                S2C_SendGameStop(packet);
                break;
            case S2CPacket.SendSurrender:
                S2C_SendSurrender(packet);
                break;
            case S2CPacket.SendDisconnectOtherUser:
                S2C_SendDisconnectOtherUser(packet);
                break;
            // Clears only the disconnected flag; a departure frame already recorded for the battle
            // stays.
            case S2CPacket.SendConnectOtherUser:
                S2C_SendConnectOtherUser(packet);
                break;
            case S2CPacket.SendException:
                SendException(packet);
                break;
            case S2CPacket.ResEmotion:
                ResEmotion(packet);
                break;
            case S2CPacket.ResPong:
                ResPong(packet);
                break;
            case S2CPacket.SendBanPickStart:
                OnSendBanPickStart(packet);
                break;
            case S2CPacket.SendBanPickList:
                OnSendBanPickList(packet);
                break;
            case S2CPacket.SendBanPickEditDeckStart:
                SendBanPickEditDeckStart(packet);
                break;
            case S2CPacket.SendBanPickComplete:
                ResBanPickComplete(packet);
                break;
            case S2CPacket.SendBanPickFinished:
                ResBanPickFinished(packet);
                break;
            // False sends a player's packet on to the second switch in OnReceiveData.
            default:
                return false;
        }
        return true;
    }
}
