// The receive loop on pool threads: reads into the growing buffer, cuts whole frames out with
// the subclass's header readers and queues each one; a frame that cannot be one closes the link.
using System.Net.Sockets;

namespace Vorlinge.Net.Realtime;

public partial class TcpProcess
{
    PacketData? _HeadPacketData;
    readonly PacketData _RecvPacketData = new(0, 0, 0, _RecvPacketMaxSize);

    /// <summary>Why the last connection was closed as a protocol error; empty when none was.</summary>
    public string _ProtocolError { get; private set; } = "";

    // Main thread, after a connect: the header template once, a cleared buffer, the first read.
    void StartReceive()
    {
        _HeadPacketData ??= GetRecvPacket();
        _RecvPacketData.Clear();
        Socket? socket = _Socket;
        if (socket == null)
        {
            SetNetError(NET_STATE.EndReceiveData, null);
            return;
        }
        _ = ReceiveLoop(socket);
    }

    async Task ReceiveLoop(Socket socket)
    {
        await Task.Yield();
        while (true)
        {
            if (_Socket != socket)
                return;
            if (!__isConnected || !_isConnectReserve)
            {
                SetNetError(NET_STATE.EndReceiveData, null);
                return;
            }
            PacketData buffer = _RecvPacketData;
            int n;
            try
            {
                n = await socket.ReceiveAsync(buffer._Data.AsMemory(buffer._Position, buffer._Size - buffer._Position), SocketFlags.None)
                    .ConfigureAwait(false);
            }
            catch (Exception) when (_Socket != socket)
            {
                return;
            }
            catch (Exception e)
            {
                SetNetError(NET_STATE.EndReceiveData, null, e);
                return;
            }
            if (_Socket != socket)
                return;
            if (n <= 0)
            {
                SetNetState(NET_STATE.RecvSocketError, null, (int)SocketError.Success, n, 0f);
                SetNetError(NET_STATE.EndReceiveData, null);
                return;
            }
            string? fault;
            try
            {
                fault = OnBytesReceived(n);
            }
            catch (Exception e) when (e is InvalidDataException or ArgumentException or IndexOutOfRangeException)
            {
                fault = "frame header could not be read: " + e.Message;
            }
            if (fault != null)
            {
                _ProtocolError = fault;
                SetNetError(NET_STATE.EndReceiveData, null, new InvalidDataException(fault));
                return;
            }
        }
    }

    /// <summary>
    /// Accounts n new bytes in the receive buffer and queues every whole frame, in order. Returns
    /// the reason when the buffered header cannot start a frame (a negative length, or a payload
    /// beyond <see cref="GetRecvMaxSize"/>); the buffer then stays as it was.
    /// </summary>
    internal string? OnBytesReceived(int n)
    {
        PacketData buffer = _RecvPacketData;
        buffer._Position += n;
        if (buffer._Position == buffer._Size)
            buffer.Resize(buffer._Position + _RecvPacketMaxSize);
        int h = _HeadPacketData?._Size ?? 0;
        if (h <= 0)
            return "no frame header is defined for this connection";
        while (buffer._Position >= h)
        {
            int payload = GetRecvSize(buffer) - GetRecvOffsetSize();
            if (payload < 0)
                return $"frame length {payload} is negative";
            if (payload > GetRecvMaxSize())
                return $"frame length {payload} is over the {GetRecvMaxSize()}-byte limit";
            if (buffer._Position < h + payload)
                break;
            int type = GetRecvType(buffer);
            int kind = GetRecvKind(buffer);
            int spec = GetRecvSpec(buffer);
            PacketData frame = GetPacket(0);
            if (payload > 0)
                frame.CopyFrom(type, kind, spec, payload, buffer._Data, h);
            else
                frame.CopyFrom(type, kind, spec, h, buffer._Data, 0);
            SetNetState(NET_STATE.EndReceiveData, frame, 0, 0, 0f);
            buffer.MovePosition(h + payload);
        }
        return null;
    }

    // For tests of the framing without a socket.
    internal PacketData _RecvBuffer => _RecvPacketData;

    internal void PrepareReceive()
    {
        _HeadPacketData ??= GetRecvPacket();
        _RecvPacketData.Clear();
    }
}
