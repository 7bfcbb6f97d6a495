// One ability a skill grants at one level: its sub-skill, ability type, chance, times and
// five parameters in ten-thousandths, and its buff grade.

namespace Vorlinge.Data.Units;

public class SkillSubData : AbilityValuesRowData
{
    public int _skillID;
    public int _level;
    public int _subIndex;
    public ABILITY_TYPE _abilityType;
    public int _m_chance;
    public int _m_times;
    public int _buffGrade;

    [XmlIgnore] public decimal _chance { get => jUtil.Int2Decimal(_m_chance); set => _m_chance = jUtil.Decimal2Int(value); }
    [XmlIgnore] public decimal _times { get => jUtil.Int2Decimal(_m_times); set => _m_times = jUtil.Decimal2Int(value); }

    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        s.Field(ref _skillID);
        s.Field(ref _level);
        s.Field(ref _subIndex);
        s.Enum(ref _abilityType);
        s.Field(ref _m_chance);
        s.Field(ref _m_times);
        ValueFields(s);
        s.Field(ref _buffGrade);
    }

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);
}
