// Colours and keyframe curves in the row format: their exact bytes, the round trip, and a
// curve cut short being the documented error rather than a partial curve.

namespace Vorlinge.Tests.Foundation.Data;

/// <summary>
/// Writes colours and curves with jSerializerWriter, compares the bytes with fixed hex or lengths,
/// and reads them back with jSerializerReader. The fixed bytes matter as much as the round trip: a
/// change made to writer and reader alike would still round-trip but could no longer read data
/// already stored.
/// </summary>
public class ColorAndCurveFieldTests
{
    private static byte[] Bytes(Action<jSerializerWriter> write)
    {
        using var w = new jSerializerWriter();
        write(w);
        return w.ToArray();
    }

    [Fact]
    public void AColourIsFourFloatsInRgbaOrder()
    {
        byte[] bytes = Bytes(w => w.Write(new Color(1f, 0.5f, 0f, 1f)));
        // Floats are little-endian: 0000803F is 1 and 0000003F is 0.5.
        Assert.Equal(Convert.FromHexString("0000803F0000003F000000000000803F"), bytes);
        Assert.Equal(new Color(1f, 0.5f, 0f, 1f), new jSerializerReader(bytes).ReadColor());
    }

    [Fact]
    public void ACurveIsItsKeysThenPostThenPreWrapAndReadsBackKeyForKey()
    {
        var curve = new KeyframeCurve(
            new CurveKey(0f, 1f) { weightedMode = CURVE_WEIGHTED_MODE.BOTH },
            new CurveKey(2f, 0.5f, 0.25f, -1f))
        {
            postWrapMode = CURVE_WRAP_MODE.CLAMP_FOREVER,
            preWrapMode = CURVE_WRAP_MODE.LOOP,
        };
        byte[] bytes = Bytes(w => w.Write(curve));

        // A four-byte key count, two keys of 25 bytes and two four-byte wrap modes make 62 bytes.
        Assert.Equal(4 + 2 * 25 + 8, bytes.Length);
        // The count 2 is followed by 03, the weighted mode of the first key, which therefore comes
        // before its time.
        Assert.Equal(Convert.FromHexString("0200000003"), bytes[..5]);
        Assert.Equal(Convert.FromHexString("0800000002000000"), bytes[^8..]);
        KeyframeCurve back = new jSerializerReader(bytes).ReadAnimationCurve();
        Assert.Equal(curve.keys, back.keys);
        Assert.Equal((CURVE_WRAP_MODE.CLAMP_FOREVER, CURVE_WRAP_MODE.LOOP), (back.postWrapMode, back.preWrapMode));

        // Losing three bytes leaves both keys whole and damages just the last wrap mode, which
        // must still fail.
        Assert.Throws<InvalidDataException>(() => new jSerializerReader(bytes[..^3]).ReadAnimationCurve());
        Assert.Empty(new jSerializerReader(Bytes(w => w.Write((KeyframeCurve?)null))).ReadAnimationCurve().keys);
    }
}
