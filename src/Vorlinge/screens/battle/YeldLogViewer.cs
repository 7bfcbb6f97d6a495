// A developer panel for battles: a running log of time-stamped lines kept for the whole run of the
// application, shown in a list that follows the newest line (a lock holds new lines back), and
// written to a text file in the player's data folder on demand. Card uses feed it as action
// records: the acting unit, the units its use touched, short coloured notes and each touched
// unit's life change over the action.
using System.Text;
using Vorlinge.Battle.Damage;
using Vorlinge.Battle.Units;

namespace Vorlinge.Screens.Battle;

public sealed partial class YeldLogViewer : MonoRoot, ILayoutHandlerHost
{
    public const string PanelPath = "Remains/UI/log_panel";
    public const string ExportFolder = "/Log/Yeld";

    public static ref YeldLogViewer? _instance => ref InRealm._instance;
    public static ref bool _isLock => ref InRealm._isLock;
    static StringBuilder _StringBuilder => InRealm._StringBuilder;
    public static List<string> _LogList => InRealm._LogList;
    public static List<string> _LogViewList => InRealm._LogViewList;
    public static List<string> _LogSaveList => InRealm._LogSaveList;
    static List<LogUnit> _LogUnitList => InRealm._LogUnitList;
    /// <summary>The action record being built, the realm's own like the lines: battles run beside each other each keep theirs.</summary>
    public static LogTable _LogTable => InRealm._LogTable;

    public bool _isActive = true;
    public bool _isActiveLog = true, _isActiveStat1, _isActiveStat2;
    public bool _isStart;

    /// <summary>One unit of an action record: the unit, its life when first recorded in the action (−1 none) and its notes.</summary>
    public sealed class LogUnit
    {
        public UnitController? _uc;
        public int _uc_life = -1;
        public List<string> _states = [];

        public void Init()
        {
            _uc_life = -1;
            _uc = null;
            _states.Clear();
        }

        public void SetUnit(UnitController? uc)
        {
            Init();
            if (uc == null)
                return;
            _uc = uc;
            _uc_life = uc._UnitStatus._life;
        }

        /// <summary>The record's line: the acting unit (state 1) marked "[USE]", a touched one (state 2) indented.</summary>
        public string ToStringX(int state)
        {
            GetUnitName(_uc, out CHAR_TYPE group, out string name, out int life);
            StringBuilder sb = _StringBuilder.Clear();
            if (state == 2)
                sb.Append("---");
            else if (state == 1)
                sb.Append("[FFFF00][USE][-]");
            sb.Append(" (").Append(group.ToString()).Append(") ").Append(name)
                .Append(" (체력 ").Append(life.ToString(CultureInfo.InvariantCulture)).Append(") ")
                .Append(string.Join(",", _states));
            int d = life - _uc_life;
            if (d > 0)
                sb.Append("[00FF00]체력회복 ").Append(d.ToString(CultureInfo.InvariantCulture)).Append("[-]");
            else if (d < 0)
                sb.Append("[FF0000]받은피해 ").Append((-d).ToString(CultureInfo.InvariantCulture)).Append("[-]");
            return sb.ToString();
        }
    }

    /// <summary>The action being recorded: each acting unit with the units it touched, in first-recorded order.</summary>
    public sealed class LogTable
    {
        public bool _isBegin;
        public readonly List<(LogUnit actor, List<LogUnit> touched)> _DataDic = [];

        public void Begin()
        {
            _isBegin = true;
            Clear();
        }

        public void Clear()
        {
            foreach ((LogUnit actor, List<LogUnit> touched) in _DataDic)
            {
                LogUnit_Add(actor);
                foreach (LogUnit t in touched)
                    LogUnit_Add(t);
            }
            _DataDic.Clear();
        }

        List<LogUnit> ActorList(UnitController uc, out LogUnit actor)
        {
            foreach ((LogUnit a, List<LogUnit> touched) in _DataDic)
                if (ReferenceEquals(a._uc, uc))
                {
                    actor = a;
                    return touched;
                }
            actor = LogUnit_Get(uc);
            var list = new List<LogUnit>();
            _DataDic.Add((actor, list));
            return list;
        }

        static LogUnit FindList(List<LogUnit> list, UnitController uc)
        {
            foreach (LogUnit u in list)
                if (ReferenceEquals(u._uc, uc))
                    return u;
            LogUnit made = LogUnit_Get(uc);
            list.Add(made);
            return made;
        }

        static string Note(Color colour, string message) =>
            stringx.Format("[{0}][{1}][-]", Hex(colour), message);

        public void SetLogData(UnitController uc, Color colour, string message)
        {
            ActorList(uc, out LogUnit actor);
            actor._states.Add(Note(colour, message));
        }

        public void SetLogData(UnitController uc, UnitController target, Color colour, string message)
        {
            if (!_isBegin)
                return;
            FindList(ActorList(uc, out _), target)._states.Add(Note(colour, message));
        }

        public void End()
        {
            if (!(_DataDic.Count == 1 && _DataDic[0].touched.Count == 0))
                foreach ((LogUnit actor, List<LogUnit> touched) in _DataDic)
                {
                    Add(actor.ToStringX(1));
                    foreach (LogUnit t in touched)
                        Add(t.ToStringX(2));
                }
            _isBegin = false;
            Clear();
        }
    }

    static string Hex(Color c)
    {
        static int B(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
        return string.Create(CultureInfo.InvariantCulture, $"{B(c.R):X2}{B(c.G):X2}{B(c.B):X2}");
    }

    // ---- class-wide entry points ----

    public static void Add(string message)
    {
        string line = stringx.Format("[{0}]{1}", DateTime.Now.ToStringT(), message);
        _LogList.Add(line);
        (_isLock ? _LogSaveList : _LogViewList).Add(line);
        if (_instance is { _isStart: true, _isActive: true, _isActiveLog: true } panel && !_isLock)
            panel.BeginSpringLast();
    }

    public static void BeginLogData(UnitController uc, Color colour, string message)
    {
        _LogTable.Begin();
        _LogTable.SetLogData(uc, colour, message);
    }

    public static void SetLogData(UnitController uc, UnitController target, Color colour, string message)
    {
        if (uc._UnitStatus._life != 0)
            _LogTable.SetLogData(uc, target, colour, message);
    }

    public static void EndLogData() => _LogTable.End();

    public static LogUnit LogUnit_Get(UnitController? uc)
    {
        LogUnit unit;
        if (_LogUnitList.Count > 0)
        {
            unit = _LogUnitList[^1];
            _LogUnitList.RemoveAt(_LogUnitList.Count - 1);
        }
        else
        {
            unit = new LogUnit();
        }
        unit.SetUnit(uc);
        return unit;
    }

    public static void LogUnit_Add(LogUnit? unit)
    {
        if (unit == null)
            return;
        unit.Init();
        _LogUnitList.Add(unit);
    }

    public static void GetUnitName(UnitController? uc, out CHAR_TYPE group, out string name, out int life)
    {
        group = CHAR_TYPE.ALL;
        name = "";
        life = 1;
        if (uc?._UnitStatus is not { } st)
            return;
        group = uc._group_type;
        if (st._UserMonsterData?._MonsterData is { } monster)
            name = monster._Name;
        else if (st._UserSkillData?._SkillLevelData is { } spell)
            name = spell._Name;
        life = st._life;
    }

    /// <summary>Opens the panel over the UI, or closes the open one.</summary>
    public static void Toggle()
    {
        if (_instance is { } open)
        {
            EngineObject.Destroy(open.GameObject);
            _instance = null;
            return;
        }
        if (Camera2D.Current is not { } cam || !EngineObject.Exists(cam))
            return;
        if (ResourceManager.LoadUI(PanelPath, cam.LayoutParent, null) is not { } go)
            return;
        YeldLogViewer panel = go.GetComponent<YeldLogViewer>() ?? go.AddComponent<YeldLogViewer>();
        panel.Register();
        panel.Begin();
    }

    /// <summary>The export file: "Log/Yeld" and the local month, day, hour, minute and second, under the player's data folder.</summary>
    public static string ExportPath(DateTime now) =>
        AppPaths.PersistentDataPath.Replace('\\', '/') + ExportFolder + now.ToString("MMddHHmmss", CultureInfo.InvariantCulture) + ".txt";

    /// <summary>Writes every line since the start or the last clear; an empty log writes nothing. Answers the file written.</summary>
    public static string? Export(DateTime now)
    {
        if (_LogList.Count == 0)
            return null;
        string path = ExportPath(now);
        ResourceManager.SaveText_Ext(path, string.Join("\n", _LogList));
        return path;
    }

    // ---- the panel ----

    UIResources? _object => GameObject.GetComponent<UIResources>();

    /// <summary>At most one panel: a second one destroys itself at once.</summary>
    void Register()
    {
        if (_instance != null && _instance != this)
        {
            EngineObject.Destroy(GameObject);
            return;
        }
        _instance = this;
    }

    void Begin()
    {
        if (_isStart || _instance != this)
            return;
        _isStart = true;
        GameObject.SetActiveX(true);
        BeginSpringLast();
        OnFlush();
    }

    protected override void Awake()
    {
        base.Awake();
        Register();
    }

    protected override void Start()
    {
        base.Start();
        Begin();
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
            _instance = null;
        base.OnDestroy();
    }

    public bool InvokeLayoutHandler(string name)
    {
        switch (name)
        {
            case "OnClick_Hide": OnClick_Hide(); return true;
            case "OnClick_Log": OnClick_Tab(0); return true;
            case "OnClick_Stat1": OnClick_Tab(1); return true;
            case "OnClick_Stat2": OnClick_Tab(2); return true;
            case "OnClick_Lock": OnClick_Lock(); return true;
            case "OnClick_Clear": OnClick_Clear(); return true;
            case "OnClick_PutOut": OnClick_PutOut(); return true;
            default: return name.StartsWith(MonsterEntryHandler, StringComparison.Ordinal) && OnClick_Monster(stringx.ToInt(name[MonsterEntryHandler.Length..]));
        }
    }

    public void OnClick_Hide()
    {
        _isActive = !_isActive;
        OnFlush();
    }

    public void OnClick_Tab(int tab)
    {
        if ((tab == 0 && _isActiveLog) || (tab == 1 && _isActiveStat1) || (tab == 2 && _isActiveStat2))
            return;
        (_isActiveLog, _isActiveStat1, _isActiveStat2) = (tab == 0, tab == 1, tab == 2);
        OnFlush();
    }

    public void OnClick_Lock()
    {
        _isLock = !_isLock;
        OnFlush();
        Refresh();
    }

    public void OnClick_Clear()
    {
        _LogList.Clear();
        _LogViewList.Clear();
        _LogSaveList.Clear();
        BeginSpringLast();
    }

    public void OnClick_PutOut() => Export(DateTime.Now);

    /// <summary>Releases the held lines once unlocked and follows the newest line.</summary>
    public void Refresh()
    {
        if (_isLock)
            return;
        _LogViewList.AddRange(_LogSaveList);
        _LogSaveList.Clear();
        BeginSpringLast();
    }

    /// <summary>The list's items show the newest lines, the last line in the last item.</summary>
    public void BeginSpringLast()
    {
        // The list's labels are registered as widgets of their group.
        if (_object?.GetList<UIWidget>("text_label")?.OfType<UILabel>().ToList() is not { } items)
            return;
        int n = _LogViewList.Count;
        for (int i = 0; i < items.Count; i++)
        {
            int line = n - items.Count + i;
            items[i].SetTextX_Format("{0}", line >= 0 ? _LogViewList[line] : "", null, null);
        }
    }

    public void OnFlush()
    {
        if (_object is not { } res)
            return;
        res.GetData<UILabel>("hide_label")?.SetTextX_Format("{0}", _isActive ? "Show" : "Hide", null, null);
        foreach ((string button, bool on) in new[] { ("log_btn", _isActiveLog), ("stat1_btn", _isActiveStat1), ("stat2_btn", _isActiveStat2) })
            if (res.GetData<UISprite>(button) is { } tint)
                tint.Color = on ? new Color(1f, 235f / 255f, 4f / 255f, 1f) : new Color(1f, 1f, 1f, 1f);
        bool log = _isActive && _isActiveLog;
        bool changed = false;
        foreach (GameObject go in res.GetList<GameObject>("log") ?? [])
            changed |= go.SetActiveX(log);
        if (log)
        {
            res.GetData<UILabel>("lock_label")?.SetTextX_Format("{0}", _isLock ? "Lock" : "Unlock", null, null);
            if (changed)
                Refresh();
        }
        bool stat = _isActive && (_isActiveStat1 || _isActiveStat2);
        foreach (GameObject go in res.GetList<GameObject>("stat") ?? [])
            go.SetActiveX(stat);
        if (stat)
            FillStats(res);
    }

    sealed partial class RealmState
    {
        public YeldLogViewer? _instance;
        public bool _isLock;
        public StringBuilder _StringBuilder = new();
        public List<string> _LogList = [];
        public List<string> _LogViewList = [];
        public List<string> _LogSaveList = [];
        public List<LogUnit> _LogUnitList = [];
        public LogTable _LogTable = new();
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}

public partial class UIPage_Battle
{
    public static readonly Color LogUseColour = new(1f, 1f, 0f, 1f);
    /// <summary>The unit whose card use the battle log is recording; the texts over units until the next use are its.</summary>
    public UnitController? _logActor;

    /// <summary>An own card use closes the previous action record of the log and opens this one.</summary>
    public void LogCardUse(UnitController uc, SKILL_TYPE skillType)
    {
        YeldLogViewer.EndLogData();
        _logActor = uc;
        YeldLogViewer.BeginLogData(uc, LogUseColour, skillType.ToString());
    }

    /// <summary>A floating text over a unit during a recorded use becomes a note on that unit.</summary>
    public void LogText(UnitController target, string text, BattleTextType type)
    {
        if (_logActor is { } actor && YeldLogViewer._LogTable._isBegin)
            YeldLogViewer.SetLogData(actor, target, Style(type, false).color, text);
    }
}
