// A defence spell card; its columns are the spell-card skill row's.

namespace Vorlinge.Data.Units;

public class SkillDefData : SpellCardSkillData
{
}
