// Textures whose pixels change while they are shown, such as a video's frames: the owner writes
// RGBA pixels and counts a new version; the renderer uploads them when it next draws the texture.
// They belong to the realm that made them, as the renderer draws on that realm's thread.
namespace Vorlinge.Engine;

public sealed class StreamTexture
{
    internal StreamTexture(string path, int width, int height)
    {
        Ref = new TextureRef(path);
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public TextureRef Ref { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Rows from the top, four bytes (red, green, blue, alpha) a pixel.</summary>
    public byte[] Pixels { get; }

    /// <summary>Raised by the owner after each change of <see cref="Pixels"/>.</summary>
    public int Version { get; private set; }

    public void Changed() => Version++;
}

public static class StreamTextures
{
    public const string Prefix = "stream:/";

    /// <summary>A new texture of that size under a name (a later one of the same name replaces it).</summary>
    public static StreamTexture Register(string name, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        var texture = new StreamTexture(Prefix + name, width, height);
        InRealm.Textures[texture.Ref.Path] = texture;
        return texture;
    }

    public static bool TryGet(string path, out StreamTexture texture)
    {
        if (InRealm.Textures.TryGetValue(path, out StreamTexture? found))
        {
            texture = found;
            return true;
        }
        texture = null!;
        return false;
    }

    public static void Remove(StreamTexture texture)
    {
        if (InRealm.Textures.TryGetValue(texture.Ref.Path, out StreamTexture? found) && ReferenceEquals(found, texture))
            InRealm.Textures.Remove(texture.Ref.Path);
    }

    sealed class RealmState
    {
        public readonly Dictionary<string, StreamTexture> Textures = new(StringComparer.Ordinal);
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
