// An empty pooled record of the applied-ability family; it carries nothing and only
// returns itself to its pool.

namespace Vorlinge.Data.Units;

public class JSkillAbilityData : jPackData
{
    public void Close() => Close<JSkillAbilityData, jPackPool<JSkillAbilityData>>();
}
