// The pool of packet buffers shared by the receive loop, the senders and the main thread;
// buffers are reused and only ever grow.
namespace Vorlinge.Net.Realtime;

public partial class TcpProcess
{
    readonly Lock _packet_lock = new();
    readonly List<PacketData> _PacketList = new();
    int _PacketCount;

    /// <summary>Buffers taken and not yet returned; diagnostic.</summary>
    public int _PacketCountOut
    {
        get
        {
            lock (_packet_lock)
                return _PacketCount;
        }
    }

    public PacketData GetPacket(int size)
    {
        PacketData packet;
        lock (_packet_lock)
        {
            packet = TakeSpare(_PacketList);
            _PacketCount++;
        }
        packet.SetData(0, 0, 0, size);
        return packet;
    }

    /// <summary>The last spare of a free list, taken off it; a new one when the list is empty. The caller holds the list's lock.</summary>
    static T TakeSpare<T>(List<T> spares) where T : new()
    {
        int last = spares.Count - 1;
        if (last < 0)
            return new T();
        T spare = spares[last];
        spares.RemoveAt(last);
        return spare;
    }

    public void PutPacket(PacketData? packet)
    {
        if (packet == null)
            return;
        lock (_packet_lock)
        {
            if (_PacketList.Contains(packet))
                return;
            _PacketList.Add(packet);
            _PacketCount--;
        }
    }
}
