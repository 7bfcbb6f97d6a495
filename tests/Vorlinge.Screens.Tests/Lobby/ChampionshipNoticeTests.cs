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

    // The notice's words stay inside its frame at the title's large size, and its trophy bursts in
    // once as it opens: the burst shows while the opening plays and has faded once it has played.
    [Fact]
    public void The_notice_holds_its_words_in_its_frame_and_bursts_its_trophy_in_once()
    {
        UI_LobbyMap lobby = _rig.Lobby("wc-notice-look");
        _rig.Store("UPDATE players SET trophy = 300 WHERE id = $p", ("$p", _rig.Player));
        UserWorldChampionshipData.IsViewState = static () => true;
        lobby.OnPageAttach();
        _rig.Client.PumpIdle();
        _rig.Frames(5);

        var notice = _rig.Top<UI_Championship_AuthorityNoti>();
        UIResources res = notice._object!.GetComponent<UIResources>()!;
        Rect frame = res.GameObject.Transform.Find("frame")!.GameObject.GetComponent<UIWidget>()!.WorldRect;
        foreach (string name in new[] { "SeasonEndI1_label", "SeasonEndI3_label" })
        {
            UILabel label = res.GetData<UILabel>(name)!;
            Assert.True(label.PrintedSize.X <= label.Width && label.TextHeight <= label.Height, $"{name}: {label.PrintedSize} in {label.Size}");
            Rect box = label.WorldRect;
            Assert.True(box.Left >= frame.Left && box.Right <= frame.Right && box.Top >= frame.Top && box.Bottom <= frame.Bottom,
                $"{name}: {box} out of the frame {frame}");
        }
        var player = res.GetData<GameObject>("Container")!.GetComponent<Vorlinge.UI.Widgets.Anim.UnitPlayer>()!;
        GameObject burst = player._UnitPlayerDataList[0]._SceneObject ?? throw new InvalidOperationException("the opening shows nothing");
        UIWidget flash = burst.GetComponent<UIWidget>()!;
        Assert.True(burst.ActiveInHierarchy, "the burst is not on show as the notice opens");
        _rig.Settle(() => player._AnimationIndex == -1, () => $"the opening at entry {player._AnimationIndex}");
        _rig.Frames(30);
        Assert.Equal(-1, player._AnimationIndex);
        Assert.True(flash.Alpha < 0.05f, $"the burst stays at alpha {flash.Alpha}");
    }
}
