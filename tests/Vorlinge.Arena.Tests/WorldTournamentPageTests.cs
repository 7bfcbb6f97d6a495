// The world tournament and world championship pages against the local game server: the lobby's
// PvP menu opens the tournament page, whose battle button leads to the deck selection of the
// season's tier; a season whose defeats are used up closes the button; the championship page
// enters a qualified player on the server; and the state tables and open-period dates.
using Vorlinge.Screens.Arena.Matching;
using Vorlinge.Screens.Arena.Menus;
using Vorlinge.Screens.Arena.Results;
using Vorlinge.UI.Widgets.Goods;
using Vorlinge.UI.Widgets.Popups;
using Vorlinge.Tests.Screens.Shop;

namespace Vorlinge.Tests.Screens.Arena;

public sealed class WorldTournamentPageTests
{
    // A Wednesday: the season runs and is not being calculated.
    static readonly DateTimeOffset Wednesday = new(2031, 5, 7, 12, 0, 0, TimeSpan.Zero);

    static bool Shown(UIResources? res, string name) =>
        (res?.GetData<GameObject>(name) ?? res?.GetData<UIWidget>(name)?.GameObject) is { ActiveInHierarchy: true };

    static IEnumerable<Transform> Named(Transform root, string name)
    {
        if (root.GameObject.Name == name)
            yield return root;
        for (int i = 0; i < root.ChildCount; i++)
            foreach (Transform found in Named(root.GetChild(i), name))
                yield return found;
    }

    static UIResources? Part(UIResources? res, string name) => res?.GetData<GameObject>(name)?.GetComponent<UIResources>();

    static string Text(UIResources? res, string name) => res?.GetData<UILabel>(name)?.Text ?? throw new InvalidOperationException($"no label {name}");

    static UserWorldTournamentData Tournament => PlayerSession._UserTable!._UserArenaData!._UserWorldTournamentData!;

    static void Call(ArenaMenuRig rig, Action<Action<bool, object?>> send)
    {
        bool? ok = null;
        send((s, _) => ok = s);
        rig.Client.Pump(() => ok != null);
        Assert.True(ok);
    }

    static UIBattle_Challenge_WorldTournament OpenFromMenu(ArenaMenuRig rig)
    {
        rig.Tap(rig.Lobby()._CurrentPage, "arena_battle_btn");
        UIBattle_DualMode menu = rig.Top<UIBattle_DualMode>();
        rig.Tap(menu._WTRes, "menu");
        return rig.Top<UIBattle_Challenge_WorldTournament>();
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(TournamentPage.DefaultLossLimit - 1, true)]
    [InlineData(TournamentPage.DefaultLossLimit, false)]
    public void The_tournament_page_from_the_pvp_menu_leads_to_the_tier_deck_selection_until_the_defeats_are_used_up(int losses, bool fights)
    {
        using var rig = new ArenaMenuRig(Wednesday);
        rig.Lobby();
        Call(rig, GameRequests.Current.Tournament.Request_WorldTournamentInfo);
        long season = Tournament._UserWorldTournamentSeason!._ID;
        rig.Store("INSERT INTO tournament_records (player_id, mode, season_id, wins, losses, stars) VALUES ($p, 'WT', $s, 2, $l, 5)",
            ("$p", rig.Player), ("$s", season), ("$l", losses));
        Call(rig, GameRequests.Current.Tournament.Request_WorldTournamentInfo);

        UIBattle_Challenge_WorldTournament page = OpenFromMenu(rig);
        UIResources res = page.Layout!;
        // Seen on its page, the season is no longer one the lobby announces.
        Assert.True(DeviceState._UserSetupTable!._UserContentsNoticeTable!.IsSeasonData((int)MOD_TYPE.WORLD_TOURNAMENT, season));
        UIResources? record = Part(res, "record_info");
        Assert.Equal("5", Text(record, "reward_num_label"));
        // One mark per allowed defeat, the first ones marked.
        GameObject grid = record!.GetData<GameObject>("defeat_grid")!;
        var marks = Enumerable.Range(0, grid.Transform.ChildCount).Select(i => grid.Transform.GetChild(i).GameObject).Where(g => g.ActiveSelf).ToList();
        Assert.Equal(TournamentPage.DefaultLossLimit, marks.Count);
        Assert.Equal(losses, marks.Count(m => Shown(m.GetComponent<UIResources>(), "defeated_check")));
        // The player is on the server's ranking.
        Assert.True(Shown(Part(res, "anchor_cr"), "Endless"));

        UIResources? area = Part(res, "anchor_b");
        Assert.Equal(fights, Shown(area, "battle_btn"));
        Assert.Equal(!fights, Shown(area, "battle_end_label"));
        if (!fights)
        {
            Assert.Equal(StringTable.GetText(TournamentPage.NoDefeatsLeftText), Text(area, "battle_end_label"));
            // The button's handler does nothing at the limit either.
            rig.Opened.Clear();
            page.OnClick(new GameObject("battle_btn"), default, null);
            rig.Frames(10);
            Assert.Empty(rig.Opened);
            return;
        }
        rig.Opened.Clear();
        rig.Tap(area, "battle_btn");
        rig.Top<UIBattle_ArenaDeckSelect>();
        LobbyPageRequest request = Assert.Single(rig.Opened);
        Assert.Equal(("UIBattle_ArenaDeckSelect", ARENA_MODE.WORLD_TOURNAMENT_TIER_1, true), (request.Name, (ARENA_MODE)request.Args[0]!, request.KeepLobbyEnabled));
    }

    // How the page reads as drawn: the battle button's glow is soft light round the button, wider
    // than it on every side and drawn under it, not a flat fill; the rank-reward caption labels the
    // info button of the rank-reward row inside the record's panel, not a line under the panel; a
    // ranking row's name sits on the name plate, not on a flat box like a text field.
    [Fact]
    public void The_tournament_page_draws_its_glow_round_the_button_its_caption_by_the_rank_rewards_and_names_on_plates()
    {
        using var rig = new ArenaMenuRig(Wednesday);
        Record(rig, 0, wins: 2, losses: 1, stars: 4);
        Call(rig, GameRequests.Current.Tournament.Request_WorldTournamentInfo);
        UIResources res = OpenFromMenu(rig).Layout!;
        Transform root = res.GameObject.Transform;
        static Rect Box(Transform t) => t.GameObject.GetComponent<UIWidget>()!.WorldRect;

        UIResources? area = Part(res, "anchor_b");
        UISprite glow = area!.GetData<GameObject>("Fx_Button_Quadrangle_Round Variant")!.GetComponent<UISprite>()!;
        UISprite button = area.GetData<GameObject>("battle_btn")!.GetComponent<UISprite>()!;
        Assert.True(glow.GameObject.ActiveInHierarchy);
        Assert.NotEqual("white", glow.SpriteName);
        Assert.True(glow.Depth < button.Depth);
        Rect g = glow.WorldRect, b = button.WorldRect;
        Assert.True(g.Left < b.Left - 8 && g.Right > b.Right + 8 && g.Top < b.Top - 8 && g.Bottom > b.Bottom + 8, $"glow {g} round button {b}");

        Rect panel = Box(Named(root, "left_panel").Single());
        Rect caption = res.GetData<UILabel>("info_label")!.WorldRect, info = Box(Named(root, "info_icon").Single());
        Assert.Equal(StringTable.GetText(UIBattle_Challenge_WorldTournament.InfoText), res.GetData<UILabel>("info_label")!.Text);
        Assert.True(panel.Contains(new Vector2(caption.Left, caption.Top)) && panel.Contains(new Vector2(caption.Right, caption.Bottom)), $"caption {caption} in panel {panel}");
        Assert.True(caption.Left >= info.Right && caption.Top < info.Center.Y && caption.Bottom > info.Center.Y, $"caption {caption} beside info button {info}");

        Transform row = Named(Part(res, "anchor_cr")!.GameObject.Transform, "name_label").First(t => t.GameObject.ActiveInHierarchy).Parent!;
        UISprite plate = Named(row, "name_plate").Single().GameObject.GetComponent<UISprite>()!;
        Assert.NotEqual("white", plate.SpriteName);
        Rect name = Box(Named(row, "name_label").Single()), under = plate.WorldRect;
        Assert.True(under.Top <= name.Top && under.Bottom >= name.Bottom, $"name {name} on plate {under}");
    }

    // A win the player has not yet seen plays the result animation's win entry beside the record
    // once the page is in; without one the rest entry plays. Each entry's picture is the win count,
    // the win entry's in its win colour, and it stays up once the animation stops, so the player
    // keeps seeing his wins; a win seen once rests on the plain count.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_new_win_plays_the_win_animation_beside_the_record_and_its_count_stays_shown(bool won)
    {
        using var rig = new ArenaMenuRig(Wednesday);
        Record(rig, 0, wins: 2, losses: 1, stars: 4);
        Call(rig, GameRequests.Current.Tournament.Request_WorldTournamentInfo);
        UserUpdateTable counters = PlayerSession._UserTable!._UserUpdateTable!;
        counters.UpdateData(USER_UPDATE_GET.NONE);
        if (won)
            rig.Store("UPDATE tournament_records SET wins = 3 WHERE player_id = $p AND mode = 'WT'", ("$p", rig.Player));
        Call(rig, GameRequests.Current.Tournament.Request_WorldTournamentInfo);
        // The counters as a tournament battle's reply leaves them for this page.
        counters.UpdateData(USER_UPDATE_GET.WT);

        // From the lobby already signed in, so the counters are the session's own.
        rig.Tap(UI_LobbyMap.Find()!._CurrentPage, "arena_battle_btn");
        rig.Tap(rig.Top<UIBattle_DualMode>()._WTRes, "menu");
        // Watched from the frame the page has its data: on a loaded machine the win entry can play
        // out within the frames a settled wait for the page would step first.
        UIBattle_Challenge_WorldTournament? shown = null;
        Vorlinge.UI.Widgets.Anim.UnitPlayer? player = null;
        UIResources? record = null;
        bool pictured = false;
        rig.Settle(() =>
        {
            if (shown == null && UiManager.GetCurrentPage() is UIBattle_Challenge_WorldTournament { _IsDataReceive: true } opened
                && Part(opened.Layout, "record_info") is { } info)
            {
                shown = opened;
                record = info;
                player = record.GetData<GameObject>("win_bg")!.GetComponent<Vorlinge.UI.Widgets.Anim.UnitPlayer>()!;
            }
            if (shown == null)
                return false;
            pictured |= Shown(record, "win_label_eff");
            return shown._IsForwardComplete && player!._AnimationIndex == -1 && !shown._IsWinEffect;
        }, () => $"entry {player?._AnimationIndex}, in {shown?._IsForwardComplete}");
        UIBattle_Challenge_WorldTournament page = shown!;
        string wins = stringx.Format(StringTable.GetText(11545), (won ? 3 : 2).ToString("N0", System.Globalization.CultureInfo.CurrentCulture));
        Assert.Equal(won, pictured);
        Assert.Equal((!won, won), (Shown(record, "win_label"), Shown(record, "win_label_eff")));
        Assert.Equal(wins, Text(record, won ? "win_label_eff" : "win_label"));
        if (!won)
            return;
        // Seen once, the win plays no more when the page is drawn again: the plain count rests.
        page.OnPageAttach();
        rig.Settle(() => player!._AnimationIndex == -1, () => $"entry {player!._AnimationIndex}");
        Assert.Equal((true, false), (Shown(record, "win_label"), Shown(record, "win_label_eff")));
        Assert.Equal(wins, Text(record, "win_label"));
    }

    // The honour coins the season's battles brought fly in over the page once it has its data, not
    // when a page over it closes while it still loads.
    [Fact]
    public void The_honour_coins_fly_in_once_the_page_has_its_data_and_not_over_it_while_it_loads()
    {
        using var rig = new ArenaMenuRig(Wednesday);
        Record(rig, 0, wins: 3, losses: 1, stars: 6);
        Call(rig, GameRequests.Current.Tournament.Request_WorldTournamentInfo);
        UserUpdateTable counters = PlayerSession._UserTable!._UserUpdateTable!;
        counters.UpdateData(USER_UPDATE_GET.NONE);
        UserCurrencyTable wallet = PlayerSession._UserTable._UserCurrencyTable!;
        int coins = wallet.GetCount(CURRENCY_TYPE.HONOR_COIN) + 40;
        rig.SetCurrency(CURRENCY_TYPE.HONOR_COIN, coins);
        wallet.Add(CURRENCY_TYPE.HONOR_COIN, 40);
        // The counters as a tournament battle's reply leaves them.
        counters.UpdateData(USER_UPDATE_GET.WT);
        Assert.True(counters.IsUserUpdateData(USER_UPDATE_INFO.HONOR_COIN));

        var page = (UIBattle_Challenge_WorldTournament)LobbyPages.Open(nameof(UIBattle_Challenge_WorldTournament), false)!;
        Assert.False(page._IsDataReceive);
        LobbyPages.Open(nameof(UIBattle_ArenaModeInfo), false, UIBattle_ArenaModeInfo.ARENA_MODE_INFO_TYPE.WORLD_TOURNAMENT);
        UiManager.Detach();
        Assert.Same(page, UiManager.GetCurrentPage());
        Assert.Null(UiManager.FindPage<UI_HonorTokenRewardPopup>());

        rig.Client.Pump(() => page._IsDataReceive);
        Assert.NotNull(UiManager.FindPage<UI_HonorTokenRewardPopup>());
    }

    // Every tier mark the record can wear is a picture the atlas draws, the plain mark of a season
    // without a tier among them.
    [Fact]
    public void The_record_wears_a_drawn_tier_mark_for_every_tier_and_for_none()
    {
        using var rig = new ArenaMenuRig(Wednesday);
        Record(rig, 0, wins: 1, losses: 0, stars: 2);
        Call(rig, GameRequests.Current.Tournament.Request_WorldTournamentInfo);
        UIBattle_Challenge_WorldTournament page = OpenFromMenu(rig);
        UISprite icon = Part(page.Layout, "record_info")!.GetData<UISprite>("tier_icon")!;
        var drawn = new List<(int, string, bool)>();
        foreach (int tier in new[] { 0, 1, 2, 3, 4 })
        {
            Tournament._UserWorldTournamentSeason!._tier = tier;
            page.OnFlush();
            drawn.Add((tier, icon.SpriteName, icon.HasSprite));
        }
        Assert.Equal([(0, "ranking_tournament_icon", true), (1, "tournament_tier1", true), (2, "tournament_tier2", true),
            (3, "tournament_tier3", true), (4, "ranking_tournament_icon", true)], drawn);
    }

    // The road's steps as drawn, by the wins each asks for: "done", "claim" or "ahead".
    static Dictionary<int, string> Road(UIBattle_Challenge_WorldTournament page)
    {
        GameObject grid = Part(Part(page.Layout, "reward_container"), "Endless")!.GetData<UIGrid>("endless_grid")!.GameObject;
        var road = new Dictionary<int, string>();
        for (int i = 0; i < grid.Transform.ChildCount; i++)
        {
            GameObject item = grid.Transform.GetChild(i).GameObject;
            if (!item.ActiveSelf || !item.Name.StartsWith("reward_", StringComparison.Ordinal)) continue;
            UIResources res = item.GetComponent<UIResources>()!;
            road[int.Parse(item.Name["reward_".Length..], System.Globalization.CultureInfo.InvariantCulture)] =
                Shown(res, "get") ? "claim" : Shown(res, "complete") ? "done" : "ahead";
        }
        return road;
    }

    // The page opened over this season's record of the given wins, losses and stars with one chest waiting.
    static UIBattle_Challenge_WorldTournament OpenWithChest(ArenaMenuRig rig, int wins, int losses, int stars)
    {
        Record(rig, 0, wins, losses, stars, chests: 1);
        Call(rig, GameRequests.Current.Tournament.Request_WorldTournamentInfo);
        return OpenFromMenu(rig);
    }

    // The claim part of the road's step at the given wins.
    static UIResources ClaimButton(UIBattle_Challenge_WorldTournament page, int wins)
    {
        GameObject grid = Part(Part(page.Layout, "reward_container"), "Endless")!.GetData<UIGrid>("endless_grid")!.GameObject;
        GameObject item = Enumerable.Range(0, grid.Transform.ChildCount).Select(i => grid.Transform.GetChild(i).GameObject).Single(g => g.Name == $"reward_{wins}");
        return item.GetComponent<UIResources>()!.GetData<GameObject>("get")!.Transform.GetChild(0).GameObject.GetComponent<UIResources>()!;
    }

    // The player's record of a season counted from this one (0 this season, -1 the last), as the server keeps it.
    static void Record(ArenaMenuRig rig, int seasonsAgo, int wins, int losses, int stars, int chests = 0)
    {
        rig.Lobby();
        Call(rig, GameRequests.Current.Tournament.Request_WorldTournamentInfo);
        rig.Store("INSERT INTO tournament_records (player_id, mode, season_id, wins, losses, stars, chests) VALUES ($p, 'WT', $s, $w, $l, $st, $c)",
            ("$p", rig.Player), ("$s", Tournament._UserWorldTournamentSeason!._ID + seasonsAgo), ("$w", wins), ("$l", losses), ("$st", stars), ("$c", chests));
    }

    // Opened over a record held already, the page draws the road while it loads, under its hidden
    // frame; once on show the road stands where the player's place puts it, here at its start (the
    // four steps fit the view), not half a step off it.
    [Fact]
    public void A_road_drawn_while_the_page_loads_over_held_data_rests_at_the_players_place()
    {
        using var rig = new ArenaMenuRig(Wednesday);
        Record(rig, 0, wins: 10, losses: 1, stars: 20);
        Call(rig, GameRequests.Current.Tournament.Request_WorldTournamentInfo);
        Assert.False(Tournament.IsRefresh());
        UIBattle_Challenge_WorldTournament page = OpenFromMenu(rig);
        rig.Frames(5);
        Assert.True(UIBattle_Challenge_WorldTournament.ItemMaxSize(page._RewardList.Count) > 0, "the road no longer fits its view");
        Assert.Equal(UIBattle_Challenge_WorldTournament.RewardItemWidth / 2, page._ScrollPos);
    }

    [Fact]
    public void The_win_road_marks_each_step_and_its_waiting_chest_is_paid_by_the_server_once()
    {
        using var rig = new ArenaMenuRig(Wednesday);
        // Three wins reached the road's second step, whose chest waits.
        UIBattle_Challenge_WorldTournament page = OpenWithChest(rig, 3, 1, 6);
        Assert.Equal(new Dictionary<int, string> { [1] = "done", [3] = "claim", [5] = "ahead", [10] = "ahead" }, Road(page));
        UIResources road = Part(page.Layout, "reward_container")!;
        Assert.True(Shown(road, "get_reward_panel"));
        // Resting at its start, the road points on to the right only.
        Assert.Equal((false, true), (Shown(road, "arrow_left"), Shown(road, "arrow_right")));
        // The rank the record stands at previews its band's first reward.
        UIResources prize = Part(Part(Part(page.Layout, "record_info"), "grid"), "reward_1")!;
        WorldTournamentRankRewardData band = WorldTournamentRankRewardTable.GetWorldTournamentRankRewardData(
            Tournament.GetCurrentRewardSet(), Tournament.GetCurrentTier(), 1, 1)!;
        Assert.Equal(band._UserRewardResourceData1._ItemCount.ToString("N0", System.Globalization.CultureInfo.CurrentCulture), Text(prize, "count_label"));

        // While the chest waits the battle button does nothing; the claim pays the step's reward once.
        rig.Tap(Part(page.Layout, "anchor_b"), "battle_btn");
        rig.Frames(10);
        Assert.Same(page, UiManager.GetCurrentPage());
        WorldTournamentRewardData step = page._RewardList.Single(r => r._winCount == 3);
        var kind = (CURRENCY_TYPE)step._rewardValue;
        int before = PlayerSession._UserTable!._UserCurrencyTable!.GetCount(kind);
        rig.Tap(ClaimButton(page, 3), "get_reward");
        rig.Client.PumpIdle();
        rig.Frames(10);
        Assert.Equal(before + step._rewardCount, PlayerSession._UserTable._UserCurrencyTable.GetCount(kind));
        Assert.Equal(0L, rig.StoreLong("SELECT chests FROM tournament_records WHERE player_id = $p", ("$p", rig.Player)));
        Assert.Equal(new Dictionary<int, string> { [1] = "done", [3] = "done", [5] = "ahead", [10] = "ahead" }, Road(page));
        Assert.False(Shown(road, "get_reward_panel"));
    }

    // Half an hour before the season's battles close the battle button asks first, in a dialog that
    // counts the time left down in its text; its close button cancels the entry, its own button goes on.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Near_the_season_end_the_battle_button_asks_with_the_time_left_and_closing_the_question_cancels(bool confirm)
    {
        // Battles close at Sunday 00:00 UTC.
        using var rig = new ArenaMenuRig(new DateTimeOffset(2031, 5, 10, 23, 30, 0, TimeSpan.Zero));
        Record(rig, 0, wins: 2, losses: 0, stars: 4);
        Call(rig, GameRequests.Current.Tournament.Request_WorldTournamentInfo);
        UIBattle_Challenge_WorldTournament page = OpenFromMenu(rig);
        Assert.True(Tournament.GetRemainTime() is { TotalMinutes: > 25 and <= 30 });

        rig.Opened.Clear();
        rig.Tap(Part(page.Layout, "anchor_b"), "battle_btn");
        rig.Frames(5);
        Assert.True(UICommon_Popup.IsOpen);
        Assert.Empty(rig.Opened);
        string format = StringTable.GetText(UIBattle_Challenge_WorldTournament.SeasonEndsText);
        int at = format.IndexOf("{0}", StringComparison.Ordinal);
        Assert.True(at >= 0, format);
        // The dialog redraws each second, so the time is read as it stands in the text: the counted-down minutes.
        string text = ArenaMenuRig.DialogText();
        Assert.StartsWith(format[..at], text);
        Assert.EndsWith(format[(at + 3)..], text);
        string left = text[at..^(format.Length - at - 3)];
        Assert.Matches("[0-9]", left);

        UIResources dialog = UICommon_Popup.GetCurrentPopup()!.GetComponent<UIResources>()!;
        // Once the dialog is in, its buttons answer.
        rig.Frames(30);
        if (confirm)
            rig.Tap(Part(dialog, "base_btn_style"), "center_btn");
        else
            rig.Tap(dialog, "popup_close_btn");
        rig.Settle(() => !UICommon_Popup.IsOpen, () => $"dialog still open: {ArenaMenuRig.DialogText()}");
        rig.Frames(10);
        if (!confirm)
        {
            Assert.Empty(rig.Opened);
            Assert.Same(page, UiManager.GetCurrentPage());
            return;
        }
        LobbyPageRequest request = Assert.Single(rig.Opened);
        Assert.Equal(("UIBattle_ArenaDeckSelect", ARENA_MODE.WORLD_TOURNAMENT_TIER_1), (request.Name, (ARENA_MODE)request.Args[0]!));
    }

    // The record's rank reads as a place within the numbered ranks and as a top share above them;
    // either way its words stand side by side under "My ranking", none over another, whatever their lengths.
    [Theory]
    [InlineData(7L, 40L, "rank_table", "7")]
    [InlineData(100L, 40L, "rank_table", "100")]
    [InlineData(125L, 1000L, "percent_table", "12.5%")]
    [InlineData(999L, 1000L, "percent_table", "99.9%")]
    public void The_record_rank_lies_under_its_heading_with_its_words_side_by_side(long rank, long players, string table, string value)
    {
        using var rig = new ArenaMenuRig(Wednesday);
        Record(rig, 0, 2, 0, 4);
        Call(rig, GameRequests.Current.Tournament.Request_WorldTournamentInfo);
        UIBattle_Challenge_WorldTournament page = OpenFromMenu(rig);
        Tournament.GetMyData()._UserRankingData._rank = rank;
        Tournament._UserWorldTournamentRanking!._wholeUserCount = players;
        // The draw itself leaves the cell laid out, before any frame, and the frames keep it so.
        page.OnFlush();
        Laid(Part(page.Layout, "record_info")!, table, value);
        rig.Frames(2);
        Laid(Part(page.Layout, "record_info")!, table, value);
    }

    static void Laid(UIResources record, string table, string value)
    {
        string other = table == "rank_table" ? "percent_table" : "rank_table";
        Assert.Equal((true, false), (Shown(record, table), Shown(record, other)));
        List<UILabel> words = record.GetData<GameObject>(table)!.GetComponentsInChildren<UILabel>(false).OrderBy(l => l.WorldRect.Left).ToList();
        Assert.Equal(value, words[^1].Text);
        for (int i = 1; i < words.Count; i++)
            Assert.True(words[i].WorldRect.Left >= words[i - 1].WorldRect.Right && words[i].WorldRect.Left - words[i - 1].WorldRect.Right <= 12,
                $"'{words[i - 1].Text}' and '{words[i].Text}' do not stand side by side");
        UILabel heading = record.GetData<UILabel>("my_ranking")!;
        Assert.Equal(StringTable.GetText(11983), heading.Text);
        Assert.True(words[0].WorldRect.Top >= heading.WorldRect.Bottom, "the rank is not under its heading");
        // The stars' row below stays clear of the rank.
        Assert.True(record.GetData<UILabel>("reward_num_label")!.WorldRect.Top >= words.Max(w => w.WorldRect.Bottom), "the rank overlaps the stars");
    }

    // The tournament's and the championship's ranking rows are drawn alike.
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_ranking_row_shows_the_flag_as_the_tournament_setting_says_and_the_name_starts_clear_of_it(bool championship, bool flags)
    {
        using var rig = new ArenaMenuRig(Wednesday);
        UIBase page;
        if (championship)
        {
            rig.Lobby();
            rig.Store("UPDATE players SET trophy = 300 WHERE id = $p", ("$p", rig.Player));
            Call(rig, GameRequests.Current.Tournament.Request_WorldChampionshipInfo);
            LobbyPages.Open("UIBattle_WorldChampionship", false);
            page = rig.Top<UIBattle_WorldChampionship>();
            rig.Client.PumpIdle();
            rig.Frames(30);
        }
        else
        {
            Record(rig, 0, 2, 0, 4);
            Call(rig, GameRequests.Current.Tournament.Request_WorldTournamentInfo);
            page = OpenFromMenu(rig);
        }
        // The server hides flags in tournaments; a setting that shows them is put first, as a reply would, and the page drawn again.
        if (flags)
        {
            PlayerSession._UserTable!._UserSystemSettingInfoTable!._DataList!.Insert(0, new UserSystemSettingInfoData { _modType = MOD_TYPE.WORLD_TOURNAMENT, _flag = true });
            page.OnFlush();
            rig.Frames(2);
        }
        UIResources row = Part(page.GetUIResources(), "anchor_cr")!.GetData<GameObject>("Endless")!.GetComponentsInChildren<UIResources>(false)
            .First(r => r.GetData<GameObject>("NationalFlag_base") != null && r.GetData<UILabel>("name_label") is { GameObject.ActiveInHierarchy: true });
        GameObject flag = row.GetData<GameObject>("NationalFlag_base")!;
        UILabel name = row.GetData<UILabel>("name_label")!, guild = row.GetData<UILabel>("guild_label")!;
        Assert.Equal(flags, flag.ActiveSelf);
        // A name without a title is written in the page's colour (white in the championship, black in
        // the tournament), on a plate of the other brightness under it.
        Assert.StartsWith(championship ? "[FFFFFF]" : "[000000]", name.Text, StringComparison.Ordinal);
        UIWidget plate = row.GameObject.Transform.Find("name_plate")!.GameObject.GetComponent<UIWidget>()!;
        float brightness = (plate.Color.R + plate.Color.G + plate.Color.B) / 3f;
        Assert.True(championship ? brightness < 0.35f : brightness > 0.65f, $"the name's plate (brightness {brightness}) does not set the name off");
        Assert.True(plate.GameObject.ActiveInHierarchy && plate.WorldRect.Left <= name.WorldRect.Left && plate.WorldRect.Right >= name.WorldRect.Right,
            "the name stands off its plate");
        if (flags)
        {
            Assert.Equal(-157f, name.Transform.LocalPosition.X);
            Assert.True(name.WorldRect.Left >= flag.GetComponentInChildren<UIWidget>()!.WorldRect.Right, "the name overlaps the flag");
            Assert.True(flag.GetComponentInChildren<UIWidget>()!.WorldRect.Left >= row.GetData<GameObject>("summoner_face2_icon")!.GetComponentInChildren<UIWidget>()!.WorldRect.Right,
                "the flag overlaps the portrait");
        }
        else
            Assert.Equal(guild.Transform.LocalPosition.X, name.Transform.LocalPosition.X);
    }

    [Fact]
    public void A_choice_package_step_asks_for_its_monster_first_and_the_pick_is_what_the_server_pays()
    {
        using var rig = new ArenaMenuRig(Wednesday);
        // Five wins reached the road's choice step, whose chest waits.
        UIBattle_Challenge_WorldTournament page = OpenWithChest(rig, 5, 0, 9);
        WorldTournamentRewardData step = page._RewardList.Single(r => r._winCount == 5);
        Assert.Equal(ITEM_TYPE.PACKAGE_SELECT, step._rewardType);
        UIResources Claim() => ClaimButton(page, 5);
        long Chests() => rig.StoreLong("SELECT chests FROM tournament_records WHERE player_id = $p", ("$p", rig.Player));

        // Closing the choice claims nothing.
        rig.Tap(Claim(), "get_reward");
        var pick = PackageChoiceRoad.Ready(rig.Client);
        Assert.Equal([1001L, 1003L], PackageChoiceRoad.Ids(pick));
        // The tap locked the claim button at once, before the choice opened, as for any other reward.
        var claim = Claim().GetData<GameObject>("get_reward")!.GetComponent<Vorlinge.UI.Framework.Input.YDButton>()!;
        Assert.False(claim.Enabled, "the tap on a choice step left its claim button open to repeats");
        // The step's reward waits with the choice, for the pick to claim.
        Assert.Equal(ITEM_TYPE.PACKAGE_SELECT, Assert.IsType<UserRewardResourceData>(PlayerManager._instance!._SelectObjs[0])._ItemType);
        rig.Frames(20);
        rig.Tap(pick.Resources!, "SummonMonster_Select_Popup1_Close");
        rig.Frames(30);
        Assert.Same(page, UiManager.GetCurrentPage());
        Assert.Equal(1L, Chests());

        // The lock lifts by itself after its moment; then the chest can be asked for again.
        rig.Settle(() => claim.Enabled, () => "the claim button stayed locked");
        rig.Tap(Claim(), "get_reward");
        pick = PackageChoiceRoad.Ready(rig.Client);
        rig.Frames(20);
        long monster = PackageChoiceRoad.Ids(pick)[^1];
        long Cards() => rig.StoreLong("SELECT COALESCE(SUM(count), 0) FROM monsters WHERE player_id = $p AND monster_id = $m", ("$p", rig.Player), ("$m", monster));
        long before = Cards();
        PackageChoiceRoad.Pick(pick, monster);
        rig.Client.Pump(() => rig.StoreLong("SELECT COUNT(*) FROM package_choices WHERE player_id = $p AND chosen_monster = $m", ("$p", rig.Player), ("$m", monster)) == 1);
        rig.Client.PumpIdle();
        rig.Frames(10);
        Assert.Equal((0L, before + step._rewardCount), (Chests(), Cards()));
        Assert.NotNull(PlayerSession._UserTable!._UserMonsterTable!.Find(monster));
        Assert.Equal(new Dictionary<int, string> { [1] = "done", [3] = "done", [5] = "done", [10] = "ahead" }, Road(page));
    }

    [Fact]
    public void The_paid_rank_reward_is_revealed_and_flies_into_the_bar_which_ends_at_the_new_total_before_the_reveal_closes_itself()
    {
        using var rig = new ArenaMenuRig(Wednesday);
        // Last season the player stood first of one.
        Record(rig, -1, 7, 2, 15);
        WorldTournamentRankRewardData band = WorldTournamentRankRewardTable.GetWorldTournamentRankRewardData(
            Tournament.GetCurrentRewardSet(), Tournament.GetCurrentTier(), 1, 1)!;
        var kind = (CURRENCY_TYPE)band._UserRewardResourceData1._ItemValue;
        int amount = band._UserRewardResourceData1._ItemCount, before = PlayerSession._UserTable!._UserCurrencyTable!.GetCount(kind);
        Call(rig, GameRequests.Current.Tournament.Request_WorldTournamentSeasonRankReward);
        var reveal = rig.Top<UIWorldTournament_RankReward>();
        Assert.Equal(before + amount, PlayerSession._UserTable._UserCurrencyTable.GetCount(kind));
        UserWorldTournamentRankRewardData paid = reveal._UserWorldTournamentRankRewardData!;
        Assert.Equal((1L, 7, 15), (paid._rank, paid._winCount, paid._starCount));
        UIResources res = reveal.Layout!;
        UILabel bar = Part(res, "UIGoods")!.GetList_Index<GameObject>("goods_text_list", (int)UICommon_Goods.CurrencyTypeToGoodsType(kind))!.GetComponent<UILabel>()!;
        UIResources item = res.GetList_Index<GameObject>("rewadItem", 0)!.GetComponent<UIResources>()!;
        var c = System.Globalization.CultureInfo.CurrentCulture;
        // The bar opens at the total before the reward, the item at the amount paid; this band pays no second reward.
        Assert.Equal((before.ToString("N0", c), amount.ToString("N0", c), false), (bar.Text, Text(item, "count_label"), res.GetList_Index<GameObject>("rewadItem", 1)!.ActiveInHierarchy));

        // A tap during the opening does nothing; once it is done a tap starts the flights, and taps during them do nothing.
        rig.Tap(res, "close_btn");
        Assert.Equal(UIWorldTournament_RankReward.REWARD_STEP.OPEN, reveal._currentStep);
        rig.Frames(40);
        Assert.Equal(UIWorldTournament_RankReward.REWARD_STEP.CONFIRM_STAND, reveal._currentStep);
        rig.Tap(res, "close_btn");
        Assert.Equal(UIWorldTournament_RankReward.REWARD_STEP.GET_REWARD, reveal._currentStep);
        rig.Tap(res, "popup_background_btn");
        Assert.Equal(UIWorldTournament_RankReward.REWARD_STEP.GET_REWARD, reveal._currentStep);
        // The bar only rises and the item only falls, the bar ending at the new total and the item at nothing; the reveal then goes by itself.
        var shownBar = new List<int>();
        var shownItem = new List<int>();
        for (int frame = 0; frame < 240 && UiManager.GetCurrentPage() == reveal; frame++)
        {
            shownBar.Add(int.Parse(bar.Text, System.Globalization.NumberStyles.AllowThousands, c));
            shownItem.Add(int.Parse(Text(item, "count_label"), System.Globalization.NumberStyles.AllowThousands, c));
            rig.Frames(1);
        }
        Assert.NotSame(reveal, UiManager.GetCurrentPage());
        Assert.Equal(shownBar.Order(), shownBar);
        Assert.Equal(shownItem.OrderDescending(), shownItem);
        Assert.Equal((before + amount, 0), (shownBar[^1], shownItem[^1]));
        // The server paid it once.
        Assert.Equal(1L, rig.StoreLong("SELECT COUNT(*) FROM reward_claims WHERE player_id = $p AND kind = 'wt_rank_reward'", ("$p", rig.Player)));
    }

    [Fact]
    public void A_reveal_that_closes_before_its_flights_have_landed_leaves_the_touch_free()
    {
        using var rig = new ArenaMenuRig(Wednesday);
        Record(rig, -1, 7, 2, 15);
        Call(rig, GameRequests.Current.Tournament.Request_WorldTournamentSeasonRankReward);
        var reveal = rig.Top<UIWorldTournament_RankReward>();
        UIResources res = reveal.Layout!;
        rig.Frames(40);
        rig.Tap(res, "close_btn");
        Assert.Equal(UIWorldTournament_RankReward.REWARD_STEP.GET_REWARD, reveal._currentStep);
        Assert.True(Vorlinge.App.GameManager.IsTouchLock());
        // The close its clock makes two seconds on, come while the items still fly (a loaded machine's long frames).
        reveal._currentStep = UIWorldTournament_RankReward.REWARD_STEP.CLOSE;
        reveal.OnClick_Detach();
        for (int frame = 0; frame < 120 && UiManager.GetCurrentPage() == reveal; frame++)
            rig.Frames(1);
        Assert.NotSame(reveal, UiManager.GetCurrentPage());
        Assert.False(Vorlinge.App.GameManager.IsTouchLock());
    }

    [Fact]
    public void A_reveal_whose_rank_no_band_holds_shows_no_rewards_and_closes_at_the_first_tap_after_its_opening()
    {
        using var rig = new ArenaMenuRig(Wednesday);
        rig.Lobby();
        Call(rig, GameRequests.Current.Tournament.Request_WorldTournamentInfo);
        var paid = new UserWorldTournamentRankRewardData { _rank = 0, _wholeUserCount = 10, _rewardSet = Tournament.GetCurrentRewardSet(), _tier = Tournament.GetCurrentTier() };
        LobbyPages.Open("UIWorldTournament_RankReward", false, paid);
        var reveal = rig.Top<UIWorldTournament_RankReward>();
        UIResources res = reveal.Layout!;
        Assert.Null(reveal._WorldTournamentRankRewardData);
        Assert.Equal((false, false, false, ""), (Shown(res, "UIGoods"), res.GetList_Index<GameObject>("rewadItem", 0)!.ActiveInHierarchy,
            res.GetList_Index<GameObject>("rewadItem", 1)!.ActiveInHierarchy, Text(res, "reward_info_label")));
        rig.Frames(40);
        rig.Tap(res, "close_btn");
        rig.Frames(30);
        Assert.NotSame(reveal, UiManager.GetCurrentPage());
    }

    [Theory]
    [InlineData(1, 1, 12426L, "1")]
    [InlineData(100, 1000, 12426L, "100")]
    [InlineData(151, 1000, 11986L, "15.1")]
    public void The_reveal_names_the_final_rank_as_a_place_or_a_top_share_in_its_own_words(long rank, long players, long format, string figure)
    {
        using var rig = new ArenaMenuRig(Wednesday);
        rig.Lobby();
        Call(rig, GameRequests.Current.Tournament.Request_WorldTournamentInfo);
        var paid = new UserWorldTournamentRankRewardData { _rank = rank, _wholeUserCount = players, _rewardSet = Tournament.GetCurrentRewardSet(), _tier = Tournament.GetCurrentTier() };
        LobbyPages.Open("UIWorldTournament_RankReward", false, paid);
        UIResources res = rig.Top<UIWorldTournament_RankReward>().Layout!;
        Assert.Equal(stringx.Format(StringTable.GetText(format), figure), Text(res, "myrank2_label"));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    [InlineData(5, 1)]
    [InlineData(6, 2)]
    [InlineData(10, 2)]
    [InlineData(11, 0)]
    public void The_road_opens_at_the_last_step_passed_before_the_next_one_still_ahead(int wins, int index) =>
        Assert.Equal(index, UIBattle_Challenge_WorldTournament.CurrentIndex([1, 3, 5, 10], wins));

    [Fact]
    public void The_tournament_page_opens_the_rank_reward_table_of_its_season_and_a_tap_beside_it_closes_it()
    {
        using var rig = new ArenaMenuRig(Wednesday);
        UIBattle_Challenge_WorldTournament page = OpenFromMenu(rig);
        rig.Tap(Part(page.Layout, "reward_info"), "info_icon");
        var table = rig.Top<UIWorldTournament_RankRewardPopup>();
        Assert.Equal((Tournament.GetCurrentRewardSet(), Tournament.GetCurrentTier()), (table._rewardSet, table._tier));
        // The server's season names a reward set the content has rows for.
        Assert.NotEmpty(table._rewardList);
        Assert.Equal(StringTable.GetText(UIWorldTournament_RankRewardPopup.TitleText), Text(table.Layout, "title_label"));
        // Each drawn row's rewards close up in the middle of its reward grid, so a row paying
        // one reward does not keep an empty place for the other.
        rig.Frames(5);
        List<Transform> grids = [.. Named(table.Layout!.GameObject.Transform, "reward_grid").Where(g => g.GameObject.ActiveInHierarchy)];
        Assert.NotEmpty(grids);
        foreach (Transform grid in grids)
        {
            List<Transform> shown = [.. Enumerable.Range(0, grid.ChildCount).Select(grid.GetChild).Where(c => c.GameObject.ActiveSelf)];
            Assert.NotEmpty(shown);
            Assert.Equal(0f, shown.Average(c => c.LocalPosition.X), 3);
        }
        rig.Tap(table.Layout, "popup_background_btn");
        rig.Frames(60);
        Assert.Same(page, UiManager.GetCurrentPage());
    }

    [Fact]
    public void A_rank_reward_row_names_one_rank_a_range_or_a_top_share()
    {
        using var rig = new ArenaMenuRig(Wednesday);
        rig.Lobby();
        (int Min, int MinType, int Max, string Text)[] cases = [(1, 0, 1, "Rank 1"), (2, 0, 10, "Rank 2 - 10"), (1, 1, 5, "Top 5%")];
        foreach ((int min, int minType, int max, string text) in cases)
            Assert.Equal(text, UIWorldTournament_RankRewardPopup.RankText(new WorldTournamentRankRewardData
                { _rankRangeMin = min, _rankRangeMinType = minType, _rankRangeMax = max, _rankRangeMaxType = minType }));
    }

    [Fact]
    public void The_championship_page_enters_a_qualified_player_on_the_server_and_offers_the_battle()
    {
        using var rig = new ArenaMenuRig(Wednesday);
        rig.Lobby();
        rig.Store("UPDATE players SET trophy = 300 WHERE id = $p", ("$p", rig.Player));
        Call(rig, GameRequests.Current.Tournament.Request_WorldChampionshipInfo);
        Assert.True(PlayerSession._UserTable!._UserArenaData!._UserWorldChampionshipData!._is_eligible);
        LobbyPages.Open("UIBattle_WorldChampionship", false);
        UIBattle_WorldChampionship page = rig.Top<UIBattle_WorldChampionship>();
        rig.Client.PumpIdle();
        Assert.Equal(1, rig.StoreLong("SELECT COUNT(*) FROM tournament_records WHERE player_id = $p AND mode = 'WC'", ("$p", rig.Player)));
        // The page holds the player's state and, from its attach, the entry and the ranking it drew.
        UserWorldChampionshipData data = PlayerSession._UserTable!._UserArenaData!._UserWorldChampionshipData!;
        Assert.Same(data, page._UserWorldChampionshipData);
        Assert.NotNull(page._WorldChampionshipMyData);
        Assert.Equal(data.GetRankList().Count, page._RankingList!.Count);
        UIResources? area = Part(page.Layout, "anchor_b");
        Assert.True(Shown(area, "battle_btn"));
        Assert.False(Shown(area, "battle_disable_btn"));
    }

    // The battles of the week close at Sunday's start while the page is open: within a tenth of a
    // second the battle area turns to the calculation line and the clock to its closed text.
    [Fact]
    public void The_championship_page_turns_to_its_calculation_when_the_battles_close_while_it_is_open()
    {
        using var rig = new ArenaMenuRig(new DateTimeOffset(2031, 5, 10, 23, 59, 30, TimeSpan.Zero));
        rig.Lobby();
        rig.Store("UPDATE players SET trophy = 300 WHERE id = $p", ("$p", rig.Player));
        Call(rig, GameRequests.Current.Tournament.Request_WorldChampionshipInfo);
        LobbyPages.Open("UIBattle_WorldChampionship", false);
        UIBattle_WorldChampionship page = rig.Top<UIBattle_WorldChampionship>();
        rig.Client.PumpIdle();
        rig.Frames(30);
        UIResources? area = Part(page.Layout, "anchor_b");
        Assert.Equal(WORLD_CHAMPIONSHIP_STATE.PROGRESS, page._CurrentState);
        Assert.True(Shown(area, "battle_btn"));
        Assert.False(Shown(area, "battle_end_label"));
        Assert.NotEqual(StringTable.GetText(TournamentPage.ClosedText), Text(page.Layout, "rank_time_label"));

        rig.Now = new DateTimeOffset(2031, 5, 11, 0, 0, 5, TimeSpan.Zero);
        rig.Settle(() => page._CurrentState == WORLD_CHAMPIONSHIP_STATE.CALCULATE, () => $"state {page._CurrentState}");
        rig.Frames(7);
        Assert.False(Shown(area, "battle_btn"));
        Assert.False(Shown(area, "battle_disable_btn"));
        Assert.True(Shown(area, "battle_end_label"));
        Assert.Equal(StringTable.GetText(UIBattle_WorldChampionship.CalculatingText), Text(area, "battle_end_label"));
        Assert.Equal(StringTable.GetText(TournamentPage.ClosedText), Text(page.Layout, "rank_time_label"));
    }

    // Opened over the championship's record held already, the page draws the record's counts while
    // its ranking is still on its way: stars and wins from the data at hand; the place waits for the
    // ranking.
    [Fact]
    public void The_championship_page_draws_the_held_records_counts_while_its_ranking_loads()
    {
        using var held = new ManualResetEventSlim(true);
        using var rig = new ArenaMenuRig(Wednesday, configure: o => o.BeforeRun = name =>
        {
            if (name == "rank/WorldChampionshipRankList") held.Wait(TimeSpan.FromSeconds(30));
        });
        rig.Lobby();
        rig.Store("UPDATE players SET trophy = 300 WHERE id = $p", ("$p", rig.Player));
        Call(rig, GameRequests.Current.Tournament.Request_WorldChampionshipInfo);
        Call(rig, GameRequests.Current.Tournament.Request_WorldChampionshipEnter);
        rig.Store("UPDATE tournament_records SET wins = 4, losses = 2, stars = 9 WHERE player_id = $p AND mode = 'WC'", ("$p", rig.Player));
        Call(rig, GameRequests.Current.Tournament.Request_WorldChampionshipInfo);
        Assert.False(PlayerSession._UserTable!._UserArenaData!._UserWorldChampionshipData!.IsRefresh());

        held.Reset();
        try
        {
            LobbyPages.Open("UIBattle_WorldChampionship", false);
            UIBattle_WorldChampionship? page = null;
            rig.Client.Pump(() => (page = UiManager.FindPage<UIBattle_WorldChampionship>()) is { Layout: not null });
            rig.Frames(5);
            Assert.False(page!._IsDataReceive);
            UIResources? record = Part(page.Layout, "record_info");
            Assert.Equal("9", Text(record, "reward_num_label"));
            Assert.Equal(stringx.Format(StringTable.GetText(11545), "4"), Text(record, "win_label"));
            Assert.Equal("", Text(record, "my_ranking"));
        }
        finally { held.Set(); }
        rig.Client.PumpIdle();
    }

    // The championship pays no reward of its own, so its reward area draws none; a "tooltip"
    // button put there still describes the reward it holds, as the tournament's road does, and
    // one holding none opens nothing.
    [Fact]
    public void A_championship_tooltip_button_describes_the_reward_it_holds_and_one_without_does_nothing()
    {
        using var rig = new ArenaMenuRig(Wednesday);
        rig.Lobby();
        rig.Store("UPDATE players SET trophy = 300 WHERE id = $p", ("$p", rig.Player));
        LobbyPages.Open("UIBattle_WorldChampionship", false);
        UIBattle_WorldChampionship page = rig.Top<UIBattle_WorldChampionship>();
        rig.Client.PumpIdle();
        rig.Frames(30);
        GameObject area = page.Layout!.GetData<GameObject>("reward_container")!;
        Assert.True(area.ActiveInHierarchy);
        Assert.Equal(0, area.Transform.ChildCount);

        var reward = new UserRewardResourceData();
        reward.SetData(ITEM_TYPE.CURRENCY, (int)CURRENCY_TYPE.CRYSTAL, 30, 0, "");
        foreach ((UserRewardResourceData? held, bool opens) in new[] { ((UserRewardResourceData?)reward, true), (null, false) })
        {
            var go = new GameObject("tooltip");
            go.Transform.SetParent(area.Transform, false);
            var sprite = go.AddComponent<UISprite>();
            sprite.Size = new System.Numerics.Vector2(80, 80);
            go.AddComponent<Vorlinge.UI.Framework.Input.YDButton>().SetData(held);
            rig.Opened.Clear();
            rig.Tap(go);
            if (!opens)
            {
                Assert.Empty(rig.Opened);
                continue;
            }
            LobbyPageRequest tooltip = Assert.Single(rig.Opened);
            Assert.Equal("UI_ItemTooltip", tooltip.Name);
            Assert.Same(go, tooltip.Args[0]);
            Assert.Same(reward, tooltip.Args[1]);
            Assert.Equal(Vorlinge.UI.Widgets.Tooltips.UI_ItemTooltip.ePOSITION_TYPE.BOTTOM_LEFT, tooltip.Args[2]);
            rig.Top<Vorlinge.UI.Widgets.Tooltips.UI_ItemTooltip>().OnClick_Detach();
            rig.Frames(30);
            EngineObject.Destroy(go);
        }
    }

    // The menu asks for the championship itself: a player who has not opened its page since the
    // login finds the season's running tile drawn from the server's reply, not an empty one.
    [Fact]
    public void A_championship_on_view_is_asked_for_when_the_pvp_menu_opens() => WithChampionshipOnView((rig, lobby) =>
    {
        UserWorldChampionshipData data = PlayerSession._UserTable!._UserArenaData!._UserWorldChampionshipData!;
        Assert.False(data._IsRequest);

        rig.Tap(lobby._CurrentPage, "arena_battle_btn");
        UIBattle_DualMode menu = rig.Top<UIBattle_DualMode>();
        rig.Client.PumpIdle();
        rig.Frames(5);

        Assert.True(data._IsRequest);
        Assert.True(data._is_eligible);
        Assert.Equal(WORLD_CHAMPIONSHIP_STATE.PROGRESS, menu._championshipState);
        Assert.True(Shown(menu._WorldChampionshipRes, "start_objs"));
    });

    // A season on view (no server offers one yet) for a player of the championship's trophies, signed in on a running week.
    static void WithChampionshipOnView(Action<ArenaMenuRig, UI_LobbyMap> body)
    {
        ref Func<bool> valid = ref UserWorldChampionshipData.IsValidSeason;
        Func<bool> was = valid;
        valid = static () => true;
        try
        {
            using var rig = new ArenaMenuRig(Wednesday);
            UI_LobbyMap lobby = rig.Lobby();
            rig.Store("UPDATE players SET trophy = 300 WHERE id = $p", ("$p", rig.Player));
            body(rig, lobby);
        }
        finally
        {
            UserWorldChampionshipData.IsValidSeason = was;
        }
    }

    // No server puts a championship season on view yet; when one does, the PvP menu carries its
    // tile: the running look with the player's rank, an entry to the championship page, and, once
    // the season is gone while the menu is open, every tile back at its fixed place.
    [Fact]
    public void A_championship_on_view_shows_its_running_tile_enters_its_page_and_ends_on_the_open_menu() => WithChampionshipOnView((rig, lobby) =>
    {
        Call(rig, GameRequests.Current.Tournament.Request_WorldChampionshipInfo);
        UserWorldChampionshipData data = PlayerSession._UserTable!._UserArenaData!._UserWorldChampionshipData!;
        data._user_world_championship!._rank = 12;
        data._user_world_championship._season_win_count = 3;
        data._user_world_championship._season_lose_count = 1;
        Assert.Equal(WORLD_CHAMPIONSHIP_STATE.PROGRESS, data.GetState());

        rig.Tap(lobby._CurrentPage, "arena_battle_btn");
        UIBattle_DualMode menu = rig.Top<UIBattle_DualMode>();
        rig.Client.Pump(() => menu._IsDataReceive);
        rig.Frames(5);
        UIResources tile = menu._WorldChampionshipRes!;
        Assert.True(tile.GameObject.ActiveInHierarchy);
        Assert.Equal(StringTable.GetText(12374), Text(tile, "mode_title"));
        UIResources? running = Part(tile, "start_objs");
        Assert.Equal(WORLD_CHAMPIONSHIP_STATE.PROGRESS, menu._championshipState);
        Assert.True(Shown(tile, "start_objs"));
        Assert.False(Shown(tile, "start_ready_objs") || Shown(tile, "calculation_objs"));
        Assert.Equal(StringTable.GetText(data.GetCurrentSeasonInfo()!._world_championship_type != 0 ? 12376 : 12375), Text(running, "match_state_label"));
        Assert.NotEqual("", Text(running, "season_left_time_label"));
        Assert.True(Shown(running, "rank_info"));
        Assert.Equal(("12", "3W 1L"), (Text(running, "ranking_label"), Text(running, "win_lose_label")));

        rig.Tap(tile, "menu");
        UIBattle_WorldChampionship page = rig.Top<UIBattle_WorldChampionship>();
        page.OnClick_Detach();
        rig.Frames(30);
        rig.Client.PumpIdle();
        Assert.Same(menu, rig.Top<UIBattle_DualMode>());

        // The season goes while the menu is open: the repeat sees it and ends the display.
        data._season!._current!.isExist = false;
        data._season._next!.isExist = false;
        rig.Frames(30);
        Assert.False(menu._isWCViewState);
        Assert.False(tile.GameObject.ActiveSelf);
        Assert.False(Shown(menu.Layout, "scroll_container"));
        UIBattle_DualMode.DualModeInfo wt = menu._dualModeInfoList[(int)UIBattle_DualMode.DUAL_MODE.WORLD_TOURNAMENT];
        Assert.Same(wt._preParent, wt._modeRes!.Transform.Parent);
    });

    [Theory]
    [InlineData(WORLD_TOURNAMENT_STATE.PROGRESS_ENTER, 0, true, false, 0L)]
    [InlineData(WORLD_TOURNAMENT_STATE.END_PROGRESS_ENTER, 4, true, false, 0L)]
    [InlineData(WORLD_TOURNAMENT_STATE.PROGRESS_ENTER, 5, false, true, TournamentPage.NoDefeatsLeftText)]
    [InlineData(WORLD_TOURNAMENT_STATE.CAL, 0, false, true, UIBattle_Challenge_WorldTournament.CalculatingText)]
    [InlineData(WORLD_TOURNAMENT_STATE.PROGRESS_LOCK, 0, false, false, 0L)]
    [InlineData(WORLD_TOURNAMENT_STATE.START_READY, 0, false, false, 0L)]
    public void The_tournament_battle_area_follows_the_state_and_the_defeats(WORLD_TOURNAMENT_STATE state, int losses, bool button, bool end, long text)
    {
        BattleArea area = UIBattle_Challenge_WorldTournament.AreaFor(state, losses, 5);
        Assert.Equal((button, end, text), (area.Button, area.EndLabel, area.EndText));
    }

    [Theory]
    [InlineData(WORLD_CHAMPIONSHIP_STATE.PROGRESS, 0, true, true, false, false)]
    [InlineData(WORLD_CHAMPIONSHIP_STATE.PROGRESS, 0, false, false, true, false)]
    [InlineData(WORLD_CHAMPIONSHIP_STATE.PROGRESS, 5, true, false, false, true)]
    [InlineData(WORLD_CHAMPIONSHIP_STATE.CALCULATE, 0, true, false, false, true)]
    [InlineData(WORLD_CHAMPIONSHIP_STATE.START_READY, 0, true, false, false, false)]
    public void The_championship_battle_area_gives_the_idle_button_to_unqualified_players(WORLD_CHAMPIONSHIP_STATE state, int losses, bool qualified,
        bool button, bool idle, bool end)
    {
        (BattleArea area, bool disabled) = UIBattle_WorldChampionship.AreaFor(state, losses, 5, qualified);
        Assert.Equal((button, idle, end), (area.Button, disabled, area.EndLabel));
    }

    [Theory]
    [InlineData("20310505_20310511", 0, 2031, 5, 5)]
    [InlineData("20310505_20310511", 1, 2031, 5, 11)]
    [InlineData("20310505_20310511_x", 1, 2031, 5, 11)]
    [InlineData("", 0, 9999, 1, 1)]
    [InlineData("", 1, 9999, 1, 1)]
    [InlineData("20310505", 1, 9999, 1, 1)]
    [InlineData("2031x505_20311332", 0, 9999, 1, 1)]
    [InlineData("2031x505_20311332", 1, 9999, 1, 1)]
    public void Open_periods_read_their_dates_and_anything_unreadable_is_the_far_date(string open, int part, int y, int m, int d) =>
        Assert.Equal(new DateTime(y, m, d, 0, 0, 0, DateTimeKind.Utc), WorldChampionship_helper.DatePart(open, part));

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void Only_a_qualified_player_with_a_season_may_enter_the_championship(bool eligible, bool season, bool enters)
    {
        var data = new UserWorldChampionshipData { _is_eligible = eligible };
        if (season) data._season!._current!.SetTimers();
        Assert.Equal(enters, WorldChampionship_helper.IsWorldChampionshipEnter(data));
    }
}
