// Whole runes built on this client from a short description: the option rolls, a new rune of a set,
// grade and slot, and a deck rune rebuilt with its level and imbue steps. Every draw comes from one
// RuneDummyDraw, so the same description and seed build the same rune, identifier included.

namespace Vorlinge.Data.Units;

public partial class UserRuneData
{
    /// <summary>The option value roll with the engine's generator, for the screens' previews.</summary>
    public static int SetDummy_AddOptionValue(int min, int max, int gap) => OptionRoll(min, max, gap, Foundation.Random.Range(0, gap));

    /// <summary>The option value roll from the given draw.</summary>
    public static int SetDummy_AddOptionValue(int min, int max, int gap, RuneDummyDraw draw) => OptionRoll(min, max, gap, draw.Range(0, gap));

    /// <summary>max for one possible value; otherwise min plus a whole number of equal steps (the step truncated).</summary>
    private static int OptionRoll(int min, int max, int gap, int k)
    {
        if (gap == 1)
            return max;
        int step = gap - 1 == 0 ? 0 : (max - min) / (gap - 1);
        return unchecked(min + step * k);
    }

    private static int AbilityRoll(RuneOptionData row, RuneDummyDraw draw) =>
        SetDummy_AddOptionValue(row._m_abilityValue_min, row._m_abilityValue_max, row._abilityValue_gap, draw);

    private static int EnchantRoll(RuneOptionData row, RuneDummyDraw draw) =>
        SetDummy_AddOptionValue(row._m_enchantValue_min, row._m_enchantValue_max, row._enchantValue_gap, draw);

    public static int FindIndex(List<RuneOptionData>? rods, STAT_TYPE stat) => rods?.FindIndex(row => row._abilityType == stat) ?? -1;

    /// <summary>A draw seeded from the description alone, for builds that have no deck to seed from.</summary>
    private static RuneDummyDraw OwnDraw(STAT_TYPE set, int slot, GRADE_TYPE grade, int level = 0, int imbue = 0) =>
        RuneDummyDraw.FromDeck((long)set, slot, (long)grade, level, imbue);

    public bool SetDummyNew(STAT_TYPE set, GRADE_TYPE grade) => SetDummyNew(set, grade, OwnDraw(set, 0, grade));

    public bool SetDummyNew(STAT_TYPE set, GRADE_TYPE grade, RuneDummyDraw draw) => SetDummyNewWithSlot(set, grade, draw.Range(1, 4), draw);

    public bool SetDummyNewWithSlot(STAT_TYPE set, GRADE_TYPE grade, int slot) => SetDummyNewWithSlot(set, grade, slot, OwnDraw(set, slot, grade));

    /// <summary>
    /// A whole rune at level 0 with a rolled main stat, maybe a prefix, one sub-option per grade step
    /// and its imbue allowance. False, and nothing changed, without a set, a grade or a main row for the slot.
    /// </summary>
    public bool SetDummyNewWithSlot(STAT_TYPE set, GRADE_TYPE grade, int slot, RuneDummyDraw draw)
    {
        if (set == STAT_TYPE.NONE || grade == GRADE_TYPE.NONE)
            return false;
        RuneOptionTable? options = TableStore._RuneOptionTable;
        RuneOptionData? main = options?.GetData(RUNE_OPTION_TYPE.MAIN, grade, slot);
        if (main == null)
            return false;

        Reset(draw.NextId());
        _set = set;
        _slot_index = slot;
        _grade = grade;

        List<RuneOptionData> candidates = options!.GetList(RUNE_OPTION_TYPE.SUB, grade, slot) ?? [];
        _main = main._abilityType;
        _m_main_value = AbilityRoll(main, draw);
        RemoveStat(candidates, _main);

        if (draw.Range01() <= jUtil.Int2Decimal(Constant(CONSTANT_TYPE.RUNE_PREFIX_CHANCE)) && candidates.Count > 0)
        {
            RuneOptionData pick = candidates[draw.Range(0, candidates.Count)];
            _prefix = pick._abilityType;
            _m_prefix_value = AbilityRoll(pick, draw);
            RemoveStat(candidates, _prefix);
        }

        for (int i = 1; i <= (int)grade && i <= 4 && candidates.Count > 0; i++)
        {
            RuneOptionData pick = candidates[draw.Range(0, candidates.Count)];
            var line = USER_RUNE_OPTION_TYPE.OPTION_1 + (i - 1);
            SetType(line, pick._abilityType);
            SetStatValueI(line, AbilityRoll(pick, draw));
            RemoveStat(candidates, pick._abilityType);
        }

        _imbue_count = draw.Range01() <= jUtil.Int2Decimal(Constant(CONSTANT_TYPE.RUNE_IMBUE_ADD_CHANCE))
            ? Constant(CONSTANT_TYPE.RUNE_IMBUE_COUNT_ADD)
            : Constant(CONSTANT_TYPE.RUNE_IMBUE_COUNT);
        return true;
    }

    private static void RemoveStat(List<RuneOptionData> candidates, STAT_TYPE stat)
    {
        int index = FindIndex(candidates, stat);
        if (index >= 0)
            candidates.RemoveAt(index);
    }

    public bool SetDummy(STAT_TYPE set, int slot, GRADE_TYPE grade, int level, int imbue) =>
        SetDummy(set, slot, grade, level, imbue, OwnDraw(set, slot, grade, level, imbue));

    /// <summary>
    /// Rebuilds a deck rune from its description: a missing set, slot or grade is drawn, the main value
    /// grows by <paramref name="level"/> enchant rolls (the level stays 0), and up to <paramref name="imbue"/>
    /// imbue steps grow the sub-options from the first empty one.
    /// </summary>
    public bool SetDummy(STAT_TYPE set, int slot, GRADE_TYPE grade, int level, int imbue, RuneDummyDraw draw)
    {
        Reset(0);
        if (set == STAT_TYPE.NONE)
        {
            List<RuneSetData>? sets = TableStore._RuneSetTable?._DataList;
            if (sets is { Count: > 0 })
                set = sets[draw.Range(0, sets.Count)]._setAbilityType;
        }
        if (slot < 1)
            slot = draw.Range(0, 3) + 1;
        if (grade == GRADE_TYPE.NONE)
            grade = UserMissionTable.DrawMissionGrade(draw.Range);

        RuneOptionTable? options = TableStore._RuneOptionTable;
        RuneOptionData? main = options?.GetData(RUNE_OPTION_TYPE.MAIN, grade, slot);
        if (main == null)
        {
            grade = GRADE_TYPE.COMMON;
            main = options?.GetData(RUNE_OPTION_TYPE.MAIN, grade, slot);
        }
        if (!SetDummyNewWithSlot(set, grade, slot, draw))
            return false;

        for (int i = 0; i < level; i++)
            _m_main_value = unchecked(_m_main_value + EnchantRoll(main!, draw));

        int steps = Math.Min(imbue, _imbue_count);
        int line = (int)grade + 2;
        for (int i = 0; i < steps; i++)
        {
            if (line < (int)USER_RUNE_OPTION_TYPE.OPTION_1 || line > (int)USER_RUNE_OPTION_TYPE.OPTION_4)
                line = (int)USER_RUNE_OPTION_TYPE.OPTION_1;
            var type = (USER_RUNE_OPTION_TYPE)line;
            STAT_TYPE stat = GetStatType(type);
            RuneOptionData? row;
            if (stat == STAT_TYPE.NONE)
            {
                List<RuneOptionData>? rows = options!.GetList(RUNE_OPTION_TYPE.SUB, _grade, _slot_index);
                row = rows is { Count: > 0 } ? rows[draw.Range(0, rows.Count)] : null;
            }
            else
            {
                row = options!.GetData(_grade, RUNE_OPTION_TYPE.SUB, stat);
            }
            if (row == null)
                break;
            SetType(type, row._abilityType);
            AddStatValueI(type, EnchantRoll(row, draw));
            _used_imbue_count++;
            line++;
        }
        return true;
    }
}
