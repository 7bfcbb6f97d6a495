// The unit AI: the rule table, one triggered rule per trigger and the untriggered rules tried in
// order, the per-trigger state cache, and the two class-wide entry points the units raise.

namespace Vorlinge.Battle.Simulation;

public partial class AIManager : Singleton<AIManager>
{
    public AITable? __AITable;

    public List<AIData> _DataNoneList = [];

    /// <summary>The rules by their trigger's number.</summary>
    public readonly NumberTable<AIData> _AIDataDic = new((int)AI_TYPE.MAX + 1);

    public static AITable? _AITable => _isInstance ? _instance!.__AITable : null;

    public override void OnCreateX()
    {
        base.OnCreateX();
        // The rules are read once for the tables' owner, so a realm that plays battle after battle
        // (the judge's) reads and unpacks the file once, not at every battle's first unit. The
        // untriggered list is the manager's own copy: what one battle changes in it stays there.
        __AITable = TableStore._AITable ?? AITable.Load();
        _DataNoneList = [.. __AITable._DataNoneList];
        _AIDataDic.Clear();
        foreach (KeyValuePair<AI_TYPE, AIData> kv in __AITable.GetRulesByType())
            _AIDataDic[(int)kv.Key] = kv.Value;
    }

    protected override void OnDestroyX()
    {
        __AITable = null;
        _DataNoneList = [];
        _AIDataDic.Clear();
        base.OnDestroyX();
    }

    /// <summary>
    /// How deep rules may raise triggers from inside other rules. A table whose rules raise each other
    /// without end is cut here, the raise dropped with a log line, instead of overflowing the stack.
    /// </summary>
    public const int MaxTriggerDepth = 16;

    // How deep this realm's raises go now. Kept on the manager, which every raise has found already:
    // the realm's own state cost one more look-up a raise, and a unit raises one on every tick.
    int _triggerDepth;

    /// <summary>Raises a trigger on a unit; the row runs at once, inside the caller's step.</summary>
    public static void OnTrigger(UnitController? uc, AI_TYPE type, int value)
    {
        if (uc == null || _instance is not { } ai)
            return;
        ref int depth = ref ai._triggerDepth;
        if (TooDeep(type, depth))
            return;
        depth++;
        try
        {
            Array.Clear(uc._isStateKnown);
            AIData? row = ai.GetData(uc, type);
            if (row != null)
                ai.SetData(uc, row, value);
        }
        finally
        {
            depth--;
        }
    }

    /// <summary>The untriggered evaluation: the first untriggered rule whose states hold runs.</summary>
    public static void OnTriggerNone(UnitController? uc)
    {
        if (uc == null || _instance is not { } ai)
            return;
        ref int depth = ref ai._triggerDepth;
        if (TooDeep(AI_TYPE.NONE, depth))
            return;
        depth++;
        try
        {
            Array.Clear(uc._isStateKnown);
            AIData? row = ai.GetDataNone(uc);
            if (row != null)
                ai.SetData(uc, row, 0);
        }
        finally
        {
            depth--;
        }
    }

    static bool TooDeep(AI_TYPE type, int depth)
    {
        if (depth < MaxTriggerDepth)
            return false;
        DataLog.Error($"AI rules raise each other without end: trigger {type} dropped at depth {depth}");
        return true;
    }

    // Set by a state without a predicate: the whole trigger is then dropped.
    bool _undefinedState;

    public AIData? GetData(UnitController uc, AI_TYPE type)
    {
        if (type == AI_TYPE.NONE)
            return GetDataNone(uc);
        BeginEvaluation();
        return _AIDataDic.TryGetValue((int)type, out AIData? row) && isDetail(uc, row) && !_undefinedState ? row : null;
    }

    public AIData? GetDataNone(UnitController uc)
    {
        BeginEvaluation();
        LayOutNoneRules();
        AIData[] rows = _noneRows;
        AI_TYPE[] states = _noneStates;
        for (int i = 0; i < rows.Length; i++)
        {
            int k = 4 * i;
            bool holds = State(uc, states[k]) && State(uc, states[k + 1]) && State(uc, states[k + 2]) && State(uc, states[k + 3]);
            if (_undefinedState)
                return null;
            if (holds)
                return rows[i];
        }
        return null;
    }

    // The untriggered rules and their states laid out in two arrays, four states a rule, in table
    // order: every unit asks them on every tick, and the rows lie apart in memory. Laid out again
    // whenever the list is another one or has another length.
    AIData[] _noneRows = [];
    AI_TYPE[] _noneStates = [];
    List<AIData>? _noneLaidOut;
    int _noneLaidOutCount = -1;

    void LayOutNoneRules()
    {
        List<AIData> list = _DataNoneList;
        if (ReferenceEquals(list, _noneLaidOut) && list.Count == _noneLaidOutCount)
            return;
        AIData[] rows = [.. list];
        var states = new AI_TYPE[4 * rows.Length];
        for (int i = 0; i < rows.Length; i++)
            (states[4 * i], states[(4 * i) + 1], states[(4 * i) + 2], states[(4 * i) + 3]) = (rows[i]._state1, rows[i]._state2, rows[i]._state3, rows[i]._state4);
        (_noneRows, _noneStates, _noneLaidOut, _noneLaidOutCount) = (rows, states, list, list.Count);
    }

    public bool isTrigger(UnitController uc, AIData data)
    {
        _production = 0;
        _crowdControlRead = false;
        return isDetail(uc, data);
    }

    /// <summary>All required states hold; each state is evaluated once per trigger.</summary>
    // This and State are read for every rule on every tick; see StateOf for why they take the usual tiers.
    public bool isDetail(UnitController uc, AIData data)
    {
        return State(uc, data._state1) && State(uc, data._state2) && State(uc, data._state3) && State(uc, data._state4);
    }

    bool State(UnitController uc, AI_TYPE state)
    {
        if (state == AI_TYPE.NONE)
            return true;
        int key = (int)state;
        byte[] known = uc._isStateKnown;
        bool kept = (uint)key < (uint)known.Length;
        if (kept && known[key] != 0)
            return known[key] == 2;
        // The opening production's two states are asked of every unit on every tick; whether it
        // runs is the battle's, read once an evaluation.
        int holds = state switch
        {
            AI_TYPE.AI_STAY_START_ACTION => ProductionRuns() ? 1 : 0,
            AI_TYPE.ANI_START_MOVE => ProductionRuns() && uc._IsProduction ? 1 : 0,
            >= AI_TYPE.ABILITY_FOUND_CC and <= AI_TYPE.ABILITY_NOT_FOUND_CC_CHARMED => CrowdControlState(CrowdControlOf(uc), state),
            _ => StateOf(uc, state),
        };
        if (holds < 0)
        {
            DataLog.Error("정의되지 않은 상태 타입 " + state);
            _undefinedState = true;
            return false;
        }
        if (kept)
            known[key] = (byte)(holds + 1);
        return holds != 0;
    }

    void BeginEvaluation()
    {
        _undefinedState = false;
        _production = 0;
        _crowdControlRead = false;
    }

    // The unit's crowd control as this evaluation first read it: the untriggered rules ask five
    // states of it, and nothing an evaluation asks changes the unit's abilities.
    CrowdControlFound _crowdControl;
    bool _crowdControlRead;

    CrowdControlFound CrowdControlOf(UnitController uc)
    {
        if (!_crowdControlRead)
            (_crowdControl, _crowdControlRead) = (uc._UnitStatus.FindCrowdControl(), true);
        return _crowdControl;
    }

    // Whether the opening production runs, as far as this evaluation has asked: 0 not yet, 1 no, 2 yes.
    byte _production;

    bool ProductionRuns()
    {
        if (_production == 0)
            _production = StartProductionRuns() ? (byte)2 : (byte)1;
        return _production == 2;
    }

    public static void AddLog(UnitController uc, AIData data) { }

    public static void AddLog(UnitController uc, AI_TYPE trigger, AI_TYPE execute) { }
}
