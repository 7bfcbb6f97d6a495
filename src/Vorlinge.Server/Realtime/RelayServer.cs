// The local battle relay: accepts clients on 127.0.0.1, joins the players of one match into a
// room by match id, and runs each connection's frame loop until it closes.
using System.Net.Sockets;

namespace Vorlinge.Server.Realtime;

public sealed class RelayServer : LoopbackListener
{
    protected override string ServerName => "relay";

    readonly RelayServerOptions _options;
    readonly Lock _roomsLock = new();
    readonly Dictionary<string, RelayRoom> _rooms = new();
    readonly Dictionary<string, DateTime> _roomCreatedAt = new();

    /// <summary>The packet cipher's default key as bytes.</summary>
    internal byte[] Key { get; }

    public RelayServer(RelayServerOptions? options = null)
    {
        _options = options ?? new RelayServerOptions();
        Log = _options.Log;
        IdleTimeout = _options.IdleTimeout;
        Key = System.Text.Encoding.UTF8.GetBytes(Vorlinge.Net.Cipher.PacketCipher.CheckedKey(_options.Key));
    }

    internal RelayServerOptions Options => _options;

    // Each client is one relay connection running its frame loop on the accepted socket.
    protected override Task Handle(NetworkStream stream, CancellationToken stop) => new RelayConnection(this, stream.Socket).Run(stop);

    /// <summary>The room of a match, made by its first login.</summary>
    internal RelayRoom Room(string matchId)
    {
        lock (_roomsLock)
        {
            if (!_rooms.TryGetValue(matchId, out RelayRoom? room))
            {
                SweepLocked();
                room = new RelayRoom(this, matchId);
                _rooms[matchId] = room;
                _roomCreatedAt[matchId] = _options.Clock();
            }
            return room;
        }
    }

    internal RelayRoom? FindRoom(string matchId)
    {
        lock (_roomsLock)
            return _rooms.GetValueOrDefault(matchId);
    }

    /// <summary>The room a match id names, for a watcher of the spectate server.</summary>
    internal RelayRoom? FindWatched(string matchId) => FindRoom(RoomId(matchId));

    /// <summary>Closes the socket of a player mid-session, as a network fault would; false when none is connected.</summary>
    public bool DropPlayer(string matchId, long accountId) => FindRoom(RoomId(matchId))?.Drop(accountId) ?? false;

    // A match id as a player holds it names its room.
    string RoomId(string matchId) => _options.Seats?.RoomOf(matchId) ?? matchId;

    /// <summary>The newest messages a room took (up to its log's length), as (account, message id), in arrival order.</summary>
    public IReadOnlyList<(long account, int type)> Received(string matchId) => FindRoom(RoomId(matchId))?.Received() ?? [];

    /// <summary>Every connection of the room closed and the room told, so its linger runs.</summary>
    public bool IsRoomQuiet(string matchId) => FindRoom(RoomId(matchId))?.IsQuiet ?? false;

    /// <summary>The room's player connections still open.</summary>
    public int OpenPlayers(string matchId) => FindRoom(RoomId(matchId))?.Players().Count(p => !p.IsClosed) ?? 0;

    /// <summary>What a room holds now (its log entries, stamped uses and recorded emotions); nothing for a room the relay does not hold.</summary>
    public (int Received, int Uses, int Emotions) Footprint(string matchId) => FindRoom(RoomId(matchId))?.Footprint() ?? default;

    /// <summary>The card uses a room stamped, as the finished echoes its players were sent, in stamping order.</summary>
    public byte[][] StampedEchoes(string matchId) => FindRoom(RoomId(matchId))?.StampedEchoes() ?? [];

    /// <summary>The rooms the relay holds now.</summary>
    public int RoomCount
    {
        get
        {
            lock (_roomsLock)
                return _rooms.Count;
        }
    }

    /// <summary>
    /// Removes, with their buffers, the rooms whose connections have all closed long enough ago:
    /// a short while for an ended battle, the reconnection window for one that has not ended.
    /// Every new room does this, so a relay that runs for days holds its memory flat.
    /// </summary>
    public int Sweep()
    {
        lock (_roomsLock)
            return SweepLocked();
    }

    int SweepLocked()
    {
        DateTime now = _options.Clock();
        List<string> finished = [];
        foreach ((string id, RelayRoom room) in _rooms)
            if (room.IsFinished(now, _roomCreatedAt.GetValueOrDefault(id, now), _options.ReconnectionWindow, _options.EndedRoomLinger))
                finished.Add(id);
        foreach (string id in finished)
        {
            _rooms[id].EndWatchers();
            _rooms.Remove(id);
            _roomCreatedAt.Remove(id);
            _options.RoomRemoved?.Invoke(id);
        }
        if (finished.Count > 0)
            Write($"relay: {finished.Count} finished room(s) removed, {_rooms.Count} left");
        return finished.Count;
    }

    public override void Dispose()
    {
        base.Dispose();
        lock (_roomsLock)
        {
            foreach (RelayRoom room in _rooms.Values)
            {
                room.EndWatchers();
                room.CloseAll();
            }
            _rooms.Clear();
            _roomCreatedAt.Clear();
        }
    }
}
