// Byte orders, cursor movement and bounds of the two packet packers and the byte buffer record.

namespace Vorlinge.Tests.Foundation.Data;

/// <summary>
/// Checks that jPackBig and jPackLittle lay out the same values in opposite byte orders on a
/// TcpProcess.PacketData. Both work at the packet's _DataPosition and move it forward, so a test
/// that reads back what it wrote must first set the cursor to 0. Running past the end is
/// InvalidDataException when reading and InvalidOperationException when writing. The last test
/// covers the separate buffer record jByteData.
/// </summary>
public class PackerTests
{
    private static TcpProcess.PacketData Packet(int size) => new() { _Data = new byte[size] };

    private static TcpProcess.PacketData Packet(string hex) => new() { _Data = Convert.FromHexString(hex) };

    [Theory]
    [InlineData(false, "04030201")]
    [InlineData(true, "01020304")]
    public void SetIntByteOrder(bool big, string hex)
    {
        var p = Packet(4);
        if (big)
            jPackBig.SetInt(p, 0x01020304);
        else
            jPackLittle.SetInt(p, 0x01020304);
        Assert.Equal(hex, Convert.ToHexString(p._Data));
        Assert.Equal(4, p._DataPosition);
    }

    [Theory]
    [InlineData(false, "FEFFFFFFFFFFFFFF")]
    [InlineData(true, "FFFFFFFFFFFFFFFE")]
    public void LongMinusTwoBothWays(bool big, string hex)
    {
        // -2 is all one bits except the lowest, so the FE marks where the low byte goes: first in
        // little-endian order, last in big-endian.
        var p = Packet(8);
        if (big)
            jPackBig.SetLong(p, -2);
        else
            jPackLittle.SetLong(p, -2);
        Assert.Equal(hex, Convert.ToHexString(p._Data));
        // Moves the cursor back to the start for both cases; the position has nothing to do with
        // byte order.
        jPackLittle.Init(p, 0);
        Assert.Equal(-2, big ? jPackBig.GetLong(p) : jPackLittle.GetLong(p));
    }

    [Fact]
    public void ShortOfFFFEReadsPerByteOrder()
    {
        // Big-endian gives 0xFFFE, which is -2. Little-endian gives 0xFEFF, that is 65279 - 65536
        // = -257.
        Assert.Equal(-2, jPackBig.GetShort(Packet("FFFE")));
        Assert.Equal(-257, jPackLittle.GetShort(Packet("FFFE")));
    }

    [Fact]
    public void SetShortWritesTheLow16Bits()
    {
        var p = Packet(2);
        // The value is an int whose upper half, 0x1234, is dropped without a range error.
        jPackBig.SetShort(p, 0x12345678);
        Assert.Equal("5678", Convert.ToHexString(p._Data));
    }

    [Fact]
    public void HalfTextRoundTripsAndMovesTheCursorByItsLength()
    {
        foreach (bool big in new[] { false, true })
        {
            var p = Packet(16);
            const string text = "\u20AC";
            if (big)
                jPackBig.SetStringHalf(p, text);
            else
                jPackLittle.SetStringHalf(p, text);
            p._DataPosition = 0;
            Assert.Equal(text, big ? jPackBig.GetStringHalf(p) : jPackLittle.GetStringHalf(p));
            // Two length bytes plus the three UTF-8 bytes of the euro sign. The length counts
            // bytes, not characters, and the rest of the 16-byte buffer stays unused.
            Assert.Equal(5, p._DataPosition);
        }
    }

    [Fact]
    public void LongTextWritersOfBothPackers()
    {
        var little = Packet(9);
        // With a text argument, jPackLittle.GetString writes; with the packet alone it reads. In
        // jPackBig the writer is called SetString.
        jPackLittle.GetString(little, "hello");
        Assert.Equal("0500000068656C6C6F", Convert.ToHexString(little._Data));
        little._DataPosition = 0;
        Assert.Equal("hello", jPackLittle.GetString(little));

        var big = Packet(9);
        jPackBig.SetString(big, "hello");
        Assert.Equal("0000000568656C6C6F", Convert.ToHexString(big._Data));
    }

    [Theory]
    [InlineData("00000000AA")]
    [InlineData("FFFFFFFFAA")]
    public void LengthBelowOneIsEmptyTextAndReadsNothingMore(string hex)
    {
        // The length is signed, so FFFFFFFF is -1 and is treated like 0. The trailing AA must stay
        // unread, which the cursor at 4 proves.
        var p = Packet(hex);
        Assert.Equal("", jPackLittle.GetString(p));
        Assert.Equal(4, p._DataPosition);
    }

    [Fact]
    public void BytesAndCopies()
    {
        var p = Packet("0102030405");
        Assert.Equal([1, 2, 3], jPackBig.GetBytes(p, 3));
        Assert.Equal(3, p._DataPosition);
        // A count of 0 gives null, not an empty array, so callers have to allow for it.
        Assert.Null(jPackLittle.GetBytes(p, 0));

        var w = Packet(4);
        // The count takes only 9 and 8, and the null copy neither writes nor moves the cursor. The
        // 6 therefore lands in the third byte and the fourth keeps its 0.
        jPackLittle.Copy(w, [9, 8, 7], 2);
        jPackLittle.Copy(w, null);
        jPackLittle.SetBytes(w, [6]);
        Assert.Equal("09080600", Convert.ToHexString(w._Data));
        Assert.Equal(3, w._DataPosition);
    }

    [Fact]
    public void OverrunsAreErrorsNeverWraps()
    {
        Assert.Throws<InvalidDataException>(() => jPackLittle.GetInt(Packet("010203")));
        Assert.Throws<InvalidDataException>(() => jPackBig.GetString(Packet("00000009AABB")));
        Assert.Throws<InvalidOperationException>(() => jPackBig.SetLong(Packet(7), 1));
        var p = Packet(4);
        p._DataPosition = 3;
        Assert.Throws<InvalidOperationException>(() => jPackLittle.SetShort(p, 1));
        // The room is checked before the cursor moves, so a refused write leaves the position as
        // it was.
        Assert.Equal(3, p._DataPosition);
    }

    [Fact]
    public void ByteDataGrowsNeverShrinksAndZeroesTheWholeBuffer()
    {
        var d = new jByteData { _Data = Enumerable.Repeat((byte)7, 16).ToArray() };
        byte[] buffer = d._Data;
        // 10 fits into the 16 bytes, so the array is reused, but all 16 bytes are cleared, not
        // just the first 10.
        d.Set(10);
        Assert.Same(buffer, d._Data);
        Assert.All(d._Data, b => Assert.Equal(0, b));
        Assert.Equal(10, d._Size);

        d._Data[0] = 5;
        // Size 0 only sets _Size: the buffer stays and is not cleared, so the 5 survives.
        d.Set(0);
        Assert.Equal(0, d._Size);
        Assert.Equal(5, d._Data[0]);

        // 20 is more than the 16 bytes held, so a new array of exactly that length is made.
        d.Set(20);
        Assert.Equal(20, d._Data!.Length);
    }
}
