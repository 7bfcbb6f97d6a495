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
    private readonly Dictionary<(string Path, Rect Source), Rect> _shown = new();

    // The content files' pixels (their bytes red, green, blue, alpha as one number each), and the
    // regions found to hold one colour alone.
    private readonly Dictionary<string, uint[]> _pixels = new(StringComparer.Ordinal);
    private readonly Dictionary<(string Path, Rect Source), uint?> _colours = new();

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
        (byte[] alpha, uint[] colours) = PixelsOf(pixels);
        _alpha[path] = (pixels.Width, pixels.Height, alpha);
        _pixels[path] = colours;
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

    private static unsafe (byte[] Alpha, uint[] Colours) PixelsOf(Image image)
    {
        Raylib_cs.Color* colors = Raylib.LoadImageColors(image);
        var alpha = new byte[image.Width * image.Height];
        var all = new uint[alpha.Length];
        for (int i = 0; i < alpha.Length; i++)
        {
            Raylib_cs.Color c = colors[i];
            alpha[i] = c.A;
            all[i] = Pack(c);
        }
        Raylib.UnloadImageColors(colors);
        return (alpha, all);
    }

    private static uint Pack(Raylib_cs.Color c) => (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24);

    /// <summary>
    /// The one colour every texel smooth sampling reaches from a region of a loaded content texture
    /// holds (round its edges too, wrapping round at the borders); null when they differ, and for a
    /// picture or stream, whose pixels are not kept. Such a region draws the same wherever and however
    /// large it is drawn, so it can be filled with its colour without sampling the texture at all.
    /// </summary>
    public Raylib_cs.Color? OneColourOf(TextureRef texture, Rect source)
    {
        if (texture.IsNone || !_alpha.TryGetValue(texture.Path, out var a) || !_pixels.TryGetValue(texture.Path, out uint[]? pixels)) return null;
        if (!_colours.TryGetValue((texture.Path, source), out uint? one))
            _colours[(texture.Path, source)] = one = OneColourOf(a.Width, a.Height, pixels, source);
        return one is { } c ? new Raylib_cs.Color((byte)c, (byte)(c >> 8), (byte)(c >> 16), (byte)(c >> 24)) : null;
    }

    /// <summary>The one colour of a region of a texture of these pixels (see <see cref="OneColourOf(TextureRef, Rect)"/>), packed red first.</summary>
    public static uint? OneColourOf(int width, int height, uint[] pixels, Rect source)
    {
        (_, int left, int top, int right, int bottom) = Reached(width, height, source);
        uint first = At(width, height, pixels, left, top);
        for (int row = top; row < bottom; row++)
            for (int column = left; column < right; column++)
                if (At(width, height, pixels, column, row) != first) return null;
        return first;
    }

    /// <summary>
    /// What the region of a loaded content texture shows wherever it is drawn, taking in the texels
    /// smooth sampling reaches round its edges (wrapping round at the texture's borders, as the
    /// texture repeats); <see cref="RegionCover.Mixed"/> for a picture or stream, whose pixels are not kept.
    /// </summary>
    public RegionCover CoverOf(TextureRef texture, Rect source) =>
        TryJudge(_covers, texture, source, CoverOf, out RegionCover cover) ? cover : RegionCover.Mixed;

    // What is judged of a region from its content file's alpha, worked out once; false for a picture
    // or stream, whose pixels are not kept.
    private bool TryJudge<T>(Dictionary<(string Path, Rect Source), T> judged, TextureRef texture, Rect source, Func<int, int, byte[], Rect, T> judge, out T result)
    {
        result = default!;
        if (texture.IsNone || !_alpha.TryGetValue(texture.Path, out var a)) return false;
        if (!judged.TryGetValue((texture.Path, source), out result!))
            judged[(texture.Path, source)] = result = judge(a.Width, a.Height, a.Alpha, source);
        return true;
    }

    /// <summary>What the region shows of a texture of these pixels' alpha, row by row (see <see cref="CoverOf(TextureRef, Rect)"/>).</summary>
    public static RegionCover CoverOf(int width, int height, byte[] alpha, Rect source)
    {
        (_, int left, int top, int right, int bottom) = Reached(width, height, source);
        bool opaque = true, clear = true;
        for (int row = top; row < bottom && (opaque || clear); row++)
            for (int column = left; column < right; column++)
            {
                byte value = AlphaAt(width, height, alpha, column, row);
                opaque &= value == 255;
                clear &= value == 0;
            }
        return opaque ? RegionCover.Opaque : clear ? RegionCover.Clear : RegionCover.Mixed;
    }

    // The texels smooth sampling reads from a region (an empty one is the whole texture, as the window
    // draws it): one round its edges, counted on past the texture's borders, where it wraps round.
    private static (Rect Region, int Left, int Top, int Right, int Bottom) Reached(int width, int height, Rect source)
    {
        if (source.IsEmpty) source = new Rect(0, 0, width, height);
        int left = (int)MathF.Floor(source.X) - 1, top = (int)MathF.Floor(source.Y) - 1;
        int right = Math.Min((int)MathF.Ceiling(source.Right) + 1, left + width + 2);
        int bottom = Math.Min((int)MathF.Ceiling(source.Bottom) + 1, top + height + 2);
        return (source, left, top, right, bottom);
    }

    // A texel's alpha by its column and row counted past the borders: the texture repeats.
    private static byte AlphaAt(int width, int height, byte[] alpha, int column, int row) => At(width, height, alpha, column, row);

    private static T At<T>(int width, int height, T[] texels, int column, int row) =>
        texels[((row % height) + height) % height * width + ((column % width) + width) % width];

    /// <summary>
    /// The part of a region of a loaded content texture that holds everything smooth sampling draws of
    /// it: outside it every texel sampling reaches is clear, so drawn over that part alone the region
    /// looks the same. The region itself (made whole where empty) for a picture or stream, whose pixels
    /// are not kept, and for a region that shows nothing.
    /// </summary>
    public Rect ShownOf(TextureRef texture, Rect source) =>
        TryJudge(_shown, texture, source, ShownOf, out Rect shown) ? shown
        : source.IsEmpty && TryGet(texture, out Texture2D whole) ? new Rect(0, 0, whole.Width, whole.Height) : source;

    /// <summary>The part of the region a texture of these pixels' alpha shows (see <see cref="ShownOf(TextureRef, Rect)"/>).</summary>
    public static Rect ShownOf(int width, int height, byte[] alpha, Rect source)
    {
        // What the cover is judged by: the texels sampling reads round the region too.
        (source, int left, int top, int right, int bottom) = Reached(width, height, source);
        int minColumn = int.MaxValue, maxColumn = int.MinValue, minRow = int.MaxValue, maxRow = int.MinValue;
        for (int row = top; row < bottom; row++)
            for (int column = left; column < right; column++)
            {
                if (AlphaAt(width, height, alpha, column, row) == 0) continue;
                minColumn = Math.Min(minColumn, column);
                maxColumn = Math.Max(maxColumn, column);
                minRow = Math.Min(minRow, row);
                maxRow = Math.Max(maxRow, row);
            }
        if (minColumn == int.MaxValue) return source;
        // A texel's colour reaches a sample less than a texel and a half from its left or upper edge's
        // side, so a texel's margin a side holds every sample that reads one that shows.
        float x0 = Math.Max(source.X, minColumn - 1), x1 = Math.Min(source.Right, maxColumn + 2);
        float y0 = Math.Max(source.Y, minRow - 1), y1 = Math.Min(source.Bottom, maxRow + 2);
        return x1 > x0 && y1 > y0 ? new Rect(x0, y0, x1 - x0, y1 - y0) : source;
    }

    public void Dispose()
    {
        foreach ((Texture2D texture, _) in _streams.Values) Raylib.UnloadTexture(texture);
        _streams.Clear();
        foreach (var t in _loaded.Values)
            if (t is { } texture) Raylib.UnloadTexture(texture);
        _loaded.Clear();
        _alpha.Clear();
        _pixels.Clear();
        _colours.Clear();
        _covers.Clear();
        _shown.Clear();
    }
}
