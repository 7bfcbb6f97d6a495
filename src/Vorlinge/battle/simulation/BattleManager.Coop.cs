// The co-op boss queries of the battle: its skill cards by type, the reset of its rotation when
// its groggy phase ends, and its hit points for the battle screen.
using Vorlinge.Data.Units;

namespace Vorlinge.Battle.Simulation;

public partial class BattleManager
{
    /// <summary>The first boss card of that skill type; none otherwise.</summary>
    public static UnitActionData? FindCoopBossUAC(SKILL_TYPE type)
    {
        if (_coopBossUAC_list == null)
            return null;
        foreach (UnitActionData uad in _coopBossUAC_list)
        {
            if (uad._skillType == type)
                return uad;
        }
        return null;
    }
}
