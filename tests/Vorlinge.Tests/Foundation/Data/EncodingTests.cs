// Compression, Base64 and UTF-8 conversions, the share text and the text cipher.
using System.Security.Cryptography;
using Vorlinge.Net.Cipher;

namespace Vorlinge.Tests.Foundation.Data;

/// <summary>
/// Checks the jUtil conversions and TextCipher against known bytes and by round trips, and checks
/// that damaged input ends in an exception or a false result. The share text is built from layers
/// that are also tested alone: JSON is compressed with zlib and then written as Base64. Two tests
/// replace process-wide state, the RuntimeControlManager and DataLog.Sink, and put it back in a
/// finally block so that a failed assertion can't leak into other tests.
/// </summary>
public class EncodingTests
{
    /// <summary>
    /// The pattern i * 7 % 251 stays below 251, so the cast to byte loses nothing, and it repeats
    /// after 251 bytes, so it compresses well. The length of 5000 matters: the inflation cap test
    /// uses 4999 and 5000 as its two limits.
    /// </summary>
    private static readonly byte[] Sample = Enumerable.Range(0, 5000).Select(i => (byte)(i * 7 % 251)).ToArray();

    [Fact]
    public void ZlibAndGzipRoundTripAndPassNone()
    {
        byte[] z = jUtil.ZipCompress(Sample)!;
        // 0x78 is the usual first byte of a zlib header, so this tells the zlib form from raw
        // deflate and from gzip, which starts with 0x1F.
        Assert.Equal(0x78, z[0]);
        Assert.Equal(Sample, jUtil.ZipUncompress(z));
        Assert.Equal(Sample, jUtil.GZipUncompress(jUtil.GZipCompress(Sample)));
        Assert.Null(jUtil.ZipUncompress(null));
        Assert.Null(jUtil.GZipUncompress(null));
        // An empty input is not the same as null: it compresses to a real stream and comes back as
        // an empty array.
        Assert.Empty(jUtil.ZipUncompress(jUtil.ZipCompress([]))!);
        Assert.Empty(jUtil.GZipUncompress(jUtil.GZipCompress([]))!);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(100)]
    public void CutStreamsAreErrors(int cut)
    {
        // A zlib stream ends in a 4-byte checksum and a gzip stream in an 8-byte trailer. Cuts of
        // 1 and 4 therefore damage only the zlib checksum, 5 also takes a byte of its compressed
        // data, and 100 reaches the compressed data of both.
        byte[] z = jUtil.ZipCompress(Sample)!;
        byte[] g = jUtil.GZipCompress(Sample)!;
        Assert.Throws<InvalidDataException>(() => jUtil.ZipUncompress(z[..^cut]));
        Assert.Throws<InvalidDataException>(() => jUtil.GZipUncompress(g[..^cut]));
    }

    [Fact]
    public void CorruptChecksumAndInflationCapAreErrors()
    {
        byte[] z = jUtil.ZipCompress(Sample)!;
        // The second byte from the end lies in the checksum, so the data still inflates in full
        // and only the comparison afterwards can notice the change.
        z[^2] ^= 0x10;
        Assert.Throws<InvalidDataException>(() => jUtil.ZipUncompress(z));
        // The limit is inclusive: 5000 inflated bytes fail under 4999 and pass under 5000.
        Assert.Throws<InvalidDataException>(() => jUtil.ZipUncompress(jUtil.ZipCompress(Sample), 4999));
        Assert.Equal(Sample, jUtil.ZipUncompress(jUtil.ZipCompress(Sample), 5000));
    }

    [Fact]
    public void TextConversions()
    {
        // The size counts bytes, not characters. The euro sign is E2 82 AC in UTF-8, so size 2
        // cuts it in the middle, while a size above the text's length pads with zeros.
        Assert.Equal([0xE2, 0x82], jUtil.String2Bytes("\u20AC", 2));
        Assert.Equal([0x61, 0, 0], jUtil.String2Bytes("a", 3));
        Assert.Equal("aGk=", jUtil.ToBase64("hi"));
        Assert.Equal("hi", jUtil.FromBase64("aGk="));
        // The second argument limits how many bytes are encoded, so the 3 is left out.
        Assert.Equal("AQI=", jUtil.ToBase64X([1, 2, 3], 2));
        Assert.Throws<FormatException>(() => jUtil.FromBase64X("a*b="));
        Assert.Equal("", jUtil.Bytes2String(null));
    }

    /// <summary>
    /// The input is the four bytes of a\/b. A count past the end is cut to what is there. A
    /// negative index counts as 0 without shortening the count, so -3 with 4 still gives the whole
    /// text. Index 2 starts behind the backslash, and index 4 is the end.
    /// </summary>
    [Theory]
    [InlineData(0, 100, "a/b")]
    [InlineData(-3, 4, "a/b")]
    [InlineData(2, 100, "/b")]
    [InlineData(4, 1, "")]
    public void Utf8DecodingForgivesTheRangeAndUnescapesSlashes(int index, int count, string expected) =>
        Assert.Equal(expected, jUtil.Bytes2Utf8String(jUtil.String2Bytes("a\\/b"), index, count));

    [Fact]
    public void Utf8KeepsAByteOrderMarkAndTheXmlDecoderDropsIt()
    {
        byte[] bom = [0xEF, 0xBB, 0xBF, 0x61, 0x5C, 0x2F];
        Assert.Equal("\uFEFFa/", jUtil.Bytes2Utf8String(bom));
        Assert.Equal("a\\/", jUtil.Bytes2XmlString(bom));
        // FF FE is the UTF-16 little-endian mark, so the XML decoder picks the encoding from the
        // mark instead of assuming UTF-8.
        Assert.Equal("hi", jUtil.Bytes2XmlString([0xFF, 0xFE, 0x68, 0x00, 0x69, 0x00]));
        // C3 opens a two-byte character that never ends; it decodes to the replacement character
        // and doesn't throw.
        Assert.Equal("\uFFFD", jUtil.Bytes2Utf8String([0xC3]));
    }

    [Fact]
    public void ServerSwitchMovesDecodingToTheXmlDecoder()
    {
        byte[] bytes = jUtil.String2Bytes("a\\/b");
        Assert.Equal("a/b", jUtil.Bytes2String(bytes)); // no switch manager: the switch is off
        using var host = new FrameHost();
        RuntimeControlManager.Destroy();
        try
        {
            RuntimeControlTable table = RuntimeControlManager._RuntimeControlTable!;
            // An entry without device names switches this device over, which shows in the
            // backslash that the XML decoder keeps.
            table.FromJSON(JsonNode.Parse("""[ { "key": "1_100" } ]"""));
            Assert.Equal("a\\/b", jUtil.Bytes2String(bytes));
            // The second load takes the place of the first. Its entry names another device, so
            // decoding here goes back to unescaping.
            table.FromJSON(JsonNode.Parse("""[ { "key": "1_100", "device_names": "another_phone" } ]"""));
            Assert.Equal("a/b", jUtil.Bytes2String(bytes));
        }
        finally
        {
            RuntimeControlManager.Destroy();
        }
    }

    [Fact]
    public void ShareTextRoundTrips()
    {
        Assert.Equal("{}", jUtil.FromData(jUtil.ToData(new JsonObject())).ToJsonString());
        var node = new JsonObject { ["room"] = 12, ["name"] = "Ülla/\u00e9", ["ids"] = new JsonArray(1, 2) };
        string text = jUtil.ToData(node);
        Assert.True(JsonNode.DeepEquals(node, jUtil.FromData(text)));
        // Takes the text apart by hand, Base64 first and zlib second, to pin the format itself and
        // not just that ToData and FromData agree.
        Assert.Equal(node.ToJsonString(), jUtil.FromBase64X(text) is var z ? JsonNode.Parse(jUtil.ZipUncompress(z)!)!.ToJsonString() : "");
    }

    [Fact]
    public void MalformedOrOversizedShareTextsAreDroppedWithALogLine()
    {
        var lines = new List<string>();
        var old = DataLog.Sink;
        DataLog.Sink = lines.Add;
        try
        {
            // The padding alone is as long as the limit, so the braces and the key push the JSON
            // over it while its Base64 and zlib layers stay valid.
            string big = jUtil.ToData(new JsonObject { ["pad"] = new string('x', jUtil.ShareTextMaxInflated) });
            string notJson = Convert.ToBase64String(jUtil.ZipCompress("{nope"u8.ToArray())!);
            foreach (string bad in new[] { "a*b", big, notJson, "", "AAAA" })
                Assert.False(jUtil.TryFromData(bad, out _));
            // Each of the five texts must give exactly one line. FromData is called after this
            // count and reports by exception, even for bad Base64, where FromBase64X throws
            // FormatException.
            Assert.Equal(5, lines.Count);
            Assert.All(lines, l => Assert.StartsWith("share text dropped", l));
            Assert.Throws<InvalidDataException>(() => jUtil.FromData("a*b"));
        }
        finally
        {
            DataLog.Sink = old;
        }
    }

    [Theory]
    [InlineData(16)]
    [InlineData(24)]
    [InlineData(32)]
    public void TextCipherRoundTripsUnderEachKeySize(int keyBytes)
    {
        string key = Convert.ToBase64String(Enumerable.Range(1, keyBytes).Select(i => (byte)i).ToArray());
        string iv = Convert.ToBase64String(new byte[16]);
        string secret = TextCipher.SetData("guild war \u2694 data", key, iv);
        Assert.Equal("guild war \u2694 data", TextCipher.GetData(secret, key, iv));

        // These bytes run from 2 instead of 1, so the key has the same length but differs at each
        // position.
        string otherKey = Convert.ToBase64String(Enumerable.Range(2, keyBytes).Select(i => (byte)i).ToArray());
        Assert.ThrowsAny<CryptographicException>(() => TextCipher.GetData(secret, otherKey, iv));
    }
}
