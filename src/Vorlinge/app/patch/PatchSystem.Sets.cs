// The two sets of bundles the content is served from: the downloaded set in the patch folder and
// the packaged set (a full build) carried read-only with the application, present only when its
// index is. Each set opens its bundles on demand with their dependencies, counts requests and
// closes a bundle when its last request is released; a resource both sets hold comes from the
// downloaded one.
using System.Text;

namespace Vorlinge.App.Patch;

public sealed partial class PatchSystem
{
    public const string FullBuildAssetBundleInfoPath = "Remains/FullBuildAsetBundleInfo";
    public const string _AssetBundlesManifestFileName_FullBuildAssetBundle = "total_obb";

    readonly Dictionary<string, string> _ResourceAssetBundlePathDic_FullBuildAssetBundle = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> _SceneAssetBundlePathDic_FullBuildAssetBundle = new(StringComparer.Ordinal);
    readonly Dictionary<string, LoadedAssetBundleInfo> _LoadedAssetBundleDic_FullBuildAssetBundle = new(StringComparer.Ordinal);
    readonly Dictionary<string, List<string>> _DependencyBundleDic_FullBuildAssetBundle = new(StringComparer.Ordinal);
    AssetBundle? _totalAssetBundle_FullBuildAssetBundle;
    AssetBundleManifest? _AssetBundleManifest_FullBuildAssetBundle;

    /// <summary>Whether the packaged set's bundle files and index are bit-inverted; configuration.</summary>
    public bool _IsSetPatchData_FullBuildAssetBundle;

    /// <summary>The application carries a packaged set: its index was read.</summary>
    public bool _IsFullBuildAssetBundleBuild { get; private set; }

    public bool _IsLoadedFullBuildAssetBundleInfo { get; private set; }

    public IReadOnlyDictionary<string, string> PackagedResourceIndex => _ResourceAssetBundlePathDic_FullBuildAssetBundle;
    public IReadOnlyDictionary<string, LoadedAssetBundleInfo> LoadedPackagedBundles => _LoadedAssetBundleDic_FullBuildAssetBundle;

    BundleSet? _downloaded;
    BundleSet? _packaged;

    BundleSet Downloaded => _downloaded ??= new BundleSet(_LoadedAssetBundleDic, _DependencyBundleDic, () => _AssetBundleManifest,
        PatchPathInfo.FileInDownloadFolder, () => _IsSetPatchData, false, "1_32");

    BundleSet Packaged => _packaged ??= new BundleSet(_LoadedAssetBundleDic_FullBuildAssetBundle, _DependencyBundleDic_FullBuildAssetBundle,
        () => _AssetBundleManifest_FullBuildAssetBundle, PatchPathInfo.FileInPackagedFolder, () => _IsSetPatchData_FullBuildAssetBundle, true, "1_31");

    /// <summary>The packaged set's index from the application's built-in content; none when it carries no packaged set.</summary>
    public static byte[]? PackagedSetIndex() => ResourceManager.BuiltIn.Load(FullBuildAssetBundleInfoPath) is byte[] { Length: > 0 } raw ? raw : null;

    /// <summary>
    /// Reads the packaged set's index once: a built-in text, Base64 of its UTF-8 JSON (or the
    /// inverted UTF-8 bytes when the set is inverted). Without it the application has no packaged
    /// set; an index that does not read is logged and means none either. A caller that has already
    /// read the index hands it over, so it is read from the built-in content once.
    /// </summary>
    public void LoadFullbuildAssetBundleInfo(byte[]? index = null)
    {
        if (_IsLoadedFullBuildAssetBundleInfo)
            return;
        if ((index ?? PackagedSetIndex()) is not { } raw)
            return;
        FullBuildAssetBundleInfo info;
        try
        {
            string json = _IsSetPatchData_FullBuildAssetBundle
                ? Encoding.UTF8.GetString(Utils.GetPatchData(raw))
                : Encoding.UTF8.GetString(Convert.FromBase64String(Encoding.UTF8.GetString(raw).Trim()));
            info = FullBuildAssetBundleInfo.FromJson(json);
        }
        catch (Exception e) when (e is FormatException or InvalidDataException or InvalidOperationException)
        {
            EngineLog.Error("Patch: the packaged bundle index does not read: " + e.Message);
            return;
        }
        _IsFullBuildAssetBundleBuild = true;
        foreach ((string key, string bundle) in info._ResourceAssetBundleDic)
            _ResourceAssetBundlePathDic_FullBuildAssetBundle[key] = bundle;
        foreach ((string key, string bundle) in info._SceneAssetBundleDic)
            _SceneAssetBundlePathDic_FullBuildAssetBundle[key] = bundle;
        if (PatchPathInfo.FileInPackagedFolder(_AssetBundlesManifestFileName_FullBuildAssetBundle) is { } total)
        {
            _totalAssetBundle_FullBuildAssetBundle = Utils.LoadAssetBundle(total, _IsSetPatchData_FullBuildAssetBundle, true);
            _AssetBundleManifest_FullBuildAssetBundle = AssetBundleManifest.FromBytes(_totalAssetBundle_FullBuildAssetBundle?.LoadAsset(AssetBundleManifest.AssetName));
        }
        _IsLoadedFullBuildAssetBundleInfo = true;
    }

    void ForgetPackagedSet()
    {
        Packaged.UnloadAll(true);
        _totalAssetBundle_FullBuildAssetBundle?.Unload(true);
        _totalAssetBundle_FullBuildAssetBundle = null;
        _AssetBundleManifest_FullBuildAssetBundle = null;
    }

    // One set's open bundles, dependency lists and manifest, where its files lie and whether they are inverted.
    sealed class BundleSet(
        Dictionary<string, LoadedAssetBundleInfo> loaded,
        Dictionary<string, List<string>> dependencies,
        Func<AssetBundleManifest?> manifest,
        Func<string, string?> fileOf,
        Func<bool> inverted,
        bool packaged,
        string keepListsSwitch)
    {
        public Func<AssetBundleManifest?> Manifest => manifest;
        public Func<bool> Inverted => inverted;
        public bool IsPackaged => packaged;

        public bool IsOpen(string bundleName) => loaded.ContainsKey(bundleName);

        /// <summary>
        /// The bundle, counted once more, with its dependencies counted too; none when it cannot be
        /// opened (with <paramref name="mustExist"/>, a missing file is no error: the other set may hold it).
        /// </summary>
        public AssetBundle? Open(string bundleName, bool mustExist)
        {
            if (loaded.TryGetValue(bundleName, out LoadedAssetBundleInfo? open))
            {
                open._RefCount++;
            }
            else
            {
                string? path = fileOf(bundleName);
                if (mustExist && (path == null || !File.Exists(path)))
                    return null;
                AssetBundle? bundle = path == null ? null : Utils.LoadAssetBundle(path, inverted(), packaged);
                if (bundle == null)
                {
                    EngineLog.Error(AssetBundleOpenError + (path ?? bundleName));
                    return null;
                }
                open = new LoadedAssetBundleInfo { _AssetBundleData = bundle, _RefCount = 1 };
                loaded[bundleName] = open;
            }
            if (dependencies.TryGetValue(bundleName, out List<string>? recorded))
            {
                foreach (string dep in recorded)
                    if (loaded.TryGetValue(dep, out LoadedAssetBundleInfo? d))
                        d._RefCount++;
                return open._AssetBundleData;
            }
            string[] deps = manifest()?.GetAllDependencies(bundleName) ?? [];
            if (deps.Length == 0)
                return open._AssetBundleData;
            dependencies[bundleName] = [.. deps];
            foreach (string dep in deps)
            {
                if (loaded.TryGetValue(dep, out LoadedAssetBundleInfo? d))
                {
                    d._RefCount++;
                    continue;
                }
                string? depPath = fileOf(PatchPathInfo.Normalise(dep));
                AssetBundle? depBundle = depPath == null ? null : Utils.LoadAssetBundle(depPath, inverted(), packaged);
                if (depBundle == null)
                {
                    EngineLog.Error(DependencyOpenError + bundleName + ", path:" + (depPath ?? dep));
                    continue;
                }
                loaded[dep] = new LoadedAssetBundleInfo { _AssetBundleData = depBundle, _RefCount = 1 };
            }
            return open._AssetBundleData;
        }

        /// <summary>One request of the bundle released, and of its dependencies; false when it is not open in this set.</summary>
        public bool Release(string bundleName)
        {
            if (!loaded.TryGetValue(bundleName, out LoadedAssetBundleInfo? open))
                return false;
            open._RefCount--;
            if (dependencies.TryGetValue(bundleName, out List<string>? deps))
            {
                foreach (string dep in deps)
                {
                    if (!loaded.TryGetValue(dep, out LoadedAssetBundleInfo? d))
                        continue;
                    d._RefCount--;
                    if (d._RefCount < 1)
                    {
                        d._AssetBundleData.Unload(true);
                        loaded.Remove(dep);
                        if (!RuntimeControlManager.IsShouldControl(keepListsSwitch, false))
                            dependencies.Remove(dep);
                    }
                }
            }
            if (open._RefCount < 1)
            {
                open._AssetBundleData.Unload(true);
                loaded.Remove(bundleName);
                dependencies.Remove(bundleName);
            }
            return true;
        }

        public void UnloadAll(bool unloadAllLoadedObjects)
        {
            foreach (LoadedAssetBundleInfo open in loaded.Values)
                open._AssetBundleData.Unload(unloadAllLoadedObjects);
            loaded.Clear();
            dependencies.Clear();
        }
    }
}
