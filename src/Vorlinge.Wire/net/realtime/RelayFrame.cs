// The battle relay's 6-byte frame header (signature, payload length, message type, cipher flag),
// written and read without a transport, for the relay client's framing and for the local relay.
using System.Buffers.Binary;

namespace Vorlinge.Net.Realtime;

public static class RelayFrame
{
    public const int HeaderSize = 6;
    public const byte Signature = 0xFF;

    /// <summary>The length field is signed 16-bit, so no payload is longer.</summary>
    public const int MaxPayload = short.MaxValue;

    public enum CUT
    {
        NeedMore,
        Frame,
        Error,
    }

    /// <summary>A whole frame: the header and the first length bytes of payload.</summary>
    public static byte[] Build(int type, int spec, ReadOnlySpan<byte> payload)
    {
        if (payload.Length > MaxPayload)
            throw new ArgumentException($"a relay payload of {payload.Length} bytes is over the {MaxPayload}-byte limit", nameof(payload));
        var frame = new byte[HeaderSize + payload.Length];
        WriteHeader(frame, payload.Length, type, spec);
        payload.CopyTo(frame.AsSpan(HeaderSize));
        return frame;
    }

    // The signature, then the low 16 bits of length and type and the low 8 bits of the flag.
    public static void WriteHeader(Span<byte> header, int length, int type, int spec)
    {
        header[0] = Signature;
        BinaryPrimitives.WriteInt16LittleEndian(header[1..], (short)length);
        BinaryPrimitives.WriteInt16LittleEndian(header[3..], (short)type);
        header[5] = (byte)spec;
    }

    public static int ReadLength(ReadOnlySpan<byte> header) => BinaryPrimitives.ReadInt16LittleEndian(header[1..]);

    /// <summary>The message type as the unsigned 16-bit id it is.</summary>
    public static int ReadType(ReadOnlySpan<byte> header) => (ushort)BinaryPrimitives.ReadInt16LittleEndian(header[3..]);

    public static int ReadSpec(ReadOnlySpan<byte> header) => header[5];

    /// <summary>
    /// Looks at the front of buffered bytes: a whole frame (its type, flag, payload range and total
    /// length), more bytes needed, or a length that no frame can have. The signature is not checked.
    /// </summary>
    public static CUT Cut(ReadOnlySpan<byte> buffered, out int type, out int spec, out int payloadLength)
    {
        type = spec = payloadLength = 0;
        if (buffered.Length < HeaderSize)
            return CUT.NeedMore;
        payloadLength = ReadLength(buffered);
        if (payloadLength < 0)
            return CUT.Error;
        if (buffered.Length < HeaderSize + payloadLength)
            return CUT.NeedMore;
        type = ReadType(buffered);
        spec = ReadSpec(buffered);
        return CUT.Frame;
    }
}
