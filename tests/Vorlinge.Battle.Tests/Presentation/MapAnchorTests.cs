// The battle map anchor: its unit and effect parents, the boss spot and camera target with
// their default places, and what it leaves behind when it goes.
using Vorlinge.Battle.Map;

namespace Vorlinge.Tests.Battle.Presentation;

public sealed class MapAnchorTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void MissingObjectsAreMadeAndSpotsAtTheOriginTakeTheirDefaults()
    {
        var anchor = new GameObject("Map").AddComponent<Camera3D_Object>();

        Assert.Equal("UnitList", anchor._unit_list!.Name);
        Assert.Equal("FXList", anchor._fx_list!.Name);
        Assert.Equal(new Vector3(0f, 0f, -16f), anchor.__BossSpotPos.LocalPosition);
        Assert.Equal(new Vector3(0f, 5f, -16f), anchor.__cameraTargetOBj.LocalPosition);
        Assert.Same(anchor, Camera3D_Object._Current);

        EngineObject.DestroyImmediate(anchor.GameObject);
        _host.Step(0.1f);
        Assert.Null(Camera3D_Object._Current);
        Assert.Null(GameObject.Find("UnitList"));
    }

    [Fact]
    public void APlacedBossSpotKeepsItsPlace()
    {
        new GameObject("BossSpot").Transform.LocalPosition = new Vector3(1f, 0f, -20f);
        var anchor = new GameObject("Map").AddComponent<Camera3D_Object>();
        Assert.Equal(new Vector3(1f, 0f, -20f), anchor.__BossSpotPos.LocalPosition);
    }
}
