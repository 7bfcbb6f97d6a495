// The extra skills' marks: one for every icon the extra skill table names, a gem-cut badge whose
// colour, number of points and inner glyph (a flame, a wave, a spark, an eye) follow the skill's
// number, so two extra skills never share a look; the kind of extra skill (passive or awakened)
// sets the badge's frame, a ring or a crown of points. A new row gets its mark at the next build.
using System.Numerics;
using System.Xml.Linq;

namespace Vorlinge.ContentBuilder;

internal static class ExtraSkillIconArt
{
    public const int Size = 40;

    static readonly uint[] Colours = [0xE4572E, 0x3A86FF, 0x58BD77, 0xA24CE0, 0xF0A830, 0x2EC4B6, 0xE05A9C];

    internal static List<AtlasBuilder.Sprite> Sprites(string contentRoot)
    {
        var list = new List<AtlasBuilder.Sprite>();
        string table = Path.Combine(contentRoot, "Xmls", "Tables", "table_ExtraSkillIconTable.xml");
        if (!File.Exists(table))
            return list;
        var names = new HashSet<string>(StringComparer.Ordinal);
        int index = 0;
        foreach (XElement row in XDocument.Load(table).Descendants("ExtraSkillIconData"))
        {
            if ((string?)row.Element("_extraIcon") is not { Length: > 0 } icon || !names.Add(icon))
                continue;
            bool passive = ((string?)row.Element("_extraSkillTypeString") ?? "").Contains("PASSIVE", StringComparison.Ordinal);
            list.Add(new AtlasBuilder.Sprite(icon, Mark(index++, passive)));
        }
        return list;
    }

    /// <summary>The mark of the n-th extra skill: colour, points and glyph each step with n, so marks differ.</summary>
    internal static Canvas Mark(int n, bool passive)
    {
        var cv = new Canvas(Size, Size);
        float c = Size / 2f;
        Rgba face = Rgba.Hex(Colours[n % Colours.Length]);
        int points = 5 + n % 3;
        float Gem(float px, float py) => Star(px, py, c, c, c - 2, c - 7, points);
        cv.Fill(0, 0, Size, Size, Gem, (_, py) => face.Lerp(AtlasBuilder.Ink, 0.4f * py / Size));
        cv.Fill(0, 0, Size, Size, (px, py) => MathF.Abs(Gem(px, py)) - 1f, (_, _) => AtlasBuilder.GoldLight);
        if (passive)
            cv.Fill(0, 0, Size, Size, (px, py) => MathF.Abs(Canvas.Circle(px, py, c, c, 9)) - 1.2f, (_, _) => new Rgba(255, 255, 255, 200));
        else
            cv.Fill(0, 0, Size, Size, (px, py) => Star(px, py, c, c - 11, 5, 2, 3), (_, _) => AtlasBuilder.GoldLight);
        Rgba ink = new(255, 255, 255);
        switch (n / Colours.Length % 4)
        {
            case 0: // a flame
                cv.Fill(0, 0, Size, Size, (px, py) => MathF.Min(Canvas.Circle(px, py, c, c + 2, 5),
                    Canvas.Segment(px, py, new Vector2(c, c + 2), new Vector2(c + 1, c - 7), 3)), (_, _) => ink);
                break;
            case 1: // a wave
                cv.Fill(0, 0, Size, Size, (px, py) => MathF.Min(Canvas.Segment(px, py, new Vector2(c - 6, c + 2), new Vector2(c - 2, c - 3), 2),
                    MathF.Min(Canvas.Segment(px, py, new Vector2(c - 2, c - 3), new Vector2(c + 2, c + 2), 2), Canvas.Segment(px, py, new Vector2(c + 2, c + 2), new Vector2(c + 6, c - 3), 2))), (_, _) => ink);
                break;
            case 2: // a spark
                cv.Fill(0, 0, Size, Size, (px, py) => Star(px, py, c, c, 7, 2.5f, 4), (_, _) => ink);
                break;
            default: // an eye
                cv.Fill(0, 0, Size, Size, (px, py) => MathF.Max(Canvas.Circle(px, py, c, c - 5, 9), Canvas.Circle(px, py, c, c + 5, 9)), (_, _) => ink);
                cv.Fill(0, 0, Size, Size, (px, py) => Canvas.Circle(px, py, c, c, 2.5f), (_, _) => face.Lerp(AtlasBuilder.Ink, 0.5f));
                break;
        }
        return cv;
    }

    // Signed distance to a star of the given points, point up.
    static float Star(float px, float py, float cx, float cy, float outer, float inner, int points)
    {
        var pts = new Vector2[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI / points, r = i % 2 == 0 ? outer : inner;
            pts[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return Canvas.Polygon(px, py, pts);
    }
}
