// Fonts of the window by content path and pixel size, loaded on first use and kept until shut
// down. TrueType files are rasterised at the size asked (rounded), so text stays sharp at every
// size. A label that names no font gets the UI's own font; a font that cannot be loaded is logged
// once and the built-in font is used in its place.
using Raylib_cs;
using Vorlinge.App.Text;
using Vorlinge.Engine;

namespace Vorlinge.Desktop;

public sealed class RaylibFonts : IDisposable
{
    /// <summary>The font Chinese, Japanese and Korean runs are drawn with: the UI font has no glyphs for them.</summary>
    public const string FallbackFont = "Fonts/WenQuanYiMicroHei.ttf";

    // One atlas per font and size, holding the Latin set and every other character drawn with it so
    // far; a text with a character the atlas lacks rebuilds it with that character added.
    private readonly Dictionary<(string Path, int Size), (Font? Font, HashSet<int> Codepoints)> _loaded = new();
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

    // Zero-width spaces only mark where a line may break; the fonts have no glyph for them.
    private static string WithoutBreaks(string text) => text.Contains('\u200B') ? text.Replace("\u200B", "", StringComparison.Ordinal) : text;

    /// <summary>Hangul, kana, the CJK ideographs and their punctuation and full-width forms.</summary>
    public static bool IsCjk(char c) => c is >= '\u1100' and <= '\u11FF' or >= '\u2E80' and <= '\u9FFF' or >= '\uA960' and <= '\uA97F'
        or >= '\uAC00' and <= '\uD7AF' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFFEF';

    private enum Script { Main, Thai, Cjk }

    private Script ScriptOf(char c) =>
        Thai != null && ThaiShaper.IsThai(c) ? Script.Thai : IsCjk(c) && !_failed.Contains(FallbackFont) ? Script.Cjk : Script.Main;

    // The runs of a text in order, each in the one script it is drawn with.
    private IEnumerable<(string Text, Script Script)> Runs(string text)
    {
        int i = 0;
        while (i < text.Length)
        {
            Script script = ScriptOf(text[i]);
            int j = i + 1;
            while (j < text.Length && ScriptOf(text[j]) == script)
                j++;
            yield return (text[i..j], script);
            i = j;
        }
    }

    private bool IsPlain(string text)
    {
        foreach (char c in text)
            if (ScriptOf(c) != Script.Main) return false;
        return true;
    }

    /// <summary>The size of a text as <see cref="Draw"/> draws it.</summary>
    public Vector2 Measure(FontRef font, float size, string text)
    {
        text = WithoutBreaks(text);
        if (IsPlain(text))
            return Raylib.MeasureTextEx(Get(font, size, text), text, size, Spacing(font, size));
        float width = 0f;
        foreach ((string run, Script script) in Runs(text))
            width += script switch
            {
                Script.Thai => ThaiWidth(run, size),
                Script.Cjk => Raylib.MeasureTextEx(Get(new FontRef(FallbackFont), size, run), run, size, 0f).X,
                _ => Raylib.MeasureTextEx(Get(font, size, run), run, size, Spacing(font, size)).X,
            };
        return new Vector2(width, size);
    }

    private float ThaiWidth(string run, float size)
    {
        Thai!.Layout(run, ThaiSize(size).Size, out float w);
        return w;
    }

    /// <summary>Draws a text from its top-left corner; Thai runs with the Thai font, each glyph where the shaper put it, and CJK runs with the fallback font.</summary>
    public void Draw(FontRef font, float size, string text, Vector2 at, Raylib_cs.Color color)
    {
        text = WithoutBreaks(text);
        if (IsPlain(text))
        {
            Raylib.DrawTextEx(Sampled(Trimmed(Get(font, size, text)), size, at, Spacing(font, size)), text, at, size, Spacing(font, size), color);
            return;
        }
        foreach ((string run, Script script) in Runs(text))
        {
            switch (script)
            {
                case Script.Thai:
                    (float thaiSize, float drop) = ThaiSize(size);
                    Font thaiFont = Get(new FontRef(ThaiShaper.ThaiFont), thaiSize, ThaiLetters);
                    IReadOnlyList<ThaiShaper.PlacedGlyph> placed = Thai!.Layout(run, thaiSize, out float width);
                    foreach (ThaiShaper.PlacedGlyph g in placed)
                    {
                        var glyphAt = new Vector2(MathF.Round(at.X + g.X), MathF.Round(at.Y + drop + g.Y));
                        Raylib.DrawTextCodepoint(Sampled(Trimmed(thaiFont), thaiSize, glyphAt, 0f), g.Codepoint, glyphAt, thaiSize, color);
                    }
                    at.X += width;
                    break;
                case Script.Cjk:
                    Font cjk = Get(new FontRef(FallbackFont), size, run);
                    Raylib.DrawTextEx(Sampled(Trimmed(cjk), size, at, 0f), run, at, size, 0f, color);
                    at.X += Raylib.MeasureTextEx(cjk, run, size, 0f).X;
                    break;
                default:
                    Font main = Get(font, size, run);
                    Raylib.DrawTextEx(Sampled(Trimmed(main), size, at, Spacing(font, size)), run, at, size, Spacing(font, size), color);
                    at.X += Raylib.MeasureTextEx(main, run, size, Spacing(font, size)).X;
                    break;
            }
        }
    }

    // The filter each atlas's texture is set to now, by the texture.
    private readonly Dictionary<uint, TextureFilter> _filters = new();

    // A text drawn at its atlas's own size from a whole pixel, its letters a whole number of pixels
    // apart, lays every letter's texels on pixels one for one: each pixel's sample falls on a texel's
    // middle, where smooth sampling reads that texel alone, so the atlas is sampled at its nearest
    // texel, the same picture for a fraction of the software rasteriser's work. Drawn at another size
    // or between pixels it is sampled smoothly. The text batched under one filter is drawn before
    // the atlas changes to the other.
    private Font Sampled(Font font, float size, Vector2 at, float spacing)
    {
        if (font.Texture.Id == Raylib.GetFontDefault().Texture.Id) return font;
        bool onPixels = size == font.BaseSize && at.X == MathF.Round(at.X) && at.Y == MathF.Round(at.Y) && spacing == MathF.Round(spacing);
        TextureFilter wanted = onPixels ? TextureFilter.Point : TextureFilter.Bilinear;
        if (_filters.TryGetValue(font.Texture.Id, out TextureFilter now) && now == wanted) return font;
        Rlgl.DrawRenderBatchActive();
        Raylib.SetTextureFilter(font.Texture, wanted);
        _filters[font.Texture.Id] = wanted;
        return font;
    }

    // The Thai block whole: the shaper may place any of its marks, not only the run's own letters.
    // The library draws each letter over its cell in the atlas grown by the font's padding, four
    // texels a side, all of them clear: smooth sampling reaches one texel past the letter, and the
    // other three a side only made the software rasteriser blend clear pixels, more of them than a
    // small letter has of its own. A clear pixel leaves what is under it as it was, so the window
    // looks the same.
    private static Font Trimmed(Font font) => font.GlyphPadding > 1 ? font with { GlyphPadding = 1 } : font;

    private static readonly string ThaiLetters = new([.. Enumerable.Range(0x0E00, 0x80).Select(c => (char)c)]);

    // Latin letters with accents, punctuation and the symbols UI texts use: every atlas starts with them.
    private static readonly int[] Codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).Concat([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713]).ToArray();

    /// <summary>The size fonts are rasterised at for a requested size: whole pixels, at least 8.</summary>
    public static int RasterSize(float size) => Math.Clamp((int)MathF.Round(size), 8, 200);

    /// <summary>The font for drawing a text at a size, its atlas holding every character of the text.</summary>
    public Font Get(FontRef font, float size, string? text = null)
    {
        if (font.IsDefault)
            font = _uiFont;
        if (font.IsDefault || _failed.Contains(font.Path)) return Raylib.GetFontDefault();
        var key = (font.Path, RasterSize(size));
        if (!_loaded.TryGetValue(key, out var entry))
            entry = (null, new HashSet<int>(Codepoints));
        bool grown = false;
        if (text != null)
            foreach (char c in text)
                if (!char.IsSurrogate(c) && c >= ' ' && entry.Codepoints.Add(c))
                    grown = true;
        if (entry.Font is null || grown)
        {
            if (entry.Font is { } old)
            {
                // Text already batched with the old atlas is drawn before the atlas goes.
                Rlgl.DrawRenderBatchActive();
                Raylib.UnloadFont(old);
            }
            int[] all = [.. entry.Codepoints.Order()];
            entry.Font = Load(font.Path, key.Item2, all);
            if (entry.Font is null) _failed.Add(font.Path);
            // A new atlas may take the number of a texture let go of; it starts smooth.
            else _filters[entry.Font.Value.Texture.Id] = TextureFilter.Bilinear;
            _loaded[key] = entry;
        }
        return entry.Font ?? Raylib.GetFontDefault();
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
        foreach (var entry in _loaded.Values)
            if (entry.Font is { } font) Raylib.UnloadFont(font);
        _loaded.Clear();
        _filters.Clear();
    }
}
