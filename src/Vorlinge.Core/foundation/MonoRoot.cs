// Base of every scripted scene component of the game: cached name, destroyed flag,
// life-cycle hooks, and the wiring of the engine's per-frame and destroy hooks.

namespace Vorlinge.Foundation;

public partial class MonoRoot : ScriptComponent
{
    string? __NameX;

    public string _NameX
    {
        get => __NameX ??= Name;
        set
        {
            __NameX = value;
            if (Exists(this))
                GameObject.Name = value;
        }
    }

    public bool _isDestroy { get; set; }

    // Called by the creator once the component is ready; the singleton getters call it
    // when they resolve an instance.
    public virtual void OnCreateX() { }

    protected virtual void OnDestroyX() { }

    /// <summary>
    /// Puts the component back as it was made, before its object serves another battle: its timers,
    /// repeats and cached name gone. A kind with state of its own puts that back too.
    /// </summary>
    public virtual void ForgetBattle()
    {
        __NameX = null;
        ForgetTimers();
        EndRepeat(-1);
        _CopyRepeatList?.Clear();
    }

    // Show/hide notification from SetActiveX: true after showing, false before hiding.
    public virtual void OnActiveX(bool isActive) { }

    protected override void Update()
    {
        _UpdateTimer();
        _UpdateRepeat();
    }

    protected override void OnDestroy()
    {
        _isDestroy = true;
        UnloadMaterials();
        DestroyTimer();
        EndRepeat(-1);
        OnDestroyX();
    }
}
