// The battle-wide ability removal the co-op boss groggy needs: a curse lifted from every living unit
// of both teams at once.
using Vorlinge.Battle.Damage;
using Vorlinge.Battle.Units;
using Vorlinge.Data.Units;

namespace Vorlinge.Battle.Simulation;

public partial class BattleManager
{
    /// <summary>Every living unit of the army side, then of the enemy side, in list order, loses every ability of the type.</summary>
    public static void RemoveAbilityAllUnit(ABILITY_TYPE ability)
    {
        if (_instance is not { } bm)
            return;
        foreach (UnitActionGroup side in new[] { bm._Army, bm._Enemy })
        {
            foreach (UnitController? uc in side._UnitControllers)
            {
                if (uc is { _isAlive: true })
                    SystemManager.RemoveAbilitys(uc, ability, false, false);
            }
        }
    }
}
