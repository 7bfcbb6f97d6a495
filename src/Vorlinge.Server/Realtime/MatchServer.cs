// The local match server: logs players in, takes their registrations, pairs two waiting players of
// one registration (or one player with a stored deck) and pushes the completed match with the
// relay's address; cancels are granted while a player still waits. The login names an account;
// bound to the game server's sessions, everything after it must come sealed under that account's
// session key, which only its own game holds, and each player is handed the match id of its own seat.
using System.Net.Sockets;
using Vorlinge.Net.Cipher;
using packet.match;
using MatchType = packet.match.MatchType;
using FlatBufferCheck = Vorlinge.Net.Realtime.FlatBufferCheck;

namespace Vorlinge.Server.Realtime;

public sealed class MatchServer : LoopbackListener
{
    protected override string ServerName => "match server";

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

    /// <summary>A registration; <paramref name="Code"/> names the proposal a friendly, contest or co-op registration was agreed under.</summary>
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

    /// <summary>Frames read so far over every connection, whatever they held; a frame sent after
    /// others on one connection is counted only after them.</summary>
    public int FramesRead => Volatile.Read(ref _framesRead);
    int _framesRead;

    sealed class Player(NetworkStream stream)
    {
        public readonly NetworkStream Stream = stream;
        public readonly SemaphoreSlim WriteLock = new(1, 1);
        public long AccountID;
        public int RegisteredWith;

        /// <summary>A friendly, a contest battle or a proposed co-op battle: only its agreed partner may meet it, never the computer.</summary>
        public bool Arranged => RegisteredWith is (int)C2SPacket.ReqRegisterFriendly or (int)C2SPacket.ReqRegisterCompetition || Code.Length > 0;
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
        bool waiting = false;
        try
        {
            while (true)
            {
                // A registered player waits silently for its match, but not past the search's time limit.
                waiting = player.RegisteredWith != 0 && !player.Matched;
                var frame = await WordFrames.ReadAsync(stream, false, MaxPayload, silence.Arm(waiting ? WaitLimit : IdleTimeout)).ConfigureAwait(false);
                if (frame is not (int type, byte[] sealedBytes))
                    return;
                Interlocked.Increment(ref _framesRead);
                var id = (C2SPacket)(uint)type;
                byte[]? key = KeyOf(player, id);
                byte[]? plain = null;
                try
                {
                    if (key != null)
                        plain = PacketCipher.GetNetworkBytes(sealedBytes, key);
                }
                catch (CryptographicException e)
                {
                    Write($"match: message {type} of account {player.AccountID} dropped: {e.Message}");
                }
                if (plain == null)
                {
                    await Refuse(player, id, stop).ConfigureAwait(false);
                    continue;
                }
                await OnMessage(player, id, plain, stop).ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException) when (silence.Passed("match"))
        {
            if (waiting)
                await TimedOut(player).ConfigureAwait(false);
        }
        finally
        {
            lock (_lock)
                _waiting.Remove(player);
        }
    }

    /// <summary>How long a registered player may wait for its match: past the alone wait, the idle timeout more.</summary>
    TimeSpan? WaitLimit => IdleTimeout is TimeSpan idle ? idle + (_options.AloneWait is TimeSpan alone ? alone + _options.AloneCheckPeriod : TimeSpan.Zero) : null;

    // A search that found nothing in its time limit ends with the time-out state the client shows.
    async Task TimedOut(Player p)
    {
        lock (_lock)
        {
            if (p.Matched)
                return;
            _waiting.Remove(p);
            p.Matched = true;
        }
        using var writeLimit = new CancellationTokenSource(TimeSpan.FromSeconds(2));
        try
        {
            await Reply(p, S2CPacket.SendMatchState, b =>
                S2CSendMatchState.CreateS2CSendMatchState(b, default, 0, (long)MatchState.TIMEOUT, 0, default).Value, writeLimit.Token).ConfigureAwait(false);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or OperationCanceledException or SocketException)
        {
        }
    }

    // The key a message must be sealed under: the login the shared default key, everything after
    // it the session key of the account logged in (none before a login: refused).
    byte[]? KeyOf(Player p, C2SPacket id)
    {
        if (id == C2SPacket.ReqLogin || _options.SessionKeyOf is not { } keyOf)
            return _key;
        return p.AccountID != 0 && keyOf(p.AccountID) is { Length: > 0 } session ? Encoding.UTF8.GetBytes(session) : null;
    }

    // A message not sealed under its key: a registration is refused as not the player's, anything else dropped.
    async Task Refuse(Player p, C2SPacket id, CancellationToken stop)
    {
        Write($"match: message {(uint)id} of account {p.AccountID} refused: not under its session's key");
        if (id is > C2SPacket.ReqCancel and <= C2SPacket.ReqRegisterExploreArena)
            await ReplyRegistration(p, (int)id, (short)ErrorCode.InvalidUser, stop).ConfigureAwait(false);
    }

    async Task OnMessage(Player p, C2SPacket id, byte[] plain, CancellationToken stop)
    {
        var bb = new ByteBuffer(plain);
        switch (id)
        {
            case C2SPacket.ReqLogin when Verifies(bb, TableVerify.C2SReqLogin):
                long account = C2SReqLogin.GetRootAsC2SReqLogin(bb).AccountID;
                // Only an account playing on the game server searches; its login here proves nothing yet.
                if (_options.SessionKeyOf is { } keyOf && (account <= 0 || keyOf(account) is not { Length: > 0 }))
                {
                    Write($"match: login of account {account} refused: no open game session");
                    await Reply(p, S2CPacket.ResLogin, b => S2CResLogin.CreateS2CResLogin(b, (short)ErrorCode.InvalidUser).Value, stop).ConfigureAwait(false);
                    break;
                }
                p.AccountID = account;
                await Reply(p, S2CPacket.ResLogin, b => S2CResLogin.CreateS2CResLogin(b, _options.LoginResult).Value, stop).ConfigureAwait(false);
                break;
            case C2SPacket.ReqCancel:
                await OnCancel(p, stop).ConfigureAwait(false);
                break;
            case > C2SPacket.ReqCancel and <= C2SPacket.ReqRegisterExploreArena:
                if (Read(id, bb, p.AccountID) is Registration r)
                {
                    await OnRegister(p, r, stop).ConfigureAwait(false);
                    break;
                }
                // Bound to sessions, a table that does not read is one sealed under another key.
                Write($"match: registration {(uint)id} of account {p.AccountID} refused: not a valid table of that message");
                await ReplyRegistration(p, (int)id, (short)(_options.SessionKeyOf == null ? ErrorCode.InvalidRequestParameters : ErrorCode.InvalidUser), stop).ConfigureAwait(false);
                break;
            default:
                Write($"match: message {(uint)id} dropped");
                break;
        }
    }

    static bool Verifies(ByteBuffer bb, VerifyTableAction verify) => FlatBufferCheck.Verifies(bb.ToSizedArray(), verify);

    /// <summary>The round trip a registration may name: the probe waits 30 s at most; -1 is an unmeasured region.</summary>
    const long MaxLatency = 60_000;

    // A registration names one round trip per region, each measured or -1. Besides keeping nonsense
    // out of the queue, this is what a table deciphered under the wrong key fails: a few bytes of
    // noise may pass for a table, but not for four such numbers.
    static Registration? Read(C2SPacket id, ByteBuffer bb, long account) =>
        ReadTable(id, bb, account) is Registration r && r.Latencies.Length == (int)Region.IN + 1 && r.Latencies.All(ms => ms is >= -1 and <= MaxLatency) ? r : null;

    static Registration? ReadTable(C2SPacket id, ByteBuffer bb, long account)
    {
        switch (id)
        {
            case C2SPacket.ReqRegisterFriendly when Verifies(bb, TableVerify.C2SReqRegisterFriendly):
                var f = C2SReqRegisterFriendly.GetRootAsC2SReqRegisterFriendly(bb);
                return new(account, (int)id, f.DeckID, f.GetLatenciesArray() ?? [], f.Code ?? "");
            case C2SPacket.ReqRegisterCompetition when Verifies(bb, TableVerify.C2SReqRegisterCompetition):
                var c = C2SReqRegisterCompetition.GetRootAsC2SReqRegisterCompetition(bb);
                return new(account, (int)id, c.DeckID, c.GetLatenciesArray() ?? [], c.Code ?? "");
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
        short ret = _options.RegisterResult;
        if (ret == 0 && _options.RefusalOf is { } refusalOf)
            ret = refusalOf(r.MessageId);
        string relay = _options.RelayAddress;
        S2CPacket reply = await ReplyRegistration(p, r.MessageId, ret, stop).ConfigureAwait(false);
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
        if (other != null && r.MessageId == (int)C2SPacket.ReqRegisterCoop)
            _options.Partnered?.Invoke(matchId);
        if (other != null && r.MessageId == (int)C2SPacket.ReqRegisterFriendly && r.Code.Length > 0)
            _options.AgreedUnder?.Invoke(matchId, r.Code);
        _options.Matched?.Invoke(matchId, other?.AccountID ?? p.AccountID, other == null ? 0 : p.AccountID, relay);
        if (other != null)
            await Complete(other, matchId, type, Team.BLUE, stop).ConfigureAwait(false);
        await Complete(p, matchId, type, other == null ? Team.BLUE : Team.RED, stop).ConfigureAwait(false);
        Write($"match: {matchId} ({type}) complete, relay {relay}");
    }

    // The registration's reply, with the relay's address where the message carries one.
    async Task<S2CPacket> ReplyRegistration(Player p, int messageId, short ret, CancellationToken stop)
    {
        var reply = (S2CPacket)(uint)(messageId + ReplyOffset);
        string relay = _options.RelayAddress;
        await Reply(p, reply, b => reply switch
        {
            S2CPacket.ResRegisterFriendly or S2CPacket.ResRegisterCompetition => S2CResRegisterFriendly.CreateS2CResRegisterFriendly(b, ret).Value,
            S2CPacket.ResRegisterGuildWarArena or S2CPacket.ResRegisterExploreArena =>
                S2CResRegisterGuildWarArena.CreateS2CResRegisterGuildWarArena(b, ret, b.CreateString(ret == 0 ? relay : "")).Value,
            _ => S2CResRegisterRegular.CreateS2CResRegisterRegular(b, ret, _options.EstimatedTime).Value,
        }, stop).ConfigureAwait(false);
        return reply;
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
            alone = _waiting.Where(w => !w.Matched && !w.Arranged && now - w.WaitingSince >= wait).ToList();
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
            // Each player gets the id of its own seat, which only it brings to the relay.
            StringOffset id = b.CreateString(_options.SeatIdOf?.Invoke(matchId, p.AccountID) ?? matchId);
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
