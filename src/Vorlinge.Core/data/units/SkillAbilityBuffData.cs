// One ability type listed by the ability-buff table.

namespace Vorlinge.Data.Units;

public class SkillAbilityBuffData : TableData
{
    public ABILITY_TYPE _abilityType;

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);
}
