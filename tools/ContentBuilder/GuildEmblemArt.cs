// The guild emblems' parts: every background the emblem table names is a shield in its own colour,
// every mark a white sign drawn over it, so a new emblem row gets its picture at the next build.
using System.Numerics;
using System.Xml.Linq;

namespace Vorlinge.ContentBuilder;

/// <summary>
/// Turns the guild emblem table into sprites, each drawn from signed-distance shapes that are
/// negative inside and positive outside. Sprites walks the rows in file order and sends each new
/// image name to Shield or Mark, then adds one placeholder. ShieldShape is the outline that the
/// coloured shields and the placeholder share, so a change there alters both.
/// </summary>
internal static class GuildEmblemArt
{
    public const int Size = 96;

    static readonly uint[] Colours = [0xC0392B, 0x2E86DE, 0x27AE60, 0x8E44AD, 0xE67E22, 0x16A085];

    public static List<AtlasBuilder.Sprite> Sprites(string contentRoot)
    {
        var list = new List<AtlasBuilder.Sprite>();
        string table = Path.Combine(contentRoot, "Xmls", "Tables", "table_GuildEmblemTable.xml");
        // Without the table the list is empty: not even the placeholder is added.
        if (!File.Exists(table)) return list;
        var names = new HashSet<string>(StringComparer.Ordinal);
        // Backgrounds and marks count separately, so a row of one type never shifts the look of
        // the other; a row inserted earlier among its own type does.
        int backgrounds = 0, marks = 0;
        foreach (XElement row in XDocument.Load(table).Descendants("GuildEmblemData"))
        {
            // The first row with a name wins; nameless and repeated rows are skipped before either
            // counter moves.
            if ((string?)row.Element("_imageName") is not { Length: > 0 } name || !names.Add(name)) continue;
            // Colours repeat after six: the seventh background has 6 % 6 = 0 and is red again.
            list.Add((string?)row.Element("_imageType") == "BACKGROUND"
                ? new AtlasBuilder.Sprite(name, Shield(Rgba.Hex(Colours[backgrounds++ % Colours.Length])))
                : new AtlasBuilder.Sprite(name, Mark(marks++)));
        }
        // No guild chosen: the shield's outline alone, dim and dashed, where an emblem will stand.
        list.Add(new AtlasBuilder.Sprite("guild_emblem_none", EmptyShield()));
        return list;
    }

    static Canvas EmptyShield()
    {
        var cv = new Canvas(Size, Size);
        cv.Fill(0, 0, Size, Size, ShieldShape, (_, _) => AtlasBuilder.Surface.WithAlpha(160));
        // The larger of two distances keeps only their overlap: a 1.5 pixel band either side of
        // the edge, cut by diagonal stripes that repeat about every 14 units of px + py.
        cv.Fill(0, 0, Size, Size, (px, py) => MathF.Max(MathF.Abs(ShieldShape(px, py)) - 1.5f, MathF.Sin((px + py) * 0.45f) * 2.5f),
            (_, _) => new Rgba(120, 132, 158));
        return cv;
    }

    // A rounded top over a point, edged in gold.
    static float ShieldShape(float px, float py)
    {
        float c = Size / 2f;
        float top = Canvas.RoundRect(px, py, 10, 6, Size - 20, Size * 0.55f, 14);
        // The half-width shrinks from 38 at y = 43.2 to 0 at y = 91.2, which is the tip.
        float point = MathF.Max(MathF.Abs(px - c) - (Size - 20) / 2f * (1f - (py - Size * 0.45f) / (Size * 0.5f)), MathF.Max(Size * 0.45f - py, py - Size + 4));
        return MathF.Min(top, point);
    }

    static Canvas Shield(Rgba face)
    {
        var cv = new Canvas(Size, Size);
        cv.Fill(0, 0, Size, Size, ShieldShape, (_, py) => face.Lerp(AtlasBuilder.Ink, 0.45f * py / Size));
        cv.Fill(0, 0, Size, Size, (px, py) => MathF.Abs(ShieldShape(px, py)) - 1.8f, (_, _) => AtlasBuilder.GoldLight);
        return cv;
    }

    // The marks take turns: a star, crossed blades, a crown.
    static Canvas Mark(int n)
    {
        var cv = new Canvas(Size, Size);
        float c = Size / 2f;
        var ink = new Rgba(255, 255, 255);
        Func<float, float, float> shape = (n % 3) switch
        {
            0 => (px, py) =>
            {
                float d = Canvas.Circle(px, py, c, c - 4, 6);
                for (int i = 0; i < 5; i++)
                {
                    // Starts straight up, as y grows downward, and steps 72 degrees per arm.
                    float a = -MathF.PI / 2 + i * 2 * MathF.PI / 5;
                    d = MathF.Min(d, Canvas.Segment(px, py, new Vector2(c, c - 4), new Vector2(c + MathF.Cos(a) * 22, c - 4 + MathF.Sin(a) * 22), 4f));
                }
                return d;
            },
            1 => (px, py) => MathF.Min(Canvas.Segment(px, py, new Vector2(c - 18, c - 22), new Vector2(c + 18, c + 14), 3.5f),
                Canvas.Segment(px, py, new Vector2(c + 18, c - 22), new Vector2(c - 18, c + 14), 3.5f)),
            _ => (px, py) => MathF.Min(Canvas.RoundRect(px, py, c - 20, c, 40, 10, 2),
                MathF.Min(Canvas.Segment(px, py, new Vector2(c - 18, c), new Vector2(c - 18, c - 20), 3f),
                MathF.Min(Canvas.Segment(px, py, new Vector2(c, c), new Vector2(c, c - 24), 3f), Canvas.Segment(px, py, new Vector2(c + 18, c), new Vector2(c + 18, c - 20), 3f)))),
        };
        cv.Fill(0, 0, Size, Size, shape, (_, _) => ink);
        return cv;
    }
}
