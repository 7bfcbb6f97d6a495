// The player's tutorials: one row per static tutorial, the server's states, the ready rule
// (prerequisite finished) and the current tutorial that condition events move through its script.
using System.Xml.Serialization;
using Vorlinge.Data.Session;
using Vorlinge.Data.Tables;
using Vorlinge.Foundation;

namespace Vorlinge.Data.Progression;

public partial class UserTutorialTable : TableList<UserTutorialData>
{
    [XmlIgnore] public UserTutorialData? _CurrentTutorial { get; set; }

    /// <summary>What the tutorial skip granted, kept for its reward box; never applied to the player twice.</summary>
    [XmlIgnore] public Vorlinge.Data.Social.UserRewardTable _TutorialRewardTable { get; } = new();

    public UserTutorialTable() => _DataList = [];

    public bool _IsTutorialPlay => _CurrentTutorial != null;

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
        RebuildRows();
        foreach ((long id, int state) in entries)
        {
            if (Find(id) is not { } row)
                continue;
            if (state == 1)
                row._CurrentState = TUTORIAL_STATE.COMPLETED;
            else if (state == 0)
                row._CurrentState = TUTORIAL_STATE.READY;
        }
        foreach (UserTutorialData row in _DataList!)
        {
            if (row._CurrentState == TUTORIAL_STATE.COMPLETED)
            {
                row._CurrentState = TUTORIAL_STATE.FINISH;
                row._UserTutorialFlowTable._IsComplete = true;
            }
        }
        RecomputeReady();
    }

    /// <summary>One row in state none per static tutorial, in the static table's order; nothing is current.</summary>
    public void RebuildRows()
    {
        (_DataList ??= []).Clear();
        _CurrentTutorial = null;
        foreach (TutorialData row in TableStore._TutorialTable?._DataList ?? [])
        {
            if (row != null && Find(row._ID) == null)
                _DataList.Add(new UserTutorialData(row._ID));
        }
    }

    /// <summary>Sub-tutorials of done ones finish; a row without state becomes ready once its prerequisite has finished.</summary>
    public void RecomputeReady()
    {
        foreach (UserTutorialData row in _DataList ?? [])
        {
            if (row._CurrentState is TUTORIAL_STATE.COMPLETED or TUTORIAL_STATE.FINISH)
            {
                foreach (int sub in row._TutorialData?.SubTutorialIds ?? [])
                {
                    if (Find(sub) is { } subRow)
                        subRow._CurrentState = TUTORIAL_STATE.FINISH;
                }
            }
        }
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
    /// A condition event: the current tutorial's waiting step is tested; without a current one, the
    /// first ready tutorial whose step holds becomes current. The step's first action then runs.
    /// </summary>
    public bool TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE type, int value1, int value2, int value3, string text1, string text2)
    {
        if (_CurrentTutorial is { } current)
        {
            UserTutorialFlowTable flow = current._UserTutorialFlowTable;
            if (flow.GetState() != TUTORIAL_SUB_STATE.READY || !flow.IsExcute(type, value1, value2, value3, text1, text2))
                return false;
            UserTutorialFlowTable.TutorialAction(flow);
            return true;
        }
        foreach (UserTutorialData row in _DataList ?? [])
        {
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

    public void NextAction() => _CurrentTutorial?.NextAction();

    /// <summary>The current action when it is a battle action of the kind, for the battle to follow; none otherwise.</summary>
    public TutorialFlowSubData? GetCurrentAction(TUTORIAL_ACTION_TYPE type) =>
        _CurrentTutorial?._UserTutorialFlowTable._TutorialFlowSubData is { } action && action._type == type ? action : null;

    /// <summary>The monster whose active hits the running tutorial makes critical; 0 for none.</summary>
    public long TutorialCriticalMonsterId => GetCurrentAction(TUTORIAL_ACTION_TYPE.BATTLE_SKILL_MUST_CRITICAL)?._MonsterId ?? 0;

    /// <summary>The monster whose skill the running tutorial applies without a resist roll; 0 for none.</summary>
    public long TutorialMonsterId => GetCurrentAction(TUTORIAL_ACTION_TYPE.BATTLE_SKILL_UNCONDITIONAL_APPLY)?._MonsterId ?? 0;
}
