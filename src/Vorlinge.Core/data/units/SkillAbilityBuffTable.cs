// The ability-buff rows in file order; no look-up of its own.
using Vorlinge.Foundation;

namespace Vorlinge.Data.Units;

public class SkillAbilityBuffTable : TableList<SkillAbilityBuffData>
{
}
