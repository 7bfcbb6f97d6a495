// The cheer reward against the running local game server: a run of ranked losses that the server
// counted makes the lobby offer the cheer popup, whose button claims the reward once; closing it
// with the back key claims nothing and the next lobby page offers it again.
using Vorlinge.Server.Game.Battles;
using static Vorlinge.Tests.Api.Requests.ServerCalls;

namespace Vorlinge.Tests.UI.Lobby;

public sealed class CheerRewardTests : IDisposable
{
    readonly MatchBook _matches = new();
    readonly TimerClock _timers = new();
    readonly LobbyOnServer _on;
    readonly LobbyFrame _lobby;
    readonly GameClientRig _rig;
    readonly long _me;

    public CheerRewardTests()
    {
        _on = new LobbyOnServer("device-cheer", o => o.Matches = _matches);
        (_lobby, _rig, _me) = (_on.Lobby, _on.Rig, _on.Me);
        // The server starts no battle with an empty deck.
        _on.Scalar($"INSERT OR REPLACE INTO deck_slots (player_id, deck_index, slot, monster_id) VALUES ({_me}, 0, 0, 777)");
        for (int i = 0; i < MatchEndCommands.LosingStreakForReward; i++)
        {
            string match = $"lost-{i}";
            _matches.Add(match, _me, 0, "127.0.0.1:1");
            ArenaMatchingManager._ArenaMatchTable._match_id = match;
            Assert.True(Await(_rig, HttpManager.Request_ArenaStart));
            Assert.True(Await(_rig, done => HttpManager.Request_ArenaEnd((int)BATTLE_RESULT.LOSE, 0, match, 0, 0, 0, 0, 0, done)));
        }
        _lobby.Player();
    }

    public void Dispose()
    {
        ArenaMatchingManager._ArenaMatchTable.Reset();
        ArenaMatchingManager._ArenaReadyTable.Reset();
        _on.Dispose();
        _timers.Dispose();
    }

    long Mana() => (long)(_on.Scalar($"SELECT amount FROM currencies WHERE player_id = {_me} AND currency_type = 1") ?? 0L);

    bool Owed() => PlayerSession._UserTable!._UserArenaData!._losing_reward;

    [Fact]
    public void TheLobbyOffersTheCheerAfterTheCountedStreakAndItsButtonClaimsOnce()
    {
        Assert.True(Owed());
        UI_LobbyMap lobby = _lobby.Open();
        var cheer = Assert.IsType<UI_Reward_cheer>(UiManager.GetCurrentPage());
        Assert.Equal("Keep fighting!", cheer.Resources!.GetData<UILabel>("desc_label")!.Text);
        Assert.Equal("Open", cheer.Resources.GetData<UILabel>("open_label")!.Text);
        long mana = Mana();

        _lobby.UI.Run(0.5f);
        _lobby.Tap(cheer.Resources, "open_btn");
        _rig.PumpIdle();
        _lobby.UI.Run(0.5f);
        Assert.Same(lobby, UiManager.GetCurrentPage());
        Assert.False(Owed());
        Assert.Equal(mana + ArenaRecordCommands.LosingStreakMana, Mana());
        Assert.Empty(_rig.Dialogs);

        // Back on top, nothing is owed any more: the lobby does not offer it again.
        lobby.OnPageAttach();
        Assert.Same(lobby, UiManager.GetCurrentPage());
        Assert.Equal(mana + ArenaRecordCommands.LosingStreakMana, Mana());
    }

    [Fact]
    public void TheBackKeyClaimsNothingAndOnlyAFreshLobbyOffersTheCheerAgain()
    {
        long mana = Mana();
        UI_LobbyMap lobby = _lobby.Open();
        Assert.IsType<UI_Reward_cheer>(UiManager.GetCurrentPage());
        _lobby.UI.Run(0.5f);
        _lobby.UI.BackKey();
        _lobby.UI.Run(0.5f);
        Assert.Same(lobby, UiManager.GetCurrentPage());
        Assert.True(Owed());
        Assert.Equal(mana, Mana());

        // The same lobby page offers it once only; a new one (after a scene change) offers it again.
        lobby.OnPageAttach();
        Assert.Same(lobby, UiManager.GetCurrentPage());
        UiManager.Detach();
        _lobby.UI.Frame();
        _lobby.Open();
        var cheer = Assert.IsType<UI_Reward_cheer>(UiManager.GetCurrentPage());

        // The lowest grade group has no package row: the claim still goes out and the server's reward is granted.
        _lobby.User._UserInfoTable!._grade = 1;
        _lobby.UI.Run(0.5f);
        _lobby.Tap(cheer.Resources, "open_btn");
        _rig.PumpIdle();
        Assert.False(Owed());
        Assert.Equal(mana + ArenaRecordCommands.LosingStreakMana, Mana());
    }

    [Theory]
    [InlineData(12, CONSTANT_TYPE.SUPPORT_REWARD_PACKAGE_GOLD, 101L)]
    [InlineData(27, CONSTANT_TYPE.SUPPORT_REWARD_PACKAGE_CHAMPION, 102L)]
    [InlineData(4, CONSTANT_TYPE.SUPPORT_REWARD_PACKAGE_BRONZE, 101L)]
    // The lowest group points past the packages: no row, and the claim goes out without one.
    [InlineData(1, (CONSTANT_TYPE)221, 0L)]
    public void TheGradeGroupChoosesThePackage(int grade, CONSTANT_TYPE constant, long package)
    {
        Assert.Equal(constant, UI_Reward_cheer.PackageConstant(grade));
        Assert.Equal(package, UI_Reward_cheer.PackageFor(grade)?._ID ?? 0);
    }
}
