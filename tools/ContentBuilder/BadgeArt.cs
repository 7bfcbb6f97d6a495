// The profile badges: every icon the badge table names is a round medal, its rim in the metal of
// its tier (bronze, silver, gold), its face in the house navy with the sign of its group (crossed
// blades for wins, a star for three-star wins, a shield for battles fought), so a new badge row
// gets its picture at the next build.
using System.Numerics;
using System.Xml.Linq;

namespace Vorlinge.ContentBuilder;

internal static class BadgeArt
{
    public const int Size = 88;

    static readonly Rgba[] Metals = [Rgba.Hex(0xB87333), Rgba.Hex(0xC0C7D2), AtlasBuilder.GoldLight];

    public static List<AtlasBuilder.Sprite> Sprites(string contentRoot)
    {
        var list = new List<AtlasBuilder.Sprite>();
        string table = Path.Combine(contentRoot, "Xmls", "Tables", "table_BadgeTable.xml");
        if (!File.Exists(table)) return list;
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (XElement row in XDocument.Load(table).Descendants("BadgeData"))
        {
            if ((string?)row.Element("_badgeIcon") is not { Length: > 0 } name || !names.Add(name)) continue;
            int group = int.TryParse((string?)row.Element("_badgeNumber"), out int g) ? g : 1;
            int tier = int.TryParse((string?)row.Element("_tier"), out int t) ? t : 1;
            list.Add(new AtlasBuilder.Sprite(name, Medal(group, tier)));
        }
        return list;
    }

    static Canvas Medal(int group, int tier)
    {
        var cv = new Canvas(Size, Size);
        float c = Size / 2f;
        Rgba metal = Metals[Math.Clamp(tier, 1, Metals.Length) - 1];
        cv.Fill(0, 0, Size, Size, (px, py) => Canvas.Circle(px, py, c, c, c - 3), (_, py) => metal.Lerp(AtlasBuilder.Ink, 0.35f * py / Size));
        cv.Fill(0, 0, Size, Size, (px, py) => Canvas.Circle(px, py, c, c, c - 11), (_, py) => AtlasBuilder.SurfaceHigh.Lerp(AtlasBuilder.Navy, py / Size));
        Func<float, float, float> sign = ((group - 1) % 3) switch
        {
            0 => (px, py) => MathF.Min(Canvas.Segment(px, py, new Vector2(c - 16, c - 16), new Vector2(c + 16, c + 16), 3.5f),
                Canvas.Segment(px, py, new Vector2(c + 16, c - 16), new Vector2(c - 16, c + 16), 3.5f)),
            1 => (px, py) => Canvas.Star(px, py, c, c, 22, 9),
            _ => (px, py) => Canvas.Polygon(px, py, new Vector2(c - 16, c - 18), new Vector2(c + 16, c - 18), new Vector2(c + 16, c), new Vector2(c, c + 20), new Vector2(c - 16, c)),
        };
        cv.Fill(0, 0, Size, Size, sign, (_, _) => metal);
        // One pip under the sign per tier.
        for (int i = 0; i < tier; i++)
        {
            float x = c + (i - (tier - 1) / 2f) * 9;
            cv.Fill(0, 0, Size, Size, (px, py) => Canvas.Circle(px, py, x, c + 28, 3), (_, _) => metal);
        }
        return cv;
    }
}
