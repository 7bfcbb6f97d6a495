// Thai text as the window draws it: Thai writes vowels and tone marks above and below their
// consonant, and a renderer that only advances from character to character stacks them wrongly.
// HarfBuzz shapes each Thai run with the Thai font and says where every glyph goes; the window
// then draws each glyph's character at that place. Everything else of a line is left to the
// caller, run by run.
using HarfBuzzSharp;
using HbBuffer = HarfBuzzSharp.Buffer;
using HbFont = HarfBuzzSharp.Font;

namespace Vorlinge.App.Text;

public sealed class ThaiShaper : HarfBuzzShaper
{
    /// <summary>The content path of the font Thai runs are drawn with.</summary>
    public const string ThaiFont = "Fonts/NotoSansThai-Regular.ttf";

    private readonly int _unitsPerEm;
    private readonly int _pixelHeightUnits;
    private readonly Dictionary<uint, int> _charOfGlyph = new();

    /// <summary>A glyph placed in a run: the character that draws it and its pen position, in pixels from the run's start (y down).</summary>
    public readonly record struct PlacedGlyph(int Codepoint, float X, float Y);

    public ThaiShaper(string fontFile)
        : base(fontFile, "The Thai font is missing", Direction.LeftToRight, Script.Thai, "th", NominalForms)
    {
        _unitsPerEm = _face.UnitsPerEm;
        _font.SetScale(_unitsPerEm, _unitsPerEm);
        // The window's rasteriser sizes a font by the height from its ascender to its descender,
        // not by its em; the placements follow the same measure so glyphs and advances agree.
        _font.TryGetHorizontalFontExtents(out FontExtents extents);
        _pixelHeightUnits = extents.Ascender - extents.Descender is > 0 and var h ? h : _unitsPerEm;
        Metrics = FontMetrics.Of(_face);
        for (int cp = 0x0E00; cp <= 0x0E7F; cp++)
        {
            if (_font.TryGetGlyph((uint)cp, out uint glyph) && glyph != 0)
                _charOfGlyph.TryAdd(glyph, cp);
        }
        if (_charOfGlyph.Count == 0)
            throw new InvalidDataException($"The font {fontFile} has no Thai glyphs");
    }

    // The window draws characters, so every glyph must be one a character names: the
    // substitutions that swap a mark for a shifted variant stay off, and the font's mark
    // positioning places the nominal marks instead.
    private static readonly Feature[] NominalForms =
        new[] { "ccmp", "locl", "liga", "rlig", "calt", "clig" }.Select(t => new Feature(Tag.Parse(t), 0)).ToArray();

    /// <summary>The Thai font's proportions, to size and seat Thai runs beside the UI font's letters.</summary>
    public FontMetrics Metrics { get; }

    public static bool IsThai(char c) => c is >= '\u0E00' and <= '\u0E7F';

    public static bool HasThai(string? text) => text is not null && text.Any(IsThai);

    /// <summary>The runs of a text in order: each Thai run, and each run of everything else.</summary>
    public static IEnumerable<(string Text, bool Thai)> Runs(string text)
    {
        int i = 0;
        while (i < text.Length)
        {
            bool thai = IsThai(text[i]);
            int j = i + 1;
            while (j < text.Length && IsThai(text[j]) == thai)
                j++;
            yield return (text[i..j], thai);
            i = j;
        }
    }

    /// <summary>A Thai run laid out at a pixel size: its glyphs placed and its width.</summary>
    public IReadOnlyList<PlacedGlyph> Layout(string run, float size, out float width)
    {
        using HbBuffer buffer = Shaped(run);
        GlyphInfo[] infos = buffer.GlyphInfos;
        GlyphPosition[] positions = buffer.GlyphPositions;
        float scale = size / _pixelHeightUnits;
        var placed = new List<PlacedGlyph>(infos.Length);
        float pen = 0f;
        for (int g = 0; g < infos.Length; g++)
        {
            // A glyph the font names no character for (a shaped variant) is drawn by the
            // character of its cluster, so the text stays readable.
            int cp = _charOfGlyph.TryGetValue(infos[g].Codepoint, out int c) ? c : run[(int)infos[g].Cluster];
            placed.Add(new PlacedGlyph(cp, pen + positions[g].XOffset * scale, -positions[g].YOffset * scale));
            pen += positions[g].XAdvance * scale;
        }
        width = pen;
        return placed;
    }

    public uint GlyphOf(int codepoint) => _font.TryGetGlyph((uint)codepoint, out uint glyph) ? glyph : 0;
}

/// <summary>
/// A font's vertical proportions as the window's rasteriser uses them: it sizes a font by the
/// height from ascender to descender, and puts the baseline at the ascender below the top.
/// </summary>
public readonly record struct FontMetrics(float HeightPerEm, float AscentPerHeight)
{
    public static FontMetrics Of(Face face)
    {
        using var font = new HbFont(face);
        font.SetScale(face.UnitsPerEm, face.UnitsPerEm);
        font.TryGetHorizontalFontExtents(out FontExtents e);
        float height = e.Ascender - e.Descender;
        return height > 0 ? new FontMetrics(height / face.UnitsPerEm, e.Ascender / height) : new FontMetrics(1f, 0.8f);
    }

    public static FontMetrics OfFile(string fontFile)
    {
        using Blob blob = Blob.FromFile(fontFile);
        using var face = new Face(blob, 0);
        return Of(face);
    }
}
