// The inn's pictures: every enemy the inn enemy table names is a small monster card in the colour
// of the attribute it leans to, drawn from its icon name so the same row gives the same creature on
// every build; every monster feature is a sigil whose shape and colour follow the word in its icon
// name (fire lore a red drop, wards a shield...), so a new row gets its picture at the next build.
using System.Xml.Linq;
using Vorlinge.Data.Units;

namespace Vorlinge.ContentBuilder;

internal static class InnIconArt
{
    public const int FaceSize = 64;

    static readonly (string Word, string Shape, uint Colour)[] Sigils =
    [
        ("fire", "drop", 0xE4572E), ("water", "drop", 0x3A86FF), ("wind", "chevron", 0x5BC27A), ("light", "star", 0xF0D060),
        ("dark", "gem", 0x7A4CC0), ("stealth", "piece", 0x6B7386), ("brawn", "coin", 0xB5651D), ("arcana", "star", 0xA24CE0),
        ("swift", "chevron", 0x4CC9F0), ("ward", "shield", 0x9AD0E8),
    ];

    static readonly ITEM_TARGET[] Builds = [ITEM_TARGET.MONSTER_ATK, ITEM_TARGET.MONSTER_DEF, ITEM_TARGET.MONSTER_HP, ITEM_TARGET.MONSTER_SUPPORT, ITEM_TARGET.NONE];

    static readonly string[] Fallback = ["gem", "coin", "shield", "star", "drop", "chevron"];

    /// <summary>The enemies' faces, for the face atlas.</summary>
    public static List<AtlasBuilder.Sprite> Faces(string contentRoot)
    {
        var list = new List<AtlasBuilder.Sprite>();
        foreach ((string icon, XElement row) in Icons(contentRoot, "InnEnemy"))
        {
            uint h = StableHash.Of(icon);
            ATTRIBUTE_TYPE attribute = Leaning(row);
            // The body follows the attribute; the build (horns, shell, bulk, crest) and the tone follow the name, so two enemies of one attribute still differ.
            var model = MonsterArt.Model(attribute, GRADE_TYPE.COMMON, Builds[h % (uint)Builds.Length], 900000 + h % 100000, 0);
            Rgba colour = Rgba.Hex(AtlasBuilder.Attributes.GetValueOrDefault(attribute.ToString(), 0x9AA3B5u));
            list.Add(new AtlasBuilder.Sprite(icon, MonsterArt.Card(FaceSize, model, colour, colour)));
        }
        return list;
    }

    /// <summary>The features' sigils, for the common atlas the weak-point rows draw from.</summary>
    public static List<AtlasBuilder.Sprite> Sigil(string contentRoot)
    {
        var list = new List<AtlasBuilder.Sprite>();
        foreach ((string icon, _) in Icons(contentRoot, "InnMonsterFeature"))
        {
            (string shape, uint colour) = Sigils.FirstOrDefault(s => icon.Contains(s.Word, StringComparison.Ordinal)) is { Shape: not null } known
                ? (known.Shape, known.Colour)
                : (Fallback[StableHash.Of(icon) % (uint)Fallback.Length], 0x9AA3B5u);
            list.Add(new AtlasBuilder.Sprite(icon, CurrencyArt.Icon(shape, Rgba.Hex(colour))));
        }
        return list;
    }

    // Each icon a table's rows name, once, with the first row naming it.
    static IEnumerable<(string Icon, XElement Row)> Icons(string contentRoot, string kind)
    {
        string table = Path.Combine(contentRoot, "Xmls", "Tables", $"table_{kind}Table.xml");
        if (!File.Exists(table)) yield break;
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (XElement row in XDocument.Load(table).Descendants(kind + "Data"))
            if ((string?)row.Element("_icon") is { Length: > 0 } icon && names.Add(icon))
                yield return (icon, row);
    }

    // The attribute with the greatest draw weight; the first listed wins a tie.
    static ATTRIBUTE_TYPE Leaning(XElement row)
    {
        (ATTRIBUTE_TYPE Kind, string Field)[] weights =
        [
            (ATTRIBUTE_TYPE.FIRE, "_attributeFireWeight"), (ATTRIBUTE_TYPE.WATER, "_attributeWaterWeight"), (ATTRIBUTE_TYPE.WIND, "_attributeWindWeight"),
            (ATTRIBUTE_TYPE.LIGHT, "_attributeLightWeight"), (ATTRIBUTE_TYPE.DARK, "_attributeDarkWeight"),
        ];
        ATTRIBUTE_TYPE best = ATTRIBUTE_TYPE.DARK;
        int most = -1;
        foreach ((ATTRIBUTE_TYPE kind, string field) in weights)
            if (int.TryParse((string?)row.Element(field), out int w) && w > most)
                (best, most) = (kind, w);
        return best;
    }
}
