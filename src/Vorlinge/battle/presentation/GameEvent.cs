// The runner of one battle event script: it waits until every condition of the current event
// holds, runs the event's actions one after another (an action may wait), then moves on. It is
// stepped once per simulated frame and draws no random numbers.
using Vorlinge.Data.Events;
using System.Text.RegularExpressions;
using Vorlinge.Battle.Units;

namespace Vorlinge.Battle.Presentation;

public partial class GameEvent : MonoBase, Simulation.IBattleEventRunner
{
    public const string EventPath = "Xmls/Events/{0}";

    public static readonly Comparison<UnitController?> _SortMonsterSize = SortMonsterSize;

    public int _ID;
    public string _FileName = "teset";
    public EventData? _EventData;
    int __Event;
    int __Action = -1;
    public decimal _Delay;
    public int[] _Variables = new int[5];
    public bool _isLoad;

    // The contest room heard that this script's battle starts.
    bool _contestStartTold;

    public int _Event { get => __Event; set => __Event = value; }

    public int _Action { get => __Action; set => __Action = value; }

    /// <summary>Whether the scripted battles against fixed opponents are behind the player (always without a player).</summary>
    static bool TutorialBattlesFinished => PlayerSession._UserTable?._UserTutorialTable?.IsFinishFixedDummyBattle(true) ?? true;

    /// <summary>The replay record's result of the watched side, which wins over the computed one; none without one.</summary>
    internal static int? ReplayRecordedResult()
    {
        if (BattleManager._GameMode != GAME_MODE.ARENA_REPLAY)
            return null;
        // A replay fetched from the server carries both sides' results; the one of the side watched
        // counts, whatever it holds.
        if (BattleManager._ArenaReplayRecord is { } fetched)
            return fetched.ViewedResult;
        Data.Modes.UserSpectateTable record = BattleManager._ReplayRecord;
        int team = (int)record._teamNum;
        sbyte[]? results = record._spectateresult;
        return results != null && team >= 0 && team < results.Length && results[team] != ArenaReadyTable.GameResultNone ? results[team] : null;
    }

    /// <summary>The spectate record: whether the battle's end arrived, one result per side (4 for none), the watched side.</summary>
    internal static (bool GotEnd, sbyte[] Results, int TeamNum)? SpectateRecord()
    {
        if (BattleManager._GameMode != GAME_MODE.ARENA_SPECTATE)
            return null;
        Data.Modes.UserSpectateTable table = Net.Realtime.SpectateRecord._Table;
        sbyte[] none = [ArenaReadyTable.GameResultNone, ArenaReadyTable.GameResultNone];
        return (table._get_end, table._spectateresult ?? none, (int)table._teamNum);
    }

    /// <summary>Whether this client hosts the spectate stream; always outside spectating.</summary>
    internal static bool IsSpectateHost() =>
        BattleManager._GameMode != GAME_MODE.ARENA_SPECTATE || Net.Realtime.SpectateRecord._Table._host_mode;

    /// <summary>The loaded script, loading it on first use.</summary>
    public EventData? EventData
    {
        get
        {
            Load();
            return _EventData;
        }
    }

    protected override void Start()
    {
        base.Start();
        Load();
    }

    public void Load()
    {
        if (_isLoad)
            return;
        _isLoad = true;
        Restart(_FileName);
    }

    // Script names come from deck data and become part of a load path.
    static readonly Regex s_safeName = new(@"\A[A-Za-z0-9_.-]+\z", RegexOptions.CultureInvariant);

    /// <summary>Whether a script name may go into the load path: letters, digits, '_', '-' and '.', and not only dots.</summary>
    public static bool IsSafeFileName(string? fileName) =>
        fileName != null && s_safeName.IsMatch(fileName) && fileName.Trim('.').Length > 0;

    public void Restart(string fileName)
    {
        _FileName = fileName;
        EventDataEx? loaded = null;
        if (IsSafeFileName(fileName))
            loaded = ResourceManager.LoadXml<EventDataEx>(stringx.Format(EventPath, fileName));
        else
            DataLog.Error($"event script name \"{fileName}\" refused: only letters, digits, '_', '-' and '.' are allowed");
        if (loaded == null)
        {
            Enabled = false;
            Destroy(this);
            return;
        }
        SetData(loaded.Get());
        while (OnEvent(0m, 0m))
        {
        }
    }

    public void Restart()
    {
        _Event = 0;
        _Action = -1;
        _Delay = 0m;
        Array.Clear(_Variables);
        Enabled = true;
        Restart(_FileName);
    }

    public void SetData(EventData data)
    {
        _contestStartTold = false;
        _Action = -1;
        _EventData = data;
        _Event = 0;
        _Delay = 0m;
        Array.Clear(_Variables);
        Enabled = true;
    }

    /// <summary>One step: only the first transition gets the frame's time.</summary>
    public void OnLateUpdate(decimal systemDeltaTime, decimal unitDeltaTime)
    {
        if (!OnEvent(systemDeltaTime, unitDeltaTime))
            return;
        while (OnEvent(0m, 0m))
        {
        }
    }

    /// <summary>One transition; true when the runner moved on.</summary>
    public bool OnEvent(decimal systemDeltaTime, decimal unitDeltaTime)
    {
        if (_EventData is not { } data || _Event < 0 || _Event >= data._EventList.Count)
            return false;
        EventStatus evt = data._EventList[_Event];
        if (_Action >= 0)
        {
            if (OnActionDetail(evt._ActionList[_Action], systemDeltaTime, unitDeltaTime) == 0)
                return false;
            OnActionNext(_Action + 1);
            return true;
        }
        if (!OnCondition(evt))
            return false;
        OnActionNext(0);
        return true;
    }

    public void OnActionNext(int action)
    {
        _Action = action;
        _Delay = 0m;
        if (action < 0 || _EventData == null || _Event < 0 || _Event >= _EventData._EventList.Count
            || action >= _EventData._EventList[_Event]._ActionList.Count)
            OnEventNext(_Event + 1);
    }

    public void OnEventNext(int evt)
    {
        _Event = evt;
        _Action = -1;
        if (evt < 0 || _EventData == null || evt >= _EventData._EventList.Count)
            Enabled = false;
    }

    /// <summary>The conditions from the last to the first, stopping at the first that fails.</summary>
    public bool OnCondition(EventStatus evt)
    {
        List<EventBasic> list = evt._ConditionList;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (!OnConditionDetail(i, list[i]))
                return false;
        }
        return true;
    }

    /// <summary>1 when the action is done, 0 when it waits for the next step.</summary>
    public int OnActionDetail(EventBasic data, decimal systemDeltaTime, decimal unitDeltaTime) => (EVENT_ACTION_TYPE)data._Type switch
    {
        EVENT_ACTION_TYPE.MAP => OnActionMap(data),
        EVENT_ACTION_TYPE.SYSTEM => OnActionSystem(data, systemDeltaTime, unitDeltaTime),
        EVENT_ACTION_TYPE.UNIT => OnActionUnit(data),
        EVENT_ACTION_TYPE.VARIABLE => OnActionVariable(data),
        EVENT_ACTION_TYPE.CAMERA => OnActionCamera(data),
        _ => 1,
    };

    // The runner of the same scene object with that id, searched from the last.
    GameEvent? FindRunner(int id)
    {
        List<GameEvent> runners = GetComponents<GameEvent>();
        for (int i = runners.Count - 1; i >= 0; i--)
        {
            if (runners[i]._ID == id)
                return runners[i];
        }
        return null;
    }

    /// <summary>Bigger units first: taller, then wider; missing units last.</summary>
    public static int SortMonsterSize(UnitController? a, UnitController? b)
    {
        if (a == null)
            return 1;
        if (b == null)
            return -1;
        float ha = a._Controller?.height ?? 0f, hb = b._Controller?.height ?? 0f;
        if (ha != hb)
            return ha > hb ? -1 : 1;
        float ra = a._Controller?.radius ?? 0f, rb = b._Controller?.radius ?? 0f;
        if (ra != rb)
            return ra > rb ? -1 : 1;
        return 0;
    }

    /// <summary>
    /// Adds one runner per "id:name" entry of a deck's event list to the object, in order, into the
    /// list; entries that do not split into two parts or whose id is not a number are skipped.
    /// </summary>
    public static void AddRunners(Engine.GameObject owner, string eventList, List<GameEvent> into)
    {
        foreach (string entry in eventList.Split(','))
        {
            string[] parts = entry.Split(':');
            if (parts.Length != 2 || !int.TryParse(parts[0], System.Globalization.NumberStyles.Integer,
                    System.Globalization.CultureInfo.InvariantCulture, out int id))
                continue;
            GameEvent ge = owner.AddComponent<GameEvent>();
            ge._ID = id;
            ge._FileName = parts[1];
            into.Add(ge);
        }
    }
}
