// The lobby's part in the tutorials: the conditions it raises when it becomes the top page (so a
// tutorial waiting for a full deck slot, an upgrade the player can pay, a trophy reward or a rune
// starts there), the contents tutorials that open camps and modes, the forced tutorial's lobby
// step, and the arena guide's timer that starts its tutorial after a spell of idling.

namespace Vorlinge.Screens.Lobby;

public partial class UI_LobbyMap
{
    static UserTutorialTable? TutorialTable => User?._UserTutorialTable;

    /// <summary>The tutorials a contents opening in the lobby plays; while one runs the chain stops at it.</summary>
    static readonly TUTORIAL_KEY_INDEX[] ContentsTutorials =
    [
        TUTORIAL_KEY_INDEX.TUTORIAL_OPEN_BASE_CAMP, TUTORIAL_KEY_INDEX.TUTORIAL_OPEN_SINGLE, TUTORIAL_KEY_INDEX.TUTORIAL_OPEN_GUILD_CAMP,
        TUTORIAL_KEY_INDEX.TUTORIAL_OPEN_CHALLENGE, TUTORIAL_KEY_INDEX.TUTORIAL_GUILDWAR_OPEN,
    ];

    /// <summary>
    /// Hides the tutorial targets of the HUD and of the map page shown, and drops a running tutorial
    /// that is not a forced one: the lobby starts every optional tutorial afresh from its conditions.
    /// </summary>
    public void SetTutorialInit()
    {
        OnTutorialHide(__object);
        OnTutorialHide(_CurrentPage);
        if (TutorialTable is { _CurrentTutorial._TutorialData._IsForcedTutorial: false } tutorials)
            tutorials.OnReset();
    }

    // A tutorial may wait for the lobby: every condition it can start on is raised, in this order,
    // once no notice is left to show (and again when a dialog above the lobby closes).
    public override void OnPageTutorialAttach()
    {
        SetTutorialInit();
        if (User is not { } user)
            return;
        string camp = __CurrentPage.ToString();
        user.TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH_DECK_CHECK, PageName);
        user.TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH_UPGRADE_CHECK, PageName);
        user.TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH_HAVE_HORNOR_COIN, PageName);
        user.TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH_TAB, PageName, camp);
        user.TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH_ARENASCORE_REWARD_CHECK, PageName);
        user.TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH_EQUIP_RUNE, PageName);
        user.TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH_HAVE_RUNE, PageName);
        user.TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH_CONTENTS_CHECK, PageName);
        user.TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH, PageName);
    }

    /// <summary>The attach conditions; when none started a tutorial, the arena guide's idle timer is armed.</summary>
    public void SetNoneForcedTutorial()
    {
        OnPageTutorialAttach();
        if (TutorialTable is { _CurrentTutorial: null })
            SetTutorialArenaBattleGuide();
    }

    /// <summary>
    /// Arms the page timer the arena guide's first condition names, for the seconds it gives; when it
    /// fires the lobby raises the timer condition, which starts the guide. The second guide takes over
    /// once the first is finished.
    /// </summary>
    public void SetTutorialArenaBattleGuide()
    {
        if (TutorialTable is not { } tutorials)
            return;
        UserTutorialData? guide = tutorials.GetTutorialDataByKey(TUTORIAL_KEY_INDEX.TUTORIAL_ARENA_GUIDE_TIMER);
        if (guide is { _CurrentState: TUTORIAL_STATE.FINISH })
            guide = tutorials.GetTutorialDataByKey(TUTORIAL_KEY_INDEX.TUTORIAL_ARENA_GUIDE_TIMER_2);
        if (guide is not { _CurrentState: TUTORIAL_STATE.READY } || guide._UserTutorialFlowTable.StartExecutionData() is not { } start)
            return;
        SetTimer(start._TimerId, start._Time, false);
    }

    /// <summary>While the forced tutorial is unfinished the lobby's attach condition is raised; true when a tutorial now plays.</summary>
    public bool IsForcedTutorial()
    {
        if (TutorialTable is not { } tutorials || tutorials.IsForcedTutorialClear())
            return false;
        User?.TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH, PageName);
        return tutorials._CurrentTutorial != null;
    }

    /// <summary>Raises the contents conditions; true when a contents tutorial now plays.</summary>
    public bool IsTutorialContentsOpen()
    {
        SetTutorialInit();
        User?.TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH_CONTENTS_OPEN, PageName);
        User?.TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH_CONTENS_OPEN_IN_GUILD, PageName, __CurrentPage.ToString());
        return TutorialTable is { } tutorials && Array.Exists(ContentsTutorials, tutorials.IsCurrentTutorialId);
    }
}
