// A bare relay client for the local relay's tests: blocking frames over loopback, payloads
// enciphered and deciphered under each message's slot with the room's key once logged in.
using System.Net;
using System.Net.Sockets;
using Google.FlatBuffers;
using Vorlinge.Net.Cipher;
using msg;

namespace Vorlinge.Tests.Net;

internal sealed class RelayTestClient : IDisposable
{
    readonly Socket _socket = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
    byte[]? _sessionKey;

    public RelayTestClient(int port)
    {
        _socket.ReceiveTimeout = (int)Patience.Quiet.TotalMilliseconds;
        _socket.Connect(IPAddress.Loopback, port);
    }

    static byte[] DefaultKey => Encoding.UTF8.GetBytes(NetworkManager._DefaultKey);

    public S2CResLogin Login(string matchId, long account)
    {
        var b = new FlatBufferBuilder(64);
        StringOffset match = b.CreateString(matchId);
        C2SReqLogin.StartC2SReqLogin(b);
        C2SReqLogin.AddAccountID(b, account);
        C2SReqLogin.AddMatchID(b, match);
        Send(C2SPacket.ReqLogin, b, C2SReqLogin.EndC2SReqLogin(b).Value);
        S2CResLogin res = S2CResLogin.GetRootAsS2CResLogin(Expect(S2CPacket.ResLogin));
        Keep(res.Key);
        return res;
    }

    /// <summary>The room's key this connection seals session messages under (a returning player brings the one it had).</summary>
    public byte[]? SessionKey { get => _sessionKey; set => _sessionKey = value; }

    /// <summary>A relogin of a lost connection: the reply's result.</summary>
    public short ReLogin(string matchId, long account, ushort frame = 0)
    {
        var b = new FlatBufferBuilder(64);
        StringOffset match = b.CreateString(matchId);
        Send(C2SPacket.ReqReLogin, b, C2SReqReLogin.CreateC2SReqReLogin(b, account, match, frame, (sbyte)EnumNetworkType.LAN).Value);
        return S2CResReLogin.GetRootAsS2CResReLogin(Expect(S2CPacket.ResReLogin)).Result;
    }

    /// <summary>The reconnection of a restarted game: the reply's result (its key taken when it has one).</summary>
    public short Reconnect(string matchId, long account) => ReconnectReply(matchId, account).Result;

    /// <summary>The reconnection of a restarted game: the whole reply (its key taken when it has one).</summary>
    public S2CResReconnection ReconnectReply(string matchId, long account)
    {
        var b = new FlatBufferBuilder(64);
        StringOffset match = b.CreateString(matchId);
        Send(C2SPacket.ReqReconnection, b, C2SReqReconnection.CreateC2SReqReconnection(b, account, match, (sbyte)EnumNetworkType.LAN).Value);
        S2CResReconnection res = S2CResReconnection.GetRootAsS2CResReconnection(Expect(S2CPacket.ResReconnection));
        Keep(res.Key);
        return res;
    }

    /// <summary>A spectator's login to a room: the reply.</summary>
    public S2CResMasterLogin MasterLogin(string matchId, long account, string roomCode = "")
    {
        var b = new FlatBufferBuilder(64);
        StringOffset match = b.CreateString(matchId);
        StringOffset code = b.CreateString(roomCode);
        C2SReqMasterLogin.StartC2SReqMasterLogin(b);
        C2SReqMasterLogin.AddAccountID(b, account);
        C2SReqMasterLogin.AddMatchID(b, match);
        C2SReqMasterLogin.AddCode(b, code);
        Send(C2SPacket.ReqMasterLogin, b, C2SReqMasterLogin.EndC2SReqMasterLogin(b).Value);
        S2CResMasterLogin res = S2CResMasterLogin.GetRootAsS2CResMasterLogin(Expect(S2CPacket.ResMasterLogin));
        Keep(res.Key);
        return res;
    }

    // A reply that hands out the room's key: later session messages go under it.
    void Keep(string? key)
    {
        if (key != null)
            _sessionKey = Encoding.UTF8.GetBytes(key);
    }

    public void SendEmpty(C2SPacket id)
    {
        var b = new FlatBufferBuilder(16);
        b.StartTable(0);
        Send(id, b, b.EndTable());
    }

    public void Send(C2SPacket id, FlatBufferBuilder b, int table)
    {
        b.Finish(table);
        SendRaw((int)id, Seal(RelayCatalogue.ClientKey((int)id)!.Value, b.SizedByteArray()));
    }

    public void SendRaw(int id, byte[] payload) => _socket.Send(RelayFrame.Build(id, 1, payload));

    public void SendBytes(byte[] bytes) => _socket.Send(bytes);

    byte[] Seal(PACKET_KEY key, byte[] plain) => key switch
    {
        PACKET_KEY.REAL or PACKET_KEY.STATIC => PacketCipher.SetNetworkBytes(plain, DefaultKey),
        PACKET_KEY.SESSION => PacketCipher.SetNetworkBytes(plain, _sessionKey!),
        _ => plain,
    };

    /// <summary>The next frame, which must be of the given id; its payload deciphered.</summary>
    public ByteBuffer Expect(S2CPacket id)
    {
        (int type, byte[] payload) = Next();
        if (type != (int)id)
            throw new InvalidOperationException($"expected relay message {id}, got {type}");
        PACKET_KEY key = RelayCatalogue.RelayKey(type) ?? PACKET_KEY.PLAIN;
        byte[] plain = key switch
        {
            PACKET_KEY.REAL or PACKET_KEY.STATIC => PacketCipher.GetNetworkBytes(payload, DefaultKey),
            PACKET_KEY.SESSION => PacketCipher.GetNetworkBytes(payload, _sessionKey!),
            _ => payload,
        };
        return new ByteBuffer(plain);
    }

    public (int type, byte[] payload) Next()
    {
        byte[] header = Read(RelayFrame.HeaderSize);
        return (RelayFrame.ReadType(header), Read(RelayFrame.ReadLength(header)));
    }

    /// <summary>Whether the relay closed the connection (a read returns nothing).</summary>
    public bool IsClosedByPeer()
    {
        try
        {
            return _socket.Receive(new byte[1]) == 0;
        }
        // A read that ran out of time met a connection still open, not a closed one.
        catch (SocketException e)
        {
            return e.SocketErrorCode != SocketError.TimedOut;
        }
    }

    byte[] Read(int count)
    {
        var buffer = new byte[count];
        for (int at = 0; at < count;)
        {
            int n = _socket.Receive(buffer, at, count - at, SocketFlags.None);
            if (n == 0)
                throw new IOException("the relay closed the connection");
            at += n;
        }
        return buffer;
    }

    public void Dispose() => _socket.Dispose();
}
