// Fonts of the window by content path and pixel size, loaded on first use and kept until shut
// down. TrueType files are rasterised at the size asked (rounded), so text stays sharp at every
// size. A label that names no font gets the UI's own font; a font that cannot be loaded is logged
// once and the built-in font is used in its place.
using Raylib_cs;
using Vorlinge.Engine;

namespace Vorlinge.Desktop;

public sealed class RaylibFonts : IDisposable
{
    private readonly Dictionary<(string Path, int Size, bool Arabic), Font?> _loaded = new();
    private readonly HashSet<string> _failed = new(StringComparer.Ordinal);
    private readonly FontRef _uiFont;

    /// <param name="uiFont">The font of labels that name none; the built-in font when not given.</param>
    public RaylibFonts(FontRef uiFont = default) => _uiFont = uiFont;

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
            if (c is >= '\u0600' and <= '\u06FF' or >= '\uFB50' and <= '\uFDFF' or >= '\uFE70' and <= '\uFEFE') return true;
        return false;
    }

    /// <summary>The size fonts are rasterised at for a requested size: whole pixels, at least 8.</summary>
    public static int RasterSize(float size) => Math.Clamp((int)MathF.Round(size), 8, 200);

    /// <summary>The font for drawing a text at a size; a text with Arabic gets the atlas that holds its forms.</summary>
    public Font Get(FontRef font, float size, string? text = null)
    {
        if (font.IsDefault)
            font = _uiFont;
        if (font.IsDefault || _failed.Contains(font.Path)) return Raylib.GetFontDefault();
        var key = (font.Path, RasterSize(size), HasArabic(text));
        if (!_loaded.TryGetValue(key, out Font? found))
        {
            found = Load(font.Path, key.Item2, key.Item3 ? ArabicCodepoints : Codepoints);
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
