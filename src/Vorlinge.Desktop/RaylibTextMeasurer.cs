// Measures text with the window's fonts, with the same spacing the renderer draws with,
// so labels lay out exactly as they appear.
using Raylib_cs;
using Vorlinge.Engine;

namespace Vorlinge.Desktop;

public sealed class RaylibTextMeasurer(RaylibFonts fonts) : ITextMeasurer
{
    public Vector2 Measure(string text, FontRef font, float size)
    {
        if (string.IsNullOrEmpty(text) || !(size > 0)) return new Vector2(0, Math.Max(0, size));
        return fonts.Measure(font, size, text);
    }

    /// <summary>A line and a little air, so wrapped lines do not touch.</summary>
    public float LineHeight(FontRef font, float size) => Math.Max(0, font.IsDefault ? size : MathF.Round(size * 1.2f));
}
