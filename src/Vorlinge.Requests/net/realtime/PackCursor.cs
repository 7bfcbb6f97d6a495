// What the little- and big-endian packers share: the bounded cursor over a packet buffer
// and the length-prefixed texts, so the two differ only in byte order.
using System.Numerics;

namespace Vorlinge.Net.Realtime;

internal static class PackCursor
{
    /// <summary>Whether n bytes from the cursor stay inside the packet.</summary>
    static bool Fits(TcpProcess.PacketData p, int n) => p._DataPosition >= 0 && n <= p._Data.Length - p._DataPosition;

    /// <summary>The next n bytes for reading; past the end is a malformed packet.</summary>
    public static ReadOnlySpan<byte> Read(TcpProcess.PacketData p, int n) =>
        Fits(p, n) ? Advance(p, n) : throw new InvalidDataException(Overrun("read", p, n));

    /// <summary>The next n bytes for writing; past the end is a sizing fault of the caller.</summary>
    public static Span<byte> Write(TcpProcess.PacketData p, int n) =>
        Fits(p, n) ? Advance(p, n) : throw new InvalidOperationException(Overrun("write", p, n));

    // The next n bytes, with the cursor moved past them.
    static Span<byte> Advance(TcpProcess.PacketData p, int n)
    {
        var span = new Span<byte>(p._Data, p._DataPosition, n);
        p._DataPosition += n;
        return span;
    }

    static string Overrun(string access, TcpProcess.PacketData p, int n) =>
        $"packet {access} of {n} bytes at {p._DataPosition} runs past its {p._Data.Length} bytes";

    public static short GetShort(TcpProcess.PacketData p, bool big) => Get<short>(p, big);

    public static void SetShort(TcpProcess.PacketData p, int value, bool big) => Set(p, (short)value, big);

    public static int GetInt(TcpProcess.PacketData p, bool big) => Get<int>(p, big);

    public static void SetInt(TcpProcess.PacketData p, int value, bool big) => Set(p, value, big);

    public static long GetLong(TcpProcess.PacketData p, bool big) => Get<long>(p, big);

    public static void SetLong(TcpProcess.PacketData p, long value, bool big) => Set(p, value, big);

    // A signed whole number of its type's width, in the packet's byte order.
    static T Get<T>(TcpProcess.PacketData p, bool big) where T : IBinaryInteger<T>
    {
        ReadOnlySpan<byte> bytes = Read(p, T.Zero.GetByteCount());
        return big ? T.ReadBigEndian(bytes, isUnsigned: false) : T.ReadLittleEndian(bytes, isUnsigned: false);
    }

    static void Set<T>(TcpProcess.PacketData p, T value, bool big) where T : IBinaryInteger<T>
    {
        Span<byte> bytes = Write(p, value.GetByteCount());
        if (big)
            value.WriteBigEndian(bytes);
        else
            value.WriteLittleEndian(bytes);
    }

    public static void Copy(TcpProcess.PacketData p, byte[]? bytes, int length)
    {
        if (bytes == null || length < 1)
            return;
        bytes.AsSpan(0, length).CopyTo(Write(p, length));
    }

    public static byte[]? GetBytes(TcpProcess.PacketData p, int size) => size < 1 ? null : Read(p, size).ToArray();

    /// <summary>A text after a length already read; a length below 1 is the empty text and reads nothing more.</summary>
    public static string GetText(TcpProcess.PacketData p, int length) =>
        length < 1 ? "" : jUtil.Bytes2String(Read(p, length).ToArray());

    public static string GetString(TcpProcess.PacketData p, bool big) => GetText(p, GetInt(p, big));

    public static void SetString(TcpProcess.PacketData p, string text, bool big)
    {
        byte[] bytes = jUtil.String2Bytes(text);
        SetInt(p, bytes.Length, big);
        Copy(p, bytes, bytes.Length);
    }

    public static string GetStringHalf(TcpProcess.PacketData p, bool big) => GetText(p, GetShort(p, big));

    /// <summary>The 16-bit length is the low 16 bits of the byte count; texts over 32,767 bytes are the caller's fault.</summary>
    public static void SetStringHalf(TcpProcess.PacketData p, string text, bool big)
    {
        byte[] bytes = jUtil.String2Bytes(text);
        SetShort(p, bytes.Length, big);
        Copy(p, bytes, bytes.Length);
    }
}
