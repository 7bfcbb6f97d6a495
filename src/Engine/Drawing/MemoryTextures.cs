// Images that exist only in memory (downloaded pictures), drawn like content textures through
// a path of their own. The renderer decodes them on first use.
using System.Collections.Concurrent;

namespace Vorlinge.Engine;

public static class MemoryTextures
{
    public const string Prefix = "memory:/";

    // The images belong to the game that downloaded them: two games in one process (each in its
    // realm) name a player's picture by the same path, and neither draws nor drops the other's.
    static ConcurrentDictionary<string, byte[]> s_images => Realm.Current.Get<RealmState>().Images;

    sealed class RealmState
    {
        public readonly ConcurrentDictionary<string, byte[]> Images = new(StringComparer.Ordinal);
    }

    /// <summary>Keeps a PNG or JPEG image under a name and answers the texture that draws it.</summary>
    public static TextureRef Register(string name, byte[] image)
    {
        string path = Prefix + name;
        s_images[path] = image;
        return new TextureRef(path);
    }

    /// <summary>The texture of an image kept under a name, or none when no image is kept under it.</summary>
    public static TextureRef Kept(string name) =>
        s_images.ContainsKey(Prefix + name) ? new TextureRef(Prefix + name) : TextureRef.None;

    public static bool TryGet(string path, out byte[] image)
    {
        if (s_images.TryGetValue(path, out byte[]? found))
        {
            image = found;
            return true;
        }
        image = [];
        return false;
    }

    public static void Remove(TextureRef texture)
    {
        if (!texture.IsNone)
            s_images.TryRemove(texture.Path, out _);
    }

    /// <summary>The file type of an image by its first bytes: ".png", ".jpg", or null for anything else.</summary>
    public static string? ImageType(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length >= 8 && bytes[..8].SequenceEqual((ReadOnlySpan<byte>)[0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]))
            return ".png";
        if (bytes.Length >= 3 && bytes[0] == 0xFF && bytes[1] == 0xD8 && bytes[2] == 0xFF)
            return ".jpg";
        return null;
    }
}
