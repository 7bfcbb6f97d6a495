// The player's tutorials as the login brings them from the local game server, through the whole
// start-up: a new player starts with the content's first tutorials open and the rest waiting, and
// a returning player finds what they completed on the server. The first tutorial battle opens by itself.
using Vorlinge.Tests.Engine;

namespace Vorlinge.Tests.App.Startup;

public sealed class TutorialListAtLoginTests : IDisposable
{
    readonly StartupRig _rig = new();
    LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _rig.Dispose();
    }

    bool Logged(string text) => _log.Entries.Any(l => l.Message.Contains(text, StringComparison.Ordinal));

    string RunToLobby()
    {
        string chain = "";
        _rig.RunToLobby(() =>
        {
            if (GameManager.LoginProgressText.Length > 0)
                chain = GameManager.LoginProgressText;
            return SceneManager.ActiveScene.Name == GlobalManager.LobbyScene;
        });
        return chain;
    }

    // The content's tutorials: 1 the first forced battle, 2 the monster formation after it,
    // 3 the normal-battle guide, 4 the arena rank-up after 1, which the introduction's end finishes.
    static (TUTORIAL_STATE, TUTORIAL_STATE, TUTORIAL_STATE, TUTORIAL_STATE) States()
    {
        UserTutorialTable t = PlayerSession._UserTable!._UserTutorialTable!;
        return (t.Find(1)!._CurrentState, t.Find(2)!._CurrentState, t.Find(3)!._CurrentState, t.Find(4)!._CurrentState);
    }

    const string MissingBattle = "Lobby: " + GameManager.FirstTutorialBattlePage + " is not available yet.";

    [Fact]
    public void A_new_player_gets_the_open_tutorials_and_the_first_tutorial_battle()
    {
        UserTutorialTable.IntroductionBehind = false;
        string chain = "";
        _rig.RunToLobby(() =>
        {
            if (GameManager.LoginProgressText.Length > 0)
                chain = GameManager.LoginProgressText;
            return Vorlinge.UI.Framework.Pages.UiManager.FindPage<Vorlinge.Screens.TutorialSettings.Tutorial.UIPage_TutorialBattle>() != null;
        });
        Assert.Equal((TUTORIAL_STATE.READY, TUTORIAL_STATE.NONE, TUTORIAL_STATE.READY, TUTORIAL_STATE.NONE), States());
        Assert.True(PlayerSession._UserTable!._UserTutorialTable!.IsTutorialSkipButton());
        Assert.Contains("CombineTutorialBattle", chain.Split('\n'));
        Assert.False(Logged(MissingBattle));
    }

    [Fact]
    public void A_returning_player_finds_the_tutorials_completed_on_the_server()
    {
        RunToLobby();
        long player = (long)_rig.Servers.Game.Store.Scalar("SELECT id FROM players")!;
        _rig.Servers.Game.Store.Scalar("INSERT INTO tutorial_states (player_id, tutorial_id, completed_at) VALUES ($p, 1, 0), ($p, 2, 0)", ("$p", player));
        _log.Dispose();
        _log = new LogCapture();
        _rig.Restart();
        string chain = RunToLobby();
        // The rig's player counts as past the introduction, whose end finishes the rank-up guide too.
        Assert.Equal((TUTORIAL_STATE.FINISH, TUTORIAL_STATE.FINISH, TUTORIAL_STATE.READY, TUTORIAL_STATE.FINISH), States());
        Assert.Contains("CombineInit", chain.Split('\n'));
        Assert.False(Logged(MissingBattle));
        Assert.Equal(1L, (long)_rig.Servers.Game.Store.Scalar("SELECT COUNT(*) FROM players")!);
    }
}
