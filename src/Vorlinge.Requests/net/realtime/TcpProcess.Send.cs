// Sending: framed packets wait in the send list; one send is in flight at a time and the next
// starts from its completion, so packets leave in queue order, combined when the client asks.
using System.Net.Sockets;

namespace Vorlinge.Net.Realtime;

public partial class TcpProcess
{
    readonly Lock _SendLockObject = new();
    readonly List<PacketData> _SendPacketList = new();

    /// <summary>Frames and queues a message; dropped silently while not connected and usable.</summary>
    public void SendData(int type, int kind, int spec, byte[]? bytes, int length)
    {
        if (!__isConnected || !_isConnectReserve)
            return;
        PacketData? packet = GetSendPacket(type, kind, spec, bytes, length);
        if (packet == null)
            return;
        lock (_SendLockObject)
            _SendPacketList.Add(packet);
    }

    public void SendPacket(int type, int kind, int spec, PacketData? packet)
    {
        if (packet == null)
            return;
        SendData(type, kind, spec, packet._Data, packet._Size);
        PutPacket(packet);
    }

    /// <summary>Starts the next send unless one is in flight; any thread.</summary>
    public void SendPacketData()
    {
        Socket? socket = _Socket;
        PacketData? packet = null;
        lock (_SendLockObject)
        {
            if (_SendPacketList.Count == 0 || _isSendProcess || !__isConnected || !_isConnectReserve || socket == null)
                return;
            _isSendProcess = true;
            if (_isSendReserve)
            {
                packet = ResizePacketList(_SendPacketList);
            }
            else
            {
                packet = _SendPacketList[0];
                _SendPacketList.RemoveAt(0);
            }
            if (packet == null)
            {
                _isSendProcess = false;
                return;
            }
        }
        _ = SendLoop(socket, packet);
    }

    async Task SendLoop(Socket socket, PacketData packet)
    {
        while (true)
        {
            int n;
            try
            {
                n = await socket.SendAsync(packet._Data.AsMemory(packet._Position, packet._Size - packet._Position), SocketFlags.None)
                    .ConfigureAwait(false);
            }
            catch (Exception) when (_Socket != socket)
            {
                PutPacket(packet);
                return;
            }
            catch (Exception e)
            {
                SetNetError(NET_STATE.EndSendData, packet, e);
                return;
            }
            if (_Socket != socket || !__isConnected || !_isConnectReserve)
            {
                SetNetError(NET_STATE.EndSendData, packet);
                return;
            }
            if (n <= 0)
            {
                SetNetState(NET_STATE.SendSocketError, null, (int)SocketError.Success, n, 0f);
                SetNetError(NET_STATE.EndSendData, packet);
                return;
            }
            packet._Position += n;
            if (packet._Position < packet._Size)
                continue;
            SetNetState(NET_STATE.EndSendData, packet, 0, 0, 0f);
            _isSendProcess = false;
            SendPacketData();
            return;
        }
    }

    /// <summary>Joins every queued packet, in order, into the first one; the others go back to the pool.</summary>
    public virtual PacketData? ResizePacketList(List<PacketData> list)
    {
        if (list.Count == 0)
            return null;
        PacketData first = list[0];
        int total = 0;
        foreach (PacketData p in list)
            total += p._Size;
        int at = first._Size;
        first.Resize(total);
        for (int i = 1; i < list.Count; i++)
        {
            PacketData p = list[i];
            Array.Copy(p._Data, 0, first._Data, at, p._Size);
            at += p._Size;
            PutPacket(p);
        }
        list.Clear();
        return first;
    }

    /// <summary>Empties the send list into the pool.</summary>
    public void ClearPacketData()
    {
        lock (_SendLockObject)
        {
            foreach (PacketData p in _SendPacketList)
                PutPacket(p);
            _SendPacketList.Clear();
        }
    }

    internal int _SendQueueCount
    {
        get
        {
            lock (_SendLockObject)
                return _SendPacketList.Count;
        }
    }
}
