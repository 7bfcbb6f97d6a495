// The battle day's start banner lives as long as its sprite player's entry: the entry's end, not a
// clock of the page's own, takes it down.
using Vorlinge.Screens.Guild.Battle;
using Vorlinge.Tests.UI.Lobby;
using Vorlinge.UI.Widgets.Anim;

namespace Vorlinge.Tests.Screens.Guild;

public sealed class GuildBattleBannerTests : IDisposable
{
    readonly LobbyFrame _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_start_banner_plays_its_entry_and_closes_when_the_entry_ends()
    {
        _f.Open();
        UI_GuildBattle_Start banner = UiManager.Attach<UI_GuildBattle_Start>(true)!;
        _f.UI.Frame();
        UnitPlayer player = banner._UnitPlayer ?? throw new InvalidOperationException("the banner has no sprite player");
        Assert.Equal(0, player._AnimationIndex);
        // The page offers no way out of its own.
        banner.OnClick_Detach();
        _f.UI.Frame();
        Assert.NotNull(UiManager.FindPage<UI_GuildBattle_Start>());
        // Up while the entry plays; the entry's end clears the player and takes the banner down.
        for (int i = 0; i < 1200 && player._AnimationIndex == 0; i++)
        {
            Assert.NotNull(UiManager.FindPage<UI_GuildBattle_Start>());
            _f.UI.Frame();
        }
        Assert.Equal(-1, player._AnimationIndex);
        for (int i = 0; i < 120 && UiManager.FindPage<UI_GuildBattle_Start>() != null; i++)
            _f.UI.Frame();
        Assert.Null(UiManager.FindPage<UI_GuildBattle_Start>());
    }
}
