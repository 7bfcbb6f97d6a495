// The accept loop shared by the local peers: listens on 127.0.0.1 and runs one handler per
// client until the peer is disposed.
using System.Net;
using System.Net.Sockets;

namespace Vorlinge.Server.Realtime;

public abstract class LoopbackListener : IDisposable
{
    readonly CancellationTokenSource _stop = new();
    readonly Lock _clientsLock = new();
    readonly List<TcpClient> _clients = new();
    TcpListener? _listener;

    /// <summary>The bound port; a start on port 0 takes a free one.</summary>
    public int Port { get; private set; }

    public Action<string>? Log { get; init; }

    /// <summary>How long a connection may send nothing before it is closed; none keeps it however long it is silent.</summary>
    public TimeSpan? IdleTimeout { get; init; }

    /// <summary>Connections closed because they were silent past the idle timeout.</summary>
    public int IdleClosed => Volatile.Read(ref _idleClosed);

    int _idleClosed;

    /// <summary>
    /// The silence deadline of one connection: each <see cref="Arm"/> restarts it, and once it
    /// passes the token cancels the pending read, which ends the connection.
    /// </summary>
    protected internal sealed class Silence(LoopbackListener listener, CancellationToken stop) : IDisposable
    {
        readonly CancellationTokenSource _deadline = CancellationTokenSource.CreateLinkedTokenSource(stop);

        /// <summary>The token of the next read: cancelled once the connection is silent for the limit (none: never).</summary>
        public CancellationToken Arm(TimeSpan? limit)
        {
            _deadline.CancelAfter(limit ?? Timeout.InfiniteTimeSpan);
            return _deadline.Token;
        }

        /// <summary>Whether a cancelled read was the deadline's doing rather than the listener stopping.</summary>
        public bool Passed(string what)
        {
            if (!_deadline.IsCancellationRequested || stop.IsCancellationRequested)
                return false;
            Interlocked.Increment(ref listener._idleClosed);
            listener.Write($"{what}: connection silent past its idle timeout; closed");
            return true;
        }

        public void Dispose() => _deadline.Dispose();
    }

    protected internal Silence NewSilence(CancellationToken stop) => new(this, stop);

    protected CancellationToken Stopping => _stop.Token;

    /// <summary>The server as its log lines and its start-up failure name it.</summary>
    protected abstract string ServerName { get; }

    public void Start(int port)
    {
        _listener = new TcpListener(IPAddress.Loopback, port);
        try
        {
            _listener.Start();
        }
        catch (SocketException e)
        {
            _listener = null;
            throw new ServerStartException(ServerName, port, e);
        }
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = AcceptLoop(_listener);
    }

    async Task AcceptLoop(TcpListener listener)
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(_stop.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }
            client.NoDelay = true;
            lock (_clientsLock)
                _clients.Add(client);
            _ = Serve(client);
        }
    }

    async Task Serve(TcpClient client)
    {
        try
        {
            await Handle(client.GetStream(), _stop.Token).ConfigureAwait(false);
        }
        catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
        {
        }
        finally
        {
            lock (_clientsLock)
                _clients.Remove(client);
            client.Dispose();
        }
    }

    /// <summary>One client's exchange; returning ends the connection.</summary>
    protected abstract Task Handle(NetworkStream stream, CancellationToken stop);

    protected internal void Write(string line) => Log?.Invoke(line);

    /// <summary>Ends both directions of a connection, as a close of it does; one already gone is let be.</summary>
    protected internal static void ShutDown(Socket socket)
    {
        try
        {
            socket.Shutdown(SocketShutdown.Both);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
        }
    }

    public virtual void Dispose()
    {
        _stop.Cancel();
        _listener?.Stop();
        lock (_clientsLock)
        {
            foreach (TcpClient c in _clients)
                c.Dispose();
            _clients.Clear();
        }
    }
}
