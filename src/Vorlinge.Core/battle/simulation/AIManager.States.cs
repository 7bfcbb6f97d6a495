// What each AI state means on a unit: life and AI flags, the start production, the motion
// predicates, targets and range, the attack cooldown and the crowd-control abilities.

using System.Runtime.CompilerServices;

namespace Vorlinge.Battle.Simulation;

public partial class AIManager
{
    /// <summary>The state's predicate on the unit; none for a value that is no state.</summary>
    /// <remarks>
    /// Asked for every rule of every unit's untriggered AI on every tick, and compiled as a battle
    /// starts: quick and unoptimised, as everything is when first called, each ask paid the whole
    /// switch's frame, and a battle's first seconds run before anything is recompiled.
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool? IsState(UnitController uc, AI_TYPE state)
    {
        UnitStatus s = uc._UnitStatus;
        return state switch
        {
            AI_TYPE.AI_UNIT_DEATH => !uc._isAlive,
            AI_TYPE.AI_STAY_STOP => !s._IsRunAI,
            AI_TYPE.AI_STAY_PLAY => s._IsRunAI,
            AI_TYPE.AI_STAY_START_ACTION => StartProductionRuns(),
            AI_TYPE.ANI_START_MOVE => StartProductionRuns() && uc._IsProduction,
            AI_TYPE.ANI_STAY_FORCE => s._IsInputAction == 2,
            AI_TYPE.ANI_STAY_SHOT => uc.isHitMotion(),
            AI_TYPE.ANI_STAY_CC => uc.isCCMotion,
            AI_TYPE.ANI_NOT_STAY_CC => !uc.isCCMotion,
            AI_TYPE.ANI_STAY_INPUT => uc.isInputMotion(),
            AI_TYPE.SKILL_STAY_MOVE => uc.isSkillMove(),
            AI_TYPE.SKILL_STAY_RETURN => uc.isSkillReturn(),
            AI_TYPE.ANI_NOT_SKILL => !uc.isActiveMotion(),
            AI_TYPE.POSITION_MISSMATCH => !uc._isPositionEqual,
            AI_TYPE.ANI_STAY_MOVE => uc.isMoveMotion(),
            AI_TYPE.ANI_NOT_STANDBY => !uc.isIdleMotion(),
            AI_TYPE.NOT_FOUND_ENEMY => !uc._isExistEnemy,
            AI_TYPE.ANI_STAY_ATTACK => uc.isAttackMotion(),
            AI_TYPE.NOT_FOUND_TARGET => !uc._isExistTarget,
            AI_TYPE.ANI_NOT_MOVE => !uc.isMoveMotion(),
            AI_TYPE.MOVE_ABLE => IsMoveAble(uc),
            AI_TYPE.MOVE_DISABLE => false,
            AI_TYPE.ATTACK_RANGE_LOW => !uc._isAttackRange,
            AI_TYPE.ATTACK_COOLTIME_LOW => uc.GetUnitSkill(SKILL_TYPE.NORMAL) is { _CurrentTimes: > 0m },
            AI_TYPE.ATTACK_COOLTIME_FULL => uc.GetUnitSkill(SKILL_TYPE.NORMAL) is { _CurrentTimes: 0m },
            AI_TYPE.NOT_FOUND_ACTIVESKILL => Battle.Simulation.BattleManager.GetNowSkillUnitController() == null,
            AI_TYPE.ANI_STAY_STANDBY_PASSIVE => uc.isStandbyPassiveMotion(),
            AI_TYPE.ANI_STAY_END_PASSIVE => uc.isEndPassiveMotion(),
            AI_TYPE.ANI_STAY_DIE => uc.isDieMotion(),
            AI_TYPE.ANI_NOT_STANDBY_PASSIVE => !uc.isStandbyPassiveMotion(),
            AI_TYPE.ABILITY_FOUND_CC => s.isFound_CC(),
            AI_TYPE.ABILITY_NOT_FOUND_CC => s.isFound_CC_Charmed() ? CcCount(s) < 2 : !s.isFound_CC(),
            AI_TYPE.ABILITY_FOUND_CC_FREEZE => s.isFound_CC_Freeze(),
            AI_TYPE.ABILITY_FOUND_CC_STOP => s.isFound_CC_Stop(),
            AI_TYPE.ABILITY_FOUND_CC_EXILE => s.isFound_CC_EXILE(),
            AI_TYPE.ABILITY_NOT_FOUND_CC_STOP => !s.isFound_CC_Stop() || !s.isFound_CC_EXILE(),
            AI_TYPE.ABILITY_NOT_FOUND_CC_CHARMED => CcCount(s) > 1 || !s.isFound_CC_Charmed(),
            AI_TYPE.ANI_NOT_FORTIFICATION => !uc.IsFortificationMotion(),
            AI_TYPE.ANI_STAY_FORTIFICATION => uc.IsFortificationMotion(),
            AI_TYPE.ABILITY_FOUND_FORTIFICATION => s.Find_Ability(ABILITY_TYPE.BUFF_FORTIFICATION) != null,
            AI_TYPE.ABILITY_NOT_FOUND_FORTIFICATION => s.Find_Ability(ABILITY_TYPE.BUFF_FORTIFICATION) == null,
            AI_TYPE.ANI_NOT_CONCENTRATION => !uc.IsConcentrationMotion(),
            AI_TYPE.ANI_STAY_CONCENTRATION => uc.IsConcentrationMotion(),
            AI_TYPE.ABILITY_FOUND_CONCENTRATION => s.IsFound_CONCENTRATION(),
            AI_TYPE.ABILITY_NOT_FOUND_CONCENTRATION => !s.IsFound_CONCENTRATION(),
            AI_TYPE.ANI_STAY_CONCENTRATION_END => uc.IsConcentrationEndMotion(),
            _ => null,
        };
    }

    static bool StartProductionRuns() => BattleManager._instance is { } bm && bm._StartProductionTimes > 0m;

    static int CcCount(UnitStatus s)
    {
        JList<SkillAbilityData> list = s.Find_CC_AbilityAll();
        try
        {
            return list.Count;
        }
        finally
        {
            list.Close();
        }
    }

    static bool IsMoveAble(UnitController uc)
    {
        if (uc.isCCMotion || uc._UnitStatus._life == 0 || uc._UnitStatus._target_Sniper_2 != null)
            return false;
        return (BattleManager.FindUnitActionGroup_Not(uc._char_type)?.GetAliveCount() ?? 0) != 0;
    }
}
