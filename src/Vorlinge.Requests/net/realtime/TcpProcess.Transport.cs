// The transport's settings and connection steps: host look-up and connect on pool threads,
// closing, forced and limited disconnection, and the reconnection that follows a loss.
using System.Net;
using System.Net.Sockets;

namespace Vorlinge.Net.Realtime;

public partial class TcpProcess
{
    public const int _RecvPacketMaxSize = 10000;

    // A failed host look-up is retried after this many seconds, whatever the reconnect settings.
    const float HostRetryWaitTimes = 5f;

    public string _Host = "";
    public int _Port;
    public Socket? _Socket;
    public float _PingWaitTime;
    public float _PingWaitTimes;
    public float _ReconnectWaitTimes;
    public RECONNECT_FAIL_TYPE _ReconnectFailType;
    public float _ReconnectFailTimeOut;
    public float _ReconnectFailTimeOuts;
    public int _ReconnectFailCountEnd;
    public int _ReconnectFailCountEnds;
    public bool _isMultiProcess = true;
    public volatile bool _isSendProcess;
    public bool _isSendReserve;
    public volatile bool _isConnectReserve;
    volatile bool __isConnected;
    volatile bool __isReconnected;
    public int _ConnectCount;
    string __current = "";

    // Host look-ups started over the object's life; diagnostic.
    internal int _LookupCount;

    // Every close starts a new attempt number; a look-up or connect that finishes under an older
    // number belongs to a connection that was given up and must not connect or retry.
    readonly Lock _connect_lock = new();
    int _ConnectAttempt;

    public bool _isConnected => __isConnected;

    public bool _isReconnected => __isReconnected;

    public string _current => __current;

    public string _HostName => string.Format("{0}:{1}", _Host, _Port);

    public override void OnCreateX()
    {
        base.OnCreateX();
        __current = _NameX;
        if (RuntimeControlManager.IsShouldControl("1_49", false))
            _isMultiProcess = false;
    }

    protected override void OnDestroyX()
    {
        SocketCloseX();
        _ReconnectFailType = RECONNECT_FAIL_TYPE.Disconnect;
        base.OnDestroyX();
    }

    public void Load(string host, int port, float pingWaitTimes, float reconnectWaitTimes, float reconnectFailTimeOuts, int reconnectFailCountEnds)
    {
        _Host = host;
        _Port = port;
        _PingWaitTimes = pingWaitTimes;
        _ReconnectWaitTimes = reconnectWaitTimes;
        _ReconnectFailTimeOuts = reconnectFailTimeOuts;
        _ReconnectFailCountEnds = reconnectFailCountEnds;
        _PingWaitTime = 0f;
        ForceReconnect();
    }

    public void ForceReconnect()
    {
        SocketCloseX();
        _ReconnectFailCountEnd = 0;
        _ReconnectFailType = RECONNECT_FAIL_TYPE.None;
        _ReconnectFailTimeOut = 0f;
        ClearNetState();
        SetNetState(NET_STATE.BeginGetHostEntry, null, 0, 0, 0f);
    }

    public void SetConnect(float waitTimes)
    {
        ClearNetState();
        SetNetState(NET_STATE.BeginGetHostEntry, null, 0, 0, waitTimes);
    }

    public virtual void SetReconnect()
    {
        if (_ReconnectFailType != RECONNECT_FAIL_TYPE.None || _ReconnectWaitTimes < 0f)
            return;
        ClearNetState();
        SetNetState(NET_STATE.BeginGetHostEntry, null, 0, 0, _ReconnectWaitTimes);
    }

    public void ForceDisconnect(bool isReconnect) =>
        Disconnect(NET_STATE.SocketDisconnectForce, isReconnect ? RECONNECT_FAIL_TYPE.None : RECONNECT_FAIL_TYPE.Disconnect);

    public void TimeOutDisconnect() => Disconnect(NET_STATE.SocketDisconnectTimeOut, RECONNECT_FAIL_TYPE.TimeOut);

    public void CountEndDisconnect() => Disconnect(NET_STATE.SocketDisconnectCountEnd, RECONNECT_FAIL_TYPE.CountEnd);

    void Disconnect(NET_STATE state, RECONNECT_FAIL_TYPE failType)
    {
        ClearNetState();
        SetNetState(state, null, 0, 0, 0f);
        SocketClose();
        if (failType != RECONNECT_FAIL_TYPE.None)
            _ReconnectFailType = failType;
    }

    // Main thread: the attempt limit, then the look-up. A limit of n allows n + 1 look-ups.
    void OnBeginGetHostEntry()
    {
        if (_ReconnectFailCountEnds != 0)
        {
            if (_ReconnectFailCountEnd > _ReconnectFailCountEnds)
            {
                if (_ReconnectFailType == RECONNECT_FAIL_TYPE.None)
                    CountEndDisconnect();
                return;
            }
            _ReconnectFailCountEnd++;
        }
        _LookupCount++;
        int attempt;
        lock (_connect_lock)
            attempt = ++_ConnectAttempt;
        _ = LookupAndConnect(_Host, _Port, attempt);
    }

    /// <summary>The host look-up of a connection attempt; pool thread.</summary>
    protected virtual async Task<IPAddress[]> GetHostAddresses(string host) =>
        IPAddress.TryParse(host, out IPAddress? literal) ? [literal] : await Dns.GetHostAddressesAsync(host).ConfigureAwait(false);

    /// <summary>The connect of a connection attempt; pool thread.</summary>
    protected virtual Task ConnectSocket(Socket socket, IPAddress[] addresses, int port) => socket.ConnectAsync(addresses, port);

    bool IsCurrentAttempt(int attempt)
    {
        lock (_connect_lock)
            return attempt == _ConnectAttempt;
    }

    // The socket in use, taken away under a new attempt number.
    Socket? TakeSocket()
    {
        lock (_connect_lock)
        {
            _ConnectAttempt++;
            Socket? socket = _Socket;
            _Socket = null;
            return socket;
        }
    }

    async Task LookupAndConnect(string host, int port, int attempt)
    {
        await Task.Yield();
        IPAddress[] addresses;
        try
        {
            addresses = await GetHostAddresses(host).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            if (IsCurrentAttempt(attempt))
                SetNetError(NET_STATE.EndGetHostEntry, null, e);
            return;
        }
        if (addresses.Length == 0)
        {
            if (IsCurrentAttempt(attempt))
                SetNetError(NET_STATE.EndGetHostEntry, null);
            return;
        }

        Socket socket;
        try
        {
            socket = new Socket(addresses[0].AddressFamily, SocketType.Stream, ProtocolType.Tcp);
            lock (_connect_lock)
            {
                // Shut down or restarted while the look-up ran: this attempt ends here.
                if (attempt != _ConnectAttempt)
                {
                    socket.Dispose();
                    return;
                }
                _Socket = socket;
            }
        }
        catch (Exception e)
        {
            SetNetError(NET_STATE.BeginConnect, null, e);
            return;
        }
        try
        {
            await ConnectSocket(socket, addresses, port).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            if (_Socket == socket)
                SetNetError(NET_STATE.EndConnect, null, e);
            return;
        }
        // A connect that finishes after its socket was replaced or closed belongs to nobody.
        lock (_connect_lock)
        {
            if (_Socket == socket && attempt == _ConnectAttempt)
            {
                OnConnected(socket);
                return;
            }
        }
        try { socket.Dispose(); } catch (ObjectDisposedException) { }
    }

    void OnConnected(Socket socket)
    {
        socket.NoDelay = true;
        ClearPacketData();
        _isSendProcess = false;
        if (!__isConnected)
        {
            __isConnected = true;
            _ReconnectFailCountEnd = 0;
            _ReconnectFailType = RECONNECT_FAIL_TYPE.None;
            _ReconnectFailTimeOut = 0f;
            _ConnectCount++;
            __isReconnected = _ConnectCount > 1;
        }
        _isConnectReserve = true;
        SetNetState(NET_STATE.EndConnect, null, 0, 0, 0f);
    }

    /// <summary>Closes the socket, queuing the disconnection of a connected one and the close's outcome.</summary>
    public void SocketClose()
    {
        Socket? socket = TakeSocket();
        if (socket == null)
            return;
        bool wasConnected = __isConnected;
        if (wasConnected)
        {
            SetNetState(NET_STATE.SocketDisconnect, null, 0, 0, 0f);
            __isConnected = false;
        }
        _isConnectReserve = false;
        try
        {
            // A socket that never connected cannot be shut down; that failure is what leads
            // a failed connect into the reconnection.
            if (!wasConnected || !socket.Connected)
                throw new SocketException((int)SocketError.NotConnected);
            socket.Shutdown(SocketShutdown.Both);
            socket.Close();
            SetNetState(NET_STATE.SocketClose, null, 0, 0, 0f);
        }
        catch (Exception e)
        {
            socket.Dispose();
            SetNetError(NET_STATE.SocketClose, null, e);
        }
    }

    /// <summary>Closes the socket without queuing anything and ignoring failures.</summary>
    public void SocketCloseX()
    {
        Socket? socket = TakeSocket();
        if (socket == null)
            return;
        __isConnected = false;
        _isConnectReserve = false;
        try
        {
            if (socket.Connected)
                socket.Shutdown(SocketShutdown.Both);
        }
        catch (Exception)
        {
        }
        socket.Dispose();
    }

    // Any thread: a failed step. The connection stops being usable and what waits to be sent is
    // dropped; a socket's fault is told apart from any other, and a step that failed without one
    // (a short read, a closed peer) is a plain error.
    protected void SetNetError(NET_STATE step, PacketData? packet, Exception? e = null)
    {
        _isConnectReserve = false;
        ClearPacketData();
        if (packet != null)
            PutPacket(packet);
        if (e is SocketException socketException)
            SetNetState(NET_STATE.SocketException, socketException, (int)step, 0, 0f);
        else if (e != null)
            SetNetState(NET_STATE.Exception, e, (int)step, 0, 0f);
        else
            SetNetState(NET_STATE.Error, null, (int)step, 0, 0f);
    }

    // Main thread: a failed step's event.
    void ReceiveError(NET_STATE step)
    {
        SocketClose();
        OnReceiveError(step);
        // A client shut down for good does not look the host up again.
        if ((step == NET_STATE.BeginGetHostEntry || step == NET_STATE.EndGetHostEntry) && _ReconnectFailType == RECONNECT_FAIL_TYPE.None)
        {
            ClearNetState();
            SetNetState(NET_STATE.BeginGetHostEntry, null, 0, 0, HostRetryWaitTimes);
        }
        else if (step == NET_STATE.SocketClose)
        {
            SetReconnect();
        }
    }
}
