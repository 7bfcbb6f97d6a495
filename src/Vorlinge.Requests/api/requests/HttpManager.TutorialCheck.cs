// After a reply that did what a tutorial asks, the client tells the server which tutorial it
// completed (the server cannot tell a tutorial's deck edit from any other), and the page the
// tutorial plays on is brought up to date once the step is done.

namespace Vorlinge.Api.Requests;

public partial class HttpManager
{
    /// <summary>
    /// True when the caller may go on at once; false when a tutorial-state request went out, whose
    /// reply finishes the step. The server's switch "1_28" turns the report off.
    /// </summary>
    public static bool OnCheckTutorialState(COMPLETE_TYPE type, int value)
    {
        if (RuntimeControlManager.IsShouldControl("1_28", false))
            return true;
        if (PlayerSession._UserTable?._UserTutorialTable?.TutorialsToComplete(type, value) is not { } report)
            return true;
        Request_TutorialState(report.Ids, report.Type, null);
        return false;
    }

    /// <summary>A reply's tutorial step: the tutorial it names as completed (none when absent), then the check for the action's kind.</summary>
    internal static void TutorialStep(JsonNode reply, COMPLETE_TYPE type)
    {
        OnUpdate_Tutorial(PlayerSession._UserTable?._UserTutorialTable, JsonRead.Int(reply, "completed_tutorial_id") ?? 0);
        TutorialCheck(type);
    }

    /// <summary>The check, with the page update at once unless a report went out (its reply runs the update).</summary>
    internal static void TutorialCheck(COMPLETE_TYPE type, int value = 0)
    {
        if (OnCheckTutorialState(type, value))
            OnProcess_TutorialState(type);
    }

    /// <summary>The client's side of a completed tutorial step: the deck steps fetch the presets again and redraw their page.</summary>
    public static void OnProcess_TutorialState(COMPLETE_TYPE completeType)
    {
        switch (completeType)
        {
            case COMPLETE_TYPE.DECK_MONSTER_ATTACH:
            case COMPLETE_TYPE.DECK_SPELL_ATTACH:
                if (RowPages.IsPageOpen?.Invoke(TutorialStepPage) == true)
                {
                    RefetchPresets();
                    Reattach(TutorialStepPage, false);
                }
                break;
            case COMPLETE_TYPE.DECK_SETTING:
                RefetchPresets();
                if (Reattach(TutorialStepPage, true))
                    break;
                ClientShell.Current.Platform?.SendAttributionEvent_TutorialComplete();
                RefetchPresets();
                Reattach("UI_LobbyMap", true);
                break;
            case COMPLETE_TYPE.NAME_SETTING:
                Reattach(TutorialStepPage, true);
                break;
            case COMPLETE_TYPE.MONSTER_RUNE_ATTACH:
                Reattach("UI_LabInfoMonster", true);
                break;
        }
    }

    const string TutorialStepPage = "UI_TutorialStep";

    static bool Reattach(string page, bool onTopOnly) => _ReattachPage?.Invoke(page, onTopOnly) == true;

    static void RefetchPresets()
    {
        if (Presets is { } presets)
            presets._IsRequest = false;
        Request_CombinePreset(null, false);
    }
}
