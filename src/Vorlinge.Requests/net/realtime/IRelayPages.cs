// What the relay client shows through the screens: the open draft page, the error dialog, the
// battle screen's result flow and a watched battle's result. A screen that is not there shows
// nothing and the battle goes on the same.
namespace Vorlinge.Net.Realtime;

public interface IRelayPages
{
    /// <summary>The open ban/pick draft page; none while it is not open.</summary>
    IBanPickPage? FindBanPickPage();

    /// <summary>The one-button error dialog: the state, the body text id and what its button does.</summary>
    void ShowErrorDialog(SocketManager.ArenaErrorState state, int text, SocketManager.ErrorConfirm confirm);

    /// <summary>Calls the open matching page's search off and closes the page; false when none is open.</summary>
    bool CloseMatchingScreen() => false;

    /// <summary>Whether the guild battle's matching page is open.</summary>
    bool IsGuildBattleMatchingOpen => false;

    /// <summary>The battle screen's result flow (2 draw, 1 victory, 0 defeat).</summary>
    void ShowResult(int result);

    /// <summary>Whether the matching screen is open (it, not the draft page, hears the loading reply then).</summary>
    bool IsMatchingScreenOpen => false;

    /// <summary>The relay logged the player in (true) or answered the loading request (false): the matching screen may show the match.</summary>
    void OnRelayReady(bool loggedIn) { }

    /// <summary>A short white system text over the screen, two seconds.</summary>
    void ShowSystemText(string text) { }

    /// <summary>A battle rejoined at its ready step starts again now that the relay has the ready.</summary>
    void OnRejoinedAtReady() { }

    /// <summary>
    /// The battle screen reports the battle lost with no stars through its mode's end command and
    /// hands the reply to <see cref="SocketManager.OnArenaInfo_Network"/>; false when there is no
    /// battle screen to send it (nothing was sent).
    /// </summary>
    bool ReportLostAtOpening(string matchId) => false;

    /// <summary>Hides the fade panel over the screens; false while there is no panel to hide yet.</summary>
    bool DisableFadePanel() => true;

    /// <summary>The full-screen fade in from black over the seconds, on the engine's clock; the panel goes once it has faded.</summary>
    void FadeIn(float seconds) { }

    /// <summary>The battle screen hides the fade panel itself, asking again at every fixed step until it is hidden.</summary>
    void FadePanelDisable() { }

    /// <summary>A watched battle's result for the watched team, or the cancel dialog when either team cancelled.</summary>
    void ShowSpectateResult(sbyte watchedResult, bool cancel);
}
