// A component with an optional update routine: OnUpdate is called with the real elapsed
// time at every step of a wait instruction, paused while the component is off and resumed after.
using System.Collections;
using Vorlinge.Battle.Map;

namespace Vorlinge.Foundation;

public partial class MonoBase : MonoRoot
{
    // Every component whose update routine is running.
    public static List<MonoBase> _MonoList => InRealm._MonoList;

    public FxManager.FxData? _ObjectData { get; set; }

    YieldInstruction? _YieldInstruction;
    bool _isPause;
    Routine? _ProcUpdate;

    // A null wait instruction means one step per frame.
    protected void StartUpdate(YieldInstruction? yi)
    {
        if (_ProcUpdate != null)
            return;
        _YieldInstruction = yi;
        _ProcUpdate = StartRoutine(ProcUpdate(yi));
        if (!_MonoList.Contains(this))
            _MonoList.Add(this);
    }

    protected void StopUpdate()
    {
        if (_ProcUpdate == null)
            return;
        StopRoutine(_ProcUpdate);
        _ProcUpdate = null;
        _MonoList.Remove(this);
    }

    void SetPause()
    {
        if (_ProcUpdate == null)
            return;
        _isPause = true;
        StopUpdate();
    }

    void SetResume()
    {
        if (!_isPause)
            return;
        _isPause = false;
        StartUpdate(_YieldInstruction);
    }

    IEnumerator ProcUpdate(YieldInstruction? yi)
    {
        float last = EngineTime.RealtimeSinceStartup;
        yield return yi;
        while (true)
        {
            float now = EngineTime.RealtimeSinceStartup;
            OnUpdate(now - last);
            last = now;
            if (_ProcUpdate == null)
                yield break;
            yield return yi;
        }
    }

    /// <summary>The update routine stopped and forgotten, with the base's state.</summary>
    public override void ForgetBattle()
    {
        StopUpdate();
        _isPause = false;
        _YieldInstruction = null;
        base.ForgetBattle();
    }

    // One step of the update routine with the real time elapsed since the previous step.
    public virtual void OnUpdate(float deltaTime) { }

    protected override void OnDestroyX()
    {
        StopUpdate();
        ReleaseOwnedAssets();
    }

    // Implemented beside the resource operations: releases every asset counted under
    // this component (UnloadAssets), so a destroyed component holds nothing.
    partial void ReleaseOwnedAssets();

    public override void OnActiveX(bool isActive)
    {
        if (isActive)
            SetResume();
        else
            SetPause();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SetResume();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        SetPause();
    }

    sealed partial class RealmState
    {
        public List<MonoBase> _MonoList = new();
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
