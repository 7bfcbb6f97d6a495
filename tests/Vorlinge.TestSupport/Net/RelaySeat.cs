// A relay client seated at a team and with the relay's record interval, for battles that read
// their seat, their connection and their record keeping from the relay client. It never logs in;
// connected, it holds a loopback link to a listener that reads nothing.
using System.Net;
using System.Net.Sockets;

namespace Vorlinge.Tests.Net;

internal sealed class RelaySeat : IDisposable
{
    TcpListener? _listener;
    Socket? _peer;

    public RelaySeat(int team = 0, int recordInterval = 0)
    {
        SocketManager.Destroy();
        _ = SocketManager._instance;
        Client._teamNum = team;
        Client._battleInfoSendInterval = recordInterval;
    }

    public SocketManager Client => SocketManager._instance!;

    /// <summary>Links the client to a loopback listener, running engine frames until the link stands.</summary>
    public RelaySeat Connect(Action frame)
    {
        _listener = new TcpListener(IPAddress.Loopback, 0);
        _listener.Start();
        Task<Socket> accept = _listener.AcceptSocketAsync();
        Client.Load("127.0.0.1", ((IPEndPoint)_listener.LocalEndpoint).Port, 0f, -1f, 0f, 0);
        if (!Patience.TryUntil(() =>
            {
                frame();
                return Client._isConnected;
            }) || !Patience.TryBlock(accept.Wait))
            throw new TimeoutException("the relay client did not connect");
        _peer = accept.Result;
        return this;
    }

    public void Dispose()
    {
        SocketManager.Destroy();
        _peer?.Dispose();
        _listener?.Stop();
    }
}
