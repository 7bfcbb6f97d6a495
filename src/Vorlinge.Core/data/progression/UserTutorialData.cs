// The player's state in one tutorial, with the position in its script.

namespace Vorlinge.Data.Progression;

public class UserTutorialData : TableData
{
    /// <summary>
    /// Kept apart from the script position: NextAction needs this at COMPLETED as well as a
    /// finished script before it ends the tutorial.
    /// </summary>
    public TUTORIAL_STATE _CurrentState;

    private TutorialData? _static;
    private UserTutorialFlowTable? _flow;

    public UserTutorialData()
    {
    }

    public UserTutorialData(long id)
    {
        _ID = id;
        // Reading the property builds the flow now, with one READY state per step of this id.
        _ = _UserTutorialFlowTable;
    }

    public override void CopyFrom(object source) => CopyByFields((source as UserTutorialData)!);

    /// <summary>
    /// A failed lookup is not remembered, so it is tried again on the next read.
    /// </summary>
    [XmlIgnore] public TutorialData? _TutorialData => _static ??= TableStore._TutorialTable?.Find(_ID);

    [XmlIgnore]
    public UserTutorialFlowTable _UserTutorialFlowTable
    {
        get
        {
            if (_flow == null)
            {
                _flow = new UserTutorialFlowTable();
                // The id is handed over only once, so with the parameterless constructor _ID must
                // be set before the first read.
                _flow.SetData(_ID);
            }
            return _flow;
        }
    }

    /// <summary>Ends the tutorial once its script is done and the server has recorded it; the engine plugs in here.</summary>
    public static Action<UserTutorialData> OnFinish { get => InRealm.OnFinish; set => InRealm.OnFinish = value; }

    public void NextAction()
    {
        // Must come before the check, as this step may be the one that sets _IsComplete.
        _UserTutorialFlowTable.NextAction();
        if (_UserTutorialFlowTable._IsComplete && _CurrentState == TUTORIAL_STATE.COMPLETED)
            OnFinish(this);
    }

    public void SetStep(int step, bool isProgress)
    {
        // Set even when isProgress is false; that flag only decides whether the step itself is
        // marked as running.
        _CurrentState = TUTORIAL_STATE.PROGRESS;
        _UserTutorialFlowTable.SetStep(step, isProgress);
    }

    public void LastAction() => _UserTutorialFlowTable.LastAction();

    public void Reset()
    {
        _CurrentState = TUTORIAL_STATE.READY;
        // Returns to step 0, while SubReset keeps the current step.
        _UserTutorialFlowTable.Reset();
    }

    public void SubReset() => _UserTutorialFlowTable.SubReset();

    sealed partial class RealmState
    {
        public Action<UserTutorialData> OnFinish = static t => t._CurrentState = TUTORIAL_STATE.FINISH;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
