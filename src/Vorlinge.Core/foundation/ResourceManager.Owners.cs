// Owner-counted asset loading: each loaded path is held by a list of owners, an owner's release
// drops the paths no one else holds, and a level load that asks for it drops everything.

namespace Vorlinge.Foundation;

public partial class ResourceManager
{
    /// <summary>The held assets by exact path.</summary>
    public static Dictionary<string, LoadData> _LoadDic => InRealm._LoadDic;

    /// <summary>Scratch list of the paths one release drops, reused by every release.</summary>
    private static List<string> _keys => InRealm._keys;

    public readonly LoadPool _LoadPool = new();

    /// <summary>Asks the engine to unload every asset nothing references; the application installs it.</summary>
    public static Action? UnloadUnusedAssetsHook { get => InRealm.UnloadUnusedAssetsHook; set => InRealm.UnloadUnusedAssetsHook = value; }

    /// <summary>
    /// The asset at the path on behalf of an owner. A held path only gains the owner; nothing is loaded
    /// twice. Without an owner the asset is returned but not held: the caller alone answers for it.
    /// </summary>
    public static object? LoadAsset(string path, object? owner, Type? type)
    {
        if (_LoadDic.TryGetValue(path, out LoadData? held))
        {
            if (owner != null)
                held.AddOwner(owner);
            return held._obj;
        }
        object? asset = AsType(path, LoadResource(path, type, out bool fromBundle), type);
        if (asset == null)
            return null;
        // Resolving the manager creates it; outside a run there is none and nothing is held.
        if (owner != null)
            _instance?.Add_List(path, asset, fromBundle, owner);
        return asset;
    }

    public static T? LoadAsset<T>(string path, object? owner) where T : class => LoadAsset(path, owner, typeof(T)) as T;

    /// <summary>
    /// A content file asked for as a material is read as the text form of one. A file that does not
    /// read is logged and gives none, so a bad material costs its look, not the screen.
    /// </summary>
    private static object? AsType(string path, object? asset, Type? type)
    {
        if (type != typeof(Material) || asset is not byte[] bytes)
            return asset;
        try
        {
            return Material.FromText(path[(path.LastIndexOf('/') + 1)..], jUtil.Bytes2String(bytes));
        }
        catch (FormatException e)
        {
            EngineLog.Error(e.Message);
            return null;
        }
    }

    public void Add_List(string path, object? asset, bool isAssetBundle, object? owner)
    {
        if (_LoadDic.TryGetValue(path, out LoadData? held))
        {
            held._obj = asset;
        }
        else
        {
            held = _LoadPool.Get();
            held.Set(path, asset, isAssetBundle);
            _LoadDic[path] = held;
        }
        held.AddOwner(owner);
    }

    /// <summary>
    /// Drops the owner from every held path and the paths left without owners. Bundle assets go back
    /// at once; built-in ones only with force, otherwise at the next unused-asset sweep.
    /// </summary>
    public void Remove_List(object? owner, bool force)
    {
        // The absent owner of callback loads is no one to release: only _Release drops its entries.
        if (owner == null)
            return;
        _keys.Clear();
        foreach (var (path, held) in _LoadDic)
        {
            held._list.Remove(owner);
            if (held._list.Count == 0)
                _keys.Add(path);
        }
        foreach (string path in _keys)
        {
            LoadData held = _LoadDic[path];
            _LoadDic.Remove(path);
            object? asset = held._obj;
            bool fromBundle = held._isAssetBundle;
            held.Close<LoadData, LoadPool>();
            if (fromBundle || force)
                UnloadResource(path, asset, fromBundle);
        }
        _keys.Clear();
    }

    /// <summary>Releases an owner's assets; never creates the manager.</summary>
    public static void UnloadAssets(object? owner, bool force)
    {
        if (_isInstance)
            _instance!.Remove_List(owner, force);
    }

    /// <summary>Drops every held asset whatever its owners, then sweeps unused assets; no per-entry unload.</summary>
    public void _Release()
    {
        foreach (LoadData held in _LoadDic.Values)
            held._list.Clear();
        _LoadPool.Clear();
        _LoadDic.Clear();
        UnloadUnusedAssets();
    }

    public static void Release()
    {
        if (_isInstance)
            _instance!._Release();
    }

    public static void UnloadUnusedAssets()
    {
        Layouts.UnloadUnused(_LoadDic.ContainsKey);
        UnloadUnusedAssetsHook?.Invoke();
        GC.Collect();
    }

    /// <summary>A destroyed manager holds nothing; the patch system goes with it when bundles are in use.</summary>
    protected override void OnDestroyX()
    {
        _Release();
        if (_isAssetBundle)
            (Bundles as IPatchSource)?.Destroy();
        base.OnDestroyX();
    }

    sealed partial class RealmState
    {
        public Dictionary<string, LoadData> _LoadDic = new(StringComparer.Ordinal);
        public List<string> _keys = [];
        public Action? UnloadUnusedAssetsHook;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
