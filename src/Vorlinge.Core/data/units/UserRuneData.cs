// One rune the player owns: grade, slot, enchant level and experience, imbues, its seven stat lines
// and the monster wearing it. Values of the lines are ten-thousandths in stat units.

namespace Vorlinge.Data.Units;

public partial class UserRuneData : TableData
{
    public GRADE_TYPE _grade;
    public int _slot_index;
    public int _level;
    /// <summary>
    /// Experience gathered since the current level was reached, not the lifetime total;
    /// _RuneTotalExp adds the cost of the levels already taken.
    /// </summary>
    public int _exp;
    public int _imbue_count;
    public int _used_imbue_count;
    public STAT_TYPE _main;
    public int _m_main_value;
    public STAT_TYPE _prefix;
    public int _m_prefix_value;
    /// <summary>
    /// The prefix and the four options carry a grade of their own; the main and set lines have
    /// none.
    /// </summary>
    public RUNE_SUB_OPTION_GRADE _prefix_grade;
    public STAT_TYPE _option_1_type;
    public int _m_option_1_value;
    public RUNE_SUB_OPTION_GRADE _option_1_grade;
    public STAT_TYPE _option_2_type;
    public int _m_option_2_value;
    public RUNE_SUB_OPTION_GRADE _option_2_grade;
    public STAT_TYPE _option_3_type;
    public int _m_option_3_value;
    public RUNE_SUB_OPTION_GRADE _option_3_grade;
    public STAT_TYPE _option_4_type;
    public int _m_option_4_value;
    public RUNE_SUB_OPTION_GRADE _option_4_grade;
    public STAT_TYPE _set;
    public int _m_set_value;
    public int _lock;
    /// <summary>
    /// The monsters' own rune lists decide this: UserRuneTable.Replace sets it to 0 on every rune,
    /// then fills it in again from those lists, so a value written by hand lasts only until then.
    /// </summary>
    public long _monster_id;

    public UserRuneData() { }

    public UserRuneData(long id) => _ID = id;

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);

    /// <summary>Back to a new rune with the identifier: every field 0, worn by nobody.</summary>
    public void Reset(long id)
    {
        CopyByFields(new UserRuneData(id));
        __HeadName = "";
        __SlotIndexName = "";
    }

    /// <summary>
    /// A type outside the seven lines gives NONE instead of throwing, which ToTypeValue and
    /// _OptionCount read as an empty line.
    /// </summary>
    public STAT_TYPE GetStatType(USER_RUNE_OPTION_TYPE type) => type switch
    {
        USER_RUNE_OPTION_TYPE.MAIN => _main,
        USER_RUNE_OPTION_TYPE.PREFIX => _prefix,
        USER_RUNE_OPTION_TYPE.OPTION_1 => _option_1_type,
        USER_RUNE_OPTION_TYPE.OPTION_2 => _option_2_type,
        USER_RUNE_OPTION_TYPE.OPTION_3 => _option_3_type,
        USER_RUNE_OPTION_TYPE.OPTION_4 => _option_4_type,
        USER_RUNE_OPTION_TYPE.SET => _set,
        _ => STAT_TYPE.NONE,
    };

    public void SetType(USER_RUNE_OPTION_TYPE type, STAT_TYPE stat)
    {
        // Only the stat changes here. The line's value and grade stay as they were, so a caller
        // switching a line to another stat must set those too.
        switch (type)
        {
            case USER_RUNE_OPTION_TYPE.MAIN: _main = stat; break;
            case USER_RUNE_OPTION_TYPE.PREFIX: _prefix = stat; break;
            case USER_RUNE_OPTION_TYPE.OPTION_1: _option_1_type = stat; break;
            case USER_RUNE_OPTION_TYPE.OPTION_2: _option_2_type = stat; break;
            case USER_RUNE_OPTION_TYPE.OPTION_3: _option_3_type = stat; break;
            case USER_RUNE_OPTION_TYPE.OPTION_4: _option_4_type = stat; break;
            case USER_RUNE_OPTION_TYPE.SET: _set = stat; break;
        }
    }

    public int GetStatValueI(USER_RUNE_OPTION_TYPE type) => type switch
    {
        USER_RUNE_OPTION_TYPE.MAIN => _m_main_value,
        USER_RUNE_OPTION_TYPE.PREFIX => _m_prefix_value,
        USER_RUNE_OPTION_TYPE.OPTION_1 => _m_option_1_value,
        USER_RUNE_OPTION_TYPE.OPTION_2 => _m_option_2_value,
        USER_RUNE_OPTION_TYPE.OPTION_3 => _m_option_3_value,
        USER_RUNE_OPTION_TYPE.OPTION_4 => _m_option_4_value,
        USER_RUNE_OPTION_TYPE.SET => _m_set_value,
        _ => 0,
    };

    /// <summary>
    /// The same value in stat units: on the ten-thousandths scale a stored 12500 reads as 1.25.
    /// </summary>
    public decimal GetStatValue(USER_RUNE_OPTION_TYPE type) => jUtil.Int2Decimal(GetStatValueI(type));

    /// <summary>The set line ignores the value and takes the set row's first value (0 without a row).</summary>
    public void SetStatValueI(USER_RUNE_OPTION_TYPE type, int value, STAT_TYPE statType = STAT_TYPE.NONE)
    {
        switch (type)
        {
            case USER_RUNE_OPTION_TYPE.MAIN: _m_main_value = value; break;
            case USER_RUNE_OPTION_TYPE.PREFIX: _m_prefix_value = value; break;
            case USER_RUNE_OPTION_TYPE.OPTION_1: _m_option_1_value = value; break;
            case USER_RUNE_OPTION_TYPE.OPTION_2: _m_option_2_value = value; break;
            case USER_RUNE_OPTION_TYPE.OPTION_3: _m_option_3_value = value; break;
            case USER_RUNE_OPTION_TYPE.OPTION_4: _m_option_4_value = value; break;
            // The row is found through _set, so the set's stat must be assigned before this runs;
            // changing _set later does not refresh the stored value.
            case USER_RUNE_OPTION_TYPE.SET: _m_set_value = _RuneSetData?._m_value1 ?? 0; break;
        }
    }

    /// <summary>
    /// The amount is in the stored integer scale, not in stat units. For the set line the sum is
    /// discarded and the set row's first value is stored again.
    /// </summary>
    private void AddStatValueI(USER_RUNE_OPTION_TYPE type, int add) => SetStatValueI(type, GetStatValueI(type) + add);

    /// <summary>
    /// Main and set lines report COMMON because they store no grade, so COMMON alone does not prove
    /// that a line was graded.
    /// </summary>
    public RUNE_SUB_OPTION_GRADE GetStatGrade(USER_RUNE_OPTION_TYPE type) => type switch
    {
        USER_RUNE_OPTION_TYPE.PREFIX => _prefix_grade,
        USER_RUNE_OPTION_TYPE.OPTION_1 => _option_1_grade,
        USER_RUNE_OPTION_TYPE.OPTION_2 => _option_2_grade,
        USER_RUNE_OPTION_TYPE.OPTION_3 => _option_3_grade,
        USER_RUNE_OPTION_TYPE.OPTION_4 => _option_4_grade,
        _ => RUNE_SUB_OPTION_GRADE.COMMON,
    };

    public void SetStatGrade(USER_RUNE_OPTION_TYPE type, RUNE_SUB_OPTION_GRADE grade)
    {
        // Main and set fall through without effect, matching the getter, so callers may loop over
        // all line types.
        switch (type)
        {
            case USER_RUNE_OPTION_TYPE.PREFIX: _prefix_grade = grade; break;
            case USER_RUNE_OPTION_TYPE.OPTION_1: _option_1_grade = grade; break;
            case USER_RUNE_OPTION_TYPE.OPTION_2: _option_2_grade = grade; break;
            case USER_RUNE_OPTION_TYPE.OPTION_3: _option_3_grade = grade; break;
            case USER_RUNE_OPTION_TYPE.OPTION_4: _option_4_grade = grade; break;
        }
    }

    /// <summary>A bonus line: true only when the line has a stat and a value other than 0.</summary>
    public bool ToTypeValue(USER_RUNE_OPTION_TYPE type, out STAT_TYPE stat, out decimal value, out RUNE_SUB_OPTION_GRADE grade)
    {
        stat = GetStatType(type);
        value = GetStatValue(type);
        grade = GetStatGrade(type);
        if (stat != STAT_TYPE.NONE && value != 0m)
            return true;
        // A stat without a value and a value without a stat both end here and are cleared
        // together, so callers never see half a line. The grade keeps what was read.
        stat = STAT_TYPE.NONE;
        value = 0m;
        return false;
    }

    [XmlIgnore] public RuneSetData? _RuneSetData => TableStore._RuneSetTable?.GetData(_set);

    /// <summary>
    /// Every slot other than 1 to 3 counts as ancient, including slot 0 of a rune that was just
    /// reset.
    /// </summary>
    [XmlIgnore] public RUNE_TYPE _RuneType => _slot_index is 1 or 2 or 3 ? RUNE_TYPE.BASIC : RUNE_TYPE.ANCIENT;

    [XmlIgnore] public RuneImbueData? _RuneImbueData => TableStore._RuneImbueTable?.GetData(_grade, _RuneType);

    /// <summary>
    /// Without the enchant table the maximum is 0, so even a level 0 rune then counts as fully
    /// enchanted.
    /// </summary>
    [XmlIgnore] public int _MaxEnchantLevel => TableStore._RuneEnchantTable?.GetEnchantMaxLevel(_grade) ?? 0;

    [XmlIgnore] public bool _isMaxEnchantLevel => _level >= _MaxEnchantLevel;

    [XmlIgnore] public RuneEnchantData? _EnchantCurrentData => EnchantRow(_level);

    [XmlIgnore] public RuneEnchantData? _EnchantNextData => EnchantRow(_level + 1);

    private RuneEnchantData? EnchantRow(int level) => TableStore._RuneEnchantTable?.GetData(_grade, level);

    /// <summary>
    /// The row of a level holds the cost of leaving that level: SetDummy_Enchant takes this amount
    /// away when it moves from _level to the next.
    /// </summary>
    [XmlIgnore] public int _RuneExp => _EnchantCurrentData?._requiredEXP ?? 0;

    [XmlIgnore] public int _RuneNextExp => _EnchantNextData?._requiredEXP ?? 0;

    [XmlIgnore]
    public int _RuneLevelTotalExp
    {
        get
        {
            int sum = 0;
            // The current level's own row is left out because its cost is not yet paid. At level 3
            // with costs 100, 200 and 300 for levels 0 to 2, the sum is 600.
            for (int level = 0; level < _level; level++)
                sum += EnchantRow(level)?._requiredEXP ?? 0;
            return sum;
        }
    }

    [XmlIgnore] public int _RuneTotalExp => _RuneLevelTotalExp + _exp;

    /// <summary>
    /// The last paid step starts one level below the maximum, hence the minus one.
    /// </summary>
    [XmlIgnore] public int _RuneMaxLevelExp => EnchantRow(_MaxEnchantLevel - 1)?._requiredEXP ?? 0;

    [XmlIgnore] public int _RemainImbueCount => Math.Max(0, _imbue_count - _used_imbue_count);

    [XmlIgnore]
    public int _OptionCount
    {
        get
        {
            int n = 0;
            // Stepping with ++ needs the four option members to stay consecutive in the enum.
            // Main, prefix and set are not counted.
            for (var line = USER_RUNE_OPTION_TYPE.OPTION_1; line <= USER_RUNE_OPTION_TYPE.OPTION_4; line++)
            {
                if (GetStatType(line) != STAT_TYPE.NONE)
                    n++;
            }
            return n;
        }
    }

    [XmlIgnore] public bool _isLock => _lock > 0;

    [XmlIgnore] public bool _isEquiped => _monster_id > 0;

    /// <summary>The rune's sub-option share of its monster's power factor, in ten-thousandths of power.</summary>
    public int GetSubOptionBattlePower()
    {
        (CONSTANT_TYPE f, CONSTANT_TYPE n) = _grade switch
        {
            GRADE_TYPE.COMMON => (CONSTANT_TYPE.BATTLE_POWER_FACTOR_RUNE_SUB_COMMON, CONSTANT_TYPE.RUNE_SUB_COUNT_COMMON),
            GRADE_TYPE.RARE => (CONSTANT_TYPE.BATTLE_POWER_FACTOR_RUNE_SUB_RARE, CONSTANT_TYPE.RUNE_SUB_COUNT_RARE),
            GRADE_TYPE.EPIC => (CONSTANT_TYPE.BATTLE_POWER_FACTOR_RUNE_SUB_EPIC, CONSTANT_TYPE.RUNE_SUB_COUNT_EPIC),
            GRADE_TYPE.LEGEND => (CONSTANT_TYPE.BATTLE_POWER_FACTOR_RUNE_SUB_LEGEND, CONSTANT_TYPE.RUNE_SUB_COUNT_LEGEND),
            _ => (CONSTANT_TYPE.NONE, CONSTANT_TYPE.NONE),
        };
        if (f == CONSTANT_TYPE.NONE)
            return 0;
        int p = _prefix != STAT_TYPE.NONE ? 1 : 0;
        // A prefix counts as one more sub-option. With factor 500, a base count of 2, 3 used
        // imbues and a prefix, the result is 500 * (2 + 3 + 1) = 3000.
        return unchecked(Constant(f) * (Constant(n) + _used_imbue_count + p));
    }

    public bool GetSetOption(out STAT_TYPE type, out decimal value)
    {
        // Reads the set row directly and not _m_set_value, so the result follows _set at once. The
        // stat returned is the row's ability type, not _set itself.
        RuneSetData? set = _RuneSetData;
        if (set == null)
        {
            type = STAT_TYPE.NONE;
            value = 0m;
            return false;
        }
        type = set._setAbilityType;
        value = set._value1;
        return true;
    }

    /// <summary>The main value at the current level: the creation minimum plus one minimum step per level.</summary>
    public void SetMainValue()
    {
        // Without a matching row the old main value stays. With a minimum of 1000, a step of 50
        // and level 4 the value becomes 1200.
        RuneOptionData? row = TableStore._RuneOptionTable?.GetData(_grade, RUNE_OPTION_TYPE.MAIN, _main);
        if (row != null)
            _m_main_value = unchecked(row._m_abilityValue_min + row._m_enchantValue_min * _level);
    }

    /// <summary>Previews adding experience: levels are taken while the experience covers them; the rest stays in <c>_exp</c>.</summary>
    public void SetDummy_Enchant(int addExp)
    {
        int max = _MaxEnchantLevel;
        int e = addExp + _exp;
        while (true)
        {
            // Stored before the exit test so that the remainder is kept on leaving. From level 0
            // with 330 in total and costs 100, 200 and 300, the rune reaches level 2 with 30 left.
            _exp = e;
            int q = _RuneExp;
            // A missing row costs 0 and lets the level rise for free, so the maximum is what ends
            // the loop then. Experience beyond the maximum level stays in _exp.
            if (e < q || _level >= max)
                break;
            _level = Math.Min(max, _level + 1);
            e -= q;
        }
        // Must follow the loop, since the main value is computed from the final level.
        SetMainValue();
    }

    /// <summary>
    /// Gives 0 while the constant table is absent, which makes the battle power share and the rune
    /// inventory limit 0 as well.
    /// </summary>
    internal static int Constant(CONSTANT_TYPE type) => TableStore._ConstantTable?.GetValueI(type) ?? 0;
}
