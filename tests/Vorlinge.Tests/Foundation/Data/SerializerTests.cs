// Field encodings of the binary row format and its refusal of malformed streams.

namespace Vorlinge.Tests.Foundation.Data;

/// <summary>
/// Pins the exact bytes of the binary row format and checks that jSerializerReader answers
/// malformed streams with InvalidDataException. Most tests get their bytes from Written, which runs
/// a callback on a fresh jSerializerWriter, and then read them back; the malformed streams are
/// spelled out by hand. Absent text, byte blocks and lists are written as length or count 0, so
/// they come back empty and not as null.
/// </summary>
public class SerializerTests
{
    /// <summary>
    /// The callback can be a lambda or a row's PackData method, so single values and whole rows
    /// share this path.
    /// </summary>
    private static byte[] Written(Action<jSerializerWriter> write)
    {
        var sw = new jSerializerWriter();
        write(sw);
        return sw.ToArray();
    }

    private static string Hex(byte[] b) => Convert.ToHexString(b);

    [Theory]
    [InlineData("1.5", "0F000000" + "00000000" + "00000000" + "00000100")]
    [InlineData("-0.01", "01000000" + "00000000" + "00000000" + "00000280")]
    [InlineData("0", "00000000000000000000000000000000")]
    public void DecimalsAreLoMidHiFlags(string value, string hex)
    {
        // 1.5 is 15 with scale 1: the low part is 0F, and the scale sits in the third byte of the
        // little-endian flags. -0.01 is 1 with scale 2 and the sign bit 0x80 in the last byte. The
        // invariant culture keeps the point a decimal separator on any machine.
        decimal d = decimal.Parse(value, System.Globalization.CultureInfo.InvariantCulture);
        byte[] bytes = Written(w => w.Write(d));
        Assert.Equal(hex, Hex(bytes));
        Assert.Equal(d, new jSerializerReader(bytes).ReadDecimal());
    }

    [Theory]
    [InlineData(200, "C801")]
    [InlineData(127, "7F")]
    [InlineData(128, "8001")]
    [InlineData(0, "00")]
    public void TextLengthIsSevenBitGroups(int length, string prefix)
    {
        // Seven bits go into each byte, lowest first, and the top bit says that more follow. 200
        // is 1 * 128 + 72, so the first byte is 72 + 128 = C8 and the second is 01. 127 still fits
        // into one byte.
        string text = new('a', length);
        byte[] bytes = Written(w => w.Write(text));
        Assert.StartsWith(prefix, Hex(bytes));
        Assert.Equal(prefix.Length / 2 + length, bytes.Length);
        Assert.Equal(text, new jSerializerReader(bytes).ReadString());
    }

    /// <summary>
    /// Length 0 is written the same way, so a reader can't tell null from an empty text.
    /// </summary>
    [Fact]
    public void AbsentTextIsTheSingleZeroByte() => Assert.Equal("00", Hex(Written(w => w.Write((string?)null))));

    [Fact]
    public void AbsentValueListReadsBackEmpty()
    {
        var row = new SampleData { _skills = null!, _lines = null! };
        var back = new SampleData();
        back.UnpackData(new jSerializerReader(Written(row.PackData)));
        Assert.Empty(back._skills);
        Assert.Empty(back._lines);
    }

    // An empty stored list leaves the fresh record its own empty list: records read from one stream
    // never share one, so adding to one record's list leaves the others as read.
    [Fact]
    public void RecordsReadFromOneStreamHoldListsOfTheirOwn()
    {
        byte[] bytes = Written(new SampleData { _skills = [], _lines = [] }.PackData);
        var first = new SampleData();
        var second = new SampleData();
        first.UnpackData(new jSerializerReader(bytes));
        second.UnpackData(new jSerializerReader(bytes));
        first._skills.Add(7);
        first._lines.Add(new SampleLine());
        Assert.Empty(second._skills);
        Assert.Empty(second._lines);
    }

    [Fact]
    public void PresenceByteOtherThanOneIsAbsentAndConsumesOnlyItself()
    {
        // 02 is not the presence value 1, so the record is null and no field bytes are skipped.
        // The next four bytes, 2A 00 00 00, must still read as 42.
        var r = new jSerializerReader([0x02, 0x2A, 0, 0, 0]);
        Assert.Null(r.ReadOptional<SampleLine>());
        Assert.Equal(42, r.ReadInt32());
    }

    [Fact]
    public void NonZeroBoolByteIsTrue() => Assert.True(new jSerializerReader([0x7F]).ReadBoolean());

    [Fact]
    public void BytesAndDatesRoundTrip()
    {
        // The extra 7 ticks are 700 nanoseconds, so a format that rounded to milliseconds would
        // fail.
        var when = new DateTime(2024, 2, 29, 13, 14, 15, DateTimeKind.Utc).AddTicks(7);
        byte[] bytes = Written(w =>
        {
            w.Write(new byte[] { 1, 2, 3 });
            w.Write((byte[]?)null);
            w.Write(when);
        });
        // The first 22 hex digits are 11 bytes: a four-byte count and three bytes, then a bare
        // count of 0 for the null block.
        Assert.Equal("03000000010203" + "00000000", Hex(bytes)[..22]);
        var r = new jSerializerReader(bytes);
        Assert.Equal([1, 2, 3], r.ReadBytes());
        Assert.Empty(r.ReadBytes());
        // Only the ticks are compared; the test says nothing about whether the UTC kind survives.
        Assert.Equal(when.Ticks, r.ReadDateTime().Ticks);
        Assert.Equal(0, r.Remaining);
    }

    /// <summary>
    /// The text claims 5 bytes but has 3, and a 32-bit length never needs more than five prefix
    /// bytes. The byte block claims 10 and has 2, the date's ticks are -1, and the int has two of
    /// its four bytes.
    /// </summary>
    public static TheoryData<string, string> Malformed => new()
    {
        { "text length past the end", "05616263" },
        { "length prefix of six bytes", "808080808001" },
        { "byte block past the end", "0A000000AABB" },
        { "decimal flags with stray bits", "01000000000000000000000001000000" },
        { "decimal scale 29", "0100000000000000000000000000001D" },
        { "date ticks out of range", "FFFFFFFFFFFFFFFF" },
        { "int cut short", "0102" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void MalformedStreamsAreInvalidDataNeverPartialValues(string what, string hex)
    {
        var r = new jSerializerReader(Convert.FromHexString(hex));
        // The description picks the reader call, so the names here must match those in Malformed.
        // A new case with an unlisted name is read as text unless it starts with "decimal".
        Action read = what switch
        {
            "byte block past the end" => () => r.ReadBytes(),
            "date ticks out of range" => () => r.ReadDateTime(),
            "int cut short" => () => r.ReadInt32(),
            _ when what.StartsWith("decimal", StringComparison.Ordinal) => () => r.ReadDecimal(),
            _ => () => r.ReadString(),
        };
        Assert.Throws<InvalidDataException>(read);
    }

    [Fact]
    public void TableWithHugeRowCountFailsAtTheEndOfTheStream()
    {
        var t = new BareTable();
        // The first four bytes are a row count of 2147483647, with only two bytes behind it. The
        // read must stop at the end of the data; running out of memory over the claimed count
        // would be a different exception and fail the test.
        Assert.Throws<InvalidDataException>(() => t.UnpackData(new jSerializerReader([0xFF, 0xFF, 0xFF, 0x7F, 0x00, 0x00])));
    }
}
