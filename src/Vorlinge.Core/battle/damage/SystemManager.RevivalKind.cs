// The revival kind of ability: a dead target back at a share of its life, the caster sharing its life
// with the target it revives, and the end of a groggy boss's stun with a heal.
using Vorlinge.Battle.Abilities;
using Vorlinge.Net.Realtime;

namespace Vorlinge.Battle.Damage;

public static partial class SystemManager
{
    /// <summary>The kind REVIVAL handler; true, the revival itself decides whether the unit came back.</summary>
    public static bool SetAbility_Revival(UnitController uc, UnitController uc_t, SkillAbilityData sad, FrameSyncBattleInfo? sync)
    {
        switch (sad._type)
        {
            case ABILITY_TYPE.REVIVAL_EQUALIZE_HP:
                int cMax = uc._UnitStatus.GetNowMaxHP(true);
                int tMax = uc_t._UnitStatus.GetNowMaxHP(true);
                int lives = uc._UnitStatus._life + uc_t._UnitStatus._life;
                decimal ratio = cMax + tMax == 0 ? 0m : lives * sad._value1 / (cMax + tMax);
                uc.HealCurrent(ratio * cMax, false, null, false, false, null, sad, true, true, false);
                uc_t.Revival(ratio, false);
                Battle.Damage.SystemManager.ShowPassiveMessage(uc_t, sad, false, false, false);
                break;
            case ABILITY_TYPE.REVIVAL_GROGGY_TARGET_MAXHP:
                int max = uc_t._UnitStatus.GetNowMaxHP(true);
                if (uc_t.IsGroggyMotion())
                {
                    if (uc_t._UnitStatus.Find_Ability(ABILITY_TYPE.DEBUFF_BOSS_GROGGY) != null)
                    {
                        RemoveAbilitys(uc_t, ABILITY_TYPE.DEBUFF_BOSS_GROGGY, false, false);
                        uc_t.OnEndGroggy_PASSIVE_CO_OP_MINOR_2();
                    }
                    uc_t.SetNewAction(true, 0, ACTION_KIND.GROGGY_END, 0);
                    uc_t._UnitStatus._IsInputAction = 2;
                    uc_t.HealPlus(sad._value1 * max, true, true, null, false, null, sad, false, true, false, true, false);
                }
                else
                {
                    uc_t.HealPlus(sad._value2 * max, false, true, null, false, null, sad, false, true, false, true, false);
                }
                break;
            default:
                uc_t.Revival(sad._value1, false);
                break;
        }
        return true;
    }
}
