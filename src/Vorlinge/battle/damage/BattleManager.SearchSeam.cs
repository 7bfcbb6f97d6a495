// The previous active-skill unit that the target search asks for. Until the active-skill
// stack lands there is no record of earlier skill uses, so there is none.
using Vorlinge.Battle.Units;

namespace Vorlinge.Battle.Simulation;

public partial class BattleManager
{
    /// <summary>The unit of the second-to-last skill use; none with fewer than two.</summary>
    public static UnitController? GetPrevSkillUnitController() => null;
}
