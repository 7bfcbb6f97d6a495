// The barrier screen from the challenge menu's tile, against the local game server on a fixed
// day: the season's ranking as the server orders it, the run's button by its counts and the
// season's period, the claim of a waiting reward and a paid restart, each held by the server; the
// run's rewards by win count, and the event challenge screen of the same run.
using Vorlinge.Screens.Arena.Menus;
using Vorlinge.Screens.Challenge;

namespace Vorlinge.Tests.Screens.Arena;

public sealed class BarrierScreenTests
{
    static readonly DateTimeOffset Wednesday = new(2031, 5, 7, 12, 0, 0, TimeSpan.Zero), Sunday = new(2031, 5, 11, 12, 0, 0, TimeSpan.Zero);
    const int Crystal = 2, Mana = 1;

    static UIResources? Nested(UIResources? res, string name) => res?.GetData<GameObject>(name)?.GetComponent<UIResources>();

    static bool Shown(UIResources? res, string name) =>
        (res?.GetData<GameObject>(name) ?? res?.GetData<UIWidget>(name)?.GameObject) is { ActiveInHierarchy: true };

    static UIBattle_Challenge_Barrier Open(ArenaMenuRig rig)
    {
        rig.Tap(rig.Lobby()._CurrentPage, "wanted_btn");
        return Reopen(rig);
    }

    // The barrier tile of the challenge menu, which stays under the screen.
    static UIBattle_Challenge_Barrier Reopen(ArenaMenuRig rig)
    {
        UIBattle_ChallengeMode menu = rig.Top<UIBattle_ChallengeMode>();
        rig.Tap(menu.Tile(UIBattle_ChallengeMode.CHALLENGE_MODE.EVENT), "menu_1");
        return rig.Top<UIBattle_Challenge_Barrier>();
    }

    static void SetRun(ArenaMenuRig rig, int wins, int losses, bool openReward) =>
        rig.Store("UPDATE barrier_runs SET wins = $w, losses = $l, open_reward = $o WHERE player_id = $p",
            ("$w", wins), ("$l", losses), ("$o", openReward ? 1 : 0), ("$p", rig.Player));

    // The player's run exists once the screen has been open; the counts are set on the server and the screen opened again.
    static UIBattle_Challenge_Barrier OpenWithRun(ArenaMenuRig rig, int wins, int losses, bool openReward, Action? more = null)
    {
        Open(rig).OnClick_Detach();
        rig.Frames(30);
        SetRun(rig, wins, losses, openReward);
        more?.Invoke();
        return Reopen(rig);
    }

    static long Season(ArenaMenuRig rig) => rig.StoreLong("SELECT season_id FROM barrier_runs WHERE player_id = $p", ("$p", rig.Player));

    [Fact]
    public void The_ranking_comes_from_the_server_in_rank_order_and_the_own_rank_with_it()
    {
        using var rig = new ArenaMenuRig(Wednesday);
        // Two rivals of this season ahead of the player.
        UIBattle_Challenge_Barrier page = OpenWithRun(rig, 2, 0, false, () =>
        {
            long season = Season(rig);
            foreach ((string device, int wins) in (ReadOnlySpan<(string, int)>)[("rival-a", 4), ("rival-b", 7)])
            {
                long id = rig.StoreLong("INSERT INTO players (device_id, name, created_at) VALUES ($d, $d, 0) RETURNING id", ("$d", device));
                rig.Store("INSERT INTO barrier_runs (player_id, season_id, wins, losses) VALUES ($p, $s, $w, 1)", ("$p", id), ("$s", season), ("$w", wins));
            }
        });
        Assert.Equal([(1L, 7), (2L, 4), (3L, 2)], page._rankList.Select(r => (r._UserRankingData!._rank, r._season_win_count)));
        Assert.Equal(rig.Player, page._rankList[2]._UserRankingData!._account_id);
        // A name without a title's colour is dark on the list's light rows.
        Assert.Contains("[000000]rival-b[-]", page.Layout!.GetData<GameObject>("scroll_root")!.GetComponentsInChildren<UILabel>(true)
            .Where(l => l.GameObject.Name == "name_label").Select(l => l.Text));
        Assert.Equal((3L, 3L), (PlayerSession._UserTable!._UserArenaData!._UserArenaEvent!._rank, PlayerSession._UserTable._UserArenaData._UserArenaEvent._max_user_count));
        Assert.True(Shown(page.Layout, "scroll_root"));
        Assert.False(Shown(page.Layout, "empty_obj"));
        Assert.Equal("3", page.Layout!.GetData<UILabel>("top_rank_value_label")!.Text);
        // Seen on its page, the season is no longer one the lobby announces.
        Assert.True(DeviceState._UserSetupTable!._UserContentsNoticeTable!.IsSeasonData((int)MOD_TYPE.ARENA_BARRIER, Season(rig)));
        Assert.Empty(rig.Client.Dialogs);
    }

    // A ranked player's portrait stands in the frame of the grade his trophies give him.
    [Fact]
    public void A_ranked_players_portrait_stands_in_the_frame_of_his_grade()
    {
        using var rig = new ArenaMenuRig(Wednesday);
        UIBattle_Challenge_Barrier page = OpenWithRun(rig, 2, 0, false, () =>
        {
            long id = rig.StoreLong("INSERT INTO players (device_id, name, trophy, created_at) VALUES ('rival-c', 'rival-c', 1520, 0) RETURNING id");
            rig.Store("INSERT INTO barrier_runs (player_id, season_id, wins, losses) VALUES ($p, $s, 5, 1)", ("$p", id), ("$s", Season(rig)));
        });
        rig.Frames(5);
        UIResources row = page.Layout!.GetData<GameObject>("scroll_root")!.GetComponentsInChildren<UIResources>(false)
            .First(r => r.GetData<UILabel>("name_label")?.Text.Contains("rival-c", StringComparison.Ordinal) == true);
        UIResources face = row.GetData<GameObject>("summoner_face2_icon")!.GetComponent<UIResources>()!;
        string grade = "arena_rank_" + Vorlinge.Server.Game.Commands.ArenaGrades.Of(1520).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal([grade], (face.GetList<GameObject>("rank_list") ?? []).Where(e => e.ActiveSelf).Select(e => e.Name));
    }

    [Theory]
    [InlineData(false, 0, 0, "battle_btn")]
    [InlineData(false, 10, 1, "win_label")]
    [InlineData(false, 4, 3, "reset_btn")]
    [InlineData(true, 4, 1, "battle_end_obj")]
    public void The_run_shows_the_one_button_its_counts_and_period_call_for(bool sunday, int wins, int losses, string shown)
    {
        using var rig = new ArenaMenuRig(sunday ? Sunday : Wednesday);
        UIBattle_Challenge_Barrier page = OpenWithRun(rig, wins, losses, false);
        foreach (string name in (string[])["battle_btn", "win_label", "reset_btn", "battle_end_obj"])
            Assert.True(Shown(page.Layout, name) == (name == shown), name);
        Assert.Equal(wins, PlayerSession._UserTable!._UserArenaData!._UserArenaEvent!._season_win_count);
    }

    [Fact]
    public void The_closed_notes_of_the_barrier_read_their_text()
    {
        using var rig = new ArenaMenuRig(Wednesday);
        UIBattle_Challenge_Barrier page = Open(rig);
        List<UILabel> notes = page.Layout!.GetWidgets<UILabel>("can_not_use_barrier");
        Assert.NotEmpty(notes);
        Assert.All(notes, l => Assert.Equal(StringTable.GetText(11577), l.Text));
    }

    // The fifth win pays a choice package: the claim asks for the monster first and closing the
    // choice claims nothing; a pick claims the reward, and the server gives the cards of the monster
    // picked for the choice the claim held.
    [Fact]
    public void A_choice_package_reward_asks_for_the_monster_and_only_the_pick_claims_it()
    {
        using var rig = new ArenaMenuRig(Wednesday);
        UIBattle_Challenge_Barrier page = OpenWithRun(rig, 5, 0, true);
        UserRewardResourceData reward = Vorlinge.Data.Tables.TableStore._BarrierRewardTable!._DataList!.Single(r => r._ID == 5)._UserRewardResourceData;
        Assert.Equal(ITEM_TYPE.PACKAGE_SELECT, reward._ItemType);
        string open = "SELECT open_reward FROM barrier_runs WHERE player_id = $p";
        page.OnClick(new GameObject("get_reward"), default, [reward]);
        var pick = Vorlinge.Tests.Screens.Shop.PackageChoiceRoad.Ready(rig.Client);
        Vorlinge.Tests.Screens.Shop.PackageChoiceRoad.Close(pick);
        rig.Client.PumpIdle();
        rig.Frames(30);
        Assert.Equal(1, rig.StoreLong(open, ("$p", rig.Player)));
        Assert.True(PlayerSession._UserTable!._UserArenaData!._UserArenaEvent!._is_open_reward);

        page.OnClick(new GameObject("get_reward"), default, [reward]);
        pick = Vorlinge.Tests.Screens.Shop.PackageChoiceRoad.Ready(rig.Client);
        long monster = Vorlinge.Tests.Screens.Shop.PackageChoiceRoad.Ids(pick)[0];
        Vorlinge.Tests.Screens.Shop.PackageChoiceRoad.Pick(pick, monster);
        rig.Client.Pump(() => rig.StoreLong("SELECT COUNT(*) FROM package_choices WHERE player_id = $p AND chosen_monster = $m", ("$p", rig.Player), ("$m", monster)) == 1);
        rig.Client.PumpIdle();
        RevealsPickFromBarrierBundle(rig, monster);
        rig.Frames(30);
        Assert.Equal(0, rig.StoreLong(open, ("$p", rig.Player)));
        Assert.Equal(1, rig.StoreLong("SELECT COUNT(*) FROM package_choices WHERE player_id = $p AND package_id = $k AND count = $c",
            ("$p", rig.Player), ("$k", reward._ItemValue), ("$c", reward._ItemCount)));
        Assert.False(PlayerSession._UserTable._UserArenaData._UserArenaEvent._is_open_reward);
        Assert.Empty(rig.Client.Dialogs);
    }

    // A strip item's reward icon: with no reward waiting it describes the row's reward over the
    // screen, which stays live; while the choice package waits, a tap claims it at once and the
    // choice the reply holds asks for its monster, whose cards the server then gives.
    [Fact]
    public void A_reward_icon_describes_its_reward_or_claims_the_waiting_choice_package()
    {
        using var rig = new ArenaMenuRig(Wednesday);
        UIBattle_Challenge_Barrier page = OpenWithRun(rig, 4, 0, false);
        GameObject Icon(int wins) => Vorlinge.Tests.Screens.Arena.RankedRoad.Shown(page.__object!.Transform, "rewardicon_base")
            .First(b => b.GetComponent<Vorlinge.UI.Framework.Input.YDButton>()?._objList is [BarrierRewardData row, ..] && row._ID == wins);
        rig.Opened.Clear();
        rig.Tap(Icon(1));
        LobbyPageRequest tooltip = Assert.Single(rig.Opened);
        Assert.Equal(("UI_ItemTooltip", true), (tooltip.Name, tooltip.KeepLobbyEnabled));
        Assert.Same(Vorlinge.Data.Tables.TableStore._BarrierRewardTable!._DataList!.Single(r => r._ID == 1),
            Assert.IsType<BarrierRewardData>(tooltip.Args[1]));
        rig.Top<Vorlinge.UI.Widgets.Tooltips.UI_ItemTooltip>().OnClick_Detach();
        rig.Frames(30);

        page.OnClick_Detach();
        rig.Frames(30);
        SetRun(rig, 5, 0, true);
        page = Reopen(rig);
        rig.Tap(Icon(1));
        var pick = Vorlinge.Tests.Screens.Shop.PackageChoiceRoad.Ready(rig.Client);
        Assert.Equal(0, rig.StoreLong("SELECT open_reward FROM barrier_runs WHERE player_id = $p", ("$p", rig.Player)));
        long monster = Vorlinge.Tests.Screens.Shop.PackageChoiceRoad.Ids(pick)[0];
        Vorlinge.Tests.Screens.Shop.PackageChoiceRoad.Pick(pick, monster);
        rig.Client.Pump(() => rig.StoreLong("SELECT COUNT(*) FROM package_choices WHERE player_id = $p AND chosen_monster = $m", ("$p", rig.Player), ("$m", monster)) == 1);
        rig.Client.PumpIdle();
        RevealsPickFromBarrierBundle(rig, monster);
        Assert.Empty(rig.Client.Dialogs);
    }

    // The pick's reply fills the barrier's own reward bundle, not the last-reply table, and the
    // reveal shows the picked monster's cards from it.
    static void RevealsPickFromBarrierBundle(ArenaMenuRig rig, long monster)
    {
        var reveal = rig.Top<Vorlinge.UI.Widgets.Popups.UICommon_RewardPopup>();
        Assert.Same(HttpManager._BarrierRewardTable, reveal._UserRewardTable);
        Assert.Contains(HttpManager._BarrierRewardTable._UserMonsterTable!._DataList!, m => m != null && m._ID == monster);
    }

    [Fact]
    public void A_waiting_reward_is_claimed_once_and_blocks_the_battle_until_then()
    {
        using var rig = new ArenaMenuRig(Wednesday);
        UIBattle_Challenge_Barrier page = OpenWithRun(rig, 10, 0, true);
        long manaBefore = rig.StoreLong("SELECT amount FROM currencies WHERE player_id = $p AND currency_type = $c", ("$p", rig.Player), ("$c", Mana));
        rig.Opened.Clear();
        page.OnClick(new GameObject("battle_btn"), default, null);
        Assert.Empty(rig.Opened);
        UIResources strip = page.Layout!.GetData<GameObject>("reward_container")!.GetComponent<UIResources>()!;
        Assert.True(Shown(strip, "get_reward_panel"));
        page.OnClick(new GameObject("get_reward"), default, [new UserRewardResourceData()]);
        rig.Client.PumpIdle();
        rig.Frames(30);
        // The mana is revealed by the reward popup over the page; the strip shows the claim taken once it is uncovered.
        Assert.IsType<Vorlinge.UI.Widgets.Popups.UICommon_RewardPopup>(Vorlinge.UI.Framework.Pages.UiManager.GetCurrentPage());
        Vorlinge.UI.Framework.Pages.UiManager.Detach();
        rig.Frames(30);
        Assert.Equal(0, rig.StoreLong("SELECT open_reward FROM barrier_runs WHERE player_id = $p", ("$p", rig.Player)));
        // The reward table's row for ten wins, the one the strip and the reward overview offer.
        Assert.Equal(manaBefore + Vorlinge.Data.Tables.TableStore._BarrierRewardTable!._DataList!.Single(r => r._ID == 10)._rewardCount,
            rig.StoreLong("SELECT amount FROM currencies WHERE player_id = $p AND currency_type = $c", ("$p", rig.Player), ("$c", Mana)));
        Assert.False(PlayerSession._UserTable!._UserArenaData!._UserArenaEvent!._is_open_reward);
        // The claim is gone from the strip at once: a second tap would ask for a reward the server has paid.
        Assert.False(Shown(strip, "get_reward_panel"));
        Assert.Empty(rig.Client.Dialogs);
    }

    [Fact]
    public void A_battle_without_a_barrier_deck_asks_for_one_and_then_opens_the_deck_pages()
    {
        using var rig = new ArenaMenuRig(Wednesday);
        UIBattle_Challenge_Barrier page = OpenWithRun(rig, 0, 0, false, () =>
            rig.Store("UPDATE barrier_runs SET deck = '{\"monster_ids\":[],\"spell_ids\":[]}' WHERE player_id = $p", ("$p", rig.Player)));
        // The season's deck, emptied on the server, as the barrier information brings it.
        HttpManager.Request_BarrierInfo(null);
        rig.Client.PumpIdle();
        rig.Opened.Clear();
        page.OnClick(new GameObject("battle_btn"), default, null);
        rig.Frames(30);
        // The deck selection's own question for a season deck not set up yet.
        Assert.Contains(UICommon_Popup.GetCurrentPopup()!.GameObject.GetComponentsInChildren<UILabel>(false),
            l => l.Text == "Your deck for this season is not set up yet. Set it up now?");
        Assert.Empty(rig.Opened);
        UICommon_Popup.GetCurrentPopup()!.OnClickCenter();
        rig.Frames(30);
        Assert.Equal([("UIBattle_ArenaDeckSelect", false), ("UI_UnitOrganization", false)], rig.Opened.Select(o => (o.Name, o.KeepLobbyEnabled)));
    }

    [Fact]
    public void A_lost_run_restarts_for_the_servers_price_after_the_confirmation()
    {
        using var rig = new ArenaMenuRig(Wednesday);
        UIBattle_Challenge_Barrier page = OpenWithRun(rig, 5, 3, false,
            () => rig.SetCurrency((CURRENCY_TYPE)Crystal, 500));
        // The strip marks what the lost run earned; the fresh run starts with none marked.
        Assert.NotEmpty(EarnedMarks(page));
        ConfirmRestart(rig, page.Layout);
        Assert.Empty(EarnedMarks(page));
        Assert.Equal((0L, 0L), (rig.StoreLong("SELECT wins FROM barrier_runs WHERE player_id = $p", ("$p", rig.Player)),
            rig.StoreLong("SELECT losses FROM barrier_runs WHERE player_id = $p", ("$p", rig.Player))));
        Assert.Equal(500 - BarrierCommands.RestartCrystals,
            rig.StoreLong("SELECT amount FROM currencies WHERE player_id = $p AND currency_type = $c", ("$p", rig.Player), ("$c", Crystal)));
        Assert.True(Shown(page.Layout, "battle_btn"));
        Assert.False(Shown(page.Layout, "reset_btn"));
    }

    // The strip's items on show marked as earned, by the win count they pay.
    static List<string> EarnedMarks(UIBattle_Challenge_Barrier page) =>
        [.. page.Layout!.GetData<GameObject>("reward_container")!.GetComponentsInChildren<UIResources>(false)
            .Where(item => item.GameObject.Name.StartsWith("reward_", StringComparison.Ordinal) && Shown(item, "complete"))
            .Select(item => item.GameObject.Name)];

    // A tap on the restart and the confirmation of its dialog, up to the server's answer.
    static void ConfirmRestart(ArenaMenuRig rig, UIResources? layout)
    {
        rig.Tap(layout, "reset_btn");
        rig.Frames(30);
        UICommon_Popup dialog = UICommon_Popup.GetCurrentPopup() ?? throw new InvalidOperationException("no restart dialog");
        dialog.OnClickCenter();
        // The restart goes out once the dialog has closed, which a loaded machine's frames may not
        // reach within a set count: the wait follows the request to the server's answer.
        rig.Client.Pump(() => rig.Client.Http._IsUsingX() || rig.StoreLong("SELECT wins FROM barrier_runs WHERE player_id = $p", ("$p", rig.Player)) == 0,
            "the restart request");
        rig.Client.PumpIdle();
    }

    // The screen offers the restart only once a run lost its third battle, and the server holds to
    // it: a run still going, or one complete with its ten wins, is not restarted.
    [Theory]
    [InlineData(5, 2)]
    [InlineData(0, 0)]
    [InlineData(10, 0)]
    public void A_run_not_lost_three_times_is_not_restarted(int wins, int losses)
    {
        using var rig = new ArenaMenuRig(Wednesday);
        UIBattle_Challenge_Barrier page = OpenWithRun(rig, wins, losses, false,
            () => rig.SetCurrency((CURRENCY_TYPE)Crystal, 500));
        Assert.False(Shown(page.Layout, "reset_btn"));
        bool? restarted = null;
        HttpManager.Request_BarrierRestart((ok, _) => restarted = ok);
        rig.Client.Pump(() => restarted != null || rig.Client.Dialogs.Count > 0, "the refused restart");
        Assert.NotEqual(true, restarted);
        Assert.Equal(GameErrorCode.NOT_ALLOWED, (int)Assert.Single(rig.Client.Dialogs)._Code);
        Assert.Equal(((long)wins, (long)losses, 500L), (rig.StoreLong("SELECT wins FROM barrier_runs WHERE player_id = $p", ("$p", rig.Player)),
            rig.StoreLong("SELECT losses FROM barrier_runs WHERE player_id = $p", ("$p", rig.Player)),
            rig.StoreLong("SELECT amount FROM currencies WHERE player_id = $p AND currency_type = $c", ("$p", rig.Player), ("$c", Crystal))));
    }

    [Fact]
    public void The_rules_open_over_the_screen_and_close_back_to_it()
    {
        using var rig = new ArenaMenuRig(Wednesday);
        UIBattle_Challenge_Barrier page = Open(rig);
        rig.Tap(page.Layout, "ChallengeMode_event_info_btn");
        UIBattle_Challenge_Event_Info rules = rig.Top<UIBattle_Challenge_Event_Info>();
        Assert.Equal(UIBattle_Challenge_Event_Info.Sections.Select(s => StringTable.GetText(s.Title)),
            rules.Layout!.GetList<UIWidget>("titles")!.Select(w => ((UILabel)w).Text));
        Assert.All(rules.Layout.GetList<UIWidget>("infos")!, w => Assert.NotEqual("", ((UILabel)w).Text));
        // The rules read the rows their layout names: the page's name, then each section's title and text.
        Assert.Equal(StringTable.GetText(11531), rules.Layout.GetData<UILabel>("name_label")!.Text);
        Assert.Equal(new long[] { 11532, 11534, 11536 }.Select(StringTable.GetText), rules.Layout.GetList<UIWidget>("titles")!.Select(w => ((UILabel)w).Text));
        Assert.Equal(new long[] { 11533, 11535, 11537 }.Select(StringTable.GetText), rules.Layout.GetList<UIWidget>("infos")!.Select(w => ((UILabel)w).Text));
        rig.Tap(rules.Layout, "check_btn");
        rig.Frames(30);
        Assert.Same(page, UiManager.GetCurrentPage());
    }

    [Theory]
    [InlineData(ARENA_MODE.EVENT, true, UI_Barrier_Next_Noti_Popup.BarrierTitleText)]
    [InlineData(ARENA_MODE.COOP, false, UI_Barrier_Next_Noti_Popup.CoopTitleText)]
    [InlineData(ARENA_MODE.PVP, false, 0L)]
    public void The_season_notice_names_the_coming_spell_and_closes_on_the_background(ARENA_MODE mode, bool withSpell, long title)
    {
        using var rig = new ArenaMenuRig(Wednesday);
        UIBattle_Challenge_Barrier page = Open(rig);
        UserSkillData? spell = withSpell ? PlayerSession._UserTable!._UserArenaData!._UserArenaEvent!.GetCurrentSkillData() : null;
        Vorlinge.Screens.Lobby.LobbyPages.Open("UI_Barrier_Next_Noti_Popup", false, mode, spell);
        UI_Barrier_Next_Noti_Popup notice = rig.Top<UI_Barrier_Next_Noti_Popup>();
        Assert.Equal(title == 0 ? "" : StringTable.GetText(title), notice.Layout!.GetData<UILabel>("title_label")!.Text);
        Assert.Equal(spell?._BaseSkillData?.GetSkillName(spell._Level) ?? "", notice.Layout.GetData<UILabel>("spell_name_label")!.Text);
        if (withSpell) Assert.NotEqual("", notice.Layout.GetData<UILabel>("spell_name_label")!.Text);
        // The spell shows in its own small picture; without one the layout's stays.
        UISprite icon = notice.Layout.GetData<GameObject>("SpellIcon_Small")!.GetComponent<UIResources>()!.GetData<GameObject>("spell_icon")!.GetComponent<UISprite>()!;
        Assert.Equal(spell?._BaseSkillData?._icon ?? "grade_COMMON", icon.SpriteName);
        rig.Tap(notice.Layout, "popup_background_btn");
        rig.Frames(30);
        Assert.Same(page, UiManager.GetCurrentPage());
    }

    // A player who never set a barrier deck: the own ranking row shows the deck the player last
    // fought with, every card by its own face, as the server sends it with the row.
    [Fact]
    public void A_ranked_player_who_never_set_a_barrier_deck_shows_the_faces_of_the_last_fought_deck()
    {
        using var rig = new ArenaMenuRig(Wednesday);
        UIBattle_Challenge_Barrier page = Open(rig);
        UserPresetTable presets = PlayerSession._UserTable!._UserPresetTable!;
        UserPresetData fought = presets.GetPreset((int)presets._last_used_deck_id);
        Assert.Equal(rig.Player, page._rankList[0]._UserRankingData!._account_id);
        page.OnClick(new GameObject(UIBattle_Challenge_Barrier.RankRowPrefix + "0"), default, null);
        UI_Barrier_UserInfo_Popup info = rig.Top<UI_Barrier_UserInfo_Popup>();
        UIResources deck = Nested(info.Layout, "dec_info")!;
        List<GameObject> monsters = deck.GetList<GameObject>("MonsterList")!, spells = deck.GetList<GameObject>("SpellList")!;
        Assert.All(fought._monster_ids!.Take(monsters.Count).Select((id, i) => (id, i)), c =>
        {
            Assert.True(c.id > 0, $"the fixture's deck has an empty monster slot {c.i}");
            UIResources slot = Nested(monsters[c.i].GetComponent<UIResources>(), "MonsterIcon_Slot")!;
            Assert.True(Shown(slot, "monster") && !Shown(slot, "monster_empty"), $"monster slot {c.i} is empty");
            UISprite face = Nested(Nested(slot, "MonsterIcon_Common"), "MonsterIcon_Base")!.GetData<UIWidget>("monster_icon") as UISprite
                ?? throw new InvalidOperationException("no face");
            Assert.Equal(Vorlinge.Data.Tables.TableStore._MonsterTable!.Find(c.id)!._icon, face.SpriteName);
            Assert.True(face.HasSprite, $"monster slot {c.i} draws a face its atlas lacks");
        });
        // A spell slot shows its spell's icon; an empty one shows nothing, neither icon nor numbers.
        Assert.All(fought._skill_ids!.Take(spells.Count).Select((id, i) => (id, i)), c =>
        {
            UIResources icon = Nested(spells[c.i].GetComponent<UIResources>(), "SpellIcon_Common")!;
            var face = (UISprite)icon.GetData<UIWidget>("spell_icon")!;
            string[] numbers = [icon.GetData<UIWidget>("mana_label") is UILabel mana ? mana.Text : "?", icon.GetData<UIWidget>("level_label") is UILabel level ? level.Text : "?"];
            if (c.id > 0)
                Assert.Equal((Vorlinge.Data.Tables.TableStore._BaseSkillTable!.Find(c.id)!._icon, true), (face.SpriteName, face.HasSprite));
            else
                Assert.Equal((false, false, "/"), (Shown(icon, "spell_icon"), Shown(icon, "mana_bg"), string.Join("/", numbers)));
        });
    }

    // A ranked player's cards are drawn in the skins that player wears, as the game server answers his deck.
    [Fact]
    public void A_ranked_players_deck_draws_his_monsters_in_the_skins_he_wears()
    {
        using var rig = new ArenaMenuRig(Wednesday);
        const int Monster = 1001, Skin = 100101;
        UIBattle_Challenge_Barrier page = OpenWithRun(rig, 1, 0, false, () =>
        {
            long id = rig.StoreLong("INSERT INTO players (device_id, name, created_at) VALUES ('rival', 'Rival', 0) RETURNING id");
            rig.Store("INSERT INTO monsters (player_id, monster_id, level, count, skin_id) VALUES ($p, $m, 1, 1, $s)", ("$p", id), ("$m", Monster), ("$s", Skin));
            rig.Store($$"""INSERT INTO barrier_runs (player_id, season_id, wins, losses, deck) VALUES ($p, $s, 6, 1, '{"monster_ids":[{{Monster}}],"spell_ids":[]}')""",
                ("$p", id), ("$s", Season(rig)));
        });
        Assert.Equal("Rival", page._rankList[0]._UserRankingData!._name);
        page.OnClick(new GameObject(UIBattle_Challenge_Barrier.RankRowPrefix + "0"), default, null);
        UI_Barrier_UserInfo_Popup info = rig.Top<UI_Barrier_UserInfo_Popup>();
        GameObject first = Nested(info.Layout, "dec_info")!.GetList<GameObject>("MonsterList")![0];
        Assert.Equal(Skin, Assert.IsType<UserMonsterData>(first.GetComponent<Vorlinge.UI.Framework.Input.YDButton>()!._objList![0])._SkinID);
        // The card's picture is the skin's own.
        Assert.Contains(first.GetComponentsInChildren<UISprite>(false), w => w.SpriteName == Vorlinge.Data.Tables.TableStore._MonsterSkinTable!.Find(Skin)!._Icon);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_ranked_players_deck_is_copyable_only_with_every_card_owned_and_the_missing_ones_are_marked(bool withMissing, bool copyable)
    {
        using var rig = new ArenaMenuRig(Wednesday);
        long owned = 0, missing = 0;
        UIBattle_Challenge_Barrier page = OpenWithRun(rig, 1, 0, false, () =>
        {
            owned = rig.StoreLong("SELECT monster_id FROM monsters WHERE player_id = $p ORDER BY monster_id LIMIT 1", ("$p", rig.Player));
            // The starter collection holds every monster: one leaves it, on the server and in the player's rows.
            missing = rig.StoreLong("SELECT monster_id FROM monsters WHERE player_id = $p ORDER BY monster_id DESC LIMIT 1", ("$p", rig.Player));
            rig.Store("DELETE FROM monsters WHERE player_id = $p AND monster_id = $m", ("$p", rig.Player), ("$m", missing));
            PlayerSession._UserTable!._UserMonsterTable!._DataList!.RemoveAll(m => m != null && m._ID == missing);
            string deck = withMissing ? $"[{owned},{missing}]" : $"[{owned}]";
            long id = rig.StoreLong("INSERT INTO players (device_id, name, created_at) VALUES ('rival', 'Rival', 0) RETURNING id");
            rig.Store($$"""INSERT INTO barrier_runs (player_id, season_id, wins, losses, deck) VALUES ($p, $s, 6, 1, '{"monster_ids":{{deck}},"spell_ids":[]}')""",
                ("$p", id), ("$s", Season(rig)));
        });
        Assert.Equal("Rival", page._rankList[0]._UserRankingData!._name);
        page.OnClick(new GameObject(UIBattle_Challenge_Barrier.RankRowPrefix + "0"), default, null);
        UI_Barrier_UserInfo_Popup info = rig.Top<UI_Barrier_UserInfo_Popup>();
        Assert.Equal(copyable, Shown(info.Layout, "copy_btn"));
        Assert.Equal(!copyable, Shown(info.Layout, "copy_disable_btn"));
        Assert.Equal(withMissing ? [missing] : [], info._is_monster_not_copyable);
        // The popup words its title, buttons, the player's rank and record and the deck's halves by the rows its screen names.
        UIResources user = Nested(info.Layout, "user_info")!, halves = Nested(info.Layout, "dec_info")!;
        static string T(long id) => StringTable.GetText(id);
        Assert.Equal(
            [T(12424), T(11849), T(11849), T(10004), T(12425), stringx.Format(T(12426), "1"), stringx.Format(T(12479), "6", "1"), T(10283), T(10284), T(10285)],
            [.. new[] { (info.Layout, "title_label"), (info.Layout, "copy_label"), (info.Layout, "copy_disable_label"), (info.Layout, "confirm_label"),
                (user, "rank_title_label"), (user, "ranking_label"), (user, "winlose_label"), (halves, "front_label"), (halves, "back_label"), (halves, "spell_label") }
                .Select(w => w.Item1!.GetData<UILabel>(w.Item2)!.Text)]);
        List<GameObject> slots = Nested(info.Layout, "dec_info")!.GetList<GameObject>("MonsterList")!;
        // The first slot carries its card; a slot past the deck's end carries nothing.
        Assert.Equal(owned, Assert.IsType<UserMonsterData>(slots[0].GetComponent<Vorlinge.UI.Framework.Input.YDButton>()!._objList![0])._ID);
        Assert.Null(slots[2].GetComponent<Vorlinge.UI.Framework.Input.YDButton>()!._objList?.FirstOrDefault());
        if (!copyable)
        {
            rig.Tap(info.Layout, "copy_disable_btn");
            Assert.Equal([false, true, false], slots.Take(3).Select(s => Shown(s.GetComponent<UIResources>(), "inactive")));
        }
        Assert.Empty(rig.Client.Dialogs);
    }

    // Each card the player lacks fades in its mark when the disabled copy is pressed, every one of
    // them and again at a second press: the marks are the cards', not the popup's opening.
    [Fact]
    public void Every_missing_card_of_a_ranked_players_deck_fades_its_mark_in_at_each_press()
    {
        using var rig = new ArenaMenuRig(Wednesday);
        List<long> missing = [];
        UIBattle_Challenge_Barrier page = OpenWithRun(rig, 1, 0, false, () =>
        {
            foreach (long m in new[] { 0, 1 }.Select(k => rig.StoreLong($"SELECT monster_id FROM monsters WHERE player_id = $p ORDER BY monster_id DESC LIMIT 1 OFFSET {k}", ("$p", rig.Player))))
                missing.Add(m);
            foreach (long m in missing)
            {
                rig.Store("DELETE FROM monsters WHERE player_id = $p AND monster_id = $m", ("$p", rig.Player), ("$m", m));
                PlayerSession._UserTable!._UserMonsterTable!._DataList!.RemoveAll(u => u != null && u._ID == m);
            }
            long id = rig.StoreLong("INSERT INTO players (device_id, name, created_at) VALUES ('rival', 'Rival', 0) RETURNING id");
            rig.Store($$"""INSERT INTO barrier_runs (player_id, season_id, wins, losses, deck) VALUES ($p, $s, 6, 1, '{"monster_ids":[{{missing[0]}},0,{{missing[1]}}],"spell_ids":[]}')""",
                ("$p", id), ("$s", Season(rig)));
        });
        page.OnClick(new GameObject(UIBattle_Challenge_Barrier.RankRowPrefix + "0"), default, null);
        UI_Barrier_UserInfo_Popup info = rig.Top<UI_Barrier_UserInfo_Popup>();
        List<GameObject> slots = Nested(info.Layout, "dec_info")!.GetList<GameObject>("MonsterList")!;
        Vorlinge.UI.Framework.Tweens.YDTweenBase Fade(int k) => slots[k].GetComponent<UIResources>()!.GetData<GameObject>("inactive")!.GetComponent<Vorlinge.UI.Framework.Tweens.YDTweenBase>()!;
        for (int press = 0; press < 2; press++)
        {
            rig.Tap(info.Layout, "copy_disable_btn");
            Assert.Equal([true, false, true], slots.Take(3).Select(s => Shown(s.GetComponent<UIResources>(), "inactive")));
            Assert.All(new[] { 0, 2 }, k => Assert.True(Fade(k)._isPlay, $"the mark of slot {k} does not fade in at press {press + 1}"));
            rig.Frames(60);
        }
        // The marks' fades hold no taps back: the popup closes at once.
        rig.Tap(info.Layout, "copy_disable_btn");
        rig.Tap(info.Layout, "popup_close_btn");
        rig.Frames(60);
        Assert.Same(page, Vorlinge.UI.Framework.Pages.UiManager.GetCurrentPage());
    }

    // The barrier deck holds only cards the player owns, each once: a spell he lacks, or one set
    // twice, is refused when he sets it, and a ranked player's deck that holds it is not copied at all (the pages offer no such copy),
    // while a deck of cards he owns is copied whole.
    [Fact]
    public void The_barrier_deck_takes_only_spells_the_player_owns_whether_set_or_copied()
    {
        using var rig = new ArenaMenuRig(Wednesday);
        int owned = 0, lacked = 0;
        long rival = 0;
        OpenWithRun(rig, 0, 0, false, () =>
        {
            int[] spells = [.. TableStore._SkillAtkTable!._DataList!.Where(k => k != null).Select(k => (int)k._ID).Take(2)];
            (owned, lacked) = (spells[0], spells[1]);
            rig.Store("DELETE FROM spells WHERE player_id = $p AND spell_id IN ($a, $b)", ("$p", rig.Player), ("$a", owned), ("$b", lacked));
            rig.Store("INSERT INTO spells (player_id, spell_id, level, count) VALUES ($p, $a, 1, 0)", ("$p", rig.Player), ("$a", owned));
            rival = rig.StoreLong("INSERT INTO players (device_id, name, created_at) VALUES ('rival', 'Rival', 0) RETURNING id");
            rig.Store($$"""INSERT INTO barrier_runs (player_id, season_id, wins, losses, deck) VALUES ($p, $s, 6, 1, '{"monster_ids":[],"spell_ids":[{{owned}},{{lacked}}]}')""",
                ("$p", rival), ("$s", Season(rig)));
        });
        BarrierData barrier = PlayerSession._UserTable!._UserArenaData!._UserArenaEvent!._barrier_data!;

        string Deck() => (string)rig.Server.Store.Scalar("SELECT deck FROM barrier_runs WHERE player_id = $p", ("$p", rig.Player))!;
        string before = Deck();
        int[] shown = [.. barrier._userPresetData!._skill_ids!];
        bool? copied = null;
        Vorlinge.Api.Requests.HttpManager.Request_BarrierDeckCopy(rival, (ok, _) => copied = ok);
        rig.Client.Pump(() => copied != null || rig.Client.Dialogs.Count > 0);
        Assert.Equal(GameErrorCode.NOT_ALLOWED, (int)Assert.Single(rig.Client.Dialogs)._Code);
        Assert.Equal(before, Deck());
        Assert.Equal(shown, barrier._userPresetData!._skill_ids!);
        rig.Client.Dialogs[0].Answer(HttpErrorDialog.RESULT.RESULT_CENTER);
        rig.Client.Dialogs.Clear();

        rig.Store($$"""UPDATE barrier_runs SET deck = '{"monster_ids":[],"spell_ids":[{{owned}}]}' WHERE player_id = $p""", ("$p", rival));
        copied = null;
        Vorlinge.Api.Requests.HttpManager.Request_BarrierDeckCopy(rival, (ok, _) => copied = ok);
        rig.Client.Pump(() => copied != null || rig.Client.Dialogs.Count > 0);
        Assert.True(copied);
        Assert.Equal([owned, 0, 0], barrier._userPresetData!._skill_ids!.Take(3));
        Assert.Contains($"\"spell_ids\":[{owned},0,0]", Deck());

        var preset = new UserPresetData(1);
        preset.ResetX();
        preset._skill_ids![0] = lacked;
        bool? set = null;
        Vorlinge.Api.Requests.HttpManager.Request_BarrierDeckSetting(BarrierCommands.BarrierDataId, preset, (ok, _) => set = ok);
        rig.Client.Pump(() => set != null || rig.Client.Dialogs.Count > 0);
        Assert.Equal(GameErrorCode.NOT_ALLOWED, (int)Assert.Single(rig.Client.Dialogs)._Code);
        Assert.Contains($"\"spell_ids\":[{owned},0,0]", (string)rig.Server.Store.Scalar("SELECT deck FROM barrier_runs WHERE player_id = $p", ("$p", rig.Player))!);
        rig.Client.Dialogs[0].Answer(HttpErrorDialog.RESULT.RESULT_CENTER);
        rig.Client.Dialogs.Clear();

        // Nor does it keep a deck holding one spell twice.
        preset._skill_ids![0] = preset._skill_ids[1] = owned;
        set = null;
        Vorlinge.Api.Requests.HttpManager.Request_BarrierDeckSetting(BarrierCommands.BarrierDataId, preset, (ok, _) => set = ok);
        rig.Client.Pump(() => set != null || rig.Client.Dialogs.Count > 0);
        Assert.Equal(GameErrorCode.BAD_REQUEST, (int)Assert.Single(rig.Client.Dialogs)._Code);
        Assert.Contains($"\"spell_ids\":[{owned},0,0]", (string)rig.Server.Store.Scalar("SELECT deck FROM barrier_runs WHERE player_id = $p", ("$p", rig.Player))!);
    }

    // The rank and the record are set off by half the difference of their printed widths, on the first fill only.
    [Fact]
    public void A_ranked_players_rank_and_record_are_set_off_once_by_their_printed_widths()
    {
        using var rig = new ArenaMenuRig(Wednesday);
        UIBattle_Challenge_Barrier page = OpenWithRun(rig, 1, 0, false, () =>
        {
            long owned = rig.StoreLong("SELECT monster_id FROM monsters WHERE player_id = $p ORDER BY monster_id LIMIT 1", ("$p", rig.Player));
            long id = rig.StoreLong("INSERT INTO players (device_id, name, created_at) VALUES ('rival', 'Rival', 0) RETURNING id");
            rig.Store($$"""INSERT INTO barrier_runs (player_id, season_id, wins, losses, deck) VALUES ($p, $s, 6, 1, '{"monster_ids":[{{owned}}],"spell_ids":[]}')""",
                ("$p", id), ("$s", Season(rig)));
        });
        UIResources fresh = Nested(Vorlinge.Foundation.ResourceManager.LoadUI(UI_Barrier_UserInfo_Popup.LayoutPath, null, null)!.GetComponent<UIResources>(), "user_info")!;
        page.OnClick(new GameObject(UIBattle_Challenge_Barrier.RankRowPrefix + "0"), default, null);
        UI_Barrier_UserInfo_Popup info = rig.Top<UI_Barrier_UserInfo_Popup>();
        UIResources user = Nested(info.Layout, "user_info")!;
        UILabel rank = user.GetData<UILabel>("ranking_label")!, record = user.GetData<UILabel>("winlose_label")!;
        float shift = (rank.PrintedSize.X - record.PrintedSize.X) / 2;
        Assert.NotEqual(0, shift);
        float[] expected = [fresh.GetData<UILabel>("ranking_label")!.Transform.LocalPosition.X + shift, fresh.GetData<UILabel>("winlose_label")!.Transform.LocalPosition.X + shift];
        Assert.Equal(expected, (float[])[rank.Transform.LocalPosition.X, record.Transform.LocalPosition.X]);
        // The copy confirmation above it closes: the popup fills again and the labels stay.
        rig.Tap(info.Layout, "copy_btn");
        rig.Top<UI_Barrier_DeckCopy_Popup>().OnClick_Detach();
        rig.Frames(30);
        Assert.Same(info, rig.Top<UI_Barrier_UserInfo_Popup>());
        Assert.Equal(expected, (float[])[rank.Transform.LocalPosition.X, record.Transform.LocalPosition.X]);
        // A rank past a thousand is written with its digits grouped, as the record is.
        info._rankData!._UserRankingData._rank = 1234;
        info.OnFlush();
        Assert.Contains(1234.ToString("N0", System.Globalization.CultureInfo.CurrentCulture), rank.Text);
        Assert.Contains(",", rank.Text);
    }

    [Theory]
    [InlineData(0, 100, 50, false, "-")]
    [InlineData(-4, 100, 50, false, "-")]
    [InlineData(50, 100, 50, false, "50")]
    [InlineData(51, 100, 50, true, "51%")]
    [InlineData(1234, 56789, 50, true, "2.1%")]
    [InlineData(5000, 10000, 50, true, "50%")]
    public void The_own_rank_reads_a_place_up_to_the_constant_and_a_cut_top_share_past_it(long rank, long players, int places, bool percent, string text) =>
        Assert.Equal((percent, text), UIBattle_Challenge_Barrier.RankText(rank, players, places));

    [Theory]
    [InlineData(0, 10, 0)]
    [InlineData(1, 10, 0)]
    [InlineData(5, 10, 3)]
    [InlineData(10, 10, 8)]
    [InlineData(11, 10, 9)]
    [InlineData(12, 10, 0)]
    public void The_reward_strip_opens_at_the_item_before_the_last_won(int wins, int rows, int item) =>
        Assert.Equal(item, UIBattle_Challenge_Barrier.StartItem(wins, rows));

    // Opened after the last reward's win, the strip runs on to its end less the fixed 100, so the
    // last rewards stand in view; opened at the start it stays where it rests.
    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    public void The_reward_strip_runs_to_its_end_less_a_hundred_at_the_last_win(int wins)
    {
        using var rig = new ArenaMenuRig(Wednesday);
        UIBattle_Challenge_Barrier page = OpenWithRun(rig, wins, 0, false);
        rig.Frames(5);
        UIResources strip = page.Layout!.GetData<GameObject>("reward_container")!.GetComponent<UIResources>()!.GetData<GameObject>("Endless")!.GetComponent<UIResources>()!;
        Vorlinge.UI.Widgets.Lists.UI_EndlessScroll list = strip.GameObject.GetComponent<Vorlinge.UI.Widgets.Lists.UI_EndlessScroll>()!;
        float moved = list._ScrollInitPosition.X - strip.GetData<GameObject>("endless_scroll_view")!.Transform.LocalPosition.X;
        int rows = TableStore._BarrierRewardTable!._DataList!.Count;
        float end = rows * UIBattle_Challenge_Barrier.RewardItemWidth - list._PanelX + UIBattle_Challenge_Barrier.StripEndAddition;
        Assert.Equal(wins == 0 ? 0f : end + UIBattle_Challenge_Barrier.RewardItemWidth / 2, moved, 1);
    }

    // Each strip item is named by the win count it pays, from one: the waiting claim sits on the
    // item of the run's wins, and no item is named for a count of none.
    [Fact]
    public void The_reward_strips_items_are_named_by_the_win_count_they_pay()
    {
        using var rig = new ArenaMenuRig(Wednesday);
        UIBattle_Challenge_Barrier page = OpenWithRun(rig, 1, 0, true);
        rig.Frames(5);
        UIResources strip = page.Layout!.GetData<GameObject>("reward_container")!.GetComponent<UIResources>()!.GetData<GameObject>("Endless")!.GetComponent<UIResources>()!;
        List<UIResources> items = [.. strip.GameObject.GetComponentsInChildren<UIResources>(false)
            .Where(r => System.Text.RegularExpressions.Regex.IsMatch(r.GameObject.Name, @"^reward_\d+$"))];
        Assert.Equal("reward_1", Assert.Single(items, r => Shown(r, "get")).GameObject.Name);
        Assert.DoesNotContain(items, r => r.GameObject.Name == "reward_0");
        Assert.Contains(items, r => r.GameObject.Name == "reward_2");
    }

    // The waiting claim is the strip's claim block made in the item of the run's wins: a copy of the
    // strip's template whose button carries that win's reward and claims it on the server.
    [Fact]
    public void The_waiting_claim_is_a_copy_of_the_strips_claim_block_and_its_button_claims_the_reward()
    {
        using var rig = new ArenaMenuRig(Wednesday);
        UIBattle_Challenge_Barrier page = OpenWithRun(rig, 1, 0, true);
        rig.Frames(5);
        UIResources item = page.Layout!.GetData<GameObject>("reward_container")!.GetComponent<UIResources>()!.GetData<GameObject>("Endless")!
            .GetComponentsInChildren<UIResources>(false).Single(r => r.GameObject.Name == "reward_1");
        GameObject get = item.GetData<GameObject>("get")!;
        UIResources block = Assert.IsType<UIResources>(get.Transform.GetChild(0).GameObject.GetComponent<UIResources>());
        GameObject claim = block.GetData<GameObject>("get_reward")!;
        UserRewardResourceData first = TableStore._BarrierRewardTable!._DataList!.Single(r => r._ID == 1)._UserRewardResourceData;
        Assert.Same(first, claim.GetComponent<Vorlinge.UI.Framework.Input.YDButton>()!._objList![0]);
        rig.Tap(claim);
        rig.Client.Pump(() => rig.StoreLong("SELECT open_reward FROM barrier_runs WHERE player_id = $p", ("$p", rig.Player)) == 0);
        Assert.Empty(rig.Client.Dialogs);
    }

    // The strip's arrows follow the strip in the frame after it moves: at its start only the right
    // one; moved on less than half an item still only the right one; on its way both; within the
    // last item of its end only the left one.
    [Fact]
    public void The_reward_strips_arrows_follow_the_strip_from_one_frame_to_the_next()
    {
        using var rig = new ArenaMenuRig(Wednesday);
        UIBattle_Challenge_Barrier page = OpenWithRun(rig, 3, 0, false);
        rig.Frames(5);
        UIResources container = page.Layout!.GetData<GameObject>("reward_container")!.GetComponent<UIResources>()!;
        UIResources strip = container.GetData<GameObject>("Endless")!.GetComponent<UIResources>()!;
        float start = strip.GameObject.GetComponent<Vorlinge.UI.Widgets.Lists.UI_EndlessScroll>()!._ScrollInitPosition.X;
        GameObject view = strip.GetData<GameObject>("endless_scroll_view")!;
        const float item = UIBattle_Challenge_Barrier.RewardItemWidth;
        float hidden = TableStore._BarrierRewardTable!._DataList!.Count * item - view.GetComponent<UIPanel>()!.BaseClipRegion.Z;
        Assert.True(hidden > 2 * item, "the strip overflows its view by more than two items");
        foreach ((float moved, bool left, bool right) in new[] { (0f, false, true), (item / 4, false, true), (item, true, true),
                     (hidden - item / 4, true, false), (hidden + 10 * item, true, false), (0f, false, true) })
        {
            view.Transform.LocalPosition = view.Transform.LocalPosition with { X = start - moved };
            rig.Frames(1);
            Assert.Equal((moved, left, right), (moved, Shown(container, "arrow_left"), Shown(container, "arrow_right")));
        }
    }

    // A button per win count; the one opened with is chosen, the arrow below it; another tap chooses another.
    [Fact]
    public void The_reward_overview_has_a_button_per_win_count_and_shows_the_chosen_ones_reward()
    {
        using var rig = new ArenaMenuRig(Sunday);
        rig.Lobby();
        Vorlinge.Screens.Lobby.LobbyPages.Open("UIBattle_Challenge_Event_RewardInfo", true, UserArenaEvent.MaxWinCount);
        var page = (UIBattle_Challenge_Event_RewardInfo)UiManager.GetCurrentPage()!;
        rig.Frames(30);
        Assert.Equal(UserArenaEvent.MaxWinCount, page._reward_buttons.Count);
        Assert.Equal(UserArenaEvent.MaxWinCount, page._selected_reward_idx);
        bool Selected(int k) => Shown(page._reward_buttons[k - 1].GetComponent<UIResources>(), "selected");
        Assert.Equal([10], Enumerable.Range(1, 10).Where(Selected));
        // Only the last button goes without its dividing line.
        Assert.Equal([10], Enumerable.Range(1, 10).Where(k => !Shown(page._reward_buttons[k - 1].GetComponent<UIResources>(), "line")));
        GameObject arrow = page.Layout!.GetData<UIWidget>("arrow")!.GameObject;
        Assert.Equal(page._reward_buttons[9].Transform.Position.X, arrow.Transform.Position.X, 3);
        rig.Tap(page._reward_buttons[2]);
        Assert.Equal([3], Enumerable.Range(1, 10).Where(Selected));
        Assert.Equal(page._reward_buttons[2].Transform.Position.X, arrow.Transform.Position.X, 3);
        BarrierRewardData third = Vorlinge.Data.Tables.TableStore._BarrierRewardTable!._DataList!.Single(r => r._ID == 3);
        Assert.EndsWith("x" + third._rewardCount.ToString("N0", System.Globalization.CultureInfo.CurrentCulture), page.Layout.GetData<UILabel>("reward_name_label")!.Text);
        rig.Tap(page.Layout, "check_btn");
        rig.Frames(30);
        Assert.NotSame(page, UiManager.GetCurrentPage());
    }

    // The event screen's run button by the counts alone, and the reward it shows: the waiting one, else the next.
    [Theory]
    [InlineData(0, 0, false, "battle_btn", 1)]
    [InlineData(3, 0, false, "battle_btn", 4)]
    [InlineData(3, 3, false, "reset_btn", 4)]
    [InlineData(10, 0, true, "win_label", 10)]
    [InlineData(10, 1, false, "win_label", null)]
    public void The_event_screen_shows_the_run_button_and_reward_its_counts_call_for(int wins, int losses, bool waits, string button, int? reward) =>
        Assert.Equal((button, reward), (UIBattle_Challenge_Event.RunButton(wins, losses), UIBattle_Challenge_Event.ShownReward(wins, waits)));

    [Fact]
    public void The_event_screen_opens_on_a_fresh_run_with_an_empty_gauge_and_the_first_wins_reward()
    {
        using var rig = new ArenaMenuRig(Sunday);
        rig.Lobby();
        Vorlinge.Screens.Lobby.LobbyPages.Open("UIBattle_Challenge_Event", false);
        var page = (UIBattle_Challenge_Event)UiManager.GetCurrentPage()!;
        rig.Frames(30);
        UIResources gauge = Nested(page.Layout, "win_gauge")!;
        Assert.Equal("0/10", gauge.GetData<UILabel>("record_label")!.Text);
        // The note that the run's own deck is not the barrier's is written into every label of its group.
        Assert.All(page.Layout!.GetWidgets<UILabel>("can_not_use_barrier"), l => Assert.Equal(Vorlinge.Data.Progression.StringTable.GetText(11577), l.Text));
        // The run's captions are the rows the barrier screen words the same widgets by.
        foreach ((UIResources? part, string label, long id) in (ReadOnlySpan<(UIResources?, string, long)>)[
                     (page.Layout, "title_label", 11470), (page.Layout, "battle_btn_label", 11542), (page.Layout, "lose_label", 11575), (page.Layout, "win_label", 11576),
                     (page.Layout, "reset_btn_label", 10411), (Nested(page.Layout, "reward_info"), "getreward_label", 11573),
                     (Nested(page.Layout, "event_info"), "current_spell_title_label", 11392), (Nested(page.Layout, "event_info"), "next_spell_title_label", 11393)])
            Assert.Equal(Vorlinge.Data.Progression.StringTable.GetText(id), part!.GetData<UILabel>(label)!.Text);
        Assert.DoesNotContain(gauge.GetList<GameObject>("win_marks")!, m => m.ActiveSelf);
        // The record's loss marks carry their caption beside the win count.
        string losses = Nested(page.Layout, "record_info")!.GetData<UILabel>("lose_label")!.Text;
        Assert.Equal((true, Vorlinge.Data.Progression.StringTable.GetText(11228)), (losses.Length > 0, losses));
        UIResources reward = Nested(page.Layout, "reward_info")!;
        Assert.True(Shown(reward, "nextreward_label"));
        Assert.False(Shown(reward, "get_reward"));
        BarrierRewardData first = Vorlinge.Data.Tables.TableStore._BarrierRewardTable!._DataList!.Single(r => r._ID == 1);
        Assert.EndsWith("x" + first._rewardCount.ToString("N0", System.Globalization.CultureInfo.CurrentCulture), reward.GetData<UILabel>("reward_label")!.Text);
        Assert.True(Shown(page.Layout, "battle_btn"));
        rig.Opened.Clear();
        rig.Tap(page.Layout, "reward_info_btn");
        Assert.Equal([("UIBattle_Challenge_Event_RewardInfo", "10")], rig.Opened.Select(r => (r.Name, string.Join(",", r.Args))));
    }

    // The event screen's restart has no battle-pass rule: it shows the crystal price and the server
    // takes it, whether or not the player holds the season's premium pass (which makes the barrier
    // screen's restart free).
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_event_screens_restart_costs_its_crystals_with_or_without_the_premium_pass(bool premium)
    {
        using var rig = new ArenaMenuRig(Wednesday);
        OpenWithRun(rig, 5, 3, false, () =>
        {
            rig.SetCurrency((CURRENCY_TYPE)Crystal, 500);
            if (premium)
                rig.Store("UPDATE players SET battle_pass_premium = 1, battle_pass_season = $s WHERE id = $p",
                    ("$s", ArenaSeasons.CodeOf(Wednesday)), ("$p", rig.Player));
        });
        Vorlinge.Screens.Lobby.LobbyPages.Open("UIBattle_Challenge_Event", false);
        var page = (UIBattle_Challenge_Event)UiManager.GetCurrentPage()!;
        rig.Frames(30);
        Assert.True(Shown(page.Layout, "reset_btn"));
        ConfirmRestart(rig, page.Layout);
        Assert.Equal((0L, 500L - BarrierCommands.RestartCrystals),
            (rig.StoreLong("SELECT losses FROM barrier_runs WHERE player_id = $p", ("$p", rig.Player)),
                rig.StoreLong("SELECT amount FROM currencies WHERE player_id = $p AND currency_type = $c", ("$p", rig.Player), ("$c", Crystal))));
        Assert.True(Shown(page.Layout, "battle_btn"));
    }

    // The waiting reward's icon claims it on the server and the block moves on to the next win's
    // reward; the claim leaves the last reply's rewards as they were.
    [Fact]
    public void The_event_screens_waiting_reward_is_claimed_from_its_icon_and_the_next_one_shows()
    {
        using var rig = new ArenaMenuRig(Wednesday);
        OpenWithRun(rig, 4, 0, true);
        Vorlinge.Screens.Lobby.LobbyPages.Open("UIBattle_Challenge_Event", false);
        var page = (UIBattle_Challenge_Event)UiManager.GetCurrentPage()!;
        rig.Frames(30);
        UIResources reward = Nested(page.Layout, "reward_info")!;
        Assert.Equal((true, false), (Shown(reward, "get_reward"), Shown(reward, "nextreward_label")));
        PlayerSession._UserRewardTable!._user_exp = 77;
        rig.Tap(reward, "rewardicon_base");
        rig.Client.PumpIdle();
        rig.Frames(30);
        Assert.Equal(0, rig.StoreLong("SELECT open_reward FROM barrier_runs WHERE player_id = $p", ("$p", rig.Player)));
        Assert.Equal(77, PlayerSession._UserRewardTable!._user_exp);
        Assert.Equal((false, true), (Shown(reward, "get_reward"), Shown(reward, "nextreward_label")));
        Assert.Equal(5, (reward.GetData<GameObject>("rewardicon_base")!.GetComponent<Vorlinge.UI.Framework.Input.YDButton>()!._objList![0] as BarrierRewardData)?._ID);
    }

    // The tenth win's reward claimed, every reward is taken: the block says so, and the caption that
    // asks for a claim goes with the claimed reward (it stands beside the note, not in the reward's
    // panel, so left as it was it would still ask the player to claim).
    [Fact]
    public void The_event_screens_last_reward_claimed_leaves_only_the_all_claimed_note()
    {
        using var rig = new ArenaMenuRig(Wednesday);
        OpenWithRun(rig, 10, 0, true);
        Vorlinge.Screens.Lobby.LobbyPages.Open("UIBattle_Challenge_Event", false);
        var page = (UIBattle_Challenge_Event)UiManager.GetCurrentPage()!;
        rig.Frames(30);
        UIResources reward = Nested(page.Layout, "reward_info")!;
        Assert.Equal((true, true, false), (Shown(reward, "getreward_label"), Shown(reward, "get_reward"), Shown(reward, "get_all_reward_label")));
        rig.Tap(reward, "rewardicon_base");
        rig.Client.PumpIdle();
        rig.Frames(30);
        Assert.Equal(0, rig.StoreLong("SELECT open_reward FROM barrier_runs WHERE player_id = $p", ("$p", rig.Player)));
        Assert.Equal((false, false, false, true), (Shown(reward, "getreward_label"), Shown(reward, "nextreward_label"), Shown(reward, "get_reward_panel"), Shown(reward, "get_all_reward_label")));
    }

    [Fact]
    public void The_event_screens_opening_once_played_rests_the_page_below_and_starts_the_tutorial_that_waits_for_it()
    {
        using var rig = new ArenaMenuRig(Sunday);
        rig.Lobby();
        const long Guide = 18;
        UserTutorialTable tutorials = Vorlinge.Tests.Data.Progression.WaitingGuide.For(Guide, TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_COMPLETE, nameof(UIBattle_Challenge_Event));
        UIBase below = UiManager.GetCurrentPage()!;
        Vorlinge.Screens.Lobby.LobbyPages.Open("UIBattle_Challenge_Event", false);
        Assert.Null(tutorials._CurrentTutorial);
        Assert.True(below._isPageActive);
        rig.Frames(30);
        Assert.Equal(Guide, tutorials._CurrentTutorial?._ID);
        // The full screen covers the page below, which rests until it is uncovered.
        Assert.False(below._isPageActive);
    }

    // A guide under way whose step waits for the event screen: a dialog opened over the screen and
    // closed again brings the screen back under the guide, which then takes its step.
    [Fact]
    public void A_dialog_closing_over_the_event_screen_during_a_guide_lets_the_guides_step_for_the_screen_start()
    {
        using var rig = new ArenaMenuRig(Wednesday);
        OpenWithRun(rig, 2, 3, false, () => rig.SetCurrency((CURRENCY_TYPE)Crystal, 500));
        Vorlinge.Screens.Lobby.LobbyPages.Open("UIBattle_Challenge_Event", false);
        var page = (UIBattle_Challenge_Event)UiManager.GetCurrentPage()!;
        rig.Frames(30);
        const long Guide = 19;
        UserTutorialTable tutorials = Vorlinge.Tests.Data.Progression.WaitingGuide.For(Guide, TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH, nameof(UIBattle_Challenge_Event));
        UserTutorialData guide = tutorials.Find(Guide)!;
        guide._CurrentState = TUTORIAL_STATE.PROGRESS;
        tutorials._CurrentTutorial = guide;
        Assert.Equal(TUTORIAL_SUB_STATE.READY, guide._UserTutorialFlowTable.GetState());
        rig.Tap(page.Layout, "reset_btn");
        rig.Frames(30);
        UICommon_Popup dialog = UICommon_Popup.GetCurrentPopup() ?? throw new InvalidOperationException("no restart dialog");
        dialog.OnClickClose();
        rig.Client.Pump(() => UICommon_Popup.GetCurrentPopup() == null, "the dialog closed");
        rig.Frames(2);
        Assert.Same(page, UiManager.GetCurrentPage());
        Assert.Equal(TUTORIAL_SUB_STATE.PROGRESS, guide._UserTutorialFlowTable.GetState());
        // Closed without a restart: the run stays lost.
        Assert.Equal(3, rig.StoreLong("SELECT losses FROM barrier_runs WHERE player_id = $p", ("$p", rig.Player)));
    }
}
