// The co-op screen from the challenge menu's co-op tile, against the local game server on a fixed
// day of the server's co-op week: the period the season is in decides the matching buttons and
// the ended notice, the ranking and own rank come from the server's rank list, and both ways into
// a battle go through the ticket check, whose notice still lets the player go on. The invitation
// lists the co-op friends; a ranked team's row opens its two decks; in the calculation period a
// ranked player's season reward is paid and presented once.
using Vorlinge.Screens.Arena.Menus;
using Vorlinge.Screens.Challenge;

namespace Vorlinge.Tests.Screens.Arena;

public sealed class CoopScreenTests
{
    // The co-op week runs from Thursday: Wednesday is its day of calculation, Sunday a battle day.
    static readonly DateTimeOffset Wednesday = new(2031, 5, 7, 12, 0, 0, TimeSpan.Zero), Sunday = new(2031, 5, 11, 12, 0, 0, TimeSpan.Zero);

    static bool Shown(UIResources? res, string name) =>
        (res?.GetData<GameObject>(name) ?? res?.GetData<UIWidget>(name)?.GameObject) is { ActiveInHierarchy: true };

    static string? TextOf(UIResources? res, string name) => res?.GetData<UILabel>(name)?.Text;

    // From the lobby's challenge menu; a lobby already open is used as it is.
    static UIBattle_Challenge_Coop Open(ArenaMenuRig rig, bool signedIn = false)
    {
        rig.Tap((signedIn ? Vorlinge.Screens.Lobby.UI_LobbyMap.Find()! : rig.Lobby())._CurrentPage, "wanted_btn");
        UIBattle_ChallengeMode menu = rig.Top<UIBattle_ChallengeMode>();
        rig.Tap(menu.Tile(UIBattle_ChallengeMode.CHALLENGE_MODE.COOP), "menu_3");
        return rig.Top<UIBattle_Challenge_Coop>();
    }

    [Theory]
    [InlineData(true, CHALLENGE_COOP_STATE.PROGRESS_COOP, "^Ends in : 2d$")]
    [InlineData(false, CHALLENGE_COOP_STATE.CALCULATE_COOP, "^Ends in : (12h|11h 59m)$")]
    public void The_screen_follows_the_season_period_and_shows_an_empty_ranking(bool sunday, CHALLENGE_COOP_STATE state, string time)
    {
        using var rig = new ArenaMenuRig(sunday ? Sunday : Wednesday);
        UIBattle_Challenge_Coop page = Open(rig);
        rig.Frames(30);
        UIResources res = page.Layout!;
        Assert.Equal(state, page._curCoopState);
        Assert.Equal(sunday, Shown(res, "btn_obj"));
        Assert.Equal(!sunday, Shown(res, "coop_end_label"));
        Assert.Matches(time, TextOf(res, "left_time_label"));
        // Nobody is ranked yet: the empty notice, and the unranked own rank.
        Assert.True(Shown(res, "empty_obj"));
        Assert.False(Shown(res, "rank_scroll_obj"));
        Assert.Equal((" -", "0", "0"), (TextOf(res, "myrank_rank_label"), TextOf(res, "damage_num_label"), TextOf(res, "rank_reward_num_label")));
        // The season's boss and its damage rewards are what the reward popup is asked for.
        Assert.Equal(9001, page._curMonsterID);
        rig.Opened.Clear();
        rig.Tap(res, "reward_info_btn");
        Assert.Equal([("UI_Coop_Reward_Info", "9001")], rig.Opened.Select(r => (r.Name, string.Join(",", r.Args))));
        Assert.Empty(rig.Client.Dialogs);
    }

    // Without a ticket the notice comes first; its button goes on to the deck choice all the same.
    [Theory]
    [InlineData("random_matching_btn", "UIBattle_ArenaDeckSelect")]
    [InlineData("friend_matching_btn", "UI_Coop_Invite_Popup")]
    public void Without_a_ticket_the_notice_still_leads_on(string button, string next)
    {
        using var rig = new ArenaMenuRig(Sunday);
        UIBattle_Challenge_Coop page = Open(rig);
        rig.Frames(30);
        rig.Store("DELETE FROM currencies WHERE player_id = $p AND currency_type = 24", ("$p", rig.Player));
        PlayerSession_Tickets(0);
        rig.Opened.Clear();
        rig.Tap(page.Layout, button);
        rig.Frames(10);
        UICommon_Popup popup = UICommon_Popup.GetCurrentPopup()!;
        Assert.NotNull(popup);
        Assert.Empty(rig.Opened);
        rig.Tap(popup.GetComponent<UIResources>()!.GetData<GameObject>("base_btn_style")!.GetComponent<UIResources>(), "center_btn");
        rig.Frames(10);
        // A random partner without a co-op deck set up is told so first; its button opens the deck choice.
        if (UICommon_Popup.GetCurrentPopup() is { } noDeck)
            rig.Tap(noDeck.GetComponent<UIResources>()!.GetData<GameObject>("base_btn_style")!.GetComponent<UIResources>(), "center_btn");
        rig.Frames(10);
        Assert.Contains(next, rig.Opened.Select(r => r.Name));
    }

    // The co-op screen with the tooltip of its boss's second skill slot just tapped open.
    static UIBattle_Challenge_Coop OpenWithSecondBossSkill(ArenaMenuRig rig)
    {
        UIBattle_Challenge_Coop page = Open(rig);
        rig.Frames(30);
        rig.Tap(page.Layout!.GameObject.GetComponentsInChildren<UIWidget>(false).First(w => w.GameObject.Name == UIBattle_Challenge_Coop.BossSkillPrefix + "2").GameObject);
        return page;
    }

    // A point of a tooltip's background: its centre, on the band along its left rim, or below it.
    static System.Numerics.Vector2 TouchPoint(Rect box, string where) => where switch
    {
        "centre" => box.Center,
        "rim" => new(box.X + 3, box.Center.Y),
        _ => new(box.Center.X, box.Center.Y - box.Height),
    };

    // A press, let go off the window so nothing under it is clicked.
    static void PressOffWindow(ArenaMenuRig rig, System.Numerics.Vector2 point)
    {
        InputState.Enqueue(InputEvent.PointerDown(0, point));
        rig.Frames(1);
        InputState.Enqueue(InputEvent.PointerUp(0, new System.Numerics.Vector2(-50, -50)));
        rig.Frames(2);
    }

    // A boss skill's tooltip stays for a touch inside its background's touch box and goes at a touch
    // anywhere else: on the band along the background's rim, or beside it on nothing that takes touches.
    [Theory]
    [InlineData("centre", true)]
    [InlineData("rim", false)]
    [InlineData("beside", false)]
    public void A_boss_skills_tooltip_stays_only_for_a_touch_inside_its_touch_box(string where, bool stays)
    {
        using var rig = new ArenaMenuRig(Sunday);
        UIBattle_Challenge_Coop page = OpenWithSecondBossSkill(rig);
        UIResources res = page.Layout!;
        rig.Frames(UIBattle_Challenge_Coop.TooltipSettleFrames);
        UIResources tip = res.GetData<GameObject>("skill_tooltip")!.GetComponent<UIResources>()!;
        Assert.True(tip.GameObject.ActiveSelf);
        UIWidget bg = tip.GetData<GameObject>("anchor_bl")!.GetComponent<UIResources>()!.GetData<UIWidget>("skill_tooltip_bg")!;
        Assert.Same(tip, page._skillToolTip);
        Assert.Same(bg, page._toolTipBGSprite);
        System.Numerics.Vector2 point = TouchPoint(bg.WorldRect, where);
        Assert.Null(UICamera.HitTest(point)?.GameObject.GetComponent<Vorlinge.UI.Framework.Input.YDButton>());
        if (where != "beside") Assert.Same(bg, UICamera.HitTest(point));
        PressOffWindow(rig, point);
        Assert.Equal(stays, tip.GameObject.ActiveSelf);
    }

    // The season spell's tooltip takes its background as the one its touch box is fitted on: it stays
    // for a touch on its touch surface inside that box and goes at the rim's band or beside it.
    [Theory]
    [InlineData("centre", true)]
    [InlineData("rim", false)]
    [InlineData("beside", false)]
    public void The_season_spells_tooltip_stays_only_for_a_touch_inside_its_backgrounds_touch_box(string where, bool stays)
    {
        using var rig = new ArenaMenuRig(Sunday);
        UIBattle_Challenge_Coop page = Open(rig);
        rig.Frames(30);
        UIResources res = page.Layout!;
        rig.Tap(res, "season_spell_icon");
        rig.Frames(UIBattle_Challenge_Coop.TooltipSettleFrames);
        UIResources tip = res.GetData<GameObject>("current_spell_tooltip")!.GetComponent<UIResources>()!;
        Assert.Same(tip, page._seasonSkillToolTip);
        Assert.True(tip.GameObject.ActiveSelf);
        UIWidget bg = tip.GetData<UIWidget>("skill_tooltip_bg")!;
        Assert.Same(bg, page._toolTipSeasonBGSprite);
        System.Numerics.Vector2 point = TouchPoint(bg.WorldRect, where);
        if (where != "beside") Assert.Equal("current_spell_bg", UICamera.HitTest(point)?.GameObject.Name);
        PressOffWindow(rig, point);
        Assert.Equal(stays, tip.GameObject.ActiveSelf);
        // The boss's figure is the one loaded under its holder.
        Assert.Same(res.GetData<GameObject>("boss_char_parent")!.Transform, page._bossCharObj!.Transform.Parent);
    }

    // A tooltip's description is written in its label's layout colour through the text's mark-up, the
    // label itself turned white; a skill's title settles on its exact text once the tooltip has.
    [Fact]
    public void The_tooltips_write_their_descriptions_in_the_layouts_colour_and_settle_the_title()
    {
        using var rig = new ArenaMenuRig(Sunday);
        UIBattle_Challenge_Coop page = OpenWithSecondBossSkill(rig);
        UIResources res = page.Layout!;
        UIResources side = res.GetData<GameObject>("skill_tooltip")!.GetComponent<UIResources>()!.GetData<GameObject>("anchor_bl")!.GetComponent<UIResources>()!;
        BaseSkillData skill = page._bossSkillInfos[1]!;
        UILabel info = side.GetData<UILabel>("info_label")!, title = side.GetData<UILabel>("tit_label")!;
        Assert.Equal((skill.GetSkillName(1) + " ", "[E0E6F0]" + skill.GetSkillDesc(1) + "[-]", Color.White), (title.Text, info.Text, info.Color));
        rig.Frames(UIBattle_Challenge_Coop.TooltipSettleFrames);
        Assert.Equal(skill.GetSkillName(1), title.Text);

        // The season spell's tooltip, the same way; shown again, the colour is the one kept, not white.
        UserSkillData spell = PlayerSession._UserTable!._UserArenaData!._CoopSeason!.GetCurrentSkillData()!;
        UILabel spellInfo = res.GetData<GameObject>("current_spell_tooltip")!.GetComponent<UIResources>()!.GetData<UILabel>("info_label")!;
        for (int shown = 0; shown < 2; shown++)
        {
            rig.Tap(res, "season_spell_icon");
            Assert.Equal("[E0E6F0]" + spell._BaseSkillData!.GetSkillDesc(spell._Level) + "[-]", spellInfo.Text);
        }
    }

    // Each boss skill slot shows that skill's own picture, which the content's atlas has.
    [Fact]
    public void The_boss_skill_slots_show_each_skills_own_picture()
    {
        using var rig = new ArenaMenuRig(Sunday);
        UIBattle_Challenge_Coop page = Open(rig);
        rig.Frames(30);
        List<(string Slot, string Sprite)> shown = [.. page.Layout!.GameObject.GetComponentsInChildren<UIWidget>(false)
            .Where(w => w.GameObject.Name.StartsWith(UIBattle_Challenge_Coop.BossSkillPrefix, StringComparison.Ordinal))
            .Select(w => (w.GameObject.Name, w.GameObject.GetComponent<UIResources>()!.GetData<UISprite>("skill_icon")!.SpriteName))];
        List<(string, string)> skills = [.. page._bossSkillInfos.Select((s, i) => (s, i)).Where(p => p.s != null)
            .Select(p => (UIBattle_Challenge_Coop.BossSkillPrefix + (p.i + 1), p.s!._icon))];
        Assert.NotEmpty(skills);
        Assert.Equal(skills, shown);
    }

    // The season panel shows both rewards of the boss's first damage band, each with its own picture.
    [Fact]
    public void The_season_panel_shows_both_rewards_of_the_first_damage_band()
    {
        using var rig = new ArenaMenuRig(Sunday);
        UIBattle_Challenge_Coop page = Open(rig);
        rig.Frames(30);
        CoopBattleRewardData band = Vorlinge.Data.Tables.TableStore._CoopBattleRewardTable!.GetBattleRewardList(page._curMonsterID)![0];
        Assert.NotEqual(ITEM_TYPE.NONE, band._rewardType2);
        IEnumerable<string> Pictures(string icon)
        {
            GameObject cell = page.Layout!.GetData<GameObject>(icon)!;
            Assert.True(cell.ActiveInHierarchy, icon);
            return cell.GetComponentsInChildren<UISprite>(false).Select(s => s.SpriteName);
        }
        Assert.Contains(Vorlinge.UI.Widgets.Icons.UIIcon.GetSpriteName(band._rewardType1, band._rewardValue1), Pictures("boss_da_reward_icon1"));
        Assert.Contains(Vorlinge.UI.Widgets.Icons.UIIcon.GetSpriteName(band._rewardType2, band._rewardValue2), Pictures("boss_da_reward_icon2"));
    }

    static void PlayerSession_Tickets(long count) =>
        Vorlinge.Data.Session.PlayerSession._UserTable!._UserCurrencyTable!.SetCount(Vorlinge.Data.Units.CURRENCY_TYPE.COOP_TICKET, count);

    // The own rank is a place up to the constant's place and a top share (rounded up, at most 100) beyond it.
    [Theory]
    [InlineData(50, 1000, 50, false, 50)]
    [InlineData(51, 1000, 50, true, 6)]
    [InlineData(1000, 1000, 50, true, 100)]
    [InlineData(1200, 1000, 50, true, 100)]
    [InlineData(1, 1, 0, true, 100)]
    public void The_own_rank_is_a_place_or_a_top_share(long rank, long players, int places, bool percent, long value) =>
        Assert.Equal((percent, value), UIBattle_Challenge_Coop.RankValue(rank, players, places));

    // The expected reward is the first row of the rank's kind whose inclusive range holds it.
    [Theory]
    [InlineData(false, 1, 100)]
    [InlineData(false, 3, 50)]
    [InlineData(false, 4, 0)]
    [InlineData(true, 10, 20)]
    [InlineData(true, 11, 10)]
    [InlineData(true, 101, 0)]
    public void The_expected_rank_reward_is_the_first_row_holding_the_rank(bool percent, long value, int count)
    {
        CoopRankRewardData Row(int type, int min, int max, int n) => new() { _rankRangeMinType = type, _rankRangeMin = min, _rankRangeMax = max, _rankRewardTypeCount1 = n };
        CoopRankRewardData[] rows = [Row(0, 1, 1, 100), Row(0, 2, 3, 50), Row(1, 1, 10, 20), Row(1, 5, 100, 10), Row(1, 1, 100, 1)];
        Assert.Equal(count, UIBattle_Challenge_Coop.ExpectedReward(rows, percent, value)?._rankRewardTypeCount1 ?? 0);
    }

    [Fact]
    public void The_ranking_sorts_by_rank_with_missing_rows_first()
    {
        RankCoopInfo?[] rows = [new() { _rank = 3 }, null, new() { _rank = 1 }, new() { _rank = 2 }];
        Array.Sort(rows, new UIBattle_Challenge_Coop.RankComparer());
        Assert.Equal(new long?[] { null, 1, 2, 3 }, rows.Select(r => r?._rank));
    }

    // A rank reward row names a top share by its upper bound, one place alone, and several places as a range,
    // each place through the ranking row's own format, in plain digits.
    [Theory]
    [InlineData(1, 5, 10, "Top 10%")]
    [InlineData(0, 4, 4, "Rank 4")]
    [InlineData(0, 4, 10, "Rank 4~Rank 10")]
    [InlineData(0, 1000, 2500, "Rank 1000~Rank 2500")]
    [InlineData(0, 1200, 1200, "Rank 1200")]
    [InlineData(2, 1, 2, null)]
    public void A_rank_reward_row_names_its_ranks(int type, int min, int max, string? text)
    {
        using var rig = new ArenaMenuRig(Sunday);
        Assert.Equal(text, UI_Coop_Rank_Reward_Popup.RankText(new CoopRankRewardData { _rankRangeMinType = type, _rankRangeMin = min, _rankRangeMax = max }));
    }

    // A reward table opened from its button on the co-op screen.
    static (UIBattle_Challenge_Coop Page, T Popup) OpenTable<T>(ArenaMenuRig rig, string button) where T : UIBase
    {
        UIBattle_Challenge_Coop page = Open(rig);
        rig.Frames(30);
        rig.Tap(page.Layout, button);
        return (page, rig.Top<T>());
    }

    [Fact]
    public void The_boss_reward_table_lists_the_bosss_damage_bands()
    {
        using var rig = new ArenaMenuRig(Sunday);
        (UIBattle_Challenge_Coop page, UI_Coop_Reward_Info popup) = OpenTable<UI_Coop_Reward_Info>(rig, "reward_info_btn");
        Assert.Equal(9001, popup._curMonsterID);
        // Titled by the row the reward tables share, not by the rank rewards' caption.
        Assert.Equal(StringTable.GetText(12339), TextOf(popup.Layout, "title_label"));
        Assert.Equal(3, popup._battleRewardList!.Count);
        Assert.Equal("0~" + popup._battleRewardList[0]._bossDamageRangeMax.ToString("N0", System.Globalization.CultureInfo.CurrentCulture), UI_Coop_Reward_Info.DamageText(popup._battleRewardList[0]));
        popup.OnClick(new GameObject("Coop_reward_info_close_btn"), default, null);
        rig.Frames(30);
        Assert.Same(page, rig.Top<UIBattle_Challenge_Coop>());
    }

    // Each damage band shows both its rewards, even one of nought; a band without a second reward leaves that cell empty.
    [Fact]
    public void A_boss_reward_band_shows_each_reward_it_names_even_at_nought()
    {
        using var rig = new ArenaMenuRig(Sunday);
        UIBattle_Challenge_Coop page = Open(rig);
        rig.Frames(30);
        var table = new CoopBattleRewardTable
        {
            _DataList =
            [
                new CoopBattleRewardData { _ID = 1, _bossId = 9001, _bossDamageRangeMin = 0, _bossDamageRangeMax = 999,
                    _rewardType1 = ITEM_TYPE.CURRENCY, _rewardValue1 = (int)CURRENCY_TYPE.MANA, _rewardCount1 = 100 },
                new CoopBattleRewardData { _ID = 2, _bossId = 9001, _bossDamageRangeMin = 1000, _bossDamageRangeMax = 4999,
                    _rewardType1 = ITEM_TYPE.CURRENCY, _rewardValue1 = (int)CURRENCY_TYPE.MANA, _rewardCount1 = 1500,
                    _rewardType2 = ITEM_TYPE.CURRENCY, _rewardValue2 = (int)CURRENCY_TYPE.CRYSTAL, _rewardCount2 = 0 },
            ],
        };
        table.Replace();
        GameManager.Keep(table);
        rig.Tap(page.Layout, "reward_info_btn");
        UI_Coop_Reward_Info popup = rig.Top<UI_Coop_Reward_Info>();
        var scroll = popup.Layout!.GetData<GameObject>("Endless")!.GetComponent<Vorlinge.UI.Widgets.Lists.UI_EndlessScroll>()!;
        UIResources first = scroll.GetUIResourceByIndex(0)!, second = scroll.GetUIResourceByIndex(1)!;
        static string N0(int v) => Vorlinge.Foundation.YeldExtensions.ToStringN(v);
        Assert.Equal((true, N0(100), false, false), (Shown(first, "reward1_icon"), TextOf(first, "num1_label"), Shown(first, "reward2_icon"), Shown(first, "num2_label")));
        Assert.Equal((N0(1000) + "~" + N0(4999), N0(1500), true, "0"), (TextOf(second, "damage_label"), TextOf(second, "num1_label"), Shown(second, "reward2_icon"), TextOf(second, "num2_label")));
        Assert.True(Shown(second, "num2_label"));
    }

    // The rank reward table lists every band of the content in table order: its ranks, and its
    // reward's picture and count as the band's reward row gives them.
    [Fact]
    public void The_rank_reward_table_lists_each_band_with_its_reward()
    {
        using var rig = new ArenaMenuRig(Sunday);
        (_, UI_Coop_Rank_Reward_Popup popup) = OpenTable<UI_Coop_Rank_Reward_Popup>(rig, "rank_reward_info_btn");
        rig.Frames(2);
        List<CoopRankRewardData> bands = Vorlinge.Data.Tables.TableStore._CoopRankRewardTable!._DataList!;
        Assert.NotEmpty(bands);
        var scroll = popup.Layout!.GetData<GameObject>("Endless")!.GetComponent<Vorlinge.UI.Widgets.Lists.UI_EndlessScroll>()!;
        for (int i = 0; i < bands.Count; i++)
        {
            if (scroll.GetUIResourceByIndex(i) is not { } row)
                continue;
            UserRewardResourceData reward = bands[i]._UserRewardResourceData!;
            Assert.Equal((UI_Coop_Rank_Reward_Popup.RankText(bands[i]), Vorlinge.Foundation.YeldExtensions.ToStringN(reward._ItemCount),
                    Vorlinge.UI.Widgets.Icons.UIIcon.GetSpriteName(reward._ItemType, reward._ItemValue)),
                (TextOf(row, "rank_label"), TextOf(row, "num_label"), row.GetData<UISprite>("reward_icon")?.SpriteName));
        }
        Assert.NotNull(scroll.GetUIResourceByIndex(0));
    }

    // The ticket purchase popup over the co-op screen of a player holding 100 crystals.
    static UI_Coop_TicketNoti_Popup TicketPurchase(ArenaMenuRig rig, Action onBuy)
    {
        Open(rig);
        rig.Frames(30);
        rig.SetCurrency(CURRENCY_TYPE.CRYSTAL, 100);
        UIBattle_Challenge_Coop.ShowBuyCoopTicketPopup(onBuy);
        return rig.Top<UI_Coop_TicketNoti_Popup>();
    }

    // The buy style shows the price the server takes; its purchase goes to the server, which takes
    // those crystals and grants the refill; the callback runs once.
    [Fact]
    public void A_ticket_purchase_is_granted_by_the_server_and_calls_back_once()
    {
        using var rig = new ArenaMenuRig(Sunday);
        long before = rig.StoreLong("SELECT COALESCE(SUM(amount), 0) FROM currencies WHERE player_id = $p AND currency_type = 24", ("$p", rig.Player));
        int calls = 0;
        UI_Coop_TicketNoti_Popup popup = TicketPurchase(rig, () => calls++);
        Assert.Equal("10", TextOf(popup.Layout, "pricevalue_label"));
        Assert.Contains("1", TextOf(popup.Layout, "desc_label"));
        Assert.Equal(StringTable.GetText(12354), TextOf(popup.Layout, "title_label"));
        Assert.StartsWith(StringTable.GetText(12355)[..StringTable.GetText(12355).IndexOf('{', StringComparison.Ordinal)], TextOf(popup.Layout, "desc_label"), StringComparison.Ordinal);
        rig.Tap(popup.Layout, "buy_btn");
        rig.Client.Pump(() => calls > 0 || rig.Client.Dialogs.Count > 0);
        rig.Frames(30);
        Assert.Equal(1, calls);
        Assert.Empty(rig.Client.Dialogs);
        Assert.Equal(before + 1, rig.StoreLong("SELECT COALESCE(SUM(amount), 0) FROM currencies WHERE player_id = $p AND currency_type = 24", ("$p", rig.Player)));
        Assert.Equal((int)before + 1, Vorlinge.Data.Session.PlayerSession._UserTable!._UserCurrencyTable!.GetCount(Vorlinge.Data.Units.CURRENCY_TYPE.COOP_TICKET));
        Assert.Equal(90, rig.StoreLong("SELECT amount FROM currencies WHERE player_id = $p AND currency_type = 2", ("$p", rig.Player)));
    }

    // A purchase granted while the popup's close tween still plays closes the popup at once.
    [Fact]
    public void A_ticket_purchase_granted_before_the_popup_has_closed_closes_it()
    {
        using var rig = new ArenaMenuRig(Sunday);
        bool? closed = null;
        UI_Coop_TicketNoti_Popup? popup = null;
        popup = TicketPurchase(rig, () => closed = !Vorlinge.UI.Framework.Pages.UiManager.Holds(popup!));
        foreach (Vorlinge.UI.Framework.Tweens.YDTweenBase tween in popup.Layout!.GameObject.GetComponentsInChildren<Vorlinge.UI.Framework.Tweens.YDTweenBase>(true))
            tween.duration = 1000;
        rig.Tap(popup.Layout, "buy_btn");
        rig.Client.Pump(() => closed != null || rig.Client.Dialogs.Count > 0);
        Assert.True(closed);
    }

    // A second player of the server, made a friend of the rig's player.
    static long Friend(ArenaMenuRig rig, string name)
    {
        rig.Store("INSERT INTO players (device_id, name, created_at) VALUES ($d, $n, 0)", ("$d", "device-" + name), ("$n", name));
        long other = rig.StoreLong("SELECT id FROM players WHERE device_id = $d", ("$d", "device-" + name));
        rig.Store("INSERT INTO friends (player_id, friend_id, since) VALUES ($a, $b, 0), ($b, $a, 0)", ("$a", rig.Player), ("$b", other));
        return other;
    }

    static void GiveTickets(ArenaMenuRig rig, int count)
    {
        rig.Store("INSERT OR REPLACE INTO currencies (player_id, currency_type, amount) VALUES ($p, 24, $n)", ("$p", rig.Player), ("$n", count));
        PlayerSession_Tickets(count);
    }

    [Fact]
    public void The_invitation_lists_the_co_op_friends_and_only_an_online_one_can_be_invited()
    {
        using var rig = new ArenaMenuRig(Sunday);
        UIBattle_Challenge_Coop page = Open(rig);
        rig.Frames(30);
        Friend(rig, "Bo");
        GiveTickets(rig, 2);
        rig.Tap(page.Layout, "friend_matching_btn");
        UI_Coop_Invite_Popup popup = rig.Top<UI_Coop_Invite_Popup>();
        UI_Coop_Invite_Popup.FriendContentInfo bo = Assert.Single(popup._friendContentList);
        Assert.Equal("Bo", bo._coopFriendMember._name);
        // Without a chat client nobody is online: the row says so and cannot be picked.
        Assert.False(bo._isConnect);
        Assert.Equal(UI_Coop_Invite_Popup.InviteTypeTab.FRIEND, popup._currnetTab);
        Assert.True(Shown(bo._contentRes, "offline_label"));
        Assert.True(Shown(bo._contentRes, "inactive_bg"));
        // The popup words its tabs, its invite button and a friend's line by the rows its screen names.
        static string T(long id) => StringTable.GetText(id);
        string Said(UIResources? res, string name) => res!.GetData<UILabel>(name)!.Text;
        Assert.Equal([T(12191), T(12341), T(12343), string.Format(System.Globalization.CultureInfo.CurrentCulture, "{0} : {1:N0}", T(12538), 0)],
            [Said(popup.Layout, "friend_invite_on_label"), Said(popup.Layout, "guild_on_label"), Said(popup.Layout, "invite_label"), Said(bo._contentRes, "best_score_label")]);
        Assert.StartsWith(T(11689)[..T(11689).IndexOf("{0}", StringComparison.Ordinal)], Said(bo._contentRes, "offline_label"));
        popup.SelectFriend(0);
        Assert.Equal(-1, popup._friendSelectedIndex);
        Assert.True(Shown(popup.Layout, "invite_disable_btn"));

        // A friend seen online is picked; asked again at the invitation, the friend has gone offline:
        // the row turns offline, the pick is cleared and the invite button is disabled again.
        bo._isConnect = true;
        popup.SelectFriend(0);
        Assert.Equal((0, true), (popup._friendSelectedIndex, Shown(bo._contentRes, "select_bg")));
        rig.Opened.Clear();
        rig.Tap(popup.Layout, "invite_btn");
        Assert.Equal((-1, false, false), (popup._friendSelectedIndex, bo._isConnect, Shown(popup.Layout, "invite_btn")));
        Assert.True(Shown(bo._contentRes, "offline_label"));
        Assert.DoesNotContain("UIBattle_ArenaDeckSelect", rig.Opened.Select(r => r.Name));
    }

    // The chat server is asked again whether the picked friend is still online; a second tap while
    // that question is out asks nothing more, so one deck choice opens for the one invitation.
    [Fact]
    public void A_second_tap_on_the_invitation_while_its_online_question_is_out_opens_one_deck_choice()
    {
        using var chat = new Vorlinge.Server.Chat.ChatServer { Log = null };
        chat.Start(0);
        Vorlinge.Screens.Social.ChatManager? bo = null;
        var rig = new ArenaMenuRig(Sunday, configure: ArenaMenuRig.ThroughChat(chat));
        try
        {
            UIBattle_Challenge_Coop page = Open(rig);
            rig.Frames(30);
            long friend = Friend(rig, "Bo");
            GiveTickets(rig, 2);
            PlayerSession._UserTable!._UserArenaData!._UserChallengeCoop!._userPresetData!._monster_ids![0] =
                (int)rig.StoreLong("SELECT monster_id FROM monsters WHERE player_id = $p ORDER BY monster_id LIMIT 1", ("$p", rig.Player));
            rig.Client.Pump(() => Vorlinge.Screens.Social.ChatManager._instance is { _IsLoggedIn: true });
            bo = Vorlinge.Screens.Social.ChatManager.OpenOwnClient(new Vorlinge.Data.Progression.UserInfoTable(friend) { _user_name = "Bo" }, 0, "127.0.0.1",
                chat.Port, chat.LoginKeyFor(friend));
            rig.Client.Pump(() => bo._IsLoggedIn);
            rig.Tap(page.Layout, "friend_matching_btn");
            UI_Coop_Invite_Popup? popup = null;
            rig.Settle(() => (popup = Vorlinge.UI.Framework.Pages.UiManager.FindPage<UI_Coop_Invite_Popup>()) is { _IsDataReceive: true }
                && popup._friendContentList is [{ _isConnect: true }], () => "the invitation with Bo online");
            popup!.SelectFriend(0);
            rig.Opened.Clear();
            GameObject invite = popup.Layout!.GetData<GameObject>("invite_btn")!;
            popup.OnClick(invite, default, null);
            popup.OnClick(invite, default, null);
            // Every question asked has its answer once the chat client waits for none.
            rig.Settle(() => rig.Opened.Count > 0 && Vorlinge.Screens.Social.ChatManager._instance!._ConnectList.Count == 0, () => "the chat server's answers");
            rig.Frames(10);
            Assert.Equal(["UIBattle_ArenaDeckSelect"], rig.Opened.Select(r => r.Name));
        }
        finally
        {
            Vorlinge.UI.Framework.Pages.UiManager.ClearPage();
            if (bo != null)
                EngineObject.DestroyImmediate(bo.GameObject);
            Vorlinge.Screens.Social.ChatManager.Destroy();
            rig.Dispose();
        }
    }

    // An online friend's line names his chat channel and its language as the language list shows
    // that language: an Arabic name shaped for drawing, not the table's raw letters.
    [Theory]
    [InlineData(LANGUAGE_TYPE.English)]
    [InlineData(LANGUAGE_TYPE.Arabic)]
    public void An_online_friends_line_names_his_channels_language_as_the_language_list_shows_it(LANGUAGE_TYPE language)
    {
        using var chat = new Vorlinge.Server.Chat.ChatServer { Log = null };
        chat.Start(0);
        Vorlinge.Screens.Social.ChatManager? bo = null;
        Func<int> ownLanguage = Vorlinge.Screens.Social.ChatManager.CurrentLanguage;
        var rig = new ArenaMenuRig(Sunday, configure: ArenaMenuRig.ThroughChat(chat));
        // The window's shaper joins Arabic letters; this one marks what it was given.
        Func<string, string> ownShaper = ArabicConverter.Shaper;
        ArabicConverter.Shaper = static t => "<" + t + ">";
        try
        {
            UIBattle_Challenge_Coop page = Open(rig);
            rig.Frames(30);
            long friend = Friend(rig, "Bo");
            GiveTickets(rig, 2);
            rig.Client.Pump(() => Vorlinge.Screens.Social.ChatManager._instance is { _IsLoggedIn: true });
            // Bo signs in to the chat in his own language, which puts him in a channel of it.
            Vorlinge.Screens.Social.ChatManager.CurrentLanguage = () => (int)language;
            bo = Vorlinge.Screens.Social.ChatManager.OpenOwnClient(new Vorlinge.Data.Progression.UserInfoTable(friend) { _user_name = "Bo" }, 0, "127.0.0.1",
                chat.Port, chat.LoginKeyFor(friend));
            rig.Client.Pump(() => bo._IsLoggedIn);
            Vorlinge.Screens.Social.ChatManager.CurrentLanguage = ownLanguage;
            rig.Tap(page.Layout, "friend_matching_btn");
            UI_Coop_Invite_Popup? popup = null;
            rig.Settle(() => (popup = Vorlinge.UI.Framework.Pages.UiManager.FindPage<UI_Coop_Invite_Popup>()) is { _IsDataReceive: true }
                && popup._friendContentList is [{ _isConnect: true }], () => "the invitation with Bo online");
            UI_Coop_Invite_Popup.FriendContentInfo row = Assert.Single(popup!._friendContentList);
            Assert.Equal((int)language, row._coopFriendMember._ChannelLanguage);
            string name = TableStore._LanguageTable!.GetData(language);
            Assert.Equal(language == LANGUAGE_TYPE.Arabic, name != TableStore._LanguageTable.GetLaguageData(language)!._string);
            Assert.Equal(stringx.Format(StringTable.GetText(UI_Coop_Invite_Popup.OnlineFormat),
                    row._coopFriendMember._ChannelNumber.ToString(System.Globalization.CultureInfo.CurrentCulture), name),
                TextOf(row._contentRes, "online_label"));
        }
        finally
        {
            Vorlinge.Screens.Social.ChatManager.CurrentLanguage = ownLanguage;
            ArabicConverter.Shaper = ownShaper;
            Vorlinge.UI.Framework.Pages.UiManager.ClearPage();
            if (bo != null)
                EngineObject.DestroyImmediate(bo.GameObject);
            Vorlinge.Screens.Social.ChatManager.Destroy();
            rig.Dispose();
        }
    }

    // The invitation popup opened from the screen, its loading complete or not (without co-op friends it stays open).
    static UI_Coop_Invite_Popup Invitation(ArenaMenuRig rig, UIBattle_Challenge_Coop page)
    {
        rig.Tap(page.Layout, "friend_matching_btn");
        rig.Client.Pump(() => Vorlinge.UI.Framework.Pages.UiManager.GetCurrentPage() is UI_Coop_Invite_Popup);
        rig.Client.PumpIdle();
        rig.Frames(10);
        return (UI_Coop_Invite_Popup)Vorlinge.UI.Framework.Pages.UiManager.GetCurrentPage()!;
    }

    // With no co-op friend there is nobody to ask the chat server about: the empty notice shows, the
    // loading stays open and no tab is chosen until the player presses one, which then works.
    [Fact]
    public void Without_co_op_friends_the_invitation_shows_the_empty_notice_and_waits_for_a_tab()
    {
        using var rig = new ArenaMenuRig(Sunday);
        UIBattle_Challenge_Coop page = Open(rig);
        rig.Frames(30);
        GiveTickets(rig, 2);
        UI_Coop_Invite_Popup popup = Invitation(rig, page);
        Assert.Empty(popup._friendContentList);
        Assert.Equal((UI_Coop_Invite_Popup.InviteTypeTab.NONE, false), (popup._currnetTab, popup._IsDataReceive));
        Assert.True(Shown(popup.Layout, "friend_empty_label"));
        Assert.True(Shown(popup.Layout, "friend_list"));
        // The notice is the text of its key, not the key itself.
        string empty = popup.Layout!.GetData<UILabel>("friend_empty_label")!.Text;
        Assert.Equal((StringTable.GetText("Coop_Battle_InvitationSlot_Empty"), true), (empty, empty != "Coop_Battle_InvitationSlot_Empty" && empty.Length > 0));
        rig.Tap(popup.Layout, "tab1_btn");
        Assert.Equal(UI_Coop_Invite_Popup.InviteTypeTab.FRIEND, popup._currnetTab);
    }

    // The guild tab of a guild's only member shows no list and no empty notice, and counts the guild
    // as not fetched; with another member, offline, the notice and the disabled guild invitation show.
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, true, true)]
    public void The_invitations_guild_tab_lists_only_members_online(bool otherMember, bool emptyShown, bool fetched)
    {
        using var rig = new ArenaMenuRig(Sunday);
        UIBattle_Challenge_Coop page = Open(rig);
        rig.Frames(30);
        GiveTickets(rig, 2);
        rig.Store("INSERT INTO guilds (id, name, created_at) VALUES (71, 'Ember Hall', 1)");
        rig.Store("INSERT INTO guild_members (player_id, guild_id, position, joined_at) VALUES ($p, 71, 1, 1)", ("$p", rig.Player));
        if (otherMember)
            rig.Store("INSERT INTO guild_members (player_id, guild_id, position, joined_at) VALUES ($p, 71, 3, 1)", ("$p", Friend(rig, "Bo")));
        Vorlinge.Api.Requests.GameRequests.Current.Guild.Request_GuildInfo(null);
        rig.Client.PumpIdle();
        UI_Coop_Invite_Popup popup = Invitation(rig, page);
        rig.Tap(popup.Layout, "tab2_btn");
        rig.Client.PumpIdle();
        rig.Frames(10);
        UIResources guild = popup.Layout!.GetData<GameObject>("guild_info")!.GetComponent<UIResources>()!;
        Assert.True(guild.GameObject.ActiveInHierarchy);
        Assert.Empty(popup._guildMemContentList);
        Assert.Equal((emptyShown, emptyShown, fetched), (Shown(guild, "guild_empty_label"), Shown(guild, "guild_disable_invite_btn"), popup._isGuildRequest));
    }

    // A member of a guild sees the guild tab with the guild's emblem, its level on the emblem.
    [Fact]
    public void The_invitations_guild_panel_shows_the_guilds_emblem_at_the_guilds_level()
    {
        using var rig = new ArenaMenuRig(Sunday);
        UIBattle_Challenge_Coop page = Open(rig);
        rig.Frames(30);
        GiveTickets(rig, 2);
        PlayerSession._UserTable!._UserGuildTable!._UserGuildData = new Vorlinge.Data.Social.UserGuildBaseData
        {
            _guild_id = 77, _guild_name = "Ember Hall", _guild_mark = 1, _guild_color = 1, _guild_level = 7, _user_level = 3, _guild_trophy = 1234,
        };
        UI_Coop_Invite_Popup popup = Invitation(rig, page);
        Assert.True(Shown(popup.Layout, "guild_tab2"));
        UIResources guild = popup.Layout!.GetData<GameObject>("guild_info")!.GetComponent<UIResources>()!;
        UIResources mark = guild.GetData<GameObject>("GuildMarkIcon")!.GetComponent<UIResources>()!;
        // The panel waits behind the guild tab; its emblem is drawn all the same.
        bool Set(string name) => mark.GetData<GameObject>(name)!.ActiveSelf;
        Assert.Equal((true, false, true, "7"), (Set("empblem"), Set("emblem_empty"), Set("guild_Lv"), mark.GetData<UILabel>("label_level")!.Text));
        Assert.Equal(("Ember Hall", "1,234", StringTable.GetText(12342)),
            (guild.GetData<UILabel>("guild_name_label")!.Text, guild.GetData<UILabel>("trophy_label")!.Text, guild.GetData<UILabel>("guild_info_label")!.Text));
    }

    // Online friends first; among friends alike online, the higher best damage first.
    [Theory]
    [InlineData(true, 10, false, 500, -1)]
    [InlineData(false, 500, true, 10, 1)]
    [InlineData(true, 500, true, 10, -1)]
    [InlineData(false, 10, false, 500, 1)]
    [InlineData(true, 70, true, 70, 0)]
    public void Friends_sort_online_first_then_by_best_damage(bool aOnline, int aDamage, bool bOnline, int bDamage, int order)
    {
        UI_Coop_Invite_Popup.FriendContentInfo Row(bool online, int damage) => new() { _isConnect = online, _coopFriendMember = new() { _best_rank_damage = damage } };
        Assert.Equal(order, Math.Sign(new UI_Coop_Invite_Popup.FriendComparer().Compare(Row(aOnline, aDamage), Row(bOnline, bDamage))));
    }

    // A team of the rig's player and a friend, ranked in this week's season with its two decks.
    static void RankTeam(ArenaMenuRig rig, DateTimeOffset day, long partner, int damage, int[] ownMonsters, int[] partnerMonsters, int spell)
    {
        string Deck(int[] monsters) => new System.Text.Json.Nodes.JsonObject
        {
            ["deck_id"] = 10,
            ["monster_ids"] = new System.Text.Json.Nodes.JsonArray([.. monsters.Select(m => (System.Text.Json.Nodes.JsonNode)m)]),
            ["spell_ids"] = new System.Text.Json.Nodes.JsonArray(spell, 0, 0),
        }.ToJsonString();
        rig.Store(
            "INSERT INTO coop_teams (season_id, low_id, high_id, damage, reached_at, low_deck, high_deck) VALUES ($s, $l, $h, $d, 0, $ld, $hd)",
            ("$s", CoopRanking.SeasonOf(day.ToUnixTimeSeconds())), ("$l", rig.Player), ("$h", partner), ("$d", damage),
            ("$ld", Deck(ownMonsters)), ("$hd", Deck(partnerMonsters)));
    }

    // Each member's cards are drawn in the skins that member wears: the game server answers the
    // team's decks with every member's worn skins, and each card takes the first that is its own.
    [Fact]
    public void A_ranked_teams_decks_draw_each_members_monsters_in_the_skins_he_wears()
    {
        using var rig = new ArenaMenuRig(Sunday);
        rig.Lobby();
        long bo = Friend(rig, "Bo");
        int spell = (int)rig.StoreLong("SELECT spell_id FROM spells WHERE player_id = $p ORDER BY spell_id LIMIT 1", ("$p", rig.Player));
        const int Monster = 1001, OwnSkin = 100102, BoSkin = 100101;
        rig.Store("UPDATE monsters SET skin_id = $s WHERE player_id = $p AND monster_id = $m", ("$p", rig.Player), ("$m", Monster), ("$s", OwnSkin));
        rig.Store("INSERT INTO monsters (player_id, monster_id, level, count, skin_id) VALUES ($p, $m, 1, 1, $s)", ("$p", bo), ("$m", Monster), ("$s", BoSkin));
        RankTeam(rig, Sunday, bo, 8000, [Monster], [Monster], spell);
        UIBattle_Challenge_Coop page = Open(rig, signedIn: true);
        rig.Frames(30);
        Assert.Single(page._rankList);
        page.OnClick(new GameObject(UIBattle_Challenge_Coop.RankRowPrefix + "0"), default, null);
        UI_Coop_DeckInfo_Popup popup = rig.Top<UI_Coop_DeckInfo_Popup>();
        Assert.Equal([[OwnSkin], [BoSkin]], popup._coopDeckUserList.Select(m => m._coopDeckInfo!._userMonsSkinId!._userMonSkinIds));
        List<GameObject> decks = popup.Layout!.GetList<GameObject>("user_deck_list")!;
        GameObject[] firsts = [.. decks.Select(d => d.GetComponent<UIResources>()!.GetList<GameObject>("MonsterList")![0])];
        Assert.Equal([OwnSkin, BoSkin], firsts.Select(slot => Assert.IsType<UserMonsterData>(slot.GetComponent<Vorlinge.UI.Framework.Input.YDButton>()!._objList![0])._SkinID));
        // The card's picture is the skin's own.
        Assert.All(firsts.Zip([OwnSkin, BoSkin]), c => Assert.Contains(c.First.GetComponentsInChildren<UISprite>(false),
            w => w.SpriteName == Vorlinge.Data.Tables.TableStore._MonsterSkinTable!.Find(c.Second)!._Icon));
    }

    [Fact]
    public void A_ranked_teams_row_opens_both_decks_copyable_only_when_every_card_is_owned()
    {
        using var rig = new ArenaMenuRig(Sunday);
        rig.Lobby();
        long bo = Friend(rig, "Bo");
        int owned = (int)rig.StoreLong("SELECT monster_id FROM monsters WHERE player_id = $p ORDER BY monster_id LIMIT 1", ("$p", rig.Player));
        int spell = (int)rig.StoreLong("SELECT spell_id FROM spells WHERE player_id = $p ORDER BY spell_id LIMIT 1", ("$p", rig.Player));
        // The partner fought with two monsters the player has since lost.
        int lacked = (int)rig.StoreLong("SELECT MAX(monster_id) FROM monsters WHERE player_id = $p", ("$p", rig.Player));
        int lacked2 = (int)rig.StoreLong("SELECT MAX(monster_id) FROM monsters WHERE player_id = $p AND monster_id < $m", ("$p", rig.Player), ("$m", lacked));
        rig.Store("DELETE FROM monsters WHERE player_id = $p AND monster_id IN ($m, $n)", ("$p", rig.Player), ("$m", lacked), ("$n", lacked2));
        PlayerSession._UserTable!._UserMonsterTable!._DataList!.RemoveAll(m => m._ID == lacked || m._ID == lacked2);
        rig.Store("UPDATE players SET country = 'KR' WHERE id = $p", ("$p", bo));
        RankTeam(rig, Sunday, bo, 8000, [owned], [0, lacked, lacked2], spell);
        UIBattle_Challenge_Coop page = Open(rig, signedIn: true);
        rig.Frames(30);
        RankCoopInfo team = Assert.Single(page._rankList);
        Assert.Equal((1L, 8000), (team._rank, team._damage));
        // The ranking draws the team's row with both members' names and the damage; the row pattern stays hidden.
        UIResources endless = page.Layout!.GetData<GameObject>("Endless")!.GetComponent<UIResources>()!;
        UIResources row = endless.GameObject.GetComponent<Vorlinge.UI.Widgets.Lists.UI_EndlessScroll>()!.GetUIResourceByIndex(0)!;
        Assert.True(row.GameObject.ActiveInHierarchy);
        Assert.False(Shown(endless, "endless_sub_item"));
        // Damages and the reward count are grouped by thousands, on the row as in the own rank.
        static string N0(int v) => Vorlinge.Foundation.YeldExtensions.ToStringN(v);
        Assert.Equal(N0(8000), TextOf(row, "damage_label"));
        Assert.NotEqual("8000", TextOf(row, "damage_label"));
        Assert.Equal((N0(8000), N0(UIBattle_Challenge_Coop.ExpectedReward(Vorlinge.Data.Tables.TableStore._CoopRankRewardTable?._DataList, false, 1)!._rankRewardTypeCount1)), (TextOf(page.Layout, "damage_num_label"), TextOf(page.Layout, "rank_reward_num_label")));
        Assert.All(row.GetList<GameObject>("player_obj_list")!, m => Assert.False(string.IsNullOrEmpty(TextOf(m.GetComponent<UIResources>(), "name_label"))));
        rig.Opened.Clear();
        page.OnClick(new GameObject(UIBattle_Challenge_Coop.RankRowPrefix + "0"), default, null);
        UI_Coop_DeckInfo_Popup popup = rig.Top<UI_Coop_DeckInfo_Popup>();
        // Each member is paired with the deck answered for that member's account.
        Assert.Equal([(rig.Player, rig.Player), (bo, bo)], popup._coopDeckUserList.Select(m => (m._coopUser._account_id, m._coopDeckInfo!._account_id)));
        // Each member card carries the member's flag under the portrait: the default flag without a country.
        Assert.Equal(["flag_resource_default_flag", "flag_resource_KR"], popup.Layout!.GetList<GameObject>("user_info_list")!.Select(card =>
            card.GetComponent<UIResources>()!.GetData<GameObject>("N_NationalFlag_base")!.GetComponent<UIResources>()!.GetData<UISprite>("flag_icon")!.SpriteName));
        // Both copy buttons, the plain and the disabled one, carry the copy caption.
        Assert.Equal(4, popup.Layout!.GetWidgets<UILabel>("copy_label_list").Count(l => l.Text == Vorlinge.Data.Progression.StringTable.GetText(UI_Coop_DeckInfo_Popup.CopyText)));
        List<GameObject> copy = popup.Layout!.GetList<GameObject>("copy_btn_list")!, disabled = popup.Layout.GetList<GameObject>("copy_disable_btn_list")!;
        Assert.Equal((true, false), (copy[0].ActiveSelf, disabled[0].ActiveSelf));
        Assert.Equal((false, true), (copy[1].ActiveSelf, disabled[1].ActiveSelf));
        Assert.Equal([lacked, lacked2], popup._is_monster_not_copyable[1]);

        // The disabled copy marks exactly the cards the player lacks, never an empty slot, each mark fading in.
        rig.Tap(disabled[1]);
        List<GameObject> slots = popup.Layout.GetList<GameObject>("user_deck_list")![1].GetComponent<UIResources>()!.GetList<GameObject>("MonsterList")!;
        Assert.Equal([false, true, true, false], slots.Take(4).Select(s => Shown(s.GetComponent<UIResources>(), "inactive")));
        Assert.All(slots.Skip(1).Take(2), s => Assert.True(s.GetComponent<UIResources>()!.GetData<GameObject>("inactive")!
            .GetComponent<Vorlinge.UI.Framework.Tweens.YDTweenBase>()!._isPlay, $"the mark of {s.Name} does not fade in"));

        // The copy is confirmed beside the player's own co-op deck; the server makes the copy.
        rig.Opened.Clear();
        popup.OnClick(copy[0], default, null);
        Assert.Equal([$"UI_Barrier_DeckCopy_Popup COOP,{rig.Player},{team._team_id}"], rig.Opened.Select(r => r.Name + " " + string.Join(",", r.Args)));
        UI_Barrier_DeckCopy_Popup confirm = rig.Top<UI_Barrier_DeckCopy_Popup>();
        Assert.Equal(owned, confirm.Decks().Change!._monster_ids![0]);
        // Both decks' halves are worded by the rows every deck page shares.
        foreach (string side in new[] { "deck_info_current", "deck_info_change" })
            Assert.Equal(new long[] { 10283, 10284, 10285 }.Select(id => Vorlinge.Data.Progression.StringTable.GetText(id)),
                new[] { "front_label", "back_label", "spell_label" }.Select(n => Nested(confirm.Layout, side)!.GetData<UILabel>(n)!.Text));
        rig.Tap(confirm.Layout, "confirm_btn");
        rig.Client.Pump(() => PlayerSession._UserTable!._UserArenaData!._UserChallengeCoop!._userPresetData!._monster_ids![0] == owned);
        Assert.Equal([owned, 0], PlayerSession._UserTable!._UserArenaData!._UserChallengeCoop!._userPresetData!._monster_ids!.Take(2));
        rig.Frames(30);
        Assert.Same(popup, Vorlinge.UI.Framework.Pages.UiManager.GetCurrentPage());
        // Another player's deck named without his team is no deck the server can find: the copy is
        // refused with a message, not confirmed, and the confirmation stays open over a deck unchanged.
        LobbyPages.Open("UI_Barrier_DeckCopy_Popup", false, ARENA_MODE.COOP, bo, 0L);
        UI_Barrier_DeckCopy_Popup teamless = rig.Top<UI_Barrier_DeckCopy_Popup>();
        rig.Tap(teamless.Layout, "confirm_btn");
        rig.Client.Pump(() => rig.Client.Dialogs.Count > 0 || Vorlinge.UI.Framework.Pages.UiManager.GetCurrentPage() != teamless);
        Assert.Equal(GameErrorCode.NOT_ALLOWED, (int)Assert.Single(rig.Client.Dialogs)._Code);
        rig.Client.Dialogs[0].Answer(HttpErrorDialog.RESULT.RESULT_CENTER);
        rig.Client.Dialogs.Clear();
        rig.Frames(30);
        Assert.Same(teamless, Vorlinge.UI.Framework.Pages.UiManager.GetCurrentPage());
        Assert.Equal([owned, 0], PlayerSession._UserTable!._UserArenaData!._UserChallengeCoop!._userPresetData!._monster_ids!.Take(2));
        teamless.OnClick_Detach();
        rig.Frames(30);
        // The partner's deck holds a card the player lacks: the server refuses to copy it.
        bool? copied = null;
        GameRequests.Current.Coop.Request_CoopDeckCopy(bo, team._team_id, (ok, _) => copied = ok);
        rig.Client.Pump(() => copied != null || rig.Client.Dialogs.Count > 0);
        Assert.Equal(GameErrorCode.NOT_ALLOWED, (int)Assert.Single(rig.Client.Dialogs)._Code);
        rig.Client.Dialogs[0].Answer(HttpErrorDialog.RESULT.RESULT_CENTER);
        rig.Client.Dialogs.Clear();
        // A fought deck holding a defence spell, even one the player owns, is copied into no co-op deck:
        // the deck pages offer attack spells only.
        int defence = (int)Vorlinge.Data.Tables.TableStore._SkillDefTable!._DataList!.First(d => d != null)!._ID;
        rig.Store("INSERT OR IGNORE INTO spells (player_id, spell_id, level, count) VALUES ($p, $s, 1, 1)", ("$p", rig.Player), ("$s", defence));
        rig.Store("UPDATE coop_teams SET low_deck = json_set(low_deck, '$.spell_ids[0]', $s) WHERE low_id = $p", ("$p", rig.Player), ("$s", defence));
        copied = null;
        GameRequests.Current.Coop.Request_CoopDeckCopy(rig.Player, team._team_id, (ok, _) => copied = ok);
        rig.Client.Pump(() => copied != null || rig.Client.Dialogs.Count > 0);
        Assert.Equal(GameErrorCode.NOT_ALLOWED, (int)Assert.Single(rig.Client.Dialogs)._Code);
        Assert.Equal([owned, 0], PlayerSession._UserTable!._UserArenaData!._UserChallengeCoop!._userPresetData!._monster_ids!.Take(2));
    }

    // Each co-op friend comes with his best grade and his best damage of the season: the row shows
    // the damage, and of friends alike offline the stronger stands first, whatever the friend list's order.
    [Fact]
    public void The_invitation_shows_each_friends_best_damage_of_the_season_the_strongest_first()
    {
        using var rig = new ArenaMenuRig(Sunday);
        rig.Lobby();
        Friend(rig, "Cy");
        long bo = Friend(rig, "Bo");
        RankTeam(rig, Sunday, bo, 8000, [], [], 0);
        UIBattle_Challenge_Coop page = Open(rig, signedIn: true);
        rig.Frames(30);
        GiveTickets(rig, 2);
        rig.Tap(page.Layout, "friend_matching_btn");
        UI_Coop_Invite_Popup popup = rig.Top<UI_Coop_Invite_Popup>();
        Assert.Equal([("Bo", 8000, 1), ("Cy", 0, 1)],
            popup._friendContentList.Select(f => (f._coopFriendMember._name, f._coopFriendMember._best_rank_damage, f._coopFriendMember._best_grade)));
        Assert.Equal(string.Format(System.Globalization.CultureInfo.CurrentCulture, "{0} : {1:N0}", StringTable.GetText(12538), 8000),
            TextOf(popup._friendContentList[0]._contentRes, "best_score_label"));
    }

    // A ranked member's name wears the title his standing of the last closed season earned; a
    // member without one stands alone.
    [Fact]
    public void A_ranked_members_name_wears_his_last_seasons_title()
    {
        using var rig = new ArenaMenuRig(Sunday);
        rig.Lobby();
        long bo = Friend(rig, "Bo");
        const int trophy = 3200;
        rig.Store("INSERT INTO arena_seasons (season_id, code, closed_at) VALUES (90, 90, 1)");
        rig.Store("INSERT INTO arena_season_results (season_id, player_id, rank, trophy, best_trophy, name, level, guild_id, guild_name) VALUES (90, $b, 0, $t, $t, 'Bo', 1, 0, '')",
            ("$b", bo), ("$t", trophy));
        RankTeam(rig, Sunday, bo, 8000, [], [], 0);
        UIBattle_Challenge_Coop page = Open(rig, signedIn: true);
        rig.Frames(30);
        UIResources endless = page.Layout!.GetData<GameObject>("Endless")!.GetComponent<UIResources>()!;
        UIResources row = endless.GameObject.GetComponent<Vorlinge.UI.Widgets.Lists.UI_EndlessScroll>()!.GetUIResourceByIndex(0)!;
        List<string?> names = [.. row.GetList<GameObject>("player_obj_list")!.Select(m => TextOf(m.GetComponent<UIResources>(), "name_label"))];
        ArenaSeasonRankTitleReward title = TableStore._ArenaSeasonRankRewardTable!.GetReward(trophy, 0)!._titleReward!;
        Assert.Contains(YeldExtensions.NameWithTitle("Bo", title, "FFFFFF"), names);
        Assert.Contains(YeldExtensions.NameWithTitle(PlayerSession._UserTable!._UserInfoTable!._user_name, null, "FFFFFF"), names);
    }

    [Fact]
    public void In_the_calculation_period_a_ranked_players_season_reward_is_paid_and_flown_once()
    {
        // Open until the co-op screen is asked for: then the rank list's reply waits until the screen's
        // first state step has shown the calculation period, the order a loaded machine gives.
        using var rankList = new ManualResetEventSlim(true);
        using var rig = new ArenaMenuRig(Wednesday, configure: o => o.BeforeRun = name =>
        {
            if (name == "rank/CoopRankList") rankList.Wait(Patience.Cap);
        });
        try
        {
            rig.Lobby();
            long bo = Friend(rig, "Bo");
            RankTeam(rig, Wednesday, bo, 8000, [], [], 0);
            // The team was ranked after the lobby read the player's co-op record; a battle of this session
            // would have brought the rank with its result. The session learns it as the game does, so the
            // record the screen's state step reads names the rank whether or not the rank list came first.
            bool? refreshed = null;
            GameRequests.Current.Coop.Request_CoopInfo((ok, _) => refreshed = ok);
            rig.Client.Pump(() => refreshed != null);
            Assert.True(refreshed);
            Assert.Equal(1, PlayerSession._UserTable!._UserArenaData!._UserChallengeCoop!._userCoop!._rank);
            int mana = PlayerSession._UserTable!._UserCurrencyTable!.GetCount(CURRENCY_TYPE.MANA);
            // The screen asks for the reward as it shows the calculation period, and the reward page opens above it.
            rig.Tap(Vorlinge.Screens.Lobby.UI_LobbyMap.Find()!._CurrentPage, "wanted_btn");
            UIBattle_ChallengeMode menu = rig.Top<UIBattle_ChallengeMode>();
            rankList.Reset();
            rig.Tap(menu.Tile(UIBattle_ChallengeMode.CHALLENGE_MODE.COOP), "menu_3");
            rig.Client.Pump(() => Vorlinge.UI.Framework.Pages.UiManager.GetCurrentPage() is UIBattle_Challenge_Coop
                { _IsDataReceive: false, _curCoopState: CHALLENGE_COOP_STATE.CALCULATE_COOP }, "the co-op screen's state step before its rank list");
            rankList.Set();
            SeasonRewardPaidAndFlown(rig, mana);
        }
        finally
        {
            rankList.Set();
        }
    }

    // The reward page over the co-op screen: the band's mana granted once, flown into the goods bar.
    static void SeasonRewardPaidAndFlown(ArenaMenuRig rig, int mana)
    {
        UI_Coop_Rank_Reward reward = rig.Top<UI_Coop_Rank_Reward>();
        // The first place's band pays 500 mana; the counter starts from the balance before it.
        Assert.Equal(500, reward._nRewardCurrency);
        Assert.Equal((mana.ToString("N0", System.Globalization.CultureInfo.CurrentCulture), "500"),
            (TextOf(Nested(reward.Layout, "UIGoods"), "legendskillstone_piece_label"), TextOf(reward.Layout, "num_label")));
        Assert.NotEqual(0, PlayerSession._UserTable!._UserArenaData!._UserChallengeCoop!._userCoop!._season_rewarded_at);
        // The granted reward, the flying item and the counter they fly into all show mana's picture.
        foreach (UISprite sprite in new[] { reward.Layout!.GetData<UISprite>("icon")!, reward.Layout.GetData<UISprite>("goods_effect")!,
                     Nested(reward.Layout, "UIGoods")!.GetData<GameObject>("legendskillstone_piece_icon")!.GetComponent<UISprite>()! })
            Assert.Equal(Vorlinge.UI.Widgets.Icons.UIIcon.GetSpriteName(ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.MANA), sprite.SpriteName);
        // The best damage is the plain number, where the counts beside it are grouped.
        Assert.Equal("8000", TextOf(reward.Layout, "score2_label"));
        rig.Frames(60);
        Assert.Equal(UI_Coop_Rank_Reward.REWARD_STEP.CONFIRM_STAND, reward._currentStep);
        rig.Tap(reward.Layout, "close_btn");
        Assert.Equal(UI_Coop_Rank_Reward.REWARD_STEP.GET_REWARD, reward._currentStep);
        // The items fly from the reward icon into the goods bar's icon, whose point mark the page holds.
        Assert.Equal(("legendskillstone_point", "legendskillstone_piece_icon", "goods_effect"),
            (reward.targetPointObj?.Name, reward.endObject?.Name, reward.moveObject?.Name));
        rig.Client.Pump(() => reward._currentStep == UI_Coop_Rank_Reward.REWARD_STEP.DELAY_TIME);
        Assert.Equal(((mana + 500).ToString("N0", System.Globalization.CultureInfo.CurrentCulture), "0"),
            (TextOf(Nested(reward.Layout, "UIGoods"), "legendskillstone_piece_label"), TextOf(reward.Layout, "num_label")));
        rig.Frames(30);
        Assert.IsType<UIBattle_Challenge_Coop>(Vorlinge.UI.Framework.Pages.UiManager.GetCurrentPage());
        Assert.Equal(mana + 500, PlayerSession._UserTable!._UserCurrencyTable!.GetCount(CURRENCY_TYPE.MANA));
    }

    static UIResources? Nested(UIResources? res, string name) => res?.GetData<GameObject>(name)?.GetComponent<UIResources>();
}
