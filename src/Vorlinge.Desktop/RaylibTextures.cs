// Textures of the window by content path, loaded on first use and kept until shut down.
// A texture that cannot be loaded is logged once; callers then draw a placeholder. The cover of a
// content file's pixels is kept beside it, so the renderer can tell a region that hides what lies
// under it, or one that shows nothing, without asking the graphics card.
using Raylib_cs;
using Vorlinge.Engine;

namespace Vorlinge.Desktop;

public sealed class RaylibTextures : IDisposable
{
    private readonly Dictionary<string, Texture2D?> _loaded = new(StringComparer.Ordinal);

    // The alpha of each pixel of the content files, row by row, and what is known of their regions.
    private readonly Dictionary<string, (int Width, int Height, byte[] Alpha)> _alpha = new(StringComparer.Ordinal);
    private readonly Dictionary<(string Path, Rect Source), RegionCover> _covers = new();

    // The GPU copies of stream textures and the version each holds.
    private readonly Dictionary<string, (Texture2D Texture, int Version)> _streams = new(StringComparer.Ordinal);

    public bool TryGet(TextureRef texture, out Texture2D result)
    {
        result = default;
        if (texture.IsNone) return false;
        if (texture.Path.StartsWith(StreamTextures.Prefix, StringComparison.Ordinal)) return TryGetStream(texture.Path, out result);
        if (!_loaded.TryGetValue(texture.Path, out Texture2D? found))
        {
            found = Load(texture.Path);
            _loaded[texture.Path] = found;
        }
        if (found is not { } t) return false;
        result = t;
        return true;
    }

    private unsafe bool TryGetStream(string path, out Texture2D result)
    {
        result = default;
        bool known = _streams.TryGetValue(path, out (Texture2D Texture, int Version) gpu);
        if (!StreamTextures.TryGet(path, out StreamTexture source))
        {
            // The owner let it go: so does the window.
            if (known) Raylib.UnloadTexture(gpu.Texture);
            _streams.Remove(path);
            return false;
        }
        if (!known || gpu.Texture.Width != source.Width || gpu.Texture.Height != source.Height)
        {
            if (known) Raylib.UnloadTexture(gpu.Texture);
            Image blank = Raylib.GenImageColor(source.Width, source.Height, Raylib_cs.Color.Black);
            gpu = (Raylib.LoadTextureFromImage(blank), -1);
            Raylib.UnloadImage(blank);
            Raylib.SetTextureFilter(gpu.Texture, TextureFilter.Bilinear);
        }
        if (gpu.Version != source.Version)
        {
            fixed (byte* pixels = source.Pixels)
                Raylib.UpdateTexture(gpu.Texture, pixels);
            gpu.Version = source.Version;
        }
        _streams[path] = gpu;
        result = gpu.Texture;
        return true;
    }

    private Texture2D? Load(string path)
    {
        if (MemoryTextures.TryGet(path, out byte[] image)) return LoadFromMemory(path, image);
        string? file = ContentFile.Resolve(path);
        if (file is null || !File.Exists(file))
        {
            EngineLog.Warning($"Texture '{path}' not found; drawing a placeholder.");
            return null;
        }
        Image pixels = Raylib.LoadImage(file);
        Texture2D texture = Raylib.IsImageValid(pixels) ? Raylib.LoadTextureFromImage(pixels) : default;
        if (!Raylib.IsTextureValid(texture))
        {
            Raylib.UnloadImage(pixels);
            EngineLog.Warning($"Texture '{path}' could not be loaded; drawing a placeholder.");
            return null;
        }
        _alpha[path] = (pixels.Width, pixels.Height, AlphaOf(pixels));
        Raylib.UnloadImage(pixels);
        // UI art is drawn scaled and sliced: smooth sampling keeps edges soft, not blocky.
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    private static Texture2D? LoadFromMemory(string path, byte[] image)
    {
        if (MemoryTextures.ImageType(image) is not { } type) return null;
        Image decoded = Raylib.LoadImageFromMemory(type, image);
        if (!Raylib.IsImageValid(decoded))
        {
            EngineLog.Warning($"Picture '{path}' could not be decoded; drawing a placeholder.");
            return null;
        }
        Texture2D texture = Raylib.LoadTextureFromImage(decoded);
        Raylib.UnloadImage(decoded);
        return Raylib.IsTextureValid(texture) ? texture : null;
    }

    private static unsafe byte[] AlphaOf(Image image)
    {
        Raylib_cs.Color* colors = Raylib.LoadImageColors(image);
        var alpha = new byte[image.Width * image.Height];
        for (int i = 0; i < alpha.Length; i++) alpha[i] = colors[i].A;
        Raylib.UnloadImageColors(colors);
        return alpha;
    }

    /// <summary>
    /// What the region of a loaded content texture shows wherever it is drawn, taking in the texels
    /// smooth sampling reaches round its edges (wrapping round at the texture's borders, as the
    /// texture repeats); <see cref="RegionCover.Mixed"/> for a picture or stream, whose pixels are not kept.
    /// </summary>
    public RegionCover CoverOf(TextureRef texture, Rect source)
    {
        if (texture.IsNone || !_alpha.TryGetValue(texture.Path, out var a)) return RegionCover.Mixed;
        if (_covers.TryGetValue((texture.Path, source), out RegionCover known)) return known;
        RegionCover cover = CoverOf(a.Width, a.Height, a.Alpha, source);
        _covers[(texture.Path, source)] = cover;
        return cover;
    }

    /// <summary>What the region shows of a texture of these pixels' alpha, row by row (see <see cref="CoverOf(TextureRef, Rect)"/>).</summary>
    public static RegionCover CoverOf(int width, int height, byte[] alpha, Rect source)
    {
        // An empty region is the whole texture, as the window draws it.
        if (source.IsEmpty) source = new Rect(0, 0, width, height);
        int left = (int)MathF.Floor(source.X) - 1, top = (int)MathF.Floor(source.Y) - 1;
        int right = Math.Min((int)MathF.Ceiling(source.Right) + 1, left + width + 2);
        int bottom = Math.Min((int)MathF.Ceiling(source.Bottom) + 1, top + height + 2);
        bool opaque = true, clear = true;
        for (int row = top; row < bottom && (opaque || clear); row++)
        {
            int r = ((row % height) + height) % height;
            for (int column = left; column < right; column++)
            {
                byte value = alpha[r * width + ((column % width) + width) % width];
                opaque &= value == 255;
                clear &= value == 0;
            }
        }
        return opaque ? RegionCover.Opaque : clear ? RegionCover.Clear : RegionCover.Mixed;
    }

    public void Dispose()
    {
        foreach ((Texture2D texture, _) in _streams.Values) Raylib.UnloadTexture(texture);
        _streams.Clear();
        foreach (var t in _loaded.Values)
            if (t is { } texture) Raylib.UnloadTexture(texture);
        _loaded.Clear();
        _alpha.Clear();
        _covers.Clear();
    }
}
