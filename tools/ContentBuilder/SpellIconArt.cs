// The spell cards' pictures: one for every icon the attack and defence spell tables name, a tile
// that says what the spell does, read from its first effect row (a strike, a heal, a shield, a
// summon, a rise or a curse), in that effect's colour and framed in the spell's grade colour; a
// strike takes one of three forms by the spell's number (a falling meteor, a forked bolt, a burst)
// so two attack spells differ. A new spell row gets its picture at the next build.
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

    private static readonly Dictionary<string, uint> EffectColours = new(StringComparer.Ordinal)
    {
        ["strike"] = 0xE4572E, ["heal"] = 0x58BD77, ["shield"] = 0x3A86FF, ["summon"] = 0x8E5BD9, ["rise"] = 0xF0A830, ["curse"] = 0x6B3FA0,
    };

    internal static List<AtlasBuilder.Sprite> Sprites(string contentRoot)
    {
        var list = new List<AtlasBuilder.Sprite>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        Dictionary<string, string> effects = FirstEffects(contentRoot);
        foreach (var (file, rowName, attack) in new[] { ("table_SkillAtkTable.xml", "SkillAtkData", true), ("table_SkillDefTable.xml", "SkillDefData", false) })
        {
            string table = Path.Combine(contentRoot, "Xmls", "Tables", file);
            if (!File.Exists(table)) continue;
            foreach (XElement row in XDocument.Load(table).Descendants(rowName))
            {
                if ((string?)row.Element("_icon") is not { Length: > 0 } icon || !names.Add(icon)) continue;
                string id = (string?)row.Element("_ID") ?? "";
                string effect = Effect(effects.GetValueOrDefault(id, ""), (string?)row.Element("_skillAIType") ?? "", attack);
                uint grade = GradeColours.GetValueOrDefault((string?)row.Element("_grade") ?? "", 0x9AA3B5u);
                int form = long.TryParse(id, out long n) ? (int)(n / 100 % 3) : 0;
                var tile = Tile(effect, form, Rgba.Hex(grade));
                list.Add(new AtlasBuilder.Sprite(icon, tile));
                // The small card of a shop slot names the picture with "_s" after the icon.
                list.Add(new AtlasBuilder.Sprite(icon + "_s", tile));
            }
        }
        return list;
    }

    // Each spell's first effect at level 1, by the spell's number.
    private static Dictionary<string, string> FirstEffects(string contentRoot)
    {
        var first = new Dictionary<string, (int Index, string Ability)>(StringComparer.Ordinal);
        string table = Path.Combine(contentRoot, "Xmls", "Tables", "table_SkillSubTable.xml");
        if (File.Exists(table))
            foreach (XElement row in XDocument.Load(table).Descendants("SkillSubData"))
            {
                if ((string?)row.Element("_level") != "1" || (string?)row.Element("_skillID") is not { Length: > 0 } skill) continue;
                int index = (int?)row.Element("_subIndex") ?? 0;
                if (!first.TryGetValue(skill, out var known) || index < known.Index)
                    first[skill] = (index, (string?)row.Element("_abilityType") ?? "");
            }
        return first.ToDictionary(e => e.Key, e => e.Value.Ability, StringComparer.Ordinal);
    }

    /// <summary>What a spell reads as, from its first effect's ability, else its AI kind, else its table.</summary>
    internal static string Effect(string ability, string aiType, bool attack)
    {
        string a = ability.Length > 0 ? ability : aiType;
        if (a.Contains("SUMMON")) return "summon";
        if (a.StartsWith("HEAL") || a.Contains("HEAL")) return "heal";
        if (a.Contains("BLOCK") || a.Contains("SHIELD") || a.Contains("BARRIER") || a.Contains("IMMUNE")) return "shield";
        if (a.StartsWith("DEBUFF") || a.Contains("STUN") || a.Contains("CURSE") || a.Contains("POISON")) return "curse";
        if (a.StartsWith("BUFF")) return "rise";
        if (a.StartsWith("DMG") || a == "ATK") return "strike";
        return attack ? "strike" : "shield";
    }

    private static Vector2 V(float x, float y) => new(x, y);

    private static Canvas Tile(string effect, int form, Rgba grade)
    {
        var cv = new Canvas(Size, Size);
        Rgba colour = Rgba.Hex(EffectColours[effect]);
        cv.Fill(0, 0, Size, Size, (px, py) => Canvas.RoundRect(px, py, 2, 2, Size - 4, Size - 4, 10),
            (_, py) => colour.Lerp(AtlasBuilder.Ink, 0.25f + 0.45f * (py / Size)));
        Rgba sign = colour.Lerp(new Rgba(255, 255, 255), 0.7f), deep = colour.Lerp(AtlasBuilder.Ink, 0.55f);
        Func<float, float, float> shape = (effect, form) switch
        {
            // A meteor: a round head with its tail streaming up and back.
            ("strike", 0) => (x, y) => MathF.Min(Canvas.Circle(x, y, 38, 40, 11), Canvas.Polygon(x, y, V(29, 48), V(47, 31), V(9, 9))),
            // A forked bolt.
            ("strike", 1) => (x, y) => Canvas.Polygon(x, y, V(36, 6), V(18, 34), V(30, 34), V(24, 58), V(46, 26), V(33, 26), V(42, 6)),
            ("strike", _) => (x, y) => Canvas.Star(x, y, 32, 32, 26, 9),
            ("heal", _) => (x, y) => MathF.Min(Canvas.RoundRect(x, y, 26, 12, 12, 40, 3), Canvas.RoundRect(x, y, 12, 26, 40, 12, 3)),
            ("shield", _) => (x, y) => MathF.Min(Canvas.RoundRect(x, y, 14, 10, 36, 20, 5), Canvas.Polygon(x, y, V(14, 26), V(50, 26), V(46, 40), V(32, 54), V(18, 40))),
            ("summon", _) => (x, y) => MathF.Min(MathF.Abs(Canvas.Circle(x, y, 32, 32, 20)) - 3f, Canvas.Star(x, y, 32, 32, 13, 5)),
            ("rise", _) => (x, y) => MathF.Min(Canvas.Polygon(x, y, V(32, 8), V(52, 30), V(40, 30), V(40, 54), V(24, 54), V(24, 30), V(12, 30)), 99f),
            _ => (x, y) => MathF.Min(Canvas.Polygon(x, y, V(32, 56), V(52, 34), V(40, 34), V(40, 10), V(24, 10), V(24, 34), V(12, 34)), 99f),
        };
        cv.Fill(0, 0, Size, Size, (x, y) => shape(x - 1.5f, y - 2f), (_, _) => AtlasBuilder.Ink.WithAlpha(130));
        cv.Fill(0, 0, Size, Size, (x, y) => shape(x, y), (_, y) => sign.Lerp(colour.Lerp(new Rgba(255, 255, 255), 0.3f), y / Size));
        cv.Fill(0, 0, Size, Size, (x, y) => MathF.Abs(shape(x, y) + 1f) - 1f, (_, _) => deep);
        if (effect == "heal")
            foreach (var (dx, dy) in new[] { (14f, 14f), (50f, 16f), (48f, 50f) })
                cv.Fill(0, 0, Size, Size, (x, y) => Canvas.Circle(x, y, dx, dy, 3f), (_, _) => sign);
        cv.Fill(0, 0, Size, Size, (px, py) => MathF.Abs(Canvas.RoundRect(px, py, 2, 2, Size - 4, Size - 4, 10) + 2f) - 2f, (_, _) => grade);
        return cv;
    }
}
