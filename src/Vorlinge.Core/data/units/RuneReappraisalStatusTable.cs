// The reappraisal value of a rune stat line, keyed by stat x 1000 + option kind x 100
// + rune grade x 10 + sub-option grade.

namespace Vorlinge.Data.Units;

public class RuneReappraisalStatusTable : TableList<RuneReappraisalStatusData>
{
    [XmlIgnore]
    public Dictionary<int, int> _DicData = [];

    public static int GetKey(GRADE_TYPE runeGrade, RUNE_OPTION_TYPE runeOptionType, STAT_TYPE statType, RUNE_SUB_OPTION_GRADE optionGrade) =>
        (int)runeOptionType * 100 + (int)runeGrade * 10 + (int)statType * 1000 + (int)optionGrade;

    /// <summary>Rows are unique by grade, kind and stat; a second row of one key is a data error and is logged, the first stays.</summary>
    public override void Replace()
    {
        _DicData.Clear();
        foreach (RuneReappraisalStatusData row in PresentRows)
        {
            int[] values = [row._m_abilityValue_COMMON, row._m_abilityValue_RARE, row._m_abilityValue_EPIC, row._m_abilityValue_LEGEND];
            for (int g = 0; g < values.Length; g++)
            {
                if (!_DicData.TryAdd(GetKey(row._grade, row._optionType, row._abilityType, (RUNE_SUB_OPTION_GRADE)g), values[g]))
                    DataLog.Error($"rune reappraisal row {row._ID}: grade {row._grade}, {row._optionType}, {row._abilityType} is listed twice");
            }
        }
    }

    public int GetValue(GRADE_TYPE runeGrade, RUNE_OPTION_TYPE runeOptionType, STAT_TYPE statType, RUNE_SUB_OPTION_GRADE optionGrade) =>
        _DicData.GetValueOrDefault(GetKey(runeGrade, runeOptionType, statType, optionGrade));
}
