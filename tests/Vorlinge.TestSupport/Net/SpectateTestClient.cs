// A bare viewer of the spectate server for tests: the 5-byte spectate framing over loopback, the
// fixed-width start request, the start reply's result and set-up, and the chunks' relay frames,
// each deciphered under the default key, up to the "end" marker.
using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using Google.FlatBuffers;
using msg;
using Vorlinge.Net.Cipher;

namespace Vorlinge.Tests.Net;

internal sealed class SpectateTestClient : IDisposable
{
    readonly TcpClient _tcp = new();

    public SpectateTestClient(int port)
    {
        _tcp.Connect(IPAddress.Loopback, port);
        _tcp.ReceiveTimeout = (int)Patience.Quiet.TotalMilliseconds;
    }

    static byte[] Key => Encoding.UTF8.GetBytes(NetworkManager._DefaultKey);

    /// <summary>Asks to watch a match; the reply's result and, when it was taken, its set-up.</summary>
    public (short Result, SpectateBattleInfo? Setup) Start(string matchId, long viewer, string roomCode = "ROOM", long roomId = 1)
    {
        var request = new byte[140];
        Encoding.UTF8.GetBytes(roomCode).AsSpan(0, Math.Min(32, roomCode.Length)).CopyTo(request);
        Encoding.UTF8.GetBytes(matchId).CopyTo(request.AsSpan(32, 64));
        Encoding.UTF8.GetBytes(viewer.ToString(System.Globalization.CultureInfo.InvariantCulture)).CopyTo(request.AsSpan(96, 32));
        BinaryPrimitives.WriteInt64LittleEndian(request.AsSpan(128), roomId);
        _tcp.GetStream().Write(SpectateRelayServer.Frame(2116, request));
        (int type, byte[] reply) = Next();
        if (type != 2117)
            throw new InvalidOperationException($"expected the start reply, got {type}");
        short result = BinaryPrimitives.ReadInt16LittleEndian(reply);
        short length = BinaryPrimitives.ReadInt16LittleEndian(reply.AsSpan(2));
        if (result != 0 || length == 0)
            return (result, null);
        byte[] setup = PacketCipher.GetNetworkBytes(reply.AsSpan(4, length).ToArray(), Key);
        return (0, SpectateBattleInfo.GetRootAsSpectateBattleInfo(new ByteBuffer(setup)));
    }

    /// <summary>The relay messages of the chunks that come, deciphered, until the "end" marker (true) or the wait passes (false).</summary>
    public bool Messages(List<(S2CPacket Id, ByteBuffer Table)> into, Func<bool>? enough = null)
    {
        while (enough?.Invoke() != true)
        {
            (int type, byte[] chunk) = Next();
            if (type != 2121)
                continue;
            for (int at = 0; at < chunk.Length;)
            {
                if (chunk.AsSpan(at).StartsWith("end"u8))
                    return true;
                int length = RelayFrame.ReadLength(chunk.AsSpan(at));
                int id = RelayFrame.ReadType(chunk.AsSpan(at));
                byte[] sealedBytes = chunk.AsSpan(at + RelayFrame.HeaderSize, length).ToArray();
                into.Add(((S2CPacket)id, new ByteBuffer(PacketCipher.GetNetworkBytes(sealedBytes, Key))));
                at += RelayFrame.HeaderSize + length;
            }
        }
        return false;
    }

    public (int Type, byte[] Payload) Next()
    {
        // A read gives up once its connection has carried nothing for a long while.
        using var timeout = new CancellationTokenSource(Patience.Quiet);
        var header = new byte[5];
        if (!WordFrames.Fill(_tcp.GetStream(), header, timeout.Token).GetAwaiter().GetResult())
            throw new IOException("the spectate server closed the connection");
        var payload = new byte[BinaryPrimitives.ReadInt16LittleEndian(header) - 5];
        if (!WordFrames.Fill(_tcp.GetStream(), payload, timeout.Token).GetAwaiter().GetResult())
            throw new IOException("the spectate server closed the connection");
        return (BinaryPrimitives.ReadInt16LittleEndian(header.AsSpan(2)), payload);
    }

    /// <summary>Whether the server closed the connection (a read returns nothing).</summary>
    public bool IsClosedByPeer()
    {
        try
        {
            return _tcp.GetStream().Read(new byte[1]) == 0;
        }
        // A read that ran out of time met a connection still open, not a closed one.
        catch (IOException e) when (e.InnerException is not System.Net.Sockets.SocketException { SocketErrorCode: System.Net.Sockets.SocketError.TimedOut })
        {
            return true;
        }
        catch (IOException)
        {
            return false;
        }
    }

    public void Dispose() => _tcp.Dispose();
}
