// A game manager whose static tables are made in the test: rows are filed by table class before
// the first read, then loaded and indexed as from files, and a logged-in player whose server
// clock stands at Now.

namespace Vorlinge.Tests.Data.Units.Collection;

internal sealed class CollectionWorld : IDisposable
{
    private readonly Dictionary<Type, object> _tables = [];
    private readonly HeadlessHost _host = new();
    private readonly IResourceSource _builtIn = ResourceManager.BuiltIn;

    private DateTime _now = new(2026, 3, 1, 12, 0, 0);

    /// <summary>The server clock; setting it anchors the clock again.</summary>
    public DateTime Now
    {
        get => _now;
        set
        {
            _now = value;
            PlayerSession.ClearDateTime();
            PlayerSession._DateTime = value;
        }
    }

    public UserTable Player => PlayerSession._UserTable!;

    /// <summary>The player's armed timer of an id: its start, its end and a way to fire it.</summary>
    public (long Start, long End, Action Fire)? Timer(REFRESH_ID id) =>
        Player._UserRefreshTimeTable?.GetData(id) is { _UserRefreshTimeData: { } period } entry
            ? (period._startTime, period._endTime, () => entry._callback?.Invoke(entry, null))
            : null;

    public CollectionWorld()
    {
        GameManager.Destroy();
        PlayerManager.Destroy();
        ResourceManager.BuiltIn = new ContentFolderSource(Path.Combine(AppContext.BaseDirectory, "no-collection-content"));
        _ = GameManager._instance;
        _ = PlayerManager._instance;
        Now = _now;
    }

    public void Dispose()
    {
        GameManager.Destroy();
        PlayerManager.Destroy();
        PlayerSession.ClearDateTime();
        ResourceManager.BuiltIn = _builtIn;
        _host.Dispose();
    }

    /// <summary>Files rows for a table class in place of its file and indexes the table again.</summary>
    public CollectionWorld Rows<TTable, TRow>(params TRow[] rows)
        where TTable : TableList<TRow>, new()
        where TRow : TableData, new()
    {
        if (!_tables.TryGetValue(typeof(TTable), out object? kept))
        {
            kept = new TTable { _DataList = [] };
            _tables.Add(typeof(TTable), kept);
            GameManager.Keep((TTable)kept);
        }
        var table = (TTable)kept;
        table._DataList!.AddRange(rows);
        table.Replace();
        return this;
    }

    public CollectionWorld Constant(CONSTANT_TYPE type, int value) =>
        Rows<ConstantTable, ConstantData>(new ConstantData { _ID = (long)type, _type = type, _value = value });

    public CollectionWorld Monster(long id, int hp, int atk, int def, ATTRIBUTE_TYPE attr = ATTRIBUTE_TYPE.FIRE, GRADE_TYPE grade = GRADE_TYPE.COMMON,
        int crc = 0, int crd = 0, int dpr = 0) =>
        Rows<MonsterTable, MonsterData>(new MonsterData
        {
            _ID = id, _MaxHP = hp, _ATK = atk, _DEF = def, _attribute = attr, _grade = grade, _m_CRC = crc, _m_CRD = crd, _m_DPR = dpr,
        });

    public CollectionWorld Level(int level, int multiply) =>
        Rows<MonsterLevelTable, MonsterLevelData>(new MonsterLevelData { _ID = level, _level = level, _m_multiplyStats = multiply });

    public CollectionWorld RuneSet(STAT_TYPE type, int value1, int chance = 0) =>
        Rows<RuneSetTable, RuneSetData>(new RuneSetData { _ID = (long)type, _setAbilityType = type, _m_value1 = value1, _m_chance = chance, _group = 1 });

    public CollectionWorld Enchant(GRADE_TYPE grade, int level, int requiredExp, int powerFactor = 0) =>
        Rows<RuneEnchantTable, RuneEnchantData>(new RuneEnchantData
        {
            _ID = (int)grade * 1000 + level, _grade = grade, _enchantLevel = level, _requiredEXP = requiredExp, _m_battlePowerFactor = powerFactor,
        });

    private int _optionId;

    public CollectionWorld Option(GRADE_TYPE grade, RUNE_OPTION_TYPE kind, int slot, STAT_TYPE stat, int min, int max, int gap, int emin = 0, int emax = 0, int egap = 1) =>
        Rows<RuneOptionTable, RuneOptionData>(new RuneOptionData
        {
            _ID = ++_optionId, _grade = grade, _optionType = kind, _fixedSlot = slot, _abilityType = stat,
            _m_abilityValue_min = min, _m_abilityValue_max = max, _abilityValue_gap = gap,
            _m_enchantValue_min = emin, _m_enchantValue_max = emax, _enchantValue_gap = egap,
        });

    public CollectionWorld Stone(long id, int monsterId, GRADE_TYPE grade) =>
        Rows<MonsterStoneTable, MonsterStoneData>(new MonsterStoneData { _ID = id, _monsterID = monsterId, _grade = grade });

    /// <summary>A rune with a flat main stat (value in ten-thousandths) in a slot, of a set.</summary>
    public static UserRuneData Rune(long id, int slot, STAT_TYPE set, STAT_TYPE main = STAT_TYPE.NONE, int mainValue = 0, GRADE_TYPE grade = GRADE_TYPE.RARE) =>
        new(id) { _slot_index = slot, _set = set, _main = main, _m_main_value = mainValue, _grade = grade };

    /// <summary>A monster of level 1 wearing the runes by their slots.</summary>
    public static UserMonsterData Wearing(long monsterId, params UserRuneData[] runes)
    {
        var umd = new UserMonsterData(monsterId, 1, 0L);
        foreach (UserRuneData rune in runes)
            umd._UserRuneList![rune._slot_index - 1] = rune._ID;
        return umd;
    }

    public static UserRuneTable RuneTable(params UserRuneData[] runes)
    {
        var urt = new UserRuneTable();
        foreach (UserRuneData rune in runes)
            urt.Add(rune);
        return urt;
    }
}
