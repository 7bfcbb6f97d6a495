// Base of scripted components: life-cycle hooks called by the frame loop, and routines.
// Hooks run in creation order; an exception in a hook is logged and the loop goes on.
using System.Collections;

namespace Vorlinge.Engine;

/// <remarks>
/// Order for one component: Awake (when its object is first active), OnEnable (each time
/// it becomes enabled and active), Start (once, before its first FixedUpdate or Update,
/// when enabled and active), then per frame FixedUpdate (per fixed step), Update,
/// LateUpdate; OnDisable when disabled, deactivated or destroyed; OnDestroy last, only
/// for a component that had its Awake.
/// Routines belong to the component: they stop when it is destroyed or its object becomes
/// inactive in the hierarchy (after its OnDisable, which still sees them running), but keep
/// running while only the component is disabled.
/// </remarks>
public abstract class ScriptComponent : Behaviour
{
    internal bool Awoken;
    internal bool Started;
    internal bool EnableCalled; // OnEnable ran and OnDisable has not yet

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>
    /// Starts a routine: it runs at once up to its first yield, then resumes as its yielded
    /// wait says. On a destroyed or inactive object nothing runs and a finished routine is
    /// returned (with a warning).
    /// </summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (IsDestroyed || !GameObject.ActiveInHierarchy)
        {
            EngineLog.Warning($"Routine not started: '{Name}' is {(IsDestroyed ? "destroyed" : "inactive")}.", this);
            return Routine.Finished(this);
        }
        return RoutineScheduler.Start(routine, this);
    }

    /// <summary>Stops the routine (and the nested routine it waits for); routines waiting for it resume.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is not null) RoutineScheduler.Stop(routine);
    }

    public void StopAllRoutines() => RoutineScheduler.StopAll(this);

    internal override void OnEnabledChanged()
    {
        if (!Awoken || !GameObject.ActiveInHierarchy) return;
        if (Enabled) World.CallEnable(this);
        else World.CallDisable(this);
    }
}
