// Jumps into a tutorial: a page that can be reached again after the player left it halfway puts
// the tutorial of its key back at the step the page belongs to, so the guide resumes there
// instead of waiting for a condition that already passed.
namespace Vorlinge.Data.Progression;

public partial class UserTutorialTable
{
    /// <summary>The id of the first row whose static row has the key; 0 when none.</summary>
    public long GetTutorialIdByKeyIndex(TUTORIAL_KEY_INDEX key) => FindByKey(key)?._ID ?? 0;

    /// <summary>True while the tutorial of the key is the one being played and is not finished.</summary>
    public bool IsCurrentTutorialId(TUTORIAL_KEY_INDEX key) =>
        _CurrentTutorial is { } current && current._ID == GetTutorialIdByKeyIndex(key) && current._ID != 0 && current._CurrentState != TUTORIAL_STATE.FINISH;

    /// <summary>
    /// Whether a jump into the key's tutorial applies: never once it is finished (or has no row);
    /// always without a condition; otherwise when its current step holds for the event, which
    /// marks that step in progress.
    /// </summary>
    public bool IsForcedExcuteCheck(TUTORIAL_KEY_INDEX key, TUTORIAL_EXECUTE_CONDITION_TYPE condition, int value1, int value2, int value3, string text1, string text2)
    {
        if (FindByKey(key) is not { } row || row._CurrentState == TUTORIAL_STATE.FINISH)
            return false;
        if (condition == TUTORIAL_EXECUTE_CONDITION_TYPE.NONE)
            return true;
        return row._UserTutorialFlowTable.IsExcute(condition, value1, value2, value3, text1, text2);
    }

    /// <summary>
    /// Makes the key's tutorial current at the step (another current tutorial starts over), at
    /// that step's last action when asked. No action runs here: the next click, event or action
    /// step carries the flow on.
    /// </summary>
    public void ForcedTutorialProgress(TUTORIAL_KEY_INDEX key, int step, bool isProgress, bool lastAction)
    {
        if (FindByKey(key) is not { } row)
            return;
        if (_CurrentTutorial is { } current && current != row && current._TutorialData?._tutorialKey != key)
            current.Reset();
        row._CurrentState = TUTORIAL_STATE.PROGRESS;
        row.SetStep(step, isProgress);
        if (lastAction)
            row.LastAction();
        _CurrentTutorial = row;
    }
}
