// Events (state by clock, exposure, the shown progress), the dice board per lap, guide-quest days,
// content unlocks and a tutorial script walked step by step, all on a hand-driven clock.

namespace Vorlinge.Tests.Data.Progression;

/// <summary>
/// Checks the player's event, dice, tutorial, unlock and guide-quest tables against a fresh
/// ProgressWorld for each case. A test first keeps the static rows it needs, then lets
/// SetServerList or Replace build the player's side from them, and reaches that side through
/// ProgressWorld.User. Time moves only when a test calls TimerClock.Advance, and TimerClock.At
/// gives moments counted from the clock's start. Tests that hang a recorder on a static hook put a
/// neutral value back in a finally block, because the hook outlives the world.
/// </summary>
public sealed class EventAndTutorialTests : IDisposable
{
    private readonly ProgressWorld _world = new();

    /// <summary>
    /// xUnit constructs the class anew for each case, so this refresh rule is defined again on
    /// every new world's clock.
    /// </summary>
    public EventAndTutorialTests() => _world.Clock.Define(REFRESH_ID.EVENT_MAIN, REFRESH_KIND.ALL_TIME);

    public void Dispose() => _world.Dispose();

    /// <summary>The event runs from 10 s to 100 s after the clock's start.</summary>
    [Theory]
    [InlineData(9, true, UserEventMainData.eEVENT_STATE.READY)]
    [InlineData(10, true, UserEventMainData.eEVENT_STATE.OPEN)]
    [InlineData(99, true, UserEventMainData.eEVENT_STATE.OPEN)]
    [InlineData(50, false, UserEventMainData.eEVENT_STATE.CONTINUE)]
    [InlineData(100, true, UserEventMainData.eEVENT_STATE.FINISH)]
    public void EventStateFollowsTheClock(float at, bool isNew, UserEventMainData.eEVENT_STATE state)
    {
        var main = new UserEventMainData { _isNew = isNew };
        // The start belongs to the period and the end does not: 10 is already OPEN, 99 still is,
        // and 100 is FINISH. Inside the period _isNew picks the state, so 50 without it gives
        // CONTINUE.
        main.SetPeriod(TimerClock.At(10), TimerClock.At(100));
        TimerClock.Advance(at);
        Assert.Equal(state, main.GetEventState());
    }

    /// <summary>
    /// With type 1 the value is a minimum level: 30 hides the event at level 29 and shows it at 30.
    /// With type 0 the value is ignored, so level 1 passes against 99.
    /// </summary>
    [Theory]
    [InlineData(1, 30, 29, false)]
    [InlineData(1, 30, 30, true)]
    [InlineData(0, 99, 1, true)]
    public void ExposureByPlayerLevel(int type, int value, int level, bool shown)
    {
        ProgressWorld.User._UserInfoTable!._user_level = level;
        Assert.Equal(shown, new UserEventMainData { _exposure_type = type, _exposure_value = value }.IsExposure());
    }

    /// <summary>
    /// Builds an event that runs thirty days from the clock's start, long enough for the day steps
    /// below. Targets rise by ten and i / 3 + 1 puts three missions on each day: nine subs get
    /// values 10 to 90 and option ids 1, 1, 1, 2, 2, 2, 3, 3, 3.
    /// </summary>
    private static UserEventData PointEvent(UserEventMainData.eEVENT_TYPE type, int subs)
    {
        var e = new UserEventData { _ID = 1 };
        e._event_main!._type = type;
        e._event_main.SetPeriod(TimerClock.At(0), TimerClock.At(30 * 86400));
        for (int i = 0; i < subs; i++)
            e._event_subs!._DataList!.Add(new UserEventSubData { _ID = i + 1, _value = (i + 1) * 10, _option_id = i / 3 + 1, _state = UserEventSubData.eSTATE_TYPE.CONTINUE });
        return e;
    }

    /// <summary>Nine missions, three a day: the shown progress is today's last slot, 0 once past the list.</summary>
    [Theory]
    [InlineData(UserEventMainData.eEVENT_TYPE.POINT, 0, 30)]
    [InlineData(UserEventMainData.eEVENT_TYPE.POINT, 2, 90)]
    [InlineData(UserEventMainData.eEVENT_TYPE.POINT, 3, 0)]
    [InlineData(UserEventMainData.eEVENT_TYPE.ATTENDANCE_BASIC, 3, 90)]
    public void ProgressIsTodaysLastSlot(UserEventMainData.eEVENT_TYPE type, int day, int value)
    {
        UserEventData e = PointEvent(type, 9);
        // The extra minute puts the clock inside the day instead of on its boundary. Day 2 covers
        // the seventh to ninth missions, so the value is 90; day 3 lies past the list, where a
        // point event gives 0 but attendance stays at its last slot.
        TimerClock.Advance(day * 86400f + 60);
        Assert.Equal((day, value), (e.GetDayIndex(), e._value));
        // On day 3 the point event shows no mission at all, while the attendance event still shows
        // at least one.
        Assert.Equal(type != UserEventMainData.eEVENT_TYPE.POINT || day < 3, e._event_subs!._DataList!.Any(s => s.IsShowEvent(e)));
    }

    [Fact]
    public void NoticesAndClearing()
    {
        UserEventData e = PointEvent(UserEventMainData.eEVENT_TYPE.POINT, 6);
        TimerClock.Advance(60);
        // No mission is complete yet, so the new mark alone raises this notice; clearing _isNew on
        // the next line takes it away.
        Assert.True(e.IsNoti());
        e._event_main!._isNew = false;
        Assert.False(e.IsNoti());
        // Index 4 has option id 4 / 3 + 1 = 2, a mission of tomorrow, so its waiting reward raises
        // nothing today. Index 1 has option id 1 and does.
        e._event_subs!._DataList![4]._state = UserEventSubData.eSTATE_TYPE.COMPLETE;
        Assert.False(e.IsNoti());
        e._event_subs._DataList[1]._state = UserEventSubData.eSTATE_TYPE.COMPLETE;
        Assert.True(e.IsNoti());
        // With every reward taken the event counts as clear, but only while _clear_disappear is
        // on: the same finished missions answer false once it is switched off.
        e._event_subs._DataList.ForEach(s => s._state = UserEventSubData.eSTATE_TYPE.REWARD_COMPLETE);
        Assert.True(e.IsClear());
        e._event_main._clear_disappear = false;
        Assert.False(e.IsClear());
    }

    [Fact]
    public void ProgressEntriesRecordOneNoticePerEventAndUnknownOnesAskForTheListAgain()
    {
        UserEventTable table = ProgressWorld.User._UserEventTable!;
        UserEventData e = PointEvent(UserEventMainData.eEVENT_TYPE.POINT, 3);
        // Pending notices are keyed by this name id, not by the event's _ID, which is why the
        // dictionary is read at 55 below.
        e._event_main!._name_id = 55;
        table._DataList!.Add(e);
        table.Replace();
        // Raised by hand so that the drop caused by the unknown mission at the end can be seen.
        table._IsRequest = true;
        TimerClock.Advance(60);
        Assert.True(table.ApplyProgress(1, 1, 11, null, 0, isShowNotice: true, isReward: false));
        Assert.True(table.ApplyProgress(1, 2, 25, null, 1, isShowNotice: true, isReward: false));
        // Both entries asked for a notice, yet the first mission keeps the slot: the second entry
        // for the same event does not replace it.
        Assert.Same(table.GetEventSubData(1, 1), table._ShowNoticeDic[55]);
        Assert.True(ProgressWorld.User._UserRedDotTable!.GetData(CONTENT_TYPE.EVENT));
        // Event 1 has no mission 99, so the entry is refused and _IsRequest falls back to false.
        Assert.False(table.ApplyProgress(1, 99, 1, null, 0, true, false));
        Assert.False(table._IsRequest);
    }

    /// <summary>The marker's cells per lap: a new lap forgets the cells taken before.</summary>
    [Theory]
    [InlineData("0:0", "0")]
    [InlineData("0:0 0:3 0:5", "0,3,5")]
    [InlineData("0:2 0:7 1:1", "1")]
    [InlineData("0:2 1:1 1:4", "1,4")]
    public void DiceCellsTakenPerLap(string moves, string taken)
    {
        // Each move is written lap:cell. For "0:2 0:7 1:1" the first two moves collect 2 and 7,
        // then lap 1 empties the list before adding its own cell, leaving only 1.
        var dice = new UserEventDiceData();
        foreach (string move in moves.Split(' '))
        {
            string[] p = move.Split(':');
            dice.SetBoard(int.Parse(p[0]), int.Parse(p[1]));
        }
        Assert.Equal(taken, string.Join(",", dice._dice_list));
    }

    [Fact]
    public void DiceInfoTakesTheCurrentLapsHistoryAndTheBoardSize()
    {
        // Only GRID rows make up the board, whose cells count from 0: the highest _round is 11, so
        // the size is 12 although just two grid rows exist. CYCLE rows hold the lap rewards
        // instead.
        var rewards = ProgressWorld.Keep<DiceEventRewardData, DiceEventRewardTable>(
            new DiceEventRewardData { _ID = 1, _diceRewardType = DICE_REWARD_TYPE.GRID, _round = 0 },
            new DiceEventRewardData { _ID = 2, _diceRewardType = DICE_REWARD_TYPE.GRID, _round = 11 },
            new DiceEventRewardData { _ID = 3, _diceRewardType = DICE_REWARD_TYPE.CYCLE, _round = 1 },
            new DiceEventRewardData { _ID = 4, _diceRewardType = DICE_REWARD_TYPE.CYCLE, _round = 3 });
        var dice = new UserEventDiceData();
        // Lap 2 is current with the marker on cell 5. Lap 1's history is dropped; the marker's
        // cell goes in first, then 3, and the repeated 5 and 3 are not added again, which gives
        // "5,3".
        dice.SetInfo(2, 5, [(1, [1, 2]), (2, [3, 5, 3])]);
        Assert.Equal("5,3", string.Join(",", dice._dice_list));
        Assert.True(dice._IsRequest);
        Assert.Equal(12, rewards.GetCellCount());
        // Lap 2 has no row of its own and falls back to the one of round 1, id 3; lap 3 has its
        // own row, id 4.
        Assert.Equal((3L, 4L), (rewards.GetCycleData(2)!._ID, rewards.GetCycleData(3)!._ID));
        // The first row is cell 0, which is not among the taken cells 5 and 3.
        Assert.False(dice.IsTaken(rewards._DataList![0]));
    }

    /// <summary>
    /// A content without a rule is open, as MENU_SHOP shows. Level 5 itself meets a need of 5.
    /// OPEN_CHALLENGE wants level and grade together, so level 9 with grade 2 still fails. Neither
    /// level 99 nor grade 9 makes up for a tutorial not yet cleared.
    /// </summary>
    [Theory]
    [InlineData(OPENCONTENTS_TYPE.MENU_SHOP, 1, 0, true)]
    [InlineData(OPENCONTENTS_TYPE.OPEN_SINGLE, 4, 0, false)]
    [InlineData(OPENCONTENTS_TYPE.OPEN_SINGLE, 5, 0, true)]
    [InlineData(OPENCONTENTS_TYPE.OPEN_CHALLENGE, 9, 2, false)]
    [InlineData(OPENCONTENTS_TYPE.OPEN_CHALLENGE, 9, 3, true)]
    [InlineData(OPENCONTENTS_TYPE.OPEN_GUILDCAMP, 99, 9, false)]
    public void ContentUnlocks(OPENCONTENTS_TYPE type, int level, int grade, bool open)
    {
        ProgressWorld.Keep<TutorialData, TutorialTable>(new TutorialData { _ID = 7 });
        ProgressWorld.Keep<OpenContentsData, OpenContentsTable>(
            new OpenContentsData { _ID = 1, _openContents = OPENCONTENTS_TYPE.OPEN_SINGLE, _needUserLevel = 5 },
            new OpenContentsData { _ID = 2, _openContents = OPENCONTENTS_TYPE.OPEN_CHALLENGE, _needUserLevel = 3, _needArenaGrade = 3 },
            new OpenContentsData { _ID = 3, _openContents = OPENCONTENTS_TYPE.OPEN_GUILDCAMP, _needTutorialClear = 7 });
        // State 0 leaves tutorial 7 unfinished, which keeps OPEN_GUILDCAMP locked in the last
        // case.
        ProgressWorld.User._UserTutorialTable!.SetServerList([(7, 0)]);
        ProgressWorld.User._UserInfoTable!._user_level = level;
        ProgressWorld.User._UserInfoTable._best_grade = grade;
        var opened = new List<Vorlinge.Screens.Lobby.LobbyPageRequest>();
        Vorlinge.Screens.Lobby.LobbyPages.Requested = opened.Add;
        try
        {
            OpenContentsTable table = TableStore._OpenContentsTable!;
            Assert.Equal(open, table.IsOpen(type));
            // ShowNeedPopup answers true when the content is locked, the opposite of IsOpen, and
            // requests the page in the same call. For an open content it must request nothing.
            Assert.Equal(!open, table.ShowNeedPopup(type));
            // A locked content opens the shared lock page with the content it names.
            Assert.Equal(open ? [] : [("UI_OpenContentsLockPopup", (object?)type)], opened.Select(r => (r.Name, r.Args.FirstOrDefault())));
        }
        finally
        {
            Vorlinge.Screens.Lobby.LobbyPages.Requested = null;
        }
    }

    /// <summary>
    /// Makes one script step that waits for the given condition on the given page and then runs its
    /// actions in order, with ids counted from 0.
    /// </summary>
    private static TutorialFlowGroupData Step(TUTORIAL_EXECUTE_CONDITION_TYPE condition, string page, int actions) => new()
    {
        _ExcuteCondition = new TutorialFlowExecutionData { _type = condition, _text_1 = page },
        _ActionDataList = [.. Enumerable.Range(0, actions).Select(i => new TutorialFlowSubData { _ID = i, _type = TUTORIAL_ACTION_TYPE.SPEECH_POPUP })],
    };

    /// <summary>Two steps of three actions: a page event starts step 0, three actions pass it, step 1 waits for its own page.</summary>
    [Fact]
    public void ATwoStepThreeActionFlowAdvances()
    {
        // Tutorial 2 is acquired through tutorial 1, so it begins as NONE while 1 is READY. Its
        // TUTORIAL_FORCED_END key matters only near the end, where finishing it ends the steering
        // of battles.
        ProgressWorld.Keep<TutorialData, TutorialTable>(new TutorialData { _ID = 1 }, new TutorialData { _ID = 2, _acquire_tutorial_id = 1, _tutorialKey = TUTORIAL_KEY_INDEX.TUTORIAL_FORCED_END });
        ProgressWorld.Keep<TutorialFlowData, TutorialFlowTable>(new TutorialFlowData
        {
            _ID = 1,
            _TutorialFlowGroupList = [Step(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH, "Lobby", 3), Step(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH, "Deck", 3)],
        });
        UserTutorialTable tutorials = ProgressWorld.User._UserTutorialTable!;
        int actions = 0;
        // Counts the actions handed to the performer, which tells a step that really runs from one
        // that only waits.
        UserTutorialFlowTable.TutorialAction = _ => actions++;
        try
        {
            tutorials.SetServerList([]);
            Assert.Equal((TUTORIAL_STATE.READY, TUTORIAL_STATE.NONE), (tutorials.Find(1)!._CurrentState, tutorials.Find(2)!._CurrentState));
            // A page that is not the first step's own starts nothing.
            Assert.False(ProgressWorld.User.TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH, "Shop"));
            Assert.True(ProgressWorld.User.TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH, "Lobby"));
            UserTutorialFlowTable flow = tutorials._CurrentTutorial!._UserTutorialFlowTable;
            // Starting the tutorial runs its first action at once, so the count is 1 before any
            // call to NextTutorialAction.
            Assert.Equal((1, TUTORIAL_SUB_STATE.PROGRESS, false), (actions, flow.GetState(), flow.IsLastAction()));

            ProgressWorld.User.NextTutorialAction();
            ProgressWorld.User.NextTutorialAction();
            Assert.Equal((0, 2, 3), (flow._CurrentStep, flow._CurrentAction, actions));
            // Passing the third action closes step 0 and moves to action 0 of step 1, but runs
            // nothing: the count stays at 3 and becomes 4 only when the Deck page arrives.
            ProgressWorld.User.NextTutorialAction();
            Assert.Equal((1, 0, TUTORIAL_SUB_STATE.READY), (flow._CurrentStep, flow._CurrentAction, flow.GetState()));
            // _ActionState keeps one state per step, not per action, so two steps give two
            // entries.
            Assert.Equal([(int)TUTORIAL_SUB_STATE.COMPLETE, (int)TUTORIAL_SUB_STATE.READY], flow._ActionState!);
            Assert.False(ProgressWorld.User.TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH, "Lobby"));
            // The current tutorial's waiting step starts on its page; only a tutorial started anew answers true.
            Assert.False(ProgressWorld.User.TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH, "Deck"));
            Assert.Equal((TUTORIAL_SUB_STATE.PROGRESS, 4), (flow.GetState(), actions));
            ProgressWorld.User.NextTutorialAction();
            ProgressWorld.User.NextTutorialAction();
            Assert.True(flow.IsLastAction());
            // The tutorial is set to COMPLETED by hand before the last action is passed; that pass
            // then completes the flow and moves the tutorial on to FINISH.
            tutorials._CurrentTutorial._CurrentState = TUTORIAL_STATE.COMPLETED;
            ProgressWorld.User.NextTutorialAction();
            Assert.Equal((true, TUTORIAL_SUB_STATE.COMPLETE, TUTORIAL_STATE.FINISH), (flow._IsComplete, flow.GetState(), tutorials.Find(1)!._CurrentState));

            Assert.Equal(0L, tutorials.GetTutorialMonsterCriticalId());
            // The battle checks need a running script, so the finished tutorial is made current
            // again and put on step 1, already in progress.
            tutorials._CurrentTutorial = tutorials.Find(1);
            flow.SetStep(1, true);
            // Replaces the step's first action with one that demands a critical hit on monster
            // 1001, to show that its presence in the script has no effect by itself.
            flow._TutorialFlowData!._TutorialFlowGroupList[1]._ActionDataList[0] = new TutorialFlowSubData { _type = TUTORIAL_ACTION_TYPE.BATTLE_SKILL_MUST_CRITICAL, _value_1 = 1001 };
            // An action that has not run names nobody; once run it has named its monster.
            Assert.Equal((0L, 0L), (tutorials.GetTutorialMonsterCriticalId(), tutorials.GetTutorialMonsterId()));
            // Stands for the action having run. Only the critical id is set, so the plain monster
            // id still answers 0: the two are kept apart.
            tutorials._TutorialCriticalMonsterId = 1001;
            Assert.Equal((1001L, 0L), (tutorials.GetTutorialMonsterCriticalId(), tutorials.GetTutorialMonsterId()));
            // Asking for the monster ids leaves the states of the steps as SetStep put them.
            Assert.Equal([(int)TUTORIAL_SUB_STATE.COMPLETE, (int)TUTORIAL_SUB_STATE.PROGRESS], flow._ActionState!);
            // Past the forced introduction no tutorial steers a battle's hits, not even by the monster
            // an action named.
            tutorials._TutorialMonsterId = tutorials._TutorialCriticalMonsterId = 1001;
            // This is the tutorial with the TUTORIAL_FORCED_END key. Once it is finished both
            // getters answer 0, although both fields still hold 1001.
            tutorials.Find(2)!._CurrentState = TUTORIAL_STATE.FINISH;
            Assert.Equal((0L, 0L), (tutorials.GetTutorialMonsterCriticalId(), tutorials.GetTutorialMonsterId()));
            tutorials._TutorialMonsterId = tutorials._TutorialCriticalMonsterId = 0;
            Assert.Equal(0L, tutorials.GetTutorialMonsterCriticalId());
            // Jumps to the last of the step's three actions, index 2.
            flow.LastAction();
            Assert.Equal(2, flow._CurrentAction);
        }
        finally
        {
            UserTutorialFlowTable.TutorialAction = static _ => { };
        }
    }

    /// <summary>A ready tutorial without a script, listed first, is passed over: the event starts the scripted one after it.</summary>
    [Fact]
    public void AReadyTutorialWithoutAScriptNeverStandsCurrent()
    {
        // Neither tutorial waits for another, so both are READY, but only the second gets a script
        // below.
        ProgressWorld.Keep<TutorialData, TutorialTable>(new TutorialData { _ID = 1 }, new TutorialData { _ID = 2 });
        ProgressWorld.Keep<TutorialFlowData, TutorialFlowTable>(new TutorialFlowData { _ID = 2, _TutorialFlowGroupList = [Step(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH, "Lobby", 1)] });
        UserTutorialTable tutorials = ProgressWorld.User._UserTutorialTable!;
        UserTutorialFlowTable.TutorialAction = static _ => { };
        tutorials.SetServerList([]);
        Assert.False(ProgressWorld.User.TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH, "Shop"));
        // An event that matches no step must leave no tutorial current, not even the ready one it
        // looked at first.
        Assert.Null(tutorials._CurrentTutorial);
        Assert.True(ProgressWorld.User.TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH, "Lobby"));
        Assert.Equal((2L, TUTORIAL_STATE.READY), (tutorials._CurrentTutorial!._ID, tutorials.Find(1)!._CurrentState));
    }

    [Fact]
    public void ServerStatesFinishCompletedTutorialsAndTheirSubTutorials()
    {
        // Tutorial 1 names 3 as its sub-tutorial, and 2 is acquired through 1, so one finished
        // entry from the server affects all three rows.
        ProgressWorld.Keep<TutorialData, TutorialTable>(new TutorialData { _ID = 1, _sub_tutorial_id_1 = 3 }, new TutorialData { _ID = 2, _acquire_tutorial_id = 1 }, new TutorialData { _ID = 3 });
        UserTutorialTable tutorials = ProgressWorld.User._UserTutorialTable!;
        // State 1 finishes tutorial 1 and with it 3, which the server does not mention. State 2
        // leaves tutorial 2 READY, and id 9 has no static row, so the list keeps three entries.
        tutorials.SetServerList([(1, 1), (2, 2), (9, 1)]);
        Assert.Equal([TUTORIAL_STATE.FINISH, TUTORIAL_STATE.READY, TUTORIAL_STATE.FINISH], tutorials._DataList!.Select(t => t._CurrentState));
        // Id 0, the value of an id left unset, counts as finished; tutorial 2 is merely ready and
        // does not.
        Assert.True(tutorials.IsTutorialFinishById(0));
        Assert.False(tutorials.IsTutorialFinishById(2));
    }

    /// <summary>
    /// The day goes into _groupID and the battle kind, cast to int, into _actionTypeValue, where
    /// the mode check below finds it.
    /// </summary>
    private static GuideQuestListData GQ(long id, int day, int sort, ACTION_TYPE action = ACTION_TYPE.PLAY_STAGE_COUNT, MOD_TYPE mod = MOD_TYPE.NONE) =>
        new() { _ID = id, _groupID = day, _sortNum = sort, _actionType = action, _actionTypeValue = (int)mod };

    [Fact]
    public void GuideQuestDaysOpenInTurnAndCountTheirBattles()
    {
        // Rows are given out of order on purpose: quests come out by _sortNum, 11 before 12, and
        // the row of day 0 makes no day.
        ProgressWorld.Keep<GuideQuestListData, GuideQuestListTable>(GQ(12, 1, 2), GQ(11, 1, 1, ACTION_TYPE.KILL_MONSTER_COUNT, MOD_TYPE.NPC), GQ(21, 2, 1), GQ(0, 0, 1));
        UserGuideQuestTable table = ProgressWorld.User._UserGuideQuestTable!;
        table.Replace();
        Assert.Equal([1L, 2L], table._DataList!.Select(d => d._ID));
        Assert.Equal([11L, 12L], table._DataList![0]._UserGuideQuestList.Select(q => q._ID));

        // Quest id 0 addresses the day's own entry, which is not in its quest list. Its _CreatedAt
        // decides when the day opens: ten seconds ago for day 1, a hundred seconds ahead for day
        // 2.
        table.GetData(1, 0)!._CreatedAt = TimerClock.At(-10);
        table.GetData(2, 0)!._CreatedAt = TimerClock.At(100);
        table.UpdateData();
        Assert.Equal((GUIDE_QUEST_GROUP_STATE.PROGRESS, GUIDE_QUEST_GROUP_STATE.READY, 1), (table._DataList![0]._GroupState, table._DataList![1]._GroupState, table.GetCurrentDay()));
        // Quest 11 counts kills in NPC battles only, so the same action in a WANTED battle does
        // not match.
        Assert.True(table.IsProgressActionType(GAME_MODE.NPC, ARENA_MODE.NONE, ACTION_TYPE.KILL_MONSTER_COUNT));
        Assert.False(table.IsProgressActionType(GAME_MODE.WANTED, ARENA_MODE.NONE, ACTION_TYPE.KILL_MONSTER_COUNT));
        Assert.True(table._DataList![0].IsListProgress());

        // One finished quest is enough: 12 is untouched, yet day 1 turns COMPLETE, raises the
        // lobby notice and no longer counts as a list in progress.
        table.GetData(1, 11)!._State = GUIDE_QUEST_STATE.COMPLETE;
        table.UpdateData();
        Assert.Equal(GUIDE_QUEST_GROUP_STATE.COMPLETE, table._DataList![0]._GroupState);
        Assert.True(table.IsLobbyNoti());
        Assert.False(table._DataList![0].IsListProgress());

        // Day 2's time passes while day 1's own reward is not earned: it stays closed; once it is,
        // asking day 2 whether it is closed counts the table again and opens it.
        TimerClock.Advance(100);
        Assert.True(table._DataList![1].IsReady(table));
        table.GetData(1, 0)!._State = GUIDE_QUEST_STATE.COMPLETE;
        Assert.False(table._DataList![1].IsReady(table));
        Assert.Equal(GUIDE_QUEST_GROUP_STATE.PROGRESS, table._DataList![1]._GroupState);
    }

    [Fact]
    public void ThePointEventIsMarkedNewOnceADay()
    {
        ProgressWorld.User._UserInfoTable!._account_id = 3;
        UserEventData point = PointEvent(UserEventMainData.eEVENT_TYPE.POINT, 3);
        // Starts without the mark, so the true value asserted later can only come from
        // UpdatePointEvent.
        point._event_main!._isNew = false;
        point._event_main._ID = 1;
        UserEventTable table = ProgressWorld.User._UserEventTable!;
        table._DataList!.Add(point);
        table.Replace();
        TimerClock.Advance(60);
        // Marks the event as already looked at; the first update of a day must empty this list
        // along with setting the new mark.
        DeviceState._UserSetupTable!._CheckedEventIdList.Add(1);
        Assert.True(table.UpdatePointEvent());
        Assert.True(point._event_main._isNew);
        Assert.Empty(DeviceState._UserSetupTable!._CheckedEventIdList);
        // A second call on the same day changes nothing and answers false. A full day later, at
        // 86460 seconds, the mark is due again.
        Assert.False(table.UpdatePointEvent());
        TimerClock.Advance(86400);
        Assert.True(table.UpdatePointEvent());
    }

    [Fact]
    public void APendingNoticeOpensAndAnUnknownOneClearsTheRest()
    {
        UserEventTable table = ProgressWorld.User._UserEventTable!;
        var opened = new List<UserEventSubData>();
        UserEventTable.OpenEventNotice = opened.Add;
        try
        {
            var sub = new UserEventSubData { _ID = 5 };
            // The key is what ShowEventNotice is asked for, and the mission stored under it is
            // what the hook receives.
            table._ShowNoticeDic[55] = sub;
            Assert.True(table.ShowEventNotice(55));
            Assert.False(table.ShowEventNotice(16));
            // Opening a notice does not remove it, and asking for the absent 16 leaves it in place
            // too. Asking for 77 is what empties the dictionary.
            Assert.Single(table._ShowNoticeDic);
            Assert.False(table.ShowEventNotice(77));
            Assert.Empty(table._ShowNoticeDic);
            // Only the pending notice reached the hook, and just once; the two failed calls opened
            // nothing.
            Assert.Equal([sub], opened);
        }
        finally
        {
            UserEventTable.OpenEventNotice = static _ => { };
        }
    }
}
