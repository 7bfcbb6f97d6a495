// The event-script runner: transitions within one step, the delay clocks, variable look-ups of
// other runners, the order conditions are read in, the end of a script, script names from deck
// data, and the starter battle scripts driving a headless battle to its result.
using Vorlinge.Data.Events;

namespace Vorlinge.Tests.Battle.Events;

/// <summary>
/// Most tests build a script in memory with the small factories, attach it with Runner and call
/// OnLateUpdate by hand with chosen times; others load the starter scripts or let BattleWorld step
/// the battle. A runner keeps its place in _Event and _Action, waits on the conditions of the
/// current event, then works through its actions, and switches itself off after the last event.
/// ScriptPage stands in for the battle's view and records the requests sent to it. The log sink is
/// static, so the constructor swaps it and Dispose puts it back.
/// </summary>
public sealed class GameEventTests : IDisposable
{
    readonly ScriptPage _page = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the sink that was set
    /// before the test replaced it.
    /// </summary>
    readonly Action<string> _sink = DataLog.Sink;
    readonly List<string> _log = [];

    public GameEventTests()
    {
        DataLog.Sink = _log.Add;
    }

    public void Dispose()
    {
        DataLog.Sink = _sink;
    }

    static EventBasic Cond(EVENT_CONDITION_TYPE type, int kind = 0) => new((int)type, kind, "");

    static EventBasic Act(EVENT_ACTION_TYPE type, int kind) => new((int)type, kind, "");

    /// <summary>
    /// The clock goes in _i01 and the seconds in _f02. Clock 0 counts the first argument of
    /// OnLateUpdate and clock 1 the second; clock 2 is used below as one the runner does not know.
    /// </summary>
    static EventBasic Delay(int clock, decimal seconds) =>
        new((int)EVENT_ACTION_TYPE.SYSTEM, (int)EVENT_ACTION_SYSTEM.DELAY, "") { _i01 = clock, _f02 = seconds };

    /// <summary>
    /// The target runner's ID goes in _i01, the variable's index in _i02 and the value in _i03; the
    /// runner is looked up by that ID, not by its place in the script.
    /// </summary>
    static EventBasic SetVar(int runner, int index, int value, EVENT_ACTION_VARIABLE kind = EVENT_ACTION_VARIABLE.SET) =>
        new((int)EVENT_ACTION_TYPE.VARIABLE, (int)kind, "") { _i01 = runner, _i02 = index, _i03 = value };

    static EventStatus Event(List<EventBasic> conditions, params EventBasic[] actions) =>
        new() { _ConditionList = conditions, _ActionList = [.. actions] };

    /// <summary>
    /// Hands the script over directly and marks the runner as loaded, so no file is read. Runners
    /// on the same owner reach each other's variables by ID, so the tests that do this give them
    /// different ones.
    /// </summary>
    static GameEvent Runner(GameObject owner, int id, params EventStatus[] events)
    {
        GameEvent ge = owner.AddComponent<GameEvent>();
        ge._ID = id;
        ge._isLoad = true;
        ge.SetData(new EventData { _EventList = [.. events] });
        return ge;
    }

    [Fact]
    public void ADelayOnTheSystemClockEndsInTheStepItsTimeIsReachedCountingFromItsFirstStep()
    {
        using var world = new BattleWorld();
        world.Battle._View = _page;
        var owner = new GameObject("camera");
        GameEvent ge = Runner(owner, 0, Event([], Delay(0, 0.5m), SetVar(0, 0, 1)));

        // The first step passes the empty conditions and arrives at the delay with nothing counted
        // yet.
        ge.OnLateUpdate(0.033m, 0.033m);
        Assert.Equal(0m, ge._Delay);
        Assert.Equal(0, ge._Action);
        // Fifteen steps count 0.495 s, just short of 0.5. The second argument is 0 here, so the
        // delay can only be counting the first.
        for (int step = 1; step <= 15; step++)
            ge.OnLateUpdate(0.033m, 0m);
        Assert.Equal(0, ge._Variables[0]);

        // The sixteenth counted step reaches 0.528 s, and the action after the delay runs within
        // the same step.
        ge.OnLateUpdate(0.033m, 0m);

        Assert.Equal(1, ge._Variables[0]);
        Assert.False(ge.Enabled);
        // The event index has moved one past the last event and no action is current, which is how
        // a finished runner stands.
        Assert.Equal((1, -1), (ge._Event, ge._Action));
    }

    [Theory]
    // The first step only moves from the conditions to the delay; the delay counts from the second.
    [InlineData(1, 0.05, 3)]
    [InlineData(2, 0.5, -1)]
    [InlineData(2, 0, 1)]
    [InlineData(2, -1, 1)]
    public void TheUnitClockAndAnUnknownClock(int clock, double seconds, int stepsToFinish)
    {
        using var engine = new HeadlessHost();
        var owner = new GameObject("camera");
        GameEvent ge = Runner(owner, 0, Event([], Delay(clock, (decimal)seconds)));
        int steps = 0;
        // An unknown clock never advances, so a positive delay on it would loop for ever without
        // this limit; such a case is reported as -1.
        while (ge.Enabled && steps < 50)
        {
            // The two times differ so that the clock in use shows: 0.05 s needs two counted steps
            // of 0.033 s plus the first step, three in all, where 0.01 s steps would need six.
            ge.OnLateUpdate(0.01m, 0.033m);
            steps++;
        }
        Assert.Equal(stepsToFinish, ge.Enabled ? -1 : steps);
    }

    [Fact]
    public void VariablesOfAMissingRunnerReadOwnButWriteNothing()
    {
        using var engine = new HeadlessHost();
        var owner = new GameObject("camera");
        GameEvent other = Runner(owner, 3);
        // Runner 7 does not exist: setting its variable does nothing, but reading it yields this
        // runner's own. The second event therefore compares its own variable 0, just set to 9, and
        // holds. The third holds because adding the largest int to 2 wraps to -2147483647, which
        // is below 0.
        GameEvent ge = Runner(owner, 0,
            Event([], SetVar(7, 0, 5), SetVar(3, 1, 2), SetVar(3, 1, int.MaxValue, EVENT_ACTION_VARIABLE.PLUS), SetVar(0, 0, 9)),
            Event([new EventBasic((int)EVENT_CONDITION_TYPE.VARIABLE, (int)EVENT_CONDITION_VARIABLE.EQUAL, "") { _i01 = 7, _i02 = 0, _i03 = 9 }],
                SetVar(0, 2, 1)),
            Event([new EventBasic((int)EVENT_CONDITION_TYPE.VARIABLE, (int)EVENT_CONDITION_VARIABLE.SMALL, "") { _i01 = 3, _i02 = 1, _i03 = 0 }],
                SetVar(0, 3, 1)));

        // One step of no length is enough for all three events, since nothing in them waits.
        ge.OnLateUpdate(0m, 0m);

        Assert.Equal([9, 0, 1, 1, 0], ge._Variables);
        Assert.Equal([0, unchecked(2 + int.MaxValue), 0, 0, 0], other._Variables);
    }

    [Fact]
    public void ConditionsAreReadFromTheLastSoThePageIsAskedOnlyOnceTheBattleIsWon()
    {
        using var world = new BattleWorld();
        world.Battle._View = _page;
        var owner = new GameObject("camera");
        // The map condition stands last and is read first; while it fails, the page condition
        // before it is not looked at.
        GameEvent ge = Runner(owner, 0, Event([Cond(EVENT_CONDITION_TYPE.PAGE, 1), Cond(EVENT_CONDITION_TYPE.MAP, 1)], SetVar(0, 0, 1)));

        ge.OnLateUpdate(0.033m, 0.033m);
        Assert.Equal(0, _page.PageReads);
        world.Battle._GameState = GAME_STATE.WIN;
        ge.OnLateUpdate(0.033m, 0.033m);
        // The battle is won, so the page is asked now, but it is closed and the action has to
        // wait.
        Assert.Equal(1, _page.PageReads);
        Assert.Equal(0, ge._Variables[0]);
        _page.PageOpen = true;
        ge.OnLateUpdate(0.033m, 0.033m);
        Assert.Equal(1, ge._Variables[0]);
    }

    [Fact]
    public void UnitConditionsNeverHoldAndUnknownActionsAreDoneAtOnce()
    {
        using var engine = new HeadlessHost();
        var owner = new GameObject("camera");
        // An unknown action type and the NONE type are passed over without holding up the SET
        // after them; the second event then waits on a unit condition.
        GameEvent ge = Runner(owner, 0,
            Event([], new EventBasic(9, 9, ""), Act(EVENT_ACTION_TYPE.NONE, 0), SetVar(0, 0, 1)),
            Event([Cond(EVENT_CONDITION_TYPE.UNIT, (int)EVENT_CONDITION_UNIT.KILL_BOSS)], SetVar(0, 1, 1)));

        for (int i = 0; i < 5; i++)
            ge.OnLateUpdate(1m, 1m);

        Assert.Equal([1, 0, 0, 0, 0], ge._Variables);
        // The runner is still enabled and stands at the second event before its first action,
        // however much time passes.
        Assert.Equal((1, -1), (ge._Event, ge._Action));
        Assert.True(ge.Enabled);
    }

    /// <summary>
    /// Letters, digits, underscores, hyphens and single dots pass, while separators, colons, spaces
    /// and line ends do not. The two dots alone are refused although a dot is allowed inside a
    /// name.
    /// </summary>
    [Theory]
    [InlineData("Battle_Start", true)]
    [InlineData("a-b.c_1", true)]
    [InlineData("../Tables/table_ConstantTable", false)]
    [InlineData("..", false)]
    [InlineData("Events\\x", false)]
    [InlineData("C:x", false)]
    [InlineData("", false)]
    [InlineData("name with space", false)]
    [InlineData("Battle_Start\n", false)] // a line end is no name character, even the last one
    public void ScriptNamesFromDeckDataMayOnlyNameAFileBesideTheOthers(string name, bool safe) =>
        Assert.Equal(safe, GameEvent.IsSafeFileName(name));

    [Fact]
    public void ARefusedOrMissingScriptIsLoggedAndTheRunnerRemovesItself()
    {
        using var engine = new HeadlessHost();
        using var content = new StarterScripts();
        var owner = new GameObject("camera");
        GameEvent refused = owner.AddComponent<GameEvent>();
        GameEvent missing = owner.AddComponent<GameEvent>();

        refused.Restart("../Tables/table_ConstantTable");
        missing.Restart("No_Such_Script");

        Assert.False(refused.Enabled);
        Assert.False(missing.Enabled);
        // The log must name the refused script, so that a bad deck entry can be traced.
        Assert.Contains(_log, l => l.Contains("../Tables/table_ConstantTable", StringComparison.Ordinal));
        // Nothing was read for the refused name, so the runner has no script at all.
        Assert.Null(refused._EventData);
    }

    [Fact]
    public void ADecksEventListAddsOneRunnerPerWellFormedEntry()
    {
        using var engine = new HeadlessHost();
        var owner = new GameObject("camera");
        var list = new List<GameEvent>();

        // Entries are split at commas and need a number, one colon and a name. Dropped are
        // "broken" without a colon, "x:Name" without a number and "3:a:b" with a colon too many;
        // the rest keep their order.
        GameEvent.AddRunners(owner, "1:Battle_Start,broken,x:Name,2:Battle_End_Clear,3:a:b", list);

        Assert.Equal([(1, "Battle_Start"), (2, "Battle_End_Clear")], list.Select(g => (g._ID, g._FileName)));
    }

    [Theory]
    [InlineData("Battle_Start")]
    [InlineData("Battle_End_Clear")]
    [InlineData("Battle_End_Over")]
    [InlineData("Battle_End_Draw")]
    public void EachStarterScriptLoadsConvertedAndAsXmlAlike(string name)
    {
        using var engine = new HeadlessHost();
        using var content = new StarterScripts();
        string path = stringx.Format(GameEvent.EventPath, name);

        EventDataEx converted = ResourceManager.LoadXml<EventDataEx>(path)!;
        EventDataEx xml = ResourceManager.Load_Text2Xml<EventDataEx>(path).Value!;

        // Comparing packed bytes covers each stored field at once, so the converted and the XML
        // form cannot drift apart unnoticed.
        Assert.Equal(ResourceManager.GetPackData(xml), ResourceManager.GetPackData(converted));
        // Records ahead of the first event marker would belong to no event and be lost on
        // grouping.
        Assert.Equal(EventBasic.MARKER_EVENT, converted._EventList[0]._Type);
        // Grouping and flattening again must change nothing, which a stray record or a doubled
        // action marker in a script would break.
        Assert.Equal(ResourceManager.GetPackData(converted), ResourceManager.GetPackData(new EventDataEx(converted.Get())));
        Assert.Empty(_log);
    }

    [Fact]
    public void TheStarterScriptsStartAHeadlessStageAndHandItsVictoryToTheStageFlow()
    {
        using var world = new BattleWorld();
        world.Battle._View = _page;
        using var content = new StarterScripts();
        world.System._unit_move_times = 0.1m;
        _page.PageOpen = true;
        world.Unit(CHAR_TYPE.ARMY, 0);
        UnitController enemy = world.Unit(CHAR_TYPE.ENEMY, 0);
        var owner = new GameObject("camera");
        var runners = new List<GameEvent>();
        GameEvent.AddRunners(owner, "1:Battle_Start,2:Battle_End_Clear,3:Battle_End_Over", runners);
        world.Battle._EventList.AddRange(runners);
        foreach (GameEvent ge in runners)
            ge.Load();

        // Checked before the first Step, so the start script has already set the battle running
        // and its timer to 180 s by the time loading ends.
        Assert.True(world.Battle._isFixedUpdate);
        Assert.Equal(180m, world.Battle._timer_times);
        GameEvent start = runners[0];
        Assert.True(start.Enabled);
        world.Step(5);
        Assert.True(start.Enabled);
        world.Step(1);
        Assert.False(start.Enabled);

        // The enemy is marked dead before it is removed; with no enemy left, the next step turns
        // the battle to WIN.
        enemy._isAlive = false;
        BattleManager.Remove(enemy);
        world.Step(1);
        Assert.Equal(GAME_STATE.WIN, world.Battle._GameState);
        // One step to see the win, then 46 steps of 0.033 s to pass the 1.5 s pause.
        world.Step(46);
        Assert.Empty(_page.Requests);
        // Of the 46 steps before, the first only moves on to the pause and 45 count, giving 1.485
        // s; this step makes it 1.518 s and sends the request.
        world.Step(1);

        Assert.Equal(["RequestVictory_NPC"], _page.Requests);
        // The defeat script is still waiting, so the victory set off no second outcome.
        Assert.True(world.Battle._EventList[2].Enabled);
    }

    [Theory]
    [InlineData(GAME_MODE.NPC, EVENT_ACTION_MAP.GAME_DRAW, "RequestVictory_NPC", -1)]
    [InlineData(GAME_MODE.NPC, EVENT_ACTION_MAP.GAME_OVER, "RequestDefeat_NPC", 0)]
    [InlineData(GAME_MODE.TEST, EVENT_ACTION_MAP.GAME_DRAW, "RequestDraw_Arena", 2)]
    [InlineData(GAME_MODE.TEST, EVENT_ACTION_MAP.GAME_CLEAR, "RequestVictory_Test", -1)]
    [InlineData(GAME_MODE.WANTED, EVENT_ACTION_MAP.GAME_OVER, null, 0)]
    [InlineData(GAME_MODE.PRACTICE, EVENT_ACTION_MAP.GAME_DRAW, "RequestDraw_Arena", -1)]
    [InlineData(GAME_MODE.ARENA_REPLAY, EVENT_ACTION_MAP.GAME_OVER, "RequestDefeat_ArenaReplay", 0)]
    public void EachModeHandsItsOutcomeToItsOwnResultFlow(GAME_MODE mode, EVENT_ACTION_MAP end, string? request, int stored)
    {
        using var world = new BattleWorld(mode: mode);
        world.Battle._View = _page;
        _page.PageOpen = true;
        // Starts at -1, so the rows expecting -1 show that their outcome stores no result, while a
        // stored 0 or 2 is plainly new.
        PlayerSession._ArenaResult = -1;
        // A doubled speed makes the last check meaningful: ending the battle must bring the time
        // scale back to 1.
        Vorlinge.App.GameManager.SetSpeed_DeltaTime(2m);
        var owner = new GameObject("camera");

        Runner(owner, 0, Event([], Act(EVENT_ACTION_TYPE.MAP, (int)end))).OnLateUpdate(0m, 0m);

        // A null request means that the page must not be called; a lost WANTED battle stores its
        // result and asks for nothing.
        Assert.Equal(request == null ? [] : [request], _page.Requests);
        Assert.Equal(stored, PlayerSession._ArenaResult);
        Assert.Equal(1m, Vorlinge.App.GameManager._CurrentTimeScale);
    }

    [Theory]
    [InlineData("60.0", 1)]
    [InlineData("60.01", 0)]
    public void ARelayArenaWinWithinAMinuteCountsTheTimeAttack(string times, int counted)
    {
        using var world = new BattleWorld(mode: GAME_MODE.ARENA);
        world.Battle._View = _page;
        // Attribute arguments cannot be decimals, so the time comes as text. Exactly 60 seconds
        // still counts and 60.01 does not.
        world.Battle._times = decimal.Parse(times, System.Globalization.CultureInfo.InvariantCulture);

        GameEvent.HandleArenaResult(true, GameEvent.RESULT_WIN);

        Assert.Equal(counted, world.Battle._BattlePassList.Count(p => p._actionType == GameEvent.ACTION_TYPE_TIMEATTACK_60S));
        // The win is only recorded for the battle pass here; no result request goes to the page.
        Assert.Empty(_page.Requests);
    }

    [Fact]
    public void AForcedQuitTurnsEveryArenaResultIntoTheForcedQuitFlow()
    {
        using var world = new BattleWorld(mode: GAME_MODE.ARENA);
        world.Battle._View = _page;
        world.Battle._ForceQuitFrame = 3;

        // Called with a win on purpose: the set quit frame outweighs the result, and the forced
        // quit is the one request sent.
        GameEvent.HandleArenaResult(true, GameEvent.RESULT_WIN);

        Assert.Equal(["RequestForceQuit_Arena"], _page.Requests);
    }

    // Three units of one size and a taller one last: the exchange sort swaps the taller to the front
    // past the first, so the equals do not keep their order; every peer places them so.
    [Fact]
    public void TheStageClearFormationPlacesTheArmyBiggestFirstInItsFrontRows()
    {
        using var world = new BattleWorld();
        _page.HasCamera = true;
        world.Battle._View = _page;
        // Adds a unit whose collider has the given height, creating the collider where the unit
        // has none, because height is what the sorting compares.
        UnitController Sized(int formation, float height)
        {
            UnitController uc = world.Unit(CHAR_TYPE.ARMY, formation);
            (uc.GameObject.GetComponent<UnitCollider>() ?? uc.GameObject.AddComponent<UnitCollider>()).height = height;
            return uc;
        }
        UnitController first = Sized(0, 1f), second = Sized(1, 1f), third = Sized(2, 1f), tall = Sized(3, 2f);
        var formation = new MonsterFormationGroup();
        // Four front places in a row at x 0 to 3 and y 1, stored in the table's integer form
        // through Decimal2Int.
        for (int k = 0; k < 4; k++)
            formation._FrontList.Add(new MonsterFormationData { _m_x = jUtil.Decimal2Int(k), _m_y = jUtil.Decimal2Int(1m) });
        world.Army._FormationGroup = formation;
        world.Battle._isFormationByMonsterSize = true;
        world.Battle._unit_spot_offset = 0.5f;
        var owner = new GameObject("camera");

        Runner(owner, 0, Event([], Act(EVENT_ACTION_TYPE.CAMERA, (int)EVENT_ACTION_CAMERA.EVENT_STAGECLEAR))).OnLateUpdate(0m, 0m);

        // The army's own list is reordered, not just the positions, so later code walking it meets
        // the units in this order.
        Assert.Equal([tall, second, third, first], world.Army._UnitControllers);
        // With an offset of 0.5, y 1 gives z -(1 + 0.5) = -1.5. Unlike at spawning, the army's
        // places are not turned half a circle, so x stays as stored.
        Assert.Equal([new VectorX(0m, 0m, -1.5m), new VectorX(1m, 0m, -1.5m), new VectorX(2m, 0m, -1.5m), new VectorX(3m, 0m, -1.5m)],
            new[] { tall, second, third, first }.Select(u => u.transformX.position));
    }

    [Fact]
    public void BuffsGrantedTwiceAreTwoRecordsAndRemovalByAllReachesSpellCasters()
    {
        using var world = new BattleWorld();
        world.Battle._View = _page;
        UnitController army = world.Unit(CHAR_TYPE.ARMY, 0);
        UnitController spell = world.Unit(CHAR_TYPE.ARMY_SUMMONER, 8);
        world.Start();
        var owner = new GameObject("camera");
        // Builds a buff action for both sides; the mode in _i06 chooses what is done with ability
        // 77. Modes 1 and 3 grant it and mode 2 takes it away.
        EventBasic Buff(int mode) => new((int)EVENT_ACTION_TYPE.UNIT, (int)EVENT_ACTION_UNIT.BUFF, "")
        {
            _i01 = (int)CHAR_TYPE.ALL, _i04 = (int)ABILITY_TYPE.BUFF_ATK_UP, _i05 = 77, _i06 = mode, _f01 = 0.1m, _f02 = 30m,
        };
        // Puts the same ability ID on the spell caster by hand, so the removal further down has
        // something to find there.
        spell._UnitStatus._SkillAbilityList.Add(new SkillAbilityData(77, ABILITY_TYPE.BUFF_ATK_UP, 0, 1m, 30m, 0m, 0m, 0m, 0m, 0m, null, 0));

        Runner(owner, 0, Event([], Buff(1), Buff(1), Buff(3))).OnLateUpdate(0m, 0m);

        // The two grants of mode 1 make two timed records, and they must be separate objects, or a
        // change to one would change the other.
        Assert.Equal(2, world.Battle._TimeBuffAbilityList.Count);
        Assert.NotSame(world.Battle._TimeBuffAbilityList[0], world.Battle._TimeBuffAbilityList[1]);
        Assert.Single(world.Battle._ReserveSkillAbilityList);
        Assert.Contains(army._UnitStatus._SkillAbilityList, s => s is { _ID: 77, _isRemove: false });

        world.Step(1);
        Runner(owner, 0, Event([], Buff(2))).OnLateUpdate(0m, 0m);

        // Passes whether the removed ability has left the list or is still in it with its removal
        // flag set.
        Assert.DoesNotContain(spell._UnitStatus._SkillAbilityList, s => s is { _ID: 77, _isRemove: false });
    }
}

/// <summary>The starter content as built-in assets for the length of a test.</summary>
internal sealed class StarterScripts : IDisposable
{
    /// <summary>
    /// Taken before the constructor replaces the source. The source is static, so a test that did
    /// not dispose this object would leave the starter content in place for later ones.
    /// </summary>
    readonly IResourceSource _builtIn = ResourceManager.BuiltIn;
    /// <summary>
    /// The content folder is looked up beside the test program, so the build has to place it there.
    /// </summary>
    public StarterScripts() => ResourceManager.BuiltIn = new ContentFolderSource(Path.Combine(AppContext.BaseDirectory, "content"));

    public void Dispose() => ResourceManager.BuiltIn = _builtIn;
}
