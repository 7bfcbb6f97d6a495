// Serving content from the downloaded bundles: the resource and scene indexes built at the end
// of every patch, bundles opened on demand with their dependencies and counted per request,
// closed when the last request is released. Keys are lower-case paths without extension.
using System.Collections;

namespace Vorlinge.App.Patch;

public sealed partial class PatchSystem
{
    /// <summary>
    /// Pairs an open bundle with the number of requests that hold it, as stored in
    /// _LoadedAssetBundleDic.
    /// </summary>
    public sealed class LoadedAssetBundleInfo
    {
        public AssetBundle _AssetBundleData = null!;
        public int _RefCount;
    }

    public const string AssetBundleOpenError = "Bundle open error - bundleFullName:";
    public const string DependencyOpenError = "Dependency bundle open error - bundleName:";

    /// <summary>
    /// Resource key to bundle name, rebuilt by LoadAssetBundleDataAndHeaders. Lookups must go
    /// through ResourceKey, since the comparison is ordinal.
    /// </summary>
    readonly Dictionary<string, string> _ResourceAssetBundlePathDic = new(StringComparer.Ordinal);
    /// <summary>
    /// Lower-case scene name, without folder or extension, to bundle name.
    /// </summary>
    readonly Dictionary<string, string> _SceneAssetBundlePathDic = new(StringComparer.Ordinal);
    readonly Dictionary<string, LoadedAssetBundleInfo> _LoadedAssetBundleDic = new(StringComparer.Ordinal);
    readonly Dictionary<string, List<string>> _DependencyBundleDic = new(StringComparer.Ordinal);
    AssetBundle? _totalAssetBundle;
    AssetBundleManifest? _AssetBundleManifest;
    /// <summary>
    /// The one scene bundle open at a time. Its name is also what UnloadSceneBundle needs to find
    /// the dependencies to release.
    /// </summary>
    AssetBundle? _SceneAssetBundle;

    public IReadOnlyDictionary<string, string> ResourceIndex => _ResourceAssetBundlePathDic;
    public IReadOnlyDictionary<string, LoadedAssetBundleInfo> LoadedBundles => _LoadedAssetBundleDic;

    /// <summary>The key of a resource path: lower case, single forward slashes, no extension.</summary>
    public static string ResourceKey(string path)
    {
        string key = PatchPathInfo.Normalise(path.ToLowerInvariant());
        int slash = key.LastIndexOf('/');
        // The search starts after the last slash, so a dot in a folder name is kept:
        // "V1.2\Hero.a.bytes" becomes "v1.2/hero".
        int dot = key.IndexOf('.', slash + 1);
        return dot < 0 ? key : key[..dot];
    }

    // ---- the dependency manifest of the downloaded set ----

    public void LoadAssetBundleManifest()
    {
        // The old manifest goes first, so a failed load leaves none rather than one that belongs
        // to an earlier set.
        _totalAssetBundle?.Unload(true);
        _totalAssetBundle = null;
        _AssetBundleManifest = null;
        string folder = PatchPathInfo._DownloadFullPath;
        string total = Path.Combine(folder, PatchPathInfo._AssetBundlesManifestFileName);
        try
        {
            // The bundle may lie on disk as "total.bin"; it replaces any older "total". When there
            // is no such file, or the move fails, the "total" already present is used.
            if (File.Exists(total + ".bin"))
                File.Move(total + ".bin", total, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning("Patch: the dependency manifest could not be renamed: " + e.Message);
        }
        _totalAssetBundle = Utils.LoadAssetBundle(total, _IsSetPatchData, false);
        // A bundle that did not open and an asset that is missing both arrive as null, which
        // FromBytes passes on as no manifest.
        _AssetBundleManifest = AssetBundleManifest.FromBytes(_totalAssetBundle?.LoadAsset(AssetBundleManifest.AssetName));
        if (_AssetBundleManifest == null)
            EngineLog.Warning("Patch: the downloaded set has no readable dependency manifest; bundles open without dependencies.");
    }

    // ---- indexing the downloaded bundles ----

    public void SetAssetBundleDatas() => StartRoutine(LoadAssetBundleDataAndHeaders());

    /// <summary>
    /// Rebuilds both indexes as a routine, one bundle per step, so that progress can be shown
    /// between them. The first bundle that does not open ends it with an error: the indexes then
    /// hold only the bundles read so far, and PATCH_END is not reported.
    /// </summary>
    IEnumerator LoadAssetBundleDataAndHeaders()
    {
        _ResourceAssetBundlePathDic.Clear();
        _SceneAssetBundlePathDic.Clear();
        string folder = PatchPathInfo._DownloadFullPath;
        // Sorted because the file system promises no order and TryAdd below keeps the first bundle
        // that claims a key. A missing folder counts as no files and leads straight to PATCH_END.
        string[] files = Directory.Exists(folder) ? Directory.GetFiles(folder, "*." + PatchPathInfo._PatchDataExtensionName).Order(StringComparer.Ordinal).ToArray() : [];
        for (int i = 0; i < files.Length; i++)
        {
            string path = PatchPathInfo.Normalise(files[i]);
            AssetBundle? bundle = Utils.LoadAssetBundle(path, _IsSetPatchData, false);
            if (bundle == null)
            {
                Callback_Error(PATCH_STATE.PATCH_ERROR, (int)PATCH_ERROR.ERROR_LOAD_ASSETBUNDLE_HEADER, 0);
                yield break;
            }
            foreach (string asset in bundle.GetAllAssetNames())
            {
                // The longer marker is tried first, or "resources/" would stay in the key.
                // "assets/resources/xmlsconv/a.bytes" gives "xmlsconv/a" and "assets/fx/b.bytes"
                // gives "fx/b"; a name with neither marker yields one piece and is skipped.
                string[] pieces = asset.Contains("assets/resources/", StringComparison.Ordinal)
                    ? asset.Split("assets/resources/")
                    : asset.Split("assets/");
                if (pieces.Length < 2)
                    continue;
                string key = pieces[1];
                int dot = key.IndexOf('.');
                if (dot >= 0)
                    key = key[..dot];
                _ResourceAssetBundlePathDic.TryAdd(key, bundle.name);
            }
            foreach (string scene in bundle.GetAllScenePaths())
            {
                // "assets/scenes/Town.unity" splits into assets, scenes, Town and unity, so the
                // last but one is the scene name. This relies on the path having exactly one
                // extension.
                string[] parts = scene.Split('/', '.');
                if (parts.Length >= 2)
                    _SceneAssetBundlePathDic.TryAdd(parts[^2].ToLowerInvariant(), bundle.name);
            }
            // Only the names were needed; loading opens the bundle again on demand.
            bundle.Unload(true);
            Report(PATCH_STATE.LOAD_ASSETBUNDLE_HEADER, i + 1, files.Length, 0f);
            yield return null;
        }
        Report(PATCH_STATE.PATCH_END, 0, 0, 0f);
        // Cleared after the last report, which still needs the listener.
        _PatchEvent = null;
    }

    // ---- loading (IResourceSource) ----

    public object? Load(string path) => LoadAsset_Resource(path);

    /// <summary>
    /// The path alone decides what is released; the asset object is not looked at.
    /// </summary>
    public void Unload(string path, object asset) => UnloadAsset_Resource(path);

    /// <summary>
    /// Looks in the downloaded set first and falls back to the packaged one, in a full build only,
    /// when the key is unknown there or its bundle does not open. Pair each successful load with
    /// UnloadAsset_Resource for the same name, or the bundle stays counted as in use.
    /// </summary>
    public byte[]? LoadAsset_Resource(string resourceName)
    {
        string key = ResourceKey(resourceName);
        AssetBundle? bundle = null;
        if (_ResourceAssetBundlePathDic.TryGetValue(key, out string? bundleName))
            bundle = Downloaded.Open(bundleName, _IsFullBuildAssetBundleBuild);
        if (bundle == null && _IsFullBuildAssetBundleBuild && _ResourceAssetBundlePathDic_FullBuildAssetBundle.TryGetValue(key, out string? packagedName))
            bundle = Packaged.Open(packagedName, false);
        // The bundle finds assets by bare file name, so the folder part of the key is cut off.
        return bundle?.LoadAsset(key[(key.LastIndexOf('/') + 1)..]);
    }

    public void UnloadAsset_Resource(string resourceName)
    {
        string key = ResourceKey(resourceName);
        bool released = _ResourceAssetBundlePathDic.TryGetValue(key, out string? bundleName) && Downloaded.Release(bundleName);
        // A resource the downloaded set does not hold open was served from the packaged set.
        if (!released && _IsFullBuildAssetBundleBuild && _ResourceAssetBundlePathDic_FullBuildAssetBundle.TryGetValue(key, out string? packagedName))
            Packaged.Release(packagedName);
    }

    public void UnloadLoadedAllBundles(bool unloadAllLoadedObjects) => Downloaded.UnloadAll(unloadAllLoadedObjects);

    public void UnloadLoadedAllBundles_FullBuildAssetBundle(bool unloadAllLoadedObjects) => Packaged.UnloadAll(unloadAllLoadedObjects);

    // ---- scenes and shaders ----

    /// <summary>Opens the bundle of a scene either set holds (the downloaded one first) with its dependencies; a built-in scene has none.</summary>
    public void LoadAsset_SceneBundle(string sceneName)
    {
        string scene = sceneName.ToLowerInvariant();
        BundleSet set;
        string? path;
        // The path is null when the indexed name is not a plain file name; that case ends in the
        // error branch below.
        if (_SceneAssetBundlePathDic.TryGetValue(scene, out string? bundleName))
            (set, path) = (Downloaded, PatchPathInfo.FileInDownloadFolder(PatchPathInfo.Normalise(bundleName)));
        else if (_IsFullBuildAssetBundleBuild && _SceneAssetBundlePathDic_FullBuildAssetBundle.TryGetValue(scene, out bundleName))
            (set, path) = (Packaged, PatchPathInfo.FileInPackagedFolder(bundleName));
        else
            return;
        // Dependencies are opened ahead of the scene bundle, so a failure to open the scene has to
        // give them back.
        InnerLoadSceneDependenciesBundles(set, bundleName);
        _SceneAssetBundle = path == null ? null : Utils.LoadAssetBundle(path, set.Inverted(), set.IsPackaged);
        if (_SceneAssetBundle != null)
            return;
        // With no scene bundle the next scene change has nothing to release them by: give the
        // dependencies back now, or they would stay open and counted for the rest of the run.
        EngineLog.Error(AssetBundleOpenError + (path ?? bundleName));
        InnerUnLoadSceneDependenciesBundles(bundleName);
    }

    void InnerLoadSceneDependenciesBundles(BundleSet set, string bundleName)
    {
        // Without a manifest the list is empty and the scene opens alone.
        foreach (string dep in set.Manifest()?.GetAllDependencies(bundleName) ?? [])
        {
            if (dep.Length == 0)
                continue;
            // Only bundles that a resource index points to are opened; others are passed over. The
            // downloaded copy is preferred, and the packaged one is tried when that does not open.
            AssetBundle? opened = _ResourceAssetBundlePathDic.ContainsValue(dep) ? Downloaded.Open(dep, _IsFullBuildAssetBundleBuild) : null;
            if (opened == null && _IsFullBuildAssetBundleBuild && _ResourceAssetBundlePathDic_FullBuildAssetBundle.ContainsValue(dep))
                Packaged.Open(dep, false);
        }
    }

    /// <summary>The file of the scene whose bundle is open; none when the open bundle (if any) does not hold it.</summary>
    public byte[]? LoadSceneFile(string sceneName) => _SceneAssetBundle?.LoadAsset(sceneName);

    public void UnloadSceneBundle()
    {
        // The dependencies are looked up by the scene bundle's name, so this must run before the
        // field is cleared.
        if (_SceneAssetBundle is { } scene)
            InnerUnLoadSceneDependenciesBundles(scene.name);
        _SceneAssetBundle?.Unload(true);
        _SceneAssetBundle = null;
        _PatchEvent = null;
    }

    void InnerUnLoadSceneDependenciesBundles(string bundleName)
    {
        // The caller passes no set, so the manifest is chosen by the scene index that holds the
        // name, the downloaded one first, as in LoadAsset_SceneBundle. A name in neither index
        // releases nothing.
        AssetBundleManifest? manifest = _SceneAssetBundlePathDic.ContainsValue(bundleName) ? _AssetBundleManifest
            : _SceneAssetBundlePathDic_FullBuildAssetBundle.ContainsValue(bundleName) ? _AssetBundleManifest_FullBuildAssetBundle : null;
        foreach (string dep in manifest?.GetAllDependencies(bundleName) ?? [])
        {
            if (dep.Length == 0)
                continue;
            // The open check mirrors the fallback made when opening: a dependency the downloaded
            // set does not hold open is released from the packaged set instead.
            if (_ResourceAssetBundlePathDic.ContainsValue(dep) && Downloaded.IsOpen(dep))
                Downloaded.Release(dep);
            else if (_IsFullBuildAssetBundleBuild && _ResourceAssetBundlePathDic_FullBuildAssetBundle.ContainsValue(dep))
                Packaged.Release(dep);
        }
    }

    // Shader bundles hold no shaders of ours: the renderer's shaders are built in.
    public void LoadShaderAssetBundles() { }

    public Shader? GetShader(string name) => null;
}
