// What each AI execution does to a unit: action requests and their start, AI stop and resume,
// death, hit and crowd-control reactions, card skill inputs, the entrance and the attack choice.

namespace Vorlinge.Battle.Simulation;

public partial class AIManager
{
    /// <summary>Carries out the row's executions in their order; nothing is allocated per call.</summary>
    public void SetData(UnitController uc, AIData data, int value)
    {
        // The same value goes to all three slots. A slot that raises another trigger finishes that
        // whole rule before the next slot runs.
        ReadOnlySpan<AI_TYPE> executes = [data._execute1, data._execute2, data._execute3];
        foreach (AI_TYPE t in executes)
            Execute(uc, t, value);
    }

    /// <summary>
    /// With start false the action is only requested here. With start true, OnNewAction follows in
    /// the same call, so the request must be set first.
    /// </summary>
    static void Request(UnitController uc, bool force, int priority, ACTION_KIND kind, bool start)
    {
        uc.SetNewAction(force, priority, kind, 0);
        if (start)
            uc.OnNewAction(ACTION_KIND.NONE, 0);
    }

    /// <summary>
    /// Each flag lifts one effect held for this unit. Without a battle manager all three calls are
    /// skipped.
    /// </summary>
    static void CameraCleanUp(UnitController uc, bool fade, bool pause, bool stop)
    {
        if (fade)
            Battle.Simulation.BattleManager._instance?._SkillFade.FadeRemove(uc);
        if (pause)
            Battle.Simulation.BattleManager._instance?.PauseRemove(uc);
        if (stop)
            Battle.Simulation.BattleManager._instance?._SkillFade.StopRemove(uc);
    }

    /// <summary>
    /// A type without a case, NONE included, does nothing, so a rule may leave slots empty.
    /// </summary>
    void Execute(UnitController uc, AI_TYPE type, int value)
    {
        UnitStatus status = uc._UnitStatus;
        switch (type)
        {
            case AI_TYPE.ANI_USE_DEATH:
                // The AI flag is the guard against dying twice. It is cleared before the steps
                // below, so a death execution reached from inside them returns here.
                if (!status._IsRunAI)
                    return;
                status._IsRunAI = false;
                status.SetHp(0, null, null);
                CameraCleanUp(uc, true, false, false);
                Battle.Simulation.BattleManager.Remove(uc);
                if (!uc._isMonkeyClone && BattleManager._IsArenaPlay)
                    Battle.Simulation.BattleManager.ReportMonsterDie(uc);
                // A unit already in its death motion keeps it; requesting DIE again would force a
                // second start.
                if (!uc.isDieMotion())
                    Request(uc, true, 0, ACTION_KIND.DIE, true);
                return;
            case AI_TYPE.AI_STOP:
                status._IsRunAI = false;
                return;
            case AI_TYPE.AI_RESUME:
                status._IsRunAI = true;
                return;
            case AI_TYPE.AI_RESTART:
                // The nested raise runs at once, clears the unit's state cache and counts towards
                // MaxTriggerDepth. If the AI_RESTART rule raised itself, 16 raises would run and
                // the 17th would be dropped with a log line.
                OnTrigger(uc, AI_TYPE.AI_RESTART, 0);
                return;
            case AI_TYPE.ANI_USE_START_MOVE:
                StartMove(uc);
                return;
            case AI_TYPE.ANI_USE_SHOT:
                CameraCleanUp(uc, true, true, false);
                // HIT is only requested here, whereas DIE and the input actions are also started.
                Request(uc, true, 0, ACTION_KIND.HIT, false);
                return;
            case AI_TYPE.FX_USE_SHOT:
                uc.OnHitBegin(true);
                return;
            case AI_TYPE.ANI_USE_CC:
                HoldBy(uc, ACTION_KIND.STUN);
                return;
            case AI_TYPE.ANI_USE_FREEZE:
                HoldBy(uc, ACTION_KIND.FREEZE);
                return;
            case AI_TYPE.ANI_USE_STOP:
                HoldBy(uc, ACTION_KIND.STOP);
                return;
            case AI_TYPE.ANI_USE_EXILE:
                HoldBy(uc, ACTION_KIND.EXILE);
                return;
            case AI_TYPE.ANI_FINISH_CC:
                Request(uc, true, 0, ACTION_KIND.IDLE, true);
                uc.OnMonsterColorCC(false);
                return;
            case AI_TYPE.ANI_USE_INPUT or AI_TYPE.USE_DIE_PASSIVE_SKILL:
                // In a raid only ENEMY units clear the camera effects by their input; in other
                // battles every unit does.
                if (!BattleManager._IsRaid || uc._group_type == CHAR_TYPE.ENEMY)
                    CameraCleanUp(uc, true, true, true);
                // The trigger's value is the action's number, so whoever raises this must pass
                // one; the untriggered rules pass 0.
                Request(uc, true, 1, (ACTION_KIND)value, true);
                return;
            case AI_TYPE.ANI_STOP_INPUT:
                uc.SetNewAction(true, 0, ACTION_KIND.NONE, 0);
                return;
            case AI_TYPE.SKILL_USE_RETURN:
                UnitSkill? us = uc.GetUnitSkill(uc.__skill_move_data._action_kind);
                // The over-skill's row takes precedence, and the base skill's row is used only
                // when there is none.
                BaseSkillData? row = us?._OverSkill ?? us?._BaseSkill;
                if (row != null && UnitController.isActive((int)row._skillType))
                {
                    // After a crowd-control hold has set _isReleaseCC, the skill's end action is
                    // not requested, but OnNewAction below still runs.
                    if (!uc._isReleaseCC)
                        uc.SetNewAction(true, 0, UnitController.GetSkillEndAction(uc.__skill_move_data._action_kind), 0);
                    uc.OnNewAction(ACTION_KIND.NONE, 0);
                }
                return;
            case AI_TYPE.ANI_USE_MOVE:
                // While any monster action is listed or the unit is charmed, it idles instead of
                // walking. The idle check avoids requesting IDLE again.
                if (Battle.Simulation.BattleManager.GetMonsterActionListCount() >= 1 || status.isFound_CC_Charmed())
                {
                    if (!uc.isIdleMotion())
                        uc.SetNewAction(false, 0, ACTION_KIND.IDLE, 0);
                }
                else
                {
                    uc.SetNewAction(false, 0, uc._group_type == CHAR_TYPE.COMM ? ACTION_KIND.IDLE : ACTION_KIND.WALK, 0);
                }
                return;
            case AI_TYPE.ANI_USE_STANDBY:
                // The unit whose skill is playing now is left in its action, as are monkey clones.
                if (Battle.Simulation.BattleManager.GetNowSkillUnitController() != uc && !uc._isMonkeyClone)
                    uc.SetNewAction(false, 0, ACTION_KIND.IDLE, 0);
                return;
            case AI_TYPE.ANI_USE_ATTACK:
                UseAttack(uc);
                return;
            case AI_TYPE.ANI_USE_FORTIFICATION:
                uc.SetNewAction(true, 0, ACTION_KIND.FORTIFICATION, 0);
                return;
            case AI_TYPE.ANI_USE_CONCENTRATION:
                uc.SetNewAction(true, 0, ACTION_KIND.CONCENTRATION, 0);
                return;
        }
    }

    /// <summary>
    /// Shared by the four crowd-control reactions. The request is forced, and the stop effect is
    /// left in place, unlike on card input.
    /// </summary>
    static void HoldBy(UnitController uc, ACTION_KIND kind)
    {
        CameraCleanUp(uc, true, true, false);
        uc.SetNewAction(true, 0, kind, 0);
        // SKILL_USE_RETURN reads this flag to leave out the skill's end action.
        uc._isReleaseCC = true;
    }

    /// <summary>An unforced attack request: the extra attack when armed, else one of the file's attacks, drawn when there are several.</summary>
    static void UseAttack(UnitController uc)
    {
        UnitController? target = uc._UnitStatus._Target_Z;
        if (target == null || target._UnitStatus._life == 0 || uc._NextAttack == null)
            return;
        if (uc._is_ATTACK_EX1)
        {
            uc.SetNewAction(false, 0, ACTION_KIND.ATTACK_EX1, 0);
            return;
        }
        List<UnitAction>? attacks = uc._UnitFile?.GetAttackList();
        if (attacks == null || attacks.Count == 0)
            return;
        // A single attack takes no draw from RandomSync. Drawing here regardless would shift the
        // results of every later draw from that generator. With three attacks the index runs from
        // 0 to 2.
        int index = attacks.Count >= 2 ? RandomSync.Range(0, attacks.Count) : 0;
        uc.SetNewAction(false, 0, attacks[index]._ActionKind, 0);
    }

    /// <summary>The entrance at battle start, by game mode and side.</summary>
    static void StartMove(UnitController uc)
    {
        if (uc._char_type.IsSpell())
            return;
        // The ANI_START_MOVE state needs this flag as well as a running start production. Spells
        // return above without it being set here.
        uc._IsProduction = true;
        GAME_MODE mode = BattleManager._GameMode;
        CHAR_TYPE type = uc._char_type;
        if (mode is GAME_MODE.ARENA or GAME_MODE.ARENA_DUMMY or GAME_MODE.ARENA_REPLAY or GAME_MODE.ARENA_SPECTATE or GAME_MODE.LOG_BATTLE)
        {
            if (type == CHAR_TYPE.COMM)
                CommEntrance(uc);
            else
                uc.SetNewAction(false, 0, ACTION_KIND.WALK, 0);
            return;
        }
        // A type not listed gets no action here, though its production flag is already set.
        switch (type)
        {
            case CHAR_TYPE.ARMY or CHAR_TYPE.ARMY2:
                uc.SetNewAction(false, 0, ACTION_KIND.WALK, 0);
                break;
            case CHAR_TYPE.ENEMY or CHAR_TYPE.ENEMY2:
                // In these two modes the enemy side walks in like the army; otherwise it starts at
                // alpha 0 and idle.
                if (BattleManager._PVP_Mode is BattleManager.PVP_MODE_COOP or BattleManager.PVP_MODE_TEAM2VS2)
                {
                    uc.SetNewAction(false, 0, ACTION_KIND.WALK, 0);
                }
                else
                {
                    uc.OnFadeAlpha(0f, false);
                    uc.SetNewAction(false, 0, ACTION_KIND.IDLE, 0);
                }
                break;
            case CHAR_TYPE.COMM:
                CommEntrance(uc);
                break;
        }
    }

    static void CommEntrance(UnitController uc)
    {
        // In co-op the COMM unit at formation index 0 is set to alpha 1 and gets no action
        // request.
        if (BattleManager._isCoop && uc._FormationIndex == 0)
        {
            uc.OnFadeAlpha(1f, false);
            return;
        }
        uc.OnFadeAlpha(0f, false);
        uc.SetNewAction(false, 0, ACTION_KIND.IDLE, 0);
    }

    /// <summary>Pauses or resumes every online unit's AI; a resumed unit is evaluated at once.</summary>
    public static void SetAI(bool is_run)
    {
        if (BattleManager._instance is not { } bm)
            return;
        for (int i = 0; i < bm._Online.Count; i++)
        {
            UnitController uc = bm._Online[i];
            // The AI flag is not written directly: it changes only if the trigger's rule exists,
            // its states hold and it executes the stop or resume.
            OnTrigger(uc, is_run ? AI_TYPE.AI_RESUME : AI_TYPE.AI_STOP, 0);
            if (is_run)
                OnTriggerNone(uc);
        }
    }
}
