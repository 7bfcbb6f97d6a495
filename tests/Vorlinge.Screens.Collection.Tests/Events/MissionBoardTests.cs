// The mission boards of the event board over the running local game server, each drawn as its
// kind: the guild board's cells made to its goals and its empty gauge; the star board's cards, counter and gauge follow the upgrades the player really makes and
// its reached goal pays once from its claim face; the level board lists a row per level goal, its
// counter the player's level, and pays a reached goal once; the special-summon board's choice goal
// asks for the monster and pays only the pick.
using Vorlinge.Api.Requests;
using Vorlinge.Data.Progression;
using Vorlinge.Data.Units;
using Vorlinge.Engine;
using Vorlinge.Screens.Events;
using Vorlinge.Server.Game.Commands;
using Vorlinge.Tests.UI.Lobby;
using Vorlinge.UI.Framework.Core;
using Vorlinge.UI.Framework.Pages;
using Vorlinge.UI.Widgets.Lists;
using Vorlinge.UI.Widgets.Popups;
using Xunit;
using Vorlinge.Tests.Screens.Shop;

namespace Vorlinge.Tests.Screens.Events;

public sealed class MissionBoardTests : IDisposable
{
    // Mana enough for the upgrades, crystals for three ancient summons.
    readonly EventPagesOnServer _pages = new("device-boards", options: o => o.StarterCurrencies = new Dictionary<int, long> { [(int)CURRENCY_TYPE.MANA] = 100000, [(int)CURRENCY_TYPE.CRYSTAL] = 4000 });

    LobbyOnServer _on => _pages.On;

    public void Dispose() => _pages.Dispose();

    UI_Event OpenOn(long eventId)
    {
        UI_Event page = _pages.Open<UI_Event>("event_btn");
        GameObject grid = page.Resources!.GetData<GameObject>("tab_grid")!;
        string tab = "tab_list_" + page._TabEventIndexList.FindIndex(i => page.GetTabEventData(i)?._ID == eventId);
        GameObject button = Enumerable.Range(0, grid.Transform.ChildCount).Select(i => grid.Transform.GetChild(i).GameObject).Single(g => g.Name == tab);
        _on.Lobby.UI.Tap(button.GetComponent<UIWidget>()!);
        Settle();
        Assert.Equal(eventId, page._currentEventData!._ID);
        return page;
    }

    void Settle()
    {
        _on.Rig.Pump(() => !_on.Rig.Http._IsUsingX());
        while (UiManager.GetCurrentPage() is UICommon_RewardPopup) UiManager.Detach();
        _on.Lobby.UI.Run(0.3f);
    }

    // Upgrades of the common monster with the cards given, through the client's upgrade request.
    void Upgrade(int cards)
    {
        _on.Scalar($"UPDATE monsters SET count = {cards} WHERE player_id = {_on.Me} AND monster_id = 1001");
        List<bool> done = _on.Rig.Queue("MonsterUpgrade", d => { d.SetData("monster_id", 1001L); d.SetData("max_upgrade", 1); d._isUseGZip = true; });
        _on.Rig.Pump(() => done.Count == 1);
        Assert.Equal([true], done);
    }

    static UIResources Card(UIResources board, int i) =>
        board.GetData<GameObject>("item_base_grid")!.Transform.GetChild(i).GameObject.GetComponent<UIResources>()!;

    static bool Shown(UIResources res, string name) => res.GetData<GameObject>(name)!.ActiveInHierarchy;

    [Fact]
    public void The_star_board_counts_the_upgrades_made_and_its_reached_goal_pays_once_from_its_claim_face()
    {
        // Three steps of the common ladder (2 and 4 cards, then 6): three stars, the first goal.
        Upgrade(6);
        Upgrade(6);
        UI_Event page = OpenOn(EventCommands.StarEventId);
        UIResources board = page.GetSubUIResources("")!;
        Assert.Equal(("Star Collector", "3 stars"), (board.GetData<UILabel>("tit1_label")!.Text, board.GetData<UILabel>("info_count_label")!.Text));
        // The board's fixed texts are the rows of the ids its tab names.
        Assert.Equal((StringManager.GetStringTable(11840), string.Format(System.Globalization.CultureInfo.InvariantCulture, StringManager.GetStringTable(11839), "3")),
            (board.GetData<UILabel>("info_title_label")!.Text, board.GetData<UILabel>("info_count_label")!.Text));
        Assert.NotEqual("", StringManager.GetStringTable(11840));
        // At the first goal the gauge stands at the star board's first position.
        Assert.Equal(0.133f, board.GetData<UISlider>("gauge_panel")!.Value, 3);
        UIResources first = Card(board, 0), second = Card(board, 1);
        Assert.Equal((true, false, true, false), (Shown(first, "get_bg"), Shown(first, "normal_bg"), Shown(first, "fx"), Shown(first, "complete_bg")));
        Assert.Equal("3 stars", first.GetData<UILabel>("get_tit_label")!.Text);
        Assert.Equal((true, false, "6 stars"), (Shown(second, "normal_bg"), Shown(second, "get_bg"), second.GetData<UILabel>("normal_tit_label")!.Text));
        // The star cards draw their rewards in the event-item form: the last goal's package smaller, the currencies whole.
        float Scale(UIResources card) => card.GetData<GameObject>("reward_info")!.GetComponent<UIResources>()!.GetData<GameObject>("RewardIcon_Common")!
            .GetComponent<UIResources>()!.GetData<UISprite>("reward_icon")!.Transform.LocalScale.X;
        Assert.Equal([1f, 1f, 1f, 1f, Vorlinge.UI.Widgets.Icons.UIIcon.EventItemScale(REWARD_TYPE.PACKAGE_NORMAL)!.Value], Enumerable.Range(0, 5).Select(i => Scale(Card(board, i))));

        // A stamp that grows in: the claim plays it from its start, later draws show it at its end.
        var stamp = first.GetData<GameObject>("complete_bg")!.AddComponent<Vorlinge.UI.Framework.Tweens.YDTweenScale>();
        (stamp.from, stamp.to, stamp.duration, stamp.Enabled) = (new(2, 2, 1), Vector3.One, 100f, false);

        long points = _pages.Wallet(CURRENCY_TYPE.EVENT_POINT);
        _on.Lobby.Tap(first, "get_bg");
        _on.Rig.Pump(() => !_on.Rig.Http._IsUsingX());
        Assert.True(stamp.Enabled && stamp.isPlay);
        Assert.True(stamp.Transform.LocalScale.X > 1.5f);
        Settle();
        Assert.Equal(points + 50, _pages.Wallet(CURRENCY_TYPE.EVENT_POINT));
        Assert.Equal((true, true, false, false), (Shown(first, "complete_bg"), Shown(first, "normal_bg"), Shown(first, "get_bg"), Shown(first, "fx")));
        // The taken goal's card only shows its reward now; nothing more is paid.
        _on.Lobby.Tap(first, "normal_bg");
        Settle();
        while (UiManager.GetCurrentPage() is not UI_Event) UiManager.Detach();
        Assert.Equal(points + 50, _pages.Wallet(CURRENCY_TYPE.EVENT_POINT));
        Assert.Equal(1L, _on.Scalar($"SELECT rewarded FROM event_progress WHERE player_id = {_on.Me} AND event_id = {EventCommands.StarEventId} AND sub_id = 1"));
        Assert.False(stamp.Enabled);
        Assert.Equal(Vector3.One, stamp.Transform.LocalScale);
    }

    [Fact]
    public void The_level_board_lists_its_goals_under_the_players_level_and_pays_a_reached_one_once()
    {
        // Level 9: the goals of levels 3, 5 and 8 are reached; 10, 15 and 20 wait.
        _on.Scalar($"UPDATE players SET level = 9 WHERE id = {_on.Me}");
        UI_Event page = OpenOn(EventCommands.LevelMissionEventId);
        UIResources board = page.GetSubUIResources("")!;
        Assert.Equal(("Level Up Rally", "9"), (board.GetData<UILabel>("tit_label")!.Text, board.GetData<UILabel>("count_label")!.Text));
        UI_EndlessScroll list = board.GetData<GameObject>("Endless")!.GetComponent<UI_EndlessScroll>()!;
        UIResources goal = list.GetUIResourceByIndex(0)!;
        Assert.Equal(("3", "Reach level"), (goal.GetData<UILabel>("num_label")!.Text, goal.GetData<UILabel>("tit_label")!.Text));
        Assert.True(Shown(goal, "get_bg"));
        long mana = _pages.Wallet(CURRENCY_TYPE.MANA);
        _on.Lobby.Tap(goal, "normal_bg");
        Settle();
        Assert.Equal(mana + 1000, _pages.Wallet(CURRENCY_TYPE.MANA));
        Assert.True(Shown(list.GetUIResourceByIndex(0)!, "complete_bg"));
        Assert.Equal(1, UI_Event.GetCurrentIndex(page._currentEventData));
        _on.Lobby.Tap(list.GetUIResourceByIndex(0), "normal_bg");
        Settle();
        while (UiManager.GetCurrentPage() is not UI_Event) UiManager.Detach();
        Assert.Equal(mana + 1000, _pages.Wallet(CURRENCY_TYPE.MANA));
    }

    [Fact]
    public void The_guild_board_makes_one_cell_per_goal_from_its_template_and_keeps_that_count_over_redraws()
    {
        UI_Event page = OpenOn(EventCommands.GuildEventId);
        UIResources board = page.GetSubUIResources("")!;
        GameObject grid = board.GetData<GameObject>("item_base_grid")!;
        List<GameObject> Cells() => [.. Enumerable.Range(0, grid.Transform.ChildCount).Select(i => grid.Transform.GetChild(i).GameObject)];
        int goals = EventCommands.Events.Single(e => e.Id == EventCommands.GuildEventId).Missions.Count;
        Assert.Equal((goals + 1, goals), (Cells().Count, Cells().Count(c => c.ActiveSelf)));
        Assert.False(board.GetData<GameObject>("item_base")!.ActiveSelf);
        Assert.Equal("0", board.GetData<UILabel>("num_label")!.Text);
        // Nothing given yet: the gauge shows no fill, though its layout draws the bar full.
        Assert.Equal(0f, board.GetData<UISlider>("gauge_panel")!.Foreground!.Width);
        page.OnFlush();
        page.OnFlush();
        Assert.Equal(goals + 1, Cells().Count);
        // The goals in order, each carrying its own mission to the claim.
        List<UIResources> shown = [.. Cells().Where(c => c.ActiveSelf).Select(c => c.GetComponent<UIResources>()!)];
        Assert.Equal(Enumerable.Range(1, goals).Select(i => (long)i),
            shown.Select(c => ((UserEventSubData)c.GetData<GameObject>("normal_bg")!.GetComponent<Vorlinge.UI.Framework.Input.YDButton>()!.GetDataByIndex(0)!)._ID));
        // The guild board draws its rewards in the event-item form: the last goal's package smaller, the currencies whole.
        float Scale(UIResources cell) => cell.GetData<GameObject>("RewardIcon_Common")!.GetComponent<UIResources>()!.GetData<UISprite>("reward_icon")!.Transform.LocalScale.X;
        Assert.Equal([1f, 1f, 1f, 1f, Vorlinge.UI.Widgets.Icons.UIIcon.EventItemScale(REWARD_TYPE.PACKAGE_NORMAL)!.Value], shown.Select(Scale));
    }

    // The guild board's last goal pays a summon package: its claim plays the package's own reveal,
    // as the game's other claims do, rather than listing the cards in the plain reward popup.
    [Fact]
    public void A_claimed_package_goal_plays_the_packages_own_reveal()
    {
        // Twenty cards given to guildmates' requests, as the server counts them.
        _on.Scalar($"PRAGMA foreign_keys=OFF; INSERT INTO guild_assist_gifts (assist_id, giver_id, count) VALUES (1, {_on.Me}, 20)");
        UI_Event page = OpenOn(EventCommands.GuildEventId);
        GameObject grid = page.GetSubUIResources("")!.GetData<GameObject>("item_base_grid")!;
        UIResources last = Enumerable.Range(0, grid.Transform.ChildCount).Select(i => grid.Transform.GetChild(i).GameObject).Where(c => c.ActiveSelf)
            .Select(c => c.GetComponent<UIResources>()!)
            .Single(c => c.GetData<GameObject>("normal_bg")!.GetComponent<Vorlinge.UI.Framework.Input.YDButton>()!.GetDataByIndex(0) is UserEventSubData { _ID: 5 });
        Assert.Equal(UserEventSubData.eSTATE_TYPE.COMPLETE, page._currentEventData!._event_subs!._DataList![4]._state);
        _on.Lobby.Tap(last, "normal_bg");
        _on.Rig.Pump(() => !page._Claiming);
        Assert.IsType<Vorlinge.Screens.Shop.UI_SummonBook>(UiManager.GetCurrentPage());
    }

    // An ancient summon bought in the summon shop, the board's special summon.
    void SpecialSummon()
    {
        long offer = EconomyTables.Load(HeadlessRuns.Content, null).Offers
            .First(o => o is { Shop: SHOP_TYPE.SUMMON, SummonType: (int)EventCommands.SpecialSummonType }).Id;
        List<bool> done = _on.Rig.Queue("ShopProductBuy", d => { d.SetData("shopitem_id", offer); d.SetData("payment_method", 0); d.SetData("shop_type", (int)SHOP_TYPE.SUMMON); });
        _on.Rig.Pump(() => done.Count == 1);
        Assert.Equal([true], done);
    }

    [Fact]
    public void The_special_summon_boards_choice_goal_asks_for_the_monster_and_the_claims_package_choice_takes_the_pick()
    {
        for (int i = 0; i < 3; i++) SpecialSummon();
        UI_Event page = OpenOn(EventCommands.SpecialSummonEventId);
        UIResources board = page.GetSubUIResources("")!;
        Assert.Equal(("Ancient Summon Festival", "Special summons 3"), (board.GetData<UILabel>("title1_label")!.Text, board.GetData<UILabel>("info_label")!.Text));
        UI_EndlessScroll list = board.GetData<GameObject>("Endless")!.GetComponent<UI_EndlessScroll>()!;
        int goals = page._currentEventData!._event_subs!._DataList!.Count;
        // The connector runs from every goal to the next: none under the last.
        Assert.Equal((true, false), (Shown(list.GetUIResourceByIndex(0)!, "normal_bg1"), list.GetUIResourceByIndex(goals - 1)!.GetData<GameObject>("normal_bg1")!.ActiveSelf));
        UIResources choice = list.GetUIResourceByIndex(1)!;
        Assert.Equal("3", choice.GetData<UILabel>("tit_label")!.Text);
        Assert.True(Shown(choice, "get_bg"));

        // Closed without a pick, the choice claims nothing.
        _on.Lobby.Tap(choice, "normal_bg");
        var pick = PackageChoiceRoad.Ready(_on.Rig);
        _on.Lobby.UI.Run(0.5f);
        PackageChoiceRoad.Close(pick);
        _on.Lobby.UI.Run(1f);
        Assert.Null(UiManager.FindPage<Vorlinge.Screens.Shop.UI_SummonMonsterSelectPopupList>());
        Assert.Equal(0L, _on.Scalar($"SELECT COUNT(*) FROM event_progress WHERE player_id = {_on.Me} AND event_id = {EventCommands.SpecialSummonEventId} AND rewarded = 1"));

        _on.Lobby.Tap(list.GetUIResourceByIndex(1)!, "normal_bg");
        pick = PackageChoiceRoad.Ready(_on.Rig);
        long monster = PackageChoiceRoad.Ids(pick)[^1];
        long Cards() => (long)(_on.Scalar($"SELECT COALESCE(SUM(count), 0) FROM monsters WHERE player_id = {_on.Me} AND monster_id = {monster}") ?? 0L);
        long before = Cards();
        PackageChoiceRoad.Pick(pick, monster);
        _on.Rig.Pump(() => !page._Claiming && !_on.Rig.Http._IsUsingX());
        // The claim's reply holds the package choice, which the pick answered: the server paid the
        // picked monster's cards through the choice it kept, and the pick's reply shows what it paid.
        Assert.Equal(monster, _on.Scalar($"SELECT chosen_monster FROM package_choices WHERE player_id = {_on.Me} AND package_id = {EventCommands.ChoicePackage}"));
        _on.Lobby.UI.Run(0.5f);
        // The package's own reveal opens over the board with the picked monster's cards.
        Assert.IsType<Vorlinge.Screens.Shop.UI_SummonBook>(UiManager.GetCurrentPage());
        Assert.Contains(monster, PlayerSession._UserRewardTable!._UserMonsterTable!._DataList!.Select(m => m!._ID));
        UiManager.Detach(UiManager.GetCurrentPage());
        Settle();
        Assert.Equal(before + 10, Cards());
        Assert.True(Shown(list.GetUIResourceByIndex(1)!, "complete_bg"));
        // Taken, the goal only shows its reward: no choice opens again.
        _on.Lobby.Tap(list.GetUIResourceByIndex(1)!, "normal_bg");
        Assert.Null(UiManager.FindPage<Vorlinge.Screens.Shop.UI_SummonMonsterSelectPopupList>());
    }

    // The special-summon board's model loops its first animation, and every drawing of the board (a
    // claim's redraw among them) starts that animation again from its first frame.
    [Fact]
    public void The_special_summon_boards_model_loops_and_starts_again_with_each_drawing()
    {
        UI_Event page = OpenOn(EventCommands.SpecialSummonEventId);
        UIResources board = page.GetSubUIResources("")!;
        var model = board.GetData<GameObject>("summon_model")!.GetComponent<Vorlinge.UI.Widgets.Anim.UnitPlayer>()!;
        _on.Lobby.UI.Run(0.3f);
        Assert.Equal(0, model._AnimationIndex);
        Assert.NotNull(model._OnComplete);
        Assert.True(model._Animation!._CurrentTime > 0m);
        page.OnFlush();
        Assert.Equal((0, 0m), (model._AnimationIndex, model._Animation._CurrentTime));
    }

    // The special-summon board's count is written by its count text alone, without the grouping
    // the other boards' counts carry.
    [Fact]
    public void The_special_summon_boards_count_is_written_by_its_count_text_alone()
    {
        UI_Event page = OpenOn(EventCommands.SpecialSummonEventId);
        foreach (UserEventSubData goal in page._currentEventData!._event_subs!._DataList!) goal._value = 1234;
        page.OnFlush();
        Assert.Equal("Special summons 1234", page.GetSubUIResources("")!.GetData<UILabel>("info_label")!.Text);
    }

    // The special-summon board's one-frame-later spring refills its list where it stands and glides
    // from there to the first goal still to reach: a list the player moved away is not put back at
    // its top first.
    [Fact]
    public void The_special_summon_boards_spring_glides_from_where_the_list_stands()
    {
        UI_Event page = OpenOn(EventCommands.SpecialSummonEventId);
        UIResources board = page.GetSubUIResources("")!;
        UI_EndlessScroll list = board.GetData<GameObject>("Endless")!.GetComponent<UI_EndlessScroll>()!;
        GameObject view = list._object!.GetData<GameObject>("endless_scroll_view")!;
        float Moved() => view.Transform.LocalPosition.Y - list._ScrollInitPosition.Y;
        Assert.Equal(0f, Moved(), 1);
        list.ScrollBy(-60);
        Assert.Equal(60f, Moved(), 1);

        page.StartRoutine(page.OnUpdateScrollNextTick(EventCommands.SpecialSummonNameId, null, list, 0, UI_Event.SpecialSummonScrollAdd));
        _on.Lobby.UI.Run(2f / 60f);
        float first = Moved();
        Assert.InRange(first, 1f, 59.9f);
        _on.Lobby.UI.Run(1.5f);
        Assert.Equal(0f, Moved(), 1);
    }

    // After a claim the level board's list is not put back at its top: it glides from where the
    // player left it to the next goal still to reach.
    [Fact]
    public void The_level_boards_list_glides_from_where_it_stands_after_a_claim()
    {
        _on.Scalar($"UPDATE players SET level = 9 WHERE id = {_on.Me}");
        UI_Event page = OpenOn(EventCommands.LevelMissionEventId);
        UIResources board = page.GetSubUIResources("")!;
        UI_EndlessScroll list = board.GetData<GameObject>("Endless")!.GetComponent<UI_EndlessScroll>()!;
        GameObject view = list._object!.GetData<GameObject>("endless_scroll_view")!;
        float Moved() => view.Transform.LocalPosition.Y - list._ScrollInitPosition.Y;
        float target = -list.GetScrollMovePos(1, UI_Event.MissionScrollAddition(EventCommands.LevelMissionNameId)).Y;
        list.ScrollBy(-60);
        Assert.Equal(60f, Moved(), 1);

        _on.Lobby.Tap(list.GetUIResourceByIndex(0)!, "normal_bg");
        // Where the list stands on the first frame it moved after the claim's reply moved the board on:
        // the frames go on while later requests are out, so by the end of the wait the glide may be over.
        float? moved = null;
        _on.Rig.Pump(() =>
        {
            if (moved is null && UI_Event.GetCurrentIndex(page._currentEventData) == 1 && Math.Abs(Moved() - 60f) > 0.05f)
                moved = Moved();
            return !_on.Rig.Http._IsUsingX() && !page._Claiming;
        });
        Assert.Equal(1, UI_Event.GetCurrentIndex(page._currentEventData));
        // Redrawn after the claim, the list started from about where it was, on its way to the goal.
        Assert.InRange(moved ?? Moved(), Math.Min(target, 60f) + 1f, Math.Max(target, 60f) + 0.1f);
        _on.Lobby.UI.Run(1.5f);
        while (UiManager.GetCurrentPage() is not UI_Event) UiManager.Detach();
        Assert.Equal(target, Moved(), 1);
    }

    // A goal reached and not yet claimed shows its claim face, which names the goal as the plain
    // face does: the siege board its two lines, the level board the level to reach.
    [Theory]
    [InlineData(EventCommands.SiegeEventId, new[] { "tit1_label", "tit2_label" })]
    [InlineData(EventCommands.LevelMissionEventId, new[] { "num_label" })]
    public void A_reached_goal_of_a_scrolling_board_names_its_goal_on_its_claim_face(long eventId, string[] labels)
    {
        // The first stage cleared (the siege board's first goal), level 9 (the level board's first three).
        _on.Scalar($"INSERT INTO npc_stages (player_id, stage_id, chapter_id, stars) VALUES ({_on.Me}, 101, 1, 3)");
        _on.Scalar($"UPDATE players SET level = 9 WHERE id = {_on.Me}");
        UI_Event page = OpenOn(eventId);
        UI_EndlessScroll list = page.GetSubUIResources("")!.GetData<GameObject>("Endless")!.GetComponent<UI_EndlessScroll>()!;
        UIResources goal = list.GetUIResourceByIndex(0)!;
        Assert.True(Shown(goal, "get_bg"));
        foreach (string label in labels)
        {
            string plain = goal.GetData<UILabel>(label)!.Text;
            Assert.NotEqual("", plain);
            UILabel face = goal.GetData<UILabel>("get_" + label)!;
            Assert.True(face.GameObject.ActiveInHierarchy);
            Assert.Equal(plain, face.Text);
        }
    }

    [Theory]
    [InlineData(ACTION_TYPE.CLEAR_STAGE_TO, 10305, 3)]
    [InlineData(ACTION_TYPE.CLEAR_STAGE_TO, 21207, 12)]
    [InlineData(ACTION_TYPE.PLAY_STAGE_COUNT, 10305, 1)]
    public void A_siege_goal_names_the_stage_it_clears_up_to_and_counts_once_otherwise(ACTION_TYPE action, int goal, int shown) =>
        Assert.Equal(shown, UI_Event.SiegeGoalNumber(new UserEventSubData { _action_type = action, _target_count = goal }));

    [Theory]
    [InlineData(250, 500f, 0.5f)]
    [InlineData(900, 500f, 1f)]
    [InlineData(250, 0f, 0f)]
    public void The_trophy_gauge_is_the_record_over_the_highest_goal_drawn(int trophies, float highest, float shown) =>
        Assert.Equal(shown, UI_Event.GradeUpGauge(trophies, highest), 3);
}
