// Little-endian packer of the battle relay, spectate relay, match-making and probe protocols:
// fixed-width numbers, byte blocks and length-prefixed texts at the packet cursor.
namespace Vorlinge.Net.Realtime;

public static class jPackLittle
{
    public static void Init(TcpProcess.PacketData p, int position) => p._DataPosition = position;

    public static byte GetByte(TcpProcess.PacketData p) => PackCursor.Read(p, 1)[0];

    public static void SetByte(TcpProcess.PacketData p, byte value) => PackCursor.Write(p, 1)[0] = value;

    public static short GetShort(TcpProcess.PacketData p) => PackCursor.GetShort(p, false);

    /// <summary>Writes the low 16 bits of the value.</summary>
    public static void SetShort(TcpProcess.PacketData p, int value) => PackCursor.SetShort(p, value, false);

    public static int GetInt(TcpProcess.PacketData p) => PackCursor.GetInt(p, false);

    public static void SetInt(TcpProcess.PacketData p, int value) => PackCursor.SetInt(p, value, false);

    public static long GetLong(TcpProcess.PacketData p) => PackCursor.GetLong(p, false);

    public static void SetLong(TcpProcess.PacketData p, long value) => PackCursor.SetLong(p, value, false);

    /// <summary>Copies the whole array at the cursor; nothing for an absent array.</summary>
    public static void Copy(TcpProcess.PacketData p, byte[]? bytes) => PackCursor.Copy(p, bytes, bytes?.Length ?? 0);

    /// <summary>Copies the first length bytes; nothing for an absent array or a length below 1.</summary>
    public static void Copy(TcpProcess.PacketData p, byte[]? bytes, int length) => PackCursor.Copy(p, bytes, length);

    public static void SetBytes(TcpProcess.PacketData p, byte[]? bytes) => Copy(p, bytes);

    /// <summary>A new array with the next size bytes; none for a size below 1.</summary>
    public static byte[]? GetBytes(TcpProcess.PacketData p, int size) => PackCursor.GetBytes(p, size);

    /// <summary>32-bit length, then UTF-8; a length below 1 is the empty text.</summary>
    public static string GetString(TcpProcess.PacketData p) => PackCursor.GetString(p, false);

    /// <summary>Writes the text with a 32-bit length. Kept as is: this packer's writer shares the reader's name.</summary>
    public static void GetString(TcpProcess.PacketData p, string text) => PackCursor.SetString(p, text, false);

    /// <summary>16-bit signed length, then UTF-8; a length below 1 is the empty text.</summary>
    public static string GetStringHalf(TcpProcess.PacketData p) => PackCursor.GetStringHalf(p, false);

    public static void SetStringHalf(TcpProcess.PacketData p, string text) => PackCursor.SetStringHalf(p, text, false);
}
