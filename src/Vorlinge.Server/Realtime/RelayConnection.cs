// One client of the local relay: cuts its byte stream into relay frames, deciphers and verifies
// each payload under the message's slot, hands it to the room, and writes the room's replies.
using System.Net.Sockets;
using System.Threading.Channels;
using Vorlinge.Net.Cipher;
using Vorlinge.Net.Realtime;

namespace Vorlinge.Server.Realtime;

internal sealed partial class RelayConnection
{
    readonly RelayServer _server;
    readonly Socket _socket;
    // Frames leave in the order the room wrote them, through one writer.
    readonly Channel<byte[]> _out = Channel.CreateUnbounded<byte[]>(new UnboundedChannelOptions { SingleReader = true });
    // Sized to the frames that arrive: a login fits the first size, a larger frame widens it to
    // its own length (never past the largest frame there can be), and a close lets it go, so a
    // room that keeps its closed connections for a returning player keeps no buffers for them.
    byte[] _buffer = new byte[FirstBufferSize];
    const int FirstBufferSize = 512;
    int _filled;
    volatile bool _closed;
    // Logins tried on this connection; past the limit it is closed.
    int _logins;
    const int MaxLogins = 4;

    public RelayConnection(RelayServer server, Socket socket)
    {
        _server = server;
        _socket = socket;
    }

    public RelayRoom? Room { get; set; }
    public int TeamNum { get; set; }
    public long AccountID { get; set; }
    public bool IsClosed => _closed;

    /// <summary>Logged in with the master login: watches the room's battle and plays no side.</summary>
    public bool IsSpectator { get; set; }

    /// <summary>A spectator who may stop, resume or end the match: its contest room's host.</summary>
    public bool MayControl { get; private set; }

    /// <summary>Closed by the relay itself to test a return: the room does not announce a departure.</summary>
    public bool Dropped { get; set; }

    public async Task Run(CancellationToken stop)
    {
        _ = WriteLoop();
        using var silence = _server.NewSilence(stop);
        try
        {
            while (!stop.IsCancellationRequested)
            {
                if (_filled == _buffer.Length)
                    Widen();
                int n = await _socket.ReceiveAsync(_buffer.AsMemory(_filled), SocketFlags.None, silence.Arm(_server.IdleTimeout)).ConfigureAwait(false);
                if (n <= 0)
                    break;
                _filled += n;
                if (!CutFrames())
                    break;
            }
        }
        catch (Exception e) when (e is SocketException or OperationCanceledException or ObjectDisposedException)
        {
            silence.Passed("relay");
        }
        Close();
        // Only the read loop touches the buffer, so it goes here, once the loop has ended.
        (_buffer, _filled) = ([], 0);
    }

    // A full buffer holds the front of a frame longer than it: room for that whole frame.
    void Widen()
    {
        int need = _filled >= RelayFrame.HeaderSize ? RelayFrame.HeaderSize + RelayFrame.ReadLength(_buffer) : RelayFrame.HeaderSize;
        Array.Resize(ref _buffer, Math.Min(Math.Max(need, _buffer.Length * 2), RelayFrame.HeaderSize + RelayFrame.MaxPayload));
    }

    // False on a protocol error, which ends the connection.
    bool CutFrames()
    {
        int at = 0;
        while (true)
        {
            ReadOnlySpan<byte> rest = _buffer.AsSpan(at, _filled - at);
            RelayFrame.CUT cut = RelayFrame.Cut(rest, out int type, out _, out int length);
            if (cut == RelayFrame.CUT.Error)
            {
                _server.Write($"relay: protocol error from team {TeamNum}: frame length {RelayFrame.ReadLength(rest)}; closing");
                return false;
            }
            if (cut == RelayFrame.CUT.NeedMore)
                break;
            byte[] payload = rest.Slice(RelayFrame.HeaderSize, length).ToArray();
            at += RelayFrame.HeaderSize + length;
            OnFrame(type, payload);
        }
        Array.Copy(_buffer, at, _buffer, 0, _filled - at);
        _filled -= at;
        return true;
    }

    void OnFrame(int type, byte[] payload)
    {
        PACKET_KEY? key = RelayCatalogue.ClientKey(type);
        if (key == null)
        {
            _server.Write($"relay: unknown message {type} dropped");
            return;
        }
        byte[] plain;
        try
        {
            plain = Decipher(key.Value, payload);
        }
        catch (CryptographicException e)
        {
            _server.Write($"relay: message {type} dropped: {e.Message}");
            return;
        }
        if (!RelayCatalogue.Verify(type, plain))
        {
            _server.Write($"relay: message {type} dropped: not a valid table of that message");
            return;
        }
        if (type == (int)msg.C2SPacket.ReqLogin)
        {
            msg.C2SReqLogin req = msg.C2SReqLogin.GetRootAsC2SReqLogin(new ByteBuffer(plain));
            string matchId = req.MatchID ?? "";
            if (OverLogins("login", static c => RelayRoom.RefuseLogin(c, msg.EnumErrorCode.StateAlreadyPlay)))
                return;
            if (SeatedRoom(matchId, req.AccountID) is not string room)
            {
                RelayRoom.RefuseLogin(this, _refusal);
                return;
            }
            _server.Room(room).OnLogin(this, plain);
            return;
        }
        if (type == (int)msg.C2SPacket.ReqMasterLogin)
        {
            msg.C2SReqMasterLogin req = msg.C2SReqMasterLogin.GetRootAsC2SReqMasterLogin(new ByteBuffer(plain));
            if (OverLogins("master login", static c => RelayRoom.RefuseMasterLogin(c, msg.EnumErrorCode.StateAlreadyPlay)))
                return;
            // A spectator takes no seat: the room's id is enough to find it, but only one the game
            // server lets watch it (a member of the match's contest room, with a session) is taken.
            string room = _server.Options.Seats?.RoomOf(req.MatchID ?? "") ?? req.MatchID ?? "";
            string code = req.Code ?? "";
            if (_server.Options.MayWatch is { } mayWatch && !mayWatch(req.AccountID, code, room))
            {
                _server.Write($"relay: account {req.AccountID} may not watch match {room}; refused");
                RelayRoom.RefuseMasterLogin(this, msg.EnumErrorCode.NotExistUser);
                return;
            }
            if (_server.FindRoom(room) is { } watched)
            {
                MayControl = _server.Options.MayControl?.Invoke(req.AccountID, code, room) ?? false;
                watched.OnMasterLogin(this, req);
            }
            else
                RelayRoom.RefuseMasterLogin(this);
            return;
        }
        if (type == (int)msg.C2SPacket.ReqReLogin)
        {
            msg.C2SReqReLogin req = msg.C2SReqReLogin.GetRootAsC2SReqReLogin(new ByteBuffer(plain));
            if (RoomToReturnTo(req.MatchID, req.AccountID) is { } found)
                found.OnReLogin(this, req);
            else
                RelayRoom.RefuseReLogin(this);
            return;
        }
        if (type == (int)msg.C2SPacket.ReqReconnection)
        {
            msg.C2SReqReconnection req = msg.C2SReqReconnection.GetRootAsC2SReqReconnection(new ByteBuffer(plain));
            if (RoomToReturnTo(req.MatchID, req.AccountID) is { } found)
                found.OnReconnection(this, req);
            else
                RelayRoom.RefuseReconnection(this);
            return;
        }
        if (Room == null)
        {
            _server.Write($"relay: message {type} before login dropped");
            return;
        }
        Room.OnMessage(this, type, plain);
    }

    // One room a connection, and few tries at one, for a spectator as for a player: a client cannot
    // make the relay hold rooms for it. True when this login is refused (past the tries, and closed).
    bool OverLogins(string what, Action<RelayConnection> refuse)
    {
        if (Room == null && ++_logins <= MaxLogins)
            return false;
        _server.Write($"relay: {what} {_logins} on one connection refused");
        refuse(this);
        if (_logins > MaxLogins)
            CloseAfterQueued();
        return true;
    }

    msg.EnumErrorCode _refusal;

    /// <summary>
    /// The room a login, relogin or reconnection may take a seat of: with seats bound to matches,
    /// only a paired match's room, only for one of its accounts, and only with the match id handed
    /// to that account (an account id alone, which spectators see, takes no seat). Null refuses.
    /// </summary>
    string? SeatedRoom(string matchId, long account)
    {
        if (_server.Options.Seats is not { } seats)
            return matchId;
        string room = seats.RoomOf(matchId);
        IReadOnlyList<long>? seated = seats.SeatsOf(room);
        if (seated != null && seated.Contains(account) && seats.Holds(matchId, account))
            return room;
        _refusal = seated == null ? msg.EnumErrorCode.NotExistRoom : msg.EnumErrorCode.NotExistUser;
        _server.Write($"relay: seat of account {account} refused with {_refusal}");
        return null;
    }

    /// <summary>The running room a relogin or reconnection takes its seat back in; null refuses it.</summary>
    RelayRoom? RoomToReturnTo(string? matchId, long account) =>
        SeatedRoom(matchId ?? "", account) is string room ? _server.FindRoom(room) : null;

    byte[] Decipher(PACKET_KEY key, byte[] payload) => key switch
    {
        PACKET_KEY.REAL or PACKET_KEY.STATIC => PacketCipher.GetNetworkBytes(payload, DefaultKey),
        PACKET_KEY.SESSION => PacketCipher.GetNetworkBytes(payload, Room?.Key ?? throw new CryptographicException("DecryptAES Exception: no session key before login")),
        _ => payload,
    };

    byte[] DefaultKey => _server.Key;

    /// <summary>Enciphers the finished table under the message's slot and writes the frame.</summary>
    public void Send(msg.S2CPacket id, FlatBufferBuilder b, int table)
    {
        b.Finish(table);
        Send(id, b.SizedByteArray());
    }

    public void Send(msg.S2CPacket id, byte[] plain)
    {
        PACKET_KEY key = RelayCatalogue.RelayKey((int)id) ?? PACKET_KEY.PLAIN;
        byte[] payload = key switch
        {
            PACKET_KEY.REAL or PACKET_KEY.STATIC => PacketCipher.SetNetworkBytes(plain, DefaultKey),
            PACKET_KEY.SESSION => PacketCipher.SetNetworkBytes(plain, Room!.Key),
            _ => plain,
        };
        if (payload.Length > RelayFrame.MaxPayload)
        {
            SendOversize(id, payload.Length);
            return;
        }
        int spec = key is PACKET_KEY.PLAIN or PACKET_KEY.UNREAD ? 0 : 1;
        byte[] frame = RelayFrame.Build((int)id, spec, payload);
        // A client that stops reading is let go before what waits for it grows without end.
        if (_overflowed)
            return;
        if (Interlocked.Add(ref _queued, frame.Length) > MaxQueuedBytes)
        {
            _overflowed = true;
            _server.Write($"relay: account {AccountID} reads nothing of its {Volatile.Read(ref _queued)} waiting bytes; closed");
            // Not here: the room may be sending under its lock, and a close tells the room.
            ThreadPool.QueueUserWorkItem(static c => c.Close(), this, preferLocal: false);
            return;
        }
        _out.Writer.TryWrite(frame);
    }

    const int MaxQueuedBytes = RelayLimits.MaxQueuedBytes;

    long _queued;
    volatile bool _overflowed;

    async Task WriteLoop()
    {
        try
        {
            await foreach (byte[] frame in _out.Reader.ReadAllAsync().ConfigureAwait(false))
            {
                int sent = 0;
                while (sent < frame.Length)
                    sent += await _socket.SendAsync(frame.AsMemory(sent), SocketFlags.None).ConfigureAwait(false);
                Interlocked.Add(ref _queued, -frame.Length);
            }
            // Everything queued is written: a connection asked to close after it goes now.
            Close();
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            Close();
        }
    }

    // Closes once what is already queued (a last refusal) has been written.
    void CloseAfterQueued() => _out.Writer.TryComplete();

    public void Close()
    {
        if (_closed)
            return;
        _closed = true;
        _out.Writer.TryComplete();
        LoopbackListener.ShutDown(_socket);
        _socket.Dispose();
        Room?.OnClosed(this);
    }
}
