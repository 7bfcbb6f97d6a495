// One monster card as designed: texts, attribute, grade, role, base stats and rates, and the
// skill group that holds its skills. Rates are ten-thousandths with exact decimal views.

namespace Vorlinge.Data.Units;

/// <summary>
/// Holds one card's design values and answers questions about its stats and skills. Stat reads go
/// through GetAbilityValue, whose result GetAbilityEnchant scales by a level multiplier. Skill
/// reads start at GetSkillData, which turns the skill group and a slot into a skill and its level;
/// the level row, name, description and mana cost build on that pair. The level, skill and constant
/// lookups go through the static TableStore, where an absent table leads to null or a fallback
/// value instead of an exception.
/// </summary>
public class MonsterData : TableData
{
    public string _name = "";
    public string _subName = "";
    public string _prefab = "";
    public string _portrait = "";
    public string _skinDesc = "";
    public ATTRIBUTE_TYPE _attribute = ATTRIBUTE_TYPE.FIRE;
    public GRADE_TYPE _grade = GRADE_TYPE.COMMON;
    public ITEM_TARGET _type = ITEM_TARGET.MONSTER_ATK;
    public int _MaxHP;
    public int _ATK;
    public int _DEF;
    /// <summary>
    /// The integers are the stored form and the decimal properties convert on each access, so 2500
    /// here reads as 0.25 there, and a write through the property lands in this field.
    /// </summary>
    public int _m_CRC;
    public int _m_CRD;
    public int _m_ACC;
    public int _m_RES;
    public int _m_CRR;
    public int _m_MISS;
    public int _m_STRIKE;
    public int _m_STUN;
    public int _m_VAMP;
    public int _m_SWIFT;
    public int _m_VIOLENT;
    public int _m_DESTROY;
    public int _m_WILL;
    public int _m_DPR;
    public int _m_CDR;
    /// <summary>
    /// Joins the card to its skills: GetSkillData combines it with a slot, FindAbility with an
    /// ability type.
    /// </summary>
    public int _skillGroupID;
    public string _icon = "";
    public int _dummyRunePattern;
    public int _positionOrder;
    /// <summary>
    /// Card identifiers separated by semicolons, such as 101;205, parsed again on each
    /// GetRecommendList call.
    /// </summary>
    public string _recommendCards = "";

    public MonsterData() { }

    public MonsterData(MonsterData source) => CopyFrom(source);

    /// <summary>
    /// The cast throws InvalidCastException for a source that is not a DataRecord.
    /// </summary>
    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);

    [XmlIgnore] public decimal _CRC { get => jUtil.Int2Decimal(_m_CRC); set => _m_CRC = jUtil.Decimal2Int(value); }
    [XmlIgnore] public decimal _CRD { get => jUtil.Int2Decimal(_m_CRD); set => _m_CRD = jUtil.Decimal2Int(value); }
    [XmlIgnore] public decimal _ACC { get => jUtil.Int2Decimal(_m_ACC); set => _m_ACC = jUtil.Decimal2Int(value); }
    [XmlIgnore] public decimal _RES { get => jUtil.Int2Decimal(_m_RES); set => _m_RES = jUtil.Decimal2Int(value); }
    [XmlIgnore] public decimal _CRR { get => jUtil.Int2Decimal(_m_CRR); set => _m_CRR = jUtil.Decimal2Int(value); }
    [XmlIgnore] public decimal _MISS { get => jUtil.Int2Decimal(_m_MISS); set => _m_MISS = jUtil.Decimal2Int(value); }
    [XmlIgnore] public decimal _STRIKE { get => jUtil.Int2Decimal(_m_STRIKE); set => _m_STRIKE = jUtil.Decimal2Int(value); }
    [XmlIgnore] public decimal _STUN { get => jUtil.Int2Decimal(_m_STUN); set => _m_STUN = jUtil.Decimal2Int(value); }
    [XmlIgnore] public decimal _VAMP { get => jUtil.Int2Decimal(_m_VAMP); set => _m_VAMP = jUtil.Decimal2Int(value); }
    [XmlIgnore] public decimal _SWIFT { get => jUtil.Int2Decimal(_m_SWIFT); set => _m_SWIFT = jUtil.Decimal2Int(value); }
    [XmlIgnore] public decimal _VIOLENT { get => jUtil.Int2Decimal(_m_VIOLENT); set => _m_VIOLENT = jUtil.Decimal2Int(value); }
    [XmlIgnore] public decimal _DESTROY { get => jUtil.Int2Decimal(_m_DESTROY); set => _m_DESTROY = jUtil.Decimal2Int(value); }
    [XmlIgnore] public decimal _WILL { get => jUtil.Int2Decimal(_m_WILL); set => _m_WILL = jUtil.Decimal2Int(value); }
    [XmlIgnore] public decimal _DPR { get => jUtil.Int2Decimal(_m_DPR); set => _m_DPR = jUtil.Decimal2Int(value); }
    [XmlIgnore] public decimal _CDR { get => jUtil.Int2Decimal(_m_CDR); set => _m_CDR = jUtil.Decimal2Int(value); }

    [XmlIgnore] public string _Name => StringTable.GetText(_name);
    [XmlIgnore] public string _SubName => StringTable.GetText(_subName);
    [XmlIgnore] public string _SkinDesc => StringTable.GetText(_skinDesc);

    /// <summary>The level a newly obtained card of this grade starts at.</summary>
    [XmlIgnore] public int _enchantLV => InitLevel(_grade);

    [XmlIgnore] public int _initExp => 0;

    /// <summary>
    /// The runtime check comes first, so without a running instance the answer is false and the
    /// skin table is not touched. A list that exists counts as having skins; its length is not
    /// looked at.
    /// </summary>
    [XmlIgnore] public bool _IsSkinHave => GameRuntime._isInstance && TableStore._MonsterSkinTable?.GetList((int)_ID) != null;

    /// <summary>
    /// Takes the grade alone, so a start level can be found without a card at hand.
    /// </summary>
    internal static int InitLevel(GRADE_TYPE grade)
    {
        CONSTANT_TYPE key = grade switch
        {
            GRADE_TYPE.COMMON => CONSTANT_TYPE.CARD_COMMON_INIT_LEVEL,
            GRADE_TYPE.RARE => CONSTANT_TYPE.CARD_RARE_INIT_LEVEL,
            GRADE_TYPE.EPIC => CONSTANT_TYPE.CARD_EPIC_INIT_LEVEL,
            GRADE_TYPE.LEGEND => CONSTANT_TYPE.CARD_LEGEND_INIT_LEVEL,
            _ => CONSTANT_TYPE.NONE,
        };
        // The two fallbacks differ: a grade outside the four listed starts at 1, while a listed
        // grade gives 0 when the constant table is absent.
        return key == CONSTANT_TYPE.NONE ? 1 : TableStore._ConstantTable?.GetValueI(key) ?? 0;
    }

    /// <summary>The card's base value of a stat: flat stats as whole numbers, rates as decimals, 0 for every other type.</summary>
    public decimal GetAbilityValue(STAT_TYPE abilityType) => abilityType switch
    {
        STAT_TYPE.MAXHP => _MaxHP,
        STAT_TYPE.ATK => _ATK,
        STAT_TYPE.DEF => _DEF,
        STAT_TYPE.CRC => _CRC,
        STAT_TYPE.CRD => _CRD,
        STAT_TYPE.ACC => _ACC,
        STAT_TYPE.RES => _RES,
        STAT_TYPE.CRR => _CRR,
        STAT_TYPE.MISS => _MISS,
        STAT_TYPE.STRIKE => _STRIKE,
        STAT_TYPE.STUN => _STUN,
        STAT_TYPE.VAMP => _VAMP,
        STAT_TYPE.SWIFT => _SWIFT,
        STAT_TYPE.VIOLENT => _VIOLENT,
        STAT_TYPE.DESTROY => _DESTROY,
        STAT_TYPE.WILL => _WILL,
        STAT_TYPE.CDR => _CDR,
        STAT_TYPE.DPR => _DPR,
        _ => 0m,
    };

    /// <summary>
    /// The result stays an unrounded decimal: an _ATK of 205 with a multiplier of 1.5 gives 307.5.
    /// Rates are scaled in the same way as flat stats, and a type that GetAbilityValue does not
    /// know stays 0 at any level.
    /// </summary>
    public decimal GetAbilityEnchant(STAT_TYPE abilityType, int enchantLv)
    {
        // Without the level table the multiplier is 1, which leaves the base value as it is.
        decimal multiply = TableStore._MonsterLevelTable?.GetValue(enchantLv) ?? 1m;
        return GetAbilityValue(abilityType) * multiply;
    }

    /// <summary>The first skill of the group in that slot, at level 1; none (level 0) for a passive or a missing slot.</summary>
    public BaseSkillData? GetSkillData(SKILL_TYPE skillType, out int skillLevel)
    {
        // Set before the early returns, so that a null skill comes with level 0.
        skillLevel = 0;
        if (skillType == SKILL_TYPE.PASSIVE)
            return null;
        // A missing table and an unknown group or slot end the same way, in the null return below.
        List<BaseSkillData>? list = TableStore._BaseSkillTable?.GetList(_skillGroupID, skillType);
        if (list == null || list.Count == 0)
            return null;
        skillLevel = 1;
        return list[0];
    }

    /// <summary>
    /// Looks up the row for the level that GetSkillData reports, which is 1 whenever a skill is
    /// found. Null means no skill, no level table or no matching row, and GetSkillMana turns each
    /// of these into -1.
    /// </summary>
    public SkillLevelData? GetSkillLevelData(SKILL_TYPE skillType)
    {
        BaseSkillData? skill = GetSkillData(skillType, out int level);
        return skill == null ? null : TableStore._SkillLevelTable?.GetData((int)skill._ID, level);
    }

    /// <summary>
    /// Null when the slot has no skill, so a passive gives no name here.
    /// </summary>
    public string? GetSkillName(SKILL_TYPE skillType)
    {
        BaseSkillData? skill = GetSkillData(skillType, out int level);
        return skill?.GetSkillName(level);
    }

    public string? GetSkillDesc(SKILL_TYPE skillType)
    {
        BaseSkillData? skill = GetSkillData(skillType, out int level);
        return skill?.GetSkillDesc(level);
    }

    /// <summary>The mana cost of the slot's skill at its level; -1 without a level row.</summary>
    public int GetSkillMana(SKILL_TYPE skillType) => GetSkillLevelData(skillType)?._mana ?? -1;

    /// <summary>
    /// Searches by the card's skill group without going through GetSkillData, so the exclusion of
    /// PASSIVE made there does not apply on this path.
    /// </summary>
    public SkillSubData? FindAbility(ABILITY_TYPE abil) => TableStore._BaseSkillTable?.FindAbility(_skillGroupID, abil);

    /// <summary>The card identifiers of _recommendCards in written order; a piece that is no number is skipped.</summary>
    public List<int> GetRecommendList()
    {
        // A new list for each call, so the caller may change it without affecting the card.
        var list = new List<int>();
        if (string.IsNullOrEmpty(_recommendCards))
            return list;
        foreach (string piece in _recommendCards.Split(';'))
        {
            // The invariant culture keeps the result independent of device settings. Spaces around
            // a number are accepted, while empty pieces and numbers too large for an int are
            // skipped: "101;; 205;x" gives 101 and 205. Duplicates are kept.
            if (int.TryParse(piece, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int id))
                list.Add(id);
        }
        return list;
    }
}
