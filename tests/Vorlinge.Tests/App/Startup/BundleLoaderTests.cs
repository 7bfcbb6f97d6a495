// The downloaded set as the resource manager sees it: the indexing of the download folder's
// bundles, and the request counts of a bundle and its dependencies taken and given back.
using Vorlinge.App.Patch;

namespace Vorlinge.Tests.App.Startup;

[Collection(ProcessWide.Name)]
public sealed class BundleLoaderTests : IDisposable
{
    readonly HeadlessHost _host = new();
    readonly string _folder = Path.Combine(Path.GetTempPath(), "vorlinge-bundles-" + Guid.NewGuid().ToString("N"));

    public BundleLoaderTests()
    {
        PatchPathInfo.ResetForNewRun();
        PatchPathInfo.PersistentDataPath = () => _folder;
        string dl = PatchPathInfo._DownloadFullPath;
        Directory.CreateDirectory(dl);
        File.WriteAllBytes(Path.Combine(dl, "a.data"), AssetBundle.Build([("assets/resources/ui/thing.json", [1])]));
        File.WriteAllBytes(Path.Combine(dl, "b.data"), AssetBundle.Build([("assets/resources/ui/other.json", [2])]));
        File.WriteAllBytes(Path.Combine(dl, "total.bin"), AssetBundle.Build([("assets/assetbundlemanifest.json",
            AssetBundleManifest.ToBytes(new Dictionary<string, string[]> { ["a.data"] = ["b.data", "gone.data"] }))]));
    }

    public void Dispose()
    {
        PatchSystem.Destroy();
        _host.Dispose();
        PatchPathInfo.PersistentDataPath = static () => AppPaths.PersistentDataPath;
        PatchPathInfo.ResetForNewRun();
        Directory.Delete(_folder, true);
    }

    [Fact]
    public void Loading_a_resource_twice_counts_its_bundle_and_dependencies_twice_and_two_releases_close_them()
    {
        PatchSystem patch = PatchSystem._instance!;
        patch.LoadAssetBundleManifest();
        Assert.True(File.Exists(Path.Combine(PatchPathInfo._DownloadFullPath, "total")));
        patch.SetAssetBundleDatas();
        _host.StepFrames(4);
        Assert.Equal("a.data", patch.ResourceIndex["ui/thing"]);

        Assert.Equal(new byte[] { 1 }, patch.LoadAsset_Resource("UI/Thing"));
        Assert.Equal(new byte[] { 1 }, patch.LoadAsset_Resource("ui\\thing.json"));
        // The missing dependency is skipped; the others are counted per request.
        Assert.Equal((2, 2), (patch.LoadedBundles["a.data"]._RefCount, patch.LoadedBundles["b.data"]._RefCount));
        patch.UnloadAsset_Resource("ui/thing");
        patch.UnloadAsset_Resource("ui/thing");
        Assert.Empty(patch.LoadedBundles);
        patch.UnloadAsset_Resource("ui/thing");
        Assert.Empty(patch.LoadedBundles);
        Assert.Null(patch.LoadAsset_Resource("ui/unknown"));
    }
}
