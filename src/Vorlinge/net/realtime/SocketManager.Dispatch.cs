// The player's receive dispatch: each relay message id to its handler, one packet at a time in
// arrival order; ids without a handler here are dropped.
using Google.FlatBuffers;
using msg;
using Vorlinge.Foundation;

namespace Vorlinge.Net.Realtime;

public partial class SocketManager
{
    /// <summary>
    /// Reads the packet's type as an unsigned 16-bit id and switches on it to pick the handler.
    /// Attack-skill and frame-sync replies are decoded here as FlatBuffers tables and passed to the
    /// current battle, while a game-end reply only changes this client's own state.
    /// </summary>
    public override void OnReceiveData(PacketData packet)
    {
        switch ((S2CPacket)(ushort)packet._Type)
        {
            case S2CPacket.ResLogin:
                ResLogin(packet);
                break;
            case S2CPacket.ResLoading:
                OnResLoading(packet);
                break;
            case S2CPacket.ResGameReady:
                S2C_ResGameReady(packet);
                break;
            case S2CPacket.SendGameStart:
                S2C_SendGameStart(packet);
                break;
            case S2CPacket.ResAttackSkill:
                ResAttackSkill(packet);
                break;
            case S2CPacket.ResFrameSync:
                ResFrameSync(packet);
                break;
            case S2CPacket.ResGameEnd:
                // The payload is not read: the arrival of the reply is enough to stop the ping and
                // move the state to 2.
                SetPing(false);
                _sendGameEndState = 2;
                break;
            case S2CPacket.ResPong:
                ResPong(packet);
                break;
        }
    }

    public void ResAttackSkill(PacketData packet)
    {
        ByteBuffer? bb = ReadPayload(packet);
        // Without a battle the null-conditional call skips its argument too, so the message is not
        // even decoded.
        if (bb != null)
            _Battle?.OnAttackSkill(S2CResAttackSkill.GetRootAsS2CResAttackSkill(bb));
    }

    public void ResFrameSync(PacketData packet)
    {
        ByteBuffer? bb = ReadPayload(packet);
        if (bb == null)
            return;
        S2CResFrameSync res = S2CResFrameSync.GetRootAsS2CResFrameSync(bb);
        // The argument order matters: acknowledged frame, next target, then the relay's latest
        // frame.
        _Battle?.OnFrameSync(res.NowFrame, res.NextFrame, res.FinalFrame);
    }
}
