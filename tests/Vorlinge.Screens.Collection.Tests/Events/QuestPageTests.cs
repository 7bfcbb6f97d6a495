// The quest page over the running local game server: opened by the lobby's quest button, it lists
// the day's quests as the server counts them, claims a ready reward once (a double tap sends one
// claim, a second claim of the same quest is refused), fills the main quest's gauge, and shows the
// achievements of each tab.
using Vorlinge.Api.Requests;
using Vorlinge.Data.Progression;
using Vorlinge.Foundation;
using Vorlinge.Data.Session;
using Vorlinge.Data.Tables;
using Vorlinge.Data.Units;
using Vorlinge.Engine;
using Vorlinge.Screens.Events;
using Vorlinge.Screens.Shop;
using Vorlinge.Screens.Lobby;
using Vorlinge.Tests.UI.Lobby;
using Vorlinge.UI.Widgets.Popups;
using Vorlinge.UI.Widgets.Lists;
using Vorlinge.UI.Widgets.Tooltips;
using Xunit;
using Vorlinge.Tests.Api.Requests;
using Vorlinge.Tests.Battle.Runner;
using static Vorlinge.Tests.Api.Requests.ServerCalls;

namespace Vorlinge.Tests.Screens.Events;

public sealed class QuestPageTests : IDisposable
{
    // The content's daily quests: a sign-in (1), a battle won and a summon, each of target 1.
    const int SignIn = 1, BattleWon = 2, Summon = 3;

    // The lobby over the server on the wall's clock; a test that needs another clock starts it again.
    EventPagesOnServer _pages = new("device-quest");

    LobbyOnServer _on => _pages.On;

    public void Dispose() => _pages.Dispose();

    void RestartAt(DateTimeOffset now)
    {
        _pages.Dispose();
        _pages = new EventPagesOnServer("device-quest", options: o => o.Clock = () => now);
    }

    long Wallet(CURRENCY_TYPE type) => _pages.Wallet(type);


    long Claimed(int number) => (long)(_on.Scalar($"SELECT COUNT(*) FROM quest_progress WHERE player_id = {_on.Me} AND number = {number} AND claimed = 1") ?? 0L);

    // A battle won today, as the server counts it when a battle's end is judged a win.
    void BattleWonToday() => DoneToday(BattleWon);

    // A quest of target 1 done today, as the server counts it.
    void DoneToday(int number) =>
        _on.Scalar($"INSERT INTO quest_progress (player_id, day, number, value) VALUES ({_on.Me}, {DateTimeOffset.UtcNow.ToUnixTimeSeconds() / 86400}, {number}, 1)");

    UI_Achievement Open(string key = "quest_btn") => _pages.Open<UI_Achievement>(key);

    static UIResources DailyView(UI_Achievement page) => page.Resources!.GetList_Index<GameObject>("category_view", 0)!.GetComponent<UIResources>()!;

    UIResources Row(UI_Achievement page, int number)
    {
        int index = page._DailyQuestList!.FindIndex(q => q._ID == number);
        return page.GetScrollItem("", index) ?? throw new InvalidOperationException("no row for quest " + number);
    }

    // Opening the page asks for the reward bundle, the advertisement states and the challenges in
    // that order, and for no collection list of its own, even when a failed list left the spells out.
    [Fact]
    public void Opening_the_page_asks_for_its_three_lists_and_no_collection_list()
    {
        var seen = new System.Collections.Concurrent.ConcurrentQueue<string>();
        bool watching = false;
        _pages.Dispose();
        _pages = new EventPagesOnServer("device-quest", options: o => o.BeforeRun = name =>
        {
            if (watching) seen.Enqueue(name);
        });
        _on.Lobby.Open();
        _on.Rig.Pump(() => !Vorlinge.App.GameManager.IsTouchLock() && !_on.Rig.Http._IsUsingX());
        PlayerSession._UserTable!._UserSkillTable!._IsRequest = false;
        watching = true;
        _pages.Open<UI_Achievement>("quest_btn", lobbyAsItStands: true);
        Assert.Equal(["UserInfoList", "QuestDailyAdState", "ChallengeList"], seen.Where(n => n is not "HeartBeat" and not "ChatSync"));
        Assert.True(PlayerSession._UserTable._UserSkillTable._IsRequest);
    }

    [Fact]
    public void A_quest_the_server_counted_is_claimed_once_and_the_main_gauge_moves()
    {
        BattleWonToday();
        UI_Achievement page = Open();
        Assert.Equal(UI_Achievement.QUEST_CATEGORY.DAILY, page._curQuestCategory);
        Assert.True(DailyView(page).GameObject.ActiveSelf);
        // Ready rewards first: the sign-in and the battle won, then the summon still to do.
        Assert.Equal([ACHIEVEREWARD_TYPE.COMPLETE, ACHIEVEREWARD_TYPE.COMPLETE, ACHIEVEREWARD_TYPE.CONTINUE], page._DailyQuestList!.Select(q => q._State));
        Assert.Equal(Summon, page._DailyQuestList![2]._ID);
        UIResources battle = Row(page, BattleWon);
        Assert.True(battle.GetData<GameObject>("finish_group")!.ActiveSelf);
        // Titles and descriptions are written with a trailing blank, as the row captions are.
        Assert.Equal("Win a battle ", battle.GetData<UILabel>("lbl_title_text")!.Text);
        Assert.False(Row(page, Summon).GetData<GameObject>("finish_group")!.ActiveSelf);
        Assert.True(Row(page, Summon).GetData<GameObject>("move_group")!.ActiveSelf);
        long mana = Wallet(CURRENCY_TYPE.MANA);

        // A double tap sends one claim.
        _on.Lobby.Tap(battle, "bg");
        _on.Lobby.Tap(battle, "bg");
        _on.Rig.Pump(() => UiManager.GetCurrentPage() is UICommon_RewardPopup);
        Assert.Equal(1, Claimed(BattleWon));
        Assert.Equal(mana + 3000, Wallet(CURRENCY_TYPE.MANA));
        Assert.Equal(ACHIEVEREWARD_TYPE.REWARD_COMPLETE, PlayerSession._UserTable!._UserDailyQuestTable!.Find(BattleWon)!._State);
        // The main quest counts the rewards taken, and its gauge animates to the new progress.
        UserDailyQuestData main = PlayerSession._UserTable._UserDailyQuestTable._main_quest!;
        Assert.Equal(1, main._Value);
        Assert.True(page._updateMainQuestGuageTime > 0);
        UiManager.Detach();
        _on.Lobby.UI.Run(0.8f);
        Assert.Equal(1f / 3, page._mainQuestProgress, 3);
        Assert.Equal(1f / 3, DailyView(page).GetData<UISprite>("gauge")!.FillAmount, 3);
        // Short of full, the main quest's button is there, grey without its claim face, and a tap claims nothing.
        UIResources view = DailyView(page);
        Assert.True(view.GetData<GameObject>("btn_main_complete")!.ActiveSelf);
        Assert.False(view.GetData<GameObject>("main_claim_face")!.ActiveSelf);
        ACHIEVEREWARD_TYPE before = main._State;
        _on.Lobby.Tap(view, "btn_main_complete");
        _on.Lobby.UI.Run(0.3f);
        Assert.IsNotType<UICommon_RewardPopup>(UiManager.GetCurrentPage());
        Assert.Equal((before, 1), (main._State, main._Value));

        // The same quest again: the server refuses, nothing more is paid.
        Refused(_on.Rig, Await(_on.Rig, done => GameRequests.Current.Quests.Request_QuestDailyReward([main], done)));
        Refused(_on.Rig, Await(_on.Rig, done => GameRequests.Current.Quests.Request_QuestDailyReward([PlayerSession._UserTable._UserDailyQuestTable.Find(BattleWon)!], done)));
        Assert.Equal(mana + 3000, Wallet(CURRENCY_TYPE.MANA));
        // Its row now shows the taken face, and a tap on it sends nothing.
        _on.Lobby.UI.Run(0.3f);
        UIResources taken = Row(page, BattleWon);
        _on.Lobby.Tap(taken, "bg");
        Assert.False(_on.Rig.Http._IsUsingX());
    }

    // A quest's reward claimed through its row, the reveal put away: the row as the page then draws it.
    UIResources ClaimedRow(UI_Achievement page, int number)
    {
        _on.Lobby.Tap(Row(page, number), "bg");
        _on.Rig.Pump(() => UiManager.GetCurrentPage() is UICommon_RewardPopup);
        UiManager.Detach();
        _on.Lobby.UI.Run(0.8f);
        return Row(page, number);
    }

    static (bool Ad, bool Taken) AdAndTakenFaces(UIResources row) =>
        (row.GetData<GameObject>("ad_bg")!.ActiveSelf, row.GetData<GameObject>("complete_group")!.ActiveSelf);

    // Every daily quest, once its reward is taken, offers its advertisement on its ad face; watched,
    // the server pays the reward the ad face shows (the quest's own, again), which rolls out in the
    // scrolling reward popup, and once the server's watch list is back the row shows its taken face.
    [Theory]
    [InlineData(SignIn, CURRENCY_TYPE.MANA, 1000)]
    [InlineData(BattleWon, CURRENCY_TYPE.MANA, 3000)]
    [InlineData(Summon, CURRENCY_TYPE.CRYSTAL, 10)]
    public void A_taken_quests_advertisement_pays_in_the_scrolling_reward_popup_and_the_row_turns_taken(int number, CURRENCY_TYPE currency, int amount)
    {
        Vorlinge.PlatformSdk.KARVAdKit.Create();
        if (number != SignIn) DoneToday(number);
        UI_Achievement page = Open();
        UIResources row = ClaimedRow(page, number);
        Assert.Equal((true, false), AdAndTakenFaces(row));
        Assert.Equal((EventUi.CurrencyIcon(currency), amount.ToString("N0", System.Globalization.CultureInfo.InvariantCulture)),
            (row.GetData<UISprite>("ads_reward_icon")!.SpriteName, row.GetData<UILabel>("ads_reward_count")!.Text));
        long held = Wallet(currency);

        _on.Lobby.Tap(row, "addquest_bg");
        _on.Rig.Pump(() => UiManager.GetCurrentPage() is UICommon_RewardPopup);
        var popup = Assert.IsType<UICommon_RewardPopupScroll>(UiManager.GetCurrentPage());
        Assert.Equal(amount, popup._UserRewardTable!._UserCurrencyTable!.GetCount(currency));
        Assert.Equal(held + amount, Wallet(currency));
        _on.Rig.Pump(() => !_on.Rig.Http._IsUsingX());
        UiManager.Detach();
        _on.Lobby.UI.Run(0.8f);
        row = Row(page, number);
        Assert.Equal((false, true), AdAndTakenFaces(row));
    }

    // A taken quest whose row names no advertisement shows its taken face, not an ad face: the
    // advertisement it would send (id 0) is one the server refuses as a bad request.
    [Fact]
    public void A_taken_quest_without_an_advertisement_offers_none()
    {
        Vorlinge.PlatformSdk.KARVAdKit.Create();
        DailyQuestData row = TableStore._DailyQuestTable!.Find(SignIn)!;
        int ad = row._adType;
        try
        {
            row._adType = 0;
            Assert.Equal((false, true), AdAndTakenFaces(ClaimedRow(Open(), SignIn)));
            Assert.NotEqual(true, Await(_on.Rig, done => HttpManager.Request_AdsReward(0, done)));
            Assert.Equal(Vorlinge.Server.Game.GameErrorCode.BAD_REQUEST, _on.Rig.Dialogs[0]._Code);
            _on.Rig.Dialogs[0].Answer(HttpErrorDialog.RESULT.RESULT_CENTER);
            _on.Rig.PumpIdle();
            _on.Rig.Dialogs.Clear();
        }
        finally
        {
            row._adType = ad;
        }
    }

    // A row's tap clicks once where it leads to the quest's place (the page's own click, not the
    // button's as well), and not at all where it claims: the claim's reveal has its own sounds.
    [Fact]
    public void A_quest_row_clicks_once_for_a_quest_to_do_and_not_for_a_claim()
    {
        UI_Achievement page = Open();
        _on.Lobby.UI.Run(0.3f);
        var audio = new RecordingAudioDevice();
        Audio.Device = audio;
        try
        {
            List<string> Heard(int number)
            {
                int before = audio.Log.Count;
                _on.Lobby.Tap(Row(page, number), "bg");
                return [.. audio.Log.Skip(before).Where(l => l.StartsWith("play ", StringComparison.Ordinal))];
            }
            Assert.Equal(ACHIEVEREWARD_TYPE.COMPLETE, PlayerSession._UserTable!._UserDailyQuestTable!.Find(SignIn)!._State);
            Assert.Empty(Heard(SignIn));
            _on.Rig.Pump(() => UiManager.GetCurrentPage() is UICommon_RewardPopup);
            UiManager.Detach();
            _on.Lobby.UI.Run(0.8f);
            Assert.Equal(ACHIEVEREWARD_TYPE.CONTINUE, PlayerSession._UserTable._UserDailyQuestTable.Find(Summon)!._State);
            Assert.Single(Heard(Summon));
        }
        finally
        {
            Audio.Reset();
        }
    }

    [Fact]
    public void The_achievement_tabs_list_each_tab_and_a_ready_tier_is_claimed_through_the_server()
    {
        UI_Achievement page = Open();
        _on.Lobby.UI.Tap(page.Resources!.GetList_Index<GameObject>("category_tab", 1)!.GetComponent<UIWidget>()!);
        _on.Lobby.UI.Run(0.3f);
        Assert.Equal(UI_Achievement.QUEST_CATEGORY.ACHIEVEMENT, page._curQuestCategory);
        Assert.Equal(0, page._nAchievementTabIndex);
        UserAchievementData battles = Assert.Single(page._AchievementList!);
        Assert.Equal((1, 5, ACHIEVEREWARD_TYPE.CONTINUE), (battles._Tier, battles._Count, battles._StateValue));
        UIResources row = page.GetScrollItem("achievement", 0)!;
        // The row carries the plain name guides point at, and a guide finds it by its place in the list.
        Assert.Equal("ChallengeList_", row.GameObject.Name);
        Assert.Same(row, Vorlinge.Screens.TutorialSettings.Tutorial.TutorialEngine.GetTutorialResources(PAGE_TYPE.SCROLL, "UI_Achievement", "achievement", 0));
        Assert.Null(page.GetScrollItem("achievement", 1));
        Assert.Equal("Battle veteran", row.GetData<UILabel>("lb_tit_continue")!.Text);
        // What the tier asks names its count, filled in from the tier's row.
        Assert.Equal("Win 5 battles.", row.GetData<UILabel>("lb_info_continue")!.Text);
        Assert.Equal("0/5", row.GetList<UIWidget>("count_labels")!.OfType<UILabel>().Single(l => l.GameObject.ActiveSelf).Text);

        // A tier in progress opens its popup: the name, the progress after what it asks, its rewards,
        // and no claim; its OK closes it back to the page.
        _on.Lobby.Tap(row, "bg");
        _on.Lobby.UI.Run(0.3f);
        var detail = Assert.IsType<UI_Achievement_Reward>(UiManager.GetCurrentPage());
        Assert.Equal("Battle veteran", detail.Resources!.GetData<UILabel>("title_label")!.Text);
        Assert.Equal("Win 5 battles. (0/5)", detail.Resources.GetData<UILabel>("desc_label")!.Text);
        Assert.Equal(UI_Achievement_Reward.Rewards(battles._AchievementData!).Count,
            Enumerable.Range(0, detail.Resources.GetData<UIGrid>("slot")!.Transform.ChildCount).Count(k => detail.Resources.GetData<UIGrid>("slot")!.Transform.GetChild(k).GameObject.ActiveSelf));
        Assert.False(detail.Resources.GetData<GameObject>("get_btn")!.ActiveSelf);
        _on.Lobby.Tap(detail.Resources, "yes_btn");
        _on.Lobby.UI.Run(0.5f);
        Assert.Same(page, UiManager.GetCurrentPage());
        // A tap on the dimmed background beside the popup closes it as well.
        _on.Lobby.Tap(row, "bg");
        _on.Lobby.UI.Run(0.3f);
        detail = Assert.IsType<UI_Achievement_Reward>(UiManager.GetCurrentPage());
        Rect dim = detail.Resources!.GetData<GameObject>("popup_background_btn")!.GetComponent<UIWidget>()!.WorldRect;
        _on.Lobby.UI.Tap(new System.Numerics.Vector2(dim.X + 20, dim.Y + 20));
        _on.Lobby.UI.Run(0.5f);
        Assert.Same(page, UiManager.GetCurrentPage());

        // The other tab has the guild achievement; the combinations tab has no plain list.
        UIResources tabs = page.Resources!.GetList_Index<GameObject>("category_view", 1)!.GetComponent<UIResources>()!;
        _on.Lobby.UI.Tap(AchievementTab(tabs, 2).GetComponent<UIWidget>()!);
        Assert.Equal(ACHIEVETAB_TYPE.ETC, UI_Achievement.TabType(page._nAchievementTabIndex));
        Assert.Equal("Guild member", Assert.Single(page._AchievementList!)._AchievementData!._name is { } key ? StringTable.GetText(key) : "");
        _on.Lobby.UI.Tap(AchievementTab(tabs, 3).GetComponent<UIWidget>()!);
        Assert.False(tabs.GetData<GameObject>("anchor_lt")!.ActiveSelf);
        Assert.True(tabs.GetData<GameObject>("anchor_lt_deck")!.ActiveSelf);

        // A tier not reached yet is refused by the server.
        Refused(_on.Rig, Await(_on.Rig, done => GameRequests.Current.Quests.Request_AchievementReward(battles, done)));
    }

    // The first tier of the battles achievement gives mana and crystals. Once the server counts its
    // five battles won, the tier's popup shows both rewards with its claim, and the claim pays both.
    [Fact]
    public void A_ready_tier_of_two_rewards_shows_both_in_its_popup_and_its_claim_pays_both()
    {
        for (int i = 0; i < 5; i++)
            _on.Scalar($"INSERT INTO battles (match_id, player_id, mode, record, state, result, created_at) VALUES ('won-{i}', {_on.Me}, 'NORMAL', '', 200, 1, 0)");
        long mana = Wallet(CURRENCY_TYPE.MANA), crystals = Wallet(CURRENCY_TYPE.CRYSTAL);
        UI_Achievement page = Open();
        _on.Lobby.UI.Tap(page.Resources!.GetList_Index<GameObject>("category_tab", 1)!.GetComponent<UIWidget>()!);
        _on.Lobby.UI.Run(0.3f);
        UserAchievementData battles = Assert.Single(page._AchievementList!);
        Assert.Equal((1, ACHIEVEREWARD_TYPE.COMPLETE), (battles._Tier, battles._StateValue));

        LobbyPages.Open(nameof(UI_Achievement_Reward), true, battles);
        _on.Lobby.UI.Run(0.3f);
        var detail = Assert.IsType<UI_Achievement_Reward>(UiManager.GetCurrentPage());
        UIGrid slot = detail.Resources!.GetData<UIGrid>("slot")!;
        Assert.Equal(2, Enumerable.Range(0, slot.Transform.ChildCount).Count(k => slot.Transform.GetChild(k).GameObject.ActiveSelf));
        // The two are copies of the grid's reward widget, which itself stays hidden.
        GameObject template = detail.Resources.GetData<GameObject>("reward_item")!;
        Assert.False(template.ActiveSelf);
        Assert.Same(slot.Transform, template.Transform.Parent);
        Assert.True(detail.Resources.GetData<GameObject>("get_btn")!.ActiveSelf);
        _on.Lobby.Tap(detail.Resources, "get_btn");
        _on.Rig.Pump(() => !_on.Rig.Http._IsUsingX());
        _on.Lobby.UI.Run(0.5f);
        Assert.Same(page, UiManager.GetCurrentPage());
        Assert.Equal((mana + 2000, crystals + 20), (Wallet(CURRENCY_TYPE.MANA), Wallet(CURRENCY_TYPE.CRYSTAL)));
        Assert.Equal(2, Assert.Single(page._AchievementList!)._Tier);
    }

    // A ready tier claimed from its row plays its first reward's reveal over what the claim paid.
    // The battles tier's first reward is mana, whose reveal is the reward popup listing the pay; a
    // first reward with a box reveal plays that alone. Either way the row turns to the next tier. The lobby's bar, hidden under the page meanwhile,
    // shows the new amounts once the player is back in the lobby.
    // Every currency the content pays is revealed by the reward popup over the bundle it was paid
    // into, so a claim that pays only currency shows what it paid through the reward's own reveal.
    [Fact]
    public void Every_currency_reward_opens_the_reward_popup_over_its_bundle()
    {
        UI_Achievement page = Open();
        CURRENCY_TYPE[] currencies = TableStore._CurrencyTable!._DataList!.Where(c => c is { _rewardResource: > 0 }).Select(c => c!._currencyType).Distinct().ToArray();
        Assert.NotEmpty(currencies);
        foreach (CURRENCY_TYPE currency in currencies)
        {
            var bundle = new UserRewardTable();
            Assert.Equal((currency, "UICommon_RewardPopup"), (currency, UserRewardResourceData.Of(ITEM_TYPE.CURRENCY, (int)currency, 10, 0, "").Open(bundle)));
            Assert.Same(bundle, Assert.IsType<UICommon_RewardPopup>(UiManager.GetCurrentPage())._UserRewardTable);
            UiManager.Detach();
            _on.Lobby.UI.Run(0.5f);
            Assert.Same(page, UiManager.GetCurrentPage());
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_ready_tier_claimed_from_its_row_shows_what_it_paid(bool boxFirst)
    {
        for (int i = 0; i < 5; i++)
            _on.Scalar($"INSERT INTO battles (match_id, player_id, mode, record, state, result, created_at) VALUES ('won-{i}', {_on.Me}, 'NORMAL', '', 200, 1, 0)");
        long mana = Wallet(CURRENCY_TYPE.MANA);
        UI_Achievement page = Open();
        _on.Lobby.UI.Tap(page.Resources!.GetList_Index<GameObject>("category_tab", 1)!.GetComponent<UIWidget>()!);
        _on.Lobby.UI.Run(0.3f);
        UserAchievementData battles = Assert.Single(page._AchievementList!);
        Assert.Equal((1, ACHIEVEREWARD_TYPE.COMPLETE), (battles._Tier, battles._StateValue));
        UIResources hud = UI_LobbyMap.Find()!.__object!;
        Assert.False(hud.GameObject.ActiveSelf);
        string manaShown = hud.GetData<UILabel>("goods_mana_label")!.Text;

        AchievementData row = battles._AchievementData!;
        (int type, int value) kept = (row._rewardType1, row._rewardValue1);
        if (boxFirst) (row._rewardType1, row._rewardValue1) = ((int)ITEM_TYPE.PACKAGE, 106);
        try
        {
            _on.Lobby.Tap(page.GetScrollItem("achievement", 0)!, "bg");
            _on.Rig.Pump(() => !page._Claiming && !_on.Rig.Http._IsUsingX());
        }
        finally
        {
            (row._rewardType1, row._rewardValue1) = kept;
        }
        _on.Lobby.UI.Run(0.3f);
        Assert.IsType(boxFirst ? typeof(UI_SummonBox) : typeof(UICommon_RewardPopup), UiManager.GetCurrentPage());
        Assert.Equal(boxFirst, UiManager.FindPage<UICommon_RewardPopup>() == null);
        Assert.Equal(mana + 2000, Wallet(CURRENCY_TYPE.MANA));
        Assert.Equal((2, ACHIEVEREWARD_TYPE.CONTINUE), (Assert.Single(page._AchievementList!)._Tier, page._AchievementList![0]._StateValue));
        UIResources redrawn = page.GetScrollItem("achievement", 0)!;
        Assert.Equal((false, true), (redrawn.GetData<GameObject>("reward")!.ActiveSelf, redrawn.GetData<UILabel>("lb_progress_text")!.GameObject.ActiveSelf));
        Assert.Equal(manaShown, hud.GetData<UILabel>("goods_mana_label")!.Text);

        while (UiManager.GetCurrentPage() is not UI_Achievement) UiManager.Detach();
        _on.Lobby.UI.Run(0.5f);
        _on.Lobby.Tap(page.Resources!, "Daily_Quest_back_btn");
        _on.Rig.Pump(() => UiManager.GetCurrentPage() is UI_LobbyMap && hud.GameObject.ActiveSelf);
        Assert.Equal((mana + 2000).ToStringN(), hud.GetData<UILabel>("goods_mana_label")!.Text);
    }

    // The claim button of a ready tier's popup reads the take word, not the quest rows' claim word.
    [Fact]
    public void A_ready_tiers_popup_captions_its_claim_button_with_the_take_word()
    {
        for (int i = 0; i < 5; i++)
            _on.Scalar($"INSERT INTO battles (match_id, player_id, mode, record, state, result, created_at) VALUES ('won-{i}', {_on.Me}, 'NORMAL', '', 200, 1, 0)");
        UI_Achievement page = Open();
        _on.Lobby.UI.Tap(page.Resources!.GetList_Index<GameObject>("category_tab", 1)!.GetComponent<UIWidget>()!);
        _on.Lobby.UI.Run(0.3f);
        LobbyPages.Open(nameof(UI_Achievement_Reward), true, Assert.Single(page._AchievementList!));
        _on.Lobby.UI.Run(0.3f);
        var detail = Assert.IsType<UI_Achievement_Reward>(UiManager.GetCurrentPage());
        Assert.Equal((StringTable.GetText(10520), "Take"), (detail.Resources!.GetData<UILabel>("get_label")!.Text, StringTable.GetText(10520)));
    }

    // The challenge list as the server sends it, in id order, is shown ready first, then in
    // progress by the fuller gauge, then by id: the owned combination (done), the half-owned one,
    // then the two not begun.
    [Fact]
    public void The_challenge_list_sorts_each_tab_ready_first_then_by_progress()
    {
        Open();
        Assert.Equal([10001L, 12001L, 11001L, 13001L],
            PlayerSession._UserTable!._UserAchievementTable!.GetList(ACHIEVETAB_TYPE.MON_RECOMMEND_COMBINE)!.Select(a => (long)a._ID));
    }

    // A tab of the achievement view's strip, by its index.
    static GameObject AchievementTab(UIResources view, int index) =>
        view.GetData<GameObject>("gr_tab")!.Transform.Find("AchievementTab_" + index)!.GameObject;

    // The strip holds the three tabs copied from its template, laid side by side in tab order.
    [Fact]
    public void The_achievement_tab_strip_is_three_tabs_copied_from_its_template()
    {
        UI_Achievement page = Open();
        _on.Lobby.UI.Tap(page.Resources!.GetList_Index<GameObject>("category_tab", 1)!.GetComponent<UIWidget>()!);
        _on.Lobby.UI.Run(0.3f);
        UIResources view = page.Resources.GetList_Index<GameObject>("category_view", 1)!.GetComponent<UIResources>()!;
        Transform strip = view.GetData<GameObject>("gr_tab")!.Transform;
        Assert.False(view.GetData<GameObject>("item_tabBtn")!.ActiveSelf);
        List<GameObject> shown = [.. Enumerable.Range(0, strip.ChildCount).Select(k => strip.GetChild(k).GameObject).Where(g => g.ActiveSelf)];
        Assert.Equal(["AchievementTab_0", "AchievementTab_2", "AchievementTab_3"], shown.Select(g => g.Name));
        Assert.Equal(["Battle", "Other", "Combinations"], shown.Select(g => g.GetComponent<UIResources>()!.GetData<UILabel>("on_label")!.Text));
        Assert.True(shown[0].Transform.Position.X < shown[1].Transform.Position.X && shown[1].Transform.Position.X < shown[2].Transform.Position.X);
    }

    // The rewards shown in an achievement row's reward grid, the hidden template left out.
    static List<UIResources> RewardWidgets(UIResources row)
    {
        Transform grid = row.GetData<UIGrid>("reward_grid")!.Transform;
        return [.. Enumerable.Range(0, grid.ChildCount).Select(k => grid.GetChild(k).GameObject).Where(g => g.ActiveSelf).Select(g => g.GetComponent<UIResources>()!)];
    }

    // The battles tier gives mana and crystals, the guild tier mana only: the recycled row shows two
    // reward widgets, then one, the second dropped rather than left over from the other tab.
    [Fact]
    public void An_achievement_row_shows_one_reward_widget_per_reward_in_its_grid()
    {
        UI_Achievement page = Open();
        _on.Lobby.UI.Tap(page.Resources!.GetList_Index<GameObject>("category_tab", 1)!.GetComponent<UIWidget>()!);
        _on.Lobby.UI.Run(0.3f);
        List<UIResources> two = RewardWidgets(page.GetScrollItem("achievement", 0)!);
        Assert.Equal(["2,000", "20"], two.Select(w => w.GetData<UILabel>("num_label")!.Text));
        Assert.True(two[1].Transform.Position.X > two[0].Transform.Position.X);

        UIResources tabs = page.Resources.GetList_Index<GameObject>("category_view", 1)!.GetComponent<UIResources>()!;
        _on.Lobby.UI.Tap(AchievementTab(tabs, 2).GetComponent<UIWidget>()!);
        UIResources row = page.GetScrollItem("achievement", 0)!;
        Assert.Equal(2, row.GetData<UIGrid>("reward_grid")!.Transform.ChildCount);
        Assert.Equal(["100"], RewardWidgets(row).Select(w => w.GetData<UILabel>("num_label")!.Text));
    }

    // An emoticon reward shows the emoticon and no count, and its button carries the reward; an
    // emoticon the table does not know leaves the widget as it was.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_emoticon_reward_widget_shows_a_known_emoticon_and_leaves_an_unknown_one(bool known)
    {
        UI_Achievement page = Open();
        _on.Lobby.UI.Tap(page.Resources!.GetList_Index<GameObject>("category_tab", 1)!.GetComponent<UIWidget>()!);
        _on.Lobby.UI.Run(0.3f);
        UIResources widget = RewardWidgets(page.GetScrollItem("achievement", 0)!)[0];
        string before = widget.GetData<UILabel>("num_label")!.Text;
        Assert.NotEqual("", before);
        long id = known ? Vorlinge.Data.Tables.TableStore._UserEmoticonTable!._DataDic.Keys.Min() : 99_999_999;
        var reward = new UI_Achievement.RewardItem(ITEM_TYPE.EMOTICON, (int)id, 1);
        UI_Achievement.OnFlush_AchievementListReward(page, widget, reward);
        Assert.True(widget.GetData<GameObject>("emo")!.ActiveSelf);
        Assert.Equal(known ? "" : before, widget.GetData<UILabel>("num_label")!.Text);
        Assert.Equal(known, widget.GetData<GameObject>("emo")!.Transform.ChildCount > 0);
    }

    // The daily view's reward information lists the completion rows of the set in force, the highest
    // grade band first, each with its three rewards; its close button closes it.
    // The content's changeover moment for the completion reward has passed, so the later set is in
    // force: the page shows that set's panel with the first grade's ancient rune essence in the third
    // place, as the rank-up popup reads the set.
    [Fact]
    public void The_completion_reward_shows_the_later_set_once_the_changeover_has_passed()
    {
        UI_Achievement page = Open();
        UIResources view = DailyView(page);
        Assert.Equal(1, UI_Achievement.CompleteRewardSet());
        Assert.Equal(Vorlinge.Screens.Arena.Results.UI_ArenaRankUp.RewardVariant(PlayerSession._DateTime), UI_Achievement.CompleteRewardSet());
        Assert.False(view.GetData<GameObject>("pre_reward_obj")!.ActiveSelf);
        UIResources later = EventUi.Sub(view, "reward_obj")!;
        Assert.True(later.GameObject.ActiveSelf);
        Assert.Equal(("x30", "x20", "x5"), (later.GetData<UILabel>("crystalNum_label")!.Text, later.GetData<UILabel>("BpxpNum_label")!.Text,
            later.GetData<UILabel>("EAncientRunes_Num_label")!.Text));
    }

    // Without a completion row for the player's grade the page still shows the panel of the set in force.
    [Fact]
    public void The_completion_reward_panel_shows_for_a_grade_without_a_row()
    {
        DailyQuestCompleteRewardTable table = TableStore._DailyQuestCompleteRewardTable!;
        List<DailyQuestCompleteRewardData>? rows = table._DataList;
        table._DataList = [];
        try
        {
            Assert.Null(table.GetRewardData(PlayerSession._UserTable!._UserInfoTable!._grade, UI_Achievement.CompleteRewardSet()));
            UIResources view = DailyView(Open());
            Assert.Equal((false, true), (view.GetData<GameObject>("pre_reward_obj")!.ActiveSelf, EventUi.Sub(view, "reward_obj")!.GameObject.ActiveSelf));
        }
        finally
        {
            table._DataList = rows;
        }
    }

    [Fact]
    public void The_reward_information_lists_the_completion_rows_highest_grade_first()
    {
        UI_Achievement page = Open();
        _on.Lobby.Tap(DailyView(page), "reward_info_btn");
        _on.Rig.Pump(() => UiManager.GetCurrentPage() is UI_DailyQuestRewardInfo);
        var info = (UI_DailyQuestRewardInfo)UiManager.GetCurrentPage()!;
        _on.Lobby.UI.Run(0.3f);
        Assert.Equal([1, 6, 11, 16, 21, 27], info._curRewardList.Select(r => r._required_Grade_Max));
        Assert.All(info._curRewardList, r => Assert.Equal(1, r._rewardType));
        List<UIResources> rows = [.. info.Resources!.GetData<GameObject>("Endless")!.GetComponent<UI_EndlessScroll>()!._SubItemList!
            .Where(g => g.ActiveSelf).Select(g => g.GetComponent<UIResources>()!)];
        Assert.Contains(rows, r => (r.GetData<UILabel>("grade_label")!.Text, r.GetData<UILabel>("num1_label")!.Text, r.GetData<UILabel>("num3_label")!.Text) == ("22-27", "80", "20"));
        Assert.Contains(rows, r => (r.GetData<UILabel>("grade_label")!.Text, r.GetData<UILabel>("num1_label")!.Text) == ("1", "30"));
        // Each reward shows its own icon.
        DailyQuestCompleteRewardData top = info._curRewardList[^1];
        UIResources first = rows.Single(r => r.GetData<UILabel>("grade_label")!.Text == "22-27");
        Assert.Equal([top._UserRewardResourceData_1!._Icon, top._UserRewardResourceData_2!._Icon, top._UserRewardResourceData_3!._Icon],
            new[] { 1, 2, 3 }.Select(k => first.GetData<UISprite>($"reward{k}_icon")!.SpriteName));
        _on.Lobby.Tap(info.Resources!, "info_close_btn");
        _on.Lobby.UI.Run(0.5f);
        Assert.Null(UiManager.FindPage<UI_DailyQuestRewardInfo>());
        Assert.Same(page, UiManager.GetCurrentPage());
    }

    // The content's changeover moment is the first of January 2025: on a server clock before it the
    // earlier set is in force and the reward information lists only its rows, after it only the later set's.
    [Theory]
    [InlineData(2024, 5, 0)]
    [InlineData(2026, 3, 1)]
    public void The_reward_information_lists_the_set_the_changeover_moment_puts_in_force(int year, int day, int set)
    {
        RestartAt(new DateTimeOffset(year, 6, day, 12, 0, 0, TimeSpan.Zero));
        UI_Achievement page = Open();
        Assert.Equal(set, UI_Achievement.CompleteRewardSet());
        _on.Lobby.Tap(DailyView(page), "reward_info_btn");
        _on.Rig.Pump(() => UiManager.GetCurrentPage() is UI_DailyQuestRewardInfo);
        var info = (UI_DailyQuestRewardInfo)UiManager.GetCurrentPage()!;
        Assert.Equal(6, info._curRewardList.Count);
        Assert.All(info._curRewardList, r => Assert.Equal(set, r._rewardType));
    }

    [Theory]
    [InlineData(0, 1, ACHIEVEREWARD_TYPE.CONTINUE, false)]
    [InlineData(0, 2, ACHIEVEREWARD_TYPE.CONTINUE, true)]
    [InlineData(1, 2, ACHIEVEREWARD_TYPE.CONTINUE, false)]
    [InlineData(1, 3, ACHIEVEREWARD_TYPE.CONTINUE, true)]
    [InlineData(2, 3, ACHIEVEREWARD_TYPE.CONTINUE, false)]
    [InlineData(2, 3, ACHIEVEREWARD_TYPE.REWARD_COMPLETE, true)]
    public void A_tier_star_shows_for_each_tier_passed_and_the_third_once_the_last_reward_is_taken(int star, int tier, ACHIEVEREWARD_TYPE state, bool shown) =>
        Assert.Equal(shown, UI_Achievement.StarShown(star, tier, state));

    // The content's combinations: 1 (three starter monsters: owning them is done, three wins are
    // not), 2 (two monsters and two spells the fixture player lacks) and 3 (two monsters, a deck
    // achievement the server does not count).
    static UIResources Item(UI_Achievement page, int combine) =>
        page._monCombineDataList!.Single(c => c._id == combine)._itemRes!.GetComponent<UIResources>()!;

    static UIResources Deck(UIResources item, string list) => item.GetData<GameObject>("deck_list_root")!.GetComponent<UIResources>()!
        .GetData<GameObject>(list)!.GetComponent<UIResources>()!;

    static List<(string Name, bool Inactive)> Cards(UIResources deck, string grid)
    {
        Transform t = deck.GetData<GameObject>(grid)!.Transform;
        return [.. Enumerable.Range(0, t.ChildCount).Select(k => t.GetChild(k).GameObject)
            .Select(g => (g.Name, g.GetComponent<UIResources>()!.GetData<GameObject>("inactive")!.ActiveSelf))];
    }

    // The quest page turned to its achievements and on to the combinations tab.
    (UI_Achievement Page, UIResources Tabs) OpenCombinations()
    {
        // The game's login bundle brings the collection the combinations mark; this lobby was logged in without it.
        HttpManager.Request_CombineInit(null);
        _on.Rig.PumpIdle();
        UI_Achievement page = Open();
        _on.Lobby.UI.Tap(page.Resources!.GetList_Index<GameObject>("category_tab", 1)!.GetComponent<UIWidget>()!);
        UIResources tabs = page.Resources!.GetList_Index<GameObject>("category_view", 1)!.GetComponent<UIResources>()!;
        _on.Lobby.UI.Tap(AchievementTab(tabs, 3).GetComponent<UIWidget>()!);
        _on.Lobby.UI.Run(0.3f);
        return (page, tabs);
    }

    // A claim plays the reveal of the tier's own first reward (here a box package), not the plain
    // bundle popup every claim used to show.
    [Fact]
    public void A_claimed_combination_whose_reward_is_a_package_plays_the_packages_reveal()
    {
        (UI_Achievement page, UIResources tabs) = OpenCombinations();
        UIResources first = Item(page, 1);
        _on.Lobby.Tap(first, "reward_detail_btn");
        _on.Lobby.UI.Run(0.2f);
        MonCombineAchievementData combine = page._monCombineDataList![0];
        MonCombineAchievementInfo owned = combine._achievementInfo_List.Values.Single(f => f._userAchievementData._AchievementBasic!._actionType == ACTION_TYPE.COMBINE_OWN_CARD);
        AchievementData row = owned._userAchievementData._AchievementData!;
        (int type, int value) kept = (row._rewardType1, row._rewardValue1);
        (row._rewardType1, row._rewardValue1) = ((int)ITEM_TYPE.PACKAGE, 106);
        try
        {
            UIResources quest = combine._detailQuestList[0].GetComponent<UIResources>()!;
            _on.Lobby.Tap(quest, "reward_btn");
            _on.Rig.Pump(() => UiManager.GetCurrentPage() is UI_SummonBox);
        }
        finally
        {
            (row._rewardType1, row._rewardValue1) = kept;
        }
    }

    [Fact]
    public void The_combinations_tab_marks_missing_cards_and_claims_an_owned_combination_once()
    {
        (UI_Achievement page, UIResources tabs) = OpenCombinations();
        // The tabs carry their names, and only the chosen one shows its selected face.
        UIResources Tab(int i) => AchievementTab(tabs, i).GetComponent<UIResources>()!;
        Assert.Equal(["Battle", "Other", "Combinations"], new[] { 0, 2, 3 }.Select(i => Tab(i).GetData<UILabel>("tab_off_label")!.Text));
        Assert.Equal([false, false, true], new[] { 0, 2, 3 }.Select(i => Tab(i).GetData<GameObject>("tab_on")!.ActiveSelf));
        Assert.True(Tab(3).GetData<GameObject>("tab_noti")!.ActiveSelf);
        Assert.Equal([1L, 2L, 3L], page._monCombineDataList!.Select(c => c._id));

        UIResources first = Item(page, 1), second = Item(page, 2), third = Item(page, 3);
        Assert.Equal("Ember vanguard", first.GetData<UILabel>("title_label")!.Text);
        Assert.Equal([("monstercard_1", false), ("monstercard_2", false), ("monstercard_3", false)], Cards(Deck(first, "deck_list_1"), "grid_1"));
        Assert.Equal(0.65f, Deck(first, "deck_list_1").GetData<GameObject>("grid_1")!.Transform.LocalScale.X, 3);
        // Four cards: three in the first row, one in the second, both at 0.7; the spells are not owned.
        Assert.Equal([("monstercard_1", false), ("monstercard_2", false), ("spellcard_3", true)], Cards(Deck(second, "deck_list_2"), "grid_1"));
        Assert.Equal([("spellcard_4", true)], Cards(Deck(second, "deck_list_2"), "grid_2"));
        Assert.Equal(0.7f, Deck(second, "deck_list_2").GetData<GameObject>("grid_2")!.Transform.LocalScale.X, 3);
        Assert.Equal(0.7f, Deck(third, "deck_list_1").GetData<GameObject>("grid_1")!.Transform.LocalScale.X, 3);
        // The owned combination has a ready reward: its reward face shows with the done count.
        Assert.Equal("Done 1/2", first.GetData<UILabel>("num_reward_label")!.Text);
        Assert.True(first.GetData<GameObject>("rewardobj")!.ActiveSelf);
        Assert.False(first.GetData<GameObject>("detail_btn_obj")!.ActiveSelf);
        Assert.Equal("Done 0/1", second.GetData<UILabel>("num_label")!.Text);
        Assert.True(second.GetData<GameObject>("detail_btn_obj")!.ActiveSelf);

        // Opening the detail panel pushes the next item the panel's width further.
        float gapBefore = second.GameObject.Transform.LocalPosition.X - first.GameObject.Transform.LocalPosition.X;
        _on.Lobby.Tap(first, "reward_detail_btn");
        _on.Lobby.UI.Run(0.2f);
        MonCombineAchievementData combine = page._monCombineDataList![0];
        Assert.True(combine._isExpand);
        Assert.Equal(UI_Achievement.CombineExpandSize, second.GameObject.Transform.LocalPosition.X - first.GameObject.Transform.LocalPosition.X - gapBefore, 1);
        UIResources panel = first.GetData<GameObject>("RecommendCombine")!.GetComponent<UIResources>()!;
        Assert.True(panel.GameObject.ActiveSelf);
        // The item's and the panel's fixed texts are the string rows of their own ids.
        Assert.Equal((string.Format(CultureInfo.InvariantCulture, StringTable.GetText(12473), "0", "1"), StringTable.GetText(12183), StringTable.GetText(12416)),
            (second.GetData<UILabel>("num_label")!.Text, second.GetData<UILabel>("detail_btn_label")!.Text, panel.GetData<UILabel>("show_tip_label")!.Text));
        Assert.DoesNotContain("", new[] { StringTable.GetText(12183), StringTable.GetText(12416) });
        // The panel's close button is captioned with the one-button notices' word.
        Assert.Equal(("Close", StringTable.GetText(10011)), (panel.GetData<UILabel>("detail_reward_label")!.Text, StringTable.GetText(10011)));
        // The content's spells sit below the spell start and still count as spells; its monsters do not.
        Assert.Equal([false, true, true], new[] { 1004, 500101, 600101 }.Select(page.IsSpellCard));
        Assert.True(panel.GetData<GameObject>("link_btn")!.ActiveSelf);
        _on.Lobby.Tap(panel, "link_btn");
        Assert.Equal("https://guide.vorlinge.example/en/combinations/ember-vanguard", EngineApp.LastOpenedUrl?.AbsoluteUri);
        List<UIResources> Quests() => [.. combine._detailQuestList.Select(g => g.GetComponent<UIResources>()!)];
        Assert.Equal(["Own Cinderpaw, Brasshorn and Tidewhisk", "Win 3 battles with all three in your deck"], Quests().Select(q => q.GetData<UILabel>("title_label")!.Text));
        Assert.Equal(["3/3", "0/3"], Quests().Select(q => q.GetData<UILabel>("count_label")!.Text));
        Assert.True(Quests()[0].GetData<GameObject>("reward_btn_obj")!.ActiveSelf);
        Assert.True(Quests()[1].GetData<GameObject>("go_obj")!.ActiveSelf);
        // The "in progress" caption belongs to the go button: it is never hidden by itself, only with that button.
        Assert.Equal([(true, false), (true, true)], Quests().Select(q => (q.GetData<UILabel>("progress_label")!.GameObject.ActiveSelf, q.GetData<UILabel>("progress_label")!.GameObject.ActiveInHierarchy)));

        // The claim pays once; the panel re-sorts, the taken one last, and nothing is ready any more.
        long mana = Wallet(CURRENCY_TYPE.MANA);
        MonCombineAchievementInfo owned = combine._achievementInfo_List.Values.Single(f => f._userAchievementData._AchievementBasic!._actionType == ACTION_TYPE.COMBINE_OWN_CARD);
        _on.Lobby.Tap(Quests()[0], "reward_btn");
        _on.Rig.Pump(() => UiManager.GetCurrentPage() is UICommon_RewardPopup);
        Assert.Equal(mana + 3000, Wallet(CURRENCY_TYPE.MANA));
        Assert.Equal(ACHIEVEREWARD_TYPE.REWARD_COMPLETE, owned._userAchievementData._StateValue);
        Assert.Equal(["Win 3 battles with all three in your deck", "Own Cinderpaw, Brasshorn and Tidewhisk"], Quests().Select(q => q.GetData<UILabel>("title_label")!.Text));
        Assert.True(Quests()[1].GetData<GameObject>("completed_group")!.ActiveSelf);
        Assert.Equal("Done 1/2", first.GetData<UILabel>("num_label")!.Text);
        Refused(_on.Rig, Await(_on.Rig, done => GameRequests.Current.Quests.Request_CombineAchievementReward(owned, done)));
        // Two of the four cards of the second combination: the server refuses its claim.
        MonCombineAchievementInfo partial = page._monCombineDataList![1]._achievementInfo_List.Values.Single();
        Assert.Equal((2, 4, ACHIEVEREWARD_TYPE.CONTINUE), (partial._userAchievementData._Value, partial._userAchievementData._Count, partial._userAchievementData._StateValue));
        Refused(_on.Rig, Await(_on.Rig, done => GameRequests.Current.Quests.Request_CombineAchievementReward(partial, done)));
        Assert.Equal(mana + 3000, Wallet(CURRENCY_TYPE.MANA));

        // Closing the panel gives the item its detail button back.
        UiManager.Detach();
        _on.Lobby.UI.Run(0.3f);
        _on.Lobby.Tap(panel, "combine_detail_close_btn");
        Assert.False(combine._isExpand);
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.True(first.GetData<GameObject>("combine_detail_btn")!.ActiveInHierarchy);
    }

    // A reward's tooltip opens by the reward tapped: a quest's own, and a completion reward's (to its
    // left, as they sit at the gauge's right end) while the main quest is not yet full.
    [Fact]
    public void A_rewards_tooltip_opens_by_the_reward_tapped()
    {
        UI_Achievement page = Open();
        UIResources row = Row(page, Summon);
        _on.Lobby.Tap(row, "reward_item");
        var tip = Assert.IsType<UI_ItemTooltip>(UiManager.GetCurrentPage());
        Assert.Same(row.GetData<GameObject>("reward_item"), tip._gojTarget);
        UiManager.Detach();
        _on.Lobby.UI.Run(0.5f);

        GameObject crystal = ShownChild(DailyView(page).GameObject, "reward_crystal")!;
        _on.Lobby.UI.Tap(crystal.GetComponent<UIWidget>()!);
        tip = Assert.IsType<UI_ItemTooltip>(UiManager.GetCurrentPage());
        Assert.Same(crystal, tip._gojTarget);
        Assert.Equal((UI_ItemTooltip.ePOSITION_TYPE.TOP_LEFT, (object)CURRENCY_TYPE.CRYSTAL), (tip._ePositionType, tip._ItemData));
    }

    // An achievement's reward widget opens the tooltip of the reward it shows: its name and its
    // description, by the tapped widget (here a combination's gold).
    [Fact]
    public void An_achievement_rewards_tooltip_names_the_reward_tapped()
    {
        (UI_Achievement page, _) = OpenCombinations();
        UIResources first = Item(page, 1);
        _on.Lobby.Tap(first, "reward_detail_btn");
        _on.Lobby.UI.Run(0.3f);
        GameObject bg = ShownChild(first.GameObject, "bg")!;
        var shown = Assert.IsType<UI_Achievement.RewardItem>(bg.GetComponent<Vorlinge.UI.Framework.Input.YDButton>()!.GetDataByIndex(0));
        _on.Lobby.UI.Tap(bg.GetComponent<UIWidget>()!);
        var tip = Assert.IsType<UI_ItemTooltip>(UiManager.GetCurrentPage());
        _on.Lobby.UI.Run(0.3f);
        Assert.Same(bg, tip._gojTarget);
        Assert.Equal(ITEM_TYPE.CURRENCY, shown._itemType);
        (string title, string desc) = UI_ItemTooltip.Describe((CURRENCY_TYPE)shown._nSubType)!.Value;
        Assert.NotEqual("", title);
        int at = (int)tip._ePositionType;
        Assert.Equal((title, desc), (tip.Resources!.GetList_Index<UILabel>("lbTitleList", at)!.Text, tip.Resources.GetList_Index<UILabel>("lbInfoList", at)!.Text));
    }

    static GameObject? ShownChild(GameObject parent, string name)
    {
        for (int i = 0; i < parent.Transform.ChildCount; i++)
        {
            GameObject child = parent.Transform.GetChild(i).GameObject;
            if (!child.ActiveSelf) continue;
            if (child.Name == name) return child;
            if (ShownChild(child, name) is { } found) return found;
        }
        return null;
    }

    // A description that fits keeps its natural width; a longer one (the content's text made long
    // for this run) is drawn shrunk into the row's description width, the ad face's copy alike.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_long_quest_description_is_shrunk_into_its_width_and_a_short_one_keeps_its_own(bool longText)
    {
        Dictionary<string, StringData> rows = TableStore._StringTable!._DataDic;
        StringData kept = rows["DAILY_DESC_2"];
        if (longText)
        {
            string text = string.Concat(Enumerable.Repeat("Win a battle in any mode. ", 6));
            rows["DAILY_DESC_2"] = new StringData { _string = "DAILY_DESC_2", _message = text, _message_English = text };
        }
        try
        {
            UIResources row = Row(Open(), BattleWon);
            float Drawn(string name) => row.GetData<UILabel>(name)!.PrintedSize.X * row.GetData<UILabel>(name)!.Transform.LossyScale.X
                / (row.Transform.LossyScale.X is var s && s > 0 ? s : 1);
            UILabel info = row.GetData<UILabel>("lbl_info_text")!;
            if (longText)
            {
                Assert.True(info.PrintedSize.X > UI_Achievement.DescriptionWidth, $"\"{info.Text}\" is {info.PrintedSize.X} wide");
                Assert.Equal(UI_Achievement.DescriptionWidth, Drawn("lbl_info_text"), 1);
                Assert.Equal(UI_Achievement.DescriptionWidth, Drawn("lbl_ads_info_text"), 1);
            }
            else
            {
                Assert.Equal(1f, info.Transform.LocalScale.X);
                Assert.True(Drawn("lbl_info_text") is > 0 and < UI_Achievement.DescriptionWidth);
            }
        }
        finally
        {
            rows["DAILY_DESC_2"] = kept;
        }
    }

    [Theory]
    [InlineData(2, 0.7f)]
    [InlineData(3, 0.65f)]
    [InlineData(4, 0.7f)]
    [InlineData(5, 0.65f)]
    [InlineData(6, 0.65f)]
    public void The_card_grids_shrink_for_a_full_row(int cards, float scale) => Assert.Equal(scale, UI_Achievement.GridScale(cards));

    [Theory]
    [InlineData(LANGUAGE_TYPE.English, "https://en", true)]
    [InlineData(LANGUAGE_TYPE.Arabic, "https://en", true)]
    [InlineData(LANGUAGE_TYPE.None, "https://en", true)]
    [InlineData(LANGUAGE_TYPE.German, "https://de", true)]
    [InlineData(LANGUAGE_TYPE.French, "abc", false)]
    [InlineData(LANGUAGE_TYPE.Thai, "", false)]
    public void A_guide_link_is_the_language_s_own_or_the_english_one_and_needs_four_characters(LANGUAGE_TYPE language, string link, bool valid)
    {
        var row = new RecommendCombineListData { _Link_English = "https://en", _Link_German = "https://de", _Link_French = "abc" };
        Assert.Equal(link, row.GetLink(language));
        Assert.Equal(valid, RecommendCombineListData.IsValidLink(row.GetLink(language)));
    }

    [Fact]
    public void A_combination_whose_rewards_are_all_taken_sorts_after_the_others()
    {
        MonCombineAchievementData Combine(int order, params ACHIEVEREWARD_TYPE[] states)
        {
            var c = new MonCombineAchievementData(order, new RecommendCombineListData { _order = order });
            for (int i = 0; i < states.Length; i++)
                c._achievementInfo_List[i] = new MonCombineAchievementInfo(new UserAchievementData { _StateValue = states[i] }, c);
            return c;
        }
        List<MonCombineAchievementData> list = [Combine(1, ACHIEVEREWARD_TYPE.REWARD_COMPLETE, ACHIEVEREWARD_TYPE.REWARD_COMPLETE),
            Combine(3, ACHIEVEREWARD_TYPE.CONTINUE), Combine(2, ACHIEVEREWARD_TYPE.REWARD_COMPLETE, ACHIEVEREWARD_TYPE.COMPLETE)];
        list.SortX(MonCombineAchievementData.Compare);
        Assert.Equal([2, 3, 1], list.Select(c => c._combineListData._order));
        Assert.True(MonCombineAchievementData.Compare(null, list[0]) < 0);
    }
}
