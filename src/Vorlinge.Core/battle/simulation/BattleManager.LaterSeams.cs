// The purpose check of queued passive uses, and the idle-motion test the frame step reads.
// Queued passives that lost their purpose leave the battle here.
using Vorlinge.Net.Realtime;

namespace Vorlinge.Battle.Simulation;

public partial class BattleManager
{
    /// <summary>
    /// Queued passive uses that can no longer find a purpose, newest first: a death-triggered attack
    /// without target or a suicide attack without enemies takes its unit out; an immortal passive with
    /// a side wiped out revives its unit with full life instead of acting.
    /// </summary>
    public void CheckPassiveSkillNoneTarget()
    {
        List<SkillMonsterInfo> queue = _SkillMonsterPool._UseList;
        for (int i = queue.Count - 1; i >= 0; i--)
        {
            if (i >= queue.Count || queue[i] is not { _SkillUnitController: { } uc } info
                || uc.GetUnitSkill(info._SkillType)?._SkillSubList is not { Count: > 0 } subs)
                continue;
            switch (subs[0]._abilityType)
            {
                case ABILITY_TYPE.PASSIVE_EXECUTE_ABILITIES_IFDIE_ME:
                    var targets = new List<UnitController>();
                    if (!uc.GetActionTarget(info._SkillType, targets, ACTION_ID.NONE, false) || targets.Count == 0)
                        NoneTarget_RemovePassiveSkill(uc);
                    break;
                case ABILITY_TYPE.PASSIVE_IMMORTAL:
                case ABILITY_TYPE.PASSIVE_REVIVAL_TARGET_MAXHP_IFDIE:
                    if ((FindUnitActionGroup(uc._group_type)?.GetAliveCount() == 0 || FindUnitActionGroup_Not(uc._group_type)?.GetAliveCount() == 0)
                        && !uc._UnitStatus.isFound_Ability(ABILITY_TYPE.BUFF_REVIVAL_TARGET_MAXHP))
                    {
                        RemoveSkillMonsterAction(uc);
                        RemoveSkillPool(uc, SKILL_TYPE.NONE);
                        uc.Revival(1m, false);
                    }
                    break;
                case ABILITY_TYPE.PASSIVE_SUICIDE_ATTACK:
                    if (FindUnitActionGroup_Not(uc._group_type)?.GetAliveCount() == 0)
                        NoneTarget_RemovePassiveSkill(uc);
                    break;
            }
        }
    }

    /// <summary>Takes a passive's unit out of the battle as a death, reporting it to the relay in arena battles.</summary>
    public void NoneTarget_RemovePassiveSkill(UnitController uc)
    {
        RemoveSkillMonsterAction(uc);
        RemoveSkillPool(uc, SKILL_TYPE.NONE);
        uc._UnitStatus._IsRunAI = false;
        uc._UnitStatus.SetHp(0, null, null);
        _instance?._SkillFade.FadeRemove(uc);
        Remove(uc);
        uc._isAlive = false;
        uc.SetNewAction(true, 0, ACTION_KIND.DIE, 0);
        if (_IsArenaPlay && !uc._isMonkeyClone)
            ReportMonsterDie(uc);
    }

    /// <summary>
    /// Reports a death to the relay unless the opponent's disconnection is applied or someone surrendered;
    /// a reconnection's catch-up does not report again the deaths the relay heard of before it.
    /// </summary>
    public static void ReportMonsterDie(UnitController uc)
    {
        if (BattleRelay.EnemyDisconnected || _instance is not { } bm || bm._someoneSurrendered
            || (_is_in_sync_frame && ArenaReadyTable._Matching._reconnection_lastdie_frame >= bm._FixedUpdateFrame))
            return;
        BattleRelay.Current?.ReqMonsterDie(uc._group_type, unchecked((int)(uc._UnitStatus._UserMonsterData?._ID ?? 0)));
    }

    public static bool IsIdleMotion(UnitController? uc) => uc is { _isAlive: true };
}
