// The 8-byte framing of the match-making and probe clients (two little-endian 32-bit words, the
// type and the payload length in the order each protocol puts them).

namespace Vorlinge.Net.Realtime;

public static class WordFraming
{
    public const int HeaderSize = 8;

    public static int ReadWord(TcpProcess.PacketData packet, int offset)
    {
        jPackLittle.Init(packet, offset);
        return jPackLittle.GetInt(packet);
    }

    /// <summary>A pooled packet with the header words and the first length bytes of payload.</summary>
    public static TcpProcess.PacketData Frame(TcpProcess owner, int type, int kind, int spec, byte[]? bytes, int length, bool typeFirst)
    {
        TcpProcess.PacketData packet = owner.GetPacket(length + HeaderSize);
        packet._Type = type;
        packet._Kind = kind;
        packet._Spec = spec;
        jPackLittle.Init(packet, 0);
        jPackLittle.SetInt(packet, typeFirst ? type : length);
        jPackLittle.SetInt(packet, typeFirst ? length : type);
        jPackLittle.Copy(packet, bytes, length);
        return packet;
    }
}
