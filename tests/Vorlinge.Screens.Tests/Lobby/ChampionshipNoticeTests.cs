// The championship's qualification notice over the lobby, against the local game server: while
// the championship is on view and its data has not been fetched, the lobby's notice chain asks
// the server, and a qualified player who has not entered it during its battle period is told so.
using Vorlinge.Screens.Arena.Results;

namespace Vorlinge.Tests.Screens.Lobby;

public sealed class ChampionshipNoticeTests : IDisposable
{
    // A Wednesday noon: the week's championship is in its battle period, which ends on its last day.
    readonly ArenaMenuRig _rig = new(new DateTimeOffset(2025, 1, 8, 12, 0, 0, TimeSpan.Zero));
    readonly Func<bool> _view = UserWorldChampionshipData.IsViewState;

    public void Dispose()
    {
        UserWorldChampionshipData.IsViewState = _view;
        UiManager.ClearPage();
        _rig.Dispose();
    }

    [Theory]
    [InlineData(300, true)]
    [InlineData(299, false)]
    public void The_lobby_tells_a_qualified_player_who_has_not_entered_the_championship(int trophies, bool told)
    {
        UI_LobbyMap lobby = _rig.Lobby("wc-notice");
        _rig.Store("UPDATE players SET trophy = $t WHERE id = $p", ("$t", trophies), ("$p", _rig.Player));
        UserWorldChampionshipData championship = PlayerSession._UserTable!._UserArenaData!._UserWorldChampionshipData!;
        Assert.False(championship._IsRequest);
        UserWorldChampionshipData.IsViewState = static () => true;

        lobby.OnPageAttach();
        _rig.Client.PumpIdle();
        _rig.Frames(5);

        Assert.True(championship._IsRequest);
        Assert.Equal(trophies >= 300, championship._is_eligible);
        Assert.Equal(told, UiManager.GetCurrentPage() is UI_Championship_AuthorityNoti);
        if (told)
        {
            var notice = (UI_Championship_AuthorityNoti)UiManager.GetCurrentPage()!;
            UILabel title = notice._object!.GetComponent<UIResources>()!.GetData<UILabel>("SeasonEndI1_label")!;
            Assert.Equal(("You qualify for the world championship", 40), (title.Text, title.FontSize));
        }
    }
}
