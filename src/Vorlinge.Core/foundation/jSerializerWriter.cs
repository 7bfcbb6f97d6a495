// Writes the binary row format: little-endian numbers, 7-bit length-prefixed UTF-8 texts,
// and presence bytes for optional records and list elements.
using System.Text;

namespace Vorlinge.Foundation;

public sealed class jSerializerWriter : jSerializer, IDisposable
{
    private readonly Stream _stream;
    private readonly BinaryWriter _writer;

    /// <summary>A writer over a new memory buffer; <see cref="ToArray"/> gives what was written.</summary>
    public jSerializerWriter() : this(new MemoryStream()) { }

    public jSerializerWriter(Stream stream)
    {
        _stream = stream;
        _writer = new BinaryWriter(stream, new UTF8Encoding(false), leaveOpen: true);
    }

    public override bool IsReading => false;

    public byte[] ToArray()
    {
        _writer.Flush();
        return _stream is MemoryStream ms ? ms.ToArray() : throw new InvalidOperationException("the writer is not over a memory buffer");
    }

    public void Dispose() => _writer.Dispose();

    public void Write(bool value) => _writer.Write(value);

    public void Write(byte value) => _writer.Write(value);

    public void Write(short value) => _writer.Write(value);

    public void Write(int value) => _writer.Write(value);

    public void Write(long value) => _writer.Write(value);

    public void Write(float value) => _writer.Write(value);

    public void Write(double value) => _writer.Write(value);

    public void Write(decimal value) => _writer.Write(value);

    /// <summary>7-bit length prefix and UTF-8 bytes; an absent text is written as the empty one (the byte 0).</summary>
    public void Write(string? value) => _writer.Write(value ?? "");

    /// <summary>32-bit length, then the bytes; an absent array is written as length 0.</summary>
    public void Write(byte[]? value)
    {
        _writer.Write(value?.Length ?? 0);
        if (value is { Length: > 0 })
            _writer.Write(value);
    }

    public void Write(DateTime value) => _writer.Write(value.Ticks);

    public void Write(Vector3 value)
    {
        Write(value.X);
        Write(value.Y);
        Write(value.Z);
    }

    public void Write(Vector4 value)
    {
        Write(value.X);
        Write(value.Y);
        Write(value.Z);
        Write(value.W);
    }

    public void Write(Color value)
    {
        Write(value.R);
        Write(value.G);
        Write(value.B);
        Write(value.A);
    }

    /// <summary>A keyframe curve as <see cref="jSerializerReader.ReadAnimationCurve"/> reads it; none is written as a curve without keys.</summary>
    public void Write(KeyframeCurve? curve)
    {
        curve ??= new KeyframeCurve();
        this.Field(ref curve);
    }

    /// <summary>An optional record: byte 1 and the record, or byte 0 when absent.</summary>
    public void WriteOptional(IPackable? value)
    {
        if (value == null)
        {
            Write((byte)0);
            return;
        }
        Write((byte)1);
        value.PackData(this);
    }

    public override void Field(ref bool value) => Write(value);

    public override void Field(ref byte value) => Write(value);

    public override void Field(ref int value) => Write(value);

    public override void Field(ref long value) => Write(value);

    public override void Field(ref float value) => Write(value);

    public override void Field(ref double value) => Write(value);

    public override void Field(ref decimal value) => Write(value);

    public override void Field(ref string value) => Write(value);

    public override void Field(ref byte[] value) => Write(value);

    public override void Field(ref DateTime value) => Write(value);

    public override void Field(ref Vector3 value) => Write(value);

    public override void Field(ref Vector4 value) => Write(value);

    public override void Optional<T>(ref T? value) where T : class => WriteOptional(value);

    public override void List<T>(ref List<T> list)
    {
        Write(list?.Count ?? 0);
        if (list == null)
            return;
        foreach (T element in list)
            WriteOptional(element);
    }
}
