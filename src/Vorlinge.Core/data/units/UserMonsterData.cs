// One monster card as the player holds it (or as a deck, reward, replay or battle holds it): level,
// cards, stone, skin, six rune slots and growth steps, with the battle stats and power computed from them.

namespace Vorlinge.Data.Units;

public partial class UserMonsterData : TableData
{
    /// <summary>
    /// Slots are numbered 1 to this count, so slot 6 sits at index 5. SetData makes new lists of
    /// this length, and Slots() pads shorter ones with 0 before a rune goes in or out.
    /// </summary>
    public const int _UserRuneMaxCount = 6;

    public int _enchantLV;
    public int _boostingLv;
    public int _cardCount;
    public long _StoneID;
    public long _SkinID;
    /// <summary>Rune identifiers by slot (slot n at n - 1), 0 for an empty slot; none behaves as six empty slots.</summary>
    public List<long>? _UserRuneList;
    /// <summary>
    /// Each count raises its own stat in GetAbilityMonsterBase by the factor 1 + count x term. With
    /// a term of 0.02, 5 steps turn a base of 1000 into 1000 x 1.10 = 1100, before runes and other
    /// bonuses.
    /// </summary>
    public int _hp_grow_count;
    public int _atk_grow_count;
    public int _def_grow_count;

    [XmlIgnore] public int _beforeCount;
    /// <summary>
    /// When not 0, this takes the place of _ID in the card lookup, so grade, stats, name and icon
    /// come from the other card. The stone lists are still found by _ID.
    /// </summary>
    [XmlIgnore] public int _ChangeID;
    [XmlIgnore] public int _roomUnitIndex;
    [XmlIgnore] public CURRENCY_TYPE _CurrencyType;
    [XmlIgnore] public int _CurrencyCount;
    [XmlIgnore] public float _scale = 1f;
    [XmlIgnore] public float _originScale;
    [XmlIgnore] public float _originHeight;
    [XmlIgnore] public decimal _HP_Rate = -1m;
    /// <summary>
    /// Cache behind _MonsterCopy; null means not built yet. OnAbility refills the same record in
    /// place, so a reference taken earlier sees the new stats.
    /// </summary>
    [XmlIgnore] public MonsterDataH? __MonsterCopy;
    /// <summary>
    /// Result of the last OnAbilityRune, not part of the stored fields. InitData leaves it as it
    /// is, so after a change of level, stone or runes it is stale until OnAbilityRune runs again.
    /// </summary>
    [XmlIgnore] public int _Power;
    [XmlIgnore] public bool _isNew;
    [XmlIgnore] public int _TotalGrowUp;
    [XmlIgnore] public bool _InnWeakness;
    /// <summary>
    /// Working sum of bonuses. OnAbilityRune fills it twice: first with the deck-line sets alone to
    /// rate the power, then with every bonus for the final stats, which is what it holds
    /// afterwards.
    /// </summary>
    [XmlIgnore] public UserAbilityTable _UserAbilityTable = new();

    public UserMonsterData() => SetData(0, 0, 1f, 0, 0);

    /// <summary>
    /// Level -1 asks SetData for the card's starting level; if the card's row can't be found, the
    /// level becomes 1.
    /// </summary>
    public UserMonsterData(long monster_id, long skin_id) => SetData(monster_id, -1, 1f, 1, skin_id);

    public UserMonsterData(long monster_id, int enchant, long skin_id) => SetData(monster_id, enchant, 1f, 1, skin_id);

    public UserMonsterData(long monster_id, int enchant, float scale, int count, long skin_id) => SetData(monster_id, enchant, scale, count, skin_id);

    public UserMonsterData(UserMonsterData umd)
    {
        // CopyFrom brings over the stored fields, so a field outside Fields has to be copied by
        // hand below to reach the new record. The computed stats are left out, so that two
        // monsters don't write to one stats record.
        CopyFrom(umd);
        _enchantLV = Math.Max(1, _enchantLV);
        _scale = umd._scale;
        _HP_Rate = umd._HP_Rate;
        _boostingLv = umd._boostingLv;
        _Power = umd._Power;
        __MonsterCopy = null;
    }

    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        s.Field(ref _enchantLV);
        s.Field(ref _boostingLv);
        s.Field(ref _cardCount);
        s.Field(ref _StoneID);
        s.Field(ref _SkinID);
        s.Values(ref _UserRuneList!);
        // An empty list becomes null on reading, so "no runes" has one form after a load. A partly
        // filled list is kept as read, and Slots() pads it when a rune is attached or detached.
        if (s.IsReading && _UserRuneList.Count < 1)
            _UserRuneList = null;
        s.Field(ref _hp_grow_count);
        s.Field(ref _atk_grow_count);
        s.Field(ref _def_grow_count);
    }

    /// <summary>The stored fields; the rune list as a list of its own (or none).</summary>
    public override void CopyFrom(object source) => CopyByFields((UserMonsterData)source);

    /// <summary>A negative level means the grade's starting level; levels below 2 become 1. Every rune slot is emptied.</summary>
    public void SetData(long monster_id, int enchant, float scale, int count, long skin_id)
    {
        // Both identifiers must be set before _MonsterData is read below, because that property
        // looks the card up by them; otherwise the starting level would come from the previous
        // card.
        _ID = monster_id;
        _ChangeID = 0;
        if (enchant < 0 && _MonsterData is MonsterData md)
            enchant = md._enchantLV;
        _cardCount = count;
        __MonsterCopy = null;
        // With a starting level of 5, an enchant of -1 has become 5 by now and stays 5. Without a
        // card row it is still -1 and ends as 1, as do 0 and 1.
        _enchantLV = enchant < 2 ? 1 : enchant;
        _scale = scale;
        _StoneID = 0;
        _SkinID = skin_id;
        _HP_Rate = -1m;
        // An existing list is emptied in place and keeps its length. Only the identifiers are
        // cleared here; a rune's own record of its wearer is not touched.
        _UserRuneList ??= [.. new long[_UserRuneMaxCount]];
        for (int i = 0; i < _UserRuneList.Count; i++)
            _UserRuneList[i] = 0;
        _boostingLv = 0;
        _InnWeakness = false;
    }

    /// <summary>Drops the computed stats, so the next read of <see cref="_MonsterCopy"/> rebuilds them from the card.</summary>
    public void InitData() => __MonsterCopy = null;

    [XmlIgnore] public int _count { get => _cardCount; set => _cardCount = value; }

    /// <summary>
    /// Looked up afresh at each read, so a change of _ID or _ChangeID shows at once. It is null
    /// without a running game, a monster table or a matching row, and callers must allow for that.
    /// </summary>
    [XmlIgnore]
    public MonsterData? _MonsterData => GameRuntime._isInstance ? TableStore._MonsterTable?.Find(_ChangeID != 0 ? _ChangeID : _ID) : null;

    private GRADE_TYPE Grade => _MonsterData?._grade ?? GRADE_TYPE.NONE;

    [XmlIgnore]
    public MonsterAtkDefUpgradeData? _MonsterAtkDefUpgradeData => _MonsterData == null ? null : GetMonsterAtkDefUpgradeData(_enchantLV);

    [XmlIgnore]
    public MonsterLevelData? _MonsterLevelData => _MonsterData == null ? null : TableStore._MonsterLevelTable?.GetData(_enchantLV);

    /// <summary>
    /// Falls back to 1 without a level row, so multiplying by it changes nothing.
    /// </summary>
    [XmlIgnore] public decimal _MultipleStats => _MonsterLevelData?._multiplyStats ?? 1m;

    [XmlIgnore]
    public MonsterDataH _MonsterCopy
    {
        get
        {
            if (__MonsterCopy == null)
            {
                // The new record holds the bare card values; level, growth and runes enter when
                // OnAbility runs. Without a card row a blank record is cached all the same, and
                // later reads return it until InitData or SetData drops it or OnAbility finds the
                // row.
                __MonsterCopy = new MonsterDataH();
                if (_MonsterData is MonsterData md)
                    __MonsterCopy.CopyFrom(md);
            }
            return __MonsterCopy;
        }
    }

    /// <summary>
    /// Without the upgrade table the maximum is 1, so a monster of level 1 or more counts as fully
    /// levelled.
    /// </summary>
    [XmlIgnore] public int _MaxLevel => TableStore._MonsterAtkDefUpgradeTable?.GetMaxLevel(Grade) ?? 1;
    [XmlIgnore] public bool _isMaxLevel => _enchantLV >= _MaxLevel;
    [XmlIgnore] public int _MaxGrowUp => UserRuneData.Constant(CONSTANT_TYPE.EXTRA_GROW_MAX_COUNT);
    [XmlIgnore] public bool _isMaxGrowUp => _TotalGrowUp >= _MaxGrowUp;

    /// <summary>The cards needed to reach the maximum level from the current one.</summary>
    [XmlIgnore] public int _LevelUpMaxCount => UpgradeLadder.CardsToMax(GetMonsterAtkDefUpgradeData, _enchantLV, _MaxLevel);
    [XmlIgnore] public bool _isLevelMaxCount => _cardCount >= _LevelUpMaxCount;

    [XmlIgnore] public bool _isRune => _RuneEquipCount > 0;

    /// <summary>
    /// Counts identifiers above 0 without asking the rune table, so a rune that the table lacks is
    /// counted here although WornRunes skips it.
    /// </summary>
    [XmlIgnore] public int _RuneEquipCount => _UserRuneList?.Count(static id => id > 0) ?? 0;

    [XmlIgnore]
    public int _FinalSkinId
    {
        get
        {
            if (_SkinID < 1)
                return 0;
            // The skin's last two digits are put onto the card in use. Card 12 with skin 1203
            // gives 12 x 100 + 3 = 1203; if _ChangeID is 45, the same skin gives 4503.
            int baseId = _ChangeID >= 1 ? _ChangeID : unchecked((int)_ID);
            return unchecked(baseId * 100 + (int)(_SkinID % 100));
        }
    }

    /// <summary>
    /// Finds the skin by the stored _SkinID, whereas FinalSkin uses the number worked out for the
    /// card in use. The two can differ while _ChangeID is set.
    /// </summary>
    [XmlIgnore] public MonsterSkinData? _MonsterSkinData => GameRuntime._isInstance ? TableStore._MonsterSkinTable?.Find(_SkinID) : null;
    [XmlIgnore] public bool _IsSkin => _MonsterSkinData != null;

    private MonsterSkinData? FinalSkin => _FinalSkinId >= 1 ? TableStore._MonsterSkinTable?.Find(_FinalSkinId) : null;

    [XmlIgnore]
    public string _Name
    {
        get
        {
            string name = _MonsterData?._Name ?? "";
            if (FinalSkin is MonsterSkinData skin)
                name = skin._SkinName;
            // The growth total follows whichever name was chosen, so a total of 3 adds " +3" and 0
            // adds nothing.
            return _TotalGrowUp >= 1 ? stringx.Format("{0} +{1}", name, _TotalGrowUp.ToString(System.Globalization.CultureInfo.InvariantCulture)) : name;
        }
    }

    [XmlIgnore] public string _PrefabName => _MonsterSkinData?._prefab ?? _MonsterData?._prefab ?? "";
    [XmlIgnore] public string _Icon => _MonsterData?._icon ?? "";
    [XmlIgnore] public string _SkinIcon => FinalSkin?._Icon ?? "";

    [XmlIgnore]
    public bool _IsUpgradeLevelUp
    {
        get
        {
            if (_enchantLV >= _MaxLevel)
                return false;
            // The row of the current level, not the next, holds the price of the step. With a
            // price of 10, 10 cards are enough and 9 are not.
            MonsterAtkDefUpgradeData? step = GetMonsterAtkDefUpgradeData(_enchantLV);
            return step != null && _cardCount >= step._consumeCount;
        }
    }

    [XmlIgnore]
    public bool _IsUpgradeGrowUp
    {
        get
        {
            // Growth opens only at the maximum level, where _IsUpgradeLevelUp is already false, so
            // the two checks are never true together.
            if (_enchantLV < _MaxLevel || _TotalGrowUp >= _MaxGrowUp)
                return false;
            ExtraGrowthData? growth = TableStore._ExtraGrowthTable?.GetData(Grade);
            return growth != null && _cardCount >= growth._reqCardCount;
        }
    }

    [XmlIgnore] public bool _IsUpgrade => _IsUpgradeLevelUp || _IsUpgradeGrowUp;

    /// <summary>The monster has stones and the player holds at least one of them.</summary>
    [XmlIgnore]
    public bool _IsHaveMonsterStone
    {
        get
        {
            List<MonsterStoneData>? stones = TableStore._MonsterStoneTable?.GetList(unchecked((int)_ID));
            UserMonsterStoneTable? owned = PlayerSession._UserTableIfAny?._UserMonsterStoneTable;
            return stones != null && owned != null && stones.Exists(stone => owned.Find(stone._ID) != null);
        }
    }

    /// <summary>
    /// Passed as a function to UpgradeLadder, which can then look up levels without knowing the
    /// monster's grade.
    /// </summary>
    public MonsterAtkDefUpgradeData? GetMonsterAtkDefUpgradeData(int level) => TableStore._MonsterAtkDefUpgradeTable?.GetData(Grade, level);

    public int GetMultiLevelUp() => UpgradeLadder.MultiLevelUp(GetMonsterAtkDefUpgradeData, _enchantLV, _MaxLevel, _cardCount);

    /// <summary>
    /// Takes its number of levels from GetMultiLevelUp, so the mana is reckoned for the same run of
    /// levels that the held cards allow.
    /// </summary>
    public int GetMultiUpgradeMana() => UpgradeLadder.Mana(GetMonsterAtkDefUpgradeData, _enchantLV, GetMultiLevelUp());

    public string DebugMessage()
    {
        var sb = new System.Text.StringBuilder();
        sb.Append(" ID : ").Append(_ID)
            .Append(" __enchantLV : ").Append(_enchantLV)
            .Append(" _enchantLV : ").Append(_enchantLV)
            .Append(" _cardCount : ").Append(_cardCount)
            .Append(" _StoneID : ").Append(_StoneID)
            .Append(" _SkinID : ").Append(_SkinID)
            .Append(" _hp_grow_count : ").Append(_hp_grow_count)
            .Append(" _atk_grow_count : ").Append(_atk_grow_count)
            .Append(" _def_grow_count : ").Append(_def_grow_count);
        List<long> runes = _UserRuneList ?? [];
        // Runes are printed by slot number, so index 0 appears as rune 1; a null list prints no
        // rune entries.
        for (int i = 0; i < runes.Count; i++)
            sb.Append(stringx.Format(" rune {0} id {1} ", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), runes[i].ToString(System.Globalization.CultureInfo.InvariantCulture)));
        return sb.ToString();
    }
}
