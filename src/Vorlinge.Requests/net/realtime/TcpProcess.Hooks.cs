// What a protocol client supplies to the transport: its framing and its reactions to the
// socket events, all called on the main thread except the header readers.
namespace Vorlinge.Net.Realtime;

public partial class TcpProcess
{
    // A payload limit for framings whose length field could name more than a peer ever sends.
    const int DefaultRecvMaxSize = 1 << 20;

    public virtual void OnConnect() { }

    public virtual void OnReconnect() { }

    public virtual void OnDisconnect() { }

    public virtual void OnDisconnectForce() { }

    public virtual void OnDisconnectTimeOut() { }

    public virtual void OnDisconnectCountEnd() { }

    /// <summary>A received frame; the packet goes back to the pool afterwards, so copy what you keep.</summary>
    public virtual void OnReceiveData(PacketData packet) { }

    public virtual void OnSendComplete(PacketData packet) { }

    public virtual void OnReceiveError(NET_STATE state) { }

    public virtual void OnSendPing() { }

    /// <summary>A packet whose size is the header length.</summary>
    public virtual PacketData? GetRecvPacket() => null;

    // The header readers run on the receive thread over the front of the receive buffer.
    public virtual int GetRecvSize(PacketData packet) => 0;

    public virtual int GetRecvType(PacketData packet) => 0;

    public virtual int GetRecvKind(PacketData packet) => 0;

    public virtual int GetRecvSpec(PacketData packet) => 0;

    public virtual int GetRecvOffsetSize() => 0;

    /// <summary>The largest payload a frame may announce; a larger one is a protocol error.</summary>
    public virtual int GetRecvMaxSize() => DefaultRecvMaxSize;

    public virtual PacketData? GetSendPacket(int type, int kind, int spec, byte[]? bytes, int length) => null;
}
