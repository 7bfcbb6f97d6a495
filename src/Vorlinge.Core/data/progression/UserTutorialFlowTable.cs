// Where the player stands in one tutorial's script: the current step and action and each step's
// state. Kept in memory only: a tutorial taken up again after a restart starts from step 0.

namespace Vorlinge.Data.Progression;

public class UserTutorialFlowTable : DataRecord
{
    public long _ID;
    public int _CurrentStep;
    public int _CurrentAction;
    public List<int>? _ActionState = [];
    public bool _IsComplete;

    private TutorialFlowData? _flow;

    /// <summary>Performs the current action of a running step; the tutorial engine plugs in here.</summary>
    [XmlIgnore] public static Action<UserTutorialFlowTable> TutorialAction { get => InRealm.TutorialAction; set => InRealm.TutorialAction = value; }

    public void CopyFrom(UserTutorialFlowTable source)
    {
        CopyByFields(source);
        if (source._ActionState == null)
            _ActionState = null;
    }

    public TutorialFlowData? _TutorialFlowData => _flow ??= TableStore._TutorialFlowTable?.Find(_ID);

    public TutorialFlowGroupData? _TutorialFlowGroupData => _TutorialFlowData?.GetTutorialGroupDataByStep(_CurrentStep);

    public TutorialFlowSubData? _TutorialFlowSubData => _TutorialFlowGroupData?.GetActionData(_CurrentAction);

    public void SetData(long id)
    {
        _ID = id;
        _flow = null;
        _CurrentStep = 0;
        SubReset();
    }

    public void Reset()
    {
        _CurrentStep = 0;
        SubReset();
    }

    public void SubReset()
    {
        _CurrentAction = 0;
        _ActionState = Enumerable.Repeat((int)TUTORIAL_SUB_STATE.READY, _TutorialFlowData?.TotalStep ?? 0).ToList();
    }

    public void SetStep(int step, bool isProgress)
    {
        _CurrentStep = step;
        _CurrentAction = 0;
        int total = _TutorialFlowData?.TotalStep ?? 0;
        _ActionState = Enumerable.Range(0, total).Select(i => (int)(i < step ? TUTORIAL_SUB_STATE.COMPLETE : TUTORIAL_SUB_STATE.READY)).ToList();
        if (isProgress && step < total)
            _ActionState[step] = (int)TUTORIAL_SUB_STATE.PROGRESS;
    }

    public void LastAction() => _CurrentAction = Math.Max(0, (_TutorialFlowGroupData?.TotalActionCount ?? 0) - 1);

    /// <summary>The step's next action goes to the performer; after the step's last one the step is done and the next waits for its condition.</summary>
    public void NextAction()
    {
        _CurrentAction++;
        if (_TutorialFlowGroupData?.GetActionData(_CurrentAction) != null)
        {
            // Handed on whatever the step's state: the performer runs nothing of a step not yet
            // started (a jump can leave one ready), which then waits for its start condition.
            TutorialAction(this);
            return;
        }
        if (_ActionState != null && _CurrentStep >= 0 && _CurrentStep < _ActionState.Count)
            _ActionState[_CurrentStep] = (int)TUTORIAL_SUB_STATE.COMPLETE;
        NextStep();
    }

    public void NextStep()
    {
        _CurrentStep++;
        _CurrentAction = 0;
        if (_CurrentStep >= (_TutorialFlowData?.TotalStep ?? 0))
            _IsComplete = true;
    }

    public TUTORIAL_SUB_STATE GetState() =>
        _ActionState != null && _CurrentStep >= 0 && _CurrentStep < _ActionState.Count ? (TUTORIAL_SUB_STATE)_ActionState[_CurrentStep] : TUTORIAL_SUB_STATE.COMPLETE;

    public bool IsExcute(TUTORIAL_EXECUTE_CONDITION_TYPE type, int value1, int value2, int value3, string text1, string text2)
    {
        TutorialFlowExecutionData? condition = _TutorialFlowGroupData?._ExcuteCondition;
        bool holds = condition?.ExcuteCondition(type, value1, value2, value3, text1, text2) ?? true;
        if (holds && _ActionState != null && _CurrentStep < _ActionState.Count)
            _ActionState[_CurrentStep] = (int)TUTORIAL_SUB_STATE.PROGRESS;
        return holds;
    }

    public bool IsLastAction()
    {
        if (_TutorialFlowGroupData is not { } step)
            return true;
        if (_CurrentStep + 1 < (_TutorialFlowData?.TotalStep ?? 0))
            return false;
        return _CurrentAction + 1 >= step.TotalActionCount;
    }

    public TutorialFlowExecutionData? StartExecutionData() => _TutorialFlowData is { TotalStep: > 0 } ? _TutorialFlowGroupData?._ExcuteCondition : null;

    sealed partial class RealmState
    {
        public Action<UserTutorialFlowTable> TutorialAction = static _ => { };
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
