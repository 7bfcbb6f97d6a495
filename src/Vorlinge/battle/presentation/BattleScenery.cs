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

    public static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
        Converters = { new System.Text.Json.Serialization.JsonStringEnumConverter() },
    };

    public static Data? Parse(string json) => JsonSerializer.Deserialize<Data>(json, Json);

    /// <summary>The scenery of the battle scene, when the content has it; a missing or unreadable file is logged and leaves the field without it.</summary>
    public static GameObject? Create()
    {
        if (ResourceManager.BuiltIn.Load(Path) is not byte[] bytes)
        {
            EngineLog.Warning($"The battle scenery ({Path}) is missing; the field stands without baked ground, clouds or fog.");
            return null;
        }
        try
        {
            return Parse(System.Text.Encoding.UTF8.GetString(bytes)) is { } data ? Create(data) : null;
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
    public static GameObject Create(Data data)
    {
        var root = new GameObject(RootName);
        root.SetActive(false);
        root.AddComponent<SceneMeshView>();

        var ground = new GameObject(GroundName);
        ground.Transform.SetParent(root.Transform, false);
        float half = data.Ground.Size / 2f;
        ground.Transform.LocalPosition = new Vector3(-half, data.Ground.Height, -half);
        var groundMesh = new Mesh
        {
            Vertices = [new(0f, 0f, 0f), new(0f, 0f, data.Ground.Size), new(data.Ground.Size, 0f, data.Ground.Size), new(data.Ground.Size, 0f, 0f)],
            UV = [new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f)],
            Triangles = [0, 1, 2, 0, 2, 3],
        };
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

    static Color ColorOf(float[] c) => c is { Length: >= 3 } ? new Color(c[0], c[1], c[2], c.Length > 3 ? c[3] : 1f) : Color.White;

    static Vector4 Vector4Of(float[] v) => v is { Length: 4 } ? new Vector4(v[0], v[1], v[2], v[3]) : MeshCommand.WholeTexture;
}
