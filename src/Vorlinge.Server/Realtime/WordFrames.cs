// The 8-byte frame header of the match-making and probe protocols: two little-endian 32-bit words,
// the message type and the payload length, in the order each protocol puts them.
using System.Buffers.Binary;

namespace Vorlinge.Server.Realtime;

public static class WordFrames
{
    public const int HeaderSize = 8;

    public static byte[] Build(int type, ReadOnlySpan<byte> payload, bool typeFirst)
    {
        var frame = new byte[HeaderSize + payload.Length];
        BinaryPrimitives.WriteInt32LittleEndian(frame.AsSpan(typeFirst ? 0 : 4), type);
        BinaryPrimitives.WriteInt32LittleEndian(frame.AsSpan(typeFirst ? 4 : 0), payload.Length);
        payload.CopyTo(frame.AsSpan(HeaderSize));
        return frame;
    }

    /// <summary>The next frame of the stream; none when it ended or announced a length outside 0..maxPayload.</summary>
    public static async Task<(int type, byte[] payload)?> ReadAsync(Stream stream, bool typeFirst, int maxPayload, CancellationToken stop)
    {
        var header = new byte[HeaderSize];
        if (!await Fill(stream, header, stop).ConfigureAwait(false))
            return null;
        int type = BinaryPrimitives.ReadInt32LittleEndian(header.AsSpan(typeFirst ? 0 : 4));
        int length = BinaryPrimitives.ReadInt32LittleEndian(header.AsSpan(typeFirst ? 4 : 0));
        if (length < 0 || length > maxPayload)
            return null;
        var payload = new byte[length];
        if (!await Fill(stream, payload, stop).ConfigureAwait(false))
            return null;
        return (type, payload);
    }

    internal static async Task<bool> Fill(Stream stream, byte[] buffer, CancellationToken stop)
    {
        int at = 0;
        while (at < buffer.Length)
        {
            int n = await stream.ReadAsync(buffer.AsMemory(at), stop).ConfigureAwait(false);
            if (n <= 0)
                return false;
            at += n;
        }
        return true;
    }
}
