// Scenes registered by name, loaded singly or additively, at once or over frames.
// Also finds objects across the loaded scenes, in load order, the kept objects last.
namespace Vorlinge.Engine;

public static class SceneManager
{
    public const string KeptSceneName = "DontDestroyOnLoad";
    private const string EmptySceneName = "Untitled";

    private static Dictionary<string, Action<Scene>> Builders => InRealm.Builders;
    private static Dictionary<string, Action<Scene>> Parts => InRealm.Parts;
    private static List<Scene> Loaded => InRealm.Loaded;
    private static List<(string Name, LoadSceneMode Mode)> PendingLoads => InRealm.PendingLoads;
    private static List<SceneLoadOperation> AsyncLoads => InRealm.AsyncLoads;
    private static ref Scene? _kept => ref InRealm._kept;
    private static ref Scene? _active => ref InRealm._active;
    private static ref Scene? _building => ref InRealm._building;
    private static ref int _nextHandle => ref InRealm._nextHandle;

    /// <summary>After a scene has been built: the scene and how it was loaded.</summary>
    public static event Action<Scene, LoadSceneMode>? SceneLoaded { add => InRealm.SceneLoaded += value; remove => InRealm.SceneLoaded -= value; }

    /// <summary>After a scene's objects have been destroyed.</summary>
    public static event Action<Scene>? SceneUnloaded { add => InRealm.SceneUnloaded += value; remove => InRealm.SceneUnloaded -= value; }

    /// <summary>
    /// Registers (or replaces) the builder of a scene. Loading the scene makes an empty
    /// scene and calls the builder with it; objects created meanwhile belong to it.
    /// </summary>
    public static void Register(string name, Action<Scene> builder)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(builder);
        Builders[name] = builder;
    }

    public static bool IsRegistered(string name) => Builders.ContainsKey(name);

    /// <summary>
    /// Whether a scene of the name can be loaded: it has a builder, or a scene file whose parts
    /// can be read (a scene that comes with the content alone, built from the parts it names).
    /// </summary>
    public static bool CanLoad(string name) => name is not null && (Builders.ContainsKey(name) || FileParts(name, out _) != null);

    private static IReadOnlyList<string>? FileParts(string name, out string error)
    {
        error = "";
        byte[]? file = SceneFiles?.Invoke(name);
        return file == null ? null : SceneFile.Parts(file, out error);
    }

    /// <summary>Registers (or replaces) a part that scene files may name.</summary>
    public static void RegisterPart(string name, Action<Scene> builder)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(builder);
        Parts[name] = builder;
    }

    /// <summary>
    /// Where scene files come from (the scene's bundle, then the packaged content); a scene with a
    /// readable file is built from its parts, any other from its registered builder.
    /// </summary>
    public static Func<string, byte[]?>? SceneFiles { get => InRealm.SceneFiles; set => InRealm.SceneFiles = value; }

    /// <summary>Where the last loaded scene came from: "file" or "builder".</summary>
    public static string LastBuiltFrom { get => InRealm.LastBuiltFrom; private set => InRealm.LastBuiltFrom = value; }

    /// <summary>The scene new root objects go to. There is always one.</summary>
    public static Scene ActiveScene => _active ??= AddEmpty();

    public static bool SetActiveScene(Scene scene)
    {
        if (!Loaded.Contains(scene)) return false;
        _active = scene;
        return true;
    }

    /// <summary>Loaded scenes in load order; the kept-objects scene is not among them.</summary>
    public static IReadOnlyList<Scene> LoadedScenes => Loaded;

    public static int SceneCount => Loaded.Count;

    /// <summary>The scene holding objects kept across loads (made on first use).</summary>
    public static Scene KeptScene => _kept ??= new Scene(KeptSceneName, ++_nextHandle);

    public static Scene? GetSceneByName(string name) => Loaded.FirstOrDefault(s => s.Name == name);

    /// <summary>
    /// Loads a registered scene, or one its readable scene file alone describes. Outside a frame it
    /// happens at once; during a frame, at the end of that frame (after the deferred destruction),
    /// so no frame walks half-unloaded scenes. False (with an error line) when there is no such scene.
    /// </summary>
    public static bool LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!CheckRegistered(name)) return false;
        if (EngineLoop.InFrame) PendingLoads.Add((name, mode));
        else LoadNow(name, mode);
        return true;
    }

    /// <summary>Starts a load over frames; none (with an error line) for an unknown scene. Loads run one after another.</summary>
    public static SceneLoadOperation? LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!CheckRegistered(name)) return null;
        var op = new SceneLoadOperation(name, mode);
        AsyncLoads.Add(op);
        return op;
    }

    private static bool CheckRegistered(string name)
    {
        if (CanLoad(name)) return true;
        EngineLog.Error($"Scene '{name}' is not registered and has no readable scene file.");
        return false;
    }

    /// <summary>Destroys a loaded scene's objects now and drops it.</summary>
    public static bool UnloadScene(Scene scene)
    {
        if (!Loaded.Contains(scene)) return false;
        Unload(scene);
        if (_active == scene) _active = Loaded.FirstOrDefault();
        return true;
    }

    internal static Scene LoadNow(string name, LoadSceneMode mode)
    {
        var scene = new Scene(name, ++_nextHandle);
        var outer = _building;
        _building = scene; // objects made by destroy hooks during the unload land in the new scene
        try
        {
            if (mode == LoadSceneMode.Single)
                foreach (var old in Loaded.ToArray()) Unload(old);
            Loaded.Add(scene);
            if (mode == LoadSceneMode.Single) _active = scene;
            try { Build(name, scene); }
            catch (Exception e) { EngineLog.Exception(e); }
        }
        finally
        {
            _building = outer;
        }
        Raise(() => InRealm.SceneLoaded?.Invoke(scene, mode));
        return scene;
    }

    private static void Build(string name, Scene scene)
    {
        IReadOnlyList<string>? parts = FileParts(name, out string error);
        if (parts == null && error.Length > 0)
            EngineLog.Error($"Scene '{name}': {error}; it is built in.");
        if (parts == null)
        {
            LastBuiltFrom = "builder";
            if (Builders.TryGetValue(name, out Action<Scene>? builder))
                builder(scene);
            else
                EngineLog.Error($"Scene '{name}' lost its scene file and has no builder; it stands empty.");
            return;
        }
        LastBuiltFrom = "file";
        foreach (string part in parts)
        {
            if (Parts.TryGetValue(part, out Action<Scene>? build))
                build(scene);
            else
                EngineLog.Error($"Scene '{name}' names the part '{part}', which is not registered.");
        }
    }

    private static void Unload(Scene scene)
    {
        foreach (var root in scene.RootsSnapshot()) World.DestroyObjectNow(root);
        scene.IsLoaded = false;
        Loaded.Remove(scene);
        if (_active == scene) _active = null;
        Raise(() => InRealm.SceneUnloaded?.Invoke(scene));
    }

    private static void Raise(Action raise)
    {
        try { raise(); }
        catch (Exception e) { EngineLog.Exception(e); }
    }

    private static Scene AddEmpty()
    {
        var scene = new Scene(EmptySceneName, ++_nextHandle);
        Loaded.Add(scene);
        return scene;
    }

    /// <summary>The first component of type T in the loaded scenes (pre-order within each scene), or none.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in SearchOrder())
            foreach (var root in scene.RootsSnapshot())
            {
                T? hit = root.GetComponentInChildren<T>(includeInactive);
                if (hit is not null) return hit;
            }
        return null;
    }

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        foreach (var scene in SearchOrder())
            foreach (var root in scene.RootsSnapshot())
                root.GetComponentsInChildren(includeInactive, results);
        return results;
    }

    internal static IEnumerable<Scene> SearchOrder()
    {
        foreach (var s in Loaded.ToArray()) yield return s;
        if (_kept is not null) yield return _kept;
    }

    internal static Scene SceneForNewObjects() => _building ?? ActiveScene;

    internal static void KeepAcrossLoads(GameObject root)
    {
        if (root.RootScene == KeptScene) return;
        root.RootScene?.RemoveRoot(root);
        KeptScene.AddRoot(root);
    }

    /// <summary>Start of frame: moves the oldest asynchronous load one step.</summary>
    internal static void StepAsyncLoads()
    {
        if (AsyncLoads.Count > 0 && AsyncLoads[0].Step()) AsyncLoads.RemoveAt(0);
    }

    /// <summary>End of frame: runs the loads asked for during the frame, in order.</summary>
    internal static void RunPendingLoads()
    {
        for (int rounds = 0; PendingLoads.Count > 0 && rounds < 16; rounds++)
        {
            var batch = PendingLoads.ToArray();
            PendingLoads.Clear();
            foreach (var (name, mode) in batch) LoadNow(name, mode);
        }
        PendingLoads.Clear();
    }

    /// <summary>Destroys every object of every scene with its hooks (shutting down).</summary>
    internal static void DestroyAll()
    {
        foreach (var scene in SearchOrder().ToArray())
            foreach (var root in scene.RootsSnapshot()) World.DestroyObjectNow(root);
    }

    internal static void Reset()
    {
        foreach (var scene in SearchOrder().ToArray())
            foreach (var root in scene.RootsSnapshot()) MarkDestroyed(root);
        Builders.Clear();
        Parts.Clear();
        SceneFiles = null;
        LastBuiltFrom = "";
        Loaded.Clear();
        PendingLoads.Clear();
        AsyncLoads.Clear();
        _kept = null;
        _active = null;
        _building = null;
        InRealm.SceneLoaded = null;
        InRealm.SceneUnloaded = null;
    }

    private static void MarkDestroyed(GameObject go)
    {
        go.IsDestroyed = true;
        foreach (var c in go.Components) c.IsDestroyed = true;
        for (int i = 0; i < go.Transform.ChildCount; i++) MarkDestroyed(go.Transform.GetChild(i).GameObject);
    }

    sealed partial class RealmState
    {
        public Dictionary<string, Action<Scene>> Builders = new(StringComparer.Ordinal);
        public Dictionary<string, Action<Scene>> Parts = new(StringComparer.Ordinal);
        public List<Scene> Loaded = new();
        public List<(string Name, LoadSceneMode Mode)> PendingLoads = new();
        public List<SceneLoadOperation> AsyncLoads = new();
        public Scene? _kept;
        public Scene? _active;
        public Scene? _building;
        public int _nextHandle;
        public Action<Scene, LoadSceneMode>? SceneLoaded;
        public Action<Scene>? SceneUnloaded;
        public Func<string, byte[]?>? SceneFiles;
        public string LastBuiltFrom = "";
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
