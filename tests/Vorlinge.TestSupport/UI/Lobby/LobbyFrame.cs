// A headless lobby over a fixture player: the UI frame, a fresh session whose player state the
// test fills, the lobby page pushed as the scene does, and every screen the lobby asks for
// recorded in order (screens not in the game show their not-available text as in the window).

namespace Vorlinge.Tests.UI.Lobby;

public sealed class LobbyFrame : IDisposable
{
    public readonly List<LobbyPageRequest> Opened = [];
    private readonly List<(string Name, Type? Before)> _registered = [];

    public LobbyFrame()
    {
        PlayerManager.Destroy();
        PlayerSession.ClearDateTime();
        UI_LobbyMap._DailyNext = -1;
        UI = new UIFrame();
        _ = PlayerManager._instance;
        Player();
        LobbyPages.Requested = Opened.Add;
    }

    /// <summary>Gives the session's player (a fresh one, or one a login just filled) the fixture's progress.</summary>
    public void Player()
    {
        // A player far enough along that the camps and modes are open.
        User._UserInfoTable!._user_level = 30;
        User._UserInfoTable._best_grade = 10;
        // Today's daily check, the guide quests and the red-dot list were fetched with the login.
        User._UserGuideQuestTable!._IsRequest = true;
        User._UserRedDotTable!._IsRequest = true;
        // So were the tournament's, the barrier's and the co-op's information.
        User._UserArenaData._UserWorldTournamentData!._IsRequest = true;
        User._UserArenaData._UserArenaEvent!._IsRequest = true;
        User._UserArenaData._UserChallengeCoop!._IsRequest = true;
        // And the in-game event list.
        User._UserIngameEventTable!._IsRequest = true;
        DateTime now = PlayerSession._DateTime;
        User._UserRefreshTimeTable!.AddUserRrefreshTimeData(REFRESH_ID.DAILY_BONUS, now.AddDays(-1).Ticks, now.AddDays(1).Ticks, null);
        // The tournament's information (with no season to run) is asked again only when its timer ends.
        User._UserRefreshTimeTable.AddUserRrefreshTimeData(REFRESH_ID.WT_REFRESH_TIME, 0, now.AddYears(100).Ticks, null);
    }

    public UIFrame UI { get; }

    public UserTable User => PlayerSession._UserTable!;

    public UI_LobbyMap? Lobby { get; private set; }

    /// <summary>Pushes the lobby as the lobby scene does and steps one frame.</summary>
    public UI_LobbyMap Open(bool keepRequests = false)
    {
        new GameObject("LobbyMap").AddComponent<LobbyMapStage>();
        Lobby = UiManager.Attach<UI_LobbyMap>(false)!;
        UI.Frame();
        if (!keepRequests) Opened.Clear();
        return Lobby;
    }

    /// <summary>Makes a screen available under its name, so the lobby opens it on the page stack.</summary>
    public void Available(string name)
    {
        _registered.Add((name, LobbyPages.Find(name)));
        LobbyPages.Register(name, typeof(StandInPage));
    }

    /// <summary>Takes a screen out of the game for the test, so the lobby answers its key with the not-available text.</summary>
    public void Unavailable(string name)
    {
        _registered.Add((name, LobbyPages.Find(name)));
        LobbyPages.Unregister(name);
    }

    /// <summary>The first arena tutorial is still to play: the lobby's contents lock is on.</summary>
    public void TutorialLocked()
    {
        const long id = 33001;
        GameManager.Keep(new TutorialTable { _DataList = [new TutorialData { _ID = id, _tutorialKey = TUTORIAL_KEY_INDEX.TUTORIAL_FIRST_ENTER_ARENA }] });
        User._UserTutorialTable!._DataList!.Add(new UserTutorialData(id) { _CurrentState = TUTORIAL_STATE.READY });
    }

    public UIWidget Widget(UIResources? res, string name) => res?.GetData<GameObject>(name)?.GetComponent<UIWidget>() ?? throw new InvalidOperationException($"no widget {name}");

    public void Tap(UIResources? res, string name) => UI.Tap(Widget(res, name));

    /// <summary>Lets the lobby's slide-ins and fades end, as a player waits for a banner or the menu to arrive before tapping it.</summary>
    public void Settle() => UI.Run(0.25f);

    public static string Args(LobbyPageRequest r) => string.Join(",", r.Args.Select(a => a?.ToString() ?? "null"));

    public void Dispose()
    {
        LobbyPages.Requested = null;
        // Back to the game's own registrations, newest change first.
        for (int i = _registered.Count - 1; i >= 0; i--)
        {
            var (name, before) = _registered[i];
            if (before != null) LobbyPages.Register(name, before);
            else LobbyPages.Unregister(name);
        }
        UI.Dispose();
        PlayerManager.Destroy();
        PlayerSession.ClearDateTime();
        UI_LobbyMap._DailyNext = -1;
        LobbyMapStage.Visible = true;
    }
}

/// <summary>A screen the lobby opens in a test, standing in for one that lives elsewhere.</summary>
public sealed class StandInPage : UIBase
{
    public object?[]? Args;

    public override void OnPageAwake(object?[]? objs) => Args = objs;
}
