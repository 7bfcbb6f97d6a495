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

    protected CancellationToken Stopping => _stop.Token;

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
