// A bare player of the local match server for tests: the 8-byte match framing over loopback, read
// back as the match-making tables. The login goes under the default key; what follows it under the
// logged-in account's game-session key when the test knows it (as the player's own game does).
using System.Net;
using System.Net.Sockets;
using Google.FlatBuffers;
using Vorlinge.Net.Cipher;
using packet.match;

namespace Vorlinge.Tests.Net;

internal sealed class MatchTestClient : IDisposable
{
    readonly TcpClient _tcp = new();
    readonly Func<long, string?>? _sessionKeyOf;
    long _account;

    /// <param name="sessionKeyOf">The game-session key of an account; none seals everything under the default key.</param>
    public MatchTestClient(int port, Func<long, string?>? sessionKeyOf = null)
    {
        _sessionKeyOf = sessionKeyOf;
        _tcp.Connect(IPAddress.Loopback, port);
        _tcp.ReceiveTimeout = (int)Patience.Quiet.TotalMilliseconds;
    }

    static byte[] Key => Encoding.UTF8.GetBytes(NetworkManager._DefaultKey);

    public void Send(C2SPacket id, FlatBufferBuilder b, int table)
    {
        b.Finish(table);
        byte[] plain = b.SizedByteArray();
        if (id == C2SPacket.ReqLogin)
            _account = C2SReqLogin.GetRootAsC2SReqLogin(new ByteBuffer(plain)).AccountID;
        byte[] key = id != C2SPacket.ReqLogin && _sessionKeyOf?.Invoke(_account) is { } session ? Encoding.UTF8.GetBytes(session) : Key;
        _tcp.GetStream().Write(WordFrames.Build((int)id, PacketCipher.SetNetworkBytes(plain, key), false));
    }

    /// <summary>Logs in as the account; the login's result.</summary>
    public short Login(long account)
    {
        var login = new FlatBufferBuilder(32);
        Send(C2SPacket.ReqLogin, login, C2SReqLogin.CreateC2SReqLogin(login, account).Value);
        return S2CResLogin.GetRootAsS2CResLogin(Expect(S2CPacket.ResLogin)).Ret;
    }

    /// <summary>Registers for a regular match (logged in already); the registration reply's result.</summary>
    public short Register()
    {
        var b = new FlatBufferBuilder(64);
        Send(C2SPacket.ReqRegisterRegular, b, C2SReqRegisterRegular.CreateC2SReqRegisterRegular(b, 1, C2SReqRegisterRegular.CreateLatenciesVector(b, [20, -1, -1, -1])).Value);
        return S2CResRegisterRegular.GetRootAsS2CResRegisterRegular(Expect(S2CPacket.ResRegisterRegular)).Ret;
    }

    /// <summary>Registers for a special mode's match (logged in already); the registration reply's result.</summary>
    public short RegisterSpecial(C2SPacket id)
    {
        var b = new FlatBufferBuilder(64);
        VectorOffset latencies = C2SReqRegisterBrawl.CreateLatenciesVector(b, [20, -1, -1, -1]);
        int table = id switch
        {
            C2SPacket.ReqRegisterBrawl => C2SReqRegisterBrawl.CreateC2SReqRegisterBrawl(b, 0, latencies).Value,
            C2SPacket.ReqRegisterBloodyFight => C2SReqRegisterBloodyFight.CreateC2SReqRegisterBloodyFight(b, 0, latencies).Value,
            C2SPacket.ReqRegisterSpellFight => C2SReqRegisterSpellFight.CreateC2SReqRegisterSpellFight(b, 0, latencies).Value,
            C2SPacket.ReqRegisterMirrorFight => C2SReqRegisterMirrorFight.CreateC2SReqRegisterMirrorFight(b, 0, latencies).Value,
            _ => throw new ArgumentOutOfRangeException(nameof(id), id, "not a special mode's registration"),
        };
        Send(id, b, table);
        // Every registration reply carries its result first, as the regular one does.
        S2CPacket reply = (S2CPacket)((int)id - (int)C2SPacket.ReqRegisterRegular + (int)S2CPacket.ResRegisterRegular);
        return S2CResRegisterRegular.GetRootAsS2CResRegisterRegular(Expect(reply)).Ret;
    }

    /// <summary>The next message, which must be of the given id, deciphered.</summary>
    public ByteBuffer Expect(S2CPacket id)
    {
        // A read gives up once its connection has carried nothing for a long while.
        using var timeout = new CancellationTokenSource(Patience.Quiet);
        (int type, byte[] payload) = WordFrames.ReadAsync(_tcp.GetStream(), false, 64 * 1024, timeout.Token).GetAwaiter().GetResult()
            ?? throw new InvalidOperationException($"the match server closed before {id}");
        if (type != (int)id)
            throw new InvalidOperationException($"expected {id}, got {type}");
        return new ByteBuffer(PacketCipher.GetNetworkBytes(payload, Key));
    }

    /// <summary>Logs in and registers for a regular match; the registration reply is read.</summary>
    /// <summary>Logs in and registers for a friendly battle under a proposal's code; the registration reply's result.</summary>
    public short RegisterFriendly(long account, string code)
    {
        if (Login(account) != 0)
            throw new InvalidOperationException($"the match server refused the login of account {account}");
        var b = new FlatBufferBuilder(64);
        Send(C2SPacket.ReqRegisterFriendly, b, C2SReqRegisterFriendly.CreateC2SReqRegisterFriendly(b, b.CreateString(code), 1, 0, 0, 0, 0, 1,
            C2SReqRegisterFriendly.CreateLatenciesVector(b, [20, -1, -1, -1])).Value);
        return S2CResRegisterFriendly.GetRootAsS2CResRegisterFriendly(Expect(S2CPacket.ResRegisterFriendly)).Ret;
    }

    /// <summary>Logs in and registers for a contest room's battle under its competition code; the registration reply's result.</summary>
    public short RegisterCompetition(long account, string code)
    {
        if (Login(account) != 0)
            throw new InvalidOperationException($"the match server refused the login of account {account}");
        var b = new FlatBufferBuilder(64);
        Send(C2SPacket.ReqRegisterCompetition, b, C2SReqRegisterCompetition.CreateC2SReqRegisterCompetition(b, b.CreateString(code), 1, 1,
            C2SReqRegisterCompetition.CreateLatenciesVector(b, [20, -1, -1, -1])).Value);
        return S2CResRegisterFriendly.GetRootAsS2CResRegisterFriendly(Expect(S2CPacket.ResRegisterCompetition)).Ret;
    }

    public void RegisterRegular(long account)
    {
        if (Login(account) != 0)
            throw new InvalidOperationException($"the match server refused the login of account {account}");
        if (Register() != 0)
            throw new InvalidOperationException($"the match server refused the registration of account {account}");
    }

    /// <summary>The pushed match's id as this player was handed it.</summary>
    public string MatchId() => S2CSendMatchState.GetRootAsS2CSendMatchState(Expect(S2CPacket.SendMatchState)).MatchID!;

    /// <summary>Whether the match server closed the connection (a read returns nothing).</summary>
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
