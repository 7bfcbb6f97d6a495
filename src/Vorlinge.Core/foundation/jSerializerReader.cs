// Reads the binary row format: little-endian numbers, 7-bit length-prefixed UTF-8 texts,
// and the presence-byte conventions. Anything malformed is an InvalidDataException, never a partial value.
using System.Buffers.Binary;
using System.Text;

namespace Vorlinge.Foundation;

public sealed class jSerializerReader : jSerializer
{
    private static readonly UTF8Encoding Utf8 = new(false);

    private readonly byte[] _bytes;
    private readonly int _end;
    private int _pos;

    public jSerializerReader(byte[] bytes) : this(bytes, 0, bytes.Length) { }

    public jSerializerReader(byte[] bytes, int index, int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(count, bytes.Length - index);
        _bytes = bytes;
        _pos = index;
        _end = index + count;
    }

    public override bool IsReading => true;

    public int Position => _pos;

    public int Remaining => _end - _pos;

    private ReadOnlySpan<byte> Take(int n)
    {
        if (n < 0 || n > _end - _pos)
            throw new InvalidDataException($"stream ends at byte {_pos}: {n} more bytes wanted, {_end - _pos} left");
        var span = new ReadOnlySpan<byte>(_bytes, _pos, n);
        _pos += n;
        return span;
    }

    public bool ReadBoolean() => Take(1)[0] != 0;

    public byte ReadByte() => Take(1)[0];

    public short ReadInt16() => BinaryPrimitives.ReadInt16LittleEndian(Take(2));

    public int ReadInt32() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

    public long ReadInt64() => BinaryPrimitives.ReadInt64LittleEndian(Take(8));

    public float ReadSingle() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));

    public double ReadDouble() => BinaryPrimitives.ReadDoubleLittleEndian(Take(8));

    /// <summary>Four 32-bit words lo, mid, hi, flags; flags other than a scale of 0 to 28 and the sign are an error.</summary>
    public decimal ReadDecimal()
    {
        int start = _pos;
        var span = Take(16);
        int lo = BinaryPrimitives.ReadInt32LittleEndian(span);
        int mid = BinaryPrimitives.ReadInt32LittleEndian(span[4..]);
        int hi = BinaryPrimitives.ReadInt32LittleEndian(span[8..]);
        int flags = BinaryPrimitives.ReadInt32LittleEndian(span[12..]);
        int scale = (flags >> 16) & 0xFF;
        if ((flags & 0x7F00FFFF) != 0 || scale > 28)
            throw new InvalidDataException($"invalid decimal flags 0x{flags:X8} at byte {start}");
        return new decimal(lo, mid, hi, flags < 0, (byte)scale);
    }

    /// <summary>Length as 7-bit groups (least significant first, at most five bytes), then that many UTF-8 bytes.</summary>
    public string ReadString()
    {
        int start = _pos;
        uint length = 0;
        for (int shift = 0; ; shift += 7)
        {
            if (shift > 28)
                throw new InvalidDataException($"text length prefix at byte {start} is longer than five bytes");
            byte b = ReadByte();
            length |= (uint)(b & 0x7F) << shift;
            if ((b & 0x80) == 0)
                break;
        }
        if (length > int.MaxValue)
            throw new InvalidDataException($"text length {length} at byte {start} is out of range");
        return length == 0 ? "" : Utf8.GetString(Take((int)length));
    }

    /// <summary>32-bit length, then the bytes; a length below 1 gives an empty array.</summary>
    public byte[] ReadBytes()
    {
        int n = ReadInt32();
        return n < 1 ? [] : Take(n).ToArray();
    }

    /// <summary>100-nanosecond ticks since 0001-01-01; the kind is unspecified.</summary>
    public DateTime ReadDateTime()
    {
        int start = _pos;
        long ticks = ReadInt64();
        if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks)
            throw new InvalidDataException($"date ticks {ticks} at byte {start} are out of range");
        return new DateTime(ticks, DateTimeKind.Unspecified);
    }

    public Vector3 ReadVector3() => new(ReadSingle(), ReadSingle(), ReadSingle());

    public Vector4 ReadVector4() => new(ReadSingle(), ReadSingle(), ReadSingle(), ReadSingle());

    /// <summary>Floats r, g, b, a.</summary>
    public Color ReadColor() => new(ReadSingle(), ReadSingle(), ReadSingle(), ReadSingle());

    /// <summary>A keyframe curve: key count, 25 bytes a key, then the post- and pre-wrap modes.</summary>
    public KeyframeCurve ReadAnimationCurve()
    {
        var curve = new KeyframeCurve();
        this.Field(ref curve);
        return curve;
    }

    /// <summary>An optional record: presence byte 1 and the record, any other byte meaning absent.</summary>
    public T? ReadOptional<T>() where T : class, IPackable, new()
    {
        if (ReadByte() != 1)
            return null;
        var value = new T();
        value.UnpackData(this);
        return value;
    }

    public override void Field(ref bool value) => value = ReadBoolean();

    public override void Field(ref byte value) => value = ReadByte();

    public override void Field(ref int value) => value = ReadInt32();

    public override void Field(ref long value) => value = ReadInt64();

    public override void Field(ref float value) => value = ReadSingle();

    public override void Field(ref double value) => value = ReadDouble();

    public override void Field(ref decimal value) => value = ReadDecimal();

    public override void Field(ref string value) => value = ReadString();

    public override void Field(ref byte[] value) => value = ReadBytes();

    public override void Field(ref DateTime value) => value = ReadDateTime();

    public override void Field(ref Vector3 value) => value = ReadVector3();

    public override void Field(ref Vector4 value) => value = ReadVector4();

    public override void Optional<T>(ref T? value) where T : class => value = ReadOptional<T>();

    public override void List<T>(ref List<T> list)
    {
        int n = ReadInt32();
        // A record fresh from its constructor already holds an empty list of its own; a stored empty
        // list keeps it rather than making a second (unit action files hold a great many).
        if (n <= 0 && list is { Count: 0 })
            return;
        // Every element takes at least its presence byte, so a count past the stream's end cannot
        // size the list: it fails at the stream's end as before.
        var read = new List<T>(Math.Clamp(n, 0, Remaining));
        for (int i = 0; i < n; i++)
            read.Add(ReadOptional<T>()!);
        list = read;
    }
}
