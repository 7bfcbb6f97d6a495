// A loaded scene: a name and its root objects in order.
// Objects below the roots belong to the scene of their root.
namespace Vorlinge.Engine;

public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(string name, int handle)
    {
        Name = name;
        Handle = handle;
    }

    public string Name { get; }

    /// <summary>Unique per load; a scene loaded twice gets two handles.</summary>
    public int Handle { get; }

    public bool IsLoaded { get; internal set; } = true;

    public int RootCount => _roots.Count;

    /// <summary>A copy of the root objects in order (safe to change the scene while walking it).</summary>
    public List<GameObject> GetRootGameObjects() => new(_roots);

    internal List<GameObject> RootsSnapshot() => new(_roots);

    internal void AddRoot(GameObject go)
    {
        go.RootScene = this;
        _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go)
    {
        _roots.Remove(go);
        if (go.RootScene == this) go.RootScene = null;
    }

    internal void MoveRoot(GameObject go, int index)
    {
        if (!_roots.Remove(go)) return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    public override string ToString() => Name;
}
