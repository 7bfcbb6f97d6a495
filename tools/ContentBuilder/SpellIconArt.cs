// The spell cards' pictures: one for every icon the attack and defence spell tables name, a
// tile in the spell's grade colour with a burst for an attack spell and a shield for a defence
// spell, so a new spell row gets its picture at the next build.
using System.Numerics;
using System.Xml.Linq;

namespace Vorlinge.ContentBuilder;

public static class SpellIconArt
{
    public const int Size = 64;

    private static readonly Dictionary<string, uint> GradeColours = new(StringComparer.Ordinal)
    {
        ["COMMON"] = 0x9AA3B5, ["RARE"] = 0x3A86FF, ["EPIC"] = 0xA24CE0, ["LEGEND"] = 0xF0A830,
    };

    internal static List<AtlasBuilder.Sprite> Sprites(string contentRoot)
    {
        var list = new List<AtlasBuilder.Sprite>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (file, rowName, attack) in new[] { ("table_SkillAtkTable.xml", "SkillAtkData", true), ("table_SkillDefTable.xml", "SkillDefData", false) })
        {
            string table = Path.Combine(contentRoot, "Xmls", "Tables", file);
            if (!File.Exists(table)) continue;
            foreach (XElement row in XDocument.Load(table).Descendants(rowName))
            {
                if ((string?)row.Element("_icon") is not { Length: > 0 } icon || !names.Add(icon)) continue;
                uint rgb = GradeColours.GetValueOrDefault((string?)row.Element("_grade") ?? "", 0x9AA3B5u);
                list.Add(new AtlasBuilder.Sprite(icon, Tile(Rgba.Hex(rgb), attack)));
            }
        }
        return list;
    }

    private static Canvas Tile(Rgba colour, bool attack)
    {
        var cv = new Canvas(Size, Size);
        float c = Size / 2f;
        cv.Fill(0, 0, Size, Size, (px, py) => Canvas.RoundRect(px, py, 2, 2, Size - 4, Size - 4, 10),
            (_, py) => AtlasBuilder.Ink.Lerp(colour, 0.3f + 0.4f * (1f - py / Size)));
        Rgba sign = colour.Lerp(new Rgba(255, 255, 255), 0.55f);
        if (attack)
        {
            // Eight rays round a bright core.
            cv.Fill(0, 0, Size, Size, (px, py) =>
            {
                float d = Canvas.Circle(px, py, c, c, 7);
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4, len = i % 2 == 0 ? 22 : 14;
                    d = MathF.Min(d, Canvas.Segment(px, py, new Vector2(c, c), new Vector2(c + MathF.Cos(a) * len, c + MathF.Sin(a) * len), 3f));
                }
                return d;
            }, (_, _) => sign);
        }
        else
        {
            // A shield: a rounded top over a point, with a bar across.
            cv.Fill(0, 0, Size, Size, (px, py) => MathF.Min(
                Canvas.RoundRect(px, py, c - 16, c - 18, 32, 20, 6),
                MathF.Max(py - (c + 20), MathF.Abs(px - c) - 16 * (1f - MathF.Max(0, py - (c - 2)) / 22f))), (_, _) => sign);
            cv.Fill(0, 0, Size, Size, (px, py) => Canvas.Segment(px, py, new Vector2(c - 10, c - 4), new Vector2(c + 10, c - 4), 2f), (_, _) => colour.Lerp(AtlasBuilder.Ink, 0.4f));
        }
        return cv;
    }
}
