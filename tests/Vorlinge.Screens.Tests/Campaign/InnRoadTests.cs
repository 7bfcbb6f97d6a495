// The inn as a player reaches it: the base camp's inn building opens the mission board over the
// real game server. A mission is sent through the picker and the start popup, completes once the
// server's clock passes its end, is claimed once (the powder the server drew at the start, credited
// once; a second claim refused); the batch popup sends every mission with monsters it chose itself
// and collects them all with one request.
using Vorlinge.Screens.Campaign;
using Vorlinge.UI.Framework.Dialogs;
using Vorlinge.UI.Framework.Input;
using Vorlinge.UI.Widgets.Lists;
using static Vorlinge.Tests.Api.Requests.ServerCalls;

namespace Vorlinge.Tests.Screens.Campaign;

public sealed class InnRoadTests : IDisposable
{
    readonly ArenaMenuRig _rig;

    // The finished mission's clock line is the table's collection word.
    const int FinishedLineText = 11573;

    // Closed, the server's clock holds every command until it opens again: the board stays loading.
    readonly ManualResetEventSlim _serverGoes = new(true);

    public InnRoadTests()
    {
        _rig = new(new DateTimeOffset(2030, 1, 10, 12, 0, 0, TimeSpan.Zero), configure: o =>
        {
            o.RandomSeed = 5;
            Func<DateTimeOffset> clock = o.Clock;
            o.Clock = () =>
            {
                _serverGoes.Wait(TimeSpan.FromMinutes(1));
                return clock();
            };
        });
    }

    public void Dispose()
    {
        _serverGoes.Set();
        _rig.Dispose();
        _serverGoes.Dispose();
    }

    static UserMissionTable Missions => PlayerSession._UserTable!._UserMissionTable;

    long Powder => _rig.StoreLong($"SELECT COALESCE(SUM(amount), 0) FROM currencies WHERE player_id = {_rig.Player} AND currency_type = {(int)CURRENCY_TYPE.RUNE_POWDER}");

    static UIResources? Res(GameObject? go) => go?.GetComponent<UIResources>();

    /// <summary>The base camp tab, then the inn building, to the board with its missions.</summary>
    UI_Inn Board(string device, int? userLevel = null, Action? signedIn = null)
    {
        UI_LobbyMap lobby = _rig.Lobby(device);
        signedIn?.Invoke();
        if (PlayerSession._UserTable!._UserTutorialTable?.Find(TableStore._OpenContentsTable?.GetData(OPENCONTENTS_TYPE.OPEN_BASECAMP)?._needTutorialClear ?? 0) is { } tutorial)
            tutorial._CurrentState = TUTORIAL_STATE.FINISH;
        _rig.Tap(lobby.__object, "dominion_btn");
        _rig.Frames(60);
        // The base camp opens at the rig's player level; the inn reads the level it is opened at.
        if (userLevel is { } level)
            PlayerSession._UserTable!._UserInfoTable!._user_level = level;
        _rig.Tap(lobby._CurrentPage, "quest_office_btn");
        return _rig.Top<UI_Inn>();
    }

    /// <summary>Moves the server's clock and the client's synchronised clock on together.</summary>
    void Pass(TimeSpan span)
    {
        _rig.Now += span;
        _rig.Client.Host.Clock.Advance(span.TotalSeconds);
        _rig.Frames(40);
    }

    static List<GameObject> Children(UIResources? res, string grid) => res?.ShownChildren(grid) ?? [];

    /// <summary>The board's mission rows on show, in list order.</summary>
    static List<GameObject> MissionRows(UI_Inn board) => Children(Res(board.Resources!.GetData<GameObject>("wg_missionList")), "gd_grid");

    /// <summary>The picker's entries on show, in list order.</summary>
    static List<GameObject> Cards(UI_Inn_MonsterList picker) =>
        [.. Enumerable.Range(0, picker._UserMonsterTable._DataList!.Count).Select(i => picker._Endless!.GetUIResourceByIndex(i)?.GameObject).OfType<GameObject>()];

    /// <summary>A picker entry's strong-monster icon: the card, its power and the features it is strong in.</summary>
    static UIResources Strong(GameObject card) => Res(Res(card)!.GetData<GameObject>("MonsterIcon_Strong")) ?? throw new InvalidOperationException("no MonsterIcon_Strong");

    static IEnumerable<GameObject> ShownNamed(Transform t, string prefix)
    {
        if (t.GameObject.ActiveInHierarchy && t.GameObject.Name.StartsWith(prefix, StringComparison.Ordinal)) yield return t.GameObject;
        for (int i = 0; i < t.ChildCount; i++)
            foreach (GameObject go in ShownNamed(t.GetChild(i), prefix)) yield return go;
    }

    static string Text(UIResources? res, string name) => res?.GetData<UILabel>(name)?.Text ?? throw new InvalidOperationException("no label " + name);

    /// <summary>The board's first mission selected and its start button tapped: the picker over the board.</summary>
    UI_Inn_MonsterList FirstMissionsPicker(string device)
    {
        UI_Inn board = Board(device);
        _rig.Tap(Res(MissionRows(board)[0]), "MissionList_btn");
        _rig.Tap(board.Resources, "btn_start");
        return _rig.Top<UI_Inn_MonsterList>();
    }

    /// <summary>Sends the mission of the listed row with the picker's two strongest free monsters, back to the board.</summary>
    (UserMissionData, long[]) Send(UI_Inn board, List<GameObject> items, int index)
    {
        _rig.Tap(Res(items[index]), "MissionList_btn");
        UserMissionData mission = Missions._DataList![index];
        Assert.Equal(index, board._nMissionListIndex);
        _rig.Tap(board.Resources, "btn_start");
        UI_Inn_MonsterList picker = _rig.Top<UI_Inn_MonsterList>();
        List<GameObject> monsters = Cards(picker);
        Assert.True(monsters.Count >= 2);
        _rig.Tap(Res(monsters[0]), "btn_join");
        _rig.Tap(Res(monsters[1]), "btn_join");
        Assert.Equal(2, picker._CurrMonsterList.Count);
        long[] chosen = [.. picker._CurrMonsterList.Select(m => m._ID)];
        _rig.Tap(picker.Resources, "btn_ok");
        UI_Inn_Start start = _rig.Top<UI_Inn_Start>();
        (string Label, int Id)[] startTexts = [("ok_label", 10004), ("info_label", 10608), ("lb_percentText", 10609), ("start_info_label", 10610)];
        Assert.Equal(startTexts.Select(t => StringTable.GetText(t.Id)), startTexts.Select(t => Text(start.Resources, t.Label)));
        _rig.Tap(start.Resources, "ok_btn");
        _rig.Client.Pump(() => UiManager.GetCurrentPage() == board && mission._State == MISSION_STATE.START);
        _rig.Frames(30);
        Assert.Null(UiManager.FindPage<UI_Inn_MonsterList>());
        return (mission, chosen);
    }

    static bool Shown(UIResources? res, string name) => res?.GetData<GameObject>(name)?.ActiveSelf ?? throw new InvalidOperationException("no " + name);

    // While its missions are on their way the board shows neither of its panels nor either "no
    // mission" note; the start button is the list's to show or hide once it has come.
    [Fact]
    public void While_its_list_is_on_its_way_the_board_shows_no_panel_and_no_note_and_leaves_the_start_button_to_the_list()
    {
        UI_LobbyMap lobby = _rig.Lobby("inn-loading");
        if (PlayerSession._UserTable!._UserTutorialTable?.Find(TableStore._OpenContentsTable?.GetData(OPENCONTENTS_TYPE.OPEN_BASECAMP)?._needTutorialClear ?? 0) is { } tutorial)
            tutorial._CurrentState = TUTORIAL_STATE.FINISH;
        _rig.Tap(lobby.__object, "dominion_btn");
        _rig.Frames(60);
        _serverGoes.Reset();
        UI_Inn board;
        try
        {
            _rig.Tap(lobby._CurrentPage, "quest_office_btn");
            // The lobby opens the board behind its own fade; nothing of it waits on the server.
            for (int frame = 0; frame < 600 && UiManager.GetCurrentPage() is not UI_Inn; frame++)
                _rig.Frames(1);
            board = Assert.IsType<UI_Inn>(UiManager.GetCurrentPage());
            Assert.False(board._IsDataReceive);
            UIResources res = board.Resources!;
            Assert.Equal((false, false, false, false, false, true),
                (Shown(res, "sp_contentGroup"), Shown(res, "go_renewalTime"), Shown(res, "wg_slotScroll"),
                 Shown(Res(res.GetData<GameObject>("wg_missionList")), "empty"), Shown(Res(res.GetData<GameObject>("sp_contentGroup")), "empty"),
                 Shown(res, "btn_start")));
        }
        finally
        {
            _serverGoes.Set();
        }
        board = _rig.Top<UI_Inn>();
        Assert.True(Shown(board.Resources, "btn_start"));
        Assert.True(Shown(board.Resources, "wg_slotScroll"));
        Assert.Equal(Vorlinge.Server.Game.Commands.InnMissionCommands.Slots, MissionRows(board).Count);
    }

    // A list with no mission in it (every slot closed) empties the board: its notes say so, and its
    // mission clock, gauge and start button go.
    [Fact]
    public void A_list_without_a_mission_shows_the_boards_notes_and_hides_its_clock_gauge_and_start()
    {
        UI_Inn board = Board("inn-none", signedIn: () =>
        {
            for (int slot = 1; slot <= Vorlinge.Server.Game.Commands.InnMissionCommands.Slots; slot++)
                _rig.Store("INSERT INTO inn_missions (player_id, slot, mission_id, battle_power, state) VALUES ($p, $s, 0, 0, 3)", ("$p", _rig.Player), ("$s", slot));
        });
        UIResources res = board.Resources!;
        UIResources list = Res(res.GetData<GameObject>("wg_missionList"))!;
        Assert.Empty(MissionRows(board));
        Assert.Equal((true, true, false, false, false),
            (Shown(list, "empty"), Shown(Res(res.GetData<GameObject>("sp_contentGroup")), "empty"),
             Shown(res, "go_missionTime"), Shown(res, "gauge_bar"), Shown(res, "btn_start")));
        // The shared "Coming soon" line: the board's new missions come with the inn's renewal.
        Assert.Equal(StringTable.GetText(10297), Text(list, "discription"));
    }

    // The list's filler is made as high as the list's window at the first drawing, whatever the
    // layout gave it, so a drag anywhere in the window scrolls the list.
    [Fact]
    public void The_mission_lists_filler_spans_the_lists_window()
    {
        UI_Inn board = Board("inn-filler");
        UIResources list = Res(board.Resources!.GetData<GameObject>("wg_missionList"))!;
        UIPanel panel = list.GetData<GameObject>("sv_scrollView")!.GetComponent<UIPanel>()!;
        Assert.Same(panel, board._Panel);
        Assert.Equal((int)panel.BaseClipRegion.W, list.GetData<UIWidget>("item_dummy")!.Height);
    }

    // The picker's choice may hold empty places; they send nobody, and the chosen keep their power.
    [Fact]
    public void A_choice_with_empty_places_sends_only_the_monsters_in_it()
    {
        UI_Inn board = Board("inn-choice-gaps");
        UserMonsterData monster = PlayerSession._UserTable!._UserMonsterTable!._DataList!.First(m => m != null);
        board.SetData(new List<UserMonsterData> { null!, monster, null! });
        Assert.Equal([(monster._ID, monster._Power)], board._UserMissionMonsterList.Select(e => (e._ID, e._battle_power)));
    }

    // A mission with one enemy shows that enemy alone, in the middle slot of the three, and one
    // without enemies shows neither group: the enemies of the mission selected before never stay
    // on show as this one's.
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void A_mission_with_fewer_than_two_enemies_shows_only_its_own(int count)
    {
        UI_Inn board = Board($"inn-few-enemies-{count}");
        int many = Missions._DataList!.FindIndex(m => m._UserEnemyList.Count >= 2);
        Assert.True(many >= 0);
        UserMissionData other = Missions._DataList.First(m => m != Missions._DataList[many]);
        long slot = other._ID;
        _rig.Store(count == 0
            ? $"UPDATE inn_missions SET enemies = '[]' WHERE player_id = {_rig.Player} AND slot = {slot}"
            : $"UPDATE inn_missions SET enemies = json_array(json_extract(enemies, '$[0]')) WHERE player_id = {_rig.Player} AND slot = {slot}");
        bool listed = false;
        GameRequests.Current.Missions.Request_MissionList((ok, _) => listed = ok);
        _rig.Client.Pump(() => listed);
        board.OnFlush();
        List<GameObject> items = MissionRows(board);
        many = Missions._DataList.FindIndex(m => m._UserEnemyList.Count >= 2);
        _rig.Tap(Res(items[many]), "MissionList_btn");
        Assert.True(RankedRoad.Shown(board.Resources!.GameObject.Transform, "MissionMonsterData_").Count >= 2);
        int few = Missions._DataList.FindIndex(m => m._ID == slot);
        Assert.Equal(count, Missions._DataList[few]._UserEnemyList.Count);
        _rig.Tap(Res(items[few]), "MissionList_btn");
        Assert.Equal(few, board._nMissionListIndex);
        List<GameObject> shown = RankedRoad.Shown(board.Resources.GameObject.Transform, "MissionMonsterData_");
        Assert.Equal(count, shown.Count);
        if (count == 1)
        {
            UIResources group = Res(Res(board.Resources.GetData<GameObject>("sp_contentGroup"))!.GetData<GameObject>("go_enemyGroup"))!;
            List<GameObject> three = Res(group.GetData<GameObject>("go_enemyGroup_3"))!.GetList<GameObject>("go_enemySlotItemList")!;
            Assert.Same(three[1], shown[0]);
        }
    }

    // The board's currencies stand in the shared goods bar, each box with the player's amount; a
    // currency's tooltip covers the board, which pauses under it.
    [Theory]
    [InlineData("crystal_icon", "amount_crystal", CURRENCY_TYPE.CRYSTAL)]
    [InlineData("runepowder_icon", "amount_powder", CURRENCY_TYPE.RUNE_POWDER)]
    public void The_goods_bar_shows_each_currency_and_its_tooltip_opens_over_the_board_paused_beneath_it(string icon, string amount, CURRENCY_TYPE currency)
    {
        UI_Inn board = Board("inn-tooltip");
        _rig.Frames(30);
        UIResources bar = Res(board.Resources!.GetData<GameObject>("UIGoods"))!.GetData<GameObject>(Vorlinge.UI.Widgets.Goods.UICommon_Goods.BarName)!.GetComponent<UIResources>()!;
        GameObject box = bar.GetData<UIWidget>(icon)!.Transform.Parent!.GameObject;
        Assert.True(box.ActiveSelf);
        Assert.Equal(PlayerSession._UserTable!._UserCurrencyTable!.GetCount(currency).ToString("N0", System.Globalization.CultureInfo.InvariantCulture),
            box.GetComponentsInChildren<UILabel>(true).Single(l => l.GameObject.Name == amount).Text);
        RankedRoad.Tap(_rig.Client, bar.GetData<UIWidget>(icon)!.GameObject);
        var tip = Assert.IsType<Vorlinge.UI.Widgets.Tooltips.UI_ItemTooltip>(UiManager.GetCurrentPage());
        Assert.Equal(currency, tip._ItemData);
        Assert.False(board.Enabled);
    }

    // The board fetches the lists a claim's reward lands in along with its own data: a rune the
    // server holds reaches the player's rune list by the time the board shows, whether the mission
    // list was fetched before or comes with the board.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Opening_the_board_fetches_the_reward_lists_the_claims_fill(bool missionsFetched)
    {
        long rune = 0;
        UI_Inn board = Board("inn-reward-lists-" + missionsFetched, signedIn: () =>
        {
            rune = Vorlinge.Server.Game.Commands.RuneStock.Give(_rig.Server.Store, ArenaMenuRig.ContentRoot, _rig.Player);
            PlayerSession._UserTable!._UserRuneTable!._IsRequest = false;
            if (missionsFetched)
                Assert.True(Await(_rig.Client, done => GameRequests.Current.Missions.Request_MissionList((ok, a) => done(ok, a))));
            Missions._IsRequest = missionsFetched;
        });
        Assert.NotEqual(0, rune);
        _rig.Client.Pump(() => board._IsDataReceive, "the board's data");
        UserRuneTable runes = PlayerSession._UserTable!._UserRuneTable!;
        Assert.True(runes._IsRequest);
        Assert.NotNull(runes.Find(rune));
        Assert.NotEmpty(MissionRows(board));
    }

    // The board's dispatch hint and the success rate's word are the string rows of their own ids.
    [Fact]
    public void The_dispatch_hint_and_the_rates_word_read_their_own_string_rows()
    {
        UI_Inn board = Board("inn-text-ids");
        _rig.Frames(5);
        Assert.Equal(("Tap a mission to see its enemies.", "Success"), (StringTable.GetText(12676), StringTable.GetText(10492)));
        Assert.Equal(StringTable.GetText(12676), Text(board.Resources, "dispatch_label"));
        UIResources join = Res(Res(board.Resources!.GetData<GameObject>("sp_contentGroup"))!.GetData<GameObject>("sp_joinGroup"))!;
        Assert.EndsWith(StringTable.GetText(10492) + "[-]", Text(join, "lb_percentText"));
    }

    // Every row shows its clock at the icon's own size and carries its mission's name in both of
    // its names, the plain one and the finished one.
    [Fact]
    public void Every_missions_row_shows_the_clock_icon_at_its_own_size_and_its_name_in_both_names()
    {
        UI_Inn board = Board("inn-clock");
        List<GameObject> items = MissionRows(board);
        Assert.NotEmpty(items);
        Assert.All(items, i =>
        {
            UISprite clock = Res(i)!.GetData<UISprite>("sp_renewalIcon")!;
            Assert.Equal(UI_Inn.RenewalIcon, clock.SpriteName);
            Assert.True(clock.Atlas!.TryGetSprite(UI_Inn.RenewalIcon, out Rect frame), "no atlas holds the clock");
            Assert.Equal((frame.Width, frame.Height), ((float)clock.Width, (float)clock.Height));
            UserMissionData mission = Res(i)!.GetData<UserMissionData>(0)!;
            Assert.Equal((UI_Inn.MissionTitle(mission), UI_Inn.MissionTitle(mission)),
                (Res(i)!.GetData<UILabel>("lb_missionName")!.Text, Res(i)!.GetData<UILabel>("lb_missionName_complete")!.Text));
        });
    }

    // A press on the success rate's mark opens its tooltip only while the tooltip's text is itself
    // switched on; the release closes it again.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_success_rate_tooltip_opens_on_a_press_only_while_its_text_is_on(bool textOn)
    {
        UI_Inn board = Board("inn-rate-tip");
        _rig.Frames(30);
        GameObject info = RankedRoad.Named(board.Resources!.GameObject.Transform, "SuccessRate_info")!;
        UIResources res = Res(info)!;
        GameObject tip = res.GetData<GameObject>("tooltip")!;
        res.GetData<UILabel>("tooltip_label")!.GameObject.SetActive(textOn);
        Vector2 at = info.GetComponent<UIWidget>()!.WorldRect.Center;
        InputState.Enqueue(InputEvent.PointerDown(0, at));
        _rig.Client.Host.Step(1f / 60f);
        Assert.Equal(textOn, tip.ActiveSelf);
        InputState.Enqueue(InputEvent.PointerUp(0, at));
        _rig.Client.Host.Step(1f / 60f);
        Assert.False(tip.ActiveSelf);
    }

    // A press on an enemy's weak attribute opens its tooltip, at the pressed item, with the weakness
    // text of that attribute's own key, the attribute that beats the enemy; the release closes it.
    [Fact]
    public void The_weak_attributes_tooltip_reads_the_weakness_text_of_its_attribute()
    {
        UI_Inn board = Board("inn-weak-tip");
        _rig.Frames(30);
        GameObject item = Find(board.Resources!.GameObject.Transform, go => go.Name.StartsWith("WeakPointAttr_", StringComparison.Ordinal) && go.ActiveInHierarchy)
            ?? throw new InvalidOperationException("no weak attribute on the board");
        int attribute = stringx.ToInt(item.Name);
        UIResources res = Res(item)!;
        GameObject tip = res.GetData<GameObject>("tooltip")!;
        Vector2 at = item.GetComponent<UIWidget>()!.WorldRect.Center;
        InputState.Enqueue(InputEvent.PointerDown(0, at));
        _rig.Client.Host.Step(1f / 60f);
        Assert.True(tip.ActiveSelf);
        Assert.Equal(item.Transform.Position, tip.Transform.Position);
        string text = res.GetData<UILabel>("tooltip_label")!.Text;
        Assert.Equal(TableStore._StringTable!.GetWeakAttributeData(attribute), text);
        Assert.DoesNotContain("InnAttributeDesc_", text);
        InputState.Enqueue(InputEvent.PointerUp(0, at));
        _rig.Client.Host.Step(1f / 60f);
        Assert.False(tip.ActiveSelf);
    }

    static GameObject? Find(Transform root, Func<GameObject, bool> match)
    {
        if (match(root.GameObject))
            return root.GameObject;
        for (int i = 0; i < root.ChildCount; i++)
            if (Find(root.GetChild(i), match) is { } found)
                return found;
        return null;
    }

    // The board's probability buttons show for players reading Korean only, and answer as the
    // shop's do: the rune odds open over the board.
    [Theory]
    [InlineData(LANGUAGE_TYPE.English, false)]
    [InlineData(LANGUAGE_TYPE.Korean, true)]
    public void The_boards_odds_buttons_show_only_in_Korean_and_the_rune_odds_open_over_it(LANGUAGE_TYPE language, bool shown)
    {
        try
        {
            GlobalManager._CurrentLanguage = language;
            UI_Inn board = Board("inn-odds-" + language);
            Vorlinge.Tests.Screens.Shop.OddsButtons.Check(_rig, board.Resources!, shown);
        }
        finally
        {
            // The language is the device's: the next test reads English again.
            GlobalManager._CurrentLanguage = LANGUAGE_TYPE.English;
        }
    }

    // The inn grows with the player: its title names the level his player level reaches, and at
    // every level it holds as many missions as the server keeps slots for.
    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 2)]
    [InlineData(30, 3)]
    public void The_boards_title_names_the_inns_level_for_the_players_level_and_it_holds_the_servers_slots(int userLevel, int innLevel)
    {
        UI_Inn board = Board("inn-level-" + userLevel, userLevel);
        Assert.Equal(string.Format(System.Globalization.CultureInfo.CurrentCulture, StringTable.GetText(UserBuildingData.LevelNameStringID), innLevel, StringTable.GetText("BuildingName_INN")),
            Text(board.Resources, "title_label"));
        Assert.Equal(Vorlinge.Server.Game.Commands.InnMissionCommands.Slots, Missions.GetMissionCounts());
        Assert.Equal(Vorlinge.Server.Game.Commands.InnMissionCommands.Slots, MissionRows(board).Count);
    }

    [Fact]
    public void A_mission_sent_from_the_board_ends_on_the_servers_clock_and_pays_its_powder_once()
    {
        UI_Inn board = Board("inn-road");
        UIResources list = Res(board.Resources!.GetData<GameObject>("wg_missionList"))!;
        List<GameObject> items = Children(list, "gd_grid");
        Assert.Equal(3, items.Count);
        Assert.All(items, i => Assert.StartsWith(UI_Inn.MissionItemPrefix, i.Name));
        // Every mission came with its enemies, each with the attribute that beats it drawn first.
        Assert.All(Missions._DataList!, m => Assert.InRange(m._UserEnemyList.Count, 1, 3));

        // The second mission, then the picker with two of the strongest free monsters.
        (UserMissionData mission, long[] chosen) = Send(board, items, 1);

        // The server holds the mission under way with exactly those monsters, in that order.
        Assert.Equal(1, _rig.StoreLong($"SELECT state FROM inn_missions WHERE player_id = {_rig.Player} AND slot = {mission._ID}"));
        Assert.Equal(chosen, mission._UserMissionMonsterList.Select(m => m._ID));
        Assert.False(board.Resources!.GetData<GameObject>("btn_start")!.ActiveSelf);
        long drawn = _rig.StoreLong($"SELECT powder FROM inn_missions WHERE player_id = {_rig.Player} AND slot = {mission._ID}");

        // Before its end the server refuses the claim.
        Refused(_rig.Client, Await(_rig.Client, done => GameRequests.Current.Missions.Request_MissionReward(mission, new UserRewardTable(), done)));
        Assert.Equal(0, Powder);

        // Past its end the board turns it finished within half a second and offers the claim.
        Pass(TimeSpan.FromSeconds(mission._MissionSeconds + 5));
        UIResources join = Res(Res(board.Resources!.GetData<GameObject>("sp_contentGroup"))!.GetData<GameObject>("sp_joinGroup"))!;
        Assert.Equal(MISSION_STATE.END, mission._State);
        Assert.True(join.GetData<GameObject>("btn_complete")!.ActiveSelf);
        // The clock's line asks for the collection; the mission's own text stays above it.
        Assert.Equal(StringTable.GetText(FinishedLineText), Text(join, "lb_message"));
        Assert.Equal(mission._Desc, Text(Res(board.Resources!.GetData<GameObject>("sp_contentGroup")), "lb_message"));
        _rig.Tap(join, "btn_complete");
        UI_Inn_Result result = _rig.Top<UI_Inn_Result>();
        Assert.Equal(drawn, Powder);
        Assert.Equal(drawn, PlayerSession._UserTable!._UserCurrencyTable!.GetCount(CURRENCY_TYPE.RUNE_POWDER));
        // The outcome's title and its pocket, gold after a success and red after a failure.
        bool success = result._UserRewardTable!._result == 1;
        Assert.Equal((StringTable.GetText(success ? InnText.Accomplished : InnText.Failed), success ? "pocket_1" : "pocket_2"),
            (Text(result.Resources, "title_label"), result.Resources!.GetData<UISprite>("spIcon")?.SpriteName));
        // Tapped through: the outcome, the rewards, then closed.
        for (int i = 0; i < 6 && UiManager.GetCurrentPage() is UI_Inn_Result; i++)
        {
            _rig.Frames(60);
            if (UiManager.GetCurrentPage() is UI_Inn_Result)
                _rig.Tap(result.Resources, "background");
        }
        _rig.Client.Pump(() => UiManager.GetCurrentPage() == board);

        // The slot holds a new mission: a second claim of it is refused and pays nothing.
        UserMissionData next = Missions.Find(mission._ID)!;
        Assert.Equal(MISSION_STATE.NONE, next._State);
        Refused(_rig.Client, Await(_rig.Client, done => GameRequests.Current.Missions.Request_MissionReward(next, new UserRewardTable(), done)));
        Assert.Equal(drawn, Powder);
    }

    // The half-second clock that finds a sent mission's time over shows it finished in its row and in
    // the detail panel at once: the row never tells of a mission under way beside its claim button.
    [Fact]
    public void A_mission_whose_time_runs_out_turns_finished_in_its_row_and_its_panel_in_the_same_tick()
    {
        UI_Inn board = Board("inn-same-tick");
        List<GameObject> items = MissionRows(board);
        (UserMissionData mission, _) = Send(board, items, 1);
        GameObject row = MissionRows(board).Single(i => i.Name == UI_Inn.MissionItemPrefix + mission._ID);
        UIResources join = Res(Res(board.Resources!.GetData<GameObject>("sp_contentGroup"))!.GetData<GameObject>("sp_joinGroup"))!;
        TimeSpan span = TimeSpan.FromSeconds(mission._MissionSeconds + 5);
        _rig.Now += span;
        _rig.Client.Host.Clock.Advance(span.TotalSeconds);
        for (int frame = 0; frame < 120 && !join.GetData<GameObject>("btn_complete")!.ActiveSelf; frame++)
            _rig.Frames(1);
        Assert.True(join.GetData<GameObject>("btn_complete")!.ActiveSelf);
        Assert.Equal((true, false), (Shown(Res(row), "complete"), Shown(Res(row), "go_renewalTime")));
        Assert.Equal(StringTable.GetText(FinishedLineText), Text(join, "lb_message"));
        // Another mission, still to be sent: the clock's line no longer says a mission is over.
        GameObject other = MissionRows(board).First(i => Res(i)!.GetData<UserMissionData>(0)!._State == MISSION_STATE.NONE);
        _rig.Tap(Res(other), "MissionList_btn");
        _rig.Frames(2);
        Assert.Equal("", Text(join, "lb_message"));
    }

    // Each enemy of the selected mission shows its own face from the face atlas, and each weak
    // feature its sigil, on the board, in the picker and in the batch popup: a picture the atlas
    // holds, never a word or the attribute's mark in its place.
    [Fact]
    public void Enemies_show_their_own_faces_and_weak_features_their_sigils_wherever_the_inn_lists_them()
    {
        UI_Inn board = Board("inn-faces");
        List<GameObject> items = MissionRows(board);
        void Sigils(Transform root, string where)
        {
            List<GameObject> features = [.. ShownNamed(root, "WeakPointData_")];
            Assert.True(features.Count > 0, where + " lists no weak feature");
            Assert.All(features, f =>
            {
                int id = int.Parse(f.Name["WeakPointData_".Length..], System.Globalization.CultureInfo.InvariantCulture);
                UISprite icon = Res(f)!.GetData<UISprite>("sp_skillIcon")!;
                Assert.Equal(TableStore._InnMonsterFeatureTable!.Find(id)!._icon, icon.SpriteName);
                Assert.True(icon.Atlas!.TryGetSprite(icon.SpriteName, out _), $"{where}: no atlas holds {icon.SpriteName}");
            });
        }
        bool sawFace = false;
        for (int i = 0; i < items.Count; i++)
        {
            _rig.Tap(Res(items[i]), "MissionList_btn");
            UserMissionData mission = Missions._DataList![i];
            List<GameObject> slots = RankedRoad.Shown(board.Resources!.GameObject.Transform, "MissionMonsterData_");
            Assert.Equal(mission._UserEnemyList.Count, slots.Count);
            foreach ((GameObject slot, UserEnemyData enemy) in slots.Zip(mission._UserEnemyList))
            {
                (string face, string icon) = enemy._Type switch
                {
                    INN_ENEMY_TYPE.NORMAL => ("normal_face_icon", enemy._InnEnemyData!._icon),
                    INN_ENEMY_TYPE.BOSS => ("boss_face_icon", enemy._InnEnemyData!._icon),
                    _ => ("boss_face_icon1", enemy._InnMonsterFeatureGroupData!._MonsterData!._icon),
                };
                UISprite sprite = Res(slot)!.GetData<UISprite>(face)!;
                Assert.True(sprite.GameObject.ActiveInHierarchy, face + " is not on show");
                Assert.Equal(icon, sprite.SpriteName);
                Assert.True(sprite.Atlas!.TryGetSprite(icon, out _), $"the face atlas lacks {icon}");
                sawFace = true;
            }
            Sigils(board.Resources.GameObject.Transform, "the board");
        }
        Assert.True(sawFace);

        _rig.Tap(Res(items[0]), "MissionList_btn");
        _rig.Tap(board.Resources, "btn_start");
        UI_Inn_MonsterList picker = _rig.Top<UI_Inn_MonsterList>();
        Sigils(picker.Resources!.GameObject.Transform, "the picker");
        picker.OnClick_Detach();
        _rig.Client.Pump(() => UiManager.GetCurrentPage() == board);
        _rig.Frames(30);

        _rig.Tap(board.Resources, "package_dispatch_btn");
        UI_Inn_Mission_Package_Popup dispatch = _rig.Top<UI_Inn_Mission_Package_Popup>();
        Sigils(dispatch.Resources!.GameObject.Transform, "the batch popup");
    }

    // Each free monster of the picker shows under its card its attribute's mark and the sigils of
    // the features it is strong in, as its feature group gives them, so the player sees which weak
    // points it covers before choosing it.
    [Fact]
    public void The_pickers_cards_mark_the_attribute_and_the_features_each_monster_is_strong_in()
    {
        UI_Inn_MonsterList picker = FirstMissionsPicker("inn-strong");
        List<GameObject> cells = Cards(picker);
        List<UserMonsterData> listed = picker._UserMonsterTable._DataList!;
        Assert.Equal(listed.Count, cells.Count);
        for (int i = 0; i < cells.Count; i++)
        {
            // A monster without a feature group is strong in nothing.
            Assert.Equal(StrongMarks(listed[i]._ID), Marks(Strong(cells[i])));
        }
        Assert.Contains(cells, c => Children(Strong(c), "grid_strong").Count == 3);
        // A chosen card's mark pulses.
        _rig.Tap(Res(cells[0]), "btn_join");
        GameObject mark = picker._Endless!.GetUIResourceByIndex(0)!.GetData<GameObject>("select_sprite")!;
        Assert.True(mark.ActiveSelf);
        Assert.True(mark.GetComponent<Vorlinge.UI.Framework.Tweens.YDTweenAlpha>() is { Enabled: true });
    }

    // Every drawing of the picker spans its frame across the screen short of a margin, on a wide
    // window too, and takes down a tutorial guide left on it while the inn's tutorial is not the one playing.
    [Fact]
    public void The_pickers_frame_follows_the_screens_width_and_a_stray_tutorial_guide_goes_with_its_next_drawing()
    {
        UI_Inn_MonsterList picker = FirstMissionsPicker("inn-frame");
        UISprite frame = picker.Resources!.GetData<UISprite>("sp_background")!;
        Assert.Equal(GameManager._VirtualSize.X - UI_Inn_MonsterList.BackgroundMargin, frame.Width);
        var guide = new GameObject(UserTutorialTable._TutorialSpeechObj);
        guide.Transform.SetParent(picker.Resources.Transform, false);
        picker.Resources.AddTutorialObject(UserTutorialTable._TutorialSpeechObj, guide);
        Assert.True(guide.ActiveSelf);
        (int w, int h) = (Screen.Width, Screen.Height);
        try
        {
            // 1920 by 800 is 1728 virtual units wide at the virtual height of 720.
            Screen.SetSize(1920, 800);
            GameManager.UpdateScreenSize();
            _rig.Tap(Res(Cards(picker)[0]), "btn_join");
            Assert.Equal((1728f - UI_Inn_MonsterList.BackgroundMargin, false), (frame.Width, guide.ActiveSelf));
        }
        finally
        {
            Screen.SetSize(w, h);
            GameManager.UpdateScreenSize();
        }
    }

    // The picker's sort is a list of its two orders that a tap on it opens: picking one sorts the
    // free monsters by it and keeps it, so the next opening of the picker starts with it.
    [Fact]
    public void The_pickers_sort_is_picked_from_its_list_of_two_orders_and_kept_for_the_next_opening()
    {
        UI_Inn board = Board("inn-sort");
        DeviceState._UserSetupTable!._InnMonsterSortType = INN_SORT_TYPE.BATTLE_POWER_DESC;
        _rig.Tap(Res(MissionRows(board)[0]), "MissionList_btn");
        _rig.Tap(board.Resources, "btn_start");
        UI_Inn_MonsterList picker = _rig.Top<UI_Inn_MonsterList>();
        UIPopupList list = picker.Resources!.GetData<GameObject>("pl_sort")!.GetComponent<UIPopupList>()!;
        _rig.Tap(picker.Resources, "pl_sort");
        Assert.True(list.IsOpen);
        Assert.Equal([StringTable.GetText(InnText.SortPower), StringTable.GetText(InnText.SortAttribute)], list.Rows.Select(r => r.GetComponentInChildren<UILabel>()!.Text));
        Assert.Equal(INN_SORT_TYPE.BATTLE_POWER_DESC, DeviceState._UserSetupTable._InnMonsterSortType);
        _rig.Tap(list.Rows[1]);
        Assert.Equal((false, INN_SORT_TYPE.ATTRIBUTE, StringTable.GetText(InnText.SortAttribute)),
            (list.IsOpen, DeviceState._UserSetupTable._InnMonsterSortType, Text(picker.Resources, "sort_label")));
        List<UserMonsterData> listed = picker._UserMonsterTable._DataList!;
        static ATTRIBUTE_TYPE Attr(UserMonsterData m) => m._MonsterData?._attribute ?? ATTRIBUTE_TYPE.NONE;
        Assert.Equal(listed.OrderBy(Attr).Select(Attr), listed.Select(Attr));
        Assert.True(listed.Select(Attr).Distinct().Count() > 1, "every free monster has the same attribute");

        _rig.Tap(picker.Resources, "Inn_MonsterList_back_btn");
        _rig.Client.Pump(() => UiManager.GetCurrentPage() == board);
        _rig.Tap(board.Resources, "btn_start");
        UI_Inn_MonsterList again = _rig.Top<UI_Inn_MonsterList>();
        Assert.Equal(StringTable.GetText(InnText.SortAttribute), Text(again.Resources, "sort_label"));
        Assert.Equal(StringTable.GetText(InnText.SortAttribute), again.Resources!.GetData<GameObject>("pl_sort")!.GetComponent<UIPopupList>()!.Value);
    }

    sealed class MarkingThaiAdjuster : IThaiTextAdjuster
    {
        public bool ContainsThai(string text) => true;

        public string Adjust(string text) => "~" + text;
    }

    // The sort's two captions go through the platform's Thai adjuster, as a popup list's items are
    // drawn as given; without it Thai captions would lose their word breaks.
    [Fact]
    public void The_pickers_sort_captions_are_read_through_the_thai_adjuster()
    {
        UI_Inn board = Board("inn-sort-thai");
        IThaiTextAdjuster? before = StringManager.ThaiAdjuster;
        StringManager.ThaiAdjuster = new MarkingThaiAdjuster();
        try
        {
            _rig.Tap(Res(MissionRows(board)[0]), "MissionList_btn");
            _rig.Tap(board.Resources, "btn_start");
            UI_Inn_MonsterList picker = _rig.Top<UI_Inn_MonsterList>();
            UIPopupList list = picker.Resources!.GetData<GameObject>("pl_sort")!.GetComponent<UIPopupList>()!;
            _rig.Tap(picker.Resources, "pl_sort");
            Assert.Equal(["~" + StringTable.GetText(InnText.SortPower), "~" + StringTable.GetText(InnText.SortAttribute)],
                list.Rows.Select(r => r.GetComponentInChildren<UILabel>()!.Text));
        }
        finally
        {
            StringManager.ThaiAdjuster = before;
        }
    }

    /// <summary>
    /// The board over a collection whose levels disagree with the powers: the card of least power
    /// a few levels above the rest, the next one grown and wearing a rune (its power before given back).
    /// </summary>
    (UI_Inn Board, long Levelled, long Grown, int Ungrown) BoardWithMisleadingLevels(string device)
    {
        long levelled = 0, grown = 0;
        int ungrown = 0;
        UI_Inn board = Board(device, signedIn: () =>
        {
            List<UserMonsterData> owned = PlayerSession._UserTable!._UserMonsterTable!._DataList!;
            Assert.True(owned.Count >= 3);
            List<UserMonsterData> byPower = [.. owned.OrderBy(m => m._Power).ThenBy(m => m._ID)];
            levelled = byPower[0]._ID;
            (grown, ungrown) = (byPower[1]._ID, byPower[1]._Power);
            int top = owned.Max(m => m._enchantLV);
            _rig.Store("UPDATE monsters SET level = $l WHERE player_id = $p AND monster_id = $m", ("$l", top + 3), ("$p", _rig.Player), ("$m", levelled));
            _rig.Store("UPDATE monsters SET hp_grow = 2, atk_grow = 3, def_grow = 1 WHERE player_id = $p AND monster_id = $m", ("$p", _rig.Player), ("$m", grown));
            long rune = Vorlinge.Server.Game.Commands.RuneStock.Give(_rig.Server.Store, ArenaMenuRig.ContentRoot, _rig.Player);
            _rig.Store("UPDATE runes SET monster_id = $m, level = 3, used_imbue_count = 1 WHERE id = $r", ("$m", grown), ("$r", rune));
            // The monsters with the runes they list, then the runes, which weigh in their wearers' powers.
            Assert.True(Await(_rig.Client, done => GameRequests.Current.Monsters.Request_MonsterList(done)));
            PlayerSession._UserTable._UserRuneTable!._IsRequest = false;
            Assert.True(Await(_rig.Client, done => GameRequests.Current.Runes.Request_RuneInventory(done)));
            Assert.Contains(rune, PlayerSession._UserTable!._UserMonsterTable!.Find(grown)!._UserRuneList ?? []);
        });
        return (board, levelled, grown, ungrown);
    }

    // The batch popup's automatic dispatch weighs monsters by battle power as well: its pool holds
    // the free monsters strongest first by it, whatever their levels, and every record it makes
    // for a mission keeps the monster's power, so the mission's power label sums those.
    [Fact]
    public void The_batch_dispatch_pools_the_free_monsters_by_battle_power_and_records_it()
    {
        (UI_Inn board, long levelled, _, _) = BoardWithMisleadingLevels("inn-batch-power");
        _rig.Tap(board.Resources, "package_dispatch_btn");
        var dispatch = _rig.Top<UI_Inn_Mission_Package_Popup>();
        List<UserMonsterData> pool = [.. dispatch._innMonsterDataList.Select(p => p.Value._monsterData)];
        Assert.Equal(PlayerSession._UserTable!._UserMonsterTable!._DataList!.Count, pool.Count);
        Assert.Equal(pool.Select(m => m._Power).OrderDescending(), pool.Select(m => m._Power));
        Assert.NotEqual(levelled, pool[0]._ID);
        UserMonsterTable owned = PlayerSession._UserTable._UserMonsterTable;
        foreach (UI_Inn_Mission_Package_Popup.InnMissionListData m in dispatch._validDispatchMissionList.Where(m => m._isCheckMission))
        {
            Assert.All(m._UserMissionMonsterList, r => Assert.Equal(owned.Find(r._ID)!._Power, r._battle_power));
            int army = m._UserMissionMonsterList.Sum(r => r._battle_power);
            Assert.EndsWith(N0(army) + "[000000]/" + N0(m._missionData!._BattlePower) + "[-]",
                Text(Res(m._missionItemRes!.GetData<GameObject>("res_slotItem")), "power_label"));
        }
    }

    static string N0(long n) => n.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);

    // The inn weighs a monster by the battle power its lab page shows, never by its level alone.
    // With levels that disagree with the powers (the card of least power a few levels above the
    // rest, another grown and wearing a rune), the picker lists the free monsters by that power, strongest first, each
    // card showing it; the party's power is its sum; the server records each monster sent at the
    // power it reckons itself from the stored level, growth and runes, the same number; and the board then
    // shows the rate the server drew the outcome from, the rate the picker showed for those powers.
    [Fact]
    public void The_inn_weighs_monsters_by_their_battle_power_on_the_pages_and_on_the_server_alike()
    {
        (UI_Inn board, long levelled, long grown, int ungrown) = BoardWithMisleadingLevels("inn-power");
        UserMonsterTable monsters = PlayerSession._UserTable!._UserMonsterTable!;
        UserMonsterData lead = monsters.Find(levelled)!, second = monsters.Find(grown)!;
        // The fixture's premise: the levelled card leads by level yet not by power; growth raised the other's power.
        Assert.Equal(lead._enchantLV, monsters._DataList!.Max(m => m._enchantLV));
        Assert.True(lead._Power < monsters._DataList!.Max(m => m._Power));
        Assert.True(second._Power > ungrown);

        _rig.Tap(Res(MissionRows(board)[0]), "MissionList_btn");
        UserMissionData mission = Missions._DataList![0];
        DeviceState._UserSetupTable!._InnMonsterSortType = INN_SORT_TYPE.BATTLE_POWER_DESC;
        _rig.Tap(board.Resources, "btn_start");
        UI_Inn_MonsterList picker = _rig.Top<UI_Inn_MonsterList>();
        List<UserMonsterData> listed = picker._UserMonsterTable._DataList!;
        static ATTRIBUTE_TYPE Attr(UserMonsterData m) => m._MonsterData?._attribute ?? ATTRIBUTE_TYPE.NONE;
        Assert.Equal(listed.OrderByDescending(m => m._Power).ThenBy(Attr).ThenBy(m => m._ID).Select(m => m._ID), listed.Select(m => m._ID));
        Assert.NotEqual(levelled, listed[0]._ID);
        List<GameObject> cards = Cards(picker);
        // The picker's cell writes the power plain, as the strong-monster icon fills it.
        Assert.Equal(listed.Take(cards.Count).Select(m => m._Power.ToString(System.Globalization.CultureInfo.InvariantCulture)), cards.Select(c => Text(Strong(c), "power_label")));

        // The levelled one and the grown one: the party's power is the sum of theirs against the mission's.
        _rig.Tap(Res(cards[listed.FindIndex(m => m._ID == levelled)]), "btn_join");
        _rig.Tap(Res(cards[listed.FindIndex(m => m._ID == grown)]), "btn_join");
        long[] chosen = [.. picker._CurrMonsterList.Select(m => m._ID)];
        Assert.Equal([levelled, grown], chosen);
        int party = lead._Power + second._Power;
        Assert.EndsWith(N0(party) + "[-]/" + N0(mission._BattlePower), Text(picker.Resources, "power_label"));
        int rate = Math.Min(mission.GetSuccessRatio(picker._CurrMonsterList), 100);
        Assert.EndsWith(rate + "%[-]", Text(picker.Resources, "lb_successPercent"));

        _rig.Tap(picker.Resources, "btn_ok");
        UI_Inn_Start start = _rig.Top<UI_Inn_Start>();
        _rig.Tap(start.Resources, "ok_btn");
        _rig.Client.Pump(() => UiManager.GetCurrentPage() == board && mission._State == MISSION_STATE.START);
        _rig.Frames(30);

        // The server's records: each monster at the power the client shows for it.
        long slot = mission._ID;
        string stored = _rig.Server.Store.Scalar($"SELECT monsters FROM inn_missions WHERE player_id = {_rig.Player} AND slot = {slot}") as string ?? "[]";
        Assert.Equal(chosen.Select(id => ((long)id, (long)monsters.Find(id)!._Power)),
            System.Text.Json.Nodes.JsonNode.Parse(stored)!.AsArray().Select(m => (m!["id"]!.GetValue<long>(), m["battle_power"]!.GetValue<long>())));
        Assert.Equal(party, UserMissionData.GetBattlePower_Army(mission._UserMissionMonsterList));
        // The board: the party's power against the mission's, and the server's own rate, which is the picker's.
        UIResources group = Res(Res(board.Resources!.GetData<GameObject>("sp_contentGroup"))!.GetData<GameObject>("go_monsterConditionGroup"))!;
        Assert.Equal("[cbcbe1]" + N0(party) + "/" + N0(mission._BattlePower) + "[-]", Text(group, "power_label"));
        Assert.Equal(rate * 100, mission._Contribution);
        Assert.Equal(rate, board.DisplayRate(mission));
    }

    // A collection of more monsters than the picker's rows hold scrolls through recycled rows: only
    // the rows on show and three spare ones are objects, a row that leaves the view comes back with
    // later monsters, and a monster chosen before its row was recycled is still marked chosen when
    // it shows again (and one chosen far down the list is marked there).
    [Fact]
    public void A_long_collection_scrolls_through_recycled_rows_and_a_chosen_monster_stays_marked()
    {
        const int added = 40;
        UI_Inn board = Board("inn-long-list", signedIn: () =>
        {
            // More kinds of monster than the content ships: copies of its first row under new ids,
            // owned on the server and fetched by the client's own list request.
            MonsterData first = TableStore._MonsterTable!._DataList![0];
            for (int i = 0; i < added; i++)
            {
                var copy = new MonsterData();
                copy.CopyFrom(first);
                copy._ID = 90001 + i;
                TableStore._MonsterTable.Add(copy);
                _rig.Store("INSERT INTO monsters (player_id, monster_id, level, count) VALUES ($p, $m, $l, 1)", ("$p", _rig.Player), ("$m", copy._ID), ("$l", 1 + i % 7));
            }
            Assert.True(Await(_rig.Client, done => GameRequests.Current.Monsters.Request_MonsterList(done)));
        });
        _rig.Tap(Res(MissionRows(board)[0]), "MissionList_btn");
        _rig.Tap(board.Resources, "btn_start");
        UI_Inn_MonsterList picker = _rig.Top<UI_Inn_MonsterList>();
        List<UserMonsterData> listed = picker._UserMonsterTable._DataList!;
        UI_EndlessScroll list = picker._Endless!;
        Assert.True(listed.Count > added);
        // One line on show, nine to a line: the rows on show and three spare ones, far fewer than the monsters.
        Assert.False(list._IsGrid);
        Assert.Equal(9, list._SubItemCount);
        Assert.Equal((list.VisibleLines() + 3) * 9, list._SubItemList!.Count);
        Assert.True(list._SubItemList.Count < listed.Count);

        UIResources top = list.GetUIResourceByIndex(0)!;
        _rig.Tap(top, "btn_join");
        Assert.Equal([listed[0]._ID], picker._CurrMonsterList.Select(m => m._ID));
        Assert.True(list.GetUIResourceByIndex(0)!.GetData<GameObject>("select_sprite")!.ActiveSelf);

        // Dragged to the end of the list: the last monster comes into view, the first monster's row
        // went round to show another, unmarked.
        // The drags start in the middle of the list's window (the filler moves with the list).
        System.Numerics.Vector2 middle = list._object!.GetData<UIWidget>("item_dummy")!.WorldRect.Center;
        int last = listed.Count - 1;
        for (int i = 0; i < 12 && list.GetUIResourceByIndex(last) is null; i++)
            _rig.Drag(middle, new System.Numerics.Vector2(0, -240));
        _rig.Frames(30);
        Assert.NotNull(list.GetUIResourceByIndex(last));
        Assert.Null(list.GetUIResourceByIndex(0));
        Assert.NotEqual(UI_Inn_MonsterList.MonsterItemPrefix + "0", top.GameObject.Name);
        Assert.False(top.GetData<GameObject>("select_sprite")!.ActiveSelf);
        UIResources far = list.GetUIResourceByIndex(last)!;
        Assert.Same(listed[last], far.GetData<GameObject>("btn_join")!.GetComponent<YDButton>()!.GetDataByIndex(0));
        _rig.Tap(far, "btn_join");
        Assert.Equal([listed[0]._ID, listed[last]._ID], picker._CurrMonsterList.Select(m => m._ID));
        Assert.True(list.GetUIResourceByIndex(last)!.GetData<GameObject>("select_sprite")!.ActiveSelf);

        // Back at the top, the first monster is marked chosen again in whichever row shows it.
        for (int i = 0; i < 12 && list.GetUIResourceByIndex(0) is null; i++)
            _rig.Drag(middle, new System.Numerics.Vector2(0, 240));
        _rig.Frames(30);
        UIResources again = list.GetUIResourceByIndex(0)!;
        Assert.True(again.GetData<GameObject>("select_sprite")!.ActiveSelf);
        Assert.Same(listed[0], again.GetData<GameObject>("btn_join")!.GetComponent<YDButton>()!.GetDataByIndex(0));
        Assert.All(Enumerable.Range(1, 8).Select(list.GetUIResourceByIndex).OfType<UIResources>(),
            r => Assert.False(r.GetData<GameObject>("select_sprite")!.ActiveSelf));
    }

    long Crystals => _rig.StoreLong($"SELECT COALESCE(SUM(amount), 0) FROM currencies WHERE player_id = {_rig.Player} AND currency_type = {(int)CURRENCY_TYPE.CRYSTAL}");

    /// <summary>The store's row of a slot: its mission, its power, its enemies and its state.</summary>
    string SlotRow(long slot) => (string)_rig.Server.Store.Scalar(
        $"SELECT mission_id || ':' || battle_power || ':' || enemies || ':' || state FROM inn_missions WHERE player_id = {_rig.Player} AND slot = {slot}")!;

    /// <summary>The player holds this many crystals, on the server and in the client's wallet alike.</summary>
    void HoldCrystals(long amount)
    {
        _rig.Store("INSERT INTO currencies (player_id, currency_type, amount) VALUES ($p, $t, $a) ON CONFLICT (player_id, currency_type) DO UPDATE SET amount = $a",
            ("$p", _rig.Player), ("$t", (int)CURRENCY_TYPE.CRYSTAL), ("$a", amount));
        PlayerSession._UserTable!._UserCurrencyTable!.SetCount(CURRENCY_TYPE.CRYSTAL, amount);
    }

    static long RenewalPrice => TableStore._ConstantTable!.GetValueI(CONSTANT_TYPE.INN_MISSION_RENEWAL_COST);

    /// <summary>A listed mission's renewal button (the first one's by default), then the dialog's crystal button.</summary>
    void Renew(UI_Inn board, GameObject? item = null)
    {
        item ??= MissionRows(board)[0];
        Assert.Equal(RenewalPrice.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), Text(Res(item), "newMission_price_label"));
        _rig.Tap(Res(item), "btn_newMission");
        UICommon_Popup dialog = UICommon_Popup.GetCurrentPopup()!;
        Assert.Equal(StringTable.GetText(InnText.RenewTitle), Text(dialog.GetComponent<UIResources>(), "title_label"));
        _rig.Frames(20);
        _rig.Tap(dialog.GetComponent<UIResources>()!.GetData<GameObject>("shop_btn_style")!.GetComponent<UIResources>(), "price_btn");
        _rig.Client.PumpIdle();
        _rig.Frames(10);
        Assert.False(UICommon_Popup.IsOpen && UICommon_Popup.GetCurrentPopup() == dialog);
    }

    // A renewal from a mission's row asks the server for the renewal, whose own price it takes in
    // the transaction that draws the slot's new mission; the board shows the new mission from the
    // reply and the wallet what the server says was spent.
    [Fact]
    public void A_renewal_from_a_missions_row_is_charged_the_renewal_price_on_the_server_and_the_board_shows_the_new_mission()
    {
        UI_Inn board = Board("inn-renew");
        Assert.NotEqual(TableStore._ConstantTable!.GetValueI(CONSTANT_TYPE.INN_MISSION_ONE_CHANGE_CRYSTAL), RenewalPrice);
        HoldCrystals(100);
        long slot = Missions._DataList![0]._ID;
        Renew(board);
        Assert.Empty(_rig.Client.Dialogs);
        Assert.Equal(100 - RenewalPrice, Crystals);
        Assert.Equal(100 - RenewalPrice, PlayerSession._UserTable!._UserCurrencyTable!.GetCount(CURRENCY_TYPE.CRYSTAL));
        // The slot holds the mission the reply brought, offered, as the store has it; its row shows it.
        UserMissionData now = Missions.Find(slot)!;
        Assert.Equal(MISSION_STATE.NONE, now._State);
        Assert.Equal((long)now._BattlePower, _rig.StoreLong($"SELECT battle_power FROM inn_missions WHERE player_id = {_rig.Player} AND slot = {slot}"));
        Assert.Equal(now._UserEnemyList.Count, _rig.StoreLong($"SELECT json_array_length(enemies) FROM inn_missions WHERE player_id = {_rig.Player} AND slot = {slot}"));
        GameObject item = MissionRows(board)[0];
        Assert.Equal(UI_Inn.MissionItemPrefix + slot, item.Name);
        Assert.Same(now, Res(item)!.GetData<UserMissionData>(0));
        Assert.True(Res(item)!.GetData<GameObject>("btn_newMission")!.ActiveSelf);
    }

    // A mission already sent, under way or finished, is renewed from its row as an offered one is:
    // the server takes the renewal's price, draws a new offered mission in the slot and lets the
    // monsters that went on the old one come home; the old one's outcome is dropped, never paid. An
    // exchange from the detail panel stays for offered missions only.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_sent_mission_is_renewed_from_its_row_at_the_renewal_price_and_its_monsters_come_home(bool finished)
    {
        UI_Inn board = Board(finished ? "inn-renew-finished" : "inn-renew-underway");
        (UserMissionData mission, long[] chosen) = Send(board, MissionRows(board), 0);
        long slot = mission._ID;
        GameObject Row() => MissionRows(board).Single(i => i.Name == UI_Inn.MissionItemPrefix + slot);
        if (finished)
        {
            TimeSpan span = TimeSpan.FromSeconds(mission._MissionSeconds + 5);
            _rig.Now += span;
            _rig.Client.Host.Clock.Advance(span.TotalSeconds);
            for (int frame = 0; frame < 120 && !Shown(Res(Row()), "complete"); frame++)
                _rig.Frames(1);
            Assert.True(Shown(Res(Row()), "complete"));
        }
        HoldCrystals(100);
        Refused(_rig.Client, Await(_rig.Client, done => GameRequests.Current.Missions.Request_MissionChange(mission, done)));
        Assert.Equal(100, Crystals);
        long powder = Powder;
        Assert.True(Shown(Res(Row()), "btn_newMission"));
        Renew(board, Row());
        Assert.Empty(_rig.Client.Dialogs);
        Assert.Equal((100 - RenewalPrice, 0L, "[]", powder), (Crystals,
            _rig.StoreLong($"SELECT state FROM inn_missions WHERE player_id = {_rig.Player} AND slot = {slot}"),
            (string)_rig.Server.Store.Scalar($"SELECT monsters FROM inn_missions WHERE player_id = {_rig.Player} AND slot = {slot}")!, Powder));
        UserMissionData now = Missions.Find(slot)!;
        Assert.Equal((MISSION_STATE.NONE, 0), (now._State, now._UserMissionMonsterList.Count));
        Assert.Same(now, Res(Row())!.GetData<UserMissionData>(0));
        Assert.Empty(board._UserMissionMonsterList);
        // The monsters that went are free again: the picker of the renewed mission lists them.
        _rig.Tap(Res(Row()), "MissionList_btn");
        _rig.Tap(board.Resources, "btn_start");
        UI_Inn_MonsterList picker = _rig.Top<UI_Inn_MonsterList>();
        Assert.All(chosen, id => Assert.Contains(id, picker._UserMonsterTable._DataList!.Select(m => m._ID)));
    }

    // Too few crystals: the board opens the crystal prompt and sends nothing; a renewal sent anyway
    // is refused by the server as short of crystals, and neither the wallet nor the slot changes.
    [Fact]
    public void A_renewal_with_too_few_crystals_is_not_sent_and_the_server_refuses_one_sent_anyway_changing_nothing()
    {
        UI_Inn board = Board("inn-renew-short");
        HoldCrystals(RenewalPrice - 1);
        long slot = Missions._DataList![0]._ID;
        string before = SlotRow(slot);
        Renew(board);
        // The crystal prompt instead of a request: no refusal came back and nothing moved.
        Assert.NotNull(UiManager.FindPage<Vorlinge.UI.Widgets.Goods.UICommon_CurrencyProcess>());
        Assert.Empty(_rig.Client.Dialogs);
        Assert.Equal((RenewalPrice - 1, before), (Crystals, SlotRow(slot)));

        Assert.NotEqual(true, Await(_rig.Client, done => GameRequests.Current.Missions.Request_MissionChange(Missions.Find(slot)!, done, renewal: true)));
        Assert.Equal(Vorlinge.Server.Game.GameErrorCode.NOT_ENOUGH, _rig.Client.Dialogs[0]._Code);
        _rig.Client.Dialogs[0].Answer(Vorlinge.Api.Core.HttpErrorDialog.RESULT.RESULT_CENTER);
        _rig.Client.PumpIdle();
        _rig.Client.Dialogs.Clear();
        Assert.Equal(RenewalPrice - 1, Crystals);
        Assert.Equal(before, SlotRow(slot));
        // With just enough, the same request renews: the refusal was the price, not the slot.
        HoldCrystals(RenewalPrice);
        Assert.True(Await(_rig.Client, done => GameRequests.Current.Missions.Request_MissionChange(Missions.Find(slot)!, done, renewal: true)));
        Assert.Equal(0, Crystals);
    }

    /// <summary>
    /// The marks a strong-monster icon should show under its card: the monster's attribute first,
    /// then the sigil of each inn feature it is strong in, as its feature group gives them.
    /// </summary>
    static string[] StrongMarks(long monster)
    {
        string attribute = SpriteManager.GetData("Attribute", TableStore._MonsterTable!.Find(monster)!._attribute);
        return TableStore._InnMonsterFeatureGroupTable!.GetData((int)monster) is not { } group ? [attribute]
            : [attribute, .. new[] { group._monsterStrongFeatureID1, group._monsterStrongFeatureID2 }.Where(f => f > 0).Select(f => TableStore._InnMonsterFeatureTable!.Find(f)!._icon)];
    }

    /// <summary>
    /// The marks a strong-monster icon shows: per cell of its row, the one picture on show (the
    /// attribute's mark in the first cell, a feature's sigil in the others), each held by its atlas.
    /// </summary>
    static string[] Marks(UIResources strong) =>
        [.. Children(strong, "grid_strong").Select((cell, i) =>
        {
            UISprite attr = Res(cell)!.GetData<UISprite>("attr_sprite")!, sigil = Res(cell)!.GetData<UISprite>("buff_icon")!;
            Assert.Equal(i == 0, attr.GameObject.ActiveSelf);
            Assert.Equal(i > 0, sigil.GameObject.ActiveSelf);
            UISprite shown = i == 0 ? attr : sigil;
            Assert.True(shown.Atlas!.TryGetSprite(shown.SpriteName, out _), "no atlas holds " + shown.SpriteName);
            return shown.SpriteName;
        })];

    // The board draws the monsters a mission went with as the picker did: each join slot marks its
    // monster's attribute and the features it is strong in, so the player sees which weak points the party covers.
    [Fact]
    public void A_sent_missions_join_slots_mark_the_attribute_and_the_features_each_monster_sent_is_strong_in()
    {
        UI_Inn board = Board("inn-sent-strong");
        List<GameObject> items = MissionRows(board);
        (UserMissionData mission, long[] chosen) = Send(board, items, 0);
        UIResources group = Res(Res(board.Resources!.GetData<GameObject>("sp_contentGroup"))!.GetData<GameObject>("go_monsterConditionGroup"))!;
        List<GameObject> slots = Children(group, "gd_monster");
        Assert.Equal(board._nJOIN_MONSTER_COUNT, slots.Count);
        for (int n = 0; n < chosen.Length; n++)
        {
            // Each slot holds the strong-monster icon, with its own power line.
            UIResources strong = Strong(slots[n]);
            Assert.Equal(StrongMarks(chosen[n]), Marks(strong));
            Assert.Equal(mission._UserMissionMonsterList[n]._battle_power.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), Text(strong, "power_label"));
        }
        Assert.Contains(chosen, m => StrongMarks(m).Length > 1);
    }

    // The batch popup draws the monsters it chose for each mission as the board and the picker do,
    // each slot's strong-monster icon holding the card, the power, and under it the attribute's mark
    // and the sigils of the features the monster is strong in.
    [Fact]
    public void The_batch_popups_monster_slots_mark_the_attribute_and_the_features_each_chosen_monster_is_strong_in()
    {
        UI_Inn board = Board("inn-batch-strong");
        _rig.Tap(board.Resources, "package_dispatch_btn");
        var dispatch = _rig.Top<UI_Inn_Mission_Package_Popup>();
        List<long> drawn = [];
        foreach (UI_Inn_Mission_Package_Popup.InnMissionListData m in dispatch._validDispatchMissionList)
        {
            List<GameObject> slots = [.. m._missionItemRes!.GetList<GameObject>("go_monster_list")!.Where(s => s.ActiveSelf)];
            Assert.Equal(m._UserMissionMonsterList.Count, slots.Count);
            foreach ((GameObject slot, UserMissionMonsterData chosen) in slots.Zip(m._UserMissionMonsterList))
            {
                UIResources strong = Res(Res(slot)!.GetData<GameObject>("MonsterIcon_Strong"))!;
                Assert.Equal(StrongMarks(chosen._ID), Marks(strong));
                Assert.Equal(chosen._battle_power.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), Text(strong, "power_label"));
                drawn.Add(chosen._ID);
            }
        }
        Assert.Contains(drawn, m => StrongMarks(m).Length > 1);
    }

    // Monsters just sent burst into their join slots on the board's first drawing after the start;
    // an empty slot never bursts, and the next drawing (the mission tapped again) shows them still.
    [Fact]
    public void Monsters_just_sent_burst_into_their_join_slots_once_and_empty_slots_never()
    {
        UI_Inn board = Board("inn-join-burst");
        List<GameObject> items = MissionRows(board);
        (_, long[] chosen) = Send(board, items, 0);
        List<GameObject> SlotEffects(int n) =>
            Res(Children(Res(Res(board.Resources!.GetData<GameObject>("sp_contentGroup"))!.GetData<GameObject>("go_monsterConditionGroup")), "gd_monster")[n])!
                .GetList<GameObject>("fx_join") ?? [];
        for (int n = 0; n < board._nJOIN_MONSTER_COUNT; n++)
        {
            List<GameObject> effects = SlotEffects(n);
            Assert.Equal(2, effects.Count);
            Assert.All(effects, e => Assert.Equal(n < chosen.Length, e.ActiveSelf));
        }
        Assert.False(board._isFX);
        _rig.Tap(Res(MissionRows(board)[0]), "MissionList_btn");
        for (int n = 0; n < board._nJOIN_MONSTER_COUNT; n++)
            Assert.All(SlotEffects(n), e => Assert.False(e.ActiveSelf));
    }

    [Fact]
    public void The_batch_popup_sends_every_mission_with_monsters_it_chose_and_collects_them_with_one_request()
    {
        UI_Inn board = Board("inn-batch");
        _rig.Tap(board.Resources, "package_dispatch_btn");
        var dispatch = _rig.Top<UI_Inn_Mission_Package_Popup>();
        List<UI_Inn_Mission_Package_Popup.InnMissionListData> listed = dispatch._validDispatchMissionList;
        Assert.Equal(3, listed.Count);
        // Highest grade first; no monster goes on two missions; each takes one to three.
        Assert.True(listed.Zip(listed.Skip(1)).All(p => p.First._missionData!._Grade >= p.Second._missionData!._Grade));
        List<long> all = [.. listed.SelectMany(m => m._UserMissionMonsterList.Select(x => x._ID))];
        Assert.Equal(all.Count, all.Distinct().Count());
        Assert.All(listed.Where(m => m._isCheckMission), m => Assert.InRange(m._UserMissionMonsterList.Count, 1, 3));
        // Each row shows every weak point of its mission: the attribute that beats each enemy and each of its weak features.
        foreach (UI_Inn_Mission_Package_Popup.InnMissionListData m in listed)
            Assert.Equal(m._missionData!._UserEnemyList.Sum(e => (UserMissionData.WeakAttribute(e._Attribute) != ATTRIBUTE_TYPE.NONE ? 1 : 0) + e._WeakFeaturesList.Take(2).Count(f => f > 0)),
                m._missionItemRes!.GetList<GameObject>("weakPointType_list")!.Count(w => w.ActiveSelf));
        Assert.Contains(listed, m => m._missionItemRes!.GetList<GameObject>("weakPointType_list")!.Count(w => w.ActiveSelf) > 6);
        // A mission still to send wears the board's clock face beside its duration.
        Assert.All(listed, m => Assert.Equal(UI_Inn.RenewalIcon,
            Res(m._missionItemRes!.GetData<GameObject>("res_slotItem"))!.GetData<UISprite>("sp_timeIcon")!.SpriteName));

        // Unticking one leaves it out of the batch.
        UI_Inn_Mission_Package_Popup.InnMissionListData left = listed.First(m => m._isCheckMission);
        dispatch.OnClick_CheckList(listed.IndexOf(left));
        Assert.False(left._isCheckMission);
        _rig.Tap(dispatch.Resources, "dispatch_btn");
        _rig.Client.Pump(() => UiManager.GetCurrentPage() == board);
        _rig.Frames(30);
        foreach (UI_Inn_Mission_Package_Popup.InnMissionListData m in listed)
            Assert.Equal(m._isCheckMission ? 1 : 0,
                _rig.StoreLong($"SELECT state FROM inn_missions WHERE player_id = {_rig.Player} AND slot = {m._missionData!._ID}"));
        long drawn = _rig.StoreLong($"SELECT SUM(powder) FROM inn_missions WHERE player_id = {_rig.Player} AND state = 1");

        // Nothing to collect yet; past the longest mission, all at once.
        _rig.Tap(board.Resources, "package_reward_btn");
        Assert.Same(board, UiManager.GetCurrentPage());
        Pass(TimeSpan.FromHours(4.1));
        _rig.Tap(board.Resources, "package_reward_btn");
        var rewards = _rig.Top<UI_Inn_Mission_Package_Popup>();
        Assert.Equal(UI_Inn_Mission_Package_Popup.InnPackageType.REWARD, rewards._packageType);
        Assert.Equal(listed.Count(m => m._isCheckMission), rewards._rewardValidMissionData.Count);
        // A finished mission wears the finished mark; its powder entry's button carries the powder
        // the mission pays, the rune entry's carries nothing. A running mission's clock is in the atlas too.
        foreach (UI_Inn_Mission_Package_Popup.RewardMissionListData m in rewards._rewardValidMissionData)
        {
            UISprite clock = Res(m._missionItemRes!.GetData<GameObject>("res_slotItem"))!.GetData<UISprite>("sp_timeIcon")!;
            Assert.Equal("alert_check", clock.SpriteName);
            Assert.True(clock.Atlas!.TryGetSprite("alert_check", out _) && clock.Atlas.TryGetSprite(UI_Inn_Mission_Package_Popup.GetTimeIconName(MISSION_STATE.END), out _),
                "the atlas lacks the mission clock's marks");
            List<GameObject> entries = m._missionItemRes.GetList<GameObject>("reward_info_list")!;
            Assert.Null(entries[0].GetComponent<YDButton>()!.GetDataByIndex(0));
            UserMissionData row = m._missionData!;
            var powder = Assert.IsType<UserRewardResourceData>(entries[1].GetComponent<YDButton>()!.GetDataByIndex(0));
            Assert.Equal((ITEM_TYPE.CURRENCY, (int)CURRENCY_TYPE.RUNE_POWDER, row._result != 0 ? row._SuccessRewardPowder : row._failure_reward_powder),
                (powder._ItemType, powder._ItemValue, powder._ItemCount));
        }
        Assert.Equal("icon_time1", UI_Inn_Mission_Package_Popup.GetTimeIconName(MISSION_STATE.END));
        _rig.Tap(rewards.Resources, "reward_btn");
        UI_Inn_Result result = _rig.Top<UI_Inn_Result>();
        Assert.True(UI_Inn_Result._isAllReward);
        // The batch is headed by the word the board's finished missions carry.
        Assert.Equal(StringTable.GetText(InnText.Finished), Text(result.Resources, "title_label"));
        Assert.Equal(drawn, Powder);
        // The powder item comes last in the batch grid.
        Assert.Equal(CURRENCY_TYPE.RUNE_POWDER, result._allRewardItemList[^1]._currencyType);
        _rig.Client.Pump(() => result._curAniStep == UI_Inn_Result.INN_RESULT_ANI_STEP.COMPLETE);
        _rig.Tap(result.Resources, "background");
        // Closing the result closes the batch popup too.
        _rig.Client.Pump(() => UiManager.GetCurrentPage() == board);
        Assert.Null(UiManager.FindPage<UI_Inn_Mission_Package_Popup>());
        Assert.Equal(drawn, Powder);
    }

    // A won rune shows on the result in its own cell: the slot's rim of its grade and its set's mark
    // on the rectangle background, no enchant level, and in a batch the sold mark's caption of the
    // rune lists. The won rune is one the player holds, handed to the result as a claim's reply
    // would, so that its enchant level can be set.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_won_rune_shows_its_own_cell_on_the_result_without_its_enchant_level(bool batch)
    {
        long id = 0;
        UI_Inn board = Board("inn-result-rune-" + batch, signedIn: () =>
        {
            id = Vorlinge.Server.Game.Commands.RuneStock.Give(_rig.Server.Store, ArenaMenuRig.ContentRoot, _rig.Player);
            PlayerSession._UserTable!._UserRuneTable!._IsRequest = false;
        });
        _rig.Client.Pump(() => board._IsDataReceive, "the board's data");
        var won = new UserRuneData();
        won.CopyFrom(PlayerSession._UserTable!._UserRuneTable!.Find(id)!);
        won._level = 3;
        var rewards = new UserRewardTable { _result = 1, _UserRuneTable = new UserRuneTable { _DataList = [won] } };
        UiManager.Attach(typeof(UI_Inn_Result), false, [rewards, batch]);
        UI_Inn_Result result = _rig.Top<UI_Inn_Result>();
        _rig.Frames(5);
        UIResources item = batch
            ? Assert.Single(result._allRewardItemList, i => i._runeData == won)._itemRes!
            : Res(result.Resources!.GetData<GameObject>("reward_obj_list"))!.GetData<GameObject>("rune")!.GetComponent<UIResources>()!;
        UIResources icon = Res(item.GetData<GameObject>("RuneIcon_Common"))!;
        Assert.True(icon.GetData<GameObject>("bg_rectangle")!.ActiveSelf);
        List<GameObject> cells = Res(icon.GetData<GameObject>("RuneIcon_Base"))!.GetList<GameObject>("Runes")!;
        Assert.Equal([won._slot_index - 1], Enumerable.Range(0, cells.Count).Where(i => cells[i].ActiveSelf));
        UIResources cell = Res(cells[won._slot_index - 1])!;
        Assert.Equal(won._RuneSetData!._icon, cell.GetData<UISprite>("mark")!.SpriteName);
        Assert.True(cell.GetData<GameObject>("frame")!.ActiveSelf);
        Assert.Equal("", Text(cell, "enchant_label"));
        if (batch)
            Assert.Equal(StringTable.GetText(11409), Text(item, "sell_complete_label"));
    }

    // A single mission's won rune opens its information (where it can be sold, powered up or locked)
    // once the rewards have shown; when that popup closes the result has nothing left to show and closes too.
    [Fact]
    public void A_single_results_won_rune_opens_its_information_and_the_result_closes_after_it()
    {
        long id = 0;
        UI_Inn board = Board("inn-result-rune-tap", signedIn: () =>
        {
            id = Vorlinge.Server.Game.Commands.RuneStock.Give(_rig.Server.Store, ArenaMenuRig.ContentRoot, _rig.Player);
            PlayerSession._UserTable!._UserRuneTable!._IsRequest = false;
        });
        _rig.Client.Pump(() => board._IsDataReceive, "the board's data");
        UserRuneData won = PlayerSession._UserTable!._UserRuneTable!.Find(id)!;
        var rewards = new UserRewardTable { _result = 1, _UserRuneTable = new UserRuneTable { _DataList = [won] } };
        UiManager.Attach(typeof(UI_Inn_Result), false, [rewards, false]);
        UI_Inn_Result result = _rig.Top<UI_Inn_Result>();
        _rig.Client.Pump(() => !result._isAnimationPlaying, "the success clip");
        _rig.Tap(result.Resources, "background");
        _rig.Client.Pump(() => result._curAniStep == UI_Inn_Result.INN_RESULT_ANI_STEP.COMPLETE, "the rewards clip");
        UIResources rune = Res(Res(result.Resources!.GetData<GameObject>("reward_obj_list"))!.GetData<GameObject>("rune"))!;
        _rig.Tap(rune, "RuneIcon_Reward");
        var info = _rig.Top<Vorlinge.Screens.Rune.UI_Rune_info_popup>();
        Assert.Same(won, info._UserRuneData);
        _rig.Tap(info.Resources, "equip_close_btn");
        _rig.Client.Pump(() => UiManager.FindPage<UI_Inn_Result>() == null, "the result closing after the rune's information");
    }

    // Every mission the server draws promises a rune of a grade drawn by its row's weights, and the
    // board shows that grade beside the powder. A success pays that rune with the powder, the server
    // making it whole in the player's runes and listing it in the reply's rewards, so the result shows
    // its cell and the rune list holds it; a failure pays powder only. In the batch popup a success's
    // rune entry shows and a failure's does not, and one request pays the successes' runes.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_successful_mission_pays_the_rune_its_grade_promised_and_a_failed_one_does_not(bool batch)
    {
        UI_Inn board = Board("inn-rune-" + batch);
        _rig.Client.Pump(() => board._IsDataReceive, "the board's data");
        HashSet<GRADE_TYPE> offered = [.. TableStore._InnMissionTable!._DataList!.SelectMany(m => new[] { m._rewardRuneGrade1, m._rewardRuneGrade2 })];
        offered.Remove(GRADE_TYPE.NONE);
        Assert.NotEmpty(offered);
        foreach (UserMissionData m in Missions._DataList!)
        {
            Assert.Contains(m._RuneGrade, offered);
            Assert.Equal((long)m._RuneGrade, _rig.StoreLong($"SELECT rune_grade FROM inn_missions WHERE player_id = {_rig.Player} AND slot = {m._ID}"));
        }
        // The selected mission's rewards: its rune's grade, then its powder.
        List<GameObject> slots = Children(Res(Res(board.Resources!.GetData<GameObject>("sp_contentGroup"))!.GetData<GameObject>("sp_joinGroup")), "sp_reward_info");
        Assert.Equal(2, slots.Count);
        Assert.Equal(StringManager.GradeType2ColorNameString(Missions._DataList![board._nMissionListIndex]._RuneGrade), Text(Res(slots[0]), "grade_label"));

        long Runes() => _rig.StoreLong($"SELECT COUNT(*) FROM runes WHERE player_id = {_rig.Player}");
        long runesBefore = Runes();
        (UserMissionData won, _) = Send(board, MissionRows(board), 0);
        GRADE_TYPE grade = won._RuneGrade;
        _rig.Store($"UPDATE inn_missions SET result = 1 WHERE player_id = {_rig.Player} AND slot = {won._ID}");
        UserMissionData? lost = null;
        if (batch)
        {
            (lost, _) = Send(board, MissionRows(board), 1);
            _rig.Store($"UPDATE inn_missions SET result = 0 WHERE player_id = {_rig.Player} AND slot = {lost._ID}");
        }
        Pass(TimeSpan.FromHours(4.1));
        UI_Inn_Result result;
        if (batch)
        {
            _rig.Tap(board.Resources, "package_reward_btn");
            var popup = _rig.Top<UI_Inn_Mission_Package_Popup>();
            bool RuneShown(UserMissionData m) =>
                popup._rewardValidMissionData.Single(r => r._missionData!._ID == m._ID)._missionItemRes!.GetList<GameObject>("reward_info_list")![0].ActiveSelf;
            Assert.Equal((true, false), (RuneShown(won), RuneShown(lost!)));
            _rig.Tap(popup.Resources, "reward_btn");
            result = _rig.Top<UI_Inn_Result>();
        }
        else
        {
            _rig.Tap(Res(Res(board.Resources!.GetData<GameObject>("sp_contentGroup"))!.GetData<GameObject>("sp_joinGroup")), "btn_complete");
            result = _rig.Top<UI_Inn_Result>();
        }
        Assert.Equal(runesBefore + 1, Runes());
        long made = _rig.StoreLong($"SELECT MAX(id) FROM runes WHERE player_id = {_rig.Player}");
        Assert.Equal((long)grade, _rig.StoreLong($"SELECT grade FROM runes WHERE id = {made}"));
        UserRuneData paid = Assert.Single(result._UserRewardTable!._UserRuneTable!._DataList!);
        Assert.Equal((made, grade), (paid._ID, paid._grade));
        Assert.Equal(grade, PlayerSession._UserTable!._UserRuneTable!.Find(made)?._grade);
        if (batch)
            Assert.Single(result._allRewardItemList, i => i._runeData?._ID == made);
        else
        {
            GameObject cell = Res(result.Resources!.GetData<GameObject>("reward_obj_list"))!.GetData<GameObject>("rune")!;
            _rig.Client.Pump(() => cell.ActiveSelf, "the won rune's cell");
        }
    }

    // A join slot of a mission sent out does nothing: the board opens neither the picker nor the
    // completion popup, whose claim the board's own complete button makes. The popup, opened with the
    // mission, only says so while the mission runs; once the mission's time has passed it claims the
    // reward and gives way to the result.
    [Fact]
    public void A_sent_missions_join_slot_does_nothing_and_the_completion_popup_claims_once_the_mission_has_ended()
    {
        UI_Inn board = Board("inn-complete");
        List<GameObject> items = MissionRows(board);
        (UserMissionData mission, _) = Send(board, items, 0);
        RankedRoad.Tap(_rig.Client, RankedRoad.Named(board.Resources!.GameObject.Transform, "btn_join_1")!);
        _rig.Frames(10);
        Assert.Same(board, UiManager.GetCurrentPage());
        Assert.Null(UiManager.FindPage<UI_Inn_Complete>());
        Assert.Null(UiManager.FindPage<UI_Inn_MonsterList>());
        UiManager.Attach(typeof(UI_Inn_Complete), true, [mission, board._UserMissionMonsterList]);
        UI_Inn_Complete popup = _rig.Top<UI_Inn_Complete>();
        Assert.Same(mission, popup._UserInnMissionData);
        UIResources res = popup.Resources!;
        // While it runs the heading is the shared confirmation row.
        Assert.Equal((StringTable.GetText(10093), true, false, "0"),
            (Text(res, "tit_label"), res.GetData<GameObject>("continue_btn")!.ActiveSelf, res.GetData<GameObject>("complete_btn")!.ActiveSelf, Text(res, "need_crystal_label")));
        Assert.Equal(PlayerSession._UserTable!._UserCurrencyTable!.GetCount(CURRENCY_TYPE.CRYSTAL).ToString("N0", System.Globalization.CultureInfo.InvariantCulture), Text(res, "curr_crystal_label"));
        // The continue button leaves the popup as it is; a claim while the mission runs is not sent.
        _rig.Tap(res, "continue_btn");
        popup.OnClick(res.GetData<GameObject>("complete_btn")!, System.Numerics.Vector3.Zero, null);
        _rig.Client.PumpIdle();
        Assert.Same(popup, UiManager.GetCurrentPage());
        Assert.Equal(0, Powder);

        Assert.Equal(StringTable.GetText(10097), Text(res, "complete_label"));

        // Past the mission's end the popup turns to the claim by itself, on the next frame.
        TimeSpan left = TimeSpan.FromSeconds(mission._MissionSeconds + 5);
        _rig.Now += left;
        _rig.Client.Host.Clock.Advance(left.TotalSeconds);
        _rig.Frames(1);
        Assert.Equal((StringTable.GetText(10097), StringTable.GetText(10100), false, true),
            (Text(res, "tit_label"), Text(res, "info_label"), res.GetData<GameObject>("continue_btn")!.ActiveSelf, res.GetData<GameObject>("complete_btn")!.ActiveSelf));
        long drawn = _rig.StoreLong($"SELECT powder FROM inn_missions WHERE player_id = {_rig.Player} AND slot = {mission._ID}");
        _rig.Tap(res, "complete_btn");
        UI_Inn_Result result = _rig.Top<UI_Inn_Result>();
        Assert.Null(UiManager.FindPage<UI_Inn_Complete>());
        Assert.Equal(drawn, Powder);
        Assert.Equal(MISSION_STATE.NONE, Missions.Find(mission._ID)!._State);
    }

    /// <summary>The board's detail panel and one of its named groups.</summary>
    static UIResources Group(UI_Inn board, string name) =>
        Res(Res(board.Resources!.GetData<GameObject>("sp_contentGroup"))!.GetData<GameObject>(name))!;

    // The board's lists are laid out again only when one of their items was created, destroyed or
    // newly shown: the half-second redraws of the same missions leave them standing. A sent
    // mission's row lays its clock's table out again each time the time text changes, and only then.
    [Fact]
    public void The_boards_lists_are_laid_out_again_only_when_their_items_change_and_a_rows_clock_when_its_text_does()
    {
        UI_Inn board = Board("inn-layout");
        List<GameObject> items = MissionRows(board);
        (UserMissionData sent, _) = Send(board, items, 0);
        items = MissionRows(board);
        _rig.Tap(Res(items[0]), "MissionList_btn");
        GameObject enemy = RankedRoad.Shown(board.Resources!.GameObject.Transform, "MissionMonsterData_")[0];
        (string What, UIChildLayout? Grid)[] grids =
        [
            ("the mission list", board._grMission),
            ("a weak-point row", Res(Res(enemy)!.GetData<GameObject>("rs_weakPointType"))?.GetData<GameObject>("gr_weakPoint")?.GetComponent<UIGrid>()),
            ("the join slots", Group(board, "go_monsterConditionGroup").GetData<UIGrid>("gd_monster")),
            ("the rewards", Group(board, "sp_joinGroup").GetData<UIGrid>("sp_reward_info")),
        ];
        var layouts = new Dictionary<string, int>();
        foreach ((string what, UIChildLayout? grid) in grids)
        {
            Assert.True(grid != null, "no grid for " + what);
            layouts[what] = 0;
            grid.OnReposition += () => layouts[what]++;
        }
        GameObject row = items.Single(i => Res(i)!.GetData<UserMissionData>(0) == sent);
        UITable? table = Res(row)!.GetData<GameObject>("tb_renewal")?.GetComponent<UITable>();
        Assert.True(table != null, "the row's time text stands in no table");
        // The texts the row's clock stood at, the one it had first and then at each layout of its table.
        List<string> texts = [Text(Res(row), "lb_renewalTime")];
        table.OnReposition += () => texts.Add(Text(Res(row), "lb_renewalTime"));

        board.OnFlush();
        _rig.Frames(20);
        Assert.All(grids, g => Assert.True(layouts[g.What] == 0, g.What + " was laid out again with the same items"));

        Pass(TimeSpan.FromSeconds(5));
        Assert.True(texts.Count > 1, "the clock's table was not laid out again for its new text");
        for (int i = 1; i < texts.Count; i++)
            Assert.True(texts[i] != texts[i - 1], "the clock's table was laid out again with its text unchanged: " + texts[i]);
    }

    // Each item the board makes draws in its own panel, above the page's first depth: mission rows
    // by 10, weak points by 20, join slots by 30, reward slots by 40.
    [Fact]
    public void The_boards_items_draw_in_their_own_panels_above_the_pages_first_depth()
    {
        UI_Inn board = Board("inn-depths");
        _rig.Tap(Res(MissionRows(board)[0]), "MissionList_btn");
        int first = board._depthBegin;
        (string What, GameObject Item, int Above)[] items =
        [
            ("a mission row", MissionRows(board)[0], 10),
            ("a weak point", ShownNamed(board.Resources!.GameObject.Transform, "WeakPointAttr_").First(), 20),
            ("a join slot", Children(Group(board, "go_monsterConditionGroup"), "gd_monster")[0], 30),
            ("a reward slot", Children(Group(board, "sp_joinGroup"), "sp_reward_info")[0], 40),
        ];
        foreach ((string what, GameObject item, int above) in items)
            Assert.True(item.GetComponent<UIPanel>()?.Depth == first + above, $"{what} draws at {item.GetComponent<UIPanel>()?.Depth.ToString() ?? "no panel"}, not {first + above}");
    }

    // The working list takes its entries back from the spare ones in the order they were put
    // aside: the first spare entry first, appended to the working list.
    [Fact]
    public void A_working_entry_is_the_first_spare_one_appended_to_the_working_list()
    {
        UI_Inn board = Board("inn-spare");
        List<UserMonsterData> two = [.. PlayerSession._UserTable!._UserMonsterTable!._DataList!.Take(2)];
        board.SetData(two);
        UserMissionMonsterData first = board._UserMissionMonsterList[0];
        board.ClearData();
        UserMissionMonsterData taken = board.GetData();
        Assert.Same(first, taken);
        Assert.Equal([taken], board._UserMissionMonsterList);
        Assert.Single(board._UserMissionMonsterTotal);
    }
}
