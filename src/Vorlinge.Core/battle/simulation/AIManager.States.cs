// What each AI state means on a unit: life and AI flags, the start production, the motion
// predicates, targets and range, the attack cooldown and the crowd-control abilities.

namespace Vorlinge.Battle.Simulation;

public partial class AIManager
{
    /// <summary>The state's predicate on the unit; none for a value that is no state.</summary>
    public static bool? IsState(UnitController uc, AI_TYPE state) => StateOf(uc, state) switch
    {
        < 0 => null,
        var holds => holds != 0,
    };

    /// <summary>The state's predicate on the unit as 1 or 0; -1 for a value that is no state.</summary>
    /// <remarks>
    /// Asked for every rule of every unit's untriggered AI on every tick. A whole number comes back in
    /// one register, where an optional flag came back as two bytes read apart. This and the rule walk
    /// take the usual tiers: a method marked for full optimisation from its first call is left out of
    /// the published build's precompiled code (so each process compiled it inside its first battle)
    /// and never gets the profile-guided tier, which lays the warm switch out by the states the
    /// rules really ask.
    /// </remarks>
    public static int StateOf(UnitController uc, AI_TYPE state)
    {
        UnitStatus s = uc._UnitStatus;
        return state switch
        {
            AI_TYPE.AI_UNIT_DEATH => B(!uc._isAlive),
            AI_TYPE.AI_STAY_STOP => B(!s._IsRunAI),
            AI_TYPE.AI_STAY_PLAY => B(s._IsRunAI),
            AI_TYPE.AI_STAY_START_ACTION => B(StartProductionRuns()),
            AI_TYPE.ANI_START_MOVE => B(StartProductionRuns() && uc._IsProduction),
            AI_TYPE.ANI_STAY_FORCE => B(s._IsInputAction == 2),
            AI_TYPE.ANI_STAY_SHOT => B(uc.isHitMotion()),
            AI_TYPE.ANI_STAY_CC => B(uc.isCCMotion),
            AI_TYPE.ANI_NOT_STAY_CC => B(!uc.isCCMotion),
            AI_TYPE.ANI_STAY_INPUT => B(uc.isInputMotion()),
            AI_TYPE.SKILL_STAY_MOVE => B(uc.isSkillMove()),
            AI_TYPE.SKILL_STAY_RETURN => B(uc.isSkillReturn()),
            AI_TYPE.ANI_NOT_SKILL => B(!uc.isActiveMotion()),
            AI_TYPE.POSITION_MISSMATCH => B(!uc._isPositionEqual),
            AI_TYPE.ANI_STAY_MOVE => B(uc.isMoveMotion()),
            AI_TYPE.ANI_NOT_STANDBY => B(!uc.isIdleMotion()),
            AI_TYPE.NOT_FOUND_ENEMY => B(!uc._isExistEnemy),
            AI_TYPE.ANI_STAY_ATTACK => B(uc.isAttackMotion()),
            AI_TYPE.NOT_FOUND_TARGET => B(!uc._isExistTarget),
            AI_TYPE.ANI_NOT_MOVE => B(!uc.isMoveMotion()),
            AI_TYPE.MOVE_ABLE => B(IsMoveAble(uc)),
            AI_TYPE.MOVE_DISABLE => B(false),
            AI_TYPE.ATTACK_RANGE_LOW => B(!uc._isAttackRange),
            AI_TYPE.ATTACK_COOLTIME_LOW => B(uc.GetUnitSkill(SKILL_TYPE.NORMAL) is { _CurrentTimes: > 0m }),
            AI_TYPE.ATTACK_COOLTIME_FULL => B(uc.GetUnitSkill(SKILL_TYPE.NORMAL) is { _CurrentTimes: 0m }),
            AI_TYPE.NOT_FOUND_ACTIVESKILL => B(Battle.Simulation.BattleManager.GetNowSkillUnitController() == null),
            AI_TYPE.ANI_STAY_STANDBY_PASSIVE => B(uc.isStandbyPassiveMotion()),
            AI_TYPE.ANI_STAY_END_PASSIVE => B(uc.isEndPassiveMotion()),
            AI_TYPE.ANI_STAY_DIE => B(uc.isDieMotion()),
            AI_TYPE.ANI_NOT_STANDBY_PASSIVE => B(!uc.isStandbyPassiveMotion()),
            >= AI_TYPE.ABILITY_FOUND_CC and <= AI_TYPE.ABILITY_NOT_FOUND_CC_CHARMED => CrowdControlState(s.FindCrowdControl(), state),
            AI_TYPE.ANI_NOT_FORTIFICATION => B(!uc.IsFortificationMotion()),
            AI_TYPE.ANI_STAY_FORTIFICATION => B(uc.IsFortificationMotion()),
            AI_TYPE.ABILITY_FOUND_FORTIFICATION => B(s.Find_Ability(ABILITY_TYPE.BUFF_FORTIFICATION) != null),
            AI_TYPE.ABILITY_NOT_FOUND_FORTIFICATION => B(s.Find_Ability(ABILITY_TYPE.BUFF_FORTIFICATION) == null),
            AI_TYPE.ANI_NOT_CONCENTRATION => B(!uc.IsConcentrationMotion()),
            AI_TYPE.ANI_STAY_CONCENTRATION => B(uc.IsConcentrationMotion()),
            AI_TYPE.ABILITY_FOUND_CONCENTRATION => B(s.IsFound_CONCENTRATION()),
            AI_TYPE.ABILITY_NOT_FOUND_CONCENTRATION => B(!s.IsFound_CONCENTRATION()),
            AI_TYPE.ANI_STAY_CONCENTRATION_END => B(uc.IsConcentrationEndMotion()),
            _ => -1,
        };
    }

    static int B(bool holds) => holds ? 1 : 0;

    static bool StartProductionRuns() => BattleManager._instance is { } bm && DMath.IsPositive(bm._StartProductionTimes);

    /// <summary>The crowd-control states, every one answered from one reading of the unit's crowd control.</summary>
    static int CrowdControlState(in CrowdControlFound cc, AI_TYPE state) => state switch
    {
        AI_TYPE.ABILITY_FOUND_CC => B(cc.Count > 0),
        AI_TYPE.ABILITY_NOT_FOUND_CC => B(cc.Charmed ? cc.Count < 2 : cc.Count == 0),
        AI_TYPE.ABILITY_FOUND_CC_FREEZE => B(cc.Freeze),
        AI_TYPE.ABILITY_FOUND_CC_STOP => B(cc.Stop),
        AI_TYPE.ABILITY_FOUND_CC_EXILE => B(cc.Exile),
        AI_TYPE.ABILITY_NOT_FOUND_CC_STOP => B(!cc.Stop || !cc.Exile),
        AI_TYPE.ABILITY_NOT_FOUND_CC_CHARMED => B(cc.Count > 1 || !cc.Charmed),
        _ => -1,
    };

    static bool IsMoveAble(UnitController uc)
    {
        if (uc.isCCMotion || uc._UnitStatus._life == 0 || uc._UnitStatus._target_Sniper_2 != null)
            return false;
        return BattleManager.FindUnitActionGroup_Not(uc._char_type)?.HasListedAlive() ?? false;
    }
}
