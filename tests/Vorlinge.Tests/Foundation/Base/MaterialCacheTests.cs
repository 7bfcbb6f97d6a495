// The per-renderer material copies: shared by every component that asks, named as copies,
// destroyed only when the last user lets go, and never handed out after destruction.

namespace Vorlinge.Tests.Foundation.Base;

/// <summary>
/// Checks how component probes get material copies for a renderer through Mat and Mats, and when
/// those copies die. The first request makes the copies, and a later one from another component
/// returns the same objects and makes that component a user too. Unload, or destruction of the
/// component, ends its use; when no user is left the copies are destroyed, while the source
/// material lives on.
/// </summary>
public sealed class MaterialCacheTests : IDisposable
{
    readonly FrameHost _f = new();

    public void Dispose() => _f.Dispose();

    static MeshRendererComponent Renderer(params Material?[] shared)
    {
        var r = new GameObject("mesh").AddComponent<MeshRendererComponent>();
        r.SharedMaterials = shared;
        return r;
    }

    [Fact]
    public void TwoComponentsShareTheCopiesUntilBothRelease()
    {
        var body = new Material("Body");
        MeshRendererComponent r = Renderer(body, new Material("Eyes"));
        ComponentProbe a = _f.Probe("a"), b = _f.Probe("b");

        Material? first = a.Mat(r);
        Assert.NotNull(first);
        Assert.NotSame(body, first);
        Assert.Equal("Body (Instance)", first!.Name);
        Assert.Same(first, b.Mat(r));
        // Component b has now asked twice, yet its single Unload below is enough to free the
        // copies: use counts per component, not per request.
        Assert.Equal(2, b.Mats(r)!.Length);

        a.Unload();
        Assert.True(EngineObject.Exists(first));
        b.Unload();
        Assert.False(EngineObject.Exists(first));
        Assert.True(EngineObject.Exists(body));
        // Asked again, the renderer makes fresh copies.
        Assert.NotSame(first, a.Mat(r));
    }

    [Fact]
    public void DestructionReleasesAndTheGettersGiveNone()
    {
        MeshRendererComponent r = Renderer(new Material("Body"));
        ComponentProbe a = _f.Probe("a");
        Material? copy = a.Mat(r);
        EngineObject.Destroy(a.GameObject);
        // The step lets the destruction go through before the copy is checked.
        _f.Step(0.1f);
        Assert.False(EngineObject.Exists(copy));
        // The getters must refuse here, since the release that comes with destruction has already
        // happened and nothing would free a new copy.
        Assert.Null(a.Mat(r));
        Assert.Null(a.Mats(r));
        Assert.Null(a.Mats(new List<MeshRendererComponent> { r }));
    }

    [Fact]
    public void ManyRenderersGiveTheirDistinctMaterialsInFirstSeenOrder()
    {
        MeshRendererComponent empty = Renderer();
        MeshRendererComponent r1 = Renderer(new Material("A"), null);
        MeshRendererComponent r2 = Renderer(new Material("B"));
        ComponentProbe a = _f.Probe("a");
        Assert.Null(a.Mat(empty));
        // The empty renderer adds nothing, the null slot of r1 is skipped and the second r1 adds
        // no duplicate, which leaves two names.
        Material[] all = a.Mats(new List<MeshRendererComponent> { empty, r1, r2, r1 })!;
        Assert.Equal(new[] { "A (Instance)", "B (Instance)" }, all.Select(m => m.Name));
    }

    [Fact]
    public void TheSharedCopyIsNamedAsAnInstanceAndNoneGivesNone()
    {
        Assert.Null(YeldExtensions.GetMaterial((Material?)null));
        var shared = new Material("Glow", "Fx/Add") { Color = Color.Red };
        Material copy = YeldExtensions.GetMaterial(shared)!;
        // The name gains the suffix, while shader name and colour are carried over from the
        // source.
        Assert.Equal(("Glow (Instance)", "Fx/Add", Color.Red), (copy.Name, copy.ShaderName, copy.Color));
    }
}
