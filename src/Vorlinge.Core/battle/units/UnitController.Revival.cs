// A dead unit coming back: what belonged to its last life is reset, its life restored (at least
// 1 HP), and it returns to the battle's lists, its side's hand, its idle action and the relay.
using Vorlinge.Battle.Abilities;
using Vorlinge.Net.Realtime;
using SystemManager = Vorlinge.Battle.Damage.SystemManager;

namespace Vorlinge.Battle.Units;

public partial class UnitController
{
    /// <summary>Brings a dead unit back with multi × its maximum life, never below 1 HP unless a block refuses it.</summary>
    public void Revival(decimal multi, bool gameEnd)
    {
        _isAlive = true;
        _prevIsReleaseCC = _isReleaseCC;
        _isReleaseCC = false;
        if (_skillStartPos != Foundation.VectorX.zero)
        {
            SetUnitPosition(_skillStartPos);
            _skillStartPos = Foundation.VectorX.zero;
        }
        UnitStatus status = _UnitStatus;
        foreach (SkillAbilityData b in (Battle.Simulation.BattleManager._instance?._TimeBuffAbilityList ?? []))
        {
            if (status.FindSkillAbilityData(b._type) == null)
                SystemManager.SetAbility(this, this, b, false, null, false, true, false);
        }
        _IsCounterSkill = false;
        _Debuff_Block = 0;
        _Debuff_Taunt = 0;
        IsPassiveStandBy = false;
        __skill_move_data._swapTargetUC = null;
        if (_UnitFile != null)
            _UnitFile._ActionKind = ACTION_KIND.NONE;
        status.Reset();
        status._IsRunAI = true;
        if (!_prevIsReleaseCC)
            __skill_move_data._move_type = SkillMoveData.SKILL_MOVE_TYPE.NONE;
        _lastAttackUnitByActive = null;

        // The heal's revival floor turns a share below 1 HP (multi 0 included) into exactly 1 HP.
        HealEqual(multi, true, !gameEnd, null, null, true, true);
        if (status._life < 1)
        {
            _isAlive = false;
            return;
        }

        if (_UnitActionGroup is { } side)
        {
            foreach (UnitActionData? card in side._ActiveControllers.ToArray())
            {
                if (card != null && card._uc_t == this && card._isUseCard)
                    side.UseActive_All(this, card._skillType);
            }
        }
        Battle.Simulation.BattleManager.AddController(this);
        ReturnToBattle();
        if (_UnitActionGroup is { } group)
        {
            List<UnitActionData> queue = group._ReserveControllers;
            for (int i = queue.Count - 1; i >= 0; i--)
            {
                if (queue[i] is { } card && card._skillType == SKILL_TYPE.SUB_ACTIVE1 && card._uc_t == this)
                {
                    queue.RemoveAt(i);
                    _subActiveHandState = 0;
                }
            }
        }
        OnTriggerNone();
        OnNewAction(ACTION_KIND.IDLE, 0);
        OnRevivalBegin(gameEnd);
        _useDiePassiveSkill = false;
        ChangeActiveSkillOnRevival();
    }

    /// <summary>The fade-in is over: the unit joins the skill camera's pause when a card is in play, gets its colour and its crowd-control flag back.</summary>
    public void OnRevivalEnd(Engine.Behaviour? obj)
    {
        if (obj != null)
            obj.Enabled = false;
        if ((Battle.Simulation.BattleManager._instance?._SkillController != null))
            Battle.Simulation.BattleManager._instance?.PauseAdd(this);
        OnFadeColor(White);
        _isReleaseCC = _prevIsReleaseCC;
    }

    /// <summary>The card-change passive picks which of its two active skills the revived unit comes back with.</summary>
    void ChangeActiveSkillOnRevival()
    {
        UnitStatus status = _UnitStatus;
        if (status.Find_Ability(ABILITY_TYPE.PASSIVE_ACTIVESKILL_CHANGE_IFGET_CARD) is not { } a
            || GetUnitSkill(SKILL_TYPE.ACTIVE1) is not { } us)
            return;
        SkillAbilityData? p = status.Find_PassiveAbility(ABILITY_TYPE.PASSIVE_ACTIVESKILL_CHANGE_IFGET_CARD, true, true, 0m, true, true);
        if (p == null)
        {
            us._BaseSkill = TableStore._BaseSkillTable?.Find((long)decimal.Truncate(a._value2));
            return;
        }
        us._BaseSkill = TableStore._BaseSkillTable?.Find((long)decimal.Truncate(a._value1));
        int index = _FormationIndexOriginal;
        if (SystemManager.SpecialRecord(this, this, 0, SystemManager.SkillTypeOf(p._skillID), index, index, _attackType) is { } info)
        {
            info.SetBuffList(this, this);
            Battle.Simulation.BattleManager.AddSyncRecord(info, BattleManager.SYNC_BATTLE_INFO_KIND.NORMAL);
        }
    }

    /// <summary>Ends the death presentation of a revived unit and, in an arena battle, reports the revival once.</summary>
    public void OnRevivalBegin(bool gameEnd)
    {
        if (_UnitStatus.Find_Ability(ABILITY_TYPE.BUFF_REVIVAL_TARGET_MAXHP) is { } buff)
            OnUpdate_Remove(buff, false, false);
        InitTimer_Die();
        SetTimer_Revival();
        this.OnFadeAlpha(1f, true);
        _Presentation.SetAlpha(this, 1m, true);
        OnUnitAlphaAll(1f);
        Battle.Simulation.BattleManager._instance?._SkillFade.FadeRemove(this);
        Battle.Simulation.BattleManager._instance?.PauseRemove(this);
        Battle.Simulation.BattleManager._instance?._SkillFade.StopRemove(this);
        if (_group_type == CHAR_TYPE.ARMY)
            Battle.Simulation.BattleManager.View.RefreshBattlePage();
        if ((Battle.Simulation.BattleManager._instance?._SkillController != null))
            Battle.Simulation.BattleManager._instance?.PauseAdd(this);
        if (gameEnd || !BattleManager._IsArenaPlay || BattleRelay.EnemyDisconnected || (Battle.Simulation.BattleManager._instance?._someoneSurrendered ?? false))
            return;
        if (Battle.Simulation.BattleManager._is_in_sync_frame && ArenaReadyTable._Matching._reconnection_lastrevival_frame >= (Battle.Simulation.BattleManager._instance?._FixedUpdateFrame ?? 0))
            return;
        BattleRelay.Current?.ReqMonsterRevival(_group_type, unchecked((int)(_UnitStatus._UserMonsterData?._ID ?? 0)));
    }
}
