// The unit's side of life changes, revival and ability removal: every signed change goes through
// HealPlus to HealCurrent, which clamps, stores and raises the death trigger; a removal made in the
// ability's own battle frame waits unless the caller passes the frame.
using Vorlinge.Battle.Simulation;
using Vorlinge.Data.Units;

namespace Vorlinge.Battle.Units;

public partial class UnitController
{
    /// <summary>Heals by a signed amount; answers the change actually made.</summary>
    public int HealPlus(decimal plus, bool isRevival, bool showHealText, UnitController? attacker, bool isSkill, UnitSkill? inus,
        SkillAbilityData? insad, bool showDamageText, bool showHPAni, bool healEqual, bool isCheckBlockHeal,
        bool isDMG_ATK_ADD_HP_BLOCK_REVIVAL_IFKILL)
    {
        int before = _UnitStatus._life;
        HealCurrent(before + plus, isRevival, attacker, isSkill, false, inus, insad, showHPAni, isCheckBlockHeal,
            isDMG_ATK_ADD_HP_BLOCK_REVIVAL_IFKILL);
        return _UnitStatus._life - before;
    }

    public void HealEqual(decimal rate, bool isRevival, bool showHealText, UnitSkill? inus, SkillAbilityData? insad, bool showHPAni,
        bool isCheckBlockHeal) =>
        HealCurrent(decimal.Truncate(rate * _UnitStatus.GetNowMaxHP(false)), isRevival, null, false, false, inus, insad, showHPAni,
            isCheckBlockHeal, false);

    /// <summary>Sets life clamped to [0, reduced maximum]; at 0 the clones and the unit get their death trigger.</summary>
    public void HealCurrent(decimal life, bool isRevival, UnitController? attacker, bool isSkill, bool enemyDisconnected, UnitSkill? inus,
        SkillAbilityData? insad, bool showHPAni, bool isCheckBlockHeal, bool isDMG_ATK_ADD_HP_BLOCK_REVIVAL_IFKILL)
    {
        UnitStatus status = _UnitStatus;
        decimal max = status.GetNowMaxHP(false);
        decimal clamped = enemyDisconnected ? 0m : Math.Clamp(life, 0m, Math.Max(0m, max));
        UnitStatusRules._Current.HealCurrent(this, clamped, isRevival, attacker, isSkill, enemyDisconnected, inus, insad, showHPAni,
            isCheckBlockHeal, isDMG_ATK_ADD_HP_BLOCK_REVIVAL_IFKILL);
        if (status._life > 0)
            return;
        foreach (UnitController clone in _cloneList)
        {
            if (clone != null && clone._isAlive)
                clone.OnTrigger(AI_TYPE.DEAD, 0);
        }
        if (isStandbyPassiveMotion() || status.Find_Ability(ABILITY_TYPE.DEBUFF_BOSS_GROGGY) != null)
            return;
        UnitBodyRules._Current.RemoveSkillPool(this);
        OnTrigger(AI_TYPE.DEAD, 0);
    }

    /// <summary>Brings a dead unit back with multi × its maximum life; below 1 life it stays dead.</summary>
    public void Revival(decimal multi, bool gameEnd)
    {
        _isAlive = true;
        _prevIsReleaseCC = _isReleaseCC;
        _isReleaseCC = false;
        if (_skillStartPos != Foundation.VectorX.zero)
            SetUnitPosition(_skillStartPos);
        UnitStatus status = _UnitStatus;
        status.Reset();
        int life = (int)decimal.Truncate(multi * status.GetNowMaxHP(false));
        UnitStatusRules._Current.HealCurrent(this, life, true, null, false, false, null, null, false, false, false);
        if (status._life < 1)
        {
            _isAlive = false;
            return;
        }
        UnitBodyRules._Current.AddController(this);
        SetNewAction(true, 0, ACTION_KIND.IDLE, 0);
        OnNewAction(ACTION_KIND.IDLE, 0);
        InitTimer_Die();
        SetTimer_Revival();
        _Presentation.SetAlpha(this, 1m, true);
        _Presentation.SetAlpha(this, 1m, false);
        UnitBodyRules._Current.OnRevival(this, gameEnd);
    }

    /// <summary>Removes one ability; one made in the current battle frame stays unless passFrame.</summary>
    public bool OnUpdate_Remove(SkillAbilityData sad, bool isDie, bool passFrame)
    {
        if (!passFrame && sad._addFrame == BattleFrame)
            return false;
        bool removed = UnitStatusRules._Current.OnUpdate_Remove(this, sad, isDie, passFrame);
        _dicBubbleCount.Clear();
        return removed;
    }

    public void OnTrigger(AI_TYPE type, int value) => AIManager.OnTrigger(this, type, value);

    public void OnTriggerNone() => AIManager.OnTriggerNone(this);
}
