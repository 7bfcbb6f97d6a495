// The spectate server of the shared set: a viewer names a match of the relay in its 140-byte start
// request and, once that match's battle runs, gets its set-up (the seed, both sides' players and
// decks) and then the battle as chunks of relay frames as it is played: every card use, the frames
// the players may run to, emotions, a departure and the result, after which "end" closes the
// stream. A match not running yet is refused, which the client asks again a second later; so is a
// room whose spectators are full, and a connection past the server's cap is closed at once.
using System.Buffers.Binary;
using System.Net.Sockets;
using System.Threading.Channels;
using msg;
using Vorlinge.Net.Cipher;
using Vorlinge.Net.Realtime;

namespace Vorlinge.Server.Realtime;

public sealed class SpectateServer : LoopbackListener
{
    protected override string ServerName => "spectate server";

    const int HeaderSize = SpectateRelayServer.HeaderSize, StartRequestSize = SpectateRelayServer.StartRequestSize;
    const int StartRequest = SpectateRelayServer.StartRequest, StartReply = SpectateRelayServer.StartReply, Chunk = SpectateRelayServer.Chunk;
    const int HeartBeat = SpectateRelayServer.HeartBeat, HeartBeatReply = SpectateRelayServer.HeartBeatReply;
    // A frame's total length is a signed 16-bit number.
    const int MaxChunkPayload = short.MaxValue - HeaderSize;

    readonly RelayServer _relay;
    readonly SpectateServerOptions _options;
    readonly byte[] _key;
    int _connections;

    public SpectateServer(RelayServer relay, SpectateServerOptions? options = null)
    {
        _relay = relay;
        _options = options ?? new SpectateServerOptions();
        _key = Encoding.UTF8.GetBytes(PacketCipher.CheckedKey(_options.Key));
        Log = _options.Log;
        IdleTimeout = _options.IdleTimeout;
    }

    /// <summary>Viewers connected now.</summary>
    public int Connections => Volatile.Read(ref _connections);

    protected override async Task Handle(NetworkStream stream, CancellationToken stop)
    {
        if (Interlocked.Increment(ref _connections) > _options.MaxConnections)
        {
            Interlocked.Decrement(ref _connections);
            Write($"spectate: {_options.MaxConnections} viewers connected; another is closed");
            return;
        }
        var viewer = new Viewer(this, stream);
        Task writing = viewer.WriteLoop(stop);
        using var silence = NewSilence(stop);
        try
        {
            while (!viewer.Ended && await SizeTypeFrames.Spectate.ReadAsync(stream, () => silence.Arm(IdleTimeout)).ConfigureAwait(false) is { } frame)
            {
                (int type, byte[] payload) = (frame.Type, frame.Payload);
                if (frame.Undersized)
                {
                    Write($"spectate: frame length {frame.Total} below its header; closed");
                    break;
                }
                if (type == HeartBeat)
                    viewer.Enqueue(SpectateRelayServer.Frame(HeartBeatReply, []));
                else if (type == StartRequest && payload.Length == StartRequestSize)
                    viewer.Start(payload);
                else
                    Write($"spectate: message {type} of {payload.Length} bytes dropped");
            }
        }
        catch (OperationCanceledException) when (silence.Passed("spectate"))
        {
        }
        finally
        {
            // A stream that reached its end is written out before the connection goes.
            if (viewer.Ended)
                await Task.WhenAny(writing, Task.Delay(TimeSpan.FromSeconds(2), CancellationToken.None)).ConfigureAwait(false);
            viewer.Close();
            await writing.ConfigureAwait(false);
            Interlocked.Decrement(ref _connections);
        }
    }

    // One viewer's connection: frames leave in order through one writer; the room's messages are
    // gathered into chunks, which go at least every chunk period. Past its limit of waiting bytes
    // the viewer is let go.
    sealed class Viewer(SpectateServer server, NetworkStream stream) : IRelayWatcher
    {
        readonly Channel<byte[]> _out = Channel.CreateUnbounded<byte[]>(new UnboundedChannelOptions { SingleReader = true });
        readonly Lock _lock = new();
        readonly List<byte> _pending = new();
        long _queued;
        volatile bool _closed, _ended;
        bool _watching;

        public bool IsClosed => _closed;

        /// <summary>The stream reached its end ("end" is queued): the viewer has all there is.</summary>
        public bool Ended => _ended;

        /// <summary>A start request: the match's room takes the viewer (set-up first, then the battle so far) or refuses it.</summary>
        public void Start(byte[] request)
        {
            static string Text(ReadOnlySpan<byte> field) => Encoding.UTF8.GetString(field).TrimEnd('\0');
            string roomCode = Text(request.AsSpan(0, 32));
            string matchId = Text(request.AsSpan(32, 64));
            string account = Text(request.AsSpan(96, 32));
            // A start again on a watching connection (the client's after a reconnection is a new one) changes nothing.
            if (_watching)
                return;
            // The viewer is who the game server lets watch the match (a member of its contest room, with a session).
            bool allowed = server._options.MayWatch is not { } mayWatch
                || (long.TryParse(account, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out long id)
                    && mayWatch(id, roomCode, Vorlinge.Net.Realtime.SeatIds.RoomOf(matchId)));
            EnumErrorCode? refusal = !allowed ? EnumErrorCode.NotExistUser
                : server._relay.FindWatched(matchId) is { } room ? room.Watch(this) : EnumErrorCode.NotExistRoom;
            if (refusal is EnumErrorCode code)
            {
                server.Write($"spectate: viewer {account} of match {matchId} refused with {code}");
                var reply = new byte[4];
                BinaryPrimitives.WriteInt16LittleEndian(reply, (short)code);
                Enqueue(SpectateRelayServer.Frame(StartReply, reply));
                return;
            }
            _watching = true;
            server.Write($"spectate: viewer {account} watches match {matchId}");
        }

        public void Started(long seed, IReadOnlyList<WatchedSide> sides) => Enqueue(SpectateRelayServer.Frame(StartReply, server.Setup(seed, sides)));

        public void Deliver(S2CPacket id, byte[] plain)
        {
            byte[] frame = RelayFrame.Build((int)id, 1, PacketCipher.SetNetworkBytes(plain, server._key));
            lock (_lock)
            {
                if (_pending.Count + frame.Length > MaxChunkPayload)
                    FlushLocked(end: false);
                _pending.AddRange(frame);
                if (id == S2CPacket.SpectateGameResult)
                    FlushLocked(end: true);
            }
        }

        public void RoomGone()
        {
            lock (_lock)
                FlushLocked(end: true);
        }

        // Under the lock: what is pending goes out as one chunk, the end marker after it when asked.
        void FlushLocked(bool end)
        {
            if (_ended)
                return;
            if (end)
                _pending.AddRange("end"u8.ToArray());
            if (_pending.Count > 0)
                Enqueue(SpectateRelayServer.Frame(Chunk, [.. _pending]));
            _pending.Clear();
            _ended = end;
        }

        public void Enqueue(byte[] frame)
        {
            if (_closed)
                return;
            if (Interlocked.Add(ref _queued, frame.Length) > server._options.MaxQueuedBytes)
            {
                server.Write("spectate: a viewer reads nothing of what waits for it; closed");
                Close();
                return;
            }
            _out.Writer.TryWrite(frame);
        }

        public async Task WriteLoop(CancellationToken stop)
        {
            try
            {
                while (!_closed)
                {
                    using (var period = CancellationTokenSource.CreateLinkedTokenSource(stop))
                    {
                        period.CancelAfter(server._options.ChunkPeriod);
                        try
                        {
                            if (!await _out.Reader.WaitToReadAsync(period.Token).ConfigureAwait(false))
                                break;
                        }
                        catch (OperationCanceledException) when (!stop.IsCancellationRequested)
                        {
                        }
                    }
                    lock (_lock)
                        FlushLocked(end: false);
                    // The end marker is queued before the stream counts as ended: seen here, this drain writes it.
                    bool ending = _ended;
                    while (_out.Reader.TryRead(out byte[]? frame))
                    {
                        await stream.WriteAsync(frame, stop).ConfigureAwait(false);
                        Interlocked.Add(ref _queued, -frame.Length);
                    }
                    if (ending)
                        break;
                }
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or OperationCanceledException or SocketException)
            {
            }
        }

        public void Close()
        {
            if (_closed)
                return;
            _closed = true;
            _out.Writer.TryComplete();
            ShutDown(stream.Socket);
        }
    }

    // The start reply's payload: result 0, then the sealed set-up table with its length.
    byte[] Setup(long seed, IReadOnlyList<WatchedSide> sides)
    {
        var b = new FlatBufferBuilder(1024);
        var infos = new Offset<BattleInfo>[sides.Count];
        for (int i = 0; i < sides.Count; i++)
        {
            WatchedSide side = sides[i];
            StringOffset name = b.CreateString(_options.NameOf?.Invoke(side.Account) ?? "");
            Offset<UserInfo> user = UserInfo.CreateUserInfo(b, side.Account, name);
            Offset<DeckInfo> deck = side.Deck?.Build(b) ?? default;
            infos[i] = BattleInfo.CreateBattleInfo(b, (sbyte)side.Team, user, deck);
        }
        VectorOffset vec = SpectateBattleInfo.CreateBattleInfosVector(b, infos);
        b.Finish(SpectateBattleInfo.CreateSpectateBattleInfo(b, seed, vec).Value);
        byte[] sealedSetup = PacketCipher.SetNetworkBytes(b.SizedByteArray(), _key);
        var reply = new byte[4 + sealedSetup.Length];
        BinaryPrimitives.WriteInt16LittleEndian(reply.AsSpan(2), (short)sealedSetup.Length);
        sealedSetup.CopyTo(reply, 4);
        return reply;
    }
}

/// <summary>Settings of the spectate server.</summary>
public sealed class SpectateServerOptions
{
    /// <summary>The packet cipher's default key, the clients' own. Never logged.</summary>
    public string Key { get; init; } = PacketCipher.BuiltInDefaultKey;

    public Action<string>? Log { get; init; }

    /// <summary>Viewers connected at once; one more is closed at once.</summary>
    public int MaxConnections { get; init; } = 256;

    /// <summary>The most bytes that may wait for one viewer to read; past it the viewer is let go.</summary>
    public int MaxQueuedBytes { get; init; } = 1024 * 1024;

    /// <summary>How long the room's messages gather before they go as one chunk.</summary>
    public TimeSpan ChunkPeriod { get; init; } = TimeSpan.FromMilliseconds(200);

    /// <summary>How long a viewer may send nothing: it pings every 4 s, and gives the connection up after 10 s without a pong.</summary>
    public TimeSpan? IdleTimeout { get; init; } = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Whether an account may watch a match: asked with the account, the contest room's code the
    /// start names and the match's room. None lets anyone watch.
    /// </summary>
    public Func<long, string, string, bool>? MayWatch { get; init; }

    /// <summary>A player's name for the set-up's profiles; none leaves the names empty.</summary>
    public Func<long, string?>? NameOf { get; init; }
}
