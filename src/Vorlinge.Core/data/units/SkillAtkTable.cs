// The attack spells in file order; the combined skill table takes them in.

namespace Vorlinge.Data.Units;

public class SkillAtkTable : TableList<SkillAtkData>
{
}
