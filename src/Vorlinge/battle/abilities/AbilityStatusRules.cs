// The battle's status rules with the ability engine: a status's calls to remove an ability, set
// a life or ask the ability predicates reach the unit's own ability rules.
using Vorlinge.Battle.Damage;
using Vorlinge.Battle.Simulation;
using Vorlinge.Battle.Units;
using Vorlinge.Data.Units;

namespace Vorlinge.Battle.Abilities;

/// <summary>
/// Splits the status rules' calls by who answers them: updating a removal and healing go to the
/// UnitController passed in, while the type predicates and removal by type go to the static
/// SystemManager. The class keeps no state and decides nothing itself. Arguments and results pass
/// through unchanged, so a change of behaviour belongs in the method called, not here.
/// </summary>
public class AbilityStatusRules : BattleStatusRules
{
    public override bool OnUpdate_Remove(UnitController uc, SkillAbilityData sad, bool isDie, bool passFrame) =>
        uc.OnUpdate_Remove(sad, isDie, passFrame);

    /// <summary>
    /// The arguments are forwarded by position and several are bools, so two swapped flags would
    /// still compile; keep both lists in the same order.
    /// </summary>
    public override void HealCurrent(UnitController uc, decimal life, bool isRevival, UnitController? attacker, bool isSkill,
        bool enemyDisconnected, UnitSkill? inus, SkillAbilityData? insad, bool showHPAni, bool isCheckBlockHeal,
        bool isDMG_ATK_ADD_HP_BLOCK_REVIVAL_IFKILL) =>
        uc.HealCurrent(life, isRevival, attacker, isSkill, enemyDisconnected, inus, insad, showHPAni, isCheckBlockHeal,
            isDMG_ATK_ADD_HP_BLOCK_REVIVAL_IFKILL);

    public override bool IsPossibleDispell(ABILITY_TYPE type) => SystemManager.IsPossibleDispell(type);

    public override bool MonsterDeadDontRemoveAbility(ABILITY_TYPE type) => SystemManager.MonsterDeadDontRemoveAbility(type);

    public override bool IsPass_DEBUFF_WEAK_BLOCK_PASSIVE(ABILITY_TYPE type) => SystemManager.IsPass_DEBUFF_WEAK_BLOCK_PASSIVE(type);

    public override bool IsGuildWar_Ability(ABILITY_TYPE type) => SystemManager.IsGuildWar_Ability(type);

    /// <summary>
    /// The target may be null here and is handed on as it is, whereas the overrides that call the
    /// unit itself need one.
    /// </summary>
    public override bool RemoveAbilitys(UnitController? uc_t, ABILITY_TYPE type, bool isDie, bool passFrame) =>
        SystemManager.RemoveAbilitys(uc_t, type, isDie, passFrame);
}
