// The battle-wide ability removal the co-op boss groggy needs (a curse lifted from every living unit
// of both teams at once) and the groggy start that breaks the boss's shields.
using Vorlinge.Battle.Damage;

namespace Vorlinge.Battle.Simulation;

public partial class BattleManager
{
    /// <summary>Every living unit of the army side, then of the enemy side, in list order, loses every ability of the type.</summary>
    public static void RemoveAbilityAllUnit(ABILITY_TYPE ability)
    {
        if (_instance is not { } bm)
            return;
        foreach (UnitActionGroup side in (Span<UnitActionGroup>)[bm._Army, bm._Enemy])
        {
            foreach (UnitController? uc in side._UnitControllers)
            {
                if (uc is { _isAlive: true })
                    SystemManager.RemoveAbilitys(uc, ability, false, false);
            }
        }
    }

    /// <summary>The effect shown where a boss shield breaks.</summary>
    public const int BossShieldBreakFx = 3161;

    /// <summary>
    /// The groggy start breaks the unit's newest black shield, then its newest third-boss shield; in co-op
    /// the giver of a weapon-collection passive on the army side, then on the enemy side, shows it.
    /// </summary>
    public static void OnGroggyStart(UnitController uc)
    {
        foreach (ABILITY_TYPE shield in (Span<ABILITY_TYPE>)[ABILITY_TYPE.BUFF_BOSS_BLOCK_DMG_BLACK_SHIELD, ABILITY_TYPE.BUFF_BOSS_BLOCK_DMG_BOSS3_SHIELD])
        {
            if (uc._UnitStatus.Find_Ability(shield) is not { } sad)
                continue;
            uc.OnUpdate_Remove(sad, false, false);
            Battle.Damage.SystemManager.SetAbilityEffect_Create(uc, uc, shield, BossShieldBreakFx, true);
        }
        if (!_isCoop || _instance is not { } bm)
            return;
        foreach (UnitActionGroup side in (Span<UnitActionGroup>)[bm._Army, bm._Enemy])
        {
            foreach (UnitController? u in side._UnitControllers)
            {
                if (u?._UnitStatus.Find_Ability(ABILITY_TYPE.PASSIVE_WEAPON_COLLECTION) is { _parent: { } giver } weapons)
                {
                    SystemManager.ShowPassiveMessage(giver, weapons, false, false, true);
                    break;
                }
            }
        }
    }
}
