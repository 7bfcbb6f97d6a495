// The pictures of the battle modes' tiles, written as the "Scenes" atlas: small scenes put
// together from the game's own models (the monster table's monsters as they stand in battle, on
// their side's rings, and the lobby's buildings), ray cast under the art's one light: two rival
// monsters across a lane for the ranked arena, the arena building for the normal one, a walk
// between trees for the exploration, a podium for the tournament, a clash of four for the brawl,
// a boss over two small monsters, a gold cup for the championship, a pair for a friendly match.
using System.Numerics;
using System.Xml.Linq;
using Vorlinge.Battle.Presentation;
using Vorlinge.Data.Units;
using Vorlinge.Engine;
using Vorlinge.Screens.Lobby;

namespace Vorlinge.ContentBuilder;

public static class SceneArt
{
    public const int Width = 150, Height = 104;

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
            foreach (var (name, tint, build) in Scenes(rows, buildings))
            {
                var list = new DrawList();
                build(list);
                sprites.Add(new AtlasBuilder.Sprite(name, Tile(list.Items3D, Rgba.Hex(tint))));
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
        yield return ("mode_friendly", 0x4CC9F0, list =>
        {
            Lane(list, 3.6f, 1.4f);
            Monster(list, Pick(rows, ATTRIBUTE_TYPE.WATER, 1), army, new Vector3(-0.6f, 0f, 0f), 60f);
            Monster(list, Pick(rows, ATTRIBUTE_TYPE.LIGHT, 1), CHAR_TYPE.ARMY2, new Vector3(0.6f, 0f, 0f), -60f);
        });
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
