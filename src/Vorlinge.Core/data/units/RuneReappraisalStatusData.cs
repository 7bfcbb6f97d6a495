// The value of one rune stat at each sub-option grade, for one rune grade and option kind,
// in ten-thousandths.

namespace Vorlinge.Data.Units;

public class RuneReappraisalStatusData : TableData
{
    public GRADE_TYPE _grade;
    public RUNE_OPTION_TYPE _optionType;
    public STAT_TYPE _abilityType;
    public int _m_abilityValue_COMMON;
    public int _m_abilityValue_RARE;
    public int _m_abilityValue_EPIC;
    public int _m_abilityValue_LEGEND;

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);
}
