// Base of everything that lives in a scene: objects and their components.
// Gives a name, an id, the destroyed flag and the create/destroy/keep statics.
namespace Vorlinge.Engine;

public abstract class EngineObject
{
    private static ref int _nextId => ref InRealm._nextId;

    protected EngineObject()
    {
        InstanceId = Interlocked.Increment(ref _nextId);
    }

    /// <summary>Unique per process, increasing in creation order.</summary>
    public int InstanceId { get; }

    public abstract string Name { get; set; }

    /// <summary>
    /// True once the object has really been destroyed (at the end of the frame for
    /// <see cref="Destroy"/>, at once for <see cref="DestroyImmediate"/>). A destroyed
    /// object counts as none: test it with <see cref="Exists"/>.
    /// </summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>False for null and for destroyed objects.</summary>
    public static bool Exists(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>
    /// Destroys the object (with its children, for a scene object) at the end of the
    /// current frame, or at the end of the first frame at least <paramref name="delay"/>
    /// seconds of scaled time later. Null and destroyed objects are ignored.
    /// </summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (!Exists(obj)) return;
        World.QueueDestroy(obj!, delay);
    }

    /// <summary>Destroys the object now, running its disable and destroy hooks (an asset such as a material is only marked).</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        switch (obj)
        {
            case GameObject go: World.DestroyObjectNow(go); break;
            case Component c: World.DestroyComponentNow(c); break;
            case Material m: m.MarkDestroyed(); break;
            case RenderTexture t: t.MarkDestroyed(); break;
        }
    }

    /// <summary>
    /// Copies the object tree of <paramref name="original"/> (a scene object, or the
    /// scene object of a component) under <paramref name="parent"/>, or as a root of the
    /// active scene. Returns the copy of the original (the copied component for a
    /// component). See <see cref="Component.CopyFrom"/> for what a component copy holds.
    /// </summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed) throw new ArgumentException("Cannot copy a destroyed object.", nameof(original));
        GameObject source = original switch
        {
            GameObject go => go,
            Component c => c.GameObject,
            _ => throw new ArgumentException("Only scene objects and components can be copied.", nameof(original)),
        };
        var map = ObjectCloner.Clone(source, parent);
        return map.Map(original)!;
    }

    /// <summary>
    /// Keeps the object's whole tree (from its root) across single scene loads by moving
    /// the root into the kept-objects scene.
    /// </summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        GameObject? go = obj as GameObject ?? (obj as Component)?.GameObject;
        if (go is null || go.IsDestroyed) return;
        SceneManager.KeepAcrossLoads(go.Transform.Root.GameObject);
    }

    public override string ToString() => $"{Name} ({GetType().Name})";

    sealed partial class RealmState
    {
        public int _nextId;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
