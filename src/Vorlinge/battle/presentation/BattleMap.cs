// The battle map: the ground, the four lanes between the two bases, the bases themselves in
// their side's colour, and rocks and trees along the edges placed by a fixed rule. Its parts are
// drawn through the materials of the scene's "Background" object, whose colours (tints of the
// palette) and emission the skill darkening changes, and whose fog-off variants take a part out of
// the scene's fog while the field is darkened; without one the palette shows as it is, in the fog.

namespace Vorlinge.Battle.Presentation;

public static class BattleMap
{
    /// <summary>The distance of each base from the middle of the field, along z.</summary>
    public const float BaseDistance = 17f;

    public const float FieldHalfWidth = 5f;

    // The ground box the lanes lie on.
    static readonly Vector3 GroundCenter = new(0f, -0.3f, 0f), GroundSize = new(34f, 0.5f, 48f);

    // The lane's slab on the ground box, its top where the lanes run.
    static readonly Vector3 LaneCenter = new(0f, -0.02f, 0f), LaneSize = new(FieldHalfWidth * 2f, 0.04f, BaseDistance * 2f + 2f);

    /// <summary>
    /// The ground box in pieces round the lane's footprint, with the lane's slab reaching down through
    /// the gap to the box's bottom: the same solid, but the box's top is no longer laid under the lane
    /// only to be laid over, a good part of the window's pixels that a software rasteriser filled
    /// twice. The slab's sides stand inside the ground up to its top and behind the edges above it.
    /// </summary>
    static readonly (Vector3 Center, Vector3 Size)[] GroundPieces = GroundRound(LaneSize.X / 2f, LaneSize.Z / 2f);

    static readonly (Vector3 Center, Vector3 Size) LaneSlab = (
        new(LaneCenter.X, (LaneCenter.Y + LaneSize.Y / 2f + GroundCenter.Y - GroundSize.Y / 2f) / 2f, LaneCenter.Z),
        new(LaneSize.X, LaneCenter.Y + LaneSize.Y / 2f - (GroundCenter.Y - GroundSize.Y / 2f), LaneSize.Z));

    // The four pieces of the ground box round a hole of these half sizes in its middle: the full-length
    // strips to either side, and the ends before and behind the hole between them.
    static (Vector3 Center, Vector3 Size)[] GroundRound(float holeX, float holeZ)
    {
        float halfX = GroundSize.X / 2f, halfZ = GroundSize.Z / 2f, side = halfX - holeX, end = halfZ - holeZ;
        return
        [
            (GroundCenter with { X = -(holeX + side / 2f) }, GroundSize with { X = side }),
            (GroundCenter with { X = holeX + side / 2f }, GroundSize with { X = side }),
            (GroundCenter with { Z = -(holeZ + end / 2f) }, new(2f * holeX, GroundSize.Y, end)),
            (GroundCenter with { Z = holeZ + end / 2f }, new(2f * holeX, GroundSize.Y, end)),
        ];
    }

    /// <summary>Where the ground box stands over the scenery's ground, which never shows beneath it.</summary>
    public static readonly BattleScenery.Cover GroundCover = new(
        GroundCenter.X - GroundSize.X / 2f, GroundCenter.Z - GroundSize.Z / 2f, GroundCenter.X + GroundSize.X / 2f, GroundCenter.Z + GroundSize.Z / 2f,
        GroundCenter.Y + GroundSize.Y / 2f);

    static readonly Color Rock = Color.FromBytes(118, 116, 110);
    static readonly Color Trunk = Color.FromBytes(92, 64, 40);
    static readonly Color Leaves = Color.FromBytes(46, 112, 52);
    static readonly Color Stone = Color.FromBytes(150, 146, 138);

    public const string BackgroundName = "Background";
    public const string GroundPart = "ground";
    public const string LanePart = "lane";
    public const string LaneLinesPart = "lane_lines";
    public const string SceneryPart = "scenery";
    public const string BasesPart = "bases";

    /// <summary>
    /// The scene's background object: one renderer per map part with its own material. The ground's
    /// shader has a fog variant, the bases' banners glow (emission) and their stone reflects; the lane
    /// lines are hidden while a skill darkens the field.
    /// </summary>
    public static GameObject CreateBackground()
    {
        var root = new GameObject(BackgroundName);
        Part(root, GroundPart, new Material("map_ground", "Yeld/Map/Ground_FogOn"));
        Part(root, LanePart, new Material("map_lane", "Yeld/Map/Ground_FogOn"));
        GameObject lines = Part(root, LaneLinesPart, new Material("map_lane_lines", "Yeld/Map/Lines"));
        Part(root, SceneryPart, new Material("map_scenery", "Yeld/Map/Scenery_FogOn"));
        var stone = new Material("map_bases", "Yeld/Map/Bases");
        stone.SetFloat(SceneColorManager.EmiPow, 1f);
        stone.SetFloat(SceneColorManager.RefPow, 1f);
        Part(root, BasesPart, stone);
        root.AddComponent<SceneColorManager>()._fadeObjectList.Add(lines);
        return root;
    }

    static GameObject Part(GameObject root, string name, Material material)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, false);
        go.AddComponent<MeshRendererComponent>().SharedMaterial = material;
        return go;
    }

    /// <summary>How one part of the map is drawn: its colour tint and glow, or none when the part is hidden.</summary>
    readonly record struct Look(Color Tint, float Glow, bool Fogged)
    {
        public static readonly Look Plain = new(Color.White, 1f, true);

        public Color Of(Color c) => new(c.R * Tint.R, c.G * Tint.G, c.B * Tint.B, c.A);

        // An emissive colour: darkened with its emission, never below half its own brightness.
        public Color Lit(Color c) => Of(MonsterPalette.Shade(c, 0.5f + 0.5f * Math.Clamp(Glow, 0f, 1f)));
    }

    static Look? LookOf(GameObject? background, string part)
    {
        if (background?.Transform.Find(part)?.GameObject is not { } go)
            return Look.Plain;
        if (!go.ActiveSelf)
            return null;
        if (go.GetComponent<MeshRendererComponent>()?.SharedMaterial is not { } m)
            return Look.Plain;
        return new Look(m.Color, m.HasProperty(SceneColorManager.EmiPow) ? m.GetFloat(SceneColorManager.EmiPow) : 1f, !SceneColorManager.IsFogOff(m));
    }

    public static void Draw(DrawList list, float time, GameObject? background = null)
    {
        Look ground = LookOf(background, GroundPart) ?? Look.Plain;
        Look lane = LookOf(background, LanePart) ?? Look.Plain;
        Look? lines = LookOf(background, LaneLinesPart);
        Look scenery = LookOf(background, SceneryPart) ?? Look.Plain;
        Look bases = LookOf(background, BasesPart) ?? Look.Plain;
        foreach ((Vector3 center, Vector3 size) in GroundPieces)
            list.Box(center, size, ground.Of(MonsterPalette.Ground), fogged: ground.Fogged);
        list.Box(LaneSlab.Center, LaneSlab.Size, lane.Of(MonsterPalette.Lane), fogged: lane.Fogged);
        if (lines is { } l)
        {
            foreach (float x in new[] { -2f, 0f, 2f })
                list.Box(new Vector3(x, 0.005f, 0f), new Vector3(0.08f, 0.02f, BaseDistance * 2f), l.Of(MonsterPalette.LaneLine), fogged: l.Fogged);
        }
        list.Box(new Vector3(-FieldHalfWidth - 0.2f, 0.05f, 0f), new Vector3(0.4f, 0.2f, BaseDistance * 2f + 2f), ground.Of(MonsterPalette.GroundEdge), fogged: ground.Fogged);
        list.Box(new Vector3(FieldHalfWidth + 0.2f, 0.05f, 0f), new Vector3(0.4f, 0.2f, BaseDistance * 2f + 2f), ground.Of(MonsterPalette.GroundEdge), fogged: ground.Fogged);
        Base(list, BaseDistance + 1.5f, MonsterPalette.ArmySide, time, bases);
        Base(list, -BaseDistance - 1.5f, MonsterPalette.EnemySide, time, bases);
        for (int i = 0; i < 14; i++)
        {
            float z = -20f + i * 3.1f;
            float side = i % 2 == 0 ? -1f : 1f;
            float x = side * (FieldHalfWidth + 2.2f + (i * 37 % 5) * 0.5f);
            if (i % 3 == 0)
                list.Sphere(new Vector3(x, 0.2f, z), 0.5f + (i % 4) * 0.15f, scenery.Of(Rock), fogged: scenery.Fogged);
            else
            {
                list.Cylinder(new Vector3(x, 0f, z), new Vector3(x, 1.4f, z), 0.18f, scenery.Of(Trunk), fogged: scenery.Fogged);
                list.Sphere(new Vector3(x, 1.9f, z), 0.85f, scenery.Of(Leaves), fogged: scenery.Fogged);
            }
        }
    }

    // A base: a stone platform with a tower and a banner in the side's colour.
    static void Base(DrawList list, float z, Color side, float time, Look look)
    {
        list.Box(new Vector3(0f, 0.2f, z), new Vector3(7f, 0.4f, 3f), look.Of(Stone), fogged: look.Fogged);
        list.Box(new Vector3(0f, 0.42f, z), new Vector3(6.2f, 0.06f, 2.4f), look.Of(MonsterPalette.Shade(side, 0.7f)), fogged: look.Fogged);
        foreach (float x in new[] { -2.8f, 2.8f })
        {
            list.Cylinder(new Vector3(x, 0.4f, z), new Vector3(x, 3.2f, z), 0.45f, look.Of(Stone), fogged: look.Fogged);
            list.Sphere(new Vector3(x, 3.4f, z), 0.5f, look.Lit(side), fogged: look.Fogged);
        }
        float wave = 0.12f * MathF.Sin(time * 2f);
        list.Cylinder(new Vector3(0f, 0.4f, z), new Vector3(0f, 4.2f, z), 0.06f, look.Of(Trunk), fogged: look.Fogged);
        list.Box(new Vector3(0.55f + wave * 0.2f, 3.7f, z), new Vector3(1.0f, 0.7f, 0.05f), look.Lit(side), fogged: look.Fogged);
        list.Cylinder(new Vector3(0f, 0.42f, z), new Vector3(0f, 0.6f, z), 1.1f, look.Lit(side), fogged: look.Fogged);
    }
}
