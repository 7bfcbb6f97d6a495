// The pictures of the battle modes' tiles, written as the "Scenes" atlas: small scenes put
// together from the game's own models (the monster table's monsters as they stand in battle, on
// their side's rings, and the lobby's buildings), ray cast under the art's one light: two rival
// monsters across a lane for the ranked arena, the arena building for the normal one, a walk
// between trees for the exploration, a podium for the tournament, a clash of four for the brawl,
// a boss over two small monsters, a gold cup for the championship, a climb of steps for the grand
// challenge, a wall of crystal pillars for the barrier, a pair for a friendly match.
using System.Numerics;
using System.Xml.Linq;
using Vorlinge.Battle.Presentation;
using Vorlinge.Data.Units;
using Vorlinge.Engine;
using Vorlinge.Screens.Lobby;

namespace Vorlinge.ContentBuilder;

public static class SceneArt
{
    public const int Width = 150, Height = 104, ProductSize = 128;

    private static readonly ModelPicture.View ProductView = new(24f, 24f, 0.06f);

    private static readonly ModelPicture.View View = new(18f, 22f, 0.05f);

    private sealed record Row(ATTRIBUTE_TYPE Attribute, GRADE_TYPE Grade, ITEM_TARGET Type, long Id);

    /// <summary>Writes the scenes' atlas (after the lobby's models); answers the number of files written.</summary>
    public static int WriteAll(string contentRoot, string outputRoot, Action<string> wrote)
    {
        string modelFile = Path.Combine(outputRoot, LobbyModelBuilder.OutputPath);
        var buildings = File.Exists(modelFile) ? LobbyBuildingModels.Parse(File.ReadAllText(modelFile)) : new();
        List<Row> rows = Monsters(contentRoot);
        var sprites = new List<AtlasBuilder.Sprite>();
        if (rows.Count > 0)
        {
            foreach (var (name, tint, build) in Scenes(rows, buildings))
            {
                var list = new DrawList();
                build(list);
                sprites.Add(new AtlasBuilder.Sprite(name, Tile(list.Items3D, Rgba.Hex(tint))));
            }
            foreach (var (name, build) in Products(contentRoot, rows))
            {
                var list = new DrawList();
                build(list);
                sprites.Add(new AtlasBuilder.Sprite(name, ModelPicture.Render(list.Items3D, ProductSize, ProductSize, ProductView)));
            }
        }
        return AtlasBuilder.WriteAtlas(outputRoot, "Scenes", sprites, wrote);
    }

    private static List<Row> Monsters(string contentRoot)
    {
        string table = Path.Combine(contentRoot, "Xmls", "Tables", "table_MonsterTable.xml");
        var rows = new List<Row>();
        if (!File.Exists(table)) return rows;
        foreach (XElement r in XDocument.Load(table).Descendants("MonsterData"))
            rows.Add(new Row(Enum.TryParse((string?)r.Element("_attribute"), out ATTRIBUTE_TYPE a) ? a : ATTRIBUTE_TYPE.NONE,
                Enum.TryParse((string?)r.Element("_grade"), out GRADE_TYPE g) ? g : GRADE_TYPE.COMMON,
                Enum.TryParse((string?)r.Element("_type"), out ITEM_TARGET t) ? t : ITEM_TARGET.NONE, (long?)r.Element("_ID") ?? 0));
        return rows;
    }

    // The n-th monster of an attribute (any monster when none has it), so scenes mix the kinds of body.
    private static Row Pick(List<Row> rows, ATTRIBUTE_TYPE attribute, int n = 0)
    {
        var of = rows.Where(r => r.Attribute == attribute).ToList();
        return of.Count > 0 ? of[n % of.Count] : rows[n % rows.Count];
    }

    private static void Monster(DrawList list, Row row, CHAR_TYPE side, Vector3 at, float yaw, ACTION_KIND action = ACTION_KIND.IDLE, int frame = 0, bool boss = false)
    {
        MonsterModel model = MonsterModel.Of(row.Attribute, 0, side, 2f, 0.5f, boss, MonsterParts.Of(row.Type, row.Grade, row.Id));
        MonsterFigure.Draw(list, model, MonsterPose.Of(action, frame, 30, true), at, yaw, 0f);
    }

    private static void Lane(DrawList list, float length, float width)
    {
        list.Box(new Vector3(0f, -0.06f, 0f), new Vector3(length + 0.6f, 0.1f, width + 0.6f), MonsterPalette.Ground);
        list.Box(new Vector3(0f, -0.02f, 0f), new Vector3(length, 0.06f, width), MonsterPalette.Lane);
    }

    private static void Tree(DrawList list, float x, float z, float size)
    {
        list.Cylinder(new Vector3(x, 0f, z), new Vector3(x, 0.7f * size, z), 0.08f * size, Color.FromBytes(94, 59, 38));
        list.Sphere(new Vector3(x, 0.9f * size, z), 0.38f * size, Color.FromBytes(79, 154, 90));
        list.Sphere(new Vector3(x + 0.12f * size, 1.15f * size, z), 0.26f * size, Color.FromBytes(58, 116, 70));
    }

    private static IEnumerable<(string Name, uint Tint, Action<DrawList> Build)> Scenes(List<Row> rows, Dictionary<string, List<LobbyModelPart>> buildings)
    {
        const CHAR_TYPE army = CHAR_TYPE.ARMY, enemy = CHAR_TYPE.ENEMY;
        yield return ("mode_ranked", 0xC9A227, list =>
        {
            Lane(list, 4.2f, 1.3f);
            Monster(list, Pick(rows, ATTRIBUTE_TYPE.FIRE), army, new Vector3(-1.1f, 0f, 0f), 90f, ACTION_KIND.ATTACK1, 20);
            Monster(list, Pick(rows, ATTRIBUTE_TYPE.DARK), enemy, new Vector3(1.1f, 0f, 0f), -90f, ACTION_KIND.ATTACK1, 6);
        });
        yield return ("mode_normal", 0x3A86FF, list =>
        {
            Lane(list, 3.6f, 2.2f);
            if (buildings.TryGetValue("arena_battle_btn", out var arena))
                LobbyMapStage.DrawParts(list, arena, new Vector3(0f, 0f, -0.4f), 1f);
            Monster(list, Pick(rows, ATTRIBUTE_TYPE.WATER), army, new Vector3(-0.6f, 0f, 0.9f), 30f);
            Monster(list, Pick(rows, ATTRIBUTE_TYPE.WIND), enemy, new Vector3(0.6f, 0f, 0.9f), -30f);
        });
        yield return ("mode_explore", 0x58BD77, list =>
        {
            Lane(list, 4.4f, 1f);
            Tree(list, -1.6f, -1f, 1.3f);
            Tree(list, 0.3f, -1.1f, 1.6f);
            Tree(list, 1.9f, -0.9f, 1.2f);
            Monster(list, Pick(rows, ATTRIBUTE_TYPE.WIND), army, new Vector3(-0.4f, 0f, 0.1f), 90f, ACTION_KIND.WALK, 5);
            Monster(list, Pick(rows, ATTRIBUTE_TYPE.FIRE, 1), army, new Vector3(-1.4f, 0f, 0.2f), 90f, ACTION_KIND.WALK, 12);
        });
        yield return ("mode_tournament", 0x9B5DE5, list =>
        {
            var stone = Color.FromBytes(154, 163, 181);
            list.Box(new Vector3(0f, 0.35f, 0f), new Vector3(0.9f, 0.7f, 0.9f), MonsterPalette.Gold);
            list.Box(new Vector3(-0.95f, 0.2f, 0f), new Vector3(0.9f, 0.4f, 0.9f), stone);
            list.Box(new Vector3(0.95f, 0.12f, 0f), new Vector3(0.9f, 0.24f, 0.9f), Color.FromBytes(176, 141, 87));
            Monster(list, Pick(rows, ATTRIBUTE_TYPE.LIGHT, 1), army, new Vector3(0f, 0.7f, 0f), 0f, ACTION_KIND.ACTIVE1, 20);
            Monster(list, Pick(rows, ATTRIBUTE_TYPE.WATER, 1), army, new Vector3(-0.95f, 0.4f, 0f), 15f);
            Monster(list, Pick(rows, ATTRIBUTE_TYPE.DARK, 1), army, new Vector3(0.95f, 0.24f, 0f), -15f);
        });
        yield return ("mode_brawl", 0xE0645A, list =>
        {
            Lane(list, 3.8f, 2f);
            Monster(list, Pick(rows, ATTRIBUTE_TYPE.FIRE, 1), army, new Vector3(-0.9f, 0f, 0.4f), 70f, ACTION_KIND.ATTACK1, 20);
            Monster(list, Pick(rows, ATTRIBUTE_TYPE.LIGHT), army, new Vector3(-0.8f, 0f, -0.5f), 100f, ACTION_KIND.ATTACK1, 15);
            Monster(list, Pick(rows, ATTRIBUTE_TYPE.WATER), enemy, new Vector3(0.8f, 0f, 0.5f), -70f, ACTION_KIND.HIT, 4);
            Monster(list, Pick(rows, ATTRIBUTE_TYPE.DARK, 1), enemy, new Vector3(0.9f, 0f, -0.4f), -100f, ACTION_KIND.ATTACK1, 20);
        });
        yield return ("mode_boss", 0xD9304A, list =>
        {
            Lane(list, 4f, 2f);
            Monster(list, Pick(rows, ATTRIBUTE_TYPE.DARK, 1), CHAR_TYPE.COMM, new Vector3(0.7f, 0f, -0.3f), -60f, ACTION_KIND.ACTIVE1, 20, boss: true);
            Monster(list, Pick(rows, ATTRIBUTE_TYPE.FIRE), army, new Vector3(-1.2f, 0f, 0.5f), 70f, ACTION_KIND.ATTACK1, 20);
            Monster(list, Pick(rows, ATTRIBUTE_TYPE.WIND, 1), army, new Vector3(-1.3f, 0f, -0.5f), 80f);
        });
        yield return ("mode_championship", 0xF5D547, list =>
        {
            var gold = MonsterPalette.Gold;
            list.Box(new Vector3(0f, 0.15f, 0f), new Vector3(1.2f, 0.3f, 1.2f), Color.FromBytes(94, 59, 38));
            list.Cylinder(new Vector3(0f, 0.3f, 0f), new Vector3(0f, 0.42f, 0f), 0.36f, gold);
            list.Cylinder(new Vector3(0f, 0.42f, 0f), new Vector3(0f, 0.9f, 0f), 0.08f, gold);
            list.Sphere(new Vector3(0f, 1.25f, 0f), 0.42f, gold);
            list.Cylinder(new Vector3(0f, 1.3f, 0f), new Vector3(0f, 1.62f, 0f), 0.44f, gold);
            list.Capsule(new Vector3(-0.44f, 1.5f, 0f), new Vector3(-0.62f, 1.2f, 0f), 0.06f, gold);
            list.Capsule(new Vector3(0.44f, 1.5f, 0f), new Vector3(0.62f, 1.2f, 0f), 0.06f, gold);
            list.Sphere(new Vector3(0f, 1.15f, 0.4f), 0.1f, MonsterPalette.Gem);
        });
        yield return ("mode_grand", 0xE8C16A, list =>
        {
            // A climb of stone steps, a monster at the top beside a gold banner.
            var stone = Color.FromBytes(154, 163, 181);
            for (int i = 0; i < 4; i++)
                list.Box(new Vector3(-1.2f + i * 0.6f, 0.15f + i * 0.15f, 0f), new Vector3(0.6f, 0.3f + i * 0.3f, 1f), MonsterPalette.Shade(stone, 0.8f + i * 0.07f));
            list.Cylinder(new Vector3(0.9f, 1.2f, -0.3f), new Vector3(0.9f, 2.2f, -0.3f), 0.03f, Color.FromBytes(94, 59, 38));
            list.Box(new Vector3(1.1f, 2f, -0.3f), new Vector3(0.4f, 0.26f, 0.02f), MonsterPalette.Gold);
            Monster(list, Pick(rows, ATTRIBUTE_TYPE.LIGHT), CHAR_TYPE.ARMY, new Vector3(0.6f, 1.2f, 0.1f), -20f, ACTION_KIND.ACTIVE1, 20);
            Monster(list, Pick(rows, ATTRIBUTE_TYPE.WIND), CHAR_TYPE.ARMY, new Vector3(-1.2f, 0.3f, 0.1f), 60f, ACTION_KIND.WALK, 6);
        });
        yield return ("mode_barrier", 0x5BC0EB, list =>
        {
            // A wall of tall crystal pillars on a stone floor, one monster charging it.
            list.Box(new Vector3(0f, -0.06f, 0f), new Vector3(3.6f, 0.12f, 2.4f), Color.FromBytes(120, 128, 146));
            var crystal = Color.FromBytes(120, 214, 240);
            for (int i = 0; i < 6; i++)
            {
                float x = -1.25f + i * 0.5f, top = 1.5f + (i % 2) * 0.45f;
                list.Cylinder(new Vector3(x, 0f, -0.5f), new Vector3(x, top, -0.5f), 0.13f, crystal);
                list.Sphere(new Vector3(x, top + 0.05f, -0.5f), 0.17f, Color.FromBytes(214, 248, 255));
            }
            list.Box(new Vector3(0f, 0.75f, -0.55f), new Vector3(2.6f, 1.3f, 0.06f), Color.FromBytes(86, 180, 226));
            Monster(list, Pick(rows, ATTRIBUTE_TYPE.FIRE, 1), army, new Vector3(0.1f, 0f, 0.6f), 170f, ACTION_KIND.ATTACK1, 14);
        });
        yield return ("mode_friendly", 0x4CC9F0, list =>
        {
            Lane(list, 3.6f, 1.4f);
            Monster(list, Pick(rows, ATTRIBUTE_TYPE.WATER, 1), army, new Vector3(-0.6f, 0f, 0f), 60f);
            Monster(list, Pick(rows, ATTRIBUTE_TYPE.LIGHT, 1), CHAR_TYPE.ARMY2, new Vector3(0.6f, 0f, 0f), -60f);
        });
    }

    // The shop's product pictures, one for every icon a product row names, from what the product gives:
    // a summon package is a monster rising over a summoning book (the first package) or a stone altar
    // (the rarer ones); goods given day by day are a chest heaped with those currencies, more heaped
    // the more kinds it holds; currency given at once is a sack spilling it. Skins and monsters
    // already have their pictures.
    private static IEnumerable<(string Name, Action<DrawList> Build)> Products(string contentRoot, List<Row> rows)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var packages = new List<long>();
        var goods = new List<(string Icon, string Item, long Value, List<long> Daily)>();
        string products = Path.Combine(contentRoot, "Xmls", "Tables", "table_ShopProductTable.xml");
        if (File.Exists(products))
            foreach (XElement r in XDocument.Load(products).Descendants("ShopProductData"))
            {
                var daily = new List<long>();
                for (int i = 1; i <= 6; i++)
                    if ((string?)r.Element("_periodItemType" + i) == "CURRENCY")
                        daily.Add((long?)r.Element("_periodItemValue" + i) ?? 0);
                goods.Add(((string?)r.Element("_productIcon") ?? "", (string?)r.Element("_itemType1") ?? "", (long?)r.Element("_itemValue1") ?? 0, daily));
            }
        string lobby = Path.Combine(contentRoot, "Xmls", "Tables", "table_LobbyShopTable.xml");
        if (File.Exists(lobby))
            foreach (XElement r in XDocument.Load(lobby).Descendants("LobbyShopData"))
                goods.Add(((string?)r.Element("_icon") ?? "", (string?)r.Element("_productType") ?? "", (long?)r.Element("_productValue") ?? 0, []));
        foreach (var g in goods)
            if (g.Item == "PACKAGE" && !packages.Contains(g.Value))
                packages.Add(g.Value);
        packages.Sort();
        var best = rows.OrderByDescending(r => r.Grade).ThenBy(r => r.Id).ToList();
        foreach (var (icon, item, value, daily) in goods)
        {
            if (icon.Length == 0 || item is "SKIN" or "MONSTER" || !seen.Add(icon)) continue;
            if (item == "PACKAGE")
            {
                int rank = packages.IndexOf(value);
                Row shown = best[Math.Min(best.Count - 1, Math.Max(0, best.Count / 2 - rank * (best.Count / 2)))];
                yield return (icon, list => Summoning(list, rank == 0, shown));
            }
            else if (daily.Count > 0)
            {
                List<CURRENCY_TYPE> kinds = daily.Select(v => (CURRENCY_TYPE)v).ToList();
                yield return (icon, list => Chest(list, kinds, false));
                // A kept package already bought shows its chest open, its day's goods to take.
                yield return (icon + "_daily", list => Chest(list, kinds, true));
            }
            else
                yield return (icon, list => Sack(list, item == "CURRENCY" ? (CURRENCY_TYPE)value : CURRENCY_TYPE.CRYSTAL));
        }
    }

    private static Color Of(Rgba c) => Color.FromBytes(c.R, c.G, c.B);

    private static void Summoning(DrawList list, bool book, Row monster)
    {
        if (book)
        {
            // An open book: two pages a little apart on a cover, glowing between them.
            list.Box(new Vector3(0f, 0.05f, 0f), new Vector3(1.7f, 0.1f, 1.1f), Color.FromBytes(122, 58, 40));
            list.Box(new Vector3(-0.42f, 0.14f, 0f), new Vector3(0.78f, 0.1f, 1f), Color.FromBytes(244, 238, 220));
            list.Box(new Vector3(0.42f, 0.16f, 0f), new Vector3(0.78f, 0.14f, 1f), Color.FromBytes(236, 228, 206));
            list.Sphere(new Vector3(0f, 0.3f, 0f), 0.16f, MonsterPalette.Gem);
        }
        else
        {
            // A stone altar of three steps with a gold rim.
            list.Cylinder(new Vector3(0f, 0f, 0f), new Vector3(0f, 0.14f, 0f), 0.95f, Color.FromBytes(107, 115, 134));
            list.Cylinder(new Vector3(0f, 0.14f, 0f), new Vector3(0f, 0.26f, 0f), 0.75f, Color.FromBytes(154, 163, 181));
            list.Cylinder(new Vector3(0f, 0.26f, 0f), new Vector3(0f, 0.32f, 0f), 0.78f, MonsterPalette.Gold);
        }
        Monster(list, monster, CHAR_TYPE.ARMY, new Vector3(0f, book ? 0.3f : 0.32f, 0f), 20f, ACTION_KIND.ACTIVE1, 20);
    }

    private static void Chest(DrawList list, List<CURRENCY_TYPE> daily, bool open)
    {
        var wood = Color.FromBytes(138, 90, 59);
        list.Box(new Vector3(0f, 0.3f, 0f), new Vector3(1.3f, 0.6f, 0.8f), wood);
        list.Box(new Vector3(0f, 0.3f, -0.41f), new Vector3(1.34f, 0.1f, 0.02f), MonsterPalette.Gold);
        // An open lid stands upright behind the chest; a shut one lies on it with its clasp in front.
        if (open)
            list.Box(new Vector3(0f, 1.0f, 0.46f), new Vector3(1.36f, 0.8f, 0.08f), MonsterPalette.Shade(wood, 0.7f));
        else
        {
            list.Box(new Vector3(0f, 0.62f, 0.05f), new Vector3(1.36f, 0.08f, 0.88f), MonsterPalette.Shade(wood, 0.7f));
            list.Box(new Vector3(0f, 0.45f, -0.42f), new Vector3(0.16f, 0.2f, 0.04f), MonsterPalette.Gold);
        }
        // The heap of goods: a layer of balls in each currency's colour, higher for each kind held.
        for (int k = 0; k < daily.Count; k++)
        {
            Color c = Of(CurrencyArt.Colour(daily[k]));
            for (int i = 0; i < 5 - k; i++)
                list.Sphere(new Vector3(-0.44f + i * (0.88f / Math.Max(1, 4 - k)), 0.72f + k * 0.2f, 0.05f + (i % 2) * 0.12f), 0.16f, c);
        }
    }

    private static void Sack(DrawList list, CURRENCY_TYPE currency)
    {
        var cloth = Color.FromBytes(217, 199, 160);
        Color c = Of(CurrencyArt.Colour(currency));
        list.Sphere(new Vector3(0f, 0.5f, 0f), 0.5f, cloth);
        list.Cylinder(new Vector3(0f, 0.9f, 0f), new Vector3(0f, 1.1f, 0f), 0.2f, MonsterPalette.Shade(cloth, 0.8f));
        list.Cylinder(new Vector3(0f, 0.88f, 0f), new Vector3(0f, 0.94f, 0f), 0.24f, MonsterPalette.Gold);
        list.Sphere(new Vector3(0f, 1.16f, 0f), 0.14f, c);
        foreach (var (x, z) in new[] { (0.55f, -0.3f), (0.8f, -0.05f), (0.65f, 0.25f), (-0.6f, -0.25f) })
            list.Sphere(new Vector3(x, 0.12f, z), 0.12f, c);
    }

    // A scene on a backdrop in the mode's colour, lighter toward the horizon, with a thin rim.
    private static Canvas Tile(IReadOnlyList<DrawCommand3D> scene, Rgba tint)
    {
        var cv = new Canvas(Width, Height);
        Rgba top = tint.Lerp(AtlasBuilder.Navy, 0.35f), bottom = tint.Lerp(AtlasBuilder.Ink, 0.75f);
        cv.Fill(0, 0, Width, Height, (x, y) => Canvas.RoundRect(x, y, 1, 1, Width - 2, Height - 2, 10), (_, y) => top.Lerp(bottom, y / Height));
        cv.Over(ModelPicture.Render(scene, Width - 8, Height - 8, View), 4, 4);
        cv.Fill(0, 0, Width, Height, (x, y) => MathF.Abs(Canvas.RoundRect(x, y, 1, 1, Width - 2, Height - 2, 10) + 1.5f) - 1.5f, (_, _) => tint.Lerp(new Rgba(255, 255, 255), 0.3f));
        return cv;
    }
}
