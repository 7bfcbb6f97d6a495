// Fonts of the window by content path, loaded on first use and kept until shut down.
// A font that cannot be loaded is logged once and the built-in font is used in its place.
using Raylib_cs;
using Vorlinge.Engine;

namespace Vorlinge.Desktop;

public sealed class RaylibFonts : IDisposable
{
    private readonly Dictionary<string, Font?> _loaded = new(StringComparer.Ordinal);

    public Font Get(FontRef font)
    {
        if (font.IsDefault) return Raylib.GetFontDefault();
        if (!_loaded.TryGetValue(font.Path, out Font? found))
        {
            found = Load(font.Path);
            _loaded[font.Path] = found;
        }
        return found ?? Raylib.GetFontDefault();
    }

    /// <summary>Letter spacing in pixels: the built-in bitmap font needs a tenth of the size.</summary>
    public float Spacing(FontRef font, float size) => Get(font).Texture.Id == Raylib.GetFontDefault().Texture.Id ? size / 10f : 0f;

    private static Font? Load(string path)
    {
        string? file = ContentFile.Resolve(path);
        if (file is null || !File.Exists(file))
        {
            EngineLog.Warning($"Font '{path}' not found; using the built-in font.");
            return null;
        }
        Font font = Raylib.LoadFont(file);
        // On failure the library hands back its built-in font, which must never be unloaded.
        if (!Raylib.IsFontValid(font) || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            EngineLog.Warning($"Font '{path}' could not be loaded; using the built-in font.");
            return null;
        }
        return font;
    }

    public void Dispose()
    {
        foreach (var f in _loaded.Values)
            if (f is { } font) Raylib.UnloadFont(font);
        _loaded.Clear();
    }
}
