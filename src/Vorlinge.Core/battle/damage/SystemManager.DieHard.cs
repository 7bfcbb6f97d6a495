// The die-hard passive that keeps a unit at 1 life through a lethal hit, and the low-mana damage
// bonus of barrier battles.

namespace Vorlinge.Battle.Damage;

public static partial class SystemManager
{
    /// <summary>Lowers a lethal damage to leave 1 life, unless a counter-ability cancels the passive.</summary>
    public static void CHECK_PASSIVE_DIEHARD(UnitController uc, UnitController uc_t, ref int damage_result)
    {
        // Looked up on every hit that reaches here, lethal or not, so its chance draw always happens.
        SkillAbilityData? sad = Ready(uc_t, ABILITY_TYPE.PASSIVE_DIEHARD);
        if (sad == null)
            return;
        int life = uc_t._UnitStatus._life;
        if (life - damage_result > 0)
            return;
        SkillAbilityData? counter = Ab(uc_t, ABILITY_TYPE.PASSIVE_TARGET_DMG_BYDISPEEL_BUFF);
        if (sad._value1 != 1m && counter != null)
        {
            ShowPassiveMessage(uc_t, sad, false, false, false);
            ShowPassiveMessage(uc_t, counter, false, false, false);
            Battle.Simulation.BattleManager.View.ShowDefSpellEffect(uc, uc_t, counter._skillID);
            return;
        }
        damage_result = life - 1;
        SetPassiveSubSkills(uc_t, uc_t, sad, true);
    }

    /// <summary>The extra damage of a side holding the low-mana passive: larger the less mana was left at the cast.</summary>
    public static decimal GetBarrierAddDamage(decimal damage, UnitController uc, UnitController? uc_t, SKILL_TYPE skillType)
    {
        SkillAbilityData? sad = uc._UnitActionGroup?.FindAllUnitcontroller_Ability(ABILITY_TYPE.PASSIVE_DMG_UP_IFLOWMANA);
        if (sad == null)
            return 0m;
        int left = uc.GetSkillLeftMana(uc.SkillLeftManaKey(skillType));
        return left >= 0 ? damage * (sad._value1 - (sad._value2 * left)) : 0m;
    }
}
