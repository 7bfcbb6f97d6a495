// The framings whose header is two 16-bit words, the frame's size then the message type: the
// relay's (a signature byte first, the size of the payload alone, a spec byte after the type),
// the spectate server's (the size with the header, a spec byte) and the chat server's (the size
// with the header, in network byte order). One reader and one writer, the shape as a parameter.
namespace Vorlinge.Net.Realtime;

public sealed record ShortFraming(bool BigEndian, byte? Signature, bool SizeCountsHeader, bool WithSpec)
{
    int SizeOffset => Signature.HasValue ? 1 : 0;

    public int HeaderSize => SizeOffset + 4 + (WithSpec ? 1 : 0);

    /// <summary>The largest payload a frame can carry: its size word is a signed 16-bit count.</summary>
    public int MaxPayload => short.MaxValue - (SizeCountsHeader ? HeaderSize : 0);

    public int ReadSize(TcpProcess.PacketData packet) => ReadShort(packet, SizeOffset);

    public int ReadType(TcpProcess.PacketData packet) => ReadShort(packet, SizeOffset + 2);

    int ReadShort(TcpProcess.PacketData packet, int offset)
    {
        packet._DataPosition = offset;
        return PackCursor.GetShort(packet, BigEndian);
    }

    /// <summary>A pooled packet with the header and the first length bytes of payload; the caller checks the length first.</summary>
    public TcpProcess.PacketData Frame(TcpProcess owner, int type, int kind, int spec, byte[]? bytes, int length)
    {
        TcpProcess.PacketData packet = owner.GetPacket(length + HeaderSize);
        packet._Type = type;
        packet._Kind = kind;
        packet._Spec = spec;
        packet._DataPosition = 0;
        if (Signature is { } signature)
            PackCursor.Write(packet, 1)[0] = signature;
        PackCursor.SetShort(packet, SizeCountsHeader ? length + HeaderSize : length, BigEndian);
        PackCursor.SetShort(packet, type, BigEndian);
        if (WithSpec)
            PackCursor.Write(packet, 1)[0] = (byte)spec;
        PackCursor.Copy(packet, bytes, length);
        return packet;
    }
}
