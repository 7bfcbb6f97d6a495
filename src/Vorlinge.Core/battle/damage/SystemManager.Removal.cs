// Removal of every ability of one type from a unit through the unit's removal rule, and the
// co-op boss damage cut; both may draw through the passive look-ups and the stat refresh.

namespace Vorlinge.Battle.Damage;

public static partial class SystemManager
{
    /// <summary>Ends every live ability of the type on the unit; true when any was ended.</summary>
    public static bool RemoveAbilitys(UnitController? uc_t, ABILITY_TYPE type, bool isDie, bool passFrame)
    {
        if (uc_t == null)
        {
            return false;
        }
        return RemoveMatching(uc_t, true, type, 0, isDie, passFrame);
    }

    /// <summary>Ends the unit's live abilities of the type, or (byType false) those applied from the row with the identifier; true when any was ended.</summary>
    static bool RemoveMatching(UnitController uc_t, bool byType, ABILITY_TYPE type, long id, bool isDie, bool passFrame)
    {
        UnitStatus status = uc_t._UnitStatus;
        // A copy, so that removals made by the rule do not disturb the walk.
        JList<SkillAbilityData> copy = status.AbilitySnapshot();
        int count = 0;
        try
        {
            foreach (SkillAbilityData sad in copy)
            {
                if (!sad._isRemove && (byType ? sad._type == type : sad._ID == id))
                {
                    uc_t.OnUpdate_Remove(sad, isDie, passFrame);
                    count++;
                }
            }
        }
        finally
        {
            copy.Close();
        }
        if (status.OnSkillAbilityList())
            status.Flush(true, true);
        return count > 0;
    }

    /// <summary>The damage after the co-op boss passive cut, when the boss has one ready.</summary>
    public static decimal ReduceDamage_CO_OP_Boss(UnitController uc, decimal damage)
    {
        UnitStatus status = uc._UnitStatus;
        SkillAbilityData? sad = status.Find_PassiveAbility(ABILITY_TYPE.PASSIVE_CO_OP_BOSS_1, true, true, 0m, true, true)
            ?? status.Find_PassiveAbility(ABILITY_TYPE.PASSIVE_CO_OP_BOSS_2, true, true, 0m, true, true);
        return sad == null ? damage : damage - (damage * sad._value3);
    }
}
