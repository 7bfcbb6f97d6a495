// The battle screen's icons: one buff or debuff badge for every icon the skill icon table names,
// drawn from the ability's type (a buff is green with an arrow up, a debuff purple with an arrow
// down, a control effect red with a bar), so a new table row gets its icon at the next build.
using System.Numerics;
using System.Xml.Linq;

namespace Vorlinge.ContentBuilder;

public static class BattleIconArt
{
    public const string AtlasName = "BattleIcons";
    public const int Size = 32;

    public static IEnumerable<string> Build(string contentRoot, string outputRoot)
    {
        string dir = Path.Combine(outputRoot, "Atlases");
        Directory.CreateDirectory(dir);
        var sprites = new List<AtlasBuilder.Sprite>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        string table = Path.Combine(contentRoot, "Xmls", "Tables", "table_SkillIconTable.xml");
        if (File.Exists(table))
            foreach (XElement row in XDocument.Load(table).Descendants("SkillIconData"))
                if ((string?)row.Element("_icon") is { Length: > 0 } icon && names.Add(icon))
                    sprites.Add(new AtlasBuilder.Sprite(icon, Badge((string?)row.Element("_type") ?? "")));
        // The fallback badge of an ability whose icon the table does not name.
        sprites.Add(new AtlasBuilder.Sprite("buff_unknown", Badge("")));
        return AtlasBuilder.Write(dir, AtlasName, sprites);
    }

    static Canvas Badge(string type)
    {
        bool control = type.Contains("_CC_", StringComparison.Ordinal);
        bool debuff = type.StartsWith("DEBUFF", StringComparison.Ordinal);
        Rgba color = control ? Rgba.Hex(0xE0645A) : debuff ? Rgba.Hex(0x8E5BD9) : type.Length == 0 ? Rgba.Hex(0x9AA3B5) : Rgba.Hex(0x58BD77);
        var cv = new Canvas(Size, Size);
        float c = Size / 2f;
        cv.Fill(0, 0, Size, Size, (px, py) => Canvas.RoundRect(px, py, 1.5f, 1.5f, Size - 3, Size - 3, 6), (_, py) => AtlasBuilder.Ink.Lerp(color, 0.45f + 0.35f * (1f - py / Size)));
        cv.Fill(0, 0, Size, Size, (px, py) => MathF.Abs(Canvas.RoundRect(px, py, 1.5f, 1.5f, Size - 3, Size - 3, 6) + 1f) - 1f, (_, _) => color);
        Rgba sign = color.Lerp(new Rgba(255, 255, 255), 0.6f);
        Func<float, float, float> shape;
        if (control)
            shape = (px, py) => Canvas.Segment(px, py, new Vector2(c - 8, c), new Vector2(c + 8, c), 3f);
        else
        {
            float dir = debuff ? 1f : -1f;
            shape = (px, py) => MathF.Min(Canvas.Segment(px, py, new Vector2(c, c - 8 * dir), new Vector2(c, c + 8 * dir), 2.5f),
                MathF.Min(Canvas.Segment(px, py, new Vector2(c, c + 9 * dir), new Vector2(c - 6, c + 3 * dir), 2.5f),
                    Canvas.Segment(px, py, new Vector2(c, c + 9 * dir), new Vector2(c + 6, c + 3 * dir), 2.5f)));
        }
        cv.Fill(0, 0, Size, Size, shape, (_, _) => sign);
        return cv;
    }
}
