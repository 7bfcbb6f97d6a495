// The battle map's baked scenery: a wide ground around the field lit by its own baked light map,
// a ring of cloud tiles over it, and the fog both stand in. The content builder writes the
// scenery's description (and its pictures) at build; the battle scene brings the scenery in as a
// template would come: its light maps are merged into the scene's list and its fog applies while
// it is on (the LightMapCopyProcess component), the clouds' mesh is built from their tile list
// when they are made (the CloudMesh component). The ground's and the clouds' shaders have a fog
// variant: while a skill darkens the field they stand out of the fog, which would otherwise lay
// its light colour over the darkness. Drawn by SceneMeshView; presentation only.
using System.Text.Json;

namespace Vorlinge.Battle.Presentation;

public static class BattleScenery
{
    public const string Path = "Models/Battle/scenery.json";
    public const string RootName = "BattleScenery";
    public const string GroundName = "baked_ground";
    public const string CloudsName = "clouds";

    public sealed record FogData(bool On, FogMode Mode, float Start, float End, float Density, float[] Color);

    public sealed record GroundData(float Size, float Height, float[] Color, int LightmapIndex, float[] LightmapScaleOffset);

    public sealed record CloudData(string Texture, string TileList, int WSize, int HSize, float Scale, float Height, float[] Color);

    public sealed record Data(List<string> Lightmaps, FogData Fog, GroundData Ground, CloudData Clouds);

    /// <summary>
    /// An opaque solid standing on the ground, its footprint from (MinX, MinZ) to (MaxX, MaxZ) in the
    /// world and its top at Top: the ground beneath it never shows, so it is left out of the ground's
    /// mesh, whose every pixel the software rasteriser would otherwise work through and throw away.
    /// </summary>
    public readonly record struct Cover(float MinX, float MinZ, float MaxX, float MaxZ, float Top);

    public static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
        Converters = { new System.Text.Json.Serialization.JsonStringEnumConverter() },
    };

    public static Data? Parse(string json) => JsonSerializer.Deserialize<Data>(json, Json);

    /// <summary>The scenery of the battle scene, when the content has it; a missing or unreadable file is logged and leaves the field without it.</summary>
    public static GameObject? Create(Cover? cover = null)
    {
        if (ResourceManager.BuiltIn.Load(Path) is not byte[] bytes)
        {
            EngineLog.Warning($"The battle scenery ({Path}) is missing; the field stands without baked ground, clouds or fog.");
            return null;
        }
        try
        {
            return Parse(System.Text.Encoding.UTF8.GetString(bytes)) is { } data ? Create(data, cover) : null;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            EngineLog.Warning($"The battle scenery ({Path}) could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Builds the scenery as its template would stand: the ground's renderer carries its light map as
    /// captured where it was baked, the clouds their tile list, the root the fog; then it comes to life
    /// (merging the light maps, building the cloud mesh, applying the fog).
    /// </summary>
    public static GameObject Create(Data data, Cover? cover = null)
    {
        var root = new GameObject(RootName);
        root.SetActive(false);
        root.AddComponent<SceneMeshView>();

        var ground = new GameObject(GroundName);
        ground.Transform.SetParent(root.Transform, false);
        float half = data.Ground.Size / 2f;
        ground.Transform.LocalPosition = new Vector3(-half, data.Ground.Height, -half);
        Mesh groundMesh = GroundMesh(data.Ground, cover);
        SceneMesh.Recalculate(groundMesh);
        MeshRendererComponent groundRenderer = SceneMesh.Apply(ground, groundMesh, new Material("scenery_ground", "Yeld/Map/Scenery_FogOn") { Color = ColorOf(data.Ground.Color) });
        groundRenderer.LightmapIndex = data.Ground.LightmapIndex;
        groundRenderer.LightmapScaleOffset = Vector4Of(data.Ground.LightmapScaleOffset);

        LightMapCopyProcess baked = root.AddComponent<LightMapCopyProcess>();
        baked._LightMapTextureList = [.. data.Lightmaps.Select(p => new TextureRef(p))];
        var captured = new LightMapCopyProcess.LightMapInfo(groundRenderer);
        captured.GetData_Renderer();
        baked._LightMapDataList = [captured];
        baked._FogInfo = new LightMapCopyProcess.FogInfo
        {
            fog = data.Fog.On, fogMode = data.Fog.Mode, fogStartDistance = data.Fog.Start, fogEndDistance = data.Fog.End,
            fogDensity = data.Fog.Density, fogColor = ColorOf(data.Fog.Color),
        };

        var clouds = new GameObject(CloudsName);
        clouds.Transform.SetParent(root.Transform, false);
        CloudMesh cloudMesh = clouds.AddComponent<CloudMesh>();
        cloudMesh._TileList = data.Clouds.TileList;
        cloudMesh._WSize = data.Clouds.WSize;
        cloudMesh._HSize = data.Clouds.HSize;
        cloudMesh._Material = new Material("scenery_clouds", "Yeld/Map/Clouds_FogOn") { MainTexture = new TextureRef(data.Clouds.Texture), Color = ColorOf(data.Clouds.Color) };
        // The tile list lays a block of tiles from the origin: the block is centred over the field.
        float blockW = 4 * data.Clouds.WSize * data.Clouds.Scale, blockH = 4 * data.Clouds.HSize * data.Clouds.Scale;
        clouds.Transform.LocalPosition = new Vector3(-blockW / 2f, data.Clouds.Height, -blockH / 2f);
        clouds.Transform.LocalScale = new Vector3(data.Clouds.Scale, 1f, data.Clouds.Scale);

        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// The ground's square in its own frame (a corner at the origin), its texture across it whole; with
    /// a cover standing above it and inside it, a frame of four pieces around the covered part.
    /// </summary>
    static Mesh GroundMesh(GroundData ground, Cover? cover)
    {
        float size = ground.Size, half = size / 2f;
        Vector3[] corners = [new(0f, 0f, 0f), new(0f, 0f, size), new(size, 0f, size), new(size, 0f, 0f)];
        int[] triangles = [0, 1, 2, 0, 2, 3];
        if (cover is { } c && c.Top >= ground.Height && c.MinX > -half && c.MinZ > -half && c.MaxX < half && c.MaxZ < half && c.MinX < c.MaxX && c.MinZ < c.MaxZ)
        {
            float x0 = c.MinX + half, z0 = c.MinZ + half, x1 = c.MaxX + half, z1 = c.MaxZ + half;
            // The hole's corners in the same turn as the square's, each beside its own square corner.
            corners = [.. corners, new(x0, 0f, z0), new(x0, 0f, z1), new(x1, 0f, z1), new(x1, 0f, z0)];
            var frame = new List<int>();
            for (int i = 0; i < 4; i++)
            {
                int a = i, b = (i + 1) % 4, inner = 4 + i, innerNext = 4 + (i + 1) % 4;
                // The piece between two square corners and the hole's two beside them, turned as the square is.
                frame.AddRange([a, b, innerNext, a, innerNext, inner]);
            }
            triangles = [.. frame];
        }
        return new Mesh
        {
            Vertices = corners,
            UV = [.. corners.Select(v => new Vector2(v.X / size, v.Z / size))],
            Triangles = triangles,
        };
    }

    static Color ColorOf(float[] c) => c is { Length: >= 3 } ? new Color(c[0], c[1], c[2], c.Length > 3 ? c[3] : 1f) : Color.White;

    static Vector4 Vector4Of(float[] v) => v is { Length: 4 } ? new Vector4(v[0], v[1], v[2], v[3]) : MeshCommand.WholeTexture;
}
