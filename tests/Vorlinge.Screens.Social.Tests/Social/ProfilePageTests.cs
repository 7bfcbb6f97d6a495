// The profile page over the local game server: the player's own profile, opened from the lobby,
// shows this season's trophies; each season panel shows the place only within the ranking's shown
// top, and a past season without a place says so. Opened with another player's account (as the
// contest room does), it shows that player.
using Vorlinge.Screens.Social;

namespace Vorlinge.Tests.Screens.Social;

[Collection(ProcessWide.Name)]
public sealed class ProfilePageTests : IDisposable
{
    readonly ArenaMenuRig _rig = new();

    public void Dispose()
    {
        UiManager.ClearPage();
        _rig.Dispose();
    }

    [Fact]
    public void Opened_with_another_players_account_the_page_shows_that_player_and_with_none_the_players_own()
    {
        _rig.Lobby("profile-kit");
        long kit = _rig.Player;
        _rig.Store("UPDATE players SET name = 'Kit' WHERE id = $k", ("$k", kit));
        _rig.Lobby("profile-me");
        foreach ((long account, string name, bool mine) in new[] { (kit, "Kit", false), (0L, PlayerSession._UserTable!._UserInfoTable!._user_name, true) })
        {
            LobbyPages.Open(nameof(UI_PlayerProfile), false, account);
            var page = _rig.Top<UI_PlayerProfile>();
            Assert.Equal((name, mine), (page.GetUIResources()!.GetData<UILabel>("name_label")!.Text, page._isMyProfile));
            page.OnClick_Detach();
            _rig.Frames(30);
        }
    }

    [Fact]
    public void The_season_panels_show_the_trophies_and_the_place_within_the_shown_top_and_a_past_season_without_one_says_so()
    {
        UI_LobbyMap lobby = _rig.Lobby("season-me");
        _rig.Store("UPDATE players SET trophy = 1234 WHERE id = $p", ("$p", _rig.Player));
        _rig.Tap(lobby.GetUIResources(), "user_lv");
        var page = _rig.Top<UI_PlayerProfile>();
        UIResources res = page.GetUIResources()!;
        UIResources Panel(string name) => res.GetData<GameObject>(name)!.GetComponent<UIResources>()!;
        Assert.Equal("1,234", Panel("cur_season").GetData<UILabel>("trophy_label")!.Text);
        // In no guild: the empty emblem.
        Assert.False(Panel("GuildMarkIcon").GetData<GameObject>("empblem")!.ActiveSelf);
        // The collection line starts with the cards the server counts as the player's.
        long cards = _rig.StoreLong("SELECT COUNT(*) FROM monsters WHERE player_id = $p", ("$p", _rig.Player));
        Assert.Matches($"^{cards.ToString("N0", CultureInfo.InvariantCulture)}(/[\\d,]+)?$", res.GetData<UILabel>("get_monster_label")!.Text);
        // The server keeps no past seasons: both past panels say there is none.
        Assert.Equal("No season record", Panel("last_season").GetData<UILabel>("no_season_lb")!.Text);
        Assert.True(Panel("best_season").GetData<UILabel>("no_season_lb")!.GameObject.ActiveSelf);

        // (panel, trophies, place, current season) -> emblem and trophies shown, place shown (null none), no-season line shown.
        (string Panel, int Trophy, long Ranking, bool Current, bool Emblem, string? Top, bool None)[] cases =
        [
            ("cur_season", 1500, 1000, true, true, "1000", false),
            ("cur_season", 1500, 1001, true, true, null, false),
            ("cur_season", 900, 0, true, true, null, false),
            ("last_season", 900, 0, false, false, null, true),
            ("best_season", 2000, 7, false, true, "7", false),
        ];
        foreach ((string name, int trophy, long ranking, bool current, bool emblem, string? top, bool none) in cases)
        {
            UIResources panel = Panel(name);
            UI_PlayerProfile.OnFlush_SeasonInfo(panel.GameObject, trophy, ranking, current);
            GameObject topInfo = panel.GetData<GameObject>("top_info")!;
            var seen = (panel.GetData<GameObject>("ArenaRankIcon")!.ActiveSelf, panel.GetData<GameObject>("rank_info")!.ActiveSelf,
                topInfo.ActiveSelf ? panel.GetData<UILabel>("top_label")!.Text : null, panel.GetData<UILabel>("no_season_lb")?.GameObject.ActiveSelf ?? false);
            Assert.True(seen == (emblem, emblem, top, none), $"{name} {trophy}/{ranking}: {seen}");
            if (emblem)
                Assert.Equal(trophy.ToString("N0", CultureInfo.InvariantCulture), panel.GetData<UILabel>("trophy_label")!.Text);
        }
    }
}
