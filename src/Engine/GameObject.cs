// A scene object: a named node with an active state, a layer, a transform and components.
// Components are kept in the order they were added; look-ups walk that order.
namespace Vorlinge.Engine;

public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new();
    private string _name;
    private int _layer;
    internal Scene? RootScene; // the scene that lists this object as a root, when it is one

    /// <summary>Creates an active root object in the active scene (or the scene being built).</summary>
    public GameObject(string name = "GameObject") : this(name, SceneManager.SceneForNewObjects())
    {
    }

    /// <summary>
    /// A root object listed in no scene: neither a scene's unloading nor a loop's teardown reaches
    /// it or what is parented below it, so its owner keeps the tree across them and destroys it itself.
    /// </summary>
    public static GameObject Unlisted(string name) => new(name, null);

    internal GameObject(string name, Scene? scene)
    {
        _name = name ?? "";
        ActiveSelf = true;
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        scene?.AddRoot(this);
    }

    public override string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>Layer number, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), "A layer is 0 to 31.");
            _layer = value;
        }
    }

    public Transform Transform { get; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf { get; private set; }

    /// <summary>Active itself and all its parents active.</summary>
    /// <remarks>
    /// Kept: a battle asks it of every unit on every frame, and the walk up the parents reads a node
    /// of each. The answer depends only on the own flags up the parent chain, so each change of one
    /// (a flag set, a copy's flag, a new parent) forgets it for the whole tree below the change.
    /// </remarks>
    public bool ActiveInHierarchy
    {
        get
        {
            if (!_activeKnown)
                (_activeKept, _activeKnown) = (ActiveUpTheChain(), true);
            return _activeKept && !IsDestroyed;
        }
    }

    /// <summary>What <see cref="ActiveInHierarchy"/> answers, worked out afresh up the parent chain.</summary>
    public bool ActiveInHierarchyWalked => ActiveUpTheChain() && !IsDestroyed;

    private bool _activeKnown, _activeKept;

    private bool ActiveUpTheChain()
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
            if (!t.GameObject.ActiveSelf) return false;
        return true;
    }

    internal void ForgetActivity() => _activeKnown = false;

    /// <summary>The scene of the object's root (none once destroyed).</summary>
    public Scene? Scene => IsDestroyed ? null : Transform.Root.GameObject.RootScene;

    public IReadOnlyList<Component> Components => _components;

    internal List<Component> ComponentList => _components;

    /// <summary>
    /// Sets the own active flag. When the effective state changes, components below are
    /// woken and enabled (pre-order) or disabled and their routines stopped.
    /// </summary>
    public void SetActive(bool value)
    {
        if (ActiveSelf == value || IsDestroyed) return;
        bool was = ActiveInHierarchy;
        ActiveSelf = value;
        Transform.ForgetActivityBelow();
        World.ActivationChanged(this, was);
    }

    internal void SetActiveSilently(bool value)
    {
        ActiveSelf = value;
        Transform.ForgetActivityBelow();
    }

    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T());

    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} cannot be added as a component.", nameof(type));
        return Attach((Component)Activator.CreateInstance(type)!);
    }

    private Component Attach(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        AttachUnwoken(c);
        World.WakeIfActive(c);
        return c;
    }

    /// <summary>Adds a component without running its hooks (copying builds trees this way).</summary>
    internal void AttachUnwoken(Component c)
    {
        c.Attach(this);
        _components.Add(c);
        World.Register(c);
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (!c.IsDestroyed && c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>Appends this object's components of type T to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (!c.IsDestroyed && c is T t) results.Add(t);
    }

    /// <summary>First match on this object or below, pre-order; inactive objects skipped unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        T? own = GetComponent<T>();
        if (own is not null) return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            T? found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(includeInactive, list);
        return list;
    }

    /// <summary>Appends all matches on this object and below, pre-order.</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.GetComponentsInChildren(includeInactive, results);
    }

    /// <summary>First match on this object or its parents, nearest first.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy) continue;
            T? found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// An active object of the loaded scenes by name, or by path from a root ("Root/Child").
    /// Scenes are searched in load order, the kept-objects scene last.
    /// </summary>
    public static GameObject? Find(string nameOrPath)
    {
        ArgumentNullException.ThrowIfNull(nameOrPath);
        foreach (var scene in SceneManager.SearchOrder())
        {
            foreach (var root in scene.RootsSnapshot())
            {
                GameObject? hit = FindIn(root, nameOrPath);
                if (hit is not null) return hit;
            }
        }
        return null;
    }

    private static GameObject? FindIn(GameObject root, string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            int slash = nameOrPath.IndexOf('/');
            if (root.Name != nameOrPath[..slash]) return null;
            Transform? t = root.Transform.Find(nameOrPath[(slash + 1)..]);
            return t is not null && t.GameObject.ActiveInHierarchy ? t.GameObject : null;
        }
        if (!root.ActiveInHierarchy) return null;
        if (root.Name == nameOrPath) return root;
        for (int i = 0; i < root.Transform.ChildCount; i++)
        {
            GameObject? hit = FindIn(root.Transform.GetChild(i).GameObject, nameOrPath);
            if (hit is not null) return hit;
        }
        return null;
    }
}
