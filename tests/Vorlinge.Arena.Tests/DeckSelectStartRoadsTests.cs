// The starts of the deck selection besides the ranked one, pressed as a player presses them
// against the game server: a practice and a battle of the battle log load straight into the
// battle scene with the decks the server answered; while the tutorial still owes the scripted
// first battle a ranked start waits on a simulated matching before it asks for the start; and a
// friendly proposed to the chat channel registers for a friendly match under the server's code.
// The pause popup of a practice fights it again from its start.
using Vorlinge.Screens.Arena.Matching;
using Vorlinge.Screens.Arena.Results;
using Vorlinge.Screens.Battle;
using Vorlinge.Screens.Social;
using Vorlinge.Server.Game.Battles;
using Xunit.Abstractions;

namespace Vorlinge.Tests.Screens.Arena;

public sealed class DeckSelectStartRoadsTests : IDisposable
{
    readonly ArenaMenuRig _rig = new();
    BattleRecord? _launched;

    readonly List<string> _log = [];
    readonly Action<LogEntry> _sink;

    readonly ITestOutputHelper _output;

    public DeckSelectStartRoadsTests(ITestOutputHelper output)
    {
        _output = output;
        ArenaOfflineBattle.Launched = r => _launched = r;
        _sink = e =>
        {
            if (e.Level != LogLevel.Info)
                lock (_log)
                    _log.Add(e.Message);
        };
        EngineLog.AddSink(_sink);
    }

    public void Dispose()
    {
        EngineLog.RemoveSink(_sink);
        // The contest room and its rules outlive the test's login otherwise.
        if (PlayerSession._GoodWillContestTable is { } contests)
        {
            contests._match.Reset();
            if (contests._cur_gwcd != null)
                contests._cur_gwcd = null;
        }
        ArenaMatchingManager.Destroy();
        ChatManager.Destroy();
        ArenaOfflineBattle.Launched = null;
        BattleLaunch.Pending = null;
        _rig.Dispose();
    }

    UIBattle_ArenaDeckSelect Open(params object?[] args)
    {
        LobbyPages.Open("UIBattle_ArenaDeckSelect", false, args);
        return _rig.Top<UIBattle_ArenaDeckSelect>();
    }

    void PressStart(UIBattle_ArenaDeckSelect page) => _rig.Tap(RankedRoad.DeckPanel(page), "ok_btn");

    // The start the page offers, pressed; the dialog it answers with.
    string PressOfferedStart(UIBattle_ArenaDeckSelect page)
    {
        UIResources panel = UIBattle_ArenaSearch.Res(page._object)!;
        Assert.True(panel.GetData<GameObject>("ok_btn")!.ActiveSelf);
        _rig.Tap(panel, "ok_btn");
        _rig.Client.PumpIdle();
        _rig.Frames(30);
        return ArenaMenuRig.DialogText();
    }

    // The battle scene stands and its battle runs.
    BattleManager RunningBattle()
    {
        try
        {
            _rig.Client.Pump(() => SceneManager.ActiveScene.Name == AppScenes.BattleScene && BattleManager._instance is { _FixedUpdateFrame: > 0 });
        }
        catch (TimeoutException)
        {
            throw new TimeoutException($"scene {SceneManager.ActiveScene.Name}, launched {_launched?.Mode}, frame {(BattleManager._isInstance ? BattleManager._instance!._FixedUpdateFrame : -1)}, "
                + $"dialogs {string.Join(";", _rig.Client.Dialogs.Select(d => d._Code + " " + d._Text))}, server {string.Join(";", _rig.ServerLog)} warnings {string.Join(" | ", _log.TakeLast(8))}");
        }
        return BattleManager._instance!;
    }

    static List<long> DeckMonsters(UIBattle_ArenaDeckSelect page) => [.. page._UserMonsterList.Where(m => m != null).Select(m => m!._ID)];

    [Fact]
    public void A_practice_start_fights_the_servers_practice_on_its_seed_in_the_battle_scene()
    {
        _rig.Lobby("start-practice");
        UIBattle_ArenaDeckSelect page = Open(ARENA_MODE.PRACTICE);
        List<long> deck = DeckMonsters(page);
        UIPage_Battle.PlayedUses.Add(new BattleRecordUse { Frame = 40, Side = "army", Card = deck[0] });
        var watch = System.Diagnostics.Stopwatch.StartNew();
        PressStart(page);
        BattleManager battle = RunningBattle();
        _output.WriteLine($"practice start to the battle's first frame: {watch.ElapsedMilliseconds} ms");
        Assert.Equal(GAME_MODE.PRACTICE, PlayerSession._game_mode);
        Assert.NotNull(_launched);
        // The seed the server keeps for its re-run of the battle, and the player's deck against the computer.
        Assert.Equal(GameRequests.Current.Practice._PracticeSeed, _launched!.Seed);
        Assert.Equal(deck, _launched.Army!.Monsters);
        Assert.True(_launched.Enemy!.Ai);
        Assert.Contains(battle._Enemy._UnitControllers, u => u != null);
        // The server holds the practice open under the match the battle will end.
        Assert.Equal(1L, _rig.StoreLong($"SELECT COUNT(*) FROM battles WHERE player_id = {_rig.Player} AND mode = 'PRACTICE' AND match_id = '{ArenaMatchingManager._ArenaMatchTable._match_id}'"));
        // None of an earlier battle's card uses goes with this one's end.
        Assert.Empty(UIPage_Battle.PlayedUses);
        // The battle scene's set-up leaves the practice ending as a practice.
        Assert.Equal("PracticeEnd", UIPage_Battle.BuildBattleEnd(1, 0, ArenaMatchingManager._ArenaMatchTable._match_id)?.Command);
        GradeStage();
        // With its grade's start script, which waits on no relay, it plays to its end and result on the server.
        _rig.Client.Pump(() => UiManager.GetCurrentPage() is UIBattleResult_Arena && battle._GameState != GAME_STATE.GAME, "the practice's result");
        _rig.Client.PumpIdle();
        Assert.Equal(200L, _rig.StoreLong($"SELECT state FROM battles WHERE player_id = {_rig.Player} AND mode = 'PRACTICE'"));
    }

    // The battle runs the start and end scripts of the ready table's trophy grade, on its scene
    // (the battle scene stands in for a stage the game does not have).
    static void GradeStage()
    {
        ArenaTrophyGradeData grade = TableStore._ArenaTrophyGradeTable!.FindGrade(ArenaMatchingManager._ArenaReadyTable._Grade)!;
        Assert.StartsWith("1:Battle_Start,", grade._eventListStart);
        Assert.Equal(grade._eventListStart, BattleLaunch.Events);
        Assert.Equal(SceneManager.CanLoad(grade._scene) ? grade._scene : AppScenes.BattleScene, SceneManager.ActiveScene.Name);
    }

    // The pause popup's retry fights the practice again from its start in a new battle: the same
    // decks on the same seed play the same frames, the popup is gone and time runs again, and the
    // server still holds the one practice the battle will end.
    [Fact]
    public void The_pause_popups_retry_fights_the_practice_again_from_its_start()
    {
        var hashes = new List<(int Frame, ulong Hash)>();
        BattleLaunch.OnFrame = (frame, hash) => hashes.Add((frame, hash));
        try
        {
            _rig.Lobby("start-practice-retry");
            PressStart(Open(ARENA_MODE.PRACTICE));
            BattleManager first = RunningBattle();
            _rig.Client.Pump(() => first._startManaGen && first._FixedUpdateFrame > 90);
            var page = UiManager.FindPage<UIPage_Battle>()!;
            _rig.Tap(UIPage_Battle.Res(page._timer_panel), "pause_btn");
            UI_Battle_Pause pause = _rig.Top<UI_Battle_Pause>();
            List<(int Frame, ulong Hash)> before = [.. hashes];
            hashes.Clear();

            _rig.Tap(UIPage_Battle.Res(pause._layout), "game_pause_retry_btn");
            _rig.Client.Pump(() => BattleManager._instance is { } again && again != first && again._FixedUpdateFrame > 60);

            Assert.Equal(GAME_MODE.PRACTICE, PlayerSession._game_mode);
            Assert.Null(UiManager.FindPage<UI_Battle_Pause>());
            Assert.NotNull(UiManager.FindPage<UIPage_Battle>());
            Assert.NotEqual(0m, GameManager._CurrentTimeScale);
            // From its first frame again, as the first run played it.
            Assert.Equal(1, hashes[0].Frame);
            Assert.Equal(before.Take(60), hashes.Take(60));
            Assert.Equal(1L, _rig.StoreLong($"SELECT COUNT(*) FROM battles WHERE player_id = {_rig.Player} AND mode = 'PRACTICE'"));
        }
        finally
        {
            BattleLaunch.OnFrame = null;
        }
    }

    // From the trophy count at which decks must be complete, a deck short of spells is refused at
    // the press with the full-deck notice; nothing is asked of the server and the page stays.
    [Fact]
    public void A_deck_short_of_spells_is_refused_once_the_best_trophies_ask_for_a_full_deck()
    {
        _rig.Lobby("start-short-deck");
        UserTable user = PlayerSession._UserTable!;
        user._UserInfoTable!._trophy_best = TableStore._ConstantTable!.GetValueI(CONSTANT_TYPE.SLOT_COUNT_TROPHY);
        UserPresetData preset = user._UserPresetTable!.GetPreset((int)user._UserPresetTable._last_used_deck_id);
        Array.Clear(preset._skill_ids!);
        UIBattle_ArenaDeckSelect page = Open(ARENA_MODE.PRACTICE);
        int asked = _rig.ServerLog.Count;
        PressStart(page);
        _rig.Client.PumpIdle();
        _rig.Frames(30);
        Assert.Equal(StringTable.GetText(BaseDeckData.EmptyDeckSlotKey), ArenaMenuRig.DialogText());
        Assert.Equal(asked, _rig.ServerLog.Count);
        Assert.Same(page, UiManager.FindPage<UIBattle_ArenaDeckSelect>());
        Assert.Null(_launched);
    }

    [Fact]
    public void A_log_battle_start_fights_the_logged_opponents_deck_again_in_the_battle_scene()
    {
        _rig.Lobby("start-log");
        List<long> deck = [1001, 1002, 1003, 1004, 1005, 1006, 1007, 1008];
        List<long> opponent = [.. Enumerable.Reverse(deck)];
        string file = new System.Text.Json.Nodes.JsonObject
        {
            ["arena_decks"] = new System.Text.Json.Nodes.JsonArray(
                BattleDeckObject.Of(_rig.Player, "me", 30, 100, new BattleRecordDeck { Monsters = deck }),
                BattleDeckObject.Of(424242, "them", 30, 100, new BattleRecordDeck { Monsters = opponent })),
        }.ToJsonString();
        _rig.Store("INSERT INTO replays (match_id, blue_id, red_id, blue_result, red_result, file, created_at) VALUES ('log-1', $p, 424242, 1, 0, $f, 1)",
            ("$p", _rig.Player), ("$f", file));

        var entry = new ArenaLogData(1, "log-1");
        UIBattle_ArenaDeckSelect page = Open(ARENA_MODE.LOG_BATTLE, entry);
        Assert.Equal(entry.arenamode, page._BattleMode);
        PressStart(page);
        RunningBattle();
        Assert.Equal(GAME_MODE.LOG_BATTLE, PlayerSession._game_mode);
        Assert.Equal(deck, _launched!.Army!.Monsters);
        Assert.Equal(opponent, _launched.Enemy!.Monsters);
        // The same logged battle is always fought on the same seed.
        Assert.Equal(ArenaOfflineBattle.SeedOf("log-1"), _launched.Seed);
        GradeStage();
        // And it ends as a log battle, counting for nothing.
        Assert.Equal("ReplayEnd", UIPage_Battle.BuildBattleEnd(1, 0, ArenaMatchingManager._ArenaMatchTable._match_id)?.Command);
    }

    // A barrier fight of the battle log is fought again with an arena preset shaped by the barrier's
    // rules: its page marks the shown preset's tab as any preset page does, and a tab switches it; a
    // held card opens its information under the barrier's rules too, not the log battle's.
    [Fact]
    public void A_log_battle_of_a_barrier_fight_marks_the_shown_presets_tab_and_its_held_cards_read_the_barriers_rules()
    {
        _rig.Lobby("start-log-barrier");
        var entry = new ArenaLogData(1, "log-barrier") { _battle_mode = (int)BattleManager.PVP_MODE_BARRIER };
        UIBattle_ArenaDeckSelect page = Open(ARENA_MODE.LOG_BATTLE, entry);
        Assert.Equal(ARENA_MODE.EVENT, page._BattleMode);
        List<GameObject> tabs = RankedRoad.DeckPanel(page)!.GetList<GameObject>("PresetList")!;
        bool[] On() => [.. tabs.Select(t => t.GetComponent<UIResources>()!.GetData<GameObject>("on")!.ActiveSelf)];
        Assert.Equal([.. tabs.Select((_, k) => k + 1 == (int)page._PresetIndex)], On());
        _rig.Tap(tabs[1]);
        Assert.Equal(PRESET_INDEX.SET_2, page._PresetIndex);
        Assert.Equal([.. tabs.Select((_, k) => k == 1)], On());
        Assert.Equal("2", tabs[1].GetComponent<UIResources>()!.GetData<UILabel>("preset_1_label")!.Text);
        Assert.Equal(tabs.Select(t => t.GetComponent<UIResources>()), page._PresetList);
        Assert.Equal(ARENA_MODE.EVENT, Vorlinge.UI.Widgets.Info.UI_InfoPopup._ModeType);
    }

    [Fact]
    public void While_the_scripted_battle_is_owed_a_ranked_start_waits_on_a_simulated_matching_and_then_asks_for_the_start()
    {
        _rig.Lobby("start-tutorial");
        // The content's tutorial without the scripted battles played yet.
        GameManager.Keep(new TutorialTable { _DataList = [new TutorialData { _ID = 9105, _tutorialKey = TUTORIAL_KEY_INDEX.TUTORIAL_FORCED_DUMMY_5 }] });
        PlayerSession._UserTable!._UserTutorialTable!.SetServerList([]);
        // A regular match's mode, which the mode check reads; an earlier test may have left another.
        BattleManager._PVP_Mode = BattleManager.PVP_MODE_REGULAR;
        Assert.False(PlayerSession._UserTable._UserTutorialTable.IsFinishFixedDummyBattle(true));
        PressStart(Open(ARENA_MODE.PVP));
        _rig.Client.PumpIdle();

        UIBattle_ArenaSearch search = Assert.IsType<UIBattle_ArenaSearch>(UiManager.GetCurrentPage());
        Assert.Equal(ARENA_MATCH_TYPE.AI, ArenaMatchingManager._ArenaMatchTable._type);
        // No match server is asked: the search never registers.
        Assert.Null(UiManager.FindPage<UIBattle_ArenaMatchRequest>());
        Assert.DoesNotContain(_rig.ServerLog, l => l.Contains("ArenaStart", StringComparison.Ordinal));
        // Timeline (frames of 1/60 s): the start request leaves at 2 s after the press.
        _rig.Frames(100);
        _rig.Client.PumpIdle();
        Assert.Empty(_rig.Client.Dialogs);
        _rig.Frames(30);
        // The start names no match, and the server answers with the fixed opponent of the player's first scripted battle.
        _rig.Client.Pump(() => ArenaMatchingManager._ArenaReadyTable._def_table is { _IsFixedDummy: true });
        Assert.Equal(1L, ArenaMatchingManager._ArenaReadyTable._def_table!._account_id);
    }

    // The first visit's guide rings the start button only while it is the player's current guide,
    // and a tap on the button under the ring still starts the battle.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_first_visits_guide_rings_the_start_button_which_still_takes_the_tap(bool guideRuns)
    {
        _rig.Lobby("first-arena-guide");
        GameManager.Keep(new TutorialTable { _DataList = [new TutorialData { _ID = 9133, _tutorialKey = TUTORIAL_KEY_INDEX.TUTORIAL_FIRST_ENTER_ARENA }] });
        UserTutorialTable tutorials = PlayerSession._UserTable!._UserTutorialTable!;
        tutorials.SetServerList([]);
        tutorials._CurrentTutorial = guideRuns ? tutorials.FindByKey(TUTORIAL_KEY_INDEX.TUTORIAL_FIRST_ENTER_ARENA) : null;
        BattleManager._PVP_Mode = BattleManager.PVP_MODE_REGULAR;
        bool started = false;
        UIBattle_ArenaDeckSelect.StartPressed = () => started = true;
        try
        {
            UIBattle_ArenaDeckSelect page = Open(ARENA_MODE.PVP);
            GameObject guide = UIBattle_ArenaSearch.Res(page._object)!.GetData<GameObject>(UIBattle_ArenaDeckSelect.FirstArenaGuide)!;
            Assert.Equal(guideRuns, guide.ActiveInHierarchy);
            GameObject start = RankedRoad.DeckPanel(page)!.GetData<GameObject>("ok_btn")!;
            Assert.Equal(start.Transform.Position, guide.Transform.Position);
            PressStart(page);
            _rig.Client.PumpIdle();
            Assert.True(started);
        }
        finally
        {
            UIBattle_ArenaDeckSelect.StartPressed = null;
        }
    }

    // The friendly deck choice the player opens from the chat window, as its proposer.
    (long Me, UIResources Root) ProposersPage(string device)
    {
        _rig.Lobby(device);
        long me = _rig.Player;
        // The chat window records the player as the proposer before it opens the page.
        ChatManager._instance!._friendlyRequestUserId = me;
        UIBattle_ArenaDeckSelect page = Open(ARENA_MODE.FRIEND, true, 0, me, "me");
        return (me, UIBattle_ArenaSearch.Res(page._object)!);
    }

    [Fact]
    public void A_friendly_proposed_to_the_chat_registers_for_a_friendly_match_under_the_servers_code()
    {
        (long me, UIResources root) = ProposersPage("start-friendly");
        Assert.Equal(Vorlinge.Screens.Battle.UIPage_Battle.TextOr(11687, "Propose"), root.GetData<UILabel>("ok_label")!.Text);
        _rig.Tap(root, "ok_btn");
        _rig.Client.PumpIdle();

        string code = ArenaMatchingManager._instance!.FriendlyCode;
        Assert.NotEmpty(code);
        Assert.Equal(me, _rig.StoreLong("SELECT from_id FROM proposals WHERE code = $c", ("$c", code)));
        Assert.Equal(((long)packet.match.Mode.FRIENDLY, ARENA_MODE.FRIEND, ARENA_MATCH_TYPE.USER),
            (BattleManager._PVP_Mode, PlayerSession._arena_mode, ArenaMatchingManager._ArenaMatchTable._type));
        // The match-making client took the page's place.
        Assert.Same(ArenaMatchingHost.Instance, ArenaMatchingManager._instance._MatchingHost);
    }

    // The friendly rules as the page draws them: the mode, the level text, then each icon (or the rune set's label).
    static string Rules(UIResources root)
    {
        string Shown(string name) => root.GetData<UIWidget>(name) is { } w && w.GameObject.ActiveInHierarchy
            ? (w is UILabel l ? l.Text : ((UISprite)w).SpriteName) : "-";
        return string.Join(" | ", new[] { "mode_label", "level_label", "skill_flag", "rune_flag", "rune_label", "possessive_flag" }.Select(Shown));
    }

    [Fact]
    public void The_proposer_steps_the_friendly_rules_with_the_arrows_and_proposes_under_them_while_the_invited_player_sees_them_without_arrows()
    {
        (long me, UIResources root) = ProposersPage("start-friendly-rules");
        List<FriendlyModeData> modes = PlayerSession._FriendlyTable!._modeList!;
        string own = StringTable.GetText(10465), capped = string.Format(System.Globalization.CultureInfo.InvariantCulture, StringTable.GetText(12152), ModSetUpTable._CustomMonsterSpellLv);
        Assert.Equal($"{modes[0]._ModeFilterDesc} | {own} | o_Icon | o_Icon | - | o_Icon", Rules(root));
        Assert.True(root.GetData<GameObject>("level_r_btn")!.ActiveSelf);

        // Each arrow steps its line round; the left arrow past the first mode gives the last.
        (string arrow, string rules)[] taps =
        [
            ("level_r_btn", $"{modes[0]._ModeFilterDesc} | Lv.{ModSetUpTable._CustomMonsterSpellLv:N0} | o_Icon | o_Icon | - | o_Icon"),
            ("level_r_btn", $"{modes[0]._ModeFilterDesc} | {capped} | o_Icon | o_Icon | - | o_Icon"),
            ("level_r_btn", $"{modes[0]._ModeFilterDesc} | {own} | o_Icon | o_Icon | - | o_Icon"),
            ("rune_l_btn", $"{modes[0]._ModeFilterDesc} | {own} | o_Icon | x_Icon | - | o_Icon"),
            ("rune_l_btn", $"{modes[0]._ModeFilterDesc} | {own} | o_Icon | - | {StringTable.GetText(12153)} | o_Icon"),
            ("skill_r_btn", $"{modes[0]._ModeFilterDesc} | {own} | x_Icon | - | {StringTable.GetText(12153)} | o_Icon"),
            ("possessive_l_btn", $"{modes[0]._ModeFilterDesc} | {own} | x_Icon | - | {StringTable.GetText(12153)} | x_Icon"),
            ("mode_l_btn", $"{modes[^1]._ModeFilterDesc} | {own} | x_Icon | - | {StringTable.GetText(12153)} | x_Icon"),
        ];
        foreach ((string arrow, string rules) in taps)
        {
            _rig.Tap(root, arrow);
            Assert.Equal(rules, Rules(root));
        }
        // The deck preview plays by the rules shown.
        ModSetUpData shaped = TableStore._ModSetUpTable!.GetModSetUpData(ARENA_MODE.FRIEND)!;
        Assert.Equal((1, 1), (shaped._rune, shaped._skillstone));

        // The proposal carries them to the game server.
        _rig.Tap(root, "ok_btn");
        _rig.Client.PumpIdle();
        string code = ArenaMatchingManager._instance!.FriendlyCode;
        var options = System.Text.Json.Nodes.JsonNode.Parse((string)_rig.Server.Store.Scalar("SELECT options FROM proposals WHERE code = $c", ("$c", code))!)!;
        Assert.Equal(((int)modes[^1]._server_mode, modes[^1]._barrier_id, 0, 1, 1, 1), (options["battle_mode"]!.GetValue<int>(), options["barrier_id"]!.GetValue<int>(),
            options["card_level_type"]!.GetValue<int>(), options["rune_type"]!.GetValue<int>(), options["skill_stone_type"]!.GetValue<int>(), options["possessive_effect_type"]!.GetValue<int>()));

        // The invited player's page shows the proposal's rules and no arrows; a tap changes nothing.
        UiManager.ClearPage();
        ChatManager._instance!._friendlyRequestUserId = me + 1;
        UIBattle_ArenaDeckSelect invited = Open(ARENA_MODE.FRIEND, false, me + 1, "Rival");
        UIResources seen = UIBattle_ArenaSearch.Res(invited._object)!;
        string proposed = $"{modes[^1]._ModeFilterDesc} | {own} | x_Icon | - | {StringTable.GetText(12153)} | x_Icon";
        Assert.Equal(proposed, Rules(seen));
        Assert.False(seen.GetData<GameObject>("level_r_btn")!.ActiveSelf);
        invited.OnClick_FriendlySettings("level_r_btn");
        Assert.Equal(proposed, Rules(seen));
    }

    // Until the page's data is in, neither deck panel shows (which one the mode needs is not known
    // yet); once it is, the plain deck panel of a mode without boosts shows alone.
    [Fact]
    public void The_deck_panels_stay_hidden_until_the_pages_data_is_in()
    {
        _rig.Lobby("deck-select-loading");
        LobbyPages.Open("UIBattle_ArenaDeckSelect", false, ARENA_MODE.PVP);
        var page = Assert.IsType<UIBattle_ArenaDeckSelect>(UiManager.GetCurrentPage());
        UIResources root = UIBattle_ArenaSearch.Res(page._object)!;
        bool Shown(string name) => root.GetData<GameObject>(name)!.ActiveSelf;
        Assert.False(page._IsDataReceive);
        Assert.Equal((false, false), (Shown("ArenaDeckSelect"), Shown("ArenaLvBoost_DeckSelect")));
        _rig.Top<UIBattle_ArenaDeckSelect>();
        Assert.Equal((true, false), (Shown("ArenaDeckSelect"), Shown("ArenaLvBoost_DeckSelect")));
    }

    // A co-op or barrier deck starts from its own deck: its page offers the start over that deck
    // even while the player's arena preset holds no monster (the greyed button does nothing, so a
    // ready deck would have no way in), and greys it only while the deck holds no monster.
    [Theory]
    [InlineData(ARENA_MODE.COOP, true)]
    [InlineData(ARENA_MODE.EVENT, true)]
    [InlineData(ARENA_MODE.COOP, false)]
    public void A_custom_deck_page_offers_its_start_by_its_own_deck_whatever_the_arena_preset_holds(ARENA_MODE mode, bool filled)
    {
        _rig.Lobby("start-custom-" + mode + filled);
        UserArenaData arena = PlayerSession._UserTable!._UserArenaData!;
        int[] deck = filled ? [1001, 1002, 1003, 1004, 0, 0, 0, 0] : [0, 0, 0, 0, 0, 0, 0, 0];
        arena._UserChallengeCoop = new UserChallengeCoop { _userPresetData = new UserPresetData { _monster_ids = [.. deck] } };
        arena._UserArenaEvent!._barrier_data!._userPresetData = new UserPresetData { _monster_ids = [.. deck] };
        UIBattle_ArenaDeckSelect page = Open(mode, COOP_BATTLE_PLAY_TYPE.RANDOM_MATCHING);
        // The arena presets as the server's next reply could leave them: none full; the page redraws.
        foreach (UserPresetData preset in PlayerSession._UserTable._UserPresetTable!._DataList!)
            preset._monster_ids = [0, 0, 0, 0, 0, 0, 0, 0];
        page.OnFlush();
        UIResources panel = UIBattle_ArenaSearch.Res(page._object)!;
        Assert.Equal((filled, !filled), (panel.GetData<GameObject>("ok_btn")!.ActiveSelf, panel.GetData<GameObject>("ok_disable_btn")!.ActiveSelf));
    }

    // An empty barrier deck beside a startable arena preset keeps its start offered: the start's own
    // season check says the deck is not set up and its answer opens the barrier deck editor.
    [Fact]
    public void An_empty_barrier_decks_start_leads_into_its_deck_editor()
    {
        _rig.Lobby("start-empty-barrier");
        UserArenaData arena = PlayerSession._UserTable!._UserArenaData!;
        // The server's barrier season, its battles under way whatever the hour; the player has set up
        // no barrier deck yet.
        BarrierData barrier = arena._UserArenaEvent!._barrier_data!;
        UserRefreshTimeData battles = barrier.GetCurrentSeason()!._BarrierBattleTimeData;
        (battles._startTime, battles._endTime, battles._endDateTime) = (0, 0, DateTime.MinValue);
        barrier._userPresetData = new UserPresetData { _monster_ids = [0, 0, 0, 0, 0, 0, 0, 0] };
        Assert.Equal(BARRIER_STATE.PROGRESS, barrier.GetState());
        // The arena preset the page reads is startable.
        PlayerSession._UserTable._UserPresetTable!.GetPreset(1)!._monster_ids = [1001, 1002, 1003, 1004, 0, 0, 0, 0];
        UIBattle_ArenaDeckSelect page = Open(ARENA_MODE.EVENT);
        var opened = new List<LobbyPageRequest>();
        LobbyPages.Requested = opened.Add;
        try
        {
            Assert.Contains(StringTable.GetText(12441), PressOfferedStart(page));
            Assert.False(ArenaMatchingManager._isInstance && ArenaMatchingManager._instance!._MatchingHost == ArenaMatchingHost.Instance);
            _rig.Tap(UICommon_Popup.GetCurrentPopup()!.GetComponent<UIResources>()!.GetData<GameObject>("base_btn_style")!.GetComponent<UIResources>(), "center_btn");
            _rig.Frames(10);
            LobbyPageRequest editor = Assert.Single(opened);
            Assert.Equal("UI_UnitOrganization", editor.Name);
            Assert.Equal(new object?[] { 3 }, editor.Args);
        }
        finally
        {
            LobbyPages.Requested = null;
        }
    }

    [Theory]
    [InlineData(ARENA_MODE.COOP, 12522)]
    [InlineData(ARENA_MODE.EVENT, 11529)]
    public void A_season_start_after_its_season_rolled_over_is_refused_and_confirming_closes_the_page(ARENA_MODE mode, int text)
    {
        _rig.Lobby("start-season-" + mode);
        UserArenaData arena = PlayerSession._UserTable!._UserArenaData!;
        int[] deck = [1001, 1002, 1003, 1004, 0, 0, 0, 0];
        arena._CoopSeason = new CoopSeasonInfo { _current = new ChallengeCoopSeason { _data_id = 7, isExist = true } };
        arena._UserChallengeCoop = new UserChallengeCoop { _userPresetData = new UserPresetData { _monster_ids = [.. deck] } };
        arena._UserArenaEvent!._barrier_data = new BarrierData
        {
            _season = new BarrierSeasonData { _current = new BarrierSeasonInfo { _barrier_data_id = 7, isExist = true } },
            _userPresetData = new UserPresetData { _monster_ids = [.. deck] },
        };
        UIBattle_ArenaDeckSelect page = Open(mode, COOP_BATTLE_PLAY_TYPE.RANDOM_MATCHING);
        Assert.Equal(7, page._curSeasonDataID);

        // The next season begins while the page is open.
        arena._CoopSeason._current._data_id = 8;
        arena._UserArenaEvent._barrier_data._season._current._barrier_data_id = 8;
        _rig.Tap(UIBattle_ArenaSearch.Res(page._object), "ok_btn");
        _rig.Client.PumpIdle();
        _rig.Frames(30);
        Assert.NotEmpty(StringTable.GetText(text));
        Assert.Contains(StringTable.GetText(text), ArenaMenuRig.DialogText());
        Assert.False(ArenaMatchingManager._isInstance && ArenaMatchingManager._instance!._MatchingHost == ArenaMatchingHost.Instance);

        _rig.Tap(UICommon_Popup.GetCurrentPopup()!.GetComponent<UIResources>()!.GetData<GameObject>("base_btn_style")!.GetComponent<UIResources>(), "center_btn");
        _rig.Frames(60);
        Assert.Null(UiManager.FindPage<UIBattle_ArenaDeckSelect>());
    }

    // The invited player's start button is a string row of its own, read in the player's language.
    [Fact]
    public void The_invited_players_accept_button_reads_in_the_players_language()
    {
        _rig.Lobby("start-friendly-accept-language");
        long rival = _rig.StoreLong("INSERT INTO players (device_id, name, created_at) VALUES ('rival', 'Rival', 0) RETURNING id");
        ChatManager chat = ChatManager._instance!;
        (chat._friendlyCode, chat._isExistOpponent, chat._friendlyRequestUser) = ("fr-1", true, new Vorlinge.Data.Social.UserFriendData { _account_id = rival });
        try
        {
            GlobalManager._CurrentLanguage = LANGUAGE_TYPE.Korean;
            UIBattle_ArenaDeckSelect page = Open(ARENA_MODE.FRIEND, false, rival, "Rival");

            Assert.Equal("수락", UIBattle_ArenaSearch.Res(page._object)!.GetData<UILabel>("ok_label")!.Text);
        }
        finally
        {
            GlobalManager._CurrentLanguage = LANGUAGE_TYPE.English;
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_invited_player_accepts_the_friendly_and_registers_or_a_refused_acceptance_closes_the_page(bool known)
    {
        _rig.Lobby("start-friendly-accept-" + known);
        long me = _rig.Player;
        long rival = _rig.StoreLong("INSERT INTO players (device_id, name, created_at) VALUES ('rival', 'Rival', 0) RETURNING id");
        if (known)
            _rig.Store("INSERT INTO proposals (code, kind, from_id, to_id, guild_id, options, created_at) VALUES ('fr-1', 'friendly', $r, $m, 0, '{}', $t)",
                ("$r", rival), ("$m", me), ("$t", _rig.ServerNow.ToUnixTimeSeconds()));
        // The chat client has the rival's invitation, as its notice leaves it.
        ChatManager chat = ChatManager._instance!;
        (chat._friendlyCode, chat._isExistOpponent, chat._friendlyRequestUser) = ("fr-1", true, new Vorlinge.Data.Social.UserFriendData { _account_id = rival });
        UIBattle_ArenaDeckSelect page = Open(ARENA_MODE.FRIEND, false, rival, "Rival");
        UIResources root = UIBattle_ArenaSearch.Res(page._object)!;
        Assert.Equal("Accept", root.GetData<UILabel>("ok_label")!.Text);
        _rig.Tap(root, "ok_btn");
        _rig.Client.Pump(() => ArenaMatchingManager._instance!._MatchingHost == ArenaMatchingHost.Instance || _rig.Client.Dialogs.Count > 0);
        if (known)
        {
            Assert.Empty(_rig.Client.Dialogs);
            Assert.Equal(me, _rig.StoreLong("SELECT accepted_by FROM proposals WHERE code = 'fr-1'"));
            Assert.Equal(("fr-1", "Rival"), (ArenaMatchingManager._instance!.FriendlyCode, ArenaMatchingManager._instance.FriendlyUserName));
            Assert.Null(ChatManager.GetFriendlyCode());
            Assert.Equal(((long)packet.match.Mode.FRIENDLY, ARENA_MODE.FRIEND), (BattleManager._PVP_Mode, PlayerSession._arena_mode));
        }
        else
        {
            _rig.Client.Dialogs.ForEach(d => d.Answer(HttpErrorDialog.RESULT.RESULT_CENTER));
            _rig.Frames(60);
            Assert.Null(UiManager.FindPage<UIBattle_ArenaDeckSelect>());
            Assert.NotSame(ArenaMatchingHost.Instance, ArenaMatchingManager._instance!._MatchingHost);
        }
    }

    [Fact]
    public void A_contest_rooms_quick_battle_registers_for_a_contest_match_under_the_rooms_rules()
    {
        _rig.Lobby("start-contest");
        Vorlinge.Data.Social.GoodWillContestTable contests = PlayerSession._GoodWillContestTable!;
        contests._cur_gwcd = new Vorlinge.Data.Social.GoodWillContestData { _code = "room-1", _mode_skill_stone = 1 };
        contests._match._match_type = GWC_MATCH_TYPE.QUICK_BATTLE;
        UIBattle_ArenaDeckSelect page = Open(ARENA_MODE.GOODWILL_CONTEST);
        Assert.Same(contests._cur_gwcd, page._gwcd);
        // The deck is shaped by the room's rules from the page's opening.
        Assert.Equal(1, TableStore._ModSetUpTable!.GetGoodWillModSetupData()._skillstone);
        PressStart(page);
        _rig.Client.Pump(() => ArenaMatchingManager._instance!._MatchingHost == ArenaMatchingHost.Instance || _rig.Client.Dialogs.Count > 0);
        Assert.Empty(_rig.Client.Dialogs);
        Assert.Equal(ARENA_MODE.GOODWILL_CONTEST, PlayerSession._arena_mode);
    }

    // The sign-in brings no decks. A friendly deck choice opened from the friends list before any
    // other page asked for the battle lists still shows the player's arena preset, as the server keeps it.
    [Fact]
    public void A_deck_choice_opened_before_any_page_asked_for_the_decks_shows_the_arena_preset()
    {
        _rig.Lobby("deck-choice-first-page");
        Assert.False(HttpManager.IsInfoRequested(HTTP_INFO.DECK));
        long me = PlayerSession._UserTable!._UserInfoTable!._account_id;
        // As the friends list opens it for a friend who is online.
        ChatManager.SetFriendlyRequestUserId(me);
        Vorlinge.Data.Modes.FriendlyTable.SetArenaModeFriendly();
        UIBattle_ArenaDeckSelect page = Open(ARENA_MODE.FRIEND, false, me + 1, "friend");
        UserPresetData preset = PlayerSession._UserTable._UserPresetTable!.GetPreset((int)page._PresetIndex)!;
        Assert.NotEmpty(DeckMonsters(page));
        Assert.Equal(preset._monster_ids!.Count(id => id > 0), DeckMonsters(page).Count);
    }

    // A grand page whose deck holds no drafted monster offers the start by the arena preset, but
    // the start goes no further than the empty-deck notice: no battle is asked for.
    [Fact]
    public void A_grand_start_without_a_drafted_monster_is_refused_before_any_battle_is_asked_for()
    {
        _rig.Lobby("grand-start-empty");
        // The battle lists as the grand page leaves them: the arena presets are in.
        HttpManager.Request_CombineBattle(null);
        _rig.Client.PumpIdle();
        PlayerSession._UserTable!._UserArenaData!._UserChallengeGrandDeck = new UserChallengeGrandDeck { _monster_ids = [0, 0, 0, 0, 0, 0, 0, 0] };
        UIBattle_ArenaDeckSelect page = Open(ARENA_MODE.GRAND);
        Assert.Empty(DeckMonsters(page));
        Assert.Equal(StringTable.GetText(10033), PressOfferedStart(page));
        Assert.False(ArenaMatchingManager._isInstance);
        Assert.Same(page, UiManager.FindPage<UIBattle_ArenaDeckSelect>());
    }
}

