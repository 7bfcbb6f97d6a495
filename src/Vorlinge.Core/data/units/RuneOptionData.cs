// The value range of one stat as a rune main stat or sub-option, for one grade and slot:
// creation values and per-step increases in ten-thousandths, each with its number of possible values.

namespace Vorlinge.Data.Units;

public class RuneOptionData : TableData
{
    public GRADE_TYPE _grade;
    public RUNE_OPTION_TYPE _optionType;
    public int _fixedSlot;
    public STAT_TYPE _abilityType;
    public int _m_abilityValue_min;
    public int _m_abilityValue_max;
    public int _abilityValue_gap;
    public int _m_enchantValue_min;
    public int _m_enchantValue_max;
    public int _enchantValue_gap;

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);
}
