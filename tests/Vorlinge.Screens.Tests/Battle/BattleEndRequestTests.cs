// The end of a battle: which command a battle's mode sends with which keys in which order, the
// once-per-battle guard over relay and script results, the result page's arguments and the guides
// its coming in starts, a scripted tutorial battle lost while its step is under way fought again
// from its result, and a practice end answered by the running local game server.
using static Vorlinge.Tests.Api.Requests.ServerCalls;

namespace Vorlinge.Tests.Screens.Battle;

/// <summary>
/// Checks the path from a battle's result to its end command and on to the page that follows.
/// BuildBattleEnd picks the command and its keys from the arena mode and the pvp mode,
/// Request_BattleEnd queues it, and the page's RequestVictory and RequestDefeat methods start it
/// once for a battle. Many tests play the server themselves: they take the queued request from
/// HttpManager and call its _onSuccess with true or false. Others run a local game server on a
/// temporary database. Modes, managers, the match table and the level name are static, so the
/// finally blocks put them back.
/// </summary>
public sealed class BattleEndRequestTests
{
    /// <summary>
    /// The key lists are compared as one joined string, so a key that moves fails just like a
    /// missing one.
    /// </summary>
    const string Ranked = "game_result,star_count,match_id,replay_hof_score,replay_cheer_score,use_counter_attack_count,kill_monster_count,use_spell_count";
    const string Triple = "game_result,star_count,match_id";

    /// <summary>
    /// Columns are arena mode, pvp mode, command and keys. The arena mode is looked at before the
    /// pvp mode: FRIEND with 5 sends FriendlyEnd, while NONE with 5 sends NormalEnd. A null command
    /// means the mode sends nothing, which is not the same as a command with no keys, such as
    /// ReplayEnd.
    /// </summary>
    public static TheoryData<ARENA_MODE, long, string?, string> Commands => new()
    {
        { ARENA_MODE.GOODWILL_CONTEST, 0, "CompetitionEnd", "code,match_id,game_result" },
        { ARENA_MODE.NONE, 12, "CompetitionEnd", "code,match_id,game_result" },
        { ARENA_MODE.FRIEND, 5, "FriendlyEnd", "star_count,match_id" },
        { ARENA_MODE.LOG_BATTLE, 0, "ReplayEnd", "" },
        { ARENA_MODE.NONE, 0, "ArenaEnd", Ranked },
        { ARENA_MODE.NONE, 1, "FriendlyEnd", "star_count,match_id" },
        { ARENA_MODE.NONE, 2, "BarrierEnd", "match_id,game_result" },
        { ARENA_MODE.NONE, 3, "Team2vs2End", Triple },
        { ARENA_MODE.NONE, 4, "BrawlEnd", Triple },
        { ARENA_MODE.NONE, 5, "NormalEnd", Triple },
        { ARENA_MODE.PRACTICE, 6, "PracticeEnd", "" },
        { ARENA_MODE.NONE, 7, "GrandEnd", "match_id,game_result" },
        { ARENA_MODE.NONE, 8, "WorldTournamentEnd", Triple },
        { ARENA_MODE.NONE, 9, "BloodyFightEnd", Triple },
        { ARENA_MODE.NONE, 10, "SpellFightEnd", Triple },
        { ARENA_MODE.NONE, 11, "MirrorFightEnd", Triple },
        { ARENA_MODE.NONE, 13, "CoopEnd", "match_id" },
        { ARENA_MODE.NONE, 14, "GuildWarBattleEnd", "match_id,star_count" },
        { ARENA_MODE.NONE, 15, null, "" },
        { ARENA_MODE.NONE, 16, "WorldChampionshipEnd", "match_id,star_count,replay_hof_score" },
        { ARENA_MODE.NONE, 17, "ExplorationEnd", "match_id,star_count" },
        { ARENA_MODE.NONE, 18, null, "" },
        { ARENA_MODE.NONE, 40, null, "" },
    };

    [Theory]
    [MemberData(nameof(Commands))]
    public void The_end_command_and_its_keys_in_order_by_contest_arena_mode_and_pvp_mode(ARENA_MODE arena, long pvp, string? command, string keys)
    {
        // A bare host and the player manager are enough here; no battle and no page exist. The
        // manager's _instance is read only for its side effect, and Destroy takes it down in the
        // finally.
        using var host = new Vorlinge.Engine.HeadlessHost();
        _ = PlayerManager._instance;
        PlayerSession._arena_mode = arena;
        BattleManager._PVP_Mode = pvp;
        try
        {
            UIPage_Battle.EndCommand? end = UIPage_Battle.BuildBattleEnd((int)BATTLE_RESULT.WIN, 2, "m-9");
            // For a mode that sends nothing end is null, so the command compares as null and the
            // key list falls back to an empty one, which joins to the empty text in the table.
            Assert.Equal(command, end?.Command);
            Assert.Equal(keys, string.Join(",", end?.Keys.Select(k => k.Key) ?? []));
            // Without a battle every counter and score is 0; the request needs no page.
            if (end?.Keys.FirstOrDefault(k => k.Key == "use_spell_count") is { Value: { } spells })
                Assert.Equal(0, spells.GetValue<int>());
            // A win travels as 1. Commands without this key, such as FriendlyEnd, skip the check.
            if (end?.Keys.FirstOrDefault(k => k.Key == "game_result") is { Value: { } result })
                Assert.Equal(1, result.GetValue<int>());
        }
        finally
        {
            // The pvp mode is static and would choose the command of a later test that does not
            // set its own.
            PlayerManager.Destroy();
            BattleManager._PVP_Mode = 0;
        }
    }

    // An arena battle whose only score row pays a barely won end (10 and 3): one army unit left against none.
    static Vorlinge.Tests.Battle.Simulation.BattleWorld BarelyWon(long pvp)
    {
        // The world is handed to the caller, who disposes it.
        var world = new Vorlinge.Tests.Battle.Simulation.BattleWorld(mode: GAME_MODE.ARENA, pvpMode: pvp);
        world.Constant(117, 10);
        world.Constant(118, 3);
        Vorlinge.App.GameManager.Keep(new ArenaScoreTable { _DataList = [new ArenaScoreElementData
        {
            // The score row does not hold the points but names the constants that do: 117 was set
            // to 10 for the first score and 118 to 3 for the second.
            _condition = ARENA_SCORE_CONDITION.BARELY_WIN, _val1 = 1,
            _scoreTypeForTV = (Vorlinge.Data.Progression.CONSTANT_TYPE)117, _scoreTypeForCheer = (Vorlinge.Data.Progression.CONSTANT_TYPE)118,
        }] });
        // The calculator is set up after the constants and the score row it works with are in
        // place.
        world.Battle.OnInitScoreCalculator();
        // This single army unit with no enemy beside it is what makes the win a bare one.
        world.Unit(CHAR_TYPE.ARMY, 0);
        // With NONE the pvp mode alone chooses the end command.
        PlayerSession._arena_mode = ARENA_MODE.NONE;
        return world;
    }

    // A regular match's end request first scores the battle's end: a barely won battle sends its score.
    [Theory]
    [InlineData(BattleManager.PVP_MODE_REGULAR, "replay_hof_score=10,replay_cheer_score=3")]
    [InlineData(BattleManager.PVP_MODE_WORLD_CHAMPIONSHIP, "replay_hof_score=0")]
    public void The_end_request_carries_the_scores_the_battle_end_gave(long pvp, string scores)
    {
        using var world = BarelyWon(pvp);

        // Building the request is also what scores the end; nothing in this test scores it
        // beforehand.
        UIPage_Battle.EndCommand end = UIPage_Battle.BuildBattleEnd((int)BATTLE_RESULT.WIN, 2, "m-9")!;

        // Only the score keys are kept. The regular match carries both, 10 and 3; the
        // championship's command has the first alone, and there the bare win counts 0.
        Assert.Equal(scores, string.Join(",", end.Keys.Where(k => k.Key.StartsWith("replay_", StringComparison.Ordinal))
            .Select(k => $"{k.Key}={k.Value!.GetValue<int>()}")));
    }

    // The end request scores the battle's end once: a barely won battle keeps the one score it sent.
    [Fact]
    public void The_end_request_delivers_the_battle_end_to_the_score_once()
    {
        using var world = BarelyWon(BattleManager.PVP_MODE_REGULAR);

        // Goes through the whole request and not just the building of it, so a second scoring
        // anywhere on that path would show. The null is the callback, which this test does not
        // need.
        UIPage_Battle.Request_BattleEnd((int)BATTLE_RESULT.WIN, 2, "m-9", null);

        // Read from the battle itself: the row's 10 and 3, counted one time.
        Assert.Equal((10, 3), (world.Battle._matchscoreForTV, world.Battle._matchscoreForCheer));
    }

    // Every end is recorded for the tutorial, also of a mode that sends no end command.
    [Theory]
    [InlineData(15L)]
    [InlineData(18L)]
    public void An_end_of_a_mode_that_sends_nothing_still_marks_the_tutorials_battle_ended(long pvp)
    {
        // Modes 15 and 18 have no end command in the table above, so the flag cannot depend on a
        // request being built.
        using var rig = new BattlePageRig(GAME_MODE.ARENA, pvpMode: pvp);
        PlayerSession._arena_mode = ARENA_MODE.NONE;
        UserTutorialTable tutorials = PlayerSession._UserTable!._UserTutorialTable!;
        // Cleared first, so that a true afterwards can only come from the end request.
        tutorials._IsTutorialBattleEnd = false;
        UIPage_Battle.Request_BattleEnd((int)BATTLE_RESULT.LOSE, 0, "m-9", null);
        Assert.True(tutorials._IsTutorialBattleEnd);
    }

    /// <summary>
    /// The last column codes three outcomes: null when no result page opens, "stage" when the very
    /// stage object handed in comes back, and otherwise the argument's text. Log battles give 0
    /// whatever was passed, while practice and mode 13 pass on the 2.
    /// </summary>
    [Theory]
    [InlineData(GAME_MODE.LOG_BATTLE, 0L, "0")]
    [InlineData(GAME_MODE.ARENA, 0L, "stage")]
    [InlineData(GAME_MODE.ARENA, 17L, "stage")]
    [InlineData(GAME_MODE.ARENA, 13L, "2")]
    [InlineData(GAME_MODE.PRACTICE, 6L, "2")]
    [InlineData(GAME_MODE.ARENA, 12L, null)]
    [InlineData(GAME_MODE.ARENA, 15L, null)]
    [InlineData(GAME_MODE.ARENA, 18L, null)]
    public void The_result_pages_third_argument_by_mode(GAME_MODE mode, long pvp, string? expected)
    {
        var stage = new CommonStageData();
        bool opens = UIPage_Battle.ResultPageArgument(mode, pvp, 2, stage, out object? third);
        // The return value says whether a page opens at all; the out argument is only looked at
        // when one does.
        Assert.Equal(expected != null, opens);
        if (expected == "stage")
            Assert.Same(stage, third);
        else if (expected != null)
            Assert.Equal(expected, third?.ToString());
    }

    [Fact]
    public void The_result_screen_the_ranked_end_opens_starts_the_guide_waiting_for_it_and_offers_its_event_notice()
    {
        // The guide and the notice are both laid ready before the battle ends, and the opening of
        // the result page has to set off the two of them.
        using var rig = new BattlePageRig(GAME_MODE.ARENA, pvpMode: 0);
        _ = HttpManager._instance;
        // OpenEventNotice is a static delegate. Its value is taken before the try, so the finally
        // has something to restore however early the test fails.
        Action<UserEventSubData> keep = UserEventTable.OpenEventNotice;
        try
        {
            const long guide = 33004;
            // Prepares a guide whose condition is the attaching of the page with this name.
            UserTutorialTable tutorials = WaitingGuide.For(guide, TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH, "UIBattleResult_Arena");
            // No guide may run yet, or the id checked after the reply would prove nothing.
            Assert.Null(tutorials._CurrentTutorial);
            // An event notice waits to be offered with the result.
            var notice = new UserEventSubData();
            // Filed under the key the arena result looks up, so it is this result and no other
            // page that offers it.
            PlayerSession._UserTable!._UserEventTable!._ShowNoticeDic[Vorlinge.Screens.Arena.Results.UIBattleResult_Arena.ResultEventNotice] = notice;
            var offered = new List<UserEventSubData>();
            keep = UserEventTable.OpenEventNotice;
            // The delegate is swapped for a list's Add, which records what is offered without
            // opening a popup.
            UserEventTable.OpenEventNotice = offered.Add;

            rig.Page.RequestVictory_Arena();
            // Assert.Single returns the only queued request; calling its callback with true stands
            // for the server's success reply, and that reply is what opens the result page.
            Assert.Single(HttpManager._instance!._HttpList)._onSuccess!(true, null);
            Assert.NotNull(UiManager.FindPage<Vorlinge.Screens.Arena.Results.UIBattleResult_Arena>());
            Assert.Equal(guide, tutorials._CurrentTutorial?._ID);
            // The same object, offered exactly once.
            Assert.Same(notice, Assert.Single(offered));
        }
        finally
        {
            UserEventTable.OpenEventNotice = keep;
            ArenaMatchingManager._ArenaMatchTable.Reset();
            HttpManager.Destroy();
        }
    }

    // The result's back button of a forced tutorial battle whose step is still under way fights the
    // battle again: the tutorial goes back to its start and the server is asked for the battle anew;
    // once the step is done it leads to the lobby.
    [Theory]
    [InlineData(TUTORIAL_STATE.PROGRESS, true)]
    [InlineData(TUTORIAL_STATE.COMPLETED, false)]
    public void A_scripted_battle_lost_while_its_tutorial_step_is_under_way_is_fought_again_from_its_result(TUTORIAL_STATE state, bool retried)
    {
        // The theory's two rows differ only in the state of the tutorial step: PROGRESS must give
        // a retry, COMPLETED the way to the lobby.
        using var rig = new BattlePageRig(GAME_MODE.ARENA_DUMMY, pvpMode: BattleManager.PVP_MODE_REGULAR);
        _ = HttpManager._instance;
        try
        {
            // The row is found by its tutorial key, so the test does not depend on the id the
            // table gives it.
            long id = TableStore._TutorialTable!._DataList!.First(t => t._tutorialKey == TUTORIAL_KEY_INDEX.TUTORIAL_FORCED_DUMMY_4)._ID;
            var tutorials = new UserTutorialTable();
            // The player's table holds this one tutorial, which is also made the current one
            // below, so no other step can decide the outcome.
            tutorials._DataList!.Add(new UserTutorialData(id) { _CurrentState = state });
            PlayerSession._UserTable!._UserTutorialTable = tutorials;
            tutorials._CurrentTutorial = tutorials.Find(id);

            rig.Page.RequestDefeat_Arena();
            Assert.Single(HttpManager._instance!._HttpList)._onSuccess!(true, null);
            var result = Assert.IsType<Vorlinge.Screens.Arena.Results.UIBattleResult_Arena>(UiManager.GetCurrentPage());
            // The button's text is checked against the pause popup's retry text and then against
            // row 11213, so the two have to read the same.
            Assert.Equal(retried ? UIPage_Battle.TextOr(UI_Battle_Pause.RetryText, "") : UIPage_Battle.TextOr(10442, "Lobby"),
                result._object!.GetComponent<UIResources>()!.GetData<UILabel>("btn_back")!.Text);
            // The retry is worded by the result's own row for it.
            Assert.Equal(retried ? UIPage_Battle.TextOr(11213, "") : UIPage_Battle.TextOr(10442, "Lobby"),
                result._object!.GetComponent<UIResources>()!.GetData<UILabel>("btn_back")!.Text);
            // The answered end request is still in the list, since the test called its callback
            // directly; it is removed so that only what the click asks for remains.
            HttpManager._instance._HttpList.Clear();
            // The handler goes by the clicked object's name, so a fresh object with that name is
            // enough.
            result.OnClick(new GameObject("back_btn_area"), Vector3.Zero);
            // A retry asks the server for a new battle with ArenaStart; leaving for the lobby
            // queues nothing.
            Assert.Equal(retried ? ["ArenaStart"] : [], HttpManager._instance._HttpList.Select(r => r._type));
        }
        finally
        {
            // The level name is static, and the way to the lobby sets it.
            GlobalManager._LoadLevelName = "";
            ArenaMatchingManager._ArenaMatchTable.Reset();
            HttpManager.Destroy();
        }
    }

    // A won contest battle gives the winner's card the point, worded by the result's row for it.
    [Fact]
    public void A_won_contest_battles_result_gives_the_players_card_its_point()
    {
        // Saved before the change, because the mode is set ahead of the rig and has to be put back
        // after it.
        ARENA_MODE before = PlayerSession._arena_mode;
        // The battle is a contest room's: its session is begun in the contest's arena mode.
        PlayerSession._arena_mode = ARENA_MODE.GOODWILL_CONTEST;
        using var rig = new BattlePageRig(GAME_MODE.ARENA, pvpMode: 0);
        _ = HttpManager._instance;
        try
        {
            // The running battle keeps a session with an arena mode of its own, so it is set
            // beside the player's.
            BattleManager.Running!._Session.ArenaMode = ARENA_MODE.GOODWILL_CONTEST;
            // The cards need a deck on both sides; a name is filled in only where the rig left
            // none.
            if (PlayerSession._atk_udd == null) PlayerSession._atk_table = new UserDeckData { _user_name = "Me" };
            if (PlayerSession._def_udd == null) PlayerSession._def_table = new UserDeckData { _user_name = "Kit" };
            rig.Page.RequestVictory_Arena();
            // With pvp mode 0 alone this would be ArenaEnd; the contest's arena mode takes
            // precedence.
            Assert.Equal("CompetitionEnd", Assert.Single(HttpManager._instance!._HttpList)._type);
            HttpManager._instance._HttpList[0]._onSuccess!(true, null);
            var result = Assert.IsType<Vorlinge.Screens.Arena.Results.UIBattleResult_Arena>(UiManager.GetCurrentPage());
            // The contest's own layout, whose cards carry the room's wins and the battle's point.
            Assert.Equal(Vorlinge.Screens.Arena.Results.UIBattleResult_Arena.LayoutRoot + "GoodwillContest_Result", result._LayoutPath);
            // A card is a nested resource set inside the result's layout, so a label is reached in
            // two lookups.
            UIResources Card(string name) => result._object!.GetComponent<UIResources>()!.GetData<GameObject>(name)!.GetComponent<UIResources>()!;
            UILabel own = Card("army_info").GetData<UILabel>("plus_label")!, other = Card("enemy_info").GetData<UILabel>("plus_label")!;
            // The text row must exist, as otherwise the comparison below could match two empty
            // texts.
            Assert.NotEqual("", StringTable.GetText(12145));
            // The winner's card shows the point with 1 filled into its text, and the loser's label
            // stays hidden.
            Assert.Equal((true, stringx.Format(StringTable.GetText(12145), "1"), false), (own.GameObject.ActiveSelf, own.Text, other.GameObject.ActiveSelf));
            // The room's win count still reads 0: the new point is shown beside it and not yet
            // added in.
            Assert.Equal(stringx.Format(StringTable.GetText(11545), "0"), Card("army_info").GetData<UILabel>("win_label")!.Text);
        }
        finally
        {
            PlayerSession._arena_mode = before;
            ArenaMatchingManager._ArenaMatchTable.Reset();
            HttpManager.Destroy();
        }
    }

    // A log battle fought on a contest room's record still ends on the result screen, and it draws
    // both players' cards as every log battle's result does, whatever mode the record was fought in.
    [Fact]
    public void A_log_battle_on_a_contest_record_draws_both_players_cards()
    {
        ARENA_MODE before = PlayerSession._arena_mode;
        // Two hints pull apart here: the game mode says log battle and the pvp mode says contest.
        // The game mode has to win.
        using var rig = new BattlePageRig(GAME_MODE.LOG_BATTLE, pvpMode: BattleManager.PVP_MODE_CONTEST);
        _ = HttpManager._instance;
        try
        {
            // The deck choice of the log battle left the session in that arena mode.
            BattleManager.Running!._Session.ArenaMode = PlayerSession._arena_mode = ARENA_MODE.LOG_BATTLE;
            // Two different names, so cards drawn the wrong way round would fail.
            PlayerSession._atk_table = new UserDeckData { _user_name = "Me" };
            PlayerSession._def_table = new UserDeckData { _user_name = "Kit" };
            rig.Page.RequestVictory_Arena();
            Assert.Single(HttpManager._instance!._HttpList)._onSuccess!(true, null);
            var result = Assert.IsType<Vorlinge.Screens.Arena.Results.UIBattleResult_Arena>(UiManager.GetCurrentPage());
            // The friendly layout is expected, not the contest one that the pvp mode might
            // suggest.
            Assert.Equal(Vorlinge.Screens.Arena.Results.UIBattleResult_Arena.LayoutRoot + "Friendly_Result", result._LayoutPath);
            string Name(string card) => Vorlinge.Tests.Screens.Records.RecordRowText.Plain(
                result._object!.GetComponent<UIResources>()!.GetData<GameObject>(card)!.GetComponent<UIResources>()!.GetData<UILabel>("name_label")!.Text);
            Assert.Equal(("Me", "Kit"), (Name("army_info"), Name("enemy_info")));
        }
        finally
        {
            PlayerSession._arena_mode = before;
            ArenaMatchingManager._ArenaMatchTable.Reset();
            HttpManager.Destroy();
        }
    }

    // The event notice the result offered goes with the result when the player leaves for the lobby.
    [Fact]
    public void Leaving_the_result_for_the_lobby_closes_the_event_notice_it_offered()
    {
        using var rig = new BattlePageRig(GAME_MODE.ARENA, pvpMode: 0);
        _ = HttpManager._instance;
        try
        {
            rig.Page.RequestVictory_Arena();
            Assert.Single(HttpManager._instance!._HttpList)._onSuccess!(true, null);
            var result = Assert.IsType<Vorlinge.Screens.Arena.Results.UIBattleResult_Arena>(UiManager.GetCurrentPage());
            // The popup is made by hand once the result is up, so the test does not rely on an
            // event that happens to be due.
            Assert.NotNull(Vorlinge.Screens.Events.UI_EventNotice.CreatePopup(new UserEventSubData { _ID = 1, _target_count = 10, _value = 5 }));
            // Makes sure a notice is open, or finding none after the click would prove nothing.
            Assert.NotNull(Vorlinge.Screens.Events.UI_EventNotice.Current);
            // The result has played out, so the way back leads to the lobby.
            result._CurrentState = Vorlinge.Screens.Arena.Results.UIBattleResult_Arena.ANI_STATE.CLOSE;
            result.OnClick(new GameObject("back_btn_area"), Vector3.Zero);
            Assert.Null(Vorlinge.Screens.Events.UI_EventNotice.Current);
        }
        finally
        {
            // Closes the popup also when an assertion failed before the click could.
            Vorlinge.Screens.Events.UI_EventNotice.ClosePopup();
            GlobalManager._LoadLevelName = "";
            ArenaMatchingManager._ArenaMatchTable.Reset();
            HttpManager.Destroy();
        }
    }

    [Fact]
    public void A_relay_result_and_a_script_result_for_one_battle_queue_one_end_command_and_open_one_result()
    {
        using var rig = new BattlePageRig(GAME_MODE.ARENA, pvpMode: 0);
        _ = HttpManager._instance;
        try
        {
            // A known match id, so that the whole body of the request can be compared below.
            ArenaMatchingManager._ArenaMatchTable._match_id = "m-1";
            // Three results arrive for one battle: the page's own victory, then a victory and a
            // defeat requested by name through the battle's view. Only the first may count, even
            // though the last one contradicts it.
            rig.Page.RequestVictory_Arena();
            rig.Battle._View.PageRequest("RequestVictory_Arena");
            rig.Battle._View.PageRequest("RequestDefeat_Arena");
            HttpBase.HttpData end = Assert.Single(HttpManager._instance!._HttpList);
            Assert.Equal("ArenaEnd", end._type);
            // The raw text fixes the order of the keys and that the values are numbers:
            // game_result is 1 for the win, and the counters of a battle that was never fought are
            // 0.
            Assert.Equal("""{"game_result":1,"star_count":0,"match_id":"m-1","replay_hof_score":0,"replay_cheer_score":0,"use_counter_attack_count":0,"kill_monster_count":0,"use_spell_count":0}""",
                end._send.ToJsonString());
            // The reply's success opens the result page once, over the disabled battle page.
            end._onSuccess!(true, null);
            // The page that opened carries the first result, the win, and not the later defeat.
            var result = Assert.IsType<Vorlinge.Screens.Arena.Results.UIBattleResult_Arena>(UiManager.GetCurrentPage());
            Assert.Equal(BATTLE_RESULT.WIN, result._Result);
            Assert.Equal(UIPage_Battle.ResultPageArena, UIPage_Battle._LastResultPage);
            // The battle page stays below the result but is switched off, so it no longer runs
            // under it.
            Assert.False(rig.Page.Enabled);
            // A new battle start clears the guard.
            rig.Page.Init();
            // Without this reset the next battle on the same page could not send its end.
            Assert.False(rig.Page._IsResult);
        }
        finally
        {
            ArenaMatchingManager._ArenaMatchTable.Reset();
            HttpManager.Destroy();
        }
    }

    /// <summary>
    /// The last column is the request list after the failed reply. It begins with the end command
    /// itself, which stays queued because the test answers it directly, followed by what the
    /// failure asks for.
    /// </summary>
    [Theory]
    [InlineData(BattleManager.PVP_MODE_REGULAR, true, "ArenaEnd,ArenaInfo,TutorialState")]
    [InlineData(BattleManager.PVP_MODE_REGULAR, false, "ArenaEnd,ArenaInfo")]
    [InlineData(8L, false, "WorldTournamentEnd,WorldTournamentInfo")]
    [InlineData(BattleManager.PVP_MODE_WORLD_CHAMPIONSHIP, false, "WorldChampionshipEnd,WorldChampionshipInfo")]
    public void A_failed_end_reply_asks_for_the_modes_information_again_and_reports_a_scripted_battle_tutorial_in_progress(long pvp, bool inProgress, string asked)
    {
        long fifth = 0;
        using var rig = new BattlePageRig(GAME_MODE.ARENA, pvpMode: pvp, attacker: deck =>
        {
            // Run while the rig is being built, through the deck callback; the tutorial's id is
            // carried out in the captured variable for the check of the request body.
            fifth = BattlePageRig.ScriptedBattleTutorial(inProgress ? TUTORIAL_STATE.PROGRESS : TUTORIAL_STATE.FINISH);
            return deck;
        });
        _ = HttpManager._instance;
        // Brought up beside HttpManager for the requests a failed reply makes, and destroyed with
        // it.
        _ = HttpBackManager._instance;
        try
        {
            rig.Page.RequestVictory_Arena();
            // False stands for the server's refusal of the end.
            HttpManager._instance!._HttpList[0]._onSuccess!(false, null);
            Assert.Equal(asked, string.Join(",", HttpManager._instance._HttpList.Select(d => d._type)));
            // No result page follows a failed end while no season end came with the battle.
            Assert.Same(rig.Page, UiManager.GetCurrentPage());
            // The tutorial report is the last request, and its id list names just the scripted
            // step under way.
            if (inProgress)
                Assert.Equal($$"""{"tutorial_ids":[{{fifth}}]}""", HttpManager._instance._HttpList[^1]._send.ToJsonString());
        }
        finally
        {
            HttpBackManager.Destroy();
            HttpManager.Destroy();
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_hall_of_fame_replay_ends_straight_in_the_lobby_and_any_other_replay_on_its_result(bool hallOfFame)
    {
        using var rig = new BattlePageRig(GAME_MODE.ARENA_REPLAY);
        // The flag marks the replay as a hall of fame one. Ending the replay has to use it up, as
        // the last assertion checks.
        PlayerSession._ArenaReplayHofTable!._bHofPlay = hallOfFame;
        GlobalManager._LoadLevelName = "";
        try
        {
            rig.Page.RequestVictory_ArenaReplay();
            // A second end follows at once. The first has already cleared the flag, so without the
            // once-only guard this call would be taken for an ordinary replay and open a result
            // page.
            rig.Page.RequestDefeat_ArenaReplay();
            Assert.Equal(hallOfFame ? GlobalManager.LobbyScene : "", GlobalManager._LoadLevelName);
            // The last result page's name is static and may be left from another battle, so it
            // counts only when a page other than the battle's is on top.
            Assert.Equal(hallOfFame ? "" : UIPage_Battle.ResultPageArenaReplay, UiManager.GetCurrentPage() == rig.Page ? "" : UIPage_Battle._LastResultPage);
            Assert.False(PlayerSession._ArenaReplayHofTable._bHofPlay);
        }
        finally
        {
            GlobalManager._LoadLevelName = "";
        }
    }

    [Fact]
    public void An_npc_defeat_sends_no_stars_and_an_npc_victory_the_stars_met()
    {
        using var rig = new BattlePageRig(GAME_MODE.NPC, pvpMode: 0);
        _ = HttpManager._instance;
        try
        {
            // The defeat comes first and takes the battle's single end; the victory after it
            // queues nothing, so the one request must be the defeat's.
            rig.Page.RequestDefeat_NPC();
            rig.Page.RequestVictory_NPC();
            HttpBase.HttpData end = Assert.Single(HttpManager._instance!._HttpList);
            Assert.Equal("NPCStageEnd", end._type);
            // A lost stage sends 0 as its result and 0 stars.
            Assert.Equal("""{"stage_id":0,"game_result":0,"stars":0,"kill_monster_count":0,"use_spell_count":0,"use_counter_attack_count":0}""", end._send.ToJsonString());
        }
        finally
        {
            HttpManager.Destroy();
        }
    }

    [Fact]
    public void A_forced_quit_while_spectating_sends_nothing_shows_the_cancelled_notice_and_a_second_one_does_nothing()
    {
        using var rig = new BattlePageRig(GAME_MODE.ARENA_SPECTATE, pvpMode: 0);
        _ = HttpManager._instance;
        try
        {
            // A spectator has no result to report, so the quit stops the battle and shows a notice
            // without asking the server.
            rig.Page.RequestForceQuit_Arena();
            Assert.Empty(HttpManager._instance!._HttpList);
            Assert.Equal(BattleManager.StopState.CANCEL, rig.Battle._StopState);
            Assert.False(rig.Battle._isFixedUpdate);
            UI_Battle_Notice notice = Assert.IsType<UI_Battle_Notice>(UiManager.GetCurrentPage());
            // Repeated on purpose: the second call must neither replace the notice nor stack
            // another one on it.
            rig.Page.RequestForceQuit_Arena();
            Assert.Same(notice, UiManager.GetCurrentPage());
            // The battle page and the one notice over it.
            Assert.Equal(2, UiManager.GetCountPage());
        }
        finally
        {
            HttpManager.Destroy();
        }
    }

    [Fact]
    public void A_cancelled_battles_notice_leaves_for_the_lobby_at_a_tap_only_once_it_has_come_in()
    {
        using var rig = new BattlePageRig(GAME_MODE.ARENA_SPECTATE, pvpMode: 0);
        // Emptied first, since the level name is how the test sees that the lobby was asked for.
        GlobalManager._LoadLevelName = "";
        try
        {
            rig.Page.RequestForceQuit_Arena();
            UI_Battle_Notice notice = Assert.IsType<UI_Battle_Notice>(UiManager.GetCurrentPage());
            GameObject background = notice._layout!.Transform.Find("background")!.GameObject;
            // A tap meant for the battle as the notice comes in does not leave it unread.
            rig.Tap(background);
            Assert.Equal("", GlobalManager._LoadLevelName);
            Assert.Same(notice, UiManager.GetCurrentPage());
            // After 30 frames the notice has come in, and the same tap that was ignored before now
            // leaves.
            rig.Frames(30);
            rig.Tap(background);
            Assert.Equal(GlobalManager.LobbyScene, GlobalManager._LoadLevelName);
        }
        finally
        {
            GlobalManager._LoadLevelName = "";
        }
    }

    [Fact]
    public void Exiting_a_practice_from_the_pause_popup_ends_it_as_a_loss_with_the_practice_end()
    {
        using var rig = new BattlePageRig(GAME_MODE.PRACTICE, pvpMode: 6);
        _ = HttpManager._instance;
        try
        {
            // Marks the battle as under way without stepping it through its opening.
            rig.Battle._startManaGen = true;
            // The popup is attached directly instead of through a button; only its exit is under
            // test.
            UI_Battle_Pause popup = UiManager.Attach<UI_Battle_Pause>(false)!;
            popup.Exit();
            HttpBase.HttpData end = Assert.Single(HttpManager._instance!._HttpList);
            // A practice given up sends an empty body, unlike one played to its end, which reports
            // its result and card uses.
            Assert.Equal(("PracticeEnd", "{}"), (end._type, end._send.ToJsonString()));
            // The exit sets the same guard as a regular result, so the battle's own end cannot
            // send a second command.
            Assert.True(rig.Page._IsResult);
            // The battle's own end after that sends nothing more.
            rig.Battle._View.PageRequest("RequestVictory_Arena");
            Assert.Single(HttpManager._instance._HttpList);
        }
        finally
        {
            HttpManager.Destroy();
        }
    }

    [Fact]
    public void A_practice_played_to_its_end_reports_the_players_card_uses_for_the_servers_re_run()
    {
        using var rig = new BattlePageRig(GAME_MODE.PRACTICE, pvpMode: 6);
        _ = HttpManager._instance;
        try
        {
            // The recorded uses are a static list; one use is added by hand in place of playing a
            // card.
            UIPage_Battle.PlayedUses.Add(new BattleRecordUse { Frame = 120, Side = "army", Card = 1001, Skill = "ACTIVE1" });
            // The battle has to stand at a decided end. The table at the top shows PracticeEnd
            // without keys when no battle runs; here the body carries the result and the uses.
            rig.Battle._GameState = GAME_STATE.WIN;
            UIPage_Battle.Request_BattleEnd((int)BATTLE_RESULT.WIN, 3, "m1", null);
            HttpBase.HttpData end = Assert.Single(HttpManager._instance!._HttpList);
            Assert.Equal("PracticeEnd", end._type);
            Assert.Equal((int)BATTLE_RESULT.WIN, end._send["game_result"]!.GetValue<int>());
            Assert.Contains("1001", end._send.ToJsonString(), StringComparison.Ordinal);
        }
        finally
        {
            // The list would otherwise hand this use on to the next practice.
            UIPage_Battle.PlayedUses.Clear();
            HttpManager.Destroy();
        }
    }

    [Fact]
    public void A_resuming_battle_counts_down_the_resume_delay_then_runs_and_the_notice_closes()
    {
        using var rig = new BattlePageRig(GAME_MODE.ARENA_SPECTATE, pvpMode: 0);
        // The delay comes from the game's own constant table, so the expectations follow the
        // content and are not fixed here.
        int n = TableStore._ConstantTable!.GetValueI(Vorlinge.Data.Progression.CONSTANT_TYPE.BATTLE_RESUME_DELAY);
        // READY is set before the notice is attached, because the notice takes up its count-down
        // from the state it finds.
        rig.Battle._StopState = BattleManager.StopState.READY;
        UI_Battle_Notice notice = UiManager.Attach<UI_Battle_Notice>(true)!;
        // A negative delay counts as 0.
        Assert.Equal(Math.Max(n, 0), notice._remain_second);
        // The whole count-down takes half a second less than the delay.
        for (int i = 0; i < 30 * Math.Max(n, 1) && UiManager.FindPage<UI_Battle_Notice>() != null; i++)
            rig.Frame();
        // The loop above ends when the notice is gone or when its frames run out, 90 for a delay
        // of 3; this tells the two apart.
        Assert.Null(UiManager.FindPage<UI_Battle_Notice>());
        Assert.Equal(BattleManager.StopState.NONE, rig.Battle._StopState);
        Assert.Same(rig.Page, UiManager.GetCurrentPage());
    }

    [Theory]
    // Leaving the window (a pause) and coming back: a resume within the second after runs on at
    // once; one that comes later, or without any pause, counts down.
    [InlineData(true, 0, false)]
    [InlineData(true, 40, true)]
    [InlineData(false, 0, true)]
    public void A_resume_right_after_the_application_was_paused_or_resumed_skips_the_count_down(bool away, int framesAfter, bool countsDown)
    {
        using var rig = new BattlePageRig(GAME_MODE.ARENA_SPECTATE, pvpMode: 0);
        rig.StartAndWaitForMana();
        // The stop is ordered for a step 30 ahead of the present one, yet the notice is up at
        // once.
        BattleManager.OnReceive_ForceStop(rig.Battle._FixedUpdateFrame + 30);
        Assert.NotNull(UiManager.FindPage<UI_Battle_Notice>());
        try
        {
            if (away)
            {
                // Losing and regaining the focus is what counts as the application's pause and
                // resume.
                EngineApp.ReportFocus(false);
                EngineApp.ReportFocus(true);
            }
            // No frames keeps the resume inside the second after the return; 40 frames, at 30 to a
            // second, put it past that.
            rig.Frames(framesAfter);
            BattleManager.OnReceive_ForceResume();
            Assert.Equal(countsDown, UiManager.FindPage<UI_Battle_Notice>() != null);
            // READY means the battle still waits for the count-down, NONE that it runs on.
            Assert.Equal(countsDown ? BattleManager.StopState.READY : BattleManager.StopState.NONE, rig.Battle._StopState);
        }
        finally
        {
            // The focus is application-wide, so it is given back even if the test failed between
            // the two reports.
            EngineApp.ReportFocus(true);
        }
    }

    [Fact]
    public void A_practice_end_goes_to_the_local_game_server_which_closes_the_practice()
    {
        // A folder name of its own for each run, so runs side by side do not share a database.
        string folder = Path.Combine(Path.GetTempPath(), "vorlinge-battle-end-" + Guid.NewGuid().ToString("N"));
        // The seed source is fixed, so the server's battle does not vary between runs.
        using var server = new GameServer(new GameServerOptions { DatabasePath = Path.Combine(folder, "game.sqlite"), ContentRoot = HeadlessRuns.Content, BattleSeeds = () => 3 });
        server.Start();
        try
        {
            using var timers = new Vorlinge.Tests.Data.Progression.TimerClock();
            using var rig = new GameClientRig(server.BaseUrl);
            long player = Login(rig, "device-battle-end");
            Assert.True(Await(rig, GameRequests.Current.Practice.Request_PracticeStart));
            // The started practice is one row with state 100 for this player; the same count has
            // to drop to 0 once the end is answered.
            Assert.Equal(1L, server.Store.Scalar($"SELECT COUNT(*) FROM battles WHERE player_id = {player} AND state = 100"));
            // Arena mode PRACTICE with pvp mode 6 is the pair that sends PracticeEnd.
            PlayerSession._arena_mode = ARENA_MODE.PRACTICE;
            BattleManager._PVP_Mode = 6;
            // Await gives the request its callback and waits for the server's answer, so the count
            // below is read after the practice was closed.
            Assert.True(Await(rig, done => UIPage_Battle.Request_BattleEnd((int)BATTLE_RESULT.WIN, 0, ArenaMatchingManager._ArenaMatchTable._match_id, done)));
            Assert.Equal(0L, server.Store.Scalar($"SELECT COUNT(*) FROM battles WHERE player_id = {player} AND state = 100"));
        }
        finally
        {
            PlayerSession._arena_mode = ARENA_MODE.NONE;
            BattleManager._PVP_Mode = 0;
            ArenaMatchingManager._ArenaMatchTable.Reset();
            HttpManager.Destroy();
            server.Dispose();
            // Pooled connections can keep the database file open after the server is gone, and the
            // folder could then not be deleted on some systems.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, true);
        }
    }

    // The other player leaves while the opening still plays: the battle page reports the loss to
    // the running local game server, and only its answer brings the departure dialog, with the
    // fade panel over the screen taken away so the dialog shows.
    [Fact]
    public void A_departure_during_the_opening_is_reported_lost_by_the_page_and_its_answer_brings_the_dialog_uncovered()
    {
        string folder = Path.Combine(Path.GetTempPath(), "vorlinge-opening-departure-" + Guid.NewGuid().ToString("N"));
        using var server = new GameServer(new GameServerOptions { DatabasePath = Path.Combine(folder, "game.sqlite"), ContentRoot = HeadlessRuns.Content, BattleSeeds = () => 3 });
        server.Start();
        // Made apart from the rigs because the client and the battle page share it; it is disposed
        // in the finally, after both of them.
        var host = new HeadlessHost();
        try
        {
            using var client = new GameClientRig(server.BaseUrl, host);
            long player = Login(client, "device-opening-departure");
            Assert.True(Await(client, GameRequests.Current.Practice.Request_PracticeStart));
            // The practice is started on the server first, so the battle page has a real battle
            // there to lose.
            using var rig = new BattlePageRig(GAME_MODE.ARENA, pvpMode: 6, host: host);
            PlayerSession._arena_mode = ARENA_MODE.PRACTICE;
            rig.Start();
            // Keeps the opening playing, which is the moment this departure is about.
            rig.Battle._StartProductionTimes = 3m;
            _ = SocketManager._instance;
            SocketManager m = SocketManager._instance!;
            // Connects the relay's handler with the battle page, which is how the departure
            // reaches the page to be reported.
            m._Pages = Vorlinge.App.RelayPages.Instance;
            // The fade is put up by hand, so that its removal can be seen later.
            UiManager._instance!._FadeObject!.SetActive(true);

            m.HandleDisconnectPacket();
            // The dialog waits for the game server's answer; the fade still covers the screen.
            Assert.Equal(SocketManager.ArenaErrorState.NONE, m.ErrorState);
            Assert.True(UiManager.IsFadeShown);
            // Runs the client until the server's answer has opened the dialog.
            client.Pump(() => UICommon_Popup.IsOpen);
            rig.Frame();
            // By the time the dialog is open the server has closed the battle, so the loss was
            // reported first.
            Assert.Equal(0L, server.Store.Scalar($"SELECT COUNT(*) FROM battles WHERE player_id = {player} AND state = 100"));
            // The dialog comes up under the half-second fade in; then nothing covers it.
            for (int i = 0; i < 20 && UiManager.IsFadeShown; i++)
                rig.Frame();
            // The loop above allows 20 frames, more than the 15 that half a second takes at 30 to
            // a second.
            Assert.False(UiManager.IsFadeShown);
            UIResources dialog = UICommon_Popup.GetCurrentPopup()!.GetComponent<UIResources>()!;
            Assert.Equal(StringTable.GetText(12014), dialog.GetData<GameObject>("base_style")!.GetComponent<UIResources>()!.GetData<UILabel>("desc_label")!.Text);
        }
        finally
        {
            // The relay and the game state go first, then the host, the server and its pooled
            // connections; the folder is deleted last, when nothing holds the database any more.
            SocketManager.Destroy();
            PlayerSession._arena_mode = ARENA_MODE.NONE;
            BattleManager._PVP_Mode = 0;
            ArenaMatchingManager._ArenaMatchTable.Reset();
            HttpManager.Destroy();
            host.Dispose();
            server.Dispose();
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, true);
        }
    }

    // A broken battle's dialog (an error state, or the relay's exception push) comes up under a
    // fade in from black that lasts half a second of the engine's clock, however many frames the
    // machine draws in it; the battle stops at once.
    [Theory]
    [InlineData(1f / 60f, false)]
    [InlineData(1f / 40f, false)]
    [InlineData(1f / 50f, true)]
    public void A_broken_battles_dialog_comes_up_under_a_half_second_fade_in_on_the_engine_clock(float step, bool exceptionPush)
    {
        using var rig = new BattlePageRig(GAME_MODE.ARENA, pvpMode: 6);
        try
        {
            rig.Start();
            _ = SocketManager._instance;
            SocketManager m = SocketManager._instance!;
            m._Pages = Vorlinge.App.RelayPages.Instance;
            Assert.False(UiManager.IsFadeShown);
            if (exceptionPush)
            {
                // A real message is built and read back from its bytes, so the handler gets it in
                // the form the relay delivers.
                var b = new Google.FlatBuffers.FlatBufferBuilder(32);
                b.Finish(msg.S2CSendException.CreateS2CSendException(b, 11462).Value);
                m.OnSendException(msg.S2CSendException.GetRootAsS2CSendException(new Google.FlatBuffers.ByteBuffer(b.SizedByteArray())));
            }
            else
            {
                // An error state is only acted on in the next frame, so one is stepped here; the
                // pushed exception is handled within the call itself.
                SocketManager.SetErrorState(SocketManager.ArenaErrorState.NETWORK_DISCONNECT);
                rig.Frame(step);
            }
            Assert.False(rig.Battle._isFixedUpdate);
            Assert.True(UICommon_Popup.IsOpen);
            Assert.True(UiManager.IsFadeShown);
            Vorlinge.UI.Framework.Tweens.YDTweenColor fade = UiManager._instance!._TweenColor!;
            // The length is that of the shared constant, so the checks below follow it.
            Assert.Equal(SocketManager.ErrorFadeSeconds, fade.duration);

            // Half way through the engine's half second the black is about half gone.
            float shown = 0f;
            // Steps as far as a quarter of a second without passing it: 15 frames at 1/60, 10 at
            // 1/40, 12 at 1/50, which makes 0.24. The small allowance keeps rounding in the sum
            // from costing the last frame.
            while (shown + step <= 0.25f + 1e-4f)
            {
                rig.Frame(step);
                shown += step;
            }
            // A fade that counted frames instead of time would fall outside this range at one of
            // the step lengths. The range is wide enough for a frame more or less.
            Assert.InRange(fade.value.A, 0.3f, 0.7f);
            Assert.True(UiManager.IsFadeShown);
            // Goes on to at least one step beyond the full length, so the fade has had a frame in
            // which to end.
            while (shown < SocketManager.ErrorFadeSeconds + step)
            {
                rig.Frame(step);
                shown += step;
            }
            Assert.False(UiManager.IsFadeShown);
            // Only the fade goes; the dialog stays for the player to answer.
            Assert.True(UICommon_Popup.IsOpen);
        }
        finally
        {
            SocketManager.Destroy();
            BattleManager._PVP_Mode = 0;
        }
    }
}
