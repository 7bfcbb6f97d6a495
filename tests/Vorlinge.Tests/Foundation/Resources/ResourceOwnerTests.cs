// Owner-counted loading and release of assets, bundle first and built-in second.

namespace Vorlinge.Tests.Foundation.Resources;

/// <summary>
/// FX/Hit exists in both sources and UI/Page only in the built-in one, so the path a test picks
/// decides which source serves it and which unload rule applies.
/// </summary>
public sealed class ResourceOwnerTests : IDisposable
{
    private readonly ResourceRun _run = new();
    private readonly CountingSource _builtIn;
    private readonly CountingSource _bundles;

    public ResourceOwnerTests()
    {
        _builtIn = _run.BuiltIn;
        _bundles = _run.Bundles;
    }

    public void Dispose() => _run.Dispose();

    [Fact]
    public void BundleIsAskedFirstThenBuiltIn()
    {
        Assert.Equal("asset:FX/Hit", ResourceManager.LoadResource("FX/Hit", null, out bool fromBundle));
        Assert.True(fromBundle);
        Assert.Equal("asset:UI/Page", ResourceManager.LoadResource("UI/Page", null, out fromBundle));
        Assert.False(fromBundle);
        // The built-in source has FX/Hit as well, so its absence from the loads shows that the
        // search stops once the bundle has answered.
        Assert.DoesNotContain("FX/Hit", _builtIn.Loads);

        // With the flag off the bundle is passed over even though it has the path. The flag is
        // static and ResourceRun does not reset it, hence the finally block.
        ResourceManager._isAssetBundle = false;
        try
        {
            ResourceManager.LoadResource("FX/Hit", null, out fromBundle);
            Assert.False(fromBundle);
        }
        finally
        {
            ResourceManager._isAssetBundle = true;
        }
    }

    [Fact]
    public void TwoOwnersShareOneLoadAndTheLastReleaseDropsIt()
    {
        object a = new(), b = new();
        ResourceManager.LoadAsset("FX/Hit", a, null);
        ResourceManager.LoadAsset("FX/Hit", b, null);
        // The same owner asks twice but is listed once: three calls leave two owners. One release
        // is therefore enough for an owner, however often it loaded the path.
        ResourceManager.LoadAsset("FX/Hit", a, null);
        Assert.Single(_bundles.Loads);
        Assert.Equal(2, ResourceManager._LoadDic["FX/Hit"]._list.Count);

        ResourceManager.UnloadAssets(a, false);
        Assert.True(ResourceManager._LoadDic.ContainsKey("FX/Hit"));
        Assert.Empty(_bundles.Unloads);

        // The last owner's release removes the entry and returns a bundle asset to its source at
        // once, without being forced.
        ResourceManager.UnloadAssets(b, false);
        Assert.False(ResourceManager._LoadDic.ContainsKey("FX/Hit"));
        Assert.Equal(["FX/Hit"], _bundles.Unloads);
    }

    [Fact]
    public void BuiltInAssetsStayUntilTheSweepUnlessForced()
    {
        object a = new();
        ResourceManager.LoadAsset("UI/Page", a, null);
        // The entry goes with its last owner, but the built-in source is not told to unload; that
        // is left to the sweep. Bundle assets differ, going back on the same unforced call.
        ResourceManager.UnloadAssets(a, false);
        Assert.Empty(ResourceManager._LoadDic);
        Assert.Empty(_builtIn.Unloads);

        // No entry is left, so this reads from the source again and makes the second load counted
        // below. The forced release then unloads it straight away.
        ResourceManager.LoadAsset("UI/Page", a, null);
        ResourceManager.UnloadAssets(a, true);
        Assert.Equal(["UI/Page"], _builtIn.Unloads);
        Assert.Equal(2, _builtIn.Loads.Count);
    }

    [Fact]
    public void ReleasingAnOwnerThatHoldsNothingChangesNothing()
    {
        object a = new();
        ResourceManager.LoadAsset("UI/Page", a, null);
        // Force does not widen the release: it acts on entries of the owner given, so a stranger's
        // forced release leaves the entry of a alone.
        ResourceManager.UnloadAssets(new object(), true);
        Assert.Single(ResourceManager._LoadDic);
        Assert.Empty(_builtIn.Unloads);
    }

    [Fact]
    public void TheManagerIsAKeptSingletonWhoseEndDropsEverything()
    {
        // Reading _instance during a run creates the manager if there is none yet, which is why no
        // load is needed first.
        ResourceManager manager = ResourceManager._instance!;
        Assert.Equal("ResourceManager", manager.GameObject.Name);
        ResourceManager.LoadAsset("UI/Page", new object(), null);
        Vorlinge.Engine.SceneManager.Register("Next", _ => { });
        // Both the manager and its entries must come through a scene change, since owners may
        // outlive the scene that loaded for them.
        Vorlinge.Engine.SceneManager.LoadScene("Next");
        Assert.Same(manager, ResourceManager._instance);
        Assert.Single(ResourceManager._LoadDic);

        // Destroying the manager clears the entries, runs the sweep hook once and passes the
        // destruction on to the bundle source.
        ResourceManager.Destroy();
        Assert.Empty(ResourceManager._LoadDic);
        Assert.Equal(1, _run.Sweeps);
        Assert.Equal(1, _bundles.Destroys);
    }

    [Fact]
    public void OutsideARunNothingIsHeld()
    {
        // After the run the asset is still returned, but no entry is made although an owner was
        // given, and reading _instance yields null and creates nothing.
        _run.Host.Dispose();
        Assert.Equal("asset:UI/Page", ResourceManager.LoadAsset("UI/Page", new object(), null));
        Assert.Empty(ResourceManager._LoadDic);
        Assert.Null(ResourceManager._instance);
    }

    [Fact]
    public void LoadsWithoutOwnerAreNotHeldAndReleasesNeverCreateTheManager()
    {
        // A release before any load has nothing to do and must not bring the manager into being.
        // The check uses _isInstance because reading _instance would create it.
        ResourceManager.UnloadAssets(new object(), false);
        Assert.False(ResourceManager._isInstance);
        Assert.NotNull(ResourceManager.LoadAsset<string>("UI/Page", null));
        Assert.Empty(ResourceManager._LoadDic);
        Assert.False(ResourceManager._isInstance);
        // A path that neither source has gives null and leaves no entry, so a failed load needs no
        // release.
        Assert.Null(ResourceManager.LoadAsset("Missing", new object(), null));
        Assert.Empty(ResourceManager._LoadDic);
    }

    [Fact]
    public void ReleaseDropsEverythingAndSweepsWithoutPerEntryUnloads()
    {
        ResourceManager.LoadAsset("UI/Page", new object(), null);
        ResourceManager.LoadAsset("FX/Hit", new object(), null);
        // FX/Hit came from the bundle and would go back to it on an owner's release. Release skips
        // that step for each entry and relies on one sweep.
        ResourceManager.Release();
        Assert.Empty(ResourceManager._LoadDic);
        Assert.Empty(_bundles.Unloads);
        Assert.Equal(1, _run.Sweeps);
    }

    [Fact]
    public void ReleasedRecordsAreReused()
    {
        object a = new();
        ResourceManager.LoadAsset("UI/Page", a, null);
        // The record returns to a pool when its entry is dropped and then serves the next path, so
        // its path and owner list must start afresh. Code that keeps a LoadData past its release
        // would be looking at another asset's record.
        LoadData first = ResourceManager._LoadDic["UI/Page"];
        ResourceManager.UnloadAssets(a, false);
        ResourceManager.LoadAsset("FX/Hit", a, null);
        Assert.Same(first, ResourceManager._LoadDic["FX/Hit"]);
        Assert.Equal("FX/Hit", first._path);
        Assert.Equal([a], first._list);
    }
}
