// Meshes that scene components build when their templates are placed, and the light maps and fog
// that baked scenery carries into a scene: the cloud tiles' positions from their numbers, the
// tile map's texture cells, the sprite quad's exact texture window, the one-time drawing order,
// the light-map merge that reuses what a scene already has, and the fog given back on disable.

namespace Vorlinge.Tests.Battle.Presentation;

public sealed class SceneMeshTests : IDisposable
{
    readonly HeadlessHost _host = new();
    readonly List<LightmapData> _lightmaps = LightmapSettings.Lightmaps;

    public void Dispose()
    {
        LightmapSettings.Lightmaps = _lightmaps;
        RenderSettings.Reset();
        _host.Dispose();
    }

    // A template placed in the scene: its settings are in place before it wakes.
    static T Placed<T>(Action<T> settings) where T : ScriptComponent, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.SetActive(false);
        T c = go.AddComponent<T>();
        settings(c);
        go.SetActive(true);
        return c;
    }

    [Theory]
    [InlineData(60f, 30f, true)]
    [InlineData(250f, 30f, false)]
    public void TheTileMapIsBuiltWhenItsButtonIsReleasedOn(float x, float y, bool built)
    {
        var map = new GameObject("map").AddComponent<TestMesh>();
        _host.Step(0f);
        Assert.Contains(_host.Loop.DrawList.Items2D, c => c is TextCommand { Text: TestMesh.BuildCaption });
        InputState.Enqueue(InputEvent.PointerDown(0, new Vector2(x, y)));
        InputState.Enqueue(InputEvent.PointerUp(0, new Vector2(x, y)));
        _host.Step(0f);
        Assert.Equal(built, map.GetComponent<MeshFilterComponent>()?.SharedMesh is { Name: "tile_map" });
    }

    [Theory]
    [InlineData("0,100,200,300,1,301,2,302,3,103,203,303", "0 0|1 0|2 0|3 0|0 1|3 1|0 2|3 2|0 3|1 3|2 3|3 3")]
    [InlineData("x,,101", "0 0|0 0|1 1")]
    public void CloudTilesLieAtTheColumnAndRowOfTheirNumbers(string tiles, string expected)
    {
        CloudMesh cloud = Placed<CloudMesh>(c => c._TileList = tiles);
        Mesh mesh = cloud.GetComponent<MeshFilterComponent>()!.SharedMesh!;
        string cells = string.Join("|", Enumerable.Range(0, mesh.Vertices.Length / 4).Select(i => $"{mesh.Vertices[4 * i].X / 200} {mesh.Vertices[4 * i].Z / 200}"));
        Assert.Equal(expected, cells);
        Assert.Equal("tile_map", mesh.Name);
        Assert.Equal(new Vector3(200f, 0f, 200f), mesh.Vertices[2] - mesh.Vertices[0]);
        Assert.Equal([0, 1, 2, 0, 2, 3], mesh.Triangles[..6]);
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
    }

    [Fact]
    public void ATileMapShowsTheListedCellOnEachTileAndCellZeroPastTheList()
    {
        var map = new GameObject("map").AddComponent<TestMesh>();
        map._WCount = 2;
        map._TexWCount = 2;
        map._TexHCount = 2;
        map._TextIndexList = "3";
        Mesh mesh = map.MeshBuild();
        // Rows of five vertices: the first tile's lower-left is vertex 0, the second's vertex 2.
        Assert.Equal((new Vector2(0.5f, 0.5f), new Vector2(1f, 1f)), (mesh.UV[0], mesh.UV[0 + 2 * 2 + 2]));
        Assert.Equal((new Vector2(0f, 0f), new Vector2(0.5f, 0.5f)), (mesh.UV[2], mesh.UV[2 + 2 * 2 + 2]));
        Assert.Equal(new Vector3(400f, 0f, 200f), mesh.Vertices[^1]);
        Assert.NotNull(map.GetComponent<MeshRendererComponent>());
    }

    [Theory]
    [InlineData("flag", true)]
    [InlineData("missing", false)]
    public void ASpriteQuadShowsExactlyItsPixels(string sprite, bool built)
    {
        var atlas = new UIAtlas("Deco", new TextureRef("deco.png")) { TextureSize = new Vector2(256f, 128f) };
        atlas.Material = new Material("deco") { MainTexture = atlas.Texture };
        atlas.SetSprite("flag", new Rect(64f, 32f, 32f, 64f));
        var go = new GameObject("deco");
        MeshBuilder builder = go.AddComponent<MeshBuilder>();
        builder.mAtlas = atlas;
        builder.mSpriteName = sprite;
        builder._Size = new Vector2(2f, 4f);

        builder.BuildMesh(is_y: false);

        Assert.Equal(built, go.GetComponent<MeshFilterComponent>() != null);
        if (!built)
            return;
        Mesh mesh = go.GetComponent<MeshFilterComponent>()!.SharedMesh!;
        Assert.Equal([new(-1f, 0f, -2f), new(1f, 0f, -2f), new(1f, 0f, 2f), new(-1f, 0f, 2f)], mesh.Vertices);
        Assert.Equal([new(0.25f, 0.25f), new(0.375f, 0.25f), new(0.375f, 0.75f), new(0.25f, 0.75f)], mesh.UV);
        Assert.Same(atlas.Material, builder._meshRenderer!.SharedMaterial);
        Assert.False(builder._meshRenderer.CastShadows);
    }

    [Fact]
    public void ADrawingOrderIsAppliedOnceAndTheComponentSwitchesOff()
    {
        var go = new GameObject("order");
        MeshRendererComponent r = go.AddComponent<MeshRendererComponent>();
        RSOrder order = go.AddComponent<RSOrder>();
        order._sortOrder = 7;
        _host.Step(1f / 60f);
        Assert.Equal(7, r.SortingOrder);
        Assert.False(order.Enabled);
    }

    static LightMapCopyProcess Scenery(string name, TextureRef[] textures, params int[] capturedIndexes)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        LightMapCopyProcess copy = go.AddComponent<LightMapCopyProcess>();
        copy._LightMapTextureList = [.. textures];
        foreach (int index in capturedIndexes)
            copy._LightMapDataList.Add(new LightMapCopyProcess.LightMapInfo(go.AddComponent<MeshRendererComponent>()) { _Index = index });
        copy._FogInfo = new LightMapCopyProcess.FogInfo { fog = true, fogColor = Color.Blue };
        go.SetActive(true);
        return copy;
    }

    [Fact]
    public void SceneryMergesItsLightMapsReusingTheScenesAndGivesTheFogBack()
    {
        TextureRef a = new("lm_a"), b = new("lm_b"), c = new("lm_c");
        LightmapSettings.Lightmaps = [new LightmapData { LightmapColor = a }];
        RenderSettings.FogColor = Color.Red;

        LightMapCopyProcess first = Scenery("rocks", [b, a], 0, 1);
        LightMapCopyProcess second = Scenery("trees", [c], 0);

        Assert.Equal([a, b, c], LightmapSettings.Lightmaps.Select(l => l.LightmapColor));
        Assert.Equal([1, 0], first._LightMapDataList.Select(i => i!._Renderer!.LightmapIndex));
        Assert.Equal(2, second._LightMapDataList[0]!._Renderer!.LightmapIndex);
        Assert.Equal(Color.Blue, RenderSettings.FogColor);

        second.GameObject.SetActive(false);
        first.GameObject.SetActive(false);
        Assert.Equal(Color.Red, RenderSettings.FogColor);
        Assert.False(RenderSettings.Fog);
    }

    static BattleScenery.Data Scenery(bool fog = true) => new(
        ["Models/Battle/baked.png"],
        new BattleScenery.FogData(fog, FogMode.Linear, 80f, 240f, 0.01f, [0.5f, 0.6f, 0.7f, 1f]),
        new BattleScenery.GroundData(100f, -0.5f, [0.4f, 0.5f, 0.3f, 1f], 0, [0.5f, 0.5f, 0.25f, 0f]),
        new BattleScenery.CloudData("Models/Battle/cloud.png", "0,100", 200, 200, 0.1f, 12f, [1f, 1f, 1f, 0.9f]));

    [Fact]
    public void TheBattleSceneryIsDrawnLitByItsMergedLightMapUnderItsCloudsThroughItsFog()
    {
        LightmapSettings.Lightmaps = [new LightmapData { LightmapColor = new TextureRef("scene_own.png") }];
        GameObject scenery = BattleScenery.Create(Scenery());
        _host.Step(1f / 60f);

        // The scenery's light map comes after the scene's own, and its ground is re-pointed at it.
        Assert.Equal(["scene_own.png", "Models/Battle/baked.png"], LightmapSettings.Lightmaps.Select(l => l.LightmapColor.Path));
        MeshCommand[] meshes = [.. _host.Loop.DrawList.Items3D.OfType<MeshCommand>()];
        Assert.Equal(2, meshes.Length);
        MeshCommand ground = meshes.Single(m => m.Texture.Path == "Models/Battle/baked.png");
        Assert.Equal(new Vector4(0.5f, 0.5f, 0.25f, 0f), ground.TextureScaleOffset);
        Assert.Equal(new Vector3(50f, -0.5f, 50f), Vector3.Transform(ground.Mesh.Vertices[2], ground.World));
        // Two cloud tiles of 20 units side by side across, the four-tile block centred over the field, up in the air.
        MeshCommand clouds = meshes.Single(m => m.Texture.Path == "Models/Battle/cloud.png");
        Assert.Equal(8, clouds.Mesh.Vertices.Length);
        Assert.Equal(new Vector3(0f, 12f, -40f), Vector3.Transform(clouds.Mesh.Vertices[7], clouds.World));
        Assert.Equal(0.9f, clouds.Tint.A, 3);
        Assert.Equal(new DrawFog(new Color(0.5f, 0.6f, 0.7f, 1f), FogMode.Linear, 80f, 240f, 0.01f), _host.Loop.DrawList.Fog);

        // A second battle brings the same scenery: the light map already in the scene is reused.
        EngineObject.Destroy(scenery);
        _host.Step(1f / 60f);
        _host.Step(1f / 60f);
        Assert.Null(_host.Loop.DrawList.Fog);
        GameObject again = BattleScenery.Create(Scenery());
        _host.Step(1f / 60f);
        Assert.Equal(2, LightmapSettings.Lightmaps.Count);
        Assert.Equal(1, again.Transform.Find(BattleScenery.GroundName)!.GameObject.GetComponent<MeshRendererComponent>()!.LightmapIndex);
        Assert.Contains(_host.Loop.DrawList.Items3D, c => c is MeshCommand { Texture.Path: "Models/Battle/baked.png" });
    }

    // The ground the battle map's ground box stands on is left out of the scenery's ground, and only
    // that: the rest of the square is drawn whole, with its light map where it always lay. A ground
    // laid above the box (where the box would not hide it) stays a whole square.
    [Theory]
    [InlineData(-0.5f, 100f * 100f - 34f * 48f)]
    [InlineData(0.5f, 100f * 100f)]
    public void TheGroundUnderTheMapsGroundBoxIsLeftOut(float height, float drawnArea)
    {
        BattleScenery.Data data = Scenery();
        BattleScenery.Create(data with { Ground = data.Ground with { Height = height } }, BattleMap.GroundCover);
        _host.Step(1f / 60f);

        MeshCommand ground = _host.Loop.DrawList.Items3D.OfType<MeshCommand>().Single(m => m.Texture.Path == "Models/Battle/baked.png");
        Vector3 At(int i) => Vector3.Transform(ground.Mesh.Vertices[ground.Mesh.Triangles[i]], ground.World);
        float area = 0f;
        for (int t = 0; t < ground.Mesh.Triangles.Length; t += 3)
        {
            Vector3 a = At(t), b = At(t + 1), c = At(t + 2);
            // Every piece faces up, as the whole square does.
            Assert.True(Vector3.Cross(b - a, c - a).Y > 0f);
            area += Vector3.Cross(b - a, c - a).Length() / 2f;
            Vector3 middle = (a + b + c) / 3f;
            BattleScenery.Cover box = BattleMap.GroundCover;
            if (drawnArea < 100f * 100f)
                Assert.False(middle.X > box.MinX && middle.X < box.MaxX && middle.Z > box.MinZ && middle.Z < box.MaxZ);
        }
        Assert.Equal(drawnArea, area, 1);
        // The light map lies across the square as before: each corner's texture point is where it stands on it.
        for (int i = 0; i < ground.Mesh.Vertices.Length; i++)
        {
            Vector3 world = Vector3.Transform(ground.Mesh.Vertices[i], ground.World);
            Assert.Equal((world.X + 50f) / 100f, ground.Mesh.UV[i].X, 4);
            Assert.Equal((world.Z + 50f) / 100f, ground.Mesh.UV[i].Y, 4);
        }
    }

    [Theory]
    [InlineData(FogMode.Linear, 80f, 1f)]
    [InlineData(FogMode.Linear, 160f, 0.5f)]
    [InlineData(FogMode.Linear, 300f, 0f)]
    [InlineData(FogMode.Exponential, 100f, 0.36788f)]
    [InlineData(FogMode.ExponentialSquared, 100f, 0.36788f)]
    public void FogHidesWhatLiesFartherFromTheCamera(FogMode mode, float distance, float visible)
    {
        var fog = new DrawFog(Color.White, mode, 80f, 240f, 0.01f);
        Assert.Equal(visible, fog.Visibility(distance), 3);
    }
}
