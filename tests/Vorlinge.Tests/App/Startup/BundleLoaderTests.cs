// The downloaded and packaged sets as the resource manager sees them: the indexing of the
// download folder's bundles, the packaged set's index, which set serves a resource, and the
// request counts of a bundle and its dependencies taken and given back.
using System.Text;
using Vorlinge.App.Patch;
using Vorlinge.Engine;
using Vorlinge.Foundation;
using Vorlinge.Tests.Engine;
using Xunit;

namespace Vorlinge.Tests.App.Startup;

/// <summary>
/// Runs PatchSystem over small bundles written to a temporary folder of its own for each test. The
/// constructor points PatchPathInfo at that folder and writes two bundles with their manifest. A
/// test then reads the manifest, starts the indexing and steps frames before it asks for a
/// resource, and Packaged lays a second set beside the first for the tests that need one. The
/// paths, the built-in source and the PatchSystem instance are static, so Dispose has to put them
/// back or the next test would inherit them.
/// </summary>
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
        // The one-byte contents tell which bundle answered: 1 comes from a.data and 2 from b.data,
        // while the packaged copies written later hold 9, 7, 5 and 8.
        File.WriteAllBytes(Path.Combine(dl, "a.data"), AssetBundle.Build([("assets/resources/ui/thing.json", [1])]));
        File.WriteAllBytes(Path.Combine(dl, "b.data"), AssetBundle.Build([("assets/resources/ui/other.json", [2])]));
        // a.data depends on b.data, which is there, and on gone.data, for which no file is
        // written, so a load of a.data meets a missing dependency.
        File.WriteAllBytes(Path.Combine(dl, "total.bin"), AssetBundle.Build([("assets/assetbundlemanifest.json",
            AssetBundleManifest.ToBytes(new Dictionary<string, string[]> { ["a.data"] = ["b.data", "gone.data"] }))]));
    }

    public void Dispose()
    {
        // PatchSystem goes first, while its folders and the host still exist. The temporary folder
        // is deleted last, after everything that may read from it.
        PatchSystem.Destroy();
        ResourceManager.BuiltIn = ContentFolderSource.BesideProgram();
        PatchPathInfo.PackagedDataPath = static () => AppPaths.ContentPath;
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
        // The constructor wrote only "total.bin", so a file named "total" can only have come from
        // reading the manifest.
        Assert.True(File.Exists(Path.Combine(PatchPathInfo._DownloadFullPath, "total")));
        patch.SetAssetBundleDatas();
        // The index is read only after some frames, which give the indexing time to finish.
        _host.StepFrames(4);
        // The key is the asset path without its "assets/resources/" prefix and its extension.
        Assert.Equal("a.data", patch.ResourceIndex["ui/thing"]);

        // Case, backslashes and the extension do not matter in a request: both spellings reach the
        // key "ui/thing", so the second load raises the same counts to 2.
        Assert.Equal(new byte[] { 1 }, patch.LoadAsset_Resource("UI/Thing"));
        Assert.Equal(new byte[] { 1 }, patch.LoadAsset_Resource("ui\\thing.json"));
        // The missing dependency is skipped; the others are counted per request.
        Assert.Equal((2, 2), (patch.LoadedBundles["a.data"]._RefCount, patch.LoadedBundles["b.data"]._RefCount));
        // Each release takes one from a.data and one from b.data, 2 to 1 to 0, and a bundle at 0
        // leaves the table.
        patch.UnloadAsset_Resource("ui/thing");
        patch.UnloadAsset_Resource("ui/thing");
        Assert.Empty(patch.LoadedBundles);
        // A release with nothing left to give back is ignored; it neither throws nor leaves an
        // entry behind.
        patch.UnloadAsset_Resource("ui/thing");
        Assert.Empty(patch.LoadedBundles);
        Assert.Null(patch.LoadAsset_Resource("ui/unknown"));
    }

    [Fact]
    public void A_scene_bundle_that_does_not_open_gives_back_the_dependencies_it_took()
    {
        string dl = PatchPathInfo._DownloadFullPath;
        // This bundle holds no assets, only a scene path. It and the new manifest must be written
        // before Indexed reads the folder.
        File.WriteAllBytes(Path.Combine(dl, "s.data"), AssetBundle.Build([], ["assets/scenes/Arena.unity"]));
        File.WriteAllBytes(Path.Combine(dl, "total.bin"), Manifest(("s.data", ["b.data"])));
        PatchSystem patch = Indexed();
        // The damage comes after the indexing so that the index still leads from the scene to
        // s.data, and the failure falls on opening the bundle.
        File.WriteAllBytes(Path.Combine(dl, "s.data"), [0]); // damaged after indexing

        using var log = new LogCapture();
        // The scene is asked for by its bare name in another case and still leads to
        // "assets/scenes/Arena.unity".
        patch.LoadAsset_SceneBundle("ARENA");
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("s.data", StringComparison.Ordinal));
        // b.data was a dependency of the failed scene; an entry left here would be a count that
        // nobody gives back.
        Assert.Empty(patch.LoadedBundles);
        // Unloading after the failed load must not give the dependency back a second time.
        patch.UnloadSceneBundle();
        Assert.Empty(patch.LoadedBundles);
    }

    // A packaged set beside the downloaded one: its index as a built-in text, its bundles and its
    // "total_obb" manifest under the packaged folder's "AssetBundles".
    PatchSystem Packaged(string indexText)
    {
        string builtIn = Path.Combine(_folder, "app");
        Directory.CreateDirectory(Path.Combine(builtIn, "Remains"));
        // The index text has to be in place, and BuiltIn switched to this folder, before
        // LoadFullbuildAssetBundleInfo is called at the end.
        File.WriteAllText(Path.Combine(builtIn, "Remains", "FullBuildAsetBundleInfo.txt"), indexText);
        ResourceManager.BuiltIn = new ContentFolderSource(builtIn);
        PatchPathInfo.PackagedDataPath = () => builtIn;
        string bundles = Path.Combine(builtIn, "AssetBundles");
        Directory.CreateDirectory(bundles);
        // "thing" and "other" exist in both sets with different contents, while "packonly" exists
        // only here, so the returned byte shows which set served.
        File.WriteAllBytes(Path.Combine(bundles, "p.data"), AssetBundle.Build([("assets/resources/ui/thing.json", [9]), ("assets/resources/ui/packonly.json", [7]), ("assets/resources/ui/other.json", [5])]));
        File.WriteAllBytes(Path.Combine(bundles, "q.data"), AssetBundle.Build([("assets/resources/ui/q.json", [8])]));
        // p.data depends on q.data, so a request served from p.data also counts on q.data.
        File.WriteAllBytes(Path.Combine(bundles, "total_obb"), Manifest(("p.data", ["q.data"])));
        PatchSystem patch = Indexed();
        patch.LoadFullbuildAssetBundleInfo();
        return patch;
    }

    /// <summary>
    /// The manifest is itself a bundle with a single asset. Each bundle may be named once, since
    /// ToDictionary throws on a repeated key.
    /// </summary>
    static byte[] Manifest(params (string Bundle, string[] Dependencies)[] entries) =>
        AssetBundle.Build([("assets/assetbundlemanifest.json", AssetBundleManifest.ToBytes(entries.ToDictionary(static e => e.Bundle, static e => e.Dependencies)))]);

    // The download folder's manifest read and its bundles indexed, as at the end of a patch.
    PatchSystem Indexed()
    {
        PatchSystem patch = PatchSystem._instance!;
        patch.LoadAssetBundleManifest();
        patch.SetAssetBundleDatas();
        _host.StepFrames(5);
        return patch;
    }

    /// <summary>
    /// Builds the text form of the packaged index: JSON, then its UTF-8 bytes, then Base64. A key
    /// given twice keeps the last bundle.
    /// </summary>
    static string Index(params (string Key, string Bundle)[] resources)
    {
        var info = new FullBuildAssetBundleInfo();
        foreach ((string key, string bundle) in resources)
            info._ResourceAssetBundleDic[key] = bundle;
        return Convert.ToBase64String(Encoding.UTF8.GetBytes(info.ToJson()));
    }

    [Fact]
    public void The_downloaded_set_wins_and_the_packaged_set_serves_what_it_lacks_or_cannot_open()
    {
        PatchSystem patch = Packaged(Index(("ui/thing", "p.data"), ("ui/packonly", "p.data"), ("ui/other", "p.data"), ("ui/q", "q.data")));
        Assert.True(patch._IsFullBuildAssetBundleBuild);
        // The packaged copy would give 9, so 1 shows that the downloaded set is asked first, and
        // the packaged table stays empty.
        Assert.Equal(new byte[] { 1 }, patch.LoadAsset_Resource("ui/thing"));
        Assert.Empty(patch.LoadedPackagedBundles);
        patch.UnloadAsset_Resource("ui/thing");
        Assert.Empty(patch.LoadedBundles);

        Assert.Equal(new byte[] { 7 }, patch.LoadAsset_Resource("UI/PackOnly.json"));
        Assert.Equal((1, 1), (patch.LoadedPackagedBundles["p.data"]._RefCount, patch.LoadedPackagedBundles["q.data"]._RefCount));

        // The downloaded set names a bundle whose file is gone: no error, the packaged copy serves.
        File.Delete(Path.Combine(PatchPathInfo._DownloadFullPath, "b.data"));
        using (var log = new LogCapture())
        {
            Assert.Equal(new byte[] { 5 }, patch.LoadAsset_Resource("ui/other"));
            Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
        }
        // "packonly" and "other" both live in p.data, so its count is 2, and the two releases
        // below bring it to 0.
        Assert.Equal(2, patch.LoadedPackagedBundles["p.data"]._RefCount);
        patch.UnloadAsset_Resource("ui/other");
        patch.UnloadAsset_Resource("ui/packonly");
        Assert.Empty(patch.LoadedPackagedBundles);

        patch.LoadFullbuildAssetBundleInfo(); // read once: a second call changes nothing
        Assert.Equal(4, patch.PackagedResourceIndex.Count);
    }

    [Theory]
    [InlineData("not base64 at all!")]
    [InlineData("bm90IGpzb24=")] // "not json"
    [InlineData("bnVsbA==")] // "null": no object
    public void A_packaged_index_that_does_not_read_is_logged_and_means_no_packaged_set(string indexText)
    {
        // The capture is opened before Packaged, because the index is read, and the failure
        // logged, inside that call.
        using var log = new LogCapture();
        PatchSystem patch = Packaged(indexText);
        Assert.False(patch._IsFullBuildAssetBundleBuild);
        Assert.Contains(log.Entries, e => e.Message.Contains("packaged bundle index", StringComparison.Ordinal));
        // The downloaded set has no "packonly" and p.data is on disk, so null shows that the
        // packaged bundles are not used without a readable index.
        Assert.Null(patch.LoadAsset_Resource("ui/packonly"));
    }
}
