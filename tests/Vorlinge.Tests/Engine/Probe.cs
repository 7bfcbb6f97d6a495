// A script component that writes each of its hooks to a shared journal, for order tests.
// Optional actions let a test run code inside a hook.

namespace Vorlinge.Tests.Engine;

public sealed class Probe : ScriptComponent
{
    // Each test has a journal of its own: test classes run side by side, and one shared list
    // interleaved their hooks.
    private static readonly AsyncLocal<List<string>?> _journal = new();

    public static List<string> Journal => _journal.Value ??= new();

    public Action<Probe>? OnUpdateDo;
    public Action<Probe>? OnStartDo;
    public int Setting;
    public GameObject? Link;
    public List<GameObject> Links = new();

    private void Note(string hook) => Journal.Add($"{Name}.{hook}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() { Note("Start"); OnStartDo?.Invoke(this); }
    protected override void FixedUpdate() => Note("FixedUpdate");
    protected override void Update() { Note("Update"); OnUpdateDo?.Invoke(this); }
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");

    public static Probe On(string name, GameObject? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent.Transform, false);
        return go.AddComponent<Probe>();
    }

    /// <summary>Returns the journal so far and empties it.</summary>
    public static List<string> Take()
    {
        var copy = new List<string>(Journal);
        Journal.Clear();
        return copy;
    }
}
