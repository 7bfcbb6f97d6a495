// The lobby's own icons, drawn into the "UILobby" atlas: one light glyph per menu button (paw,
// cards, star, bag, flag, ticket, scroll, two heads, speech bubble, envelope, bars, screen,
// padlock, clock, open book, the recommended products' marks) and a round red dot, all in the palette of the common sprites.
using System.Numerics;

namespace Vorlinge.ContentBuilder;

public static class LobbyArtBuilder
{
    public const int Size = 48;

    private static readonly Rgba Glyph = Rgba.Hex(0xF4F1E8);
    private static readonly Rgba Shade = Rgba.Hex(0x0B0F17, 110);

    private delegate float Shape(float x, float y);

    private static float Min(params float[] d) => d.Min();

    private static readonly Dictionary<string, Shape> Glyphs = new(StringComparer.Ordinal)
    {
        ["icon_monsters"] = (x, y) => Min(Canvas.Circle(x, y, 24, 30, 9), Canvas.Circle(x, y, 13, 18, 4.5f), Canvas.Circle(x, y, 21, 12, 4.5f), Canvas.Circle(x, y, 30, 12, 4.5f), Canvas.Circle(x, y, 37, 19, 4.5f)),
        ["icon_deck"] = (x, y) => Min(MathF.Abs(Canvas.RoundRect(x, y, 9, 12, 20, 28, 4)) - 1.6f, Canvas.RoundRect(x, y, 19, 8, 20, 28, 4)),
        // A summoning seal: a light disc with the summoning star struck into it, solid enough to read
        // when a reward cell draws it small.
        ["icon_summon"] = (x, y) => Canvas.Circle(x, y, 24, 24, 19),
        ["icon_shop"] = (x, y) => Min(Canvas.RoundRect(x, y, 9, 17, 30, 24, 4), MathF.Max(MathF.Abs(Canvas.Circle(x, y, 24, 17, 8)) - 1.8f, y - 17)),
        ["icon_events"] = (x, y) => Min(Canvas.Segment(x, y, new(13, 7), new(13, 42), 3.5f), Canvas.RoundRect(x, y, 14, 8, 24, 16, 2)),
        ["icon_pass"] = (x, y) => MathF.Max(Canvas.RoundRect(x, y, 6, 14, 36, 20, 3), -Min(Canvas.Circle(x, y, 6, 24, 5), Canvas.Circle(x, y, 42, 24, 5))),
        ["icon_quests"] = (x, y) => Min(Canvas.RoundRect(x, y, 11, 9, 26, 30, 2), Canvas.Circle(x, y, 11, 11, 4), Canvas.Circle(x, y, 37, 37, 4)),
        ["icon_friends"] = (x, y) => Min(Canvas.Circle(x, y, 18, 17, 6), Canvas.RoundRect(x, y, 8, 26, 20, 14, 6), Canvas.Circle(x, y, 31, 15, 5), Canvas.RoundRect(x, y, 24, 24, 17, 13, 5)),
        ["icon_chat"] = (x, y) => Min(Canvas.RoundRect(x, y, 7, 9, 34, 24, 8), Canvas.Segment(x, y, new(15, 30), new(12, 40), 4)),
        ["icon_mail"] = (x, y) => Canvas.RoundRect(x, y, 7, 12, 34, 24, 3),
        ["icon_menu"] = (x, y) => Min(Canvas.Segment(x, y, new(11, 14), new(37, 14), 4.5f), Canvas.Segment(x, y, new(11, 24), new(37, 24), 4.5f), Canvas.Segment(x, y, new(11, 34), new(37, 34), 4.5f)),
        ["icon_tv"] = (x, y) => Min(MathF.Abs(Canvas.RoundRect(x, y, 7, 10, 34, 24, 4)) - 2f, Canvas.Segment(x, y, new(17, 40), new(31, 40), 3.5f), Canvas.Segment(x, y, new(21, 18), new(21, 27), 3f), Canvas.Segment(x, y, new(21, 18), new(29, 22.5f), 3f), Canvas.Segment(x, y, new(21, 27), new(29, 22.5f), 3f)),
        ["icon_news"] = (x, y) => Min(MathF.Abs(Canvas.RoundRect(x, y, 9, 8, 30, 32, 3)) - 2f, Canvas.Segment(x, y, new(15, 16), new(33, 16), 3f), Canvas.Segment(x, y, new(15, 24), new(33, 24), 2.5f), Canvas.Segment(x, y, new(15, 31), new(27, 31), 2.5f)),
        ["icon_clock"] = (x, y) => Min(MathF.Abs(Canvas.Circle(x, y, 24, 24, 16)) - 2.5f, Canvas.Segment(x, y, new(24, 24), new(24, 13), 2.5f), Canvas.Segment(x, y, new(24, 24), new(32, 28), 2.5f)),
        ["I_Recommend_Summon"] = (x, y) => Min(MathF.Abs(Canvas.Circle(x, y, 24, 24, 17)) - 2f, Canvas.Segment(x, y, new(24, 11), new(24, 37), 3f), Canvas.Segment(x, y, new(11, 24), new(37, 24), 3f), Canvas.Circle(x, y, 24, 24, 6)),
        // An outfit: a shirt with its sleeves out and a collar cut, on a hanger's hook.
        ["I_Recommend_Skin"] = (x, y) => Min(MathF.Max(Canvas.Polygon(x, y, new(17, 12), new(31, 12), new(42, 20), new(38, 27), new(34, 24), new(34, 42), new(14, 42), new(14, 24), new(10, 27), new(6, 20)),
            -Canvas.Circle(x, y, 24, 11, 4.5f)), MathF.Abs(Canvas.Circle(x, y, 24, 7, 3f)) - 1.2f),
        ["I_Recommend_Mana"] = (x, y) => Min(Canvas.Circle(x, y, 24, 29, 12), Canvas.Segment(x, y, new(24, 9), new(24, 22), 5f)),
        // An open book, its two pages apart at the spine: a chapter of the campaign.
        ["icon_chapter"] = (x, y) => Min(Canvas.Polygon(x, y, new(5, 12), new(22, 15), new(22, 40), new(5, 37)), Canvas.Polygon(x, y, new(26, 15), new(43, 12), new(43, 37), new(26, 40))),
        ["icon_lock"] = (x, y) => Min(Canvas.RoundRect(x, y, 12, 22, 24, 18, 3), MathF.Max(MathF.Abs(Canvas.Circle(x, y, 24, 21, 8)) - 2f, y - 22)),
    };

    /// <summary>Writes the lobby atlas; answers the number of files written.</summary>
    public static int WriteAll(string outputRoot, Action<string> wrote)
    {
        var sprites = new List<AtlasBuilder.Sprite>();
        foreach (var (name, shape) in Glyphs.OrderBy(g => g.Key, StringComparer.Ordinal))
        {
            var cv = new Canvas(Size, Size);
            cv.Fill(0, 0, Size, Size, (x, y) => shape(x - 1, y - 1.5f), (_, _) => Shade);
            cv.Fill(0, 0, Size, Size, (x, y) => shape(x, y), (_, _) => Glyph);
            if (name == "icon_summon")
            {
                cv.Fill(0, 0, Size, Size, (x, y) => Min(Canvas.Segment(x, y, new(24, 9), new(24, 39), 5), Canvas.Segment(x, y, new(9, 24), new(39, 24), 5),
                    Canvas.Segment(x, y, new(15, 15), new(33, 33), 3f), Canvas.Segment(x, y, new(33, 15), new(15, 33), 3f), Canvas.Circle(x, y, 24, 24, 6)), (_, _) => Rgba.Hex(0x7A4CC0));
            }
            if (name == "icon_mail")
            {
                cv.Fill(0, 0, Size, Size, (x, y) => Min(Canvas.Segment(x, y, new(9, 14), new(24, 26), 2.5f), Canvas.Segment(x, y, new(39, 14), new(24, 26), 2.5f)), (_, _) => Rgba.Hex(0x2B5CAF));
            }
            sprites.Add(new AtlasBuilder.Sprite(name, cv));
        }
        var dot = new Canvas(24, 24);
        dot.Fill(0, 0, 24, 24, (x, y) => Canvas.Circle(x, y, 12, 12, 10), (_, y) => Rgba.Hex(0xF0504A).Lerp(Rgba.Hex(0xB02A2A), y / 24f));
        dot.Fill(0, 0, 24, 24, (x, y) => MathF.Abs(Canvas.Circle(x, y, 12, 12, 10)) - 1f, (_, _) => Rgba.Hex(0xFFE0D8));
        sprites.Add(new AtlasBuilder.Sprite("red_dot", dot));
        return AtlasBuilder.WriteAtlas(outputRoot, "UILobby", sprites, wrote);
    }
}
