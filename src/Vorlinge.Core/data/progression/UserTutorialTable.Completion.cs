// Which tutorial a player action completes on the server. The server learns of a tutorial's
// completion only when the client names it, so after a reply that did what a tutorial asks (a deck
// edit, an upgrade, a mission start ...) the client picks the tutorial the action completes.
namespace Vorlinge.Data.Progression;

public partial class UserTutorialTable
{
    /// <summary>
    /// The tutorial waiting, ready to play, for an action of this kind although another one is being
    /// played; only some kinds have one, and none while the server's switch "1_30" is on.
    /// </summary>
    public UserTutorialData? GetReadyTutorialData(COMPLETE_TYPE type)
    {
        if (SwitchOn("1_30"))
            return null;
        TUTORIAL_KEY_INDEX key = type switch
        {
            COMPLETE_TYPE.DECK_MONSTER_ATTACH => TUTORIAL_KEY_INDEX.TUTORIAL_MONSTER_FORMATION,
            COMPLETE_TYPE.ARENA_SCORE_REWARD_GET => TUTORIAL_KEY_INDEX.TUTORIAL_ARENA_SCORE_REWARD,
            COMPLETE_TYPE.MONSTER_UPGRADE => TUTORIAL_KEY_INDEX.TUTORIAL_MONSTER_UPGRADE,
            COMPLETE_TYPE.MISSION_START => TUTORIAL_KEY_INDEX.TUTORIAL_MISSION_START,
            COMPLETE_TYPE.MONSTER_RUNE_ATTACH => TUTORIAL_KEY_INDEX.TUTORIAL_MONSTER_RUNE_ATTACH,
            _ => TUTORIAL_KEY_INDEX.NONE,
        };
        if (key == TUTORIAL_KEY_INDEX.NONE)
            return null;
        return GetTutorialDataByKey(key) is { _CurrentState: TUTORIAL_STATE.READY } row ? row : null;
    }

    /// <summary>
    /// The tutorials an action of this kind completes and the completion kind to report, or null when
    /// nothing is to be reported: no tutorial is being played, the action belongs to no waiting
    /// tutorial, that one is done already, or the played tutorial's kind is not the client's to
    /// report. A purchase also completes the third honour-box tutorial while that one is open.
    /// </summary>
    public (List<long> Ids, COMPLETE_TYPE Type)? TutorialsToComplete(COMPLETE_TYPE type, int value)
    {
        if (_CurrentTutorial is not { _TutorialData: { } played } current)
            return null;
        COMPLETE_TYPE kind = played._complete_type;
        UserTutorialData? target = type == kind ? current : GetReadyTutorialData(type);
        if (target == null || target._CurrentState is TUTORIAL_STATE.COMPLETED or TUTORIAL_STATE.FINISH || !IsComplete(kind, value))
            return null;
        List<long> ids = [target._ID];
        if (kind == COMPLETE_TYPE.SHOP_PRODUCT_BUY
            && GetTutorialDataByKey(TUTORIAL_KEY_INDEX.TUTORIAL_HONORBOX_OPEN_3) is { _CurrentState: not (TUTORIAL_STATE.COMPLETED or TUTORIAL_STATE.FINISH) } box)
            ids.Add(box._ID);
        return (ids, kind);
    }
}
