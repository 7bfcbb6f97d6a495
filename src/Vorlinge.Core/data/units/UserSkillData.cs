// One spell card the player holds: which spell, its level and its spare copies; spells share
// the monsters' upgrade ladder of their grade. A reward entry may carry currency instead of cards.

namespace Vorlinge.Data.Units;

public class UserSkillData : TableData
{
    public int _Level;
    public int _cardCount;

    [XmlIgnore] public bool _isNew;
    [XmlIgnore] public CURRENCY_TYPE _CurrencyType;
    [XmlIgnore] public int _CurrencyCount;

    public UserSkillData() { }

    public UserSkillData(long id) => SetData(id);

    public UserSkillData(long id, int level, int count) => SetData(id, level, count);

    public UserSkillData(UserSkillData usd) => CopyFrom(usd);

    public override void CopyFrom(object source)
    {
        var usd = (UserSkillData)source;
        _ID = usd._ID;
        _Level = usd._Level;
        _cardCount = usd._cardCount;
    }

    /// <summary>One card at the spell's starting level (at least 1).</summary>
    public void SetData(long id)
    {
        _ID = id;
        _Level = 1;
        BaseSkillData? row = _BaseSkillData;
        if (row != null)
            _Level = Math.Max(1, row._initLevel);
        _cardCount = 1;
    }

    /// <summary>The given level, raised to the spell's starting level when the spell is known.</summary>
    public void SetData(long id, int level, int count)
    {
        _Level = level;
        _ID = id;
        BaseSkillData? row = _BaseSkillData;
        if (row != null)
            _Level = Math.Max(level, row._initLevel);
        _cardCount = count;
    }

    [XmlIgnore] public int _Count { get => _cardCount; set => _cardCount = value; }

    [XmlIgnore] public BaseSkillData? _BaseSkillData => GameRuntime._isInstance ? TableStore._BaseSkillTable?.Find(_ID) : null;

    [XmlIgnore] public SkillLevelData? _SkillLevelData => GameRuntime._isInstance ? TableStore._SkillLevelTable?.GetData((int)_ID, _Level) : null;

    [XmlIgnore] public int _Mana => _SkillLevelData?._mana ?? 0;
    [XmlIgnore] public decimal _InitCoolTime => _SkillLevelData?._initCoolTime ?? 0m;
    [XmlIgnore] public decimal _UseCoolTime => _SkillLevelData?._useCoolTime ?? 0m;

    [XmlIgnore] public MonsterLevelData? _MonsterLevelData => TableStore._MonsterLevelTable?.GetData(_Level);
    [XmlIgnore] public decimal _MultipleStats => _MonsterLevelData?._multiplyStats ?? 1m;

    private GRADE_TYPE Grade => _BaseSkillData?._Grade ?? GRADE_TYPE.NONE;

    [XmlIgnore] public int _MaxLevel => TableStore._MonsterAtkDefUpgradeTable?.GetMaxLevel(Grade) ?? 1;
    [XmlIgnore] public bool _isMaxLevel => _Level >= _MaxLevel;

    [XmlIgnore] public MonsterAtkDefUpgradeData? _MonsterAtkDefUpgradeData => _BaseSkillData == null ? null : GetMonsterAtkDefUpgradeData(_Level);

    public MonsterAtkDefUpgradeData? GetMonsterAtkDefUpgradeData(int level) => TableStore._MonsterAtkDefUpgradeTable?.GetData(Grade, level);

    [XmlIgnore]
    public bool _IsUpgrade
    {
        get
        {
            if (_Level >= _MaxLevel)
                return false;
            MonsterAtkDefUpgradeData? step = _MonsterAtkDefUpgradeData;
            return step != null && _cardCount >= step._consumeCount;
        }
    }

    /// <summary>How many levels the spare cards pay for at once; a missing step neither costs nor stops.</summary>
    public int GetMultiLevelUp() => UpgradeLadder.MultiLevelUp(GetMonsterAtkDefUpgradeData, _Level, _MaxLevel, _cardCount);

    /// <summary>The mana of the level-ups that <see cref="GetMultiLevelUp"/> pays for.</summary>
    public int GetMultiUpgradeMana() => UpgradeLadder.Mana(GetMonsterAtkDefUpgradeData, _Level, GetMultiLevelUp());

    [XmlIgnore] public string _Name => _BaseSkillData?.GetSkillName(_Level) ?? "";
    [XmlIgnore] public string _Desc => _BaseSkillData?.GetSkillDesc(_Level) ?? "";

    public string DebugMessage() => " ID : " + _ID + " Count : " + _cardCount + " Level : " + _Level;
}
