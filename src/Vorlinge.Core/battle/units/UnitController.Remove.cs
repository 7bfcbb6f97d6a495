// Ending one applied ability: the frame (never twice, never in the frame it was added unless the
// caller insists, end effect, mark) and the removal rules of the special and buff types.
using Vorlinge.Battle.Abilities;
using Vorlinge.Battle.Damage;

namespace Vorlinge.Battle.Units;

public partial class UnitController
{
    /// <summary>
    /// Text ids for GetString. FortificationEnd shows this one after a full run only; ReleaseStock
    /// shows the one below even when nobody can be struck.
    /// </summary>
    public const int TextFortification = 11196;
    public const int TextStockRelease = 10398;

    /// <summary>
    /// Tells a natural end from an early one such as death or a dispel. With _times 5, a _time of 5
    /// has run out and 4.9 has not; a _times of 0 or less sets no limit, so such an ability never
    /// counts as run out, however long it was held.
    /// </summary>
    static bool RanOut(SkillAbilityData sad) => sad._times > 0m && sad._time >= sad._times;

    /// <summary>Ends the ability on this unit; true when it was removed now.</summary>
    public bool OnUpdate_Remove(SkillAbilityData sad, bool isDie, bool passFrame)
    {
        // An ability that already carries the mark has had its end effect and its rule, so a
        // second call does nothing.
        if (sad._isRemove)
            return false;
        // Nothing is marked here, so an ability spared in the frame it was added can still be
        // ended by a later call. Without a manager the frame counts as 0.
        if (!passFrame && sad._addFrame == (BattleManager._instance?._FixedUpdateFrame ?? 0))
            return false;
        SystemManager.SetAbilityEffect_Remove(sad._parent, this, sad);
        _dicBubbleCount.Clear();
        // The mark goes on before the rule runs, because a rule can lead back here: big bangs that
        // chain between units would otherwise set each other off without end.
        sad._isRemove = true;
        // A renewed ability is reported as not removed, and the shield refresh is skipped for it.
        if (!RemoveRule(sad, isDie))
            return false;
        if (SystemManager.IsShieldAbility(sad._type))
            RefreshShield();
        return true;
    }

    /// <summary>
    /// The type's rule; false only when the ability renewed itself instead of ending. The longer
    /// rules have methods of their own: most removals match none, and a method is compiled whole on its first call.
    /// </summary>
    bool RemoveRule(SkillAbilityData sad, bool isDie)
    {
        // Types without a case fall through to ConcentrationRule and then to DebuffRemoveRule. A
        // type handled here must therefore not expect a rule in either of those to run as well.
        switch (sad._type)
        {
            case ABILITY_TYPE.BOSS_DEBUFF_GROGGY:
                BossGroggyEnd();
                break;
            case ABILITY_TYPE.BUFF_ESCORT:
            case ABILITY_TYPE.BUFF_ESCORT_SUBCARD_GET_IFATTACKED:
                EscortEnd(sad);
                break;
            case ABILITY_TYPE.BUFF_FORTIFICATION:
                FortificationEnd(sad);
                break;
            case ABILITY_TYPE.BUFF_MONKEYKING_FAKE:
                // When the fake is removed because it died, there is no life left to take, so the
                // kill is for a living one whose buff ended.
                if (_isAlive)
                {
                    _UnitStatus._enemyLastAttack = true;
                    Kill(sad);
                }
                break;
            case ABILITY_TYPE.BUFF_POSITION_CHANGEFRONT:
                // The places are swapped back after a full run only. A holder that dies, or loses
                // the buff early, does not trigger the return.
                if (RanOut(sad) && !isDie)
                    ReturnSwap_BUFF_POSITION_CHANGEFRONT();
                break;
            case ABILITY_TYPE.BUFF_DEATHPENALTY:
                // No run-out check: the penalty kills even when the ability is ended early.
                Kill(sad);
                break;
            case ABILITY_TYPE.BUFF_SHIELD_DMG_STOCK_TOENEMY:
                ReleaseStock(sad);
                break;
            case ABILITY_TYPE.BUFF_FRENZY:
                FrenzyEnd(sad);
                break;
            case ABILITY_TYPE.BUFF_HOLY_FLAME:
            case ABILITY_TYPE.BUFF_HEAL_TARGET_MAXHP_HEALBOMB:
                // The healed share stands in _value3 here and in _value2 for the dead-or-alive
                // types below. With a maximum of 2000 and a share of 0.1 the unit gets 200, and an
                // early end gives nothing.
                if (RanOut(sad))
                    RuleHeal(this, _UnitStatus.GetNowMaxHP(true) * sad._value3, sad);
                break;
            case ABILITY_TYPE.BUFF_DEAD_OR_ALIVE:
            case ABILITY_TYPE.BUFF_DEAD_OR_ALIVE_HARD:
            case ABILITY_TYPE.BUFF_DEAD_OR_ALIVE_HELL:
                if (RanOut(sad))
                    RuleHeal(this, _UnitStatus.GetNowMaxHP(true) * sad._value2, sad);
                break;
            case ABILITY_TYPE.BUFF_SCROLLTRAP:
                if (RanOut(sad))
                    ScrollTrapEnd(sad);
                // The fade is undone on every end, since an early removal must not leave the unit
                // faded either.
                this.OnFadeAlpha(1f, false);
                break;
            default:
                // The concentration rules answer true when they match, which keeps the debuff
                // rules from being asked. A false from here can only come from the debuff side,
                // for an ability that renewed itself.
                return ConcentrationRule(sad, isDie) || DebuffRemoveRule(sad, isDie);
        }
        return true;
    }

    void BossGroggyEnd()
    {
        this.SetNewAction(true, 0, ACTION_KIND.GROGGY_END, 0);
        _UnitStatus._IsInputAction = 2;
        Battle.Simulation.BattleManager.View.OnBossGroggyEnd();
    }

    /// <summary>
    /// Pays out on an early end too. Holder and caster are each healed by their own maximum: with
    /// _value2 0.1, a holder of 1000 gets 100 and a caster of 3000 gets 300. Whoever is dead gets
    /// none.
    /// </summary>
    void EscortEnd(SkillAbilityData sad)
    {
        if (_isAlive)
            RuleHeal(this, _UnitStatus.GetNowMaxHP(true) * sad._value2, sad);
        if (sad._parent is { _isAlive: true } caster)
            RuleHeal(caster, caster._UnitStatus.GetNowMaxHP(true) * sad._value2, sad);
    }

    /// <summary>
    /// The text and the return to idle belong to a full run; the closing effect is shown on any
    /// end.
    /// </summary>
    void FortificationEnd(SkillAbilityData sad)
    {
        if (RanOut(sad))
        {
            Battle.Damage.SystemManager.CreateDamage(this, Battle.Damage.SystemManager.GetString(TextFortification), (Battle.Damage.BattleTextType)(int)(BattleText.Buff), false, 0, "", "");
            OnNewAction(ACTION_KIND.IDLE, 0);
        }
        Battle.Damage.SystemManager.SetAbilityEffect_Create(this, this, ABILITY_TYPE.BUFF_FORTIFICATION, 3090, true);
    }

    /// <summary>
    /// Frenzy is paid for only after a full run, and not while the holder is exiled. Both debuffs
    /// last for _value1 and name the frenzy's caster as their parent.
    /// </summary>
    void FrenzyEnd(SkillAbilityData sad)
    {
        if (RanOut(sad) && !_UnitStatus.isFound_CC_EXILE())
        {
            foreach (ABILITY_TYPE type in new[] { ABILITY_TYPE.DEBUFF_WEAK_BLOCK_BUFF, ABILITY_TYPE.DEBUFF_WEAK_DEF_DOWN })
                FollowUp(this, this, new SkillAbilityData(sad._ID, type, sad._skillID, 1m, sad._value1, 0m, 0m, 0m, 0m, 0m, sad._parent, sad._buffGrade));
        }
    }

    /// <summary>The heal of a removal rule: shown, blockable, credited to the removed ability.</summary>
    static void RuleHeal(UnitController u, decimal amount, SkillAbilityData? insad) =>
        u.HealPlus(amount, false, true, null, false, null, insad, false, true, false, true, false);

    /// <summary>
    /// Death goes through HealCurrent with an amount of 0 and the ended ability as its source.
    /// Whether the unit must still be alive is for the caller to check.
    /// </summary>
    void Kill(SkillAbilityData sad) => HealCurrent(0m, false, null, false, false, null, sad, true, true, false);

    /// <summary>
    /// Common entry for abilities that a removal starts: uc gives, uc_t receives. DarkDotTransition
    /// calls SetAbility itself because it needs the seventh argument to be false.
    /// </summary>
    static void FollowUp(UnitController uc, UnitController uc_t, SkillAbilityData next) =>
        SystemManager.SetAbility(uc, uc_t, next, false, null, false, true, false);

    /// <summary>
    /// The heal is measured by the caster's maximum life, not the holder's. Without a caster it is
    /// left out, but the buffs still follow.
    /// </summary>
    void ScrollTrapEnd(SkillAbilityData sad)
    {
        if (sad._parent != null)
            RuleHeal(this, sad._parent._UnitStatus.GetNowMaxHP(true) * sad._value1, sad);
        (ABILITY_TYPE Type, decimal Times)[] follow =
        [
            (ABILITY_TYPE.BUFF_DEF_UP, sad._value2), (ABILITY_TYPE.BUFF_BLOCK_DMG, sad._value3), (ABILITY_TYPE.BUFF_BLOCK_DEBUFF, sad._value4),
        ];
        foreach ((ABILITY_TYPE type, decimal times) in follow)
        {
            // Each value is the time of its buff, and 0 switches that buff off. Values of 5, 0 and
            // 3 give defence for 5 and the debuff block for 3, with no damage block.
            if (times > 0m)
                FollowUp(this, this, new SkillAbilityData(sad._ID, type, sad._skillID, 1m, times, 1m, 0m, 0m, 0m, 0m, this, sad._buffGrade));
        }
    }

    /// <summary>The stocked damage strikes the first living, unexiled enemy front unit by slot.</summary>
    void ReleaseStock(SkillAbilityData sad)
    {
        // The stock leaves the list before a target is looked for, so it is spent even when the
        // search finds nobody.
        _BuffDmgStockList.Remove(sad);
        Battle.Damage.SystemManager.CreateDamage(this, Battle.Damage.SystemManager.GetString(TextStockRelease), (Battle.Damage.BattleTextType)(int)(BattleText.Damage), false, 0, "", "");
        UnitSkill? us = this.GetUnitSkill(SKILL_TYPE.NORMAL);
        // The enemy's front line, or its rear line when the front stands empty; clones never take it.
        List<UnitController> front = SystemManager.SearchTarget_TargetType([], _group_type, CHAR_TYPE.ENEMY, ITEM_TARGET.MONSTER_FRONT);
        // A stable order: equal slots keep their order.
        UnitController? target = front.OrderBy(u => u._FormationIndex)
            .FirstOrDefault(u => u._isAlive && !u._UnitStatus.isFound_CC_EXILE());
        // Without a target or a caster the text has been shown, but no hit and no record follow.
        if (target == null || sad._parent == null)
            return;
        target._UnitStatus._enemyLastAttack = true;
        // The stocked amount is held in _value5 and loses its fraction: 1234.9 strikes for 1234.
        int dealt = Damage.SystemManager.AbilityHit(sad._parent, target, (int)sad._value5, 0m, 0m, us, true, false, false, true, SKILL_TYPE.NONE);
        SystemManager.AddRemovalRecord(this, target, sad, dealt, 3);
    }
}
