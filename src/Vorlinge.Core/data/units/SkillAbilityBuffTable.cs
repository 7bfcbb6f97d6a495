// The ability-buff rows in file order; no look-up of its own.

namespace Vorlinge.Data.Units;

public class SkillAbilityBuffTable : TableList<SkillAbilityBuffData>
{
}
