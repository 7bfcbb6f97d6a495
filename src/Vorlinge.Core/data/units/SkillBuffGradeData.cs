// The five values of one ability type at one buff grade, in ten-thousandths.

namespace Vorlinge.Data.Units;

public class SkillBuffGradeData : AbilityValuesRowData
{
    public ABILITY_TYPE _abilityType;
    public int _buffGrade;

    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        s.Enum(ref _abilityType);
        s.Field(ref _buffGrade);
        ValueFields(s);
    }

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);
}
