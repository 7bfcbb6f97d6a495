// The first forced tutorial battle starts by itself on the way back to the lobby, while the player
// has not finished it and no tutorial skip is under way. Its page comes from the page registry:
// should the registry lack it, the player goes on to the lobby, where the registry tells them the
// content is not available, so a new player is never left at a screen that is not there.
using Vorlinge.Screens.Lobby;

namespace Vorlinge.App;

public partial class GameManager
{
    /// <summary>The page that plays the first forced tutorial battle.</summary>
    public const string FirstTutorialBattlePage = "UIPage_TutorialBattle";

    static bool FirstTutorialBattleDue =>
        PlayerSession._UserTable?._UserTutorialTable is { } tutorials
        && !tutorials.IsTutorialFinishByKey(TUTORIAL_KEY_INDEX.TUTORIAL_FORCED_DUMMY_1)
        && tutorials._TutorialSkipProcess == TUTORIAL_SKIP_PROCESS_STATE.NONE;

    /// <summary>
    /// True when the first tutorial battle takes the player instead of the lobby. Its page opens
    /// once the battle bundle arrived.
    /// </summary>
    static bool StartFirstTutorialBattle()
    {
        if (!FirstTutorialBattleDue)
            return false;
        if (LobbyPages.Find(FirstTutorialBattlePage) == null)
        {
            SceneManager.SceneLoaded -= TellFirstTutorialBattleMissing;
            SceneManager.SceneLoaded += TellFirstTutorialBattleMissing;
            return false;
        }
        // A refused bundle opens nothing: while the introduction is unfinished the request layer
        // answers the refusal with its restart dialog, and a lobby loaded under it would be torn
        // down by that restart.
        HttpManager.Request_CombineBattle((ok, _) =>
        {
            if (ok)
                LobbyPages.Open(FirstTutorialBattlePage, false);
        });
        return true;
    }

    // Said in the lobby: the title shows no system texts.
    static void TellFirstTutorialBattleMissing(Scene scene, LoadSceneMode mode)
    {
        if (scene.Name != GlobalManager.LobbyScene)
            return;
        SceneManager.SceneLoaded -= TellFirstTutorialBattleMissing;
        LobbyPages.Open(FirstTutorialBattlePage, false);
    }
}
