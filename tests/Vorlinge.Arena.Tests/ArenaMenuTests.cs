// The PvP mode menu and the challenge menu opened the way the player opens them: the lobby's
// button, the page by its name, its data requested from the local game server over loopback.
// What the tiles show is what the server stored; the star box is claimed through the server.
using Vorlinge.Screens.Arena.Menus;
using DualModeInfo = Vorlinge.Screens.Arena.Menus.UIBattle_DualMode.DualModeInfo;
using DUAL_MODE = Vorlinge.Screens.Arena.Menus.UIBattle_DualMode.DUAL_MODE;

namespace Vorlinge.Tests.Screens.Arena;

public sealed class ArenaMenuTests : IDisposable
{
    // The season ends two weeks on, whatever the day: near its end the ranked tile warns first.
    readonly ArenaMenuRig _rig = new(configure: static o => o.ArenaSeasonEnd = DateTimeOffset.UtcNow.AddDays(14));

    public void Dispose() => _rig.Dispose();

    static string Text(UIResources? res, string name) => res?.GetData<UILabel>(name)?.Text ?? throw new InvalidOperationException($"no label {name}");

    static bool Shown(UIResources? res, string name) =>
        (res?.GetData<GameObject>(name) ?? res?.GetData<UIWidget>(name)?.GameObject) is { ActiveInHierarchy: true };

    // The player's standing in the lobby is the grade the server sends at login, the grade table's
    // fine number: the first grade, five steps to each group and the champion grade at the top. Its
    // emblem is that grade's, and it agrees with the grade the table gives his trophies.
    [Theory]
    [InlineData(99, 1)]
    [InlineData(299, 6)]
    [InlineData(300, 7)]
    [InlineData(1000, 17)]
    [InlineData(1500, 22)]
    [InlineData(5000, 27)]
    public void The_lobby_shows_the_emblem_of_the_grade_the_server_gives_the_players_trophies(int trophy, int grade)
    {
        _rig.Lobby("grade-emblem");
        _rig.Store("UPDATE players SET trophy = $t WHERE id = $p", ("$t", trophy), ("$p", _rig.Player));
        UI_LobbyMap lobby = _rig.Lobby("grade-emblem");
        UserInfoTable info = PlayerSession._UserTable!._UserInfoTable!;
        UIResources box = lobby.__object!.GetData<GameObject>("user_info")?.GetComponent<UIResources>() ?? lobby.__object!;
        string emblem = box.GetData<GameObject>("ArenaRankIcon")!.GetComponent<UIResources>()!.GetData<UISprite>("Arena_Rank")!.SpriteName;
        Assert.Equal((grade, grade, "arena_rank_" + grade), (info._grade, TableStore._ArenaTrophyGradeTable!.GetUIGrade(trophy), emblem));
    }

    UIBattle_DualMode OpenPvpMenu()
    {
        UI_LobbyMapButton(_rig.Lobby(), "arena_battle_btn");
        return _rig.Top<UIBattle_DualMode>();
    }

    void SettleSpecialModeGuide(UIBattle_DualMode menu) => _rig.Settle(
        () => !menu._IsUnLockAni && PlayerSession._UserTable!._UserTutorialTable!._CurrentTutorial == null,
        () => $"unlock {menu._IsUnLockAni}, guide {PlayerSession._UserTable!._UserTutorialTable!._CurrentTutorial?._ID}");

    static UserTutorialData? SpecialModeGuide() => PlayerSession._UserTable!._UserTutorialTable!.FindByKey(UIBattle_DualMode.SpecialModeGuide);

    // Below the grade the special modes open at, the running mode's tile is locked with that grade's
    // name and its entry only says what opens it; the first visit at the grade unlocks it through
    // the menu's guide, which the server then keeps, and the entry asks for the mode again.
    [Fact]
    public void The_special_modes_open_with_the_menus_guide_at_their_grade_and_stay_locked_below_it()
    {
        // The guide as the server lists it (the rig's players are past it).
        _rig.Lobby();
        SpecialModeGuide()!._CurrentState = TUTORIAL_STATE.READY;
        PlayerSession._UserTable!._UserInfoTable!._best_grade = 1;
        UI_LobbyMapButton(UI_LobbyMap.Find()!, "arena_battle_btn");
        UIBattle_DualMode menu = _rig.Top<UIBattle_DualMode>();
        _rig.Frames(30);
        Assert.Equal(TUTORIAL_STATE.READY, SpecialModeGuide()!._CurrentState);
        Assert.True(Shown(menu._BrawlRes, "lock"));
        string grade = TableStore._ArenaTrophyGradeTable!.GetTrophyGradeData(2)!._GradeName;
        Assert.Equal(stringx.Format(StringTable.GetText(11476), grade), Text(menu._BrawlRes, "lock_label_2"));
        _rig.Tap(menu._BrawlRes, "menu");
        _rig.Frames(30);
        Assert.IsType<Vorlinge.UI.Widgets.Popups.UI_OpenContentsLockPopup>(UiManager.GetCurrentPage());
        Assert.Null(UICommon_PopupTop());

        // Signed in again past the grade: the menu's guide plays the unlock and the server keeps it.
        // The server forgets the rig's guide first, so that the login lists it open again.
        _rig.Store("DELETE FROM tutorial_states WHERE player_id = $p AND tutorial_id = $t", ("$p", _rig.Player), ("$t", SpecialModeGuide()!._ID));
        UI_LobbyMap lobby = _rig.Lobby();
        SpecialModeGuide()!._CurrentState = TUTORIAL_STATE.READY;
        UI_LobbyMapButton(lobby, "arena_battle_btn");
        menu = _rig.Top<UIBattle_DualMode>();
        Assert.True(Shown(menu._BrawlRes, "open_ani"));
        SettleSpecialModeGuide(menu);
        Assert.Equal(TUTORIAL_STATE.FINISH, SpecialModeGuide()!._CurrentState);
        Assert.Equal(1L, _rig.StoreLong("SELECT COUNT(*) FROM tutorial_states WHERE player_id = $p AND tutorial_id = $t", ("$p", _rig.Player), ("$t", SpecialModeGuide()!._ID)));
        Assert.False(Shown(menu._BrawlRes, "lock"));
        _rig.Tap(menu._BrawlRes, "menu");
        Assert.NotNull(UICommon_PopupTop());
    }

    void UI_LobbyMapButton(UI_LobbyMap lobby, string name) => _rig.Tap(lobby._CurrentPage, name);

    [Fact]
    public void The_lobby_arena_button_opens_the_pvp_menu_with_the_modes_and_season_the_server_gave()
    {
        UIBattle_DualMode menu = OpenPvpMenu();

        Assert.Contains(_rig.Opened, r => r.Name == "UIBattle_DualMode");
        // Ranked, normal, exploration, the special mode the server runs (brawl) and the world tournament, left to right.
        Assert.Equal([DUAL_MODE.PVP, DUAL_MODE.NORMAL, DUAL_MODE.EXPLORATION, DUAL_MODE.BRAWL, DUAL_MODE.WORLD_TOURNAMENT],
            menu._validDualModeList.Select(m => m._dualModeType));
        float[] xs = [.. menu._validDualModeList.Select(m => m._modeRes!.Transform.Position.X)];
        Assert.Equal(xs.Order(), xs);
        Assert.All(menu._validDualModeList, m => Assert.True(m._modeRes!.GameObject.ActiveInHierarchy));
        Assert.True(PlayerSession._UserTable!._UserArenaData!._IsMatchServerRequest);

        // The season's time left and the brawl period's, in whole seconds.
        Assert.Matches(@"^Season ends in (\d+d( \d+h)?|\d+h( \d\dm)?|\d+m( \d\ds)?|\d+s)$", Text(menu.Layout, "info_time_label"));
        UIResources brawl = menu._BrawlRes!;
        Assert.True(Shown(brawl, "season_info"));
        Assert.Matches(@"^(\d+d( \d+h)?|\d+h( \d\dm)?|\d+m( \d\ds)?|\d+s)$", Text(brawl, "season_label"));
        // The server runs a tournament season this week: the tile is open.
        Assert.False(Shown(menu._WTRes, "lock_info"));
        // A new player's star record: no box yet, the first one filling.
        Assert.Equal(("0", "0/10"), (Text(menu.Layout, "reward_num_label"), Text(menu.Layout, "star_record_label")));
        Assert.False(Shown(menu.Layout, "starbox_noti"));

        _rig.Tap(menu.Layout, "DualMode_close_btn");
        _rig.Frames(60);
        Assert.Null(UiManager.FindPage<UIBattle_DualMode>());
    }

    // The tiles stand in the places of the menu's one-line recycling list, each in the place of its
    // position in the list, and the list's view holds the whole row.
    [Fact]
    public void The_tiles_stand_in_the_places_of_the_menus_recycling_list_within_its_view()
    {
        UIBattle_DualMode menu = OpenPvpMenu();
        GameObject holder = menu.Layout!.GetData<GameObject>("endless_scroll")!;
        var list = Assert.IsType<Vorlinge.UI.Widgets.Lists.UI_EndlessScroll>(holder.GetComponent<Vorlinge.UI.Widgets.Lists.UI_EndlessScroll>());
        UIPanel view = holder.GetComponent<UIResources>()!.GetData<GameObject>("endless_scroll_view")!.GetComponent<UIPanel>()!;
        for (int i = 0; i < menu._validDualModeList.Count; i++)
        {
            DualModeInfo mode = menu._validDualModeList[i];
            Assert.Same(list.GetUIResourceByIndex(i), mode._scrollRes);
            Assert.Same(mode._scrollRes!.Transform, mode._modeRes!.Transform.Parent);
            UIWidget frame = mode._modeRes.GameObject.GetComponentsInChildren<UISprite>().First(w => w.GameObject.Name == "frame");
            Assert.True(view.WorldClipRect is { } clip && clip.Contains(frame.WorldRect), $"{mode._dualModeType} lies outside the list's view");
        }
    }

    [Fact]
    public void Every_tile_names_its_mode_clear_of_its_information_button()
    {
        UIBattle_DualMode menu = OpenPvpMenu();

        Assert.All(menu._validDualModeList, mode =>
        {
            GameObject tile = mode._modeRes!.GameObject;
            UIWidget info = tile.GetComponentsInChildren<UISprite>().Single(w => w.GameObject.Name.StartsWith("info_", StringComparison.Ordinal));
            UILabel name = tile.GetComponentsInChildren<UILabel>().Single(l => l.GameObject.Name.StartsWith("battle_label_", StringComparison.Ordinal));
            Assert.NotEqual("", name.Text);
            Assert.True(name.WorldRect.Intersect(info.WorldRect).IsEmpty, $"{name.Text}: its name runs under the information button");
        });
    }

    [Fact]
    public void A_full_star_box_is_claimed_through_the_server_and_the_menu_draws_the_stored_record()
    {
        _rig.Lobby();
        _rig.Store("INSERT INTO arena_records (player_id, star_count) VALUES ($p, 25) ON CONFLICT (player_id) DO UPDATE SET star_count = 25", ("$p", _rig.Player));
        long manaBefore = _rig.StoreLong("SELECT amount FROM currencies WHERE player_id = $p AND currency_type = 1", ("$p", _rig.Player));
        Assert.True(Api.Requests.ServerCalls.Await(_rig.Client, HttpManager.Request_ArenaInfo));
        UI_LobbyMapButton(Vorlinge.Screens.Lobby.UI_LobbyMap.Find()!, "arena_battle_btn");
        UIBattle_DualMode menu = _rig.Top<UIBattle_DualMode>();
        Assert.True(Shown(menu.Layout, "starbox_noti"));
        Assert.Equal("25/10", Text(menu.Layout, "star_record_label"));

        _rig.Tap(menu.Layout, "reward_box");
        _rig.Client.Pump(() => _rig.StoreLong("SELECT last_rewarded_star_count FROM arena_records WHERE player_id = $p", ("$p", _rig.Player)) == ArenaRecordCommands.StarStep);
        _rig.Client.PumpIdle();
        _rig.Frames(5);
        // The box's mana is revealed by the reward popup over the menu; the menu answers once it is closed.
        Assert.IsType<Vorlinge.UI.Widgets.Popups.UICommon_RewardPopup>(Vorlinge.UI.Framework.Pages.UiManager.GetCurrentPage());
        Vorlinge.UI.Framework.Pages.UiManager.Detach();
        _rig.Frames(5);

        Assert.Equal(manaBefore + ArenaRecordCommands.StarRewardMana,
            _rig.StoreLong("SELECT amount FROM currencies WHERE player_id = $p AND currency_type = 1", ("$p", _rig.Player)));
        Assert.Equal(("1", "15/10"), (Text(menu.Layout, "reward_num_label"), Text(menu.Layout, "star_record_label")));
        Assert.Empty(_rig.Client.Dialogs);
        // The menu answers again: the second box is claimed in turn.
        _rig.Tap(menu.Layout, "reward_box");
        _rig.Client.Pump(() => _rig.StoreLong("SELECT last_rewarded_star_count FROM arena_records WHERE player_id = $p", ("$p", _rig.Player)) == 2 * ArenaRecordCommands.StarStep);
        _rig.Client.PumpIdle();
        _rig.Frames(5);
        Assert.Equal("5/10", Text(menu.Layout, "star_record_label"));
        Assert.False(Shown(menu.Layout, "starbox_noti"));
    }

    [Fact]
    public void A_claim_the_server_refuses_gives_nothing_and_the_menu_redraws_the_stored_record()
    {
        UIBattle_DualMode menu = OpenPvpMenu();
        long manaBefore = _rig.StoreLong("SELECT amount FROM currencies WHERE player_id = $p AND currency_type = 1", ("$p", _rig.Player));
        // The client believes in a full box the server never stored.
        UserArenaStarRecordTable stars = PlayerSession._UserTable!._UserArenaData!._UserArenaStarRecordTable!;
        stars.SetRewardList(stars._reward_set, 25, 0);
        menu.OnFlush();
        Assert.True(Shown(menu.Layout, "starbox_noti"));

        _rig.Tap(menu.Layout, "reward_box");
        // The server's refusal comes as its error message; once the player has read it the claim fails.
        _rig.Client.Pump(() => _rig.Client.Dialogs.Count == 1);
        Assert.False(_rig.Client.Dialogs[0]._IsNetworkError);
        _rig.Client.Dialogs[0].Answer(Vorlinge.Api.Core.HttpErrorDialog.RESULT.RESULT_CENTER);
        _rig.Client.Pump(() => menu._IsDataReceive && Text(menu.Layout, "star_record_label") == "0/10");
        _rig.Client.PumpIdle();
        _rig.Frames(5);

        Assert.Equal(manaBefore, _rig.StoreLong("SELECT amount FROM currencies WHERE player_id = $p AND currency_type = 1", ("$p", _rig.Player)));
        Assert.Equal(0L, _rig.StoreLong("SELECT last_rewarded_star_count FROM arena_records WHERE player_id = $p", ("$p", _rig.Player)));
        Assert.False(Shown(menu.Layout, "starbox_noti"));
        Assert.False(menu._IsPopupOpen);
    }

    [Theory]
    [InlineData("menu_0", "UIBattle_ArenaDeckSelect", "PVP")]
    [InlineData("menu_1", "UIBattle_ArenaDeckSelect", "NORMAL")]
    [InlineData("menu_2", "UI_Exploration", "")]
    [InlineData("info_0", "UIBattle_ArenaModeInfo", "PVP")]
    [InlineData("info_3", "UIBattle_ArenaModeInfo", "BRAWL")]
    [InlineData("info_8", "UIBattle_ArenaModeInfo", "WORLD_TOURNAMENT")]
    [InlineData("reward_btn", "UI_SeasonRewardInfo_N", "")]
    [InlineData("ranknum_label", "UI_RankList", "")]
    public void Each_tile_button_opens_its_page_by_name_and_a_missing_page_leaves_the_menu_answering(string button, string page, string args)
    {
        UIBattle_DualMode menu = OpenPvpMenu();
        _rig.Opened.Clear();
        GameObject go = new(button);
        menu.OnClick(go, default, null);
        _rig.Frames(30);
        LobbyPageRequest request = Assert.Single(_rig.Opened);
        Assert.Equal((page, args), (request.Name, string.Join(",", request.Args.Select(a => a?.ToString()))));
        if (LobbyPages.Find(page) == null) Assert.False(menu._IsPopupOpen);
    }

    [Fact]
    public void The_brawl_entry_asks_first_closing_the_question_enters_nothing_and_accepting_enters_through_the_server()
    {
        UIBattle_DualMode menu = OpenPvpMenu();
        _rig.Tap(menu._BrawlRes, "menu");
        Assert.NotNull(UICommon_PopupTop());
        _rig.Frames(30);
        _rig.Tap(UICommon_PopupTop()!.GetComponent<UIResources>(), "popup_close_btn");
        _rig.Frames(30);
        _rig.Client.PumpIdle();
        Assert.NotEqual(Vorlinge.Data.Units.ARENA_MODE.BRAWL, PlayerSession._arena_mode);
        Assert.False(menu._IsPopupOpen);
        Assert.Same(menu, UiManager.GetCurrentPage());

        // Accepted: the patch check and the server's brawl entry, then the battle is set up as a brawl for matching.
        _rig.Frames(60);
        _rig.Tap(menu._BrawlRes, "menu");
        _rig.Frames(30);
        _rig.Tap(UICommon_PopupTop()!.GetComponent<UIResources>()!.GetData<GameObject>("base_btn_style")!.GetComponent<UIResources>(), "center_btn");
        _rig.Client.Pump(() => PlayerSession._arena_mode == Vorlinge.Data.Units.ARENA_MODE.BRAWL || _rig.Client.Dialogs.Count > 0);
        Assert.Empty(_rig.Client.Dialogs);
        Assert.Equal(4L, Vorlinge.Battle.Simulation.BattleManager._PVP_Mode);
        AssertMatchingOpensOver(menu);
    }

    // An accepted special-mode entry registers with the mode's match server, whose client puts the
    // matching screen on top of the menu.
    void AssertMatchingOpensOver(UIBattle_DualMode menu)
    {
        _rig.Client.Pump(() => UiManager.FindPage<Vorlinge.Screens.Arena.Matching.UIBattle_ArenaSearch>() != null || _rig.Client.Dialogs.Count > 0);
        Assert.IsType<Vorlinge.Screens.Arena.Matching.UIBattle_ArenaSearch>(UiManager.GetCurrentPage());
        Assert.Same(menu, UiManager.FindPage<UIBattle_DualMode>());
    }

    [Theory]
    [InlineData(2, DUAL_MODE.BLOODY_FIGHT, "")]
    [InlineData(3, DUAL_MODE.SPELL_FIGHT, "UIBattle_ArenaDeckSelect SPELL_FIGHT")]
    [InlineData(4, DUAL_MODE.MIRROR_FIGHT, "")]
    public void A_new_running_special_mode_takes_the_slot_within_one_step_and_its_entry_carries_its_own_mode(long configId, DUAL_MODE mode, string page)
    {
        UIBattle_DualMode menu = OpenPvpMenu();
        UIResources brawl = menu._BrawlRes!;
        float slotX = brawl.Transform.Position.X;

        // A later load brings the next configuration; the menu follows it at its next repeat step.
        _rig.Server.Options.SpecialModeDataId = configId;
        PlayerSession._UserTable!._UserSpecialModeConfigTable!._SpecialModeDataID = configId;
        _rig.Frames(7);

        DualModeInfo slot = menu._validDualModeList[menu._specialModeIndex];
        Assert.Equal(mode, slot._dualModeType);
        UIResources tile = slot._modeRes!;
        Assert.Equal(new[] { menu._BrawlRes, menu._BloodyFightRes, menu._SpellFightRes, menu._MirrorFightRes }.Where(t => t!.GameObject.ActiveInHierarchy), [tile]);
        Assert.Equal(slotX, tile.Transform.Position.X, 0.01f);
        Assert.True(Shown(tile, "season_info"));

        _rig.Opened.Clear();
        _rig.Tap(tile, "menu");
        Assert.Equal(page == "" ? [] : [page], _rig.Opened.Select(r => $"{r.Name} {string.Join(",", r.Args)}"));
        // The others ask first and go straight to matching once accepted.
        Assert.Equal(page == "", UICommon_PopupTop() != null);
        if (page != "") return;
        _rig.Frames(30);
        _rig.Tap(UICommon_PopupTop()!.GetComponent<UIResources>()!.GetData<GameObject>("base_btn_style")!.GetComponent<UIResources>(), "center_btn");
        _rig.Client.Pump(() => PlayerSession._arena_mode == UIBattle_DualMode.SpecialModes.First(s => s.Dual == mode).ArenaMode || _rig.Client.Dialogs.Count > 0);
        Assert.Equal(UIBattle_DualMode.SpecialModes.First(s => s.Dual == mode).PvpMode, Vorlinge.Battle.Simulation.BattleManager._PVP_Mode);
        AssertMatchingOpensOver(menu);
    }

    [Fact]
    public void The_spell_fights_deck_start_closes_the_deck_and_enters_through_the_menu()
    {
        UIBattle_DualMode menu = OpenPvpMenu();
        _rig.Server.Options.SpecialModeDataId = 3;
        PlayerSession._UserTable!._UserSpecialModeConfigTable!._SpecialModeDataID = 3;
        _rig.Frames(7);
        _rig.Tap(menu._validDualModeList[menu._specialModeIndex]._modeRes, "menu");
        var deck = _rig.Top<Vorlinge.Screens.Arena.Matching.UIBattle_ArenaDeckSelect>();
        _rig.Tap(RankedRoad.DeckPanel(deck), "ok_btn");
        _rig.Client.Pump(() => PlayerSession._arena_mode == Vorlinge.Data.Units.ARENA_MODE.SPELL_FIGHT || _rig.Client.Dialogs.Count > 0);
        Assert.Empty(_rig.Client.Dialogs);
        Assert.Null(UiManager.FindPage<Vorlinge.Screens.Arena.Matching.UIBattle_ArenaDeckSelect>());
        AssertMatchingOpensOver(menu);
    }

    [Theory]
    [InlineData(9999, 0, "rank_1", "9,999", "", "")]
    [InlineData(100, 120, "rank_1", "100", "20", "")]
    [InlineData(120, 100, "rank_1", "120", "", "20")]
    [InlineData(10000, 0, "rank_2", "100%", "", "")]
    [InlineData(0, 0, "", "", "", "")]
    public void The_ranked_tile_shows_the_rank_with_its_change_or_the_top_percentage(long rank, long last, string block, string shown, string up, string down)
    {
        UIBattle_DualMode menu = OpenPvpMenu();
        var info = PlayerSession._UserTable!._UserInfoTable!;
        (info._ranking, info._last_ranking) = (rank, last);
        menu.OnPageAttach();
        UIResources tile = menu._RegularRes!;
        Assert.Equal(block != "", Shown(tile, "CurrentRank_info"));
        if (block == "") return;
        Assert.True(Shown(tile, block));
        Assert.Equal(shown, Text(tile, block == "rank_1" ? "ranknum_label" : "ranknum_label_p").Replace('\u00A0', ','));
        Assert.Equal((up != "", down != ""), (Shown(tile, "up_label"), Shown(tile, "down_label")));
        if (up != "") Assert.Equal(up, Text(tile, "up_label"));
        if (down != "") Assert.Equal(down, Text(tile, "down_label"));
    }

    // The server boosts a few monsters each week for the normal arena: the normal tile shows the
    // lowest-numbered of them, marked as boosted, with the time the boost has left.
    [Fact]
    public void The_normal_tile_shows_the_weeks_first_boosted_monster_with_the_time_its_boost_has_left()
    {
        UIBattle_DualMode menu = OpenPvpMenu();
        List<UserBoostingMonsterData> boosts = PlayerSession._UserTable!._UserBoostingMonsterTable!._DataList!;
        Assert.NotEmpty(boosts);
        UIResources tile = menu._NormalRes!;
        Assert.True(Shown(tile, "lv_boost_info"));
        Assert.Equal(boosts.Min(b => b._ID), menu._UserBoostingMonsterData!._ID);
        UIResources boost = tile.GetData<GameObject>("lv_boost_info")!.GetComponent<UIResources>()!;
        Assert.Equal(StringTable.GetText(12483), Text(boost, "info1_label"));
        Assert.True(Shown(tile, "time_label"));
        Assert.Matches(@"^(\d+d( \d+h)?|\d+h( \d\dm)?|\d+m( \d\ds)?|\d+s) left$", Text(tile, "time_label"));
    }

    [Fact]
    public void While_the_first_arena_guide_is_unplayed_normal_and_exploration_show_their_lock_and_refuse_entry()
    {
        UI_LobbyMap lobby = _rig.Lobby();
        const long guide = 33001;
        GameManager.Keep(new TutorialTable { _DataList = [new TutorialData { _ID = guide, _tutorialKey = TUTORIAL_KEY_INDEX.TUTORIAL_FIRST_ENTER_ARENA }] });
        PlayerSession._UserTable!._UserTutorialTable!._DataList!.Add(new UserTutorialData(guide) { _CurrentState = TUTORIAL_STATE.READY });
        UI_LobbyMapButton(lobby, "arena_battle_btn");
        UIBattle_DualMode menu = _rig.Top<UIBattle_DualMode>();
        Assert.True(Shown(menu._NormalRes, "lock"));
        Assert.True(Shown(menu._ExploreRes, "lock"));
        _rig.Opened.Clear();
        _rig.Tap(menu._NormalRes, "menu");
        Assert.Equal(["UI_OpenContentsLockPopup"], _rig.Opened.Select(r => r.Name));
        Assert.False(menu._IsPopupOpen);
    }

    [Fact]
    public void In_a_new_season_the_ranked_entry_explains_the_closed_season_and_closes_the_menu()
    {
        UIBattle_DualMode menu = OpenPvpMenu();
        PlayerSession._UserTable!._UserArenaData!._is_new_season = true;
        _rig.Opened.Clear();
        _rig.Tap(menu._RegularRes, "menu");
        var dialog = UICommon_PopupTop();
        Assert.NotNull(dialog);
        Assert.Empty(_rig.Opened);
        _rig.Frames(30);
        _rig.Tap(dialog!.GetComponent<UIResources>()!.GetData<GameObject>("base_btn_style")!.GetComponent<UIResources>(), "center_btn");
        _rig.Frames(60);
        Assert.Null(UiManager.FindPage<UIBattle_DualMode>());
    }

    [Fact]
    public void The_mode_information_shows_only_its_mode_with_the_season_countdown()
    {
        UIBattle_DualMode menu = OpenPvpMenu();
        _rig.Tap(menu._RegularRes, "info");
        var info = _rig.Top<UIBattle_ArenaModeInfo>();
        List<GameObject> panels = info.Layout!.GetList<GameObject>("ArenaMode")!;
        Assert.Equal([true, false, false, false, false, false, false, false, false, false], panels.Select(p => p.ActiveSelf));
        Assert.Equal("Ranked Arena", Text(info.Panel, "battle_label"));
        Assert.Matches(@"^(\d+d( \d+h)?|\d+h( \d\dm)?|\d+m( \d\ds)?|\d+s)$", Text(info.Panel, "season_left_time_label"));
        _rig.Tap(info.Panel, "ModeInfo_PvpInfo_close_btn");
        _rig.Frames(60);
        Assert.Same(menu, UiManager.GetCurrentPage());
        Assert.False(menu._IsPopupOpen);
    }

    [Theory]
    [InlineData(1, 2, 3, 0, "time_obj", "")]
    [InlineData(-1, 1, 2, 0, "win_info", "UIBattle_Challenge_WorldTournament")]
    [InlineData(-1, 1, 2, 99, "enter_lock", "")]
    [InlineData(-2, -1, 1, 0, "result_info", "UIBattle_Challenge_WorldTournament")]
    public void The_world_tournament_tile_follows_the_season_calendar_and_enters_only_while_it_runs_or_is_settled(
        int startHours, int endHours, int calculatedHours, int minimumGrade, string shown, string page)
    {
        UIBattle_DualMode menu = OpenPvpMenu();
        long Hours(int h) => PlayerSession._DateTime.AddHours(h).Ticks;
        var season = new UserWorldTournamentSeason
        {
            _minimum_grade = minimumGrade, _tournamentStartTime = Hours(startHours), _tournamentEndTime = Hours(endHours),
            _calculateStartTime = Hours(endHours), _calculateEndTime = Hours(calculatedHours),
        };
        season.SetTimers();
        PlayerSession._UserTable!._UserArenaData!._UserWorldTournamentData!._UserWorldTournamentSeason = season;
        _rig.Frames(10);
        UIResources tile = menu._WTRes!;
        Assert.True(Shown(tile, shown));
        Assert.False(Shown(tile, "lock_info"));
        _rig.Opened.Clear();
        _rig.Tap(tile, "menu");
        Assert.Equal(page == "" ? [] : [page], _rig.Opened.Select(r => r.Name));
        // Only a running tournament the player's grade is below explains the requirement.
        Assert.Equal(minimumGrade > 0, UICommon_PopupTop() != null);
        // The tournament page covers the menu, which answers again once it is on top.
        Assert.Equal(page != "", menu._IsPopupOpen);
        if (page != "") Assert.IsType<Vorlinge.Screens.Arena.Results.UIBattle_Challenge_WorldTournament>(UiManager.GetCurrentPage());
    }

    // A tournament that comes back while the menu is open, straight into its calculation or into a running
    // season (this one's or the next's), no longer reads as closed: the closed notice and its "Closed" line
    // go with the closed look.
    [Theory]
    [InlineData(false, -2, -1, 1, "CAL", "result_info")]
    [InlineData(false, -1, 1, 2, "PROGRESS_ENTER", "win_info")]
    [InlineData(true, -1, 1, 2, "END_PROGRESS_ENTER", "win_info")]
    public void A_closed_tournament_tile_that_reopens_drops_the_closed_notice(
        bool nextSeason, int startHours, int endHours, int calculatedHours, string state, string shown)
    {
        UIBattle_DualMode menu = OpenPvpMenu();
        UserWorldTournamentData wt = PlayerSession._UserTable!._UserArenaData!._UserWorldTournamentData!;
        wt._UserWorldTournamentSeason = new UserWorldTournamentSeason();
        wt._NextUserWorldTournamenSeason = new UserWorldTournamentSeason();
        _rig.Frames(10);
        UIResources tile = menu._WTRes!;
        Assert.Equal(WORLD_TOURNAMENT_STATE.EMERGENCY, menu._State);
        Assert.True(Shown(tile, "lock_info"));
        Assert.Equal(StringTable.GetText(10297), Text(tile, "ready_label"));

        long Hours(int h) => PlayerSession._DateTime.AddHours(h).Ticks;
        var season = new UserWorldTournamentSeason
        {
            _tournamentStartTime = Hours(startHours), _tournamentEndTime = Hours(endHours),
            _calculateStartTime = Hours(endHours), _calculateEndTime = Hours(calculatedHours),
        };
        season.SetTimers();
        if (nextSeason) wt._NextUserWorldTournamenSeason = season;
        else wt._UserWorldTournamentSeason = season;
        _rig.Frames(10);
        Assert.Equal(Enum.Parse<WORLD_TOURNAMENT_STATE>(state), menu._State);
        Assert.True(Shown(tile, shown));
        Assert.False(Shown(tile, "lock_info"));
        // The closed line sits in the countdown group, which only the calculation shows.
        if (state == "CAL") Assert.Equal("", Text(tile, "ready_label"));
        else Assert.False(Shown(tile, "time_obj"));
    }

    // The wait before the start writes its line under the times, each of the tile's lines in a place
    // of its own; a calculation that follows while the menu is open keeps that line beside its results.
    [Fact]
    public void A_tournament_tile_going_from_its_wait_into_the_calculation_keeps_the_waits_line_and_no_line_covers_another()
    {
        UIBattle_DualMode menu = OpenPvpMenu();
        UserWorldTournamentData wt = PlayerSession._UserTable!._UserArenaData!._UserWorldTournamentData!;
        long Hours(int h) => PlayerSession._DateTime.AddHours(h).Ticks;
        void Season(int start, int end, int calculated)
        {
            var season = new UserWorldTournamentSeason
            {
                _tournamentStartTime = Hours(start), _tournamentEndTime = Hours(end), _calculateStartTime = Hours(end), _calculateEndTime = Hours(calculated),
            };
            season.SetTimers();
            wt._UserWorldTournamentSeason = season;
            _rig.Frames(10);
        }
        UIResources tile = menu._WTRes!;
        void NoneCovered(params string[] names)
        {
            foreach (string a in names)
                foreach (string b in names.Where(b => string.CompareOrdinal(a, b) < 0))
                    Assert.True(tile.GetData<UILabel>(a)!.WorldRect.Intersect(tile.GetData<UILabel>(b)!.WorldRect).IsEmpty, $"{a} lies on {b}");
        }
        string[] times = ["start_label", "time_label", "result_time_label", "ready_label"];

        Season(1, 2, 3);
        Assert.Equal(WORLD_TOURNAMENT_STATE.START_READY, menu._State);
        Assert.Equal((StringTable.GetText(11977), StringTable.GetText(11980)), (Text(tile, "result_time_label"), Text(tile, "ready_label")));
        NoneCovered(times);

        Season(-2, -1, 1);
        Assert.Equal(WORLD_TOURNAMENT_STATE.CAL, menu._State);
        Assert.True(Shown(tile, "time_obj") && Shown(tile, "result_info"));
        Assert.Equal((StringTable.GetText(11980), StringTable.GetText(11980)), (Text(tile, "result_time_label"), Text(tile, "ready_label")));
        NoneCovered([.. times, "win_label", "ranknum_label"]);
    }

    // The tile wears the player's tier: its picture, its number and the tier's mark; a season without
    // a tier shows the first tier's picture and no number or mark. The server runs tier 1.
    [Theory]
    [InlineData(null, "mode_worldtournament_tier1", "Tier 1", 0)]
    [InlineData(2, "mode_worldtournament_tier2", "Tier 2", 1)]
    [InlineData(3, "mode_worldtournament_tier3", "Tier 3", 2)]
    [InlineData(0, "mode_worldtournament_tier1", "", -1)]
    public void The_world_tournament_tile_wears_the_players_tier(int? tier, string picture, string number, int mark)
    {
        UIBattle_DualMode menu = OpenPvpMenu();
        UIResources tile = menu._WTRes!;
        if (tier is { } t)
        {
            PlayerSession._UserTable!._UserArenaData!._UserWorldTournamentData!._UserWorldTournamentSeason!._tier = t;
            tile.GetData<UILabel>("tier_label")!.SetTextX_Format("{0}", "", null, null);
            menu.OnFlush();
        }

        UISprite sprite = tile.GetData<UISprite>("menu_7") ?? throw new InvalidOperationException("the tile has no tier picture");
        Assert.Equal((picture, true), (sprite.SpriteName, sprite.HasSprite));
        Assert.True(sprite.GameObject.ActiveInHierarchy);
        Assert.Equal(number, Text(tile, "tier_label"));
        Assert.Equal([0 == mark, 1 == mark, 2 == mark], tile.GetList<GameObject>("Tier")!.Select(o => o.ActiveSelf));
    }

    // The badge follows the buff that two running daily packs grant, as the server holds it and the
    // login reply reports it; the buff of four packs alone shows nothing.
    [Theory]
    [InlineData(INGAME_BUFF_TYPE.ARENA_MODE_BONUS_STAR, true)]
    [InlineData(INGAME_BUFF_TYPE.DISCOUNT_MONSTER_UPGRADE_MANASTONE, false)]
    [InlineData(INGAME_BUFF_TYPE.NONE, false)]
    public void The_bonus_star_badge_shows_while_the_server_holds_the_two_pack_buff(INGAME_BUFF_TYPE held, bool shown)
    {
        _rig.Lobby();
        PlayerSession._IngameBuffTable.Clear();
        if (held != INGAME_BUFF_TYPE.NONE)
            _rig.Store("INSERT INTO player_buffs (player_id, buff_type, end_at) VALUES ($p, $b, $e)",
                ("$p", _rig.Player), ("$b", (int)held), ("$e", DateTimeOffset.UtcNow.AddDays(60).ToUnixTimeSeconds()));
        bool? answered = null;
        HttpManager.Request_LoginContentsInfo((ok, _) => answered = ok);
        _rig.Client.Pump(() => answered != null);
        Assert.True(answered);

        UIBattle_DualMode menu = OpenPvpMenu();
        Assert.Equal(shown, Shown(menu.Layout, "buff_bonus"));
        PlayerSession._IngameBuffTable.Clear();
    }

    [Fact]
    public void The_star_reward_information_lists_every_box_of_the_season()
    {
        UIBattle_DualMode menu = OpenPvpMenu();
        _rig.Tap(menu.Layout, "reward_info_btn");
        var info = _rig.Top<UIBattle_ArenaStarRewardInfo>();
        List<GameObject> rows = info.Layout!.GetList<GameObject>("rewardList")!;
        Assert.All(rows, r => Assert.Equal("x100", r.GetComponent<UIResources>()!.GetData<UILabel>("reward_count_label")!.Text));
        Assert.Equal("30 stars", Text(rows[2].GetComponent<UIResources>(), "star_label"));
        _rig.Tap(info.Layout, "popup_close_btn");
        _rig.Frames(60);
        Assert.Same(menu, UiManager.GetCurrentPage());
    }

    static List<UIResources> GridRowsOf(UIResources? res, string grid) =>
        [.. Enumerable.Range(0, res!.GetData<GameObject>(grid)!.Transform.ChildCount)
            .Select(i => res.GetData<GameObject>(grid)!.Transform.GetChild(i).GameObject)
            .Where(static g => g.ActiveSelf).Select(static g => g.GetComponent<UIResources>()!)];

    static string Shown2(UIResources row, params string[] names) => string.Join(",", names.Where(n => Shown(row, n)));

    [Fact]
    public void The_reward_button_lists_the_season_titles_best_first_and_the_trophy_levels_highest_first()
    {
        UIBattle_DualMode menu = OpenPvpMenu();
        // Any value but 1 picks the two-list form over the shipped tabbed one.
        var constants = TableStore._ConstantTable!._DataDic;
        ConstantData shipped = constants[CONSTANT_TYPE.SEASON_REWARD_POPUP_CHANGE];
        constants[CONSTANT_TYPE.SEASON_REWARD_POPUP_CHANGE] = new ConstantData { _type = CONSTANT_TYPE.SEASON_REWARD_POPUP_CHANGE, _value = 2 };
        try
        {
            _rig.Tap(menu.Layout, "reward_btn");
            var info = _rig.Top<UI_SeasonRewardInfo>();

            // Six titles, one per title number: the top place's first, the trophy-only master title last.
            List<UIResources> titles = GridRowsOf(info.Layout, "name_reward_grid");
            Assert.Equal(6, titles.Count);
            Assert.Equal(("rank_condition", "4,000", "1", "Top"), (Shown2(titles[0], "trophy_condition", "rank_condition"),
                Text(titles[0], "rank_condition_trophy_label"), Text(titles[0], "rank_label"), Text(titles[0], "top_label")));
            Assert.Equal("1000", Text(titles[4], "rank_label"));
            Assert.Equal(("trophy_condition", "3,000"), (Shown2(titles[5], "trophy_condition", "rank_condition"), Text(titles[5], "trophy_condition_trophy_label")));
            Assert.False(Shown(info.Layout, "name_item_base"));

            // Five trophy levels from the highest: two rewards from 2,000 up, one below.
            List<UIResources> levels = GridRowsOf(info.Layout, "point_grid");
            Assert.Equal(["4,000", "3,000", "2,000", "1,000", "0"], levels.Select(r => Text(r, "trophy_label")));
            Assert.Equal(["1,200", "120"], GridRowsOf(levels[0], "reward_table").Select(c => Text(c, "reward1_label")));
            Assert.Equal(["100"], GridRowsOf(levels[4], "reward_table").Select(c => Text(c, "reward1_label")));
            Assert.Equal("Trophy rewards", Text(info.Layout, "point_label"));

            _rig.Tap(info.Layout, "Season_reward_popup_close_btn");
            _rig.Frames(60);
            Assert.Same(menu, UiManager.GetCurrentPage());
        }
        finally
        {
            constants[CONSTANT_TYPE.SEASON_REWARD_POPUP_CHANGE] = shipped;
        }
    }

    [Fact]
    public void The_shipped_tables_choose_the_tabbed_form_which_opens_on_the_ranking_bands_and_the_tabs_switch_contents()
    {
        UIBattle_DualMode menu = OpenPvpMenu();
        _rig.Tap(menu.Layout, "reward_btn");
        var info = _rig.Top<UI_SeasonRewardInfo_N>();
        Assert.Equal(UI_SeasonRewardInfo_N.TAB_TYPE.RANK_REWARD, info._cur_tab_type);
        Assert.Equal([true, false, false], info._containers.Select(c => c.GameObject.ActiveSelf));

        // A single place shows one number, a band its first and last; each band pays crystals and honour coins.
        List<UIResources> bands = GridRowsOf(info._containers[0], "grid");
        Assert.Equal(["1", "2~10", "11~100", "101~1,000"], bands.Select(r => Text(r, "ranking_label")));
        Assert.Equal(("reward_icon,reward_label,reward2_icon,reward2_label", "1,000", "300", "currency_HONOR_COIN"),
            (Shown2(bands[0], "reward_icon", "reward_label", "reward2_icon", "reward2_label"), Text(bands[0], "reward_label"),
                Text(bands[0], "reward2_label"), bands[0].GetData<UISprite>("reward2_icon")!.SpriteName));

        List<UIResources> levels = GridRowsOf(info._containers[1], "grid");
        Assert.Equal("4,000", Text(levels[0], "trophy_label"));
        Assert.Equal([true, true, false, false], levels[0].GetList<UIWidget>("reward_labels")!.Select(w => w.GameObject.ActiveSelf));
        Assert.Equal(6, GridRowsOf(info._containers[2], "grid").Count);

        _rig.Tap(info._tabs[1].GameObject);
        Assert.Equal([false, true, false], info._containers.Select(c => c.GameObject.ActiveSelf));
        Assert.Equal((false, true), (Shown(info._tabs[1], "Off"), Shown(info._tabs[1], "On")));
        string guide = Text(info.Layout, "info_label");
        // A tab number outside the three shows no tab as current and keeps the guide text.
        info.OnClick(new GameObject("tab9"), default);
        Assert.All(info._containers, c => Assert.False(c.GameObject.ActiveSelf));
        Assert.All(info._tabs, t => Assert.True(Shown(t, "Off")));
        Assert.Equal(guide, Text(info.Layout, "info_label"));
    }

    // The first cell of a band shows only when it pays at least one; the second is always drawn, even at 0.
    [Fact]
    public void A_ranking_band_hides_an_unpaid_first_reward_and_always_draws_its_second()
    {
        UIBattle_DualMode menu = OpenPvpMenu();
        GameManager.Keep(new ArenaSeasonRankingRewardTable
        {
            _DataList =
            [
                new ArenaSeasonRankingRewardData { _ID = 1, _requiredRankMin = 1, _requiredRankMax = 1, _rankRewardCount1 = 0,
                    _rankRewardValue2 = (int)CURRENCY_TYPE.CRYSTAL, _rankRewardCount2 = 5 },
                new ArenaSeasonRankingRewardData { _ID = 2, _requiredRankMin = 1000, _requiredRankMax = 2500, _rankRewardValue1 = (int)CURRENCY_TYPE.MANA,
                    _rankRewardCount1 = 1200, _rankRewardCount2 = 0 },
            ],
        });
        _rig.Tap(menu.Layout, "reward_btn");
        List<UIResources> bands = GridRowsOf(_rig.Top<UI_SeasonRewardInfo_N>()._containers[0], "grid");
        const string all = "reward_icon,reward_label,reward2_icon,reward2_label";
        Assert.Equal([("1", "reward2_icon,reward2_label", "5"), ("1,000~2,500", all, "0")],
            bands.Select(b => (Text(b, "ranking_label"), Shown2(b, all.Split(',')), Text(b, "reward2_label"))));
        Assert.Equal(("1,200", "currency_MANA", "currency_CRYSTAL"), (Text(bands[1], "reward_label"),
            bands[1].GetData<UISprite>("reward_icon")!.SpriteName, bands[0].GetData<UISprite>("reward2_icon")!.SpriteName));
    }

    // The season's star boxes, one per reward, ten stars apart.
    static void KeepStarRecords(params (ITEM_TYPE Type, int Value, int Count)[] rewards) =>
        GameManager.Keep(new ArenaStarRecordTable
        {
            _DataList = [.. rewards.Select(static (r, i) => new ArenaStarRecordData
            {
                _ID = i + 1, _rewardSet = 1, _reqArenaStar = 10 * (i + 1), _rewardType = r.Type, _rewardValue = r.Value, _rewardCount = r.Count,
            })],
        });

    // Each row draws its own reward's icon: a box that pays crystals shows the crystal, not mana.
    [Fact]
    public void Each_star_reward_row_shows_the_icon_of_its_own_reward()
    {
        UIBattle_DualMode menu = OpenPvpMenu();
        KeepStarRecords((ITEM_TYPE.CURRENCY, (int)CURRENCY_TYPE.CRYSTAL, 50), (ITEM_TYPE.CURRENCY, (int)CURRENCY_TYPE.MANA, 100));
        _rig.Tap(menu.Layout, "reward_info_btn");
        var info = _rig.Top<UIBattle_ArenaStarRewardInfo>();
        List<GameObject> rows = info.Layout!.GetList<GameObject>("rewardList")!;
        string Icon(int row) => rows[row].GetComponent<UIResources>()!.GetData<GameObject>("RewardIcon_Common")!
            .GetComponent<UIResources>()!.GetData<UISprite>("reward_icon")!.SpriteName;
        Assert.Equal(("currency_CRYSTAL", "currency_MANA"), (Icon(0), Icon(1)));
        Assert.Equal("x50", Text(rows[0].GetComponent<UIResources>(), "reward_count_label"));
        // The menu's own box draws the reward it is filling towards the same way: the crystals of the first box.
        _rig.Tap(info.Layout, "popup_close_btn");
        _rig.Frames(60);
        menu.OnFlush();
        Assert.Equal("currency_CRYSTAL", menu.Layout!.GetData<GameObject>("RewardIcon_Common")!.GetComponent<UIResources>()!.GetData<UISprite>("reward_icon")!.SpriteName);
    }

    // A row's name and count are written as every reward row writes them: a currency its amount, a
    // package the cards it holds (three for this pack, however many packs the row pays), and a skin
    // no count at all.
    [Fact]
    public void Each_star_reward_row_names_and_counts_its_reward_as_reward_rows_do()
    {
        UIBattle_DualMode menu = OpenPvpMenu();
        KeepStarRecords((ITEM_TYPE.CURRENCY, (int)CURRENCY_TYPE.CRYSTAL, 1500), (ITEM_TYPE.PACKAGE, 111, 1), (ITEM_TYPE.SKIN, 100101, 1));
        Assert.Equal(3, TableStore._SummonPackageTable!.Find(111)!._rewardItemCount);
        _rig.Tap(menu.Layout, "reward_info_btn");
        var info = _rig.Top<UIBattle_ArenaStarRewardInfo>();
        List<UIResources> rows = [.. info.Layout!.GetList<GameObject>("rewardList")!.Take(3).Select(static r => r.GetComponent<UIResources>()!)];
        Assert.Equal(
            [(TableStore._CurrencyTable!.GetName(CURRENCY_TYPE.CRYSTAL), "x1,500"), (TableStore._SummonPackageTable.Find(111)!._Name, "x3"), ("", "")],
            rows.Select(r => (Text(r, "reward_name_label"), Text(r, "reward_count_label"))));
    }

    [Theory]
    [InlineData(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH, "UIBattle_DualMode", true)]
    [InlineData(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH_CONTENTS_OPEN, "UIBattle_DualMode", true)]
    [InlineData(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH, "UIBattle_ChallengeMode", false)]
    public void A_guide_waiting_for_the_menu_starts_when_the_lobby_opens_it(TUTORIAL_EXECUTE_CONDITION_TYPE condition, string page, bool starts)
    {
        UI_LobbyMap lobby = _rig.Lobby();
        const long guide = 33002;
        // A contents condition also wants a threshold reached: level 1 is.
        UserTutorialTable tutorials = WaitingGuide.For(guide, condition, page, value1: 1);
        Assert.Null(tutorials._CurrentTutorial);

        UI_LobbyMapButton(lobby, "arena_battle_btn");
        _rig.Top<UIBattle_DualMode>();

        Assert.Equal(starts, tutorials._CurrentTutorial?._ID == guide);
    }

    [Theory]
    [InlineData(TUTORIAL_KEY_INDEX.TUTORIAL_MONSTER_RUNE_ATTACH)]
    [InlineData(TUTORIAL_KEY_INDEX.TUTORIAL_SUMMONER_ACADEMY)]
    public void The_menu_puts_another_pages_guide_left_halfway_back_to_its_start(TUTORIAL_KEY_INDEX key)
    {
        UI_LobbyMap lobby = _rig.Lobby();
        const long guide = 33004;
        GameManager.Keep(new TutorialTable { _DataList = [new TutorialData { _ID = guide, _tutorialKey = key }] });
        // Its steps wait for a page this road never opens.
        var flows = new TutorialFlowTable
        {
            _DataList =
            [
                new TutorialFlowData
                {
                    _ID = guide,
                    _TutorialFlowGroupList = [.. Enumerable.Range(0, 2).Select(_ => new TutorialFlowGroupData
                    {
                        _ExcuteCondition = new TutorialFlowExecutionData { _type = TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH, _text_1 = "UI_Shop" },
                        _ActionDataList = [new TutorialFlowSubData { _type = TUTORIAL_ACTION_TYPE.BUTTON_CLICK }],
                    })],
                },
            ],
        };
        flows.Replace();
        GameManager.Keep(flows);
        UserTutorialTable tutorials = PlayerSession._UserTable!._UserTutorialTable!;
        var row = new UserTutorialData(guide) { _CurrentState = TUTORIAL_STATE.PROGRESS };
        row._UserTutorialFlowTable.SetStep(1, true);
        tutorials._DataList!.Add(row);
        tutorials._CurrentTutorial = row;

        UI_LobbyMapButton(lobby, "arena_battle_btn");
        _rig.Top<UIBattle_DualMode>();
        Assert.Null(tutorials._CurrentTutorial);
        Assert.Equal((TUTORIAL_STATE.READY, 0), (row._CurrentState, row._UserTutorialFlowTable._CurrentStep));
    }

    [Fact]
    public void During_the_special_mode_guide_the_menu_holds_clicks_until_the_unlock_has_been_shown()
    {
        UI_LobbyMap lobby = _rig.Lobby();
        // The content's guide under way, its start condition (the grade) not yet met: nothing runs it
        // but the test, which opens the mode as the guide's own step does.
        PlayerSession._UserTable!._UserInfoTable!._best_grade = 1;
        UserTutorialTable tutorials = PlayerSession._UserTable!._UserTutorialTable!;
        UserTutorialData row = SpecialModeGuide()!;
        row._CurrentState = TUTORIAL_STATE.PROGRESS;
        tutorials._CurrentTutorial = row;
        UI_LobbyMapButton(lobby, "arena_battle_btn");
        UIBattle_DualMode menu = _rig.Top<UIBattle_DualMode>();
        Assert.True(menu._IsUnLockAni);
        Assert.Equal(UIBattle_DualMode.RunningSpecialMode, menu._UnlockSpecialMode);
        Assert.True(Shown(menu._BrawlRes, "lock"));

        _rig.Tap(menu._BrawlRes, "menu");
        Assert.Null(UICommon_PopupTop());
        Assert.Same(menu, UiManager.GetCurrentPage());

        // The guide opens the mode: the unlock shows on the tile, then the menu answers again, and
        // the redraw after it does not hold the clicks a second time while the guide is still current.
        menu.OnOpenContents(OPENCONTENTS_TYPE.OPEN_BRAWL_BATTLE);
        Assert.True(Shown(menu._BrawlRes, "open_ani"));
        Assert.True(menu._IsUnLockAni);
        _rig.Frames((int)(UIBattle_DualMode.UnlockPresentationSeconds * 60) + 10);
        Assert.False(Shown(menu._BrawlRes, "open_ani"));
        Assert.False(menu._IsUnLockAni);
        Assert.Same(row, tutorials._CurrentTutorial);
        // The guide's last step ends it, which opens the mode.
        tutorials.OnFinish();
        _rig.Tap(menu._BrawlRes, "menu");
        Assert.NotNull(UICommon_PopupTop());
    }

    static Vorlinge.UI.Framework.Dialogs.UICommon_Popup? UICommon_PopupTop() => Vorlinge.UI.Framework.Dialogs.UICommon_Popup.GetCurrentPopup();
}
