// The local battle relay: accepts clients on 127.0.0.1, joins the players of one match into a
// room by match id, and runs each connection's frame loop until it closes.
using System.Net;
using System.Net.Sockets;

namespace Vorlinge.Tools.LocalServer;

public sealed class RelayServer : IDisposable
{
    readonly RelayServerOptions _options;
    readonly Lock _roomsLock = new();
    readonly Dictionary<string, RelayRoom> _rooms = new();
    readonly CancellationTokenSource _stop = new();
    TcpListener? _listener;

    public RelayServer(RelayServerOptions? options = null) => _options = options ?? new RelayServerOptions();

    /// <summary>The bound port; a start on port 0 takes a free one.</summary>
    public int Port { get; private set; }

    internal RelayServerOptions Options => _options;

    public void Start(int port)
    {
        _listener = new TcpListener(IPAddress.Loopback, port);
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = AcceptLoop(_listener);
    }

    async Task AcceptLoop(TcpListener listener)
    {
        while (!_stop.IsCancellationRequested)
        {
            Socket socket;
            try
            {
                socket = await listener.AcceptSocketAsync(_stop.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }
            socket.NoDelay = true;
            var connection = new RelayConnection(this, socket);
            _ = connection.Run(_stop.Token);
        }
    }

    /// <summary>The room of a match, made by its first login.</summary>
    internal RelayRoom Room(string matchId)
    {
        lock (_roomsLock)
        {
            if (!_rooms.TryGetValue(matchId, out RelayRoom? room))
            {
                room = new RelayRoom(this, matchId);
                _rooms[matchId] = room;
            }
            return room;
        }
    }

    internal RelayRoom? FindRoom(string matchId)
    {
        lock (_roomsLock)
            return _rooms.GetValueOrDefault(matchId);
    }

    /// <summary>Closes the socket of a player mid-session, as a network fault would; false when none is connected.</summary>
    public bool DropPlayer(string matchId, long accountId) => FindRoom(matchId)?.Drop(accountId) ?? false;

    /// <summary>The messages a room took, as (account, message id), in arrival order.</summary>
    public IReadOnlyList<(long account, int type)> Received(string matchId) => FindRoom(matchId)?.Received() ?? [];

    /// <summary>The card uses a room stamped, as the finished echoes its players were sent, in stamping order.</summary>
    public byte[][] StampedEchoes(string matchId) => FindRoom(matchId)?.StampedEchoes() ?? [];

    internal void Log(string line) => _options.Log?.Invoke(line);

    public void Dispose()
    {
        _stop.Cancel();
        _listener?.Stop();
        lock (_roomsLock)
        {
            foreach (RelayRoom room in _rooms.Values)
                room.CloseAll();
            _rooms.Clear();
        }
    }
}
