// One unit's action file with a cursor on it: the current depth and the current action. Every
// battle unit, summoner, spell effect and viewer model gets its own, holding its own tree.


namespace Vorlinge.Data.Units;

public sealed class UnitFile
{
    /// <summary>The basic-attack kinds, in the order the attack list is built.</summary>
    public static readonly ACTION_KIND[] _AttackKindList = [ACTION_KIND.ATTACK1, ACTION_KIND.ATTACK2, ACTION_KIND.ATTACK3, ACTION_KIND.ATTACK4];

    /// <summary>
    /// Reads the unit data at a unit file path (converted form first, then the XML form); none when
    /// neither exists. Tools and tests may put their own reader in its place.
    /// </summary>
    public static ref Func<string, UnitData?> LoadUnitData => ref InRealm.LoadUnitData;

    /// <summary>The reader of the content's own unit files, the one <see cref="LoadUnitData"/> starts as.</summary>
    public static readonly Func<string, UnitData?> ReadFromContent = ResourceManager.LoadXml<UnitData>;

    private UnitData? __UnitData;
    private int __DepthIndex;
    private UnitDepth? __UnitDepth;
    private int __ActionIndex = -1;
    private ACTION_KIND __ActionKind;
    private UnitAction? __UnitAction;

    /// <summary>Set whenever the action is selected by index or a selection finds nothing.</summary>
    public bool _isActionChange;

    private List<UnitAction>? _AttackList;

    public UnitFile() { }

    /// <summary>The battle's file of a model: "Xmls/Units/B_" and the model name.</summary>
    public static string BattlePath(string modelName) => jUtil.GetMonsterFullXml(jUtil.GetMonsterBattleXml(modelName));

    /// <summary>The monster viewer's file of a model: "Xmls/Units/S_" and the model name.</summary>
    public static string SelectPath(string modelName) => jUtil.GetMonsterFullXml(jUtil.GetMonsterSelectXml(modelName));

    public UnitFile(string path)
    {
        _UnitData = Data.Tables.TableStore.UnitFileData(path, LoadUnitData, out UnitData? kept);
        _keptTree = kept;
    }

    // The realm's kept tree this file's tree is a copy of, while the tree may still go back to it.
    UnitData? _keptTree;

    /// <summary>
    /// Gives this file's tree back to the realm as its unit's battle ends, for a later unit of the same
    /// file to write over (<see cref="UnitData.CopyForUnit(UnitData)"/>); once, and only a copy of a kept tree.
    /// </summary>
    public void GiveBackTree()
    {
        if (_keptTree != null && __UnitData != null)
            Data.Tables.TableStore.GiveBackUnitTree(_keptTree, __UnitData);
        _keptTree = null;
    }

    public UnitFile(UnitData? data) => _UnitData = data;

    /// <summary>A deep copy of the other file's tree, so the two units never share state.</summary>
    public UnitFile(UnitFile other)
    {
        UnitData? copy = null;
        if (other.__UnitData != null)
        {
            copy = new UnitData();
            copy.CopyFrom(other.__UnitData);
        }
        _UnitData = copy;
    }

    /// <summary>Writing stores the tree and selects depth 0.</summary>
    public UnitData? _UnitData
    {
        get => __UnitData;
        set
        {
            __UnitData = value;
            _DepthIndex = 0;
        }
    }

    /// <summary>Writing clamps to the stored depths (when there are any) and selects action index 0.</summary>
    public int _DepthIndex
    {
        get => __DepthIndex;
        set
        {
            __DepthIndex = value;
            List<UnitDepth>? depths = __UnitData?._DepthList;
            if (depths is { Count: > 0 })
            {
                __DepthIndex = Math.Clamp(value, 0, depths.Count - 1);
                __UnitDepth = depths[__DepthIndex];
            }
            else
            {
                __UnitDepth = null;
            }
            _ActionIndex = 0;
        }
    }

    /// <summary>Writing a depth of the tree selects it and action index 0; one not in the tree is only stored.</summary>
    public UnitDepth? _UnitDepth
    {
        get => __UnitDepth;
        set
        {
            __UnitDepth = value;
            if (__UnitData == null)
            {
                __DepthIndex = 0;
                __ActionIndex = 0;
                return;
            }
            int index = IndexOfSame(__UnitData._DepthList, value);
            if (index < 0)
                return;
            __DepthIndex = index;
            _ActionIndex = 0;
        }
    }

    public int _ActionIndex
    {
        get => __ActionIndex;
        set
        {
            __ActionIndex = value;
            List<UnitAction>? actions = __UnitDepth?._ActionList;
            if (value >= 0 && actions != null && value < actions.Count)
            {
                __UnitAction = actions[value];
                __ActionKind = __UnitAction?._ActionKind ?? ACTION_KIND.NONE;
            }
            else
            {
                __UnitAction = null;
                __ActionKind = ACTION_KIND.NONE;
            }
            _isActionChange = true;
        }
    }

    /// <summary>Writing selects the first action of that kind; the kind is kept even when there is none.</summary>
    public ACTION_KIND _ActionKind
    {
        get => __ActionKind;
        set
        {
            __ActionKind = value;
            List<UnitAction>? actions = __UnitDepth?._ActionList;
            if (actions != null)
            {
                for (int i = 0; i < actions.Count; i++)
                {
                    if (actions[i] != null && actions[i]._ActionKind == value)
                    {
                        __ActionIndex = i;
                        __UnitAction = actions[i];
                        return;
                    }
                }
            }
            __UnitAction = null;
            __ActionIndex = -1;
            _isActionChange = true;
        }
    }

    /// <summary>Writing an action of the current depth selects it; any other leaves no index and kind NONE.</summary>
    public UnitAction? _UnitAction
    {
        get => __UnitAction;
        set
        {
            __UnitAction = value;
            if (value != null && __UnitDepth != null)
            {
                int index = IndexOfSame(__UnitDepth._ActionList, value);
                if (index >= 0)
                {
                    __ActionIndex = index;
                    __ActionKind = value._ActionKind;
                    return;
                }
            }
            __ActionKind = ACTION_KIND.NONE;
            __ActionIndex = -1;
            _isActionChange = true;
        }
    }

    /// <summary>
    /// Back to depth 0 and its first action, dropping the cached attack list. The flag is cleared
    /// before the selection, which sets it again as every selection by index does.
    /// </summary>
    public void Init()
    {
        _isActionChange = false;
        _DepthIndex = 0;
        _AttackList = null;
    }

    /// <summary>The first action of the kind in the current depth, empty slots skipped; none without a depth.</summary>
    public UnitAction? GetUnitAction(ACTION_KIND kind) => __UnitDepth?.FindUnitAction_ActionKind(kind);

    /// <summary>The basic attacks of the current depth in kind order, built once and kept until <see cref="Init"/>.</summary>
    public List<UnitAction> GetAttackList()
    {
        if (_AttackList == null)
        {
            _AttackList = new List<UnitAction>(_AttackKindList.Length);
            foreach (ACTION_KIND kind in _AttackKindList)
            {
                if (GetUnitAction(kind) is { } action)
                    _AttackList.Add(action);
            }
        }
        return _AttackList;
    }

    private static int IndexOfSame<T>(List<T>? list, T? item) where T : class
    {
        if (list == null)
            return -1;
        for (int i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], item))
                return i;
        }
        return -1;
    }

    sealed partial class RealmState
    {
        public Func<string, UnitData?> LoadUnitData = ReadFromContent;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
