// The battle's bookkeeping around one active skill of a unit: the skill enters the battle's skill
// stack and queue at its first action and leaves them at its end, which frees the side for its next card.
// The skill fade opened at the begin is closed by the end that empties the stack, so the unit clock returns.
using Vorlinge.Battle.Damage;
using Vorlinge.Net.Realtime;

namespace Vorlinge.Battle.Units;

public partial class UnitController
{
    static bool IsPassiveSlot(SKILL_TYPE type) => type is SKILL_TYPE.PASSIVE or SKILL_TYPE.BASIC_PASSIVE;

    /// <summary>The begin of an active skill: the unit becomes the one whose skill plays and its card is used; false refuses it.</summary>
    public bool OnActiveBegin(SKILL_TYPE skillType)
    {
        if (_isMonkeyClone || _isCoopBoss3Summoner)
            return true;
        bool passive = IsPassiveSlot(skillType);
        if (passive)
        {
            if (RuntimeControlManager._isInstance && !RuntimeControlManager.IsShouldControl("1_140", false))
                __skill_targets_first.Clear();
        }
        else
        {
            if (_isActive)
                return true;
            if (!IsAmongSideCards(this, skillType))
            {
                BattleManager.RemoveSkillMonsterAction(this);
                BattleManager.RemoveSkillPool(this, SKILL_TYPE.NONE);
                return false;
            }
        }
        BattleManager.Shown?.InitRadialBlur();
        BattleManager._instance?.OnCheckScore_ActiveStart(this, GetUnitSkill(skillType));
        _skillStartPos = transformX.position;
        if (BattleManager._instance is { } bm && !passive && bm._ReserveSkillAbilityList.Count > 0)
            SystemManager.SetAbilitys(this, this, bm._ReserveSkillAbilityList, true, null);
        _TargetSearchList.Clear();
        _AttackKill = 0;
        _BrownieSlotList.Clear();
        _skillMoveTargetUC = null;
        _isActive = true;
        if (BattleManager._instance is not { } battle)
            return true;
        if (BattleManager.GetMonsterActionListCount() >= 1)
        {
            if (!BattleManager._IsRaid)
                battle._SkillFade.SetPrevViewList(false);
        }
        else if (BattleManager.KeepsDamageRecords)
        {
            battle._syncBattleInfo_Skill.Add(new FrameSyncBattleInfo_Skill { _startFrame = battle._FixedUpdateFrame });
        }
        if (passive)
            AddSkillRecord(this, SKILL_TYPE.PASSIVE, _FormationIndex, ABILITY_TYPE.NONE, BattleManager.SYNC_BATTLE_INFO_KIND.NORMAL);
        _ai_decrease_rankpoint_time = TableStore._ConstantTable?.GetValueM(CONSTANT_TYPE.AI_DECREASE_RANKPOINT_TIME) ?? 0m;
        BattleManager.ReserveActive(this, skillType);
        BattleManager.AddSkillMonsterAction(battle._SkillController);
        battle._UnitSkillList.Add(this);
        if (!BattleManager._IsRaid || _group_type == CHAR_TYPE.ENEMY)
            OnActiveFadeOut(skillType);
        BattleManager.AddMonsterActive(this, skillType);
        BattleManager.UseActive(this, skillType);
        if (_UnitActionGroup is { } side)
            side._isSkillStart = true;
        StepInBehindLine(this);
        if (_group_type == CHAR_TYPE.ARMY)
            BattleManager.Shown?.ResetTargetSelectInfo();
        BeginAbilities(this, skillType);
        StartClones(this);
        if ((Battle.Simulation.BattleManager.Running?._isCoopBoss3 ?? false) && ReferenceEquals(battle._coopBossUC, this) && skillType == SKILL_TYPE.ACTIVE2)
            Battle.Simulation.Coop_Helper.ActSummonerDmgATKBoss3FakePincer();
        ClearBeginOnlyAbilities(this);
        return true;
    }

    // Before any skill plays, an active skill must still be one of its side's cards.
    static bool IsAmongSideCards(UnitController uc, SKILL_TYPE skillType)
    {
        if (BattleManager.GetNowSkillUnitController() != null)
            return true;
        if (RuntimeControlManager.IsShouldControl("1_140", false)
            && BattleManager._GameMode is GAME_MODE.ARENA_REPLAY or GAME_MODE.ARENA_SPECTATE)
            return true;
        return uc._UnitActionGroup is not { } side || side.IndexOfSkillType(uc, skillType) != -1;
    }

    // A spell caster stands just behind the last of its side's line (or the front, for the enemy caster).
    static void StepInBehindLine(UnitController uc)
    {
        bool enemyCaster = uc._char_type == CHAR_TYPE.ENEMY_SUMMONER;
        if (!enemyCaster && uc._char_type != CHAR_TYPE.ARMY_SUMMONER || uc._UnitActionGroup is not { } side)
            return;
        StepIn(uc, enemyCaster, side);
    }

    // Apart from the gate, where nearly every call stops: a first call compiles a method whole.
    static void StepIn(UnitController uc, bool enemyCaster, UnitActionGroup side)
    {
        JList<UnitController> alive = BattleManager.GetList<UnitController>();
        try
        {
            side.FindAllUnitController_Alive(alive, true, false);
            if (alive.Count == 0)
            {
                for (int i = side._UnitControllers.Count - 1; i >= 0; i--)
                {
                    if (side._UnitControllers[i] is { } u && u._char_type.IsMonster())
                    {
                        alive.Add(u);
                        break;
                    }
                }
            }
            // The line's edge is read as the float positions the model stands at.
            float z = enemyCaster ? 1000f : -1000f;
            foreach (UnitController u in alive)
            {
                float uz = (float)u.transformX.position.z;
                z = enemyCaster ? Math.Min(z, uz) : Math.Max(z, uz);
            }
            VectorX pos = uc.transformX.position;
            decimal edge = z.ToDecimal();
            uc.transformX.position = new VectorX(pos.x, pos.y, enemyCaster ? edge - 3m : edge + 3m);
            uc._Animation3D?.GameObject.SetActive(true);
        }
        finally
        {
            alive.Close();
        }
    }

    // The unit's clones start their first active skill with it.
    static void StartClones(UnitController uc)
    {
        foreach (UnitController clone in uc._cloneList)
        {
            if (clone == null || clone.IsCCMotionNow())
                continue;
            Battle.Simulation.BattleManager._instance?._SkillFade.FadeRemove(clone);
            Battle.Simulation.BattleManager._instance?.PauseRemove(clone);
            Battle.Simulation.BattleManager._instance?._SkillFade.StopRemove(clone);
            clone._UnitStatus._IsInputAction = 1;
            clone._UnitStatus._InputAction = ACTION_KIND.ACTIVE1;
            clone.SetAnimation(ACTION_KIND.ACTIVE1, 0, false);
        }
    }

    /// <summary>One frame record of the unit about its own skill, both indices the given one.</summary>
    static void AddSkillRecord(UnitController uc, SKILL_TYPE skillType, int index, ABILITY_TYPE ability, BattleManager.SYNC_BATTLE_INFO_KIND kind)
    {
        if (!BattleManager.KeepsDamageRecords)
            return;
        if (UnitActionGroup.SyncRecord(uc, uc, index, index, (int)skillType, uc._attackType, uc, uc) is not { } info)
            return;
        if (ability != ABILITY_TYPE.NONE)
            info._abilityList.Add((ushort)ability);
        UnitActionGroup.AddRecord(info, kind);
    }

    /// <summary>The end of an active skill; when no skill plays any more the battle's skill stage closes, then the
    /// exchange is scored and the closing steps run.</summary>
    public void OnActiveEnd(SKILL_TYPE skillType, ACTION_KIND oldKind, ACTION_KIND newKind)
    {
        if (_isMonkeyClone || _isCoopBoss3Summoner)
            return;
        EndSkill(this, skillType, oldKind, newKind);
        BattleManager._instance?.OnCheckScore_ActiveEnd(this, GetUnitSkill(skillType), newKind);
        BattleManager._instance?.CheckPassiveSkillNoneTarget();
        ActiveEndTail(this, oldKind, newKind);
    }

    static void EndSkill(UnitController uc, SKILL_TYPE skillType, ACTION_KIND actionKind, ACTION_KIND newKind)
    {
        BattleManager.Shown?.InitRadialBlur();
        BattleManager.RemoveSkillMonsterAction(uc);
        uc._penetrateTargetBuffOn = false;
        uc._isActive = false;
        EndAbilities(uc, actionKind);
        BattleManager.Shown?.ResetTargetSelectInfo();
        if (BattleManager._instance is not { } bm)
            return;
        if (BattleManager.RemoveMonsterActive(uc, skillType))
            CloseSkillStage(bm, uc, skillType, newKind);
        else if (BattleManager._IsRaid && uc._group_type == CHAR_TYPE.ENEMY)
            uc.OnActiveFadeIn();
        if (!BattleManager.FindSkillMonsterPool(uc._group_type) && uc._UnitActionGroup is { } own)
            own._isSkillUsed = false;
        uc.__isOneTargetActiveSkill = false;
        uc._AttackKill = 0;
        uc._SkillDirection = VectorX.zero;
        uc._SkillDirectionX = VectorX.zero;
        uc._isUseSkillCamera = false;
        uc.__skill_targets_first.Clear();
        uc.IsPassiveStandBy = false;
        uc._deadUnitByMonkey = null;
        if (uc._char_type.IsMonster() && !IsPassiveSlot(skillType) && uc._UnitActionGroup is { } side)
            side.LastActiveEnd_Unitcontroller = uc;
        if (uc._char_type.IsSpell())
            uc._Animation3D?.GameObject.SetActive(false);
        for (int i = uc._abilityChanceDelete.Count - 1; i >= 0; i--)
        {
            uc._abilityChanceOffset.Remove((int)uc._abilityChanceDelete[i]);
            uc._abilityChanceDelete.RemoveAt(i);
        }
        if (uc._isAlive)
            uc._skillStartPos = VectorX.zero;
        else
            uc.__skill_move_data._return_times = 0m;
        uc._IsCounterSkill = false;
    }

    // The last skill of the stack ended: the field comes back and the battle's skill state resets.
    static void CloseSkillStage(BattleManager bm, UnitController uc, SKILL_TYPE skillType, ACTION_KIND newKind)
    {
        // The tutorial's hold on this monster (unconditional skill, critical hits) ends with the skill stage it opened.
        PlayerSession._UserTable?._UserTutorialTable?.OnActiveEnd(uc._UnitStatus?._UserMonsterData?._ID ?? 0);
        uc.OnActiveFadeIn();
        List<UnitController> skillUnits = bm._UnitSkillList;
        for (int i = 0; i < skillUnits.Count; i++)
        {
            if (skillUnits[i] is not { } u)
                continue;
            if (u._subActiveHandState == 2)
                u._subActiveHandState = 0;
            uc.Check_DEBUFF_DMG_IFUSEACTIVE(skillType);
        }
        RepairModules(bm);
        skillUnits.Clear();
        BattleManager.ResetPassiveSkill(SKILL_TYPE.PASSIVE);
        BattleManager.ResetPassiveSkill(SKILL_TYPE.BASIC_PASSIVE);
        BattleManager.ResetAbilityCache();
        bm._SkillController = null;
        bm._prevSkillController = null;
        // The camera lets go of the skill: its framed effects, its clip and its shake.
        if (Battle.Map.BattleCamera._Current is { } camera)
        {
            camera._camOffsetY_Dic?.Remove(uc);
            camera.OnComplete_TargetCameraScript();
            camera.StopVibrate();
        }
        if (newKind != ACTION_KIND.PASSIVE_STANDBY)
        {
            List<UnitController?> units = bm._UnitList;
            for (int i = 0; i < units.Count; i++)
            {
                if (units[i] is not { } u || u._isAlive || u.isDieMotion())
                    continue;
                u._UnitStatus._enemyLastAttack = true;
                u.HealCurrent(0m, false, null, false, false, null, null, true, true, false);
            }
        }
        if (BattleManager.KeepsDamageRecords)
            bm._syncBattleInfo_Skill.Add(new FrameSyncBattleInfo_Skill { _endFrame = bm._FixedUpdateFrame });
        BattleManager.FindUnitActionGroup(CHAR_TYPE.ARMY)?.ResetSkill();
        BattleManager.FindUnitActionGroup(CHAR_TYPE.ENEMY)?.ResetSkill();
        BattleManager.FindUnitActionGroup(CHAR_TYPE.COMM)?.ResetSkill();
        ReleaseSkillUsed(uc);
    }

    // A side whose next card waits in the skill pool keeps its claim; the others may play again.
    static void ReleaseSkillUsed(UnitController uc)
    {
        if (BattleManager._isCoop)
        {
            if (uc._group_type != CHAR_TYPE.COMM)
            {
                ClearSkillUsedUnlessPooled(BattleManager.FindUnitActionGroup_Not(uc._group_type));
            }
            else
            {
                ClearSkillUsedUnlessPooled(BattleManager.FindUnitActionGroup(CHAR_TYPE.ARMY));
                ClearSkillUsedUnlessPooled(BattleManager.FindUnitActionGroup(CHAR_TYPE.ENEMY));
            }
            if (uc._coopBoss3MakeSAD != null)
                MakeBoss3Summoners(uc);
            return;
        }
        UnitActionGroup? other = BattleManager.FindUnitActionGroup_Not(uc._group_type);
        if (other == null || BattleManager.FindSkillMonsterPool(other._groupType))
            return;
        GAME_MODE mode = BattleManager._GameMode;
        if (mode is GAME_MODE.ARENA or GAME_MODE.ARENA_DUMMY && other._groupType == CHAR_TYPE.ARMY && other._isSkillUsed
            && BattleRelay.Current is { } relay)
            uc.ResetSkillUsed(other, relay.ReqAttackSkillFrame);
        else if (mode == GAME_MODE.ARENA_DUMMY && other._groupType == CHAR_TYPE.ENEMY && other._isSkillUsed
            && !RuntimeControlManager.IsShouldControl("1_146", false) && BattleRelay.Current is { } aiRelay)
            uc.ResetSkillUsed(other, aiRelay.ReqAIAttackSkillFrame);
        else
            other._isSkillUsed = false;
    }

    static void ClearSkillUsedUnlessPooled(UnitActionGroup? side)
    {
        if (side != null && !BattleManager.FindSkillMonsterPool(side._groupType))
            side._isSkillUsed = false;
    }

    // The last steps of an end: the co-op boss's skill order, the groggy priority, the alpha and the relay's closing record.
    static void ActiveEndTail(UnitController uc, ACTION_KIND actionKind, ACTION_KIND newKind)
    {
        if (uc._char_type == CHAR_TYPE.COMM)
        {
            // The boss's rotation moves on after each of its skills but the groggy-breaking fifth.
            if (uc._UnitActionGroup is { _BubbleTimes: not 0m } && actionKind != ACTION_KIND.ACTIVE5
                && uc._FormationIndexOriginal == 0 && BattleManager._instance is { } bm)
                bm._coopBossSkill_index += 1;
            if (newKind == ACTION_KIND.GROGGY_START)
                uc._UnitStatus._IsInputAction = 2;
        }
        if (uc._AlphaValue != 1m && uc._UnitStatus.FindSkillAbilityData(ABILITY_TYPE.BUFF_SCROLLTRAP) == null)
        {
            uc._AlphaTimes = 0m;
            uc._AlphaValue = 1m;
            uc.OnFadeAlpha(1f, false);
        }
        if (!BattleManager._IsArenaPlay)
            return;
        AddSkillRecord(uc, SKILL_TYPE.NORMAL, uc._FormationIndexOriginal, ABILITY_TYPE.STAT_END, BattleManager.SYNC_BATTLE_INFO_KIND.REVIVAL);
        if (uc._group_type == CHAR_TYPE.ARMY && uc._UnitStatus.isFound_CC())
            BattleRelay.Current?.ReqSkillSkipReset();
    }

    // The co-op third boss's pending summons, carried out when its skill's stage closes; the co-op rules make them.
    static void MakeBoss3Summoners(UnitController uc)
    {
        if (uc._coopBoss3MakeSAD is { } summon)
            Coop_Helper.MakeBoss3Summoners((long)summon._value1, summon);
        uc._coopBoss3MakeSAD = null;
    }

}
