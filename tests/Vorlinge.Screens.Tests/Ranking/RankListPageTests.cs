// The ranking page as the lobby's menu opens it, over the local game server: the rows are the
// server's trophy order, the player's own row and mark follow it, a change of trophies on the
// server moves both players' rows when the page asks again, and a row opens that player's profile.
using Vorlinge.Screens.Ranking;
using Vorlinge.Screens.Social;
using Vorlinge.UI.Framework.Input;

namespace Vorlinge.Tests.Screens.Ranking;

public sealed class RankListPageTests : IDisposable
{
    readonly ArenaMenuRig _rig = new();

    public void Dispose()
    {
        UiManager.ClearPage();
        _rig.Dispose();
    }

    // The drawn rows, top first: rank cell text (or medal), name (dark on the light rows when it has no title's colour), trophies, and "*" on the player's own row.
    static List<string> Rows(UI_RankList page) =>
        [.. page._Endless!.ShownItems().Select(c => Row(UI_RankList.ShownKind(c.GameObject.GetComponent<UIResources>())!))];

    static string Row(UIResources parts)
    {
        string cell = parts.GetData<GameObject>("rank_icon")!.ActiveSelf
            ? parts.GetData<UISprite>("rank_icon_spr")!.SpriteName
            : parts.GetData<UILabel>("rank_label")!.Text;
        string mine = parts.GetData<GameObject>("myrank") is { ActiveSelf: true } ? " *" : "";
        return $"{cell} {parts.GetData<UILabel>("name_label")!.Text} {parts.GetData<UILabel>("honor_label")!.Text}{mine}";
    }

    // A new player's lobby, its menu and the ranking entry, as a player opens the page.
    UI_RankList OpenFromLobby(string name)
    {
        UI_LobbyMap lobby = _rig.Lobby(name);
        _rig.Tap(lobby.GetUIResources(), "menu_btn");
        _rig.Tap(lobby.GetUIResources(), "menu_ranking");
        return _rig.Top<UI_RankList>();
    }

    // The tabs in their order: the world tournament, then the arena.
    static UIResources Tab(UI_RankList page, int i) => page.GetUIResources()!.GetList_Index<GameObject>("rankingtype_tab", i)!.GetComponent<UIResources>()!;

    // Two players on the server, Rival and the player, with what the server keeps of each; the
    // player's lobby opens the ranking from its menu.
    (long Rival, long Me, UI_RankList Page) RivalAndMe(string prefix, string rival, string me)
    {
        _rig.Lobby(prefix + "-rival");
        long rivalId = _rig.Player;
        UI_LobbyMap lobby = _rig.Lobby(prefix + "-me");
        long meId = _rig.Player;
        _rig.Store($"UPDATE players SET name = 'Rival', {rival} WHERE id = $p", ("$p", rivalId));
        _rig.Store($"UPDATE players SET name = 'Me', {me} WHERE id = $p", ("$p", meId));
        _rig.Tap(lobby.GetUIResources(), "menu_btn");
        _rig.Tap(lobby.GetUIResources(), "menu_ranking");
        return (rivalId, meId, _rig.Top<UI_RankList>());
    }

    [Fact]
    public void The_rows_follow_the_servers_trophies_and_a_row_opens_that_players_profile()
    {
        (long rival, long me, UI_RankList page) = RivalAndMe("rank", "trophy = 1500", "trophy = 1200");
        Assert.Equal(["rank_icon_1 [000000]Rival[-] 1,500", "rank_icon_2 [000000]Me[-] 1,200 *"], Rows(page));
        UIResources own = page.GetUIResources()!.GetData<GameObject>("my_rank")!.GetComponent<UIResources>()!;
        Assert.Equal("rank_icon_2 [000000]Me[-] 1,200", Row(own));
        Assert.Equal(2, PlayerSession._UserTable!._UserInfoTable!._ranking);

        // Both players' trophies change on the server; the page asks again on its tabs and both rows move.
        _rig.Store("UPDATE players SET trophy = 1700 WHERE id = $p", ("$p", me));
        _rig.Tap(Tab(page, 0), "off");
        _rig.Client.PumpIdle();
        _rig.Frames(5);
        Assert.Equal(RANKING_TYPE.WORLD_TOURNAMENT, page._RankingType);
        _rig.Tap(Tab(page, 1), "off");
        _rig.Client.PumpIdle();
        _rig.Frames(5);
        Assert.Equal(RANKING_TYPE.USER, page._RankingType);
        Assert.Equal(["rank_icon_1 [000000]Me[-] 1,700 *", "rank_icon_2 [000000]Rival[-] 1,500"], Rows(page));
        Assert.Equal("rank_icon_1 [000000]Me[-] 1,700", Row(own));

        // No earlier season on this server: the preview says so and its button is off.
        UIResources pre = page.GetUIResources()!.GetData<GameObject>("pre_season_info")!.GetComponent<UIResources>()!;
        Assert.True(pre.GetData<UILabel>("first_season_label")!.GameObject.ActiveSelf);
        Assert.False(pre.GetData<GameObject>("rank_btn")!.GetComponent<UIButton>()!.IsEnabled);
        // The idle button is greyed by its own tint, its sprite as laid out.
        Assert.Equal("btn_blue", pre.GetData<GameObject>("rank_btn")!.GetComponent<UISprite>()!.SpriteName);

        // The rival's row opens his profile over the page.
        GameObject rivalRow = page._Endless!.ShownItems().First(c => Row(UI_RankList.ShownKind(c.GameObject.GetComponent<UIResources>())!).Contains("Rival")).GameObject;
        page.OnClick(rivalRow.GetComponent<UIResources>()!.GetData<GameObject>("row_btn")!, default, null);
        UI_PlayerProfile profile = _rig.Top<UI_PlayerProfile>();
        Assert.Equal(rival, profile._UserPlayerProfileData!._UserProfileInfoData!._account_id);
    }

    // Every redraw of the list starts back at its top, where a new standing is read: the redraw the
    // server's data asks for and the one a tab's round trip brings, whatever place was scrolled to.
    // A kind tab clicks as any button does, once; a tap on the kind on show asks nothing.
    [Fact]
    public void A_kind_tab_clicks_once_and_the_kind_on_show_asks_nothing()
    {
        UI_RankList page = OpenFromLobby("rank-tab-sound");
        var device = new RecordingAudioDevice();
        Audio.Device = device;
        try
        {
            _rig.Tap(Tab(page, 0), "off");
            _rig.Client.PumpIdle();
            Assert.Equal((RANKING_TYPE.WORLD_TOURNAMENT, 1), (page._RankingType, device.Log.Count(l => l == "play Button")));
            _rig.Tap(Tab(page, 0), "on");
            Assert.False(_rig.Client.Http._IsUsingX());
            Assert.Equal(RANKING_TYPE.WORLD_TOURNAMENT, page._NewRankingType);
        }
        finally { Audio.Reset(); }
    }

    [Fact]
    public void Every_redraw_of_the_list_starts_back_at_its_top()
    {
        for (int i = 0; i < 14; i++)
            _rig.Store("INSERT INTO players (device_id, name, trophy, created_at) VALUES ($d, $n, $t, 0)",
                ("$d", "rank-scroll-" + i), ("$n", "Ranked" + i), ("$t", 2000 - i * 50));
        UI_RankList page = OpenFromLobby("rank-scroll-me");
        Assert.True(page._UserRankingList.Count >= 14);
        // The list lays only the rows its view shows and a few spare, each named by the row key and its place.
        List<UIResources> laid = [.. page.GetUIResources()!.GetData<GameObject>("Endless")!.GetComponentsInChildren<UIResources>(false)
            .Where(r => r.GetData<GameObject>("item_base_user") != null)];
        Assert.InRange(laid.Count, 1, page._UserRankingList.Count - 1);
        Assert.All(laid, r => Assert.StartsWith(UI_RankList.RowKey, r.GameObject.Name, StringComparison.Ordinal));
        UIScrollView view = page._Endless!.GetComponent<UIResources>()!.GetData<GameObject>("endless_scroll_view")!.GetComponent<UIScrollView>()!;
        UIPanel panel = view.GameObject.GetComponent<UIPanel>()!;
        System.Numerics.Vector2 top = panel.ClipOffset;
        void ScrollToBottom()
        {
            view.SetDragAmount(0f, 1f);
            _rig.Frames(5);
            Assert.NotEqual(top, panel.ClipOffset);
        }

        ScrollToBottom();
        page.OnFlush_NetworkGetData();
        _rig.Frames(5);
        Assert.Equal(top, panel.ClipOffset);

        ScrollToBottom();
        _rig.Tap(Tab(page, 0), "off");
        _rig.Client.PumpIdle();
        _rig.Frames(5);
        _rig.Tap(Tab(page, 1), "off");
        _rig.Client.PumpIdle();
        _rig.Frames(5);
        Assert.Equal(RANKING_TYPE.USER, page._RankingType);
        Assert.Equal(top, panel.ClipOffset);
    }

    // Each ranked player's row, the player's own row above the list included, shows his portrait,
    // his arena grade's emblem and his country's flag; the tournament's season box lights the glow
    // of its tier.
    [Fact]
    public void Every_ranked_row_shows_the_players_portrait_grade_and_flag_and_the_tournament_box_its_tiers_glow()
    {
        (_, _, UI_RankList page) = RivalAndMe("rank-faces", "trophy = 2600, icon = 3, country = 'KR'", "trophy = 40, icon = 2");

        static string Face(UIResources row) => row.GetData<GameObject>("summoner_icon")!.GetComponent<UIResources>()!.GetData<UISprite>("face_icon")!.SpriteName;
        static string Grade(int trophy) => TableStore._ArenaTrophyGradeTable!.Find(TableStore._ArenaTrophyGradeTable.GetUIGrade(trophy))!._gradeIcon;
        static string Emblem(UIResources row) => row.GetData<GameObject>("ArenaRankIcon")!.GetComponent<UIResources>()!.GetData<UISprite>("Arena_Rank")!.SpriteName;
        List<UIResources> rows = [.. page._Endless!.ShownItems()
            .Select(c => UI_RankList.ShownKind(c.GameObject.GetComponent<UIResources>())!)];
        Assert.NotEqual(Grade(2600), Grade(40));
        Assert.Equal([("p00003_r", Grade(2600)), ("p00002_r", Grade(40))], rows.Select(r => (Face(r), Emblem(r))));
        // The rival chose his country and shows its flag; the player never chose one and shows the default flag.
        Assert.Equal([UI_NationalFlag.FlagSprite("KR", GlobalManager._TextLanguage), UI_NationalFlag.FlagSprite("UNKNOWN", GlobalManager._TextLanguage)],
            rows.Select(r => r.GetData<GameObject>("N_NationalFlag_base")!.ActiveSelf ? r.GetData<GameObject>("N_NationalFlag_base")!.GetComponent<UIResources>()!.GetData<UISprite>("flag_icon")!.SpriteName : ""));
        UIResources own = page.GetUIResources()!.GetData<GameObject>("my_rank")!.GetComponent<UIResources>()!;
        Assert.Equal("p00002_r", Face(own));
        // The own row is drawn as a list row is: his flag and his grade's emblem beside his trophies.
        static string Flag(UIResources row) => row.GetData<GameObject>("N_NationalFlag_base")!.GetComponent<UIResources>()!.GetData<UISprite>("flag_icon")!.SpriteName;
        Assert.Equal((UI_NationalFlag.FlagSprite("UNKNOWN", GlobalManager._TextLanguage), Grade(40)), (Flag(own), Emblem(own)));

        // The tournament's rows draw the same portraits; its season box glows with this season's tier.
        _rig.Tap(Tab(page, 0), "off");
        _rig.Client.PumpIdle();
        _rig.Frames(5);
        Assert.Equal(RANKING_TYPE.WORLD_TOURNAMENT, page._RankingType);
        // Each row shows its tournament part and hides the arena's.
        Assert.All(page._Endless.ShownItems(),
            r => Assert.Equal((true, false), (r.GetData<GameObject>("item_base_WorldTournament")!.ActiveSelf, r.GetData<GameObject>("item_base_user")!.ActiveSelf)));
        int tier = PlayerSession._UserTable!._UserArenaData._UserWorldTournamentData!._UserWorldTournamentSeason!._tier;
        Assert.InRange(tier, 1, 3);
        UIResources season = page.GetUIResources()!.GetData<GameObject>("WorldTournament_season_info")!.GetComponent<UIResources>()!;
        Assert.Equal([.. Enumerable.Range(1, 3).Select(t => t == tier)], season.GetList<GameObject>("TierFx")!.Select(g => g.ActiveSelf));
        // The box names the weekly season by its code: the year of its week and the week's number in that year.
        DateTime day = new(PlayerSession._UserTable._UserArenaData._UserWorldTournamentData._UserWorldTournamentSeason._tournamentStartTime, DateTimeKind.Utc);
        Assert.Equal(stringx.Format(StringTable.GetText(12646), System.Globalization.ISOWeek.GetYear(day).ToString(System.Globalization.CultureInfo.InvariantCulture),
                System.Globalization.ISOWeek.GetWeekOfYear(day).ToString("00", System.Globalization.CultureInfo.InvariantCulture), tier.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            season.GetData<UILabel>("season_time_label")!.Text);
        // Not yet in the tournament, the player's own row is his own entry, with the portrait his session knows.
        Assert.Equal(TableStore._PlayerSummonerTable!.GetIcon(PlayerSession._UserTable._UserInfoTable!._summoner_id),
            Face(page.GetUIResources()!.GetData<GameObject>("my_rank_WorldTournament")!.GetComponent<UIResources>()!));
        // That row is drawn as a tournament list row is: the name without a title in the rows' dark colour,
        // his flag, and his stars and wins on show.
        UIResources ownWt = page.GetUIResources()!.GetData<GameObject>("my_rank_WorldTournament")!.GetComponent<UIResources>()!;
        Assert.StartsWith("[" + UI_RankList.RankNameColour + "]", ownWt.GetData<UILabel>("name_label")!.Text);
        Assert.Equal(UI_NationalFlag.FlagSprite("UNKNOWN", GlobalManager._TextLanguage), Flag(ownWt));
        Assert.Equal(("0", stringx.Format(StringTable.GetText(12085), "0")),
            (ownWt.GetData<UILabel>("star_label")!.Text, ownWt.GetData<UILabel>("win_label")!.Text));
        Assert.All(new[] { "star_label", "win_label" }, n => Assert.True(ownWt.GetData<UILabel>(n)!.GameObject.ActiveInHierarchy, n));
    }

    [Fact]
    public void The_rank_cell_reads_a_dash_a_medal_the_number_or_the_top_share()
    {
        UI_LobbyMap lobby = _rig.Lobby("rank-cells");
        _rig.Tap(lobby.GetUIResources(), "menu_btn");
        _rig.Tap(lobby.GetUIResources(), "menu_ranking");
        UI_RankList page = _rig.Top<UI_RankList>();
        UIResources row = page.GetUIResources()!.GetData<GameObject>("my_rank")!.GetComponent<UIResources>()!;
        var cases = new (RANKING_TYPE Kind, long Rank, long Players, string Cell)[]
        {
            (RANKING_TYPE.USER, 0, 40000, "-"),
            (RANKING_TYPE.USER, -1, 40000, "rank_icon_-1"),
            (RANKING_TYPE.USER, 1, 40000, "rank_icon_1"),
            (RANKING_TYPE.USER, 3, 40000, "rank_icon_3"),
            (RANKING_TYPE.USER, 4, 40000, "4"),
            (RANKING_TYPE.USER, 9999, 40000, "9999"),
            (RANKING_TYPE.USER, 10000, 40000, "Top\n25%"),
            (RANKING_TYPE.USER, 10000, 1, "Top\n100%"),
            (RANKING_TYPE.USER, 10000, 0, "Top\n100%"),
            (RANKING_TYPE.WORLD_TOURNAMENT, 10000, 40000, "Top\n100%"),
        };
        foreach (var c in cases)
        {
            page._RankingType = c.Kind;
            page._UserRankingTable!.AddUserCount(page._season_id, c.Players);
            page.OnFlush_SetRankUI(c.Rank, row);
            string cell = row.GetData<GameObject>("rank_icon")!.ActiveSelf ? row.GetData<UISprite>("rank_icon_spr")!.SpriteName : row.GetData<UILabel>("rank_label")!.Text;
            Assert.True(c.Cell == cell, $"{c}: {cell}");
        }

        page._RankingType = RANKING_TYPE.USER;
        _rig.Tap(page.GetUIResources(), "RankList_back_btn");
        _rig.Frames(30);
        Assert.Same(lobby, UiManager.GetCurrentPage());
    }

    [Fact]
    public void Players_are_named_with_the_titles_last_season_earned_them_in_the_preview_and_the_list()
    {
        _rig.Now = new DateTimeOffset(2026, 11, 10, 12, 0, 0, TimeSpan.Zero);
        _rig.Lobby("title-top");
        long top = _rig.Player;
        _rig.Lobby("title-second");
        long second = _rig.Player;
        // The first place at 4,000 trophies earns the titled colour and wording; the second's title has wording but no colour of its own.
        foreach ((long player, string name, int trophy) in new[] { (top, "Top", 4200), (second, "Second", 3100) })
        {
            _rig.Store("UPDATE players SET name = $n, trophy = $t WHERE id = $p", ("$n", name), ("$t", trophy), ("$p", player));
            _rig.Store("INSERT INTO arena_records (player_id, best_trophy) VALUES ($p, $t) ON CONFLICT(player_id) DO UPDATE SET best_trophy = $t", ("$t", trophy), ("$p", player));
        }
        _rig.Now = new DateTimeOffset(2026, 12, 3, 12, 0, 0, TimeSpan.Zero);
        UI_LobbyMap lobby = _rig.Lobby("title-top");
        _rig.OpenMenuAfterSeasonClose(lobby, "menu_ranking");
        UI_RankList page = _rig.Top<UI_RankList>();
        UIResources pre = page.GetUIResources()!.GetData<GameObject>("pre_season_info")!.GetComponent<UIResources>()!;
        string Preview(int i) => page._BeforeSeasonUserPreviewSets[i].GetComponent<UIResources>()!.GetData<UILabel>("name_label")!.Text;
        Assert.Equal(["[fc2a43]Top, First of the Season[-]", "[000000]Master Second[-]"], [Preview(0), Preview(1)]);
        // Two players last season: the third preview stays off rather than showing the layout's empty row.
        Assert.Equal([true, true, false], page._BeforeSeasonUserPreviewSets.Select(r => r.ActiveSelf));
        // Each kind's three rows are its one template and two copies of it in the block's grid, the
        // rows on show laid one under the other from the grid's top.
        GameObject grid = pre.GetData<GameObject>("grid")!;
        Assert.All([.. page._BeforeSeasonUserPreviewSets, .. page._BeforeSeasonTournamentPreviewSets], r => Assert.Same(grid.Transform, r.Transform.Parent));
        Assert.Equal(("item_base_user", "item_base_WorldTournament"), (page._BeforeSeasonUserPreviewSets[0].Name, page._BeforeSeasonTournamentPreviewSets[0].Name));
        float cell = grid.GetComponent<UIGrid>()!.CellHeight;
        Assert.Equal([0f, cell], page._BeforeSeasonUserPreviewSets.Take(2).Select(r => r.Transform.LocalPosition.Y));
        // This season's list and the player's own row carry the same titles, from the standing last season's close kept.
        static string Name(UIResources row) => row.GetData<UILabel>("name_label")!.Text;
        Assert.Equal(["[fc2a43]Top, First of the Season[-]", "[000000]Master Second[-]"], page._Endless!.ShownItems().Select(c => Name(UI_RankList.ShownKind(c.GameObject.GetComponent<UIResources>())!)));
        Assert.Equal("[fc2a43]Top, First of the Season[-]", Name(page.GetUIResources()!.GetData<GameObject>("my_rank")!.GetComponent<UIResources>()!));
    }

    [Fact]
    public void The_hall_of_fame_button_swaps_the_views_its_year_tabs_mark_the_chosen_year_and_the_arena_tab_brings_the_ranking_back()
    {
        UI_RankList page = OpenFromLobby("rank-hof");
        UIResources res = page.GetUIResources()!;
        GameObject honor = res.GetData<GameObject>("honor_rank")!;
        GameObject ranking = res.GetList<GameObject>("view_type_1")!.Single();
        // One view on show at a time: the hall of fame, or the ranking with its season and own row.
        void OnShow(bool hallOfFame)
        {
            Assert.Equal(hallOfFame, honor.ActiveInHierarchy);
            Assert.Equal(!hallOfFame, ranking.ActiveSelf);
            Assert.Equal(!hallOfFame, res.GetData<GameObject>("season_info")!.ActiveInHierarchy);
            Assert.Equal(!hallOfFame, res.GetData<GameObject>("my_rank")!.ActiveInHierarchy);
        }
        OnShow(false);

        // The hall of fame asks the server nothing: the tap alone swaps the views.
        _rig.Tap(res, "honor_rank_btn");
        _rig.Frames(2);
        Assert.Equal(RANKING_TYPE.HALL_OF_FAME, page._RankingType);
        OnShow(true);
        // The hall of fame is no kind tab: its button does not light up, and both kind tabs read as off.
        Assert.False(res.GetData<GameObject>("honor_rank_btn")!.GetComponent<UIResources>()!.GetData<GameObject>("on")!.ActiveSelf);
        Assert.Equal([false, false], Enumerable.Range(0, 2).Select(i => Tab(page, i).GetData<GameObject>("on")!.ActiveSelf));
        UIResources hof = honor.GetComponent<UIResources>()!;
        Assert.Empty(page._HallOfFameEndless!.ShownItems());
        // Its list stands empty, with no note over it.
        Assert.Null(hof.GetData<UILabel>("hof_discription"));
        Assert.Equal(StringTable.GetText(11639), res.GetData<GameObject>("honor_rank_btn")!.GetComponent<UIResources>()!.GetList<UIWidget>("labels")!.OfType<UILabel>().First(l => l.GameObject.ActiveInHierarchy).Text);

        // No year is chosen at first; a year's tab marks that year alone.
        List<UIResources> tabs = [.. Enumerable.Range(0, hof.GetData<GameObject>("tab_grid")!.Transform.ChildCount)
            .Select(i => hof.GetData<GameObject>("tab_grid")!.Transform.GetChild(i).GameObject.GetComponent<UIResources>()!)];
        Assert.NotEmpty(tabs);
        Assert.All(tabs, t => Assert.False(t.GetData<GameObject>("tab_on_btn")!.ActiveSelf));
        _rig.Tap(tabs[^1].GameObject);
        Assert.Equal(tabs[^1].GameObject.GetComponent<YDButton>()!.GetDataByIndex(0), page._hof_selected_year);
        Assert.Equal([.. tabs.Select((_, i) => i == tabs.Count - 1)], tabs.Select(t => t.GetData<GameObject>("tab_on_btn")!.ActiveSelf));
        Assert.Equal([.. tabs.Select((_, i) => i != tabs.Count - 1)], tabs.Select(t => t.GetData<GameObject>("tab_off_btn")!.ActiveSelf));
        Assert.Equal(tabs[^1].GameObject.GetComponent<YDButton>()!.GetDataByIndex(0)!.ToString(), tabs[^1].GetData<UILabel>("year_label")!.Text);

        // Back on the arena tab the page asks the server again and the ranking view returns.
        _rig.Tap(Tab(page, 1), "off");
        _rig.Client.PumpIdle();
        _rig.Frames(5);
        Assert.Equal(RANKING_TYPE.USER, page._RankingType);
        OnShow(false);
    }
}
