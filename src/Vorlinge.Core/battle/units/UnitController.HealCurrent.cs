// Setting a unit's life outright: the HP bar delay, the revival and co-op guards, the clamp, the
// groggy floor, full-HP discharges and the death sequence with its bequests and self-revival.
using Vorlinge.Battle.Abilities;
using Vorlinge.Battle.Damage;
using Vorlinge.Net.Realtime;

namespace Vorlinge.Battle.Units;

public partial class UnitController
{
    static List<ABILITY_TYPE> s_keepOnSelfRevival => InRealm.s_keepOnSelfRevival;

    /// <summary>
    /// Takes the new life, not a change; HealPlus passes the old life plus its signed heal. The
    /// guards may replace the request or return early, then the life is clamped and set, and a
    /// result of 0 goes on to Die, which can come back here through a life transfer.
    /// </summary>
    public void HealCurrent(decimal life, bool isRevival, UnitController? attacker, bool isSkill, bool enemyDisconnected, UnitSkill? inus,
        SkillAbilityData? insad, bool showHPAni, bool isCheckBlockHeal, bool isDMG_ATK_ADD_HP_BLOCK_REVIVAL_IFKILL)
    {
        UnitStatus st = _UnitStatus;
        // Must precede SetHp, as it saves the old life for the delayed bar. Within 1.2 of the last
        // restart a living unit keeps its first value: going 100, 80, 60 in quick steps leaves the
        // bar starting from 100.
        if (showHPAni && (st._delayTime > 1.2m || !_isAlive))
        {
            st._lifeDelay = st._life;
            st._delayTime = 0m;
        }
        decimal req = life;
        bool minor2 = st.isFound_Ability(ABILITY_TYPE.PASSIVE_CO_OP_MINOR_2);
        bool revivalPath = isRevival;
        if (minor2)
        {
            // While the flag is set, any request becomes 1 life. OnEndGroggy_PASSIVE_CO_OP_MINOR_2
            // therefore clears it before its full heal, which would otherwise end at 1.
            if (_useDiePassiveSkill)
            {
                req = 1m;
                _isAlive = true;
            }
        }
        else if (isRevival)
        {
            // One such passive on any unit found by the search bars the revival. The unit is put
            // at 0 and the method returns without running Die again. A unit with the co-op minor
            // passive does not reach this check.
            SkillAbilityData? block = Battle.Simulation.BattleManager.FindAllUnitController_PassiveAbility(ABILITY_TYPE.PASSIVE_BLOCK_REVIVAL, true, true);
            if (block != null)
            {
                st.SetHp(0, inus, insad);
                _isAlive = false;
                Battle.Damage.SystemManager.ShowPassiveMessage(this, block, false, false, false);
                return;
            }
        }
        // A plain change cannot touch a unit in its die or standby motion, and cannot raise a dead
        // one: its request becomes 0. Only a revival passes these checks by.
        if (!revivalPath)
        {
            if (this.isDieMotion())
                return;
            if (!_isAlive)
                req = 0m;
            if (this.isStandbyPassiveMotion())
                return;
        }
        int max = st.GetNowMaxHP(false);
        // Clamped first, then cut: 130 of 100 gives 100, -20 gives 0, 12.9 gives 12.
        int hp = (int)req.Clamp(0m, max);
        st.SetHp(hp, inus, insad);
        // Runs after the normal setting so that it overrides it: a loss to 0 is lifted back to 1
        // and does not reach Die, and a heal is held at 1 too.
        if (st.Find_Ability(ABILITY_TYPE.BOSS_DEBUFF_GROGGY) is { } groggy)
            st.SetHp(1, null, groggy);
        if (st._life >= 1)
        {
            _isAlive = true;
            if (isRevival)
            {
                // Without a recorded reviver the unit counts as its own. The record is cleared
                // afterwards so that a later revival does not show the old reviver.
                SystemManager.SetAbilityEffect_Add(_skillRevivalFromUC ?? this, this, ABILITY_TYPE.RESURRECTION_TARGET_EFFECT);
                _skillRevivalFromUC = null;
            }
        }
        // Tested on the value reached, not on a rise, so setting a full unit to full again also
        // discharges.
        if (st._life == max)
            OnFullLife();
        if (st._life != 0)
        {
            _DeadTime = 0;
        }
        else
        {
            Die(attacker, isSkill, enemyDisconnected, insad, isCheckBlockHeal, isDMG_ATK_ADD_HP_BLOCK_REVIVAL_IFKILL);
        }
        // This minor stays marked alive even at 0 life, after Die has run. That keeps later plain
        // changes from being forced to 0 by the dead-unit check above.
        if (minor2 && (req <= 0m || !_isAlive))
            _isAlive = true;
    }

    /// <summary>
    /// Ends what lasts only until full life. The shock strikes back at the unit that set it, for a
    /// share of that unit's own maximum: 2000 at 0.1 is 200. It is then removed, so it discharges
    /// once; without a parent it stays.
    /// </summary>
    void OnFullLife()
    {
        UnitStatus st = _UnitStatus;
        if (st.Find_Ability(ABILITY_TYPE.BOSS_DEBUFF_ELECTRICSHOCK) is { } shock && shock._parent is { } owner)
        {
            int dmg = (int)(owner._UnitStatus.GetNowMaxHP(true) * shock._value5);
            st._enemyLastAttack = true;
            Damage.SystemManager.AbilityHit(this, owner, 0m, dmg, 0m, owner.GetUnitSkill(SKILL_TYPE.NORMAL), false, false, false, false, SKILL_TYPE.NONE);
            Battle.Simulation.BattleManager.LiftFade(owner);
            OnUpdate_Remove(shock, false, false);
        }
        if (st.Find_Ability(ABILITY_TYPE.DEBUFF_WEAK_MISS_ATK_DEBUFF) is { } miss)
            OnUpdate_Remove(miss, false, false);
        if (st.Find_Ability(ABILITY_TYPE.BUFF_FORTIFICATION) is { } fort)
            OnUpdate_Remove(fort, false, false);
    }

    /// <summary>
    /// The order matters: gift, life transfer, bequest, clones, self-revival, then the real death.
    /// A successful transfer returns before the later steps, so the unit keeps its clones and its
    /// dead-or-alive buff.
    /// </summary>
    void Die(UnitController? attacker, bool isSkill, bool enemyDisconnected, SkillAbilityData? insad, bool isCheckBlockHeal,
        bool isDMG_ATK_ADD_HP_BLOCK_REVIVAL_IFKILL)
    {
        UnitStatus st = _UnitStatus;
        // Read before the flag is cleared, because a dead unit set to 0 again comes through here
        // too. It keeps the idle reset and the bomb passive to the first death.
        bool wasAlive2 = _isAlive;
        // Cleared before the searches below, so that the dying unit is not picked as the living
        // receiver of its own gift.
        _isAlive = false;
        FarewellGift();
        if (LifeTransfer(enemyDisconnected, insad, isCheckBlockHeal))
            return;
        DyingBequest();
        if (_isMonkeyClone || _cloneList.Count > 0)
            ReleaseClones();
        if (st.isFound_Ability(ABILITY_TYPE.DEBUFF_ATTACKED_SINGLE_SKILL))
            SystemManager.RemoveAbilitys(this, ABILITY_TYPE.DEBUFF_ATTACKED_SINGLE_SKILL, false, false);
        if (st.isFound_Ability(ABILITY_TYPE.BUFF_REVIVAL_TARGET_MAXHP))
            RevivalBuffAtDeath();
        ABILITY_TYPE type = ABILITY_TYPE.NONE;
        if (!enemyDisconnected)
        {
            // The basic passive is asked only when the passive gave nothing. On a disconnect
            // neither is asked, so the type stays NONE and the death is real.
            type = (ABILITY_TYPE)this.CheckSelfRevivalPassiveSkill(SKILL_TYPE.PASSIVE, attacker, isSkill, isDMG_ATK_ADD_HP_BLOCK_REVIVAL_IFKILL);
            if (type == ABILITY_TYPE.NONE)
                type = (ABILITY_TYPE)this.CheckSelfRevivalPassiveSkill(SKILL_TYPE.BASIC_PASSIVE, attacker, isSkill, isDMG_ATK_ADD_HP_BLOCK_REVIVAL_IFKILL);
        }
        if (isSkill && _abilityCacheInfo.ContainsKey((int)ABILITY_TYPE.DEBUFF_CC_FREEZE))
            FreezingFarewell(type);
        // Three outcomes: no self-revival is a real death, the blood king keeps its abilities, and
        // any other self-revival strips all but the kept list.
        if (type == ABILITY_TYPE.NONE)
            RealDeath(attacker, wasAlive2, isDMG_ATK_ADD_HP_BLOCK_REVIVAL_IFKILL);
        else if (type != ABILITY_TYPE.PASSIVE_BLOOD_KING)
            st.SkillAbilityRemoveAll(false, s_keepOnSelfRevival, true);
        // A self-revival that has already set the unit alive stops here; the passives that answer
        // a death run only for a unit still dead.
        if (_isAlive)
            return;
        // The trigger waits one frame past the die action: 40 frames give 41, and a unit without
        // such an action gives 1.
        if (!_isMonkeyClone && !enemyDisconnected && !_isCoopBoss3Summoner)
            Simulation.BattleManager.CheckPassiveSkill_MonsterDead((_UnitFile?.GetUnitAction(ACTION_KIND.DIE)?._TotalFrame ?? 0) + 1, this);
        if (wasAlive2 && type is not (ABILITY_TYPE.PASSIVE_IMMORTAL or ABILITY_TYPE.PASSIVE_REVIVAL_TARGET_MAXHP_IFDIE))
            this.Check_PASSIVE_DEBUFF_WEAK_DYNAMITE_BIGBOMB_IFDIE_ARMY();
    }

    // The clones and the revival buff stand apart from the death: few dying units have them, and a first call
    // compiles a method whole.

    /// <summary>A clone leaves its parent's list; a parent's living clones hear of its death and all leave its list.</summary>
    void ReleaseClones()
    {
        if (_isMonkeyClone)
        {
            _cloneParent?._cloneList.Remove(this);
            _cloneParent = null;
            return;
        }
        // Walks backwards because each pass removes its own entry; going forward would skip the
        // clone that moves into the gap.
        for (int i = _cloneList.Count - 1; i >= 0; i--)
        {
            if (_cloneList[i] is { } c && c._isAlive)
                Battle.Simulation.AIManager.OnTrigger(c, AI_TYPE.DEAD, 0);
            _cloneList.RemoveAt(i);
        }
    }

    void RevivalBuffAtDeath()
    {
        UnitStatus st = _UnitStatus;
        if (st._enemyLastAttack && _abilityCacheInfo.ContainsKey((int)ABILITY_TYPE.DMG_ATK_IFTARGETDIE_BLOCK_REVIVAL))
            NoRebirth();
        // Its draws count even though the answer is not used.
        _ = st.Find_PassiveAbility(ABILITY_TYPE.PASSIVE_BLOOD_KING, true, true, 0m, false, true);
    }

    /// <summary>The unit may not be raised again, and the unit whose skill killed it remembers it.</summary>
    void NoRebirth()
    {
        _rebirthPossible = false;
        if (Battle.Simulation.BattleManager.GetNowSkillUnitController() is { } now)
            now._deadUnitByMonkey = this;
    }

    /// <summary>A death with nothing to keep the unit: the action stops, revival may be barred, and the AI hears of it.</summary>
    void RealDeath(UnitController? attacker, bool wasAlive2, bool isDMG_ATK_ADD_HP_BLOCK_REVIVAL_IFKILL)
    {
        UnitStatus st = _UnitStatus;
        // The skill movement is cleared along with the switch to idle, so a unit killed in
        // mid-skill does not keep its move type.
        if (wasAlive2 && GetUnitSkill(_CurrentKind) != null)
        {
            __skill_move_data.__move_type = SkillMoveData.SKILL_MOVE_TYPE.NONE;
            this.SetNewAction(true, 0, ACTION_KIND.IDLE, 0);
        }
        // A death not caused by an enemy's attack ends here: revival stays possible and the AI
        // gets no DEAD trigger from this method.
        if (!st._enemyLastAttack)
            return;
        if (_rebirthPossible && attacker != null && _abilityCacheInfo.ContainsKey((int)ABILITY_TYPE.DMG_ATK_IFTARGETDIE_BLOCK_REVIVAL)
            && attacker._UnitStatus.isFound_Ability(ABILITY_TYPE.PASSIVE_MONKEYKING_GOLD_HEADBAND))
            NoRebirth();
        // The attacker's cached list doubles as a once-only mark. One entry means unused; the
        // added second entry makes the count 2, so this test fails until the list is reset.
        if (isDMG_ATK_ADD_HP_BLOCK_REVIVAL_IFKILL && attacker != null
            && attacker._abilityCacheInfo.TryGetValue((int)ABILITY_TYPE.DMG_ATK_ADD_HP_BLOCK_REVIVAL_IFKILL, out List<decimal>? mark)
            && mark.Count == 1)
        {
            _rebirthPossible = false;
            mark.Add(1m);
        }
        // A unit in standby or boss groggy keeps its queued skills, and its AI is not told of a
        // death.
        if (!this.isStandbyPassiveMotion() && !st.isFound_Ability(ABILITY_TYPE.DEBUFF_BOSS_GROGGY))
        {
            Battle.Simulation.BattleManager.RemoveSkillPool(this, SKILL_TYPE.NONE);
            Battle.Simulation.AIManager.OnTrigger(this, AI_TYPE.DEAD, 0);
        }
    }

    /// <summary>
    /// A unit frozen to death by a skill sets off the enemy's freezing passive on each living unit
    /// of its own side: one draw each, a freeze where the draw is not below the resistance.
    /// </summary>
    void FreezingFarewell(ABILITY_TYPE type)
    {
        UnitActionGroup? enemies = Battle.Simulation.BattleManager.FindUnitActionGroup_Not(this._group_type);
        SkillAbilityData? e = Battle.Simulation.BattleManager.FindAllUnitController_PassiveAbility(enemies, ABILITY_TYPE.PASSIVE_DEBUFF_CC_FREEZE_IFDIE_ENEMY, true, true);
        if (type == ABILITY_TYPE.PASSIVE_BLOOD_KING || e?._parent is not { } o || _isMonkeyClone || _isCoopBoss3Summoner
            || _UnitActionGroup is not { } own)
            return;
        JList<UnitController> list = own.GetAliveList(false);
        try
        {
            foreach (UnitController u in list)
            {
                FrameSyncBattleInfo? record = SystemManager.SpecialRecord(o, u, 0, (int)SKILL_TYPE.PASSIVE, o._FormationIndexOriginal,
                    u._FormationIndexOriginal, o._attackType);
                // This report's one chance entry is the outcome itself.
                record?._chance.Clear();
                // The resistance is RES less the passive owner's ACC, but not under the fixed
                // floor. With 0.4 and 0.1, and a floor below that, it is 0.3: a draw of 0.29
                // resists, 0.3 freezes.
                decimal resist = Math.Max(SystemManager._absolute_regist, u._UnitStatus._MonsterCopy._RES - o._UnitStatus._MonsterCopy._ACC);
                if (RandomSync.Range01() < resist)
                {
                    Battle.Damage.SystemManager.CreateDamage(u, Battle.Damage.SystemManager.GetString(SystemManager.TextResisted), (Battle.Damage.BattleTextType)(int)(BattleText.Attk_Regist), false, 0, "", "");
                    // In the report 0 means resisted and 1 frozen, so the entry must match the
                    // branch taken here.
                    record?._chance.Add(0);
                }
                else
                {
                    Battle.Damage.SystemManager.ShowPassiveMessage(u, e, true, false, false);
                    var freeze = new SkillAbilityData(e._ID, ABILITY_TYPE.DEBUFF_CC_FREEZE, e._skillID, 1m, e._times, e._value1, 0m, 0m, 0m, 0m,
                        o, e._buffGrade);
                    SystemManager.SetAbility(o, u, freeze, false, null, false, true, false);
                    record?._chance.Add(1);
                }
                Battle.Simulation.BattleManager.LiftFade(u);
                if (record != null)
                {
                    record._abilityList.Add((ushort)ABILITY_TYPE.DEBUFF_WEAK_ICE_BOMB_ATK);
                    SystemManager.SendRecord(record, o, u, BattleManager.SYNC_BATTLE_INFO_KIND.DMG);
                }
            }
        }
        finally
        {
            list.Close();
        }
    }

    /// <summary>
    /// A passive whose skill lists fewer than two sub rows cannot give a gift: the draw would index
    /// outside the list, so no draw is made and nothing is given, alike on every client.
    /// </summary>
    void FarewellGift()
    {
        UnitStatus st = _UnitStatus;
        // The gift needs an enemy's killing attack and a unit not yet in its die motion, so a
        // further call during that motion gives nothing.
        if (st.Find_Ability(ABILITY_TYPE.PASSIVE_EXECUTE_ABILITIES_RANDOM_IFDIE_ARMY) is not { } p || !st._enemyLastAttack
            || this.isDieMotion() || p._parent is not { } owner)
            return;
        GiveFarewell(st, p, owner);
    }

    // Apart from the gate, where nearly every call stops: a first call compiles a method whole.
    void GiveFarewell(UnitStatus st, SkillAbilityData p, UnitController owner)
    {
        // The receiver is the first living monster in the side's own order. It is looked for
        // before the draw, so a side with none uses up no random number.
        UnitController? first = null;
        foreach (UnitController? u in (_UnitActionGroup?._UnitControllers ?? []))
        {
            if (u != null && u._isAlive && u._char_type.IsMonster())
            {
                first = u;
                break;
            }
        }
        if (first == null)
            return;
        List<SkillSubData>? subs = owner.GetUnitSkill(p._skillID)?._SkillSubList;
        if (subs == null || subs.Count < 2)
        {
            DataLog.Error($"UnitController: farewell gift of skill {p._skillID} has fewer than two sub rows; nothing given");
            return;
        }
        // Row 0 is left out and the upper bound is exclusive: three rows give index 1 or 2.
        SkillSubData item = subs[RandomSync.Range(1, subs.Count)];
        var gift = new SkillAbilityData(item._ID, item._abilityType, item._skillID, item._chance, item._times, item._value1, item._value2,
            item._value3, item._value4, item._value5, owner, 0);
        SystemManager.SetAbility(owner, first, gift, false, null, false, true, false);
        Damage.SystemManager.ShowDefSpellEffect(this, first, p._skillID);
        if (SystemManager.SpecialRecord(owner, first, 0, (int)SKILL_TYPE.PASSIVE, SystemManager.PassiveAttackIndex, first._FormationIndexOriginal,
                owner._attackType) is { } info)
        {
            info._abilityList.Add((ushort)item._abilityType);
            SystemManager.SendRecord(info, owner, first, BattleManager.SYNC_BATTLE_INFO_KIND.NORMAL);
        }
    }

    /// <summary>True when the dying unit lives on with life given by the passive's owner.</summary>
    bool LifeTransfer(bool enemyDisconnected, SkillAbilityData? insad, bool isCheckBlockHeal)
    {
        SkillAbilityData? p = _UnitStatus.Find_PassiveAbility(ABILITY_TYPE.PASSIVE_HP_TO_HP_IFDIED, true, true, 0m, true, true);
        if (p?._parent is not { } owner || enemyDisconnected || _isMonkeyClone || insad?._type == ABILITY_TYPE.BUFF_DEADRISE)
            return false;
        return TransferLife(enemyDisconnected, insad, isCheckBlockHeal, p, owner);
    }

    // Apart from the gate, where nearly every call stops: a first call compiles a method whole.
    bool TransferLife(bool enemyDisconnected, SkillAbilityData? insad, bool isCheckBlockHeal, SkillAbilityData p, UnitController owner)
    {
        decimal cost = owner._UnitStatus._MonsterCopy._MaxHP * p._value2;
        // The owner must have more than the cost, not just as much: with a maximum of 1000 and
        // _value2 of 0.3 it refuses at 300 and gives at 301. The life handed over is a separate
        // share, _value1.
        if (owner._UnitStatus._life <= cost)
            return false;
        int frame = BattleManager._instance?._FixedUpdateFrame ?? 0;
        // An owner saves one unit per frame; a second one dying in the same frame goes on to die.
        if (owner._abilityOn_frame.TryGetValue(ABILITY_TYPE.PASSIVE_HP_TO_HP_IFDIED, out int last) && last == frame)
            return false;
        owner._abilityOn_frame[ABILITY_TYPE.PASSIVE_HP_TO_HP_IFDIED] = frame;
        decimal give = owner._UnitStatus._MonsterCopy._MaxHP * p._value1;
        owner._UnitStatus.AddHp(-(int)give, null, p);
        // Checked after the owner has paid and the frame is stamped, so a heal block on the dying
        // unit costs the owner its life share and the unit still dies.
        if (isCheckBlockHeal && _UnitStatus.isFound_Ability(ABILITY_TYPE.DEBUFF_WEAK_BLOCK_HEAL))
        {
            Battle.Damage.SystemManager.ShowPassiveMessage(this, p, false, false, false);
            return false;
        }
        // Must be set before HealPlus: this is no revival, and HealCurrent would turn the request
        // of a dead unit into 0 and enter Die again.
        _isAlive = true;
        if (give != 0m)
            HealPlus((int)give, false, true, null, false, null, p, false, true, false, true, false);
        Battle.Damage.SystemManager.ShowPassiveMessage(this, p, true, false, false);
        return true;
    }

    /// <summary>
    /// The plain buff is looked for first, then HARD, then HELL, and only the first found is
    /// carried out.
    /// </summary>
    void DyingBequest()
    {
        UnitStatus st = _UnitStatus;
        SkillAbilityData? d = st.Find_Ability(ABILITY_TYPE.BUFF_DEAD_OR_ALIVE) ?? st.Find_Ability(ABILITY_TYPE.BUFF_DEAD_OR_ALIVE_HARD)
            ?? st.Find_Ability(ABILITY_TYPE.BUFF_DEAD_OR_ALIVE_HELL);
        if (d?._parent is not { } owner)
            return;
        Bequeath(d, owner);
    }

    // Apart from the look for the buff, which nearly every death finds absent: a first call compiles a method whole.
    void Bequeath(SkillAbilityData d, UnitController owner)
    {
        UnitSkill? us = owner.GetUnitSkill(SKILL_TYPE.ACTIVE1);
        // The targets are gathered before the first hit, so a death caused by one hit changes
        // neither the list being walked nor the choice of row.
        var targets = new List<UnitController>();
        // The row search leaves clones out; the whole-side search takes monsters only, never a spell.
        foreach (UnitController? u in (Battle.Simulation.BattleManager.FindUnitActionGroup_Not(this._group_type)?._UnitControllers ?? []))
        {
            if (u == null || !u._isAlive)
                continue;
            if (d._type != ABILITY_TYPE.BUFF_DEAD_OR_ALIVE)
            {
                if (u._char_type.IsMonster())
                    targets.Add(u);
            }
            else if (!u._isMonkeyClone && !u._UnitStatus.isFound_CC_EXILE() && u.GetFormationType() == ITEM_TARGET.MONSTER_FRONT)
                targets.Add(u);
        }
        // Only the plain buff falls back to the rear row, and only with no target in front: a
        // single valid front unit takes the hit alone.
        if (d._type == ABILITY_TYPE.BUFF_DEAD_OR_ALIVE && targets.Count == 0)
        {
            foreach (UnitController? u in (Battle.Simulation.BattleManager.FindUnitActionGroup_Not(this._group_type)?._UnitControllers ?? []))
            {
                if (u != null && u._isAlive && !u._isMonkeyClone && !u._UnitStatus.isFound_CC_EXILE()
                    && u.GetFormationType() == ITEM_TARGET.MONSTER_REAR)
                    targets.Add(u);
            }
        }
        foreach (UnitController t in targets)
        {
            // Set before the hit, because a target that dies of it reads this flag in Die for its
            // gift, its revival bar and its AI trigger.
            t._UnitStatus._enemyLastAttack = true;
            Damage.SystemManager.AbilityHit(owner, t, d._value, 0m, 0m, us, true, false, false, false, SKILL_TYPE.NONE);
            if (d._type == ABILITY_TYPE.BUFF_DEAD_OR_ALIVE_HELL)
            {
                var block = new SkillAbilityData(d._ID, ABILITY_TYPE.DEBUFF_WEAK_BLOCK_HEAL, d._skillID, 1m, d._value3, d._value1, 0m, 0m, 0m, 0m,
                    owner, d._buffGrade);
                SystemManager.SetAbility(owner, t, block, false, null, false, true, false);
            }
            Battle.Simulation.BattleManager.LiftFade(t);
        }
        // Removed last, since the buff's own values feed each hit and the heal block.
        OnUpdate_Remove(d, true, false);
    }

    sealed partial class RealmState
    {
        /// <summary>
        /// Abilities that survive the stripping in Die after a self-revival. The list is held per
        /// realm and read through the static property of the same name.
        /// </summary>
        public List<ABILITY_TYPE> s_keepOnSelfRevival = [
        ABILITY_TYPE.DEBUFF_DMG_DIFFUSION_LINE, ABILITY_TYPE.DEBUFF_DMG_DIFFUSION_LINE_HELL,
        ABILITY_TYPE.PASSIVE_MANACOST_DOWN_IFCRCATTACKED_LINE, ABILITY_TYPE.DEBUFF_BOSS_GROGGY,
    ];
    }
}
