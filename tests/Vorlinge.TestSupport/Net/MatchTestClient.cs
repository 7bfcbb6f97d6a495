// A bare player of the local match server for tests: the 8-byte match framing over loopback, each
// payload under the built-in default key, read back as the match-making tables.
using System.Net;
using System.Net.Sockets;
using System.Text;
using Google.FlatBuffers;
using Vorlinge.Net.Cipher;
using packet.match;
using Vorlinge.Api.Core;
using Vorlinge.Server.Realtime;

namespace Vorlinge.Tests.Net;

internal sealed class MatchTestClient : IDisposable
{
    readonly TcpClient _tcp = new();

    public MatchTestClient(int port)
    {
        _tcp.Connect(IPAddress.Loopback, port);
        _tcp.ReceiveTimeout = 5000;
    }

    static byte[] Key => Encoding.UTF8.GetBytes(NetworkManager._DefaultKey);

    public void Send(C2SPacket id, FlatBufferBuilder b, int table)
    {
        b.Finish(table);
        _tcp.GetStream().Write(WordFrames.Build((int)id, PacketCipher.SetNetworkBytes(b.SizedByteArray(), Key), false));
    }

    /// <summary>The next message, which must be of the given id, deciphered.</summary>
    public ByteBuffer Expect(S2CPacket id)
    {
        using var timeout = new CancellationTokenSource(5000);
        (int type, byte[] payload) = WordFrames.ReadAsync(_tcp.GetStream(), false, 64 * 1024, timeout.Token).GetAwaiter().GetResult()
            ?? throw new InvalidOperationException($"the match server closed before {id}");
        if (type != (int)id)
            throw new InvalidOperationException($"expected {id}, got {type}");
        return new ByteBuffer(PacketCipher.GetNetworkBytes(payload, Key));
    }

    /// <summary>Logs in and registers for a regular match; the registration reply is read.</summary>
    public void RegisterRegular(long account)
    {
        var login = new FlatBufferBuilder(32);
        Send(C2SPacket.ReqLogin, login, C2SReqLogin.CreateC2SReqLogin(login, account).Value);
        Expect(S2CPacket.ResLogin);
        var b = new FlatBufferBuilder(64);
        Send(C2SPacket.ReqRegisterRegular, b, C2SReqRegisterRegular.CreateC2SReqRegisterRegular(b, 1, C2SReqRegisterRegular.CreateLatenciesVector(b, [20, -1, -1, -1])).Value);
        Expect(S2CPacket.ResRegisterRegular);
    }

    public void Dispose() => _tcp.Dispose();
}
