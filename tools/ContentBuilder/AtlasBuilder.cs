// Draws the UI's art, since the game ships none: dialog frames, buttons, panels, bars, attribute
// and grade icons, and a portrait for every monster of the monster table drawn from its
// attribute and name. Sprites are packed into atlases written as a PNG and a JSON description
// (region and slicing border of each sprite) under <out>/Atlases. One palette for everything.
using System.Numerics;
using System.Text.Json;
using System.Xml.Linq;

namespace Vorlinge.ContentBuilder;

public static partial class AtlasBuilder
{
    // The palette: deep navy surfaces, warm gold edges and titles, four button hues.
    public static readonly Rgba Navy = Rgba.Hex(0x141A26);
    public static readonly Rgba Surface = Rgba.Hex(0x1E2638);
    public static readonly Rgba SurfaceHigh = Rgba.Hex(0x2A3550);
    public static readonly Rgba Gold = Rgba.Hex(0xC9A45C);
    public static readonly Rgba GoldLight = Rgba.Hex(0xE8C16A);
    public static readonly Rgba Ink = Rgba.Hex(0x0B0F17);

    internal static readonly Dictionary<string, uint> Attributes = new()
    {
        ["FIRE"] = 0xE4572E, ["WATER"] = 0x3A86FF, ["WIND"] = 0x5BC27A, ["LIGHT"] = 0xF5D547, ["DARK"] = 0x8E5BD9, ["NONE"] = 0x9AA3B5,
    };

    private static readonly Dictionary<string, uint> Grades = new()
    {
        ["NONE"] = 0x6B7386, ["COMMON"] = 0x9AA3B5, ["RARE"] = 0x3A86FF, ["EPIC"] = 0xA24CE0, ["LEGEND"] = 0xF0A830,
    };

    internal sealed record Sprite(string Name, Canvas Image, int[]? Border = null);

    /// <summary>Writes every atlas; answers the files written.</summary>
    internal static List<string> BuildAll(string contentRoot, IReadOnlyList<MonsterRow> monsters, string outputRoot)
    {
        string dir = Path.Combine(outputRoot, "Atlases");
        Directory.CreateDirectory(dir);
        var written = new List<string>();
        written.AddRange(Write(dir, "UICommon", [.. CommonSprites(contentRoot), .. SpellIconArt.Sprites(contentRoot), .. MonsterSkillIconArt.Sprites(contentRoot, monsters), .. ExtraSkillIconArt.Sprites(contentRoot), .. RuneIconArt.Sprites(), .. BalloonArt.Sprites(), .. ChannelIconArt.Sprites(), .. GuildEmblemArt.Sprites(contentRoot), .. BadgeArt.Sprites(contentRoot), .. InnIconArt.Sigil(contentRoot), .. VictoryStampArt.Sprites(contentRoot)]));
        written.AddRange(Write(dir, "MonsterFaces", [.. FaceSprites(contentRoot, monsters), .. InnIconArt.Faces(contentRoot)]));
        return written;
    }

    /// <summary>Writes one atlas under the output's atlas folder, telling each file written; answers how many.</summary>
    internal static int WriteAtlas(string outputRoot, string name, List<Sprite> sprites, Action<string> wrote)
    {
        string dir = Path.Combine(outputRoot, "Atlases");
        Directory.CreateDirectory(dir);
        int n = 0;
        foreach (string file in Write(dir, name, sprites))
        {
            wrote(file);
            n++;
        }
        return n;
    }

    internal static IEnumerable<string> Write(string dir, string name, List<Sprite> sprites)
    {
        const int pad = 2;
        int width = 1024;
        // Shelf packing, tallest first, in a fixed order so the output is the same on every build.
        // Two sprites of one name would be packed apart but indexed at one place, so each would
        // show pieces of the other: the build stops and names them.
        if (sprites.GroupBy(s => s.Name, StringComparer.Ordinal).Where(g => g.Count() > 1).Select(g => g.Key).ToList() is { Count: > 0 } twice)
            throw new InvalidOperationException($"atlas {name}: sprites named twice: {string.Join(", ", twice)}");
        var order = sprites.OrderByDescending(s => s.Image.Height).ThenBy(s => s.Name, StringComparer.Ordinal).ToList();
        var places = new Dictionary<string, (int X, int Y)>();
        int x = pad, y = pad, shelf = 0;
        foreach (var s in order)
        {
            if (x + s.Image.Width + pad > width)
            {
                x = pad;
                y += shelf + pad;
                shelf = 0;
            }
            places[s.Name] = (x, y);
            x += s.Image.Width + pad;
            shelf = Math.Max(shelf, s.Image.Height);
        }
        int height = 1;
        while (height < y + shelf + pad) height *= 2;
        var atlas = new Canvas(width, height);
        var entries = new List<object>();
        foreach (var s in sprites.OrderBy(s => s.Name, StringComparer.Ordinal))
        {
            var (px, py) = places[s.Name];
            atlas.Paste(s.Image, px, py);
            // Each sprite's edge fills its half of the gap, so the gap stays shared and nothing overlaps.
            atlas.Extrude(px, py, s.Image.Width, s.Image.Height);
            entries.Add(s.Border is { } b
                ? new { name = s.Name, x = px, y = py, w = s.Image.Width, h = s.Image.Height, border = b }
                : new { name = s.Name, x = px, y = py, w = s.Image.Width, h = s.Image.Height });
        }
        string png = Path.Combine(dir, name + ".png");
        atlas.SavePng(png);
        string json = Path.Combine(dir, name + ".json");
        File.WriteAllText(json, JsonSerializer.Serialize(new { texture = "Atlases/" + name + ".png", sprites = entries }, new JsonSerializerOptions { WriteIndented = true }));
        return [png, json];
    }

    // ---- the common UI sprites ----

    private static List<Sprite> CommonSprites(string contentRoot)
    {
        var list = new List<Sprite>
        {
            new("white", Solid(8, 8, new Rgba(255, 255, 255))),
            new("popup_frame", Frame(96, 96, 18, Surface, SurfaceHigh, Gold, 2.5f), [28, 28, 28, 28]),
            new("panel_dark", Frame(48, 48, 10, Navy.WithAlpha(235), Surface.WithAlpha(235), Rgba.Hex(0x3A4560), 1.5f), [14, 14, 14, 14]),
            // A light plate under a player's name in member rows, so the name's dark ink reads on the dark rows.
            new("name_plate", Frame(48, 32, 8, Rgba.Hex(0xF1E8D2), Rgba.Hex(0xDCCDA8), Gold, 1.5f), [12, 12, 12, 12]),
            new("title_plate", Frame(64, 44, 10, Rgba.Hex(0x2B3654), Rgba.Hex(0x34416A), GoldLight, 1.5f), [16, 16, 16, 16]),
            new("msg_bar", Frame(64, 40, 18, new Rgba(8, 10, 16, 200), new Rgba(20, 26, 38, 200), Gold.WithAlpha(180), 1f), [20, 18, 20, 18]),
            new("btn_blue", Button(96, 56, 0x4A8BE8, 0x2B5CAF), [24, 24, 24, 24]),
            new("btn_red", Button(96, 56, 0xE0645A, 0xA63A33), [24, 24, 24, 24]),
            new("btn_green", Button(96, 56, 0x58BD77, 0x357F4B), [24, 24, 24, 24]),
            new("btn_gray", Button(96, 56, 0x6A7489, 0x434B5C), [24, 24, 24, 24]),
            new("btn_yellow", Button(96, 56, 0xF2D27A, 0xC9993C), [24, 24, 24, 24]),
            // The result plates of a battle log row: the winner's blue, the loser's red.
            new("bg_log_win", Button(96, 56, 0x4A8BE8, 0x2B5CAF), [24, 24, 24, 24]),
            new("bg_log_lose", Button(96, 56, 0xE0645A, 0xA63A33), [24, 24, 24, 24]),
            new("btn_close", CloseButton(44)),
            new("bar_bg", Frame(32, 16, 8, Ink, Ink, Rgba.Hex(0x3A4560), 1f), [8, 7, 8, 7]),
            new("bar_fill", Frame(32, 16, 8, GoldLight, Gold, Rgba.Hex(0xF5DFA0), 0f), [8, 7, 8, 7]),
            new("spinner", Spinner(64)),
            // A small clock face for the countdowns beside a list row; drawn at the size it shows.
            new("icon_time", ClockFace(24)),
            // The same clock while its time runs: the part of the hour gone is filled in.
            new("icon_time1", RunningClock(24)),
            // A finished task waiting to be collected: a check on a gold disc that asks for a tap.
            new("alert_check", AlertCheck(24)),
            new("touch_ring", Ring(64)),
            new("flag_resource_default_flag", DefaultFlag()),
            new("check_mark", CheckMark(32)),
            new("icon_o", RuleMark(32, true)),
            new("icon_x", RuleMark(32, false)),
            // The lens at the end of a search field.
            new("icon_search", SearchLens(28)),
            // The inn result's pocket: gold with a check after a success, red with a cross after a failure.
            new("pocket_1", Pocket(150, true)),
            new("pocket_2", Pocket(150, false)),
            // The friendly battle's rule flags have marks of their own name.
            new("o_Icon", RuleMark(32, true)),
            new("x_Icon", RuleMark(32, false)),
        };
        list.AddRange(CountryFlags(contentRoot));
        foreach (var (attr, rgb) in Attributes) list.Add(new("attr_" + attr, AttributeIcon(48, attr, Rgba.Hex(rgb))));
        // The attribute guide's arrows from the stronger attribute to the weaker: one per side of
        // its triangle, and a two-headed one between the two that strike hard at each other. The plain
        // down and up arrows serve other pages, such as the mailbox's order button.
        foreach (var (name, degrees, both) in new (string, float, bool)[] { ("down_right", 60, false), ("up_right", -60, false), ("left", 180, false), ("both", 0, true), ("down", 90, false), ("up", -90, false) })
            list.Add(new("guide_arrow_" + name, GuideArrow(48, degrees, both)));
        foreach (var (grade, rgb) in Grades)
        {
            list.Add(new("frame_" + grade, GradeFrame(96, Rgba.Hex(rgb), grade == "LEGEND"), [24, 24, 24, 24]));
            list.Add(new("grade_" + grade, GradeGem(32, Rgba.Hex(rgb))));
            // Card parts by grade: a tinted card back, a level plate and the stone's frame and back.
            list.Add(new("card_bg_" + grade, Frame(96, 96, 12, Rgba.Hex(rgb).Lerp(Navy, 0.55f), Rgba.Hex(rgb).Lerp(Navy, 0.8f), Rgba.Hex(rgb), 0f), [20, 20, 20, 20]));
            list.Add(new("lv_bg_" + grade, Frame(40, 24, 10, Rgba.Hex(rgb).Lerp(Ink, 0.3f), Rgba.Hex(rgb).Lerp(Ink, 0.6f), Rgba.Hex(rgb), 1.5f), [10, 10, 10, 10]));
            list.Add(new("stone_frame_" + grade, GradeFrame(96, Rgba.Hex(rgb).Lerp(new Rgba(255, 255, 255), 0.35f), true), [24, 24, 24, 24]));
            list.Add(new("stone_back_" + grade, GradeGem(40, Rgba.Hex(rgb).Lerp(Ink, 0.25f))));
        }
        // Badges of the cards and the currencies' icons.
        list.Add(new("icon_mana", GradeGem(36, Rgba.Hex(0x3A86FF))));
        // Latency: four rising bars, as many lit as the link is good, in the quality's colour.
        foreach (var (level, rgb) in new (int, uint)[] { (1, 0x58BD77), (2, 0xF5D547), (3, 0xF0A830), (4, 0xE0645A) })
            list.Add(new("ping_level_" + level, PingBars(32, 5 - level, Rgba.Hex(rgb))));
        list.AddRange(SummonerFaces(contentRoot));
        list.Add(new("star_on", Star(40, GoldLight, Gold)));
        list.Add(new("ground_arrow", GroundArrow(64)));
        list.Add(new("star_off", Star(40, Rgba.Hex(0x6A7489), Rgba.Hex(0x434B5C))));
        list.Add(new("icon_mana2", GradeGem(36, Rgba.Hex(0xD9304A))));
        list.Add(new("badge_plus", Frame(44, 24, 11, Rgba.Hex(0x58BD77), Rgba.Hex(0x357F4B), Rgba.Hex(0xB8F0C8), 1.5f), [11, 11, 11, 11]));
        list.Add(new("badge_boost", Frame(44, 24, 11, Rgba.Hex(0xE0645A), Rgba.Hex(0xA63A33), Rgba.Hex(0xF5B0A8), 1.5f), [11, 11, 11, 11]));
        list.Add(new("item_cell", Frame(112, 112, 14, SurfaceHigh, Surface, Rgba.Hex(0x3A4560), 2f), [24, 24, 24, 24]));
        // The mark beside a spell's stat line.
        list.Add(new("stat_power", GradeGem(32, Rgba.Hex(0xF08A3A))));
        // The guild battle passives' marks: attack and health.
        list.Add(new("passive_attack", GradeGem(32, Rgba.Hex(0xE0645A))));
        list.Add(new("passive_hp", GradeGem(32, Rgba.Hex(0x58BD77))));
        foreach (string mood in new[] { "angry", "happy", "sad", "cheer", "surprised", "love", "sleepy", "proud" }) list.Add(new("emoticon_" + mood, Emoticon(96, mood)));
        // The account-wide bonuses' marks: a blade for attack, a heart for health, a shield for defence.
        foreach (var (name, kind, rgb) in new (string, int, uint)[] { ("PE_0", 0, 0xE0645A), ("PE_1", 1, 0x58BD77), ("PE_2", 2, 0x5AB0F0) })
            list.Add(new(name, BonusMark(80, kind, Rgba.Hex(rgb))));
        list.AddRange(CurrencyArt.Sprites());
        // The ranking's medals for the first three places and the tournament's tier marks.
        foreach (var (place, rgb) in new (int, uint)[] { (1, 0xE8C16A), (2, 0xC8CFDA), (3, 0xC8834A) })
            list.Add(new("rank_icon_" + place, Star(48, Rgba.Hex(rgb), Rgba.Hex(rgb).Lerp(Ink, 0.35f))));
        foreach (var (tier, rgb) in new (int, uint)[] { (1, 0xE8C16A), (2, 0xC8CFDA), (3, 0xC8834A) })
            list.Add(new("tournament_tier" + tier, GradeGem(44, Rgba.Hex(rgb))));
        // A season without a tier (or past the third) wears the plain tournament mark: a pale gem.
        list.Add(new("ranking_tournament_icon", GradeGem(44, Rgba.Hex(0x8A93A6))));
        // The glow round a unit's bar while a skill aims at the unit (tinted by the attribute match).
        list.Add(new("select_glow", SelectGlow(48, 32), [14, 14, 14, 14]));
        // The glow a button wears while it invites a tap: soft light round its rounded edge, sliced to any button.
        list.Add(new("btn_glow", ButtonGlow(72, 72), [28, 28, 28, 28]));
        // The cup beside a player's trophy count.
        list.Add(new("icon_trophy", Trophy(40, GoldLight, Gold)));
        // Two cards, one fanned over the other: the mark beside a count of cards collected.
        list.Add(new("icon_cards", CardPair(24)));
        // The guild's star chest: shut while it waits, open with its gold shining once it may be opened.
        list.Add(new("guild_reward_box_popup1", GuildChest(120, false)));
        list.Add(new("guild_reward_box_popup2", GuildChest(120, true)));
        // The arena grades' emblems: a rimmed badge in the metal of the grade's group with a gem, and a
        // pip per step within the group below it. The first grade and the top one stand alone, without steps.
        uint[] metals = [0x8A8F99, 0xC8834A, 0xC8CFDA, 0xE8C16A, 0x6FD3F0, 0xB37BEA, 0xE8566E];
        list.Add(new("arena_rank_1", RankEmblem(64, Rgba.Hex(metals[0]), 0)));
        for (int grade = 2; grade < 27; grade++)
            list.Add(new("arena_rank_" + grade, RankEmblem(64, Rgba.Hex(metals[1 + (grade - 2) / 5]), 1 + (grade - 2) % 5)));
        list.Add(new("arena_rank_27", RankEmblem(64, Rgba.Hex(metals[6]), 0)));
        // The battle's exhaustion vignette (stretched over the screen) and the finishing blow's burst.
        list.Add(new("vignette", Vignette(128, 72, Rgba.Hex(0xC81E1E))));
        list.Add(new("finish_burst", Burst(128, 12)));
        return list;
    }

    /// <summary>Clear in the middle, the colour thickening towards the edges and corners.</summary>
    private static Canvas Vignette(int w, int h, Rgba c)
    {
        var cv = new Canvas(w, h);
        cv.Fill(0, 0, w, h, (_, _) => -1f, (px, py) =>
        {
            float nx = px / w * 2f - 1f, ny = py / h * 2f - 1f;
            float r = MathF.Sqrt(nx * nx + ny * ny) / MathF.Sqrt(2f);
            float t = Math.Clamp((r - 0.45f) / 0.55f, 0f, 1f);
            return c.WithAlpha((byte)MathF.Round(235f * t * t * (3f - 2f * t)));
        });
        return cv;
    }

    /// <summary>White-hot centre and gold rays fading outwards.</summary>
    private static Canvas Burst(int size, int rays)
    {
        var cv = new Canvas(size, size);
        Rgba hot = new(255, 250, 225), ray = GoldLight;
        cv.Fill(0, 0, size, size, (_, _) => -1f, (px, py) =>
        {
            float nx = px / size * 2f - 1f, ny = py / size * 2f - 1f;
            float r = MathF.Sqrt(nx * nx + ny * ny);
            float beam = MathF.Pow(0.5f + 0.5f * MathF.Cos(rays * MathF.Atan2(ny, nx)), 4f);
            float core = Math.Clamp(1f - r / 0.2f, 0f, 1f);
            float a = Math.Clamp(beam * (1f - r) * 1.4f + core, 0f, 1f);
            return ray.Lerp(hot, core).WithAlpha((byte)MathF.Round(255f * a));
        });
        return cv;
    }

    private static Canvas Solid(int w, int h, Rgba c)
    {
        var cv = new Canvas(w, h);
        cv.Fill(0, 0, w, h, (_, _) => -1f, (_, _) => c);
        return cv;
    }

    private static Canvas CardPair(int size)
    {
        var canvas = new Canvas(size, size);
        int w = size * 5 / 8, h = size * 7 / 8;
        canvas.Over(Frame(w, h, 3, Rgba.Hex(0x4A5670), Rgba.Hex(0x2E3850), Rgba.Hex(0x9AA3B6), 1.5f), 0, 0);
        canvas.Over(Frame(w, h, 3, Rgba.Hex(0x4A8BE8), Rgba.Hex(0x2B5CAF), GoldLight, 1.5f), size - w, size - h);
        return canvas;
    }

    /// <summary>A rounded panel with a vertical gradient and an edge line.</summary>
    private static Canvas Frame(int w, int h, float radius, Rgba top, Rgba bottom, Rgba edge, float edgeWidth)
    {
        var cv = new Canvas(w, h);
        float inset = 1f;
        cv.Fill(0, 0, w, h, (px, py) => Canvas.RoundRect(px, py, inset, inset, w - 2 * inset, h - 2 * inset, radius), (_, py) => bottom.Lerp(top, 1f - py / h));
        if (edgeWidth > 0)
            cv.Fill(0, 0, w, h, (px, py) => MathF.Abs(Canvas.RoundRect(px, py, inset, inset, w - 2 * inset, h - 2 * inset, radius) + edgeWidth / 2) - edgeWidth / 2, (_, _) => edge);
        return cv;
    }

    private static Canvas Button(int w, int h, uint light, uint dark)
    {
        var cv = new Canvas(w, h);
        Rgba top = Rgba.Hex(light), bottom = Rgba.Hex(dark);
        float r = 14;
        // A dark lip under the face gives the button its depth.
        cv.Fill(0, 0, w, h, (px, py) => Canvas.RoundRect(px, py, 1, 3, w - 2, h - 4, r), (_, _) => Ink.WithAlpha(200));
        cv.Fill(0, 0, w, h, (px, py) => Canvas.RoundRect(px, py, 1, 1, w - 2, h - 5, r), (_, py) => bottom.Lerp(top, 1f - py / (h - 5)));
        cv.Fill(0, 0, w, h, (px, py) => MathF.Max(Canvas.RoundRect(px, py, 4, 3, w - 8, h / 2f - 3, r - 3), -1f), (_, _) => new Rgba(255, 255, 255, 36));
        cv.Fill(0, 0, w, h, (px, py) => MathF.Abs(Canvas.RoundRect(px, py, 1, 1, w - 2, h - 5, r) + 0.75f) - 0.75f, (_, _) => Ink.WithAlpha(160));
        return cv;
    }

    private static Canvas CloseButton(int size)
    {
        var cv = new Canvas(size, size);
        float c = size / 2f, r = size / 2f - 2;
        cv.Fill(0, 0, size, size, (px, py) => Canvas.Circle(px, py, c, c, r), (_, py) => Rgba.Hex(0x8A2F2A).Lerp(Rgba.Hex(0xD9534A), 1f - py / size));
        cv.Fill(0, 0, size, size, (px, py) => MathF.Abs(Canvas.Circle(px, py, c, c, r) + 1f) - 1f, (_, _) => GoldLight);
        float k = size * 0.2f;
        cv.Fill(0, 0, size, size, (px, py) => MathF.Min(
            Canvas.Segment(px, py, new(c - k, c - k), new(c + k, c + k), 4f),
            Canvas.Segment(px, py, new(c + k, c - k), new(c - k, c + k), 4f)), (_, _) => new Rgba(255, 248, 235));
        return cv;
    }

    private static Canvas Spinner(int size)
    {
        var cv = new Canvas(size, size);
        float c = size / 2f;
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            var p = new Vector2(c + MathF.Cos(a) * size * 0.34f, c + MathF.Sin(a) * size * 0.34f);
            byte alpha = (byte)(60 + i * 24);
            cv.Fill(0, 0, size, size, (px, py) => Canvas.Circle(px, py, p.X, p.Y, size * 0.07f), (_, _) => GoldLight.WithAlpha(alpha));
        }
        return cv;
    }

    /// <summary>A round face with the eyes, brows and mouth of a mood, and its sign (an anger mark, a tear, sparkles).</summary>
    private static Canvas Emoticon(int size, string mood)
    {
        var cv = new Canvas(size, size);
        float c = size / 2f, r = size * 0.4f, k = size / 96f;
        Rgba skin = mood == "angry" ? Rgba.Hex(0xF08A5D) : Rgba.Hex(0xF7C948), ink = Rgba.Hex(0x3B2A1A);
        cv.Fill(0, 0, size, size, (px, py) => Canvas.Circle(px, py, c, c + 2 * k, r), (_, py) => skin.Lerp(Rgba.Hex(0xFFF1B8), 0.45f * (1f - py / size)));
        cv.Fill(0, 0, size, size, (px, py) => MathF.Abs(Canvas.Circle(px, py, c, c + 2 * k, r) + 1.5f * k) - 1.5f * k, (_, _) => skin.Lerp(ink, 0.45f));
        foreach (float side in new[] { -1f, 1f })
        {
            var eye = new Vector2(c + side * 14 * k, c - 4 * k);
            if (mood == "love")
                cv.Fill(0, 0, size, size, (px, py) => MathF.Min(MathF.Min(Canvas.Circle(px, py, eye.X - 3 * k, eye.Y - 2 * k, 3.6f * k), Canvas.Circle(px, py, eye.X + 3 * k, eye.Y - 2 * k, 3.6f * k)),
                    Canvas.Segment(px, py, eye + new Vector2(0, 5 * k), eye + new Vector2(0, 0), 4.4f * k) + MathF.Max(0, MathF.Abs(px - eye.X) - (eye.Y + 6 * k - py))), (_, _) => Rgba.Hex(0xE0456A));
            else if (mood == "sleepy")
                cv.Fill(0, 0, size, size, (px, py) => Canvas.Segment(px, py, eye + new Vector2(-6 * k, 1 * k), eye + new Vector2(6 * k, 1 * k), 2.5f * k), (_, _) => ink);
            else if (mood is "happy" or "cheer" or "proud")
                cv.Fill(0, 0, size, size, (px, py) => MathF.Min(Canvas.Segment(px, py, eye + new Vector2(-6 * k, 3 * k), eye + new Vector2(0, -3 * k), 3 * k),
                    Canvas.Segment(px, py, eye + new Vector2(0, -3 * k), eye + new Vector2(6 * k, 3 * k), 3 * k)), (_, _) => ink);
            else
                cv.Fill(0, 0, size, size, (px, py) => Canvas.Circle(px, py, eye.X, eye.Y, 4.5f * k), (_, _) => ink);
            float tilt = mood == "angry" ? -5 * k : mood == "sad" ? 5 * k : mood == "surprised" ? -0.01f : 0;
            if (tilt != 0)
                cv.Fill(0, 0, size, size, (px, py) => Canvas.Segment(px, py, eye + new Vector2(-side * 8 * k, -12 * k - tilt), eye + new Vector2(side * 6 * k, -12 * k + tilt), 2.5f * k), (_, _) => ink);
        }
        // The mouth: an arc bent up for a smile, down for anger and sorrow.
        float bend = mood is "happy" or "cheer" or "love" or "proud" ? 1f : mood == "sleepy" ? 0.15f : -1f, width = mood == "cheer" ? 16 * k : mood == "sleepy" ? 7 * k : 12 * k;
        var my = c + (bend > 0 ? 12 : 18) * k;
        // A surprised face opens its mouth round instead.
        if (mood == "surprised")
            cv.Fill(0, 0, size, size, (px, py) => MathF.Abs(Canvas.Circle(px, py, c, c + 16 * k, 6 * k)) - 2.5f * k, (_, _) => ink);
        for (int i = 0; i < (mood == "surprised" ? 0 : 8); i++)
        {
            float t0 = i / 8f - 0.5f, t1 = (i + 1) / 8f - 0.5f;
            var a = new Vector2(c + t0 * 2 * width, my + bend * (0.25f - t0 * t0) * 20 * k);
            var b = new Vector2(c + t1 * 2 * width, my + bend * (0.25f - t1 * t1) * 20 * k);
            cv.Fill(0, 0, size, size, (px, py) => Canvas.Segment(px, py, a, b, 3 * k), (_, _) => ink);
        }
        switch (mood)
        {
            case "angry":
                var m = new Vector2(size * 0.8f, size * 0.2f);
                foreach (float q in new[] { 0f, MathF.PI / 2, MathF.PI, MathF.PI * 1.5f })
                {
                    var d = new Vector2(MathF.Cos(q + MathF.PI / 4), MathF.Sin(q + MathF.PI / 4));
                    cv.Fill(0, 0, size, size, (px, py) => Canvas.Segment(px, py, m + d * 3 * k, m + d * 10 * k, 3 * k), (_, _) => Rgba.Hex(0xD62828));
                }
                break;
            case "sad":
                var t = new Vector2(c + 16 * k, c + 8 * k);
                cv.Fill(0, 0, size, size, (px, py) => MathF.Min(Canvas.Circle(px, py, t.X, t.Y + 4 * k, 4 * k), Canvas.Segment(px, py, t + new Vector2(0, -5 * k), t + new Vector2(0, 3 * k), 2 * k)), (_, _) => Rgba.Hex(0x5AB0F0));
                break;
            case "sleepy":
                // Two small letters z rising beside the head.
                foreach (var (z, h) in new[] { (new Vector2(size * 0.78f, size * 0.3f), 7 * k), (new Vector2(size * 0.88f, size * 0.16f), 5 * k) })
                    cv.Fill(0, 0, size, size, (px, py) => MathF.Min(MathF.Min(Canvas.Segment(px, py, z, z + new Vector2(h, 0), 1.6f * k), Canvas.Segment(px, py, z + new Vector2(h, 0), z + new Vector2(0, h), 1.6f * k)),
                        Canvas.Segment(px, py, z + new Vector2(0, h), z + new Vector2(h, h), 1.6f * k)), (_, _) => Rgba.Hex(0x9AD0E8));
                break;
            case "proud":
                foreach (float side in new[] { -1f, 1f })
                    cv.Fill(0, 0, size, size, (px, py) => Canvas.Circle(px, py, c + side * 22 * k, c + 8 * k, 5 * k), (_, _) => Rgba.Hex(0xF29A8A));
                break;
            case "cheer":
                foreach (var sp in new[] { new Vector2(size * 0.14f, size * 0.2f), new Vector2(size * 0.86f, size * 0.24f) })
                    cv.Fill(0, 0, size, size, (px, py) => MathF.Min(Canvas.Segment(px, py, sp + new Vector2(-6 * k, 0), sp + new Vector2(6 * k, 0), 1.5f * k),
                        Canvas.Segment(px, py, sp + new Vector2(0, -6 * k), sp + new Vector2(0, 6 * k), 1.5f * k)), (_, _) => Rgba.Hex(0xFFF6C8));
                break;
        }
        return cv;
    }

    // A soft gold ring: the mark a touch leaves.
    // A rule that applies: a green ring; one that does not: a red cross.
    private static Canvas RuleMark(int size, bool applies)
    {
        var cv = new Canvas(size, size);
        float c = size / 2f, k = size * 0.3f;
        if (applies)
            cv.Fill(0, 0, size, size, (px, py) => MathF.Abs(Canvas.Circle(px, py, c, c, size * 0.32f)) - 3f, (_, _) => Rgba.Hex(0x58BD77));
        else
            cv.Fill(0, 0, size, size, (px, py) => MathF.Min(
                Canvas.Segment(px, py, new(c - k, c - k), new(c + k, c + k), 3.5f),
                Canvas.Segment(px, py, new(c + k, c - k), new(c - k, c + k), 3.5f)), (_, _) => Rgba.Hex(0xE0645A));
        return cv;
    }

    /// <summary>A ring in the outcome's colour round a faint disc, with a check or a cross in its middle.</summary>
    private static Canvas Pocket(int size, bool success)
    {
        var cv = new Canvas(size, size);
        float c = size / 2f, k = size * 0.17f, line = size / 18f;
        Rgba tone = success ? GoldLight : Rgba.Hex(0x9A5050);
        cv.Fill(0, 0, size, size, (px, py) => Canvas.Circle(px, py, c, c, size * 0.3f), (_, _) => tone.WithAlpha(40));
        cv.Fill(0, 0, size, size, (px, py) => MathF.Abs(Canvas.Circle(px, py, c, c, size * 0.38f)) - line / 2, (_, _) => tone.WithAlpha(230));
        if (success)
            cv.Fill(0, 0, size, size, (px, py) => MathF.Min(Canvas.Segment(px, py, new(c - k * 1.2f, c), new(c - k * 0.3f, c + k), line),
                Canvas.Segment(px, py, new(c - k * 0.3f, c + k), new(c + k * 1.3f, c - k), line)), (_, _) => Rgba.Hex(0x58BD77));
        else
            cv.Fill(0, 0, size, size, (px, py) => MathF.Min(Canvas.Segment(px, py, new(c - k, c - k), new(c + k, c + k), line),
                Canvas.Segment(px, py, new(c + k, c - k), new(c - k, c + k), line)), (_, _) => Rgba.Hex(0xE0645A));
        return cv;
    }

    /// <summary>A gold rim round a dark dial with two hands at ten past the hour.</summary>
    private static Canvas ClockFace(int size)
    {
        var cv = new Canvas(size, size);
        float c = size / 2f, r = size * 0.42f, line = MathF.Max(1.2f, size / 14f);
        cv.Fill(0, 0, size, size, (px, py) => Canvas.Circle(px, py, c, c, r), (_, _) => Ink);
        cv.Fill(0, 0, size, size, (px, py) => MathF.Abs(Canvas.Circle(px, py, c, c, r - line / 2)) - line / 2, (_, _) => GoldLight);
        var centre = new Vector2(c, c);
        cv.Fill(0, 0, size, size, (px, py) => MathF.Min(Canvas.Segment(px, py, centre, new(c, c - r * 0.62f), line * 0.45f),
            Canvas.Segment(px, py, centre, new(c + r * 0.45f, c + r * 0.12f), line * 0.45f)), (_, _) => GoldLight);
        return cv;
    }

    private static Canvas RunningClock(int size)
    {
        var cv = new Canvas(size, size);
        float c = size / 2f, r = size * 0.42f, line = MathF.Max(1.2f, size / 14f);
        Rgba run = Rgba.Hex(0x58BD77);
        cv.Fill(0, 0, size, size, (px, py) => Canvas.Circle(px, py, c, c, r), (_, _) => Ink);
        // The swept part runs clockwise from twelve to the minute hand, two thirds of the way round.
        const float sweep = MathF.PI * 4f / 3f;
        cv.Fill(0, 0, size, size, (px, py) =>
        {
            float a = MathF.Atan2(px - c, c - py);
            if (a < 0) a += 2f * MathF.PI;
            return a <= sweep ? Canvas.Circle(px, py, c, c, r - line) : 1f;
        }, (_, _) => run.WithAlpha(150));
        cv.Fill(0, 0, size, size, (px, py) => MathF.Abs(Canvas.Circle(px, py, c, c, r - line / 2)) - line / 2, (_, _) => run);
        var centre = new Vector2(c, c);
        var hand = new Vector2(c + MathF.Sin(sweep) * r * 0.62f, c - MathF.Cos(sweep) * r * 0.62f);
        cv.Fill(0, 0, size, size, (px, py) => MathF.Min(Canvas.Segment(px, py, centre, new(c, c - r * 0.62f), line * 0.45f),
            Canvas.Segment(px, py, centre, hand, line * 0.45f)), (_, _) => GoldLight);
        return cv;
    }

    private static Canvas AlertCheck(int size)
    {
        var cv = new Canvas(size, size);
        float c = size / 2f, line = MathF.Max(1.2f, size / 14f);
        cv.Fill(0, 0, size, size, (px, py) => Canvas.Circle(px, py, c, c, c - 1f), (_, py) => GoldLight.Lerp(Gold, py / size));
        cv.Fill(0, 0, size, size, (px, py) => MathF.Abs(Canvas.Circle(px, py, c, c, c - 1f - line / 2)) - line / 2, (_, _) => Rgba.Hex(0xF5DFA0));
        cv.Fill(0, 0, size, size, (px, py) => MathF.Min(Canvas.Segment(px, py, new(c * 0.52f, c * 1.02f), new(c * 0.86f, c * 1.36f), line),
            Canvas.Segment(px, py, new(c * 0.86f, c * 1.36f), new(c * 1.48f, c * 0.64f), line)), (_, _) => Ink);
        return cv;
    }

    private static Canvas SearchLens(int size)
    {
        var cv = new Canvas(size, size);
        float r = size * 0.27f, c = size * 0.4f, line = MathF.Max(1.5f, size / 11f);
        cv.Fill(0, 0, size, size, (px, py) => MathF.Min(MathF.Abs(Canvas.Circle(px, py, c, c, r)) - line / 2,
            Canvas.Segment(px, py, new(c + r * 0.72f, c + r * 0.72f), new(size * 0.9f, size * 0.9f), line * 1.3f)), (_, _) => Rgba.Hex(0xB8C0D8));
        return cv;
    }

    private static Canvas Ring(int size)
    {
        var cv = new Canvas(size, size);
        float c = size / 2f;
        cv.Fill(0, 0, size, size, (px, py) => MathF.Abs(Canvas.Circle(px, py, c, c, size * 0.38f)) - 3f, (_, _) => GoldLight.WithAlpha(230));
        cv.Fill(0, 0, size, size, (px, py) => Canvas.Circle(px, py, c, c, size * 0.3f), (_, _) => GoldLight.WithAlpha(40));
        return cv;
    }

    /// <summary>
    /// A portrait for every summoner look, campaign summoner and wanted rival the tables name, and for
    /// the named senders of mails, each character its own (see <see cref="PortraitArt"/>); an icon
    /// ("_r") is its character's portrait.
    /// </summary>
    private static IEnumerable<Sprite> SummonerFaces(string contentRoot)
    {
        var names = new List<string>();
        void From(string file, string row, params string[] fields)
        {
            string table = Path.Combine(contentRoot, "Xmls", "Tables", file);
            if (!File.Exists(table)) return;
            foreach (var r in XDocument.Load(table).Descendants(row))
                foreach (string field in fields)
                    if ((string?)r.Element(field) is { Length: > 0 } name)
                        names.Add(name);
        }
        From("table_PlayerSummonerTable.xml", "PlayerSummonerData", "_portrait", "_icon");
        names.AddRange(["p00001", "p00001_r"]);
        From("table_NpcSummonerTable.xml", "NpcSummonerData", "_faceIcon", "_icon");
        From("table_WantedNpcTable.xml", "WantedNpcData", "_faceIcon");
        From("table_NpcTalkBoxTable.xml", "NpcTalkBoxData", "_npcFaceImage");
        // The two named senders of mails: the summoners' guide and the event office.
        names.AddRange(["mail_sender_guide", "mail_sender_events"]);
        foreach (string name in names.Distinct(StringComparer.Ordinal))
            yield return new Sprite(name, PortraitArt.Portrait(128, PortraitArt.LookOf(name)));
    }

    /// <summary>
    /// A gold arrow across a square, pointing at an angle (degrees, clockwise from the right), with a
    /// dark rim so it reads on any backdrop; with both ends, a head at each.
    /// </summary>
    private static Canvas GuideArrow(int size, float degrees, bool bothEnds)
    {
        var cv = new Canvas(size, size);
        float a = degrees * MathF.PI / 180f, reach = size / 2f - 6f, wing = size * 0.28f;
        Vector2 centre = new(size / 2f, size / 2f), dir = new(MathF.Cos(a), MathF.Sin(a));
        Vector2 tip = centre + dir * reach, tail = centre - dir * reach;
        static Vector2 Turn(Vector2 v, float by) => new(v.X * MathF.Cos(by) - v.Y * MathF.Sin(by), v.X * MathF.Sin(by) + v.Y * MathF.Cos(by));
        float Head(float px, float py, Vector2 point, Vector2 back, float thickness) => MathF.Min(
            Canvas.Segment(px, py, point, point + Turn(back, 0.6f) * wing, thickness),
            Canvas.Segment(px, py, point, point + Turn(back, -0.6f) * wing, thickness));
        float Shape(float px, float py, float thickness)
        {
            float d = MathF.Min(Canvas.Segment(px, py, tail, tip, thickness), Head(px, py, tip, -dir, thickness));
            return bothEnds ? MathF.Min(d, Head(px, py, tail, dir, thickness)) : d;
        }
        cv.Fill(0, 0, size, size, (px, py) => Shape(px, py, 8f), (_, _) => Ink);
        cv.Fill(0, 0, size, size, (px, py) => Shape(px, py, 4.5f), (_, _) => GoldLight);
        return cv;
    }

    /// <summary>A broad arrow pointing up, soft-edged, for the ground under a boss.</summary>
    private static Canvas GroundArrow(int size)
    {
        var cv = new Canvas(size, size);
        float c = size / 2f;
        Func<float, float, float> shape = (px, py) => MathF.Min(
            MathF.Min(Canvas.Segment(px, py, new(c, 6), new(8, c + 4), 7f), Canvas.Segment(px, py, new(c, 6), new(size - 8, c + 4), 7f)),
            Canvas.Segment(px, py, new(c, 10), new(c, size - 6), 9f));
        cv.Fill(0, 0, size, size, shape, (_, py) => new Rgba(255, 236, 160, (byte)(255 - py * 2)));
        return cv;
    }

    private static Canvas PingBars(int size, int lit, Rgba color)
    {
        var cv = new Canvas(size, size);
        float bw = size / 5f;
        for (int i = 0; i < 4; i++)
        {
            float x = 2 + i * (bw + 1.5f), h = size * (0.3f + 0.22f * i);
            Rgba c = i < lit ? color : Ink.WithAlpha(170);
            cv.Fill(0, 0, size, size, (px, py) => Canvas.RoundRect(px, py, x, size - 2 - h, bw, h, 1.5f), (_, _) => c);
        }
        return cv;
    }

    /// <summary>A five-pointed star with a darker rim.</summary>
    private static Canvas Star(int size, Rgba face, Rgba rim)
    {
        var cv = new Canvas(size, size);
        float c = size / 2f, outer = size * 0.47f, inner = size * 0.2f;
        float Dist(float px, float py) => Canvas.Star(px, py, c, c + 1, outer, inner);
        cv.Fill(0, 0, size, size, Dist, (_, _) => rim);
        cv.Fill(0, 0, size, size, (px, py) => Dist(px, py) + 2f, (_, py) => face.Lerp(rim, py / size * 0.5f));
        return cv;
    }

    /// <summary>A white rounded rim with a soft glow outside it and a faint fill, for tinting.</summary>
    private static Canvas SelectGlow(int w, int h)
    {
        var cv = new Canvas(w, h);
        cv.Fill(0, 0, w, h, (_, _) => -1f, (px, py) =>
        {
            float d = Canvas.RoundRect(px, py, 7, 7, w - 14, h - 14, 5);
            float rim = MathF.Max(0f, 1f - MathF.Abs(d) / 1.6f);
            float a = d > 0 ? MathF.Max(rim, 0.8f * MathF.Exp(-d / 2.4f)) : MathF.Max(rim, 0.18f);
            return new Rgba(255, 255, 255, (byte)MathF.Round(255f * Math.Clamp(a, 0f, 1f)));
        });
        return cv;
    }

    /// <summary>
    /// White light round a button's rounded edge, for tinting: brightest on a rim with the buttons'
    /// corner radius, set 12 pixels in (where the button's edge lies once the glow is 12 larger on
    /// each side), staying bright most of the way out and falling softly to nothing at the border,
    /// and quickly inward, so the middle the button covers stays clear.
    /// </summary>
    private static Canvas ButtonGlow(int w, int h)
    {
        const float inset = 12f, radius = 15f;
        var cv = new Canvas(w, h);
        cv.Fill(0, 0, w, h, (_, _) => -1f, (px, py) =>
        {
            float d = Canvas.RoundRect(px, py, inset, inset, w - 2 * inset, h - 2 * inset, radius);
            float a = d > 0 ? MathF.Pow(Math.Clamp(1f - d * d / (inset * inset), 0f, 1f), 1.2f) : MathF.Exp(d / 2.2f);
            return new Rgba(255, 255, 255, (byte)MathF.Round(255f * Math.Clamp(a, 0f, 1f)));
        });
        return cv;
    }

    /// <summary>A cup: a bowl with two handles on a short stem and a foot, rimmed darker.</summary>
    private static Canvas Trophy(int size, Rgba face, Rgba rim)
    {
        var cv = new Canvas(size, size);
        float k = size / 40f;
        float Dist(float px, float py)
        {
            float x = px / k, y = py / k;
            float bowl = Canvas.RoundRect(x, y, 11, 5, 18, 17, 7);
            float handles = MathF.Min(MathF.Abs(Canvas.Circle(x, y, 11, 12, 5)) - 1.6f, MathF.Abs(Canvas.Circle(x, y, 29, 12, 5)) - 1.6f);
            float stem = Canvas.Segment(x, y, new(20, 21), new(20, 29), 2.4f);
            float foot = Canvas.RoundRect(x, y, 12, 29, 16, 6, 2);
            return MathF.Min(MathF.Min(bowl, handles), MathF.Min(stem, foot)) * k;
        }
        cv.Fill(0, 0, size, size, Dist, (_, _) => rim);
        cv.Fill(0, 0, size, size, (px, py) => Dist(px, py) + 1.5f * k, (_, py) => face.Lerp(rim, py / size * 0.6f));
        return cv;
    }

    /// <summary>A wooden chest with a gold band and clasp; an open one shows its lid raised and gold light within.</summary>
    private static Canvas GuildChest(int size, bool open)
    {
        var cv = new Canvas(size, size);
        float k = size / 40f;
        Rgba wood = Rgba.Hex(0x8A5A3B), woodDark = Rgba.Hex(0x5E3B25);
        Func<float, float, float> At(Func<float, float, float> d) => (px, py) => d(px / k, py / k) * k;
        if (open)
        {
            cv.Fill(0, 0, size, size, At((x, y) => Canvas.Circle(x, y, 20, 16, 13)), (px, py) =>
            {
                float r = Math.Clamp(MathF.Sqrt(MathF.Pow(px / k - 20, 2) + MathF.Pow(py / k - 16, 2)) / 13f, 0f, 1f);
                return GoldLight.WithAlpha((byte)MathF.Round(200f * (1f - r)));
            });
            cv.Fill(0, 0, size, size, At((x, y) => Canvas.RoundRect(x, y, 5, 5, 30, 9, 2.5f)), (_, py) => woodDark.Lerp(wood, py / size));
            cv.Fill(0, 0, size, size, At((x, y) => Canvas.RoundRect(x, y, 6, 17, 28, 5, 1.5f)), (_, _) => Ink);
            for (int i = 0; i < 3; i++)
            {
                float cx = 13 + i * 7, cy = 17.5f - (i % 2) * 1.5f;
                cv.Fill(0, 0, size, size, At((x, y) => Canvas.Circle(x, y, cx, cy, 3f)), (_, _) => GoldLight);
            }
        }
        else
            cv.Fill(0, 0, size, size, At((x, y) => Canvas.RoundRect(x, y, 5, 12, 30, 10, 3f)), (_, py) => wood.Lerp(woodDark, py / size));
        cv.Fill(0, 0, size, size, At((x, y) => Canvas.RoundRect(x, y, 6, 21, 28, 14, 2f)), (_, py) => wood.Lerp(woodDark, py / size));
        cv.Fill(0, 0, size, size, At((x, y) => Canvas.RoundRect(x, y, 5, 20.5f, 30, 2.5f, 1f)), (_, _) => Gold);
        cv.Fill(0, 0, size, size, At((x, y) => Canvas.RoundRect(x, y, 17.5f, open ? 20 : 18, 5, 7, 1.5f)), (_, _) => GoldLight);
        return cv;
    }

    /// <summary>A round badge in the attribute's colour with its sign: flame, drop, leaf, sun, moon, ring.</summary>
    private static Canvas AttributeIcon(int size, string attr, Rgba color)
    {
        var cv = new Canvas(size, size);
        float c = size / 2f, r = size / 2f - 2;
        cv.Fill(0, 0, size, size, (px, py) => Canvas.Circle(px, py, c, c, r), (_, py) => Ink.Lerp(color, 0.35f + 0.25f * (1f - py / size)));
        cv.Fill(0, 0, size, size, (px, py) => MathF.Abs(Canvas.Circle(px, py, c, c, r) + 1.25f) - 1.25f, (_, _) => color);
        Rgba sign = color.Lerp(new Rgba(255, 255, 255), 0.35f);
        Func<float, float, float> shape = attr switch
        {
            "FIRE" => (px, py) => MathF.Min(Canvas.Circle(px, py, c, c + 4, 8), Canvas.Segment(px, py, new(c, c + 2), new(c, c - 11), 8f - (c + 2 - py) * 0.3f)),
            "WATER" => (px, py) => MathF.Min(Canvas.Circle(px, py, c, c + 4, 8), Canvas.Segment(px, py, new(c, c + 2), new(c, c - 11), Math.Max(1f, 12f - (c + 2 - py) * 0.9f))),
            "WIND" => (px, py) => MathF.Min(Canvas.Segment(px, py, new(c - 10, c - 4), new(c + 8, c - 4), 3f), MathF.Min(Canvas.Segment(px, py, new(c - 6, c + 2), new(c + 10, c + 2), 3f), Canvas.Segment(px, py, new(c - 10, c + 8), new(c + 4, c + 8), 3f))),
            "LIGHT" => (px, py) => MathF.Min(Canvas.Circle(px, py, c, c, 7), Rays(px, py, c)),
            "DARK" => (px, py) => MathF.Max(Canvas.Circle(px, py, c, c, 10), -Canvas.Circle(px, py, c + 5, c - 4, 9)),
            _ => (px, py) => MathF.Abs(Canvas.Circle(px, py, c, c, 8)) - 2.5f,
        };
        cv.Fill(0, 0, size, size, shape, (_, _) => sign);
        return cv;
    }

    private static float Rays(float px, float py, float c)
    {
        float best = float.MaxValue;
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            best = MathF.Min(best, Canvas.Segment(px, py, new Vector2(c, c) + dir * 10, new Vector2(c, c) + dir * 15, 2.5f));
        }
        return best;
    }

    private static Canvas GradeFrame(int size, Rgba color, bool gilded)
    {
        var cv = new Canvas(size, size);
        cv.Fill(0, 0, size, size, (px, py) => MathF.Abs(Canvas.RoundRect(px, py, 2, 2, size - 4, size - 4, 12) + 3f) - 3f, (_, py) => color.Lerp(new Rgba(255, 255, 255), 0.3f * (1f - py / size)));
        cv.Fill(0, 0, size, size, (px, py) => MathF.Abs(Canvas.RoundRect(px, py, 2, 2, size - 4, size - 4, 12) + 0.6f) - 0.6f, (_, _) => Ink);
        if (gilded)
            foreach (var (cx, cy) in new[] { (10f, 10f), (size - 10f, 10f), (10f, size - 10f), (size - 10f, size - 10f) })
                cv.Fill(0, 0, size, size, (px, py) => Canvas.Circle(px, py, cx, cy, 4), (_, _) => GoldLight);
        return cv;
    }

    // A round medallion with a bright figure on a disc of the bonus's colour, lit from above.
    private static Canvas BonusMark(int size, int kind, Rgba color)
    {
        var cv = new Canvas(size, size);
        float c = size / 2f, k = size / 80f;
        cv.Fill(0, 0, size, size, (px, py) => Canvas.Circle(px, py, c, c, 36 * k), (_, py) => color.Lerp(Ink, 0.25f + 0.3f * py / size));
        cv.Fill(0, 0, size, size, (px, py) => MathF.Abs(Canvas.Circle(px, py, c, c, 35 * k)) - 2.5f * k, (_, _) => color.Lerp(new Rgba(255, 255, 255), 0.45f));
        Rgba figure = new Rgba(255, 255, 255).Lerp(color, 0.15f);
        Func<float, float, float> shape = kind switch
        {
            0 => (px, py) => MathF.Min(Canvas.Segment(px, py, new Vector2(c - 14 * k, c + 14 * k), new Vector2(c + 16 * k, c - 16 * k), 4.5f * k),
                Canvas.Segment(px, py, new Vector2(c - 18 * k, c + 6 * k), new Vector2(c - 6 * k, c + 18 * k), 3.5f * k)),
            1 => (px, py) => MathF.Min(MathF.Min(Canvas.Circle(px, py, c - 9 * k, c - 5 * k, 10 * k), Canvas.Circle(px, py, c + 9 * k, c - 5 * k, 10 * k)),
                Canvas.Segment(px, py, new Vector2(c, c + 16 * k), new Vector2(c, c - 2 * k), 13 * k) + MathF.Max(0, MathF.Abs(px - c) - (c + 16 * k - py) * 0.9f)),
            // The shield: a rounded top and a point below.
            _ => (px, py) => py < c + 4 * k ? Canvas.RoundRect(px, py, c - 16 * k, c - 18 * k, 32 * k, 26 * k, 4 * k)
                : MathF.Abs(px - c) - (c + 20 * k - py),
        };
        cv.Fill(0, 0, size, size, (px, py) => shape(px, py), (_, py) => figure.Lerp(color, py > c ? 0.2f : 0f));
        return cv;
    }

    private static Canvas RankEmblem(int size, Rgba metal, int pips)
    {
        var cv = new Canvas(size, size);
        float c = size / 2f, r = size / 2f - 3;
        Rgba dark = metal.Lerp(Ink, 0.55f), light = metal.Lerp(new Rgba(255, 255, 255), 0.45f);
        cv.Fill(0, 0, size, size, (px, py) => Canvas.Circle(px, py, c, c - 2, r), (_, _) => dark);
        cv.Fill(0, 0, size, size, (px, py) => Canvas.Circle(px, py, c, c - 2, r - 3), (_, py) => light.Lerp(metal, py / size));
        cv.Fill(0, 0, size, size, (px, py) => (MathF.Abs(px - c) + MathF.Abs(py - c + 5)) / 1.2f - size * 0.2f, (_, py) => py < c - 5 ? light : dark);
        for (int i = 0; i < pips; i++)
        {
            float x = c + (i - (pips - 1) / 2f) * 7f;
            cv.Fill(0, 0, size, size, (px, py) => Canvas.Circle(px, py, x, size - 13, 2.6f), (_, _) => new Rgba(255, 255, 255));
        }
        return cv;
    }

    private static Canvas GradeGem(int size, Rgba color)
    {
        var cv = new Canvas(size, size);
        float c = size / 2f;
        cv.Fill(0, 0, size, size, (px, py) => (MathF.Abs(px - c) + MathF.Abs(py - c)) / 1.2f - c * 0.72f, (px, py) => color.Lerp(new Rgba(255, 255, 255), py < c ? 0.35f : 0f));
        return cv;
    }

    // ---- monster faces ----

    // A card picture (128), a card icon (96) and the small face (32) that marks, on an enemy's bar,
    // an own monster whose card aims at it; a name already drawn is drawn once.
    private static void AddFaces(List<Sprite> list, HashSet<string> names, MonsterRow monster, string? portrait, string? icon, long skin, IReadOnlySet<long> bosses)
    {
        var model = ModelOf(monster, skin, bosses);
        Rgba body = Rgba.Hex(Attributes.GetValueOrDefault(monster.Attribute, 0x9AA3B5u)), frame = Rgba.Hex(Grades.GetValueOrDefault(monster.Grade, 0x9AA3B5u));
        foreach (var (name, size) in new[] { (portrait, 128), (icon, 96) })
        {
            if (string.IsNullOrEmpty(name) || !names.Add(name)) continue;
            list.Add(new Sprite(name, MonsterArt.Card(size, model, body, frame)));
            if (size == 96 && names.Add(name + "_TargetGuide"))
                list.Add(new Sprite(name + "_TargetGuide", MonsterArt.Card(32, model, body, frame)));
        }
    }

    // A monster the co-op battles field as their boss is pictured as the battle draws it: with its boss's mantle.
    private static Battle.Presentation.MonsterModel ModelOf(MonsterRow monster, long skin, IReadOnlySet<long>? bosses = null) =>
        MonsterArt.Model(monster.AttributeType, monster.GradeType, monster.TargetType, monster.Id, skin, bosses?.Contains(monster.Id) ?? false);

    /// <summary>The monsters the co-op battle rows name as their bosses.</summary>
    private static HashSet<long> Bosses(string contentRoot)
    {
        string table = Path.Combine(contentRoot, "Xmls", "Tables", "table_CoopBattleConfigTable.xml");
        var ids = new HashSet<long>();
        if (File.Exists(table))
            foreach (var e in XDocument.Load(table).Descendants())
                if (e.Name.LocalName.StartsWith("_monster_", StringComparison.Ordinal) && e.Name.LocalName.EndsWith("_ID", StringComparison.Ordinal) && (long?)e is > 0 and long id)
                    ids.Add(id);
        return ids;
    }

    /// <summary>
    /// One line per picture name two monster rows share: each name is drawn once, from the first
    /// row's model, so the second monster would show another's card.
    /// </summary>
    internal static IEnumerable<string> SharedMonsterPictures(IReadOnlyList<MonsterRow> monsters)
    {
        var owners = new Dictionary<string, long>(StringComparer.Ordinal);
        foreach (MonsterRow row in monsters)
            foreach ((string field, string? name) in new[] { ("_portrait", row.Portrait), ("_icon", row.Icon) })
                if (name is { Length: > 0 } && !owners.TryAdd(name, row.Id) && owners[name] != row.Id)
                    yield return $"monster {row.Id} names the picture \"{name}\" of monster {owners[name]} ({field}): give it a name of its own";
    }

    /// <summary>A portrait (and a small icon) for every monster of the table and every skin, drawn from the monster's model.</summary>
    private static List<Sprite> FaceSprites(string contentRoot, IReadOnlyList<MonsterRow> rows)
    {
        var list = new List<Sprite>();
        if (rows.Count == 0) return list;
        var names = new HashSet<string>(StringComparer.Ordinal);
        var monsters = new Dictionary<long, MonsterRow>();
        HashSet<long> bosses = Bosses(contentRoot);
        foreach (MonsterRow row in rows)
        {
            monsters.TryAdd(row.Id, row);
            AddFaces(list, names, row, row.Portrait, row.Icon, 0, bosses);
        }
        // A skin's pictures: the monster's model in the skin's colours.
        string skins = Path.Combine(contentRoot, "Xmls", "Tables", "table_MonsterSkinTable.xml");
        if (File.Exists(skins))
            foreach (var skin in XDocument.Load(skins).Descendants("MonsterSkinData"))
                if (monsters.TryGetValue((long?)skin.Element("_MonsterID") ?? 0, out MonsterRow? monster))
                    AddFaces(list, names, monster, (string?)skin.Element("_portrait"), (string?)skin.Element("_Icon"), (long?)skin.Element("_ID") ?? 0, bosses);
        // Monster stones: a cut stone in the stone's grade colour holding a small figure of its monster.
        string stones = Path.Combine(contentRoot, "Xmls", "Tables", "table_MonsterStoneTable.xml");
        if (File.Exists(stones))
            foreach (var row in XDocument.Load(stones).Descendants("MonsterStoneData"))
                if ((string?)row.Element("_icon") is { Length: > 0 } icon && names.Add(icon))
                {
                    Rgba colour = Rgba.Hex(Grades.GetValueOrDefault((string?)row.Element("_grade") ?? "COMMON", 0x9AA3B5u));
                    Canvas stone = CurrencyArt.Icon("stone", colour);
                    if (monsters.TryGetValue((long?)row.Element("_monsterID") ?? 0, out MonsterRow? owner))
                        stone.Over(ModelPicture.Render(MonsterArt.Figure(ModelOf(owner, 0), System.Numerics.Vector3.Zero, 0f), 36, 36, MonsterArt.Pose), 6, 7);
                    list.Add(new Sprite(icon, stone));
                }
        return list;
    }
}
