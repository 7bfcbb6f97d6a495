// Converts the engine's 0-1 colours to the window library's byte colours.
// Channels outside 0-1 are clamped.
namespace Vorlinge.Desktop;

public static class RaylibColors
{
    public static Raylib_cs.Color ToRaylib(this Vorlinge.Engine.Color c) =>
        new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    /// <summary>Drawn with no see-through: its window colour's cover is whole.</summary>
    public static bool IsOpaque(this Vorlinge.Engine.Color c) => c.ToRaylib().A == 255;

    /// <summary>Drawn wholly see-through: its window colour adds nothing.</summary>
    public static bool IsClear(this Vorlinge.Engine.Color c) => c.ToRaylib().A == 0;

    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(float.IsNaN(v) ? 0f : v, 0f, 1f) * 255f);
}
