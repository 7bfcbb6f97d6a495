// Fonts of the window by content path and pixel size, loaded on first use and kept until shut
// down. TrueType files are rasterised at the size asked (rounded), so text stays sharp at every
// size. A label that names no font gets the UI's own font; a font that cannot be loaded is logged
// once and the built-in font is used in its place.
using System.Numerics;
using Raylib_cs;
using Vorlinge.App.Text;
using Vorlinge.Engine;

namespace Vorlinge.Desktop;

public sealed class RaylibFonts : IDisposable
{
    // Keyed by the codepoint set's length: the Latin, the Latin-and-Arabic and the Thai sets differ in it.
    private readonly Dictionary<(string Path, int Size, int Codepoints), Font?> _loaded = new();
    private readonly HashSet<string> _failed = new(StringComparer.Ordinal);
    private readonly FontRef _uiFont;

    /// <param name="uiFont">The font of labels that name none; the built-in font when not given.</param>
    public RaylibFonts(FontRef uiFont = default) => _uiFont = uiFont;

    /// <summary>Places the glyphs of Thai runs; without it Thai is drawn character after character.</summary>
    public ThaiShaper? Thai { get; set; }

    /// <summary>The UI font's proportions: Thai runs are drawn at the same em and on the same baseline.</summary>
    public FontMetrics UiMetrics { get; set; } = new(1f, 0.8f);

    // The pixel size a Thai run is rasterised at for a label size, and how far down its top moves
    // so its baseline meets the label's.
    private (float Size, float Drop) ThaiSize(float size)
    {
        FontMetrics thai = Thai!.Metrics;
        float thaiSize = size * thai.HeightPerEm / UiMetrics.HeightPerEm;
        return (thaiSize, size * UiMetrics.AscentPerHeight - thaiSize * thai.AscentPerHeight);
    }

    private static readonly int[] ThaiCodepoints = Enumerable.Range(0x0E00, 0x80).ToArray();

    // Zero-width spaces only mark where a line may break; the fonts have no glyph for them.
    private static string WithoutBreaks(string text) => text.Contains('\u200B') ? text.Replace("\u200B", "", StringComparison.Ordinal) : text;

    /// <summary>The size of a text as <see cref="Draw"/> draws it.</summary>
    public Vector2 Measure(FontRef font, float size, string text)
    {
        text = WithoutBreaks(text);
        if (Thai is null || !ThaiShaper.HasThai(text))
            return Raylib.MeasureTextEx(Get(font, size, text), text, size, Spacing(font, size));
        float width = 0f;
        foreach ((string run, bool thai) in ThaiShaper.Runs(text))
        {
            if (thai)
            {
                Thai.Layout(run, ThaiSize(size).Size, out float w);
                width += w;
            }
            else
                width += Raylib.MeasureTextEx(Get(font, size, run), run, size, Spacing(font, size)).X;
        }
        return new Vector2(width, size);
    }

    /// <summary>Draws a text from its top-left corner; Thai runs with the Thai font, each glyph where the shaper put it.</summary>
    public void Draw(FontRef font, float size, string text, Vector2 at, Raylib_cs.Color color)
    {
        text = WithoutBreaks(text);
        if (Thai is null || !ThaiShaper.HasThai(text))
        {
            Raylib.DrawTextEx(Get(font, size, text), text, at, size, Spacing(font, size), color);
            return;
        }
        (float thaiSize, float drop) = ThaiSize(size);
        Font thaiFont = Get(new FontRef(ThaiShaper.ThaiFont), thaiSize, codepoints: ThaiCodepoints);
        foreach ((string run, bool thai) in ThaiShaper.Runs(text))
        {
            if (!thai)
            {
                Raylib.DrawTextEx(Get(font, size, run), run, at, size, Spacing(font, size), color);
                at.X += Raylib.MeasureTextEx(Get(font, size, run), run, size, Spacing(font, size)).X;
                continue;
            }
            IReadOnlyList<ThaiShaper.PlacedGlyph> placed = Thai.Layout(run, thaiSize, out float width);
            foreach (ThaiShaper.PlacedGlyph g in placed)
                Raylib.DrawTextCodepoint(thaiFont, g.Codepoint, new Vector2(MathF.Round(at.X + g.X), MathF.Round(at.Y + drop + g.Y)), thaiSize, color);
            at.X += width;
        }
    }

    // Latin letters with accents, punctuation and the symbols UI texts use.
    private static readonly int[] Codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).Concat([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713]).ToArray();

    // The Arabic letters and their presentation forms, which the shaper writes; loaded only for a
    // text that has them, so the other atlases stay small.
    private static readonly int[] ArabicCodepoints = Codepoints.Concat(Enumerable.Range(0x0600, 0x100))
        .Concat(Enumerable.Range(0xFB50, 0xFDFF - 0xFB50 + 1)).Concat(Enumerable.Range(0xFE70, 0xFEFE - 0xFE70 + 1)).ToArray();

    private static bool HasArabic(string? text)
    {
        if (text is null) return false;
        foreach (char c in text)
            if (ArabicShaper.IsArabic(c)) return true;
        return false;
    }

    /// <summary>The size fonts are rasterised at for a requested size: whole pixels, at least 8.</summary>
    public static int RasterSize(float size) => Math.Clamp((int)MathF.Round(size), 8, 200);

    /// <summary>The font for drawing a text at a size; a text with Arabic gets the atlas that holds its forms.</summary>
    public Font Get(FontRef font, float size, string? text = null) => Get(font, size, HasArabic(text) ? ArabicCodepoints : null);

    private Font Get(FontRef font, float size, int[]? codepoints)
    {
        if (font.IsDefault)
            font = _uiFont;
        if (font.IsDefault || _failed.Contains(font.Path)) return Raylib.GetFontDefault();
        codepoints ??= Codepoints;
        var key = (font.Path, RasterSize(size), codepoints.Length);
        if (!_loaded.TryGetValue(key, out Font? found))
        {
            found = Load(font.Path, key.Item2, codepoints);
            _loaded[key] = found;
            if (found is null) _failed.Add(font.Path);
        }
        return found ?? Raylib.GetFontDefault();
    }

    /// <summary>Letter spacing in pixels: the built-in bitmap font needs a tenth of the size, TrueType fonts none.</summary>
    public float Spacing(FontRef font, float size) => Get(font, size).Texture.Id == Raylib.GetFontDefault().Texture.Id ? size / 10f : 0f;

    private static unsafe Font? Load(string path, int size, int[] codepoints)
    {
        string? file = ContentFile.Resolve(path);
        if (file is null || !File.Exists(file))
        {
            EngineLog.Warning($"Font '{path}' not found; using the built-in font.");
            return null;
        }
        Font font;
        byte[] name = System.Text.Encoding.UTF8.GetBytes(file + "\0");
        fixed (byte* fileName = name)
        fixed (int* cps = codepoints)
            font = Raylib.LoadFontEx((sbyte*)fileName, size, cps, codepoints.Length);
        // On failure the library hands back its built-in font, which must never be unloaded.
        if (!Raylib.IsFontValid(font) || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            EngineLog.Warning($"Font '{path}' could not be loaded; using the built-in font.");
            return null;
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    public void Dispose()
    {
        foreach (var f in _loaded.Values)
            if (f is { } font) Raylib.UnloadFont(font);
        _loaded.Clear();
    }
}
