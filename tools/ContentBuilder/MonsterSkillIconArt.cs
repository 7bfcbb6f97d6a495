// The monsters' own skills' pictures: one for every icon the monster skill table names, a square
// tile in the colour of the attribute of the monster whose skill group holds the skill, with a
// glyph of the skill's kind: a blade for the basic attack, a burst for an active skill, a shield
// for a passive one. Screens that list a monster's skills (the co-op boss's skill bar) show them.
// A new skill row gets its picture at the next build.
using System.Numerics;
using System.Xml.Linq;

namespace Vorlinge.ContentBuilder;

internal static class MonsterSkillIconArt
{
    public const int Size = 56;

    internal static List<AtlasBuilder.Sprite> Sprites(string contentRoot, IReadOnlyList<MonsterRow> monsters)
    {
        var list = new List<AtlasBuilder.Sprite>();
        string tables = Path.Combine(contentRoot, "Xmls", "Tables");
        string skills = Path.Combine(tables, "table_SkillMonsterTable.xml");
        if (!File.Exists(skills))
            return list;
        Dictionary<string, string> attributes = GroupAttributes(monsters);
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (XElement row in XDocument.Load(skills).Descendants("SkillMonsterData"))
        {
            if ((string?)row.Element("_icon") is not { Length: > 0 } icon || !names.Add(icon))
                continue;
            string attribute = attributes.GetValueOrDefault((string?)row.Element("_skillGroupID") ?? "", "NONE");
            uint colour = AtlasBuilder.Attributes.GetValueOrDefault(attribute, AtlasBuilder.Attributes["NONE"]);
            list.Add(new AtlasBuilder.Sprite(icon, Tile(Rgba.Hex(colour), (string?)row.Element("_skillType") ?? "")));
        }
        return list;
    }

    // The attribute of the first monster of each skill group.
    static Dictionary<string, string> GroupAttributes(IReadOnlyList<MonsterRow> monsters)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (MonsterRow row in monsters)
            if (row.SkillGroup is { Length: > 0 } group)
                map.TryAdd(group, row.Attribute);
        return map;
    }

    internal static Canvas Tile(Rgba colour, string kind)
    {
        var cv = new Canvas(Size, Size);
        float c = Size / 2f;
        cv.Fill(0, 0, Size, Size, (px, py) => Canvas.RoundRect(px, py, 2, 2, Size - 4, Size - 4, 9), (_, py) => AtlasBuilder.Ink.Lerp(colour, 0.45f + 0.3f * (1f - py / Size)));
        cv.Fill(0, 0, Size, Size, (px, py) => MathF.Abs(Canvas.RoundRect(px, py, 2, 2, Size - 4, Size - 4, 9) + 1.5f) - 1.5f, (_, _) => colour.Lerp(AtlasBuilder.GoldLight, 0.35f));
        var ink = new Rgba(255, 255, 255);
        Func<float, float, float> glyph = kind switch
        {
            // A blade, point up, with its cross-guard.
            "NORMAL" => (px, py) => MathF.Min(Canvas.Segment(px, py, new Vector2(c, c + 14), new Vector2(c, c - 15), 4f),
                Canvas.Segment(px, py, new Vector2(c - 9, c + 7), new Vector2(c + 9, c + 7), 3f)),
            // A shield.
            "PASSIVE" => (px, py) => Canvas.Polygon(px, py, new Vector2(c - 13, c - 13), new Vector2(c + 13, c - 13), new Vector2(c + 11, c + 3),
                new Vector2(c, c + 15), new Vector2(c - 11, c + 3)),
            // A burst.
            _ => (px, py) => Canvas.Star(px, py, c, c, 16, 7),
        };
        cv.Fill(0, 0, Size, Size, glyph, (_, _) => ink);
        return cv;
    }
}
