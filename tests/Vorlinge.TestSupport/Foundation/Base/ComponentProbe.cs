// A component that records what the component base delivers to it, for the timer,
// repeat, update-routine, show/hide and material tests.

namespace Vorlinge.Tests.Foundation.Base;

/// <summary>
/// Public wrappers open the base's timer, repeat, update and material calls to a test, and the
/// overrides record what the base delivers back. Events holds those deliveries as text in the order
/// they arrive, while the steps given to OnUpdate go to UpdateSteps as plain numbers.
/// </summary>
public class ComponentProbe : MonoBase
{
    public readonly List<string> Events = new();
    public readonly List<float> UpdateSteps = new();
    public Action<ComponentProbe, int>? OnTimerHandler;

    public void Set(int id, float times, bool isNextUpdate = false) => SetTimer(id, times, isNextUpdate);
    public void Kill(int id) => KillTimer(id);
    public TimerData? Timer(int id) => FindTimer(id);
    public TimerData? Repeat(int id) => FindRepeat(id);
    public void Begin(float times) => BeginRepeat(times);
    /// <summary>
    /// Logs the id as well, as "repeat 3 1", where OnUpdateRepeat logs a single number, so the two
    /// stay distinguishable in Events.
    /// </summary>
    public void Begin(int id, float times) => BeginRepeat(id, (i, t) => Events.Add($"repeat {i} {t}"), times);
    /// <summary>
    /// Only the callback hears these deliveries: the second argument is dropped and nothing is
    /// added to Events here.
    /// </summary>
    public void Begin(int id, float times, Action<int> onDelivery) => BeginRepeat(id, (i, _) => onDelivery(i), times);
    public void End(int id) => EndRepeat(id);
    public void Run(YieldInstruction? yi) => StartUpdate(yi);
    public void Stop() => StopUpdate();
    public Material? Mat(MeshRendererComponent r) => GetMaterial(r);
    public Material?[]? Mats(MeshRendererComponent r) => GetMaterials(r);
    public Material[]? Mats(List<MeshRendererComponent> rs) => GetMaterials(rs);
    public void Unload() => UnloadMaterials();

    protected override void OnTimer(int id, object? obj, int val1, int val2)
    {
        // Logged before the handler runs, so whatever the handler adds to Events comes after its
        // own timer's entry.
        Events.Add($"timer {id}");
        OnTimerHandler?.Invoke(this, id);
    }

    protected override void OnUpdateRepeat(float deltaTime) => Events.Add($"repeat {deltaTime}");

    public override void OnUpdate(float deltaTime) => UpdateSteps.Add(deltaTime);

    public override void OnActiveX(bool isActive)
    {
        // Reads the active state before the base call, so the entry tells how the object stood
        // when the call arrived, for example "probe shown while inactive".
        Events.Add($"{_NameX} {(isActive ? "shown" : "hidden")} while {(GameObject.ActiveSelf ? "active" : "inactive")}");
        base.OnActiveX(isActive);
    }

    public override void OnCreateX() => Events.Add("create");
}
