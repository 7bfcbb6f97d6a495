// The player's tutorials: one row per static tutorial, the server's states, the ready rule
// (prerequisite finished) and the current tutorial that condition events move through its script.

namespace Vorlinge.Data.Progression;

public partial class UserTutorialTable : TableList<UserTutorialData>
{
    UserTutorialData? _UserTutorialData;

    /// <summary>The tutorial being played; none between tutorials.</summary>
    [XmlIgnore] public UserTutorialData? _CurrentTutorial { get => _UserTutorialData; set => _UserTutorialData = value; }

    /// <summary>What the tutorial skip granted, kept for its reward box; never applied to the player twice.</summary>
    [XmlIgnore] public Vorlinge.Data.Social.UserRewardTable _TutorialRewardTable { get; } = new();

    public UserTutorialTable() => _DataList = [];

    /// <summary>A tutorial is being played: the current one has started and is not finished.</summary>
    public bool _IsTutorialPlay => _CurrentTutorial is { _CurrentState: TUTORIAL_STATE.PROGRESS or TUTORIAL_STATE.COMPLETED };

    /// <summary>Tutorials are on in this game.</summary>
    public bool IsTutorialOn => true;

    /// <summary>The current tutorial exists and its static row is forced.</summary>
    public bool _IsForcedTutorial => _CurrentTutorial?._TutorialData is { _IsForcedTutorial: true };

    /// <summary>Monster whose skill the scripted battle applies without conditions; set by its tutorial action.</summary>
    [XmlIgnore] public long _TutorialMonsterId;

    /// <summary>Monster whose hits the scripted battle makes critical; set by its tutorial action.</summary>
    [XmlIgnore] public long _TutorialCriticalMonsterId;

    /// <summary>A tutorial action holds the battle paused.</summary>
    [XmlIgnore] public bool _IsTutorialBattleStop { get; set; }

    public const string _TutorialSpeechObj = "TutorialSpeechPopup";
    public const string _TutorialSpeechPath = "UI/UITutorial/TutorialSpeechPopup";

    public override UserTutorialData? Find(long id) => FindAll(id);

    /// <summary>Finished, or a tutorial the player has no row for (0 among them).</summary>
    public bool IsTutorialFinishById(long id) => Find(id) is not { } row || row._CurrentState == TUTORIAL_STATE.FINISH;

    /// <summary>The row of the key; a plain walk, as the battle asks it every frame.</summary>
    public UserTutorialData? FindByKey(TUTORIAL_KEY_INDEX key)
    {
        foreach (UserTutorialData? row in _DataList ?? [])
        {
            if (row?._TutorialData?._tutorialKey == key)
                return row;
        }
        return null;
    }

    /// <summary>Finished, or a key the player has no row for.</summary>
    public bool IsTutorialFinishByKey(TUTORIAL_KEY_INDEX key) => FindByKey(key) is not { } row || row._CurrentState == TUTORIAL_STATE.FINISH;

    /// <summary>The forced introduction is over: its closing tutorial finished or absent.</summary>
    public bool IsForcedTutorialClear() => IsTutorialFinishByKey(TUTORIAL_KEY_INDEX.TUTORIAL_FORCED_END);

    /// <summary>
    /// Whether the scripted battles against fixed opponents are behind the player. The server's
    /// switches say which of them count: the fifth unless "1_41" is on, the sixth when "1_42" is on,
    /// the seventh when "1_43" is on. With the mode check, once the switches exist and unless
    /// "1_83" is on, a battle outside a regular match or in a player-hosted contest counts as past them.
    /// </summary>
    public bool IsFinishFixedDummyBattle(bool isModeCheck)
    {
        // Asked before any switch is read, since reading one brings the switch service up.
        bool switches = RuntimeControlManager._isInstance;
        bool finished;
        if (!SwitchOn("1_41") && !IsTutorialFinishByKey(TUTORIAL_KEY_INDEX.TUTORIAL_FORCED_DUMMY_5))
            finished = false;
        else if (SwitchOn("1_42") && !IsTutorialFinishByKey(TUTORIAL_KEY_INDEX.TUTORIAL_FORCED_DUMMY_6))
            finished = false;
        else
            finished = !SwitchOn("1_43") || IsTutorialFinishByKey(TUTORIAL_KEY_INDEX.TUTORIAL_FORCED_DUMMY_7);
        if (finished || !isModeCheck || !switches || SwitchOn("1_83"))
            return finished;
        return Battle.Simulation.BattleManager._PVP_Mode != Battle.Simulation.BattleManager.PVP_MODE_REGULAR
            || Battle.Simulation.BattleManager._isGoodWillContest;
    }

    static bool SwitchOn(string key) => RuntimeControlManager.IsShouldControl(key, false);

    /// <summary>The server's tutorial list: rows rebuilt from the static table, then the states applied (1 completed, 0 ready, others ignored).</summary>
    public void SetServerList(IEnumerable<(long id, int state)> entries)
    {
        Replace();
        foreach ((long id, int state) in entries)
        {
            if (Find(id) is not { } row)
                continue;
            if (state == (int)TUTORIAL_SERVER_STATE.COMPLETE)
                row._CurrentState = TUTORIAL_STATE.COMPLETED;
            else if (state == (int)TUTORIAL_SERVER_STATE.READY)
                row._CurrentState = TUTORIAL_STATE.READY;
        }
        ConvertCompleteState();
        if (IntroductionBehind)
            FinishIntroduction();
        CheckStateReady();
    }

    /// <summary>
    /// Players start past the forced introduction on this device: set by fixtures whose players
    /// are meant to be further along (the developer lobby's player, test rigs). Off in a real game.
    /// </summary>
    public static bool IntroductionBehind { get => InRealm.IntroductionBehind; set => InRealm.IntroductionBehind = value; }

    /// <summary>
    /// The forced introduction counts as done here: its closing tutorial, every tutorial before it
    /// in its chain of prerequisites, and their sub-tutorials finish. The server keeps its own record.
    /// </summary>
    public void FinishIntroduction()
    {
        var pending = new Stack<long>();
        var seen = new HashSet<long>();
        if (FindByKey(TUTORIAL_KEY_INDEX.TUTORIAL_FORCED_END) is { } end)
            pending.Push(end._ID);
        while (pending.Count > 0)
        {
            long id = pending.Pop();
            if (!seen.Add(id) || Find(id) is not { } row)
                continue;
            if (row == _CurrentTutorial)
                _CurrentTutorial = null;
            row._CurrentState = TUTORIAL_STATE.FINISH;
            row._UserTutorialFlowTable._IsComplete = true;
            if (row._TutorialData is { } data)
            {
                pending.Push(data._acquire_tutorial_id);
                foreach (int sub in data.SubTutorialIds)
                    pending.Push(sub);
            }
        }
    }

    sealed class RealmState
    {
        public bool IntroductionBehind;
    }

    static RealmState InRealm => Vorlinge.Engine.Realm.Current.Get<RealmState>();

    /// <summary>Every completed row of the login list is finished, its script marked done; then the sub-tutorial rule.</summary>
    public void ConvertCompleteState()
    {
        foreach (UserTutorialData row in _DataList ?? [])
        {
            if (row._CurrentState == TUTORIAL_STATE.COMPLETED)
            {
                row._CurrentState = TUTORIAL_STATE.FINISH;
                row._UserTutorialFlowTable._IsComplete = true;
            }
        }
        CheckSubTutorial();
    }

    /// <summary>One row in state none per static tutorial, in the static table's order; nothing is current.</summary>
    public override void Replace()
    {
        (_DataList ??= []).Clear();
        _CurrentTutorial = null;
        foreach (TutorialData row in TableStore._TutorialTable?._DataList ?? [])
        {
            if (row != null && Find(row._ID) == null)
                _DataList.Add(new UserTutorialData(row._ID));
        }
    }

    /// <summary>Sub-tutorials of done ones finish, then rows without state become ready once their prerequisite has finished.</summary>
    public void RecomputeReady()
    {
        CheckSubTutorial();
        CheckStateReady();
    }

    /// <summary>
    /// The sub-tutorials of every completed or finished row finish too; when one of them is the
    /// tutorial being played, it stops being current.
    /// </summary>
    public void CheckSubTutorial()
    {
        UserTutorialData? current = _CurrentTutorial;
        foreach (UserTutorialData row in _DataList ?? [])
        {
            if (row._CurrentState is not (TUTORIAL_STATE.COMPLETED or TUTORIAL_STATE.FINISH))
                continue;
            foreach (int sub in row._TutorialData?.SubTutorialIds ?? [])
            {
                if (sub < 1 || Find(sub) is not { } subRow || subRow._CurrentState == TUTORIAL_STATE.FINISH)
                    continue;
                subRow._CurrentState = TUTORIAL_STATE.FINISH;
                if (subRow == current)
                    _CurrentTutorial = null;
            }
        }
    }

    /// <summary>A row without a static row has no state; a row without state becomes ready unless a prerequisite row exists that is not finished.</summary>
    public void CheckStateReady()
    {
        foreach (UserTutorialData row in _DataList ?? [])
        {
            if (row._TutorialData is not { } data)
            {
                row._CurrentState = TUTORIAL_STATE.NONE;
                continue;
            }
            if (row._CurrentState == TUTORIAL_STATE.NONE && (data._acquire_tutorial_id <= 0 || Find(data._acquire_tutorial_id) is not { } pre || pre._CurrentState == TUTORIAL_STATE.FINISH))
                row._CurrentState = TUTORIAL_STATE.READY;
        }
    }

    /// <summary>
    /// A condition event: the current tutorial's waiting step is tested and, when it holds, its first
    /// action runs; without a current one, the first ready tutorial whose step holds becomes current
    /// and its step's first action runs. True only when the event started a tutorial.
    /// </summary>
    public bool TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE type, int value1, int value2, int value3, string text1, string text2)
    {
        if (_CurrentTutorial is { } current)
        {
            UserTutorialFlowTable flow = current._UserTutorialFlowTable;
            if (flow.GetState() == TUTORIAL_SUB_STATE.READY && flow.IsExcute(type, value1, value2, value3, text1, text2))
                UserTutorialFlowTable.TutorialAction(flow);
            return false;
        }
        foreach (UserTutorialData row in _DataList ?? [])
        {
            // A tutorial whose script has no step waiting (our tables list tutorials without a flow,
            // which mark other contents only) is never started: its empty step would match any event
            // and it would stand current for good, ahead of every tutorial after it.
            if (row._CurrentState != TUTORIAL_STATE.READY || row._UserTutorialFlowTable.GetState() != TUTORIAL_SUB_STATE.READY)
                continue;
            if (!row._UserTutorialFlowTable.IsExcute(type, value1, value2, value3, text1, text2))
                continue;
            row._CurrentState = TUTORIAL_STATE.PROGRESS;
            _CurrentTutorial = row;
            UserTutorialFlowTable.TutorialAction(row._UserTutorialFlowTable);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Moves the current tutorial on by one action (the next one runs at once); once its script is
    /// done and the server has recorded it, it finishes. Without a current tutorial the ready rule runs.
    /// </summary>
    public void NextAction()
    {
        if (_CurrentTutorial is not { } current)
        {
            RecomputeReady();
            return;
        }
        UserTutorialFlowTable flow = current._UserTutorialFlowTable;
        if (!flow._IsComplete)
            flow.NextAction();
        if (flow._IsComplete && current._CurrentState == TUTORIAL_STATE.COMPLETED && _CurrentTutorial == current)
            OnFinish();
    }

    /// <summary>The current tutorial goes back to ready at its first step and stops being current.</summary>
    public void OnReset()
    {
        if (_CurrentTutorial is not { } current)
            return;
        current.Reset();
        _CurrentTutorial = null;
    }

    /// <summary>The row of the key, or none.</summary>
    public UserTutorialData? GetTutorialDataByKey(TUTORIAL_KEY_INDEX key) => FindByKey(key);

    /// <summary>Locked: no row of that id, or its row has no state yet.</summary>
    public bool IsForcedTutorialLock(long id) => Find(id) is not { } row || row._CurrentState == TUTORIAL_STATE.NONE;

    public bool IsForcedTutorialBattleClear() => IsTutorialFinishByKey(TUTORIAL_KEY_INDEX.TUTORIAL_FORCED_DUMMY_4);

    /// <summary>Whether a completion of that kind counts for a tutorial (the kinds the client reports after its commands).</summary>
    public static bool IsComplete(COMPLETE_TYPE completeType, int value) => completeType switch
    {
        >= COMPLETE_TYPE.DECK_MONSTER_ATTACH and <= COMPLETE_TYPE.MISSION_START => true,
        COMPLETE_TYPE.SHOP_PRODUCT_BUY => value == 3,
        COMPLETE_TYPE.MONSTER_RUNE_ATTACH => true,
        _ => false,
    };

    /// <summary>
    /// The monster whose active hits the running tutorial makes critical, as its action named it
    /// (an action not yet run names nobody); 0 for none and always once the forced introduction is over.
    /// </summary>
    public long GetTutorialMonsterCriticalId() => ForcedOnly(_TutorialCriticalMonsterId);

    /// <summary>The monster whose skill the running tutorial applies without a resist roll; 0 for none, as above.</summary>
    public long GetTutorialMonsterId() => ForcedOnly(_TutorialMonsterId);

    public void InitTutorialMonsterId() => _TutorialMonsterId = 0;

    public void InitTutorialMonsterCriticalId() => _TutorialCriticalMonsterId = 0;

    // The battle asks on every hit: the walk over the rows is made only for a monster named.
    long ForcedOnly(long monsterId) => monsterId != 0 && !IsForcedTutorialClear() ? monsterId : 0;

    /// <summary>A monster's active skill ended: the tutorial's hold on it ends too.</summary>
    public void OnActiveEnd(long monsterId)
    {
        if (monsterId == 0)
            return;
        if (_TutorialMonsterId == monsterId)
            InitTutorialMonsterId();
        if (_TutorialCriticalMonsterId == monsterId)
            InitTutorialMonsterCriticalId();
    }
}
