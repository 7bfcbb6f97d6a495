// One ability type listed by the ability-buff table.

namespace Vorlinge.Data.Units;

public class SkillAbilityBuffData : TableData
{
    public ABILITY_TYPE _abilityType;

    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        s.Enum(ref _abilityType);
    }

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);
}
