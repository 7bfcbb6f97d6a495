// The pictures of the battle modes' tiles, written as the "Scenes" atlas: small scenes put
// together from the game's own models (the monster table's monsters as they stand in battle, on
// their side's rings, and the lobby's buildings), ray cast under the art's one light: two rival
// monsters across a lane for the ranked arena, the arena building for the normal one, a walk
// between trees for the exploration, a podium for each world tournament tier (its top step in
// the tier's metal), a clash of four for the brawl, a boss over two small monsters, a gold cup
// for the championship, a climb of steps for the grand challenge, a wall of crystal pillars for
// the barrier, a pair for a friendly match; and for the matching screen of a co-op search, each
// co-op boss alone on its ground, reared up and ringed by the boss's glow.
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
    internal static int WriteAll(string contentRoot, IReadOnlyList<MonsterRow> monsters, string outputRoot, Action<string> wrote)
    {
        string modelFile = Path.Combine(outputRoot, LobbyModelBuilder.OutputPath);
        var buildings = File.Exists(modelFile) ? LobbyBuildingModels.Parse(File.ReadAllText(modelFile)) : new();
        List<Row> rows = [.. monsters.Select(m => new Row(m.AttributeType, m.GradeType, m.TargetType, m.Id))];
        var sprites = new List<AtlasBuilder.Sprite>();
        if (rows.Count > 0)
        {
            foreach (var (name, tint, build) in Scenes(rows, buildings).Concat(CoopBosses(contentRoot, rows)))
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

    // Three steps, the winner on the highest one and two rivals either side, with one banner on a
    // pole behind them for each tier.
    private static void Podium(DrawList list, List<Row> rows, Color top, int tier)
    {
        const CHAR_TYPE army = CHAR_TYPE.ARMY;
        var stone = Color.FromBytes(154, 163, 181);
        list.Box(new Vector3(0f, 0.35f, 0f), new Vector3(0.9f, 0.7f, 0.9f), top);
        list.Box(new Vector3(-0.95f, 0.2f, 0f), new Vector3(0.9f, 0.4f, 0.9f), stone);
        list.Box(new Vector3(0.95f, 0.12f, 0f), new Vector3(0.9f, 0.24f, 0.9f), Color.FromBytes(176, 141, 87));
        for (int i = 0; i < tier; i++)
        {
            float x = tier == 1 ? 0f : -1.5f + 3f * i / (tier - 1);
            list.Cylinder(new Vector3(x, 0f, -0.9f), new Vector3(x, 2.7f, -0.9f), 0.05f, stone);
            list.Box(new Vector3(x + 0.28f, 2.42f, -0.9f), new Vector3(0.5f, 0.5f, 0.04f), top);
        }
        Monster(list, Pick(rows, ATTRIBUTE_TYPE.LIGHT, tier), army, new Vector3(0f, 0.7f, 0f), 0f, ACTION_KIND.ACTIVE1, 20);
        Monster(list, Pick(rows, ATTRIBUTE_TYPE.WATER, tier), army, new Vector3(-0.95f, 0.4f, 0f), 15f);
        Monster(list, Pick(rows, ATTRIBUTE_TYPE.DARK, tier), army, new Vector3(0.95f, 0.24f, 0f), -15f);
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
        // The world tournament's tile wears its tier: its banners count the tier, the podium's top
        // step is gold, silver or bronze and other monsters stand on it.
        var tiers = new (uint Tint, Color Top)[] { (0x9B5DE5, MonsterPalette.Gold), (0x6C7A96, Color.FromBytes(200, 206, 216)), (0x8A5A3C, Color.FromBytes(205, 127, 50)) };
        for (int t = 0; t < tiers.Length; t++)
        {
            int tier = t + 1;
            Color top = tiers[t].Top;
            yield return ($"mode_worldtournament_tier{tier}", tiers[t].Tint, list => Podium(list, rows, top, tier));
        }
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

    // The two bosses the matching screen names outright, then every boss a co-op configuration row
    // brings, each under the picture name the matching screen asks for. A boss the monster table
    // lacks stands in as a dark monster, so the picture is there whatever the table holds.
    private static IEnumerable<(string Name, uint Tint, Action<DrawList> Build)> CoopBosses(string contentRoot, List<Row> rows)
    {
        var bosses = new SortedSet<long> { 2001, 2011 };
        string configs = Path.Combine(contentRoot, "Xmls", "Tables", "table_CoopBattleConfigTable.xml");
        if (File.Exists(configs))
            foreach (XElement r in XDocument.Load(configs).Descendants("CoopBattleConfigData"))
                if ((long?)r.Element("_monster_1_ID") is > 0 and long boss)
                    bosses.Add(boss);
        foreach (long id in bosses)
        {
            Row boss = rows.FirstOrDefault(r => r.Id == id) ?? Pick(rows, ATTRIBUTE_TYPE.DARK, (int)(id % 7));
            yield return (Vorlinge.Screens.Arena.Matching.UIBattle_ArenaSearch.GetCoopBossSpriteName(id), 0x7B2D8B, list =>
            {
                list.Box(new Vector3(0f, -0.06f, 0f), new Vector3(2.4f, 0.1f, 1.6f), MonsterPalette.Ground);
                Monster(list, boss, CHAR_TYPE.COMM, new Vector3(0f, 0f, 0f), -20f, ACTION_KIND.IDLE, 0, boss: true);
            });
        }
    }

    // The shop's product pictures, one for every icon a product row names, from what the product
    // holds: a summon package is a monster rising over a summoning book (the first package) or a
    // stone altar (the rarer ones); goods given day by day are a chest heaped with those currencies,
    // more heaped the more kinds it holds, with a sack beside it for what comes at once; a set of
    // daily packs is three small chests; a box of goods is a ribboned gift box (with a question mark
    // on it when the player picks what is inside); currency given at once is a sack spilling it, or a
    // sack of each kind; eternal essence is a flask; a pass is a sealed scroll; an emoticon is a
    // speech balloon with a face. A row that names a picture but holds nothing of its own (its goods
    // come from elsewhere, an ad's reward, a summon row) leaves the picture to a row that does.
    // Skins and monsters already have their pictures.
    private sealed record Holding(string Icon, List<(ITEM_TYPE Type, long Value)> AtOnce, List<CURRENCY_TYPE> Daily, bool DailySet, bool Choice)
    {
        public bool Empty => AtOnce.Count == 0 && Daily.Count == 0 && !DailySet;
    }

    /// <summary>
    /// One line per picture name that product rows holding different kinds of goods share: the
    /// picture is drawn from the first row, so the others would show goods they do not hold.
    /// </summary>
    public static IEnumerable<string> SharedProductPictures(string contentRoot)
    {
        static string Kinds(Holding h) => string.Join(",", h.AtOnce
            .Select(g => g.Type is ITEM_TYPE.PACKAGE_SELECT or ITEM_TYPE.PACKAGE_CUSTOM ? ITEM_TYPE.PACKAGE.ToString()
                : g.Type == ITEM_TYPE.CURRENCY ? ((CURRENCY_TYPE)g.Value).ToString() : g.Type.ToString())
            .Distinct().Order(StringComparer.Ordinal))
            + "|" + string.Join(",", h.Daily.Distinct().Order()) + (h.DailySet ? "|set" : "") + (h.Choice ? "|choice" : "");
        foreach (var named in Holdings(contentRoot).Where(h => h.Icon.Length > 0 && !h.Empty).GroupBy(h => h.Icon, StringComparer.Ordinal))
            if (named.Select(Kinds).Distinct(StringComparer.Ordinal).Count() > 1)
                yield return $"the product picture \"{named.Key}\" is named by products holding different goods ({string.Join("; ", named.Select(Kinds).Distinct(StringComparer.Ordinal))}): give each its own picture name";
    }

    private static List<Holding> Holdings(string contentRoot)
    {
        var held = new List<Holding>();
        static ITEM_TYPE Kind(string? text) => Enum.TryParse(text, out ITEM_TYPE t) ? t : ITEM_TYPE.NONE;
        string products = Path.Combine(contentRoot, "Xmls", "Tables", "table_ShopProductTable.xml");
        if (File.Exists(products))
            foreach (XElement r in XDocument.Load(products).Descendants("ShopProductData"))
            {
                var atOnce = new List<(ITEM_TYPE, long)>();
                var daily = new List<CURRENCY_TYPE>();
                for (int i = 1; i <= 6; i++)
                {
                    if (Kind((string?)r.Element("_itemType" + i)) is not ITEM_TYPE.NONE and ITEM_TYPE kind)
                        atOnce.Add((kind, (long?)r.Element("_itemValue" + i) ?? 0));
                    if ((string?)r.Element("_periodItemType" + i) == "CURRENCY")
                        daily.Add((CURRENCY_TYPE)((long?)r.Element("_periodItemValue" + i) ?? 0));
                }
                held.Add(new((string?)r.Element("_productIcon") ?? "", atOnce, daily, (string?)r.Element("_packageType") == "DAILY_SET",
                    ((string?)r.Element("_popUpImage") ?? "").Contains("Select", StringComparison.Ordinal)));
            }
        string lobby = Path.Combine(contentRoot, "Xmls", "Tables", "table_LobbyShopTable.xml");
        if (File.Exists(lobby))
            foreach (XElement r in XDocument.Load(lobby).Descendants("LobbyShopData"))
                if (Kind((string?)r.Element("_productType")) is not ITEM_TYPE.NONE and ITEM_TYPE kind)
                    held.Add(new((string?)r.Element("_icon") ?? "", [(kind, (long?)r.Element("_productValue") ?? 0)], [], false, false));
        return held;
    }

    private static IEnumerable<(string Name, Action<DrawList> Build)> Products(string contentRoot, List<Row> rows)
    {
        List<Holding> held = Holdings(contentRoot);
        var packages = held.SelectMany(h => h.AtOnce).Where(g => g.Type == ITEM_TYPE.PACKAGE).Select(g => g.Value).Distinct().Order().ToList();
        var best = rows.OrderByDescending(r => r.Grade).ThenBy(r => r.Id).ToList();
        // Each picture from the first row that holds something; a name no row fills is a gift box.
        var pictures = held.Where(h => h.Icon.Length > 0 && !h.Icon.StartsWith("currency_", StringComparison.Ordinal))
            .GroupBy(h => h.Icon, StringComparer.Ordinal)
            .Select(g => g.FirstOrDefault(h => !h.Empty) ?? g.First());
        foreach (Holding h in pictures)
        {
            if (h.AtOnce.Any(g => g.Type is ITEM_TYPE.SKIN or ITEM_TYPE.MONSTER)) continue;
            var currencies = h.AtOnce.Where(g => g.Type == ITEM_TYPE.CURRENCY).Select(g => (CURRENCY_TYPE)g.Value).Distinct().ToList();
            if (h.AtOnce.FirstOrDefault(g => g.Type is ITEM_TYPE.PACKAGE or ITEM_TYPE.PACKAGE_SELECT or ITEM_TYPE.PACKAGE_CUSTOM) is { Type: not ITEM_TYPE.NONE } package)
            {
                int rank = package.Type == ITEM_TYPE.PACKAGE ? packages.IndexOf(package.Value) : 1;
                Row shown = best[Math.Min(best.Count - 1, Math.Max(0, best.Count / 2 - rank * (best.Count / 2)))];
                yield return (h.Icon, list => Summoning(list, rank == 0, shown));
            }
            else if (h.DailySet)
                yield return (h.Icon, list => ChestRow(list));
            else if (h.Daily.Count > 0)
            {
                yield return (h.Icon, list => Chest(list, h.Daily, false, currencies));
                // A kept package already bought shows its chest open, its day's goods to take.
                yield return (h.Icon + "_daily", list => Chest(list, h.Daily, true, currencies));
            }
            else if (h.AtOnce.Any(g => g.Type == ITEM_TYPE.EMOTICON))
                yield return (h.Icon, list => Balloon(list));
            else if (h.AtOnce.Any(g => g.Type is ITEM_TYPE.BATTLE_PASS_PREMIUM or ITEM_TYPE.WEEKLY_CALENDAR_PASS_PREMIUM or ITEM_TYPE.LEVEL_UP_EVENT_PREMIUM or ITEM_TYPE.NPC_CLEAR_EVENT_PREMIUM))
                yield return (h.Icon, list => Scroll(list));
            else if (currencies.Count == 1 && currencies[0] == CURRENCY_TYPE.ETERNAL_ESSENCE)
                yield return (h.Icon, list => Flask(list));
            else if (currencies.Count == 1)
                yield return (h.Icon, list => Sack(list, currencies[0], Vector3.Zero, 1f));
            else if (currencies.Count > 1)
                yield return (h.Icon, list => Sacks(list, currencies));
            else
                yield return (h.Icon, list => GiftBox(list, h.Choice));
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

    private static void Chest(DrawList list, List<CURRENCY_TYPE> daily, bool open, List<CURRENCY_TYPE>? atOnce = null)
    {
        var wood = Color.FromBytes(138, 90, 59);
        list.Box(new Vector3(0f, 0.3f, 0f), new Vector3(1.3f, 0.6f, 0.8f), wood);
        // The pictures are seen from the front (+z): the band and clasp face the viewer, an open lid
        // stands upright behind the chest, a shut one lies on it.
        list.Box(new Vector3(0f, 0.3f, 0.41f), new Vector3(1.34f, 0.1f, 0.02f), MonsterPalette.Gold);
        if (open)
            list.Box(new Vector3(0f, 1.0f, -0.46f), new Vector3(1.36f, 0.8f, 0.08f), MonsterPalette.Shade(wood, 0.7f));
        else
        {
            list.Box(new Vector3(0f, 0.62f, -0.05f), new Vector3(1.36f, 0.08f, 0.88f), MonsterPalette.Shade(wood, 0.7f));
            list.Box(new Vector3(0f, 0.45f, 0.42f), new Vector3(0.16f, 0.2f, 0.04f), MonsterPalette.Gold);
        }
        // The heap of goods: a layer of balls in each currency's colour, higher for each kind held.
        for (int k = 0; k < daily.Count; k++)
        {
            Color c = Of(CurrencyArt.Colour(daily[k]));
            for (int i = 0; i < 5 - k; i++)
                list.Sphere(new Vector3(-0.44f + i * (0.88f / Math.Max(1, 4 - k)), 0.72f + k * 0.2f, -0.05f - (i % 2) * 0.12f), 0.16f, c);
        }
        // What comes at once stands beside the chest in its own sack.
        if (atOnce is { Count: > 0 })
            Sack(list, atOnce[0], new Vector3(0.95f, 0f, 0.35f), 0.6f);
    }

    private static void Sack(DrawList list, CURRENCY_TYPE currency, Vector3 at, float size)
    {
        var cloth = Color.FromBytes(217, 199, 160);
        Color c = Of(CurrencyArt.Colour(currency));
        Vector3 P(float x, float y, float z) => at + new Vector3(x, y, z) * size;
        list.Sphere(P(0f, 0.5f, 0f), 0.5f * size, cloth);
        list.Cylinder(P(0f, 0.9f, 0f), P(0f, 1.1f, 0f), 0.2f * size, MonsterPalette.Shade(cloth, 0.8f));
        list.Cylinder(P(0f, 0.88f, 0f), P(0f, 0.94f, 0f), 0.24f * size, MonsterPalette.Gold);
        list.Sphere(P(0f, 1.16f, 0f), 0.14f * size, c);
        foreach (var (x, z) in new[] { (0.55f, -0.3f), (0.8f, -0.05f), (0.65f, 0.25f), (-0.6f, -0.25f) })
            list.Sphere(P(x, 0.12f, z), 0.12f * size, c);
    }

    // Currencies given at once of several kinds: a sack of each, the first in front.
    private static void Sacks(DrawList list, List<CURRENCY_TYPE> currencies)
    {
        int n = Math.Min(3, currencies.Count);
        for (int i = n - 1; i >= 0; i--)
            Sack(list, currencies[i], new Vector3((i - (n - 1) / 2f) * 0.85f, 0f, -i * 0.35f), 0.72f);
    }

    // A set of daily packs: three small shut chests in a row, the middle one raised.
    private static void ChestRow(DrawList list)
    {
        var wood = Color.FromBytes(138, 90, 59);
        CURRENCY_TYPE[] heaps = [CURRENCY_TYPE.MANA, CURRENCY_TYPE.CRYSTAL, CURRENCY_TYPE.RUNE_POWDER];
        for (int i = -1; i <= 1; i++)
        {
            float x = i * 0.78f, y = i == 0 ? 0.22f : 0f, z = i == 0 ? -0.2f : 0.1f;
            list.Box(new Vector3(x, y + 0.2f, z), new Vector3(0.66f, 0.4f, 0.5f), wood);
            list.Box(new Vector3(x, y + 0.44f, z), new Vector3(0.7f, 0.08f, 0.54f), MonsterPalette.Shade(wood, 0.7f));
            list.Box(new Vector3(x, y + 0.3f, z + 0.26f), new Vector3(0.1f, 0.14f, 0.03f), MonsterPalette.Gold);
            list.Sphere(new Vector3(x, y + 0.6f, z), 0.13f, Of(CurrencyArt.Colour(heaps[i + 1])));
        }
        list.Box(new Vector3(0f, 0.1f, -0.2f), new Vector3(0.72f, 0.2f, 0.56f), MonsterPalette.Gold);
    }

    // A box of goods: a gift box tied with a ribbon and a bow; one whose contents the player picks
    // carries a question mark on its front.
    private static void GiftBox(DrawList list, bool choice)
    {
        var paper = Color.FromBytes(86, 156, 214);
        var ribbon = Color.FromBytes(232, 74, 74);
        list.Box(new Vector3(0f, 0.42f, 0f), new Vector3(1.1f, 0.84f, 1.1f), paper);
        list.Box(new Vector3(0f, 0.9f, 0f), new Vector3(1.2f, 0.16f, 1.2f), MonsterPalette.Shade(paper, 0.8f));
        list.Box(new Vector3(0f, 0.5f, 0f), new Vector3(0.18f, 1.0f, 1.22f), ribbon);
        list.Box(new Vector3(0f, 0.5f, 0f), new Vector3(1.22f, 1.0f, 0.18f), ribbon);
        list.Sphere(new Vector3(-0.2f, 1.1f, 0f), 0.17f, ribbon);
        list.Sphere(new Vector3(0.2f, 1.1f, 0f), 0.17f, ribbon);
        list.Sphere(new Vector3(0f, 1.06f, 0f), 0.09f, MonsterPalette.Gold);
        if (!choice)
            return;
        // The question mark: a hook of balls and its dot, standing out of the box's front.
        var mark = Color.FromBytes(255, 236, 160);
        (float X, float Y)[] hook = [(-0.2f, 0.7f), (-0.16f, 0.8f), (-0.08f, 0.86f), (0f, 0.88f), (0.09f, 0.85f), (0.16f, 0.78f), (0.17f, 0.69f), (0.12f, 0.61f), (0.05f, 0.55f), (0f, 0.49f), (0f, 0.42f)];
        foreach (var (x, y) in hook)
            list.Sphere(new Vector3(x - 0.32f, y, 0.6f), 0.075f, mark);
        list.Sphere(new Vector3(-0.32f, 0.24f, 0.6f), 0.085f, mark);
    }

    // Eternal essence: a round flask with a long neck and a cork, glowing teal inside.
    private static void Flask(DrawList list)
    {
        var glass = Color.FromBytes(200, 236, 232);
        var essence = Of(CurrencyArt.Colour(CURRENCY_TYPE.ETERNAL_ESSENCE));
        list.Sphere(new Vector3(0f, 0.5f, 0f), 0.5f, glass);
        list.Sphere(new Vector3(0f, 0.44f, 0.05f), 0.42f, essence);
        list.Cylinder(new Vector3(0f, 0.9f, 0f), new Vector3(0f, 1.35f, 0f), 0.16f, glass);
        list.Cylinder(new Vector3(0f, 1.35f, 0f), new Vector3(0f, 1.5f, 0f), 0.19f, Color.FromBytes(150, 104, 66));
        foreach (var (x, y) in new[] { (-0.18f, 0.62f), (0.12f, 0.36f), (0.22f, 0.7f) })
            list.Sphere(new Vector3(x, y, 0.42f), 0.05f, Color.FromBytes(240, 255, 252));
    }

    // A pass: a scroll of parchment rolled at both ends, sealed with a gold seal.
    private static void Scroll(DrawList list)
    {
        var parchment = Color.FromBytes(240, 226, 190);
        list.Box(new Vector3(0f, 0.55f, 0f), new Vector3(1.1f, 0.9f, 0.05f), parchment);
        list.Cylinder(new Vector3(-0.62f, 1.02f, 0f), new Vector3(0.62f, 1.02f, 0f), 0.12f, MonsterPalette.Shade(parchment, 0.85f));
        list.Cylinder(new Vector3(-0.62f, 0.08f, 0f), new Vector3(0.62f, 0.08f, 0f), 0.12f, MonsterPalette.Shade(parchment, 0.85f));
        for (int i = 0; i < 3; i++)
            list.Box(new Vector3(-0.1f, 0.8f - i * 0.18f, 0.04f), new Vector3(0.7f - i * 0.15f, 0.05f, 0.02f), Color.FromBytes(120, 96, 70));
        list.Cylinder(new Vector3(0.3f, 0.28f, 0.04f), new Vector3(0.3f, 0.28f, 0.12f), 0.16f, Color.FromBytes(196, 44, 52));
        list.Cylinder(new Vector3(0.3f, 0.28f, 0.12f), new Vector3(0.3f, 0.28f, 0.14f), 0.09f, MonsterPalette.Gold);
    }

    // An emoticon: a round speech balloon with its tail, a smiling face on it.
    private static void Balloon(DrawList list)
    {
        var white = Color.FromBytes(246, 246, 250);
        var ink = Color.FromBytes(40, 44, 60);
        list.Cylinder(new Vector3(0f, 0.72f, 0.05f), new Vector3(0f, 0.72f, -0.05f), 0.6f, white);
        list.Capsule(new Vector3(-0.25f, 0.25f, 0f), new Vector3(-0.5f, 0f, 0f), 0.1f, white);
        list.Cylinder(new Vector3(0f, 0.72f, 0.06f), new Vector3(0f, 0.72f, 0.07f), 0.5f, Color.FromBytes(255, 214, 92));
        list.Sphere(new Vector3(-0.17f, 0.86f, 0.08f), 0.07f, ink);
        list.Sphere(new Vector3(0.17f, 0.86f, 0.08f), 0.07f, ink);
        for (int i = -3; i <= 3; i++)
        {
            float a = i * 0.32f;
            list.Sphere(new Vector3(MathF.Sin(a) * 0.26f, 0.6f - MathF.Cos(a) * 0.12f, 0.08f), 0.045f, ink);
        }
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
