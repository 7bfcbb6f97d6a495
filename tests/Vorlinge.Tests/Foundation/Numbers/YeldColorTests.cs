// Checks colour packing both ways, the attribute colours and the top-to-bottom transform order.

namespace Vorlinge.Tests.Foundation.Numbers;

/// <summary>
/// A packed colour is one int with red in the highest byte and alpha in the lowest; ToColor spreads
/// it into four floats from 0 to 1 and ToInt packs them again. SortVerticalTests is separate
/// because it needs engine transforms, and so a HeadlessHost for each test.
/// </summary>
public class YeldColorTests
{
    [Theory]
    [InlineData(unchecked((int)0xFF8000C0))]
    [InlineData(0x00000000)]
    [InlineData(-1)]
    [InlineData(0x12345678)]
    public void Packed_colours_round_trip(int packed)
    {
        // Each byte is divided by 255 and multiplied back, so packing has to round to the nearest
        // byte to return the same number.
        Color c = packed.ToColor();
        Assert.Equal(packed, c.ToInt());
    }

    [Fact]
    public void Channels_unpack_in_rgba_order_and_clamp_when_packing()
    {
        Color c = unchecked((int)0xFF000080).ToColor();
        Assert.Equal(new Color(1f, 0f, 0f, 128 / 255f), c);
        // 2 is held to 1 and -1 to 0, so a channel can't spill into its neighbour's byte.
        Assert.Equal(unchecked((int)0xFF0000FF), new Color(2f, -1f, 0f, 1f).ToInt());
        // 0.5 * 255 = 127.5 goes to the even neighbour, 128.
        Assert.Equal(0x80808080, unchecked((uint)new Color(0.5f, 0.5f, 0.5f, 0.5f).ToInt()));
    }

    [Fact]
    public void Attribute_colours_with_white_for_the_rest()
    {
        Assert.Equal(Color.FromBytes(213, 44, 19), ATTRIBUTE_TYPE.FIRE.ToColor());
        Assert.Equal(Color.FromBytes(172, 19, 213), ATTRIBUTE_TYPE.DARK.ToColor());
        Assert.Equal(Color.White, ATTRIBUTE_TYPE.NONE.ToColor());
    }
}

public sealed class SortVerticalTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Higher_first_absent_last()
    {
        Transform low = new GameObject("low").Transform;
        Transform high = new GameObject("high").Transform;
        low.LocalPosition = new System.Numerics.Vector3(0f, -1f, 0f);
        high.LocalPosition = new System.Numerics.Vector3(0f, 4f, 0f);
        var list = new List<Transform?> { low, null, high };
        // The comparison itself receives the null entry, so it has to order nulls as well as
        // compare heights: 4, then -1, then null.
        list.Sort(YeldExtensions.SortVertical);
        Assert.Equal([high, low, null], list);
    }
}
