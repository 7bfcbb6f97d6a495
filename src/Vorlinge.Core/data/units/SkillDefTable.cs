// The defence spells in file order; the combined skill table takes them in.
using Vorlinge.Foundation;

namespace Vorlinge.Data.Units;

public class SkillDefTable : TableList<SkillDefData>
{
}
