// UI layouts and object templates built into the application. A layout is an object tree that
// a registered builder fills once per path; the template waits under a hidden holder that
// survives scene loads, and only its copies placed by LoadUI/CreateUI ever run.

namespace Vorlinge.Foundation;

/// <remarks>
/// A builder receives the template's root, already under the hidden holder and named by the
/// last part of the path. It parents every object it makes under that root (or a descendant)
/// before adding components, so nothing of the template wakes up; the copies wake when placed.
/// A serialised tree in the content folder can later be another source of the same assets.
/// </remarks>
public sealed class LayoutSource : IResourceSource
{
    private readonly Dictionary<string, Action<GameObject>> _builders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GameObject> _templates = new(StringComparer.Ordinal);
    private GameObject? _holder;

    public void Register(string path, Action<GameObject> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        _builders[path] = build;
        Forget(path);
    }

    public void Unregister(string path)
    {
        _builders.Remove(path);
        Forget(path);
    }

    public bool IsRegistered(string path) => _builders.ContainsKey(path);

    /// <summary>Whether the asset is the live template this source built for the path.</summary>
    public bool Holds(string path, object? asset) =>
        _templates.TryGetValue(path, out GameObject? made) && ReferenceEquals(made, asset) && EngineObject.Exists(made);

    /// <summary>The template of the path, built on first use; none for an unknown path or outside a run.</summary>
    public object? Load(string path)
    {
        if (!_builders.TryGetValue(path, out Action<GameObject>? build))
            return null;
        if (_templates.TryGetValue(path, out GameObject? made) && EngineObject.Exists(made))
            return made;
        if (!EngineApp.IsPlaying)
            return null;
        var template = new GameObject(LastPart(path));
        template.Transform.SetParent(Holder().Transform, false);
        try
        {
            build(template);
        }
        catch (Exception e)
        {
            // A broken layout is a missing asset to the caller, never half a tree.
            UserDebug.LogError($"layout \"{path}\" could not be built: {e.Message}");
            EngineObject.DestroyImmediate(template);
            return null;
        }
        _templates[path] = template;
        return template;
    }

    /// <summary>Destroys the template; the next load builds it again.</summary>
    public void Unload(string path, object asset)
    {
        if (Holds(path, asset))
            Forget(path);
    }

    /// <summary>Destroys every template whose path is not held, as the unused-asset sweep does.</summary>
    public void UnloadUnused(Func<string, bool> isHeld)
    {
        foreach (string path in _templates.Keys.Where(p => !isHeld(p)).ToList())
            Forget(path);
    }

    private void Forget(string path)
    {
        if (_templates.Remove(path, out GameObject? made))
            EngineObject.DestroyImmediate(made);
    }

    private GameObject Holder()
    {
        if (EngineObject.Exists(_holder))
            return _holder!;
        _holder = new GameObject("[Layouts]");
        _holder.SetActive(false);
        EngineObject.DontDestroyOnLoad(_holder);
        return _holder;
    }

    private static string LastPart(string path)
    {
        int slash = path.LastIndexOfAny(['/', '\\']);
        return slash < 0 ? path : path[(slash + 1)..];
    }
}
