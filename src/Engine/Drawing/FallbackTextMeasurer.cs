// A measurer with fixed metrics and no font files, so headless layouts are exact and repeatable:
// every character is half the size wide, a line is the size high.

namespace Vorlinge.Engine;

public sealed class FallbackTextMeasurer : ITextMeasurer
{
    public static readonly FallbackTextMeasurer Instance = new();

    public const float CharacterWidthFactor = 0.5f;

    public Vector2 Measure(string text, FontRef font, float size)
    {
        if (string.IsNullOrEmpty(text) || !(size > 0)) return new Vector2(0, Math.Max(0, size));
        return new Vector2(text.Length * size * CharacterWidthFactor, size);
    }

    public float LineHeight(FontRef font, float size) => Math.Max(0, size);
}
