// The frame header of the spectate and chat protocols: a 16-bit total size (header included),
// then a 16-bit message type, in the byte order each protocol uses; the spectate header carries
// one more byte, a flag the servers write as 0 and do not read.
using System.Buffers.Binary;

namespace Vorlinge.Server.Realtime;

public sealed record SizeTypeFrames(bool BigEndian, bool WithSpec)
{
    /// <summary>The spectate servers' framing: little-endian, a flag byte after the type.</summary>
    public static readonly SizeTypeFrames Spectate = new(BigEndian: false, WithSpec: true);

    /// <summary>The chat server's framing: network byte order, no flag byte.</summary>
    public static readonly SizeTypeFrames Chat = new(BigEndian: true, WithSpec: false);

    public int HeaderSize => WithSpec ? 5 : 4;

    /// <summary>One received frame; <see cref="Undersized"/> when its size was below its own header (no payload then).</summary>
    public readonly record struct Frame(int Total, int Type, byte[] Payload, bool Undersized);

    public byte[] Build(int type, ReadOnlySpan<byte> payload)
    {
        var frame = new byte[HeaderSize + payload.Length];
        Write(frame, frame.Length);
        Write(frame.AsSpan(2), type);
        payload.CopyTo(frame.AsSpan(HeaderSize));
        return frame;
    }

    /// <summary>
    /// The next frame of the stream, each read under the token <paramref name="arm"/> gives at that
    /// moment (an idle timer re-armed per read); none when the stream ended first.
    /// </summary>
    public async Task<Frame?> ReadAsync(Stream stream, Func<CancellationToken> arm)
    {
        var header = new byte[HeaderSize];
        if (!await WordFrames.Fill(stream, header, arm()).ConfigureAwait(false))
            return null;
        int total = Read(header), type = Read(header.AsSpan(2));
        if (total < HeaderSize)
            return new Frame(total, type, [], Undersized: true);
        var payload = new byte[total - HeaderSize];
        if (!await WordFrames.Fill(stream, payload, arm()).ConfigureAwait(false))
            return null;
        return new Frame(total, type, payload, Undersized: false);
    }

    void Write(Span<byte> at, int value)
    {
        if (BigEndian)
            BinaryPrimitives.WriteInt16BigEndian(at, (short)value);
        else
            BinaryPrimitives.WriteInt16LittleEndian(at, (short)value);
    }

    int Read(ReadOnlySpan<byte> at) => BigEndian ? BinaryPrimitives.ReadInt16BigEndian(at) : BinaryPrimitives.ReadInt16LittleEndian(at);
}
