// The event board's guide quest and package tabs over the running local game server: the guide
// tab first, its done quest claimed once by a double tap, a later day closed with its countdown;
// a paid level-up cell of a package not bought opens the purchase page, which closes when the
// player declines, and once the server holds the package the same cell pays once. The small
// rules of these tabs (the day box, the bought test, stale progress, the championship title) as tables.
using Vorlinge.Screens.Events;
using Vorlinge.Tests.UI.Lobby;
using Vorlinge.UI.Widgets.Lists;
using Vorlinge.UI.Widgets.Popups;
using Vorlinge.UI.Widgets.Tooltips;
using Vorlinge.PlatformSdk;
using Xunit;

namespace Vorlinge.Tests.Screens.Events;

public sealed class GuideAndPackageTabTests : IDisposable
{
    readonly EventPagesOnServer _pages = new("device-guide-tabs");

    LobbyOnServer _on => _pages.On;

    public void Dispose() => _pages.Dispose();

    UI_Event Open(bool lobbyAsItStands = false)
    {
        // The lists the login fetched are asked for again by the board.
        HttpManager.SetInfoRequested(HTTP_INFO.QUEST_GUIDE, false);
        return _pages.Open<UI_Event>("event_btn", lobbyAsItStands);
    }

    static List<UIResources> Rows(UIResources? block, string grid, string template) =>
        [.. Enumerable.Range(0, block!.GetData<GameObject>(grid)!.Transform.ChildCount)
            .Select(i => block.GetData<GameObject>(grid)!.Transform.GetChild(i).GameObject)
            .Where(go => go.ActiveSelf && go.Name != template)
            .Select(go => go.GetComponent<UIResources>()!)];

    static bool Shown(UIResources res, string name) => res.GetData<GameObject>(name)?.ActiveSelf ?? res.GetData<UIWidget>(name)!.GameObject.ActiveSelf;

    void Settle()
    {
        _on.Rig.Pump(() => !_on.Rig.Http._IsUsingX());
        while (UiManager.GetCurrentPage() is UICommon_RewardPopup) UiManager.Detach();
        _on.Lobby.UI.Run(0.3f);
    }

    [Fact]
    public void The_guide_tab_comes_first_pays_a_done_quest_once_and_shows_a_closed_days_countdown()
    {
        _on.Scalar($"INSERT INTO guide_quest_progress (player_id, day, quest_id, value) VALUES ({_on.Me}, 1, 101, 10)");
        UI_Event page = Open();
        Assert.Equal(UI_Event.GUIDE_QUEST_ID, page._TabEventIndexList[0]);
        Assert.Equal(1, page._CurrentDay);
        UIResources guide = page.GetSubUIResources("")!;
        UIResources quests = guide.GetData<GameObject>("daily_quest")!.GetComponent<UIResources>()!;
        List<UIResources> rows = Rows(quests, "daily_quest_grid", "daily_quest_item");
        Assert.Equal(2, rows.Count);
        Assert.Equal((true, false, false), (Shown(rows[0], "reward_btn"), Shown(rows[0], "go_btn"), Shown(rows[0], "complete_group")));
        Assert.Equal((false, true), (Shown(rows[1], "reward_btn"), Shown(rows[1], "go_btn")));
        Assert.Equal(rows[0].GetData<UILabel>("complete_label")!.Text, rows[0].GetData<UILabel>("reward_label")!.Text);

        long mana = _pages.Wallet(CURRENCY_TYPE.MANA);
        _on.Lobby.Tap(rows[0], "reward_btn");
        _on.Lobby.Tap(rows[0], "reward_btn");
        Settle();
        Assert.Equal(mana + 2000, _pages.Wallet(CURRENCY_TYPE.MANA));
        rows = Rows(quests, "daily_quest_grid", "daily_quest_item");
        Assert.Equal((false, true), (Shown(rows[0], "reward_btn"), Shown(rows[0], "complete_group")));
        Assert.Equal(1L, _on.Scalar($"SELECT COUNT(*) FROM guide_quest_progress WHERE player_id = {_on.Me} AND rewarded = 1"));

        // Day two opens a day after the start, and only once day one's quests are done: closed, its box waits and no quest shows.
        UIResources days = guide.GetData<GameObject>("day_info")!.GetComponent<UIResources>()!;
        UIResources day2 = Rows(days, "day_grid", "day_base").Single(t => t.GameObject.Name == "guide_quest_day_2");
        _on.Lobby.UI.Tap(day2.GameObject.GetComponent<UIWidget>()!);
        _on.Lobby.UI.Run(0.3f);
        Assert.Equal(2, page._CurrentDay);
        Assert.Equal((true, false), (Shown(quests, "condition_info"), Shown(quests, "daily_quest_anchor")));
        UILabel countdown = quests.GetData<UILabel>("condition_time_label")!;
        Assert.True(countdown.GameObject.ActiveSelf);
        Assert.StartsWith("Opens in ", countdown.Text);
        UIResources box = guide.GetData<GameObject>("day_reward_info")!.GetComponent<UIResources>()!;
        Assert.Equal((false, false, true), (Shown(box, "get_reward"), Shown(box, "Idle"), Shown(box, "reward_toolTip")));
        // The day reward's tooltip opens by the button tapped.
        _on.Lobby.Tap(box, "reward_toolTip");
        var tip = Assert.IsType<UI_ItemTooltip>(UiManager.GetCurrentPage());
        Assert.Same(box.GetData<GameObject>("reward_toolTip"), tip._gojTarget);
        // Day two pays a monster card: the tooltip names the card and its title, not the layout's placeholder.
        int at = (int)tip._ePositionType;
        Assert.Equal(("Mossback", "Lake Shell"),
            (tip.Resources!.GetList_Index<UILabel>("lbTitleList", at)!.Text, tip.Resources.GetList_Index<UILabel>("lbInfoList", at)!.Text));
    }

    [Fact]
    public void A_day_opening_while_the_board_is_open_asks_the_server_again_and_the_board_shows_it_open()
    {
        long me = _on.Me;
        UI_Event page = Open();
        UserGuideQuestTable guide = Vorlinge.Data.Session.PlayerSession._UserTable!._UserGuideQuestTable!;
        Assert.Equal(GUIDE_QUEST_GROUP_STATE.READY, guide.Find(2)!._GroupState);
        // Day one is in progress, so the board waits for day two's opening time.
        UserRefreshTimeCallbackData opening = Vorlinge.Data.Session.PlayerSession._UserTable._UserRefreshTimeTable!.GetData(REFRESH_ID.GUIDE_QUESY_DAY_OPEN)!;

        // Meanwhile day one's quests were done and the server's day two opened (the player started
        // two days ago); the client learns it only by asking when the opening time comes.
        _on.Scalar($"INSERT INTO guide_quest_progress (player_id, day, quest_id, value) VALUES ({me}, 1, 101, 10), ({me}, 1, 102, 3)");
        _on.Scalar($"UPDATE players SET created_at = created_at - 2 * 86400 WHERE id = {me}");
        opening._callback!(opening, null);
        Settle();
        Assert.Equal((GUIDE_QUEST_GROUP_STATE.COMPLETE, GUIDE_QUEST_GROUP_STATE.PROGRESS), (guide.Find(1)!._GroupState, guide.Find(2)!._GroupState));
        Assert.Same(page, UiManager.GetCurrentPage());

        // Once the board is closed the opening no longer asks.
        UiManager.Detach();
        _on.Lobby.UI.Run(0.3f);
        Assert.Null(guide._OnDayOpened);
    }

    // With the board closed the opening only recounts the days, and the lobby's event badge follows:
    // a quest of day one the client already holds as done makes the day claimable.
    [Fact]
    public void A_day_opening_while_the_board_is_closed_redraws_the_lobbys_event_badge()
    {
        // The game's hook for the rows that redraw the lobby's badges.
        Vorlinge.Data.Session.RowPages.FlushLobbyRedDots = static () => UiManager.FindPage<Vorlinge.Screens.Lobby.UI_LobbyMap>()?.OnFlushRedDotUI(null);
        // The board fetched the programme and armed day two's opening; then it was closed.
        Open();
        UiManager.Detach();
        _on.Lobby.UI.Run(0.3f);
        UserGuideQuestTable guide = Vorlinge.Data.Session.PlayerSession._UserTable!._UserGuideQuestTable!;
        UserRefreshTimeCallbackData opening = Vorlinge.Data.Session.PlayerSession._UserTable._UserRefreshTimeTable!.GetData(REFRESH_ID.GUIDE_QUESY_DAY_OPEN)!;
        // The badge as last drawn, before anything on the board was ready.
        UIResources hud = Vorlinge.Screens.Lobby.UI_LobbyMap.Find()!.__object!;
        hud.GetData<GameObject>("event_noti")!.SetActive(false);
        guide.Find(1)!._UserGuideQuestList[0]._State = GUIDE_QUEST_STATE.COMPLETE;
        opening._callback!(opening, null);
        Assert.Equal(GUIDE_QUEST_GROUP_STATE.COMPLETE, guide.Find(1)!._GroupState);
        Assert.True(hud.GetData<GameObject>("event_noti")!.ActiveSelf);
    }

    // The day box names its reward with its amount: day one's currency by the currency's name, day
    // two's monster card by the monster's name, not by the plain word for a reward; the card shows
    // the monster's face in the box and on the last day's tile, not the empty item frame.
    [Fact]
    public void The_day_box_names_and_pictures_its_reward()
    {
        UI_Event page = Open();
        UIResources guide = page.GetSubUIResources("")!;
        UIResources box = guide.GetData<GameObject>("day_reward_info")!.GetComponent<UIResources>()!;
        Vorlinge.Data.Progression.GuideQuestGroupData Day(int id) => Vorlinge.Data.Tables.TableStore._GuideQuestGroupTable!._DataList!.Find(d => d._ID == id)!;
        Assert.Equal((ITEM_TYPE.CURRENCY, ITEM_TYPE.MONSTER), ((ITEM_TYPE)Day(1)._rewardType1, (ITEM_TYPE)Day(2)._rewardType1));
        string currency = Vorlinge.Data.Tables.TableStore._CurrencyTable!.GetName((CURRENCY_TYPE)Day(1)._rewardValue1);
        Assert.Equal($"{currency} x{Day(1)._rewardCount1:N0}", box.GetData<UILabel>("name_label")!.Text);

        UIResources days = guide.GetData<GameObject>("day_info")!.GetComponent<UIResources>()!;
        _on.Lobby.UI.Tap(Rows(days, "day_grid", "day_base").Single(t => t.GameObject.Name == "guide_quest_day_2").GameObject.GetComponent<UIWidget>()!);
        _on.Lobby.UI.Run(0.3f);
        MonsterData card = Vorlinge.Data.Tables.TableStore._MonsterTable!.Find(Day(2)._rewardValue1)!;
        Assert.False(string.IsNullOrEmpty(card._Name));
        Assert.Equal($"{card._Name} x1", box.GetData<UILabel>("name_label")!.Text);
        UISprite boxIcon = box.GetData<GameObject>("RewardIcon_Common")!.GetComponent<UIResources>()!.GetData<UISprite>("reward_icon")!;
        UISprite tileIcon = Rows(days, "day_grid", "day_base").Single(t => t.GameObject.Name == "guide_quest_day_2").GetData<UISprite>("reward_icon")!;
        Assert.Equal((card._icon, card._icon), (boxIcon.SpriteName, tileIcon.SpriteName));
        Assert.True(boxIcon.Atlas!.TryGetSprite(card._icon, out _));
    }

    // A quest's cell shows one reward cell per reward it pays, reward one first, each with its
    // amount; claiming a quest of two rewards pays both. A waiting reward is marked on the tab and
    // the quest, not on its day's tile.
    [Fact]
    public void A_quest_cell_shows_each_of_its_rewards_reward_one_first_and_the_claim_pays_both()
    {
        _on.Scalar($"INSERT INTO guide_quest_progress (player_id, day, quest_id, value) VALUES ({_on.Me}, 1, 102, 3)");
        UI_Event page = Open();
        UIResources quests = page.GetSubUIResources("")!.GetData<GameObject>("daily_quest")!.GetComponent<UIResources>()!;
        List<UIResources> rows = Rows(quests, "daily_quest_grid", "daily_quest_item");
        List<string> Amounts(UIResources row) => [.. Rows(row, "reward_grid", "reward_item").Select(r => r.GetData<UILabel>("name_label")!.Text)];
        Assert.Equal(["x2,000"], Amounts(rows[0]));
        // The waiting reward is marked on the tab and on the quest, not on the day's tile.
        UIResources tile = Rows(page.GetSubUIResources("")!.GetData<GameObject>("day_info")!.GetComponent<UIResources>(), "day_grid", "day_base")[0];
        Assert.Equal((false, true, true), (tile.GetData<GameObject>("noti") is { ActiveSelf: true }, page.IsGuideQuestNoti(), Shown(rows[1], "day_quest_reward_noti")));
        Assert.Equal(["x20", "x500"], Amounts(rows[1]));

        (long crystal, long mana) = (_pages.Wallet(CURRENCY_TYPE.CRYSTAL), _pages.Wallet(CURRENCY_TYPE.MANA));
        _on.Lobby.Tap(rows[1], "reward_btn");
        Settle();
        Assert.Equal((crystal + 20, mana + 500), (_pages.Wallet(CURRENCY_TYPE.CRYSTAL), _pages.Wallet(CURRENCY_TYPE.MANA)));
    }

    /// <summary>The board of a player whose programme has only day two's reward left to take, and that day's reward box.</summary>
    (UI_Event Page, UIResources Box) DayTwoRewardWaits()
    {
        long me = _on.Me;
        _on.Scalar($"UPDATE players SET created_at = created_at - 3 * 86400 WHERE id = {me}");
        _on.Scalar($"INSERT INTO guide_quest_progress (player_id, day, quest_id, value, rewarded) VALUES ({me}, 1, 101, 10, 1), ({me}, 1, 102, 3, 1), ({me}, 1, 0, 0, 1), ({me}, 2, 201, 5, 1)");
        UI_Event page = Open();
        Assert.Equal(UI_Event.GUIDE_QUEST_ID, page._TabEventIndexList[0]);
        // The day whose reward waits is the one shown.
        Assert.Equal(2, page._CurrentDay);
        return (page, page.GetSubUIResources("")!.GetData<GameObject>("day_reward_info")!.GetComponent<UIResources>()!);
    }

    // The guide tab carries a back button of its own, which closes the board as its frame's does.
    [Fact]
    public void The_guide_tabs_own_back_button_closes_the_board()
    {
        UI_Event page = Open();
        UIResources guide = page.GetSubUIResources("")!;
        Assert.True(guide.GetData<GameObject>("GuideQuest_back_btn")?.ActiveInHierarchy, "the guide tab shows no back button");
        _on.Lobby.Tap(guide, "GuideQuest_back_btn");
        _on.Lobby.UI.Run(1f);
        Assert.Null(UiManager.FindPage<UI_Event>());
    }

    [Fact]
    public void Taking_the_programmes_last_reward_removes_the_guide_tab_and_the_board_shows_its_first_event()
    {
        long me = _on.Me;
        (UI_Event page, UIResources box) = DayTwoRewardWaits();
        Assert.True(Shown(box, "get_reward"));
        long Cards() => (long)(_on.Scalar($"SELECT COALESCE(SUM(count), 0) FROM monsters WHERE player_id = {me} AND monster_id = 1004") ?? 0L);
        long cards = Cards();
        _on.Lobby.Tap(box, "get_reward");
        Settle();
        Assert.DoesNotContain(UI_Event.GUIDE_QUEST_ID, page._TabEventIndexList);
        Assert.Equal(EventCommands.MissionEventId, page._currentEventData!._ID);
        Assert.Equal(1L, _on.Scalar($"SELECT rewarded FROM guide_quest_progress WHERE player_id = {me} AND day = 2 AND quest_id = 0"));
        // Day two's reward: one card of the monster the content names.
        Assert.Equal(cards + 1, Cards());
    }

    // A claim plays the reveal of the claimed row's own reward (here day two's reward made a box
    // package for the run), not only the plain bundle popup.
    [Fact]
    public void A_claimed_day_reward_plays_the_reveal_of_its_own_reward()
    {
        (_, UIResources box) = DayTwoRewardWaits();
        Vorlinge.Data.Progression.GuideQuestGroupData day = Vorlinge.Data.Tables.TableStore._GuideQuestGroupTable!._DataList!.Find(d => d._ID == 2)!;
        (int type, int value) kept = (day._rewardType1, day._rewardValue1);
        (day._rewardType1, day._rewardValue1) = ((int)ITEM_TYPE.PACKAGE, 106);
        try
        {
            _on.Lobby.Tap(box, "get_reward");
            _on.Rig.Pump(() => !_on.Rig.Http._IsUsingX());
            _on.Lobby.UI.Run(0.1f);
            Assert.IsType<Vorlinge.Screens.Shop.UI_SummonBox>(UiManager.GetCurrentPage());
        }
        finally
        {
            (day._rewardType1, day._rewardValue1) = kept;
        }
    }

    /// <summary>The board on its level-up tab, for a player of the level whose first step the tab shows.</summary>
    UI_Event LevelUpTab()
    {
        _on.Scalar($"UPDATE players SET level = 3 WHERE id = {_on.Me}");
        return EventTab(EventCommands.LevelUpEventId);
    }

    /// <summary>The board opened on the tab of the event.</summary>
    UI_Event EventTab(long eventId, bool lobbyAsItStands = false)
    {
        UI_Event page = Open(lobbyAsItStands);
        int tab = page._TabEventIndexList.FindIndex(i => page.GetTabEventData(i)?._ID == eventId);
        GameObject grid = page.Resources!.GetData<GameObject>("tab_grid")!;
        _on.Lobby.UI.Tap(Enumerable.Range(0, grid.Transform.ChildCount).Select(i => grid.Transform.GetChild(i).GameObject).Single(g => g.Name == "tab_list_" + tab).GetComponent<UIWidget>()!);
        Settle();
        return page;
    }

    static UIResources PaidCell(UI_Event page) =>
        page.GetSubUIResources("")!.GetData<GameObject>("Endless")!.GetComponent<UI_EndlessScroll>()!.GetUIResourceByIndex(0)!.GetData<GameObject>("item_pay_base")!.GetComponent<UIResources>()!;

    [Fact]
    public void A_paid_level_up_cell_opens_the_purchase_until_the_package_is_the_players_and_then_pays_once()
    {
        UI_Event page = LevelUpTab();
        UIResources Step(int k) => page.GetSubUIResources("")!.GetData<GameObject>("Endless")!.GetComponent<UI_EndlessScroll>()!.GetUIResourceByIndex(k)!;
        UIResources Paid() => Step(0).GetData<GameObject>("item_pay_base")!.GetComponent<UIResources>()!;
        Assert.Equal("Lv. 2", Step(0).GetData<GameObject>("item_free_base")!.GetComponent<UIResources>()!.GetData<UILabel>("tit_label")!.Text);
        Assert.True(Shown(Paid(), "lock_bg"));
        // The free reward is the player's to take: its half shows no lock.
        Assert.False(Step(0).GetData<GameObject>("item_free_base")!.GetComponent<UIResources>()!.GetData<GameObject>("lock_bg")?.ActiveInHierarchy ?? false);
        // The tab's list is drawn on change only: its component takes no frame updates.
        Assert.False(page.GetSubUIResources("")!.GetData<GameObject>("Endless")!.GetComponent<UI_EndlessScroll>()!.Enabled);

        _on.Lobby.Tap(Paid(), "normal_bg");
        _on.Rig.Pump(() => UiManager.GetCurrentPage() is UI_EventLevelUpPackage);
        var buy = (UI_EventLevelUpPackage)UiManager.GetCurrentPage()!;
        Assert.Equal((ITEM_TYPE.LEVEL_UP_EVENT_PREMIUM, EventCommands.LevelUpNameId), (buy._ItemType, buy._ItemValue));
        UICommon_Popup ask = UICommon_Popup.GetCurrentPopup() ?? throw new InvalidOperationException("no confirmation");
        ask.OnClickLeft();
        _on.Rig.Pump(() => UiManager.FindPage<UI_EventLevelUpPackage>() == null);
        Assert.Same(page, UiManager.GetCurrentPage());

        // The package credited by the store's receipt: the board, opened again, unlocks the cell and its claim pays once.
        _on.Scalar($"INSERT INTO event_packages (player_id, kind, period, bought_at) VALUES ({_on.Me}, 'vorlinge.event.levelup.beginner', 0, 0)");
        UiManager.Detach();
        PlayerSession_EventsStale();
        page = LevelUpTab();
        Assert.False(Shown(Paid(), "lock_bg"));
        long crystals = _pages.Wallet(CURRENCY_TYPE.CRYSTAL);
        _on.Lobby.Tap(Paid(), "normal_bg");
        _on.Lobby.Tap(Paid(), "normal_bg");
        Settle();
        Assert.Equal(crystals + 100, _pages.Wallet(CURRENCY_TYPE.CRYSTAL));
        Assert.True(Shown(Paid(), "complete_bg"));
    }

    // The level-up tab's buy button and cancellation note belong to the tab, not to its list: a
    // sub-page without the list still offers the package once its product is known.
    [Fact]
    public void The_level_up_tab_offers_its_package_even_when_its_page_has_no_list()
    {
        UI_Event page = LevelUpTab();
        UIResources tab = page.GetSubUIResources("")!;
        Assert.True(Shown(tab, "buy_btn"));
        tab.ChangeData<GameObject>("Endless", null);
        page.OnFlush();
        Settle();
        Assert.True(Shown(tab, "buy_btn"));
    }

    // A store that cannot give its product list stops the level-up tab's draw, which says so in the
    // log with the package tabs' own line.
    [Fact]
    public void A_store_without_its_product_list_is_told_in_the_log_by_the_level_up_tab()
    {
        using EventPagesOnServer.StandInStore signedIn = _pages.SignStoreIn("tab-store-down");
        // The lobby takes its time to settle once the store is up.
        _on.Lobby.Open();
        _on.Lobby.UI.Run(1f);
        signedIn.Store._InAppProducts.Clear();
        PlayerSession._UserTable!._UserShopTable!._InAppList = [];
        signedIn.Plugin.FailNext("IAPV4.getProductInfo", ResultAPI.ErrorCode.NETWORK, ResultAPI.Code.IAPV4NetworkError);
        using var log = new Vorlinge.Tests.Engine.LogCapture();

        LevelUpTab();
        _on.Rig.Pump(() => log.Entries.Any(e => e.Level == LogLevel.Warning));

        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message == UI_Event.StoreProductListWarning);
    }

    // The store's product list answered only after the player closed the board: the answer does
    // nothing, and brings no layout of the board back over the lobby.
    [Fact]
    public void A_store_answer_that_comes_after_the_board_closed_does_nothing()
    {
        using EventPagesOnServer.StandInStore signedIn = _pages.SignStoreIn("tab-store-late");
        _on.Lobby.Open();
        _on.Lobby.UI.Run(1f);
        UI_Event page = LevelUpTab();
        signedIn.Store._InAppProducts.Clear();
        PlayerSession._UserTable!._UserShopTable!._InAppList = [];
        signedIn.Plugin.LastCommands.Clear();
        // The store takes its time: the board is closed and gone before it answers.
        signedIn.Plugin.HoldReplies = true;
        page.OnFlush();
        _on.Rig.Pump(() => signedIn.Plugin.LastCommands.ContainsKey("IAPV4.getProductInfo"));
        UiManager.Detach();
        _on.Rig.Pump(() => !EngineObject.Exists(page));
        signedIn.Plugin.HoldReplies = false;
        _on.Rig.Pump(() => signedIn.Plugin.PendingReplies == 0);
        _on.Lobby.UI.Run(0.5f);

        Assert.NotEmpty(signedIn.Store._InAppProducts);
        Assert.IsType<UI_LobbyMap>(UiManager.GetCurrentPage());
        Transform layouts = Camera2D.Current!.LayoutParent;
        Assert.DoesNotContain(Enumerable.Range(0, layouts.ChildCount).Select(i => layouts.GetChild(i).GameObject),
            g => g.Name is "Event" or "Event(Clone)" && EngineObject.Exists(g));
    }

    // Every growth package the board lists is its own product: bought, it raises the server's flag
    // of its kind alone, and it unlocks the paid cell of its own event, whose claim then pays.
    [Theory]
    [InlineData(EventCommands.LevelUpEventId, "vorlinge.event.levelup.beginner", 0, 100)]
    [InlineData(EventCommands.LevelUpAdvancedEventId, "vorlinge.event.levelup.advanced", 1, 600)]
    [InlineData(EventCommands.NpcClearEventId, "vorlinge.event.npcclear.normal", 2, 300)]
    [InlineData(EventCommands.NpcClearHardEventId, "vorlinge.event.npcclear.hard", 3, 800)]
    [InlineData(EventCommands.NpcClearHellEventId, "vorlinge.event.npcclear.hell", 4, 1200)]
    public void Each_growth_package_raises_its_own_flag_and_unlocks_its_own_events_paid_cell(long eventId, string pid, int flag, int crystalsPaid)
    {
        _on.Scalar($"UPDATE players SET level = 35 WHERE id = {_on.Me}");
        foreach (int chapter in new[] { 1, 2, 3, 4 })
            for (int stage = 1; stage <= 3; stage++)
                _on.Scalar($"INSERT INTO npc_stages (player_id, stage_id, chapter_id, stars) VALUES ({_on.Me}, {chapter * 100 + stage}, {chapter}, 3)");
        _on.Scalar($"INSERT INTO event_packages (player_id, kind, period, bought_at) VALUES ({_on.Me}, '{pid}', 0, 0)");
        UI_Event page = EventTab(eventId);
        UserEventTable events = Vorlinge.Data.Session.PlayerSession._UserTable!._UserEventTable!;
        int[] flags = [events._LevelUpPackageBeginner, events._LevelUpPackageAdvanced, events._NpcClearNormal, events._NpcClearHard, events._NpcClearHell];
        Assert.Equal(Enumerable.Range(0, 5).Select(i => i == flag ? 1 : 0), flags);
        UIResources first = page.GetSubUIResources("")!.GetData<GameObject>("Endless")!.GetComponent<UI_EndlessScroll>()!.GetUIResourceByIndex(0)!;
        UIResources paid = page.GetTabEventData(page._TabEventIndexList[page._nCurrentTabIndex])!._event_main!._type == UserEventMainData.eEVENT_TYPE.LEVEL_UP_PACKAGE
            ? PaidCell(page) : first;
        Assert.False(Shown(paid, "lock_bg"));
        long crystals = _pages.Wallet(CURRENCY_TYPE.CRYSTAL);
        _on.Lobby.Tap(paid, "normal_bg");
        _on.Lobby.Tap(paid, "normal_bg");
        Settle();
        Assert.Equal(crystals + crystalsPaid, _pages.Wallet(CURRENCY_TYPE.CRYSTAL));
    }

    // A package tab's buy button carries the store's price text and nothing of the game's own:
    // blank while no store has priced the package, the stand-in store's price once it is signed in.
    [Theory]
    [InlineData(EventCommands.LevelUpEventId, false, "")]
    [InlineData(EventCommands.LevelUpEventId, true, "$4.99")]
    [InlineData(EventCommands.NpcClearEventId, false, "")]
    [InlineData(EventCommands.NpcClearEventId, true, "$4.99")]
    [InlineData(EventCommands.WeeklyEventId, false, "")]
    [InlineData(EventCommands.WeeklyEventId, true, "$1.99")]
    [InlineData(EventCommands.LevelUpAdvancedEventId, true, "$9.99")]
    [InlineData(EventCommands.NpcClearHardEventId, true, "$9.99")]
    [InlineData(EventCommands.NpcClearHellEventId, true, "$14.99")]
    public void A_package_tabs_buy_button_shows_the_stores_price_text_alone(long eventId, bool storeSignedIn, string price)
    {
        using EventPagesOnServer.StandInStore? signedIn = storeSignedIn ? _pages.SignStoreIn("tab-store-price-" + eventId) : null;
        _on.Scalar($"UPDATE players SET level = 3 WHERE id = {_on.Me}");
        UIResources tab = EventTab(eventId).GetSubUIResources("")!;
        _on.Rig.Pump(() => Shown(tab, "buy_btn"));
        Assert.Equal(price, tab.GetData<UILabel>("buy_label")!.Text);
    }

    // The weekly calendar's titles are its own name's: a calendar whose name has lost its row shows
    // blank titles, never the titles the package tabs borrow from their common row.
    [Fact]
    public void The_weekly_calendars_titles_are_its_own_names_and_never_the_package_tabs_borrowed_ones()
    {
        UI_Event page = EventTab(EventCommands.WeeklyEventId);
        UIResources tab = page.GetSubUIResources("")!;
        string[] Titles() => [.. new[] { "title1_label", "title2_label", "title3_label" }.Select(n => tab.GetData<UILabel>(n)!.Text)];
        List<EventNameData> rows = TableStore._EventNameTable!._DataList!;
        EventNameData own = TableStore._EventNameTable.Find(EventCommands.WeeklyNameId)!;
        Assert.Equal([StringTable.GetText(own._eventTitle1_StringID), StringTable.GetText(own._eventTitle2_StringID), StringTable.GetText(own._eventTitle3_StringID)], Titles());
        Assert.NotEqual("", Titles()[0]);
        // A day to take carries its day on its claim face as well.
        List<UserEventSubData> days = page.GetTabEventData(page._TabEventIndexList[page._nCurrentTabIndex])!._event_subs!._DataList!;
        // This player has reached no day yet: the first is made the day to take.
        const int open = 0;
        days[open]._state = UserEventSubData.eSTATE_TYPE.COMPLETE;
        page.OnFlush();
        UILabel claimFace = tab.GetData<GameObject>("Endless")!.GetComponent<UI_EndlessScroll>()!.GetUIResourceByIndex(open)!.GetData<UILabel>("get_tit_label")!;
        Assert.Equal(("Day " + days[open]._ID, true), (claimFace.Text, claimFace.GameObject.ActiveInHierarchy));

        // The package tabs' common row stands in the table (with the weekly row's titles, so they
        // would show); the weekly row is gone. The page is kept, so the tab is drawn again.
        bool hadCommon = TableStore._EventNameTable.Find(UI_Event.PackageTitleFallbackNameId) != null;
        var common = new EventNameData();
        common.CopyFrom(own);
        common._ID = UI_Event.PackageTitleFallbackNameId;
        int at = rows.IndexOf(own);
        rows.RemoveAt(at);
        if (!hadCommon) rows.Insert(rows.FindIndex(r => r != null && r._ID > common._ID) is var i and >= 0 ? i : rows.Count, common);
        try
        {
            page.OnFlush();
            Assert.Equal(["", "", ""], Titles());
        }
        finally
        {
            rows.Remove(common);
            rows.Insert(at, own);
        }
    }

    // The campaign package tab whose name has lost its row borrows the package tabs' common row's
    // titles, as the level-up tab does.
    [Fact]
    public void The_campaign_package_tab_without_its_name_row_shows_the_common_rows_titles()
    {
        UI_Event page = EventTab(EventCommands.NpcClearEventId);
        UIResources tab = page.GetSubUIResources("")!;
        string[] Titles() => [.. new[] { "title1_label", "title2_label", "title3_label" }.Select(n => tab.GetData<UILabel>(n)!.Text)];
        List<EventNameData> rows = TableStore._EventNameTable!._DataList!;
        int nameId = page.GetTabEventData(page._TabEventIndexList[page._nCurrentTabIndex])!._event_main!._name_id;
        EventNameData own = TableStore._EventNameTable.Find(nameId)!;
        Assert.NotEqual(UI_Event.PackageTitleFallbackNameId, nameId);
        Assert.Null(TableStore._EventNameTable.Find(UI_Event.PackageTitleFallbackNameId));
        var common = new EventNameData();
        common.CopyFrom(own);
        common._ID = UI_Event.PackageTitleFallbackNameId;
        int at = rows.IndexOf(own);
        rows.RemoveAt(at);
        rows.Insert(rows.FindIndex(r => r != null && r._ID > common._ID) is var i and >= 0 ? i : rows.Count, common);
        try
        {
            page.OnFlush();
            Assert.Equal([StringTable.GetText(common._eventTitle1_StringID), StringTable.GetText(common._eventTitle2_StringID), StringTable.GetText(common._eventTitle3_StringID)], Titles());
            Assert.NotEqual("", Titles()[0]);
        }
        finally
        {
            rows.Remove(common);
            rows.Insert(at, own);
        }
    }

    // The store's yes for the level-up package: the player is told the package is his, and the
    // purchase page closes once the event's progress is back, leaving the notice on screen.
    [Fact]
    public void A_bought_level_up_package_tells_the_player_and_its_page_closes_after_the_progress()
    {
        UI_Event page = LevelUpTab();
        _on.Lobby.Tap(PaidCell(page), "normal_bg");
        _on.Rig.Pump(() => UiManager.GetCurrentPage() is UI_EventLevelUpPackage);
        var buy = (UI_EventLevelUpPackage)UiManager.GetCurrentPage()!;
        UICommon_Popup ask = UICommon_Popup.GetCurrentPopup() ?? throw new InvalidOperationException("no confirmation");

        string notice = Vorlinge.Screens.Battle.UIPage_Battle.TextOr(12570, Vorlinge.Screens.Shop.UI_ShopLimitBase.EventPackageBoughtText);
        buy.OnGameShopItemBuy_Network(true, null);
        Assert.NotSame(ask, UICommon_Popup.GetCurrentPopup());
        Assert.Equal(notice, ArenaMenuRig.DialogText());
        _on.Rig.Pump(() => UiManager.FindPage<UI_EventLevelUpPackage>() == null);
        Assert.Same(page, UiManager.GetCurrentPage());
        Assert.Equal(notice, ArenaMenuRig.DialogText());
    }

    // The campaign package's list is refilled where it stands: after a claim (which marks the tab
    // for its first-draw glide again) it goes on from the place the player left it, never back to
    // its start first.
    [Fact]
    public void A_claimed_chapter_leaves_the_campaign_packages_list_where_it_stood()
    {
        _on.Scalar($"INSERT INTO npc_stages (player_id, stage_id, chapter_id, stars) VALUES ({_on.Me}, 103, 1, 3)");
        _on.Scalar($"INSERT INTO event_packages (player_id, kind, period, bought_at) VALUES ({_on.Me}, 'vorlinge.event.npcclear.normal', 0, 0)");
        UI_Event page = EventTab(EventCommands.NpcClearEventId);
        UI_EndlessScroll list = page.GetSubUIResources("")!.GetData<GameObject>("Endless")!.GetComponent<UI_EndlessScroll>()!;
        Transform view = list._object!.GetData<GameObject>("endless_scroll_view")!.Transform;
        UIResources first = list.GetUIResourceByIndex(0)!;
        long crystals = _pages.Wallet(CURRENCY_TYPE.CRYSTAL);
        _on.Lobby.Tap(first, "normal_bg");
        _on.Lobby.Tap(first, "normal_bg");
        Settle();
        Assert.Equal(crystals + 300, _pages.Wallet(CURRENCY_TYPE.CRYSTAL));
        // The glides of the opening and of the claim come to rest.
        _on.Lobby.UI.Run(2f);

        // The player has dragged the list along; a claim's reply redraws the tab where it stands
        // and glides on from there.
        Vector3 dragged = view.LocalPosition + new Vector3(-40, 0, 0);
        view.LocalPosition = dragged;
        page.OnReceive_EventReward(true, null);
        Assert.Equal(dragged.X, view.LocalPosition.X, 3);
        UISpringPanel spring = Assert.IsType<UISpringPanel>(view.GameObject.GetComponent<UISpringPanel>());
        Assert.True(spring.Enabled && spring.Target.X > dragged.X, "the list does not glide on from the player's place");
    }

    // A bought campaign package unlocks a chapter's cell once every stage of the chapter has a star,
    // counted on the campaign progress the board brings up to date as it opens: stars a stage reply
    // carried on its own count, though the board's combined reply no longer carries the stage list
    // and the lobby standing below has not looked at the campaign since.
    [Fact]
    public void A_bought_campaign_packages_chapter_unlocks_by_stars_a_stage_reply_brought()
    {
        foreach (int stage in new[] { 101, 102 })
            _on.Scalar($"INSERT INTO npc_stages (player_id, stage_id, chapter_id, stars) VALUES ({_on.Me}, {stage}, 1, 3)");
        _on.Scalar($"INSERT INTO event_packages (player_id, kind, period, bought_at) VALUES ({_on.Me}, 'vorlinge.event.npcclear.normal', 0, 0)");
        _on.Lobby.Open();
        _on.Rig.Pump(() => !Vorlinge.App.GameManager.IsTouchLock() && !_on.Rig.Http._IsUsingX());
        HttpManager.SetInfoRequested(HTTP_INFO.STAGE, false);
        Assert.True(Vorlinge.Tests.Api.Requests.ServerCalls.Await(_on.Rig, done => HttpManager.Request_CombineEvent(done, false)));
        // The chapter's boss stage won elsewhere; starting it again here brings its stars in the start's reply.
        _on.Scalar($"INSERT INTO npc_stages (player_id, stage_id, chapter_id, stars) VALUES ({_on.Me}, 103, 1, 2)");
        Assert.True(Vorlinge.Tests.Api.Requests.ServerCalls.Await(_on.Rig, done => HttpManager.Request_NPCStageStart(103, PRESET_INDEX.SET_1, done)));

        UI_Event page = EventTab(EventCommands.NpcClearEventId, lobbyAsItStands: true);
        UIResources first = page.GetSubUIResources("")!.GetData<GameObject>("Endless")!.GetComponent<UI_EndlessScroll>()!.GetUIResourceByIndex(0)!;
        Assert.False(Shown(first, "lock_bg"));
    }

    // The package's cancellation note shows only in the languages whose stores ask for it, in
    // Japanese with its own wording; shown, the note and its button carry its texts (hidden, the
    // button keeps the layout's word).
    [Theory]
    [InlineData(LANGUAGE_TYPE.English, false, "", "Policy")]
    [InlineData(LANGUAGE_TYPE.Korean, true, "스토어 구매는 사용하지 않았다면 7일 이내에 취소할 수 있습니다.", "청약 철회 정책")]
    [InlineData(LANGUAGE_TYPE.Japanese, true, "有料アイテムは、法律で定められた場合を除き、購入後の返金はできません。", "購入規約")]
    public void The_level_up_tabs_cancellation_note_follows_the_language(LANGUAGE_TYPE language, bool shown, string note, string button)
    {
        LANGUAGE_TYPE before = Vorlinge.Data.Session.DeviceState._CurrentLanguage;
        Vorlinge.Data.Session.DeviceState._CurrentLanguage = language;
        try
        {
            UI_Event page = Open();
            int tab = page._TabEventIndexList.FindIndex(i => page.GetTabEventData(i)?._ID == EventCommands.LevelUpEventId);
            GameObject grid = page.Resources!.GetData<GameObject>("tab_grid")!;
            _on.Lobby.UI.Tap(Enumerable.Range(0, grid.Transform.ChildCount).Select(i => grid.Transform.GetChild(i).GameObject).Single(g => g.Name == "tab_list_" + tab).GetComponent<UIWidget>()!);
            Settle();
            UIResources sub = page.GetSubUIResources("")!;
            UIResources cancel = sub.GetData<GameObject>("cancel")!.GetComponent<UIResources>()!;
            Assert.Equal((shown, note, button), (cancel.GameObject.ActiveSelf, cancel.GetData<UILabel>("cancel_info_label")!.Text, sub.GetData<UILabel>("cancel_info_btn_label")!.Text));
        }
        finally
        {
            Vorlinge.Data.Session.DeviceState._CurrentLanguage = before;
        }
    }

    // What a new session knows: the event list, its flags and the hidden shop asked for again.
    static void PlayerSession_EventsStale()
    {
        if (Vorlinge.Data.Session.PlayerSession._UserTable?._UserEventTable is { } events) events._IsRequest = events._IsProgressRequest = false;
        if (Vorlinge.Data.Session.PlayerSession._UserTable?._UserShopTable?.GetTable(SHOP_TYPE.NONE_LIST, 0) is { } hidden) hidden._IsRequest = -1;
    }

    [Theory]
    // closed, own state: idle face, claim, taken mark, tooltip, red dot
    [InlineData(true, GUIDE_QUEST_STATE.COMPLETE, false, false, false, true, false)]
    [InlineData(false, GUIDE_QUEST_STATE.PROGRESS, true, false, false, true, false)]
    [InlineData(false, GUIDE_QUEST_STATE.COMPLETE, true, true, false, false, true)]
    [InlineData(false, GUIDE_QUEST_STATE.REWARDED, false, false, true, true, false)]
    public void The_day_box_shows_its_parts_by_state(bool closed, GUIDE_QUEST_STATE own, bool idle, bool get, bool complete, bool toolTip, bool noti) =>
        Assert.Equal((idle, get, complete, toolTip, noti), UI_Event.DayRewardParts(closed, own));

    [Theory]
    // the product (none, on sale, sold out) and the server's flag: whether the package counts as bought
    [InlineData(-1, false, false)]
    [InlineData(-1, true, true)]
    [InlineData(0, true, false)]
    [InlineData(1, false, true)]
    public void A_package_counts_as_bought_by_its_sold_out_product_else_by_the_flag(int bought, bool flag, bool expected)
    {
        UserShopItemData? product = bought < 0 ? null : new UserShopItemData { _buy_limit = 1, _buy_count = bought };
        Assert.Equal(expected, UI_Event.CountsAsBought(product, flag));
    }

    [Theory]
    // bought, the first step's free and paid states: whether the progress is older than the purchase
    [InlineData(true, UserEventSubData.eSTATE_TYPE.COMPLETE, UserEventSubData.eSTATE_TYPE.CONTINUE, true)]
    [InlineData(true, UserEventSubData.eSTATE_TYPE.REWARD_COMPLETE, UserEventSubData.eSTATE_TYPE.NONE, true)]
    [InlineData(true, UserEventSubData.eSTATE_TYPE.COMPLETE, UserEventSubData.eSTATE_TYPE.COMPLETE, false)]
    [InlineData(true, UserEventSubData.eSTATE_TYPE.CONTINUE, UserEventSubData.eSTATE_TYPE.CONTINUE, false)]
    [InlineData(false, UserEventSubData.eSTATE_TYPE.COMPLETE, UserEventSubData.eSTATE_TYPE.CONTINUE, false)]
    public void A_bought_package_whose_paid_step_lags_its_free_one_asks_for_progress(bool bought, UserEventSubData.eSTATE_TYPE free, UserEventSubData.eSTATE_TYPE paid, bool stale)
    {
        Assert.Equal(stale, UI_Event.IsLevelUpProgressStale(bought, [new UserEventSubData { _state = free }, new UserEventSubData { _state = paid }]));
        Assert.False(UI_Event.IsLevelUpProgressStale(bought, [new UserEventSubData { _state = free }]));
    }

    [Theory]
    // name row, seconds of the final, now: the third title's text id on that draw
    [InlineData(17, 100L, 99L, 500)]
    [InlineData(17, 100L, 101L, 501)]
    [InlineData(11, 100L, 101L, 500)]
    public void The_championship_calendars_third_title_turns_to_the_next_text_after_the_final(int nameId, long final, long now, int expected)
    {
        var state = new UI_Event.EventVariableData();
        Assert.Equal(expected, UI_Event.ThirdTitle(nameId, 500, state, DateTime.UnixEpoch.AddSeconds(now), final));
        // The moment is worked out once: a later constant changes nothing on this page.
        Assert.Equal(expected, UI_Event.ThirdTitle(nameId, 500, state, DateTime.UnixEpoch.AddSeconds(now), 0));
    }
}
