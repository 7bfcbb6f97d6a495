// The hand-over from pool threads to the main thread: socket events queued under a lock with
// their due instants, and the per-frame step that drains a bounded number of them.

namespace Vorlinge.Net.Realtime;

public partial class TcpProcess
{
    // Events handled per frame; one when the server switch turns multi-processing off.
    const int MultiProcessCount = 5;

    /// <summary>
    /// Guards both lists below. A record is taken from the unused list when an event is queued and
    /// goes back there once it is handed out or cleared.
    /// </summary>
    readonly Lock _state_lock = new();
    readonly List<TcpTimerData> _UsedDataList = new();
    readonly List<TcpTimerData> _UnusedDataList = new();
    /// <summary>
    /// Overwritten by each successful GetNetState and read after the lock is released, so only one
    /// thread may drain the queue, and it must be done with one event before asking for the next.
    /// </summary>
    readonly TcpTimerData _TcpTimerData = new();

    /// <summary>Queues an event due after waitTimes seconds; any thread.</summary>
    public void SetNetState(NET_STATE state, object? data, int value1, int value2, float waitTimes)
    {
        lock (_state_lock)
        {
            TcpTimerData record = TakeSpare(_UnusedDataList);
            // The record joins the list before it is filled; only the held lock keeps a reader
            // from seeing its old values.
            _UsedDataList.Add(record);
            record.Reset(state, data, value1, value2, waitTimes);
        }
    }

    /// <summary>The first queued event that is due, copied into the one holder; none when nothing is due.</summary>
    public TcpTimerData? GetNetState()
    {
        lock (_state_lock)
        {
            DateTime now = TcpTimerData.Instant(0f);
            for (int i = 0; i < _UsedDataList.Count; i++)
            {
                TcpTimerData record = _UsedDataList[i];
                // A waiting event is skipped, not waited for: with A queued at 2 seconds and then
                // B at 0, B comes out first. Events already due leave in queue order.
                if (record._EndTime > now)
                    continue;
                _TcpTimerData.CopyFrom(record);
                // The holder now carries the packet, so the spare must not keep a reference to a
                // buffer that will be reused.
                record._Data = null;
                _UsedDataList.RemoveAt(i);
                _UnusedDataList.Add(record);
                return _TcpTimerData;
            }
            return null;
        }
    }

    /// <summary>
    /// Counts events that are still waiting for their instant as well as those due.
    /// </summary>
    public int GetNetStateCount()
    {
        lock (_state_lock)
            return _UsedDataList.Count;
    }

    /// <summary>Drops every queued event (their packets go back to the pool), then the send list.</summary>
    public void ClearNetState()
    {
        lock (_state_lock)
        {
            foreach (TcpTimerData record in _UsedDataList)
            {
                if (record._Data is PacketData packet)
                    PutPacket(packet);
                record._Data = null;
                _UnusedDataList.Add(record);
            }
            _UsedDataList.Clear();
        }
        // Runs after the state lock is released, so the send lock is never taken inside it here.
        ClearPacketData();
    }

    /// <summary>Removes queued close and disconnect events, so a cancelled connection raises no disconnect handling.</summary>
    public void RemoveOnDisconnect()
    {
        lock (_state_lock)
            _UsedDataList.RemoveAll(r => r._State == NET_STATE.SocketClose || r._State == NET_STATE.SocketDisconnect);
    }

    protected override void Update()
    {
        base.Update();
        float delta = EngineTime.DeltaTime;
        // The count restarts whenever the link is down, so the first ping comes a full interval
        // after connecting; an interval of zero or less turns pings off.
        if (__isConnected && _PingWaitTimes > 0f)
        {
            _PingWaitTime += delta;
            if (_PingWaitTime >= _PingWaitTimes)
            {
                _PingWaitTime = 0f;
                SetNetState(NET_STATE.PingPong, null, 0, 0, 0f);
            }
        }
        else
        {
            _PingWaitTime = 0f;
        }
        // Runs only while disconnected and no failure has been recorded; a limit of zero or less
        // means no time limit.
        if (!__isConnected && _ReconnectFailType == RECONNECT_FAIL_TYPE.None && _ReconnectFailTimeOuts > 0f)
        {
            _ReconnectFailTimeOut += delta;
            if (_ReconnectFailTimeOut >= _ReconnectFailTimeOuts)
                TimeOutDisconnect();
        }
        int count = _isMultiProcess ? MultiProcessCount : 1;
        // With 12 events due and a limit of 5, three frames handle 5, 5 and 2. An event that a
        // handler queues with no wait can still run in the same frame.
        for (int i = 0; i < count; i++)
        {
            TcpTimerData? due = GetNetState();
            if (due == null)
                break;
            OnSocketMessage(due._State, due._Data, due._Value1, due._Value2);
        }
        // Comes last so that messages queued by the handlers above can leave in this frame.
        SendPacketData();
    }

    protected virtual void OnSocketMessage(NET_STATE state, object? data, int value1, int value2)
    {
        switch (state)
        {
            case NET_STATE.BeginGetHostEntry:
                OnBeginGetHostEntry();
                break;
            case NET_STATE.EndConnect:
                if (__isReconnected)
                    OnReconnect();
                else
                    OnConnect();
                // Reading starts after the connect hook, so the client can set itself up before
                // any frame arrives.
                StartReceive();
                break;
            case NET_STATE.EndReceiveData:
            case NET_STATE.EndSendData:
                if (data is PacketData packet)
                {
                    try
                    {
                        if (state == NET_STATE.EndReceiveData)
                            OnReceiveData(packet);
                        else
                            OnSendComplete(packet);
                    }
                    finally
                    {
                        // Returned even when the handler throws; otherwise the buffer would be
                        // lost to the pool.
                        PutPacket(packet);
                    }
                }
                break;
            case NET_STATE.PingPong:
                OnSendPing();
                break;
            case NET_STATE.SocketDisconnect:
                OnDisconnect();
                SetReconnect();
                break;
            case NET_STATE.SocketDisconnectForce:
                OnDisconnectForce();
                break;
            case NET_STATE.SocketDisconnectTimeOut:
                OnDisconnectTimeOut();
                break;
            case NET_STATE.SocketDisconnectCountEnd:
                OnDisconnectCountEnd();
                break;
            case NET_STATE.SocketException:
            case NET_STATE.Exception:
            case NET_STATE.Error:
                // For these states value1 holds the NET_STATE to report, as a number: 8 reports
                // EndSendData.
                ReceiveError((NET_STATE)value1);
                break;
        }
    }
}
