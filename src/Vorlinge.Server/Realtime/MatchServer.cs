// The local match server: logs players in, takes their registrations, pairs two waiting players of
// one registration (or one player with a stored deck) and pushes the completed match with the
// relay's address; cancels are granted while a player still waits.
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using Google.FlatBuffers;
using Vorlinge.Net.Cipher;
using packet.match;
using MatchType = packet.match.MatchType;
using FlatBufferCheck = Vorlinge.Net.Realtime.FlatBufferCheck;

namespace Vorlinge.Server.Realtime;

public sealed class MatchServer : LoopbackListener
{
    const int MaxPayload = 64 * 1024;
    // A registration message id and its reply's id lie this far apart.
    const int ReplyOffset = (int)S2CPacket.ResRegisterRegular - (int)C2SPacket.ReqRegisterRegular;

    readonly MatchServerOptions _options;
    readonly Lock _lock = new();
    readonly List<Player> _waiting = new();
    readonly List<Registration> _registrations = new();
    readonly Timer? _aloneTimer;

    public MatchServer(MatchServerOptions? options = null)
    {
        _options = options ?? new MatchServerOptions();
        _key = Encoding.UTF8.GetBytes(PacketCipher.CheckedKey(_options.Key));
        Log = _options.Log;
        IdleTimeout = _options.IdleTimeout;
        if (_options.AloneWait != null)
            _aloneTimer = new Timer(_ => MatchAlone(), null, _options.AloneCheckPeriod, _options.AloneCheckPeriod);
    }

    /// <summary>A registration; <paramref name="Code"/> names the proposal a friendly or co-op registration was agreed under.</summary>
    public readonly record struct Registration(long AccountID, int MessageId, long DeckID, long[] Latencies, string Code = "");

    /// <summary>Every registration taken so far, in arrival order.</summary>
    public IReadOnlyList<Registration> Registrations
    {
        get
        {
            lock (_lock)
                return _registrations.ToArray();
        }
    }

    /// <summary>Cancels received so far.</summary>
    public int CancelCount;

    sealed class Player(NetworkStream stream)
    {
        public readonly NetworkStream Stream = stream;
        public readonly SemaphoreSlim WriteLock = new(1, 1);
        public long AccountID;
        public int RegisteredWith;
        public string Code = "";
        public bool Matched;
        public DateTime WaitingSince;
    }

    // The packet cipher's default key as bytes, the clients' own.
    readonly byte[] _key;

    protected override async Task Handle(NetworkStream stream, CancellationToken stop)
    {
        var player = new Player(stream);
        using var silence = NewSilence(stop);
        try
        {
            while (true)
            {
                // A registered player waits silently for its match as long as the search takes.
                bool waiting = player.RegisteredWith != 0 && !player.Matched;
                var frame = await WordFrames.ReadAsync(stream, false, MaxPayload, silence.Arm(waiting ? null : IdleTimeout)).ConfigureAwait(false);
                if (frame is not (int type, byte[] sealedBytes))
                    return;
                byte[] plain;
                try
                {
                    plain = PacketCipher.GetNetworkBytes(sealedBytes, _key);
                }
                catch (CryptographicException e)
                {
                    Write($"match: message {type} dropped: {e.Message}");
                    continue;
                }
                await OnMessage(player, (C2SPacket)(uint)type, plain, stop).ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException) when (silence.Passed("match"))
        {
        }
        finally
        {
            lock (_lock)
                _waiting.Remove(player);
        }
    }

    async Task OnMessage(Player p, C2SPacket id, byte[] plain, CancellationToken stop)
    {
        var bb = new ByteBuffer(plain);
        switch (id)
        {
            case C2SPacket.ReqLogin when Verifies(bb, TableVerify.C2SReqLogin):
                p.AccountID = C2SReqLogin.GetRootAsC2SReqLogin(bb).AccountID;
                await Reply(p, S2CPacket.ResLogin, b => S2CResLogin.CreateS2CResLogin(b, _options.LoginResult).Value, stop).ConfigureAwait(false);
                break;
            case C2SPacket.ReqCancel:
                await OnCancel(p, stop).ConfigureAwait(false);
                break;
            case > C2SPacket.ReqCancel and <= C2SPacket.ReqRegisterExploreArena:
                if (Read(id, bb, p.AccountID) is Registration r)
                    await OnRegister(p, r, stop).ConfigureAwait(false);
                else
                    Write($"match: registration {(uint)id} dropped: not a valid table of that message");
                break;
            default:
                Write($"match: message {(uint)id} dropped");
                break;
        }
    }

    static bool Verifies(ByteBuffer bb, VerifyTableAction verify) => FlatBufferCheck.Verifies(bb.ToSizedArray(), verify);

    static Registration? Read(C2SPacket id, ByteBuffer bb, long account)
    {
        switch (id)
        {
            case C2SPacket.ReqRegisterFriendly when Verifies(bb, TableVerify.C2SReqRegisterFriendly):
                var f = C2SReqRegisterFriendly.GetRootAsC2SReqRegisterFriendly(bb);
                return new(account, (int)id, f.DeckID, f.GetLatenciesArray() ?? [], f.Code ?? "");
            case C2SPacket.ReqRegisterCompetition when Verifies(bb, TableVerify.C2SReqRegisterCompetition):
                var c = C2SReqRegisterCompetition.GetRootAsC2SReqRegisterCompetition(bb);
                return new(account, (int)id, c.DeckID, c.GetLatenciesArray() ?? []);
            case C2SPacket.ReqRegisterCoop when Verifies(bb, TableVerify.C2SReqRegisterCoop):
                var o = C2SReqRegisterCoop.GetRootAsC2SReqRegisterCoop(bb);
                return new(account, (int)id, o.DeckID, o.GetLatenciesArray() ?? [], o.Code ?? "");
            case C2SPacket.ReqRegisterGuildWarArena or C2SPacket.ReqRegisterExploreArena when Verifies(bb, TableVerify.C2SReqRegisterGuildWarArena):
                return new(account, (int)id, 0, C2SReqRegisterGuildWarArena.GetRootAsC2SReqRegisterGuildWarArena(bb).GetLatenciesArray() ?? []);
            case C2SPacket.ReqRegisterFriendly or C2SPacket.ReqRegisterCompetition or C2SPacket.ReqRegisterCoop
                or C2SPacket.ReqRegisterGuildWarArena or C2SPacket.ReqRegisterExploreArena:
                return null;
            default:
                if (!Verifies(bb, TableVerify.C2SReqRegisterRegular))
                    return null;
                var g = C2SReqRegisterRegular.GetRootAsC2SReqRegisterRegular(bb);
                return new(account, (int)id, g.DeckID, g.GetLatenciesArray() ?? []);
        }
    }

    async Task OnRegister(Player p, Registration r, CancellationToken stop)
    {
        lock (_lock)
            _registrations.Add(r);
        var reply = (S2CPacket)(uint)(r.MessageId + ReplyOffset);
        short ret = _options.RegisterResult;
        string relay = _options.RelayAddress;
        await Reply(p, reply, b => reply switch
        {
            S2CPacket.ResRegisterFriendly or S2CPacket.ResRegisterCompetition => S2CResRegisterFriendly.CreateS2CResRegisterFriendly(b, ret).Value,
            S2CPacket.ResRegisterGuildWarArena or S2CPacket.ResRegisterExploreArena =>
                S2CResRegisterGuildWarArena.CreateS2CResRegisterGuildWarArena(b, ret, b.CreateString(relay)).Value,
            _ => S2CResRegisterRegular.CreateS2CResRegisterRegular(b, ret, _options.EstimatedTime).Value,
        }, stop).ConfigureAwait(false);
        if (ret != 0 || reply is S2CPacket.ResRegisterGuildWarArena or S2CPacket.ResRegisterExploreArena)
            return;
        Player? other = null;
        lock (_lock)
        {
            p.RegisteredWith = r.MessageId;
            p.Code = r.Code;
            if (!_options.MatchWithStoredDeck)
            {
                // A friendly or co-op registration meets only the player who agreed on the same proposal.
                other = _waiting.FirstOrDefault(w => w != p && w.RegisteredWith == r.MessageId && w.Code == r.Code && !w.Matched);
                if (other == null)
                {
                    p.WaitingSince = _options.Clock();
                    _waiting.Add(p);
                    return;
                }
                _waiting.Remove(other);
                other.Matched = true;
            }
            p.Matched = true;
        }
        string matchId = NewMatchId();
        MatchType type = other == null ? MatchType.AI : MatchType.USER;
        // The game server knows the match before either player can ask it to start.
        _options.Matched?.Invoke(matchId, other?.AccountID ?? p.AccountID, other == null ? 0 : p.AccountID, relay);
        if (other != null)
            await Complete(other, matchId, type, Team.BLUE, stop).ConfigureAwait(false);
        await Complete(p, matchId, type, other == null ? Team.BLUE : Team.RED, stop).ConfigureAwait(false);
        Write($"match: {matchId} ({type}) complete, relay {relay}");
    }

    // A match id is what lets a connection into the relay room: nobody may guess the next one.
    static string NewMatchId() => "match-" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));

    /// <summary>Players waiting for a second player right now.</summary>
    public int WaitingCount
    {
        get
        {
            lock (_lock)
                return _waiting.Count;
        }
    }

    /// <summary>Matches every player who has waited alone for the alone wait with the computer; gives how many.</summary>
    public int MatchAlone()
    {
        if (_options.AloneWait is not TimeSpan wait)
            return 0;
        List<Player> alone;
        lock (_lock)
        {
            DateTime now = _options.Clock();
            alone = _waiting.Where(w => !w.Matched && now - w.WaitingSince >= wait).ToList();
            foreach (Player p in alone)
            {
                _waiting.Remove(p);
                p.Matched = true;
            }
        }
        foreach (Player p in alone)
        {
            string matchId = NewMatchId();
            try
            {
                _options.Matched?.Invoke(matchId, p.AccountID, 0, _options.RelayAddress);
                Complete(p, matchId, MatchType.AI, Team.BLUE, CancellationToken.None).GetAwaiter().GetResult();
                Write($"match: {matchId} ({MatchType.AI}) complete after waiting alone");
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or System.Net.Sockets.SocketException)
            {
                Write($"match: {matchId} not delivered: {e.GetType().Name}");
            }
        }
        return alone.Count;
    }

    public override void Dispose()
    {
        _aloneTimer?.Dispose();
        base.Dispose();
    }

    Task Complete(Player p, string matchId, MatchType type, Team team, CancellationToken stop) =>
        Reply(p, S2CPacket.SendMatchState, b =>
        {
            StringOffset id = b.CreateString(matchId);
            StringOffset server = b.CreateString(_options.RelayAddress);
            return S2CSendMatchState.CreateS2CSendMatchState(b, id, (long)type, (long)MatchState.COMPLETE, (long)team, server).Value;
        }, stop);

    async Task OnCancel(Player p, CancellationToken stop)
    {
        Interlocked.Increment(ref CancelCount);
        if (!_options.AnswerCancel)
            return;
        bool cancelled;
        lock (_lock)
            cancelled = _waiting.Remove(p) || (!p.Matched && p.RegisteredWith == 0);
        short ret = _options.CancelResult ?? (short)(cancelled ? ErrorCode.Success : ErrorCode.CannotCancel);
        await Reply(p, S2CPacket.ResCancel, b => S2CResCancel.CreateS2CResCancel(b, ret).Value, stop).ConfigureAwait(false);
    }

    async Task Reply(Player p, S2CPacket id, Func<FlatBufferBuilder, int> build, CancellationToken stop)
    {
        var b = new FlatBufferBuilder(128);
        b.Finish(build(b));
        byte[] frame = WordFrames.Build((int)id, PacketCipher.SetNetworkBytes(b.SizedByteArray(), _key), false);
        await p.WriteLock.WaitAsync(stop).ConfigureAwait(false);
        try
        {
            await p.Stream.WriteAsync(frame, stop).ConfigureAwait(false);
        }
        finally
        {
            p.WriteLock.Release();
        }
    }
}
