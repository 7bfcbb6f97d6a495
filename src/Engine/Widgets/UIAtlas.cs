// A texture holding many sprites, each a named region of it in texture pixels, with an optional
// border (left, top, right, bottom) that sliced sprites keep unstretched.
// Sprite widgets draw one region of an atlas by name.
using System.Text.Json;

namespace Vorlinge.Engine;

public sealed class UIAtlas
{
    private readonly Dictionary<string, Rect> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _borders = new(StringComparer.Ordinal);

    public UIAtlas(string name, TextureRef texture)
    {
        Name = name ?? "";
        Texture = texture;
    }

    public string Name { get; }

    public TextureRef Texture { get; }

    /// <summary>The material meshes built from this atlas are drawn with; none until one is given.</summary>
    public Material? Material { get; set; }

    /// <summary>The texture's size in pixels, when known (zero otherwise).</summary>
    public Vector2 TextureSize { get; set; }

    private readonly Dictionary<string, Vector4> _paddings = new(StringComparer.Ordinal);

    /// <summary>The empty border trimmed off a sprite, in pixels (left, top, right, bottom); zero when none was trimmed.</summary>
    public Vector4 GetPadding(string? name) => name is not null && _paddings.TryGetValue(name, out Vector4 p) ? p : Vector4.Zero;

    public void SetPadding(string name, Vector4 padding) => _paddings[name] = Vector4.Max(padding, Vector4.Zero);

    /// <summary>Sprite names in ordinal order.</summary>
    public IEnumerable<string> SpriteNames => _sprites.Keys.Order(StringComparer.Ordinal);

    public int SpriteCount => _sprites.Count;

    /// <summary>Adds or replaces a sprite; a region of no area is refused.</summary>
    public void SetSprite(string name, Rect region, Vector4 border = default)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (region.IsEmpty) throw new ArgumentException($"Sprite '{name}' of atlas '{Name}' needs a region with an area.", nameof(region));
        _sprites[name] = region;
        if (border == default) _borders.Remove(name);
        else _borders[name] = Vector4.Max(border, Vector4.Zero);
    }

    public bool TryGetSprite(string? name, out Rect region)
    {
        region = default;
        return name is not null && _sprites.TryGetValue(name, out region);
    }

    /// <summary>The sprite's border in texture pixels (left, top, right, bottom); zero when it has none.</summary>
    public Vector4 GetBorder(string? name) => name is not null && _borders.TryGetValue(name, out Vector4 b) ? b : Vector4.Zero;

    /// <summary>
    /// Reads an atlas description: {"texture": path, "sprites": [{"name", "x", "y", "w", "h", "border": [l, t, r, b]}]}.
    /// Entries without a name or an area are skipped and reported in <paramref name="errors"/>; bad JSON gives none.
    /// </summary>
    public static UIAtlas? FromJson(string name, string json, List<string>? errors = null)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            JsonElement root = doc.RootElement;
            string texture = root.TryGetProperty("texture", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString()! : "";
            var atlas = new UIAtlas(name, new TextureRef(texture));
            if (!root.TryGetProperty("sprites", out var sprites) || sprites.ValueKind != JsonValueKind.Array) return atlas;
            foreach (var s in sprites.EnumerateArray())
            {
                string? spriteName = s.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() : null;
                var region = new Rect(Num(s, "x"), Num(s, "y"), Num(s, "w"), Num(s, "h"));
                if (string.IsNullOrEmpty(spriteName) || region.IsEmpty)
                {
                    errors?.Add($"atlas '{name}': sprite entry '{spriteName}' has no name or no area");
                    continue;
                }
                Vector4 border = default;
                if (s.TryGetProperty("border", out var b) && b.ValueKind == JsonValueKind.Array && b.GetArrayLength() == 4)
                    border = new Vector4(b[0].GetSingle(), b[1].GetSingle(), b[2].GetSingle(), b[3].GetSingle());
                atlas.SetSprite(spriteName, region, border);
            }
            return atlas;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            errors?.Add($"atlas '{name}': {e.Message}");
            return null;
        }
    }

    private static float Num(JsonElement e, string key) => e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : 0f;

    public override string ToString() => Name;
}
