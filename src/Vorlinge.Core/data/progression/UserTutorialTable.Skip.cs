// The tutorial skip's state: the skip is offered until the arena rank-up tutorial is behind the
// player; a confirmed skip is asked of the server by the lobby, whose reply fills the skip rewards.
using Vorlinge.Data.Social;

namespace Vorlinge.Data.Progression;

public partial class UserTutorialTable
{
    [XmlIgnore] public TUTORIAL_SKIP_PROCESS_STATE _TutorialSkipProcess { get; set; }

    /// <summary>The skip ended a running tutorial battle, whose rewards the skip's reward box shows.</summary>
    [XmlIgnore] public bool _IsTutorialSkipReward { get; set; }

    /// <summary>A battle's end request has been sent.</summary>
    [XmlIgnore] public bool _IsTutorialBattleEnd { get; set; }

    public bool IsForcedTutorialSkipClear() => IsTutorialFinishByKey(TUTORIAL_KEY_INDEX.TUTORIAL_ARENA_RANK_UP);

    /// <summary>The skip button is offered.</summary>
    public bool IsTutorialSkipButton() => !IsForcedTutorialSkipClear();

    /// <summary>The current tutorial is done here: it stops being current and finishes, and the ready rule runs again.</summary>
    public void OnFinish()
    {
        if (_CurrentTutorial is not { } current)
            return;
        _CurrentTutorial = null;
        current._CurrentState = TUTORIAL_STATE.FINISH;
        RecomputeReady();
    }

    /// <summary>A refusal during the forced tutorial: the rows and the tutorial under way are dropped, as the game restarts.</summary>
    public void OnReceiveError()
    {
        _DataList?.Clear();
        _CurrentTutorial = null;
        _IsTutorialSkipReward = false;
        _IsTutorialBattleStop = false;
        _TutorialMonsterId = 0;
        _TutorialCriticalMonsterId = 0;
        _TutorialSkipProcess = TUTORIAL_SKIP_PROCESS_STATE.NONE;
        _TutorialRewardTable.Reset();
    }
}
