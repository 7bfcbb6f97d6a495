// The passives that answer a unit's death blow (surviving, reviving through its passive skill, a last
// skill, a dying passive), the restore when that skill starts, and the dynamite bombs a dying unit leaves.
using Vorlinge.Battle.Abilities;
using Vorlinge.Battle.Damage;
using SystemManager = Vorlinge.Battle.Damage.SystemManager;

namespace Vorlinge.Battle.Units;

public partial class UnitController
{
    public const int TextBloodKing = 10372;

    /// <summary>
    /// Carrying any of these when the drain succeeds makes BloodKing mark the unit's death passive
    /// as used.
    /// </summary>
    static readonly ABILITY_TYPE[] s_bloodKingSpent =
        [ABILITY_TYPE.DEBUFF_WEAK_BLOCK_HEAL, ABILITY_TYPE.BUFF_SHIELD_OVERHIT, ABILITY_TYPE.PASSIVE_HEAL_DOWN];
    /// <summary>
    /// Fires the death passive of the slot's skill; the death-start type the slot holds, or 0. A chance of 1 takes no
    /// draw; the row decides by its type whether the unit survives, revives through its skill, or plays a last skill.
    /// </summary>
    public int CheckSelfRevivalPassiveSkill(SKILL_TYPE type, UnitController? attacker, bool isSkill, bool isDMG_ATK_ADD_HP_BLOCK_REVIVAL_IFKILL)
    {
        // Only the first row decides what the passive does. A slot without a skill, or a skill
        // without rows, answers 0.
        if (GetUnitSkill(type) is not { } us || us._SkillSubList is not [var row, ..])
            return 0;
        return SelfRevival(type, us, row, attacker, isSkill, isDMG_ATK_ADD_HP_BLOCK_REVIVAL_IFKILL);
    }

    // Apart from the gate, where nearly every death stops: a first call compiles a method whole.
    int SelfRevival(SKILL_TYPE type, UnitSkill us, SkillSubData row, UnitController? attacker, bool isSkill, bool isDMG_ATK_ADD_HP_BLOCK_REVIVAL_IFKILL)
    {
        UnitStatus st = _UnitStatus;
        bool d = SystemManager.FindMyDeadStartPassiveAbility(row._abilityType);
        int r = d ? (int)row._abilityType : 0;
        // This stands before the type and chance tests, so it holds for whatever skill the slot
        // has. A skill still cooling down, or a block on passives, raises both used flags without
        // a draw, and the _useDiePassiveSkill test below then stops later calls while the flag is
        // up.
        if ((us._UseCoolTime > 0m && us._CurrentTimes > 0m) || st.IsBlock_Passive())
        {
            us._UsePassiveSkill = true;
            _useDiePassiveSkill = true;
            return 0;
        }
        // The draw comes before the used flag is read, so a unit whose passive is spent still
        // takes a number when the chance is not 1; reordering the terms would shift the synced
        // sequence. A roll equal to the chance fires here, whereas RevivalBuff refuses it.
        if (!d || (row._chance != 1m && RandomSync.Range01() > row._chance) || _useDiePassiveSkill)
            return 0;
        // A unit holding the revival buff leaves its comeback to OnDieEnd: the drain and the
        // passive revival below both step back and answer 0.
        SkillAbilityData? g = st.Find_Ability(ABILITY_TYPE.BUFF_REVIVAL_TARGET_MAXHP);
        // A case whose guard fails goes to the default. During the die motion, the blood king and
        // suicide types are therefore handled as a plain last skill.
        switch (row._abilityType)
        {
            case ABILITY_TYPE.PASSIVE_BLOOD_KING when !isDieMotion():
                // BloodKing changes lives as it runs, so the buff test has to stay on its left.
                if (g != null || !BloodKing(us, row))
                    return 0;
                break;
            case ABILITY_TYPE.PASSIVE_SUICIDE_ATTACK when !isDieMotion():
                SuicideAttack(type, us, attacker, isSkill);
                break;
            case ABILITY_TYPE.BOSS_BUFF_FIRESHIELD:
                FireShield();
                break;
            case ABILITY_TYPE.PASSIVE_CO_OP_MINOR_2:
                CoopMinorGroggy(type, us, row, attacker);
                break;
            case ABILITY_TYPE.PASSIVE_IMMORTAL:
            case ABILITY_TYPE.PASSIVE_REVIVAL_TARGET_MAXHP_IFDIE:
                if (g != null)
                    return 0;
                if (st._enemyLastAttack && _rebirthPossible)
                {
                    // The blocker is looked for on both sides of the battle, and it ends the call
                    // with 0 before any skill is queued.
                    if (Battle.Simulation.BattleManager.FindAllUnitController_PassiveAbility(ABILITY_TYPE.PASSIVE_BLOCK_REVIVAL, true, true) is { } block)
                    {
                        Battle.Damage.SystemManager.ShowPassiveMessage(this, block, false, false, false);
                        return 0;
                    }
                    // A blow that bars revival leaves the unit dead; the result step below takes its rebirth away.
                    if (!this.CacheHas(ABILITY_TYPE.DMG_ATK_IFTARGETDIE_BLOCK_REVIVAL) && !isDMG_ATK_ADD_HP_BLOCK_REVIVAL_IFKILL)
                        PassiveRevival(type, us, row, attacker);
                }
                break;
            default:
                // Any other death-start type plays its skill as a last action. _isAlive is not
                // touched here, so the unit goes on to the rebirth step below.
                RemoveCC_AbilityAll(true);
                us._UsePassiveSkill = true;
                _useDiePassiveSkill = true;
                StandByForPassive(type);
                break;
        }
        // Branches that saved the unit have set _isAlive, and such a unit keeps its right to
        // revive. Only one that is still dead can lose it below.
        if (_isAlive)
            return r;
        if (st._enemyLastAttack && _rebirthPossible)
        {
            if (this.CacheHas(ABILITY_TYPE.DMG_ATK_IFTARGETDIE_BLOCK_REVIVAL))
                r = BarRebirth(r, true);
            if (isDMG_ATK_ADD_HP_BLOCK_REVIVAL_IFKILL)
                r = BarRebirth(r, false);
        }
        return r;
    }

    /// <summary>
    /// Takes the unit's rebirth away and returns the result to report: the suicide attack's type
    /// passes unchanged, any other becomes 0. When both bars apply, the second call gets the first
    /// one's answer and changes nothing more.
    /// </summary>
    int BarRebirth(int r, bool markKiller)
    {
        _rebirthPossible = false;
        if (r != (int)ABILITY_TYPE.PASSIVE_SUICIDE_ATTACK)
            r = 0;
        // Only the cached ability asks for this, not the flag passed by the caller. The unit whose
        // skill is running remembers the fallen one; with none running, nothing is stored.
        if (markKiller && Battle.Simulation.BattleManager.GetNowSkillUnitController() is { } now)
            now._deadUnitByMonkey = this;
        return r;
    }

    /// <summary>Takes the unit's acting entry and its latest queued skill away, stands it by and queues the slot's skill.</summary>
    void StandByForPassive(SKILL_TYPE type, bool removeCard = false)
    {
        // The old entries go before the new skill is queued. The other way round, the removal
        // could take the slot's own skill away.
        Battle.Simulation.BattleManager.RemoveSkillMonsterAction(this);
        bool taken = Battle.Simulation.BattleManager.RemoveSkillPool(this, SKILL_TYPE.NONE);
        // The card is dropped only when the caller asks for it and a queued skill was really taken
        // out.
        if (removeCard && taken)
            this.OnSkill_CardRemove();
        SetAnimation(ACTION_KIND.PASSIVE_STANDBY, 0, false);
        Battle.Simulation.BattleManager.StartSkillMonster(this, type, 0, -1, 0);
    }

    /// <summary>Whether the drain from the allies in the same rows came to at least 1 life.</summary>
    bool BloodKing(UnitSkill us, SkillSubData row)
    {
        int sum = 0;
        foreach (UnitController? u in (Battle.Simulation.BattleManager.Running?._UnitList ?? []))
        {
            // Donors must be living, present units of the same side and row type that are not
            // spells. A dying unit whose _isAlive is already false is not its own donor.
            if (u == null || !u._isAlive || u._char_type.IsSpell() || u._group_type != _group_type || u._FormationType != _FormationType
                || u._UnitStatus.isFound_CC_EXILE())
                continue;
            int max = u._UnitStatus.GetNowMaxHP(true);
            // The life share must lie strictly above _value2: with 0.2 and a maximum of 1000, an
            // ally at 200 gives nothing and one at 201 gives. The test for a maximum of 0 comes
            // first to avoid dividing by it.
            if (max == 0 || (decimal)u._UnitStatus._life / max <= row._value2)
                continue;
            // The amount is a share of current life, not of the maximum, cut to whole points: 255
            // life at 0.1 gives 25. A product below 1 gives 0.
            int take = (int)decimal.Truncate(u._UnitStatus._life * row._value1);
            u.HealPlus(-take, false, false, null, false, null, null, false, true, false, true, false);
            sum += take;
        }
        if (sum < 1)
            return false;
        Battle.Damage.SystemManager.CreateDamage(this, string.Format(System.Globalization.CultureInfo.InvariantCulture,
            Battle.Damage.SystemManager.GetString(TextBloodKing), us._SkillLevelData?._Name ?? ""), BattleTextType.BuffEx, true, 0, _UnitStatus._UserMonsterData?._Icon ?? "", "");
        _isAlive = true;
        // Without one of the listed abilities the flag stays down, so a later death blow can find
        // this passive unspent.
        if (Array.Exists(s_bloodKingSpent, t => _UnitStatus.isFound_Ability(t)))
            _useDiePassiveSkill = true;
        // The unit gains exactly the sum its allies gave up.
        HealPlus(sum, false, true, null, false, us, null, false, true, false, true, false);
        us.Reset();
        return true;
    }

    /// <summary>
    /// _isAlive is left as it is, unlike in the branches that save the unit. The unit plays its
    /// last skill as a fallen one, and SelfRevival may still take its rebirth away.
    /// </summary>
    void SuicideAttack(SKILL_TYPE type, UnitSkill us, UnitController? attacker, bool isSkill)
    {
        // The attacker is remembered and faced only if it is alive and struck with a skill;
        // otherwise the last skill starts without a stored target.
        if (attacker is { _isAlive: true } && isSkill)
        {
            _lastAttackUnitByActive = attacker;
            transformX.LookAt(attacker.transformX.position);
        }
        List<SkillAbilityData>? running = null;
        // The attacker's robbed abilities that are still running are collected before the wipe and
        // set to TIME_CONTINUE after it, so the wipe cannot leave them ended. Collecting them
        // later would miss any that the wipe had marked REMOVE.
        if (attacker != null && this.CacheHas(ABILITY_TYPE.DMG_ATK_BONUS_DEBUFF_IFDIE_ENEMY_DEBUFF_ROBBED))
            running = attacker._robbedAbilityList.FindAll(a => a._State != ABILITY_STATE.REMOVE);
        Battle.Simulation.BattleManager.RemoveMonsterActive(this, SKILL_TYPE.ACTIVE1);
        Remove_AbilityAll_NotPasssive();
        running?.ForEach(a => a._State = ABILITY_STATE.TIME_CONTINUE);
        us._UsePassiveSkill = true;
        _useDiePassiveSkill = true;
        this.SetNewAction(true, 0, ACTION_KIND.PASSIVE_STANDBY, 0);
        Battle.Simulation.BattleManager.StartSkillMonster(this, type, 0, -1, 0);
    }

    /// <summary>
    /// The blow leaves the unit at 1 life. Neither used flag is raised, so this does not spend the
    /// death passive.
    /// </summary>
    void FireShield()
    {
        _UnitStatus.SetHp(1, (long)ABILITY_TYPE.BOSS_BUFF_FIRESHIELD);
        _isAlive = true;
        // An enemy skill in progress or a groggy motion already running ends the method here: the
        // unit keeps its 1 life, but no new groggy state starts.
        if (this.IsGroggyMotion() || Battle.Simulation.BattleManager._isSkillMonsterUsed(CHAR_TYPE.ENEMY))
            return;
        this.SetNewAction(true, 0, ACTION_KIND.GROGGY_START, 0);
        _UnitStatus._IsInputAction = 2;
        SystemManager.SetAbility(this, this, new SkillAbilityData(0, ABILITY_TYPE.BOSS_DEBUFF_GROGGY, 0, 1m, 0m, 0m, 0m, 0m, 0m, 0m, this, 0),
            false, null, false, true, false);
        foreach (UnitController? u in (Battle.Simulation.BattleManager.FindUnitActionGroup_Not(this._group_type)?._UnitControllers ?? []))
        {
            if (u is { _isAlive: true } && u._UnitStatus.isFound_Ability(ABILITY_TYPE.BOSS_DEBUFF_ELECTRICSHOCK))
                SystemManager.RemoveAbilitys(u, ABILITY_TYPE.BOSS_DEBUFF_ELECTRICSHOCK, false, false);
        }
    }

    void CoopMinorGroggy(SKILL_TYPE type, UnitSkill us, SkillSubData row, UnitController? attacker)
    {
        _UnitStatus.SetHp(1, (long)ABILITY_TYPE.PASSIVE_CO_OP_MINOR_2);
        _isAlive = true;
        // While groggy, a further death blow only puts the unit back to 1 life; the skill, the
        // kill credit and the record are not repeated.
        if (_UnitStatus.isFound_Ability(ABILITY_TYPE.DEBUFF_BOSS_GROGGY))
            return;
        us._UsePassiveSkill = true;
        _useDiePassiveSkill = true;
        Remove_AbilityAll_NotPasssive();
        SetAnimation(ACTION_KIND.PASSIVE_STANDBY, 0, false);
        Battle.Simulation.BattleManager.StartSkillMonster(this, type, 0, -1, 0);
        // Set after Remove_AbilityAll_NotPasssive, which could otherwise strip the new debuff at
        // once. The row's _times sets its length argument.
        SystemManager.SetAbility(this, this, new SkillAbilityData(row._ID, ABILITY_TYPE.DEBUFF_BOSS_GROGGY, row._skillID, 1m, row._times,
            0m, 0m, 0m, 0m, 0m, this, 0), false, null, false, true, false);
        // The unit lives on, yet the blow counts as a kill for the attacker and sets off the
        // passives that answer a death.
        if (attacker != null)
            attacker._AttackKill++;
        Simulation.BattleManager.CheckPassiveSkill_MonsterDead(0, this);
        SelfRecord((sbyte)SKILL_TYPE.BASIC_PASSIVE);
    }

    /// <summary>
    /// First half of the revival. The unit counts as alive from here, but its life comes back only
    /// when the queued skill starts and CheckPassiveSkillRevival runs. The fall still has its
    /// consequences at once: the bombs, the passives that answer a death and the attacker's kill.
    /// </summary>
    void PassiveRevival(SKILL_TYPE type, UnitSkill us, SkillSubData row, UnitController? attacker)
    {
        bool immortal = row._abilityType == ABILITY_TYPE.PASSIVE_IMMORTAL;
        CheckTranseferBuff_Awake();
        RemoveCC_AbilityAll(true);
        _useDiePassiveSkill = true;
        _isAlive = true;
        us._UsePassiveSkill = true;
        // Only the immortal type also drops the card of a queued skill that is taken away.
        StandByForPassive(type, immortal);
        Check_PASSIVE_DEBUFF_WEAK_DYNAMITE_BIGBOMB_IFDIE_ARMY();
        Simulation.BattleManager.CheckPassiveSkill_MonsterDead(0, this);
        if (attacker != null)
            attacker._AttackKill++;
        if (immortal)
            SelfRecord(SystemManager.SkillTypeOf(row._skillID));
    }

    /// <summary>The relay record of a unit's own passive on itself.</summary>
    void SelfRecord(sbyte skillType)
    {
        int index = _FormationIndexOriginal;
        if (SystemManager.SpecialRecord(this, this, 0, skillType, index, index, _attackType) is not { } info)
            return;
        info._attackType = 2;
        info.SetBuffList(this, this);
        Battle.Simulation.BattleManager.AddSyncRecord(info, BattleManager.SYNC_BATTLE_INFO_KIND.NORMAL);
    }

    /// <summary>
    /// The revival queued at the death blow goes ahead as its passive skill starts: the unit gets its share of life
    /// back and returns to the battle; showMessage is cleared when it does.
    /// </summary>
    public void CheckPassiveSkillRevival(ref bool showMessage)
    {
        UnitSkill? passive = GetUnitSkill(SKILL_TYPE.PASSIVE);
        UnitSkill? basic = GetUnitSkill(SKILL_TYPE.BASIC_PASSIVE);
        // The PASSIVE slot wins if it has rows, and BASIC_PASSIVE is used only when it has none.
        // With rows in neither there is nothing to revive by.
        UnitSkill? s = passive != null && passive._SkillSubList is { Count: > 0 } ? passive
            : basic != null && basic._SkillSubList is { Count: > 0 } ? basic : null;
        if (s == null || _UnitStatus.isFound_Ability(ABILITY_TYPE.BUFF_REVIVAL_TARGET_MAXHP))
            return;
        decimal? m = RevivalShare(s._SkillSubList![0]);
        // If the passive's first row is no revival row, the basic passive's first row gets a try.
        // Null from both ends the method with showMessage untouched.
        if (m == null && s == passive && basic != null && basic._SkillSubList is [var first, ..])
            m = RevivalShare(first);
        if (m == null)
            return;
        showMessage = false;
        UnitStatus st = _UnitStatus;
        st.Reset();
        // These two counters belong to the unit, not to its status, so they are cleared beside the
        // status reset.
        _Debuff_Block = 0;
        _Debuff_Taunt = 0;
        if (_UnitActionGroup is { } side)
        {
            // The card is looked for among the active ones first, then in the reserve; only the
            // active list is checked for empty places.
            UnitActionData? card = side._ActiveControllers.Find(c => c != null && c._uc_t == this)
                ?? side._ReserveControllers.Find(c => c._uc_t == this);
            // With the control off, a card that is found is always used up. With it on, only a
            // card already marked as used is.
            if (card != null && (!RuntimeControlManager.IsShouldControl("1_140", false) || card._isUseCard))
                Battle.Simulation.BattleManager.UseActive(this, card._skillType);
        }
        Battle.Damage.SystemManager.SetAbilityEffect_RemoveAll(this);
        Battle.Damage.SystemManager.SkillEffect_RemoveAll(this);
        Battle.Simulation.BattleManager.RemoveSkillPool(this, SKILL_TYPE.ACTIVE1);
        HealEqual(m.Value, true, true, s, null, true, true);
        // If the heal did not bring the unit to at least 1 life, it does not return to the battle,
        // and its standby and used flags stay as they were.
        if (st._life < 1)
            return;
        // A comeback runs the same hand-outs as a death, so allies receive them here too.
        CheckDieBeginSkill();
        _UnitActionGroup?.AddDieSpellPoint();
        ReturnToBattle();
        IsPassiveStandBy = false;
        // PassiveRevival raised this flag at the death blow. Lowering it lets a death passive
        // answer a later blow.
        _useDiePassiveSkill = false;
    }

    /// <summary>
    /// The share of life sits in a different value for each type: _value1 for one, _value2 for the
    /// other. Null marks a row that does not revive, which differs from a share of 0.
    /// </summary>
    static decimal? RevivalShare(SkillSubData row) => row._abilityType switch
    {
        ABILITY_TYPE.PASSIVE_REVIVAL_TARGET_MAXHP_IFDIE => row._value1,
        ABILITY_TYPE.PASSIVE_IMMORTAL => row._value2,
        _ => null,
    };

    /// <summary>A dying unit's dynamite passives put a bomb on one random living enemy each; no enemy, no draw.</summary>
    public void Check_PASSIVE_DEBUFF_WEAK_DYNAMITE_BIGBOMB_IFDIE_ARMY()
    {
        if ((Battle.Simulation.BattleManager.Running?._someoneSurrendered ?? false))
            return;
        // Each passive makes its own draw, so the two bombs may land on different enemies or on
        // the same one. The order fixes which bomb takes the first number.
        Dynamite(ABILITY_TYPE.PASSIVE_DEBUFF_WEAK_DYNAMITE_BOMB_IFDIE_ARMY, ABILITY_TYPE.DEBUFF_WEAK_DYNAMITE_BOMB);
        Dynamite(ABILITY_TYPE.PASSIVE_DEBUFF_WEAK_DYNAMITE_BIGBOMB_IFDIE_ARMY, ABILITY_TYPE.DEBUFF_WEAK_DYNAMITE_BIGBOMB);
    }

    void Dynamite(ABILITY_TYPE passive, ABILITY_TYPE debuff)
    {
        if (_UnitStatus.Find_Ability(passive) is not { } a || Battle.Simulation.BattleManager.FindUnitActionGroup_Not(this._group_type) is not { } enemy)
            return;
        DynamiteOn(a, enemy, debuff);
    }

    // Apart from the gate: nearly every death stops there, and a first call compiles a method whole.
    void DynamiteOn(SkillAbilityData a, UnitActionGroup enemy, ABILITY_TYPE debuff)
    {
        JList<UnitController> list = BattleManager.GetList<UnitController>();
        enemy.FindAllUnitController_Alive(list, true, true);
        if (list.Count > 0)
        {
            UnitController t = list[RandomSync.Range(0, list.Count)];
            var bomb = new SkillAbilityData(a._ID, debuff, a._skillID, a._chance, a._value1, a._value2, a._value3, 0m, 0m, 0m, a._parent, 0);
            bool big = debuff == ABILITY_TYPE.DEBUFF_WEAK_DYNAMITE_BIGBOMB;
            // The big bomb is applied with its target as the source, the small one with the dying
            // unit. In both, the bomb's parent remains that of the passive.
            SystemManager.SetAbility(big ? t : this, t, bomb, false, null, false, true, false);
            Battle.Simulation.BattleManager.LiftFade(t);
            // Only the record falls back to the dying unit when the passive has no parent.
            UnitController owner = a._parent ?? this;
            if (SystemManager.SpecialRecord(owner, t, 0, (int)SKILL_TYPE.PASSIVE, 11, t._FormationIndexOriginal, owner._attackType) is { } info)
            {
                info.SetBuffList(owner, t);
                Battle.Simulation.BattleManager.AddSyncRecord(info, BattleManager.SYNC_BATTLE_INFO_KIND.NORMAL);
            }
        }
        list.Close();
    }
}
