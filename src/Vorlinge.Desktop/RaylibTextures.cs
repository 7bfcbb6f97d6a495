// Textures of the window by content path, loaded on first use and kept until shut down.
// A texture that cannot be loaded is logged once; callers then draw a placeholder.
using Raylib_cs;
using Vorlinge.Engine;

namespace Vorlinge.Desktop;

public sealed class RaylibTextures : IDisposable
{
    private readonly Dictionary<string, Texture2D?> _loaded = new(StringComparer.Ordinal);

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

    private static Texture2D? Load(string path)
    {
        if (MemoryTextures.TryGet(path, out byte[] image)) return LoadFromMemory(path, image);
        string? file = ContentFile.Resolve(path);
        if (file is null || !File.Exists(file))
        {
            EngineLog.Warning($"Texture '{path}' not found; drawing a placeholder.");
            return null;
        }
        Texture2D texture = Raylib.LoadTexture(file);
        if (!Raylib.IsTextureValid(texture))
        {
            EngineLog.Warning($"Texture '{path}' could not be loaded; drawing a placeholder.");
            return null;
        }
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

    public void Dispose()
    {
        foreach ((Texture2D texture, _) in _streams.Values) Raylib.UnloadTexture(texture);
        _streams.Clear();
        foreach (var t in _loaded.Values)
            if (t is { } texture) Raylib.UnloadTexture(texture);
        _loaded.Clear();
    }
}
