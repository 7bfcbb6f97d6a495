// Measures one line of plain text (no mark-up, no line breaks) in a font at a size.
// Labels lay themselves out with it; the renderer draws with the same metrics.

namespace Vorlinge.Engine;

public interface ITextMeasurer
{
    /// <summary>Width and height in pixels of <paramref name="text"/> on one line.</summary>
    Vector2 Measure(string text, FontRef font, float size);

    /// <summary>Distance in pixels from the top of one line to the top of the next.</summary>
    float LineHeight(FontRef font, float size);
}
