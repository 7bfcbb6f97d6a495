// Colour packing (0xRRGGBBAA integers in rows and settings), the attribute colours, and the
// top-to-bottom order of transforms used by list layouts.

namespace Vorlinge.Foundation;

public static partial class YeldExtensions
{
    /// <summary>Red in bits 24..31, green 16..23, blue 8..15, alpha 0..7, each over 255.</summary>
    public static Color ToColor(this int value)
    {
        uint v = unchecked((uint)value);
        return new Color((v >> 24) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
    }

    /// <summary>The inverse of ToColor: channels clamped to 0..1, scaled to 255, rounded halves to even.</summary>
    public static int ToInt(this Color value) =>
        unchecked((int)((Channel(value.R) << 24) | (Channel(value.G) << 16) | (Channel(value.B) << 8) | Channel(value.A)));

    private static uint Channel(float c) =>
        (uint)MathF.Round((float)(Math.Clamp(c, 0f, 1f) * 255f), MidpointRounding.ToEven);

    public static Color ToColor(this ATTRIBUTE_TYPE type) => type switch
    {
        ATTRIBUTE_TYPE.FIRE => Color.FromBytes(213, 44, 19),
        ATTRIBUTE_TYPE.WATER => Color.FromBytes(19, 145, 213),
        ATTRIBUTE_TYPE.WIND => Color.FromBytes(213, 149, 19),
        ATTRIBUTE_TYPE.LIGHT => Color.FromBytes(178, 178, 178),
        ATTRIBUTE_TYPE.DARK => Color.FromBytes(172, 19, 213),
        _ => Color.FromBytes(255, 255, 255),
    };

    /// <summary>Higher transforms first; absent ones last.</summary>
    public static int SortVertical(Transform? a, Transform? b)
    {
        if (a is null)
        {
            return 1;
        }
        return b is null ? -1 : b.LocalPosition.Y.CompareTo(a.LocalPosition.Y);
    }
}
