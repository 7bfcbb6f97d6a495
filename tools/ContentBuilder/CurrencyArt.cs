// The currencies' icons ("currency_<TYPE>"), one for every currency the game knows, each a thing
// of its own shape so a counter or a reward reads without its colour: mana a drop, crystals a cut
// gem, honour a star coin, the guild's coin a shield, rune powder a heap, scrolls a rolled sheet,
// tokens a ribboned medal, essence a flask, enchant stones a cut stone by grade, pass points a
// star, tickets a notched stub, pieces a puzzle piece. Lit from the upper left like all the art.
using System.Numerics;
using Vorlinge.Data.Units;

namespace Vorlinge.ContentBuilder;

public static class CurrencyArt
{
    public const int Size = 48;

    private delegate float Shape(float x, float y);

    private static float Min(params float[] d) => d.Min();

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>A currency's colour, the one its icon is drawn in.</summary>
    internal static Rgba Colour(CURRENCY_TYPE type) => Rgba.Hex(Look(type).Colour);

    // The kind of thing a currency is, and its colour.
    private static (string Kind, uint Colour) Look(CURRENCY_TYPE type)
    {
        string name = type.ToString();
        return type switch
        {
            CURRENCY_TYPE.MANA or CURRENCY_TYPE.PAID_MANA => ("drop", 0x3A86FF),
            CURRENCY_TYPE.CRYSTAL or CURRENCY_TYPE.PAID_CRYSTAL => ("gem", 0xC86DF0),
            CURRENCY_TYPE.ANCIENT_CRYSTAL => ("gem", 0xE8C16A),
            CURRENCY_TYPE.HONOR_COIN => ("coin", 0xE8C16A),
            CURRENCY_TYPE.GUILD_COIN => ("shield", 0x5BC27A),
            CURRENCY_TYPE.RUNE_POWDER => ("heap", 0xE4572E),
            CURRENCY_TYPE.MAGIC_POWDER => ("heap", 0x8E5BD9),
            CURRENCY_TYPE.HONOR_TOKEN or CURRENCY_TYPE.EFRANA_MEDAL or CURRENCY_TYPE.GROWTH_PROOF => ("medal", type == CURRENCY_TYPE.HONOR_TOKEN ? 0xF0A830u : 0x9AD0E8u),
            CURRENCY_TYPE.ETERNAL_ESSENCE or CURRENCY_TYPE.ESSENCE_ANCIENTRUNES => ("flask", 0x4FD1C5),
            // The pass and the three event currencies are stars each in a colour of its own, as an event page shows several at once.
            CURRENCY_TYPE.BATTLEPASS_POINT => ("star", 0x4FD1C5),
            CURRENCY_TYPE.EVENT_POINT => ("star", 0xF26D8F),
            CURRENCY_TYPE.EVENT_POINT_B => ("star", 0x9BE15D),
            CURRENCY_TYPE.EVENT_POINT_C => ("star", 0xF5A623),
            CURRENCY_TYPE.COOP_TICKET or CURRENCY_TYPE.ADVERTISING => ("ticket", 0xE0645A),
            CURRENCY_TYPE.DOUBLE_TOKEN or CURRENCY_TYPE.PAID_DOUBLE_TOKEN => ("coins", 0xD9A441),
            CURRENCY_TYPE.MAGIC_PIECE or CURRENCY_TYPE.LEGEND_SKILLSTONE_PIECE => ("piece", 0xA24CE0),
            CURRENCY_TYPE.SUMMON_MILEAGE or CURRENCY_TYPE.HONOR_MILEAGE => ("chevron", 0x3AB0C8),
            CURRENCY_TYPE.EXPLORE_COMPASS => ("compass", 0x5BC27A),
            _ when name.Contains("ENCHANTSTONE") || name.Contains("REAPPRAISAL") => name.EndsWith("LEGEND") ? ("stone3", 0xF0A830u) : name.EndsWith("EPIC") ? ("stone2", 0xA24CE0u)
                : name.EndsWith("RARE") ? ("stone1", 0x3A86FFu) : ("stone", 0x5BC27Au),
            _ when name.Contains("SCROLL") => ("scroll", name.EndsWith("FIRE") ? 0xE4572Eu : name.EndsWith("WATER") ? 0x3A86FFu : name.EndsWith("WIND") ? 0x5BC27Au
                : name.EndsWith("LIGHTDARK") ? 0xF5D547u : name.StartsWith("ANCIENT") ? 0xE8C16Au : name.StartsWith("MYSTIC") ? 0x8E5BD9u : 0xD9C7A0u),
            _ => ("coin", 0x9AA3B5),
        };
    }

    private static float Stone(float x, float y) => Canvas.Polygon(x, y, V(24, 4), V(40, 16), V(36, 38), V(12, 38), V(8, 16));

    private static readonly Dictionary<string, Shape> Shapes = new(StringComparer.Ordinal)
    {
        ["drop"] = (x, y) => MathF.Min(Canvas.Circle(x, y, 24, 29, 13), Canvas.Polygon(x, y, V(24, 5), V(35.3f, 22.5f), V(12.7f, 22.5f))),
        ["gem"] = (x, y) => Canvas.Polygon(x, y, V(14, 9), V(34, 9), V(43, 19), V(24, 42), V(5, 19)),
        ["coin"] = (x, y) => Canvas.Circle(x, y, 24, 24, 19),
        ["shield"] = (x, y) => MathF.Min(Canvas.RoundRect(x, y, 8, 6, 32, 18, 3), Canvas.Polygon(x, y, V(8, 20), V(40, 20), V(36, 32), V(24, 43), V(12, 32))),
        ["heap"] = (x, y) => MathF.Max(Canvas.Circle(x, y, 24, 47, 31), y - 41),
        ["medal"] = (x, y) => Min(Canvas.Circle(x, y, 24, 29, 13), Canvas.Polygon(x, y, V(13, 3), V(21, 3), V(26, 18), V(18, 18)), Canvas.Polygon(x, y, V(27, 3), V(35, 3), V(30, 18), V(22, 18))),
        ["flask"] = (x, y) => Min(Canvas.Circle(x, y, 24, 31, 13), Canvas.RoundRect(x, y, 19, 5, 10, 18, 2)),
        ["star"] = (x, y) => Canvas.Star(x, y, 24, 25, 21, 9),
        ["ticket"] = (x, y) => MathF.Max(Canvas.RoundRect(x, y, 4, 12, 40, 24, 3), -MathF.Min(Canvas.Circle(x, y, 4, 24, 5), Canvas.Circle(x, y, 44, 24, 5))),
        ["coins"] = (x, y) => MathF.Min(Canvas.Circle(x, y, 18, 28, 13), Canvas.Circle(x, y, 30, 20, 13)),
        ["piece"] = (x, y) => Min(Canvas.RoundRect(x, y, 9, 14, 26, 26, 3), Canvas.Circle(x, y, 22, 11, 6), Canvas.Circle(x, y, 38, 27, 6)),
        ["chevron"] = (x, y) => Min(Canvas.Segment(x, y, V(10, 12), V(24, 24), 8), Canvas.Segment(x, y, V(38, 12), V(24, 24), 8),
            Canvas.Segment(x, y, V(10, 26), V(24, 38), 8), Canvas.Segment(x, y, V(38, 26), V(24, 38), 8)),
        ["compass"] = (x, y) => Canvas.Circle(x, y, 24, 24, 18),
        ["stone"] = Stone,
        ["stone1"] = Stone,
        ["stone2"] = Stone,
        ["stone3"] = Stone,
        ["scroll"] = (x, y) => Min(Canvas.RoundRect(x, y, 11, 10, 26, 28, 2), Canvas.Segment(x, y, V(8, 10), V(40, 10), 7), Canvas.Segment(x, y, V(8, 38), V(40, 38), 7)),
    };

    // The marks drawn over a shape in a lighter or darker tone: what tells its kind apart up close.
    private static IEnumerable<(Shape Mark, bool Light)> Marks(string kind) => kind switch
    {
        "gem" => [((x, y) => MathF.Min(Canvas.Segment(x, y, V(5, 19), V(43, 19), 1.6f), MathF.Min(Canvas.Segment(x, y, V(17, 19), V(24, 42), 1.4f), Canvas.Segment(x, y, V(31, 19), V(24, 42), 1.4f))), true)],
        "coin" => [((x, y) => MathF.Abs(Canvas.Circle(x, y, 24, 24, 14.5f)) - 1.2f, false), ((x, y) => Canvas.Star(x, y, 24, 25, 9, 4), true)],
        "shield" => [((x, y) => Canvas.Segment(x, y, V(24, 10), V(24, 38), 4), true), ((x, y) => Canvas.Segment(x, y, V(13, 19), V(35, 19), 4), true)],
        "heap" => [((x, y) => MathF.Min(Canvas.Circle(x, y, 17, 30, 2f), MathF.Min(Canvas.Circle(x, y, 28, 26, 2f), Canvas.Circle(x, y, 32, 34, 1.6f))), true)],
        "medal" => [((x, y) => Canvas.Star(x, y, 24, 30, 8, 3.5f), true)],
        "flask" => [((x, y) => MathF.Max(Canvas.Circle(x, y, 24, 31, 10), 28 - y), true), ((x, y) => Canvas.RoundRect(x, y, 17, 4, 14, 4, 1.5f), false)],
        "ticket" => [((x, y) => MathF.Abs(x - 31) - 0.9f + MathF.Max(0, MathF.Abs(y - 24) - 9), false)],
        "coins" => [((x, y) => MathF.Abs(Canvas.Circle(x, y, 30, 20, 9)) - 1.2f, false)],
        "compass" => [((x, y) => Canvas.Polygon(x, y, V(24, 9), V(29, 24), V(24, 39), V(19, 24)), true), ((x, y) => Canvas.Circle(x, y, 24, 24, 2.5f), false)],
        "stone" => [((x, y) => Canvas.Polygon(x, y, V(24, 10), V(33, 18), V(24, 26), V(15, 18)), true)],
        // An enchant stone shows its grade as one, two or three stars cut in its face.
        "stone1" => [((x, y) => Canvas.Star(x, y, 24, 22, 9, 3.8f), true)],
        "stone2" => [((x, y) => MathF.Min(Canvas.Star(x, y, 17, 22, 7, 3f), Canvas.Star(x, y, 31, 22, 7, 3f)), true)],
        "stone3" => [((x, y) => MathF.Min(Canvas.Star(x, y, 24, 14, 6.5f, 2.8f), MathF.Min(Canvas.Star(x, y, 16, 27, 6.5f, 2.8f), Canvas.Star(x, y, 32, 27, 6.5f, 2.8f))), true)],
        "scroll" => [((x, y) => MathF.Min(Canvas.Segment(x, y, V(16, 19), V(32, 19), 1.6f), MathF.Min(Canvas.Segment(x, y, V(16, 25), V(32, 25), 1.6f), Canvas.Segment(x, y, V(16, 31), V(27, 31), 1.6f))), false)],
        "drop" => [((x, y) => Canvas.Circle(x, y, 19, 28, 3.5f), true)],
        "star" => [((x, y) => Canvas.Star(x, y, 24, 25, 9, 4), true)],
        "piece" => [((x, y) => Canvas.Circle(x, y, 22, 27, 3), false)],
        _ => [],
    };

    /// <summary>An icon for every currency type.</summary>
    internal static List<AtlasBuilder.Sprite> Sprites()
    {
        var list = new List<AtlasBuilder.Sprite>();
        foreach (CURRENCY_TYPE type in Enum.GetValues<CURRENCY_TYPE>())
        {
            if (type == CURRENCY_TYPE.NONE) continue;
            (string kind, uint colour) = Look(type);
            list.Add(new AtlasBuilder.Sprite("currency_" + type, Icon(kind, Rgba.Hex(colour))));
        }
        // A stake's fee names the two currencies a cheer can cost by icons of their own.
        list.Add(new AtlasBuilder.Sprite("icon_mana_crystal", Icon(KindOf(CURRENCY_TYPE.CRYSTAL), Colour(CURRENCY_TYPE.CRYSTAL))));
        list.Add(new AtlasBuilder.Sprite("icon_mana_stone", Icon(KindOf(CURRENCY_TYPE.MANA), Colour(CURRENCY_TYPE.MANA))));
        return list;
    }

    internal static Canvas Icon(string kind, Rgba colour)
    {
        var cv = new Canvas(Size, Size);
        Paint(cv, kind, colour, 0f, 0f, 1f);
        return cv;
    }

    /// <summary>The kind of thing a currency's icon is, for pictures that draw several of them.</summary>
    internal static string KindOf(CURRENCY_TYPE type) => Look(type).Kind;

    /// <summary>Paints the icon of a kind onto a larger picture, its top left at (ox, oy), scaled.</summary>
    internal static void Paint(Canvas cv, string kind, Rgba colour, float ox, float oy, float scale)
    {
        Shape body = Shapes[kind];
        float Local(Shape f, float x, float y) => f((x - ox) / scale, (y - oy) / scale) * scale;
        float shape(float x, float y) => Local(body, x, y);
        int x0 = Math.Max(0, (int)MathF.Floor(ox) - 2), y0 = Math.Max(0, (int)MathF.Floor(oy) - 2);
        int w = Math.Min(cv.Width - x0, (int)MathF.Ceiling(Size * scale) + 4), h = Math.Min(cv.Height - y0, (int)MathF.Ceiling(Size * scale) + 4);
        Rgba light = colour.Lerp(new Rgba(255, 255, 255), 0.45f), dark = colour.Lerp(AtlasBuilder.Ink, 0.45f), edge = colour.Lerp(AtlasBuilder.Ink, 0.7f);
        // A drop shadow, the body lit from the upper left, its edge, then its marks and a glint.
        cv.Fill(x0, y0, w, h, (x, y) => shape(x - 1.2f * scale, y - 1.8f * scale), (_, _) => AtlasBuilder.Ink.WithAlpha(120));
        cv.Fill(x0, y0, w, h, shape, (x, y) => light.Lerp(dark, Math.Clamp(((x - ox) * 0.4f + (y - oy)) / (Size * 1.3f * scale), 0f, 1f)));
        cv.Fill(x0, y0, w, h, (x, y) => MathF.Abs(shape(x, y) + scale) - scale, (_, _) => edge);
        foreach ((Shape mark, bool isLight) in Marks(kind))
            cv.Fill(x0, y0, w, h, (x, y) => MathF.Max(Local(mark, x, y), shape(x, y) + 2f * scale), (_, _) => isLight ? new Rgba(255, 252, 240, 220) : edge.WithAlpha(230));
        cv.Fill(x0, y0, w, h, (x, y) => MathF.Max(Canvas.Circle((x - ox) / scale, (y - oy) / scale, 15, 14, 4f) * scale, shape(x, y) + 3f * scale), (_, _) => new Rgba(255, 255, 255, 110));
    }
}
