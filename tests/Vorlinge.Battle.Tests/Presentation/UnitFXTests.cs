// A beam-like effect grows along z one fixed step at a time until it reaches its target: its
// length is its longest renderer (at least 1), and x and y keep their scale.

using Vorlinge.Battle.Map;

namespace Vorlinge.Tests.Battle.Presentation;

public sealed class UnitFXTests : IDisposable
{
    readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(2f, 4f, 2.5f)]
    [InlineData(0.5f, 3f, 4f)]
    public void ABeamStretchesToReachItsTarget(float meshLength, float dist, float scale)
    {
        var go = new GameObject("fx_beam");
        go.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        var body = new GameObject("beam");
        body.Transform.SetParent(go.Transform, false);
        body.AddComponent<MeshFilterComponent>().SharedMesh = new Mesh { Vertices = [Vector3.Zero, new(0f, 0f, meshLength)] };
        body.AddComponent<MeshRendererComponent>();
        UnitFX fx = go.AddComponent<UnitFX>();

        fx.StartTargetToScale(dist, 2f);
        for (int i = 0; i < 120; i++)
            _host.Step(1f / 30f);

        Assert.Equal(new Vector3(0.7f, 0.7f, scale), go.Transform.LocalScale);
    }
}
