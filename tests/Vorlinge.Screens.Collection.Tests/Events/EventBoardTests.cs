// The event board and the dice board over the running local game server: opened by the lobby's
// event button, a tab per running event and "view more"; the point event's day mission the server
// counted pays its points once; its button opens the dice board, whose roll the server throws:
// the marker walks to the server's cell, the points are spent once, and a replayed roll is
// answered with the same throw without a second one, an older one refused. The tabs' pages load
// hidden before the board shows; its odds buttons open their pages.
using System.Text;
using System.Text.Json.Nodes;
using Vorlinge.Api.Core;
using Vorlinge.Api.Requests;
using Vorlinge.Data.Progression;
using Vorlinge.Data.Session;
using Vorlinge.Data.Units;
using Vorlinge.Engine;
using Vorlinge.PlatformSdk;
using Vorlinge.Screens.Events;
using Vorlinge.Tests.UI.Lobby;
using Vorlinge.UI.Framework.Input;
using Vorlinge.UI.Widgets.Popups;
using Vorlinge.UI.Widgets.Tooltips;
using Vorlinge.Tests.Screens.Shop;

namespace Vorlinge.Tests.Screens.Events;

public sealed class EventBoardTests : IDisposable
{
    readonly EventPagesOnServer _pages = new("device-events");

    LobbyOnServer _on => _pages.On;

    public void Dispose() => _pages.Dispose();

    long Wallet(CURRENCY_TYPE type) => _pages.Wallet(type);


    (long Cycle, long Grid) Board() =>
        ((long)(_on.Scalar($"SELECT cycle FROM event_dice WHERE player_id = {_on.Me}") ?? 0L), (long)(_on.Scalar($"SELECT grid FROM event_dice WHERE player_id = {_on.Me}") ?? 0L));

    UI_Event Open() => _pages.Open<UI_Event>("event_btn");

    static GameObject Tab(UI_Event page, string name) => FindChild(page.Resources!.GetData<GameObject>("tab_grid")!, name);

    static GameObject FindChild(GameObject parent, string name)
    {
        for (int i = 0; i < parent.Transform.ChildCount; i++)
            if (parent.Transform.GetChild(i).GameObject is { } child && child.Name == name) return child;
        throw new InvalidOperationException("no child " + name);
    }

    void Tap(GameObject go) => _on.Lobby.UI.Tap(go.GetComponent<UIWidget>()!);

    // The tab button of an event: the guide quest's tab comes first while it is open.
    static string TabOf(UI_Event page, long eventId) =>
        "tab_list_" + page._TabEventIndexList.FindIndex(i => page.GetTabEventData(i)?._ID == eventId);

    [Fact]
    public void The_point_events_day_mission_pays_once_and_the_dice_board_walks_the_servers_roll()
    {
        // Today's summon mission of the dice event, as the server counted it.
        _on.Scalar($"INSERT INTO event_progress (player_id, event_id, sub_id, value) VALUES ({_on.Me}, {_pages.TodaysBoard(EventCommands.DiceEventId)}, 2, 1)");
        UI_Event page = Open();
        Assert.Equal(EventCommands.Events.Count + 1, page._TabEventIndexList.Count);
        Assert.Equal(UI_Event.GUIDE_QUEST_ID, page._TabEventIndexList[0]);
        Tap(Tab(page, TabOf(page, EventCommands.MissionEventId)));
        Assert.Equal(EventCommands.MissionEventId, page._currentEventData!._ID);
        Tab(page, "view_more");
        UIResources missions = page.GetSubUIResources("")!;
        Assert.Equal("Weekly Missions", missions.GetData<UILabel>("tit1_label")!.Text);

        Tap(Tab(page, "tab_list_2"));
        Assert.Equal(2, page._nCurrentTabIndex);
        Assert.Equal((UserEventMainData.eEVENT_TYPE.POINT_DICE, 55), (page.GetTabEventData(page._TabEventIndexList[2])!._event_main!._type, page.GetTabEventData(page._TabEventIndexList[2])!._event_main!._name_id));
        Assert.True(page.GetSubUIResources_NameID(page.Resources, 55, false, 0) != null, $"row {Vorlinge.Data.Tables.TableStore._EventNameTable?.Find(55)?._imageUI}, 56 {page.GetSubUIResources_NameID(page.Resources, 56, false, 0) != null}, rows {Vorlinge.Data.Tables.TableStore._EventNameTable?._DataList?.Count}");
        Assert.Equal(EventCommands.DiceEventId, page._currentEventData!._ID);
        UIResources point = page.GetSubUIResources("")!;
        Assert.False(point.GetData<UILabel>("empty_info")!.GameObject.ActiveSelf);
        UIResources summon = point.GetList<GameObject>("itemList")![1].GetComponent<UIResources>()!;
        Assert.Equal("Summon monsters: 1", summon.GetData<UILabel>("tit_lable")!.Text);
        Assert.True(summon.GetData<GameObject>("complete_bg")!.ActiveSelf);
        _on.Lobby.Tap(summon, "complete_bg");
        _on.Lobby.Tap(summon, "complete_bg");
        _on.Rig.Pump(() => !page._Claiming);
        Assert.Equal(20, Wallet(CURRENCY_TYPE.EVENT_POINT_B));
        while (UiManager.GetCurrentPage() is UICommon_RewardPopup) UiManager.Detach();
        _on.Lobby.UI.Run(0.3f);
        Assert.True(summon.GetData<GameObject>("check_icon")!.ActiveSelf);
        Assert.Equal("20", Sub(point, "day_reward_info").GetData<UILabel>("name_label")!.Text);

        // The board: two rolls of ten points each, the marker walked to the server's cell.
        _on.Lobby.Tap(point, "event_shop_btn");
        var dice = Assert.IsType<UI_Event_ShopDice>(UiManager.GetCurrentPage());
        _on.Rig.Pump(() => dice._IsDataReceive);
        _on.Lobby.UI.Run(0.3f);
        Assert.Equal("20/10", Sub(dice.Resources, "dice_info").GetData<UILabel>("point_label")!.Text);
        // The board wears the backdrop of its event's own page.
        Assert.Equal(point.GetData<UISprite>("background")!.SpriteName, dice.Resources!.GetData<UISprite>("background")!.SpriteName);
        UserEventDiceData board = PlayerSession._UserTable!._UserEventTable!._UserEventDiceData;
        _on.Lobby.Tap(Sub(dice.Resources, "dice_info"), "dice_btn");
        _on.Lobby.Tap(Sub(dice.Resources, "dice_info"), "dice_btn");
        // The die lands on the face the server threw, and only then does the number show beside it.
        var faces = new HashSet<string>();
        string? numberOnLanding = null;
        bool popupShown = false;
        for (int i = 0; i < 600 && (dice._EffectValue != 0 || _on.Rig.Http._IsUsingX()); i++)
        {
            _on.Rig.Pump(() => !_on.Rig.Http._IsUsingX());
            if (UiManager.GetCurrentPage() is UICommon_RewardPopup)
            {
                popupShown = true;
                UiManager.Detach();
            }
            if (dice.Resources!.GetData<GameObject>("dice_panel")!.ActiveSelf)
            {
                faces.UnionWith(Enumerable.Range(1, 6).Select(f => $"face_{f}").Where(f => Vorlinge.Tests.Screens.Arena.RankedRoad.Named(dice.Resources.Transform, f) != null));
                if (dice._EffectValue == 2) numberOnLanding ??= dice.Resources.GetData<UILabel>("num_label")!.Text;
            }
            _on.Lobby.UI.Run(0.1f);
        }
        Assert.Equal(0, dice._EffectValue);
        Assert.Equal(new HashSet<string> { $"face_{board._dice}" }, faces);
        Assert.Equal(board._dice.ToString(System.Globalization.CultureInfo.InvariantCulture), numberOnLanding);
        Assert.Equal(10, Wallet(CURRENCY_TYPE.EVENT_POINT_B));
        Assert.InRange(board._dice, 1, 6);
        Assert.Equal((board._cycle, board._grid), ((int)Board().Cycle, (int)Board().Grid));
        Assert.Equal(board._grid, board._grid_prev);
        Assert.Contains(board._grid, board._dice_list);
        int cell = board._grid;
        UIResources landed = dice.Resources!.GetList<GameObject>("item_list")![cell].GetComponent<UIResources>()!;
        Assert.True(landed.GetData<GameObject>("get")!.ActiveSelf || Vorlinge.Data.Tables.TableStore._DiceEventRewardTable!.GetData(DICE_REWARD_TYPE.GRID, cell) == null);
        // A cell paying a currency is revealed by that currency's own reveal: the reward popup.
        Assert.True(popupShown || Vorlinge.Data.Tables.TableStore._DiceEventRewardTable!.GetData(DICE_REWARD_TYPE.GRID, cell) is not { _rewardType: (int)ITEM_TYPE.CURRENCY });

        // The same roll sent again is answered with the same throw and not paid again; an older one is refused.
        JsonObject Roll(long seq) => Send("EventDiceRoll", EventCommands.DiceEventId, seq);
        // Past the client's own numbers (milliseconds of the clock).
        long seq = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() + 60_000;
        JsonObject first = Roll(seq), again = Roll(seq);
        Assert.Equal(first["dice"]!.GetValue<int>(), again["dice"]!.GetValue<int>());
        Assert.Equal(0, Wallet(CURRENCY_TYPE.EVENT_POINT_B));
        Assert.NotNull(Roll(seq - 1)["error_code"]);
        Assert.Equal(0, Wallet(CURRENCY_TYPE.EVENT_POINT_B));
    }

    // Today's summon mission of the dice event claimed for its points, then the board opened from the event's tab.
    // A day-at-a-time event offers its missions afresh each server day: the mission claimed on the
    // tab yesterday is counted from nothing today, refused until it is done again, and pays again.
    [Fact]
    public void A_point_events_day_missions_start_afresh_on_the_next_server_day()
    {
        DateTimeOffset now = DateTimeOffset.UtcNow, noon = new(now.Year, now.Month, now.Day, 12, 0, 0, TimeSpan.Zero);
        _on.Server.SetClockOffset(noon - now);
        void Count(DateTimeOffset day) =>
            _on.Scalar($"INSERT INTO event_progress (player_id, event_id, sub_id, value) VALUES ({_on.Me}, {EventCommands.BoardOf(EventCommands.PointEventId, day.ToUnixTimeSeconds())}, 1, 1)");
        Count(noon);
        UI_Event page = Open();
        Tap(Tab(page, TabOf(page, EventCommands.PointEventId)));
        _on.Lobby.UI.Run(0.3f);
        _on.Rig.PumpIdle();
        UIResources battle = page.GetSubUIResources("")!.GetList<GameObject>("itemList")![0].GetComponent<UIResources>()!;
        _on.Lobby.Tap(battle, "complete_bg");
        _on.Rig.Pump(() => !page._Claiming);
        Assert.Equal(30, Wallet(CURRENCY_TYPE.EVENT_POINT));
        // The points show in the reward popup over the board; it is closed before the next day's claim.
        Assert.IsType<Vorlinge.UI.Widgets.Popups.UICommon_RewardPopup>(UiManager.GetCurrentPage());
        while (UiManager.GetCurrentPage() is Vorlinge.UI.Widgets.Popups.UICommon_RewardPopup) UiManager.Detach();
        _on.Lobby.UI.Run(0.4f);

        _on.Server.SetClockOffset(noon.AddDays(1) - now);
        UserEventSubData Refreshed()
        {
            bool? answered = null;
            HttpManager.Request_EventProgressList(EventCommands.PointEventId, (ok, _) =>
            {
                answered = ok;
                HttpManager._EventPageProgress?.Invoke();
            });
            _on.Rig.Pump(() => answered != null);
            Assert.True(answered);
            _on.Lobby.UI.Run(0.3f);
            return PlayerSession._UserTable!._UserEventTable!.GetEventSubData(EventCommands.PointEventId, 1)!;
        }
        UserEventSubData today = Refreshed();
        Assert.Equal((0, UserEventSubData.eSTATE_TYPE.CONTINUE), (today._value, today._state));
        battle = page.GetSubUIResources("")!.GetList<GameObject>("itemList")![0].GetComponent<UIResources>()!;
        Assert.False(battle.GetData<GameObject>("complete_bg")!.ActiveSelf);
        Assert.False(battle.GetData<GameObject>("check_icon")!.ActiveSelf);

        Count(noon.AddDays(1));
        Assert.Equal(UserEventSubData.eSTATE_TYPE.COMPLETE, Refreshed()._state);
        _on.Lobby.Tap(battle, "complete_bg");
        _on.Rig.Pump(() => !page._Claiming);
        Assert.Equal(60, Wallet(CURRENCY_TYPE.EVENT_POINT));
    }

    // The dice tab's best prize is its best lap's reward as the table gives it, its look (the
    // reward's resource row) included; the tooltip shows that reward beside the button tapped.
    [Fact]
    public void The_dice_tabs_tooltip_shows_the_best_laps_reward_with_its_look()
    {
        DiceEventRewardData best = Vorlinge.Data.Tables.TableStore._DiceEventRewardTable!.GetBest_Cycle()!;
        int look = (int)Vorlinge.Data.Tables.TableStore._RewardResourceTable!._DataList!.First(r => r != null)!._ID;
        int kept = best._rewardResource;
        best._rewardResource = look;
        try
        {
            UI_Event page = Open();
            Tap(Tab(page, TabOf(page, EventCommands.DiceEventId)));
            _on.Lobby.UI.Run(0.3f);
            _on.Lobby.Tap(page.GetSubUIResources("")!, "btn_tooltip");
            var tooltip = Assert.IsType<UI_ItemTooltip>(UiManager.GetCurrentPage());
            var prize = Assert.IsType<UserRewardResourceData>(tooltip._ItemData);
            Assert.Equal(((ITEM_TYPE)best._rewardType, best._rewardValue, best._rewardCount, look),
                (prize._ItemType, prize._ItemValue, prize._ItemCount, prize._ResourceId));
            Assert.NotNull(tooltip._gojTarget);
        }
        finally
        {
            best._rewardResource = kept;
        }
    }

    // A day mission whose text row the content lacks is logged as an error naming its action and
    // value, and its cell keeps what it showed; the day's other missions are drawn.
    [Fact]
    public void A_point_mission_without_its_text_row_is_logged_and_its_cell_left_as_it_was()
    {
        UI_Event page = Open();
        UserEventSubData first = PlayerSession._UserTable!._UserEventTable!.GetEventSubData(EventCommands.PointEventId, 1)!;
        Vorlinge.Data.Tables.TableStore._PointEventStringTable!._DataList!
            .RemoveAll(r => r != null && r._actionType == first._action_type && r._value == first._action_type_value);
        UIResources Cell(int i) => page.GetSubUIResources_NameID(page.Resources, EventCommands.PointNameId, false, 0)!.GetList<GameObject>("itemList")![i].GetComponent<UIResources>()!;
        string before = Cell(0).GetData<UILabel>("tit_lable")!.Text;
        var logged = new List<(LogLevel Level, string Message)>();
        Action<LogEntry> sink = e => { lock (logged) logged.Add((e.Level, e.Message)); };
        EngineLog.AddSink(sink);
        try
        {
            Tap(Tab(page, TabOf(page, EventCommands.PointEventId)));
            _on.Lobby.UI.Run(0.3f);
        }
        finally
        {
            EngineLog.RemoveSink(sink);
        }
        Assert.Equal(before, Cell(0).GetData<UILabel>("tit_lable")!.Text);
        Assert.NotEqual("", Cell(1).GetData<UILabel>("tit_lable")!.Text);
        string expected = "PointEventStringTable 데이타가 없습니다. uesd._action_type = " + first._action_type
            + ", uesd._action_type_value = " + first._action_type_value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        lock (logged)
            Assert.Contains(logged, l => l.Level == LogLevel.Error && l.Message.EndsWith(expected, StringComparison.Ordinal));
    }

    // Runs the marker's walk on the page clock (30 s at most, far past any walk the board draws),
    // closing the popups the walk opens on its way, until the walk has ended.
    void WalkOut(UI_Event_ShopDice dice, Func<UIBase?, bool> closes)
    {
        for (int i = 0; i < 300 && dice._EffectValue != 0; i++)
        {
            if (closes(UiManager.GetCurrentPage())) UiManager.Detach();
            _on.Lobby.UI.Run(0.1f);
        }
    }

    UI_Event_ShopDice BoardWithPoints()
    {
        _on.Scalar($"INSERT INTO event_progress (player_id, event_id, sub_id, value) VALUES ({_on.Me}, {_pages.TodaysBoard(EventCommands.DiceEventId)}, 2, 1)");
        UI_Event page = Open();
        Tap(Tab(page, TabOf(page, EventCommands.DiceEventId)));
        UIResources point = page.GetSubUIResources("")!;
        _on.Lobby.Tap(point.GetList<GameObject>("itemList")![1].GetComponent<UIResources>()!, "complete_bg");
        _on.Rig.Pump(() => !page._Claiming);
        while (UiManager.GetCurrentPage() is UICommon_RewardPopup) UiManager.Detach();
        _on.Lobby.UI.Run(0.3f);
        _on.Lobby.Tap(point, "event_shop_btn");
        var dice = Assert.IsType<UI_Event_ShopDice>(UiManager.GetCurrentPage());
        _on.Rig.Pump(() => dice._IsDataReceive);
        _on.Lobby.UI.Run(0.3f);
        return dice;
    }

    // The dice panel names its points by the currency table's own row for them.
    [Fact]
    public void The_dice_panel_names_its_points_by_their_currency_row()
    {
        UI_Event_ShopDice dice = BoardWithPoints();
        string name = Vorlinge.Data.Tables.TableStore._CurrencyTable!.GetName(CURRENCY_TYPE.EVENT_POINT_B);
        Assert.NotEqual("", name);
        Assert.Equal(name, Sub(dice.Resources, "dice_info")!.GetData<UILabel>("point_name_label")!.Text);
    }

    // After the first lap the next lap pays a monster card: its panel shows the monster's face, not
    // the empty item frame.
    [Fact]
    public void A_next_lap_paying_a_monster_card_shows_the_monsters_face()
    {
        _on.Scalar($"INSERT INTO event_dice (player_id, event_id, cycle, grid) VALUES ({_on.Me}, {EventCommands.DiceEventId}, 1, 0)");
        UI_Event_ShopDice dice = BoardWithPoints();
        DiceEventRewardData lap = Vorlinge.Data.Tables.TableStore._DiceEventRewardTable!.GetData(DICE_REWARD_TYPE.CYCLE, 2)!;
        Assert.Equal(ITEM_TYPE.MONSTER, (ITEM_TYPE)lap._rewardType);
        string face = Vorlinge.Data.Tables.TableStore._MonsterTable!.Find(lap._rewardValue)!._icon;
        UISprite icon = Sub(Sub(dice.Resources, "reward1_info"), "RewardIcon_Common")!.GetData<UISprite>("reward_icon")!;
        Assert.Equal(face, icon.SpriteName);
        Assert.True(icon.Atlas!.TryGetSprite(face, out _));
    }

    // A cell's reward is drawn by the common reward icon: a skin shows its own picture, not an empty item frame.
    [Fact]
    public void A_cell_paying_a_skin_shows_the_skins_own_picture()
    {
        DiceEventRewardData row = Vorlinge.Data.Tables.TableStore._DiceEventRewardTable!.GetData(DICE_REWARD_TYPE.GRID, 1)!;
        MonsterSkinData skin = Vorlinge.Data.Tables.TableStore._MonsterSkinTable!._DataList!.First(k => k != null && Vorlinge.Data.Social.UserRewardResourceData.Of(ITEM_TYPE.SKIN, (int)k._ID, 1, 0, "")._Icon.Length > 0);
        (int type, int value, int count) kept = (row._rewardType, row._rewardValue, row._rewardCount);
        (row._rewardType, row._rewardValue, row._rewardCount) = ((int)ITEM_TYPE.SKIN, (int)skin._ID, 1);
        try
        {
            UI_Event_ShopDice dice = BoardWithPoints();
            UIResources cell = dice.Resources!.GetList<GameObject>("item_list")![1].GetComponent<UIResources>()!;
            Assert.Equal(row._UserRewardResourceData._Icon, Sub(cell, "RewardIcon_Common").GetData<UISprite>("reward_icon")!.SpriteName);
        }
        finally
        {
            (row._rewardType, row._rewardValue, row._rewardCount) = kept;
        }
    }

    // The marker hops from cell to cell along the straight line between them, raised at most by the
    // curve's peak times the table's height, which is in world units: two to the window's height.
    [Fact]
    public void The_marker_hops_as_high_as_the_tables_height_in_world_units()
    {
        UI_Event_ShopDice dice = BoardWithPoints();
        UserEventDiceData board = PlayerSession._UserTable!._UserEventTable!._UserEventDiceData;
        List<GameObject> cells = dice.Resources!.GetList<GameObject>("item_list")!;
        Vector3 At(int i) => cells[i % cells.Count].GetComponent<UIResources>()!.GetData<GameObject>("position")!.Transform.Position;
        Transform marker = dice.Resources.GetData<UIWidget>("marker")!.Transform;
        _on.Lobby.Tap(Sub(dice.Resources, "dice_info"), "dice_btn");
        float rise = 0;
        for (int i = 0; i < 3000 && (dice._EffectValue != 0 || _on.Rig.Http._IsUsingX()); i++)
        {
            _on.Rig.Pump(() => !_on.Rig.Http._IsUsingX());
            if (UiManager.GetCurrentPage() is UICommon_RewardPopup) UiManager.Detach();
            // On a hop between cells side by side, how far the marker stands above the line between them.
            Vector3 from = At(board._grid_prev), to = At(board._grid_prev + 1), p = marker.Position;
            if (Math.Abs(to.X - from.X) > 1 && (p.X - from.X) / (to.X - from.X) is var k and > 0 and < 1)
                rise = Math.Max(rise, from.Y + (to.Y - from.Y) * k - p.Y);
            _on.Lobby.UI.Run(1f / 120f);
        }
        Assert.Equal(0, dice._EffectValue);
        float peak = Enumerable.Range(0, 101).Max(j => UI_Event_ShopDice.HopCurve(j / 100f));
        float expected = peak * dice._MarkerJumpHeight * Screen.Height / 2f;
        Assert.InRange(rise, expected * 0.85f, expected * 1.001f);
    }

    // Past the table's last lap the next lap's panel shows the first lap's reward and no final one;
    // the lap the roll then completes pays that reward, so the panel promised what the server gives.
    [Fact]
    public void Past_the_tables_last_lap_the_next_lap_pays_the_first_laps_reward_the_panel_shows()
    {
        _on.Scalar($"INSERT INTO event_dice (player_id, event_id, cycle, grid) VALUES ({_on.Me}, {EventCommands.DiceEventId}, 3, 11)");
        UI_Event_ShopDice dice = BoardWithPoints();
        DiceEventRewardData first = Vorlinge.Data.Tables.TableStore._DiceEventRewardTable!.GetList(DICE_REWARD_TYPE.CYCLE)[0];
        UIResources next = Sub(dice.Resources, "reward1_info")!, final = Sub(dice.Resources, "reward2_info")!;
        Assert.Equal("X" + first.rewardItemCount.ToString("N0"), next.GetData<UILabel>("reward_num_label")!.Text);
        Assert.Equal("", final.GetData<UILabel>("reward_num_label")!.Text);
        _on.Lobby.Tap(Sub(dice.Resources, "dice_info"), "dice_btn");
        _on.Rig.Pump(() => !_on.Rig.Http._IsUsingX());
        UserEventDiceData board = PlayerSession._UserTable!._UserEventTable!._UserEventDiceData;
        Assert.Equal(4, board._cycle);
        Assert.Equal(first._rewardCount, board._cycle_rewards._UserCurrencyTable!.GetCount((CURRENCY_TYPE)first._rewardValue));
        WalkOut(dice, page => page is not UI_Event_ShopDice);
        Assert.Equal((0, board._grid), (dice._EffectValue, board._grid_prev));
    }

    // A stored cell beyond the ring (a board that shrank) comes back off the board after a roll: the
    // marker cannot step round to it, so the roll ends where it stands and the board answers again.
    [Fact]
    public void A_roll_to_a_cell_off_the_board_ends_and_leaves_the_board_usable()
    {
        _on.Scalar($"INSERT INTO event_dice (player_id, event_id, cycle, grid) VALUES ({_on.Me}, {EventCommands.DiceEventId}, 1, 40)");
        UI_Event_ShopDice dice = BoardWithPoints();
        _on.Lobby.Tap(Sub(dice.Resources, "dice_info"), "dice_btn");
        _on.Rig.Pump(() => !_on.Rig.Http._IsUsingX());
        UserEventDiceData board = PlayerSession._UserTable!._UserEventTable!._UserEventDiceData;
        Assert.True(board._grid >= Vorlinge.Data.Tables.TableStore._DiceEventRewardTable!.GetCellCount(), $"cell {board._grid}");
        WalkOut(dice, page => page is not UI_Event_ShopDice);
        Assert.Equal(0, dice._EffectValue);
        _on.Lobby.Tap(dice.Resources!, "EventShop_Dice_back_btn");
        Assert.True(dice._IsClosed);
    }

    // A roll from the last cell of the second lap passes the start into the third, whose reward is a
    // choice package: the walk stops on the start for the package's popup, which the back key leaves
    // open; its button opens the monster choice, and the pick goes to the server for the package the
    // roll held back, whose monster shows before the walk goes on to the cell's own reward.
    [Fact]
    public void A_lap_won_choice_package_stops_the_walk_for_the_monster_pick()
    {
        _on.Scalar($"INSERT INTO event_dice (player_id, event_id, cycle, grid) VALUES ({_on.Me}, {EventCommands.DiceEventId}, 2, 11)");
        UI_Event_ShopDice dice = BoardWithPoints();
        _on.Lobby.Tap(Sub(dice.Resources, "dice_info"), "dice_btn");
        for (int i = 0; i < 300 && UiManager.FindPage<UI_Event_ShopDice_RewardPopup>() == null; i++)
        {
            _on.Rig.Pump(() => !_on.Rig.Http._IsUsingX());
            _on.Lobby.UI.Run(0.1f);
        }
        var popup = Assert.IsType<UI_Event_ShopDice_RewardPopup>(UiManager.GetCurrentPage());
        UserEventDiceData board = PlayerSession._UserTable!._UserEventTable!._UserEventDiceData;
        Assert.Equal((3, 0, 101, 3), (popup._Cycle, board._grid_prev, popup._UserItemData!._Value, board._cycle));
        Assert.Equal(0L, _on.Scalar($"SELECT COUNT(*) FROM package_choices WHERE player_id = {_on.Me} AND chosen_monster <> 0"));
        Assert.Equal("Lap 3: choose your monster.", popup.Resources!.GetData<UILabel>("top_label")!.Text);
        Assert.EndsWith(" X3", popup.Resources.GetData<UILabel>("item_label")!.Text, StringComparison.Ordinal);
        Assert.Equal(Vorlinge.UI.Widgets.Icons.UIIcon.PackageSprite, Sub(popup.Resources, "RewardIcon_Common")!.GetData<UISprite>("reward_icon")!.SpriteName);
        _on.Lobby.UI.Run(0.3f);
        popup.OnClick_Detach();
        _on.Lobby.UI.Run(0.3f);
        Assert.Same(popup, UiManager.GetCurrentPage());

        _on.Lobby.Tap(popup.Resources, "center_btn");
        var pick = PackageChoiceRoad.Ready(_on.Rig);
        long monster = PackageChoiceRoad.Ids(pick)[0];
        _on.Lobby.UI.Run(0.6f);
        PackageChoiceRoad.Pick(pick, monster);
        _on.Rig.Pump(() => UiManager.GetCurrentPage() is UICommon_RewardPopup);
        Assert.Equal(monster, (long)_on.Scalar($"SELECT chosen_monster FROM package_choices WHERE player_id = {_on.Me} AND package_id = 101")!);
        Assert.Null(UiManager.FindPage<UI_Event_ShopDice_RewardPopup>());
        Assert.Null(UiManager.FindPage<Vorlinge.Screens.Shop.UI_SummonMonsterSelectPopupList>());
        Assert.NotEqual(0, dice._EffectValue);
        WalkOut(dice, page => page is UICommon_RewardPopup);
        Assert.Equal((0, board._grid), (dice._EffectValue, board._grid_prev));
    }

    // An event that has begun since the last progress request (the client did not show it yet when
    // that was asked) has its progress asked for when the board opens, so it shows what the server counted.
    [Fact]
    public void The_board_asks_for_the_progress_of_an_event_begun_since_the_last_progress_request()
    {
        var lobby = _on.Lobby.Open();
        UserEventTable events = PlayerSession._UserTable!._UserEventTable!;
        if (!events._IsRequest) Assert.True(ServerCalls.Await(_on.Rig, done => HttpManager.Request_EventInfoList(done)));
        UserEventMainData mission = events._DataList!.Find(e => e._ID == EventCommands.MissionEventId)!._event_main!;
        long start = mission._start_date;
        mission._start_date = PlayerSession._DateTime.AddHours(1).Ticks;
        Assert.True(ServerCalls.Await(_on.Rig, done => HttpManager.Request_EventProgressList(events, done)));
        mission._start_date = start;
        Assert.True(events._IsProgressRequest);
        _on.Scalar($"INSERT INTO event_progress (player_id, event_id, sub_id, value) VALUES ({_on.Me}, {EventCommands.MissionEventId}, 1, 4)");

        _on.Lobby.Tap(lobby.__object, "event_btn");
        var page = Assert.IsType<UI_Event>(UiManager.GetCurrentPage());
        _on.Rig.Pump(() => page._IsDataReceive);
        Assert.Equal(4, events.GetEventSubData(EventCommands.MissionEventId, 1)!._value);
        Assert.Contains(EventCommands.MissionEventId, events._RequestProgressList!);
    }

    // A tab that leaves the strip is gone at once: when the strip shrinks and grows again before the
    // frame ends (an event ends and another comes in), every tab and "view more" still has a button.
    [Fact]
    public void A_strip_that_shrinks_and_grows_within_one_frame_keeps_a_button_per_tab()
    {
        UI_Event page = Open();
        GameObject grid = page.Resources!.GetData<GameObject>("tab_grid")!;
        int last = page._TabEventIndexList[^1];
        page._TabEventIndexList.RemoveAt(page._TabEventIndexList.Count - 1);
        page.OnFlush();
        page._TabEventIndexList.Add(last);
        page.OnFlush();
        _on.Lobby.UI.Frame();
        List<string> buttons = [];
        for (int i = 0; i < grid.Transform.ChildCount; i++)
            if (grid.Transform.GetChild(i).GameObject is { ActiveSelf: true } child) buttons.Add(child.Name);
        Assert.Equal([.. Enumerable.Range(0, page._TabEventIndexList.Count).Select(i => "tab_list_" + i), "view_more"], buttons);
    }

    // Every tab's page, whichever loaded first, sits two depths above the board's first one.
    [Fact]
    public void Each_event_page_takes_its_panels_from_two_above_the_boards_first_depth()
    {
        UI_Event page = Open();
        List<int> depths = [];
        for (int tab = 0; tab < page._TabEventIndexList.Count; tab++)
            if (page.GetTabEventData(page._TabEventIndexList[tab])?._event_main is { } main
                && page.GetSubUIResources_NameID(page.Resources, main._name_id, false, main._theme)?.GameObject.GetComponent<UIPanel>() is { } panel)
                depths.Add(panel.Depth);
        Assert.NotEmpty(depths);
        Assert.All(depths, depth => Assert.Equal(page._depthBegin + 2, depth));
    }

    // Every tab's page stands on the board's container, centred in the room it names, so it moves
    // with that room; the header holds only the back and odds buttons (the login calendar opens
    // where data names it, not from the board).
    [Fact]
    public void Each_event_page_stands_on_the_boards_container_and_the_header_offers_no_calendar()
    {
        UI_Event page = Open();
        UIWidget room = page.Resources!.GetData<GameObject>("container")!.GetComponent<UIWidget>()!;
        List<GameObject> pages = [];
        for (int tab = 0; tab < page._TabEventIndexList.Count; tab++)
            if (page.GetTabEventData(page._TabEventIndexList[tab])?._event_main is { } main
                && page.GetSubUIResources_NameID(page.Resources, main._name_id, false, main._theme) is { } res)
                pages.Add(res.GameObject);
        Assert.NotEmpty(pages);
        Assert.All(pages, go => Assert.Same(room, go.GetComponent<UIAnchor>()?.Container));
        Vorlinge.Engine.Rect area = room.WorldRect;
        Assert.All(pages, go => Assert.Equal((area.X + area.Width / 2, area.Y + area.Height / 2), (go.Transform.Position.X, go.Transform.Position.Y)));
        Assert.Null(page.Resources.GetData<GameObject>("dailybonus_btn"));
    }

    // "View more" opens the platform's news; once the player closes it, the lobby is to ask for the
    // platform's events again.
    [Fact]
    public void Closing_the_news_opened_from_the_board_makes_the_lobby_ask_for_the_events_again()
    {
        KARVManager.Setup(new SdkSettings());
        UI_Event page = Open();
        UserNewsTable news = PlayerSession._UserTable!._UserNewsTable!;
        Assert.False(news._IsNewsPageOn);
        Tap(Tab(page, "view_more"));
        for (int i = 0; i < 10 && UiManager.GetCurrentPage() is not KarvNewsView; i++)
            _on.Lobby.UI.Run(0.1f);
        var view = Assert.IsType<KarvNewsView>(UiManager.GetCurrentPage());
        // Open, the view has not closed yet; the player closes it once it has arrived.
        _on.Lobby.Settle();
        Assert.False(news._IsNewsPageOn);
        _on.Lobby.Tap(view.Resources, "news_close_btn");
        for (int i = 0; i < 10 && !news._IsNewsPageOn; i++)
        {
            _on.Lobby.UI.Run(0.1f);
            _on.Rig.PumpIdle();
        }
        Assert.True(news._IsNewsPageOn);
        Assert.Same(page, UiManager.GetCurrentPage());
    }

    [Fact]
    public void A_box_opening_draws_on_the_server_once_and_a_replay_draws_nothing_more()
    {
        // Today's battle mission of the box event, as the server counted it.
        _on.Scalar($"INSERT INTO event_progress (player_id, event_id, sub_id, value) VALUES ({_on.Me}, {_pages.TodaysBoard(EventCommands.BoxEventId)}, 1, 1)");
        UI_Event page = Open();
        Tap(Tab(page, TabOf(page, EventCommands.BoxEventId)));
        Assert.Equal(EventCommands.BoxEventId, page._currentEventData!._ID);
        UIResources point = page.GetSubUIResources("")!;
        UIResources battle = point.GetList<GameObject>("itemList")![0].GetComponent<UIResources>()!;
        _on.Lobby.Tap(battle, "complete_bg");
        _on.Rig.Pump(() => !page._Claiming);
        while (UiManager.GetCurrentPage() is UICommon_RewardPopup) UiManager.Detach();
        _on.Lobby.UI.Run(0.3f);
        Assert.Equal(20, Wallet(CURRENCY_TYPE.EVENT_POINT_C));

        _on.Lobby.Tap(point, "event_shop_btn");
        var boxes = Assert.IsType<UI_Event_C_Shop>(UiManager.GetCurrentPage());
        _on.Rig.Pump(() => boxes._IsDataReceive);
        _on.Lobby.UI.Run(0.3f);
        Assert.True(boxes.IsCurrentStep);
        // The strip: one step per box of the content and the repeating box last, marked as endless;
        // the gauge runs from the first step to the last, filled up to the player's box.
        int boxCount = UI_Event_C_Shop.MAX_REWARD_STEP;
        Transform strip = boxes.Resources!.GetData<GameObject>("step_base")!.Transform.Parent!;
        UIWidget Step(int number) => strip.Find(number.ToString(System.Globalization.CultureInfo.InvariantCulture))!.GameObject.GetComponent<UIWidget>()!;
        Assert.Equal("\u221E", Step(boxCount + 1).GetComponent<UIResources>()!.GetData<UILabel>("enable_label")!.Text);
        Rect gauge = boxes.Resources.GetData<UIWidget>("gauge")!.WorldRect;
        Assert.Equal(Step(1).WorldRect.Center.X, gauge.X, 1f);
        Assert.Equal(Step(boxCount + 1).WorldRect.Center.X, gauge.X + gauge.Width, 1f);
        Assert.Equal(gauge, boxes.Resources.GetData<UIWidget>("gauge_bg")!.WorldRect);
        UIResources info = Sub(boxes.Resources, "info_box");
        _on.Lobby.Tap(info, "reward_btn");
        _on.Lobby.Tap(info, "reward_btn");
        // The reveal: the box's rewards flash in turn, and taps wait until it has stopped on the
        // won one; its reward display then opens over the page.
        List<UIResources> Slots() => [.. boxes.Resources!.GetList<GameObject>("tiers")!.SelectMany(t => t.GetComponent<UIResources>()!.GetList<GameObject>("items")!)
            .Select(g => g.GetComponent<UIResources>()!)];
        _on.Rig.Pump(() => !_on.Rig.Http._IsUsingX() && Slots().Any(s => s.GetData<GameObject>("reward_eff")!.ActiveSelf));
        Assert.True(boxes._IsAnimation);
        Assert.IsType<UI_Event_C_Shop>(UiManager.GetCurrentPage());
        Assert.Equal(10, Wallet(CURRENCY_TYPE.EVENT_POINT_C));
        long drawn = (long)_on.Scalar($"SELECT reward_number FROM event_box_rewards WHERE player_id = {_on.Me}")!;
        UserEventCInfoData boxInfo = PlayerSession._UserTable!._UserEventTable!._UserEventCInfoData;
        Assert.Equal(drawn, boxInfo._Reward_Number);
        _on.Rig.Pump(() => !boxes._IsAnimation);
        Assert.IsType<UICommon_RewardPopup>(UiManager.GetCurrentPage());
        // The walk stopped on the won reward.
        Assert.Equal(0, boxInfo._Reward_Number);
        while (UiManager.GetCurrentPage() is UICommon_RewardPopup) UiManager.Detach();
        _on.Lobby.UI.Run(0.3f);
        UIResources slot = boxes.Resources!.GetList<GameObject>("tiers")!.SelectMany(t => t.GetComponent<UIResources>()!.GetList<GameObject>("items")!)
            .Select(g => g.GetComponent<UIResources>()!).Single(s => s.GetData<GameObject>("check")!.ActiveSelf);
        Assert.Equal(drawn, Assert.IsType<PickUpPointEventRewardData>(slot.GetData<GameObject>("reward_item_toolTip")!.GetComponent<YDButton>()!.GetData()![0])._ID);

        // The same opening again: the same draw, nothing more paid or drawn; an older one refused.
        JsonObject OpenBox(long seq) => Send("EventPointCOpen", EventCommands.BoxEventId, seq);
        long next = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() + 60_000;
        JsonObject first = OpenBox(next), again = OpenBox(next);
        Assert.Equal(first["user_event_point_c_reward"]!["reward_number"]!.GetValue<long>(), again["user_event_point_c_reward"]!["reward_number"]!.GetValue<long>());
        Assert.Equal(0, Wallet(CURRENCY_TYPE.EVENT_POINT_C));
        Assert.NotNull(OpenBox(next - 1)["error_code"]);
        Assert.Equal(2L, _on.Scalar($"SELECT COUNT(*) FROM event_box_rewards WHERE player_id = {_on.Me}"));
    }

    // The box tab's shop button on the board: the ladder it opens, its boxes still on their way.
    (UI_Event Page, UI_Event_C_Shop Boxes) OpenLadder()
    {
        UI_Event page = Open();
        Tap(Tab(page, TabOf(page, EventCommands.BoxEventId)));
        _on.Lobby.Tap(page.GetSubUIResources("")!, "event_shop_btn");
        return (page, Assert.IsType<UI_Event_C_Shop>(UiManager.GetCurrentPage()));
    }

    // A ladder whose boxes the server refuses to tell never shows; it leaves rather than stay hidden
    // on top of the board it disabled, so the board takes taps again.
    [Fact]
    public void A_ladder_whose_boxes_are_refused_leaves_the_board_live()
    {
        UI_Event page = Open();
        UiManager.Attach(typeof(UI_Event_C_Shop), false, [new UserEventData { _ID = 987654 }]);
        Assert.False(page.Enabled);
        _on.Rig.Pump(() => UiManager.FindPage<UI_Event_C_Shop>() == null);
        Assert.Same(page, UiManager.GetCurrentPage());
        Assert.True(page.Enabled);
    }

    // The ladder once its boxes are known and drawn, with its strip of steps.
    (UI_Event_C_Shop Boxes, Transform Strip) ShownLadder()
    {
        UI_Event_C_Shop boxes = OpenLadder().Boxes;
        _on.Rig.Pump(() => boxes._IsDataReceive);
        _on.Lobby.UI.Run(0.3f);
        return (boxes, boxes.Resources!.GetData<GameObject>("step_base")!.Transform.Parent!);
    }

    // A box the content gives no rewards to draws as an empty box: it is not taken for a box whose
    // rewards are all out, which would ask the server for the next box and raise the notice on every
    // redraw.
    [Fact]
    public void A_box_without_rewards_in_the_content_stays_in_view_without_asking_for_the_next()
    {
        (UI_Event_C_Shop boxes, _) = ShownLadder();
        UserEventCData ladder = PlayerSession._UserTable!._UserEventTable!._UserEventCInfoData._user_event_c_data;
        long box = ladder.CurrentBoxNumber;
        object? before = _on.Scalar($"SELECT box_number FROM event_boxes WHERE player_id = {_on.Me} AND event_id = {EventCommands.BoxEventId}");
        Vorlinge.Data.Tables.TableStore._PickUpPointEventRewardTable!._DataList!.RemoveAll(r => r != null && r._boxNumber == box);
        for (int i = 0; i < 3; i++)
        {
            boxes.OnFlush();
            _on.Lobby.UI.Run(0.1f);
            _on.Rig.PumpIdle();
        }
        Assert.Same(boxes, UiManager.GetCurrentPage());
        Assert.Equal(before, _on.Scalar($"SELECT box_number FROM event_boxes WHERE player_id = {_on.Me} AND event_id = {EventCommands.BoxEventId}"));
        Assert.Equal(box, ladder.CurrentBoxNumber);
    }

    // The ladder shows once the server has told its boxes, the board in view until then; its title
    // button explains the ladder in its tooltip, and the points icon beside the held points names
    // the box points in the item tooltip, each over the ladder, which stays live below them.
    [Fact]
    public void The_ladder_shows_once_its_boxes_are_known_and_its_title_and_points_icon_open_their_tooltips()
    {
        (UI_Event page, UI_Event_C_Shop boxes) = OpenLadder();
        Assert.False(boxes._object!.ActiveSelf);
        Assert.True(page.Resources!.GameObject.ActiveSelf);
        _on.Rig.Pump(() => boxes._IsDataReceive);
        _on.Lobby.UI.Run(0.3f);
        Assert.True(boxes._object.ActiveSelf);
        Assert.False(page.Resources.GameObject.ActiveSelf);

        _on.Lobby.Tap(boxes.Resources!, "ToolTip_PointEvent_C_Title_btn");
        var tip = Assert.IsType<Vorlinge.UI.Framework.Widgets.UI_Tooltip>(UiManager.GetCurrentPage());
        Assert.Equal(UI_Event_C_Shop.TitleTooltip, tip._TooltipData!._desc);
        Assert.NotEmpty(tip._TooltipData._SubList!);
        UiManager.Detach();
        _on.Lobby.UI.Run(0.3f);

        _on.Lobby.Tap(Sub(boxes.Resources, "info_box"), "eventtoken_icon");
        var item = Assert.IsType<Vorlinge.UI.Widgets.Tooltips.UI_ItemTooltip>(UiManager.GetCurrentPage());
        var points = Assert.IsType<UserRewardResourceData>(item._ItemData);
        Assert.Equal((ITEM_TYPE.CURRENCY, (int)CURRENCY_TYPE.EVENT_POINT_C), (points._ItemType, points._ItemValue));
        Assert.Same(boxes, UiManager.FindPage<UI_Event_C_Shop>());
        // The points' tooltip leaves the ladder live below it.
        Assert.True(boxes.Enabled);
    }

    // Every box of the ladder, the repeating one too, shows its key (the reward that opens the way to
    // the next box) in the first tier, the one named the key tier, and only there.
    [Fact]
    public void Each_box_of_the_ladder_shows_its_key_in_the_key_tier()
    {
        (UI_Event_C_Shop boxes, Transform strip) = ShownLadder();
        List<UIResources> tiers = [.. boxes.Resources!.GetList<GameObject>("tiers")!.Select(t => t.GetComponent<UIResources>()!)];
        static IEnumerable<PickUpPointEventRewardData> Shown(UIResources tier) => tier.GetList<GameObject>("items")!.Where(g => g.ActiveSelf)
            .Select(g => (PickUpPointEventRewardData)g.GetComponent<UIResources>()!.GetData<GameObject>("reward_item_toolTip")!.GetComponent<YDButton>()!.GetData()![0]!);
        for (int step = 1; step <= UI_Event_C_Shop.MAX_REWARD_STEP + 1; step++)
        {
            Tap(strip.Find(step.ToString(System.Globalization.CultureInfo.InvariantCulture))!.GameObject);
            _on.Lobby.UI.Run(0.1f);
            Assert.Equal(StringTable.GetText(12683), tiers[0].GetData<UILabel>("name_label")!.Text);
            Assert.All(Shown(tiers[0]), row => Assert.Equal(EVENT_REWARD_CATEGORY_TYPE.KEY, row._rewardCategory));
            Assert.Contains(Shown(tiers[0]), row => row._rewardCategory == EVENT_REWARD_CATEGORY_TYPE.KEY);
            Assert.All(tiers.Skip(1).SelectMany(Shown), row => Assert.NotEqual(EVENT_REWARD_CATEGORY_TYPE.KEY, row._rewardCategory));
        }
    }

    // The strip's steps choose the box in view by its number, the player's own box too (which still
    // counts as the current one: its buttons stay open); the flash of a reveal is timed from the rows
    // of the box in view against what the player's box has had drawn.
    [Fact]
    public void A_step_chooses_its_box_and_the_flash_is_timed_from_the_box_in_view()
    {
        (UI_Event_C_Shop boxes, Transform strip) = ShownLadder();
        int n = UI_Event_C_Shop.MAX_REWARD_STEP;
        foreach ((string step, long view, long box) in new[] { ("1", 1L, 1L), ((n + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 0L, 0L), ("2", 2L, 2L) })
        {
            Tap(strip.Find(step)!.GameObject);
            _on.Lobby.UI.Run(0.1f);
            Assert.Equal(view, boxes._viewStep);
            Assert.Equal(view == 1, boxes.IsCurrentStep);
            UIResources panel = boxes.Resources!.GetData<GameObject>("info_box")?.GetComponent<UIResources>() ?? boxes.Resources;
            Assert.Equal(view != 1, panel.GetData<GameObject>("reward_btn_lock")!.ActiveSelf);
            int rows = TableStore._PickUpPointEventRewardTable!.GetNumList((int)box).Count;
            Assert.Equal(UI_Event_C_Shop.ANIMATION_DURATION / (2f * rows), boxes._nextDuration, 4);
        }
    }

    // A box's rewards show as rewards show everywhere: each slot draws its reward's own picture, the
    // choice package of the second box the picture of its reward row, not a stand-in.
    [Fact]
    public void Each_box_reward_draws_its_own_rewards_picture()
    {
        UI_Event_C_Shop boxes = OpenLadder().Boxes;
        _on.Rig.Pump(() => boxes._IsDataReceive);
        _on.Lobby.UI.Run(0.3f);
        Tap(boxes.Resources!.GetData<GameObject>("step_base")!.Transform.Parent!.Find("2")!.GameObject);
        _on.Lobby.UI.Run(0.1f);
        List<(PickUpPointEventRewardData Row, UISprite Icon)> slots = [.. boxes.Resources.GetList<GameObject>("tiers")!
            .SelectMany(t => t.GetComponent<UIResources>()!.GetList<GameObject>("items")!).Where(g => g.ActiveSelf).Select(g => g.GetComponent<UIResources>()!)
            .Select(s => ((PickUpPointEventRewardData)s.GetData<GameObject>("reward_item_toolTip")!.GetComponent<YDButton>()!.GetData()![0]!,
                s.GetData<GameObject>("RewardIcon_Common")!.GetComponent<UIResources>()!.GetData<UISprite>("reward_icon")!))];
        (PickUpPointEventRewardData choice, UISprite picture) = slots.Single(s => s.Row._rewardType == ITEM_TYPE.PACKAGE_SELECT);
        Assert.NotEmpty(choice._userRewardResourceData!._Icon);
        Assert.Equal(choice._userRewardResourceData._Icon, picture.SpriteName);
        Assert.All(slots, s => Assert.True(s.Icon.HasSprite, $"{s.Row._ID} draws '{s.Icon.SpriteName}', which has no art"));
    }

    // The second box with only its choice package left: the opening wins it, the reveal ends on the
    // monster pick rather than a reward display, and the pick goes to the server for the package the
    // opening held back, into the opening's own bundle, whose monster is then shown. The choice stays
    // open until the server has taken the pick: one it refuses can be confirmed again.
    [Fact]
    public void A_won_choice_package_asks_for_the_monster_and_sends_the_pick()
    {
        long box = EventCommands.BoxEventId;
        _on.Scalar($"INSERT INTO event_boxes (player_id, event_id, box_number, next_box) VALUES ({_on.Me}, {box}, 2, 0)");
        _on.Scalar($"INSERT INTO event_box_rewards (player_id, event_id, box_number, reward_number, count) VALUES ({_on.Me}, {box}, 2, 4, 1500), ({_on.Me}, {box}, 2, 6, 5)");
        // The box points from today's battle mission, claimed as a player would.
        _on.Scalar($"INSERT INTO event_progress (player_id, event_id, sub_id, value) VALUES ({_on.Me}, {_pages.TodaysBoard(box)}, 1, 1)");
        UI_Event page = Open();
        Tap(Tab(page, TabOf(page, box)));
        UIResources point = page.GetSubUIResources("")!;
        _on.Lobby.Tap(point.GetList<GameObject>("itemList")![0].GetComponent<UIResources>()!, "complete_bg");
        _on.Rig.Pump(() => !page._Claiming);
        while (UiManager.GetCurrentPage() is UICommon_RewardPopup) UiManager.Detach();
        _on.Lobby.UI.Run(0.3f);
        _on.Lobby.Tap(point, "event_shop_btn");
        var boxes = Assert.IsType<UI_Event_C_Shop>(UiManager.GetCurrentPage());
        _on.Rig.Pump(() => boxes._IsDataReceive);
        _on.Lobby.UI.Run(0.3f);
        Assert.Equal(2L, PlayerSession._UserTable!._UserEventTable!._UserEventCInfoData._user_event_c_data!._current_box_number);
        _on.Lobby.Tap(Sub(boxes.Resources, "info_box"), "reward_btn");
        Assert.True(boxes._IsAnimation);
        _on.Rig.Pump(() => !_on.Rig.Http._IsUsingX() && !boxes._IsAnimation);
        Assert.Equal(5L, (long)_on.Scalar($"SELECT reward_number FROM event_box_rewards WHERE player_id = {_on.Me} AND box_number = 2 ORDER BY rowid DESC LIMIT 1")!);
        var pick = PackageChoiceRoad.Ready(_on.Rig);
        Assert.Equal(0L, _on.Scalar($"SELECT COUNT(*) FROM package_choices WHERE player_id = {_on.Me} AND chosen_monster <> 0"));
        long monster = PackageChoiceRoad.Ids(pick)[0];
        // The opening held the choice back, with the server's id for it.
        Assert.Equal(101, Assert.Single(PlayerSession._UserTable!._UserEventTable!._UserEventCInfoData._UserRewardTable!._PackageSelectList)._Value);
        UserRewardTable held = PlayerSession._UserTable!._UserEventTable!._UserEventCInfoData._UserRewardTable!;
        // The server refuses the first pick (its choice names a package that holds no monster).
        _on.Scalar($"UPDATE package_choices SET package_id = 999999 WHERE player_id = {_on.Me} AND package_id = 101");
        PackageChoiceRoad.Pick(pick, monster);
        _on.Rig.Pump(() => _on.Rig.Dialogs.Count > 0);
        foreach (HttpErrorDialog d in _on.Rig.Dialogs.ToArray()) d.Answer(HttpErrorDialog.RESULT.RESULT_CENTER);
        _on.Rig.Dialogs.Clear();
        _on.Rig.Pump(() => !_on.Rig.Http._IsUsingX() || _on.Rig.Dialogs.Count > 0);
        _on.Lobby.UI.Run(0.3f);
        Assert.Same(pick, UiManager.FindPage<Vorlinge.Screens.Shop.UI_SummonMonsterSelectPopupList>());
        Assert.NotNull(UiManager.FindPage<Vorlinge.Screens.Shop.UI_SummonMonsterSelectPopup>());
        Assert.Empty(_on.Rig.Dialogs);
        _on.Scalar($"UPDATE package_choices SET package_id = 101 WHERE player_id = {_on.Me} AND package_id = 999999");
        PlayerSession._UserRewardTable!.Reset();
        PackageChoiceRoad.Pick(pick, monster);
        _on.Rig.Pump(() => !_on.Rig.Http._IsUsingX() && UiManager.FindPage<Vorlinge.Screens.Shop.UI_SummonMonsterSelectPopupList>() == null);
        Assert.Equal(monster, (long)_on.Scalar($"SELECT chosen_monster FROM package_choices WHERE player_id = {_on.Me} AND package_id = 101")!);
        Assert.Null(UiManager.FindPage<Vorlinge.Screens.Shop.UI_SummonMonsterSelectPopup>());
        // The monster came into the opening's bundle, not the last-reply table, and shows over the ladder.
        Assert.Equal(monster, Assert.Single(held._UserMonsterTable!._DataList!)._ID);
        Assert.False(PlayerSession._UserRewardTable.IsRewards());
        Assert.NotSame(boxes, UiManager.GetCurrentPage());
        Assert.Same(boxes, UiManager.FindPage<UI_Event_C_Shop>());
    }

    // The board's own layout carries the odds buttons, shown to players reading Korean; a tap on
    // any of them goes on to the buttons' handler as every tap of the board does, and the rune odds
    // open their page over the board.
    [Fact]
    public void The_boards_odds_buttons_show_in_korean_and_the_rune_odds_open_their_page()
    {
        LANGUAGE_TYPE before = DeviceState._CurrentLanguage;
        DeviceState._CurrentLanguage = LANGUAGE_TYPE.Korean;
        try
        {
            UI_Event page = Open();
            foreach (string odds in new[] { "prob_make", "prob_enchant", "prob_rune" })
                Assert.True(page.Resources!.GetData<GameObject>(odds)!.ActiveInHierarchy, odds);
            // A tab tap goes on under the tabs' name, which opens nothing.
            Tap(Tab(page, "tab_list_0"));
            Assert.Same(page, UiManager.GetCurrentPage());
            Tap(page.Resources!.GetData<GameObject>("prob_rune")!);
            Assert.IsType<Vorlinge.Screens.Rune.UI_ProbRune>(UiManager.GetCurrentPage());
            Assert.NotNull(UiManager.FindPage<UI_Event>());
        }
        finally
        {
            DeviceState._CurrentLanguage = before;
        }
    }

    // Every tab's page but the plain mission boards' (the siege and level boards are loaded all the
    // same) is loaded while the rewards are asked for; once the board shows, they are hidden but
    // the selected one, and whole again (not the near-invisible alpha they loaded under).
    // Every running event has a tab, far more than the strip holds at full size: the strip closes
    // up, but each name is still drawn at a size that can be read, on a button as wide as before.
    [Fact]
    public void A_long_tab_strip_keeps_every_tab_name_readable()
    {
        UI_Event page = Open();
        GameObject grid = page.Resources!.GetData<GameObject>("tab_grid")!;
        List<UIResources> tabs = [.. Enumerable.Range(0, grid.Transform.ChildCount).Select(i => grid.Transform.GetChild(i).GameObject)
            .Where(g => g.ActiveSelf && (g.Name.StartsWith("tab_list_", StringComparison.Ordinal) || g.Name == "view_more"))
            .Select(g => g.GetComponent<UIResources>()!)];
        Assert.True(tabs.Count > 10, $"only {tabs.Count} tabs");
        Assert.True(tabs[1].Transform.LocalPosition.Y - tabs[0].Transform.LocalPosition.Y < 60, "the strip did not close up");
        foreach (UIResources tab in tabs)
        {
            UILabel name = tab.GetData<UILabel>("off_label")!;
            Assert.True(name.FontSize * Math.Abs(name.Transform.LossyScale.Y) >= 12f, $"{tab.GameObject.Name}: its name is drawn {name.FontSize * name.Transform.LossyScale.Y} high");
            Assert.Equal(1f, tab.Transform.LossyScale.X / grid.Transform.LossyScale.X, 3);
        }
    }

    [Fact]
    public void The_tabs_pages_are_loaded_before_the_board_shows_and_hidden_whole_once_it_does()
    {
        UI_Event page = Open();
        GameObject container = page.Resources!.GetData<GameObject>("container")!;
        List<GameObject> Loaded() => [.. Enumerable.Range(0, container.Transform.ChildCount).Select(i => container.Transform.GetChild(i).GameObject)];
        int loaded = Loaded().Count;
        var preloaded = new HashSet<GameObject>();
        foreach (int entry in page._TabEventIndexList)
            if (page.GetTabEventData(entry)?._event_main is { } main
                && (main._type != UserEventMainData.eEVENT_TYPE.ACHIEVEMENT || main._name_id is UI_Event.SiegeBattleNameId or UI_Event.LevelUpNameId))
                preloaded.Add(page.GetSubUIResources_NameID(page.Resources, main._name_id, false, main._theme)!.GameObject);
        // Asking for them loaded nothing more: they were all there, with the page shown first.
        Assert.Equal(loaded, Loaded().Count);
        Assert.Contains(preloaded, p => p.Name.StartsWith("Event_MissionSiege", StringComparison.Ordinal));
        GameObject shown = page.GetSubUIResources("")!.GameObject;
        Assert.Equal([.. preloaded.Append(shown)], Loaded().ToHashSet());
        Assert.Equal([shown], Loaded().Where(p => p.ActiveSelf));
        Assert.All(Loaded(), p => Assert.Equal(1f, p.GetComponent<UIPanel>()!.Alpha));
    }

    // Progress that comes in while the board is open builds the tabs again: an event ended since
    // loses its tab, the shown event stays selected, and the board is only redrawn, not loaded
    // again, so the other tabs' pages stay hidden and the shown one whole.
    [Fact]
    public void Progress_arriving_on_the_open_board_drops_an_ended_events_tab_and_keeps_the_shown_page_whole()
    {
        UI_Event page = Open();
        Assert.True(page._TabEventIndexList.Count(e => e >= 0) >= 2);
        int shownTab = page._TabEventIndexList.FindIndex(e => e >= 0);
        Tap(Tab(page, "tab_list_" + shownTab));
        UserEventData shown = page.GetTabEventData(page._TabEventIndexList[shownTab])!;
        UserEventData ended = page.GetTabEventData(page._TabEventIndexList[^1])!;
        Assert.NotSame(shown, ended);
        ended._event_main!._end_date = PlayerSession._DateTime.AddSeconds(-1).Ticks;

        HttpManager._EventPageProgress!();

        Assert.DoesNotContain(page._TabEventIndexList, e => page.GetTabEventData(e) == ended);
        Assert.Same(shown, page.GetTabEventData(page._TabEventIndexList[page._nCurrentTabIndex]));
        GameObject container = page.Resources!.GetData<GameObject>("container")!;
        GameObject[] active = [.. Enumerable.Range(0, container.Transform.ChildCount).Select(i => container.Transform.GetChild(i).GameObject).Where(p => p.ActiveSelf)];
        Assert.Equal([page.GetSubUIResources("")!.GameObject], active);
        Assert.Equal(1f, active[0].GetComponent<UIPanel>()!.Alpha);
        Assert.False(HttpManager.IsUsing());
    }

    // One flash: the two passes over the rewards left take 1.8 s together; an empty box a second.
    // The box ladder's best prize is its package choice of the highest value, the first of equals;
    // currencies never count, and a ladder without a package choice has no prize.
    [Theory]
    [InlineData(new[] { 15, 40, 15, 90, 2, 500, 15, 90 }, 2)]
    [InlineData(new[] { 2, 900, 15, 10 }, 2)]
    [InlineData(new[] { 2, 900, 7, 800 }, 0)]
    public void The_box_ladders_best_prize_is_its_dearest_package_choice(int[] typeAndValue, int bestId)
    {
        var table = new PickUpPointEventRewardTable
        {
            _DataList = [.. typeAndValue.Chunk(2).Select((r, i) => new PickUpPointEventRewardData { _ID = i + 1, _rewardType = (ITEM_TYPE)r[0], _rewardValue = r[1] })],
        };
        Assert.Equal(bestId, (int)(table.GetBestPackageSelectRow()?._ID ?? 0));
    }

    // The dice board's best lap reward is the first of the greatest value; a board without lap rows has
    // none, and its first and last rows of a kind are none too.
    [Fact]
    public void The_dice_boards_best_lap_is_the_first_of_the_greatest_value()
    {
        var table = new DiceEventRewardTable
        {
            _DataList = [.. new[] { 5, 9, 9 }.Select((v, i) => new DiceEventRewardData { _ID = i + 1, _diceRewardType = DICE_REWARD_TYPE.CYCLE, _round = i + 1, _rewardValue = v })],
        };
        table.Replace();
        Assert.Equal((2L, 1L, 3L), (table.GetBest_Cycle()!._ID, table.GetFirst(DICE_REWARD_TYPE.CYCLE)!._ID, table.GetLast(DICE_REWARD_TYPE.CYCLE)!._ID));
        Assert.Equal(1002, DiceEventRewardTable.GetDicID(DICE_REWARD_TYPE.CYCLE, 2));
        Assert.Null(table.GetFirst(DICE_REWARD_TYPE.GRID));
        var empty = new DiceEventRewardTable { _DataList = [] };
        empty.Replace();
        Assert.Null(empty.GetBest_Cycle());
        Assert.Equal(0, new PickUpPointEventRewardTable { _DataList = [] }.GetMaxBoxNum());
    }

    // A mission board's gauge stands at its kind's positions at the first five goals and moves linearly
    // between them, full from the last goal on; a layout's own positions replace the kind's, except on
    // the mana-stone board (these end short of the full bar, which the last goal still fills).
    [Theory]
    [InlineData(UI_Event.HonorBoxNameId, false, 0, 0f)]
    [InlineData(UI_Event.HonorBoxNameId, false, 5, 0.0475f)]
    [InlineData(UI_Event.HonorBoxNameId, false, 15, 0.2080f)]
    [InlineData(UI_Event.HonorBoxNameId, false, 45, 0.8860f)]
    [InlineData(UI_Event.HonorBoxNameId, false, 50, 1f)]
    [InlineData(UI_Event.HonorBoxNameId, false, 70, 1f)]
    [InlineData(UI_Event.HonorBoxNameId, true, 5, 0.1f)]
    [InlineData(UI_Event.HonorBoxNameId, true, 50, 1f)]
    [InlineData(UI_Event.ManaStoneNameId, true, 5, 0.0325f)]
    [InlineData(UI_Event.SummonNameId, true, 25, 0.5f)]
    public void A_mission_boards_gauge_stands_at_its_kinds_positions_at_the_goals(int nameId, bool layoutRatios, int progress, float shown)
    {
        var subPage = new GameObject("sub_page");
        if (layoutRatios) subPage.AddComponent<UI_Event_Gage_Ratio>().GageRatio = [0.2f, 0.4f, 0.6f, 0.8f, 0.9f];
        var gauge = new GameObject("gauge_panel").AddComponent<UISlider>();
        List<UserEventSubData> subs = [.. new[] { 10, 20, 30, 40, 50 }.Select(goal => new UserEventSubData { _target_count = goal })];
        UI_Event.FlushMissionGauge(gauge, progress, subs, UI_Event.GaugeRatios(nameId, subPage)!);
        Assert.Equal(shown, gauge.Value, 3);
    }

    // A box slot's amount: a package the cards it draws (the book pack three, the pack whose count
    // varies with the grade drawn one package), anything else the row's own count.
    [Theory]
    [InlineData(ITEM_TYPE.PACKAGE_SELECT, 101, 1, 3)]
    [InlineData(ITEM_TYPE.PACKAGE_SELECT, 102, 1, 1)]
    [InlineData(ITEM_TYPE.CURRENCY, 1, 800, 800)]
    public void A_box_slot_shows_a_package_by_the_cards_it_draws(ITEM_TYPE type, int value, int count, int shown)
    {
        Assert.NotNull(TableStore._SummonPackageTable?.Find(102));
        var row = new PickUpPointEventRewardData { _ID = 99, _boxNumber = 1, _tier = 1, _rewardType = type, _rewardValue = value, _rewardCount = count };
        Assert.Equal(shown, UI_Event_C_Shop.GetItemCount(row));
    }

    [Theory]
    [InlineData(3, 2, 0.9f)]
    [InlineData(6, 0, 0.15f)]
    [InlineData(4, 4, 1f)]
    [InlineData(2, 3, -0.9f)]
    public void A_flash_of_the_reveal_shares_the_duration_among_the_rewards_left(int rows, int drawn, float seconds) =>
        Assert.Equal(seconds, UI_Event_C_Shop.FlashSeconds(rows, drawn), 4);

    // A command sent by hand with a request number of the test's choosing.
    JsonObject Send(string command, long eventId, long seq) =>
        _pages.Send(command, new JsonObject { ["event_id"] = eventId, [HttpManager.RequestSequenceKey] = seq });

    static UIResources Sub(UIResources? res, string name) => res?.GetData<GameObject>(name)?.GetComponent<UIResources>() ?? throw new InvalidOperationException("no part " + name);

    [Theory]
    [InlineData(0, 9, new[] { 0, 1, 2 })]
    [InlineData(2, 9, new[] { 6, 7, 8 })]
    [InlineData(3, 9, new int[0])]
    [InlineData(-1, 9, new int[0])]
    public void A_point_event_shows_the_three_missions_of_its_day(int day, int subs, int[] shown) =>
        Assert.Equal(shown, UI_Event.DayMissions(day, subs));

    [Theory]
    [InlineData(true, false, false, false, true, false)]
    [InlineData(true, true, false, true, true, false)]
    [InlineData(false, false, false, false, false, true)]
    [InlineData(false, true, true, false, false, true)]
    [InlineData(false, true, false, true, true, false)]
    public void A_dice_cell_shows_its_reward_until_it_is_taken(bool clear, bool hasRow, bool taken, bool icon, bool board, bool get) =>
        Assert.Equal((icon, board, get), UI_Event_ShopDice.CellLook(hasRow ? new DiceEventRewardData() : null, clear, taken));
}
