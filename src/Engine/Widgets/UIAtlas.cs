// A texture holding many sprites, each a named region of it in texture pixels.
// Sprite widgets draw one region of an atlas by name.
namespace Vorlinge.Engine;

public sealed class UIAtlas
{
    private readonly Dictionary<string, Rect> _sprites = new(StringComparer.Ordinal);

    public UIAtlas(string name, TextureRef texture)
    {
        Name = name ?? "";
        Texture = texture;
    }

    public string Name { get; }

    public TextureRef Texture { get; }

    /// <summary>Sprite names in ordinal order.</summary>
    public IEnumerable<string> SpriteNames => _sprites.Keys.Order(StringComparer.Ordinal);

    /// <summary>Adds or replaces a sprite; a region of no area is refused.</summary>
    public void SetSprite(string name, Rect region)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (region.IsEmpty) throw new ArgumentException($"Sprite '{name}' of atlas '{Name}' needs a region with an area.", nameof(region));
        _sprites[name] = region;
    }

    public bool TryGetSprite(string? name, out Rect region)
    {
        region = default;
        return name is not null && _sprites.TryGetValue(name, out region);
    }

    public override string ToString() => Name;
}
