// A reply past the frame's 32,767-byte limit (a reconnection or spectator login after some 450
// card uses) cannot be sent in one frame and the message has no continued form. The relay says
// so in its log and answers with the reply's own refusal, so the client leaves its wait with a
// failure instead of waiting for a frame that never comes.
using msg;
using Vorlinge.Net.Realtime;

namespace Vorlinge.Server.Realtime;

internal sealed partial class RelayConnection
{
    void SendOversize(S2CPacket id, int length)
    {
        _server.Write($"relay: {id} of {length} bytes for account {AccountID} is over the {RelayFrame.MaxPayload}-byte frame limit; refused instead");
        var b = new FlatBufferBuilder(16);
        const short refused = (short)EnumErrorCode.SystemFault;
        switch (id)
        {
            case S2CPacket.ResReconnection:
                Send(id, b, S2CResReconnection.CreateS2CResReconnection(b, refused).Value);
                break;
            case S2CPacket.ResReLogin:
                Send(id, b, S2CResReLogin.CreateS2CResReLogin(b, refused).Value);
                break;
            case S2CPacket.ResMasterLogin:
                Send(id, b, S2CResMasterLogin.CreateS2CResMasterLogin(b, refused).Value);
                break;
        }
    }
}
