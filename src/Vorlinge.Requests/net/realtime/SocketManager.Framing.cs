// The relay client's framing for the transport and the two ends of every message: building a
// payload under its cipher slot and reading one back, dropping what does not verify as its table.
using Google.FlatBuffers;
using msg;

namespace Vorlinge.Net.Realtime;

public partial class SocketManager
{
    public const int _SignatureHeaderSize = 1;
    public const int _RecvHeaderSize = 2;
    public const int _TypeHeaderSize = 2;
    public const int _KindHeaderSize = 0;
    public const int _SpecHeaderSize = 1;
    int __TotalHeaderSize = -1;

    public int _TotalHeaderSize =>
        __TotalHeaderSize < 0
            ? __TotalHeaderSize = _SignatureHeaderSize + _RecvHeaderSize + _TypeHeaderSize + _KindHeaderSize + _SpecHeaderSize
            : __TotalHeaderSize;

    public override PacketData? GetRecvPacket() => GetPacket(_TotalHeaderSize);

    static readonly ShortFraming Framing = new(BigEndian: false, Signature: RelayFrame.Signature, SizeCountsHeader: false, WithSpec: true);

    public override int GetRecvSize(PacketData packet) => Framing.ReadSize(packet);

    public override int GetRecvType(PacketData packet) => Framing.ReadType(packet);

    public override int GetRecvMaxSize() => RelayFrame.MaxPayload;

    public override PacketData? GetSendPacket(int type, int kind, int spec, byte[]? bytes, int length)
    {
        if (length > RelayFrame.MaxPayload)
        {
            UserDebug.LogError($"{_current}: message {type} of {length} bytes is over the relay's {RelayFrame.MaxPayload}-byte limit; not sent");
            return null;
        }
        return Framing.Frame(this, type, kind, spec, bytes, length);
    }

    /// <summary>Keeps only the newest frame-sync request of the queue (unless the switch keeps all), then combines.</summary>
    public override PacketData? ResizePacketList(List<PacketData> list)
    {
        if (_isCombineProcess)
        {
            bool newestSeen = false;
            for (int i = list.Count - 1; i >= 0; i--)
            {
                if (list[i]._Type != (int)C2SPacket.ReqFrameSync)
                    continue;
                if (newestSeen)
                    list.RemoveAt(i);
                newestSeen = true;
            }
        }
        return base.ResizePacketList(list);
    }

    public void Begin_SendData(int type, int kind, int spec, byte[] bytes) => SendData(type, kind, spec, bytes, bytes.Length);

    /// <summary>Finishes the builder's table as root, enciphers it with the message's slot and sends it.</summary>
    protected void SendTable(C2SPacket id, int tableOffset)
    {
        FlatBufferBuilder b = _FlatBufferBuilder;
        b.Finish(tableOffset);
        SendPlain(id, b.SizedByteArray());
    }

    /// <summary>Enciphers a finished table with the message's slot and sends it.</summary>
    protected void SendPlain(C2SPacket id, byte[] bytes)
    {
        PACKET_KEY key = RelayCatalogue.ClientKey((int)id) ?? PACKET_KEY.PLAIN;
        if (key != PACKET_KEY.PLAIN)
        {
            try
            {
                bytes = Encipher(key, bytes);
            }
            catch (System.Security.Cryptography.CryptographicException e)
            {
                // Before the login reply there is no session key: the message cannot go out, the frame goes on.
                UserDebug.LogError($"{_current}: relay message {id} not sent: {e.Message}");
                return;
            }
        }
        Begin_SendData((int)id, 0, key == PACKET_KEY.PLAIN ? 0 : _spec, bytes);
    }

    protected FlatBufferBuilder ClearBuilder()
    {
        FlatBufferBuilder b = _FlatBufferBuilder;
        b.Clear();
        return b;
    }

    public static byte[] Encipher(PACKET_KEY key, byte[] plain) => key switch
    {
        PACKET_KEY.REAL => NetworkManager.SetNetworkData_Real(plain),
        PACKET_KEY.SESSION => NetworkManager.SetNetworkData_Real_New(plain),
        PACKET_KEY.STATIC => NetworkManager.SetNetworkData_Real_Static(plain),
        _ => plain,
    };

    public static byte[] Decipher(PACKET_KEY key, byte[] frame) => key switch
    {
        PACKET_KEY.REAL => NetworkManager.GetNetworkData_Real(frame),
        PACKET_KEY.SESSION => NetworkManager.GetNetworkData_Real_New(frame),
        PACKET_KEY.STATIC => NetworkManager.GetNetworkData_Real_Static(frame),
        _ => frame,
    };

    /// <summary>
    /// The payload of a received message deciphered with its slot and verified as its table; none,
    /// with a log line, when it is neither.
    /// </summary>
    protected ByteBuffer? ReadPayload(PacketData packet) => ReadPayload(packet, out _, out _);

    /// <summary>The payload read as its message through the table's root reader; none when <see cref="ReadPayload(PacketData)"/> dropped it.</summary>
    protected T? ReadMessage<T>(PacketData packet, Func<ByteBuffer, T> root) where T : struct =>
        ReadPayload(packet) is { } bb ? root(bb) : null;

    /// <summary>
    /// As <see cref="ReadPayload(PacketData)"/>, also giving the payload as received and as deciphered
    /// (none when it did not decipher), for a handler that reports what it could not read.
    /// </summary>
    protected ByteBuffer? ReadPayload(PacketData packet, out byte[] received, out byte[]? deciphered)
    {
        int id = (ushort)packet._Type;
        received = packet.SizedByteArray();
        deciphered = null;
        PACKET_KEY key = RelayCatalogue.RelayKey(id) ?? PACKET_KEY.PLAIN;
        try
        {
            deciphered = Decipher(key, received);
        }
        catch (System.Security.Cryptography.CryptographicException e)
        {
            return Drop(id, received.Length, e.Message);
        }
        if (!RelayCatalogue.Verify(id, deciphered))
            return Drop(id, deciphered.Length, "not a valid table of that message");
        return new ByteBuffer(deciphered);
    }

    ByteBuffer? Drop(int id, int length, string why)
    {
        _DroppedPayloadCount++;
        UserDebug.LogWarning($"{_current}: dropped relay message {id} ({length} bytes): {why}");
        return null;
    }
}
