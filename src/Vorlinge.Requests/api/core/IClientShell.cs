// What the request and realtime layers ask of the client around them: the touch lock, a dialog or a
// short text on the screen, a scene change, the session values the app shell keeps. The layers sit
// below the pages and the app shell and never reach them; the client sets its shell at start-up.
// Without one (a headless run) nothing is shown and no scene changes, and a dialog waits for
// whoever answers it.
namespace Vorlinge.Api.Core;

public interface IClientShell
{
    // ---- the touch lock ----

    /// <summary>Whether there is a touch lock to take (the app shell is running).</summary>
    bool HasTouchLock => false;

    void TouchLock() { }

    void TouchUnlock() { }

    /// <summary>Frees every lock at once: the reaction to a refusal leaves nothing waiting.</summary>
    void TouchRelease() { }

    // ---- what is shown ----

    /// <summary>Shows the dialog, whose buttons answer it; returns what takes it away again, or none when nothing was shown.</summary>
    Action? ShowDialog(HttpErrorDialog dialog) => null;

    /// <summary>Whether the player is looking at a dialog.</summary>
    bool IsDialogOpen => false;

    /// <summary>A short system text over the screen.</summary>
    void ShowSystemText(string text) { }

    /// <summary>A notice line in its colour for that long, flowing or once; a lower priority than the shown one's is refused.</summary>
    void ShowNotice(string text, string color, float seconds, bool flowing, long key, int priority) { }

    /// <summary>What shows the fixed notice again once the line shown over it has ended.</summary>
    void SetFixNoticeAgain(Action showAgain) { }

    /// <summary>Shows (true) or hides (false) the wait panel.</summary>
    void ShowWaitPanel(bool show) { }

    // ---- the app shell ----

    /// <summary>The device's platform account; none where no platform SDK runs.</summary>
    IPlatformAccount? Platform => null;

    /// <summary>The game starts again from the server selection.</summary>
    void RestartFromServerSelect() { }

    /// <summary>The lobby's scene loads.</summary>
    void ReturnToLobby() { }

    /// <summary>The lobby's main page is shown, the way its main button shows it.</summary>
    void BackToMain() { }

    void FadeIn(float seconds) { }

    /// <summary>The scene (none: the battle's) loads behind a fade of that many seconds.</summary>
    void LoadSceneFaded(string? scene, float seconds) { }

    /// <summary>The battle loading panel turns from the progress to the wait for the opponent.</summary>
    void ShowOpponentWait() { }

    /// <summary>What the next scene change loads with it.</summary>
    void SetResourceLoad(LOAD_TYPE type) { }

    /// <summary>The login of this run has been answered.</summary>
    void OnLoggedIn() { }

    /// <summary>Whether the title is shown after a login of this run.</summary>
    bool IsAtTitleAfterLogin => false;

    /// <summary>The language the game is shown in.</summary>
    LANGUAGE_TYPE Language { get => LANGUAGE_TYPE.None; set { } }

    /// <summary>The player's country as the server names it.</summary>
    void SetCountry(string country) { }

    /// <summary>A match search began: the device's matching alarm is armed.</summary>
    void SetMatchingAlarm() { }

    /// <summary>Sends a crash report with that text.</summary>
    void SendCrashReport(string text) { }

    /// <summary>Whether the developer switch asking guild members for epic cards more often is on.</summary>
    bool IsGuildEpicDemandImproved => false;
}

/// <summary>The client's shell the layers talk to: the realm's, none until the client sets it.</summary>
public static class ClientShell
{
    sealed class NoShell : IClientShell
    {
        public LANGUAGE_TYPE Language { get; set; } = LANGUAGE_TYPE.None;
    }

    sealed class RealmState
    {
        public IClientShell Shell = new NoShell();
    }

    public static IClientShell Current
    {
        get => Realm.Current.Get<RealmState>().Shell;
        set => Realm.Current.Get<RealmState>().Shell = value;
    }
}
