// A past season's ranking over the local game server, after two seasons closed on a driven clock:
// the season the ranking page previews and hands over with its rows by the ranks its close kept, the step back
// to the season before it asked of the server, the step forward again taken from what was kept,
// and a row opening that player's profile.
using Vorlinge.Screens.Ranking;
using Vorlinge.Screens.Social;
using Vorlinge.UI.Framework.Input;
using Vorlinge.UI.Widgets.Lists;

namespace Vorlinge.Tests.Screens.Ranking;

public sealed class PreRankListPageTests : IDisposable
{
    readonly ArenaMenuRig _rig = new(new DateTimeOffset(2026, 11, 10, 12, 0, 0, TimeSpan.Zero));

    public void Dispose()
    {
        UiManager.ClearPage();
        _rig.Dispose();
    }

    static List<UIResources> Rows(UI_PreRankList page) =>
        [.. page._Endless!.ShownItems()];

    static string Row(UIResources row)
    {
        UIResources user = row.GetData<GameObject>("item_base_user")!.GetComponent<UIResources>()!;
        string cell = user.GetData<GameObject>("rank_icon")!.ActiveSelf ? user.GetData<UISprite>("rank_icon_spr")!.SpriteName : user.GetData<UILabel>("rank_label")!.Text;
        return $"{cell} {user.GetData<UILabel>("honor_label")!.Text}";
    }

    // The portrait, the grade emblem and the flag shown, as a player row draws them (no flag shown reads as "").
    static (string Face, string Emblem, string Flag) Looks(UIResources row)
    {
        UIResources user = row.GetData<GameObject>("item_base_user")!.GetComponent<UIResources>()!;
        GameObject flag = user.GetData<GameObject>("N_NationalFlag_base")!;
        return (user.GetData<GameObject>("summoner_icon")!.GetComponent<UIResources>()!.GetData<UISprite>("face_icon")!.SpriteName,
            user.GetData<GameObject>("ArenaRankIcon")!.GetComponent<UIResources>()!.GetData<UISprite>("Arena_Rank")!.SpriteName,
            flag.ActiveInHierarchy ? flag.GetComponent<UIResources>()!.GetData<UISprite>("flag_icon")!.SpriteName : "");
    }

    const string NoCountry = "flag_resource_default_flag", Korea = "flag_resource_KR";

    static string Grade(int trophy) => TableStore._ArenaTrophyGradeTable!.Find(TableStore._ArenaTrophyGradeTable.GetUIGrade(trophy))!._gradeIcon;

    static bool Enabled(UI_PreRankList page, string button) => page.Layout!.GetData<GameObject>(button)!.GetComponent<YDButton>()!.IsEnabled;

    void SetTrophies(long player, int trophy) => _rig.Store("UPDATE players SET trophy = $t WHERE id = $p", ("$t", trophy), ("$p", player));

    [Fact]
    public void Past_seasons_step_back_from_the_server_and_forward_from_what_was_kept_and_a_row_opens_its_player()
    {
        _rig.Lobby("pre-rank-a");
        long a = _rig.Player;
        long first = PlayerSession._UserTable!._UserArenaData!._season_id;
        _rig.Lobby("pre-rank-b");
        long b = _rig.Player;
        SetTrophies(a, 500);
        SetTrophies(b, 900);
        _rig.Store("UPDATE players SET icon = 2 WHERE id = $p", ("$p", a));
        _rig.Store("UPDATE players SET icon = 3, country = 'KR' WHERE id = $p", ("$p", b));
        // December's first login closes November's season; January's closes December's, after the player overtook.
        _rig.Now = new DateTimeOffset(2026, 12, 3, 12, 0, 0, TimeSpan.Zero);
        _rig.Lobby("pre-rank-a");
        SetTrophies(a, 1200);
        _rig.Now = new DateTimeOffset(2027, 1, 4, 12, 0, 0, TimeSpan.Zero);
        UI_LobbyMap lobby = _rig.Lobby("pre-rank-a");
        Assert.Equal(first + 2, PlayerSession._UserTable!._UserArenaData!._season_id);

        // The lobby shows the season's result first; once it has played, its background closes it.
        var result = _rig.AwaitSeasonResult();
        // Before the rewards fly their labels show what the close paid; the flights count them down to 0.
        UIResources shown = result._object!.GetComponent<UIResources>()!;
        string Remaining(int kind) => shown.GetData<UILabel>(Vorlinge.Screens.Arena.Results.UI_Season_Result.Kinds[kind].RemainingLabel)!.Text;
        int[] paid = [.. result._nReward];
        Assert.True(paid.Sum() > 0, "the close paid nothing");
        Assert.Equal(paid.Select(p => p.ToString("N0", System.Globalization.CultureInfo.InvariantCulture)), Enumerable.Range(0, paid.Length).Select(Remaining));
        _rig.PlaySeasonResult(result);
        Assert.All(Enumerable.Range(0, paid.Length).Where(k => paid[k] > 0), k => Assert.Equal("0", Remaining(k)));
        Assert.True(_rig.DismissSeasonResult());
        Assert.Same(lobby, UiManager.GetCurrentPage());

        // The ranking page previews last season's top as its close kept them; its button fetches the full list.
        // A tap while the lobby's own requests hold the touch lock is lost, as a player's would be.
        _rig.Client.PumpIdle();
        _rig.Tap(lobby.GetUIResources(), "menu_btn");
        _rig.Client.Pump(() => lobby.GetUIResources()!.GetData<GameObject>("menu_ranking")!.ActiveInHierarchy && !Vorlinge.App.GameManager.IsTouchLock());
        _rig.Tap(lobby.GetUIResources(), "menu_ranking");
        UI_RankList ranking = _rig.Top<UI_RankList>();
        UserRankingTable ranks = PlayerSession._UserRankTable!;
        Assert.Equal([1200, 900], ranks.GetUserRankingList(first + 1).Select(u => u._trohpy));
        Assert.False(ranks.IsReceiveBeforeRankingData(RANKING_TYPE.USER, first + 1));
        UIResources preview = ranking.GetUIResources()!.GetData<GameObject>("pre_season_info")!.GetComponent<UIResources>()!;
        // With a season behind, the preview does not call this the first season.
        Assert.False(preview.GetData<UILabel>("first_season_label")!.GameObject.ActiveSelf);
        _rig.Tap(preview, "rank_btn");
        var page = _rig.Top<UI_PreRankList>();
        Assert.Equal((first + 1, first + 1), (page._cur_season, page._last_season));
        Assert.Contains("2026", page.Layout!.GetData<UILabel>("season_label")!.Text);
        Assert.Contains("12", page.Layout.GetData<UILabel>("season_label")!.Text);
        Assert.Equal(["rank_icon_1 1,200", "rank_icon_2 900"], Rows(page).Select(Row));
        // Each row shows its player's portrait, the emblem of the grade he closed the season at, and his flag: the
        // default one for a player who chose no country.
        Assert.NotEqual(Grade(1200), Grade(500));
        Assert.Equal([("p00002_r", Grade(1200), NoCountry), ("p00003_r", Grade(900), Korea)], Rows(page).Select(Looks));
        // A player's name is written in black, on the name's light plate.
        Assert.All(Rows(page), r => Assert.StartsWith("[000000]", r.GetData<GameObject>("item_base_user")!.GetComponent<UIResources>()!.GetData<UILabel>("name_label")!.Text));
        Assert.Equal((true, false), (Enabled(page, "left_btn"), Enabled(page, "right_btn")));

        // Back to November: asked of the server, the standings as that season closed.
        Assert.False(ranks.IsReceiveBeforeRankingData(RANKING_TYPE.USER, first));
        _rig.Tap(page.Layout, "left_btn");
        _rig.Client.PumpIdle();
        _rig.Frames(2);
        Assert.Equal(first, page._cur_season);
        Assert.Equal(["rank_icon_1 900", "rank_icon_2 500"], Rows(page).Select(Row));
        Assert.Equal([("p00003_r", Grade(900), Korea), ("p00002_r", Grade(500), NoCountry)], Rows(page).Select(Looks));
        Assert.Equal((first > 1, true), (Enabled(page, "left_btn"), Enabled(page, "right_btn")));

        // Forward again: the kept list is shown at once, no reply awaited.
        _rig.Tap(page.Layout, "right_btn");
        Assert.Equal(first + 1, page._cur_season);
        Assert.Equal((true, false), (Enabled(page, "left_btn"), Enabled(page, "right_btn")));

        // The row of the other player opens his profile over the list.
        _rig.Frames(2);
        UIResources other = Rows(page)[1];
        GameObject rowButton = other.GetData<GameObject>("row_btn")!;
        Assert.Equal(UI_PreRankList.RowKey + "1", rowButton.Name);
        _rig.Tap(rowButton);
        _rig.Client.PumpIdle();
        _rig.Frames(30);
        var profile = Assert.IsType<UI_PlayerProfile>(UiManager.GetCurrentPage());
        Assert.Equal(b, profile._UserPlayerProfileData!._UserProfileInfoData!._account_id);
        _ = lobby;
    }

    [Fact]
    public void A_past_guild_season_lists_its_guilds_in_black_and_a_guild_row_opens_nothing()
    {
        UI_LobbyMap lobby = _rig.Lobby("pre-rank-guild");
        var season = new GuildRankingSeason
        {
            _season_id = 3, _season_year = "2026", _season_num = "10",
            _guilds = [new() { _rank = 2, _guild_id = 8, _guild_name = "Frost Keep", _guild_trophy = 4100 }, new() { _rank = 1, _guild_id = 9, _guild_name = "Ember Hall", _guild_trophy = 5200 }],
        };
        LobbyPages.Open("UI_PreRankList", true, RANKING_TYPE.GUILD, season);
        var page = _rig.Top<UI_PreRankList>();
        _rig.Frames(2);
        static string Guild(UIResources row)
        {
            UIResources guild = row.GetData<GameObject>("item_base_guild")!.GetComponent<UIResources>()!;
            string cell = guild.GetData<GameObject>("rank_icon")!.ActiveSelf ? guild.GetData<UISprite>("rank_icon_spr")!.SpriteName : guild.GetData<UILabel>("rank_label")!.Text;
            return $"{cell} {guild.GetData<UILabel>("name_label")!.Text} {guild.GetData<UILabel>("honor_label")!.Text}";
        }
        // A guild's name is written in black, on the name's light plate.
        Assert.Equal(["rank_icon_1 [000000]Ember Hall[-] 5,200", "rank_icon_2 [000000]Frost Keep[-] 4,100"], Rows(page).Select(Guild));
        // A Russian player reads the thousands grouped by blanks, as the game writes every count for him.
        using (new RussianCounts())
        {
            page.OnFlush_All();
            _rig.Frames(2);
            Assert.Equal(["rank_icon_1 [000000]Ember Hall[-] 5 200", "rank_icon_2 [000000]Frost Keep[-] 4 100"], Rows(page).Select(Guild));
        }
        // A guild's row carries the rows' one key, as a player's does, and its tap still opens nothing.
        Assert.Equal(UI_PreRankList.RowKey + "0", Rows(page)[0].GetData<GameObject>("row_btn")!.Name);
        Assert.Equal([UI_PreRankList.RowKey + "0", UI_PreRankList.RowKey + "1"], Rows(page).Select(r => r.GameObject.Name));
        int opened = _rig.Opened.Count;
        _rig.Tap(Rows(page)[0].GetData<GameObject>("row_btn")!);
        _rig.Client.PumpIdle();
        _rig.Frames(5);
        Assert.Same(page, UiManager.GetCurrentPage());
        Assert.Equal(opened, _rig.Opened.Count);

        // A season without rows hides its list and says nothing.
        season._guilds.Clear();
        page.OnFlush_All();
        _rig.Frames(2);
        Assert.False(page.Layout!.GetData<GameObject>("Endless")!.ActiveSelf);
        Assert.Equal("", page.Layout.GetData<UILabel>("discription")!.Text);
        _ = lobby;
    }

    // The cell that drew last season's medal is drawn again, in place, for an unranked guild of the
    // season before: it reads "-", its label shown again after the medal had hidden it.
    [Fact]
    public void A_cell_that_showed_a_medal_shows_the_dash_of_an_unranked_row_drawn_in_it()
    {
        UI_LobbyMap lobby = _rig.Lobby("pre-rank-dash");
        GuildRankingSeason before = PlayerSession._UserRankTable!.GetGuildRankingSeason(2);
        (before._season_year, before._season_num, before._is_preview) = ("2026", "8", false);
        before._guilds = [new() { _rank = 0, _guild_id = 7, _guild_name = "Dusk Hold", _guild_trophy = 10 }];
        var season = new GuildRankingSeason
        {
            _season_id = 3, _season_year = "2026", _season_num = "9",
            _guilds = [new() { _rank = 1, _guild_id = 9, _guild_name = "Ember Hall", _guild_trophy = 5200 }],
        };
        LobbyPages.Open("UI_PreRankList", true, RANKING_TYPE.GUILD, season);
        var page = _rig.Top<UI_PreRankList>();
        _rig.Frames(2);
        // What a rank cell shows: its medal, else its label when that is on show, else nothing.
        static string Cell(UIResources row)
        {
            UIResources guild = row.GetData<GameObject>("item_base_guild")!.GetComponent<UIResources>()!;
            UILabel label = guild.GetData<UILabel>("rank_label")!;
            return guild.GetData<GameObject>("rank_icon")!.ActiveSelf ? guild.GetData<UISprite>("rank_icon_spr")!.SpriteName
                : label.GameObject.ActiveInHierarchy ? label.Text : "";
        }
        UIResources medalCell = Assert.Single(Rows(page));
        Assert.Equal("rank_icon_1", Cell(medalCell));

        _rig.Tap(page.Layout!, "left_btn");
        _rig.Frames(2);
        Assert.Equal(2, page._cur_season);
        Assert.Same(medalCell, Assert.Single(Rows(page)));
        Assert.Equal("-", Cell(medalCell));
        _ = lobby;
    }

    [Fact]
    public void A_past_seasons_title_names_its_season_and_a_tournament_tier_by_the_title_rows()
    {
        UI_LobbyMap lobby = _rig.Lobby("pre-rank-title");
        (RANKING_TYPE kind, object season, int row, string[] parts)[] cases =
        [
            (RANKING_TYPE.USER, new UserRankingSeason { _season_id = 4, _season_year = "2026", _season_num = "11" }, 12418, ["2026", "11"]),
            (RANKING_TYPE.GUILD, new GuildRankingSeason { _season_id = 4, _season_year = "2026", _season_num = "9" }, 12418, ["2026", "9"]),
            (RANKING_TYPE.WORLD_TOURNAMENT, new WorldTournamentRankingSeason { _season_id = 4, _season_year = "2027", _season_num = "1", _season_tier = 0 }, 12418, ["2027", "1"]),
            (RANKING_TYPE.WORLD_TOURNAMENT, new WorldTournamentRankingSeason { _season_id = 4, _season_year = "2027", _season_num = "1", _season_tier = 2 }, 12645, ["2027", "1", "2"]),
        ];
        foreach ((RANKING_TYPE kind, object season, int row, string[] parts) in cases)
        {
            LobbyPages.Open("UI_PreRankList", true, kind, season);
            var page = _rig.Top<UI_PreRankList>();
            // The title is the row's own wording, not a stand-in or the bare row number.
            string format = StringTable.GetText(row);
            Assert.Contains("{0}", format);
            Assert.Equal(stringx.Format(format, parts), page.Layout!.GetData<UILabel>("season_label")!.Text);
            UiManager.Detach();
            _rig.Frames(2);
        }
        _ = lobby;
    }
}
