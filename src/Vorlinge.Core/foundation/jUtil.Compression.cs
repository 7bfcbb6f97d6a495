// zlib and gzip buffers of the client: converted game tables, packed data, share texts
// and server replies. A cut or corrupt stream is an error, never a shorter result.
using System.Buffers.Binary;
using System.IO.Compression;

namespace Vorlinge.Foundation;

public static partial class jUtil
{
    // The platform deflater writes nothing at all for empty input, which is no valid stream;
    // these are the complete streams of zero bytes (header, one empty final block, checksums).
    // Constant data, not fields: the helpers' first use (a battle's first frames reach it
    // through the layer names) then builds nothing it does not need.
    private static ReadOnlySpan<byte> EmptyZlib => [0x78, 0x9C, 0x03, 0x00, 0x00, 0x00, 0x00, 0x01];
    private static ReadOnlySpan<byte> EmptyGzip =>
        [0x1F, 0x8B, 0x08, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x03, 0x03, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00];

    /// <summary>A zlib stream (two-byte header, deflate data, Adler-32) of the bytes at the default level; none for none.</summary>
    public static byte[]? ZipCompress(byte[]? packet) =>
        Compress(packet, EmptyZlib, static ms => new ZLibStream(ms, CompressionLevel.Optimal, leaveOpen: true));

    /// <summary>The bytes of a zlib stream; none for none. Throws <see cref="InvalidDataException"/> for a corrupt or cut stream.</summary>
    public static byte[]? ZipUncompress(byte[]? packet) => ZipUncompress(packet, int.MaxValue);

    /// <summary>As <see cref="ZipUncompress(byte[])"/>, refusing a stream that inflates past <paramref name="maxSize"/> bytes.</summary>
    public static byte[]? ZipUncompress(byte[]? packet, int maxSize)
    {
        if (packet == null)
            return null;
        // Header (2) and Adler-32 (4) at least.
        if (packet.Length < 6)
            throw new InvalidDataException("zlib stream too short");
        byte[] plain = Inflate(new ZLibStream(new MemoryStream(packet), CompressionMode.Decompress), maxSize);
        uint stored = BinaryPrimitives.ReadUInt32BigEndian(packet.AsSpan(packet.Length - 4));
        if (stored != Checksums.Adler32(plain))
            throw new InvalidDataException("zlib stream cut short or corrupt (checksum mismatch)");
        return plain;
    }

    /// <summary>A gzip member of the bytes; none for none.</summary>
    public static byte[]? GZipCompress(byte[]? packet) =>
        Compress(packet, EmptyGzip, static ms => new GZipStream(ms, CompressionLevel.Optimal, leaveOpen: true));

    private static byte[]? Compress(byte[]? packet, ReadOnlySpan<byte> empty, Func<MemoryStream, Stream> deflater)
    {
        if (packet == null)
            return null;
        if (packet.Length == 0)
            return [.. empty];
        var ms = new MemoryStream();
        using (Stream z = deflater(ms))
            z.Write(packet);
        return ms.ToArray();
    }

    /// <summary>The bytes of a gzip member; none for none. Throws <see cref="InvalidDataException"/> for a corrupt or cut member.</summary>
    public static byte[]? GZipUncompress(byte[]? packet)
    {
        if (packet == null)
            return null;
        // Header (10) and trailer (CRC-32, length) at least.
        if (packet.Length < 18)
            throw new InvalidDataException("gzip member too short");
        byte[] plain = Inflate(new GZipStream(new MemoryStream(packet), CompressionMode.Decompress), int.MaxValue);
        var trailer = packet.AsSpan(packet.Length - 8);
        if (BinaryPrimitives.ReadUInt32LittleEndian(trailer) != Checksums.Crc32(plain)
            || BinaryPrimitives.ReadUInt32LittleEndian(trailer[4..]) != (uint)plain.Length)
            throw new InvalidDataException("gzip member cut short or corrupt (checksum mismatch)");
        return plain;
    }

    private static byte[] Inflate(Stream inflater, int maxSize)
    {
        using (inflater)
        {
            var output = new MemoryStream();
            var chunk = new byte[16384];
            try
            {
                int n;
                while ((n = inflater.Read(chunk, 0, chunk.Length)) > 0)
                {
                    if (output.Length + n > maxSize)
                        throw new InvalidDataException($"inflated data exceeds {maxSize} bytes");
                    output.Write(chunk, 0, n);
                }
            }
            catch (IOException e)
            {
                throw new InvalidDataException("compressed stream unreadable: " + e.Message, e);
            }
            return output.ToArray();
        }
    }
}
