// Debuff removal rules that give back what the debuff took: blocked passives, the forced target
// of single skills, life ratios swapped at the end of an exchange, the groggy boss's actions, the
// charmed unit's sniper line, rims, the exile action, and the dark flame's jump to another unit.
using Vorlinge.Battle.Abilities;
using Vorlinge.Battle.Damage;

namespace Vorlinge.Battle.Units;

public partial class UnitController
{
    /// <summary>
    /// The type rules of this file; false when the type has none here. The longer rules have methods
    /// of their own: most removals match none, and a method is compiled whole on its first call.
    /// </summary>
    bool RestoreRule(SkillAbilityData sad, bool isDie)
    {
        // True means the type was handled here, even if its conditions were not met and nothing
        // happened. DebuffRemoveRule then looks no further.
        switch (sad._type)
        {
            case ABILITY_TYPE.DEBUFF_WEAK_BLOCK_PASSIVE:
            case ABILITY_TYPE.DEBUFF_IGNORE_PASSIVE_USE_SKILL:
                PassiveRestore();
                return true;
            case ABILITY_TYPE.DEBUFF_ATTACKED_SINGLE_SKILL:
                ForcedTargetEnd();
                return true;
            case ABILITY_TYPE.DEBUFF_FORMATION_TARGET_HP_EXCHANGE:
                // An exchange that is dispelled or cut short swaps nothing.
                if (RanOut(sad))
                    HpExchange(sad);
                return true;
            case ABILITY_TYPE.DEBUFF_WEAK_ICE_BOMB_ATK:
                IceBombEnd(sad);
                return true;
            case ABILITY_TYPE.DEBUFF_BOSS_GROGGY:
                GroggyEnd(sad);
                return true;
            case ABILITY_TYPE.DEBUFF_CC_CHARMED:
                this.ReleaseSniperTarget();
                return true;
            case ABILITY_TYPE.DEBUFF_CC_FREEZE:
                this.SetRimData_Origin(this._MaterialSet?._Unit_Body_Table, RIM_STATE.DEBUFF_FREEZE);
                return true;
            case ABILITY_TYPE.DEBUFF_CC_EXILE:
                ExileEnd();
                return true;
            case ABILITY_TYPE.DEBUFF_DARK_DOT_TRANSITION:
                DarkDotEnd(sad, isDie);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// The forced target may be held by either group, so the own one is asked first and the
    /// opposing one after it. It is cleared only if it is this unit, which leaves a force that has
    /// since moved to another unit in place.
    /// </summary>
    void ForcedTargetEnd()
    {
        if (_UnitActionGroup is { } own && own._forceController == this)
            own._forceController = null;
        else if (Battle.Simulation.BattleManager.FindUnitActionGroup_Not(this._group_type) is { } other && other._forceController == this)
            other._forceController = null;
    }

    /// <summary>
    /// The ice rim goes on any end, but the bomb needs a full run and a caster.
    /// </summary>
    void IceBombEnd(SkillAbilityData sad)
    {
        this.SetRimData_Origin(this._MaterialSet?._Unit_Body_Table, RIM_STATE.DEBUFF_ICE);
        if (RanOut(sad) && sad._parent is { } caster)
            IceBomb(sad, caster);
    }

    void GroggyEnd(SkillAbilityData sad)
    {
        this.SetNewAction(true, 0, ACTION_KIND.GROGGY_END, 0);
        _UnitStatus._IsInputAction = 2;
        // An original slot other than 0 takes the co-op minor's passive path; slot 0 has the co-op
        // boss skill reset instead.
        if (_FormationIndexOriginal != 0)
            this.OnEndGroggy_PASSIVE_CO_OP_MINOR_2();
        else
            Battle.Simulation.BattleManager.ResetCoopBossSKill();
        SystemManager.AddRemovalRecord(this, this, sad, 0, 0);
    }

    void ExileEnd()
    {
        // A unit without an exile action has no flags to turn off, but its exile is still lifted
        // below.
        if (_UnitFile?._UnitDepth?.FindUnitAction_ActionKind(ACTION_KIND.EXILE)?._Basic is { } basic)
        {
            basic._TargetAble = false;
            basic._HitAble = false;
        }
        this.SetExile(false);
    }

    /// <summary>
    /// Same conditions as DotTransitionAtDeath: the holder died, the battle was not ended by
    /// exhaustion or surrender, a caster is known and _value3 still has a jump left.
    /// </summary>
    void DarkDotEnd(SkillAbilityData sad, bool isDie)
    {
        if (!(Battle.Simulation.BattleManager.Running?.FinalExhaustion ?? false) && !(Battle.Simulation.BattleManager.Running?._someoneSurrendered ?? false) && isDie && sad._value3 > 0m && sad._parent is { } giver)
            DarkDotTransition(sad, giver);
    }

    /// <summary>The card-change passive gets its skill back, and the cooldown-rise passive shows again on its buff holders.</summary>
    void PassiveRestore()
    {
        UnitStatus st = _UnitStatus;
        // The unit that used the previous skill is passed over here, and so is one without a first
        // active skill.
        if (st.Find_Ability(ABILITY_TYPE.PASSIVE_ACTIVESKILL_CHANGE_IFGET_CARD) is { } q
            && BattleManager._instance?._prevSkillController != this && GetUnitSkill(SKILL_TYPE.ACTIVE1) is { } s)
        {
            SkillAbilityData? p = st.Find_PassiveAbility(ABILITY_TYPE.PASSIVE_ACTIVESKILL_CHANGE_IFGET_CARD, true, true, 0m, true, true);
            // Two lookups decide the skill: the ability is on the unit, but only a hit from
            // Find_PassiveAbility puts the skill of _value1 back. Otherwise the one of _value2 is
            // set.
            if (p == null)
            {
                s._BaseSkill = TableStore._BaseSkillTable?.Find((long)q._value2);
            }
            else
            {
                // A unit waiting in the skill list keeps the skill it has now. Comparing with true
                // lets a missing manager count as not waiting. The restored passive is recorded in
                // both cases.
                if (BattleManager._instance?._UnitSkillList.Contains(this) != true)
                    s._BaseSkill = TableStore._BaseSkillTable?.Find((long)q._value1);
                RecordCardChangeRestored(p);
            }
        }
        SkillAbilityData? m = st.Find_PassiveAbility(ABILITY_TYPE.PASSIVE_ATKSPDUP_IFMRGCOOLTIMEUP, true, true, 0m, true, true);
        // Only the passive's own bearer announces it; one that came from another unit is left
        // alone.
        if (m == null || m._parent != this)
            return;
        var units = new List<UnitController>();
        // _value1 sets the reach: 0 the whole living side, 1 the own line without clones. Another
        // value, or a unit without a group, leaves just this unit.
        if (m._value1 is 0m or 1m && _UnitActionGroup is { } side)
        {
            JList<UnitController> alive = side.GetAliveList(true);
            foreach (UnitController u in alive)
            {
                // The line form leaves clones out; the whole side counts them.
                if (m._value1 == 0m || (u._FormationType == _FormationType && !u._isMonkeyClone))
                    units.Add(u);
            }
            // The list is closed once its units have been copied out; the loop below works on the
            // copy.
            alive.Close();
        }
        else
        {
            units.Add(this);
        }
        foreach (UnitController u in units)
        {
            if (u._UnitStatus.isFound_Ability(ABILITY_TYPE.BUFF_MRG_COOLTIME_UP))
                Battle.Damage.SystemManager.ShowPassiveMessage(u, m, false, false, false);
        }
    }

    /// <summary>The card-change passive back in force, reported as the skill group of its own skill row.</summary>
    void RecordCardChangeRestored(SkillAbilityData p)
    {
        int group = SystemManager.FindSkillMonster(p._skillID)?._skillGroupID ?? 0;
        // When no record is handed out there is nothing to send, and the restored skill stays in
        // force all the same.
        if (SystemManager.SpecialRecord(this, this, 0, group, _FormationIndexOriginal, _FormationIndexOriginal, _attackType) is not { } info)
            return;
        // Overrides the attack type that was just passed in, so the record goes out with 0.
        info._attackType = 0;
        SystemManager.SendRecord(info, this, this, BattleManager.SYNC_BATTLE_INFO_KIND.NORMAL);
    }

    /// <summary>The holder and the living enemy in its slot swap their life ratios.</summary>
    void HpExchange(SkillAbilityData sad)
    {
        UnitController? o = null;
        foreach (UnitController? u in (Battle.Simulation.BattleManager.FindUnitActionGroup_Not(this._group_type)?._UnitControllers ?? []))
        {
            // The first living unit in the same slot is taken, so a dead one sharing that slot
            // does not stop the exchange.
            if (u != null && u._FormationIndex == _FormationIndex && u._isAlive)
            {
                o = u;
                break;
            }
        }
        if (o == null)
            return;
        // Both ratios are read before either unit changes. A holder at 0.2 and an enemy at 0.9 end
        // at 0.9 and 0.2; reading the second after the first heal would leave both at 0.9.
        decimal rh = Ratio01(this);
        decimal ro = Ratio01(o);
        HealEqual(ro, false, true, null, sad, true, true);
        o.HealEqual(rh, false, true, null, sad, true, true);
    }

    static decimal Ratio01(UnitController u)
    {
        int max = u._UnitStatus.GetNowMaxHP(true);
        // A maximum of 0 gives 0 instead of a division by zero. The cast comes before the
        // division, since 300 / 1000 in whole numbers would be 0 and not 0.3, and the clamp caps
        // life above the maximum at 1.
        return max == 0 ? 0m : ((decimal)u._UnitStatus._life / max).Clamp01();
    }

    /// <summary>
    /// Strikes with the caster's attack times _value2, then tries to freeze for _value3 with the
    /// bomb's own chance. The freeze is attempted without asking whether the hit left the unit
    /// alive.
    /// </summary>
    void IceBomb(SkillAbilityData sad, UnitController caster)
    {
        _UnitStatus._enemyLastAttack = true;
        int dealt = Damage.SystemManager.AbilityHit(caster, this, caster._UnitStatus._MonsterCopy._ATK * sad._value2, 0m, 0m,
            caster.GetUnitSkill(SKILL_TYPE.NORMAL), true, false, false, true, SkillTypeOf(caster, sad._skillID));
        FollowUp(caster, this, new SkillAbilityData(sad._ID, ABILITY_TYPE.DEBUFF_CC_FREEZE, sad._skillID, sad._chance, sad._value3, 0m, 0m, 0m, 0m, 0m,
            caster, 0));
        // The record carries 2 when the unit's ability cache has an entry for the ice bomb, else
        // 1.
        sbyte judged = _abilityCacheInfo.ContainsKey((int)ABILITY_TYPE.DEBUFF_WEAK_ICE_BOMB_ATK) ? (sbyte)2 : (sbyte)1;
        SystemManager.AddRemovalRecord(caster, this, sad, dealt, judged, BattleManager.SYNC_BATTLE_INFO_KIND.DMG);
    }

    /// <summary>
    /// A skill the unit does not have, or one without its data row, gives NONE, so callers need no
    /// check of their own.
    /// </summary>
    static SKILL_TYPE SkillTypeOf(UnitController uc, long skillId) =>
        uc.GetUnitSkill(skillId)?._Skill?._skillType ?? SKILL_TYPE.NONE;

    /// <summary>The dark flame jumps to the other side (its own when the other has no one left), preferring a unit without it.</summary>
    void DarkDotTransition(SkillAbilityData sad, UnitController caster)
    {
        UnitActionGroup? army = BattleManager.FindUnitActionGroup(CHAR_TYPE.ARMY);
        UnitActionGroup? enemy = BattleManager.FindUnitActionGroup(CHAR_TYPE.ENEMY);
        // The opposing side is chosen while it has anyone alive, else the holder's own. A holder
        // that belongs to neither side gets null, and the flame ends with it.
        UnitActionGroup? side = _group_type switch
        {
            CHAR_TYPE.ARMY => enemy is { } e && e.GetAliveCount() > 0 ? e : army,
            CHAR_TYPE.ENEMY => army is { } a && a.GetAliveCount() > 0 ? a : enemy,
            _ => null,
        };
        if (side == null)
            return;
        // One jump is used up before the copy is made, so the copy arrives with one fewer: 3
        // becomes 2.
        sad._value3 -= 1m;
        var holding = new List<UnitController>();
        var fresh = new List<UnitController>();
        // When this passes, units that block debuffs stay among the candidates; otherwise the
        // filter below drops them.
        bool pass = SystemManager.IsPass_BUFF_BLOCK_DEBUFF(ABILITY_TYPE.DEBUFF_DARK_DOT_TRANSITION, (int)sad._value1);
        foreach (UnitController? u in side._UnitControllers)
        {
            if (u == null || u == this || !u._isAlive || u._char_type.IsSpell() || !(pass || !u._UnitStatus.IsFound_Ability_BLOCK_DEBUFF(null, false)))
                continue;
            (u._UnitStatus.isFound_Ability(ABILITY_TYPE.DEBUFF_DARK_DOT_TRANSITION) ? holding : fresh).Add(u);
        }
        // Units already burning are considered only when no other is left: with two fresh and
        // three burning, the draw is between the two.
        List<UnitController> from = fresh.Count > 0 ? fresh : holding;
        if (from.Count == 0)
            return;
        UnitController pick = from[RandomSync.Range(0, from.Count)];
        // As with the other jumps, the chance becomes 1 and the time starts at 0, so the flame is
        // neither rolled for again nor shortened by its time on the dead holder.
        var copy = new SkillAbilityData(sad) { _chance = 1m, _State = ABILITY_STATE.TIME_CONTINUE, _time = 0m };
        SystemManager.SetAbility(caster, pick, copy, false, null, false, false, false);
        SystemManager.AddRemovalRecord(this, pick, sad, 0, 0);
    }
}
