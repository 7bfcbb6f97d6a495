// Passives that act at fixed moments: at the battle's start (eclipses, meditation, the active skill
// pick, rune-set buffs), at the end of a skill action (heals, mana, stacks, kill rewards) and at death (awake buff).
using Vorlinge.Battle.Abilities;
using Vorlinge.Battle.Damage;
using SystemManager = Vorlinge.Battle.Damage.SystemManager;

namespace Vorlinge.Battle.Units;

public partial class UnitController
{
    /// <summary>
    /// Each row built in this class goes through here, so all share the same SetAbility flags; the
    /// success result is dropped, and callers flush the status themselves.
    /// </summary>
    static void Nested(UnitController from, UnitController to, SkillAbilityData sad) =>
        SystemManager.SetAbility(from, to, sad, false, null, false, true, false);

    static void PassiveMessage(UnitController uc, SkillAbilityData sad, bool startCoolTime = false) =>
        Battle.Damage.SystemManager.ShowPassiveMessage(uc, sad, startCoolTime, false, false);

    /// <summary>The relay record of passive p acting from s on r; skillType overrides the table lookup.</summary>
    static void PassiveRecord(UnitController s, UnitController r, SkillAbilityData p, int? skillType = null, sbyte? attackType = null)
    {
        // An explicit skillType of 0 counts as given, since only null falls back to the table
        // lookup. When SpecialRecord yields nothing, no record is sent.
        if (SystemManager.SpecialRecord(s, r, 0, skillType ?? SystemManager.SkillTypeOf(p._skillID), s._FormationIndexOriginal,
                r._FormationIndexOriginal, s._attackType) is not { } info)
            return;
        if (attackType is { } at)
            info._attackType = at;
        info.SetBuffList(s, r);
        // Tests the argument, not the looked-up type: a null skillType whose lookup gives 0 adds
        // no awake entry. The death hand-over passes 0 to get it.
        if (skillType == 0)
            info._abilityList.Add((ushort)ABILITY_TYPE.BUFF_AWAKE);
        Battle.Simulation.BattleManager.AddSyncRecord(info, BattleManager.SYNC_BATTLE_INFO_KIND.NORMAL);
    }

    /// <summary>Once per battle as the opening ends: the passives that act at the start, in their fixed order.</summary>
    public void OnStartGamePassives()
    {
        UnitStatus st = _UnitStatus;
        SpreadPassiveRows(ABILITY_TYPE.PASSIVE_EXECUTE_ABILITIES_SUN_ECLIPSE, false);
        if (st.Find_Ability(ABILITY_TYPE.PASSIVE_EXECUTE_ABILITIES_MOON_ECLIPSE) is { } m)
            MoonEclipse(m);
        // The plain lookup only says that the unit has the passive; the stricter one below decides
        // which skill it gets. With _value1 = 501 and _value2 = 502, success loads base skill 501
        // and failure 502, so the slot is replaced either way, and only success is recorded.
        if (st.Find_Ability(ABILITY_TYPE.PASSIVE_ACTIVESKILL_CHANGE_IFGET_CARD) is { } c && GetUnitSkill(SKILL_TYPE.ACTIVE1) is { } active)
        {
            bool ok = st.Find_PassiveAbility(ABILITY_TYPE.PASSIVE_ACTIVESKILL_CHANGE_IFGET_CARD, true, true, 0m, true, true) != null;
            active._BaseSkill = TableStore._BaseSkillTable?.Find((long)(ok ? c._value1 : c._value2));
            if (ok)
                PassiveRecord(this, this, c);
        }
        SpreadPassiveRows(ABILITY_TYPE.PASSIVE_MEDITATION, true);
        if (st._UserMonsterData is not { } umd || st.GetRuneSetData() is not { } sets)
            return;
        foreach (RuneSetData set in sets)
        {
            // A rune set counts only while the unit's own stat is above zero. These rows come from
            // no skill, hence the zero row and skill IDs, and name the unit as their parent.
            if (set._setAbilityType == STAT_TYPE.WILL && umd._MonsterCopy._WILL > 0m)
                Nested(this, this, new SkillAbilityData(0, ABILITY_TYPE.BUFF_BLOCK_DEBUFF_WILL, 0, set._chance, set._times, set._value1,
                    set._value2, 0m, 0m, 0m, this, 0));
            else if (set._setAbilityType == STAT_TYPE.SWIFT && umd._MonsterCopy._SWIFT > 0m)
                Nested(this, this, new SkillAbilityData(0, ABILITY_TYPE.BUFF_MANACOST_DOWN_RUNE_SWIFT, 0, set._chance, set._times, set._value1,
                    set._value2, set._value2, 0m, 0m, this, 0));
        }
        st.Flush(true, true);
    }

    /// <summary>The eclipse and meditation passives apply the passive skill's rows after the first to the unit.</summary>
    void SpreadPassiveRows(ABILITY_TYPE type, bool startCoolTime)
    {
        if (_UnitStatus.Find_Ability(type) is not { } e || GetUnitSkill(SKILL_TYPE.PASSIVE) is not { } us)
            return;
        List<SkillSubData> rows = us._SkillSubList ?? [];
        // Row 0 is skipped: of three rows, the second and third are applied. With one row or none
        // nothing is applied, yet the flush and the message still follow.
        for (int i = 1; i < rows.Count; i++)
        {
            SkillSubData r = rows[i];
            Nested(this, this, new SkillAbilityData(r._ID, r._abilityType, r._skillID, r._chance, r._times, r._value1, r._value2, 0m, 0m, 0m,
                this, 0));
        }
        _UnitStatus.Flush(true, true);
        PassiveMessage(this, e, startCoolTime);
    }

    void MoonEclipse(SkillAbilityData m)
    {
        if (_UnitActionGroup is not { } side)
            return;
        JList<UnitController> list = BattleManager.GetList<UnitController>();
        // The first search only asks whether the side has monster _value1. If not, the passive's
        // own _value3 is set to zero and nobody is buffed or healed.
        side.FindAllUnitController_MonsterID(list, (int)m._value1, true);
        if (list.Count == 0)
        {
            m._value3 = 0m;
        }
        else
        {
            // The same list is reused, so it is emptied first; the loop must see only the monsters
            // of _value2.
            list._DataList.Clear();
            side.FindAllUnitController_MonsterID(list, (int)m._value2, true);
            foreach (UnitController u in list)
            {
                // Each receiver gets its own copy, with this unit as parent, so the passive's row
                // is not shared between units.
                Nested(this, u, new SkillAbilityData(m._ID, m._type, m._skillID, m._chance, m._times, m._value1, m._value2, m._value3, m._value4,
                    m._value5, this, 0));
                u._UnitStatus.Flush(true, true);
                u.HealEqual(1m, false, false, null, m, true, true);
                PassiveMessage(u, m);
            }
        }
        list.Close();
    }

    /// <summary>Each time a skill action of the unit ends: heals, the mana refund, the attack stack and kill rewards.</summary>
    public void CheckPassiveSkill_EndActiveSkill(SKILL_TYPE skillType)
    {
        if (_isMonkeyClone)
            return;
        UnitStatus st = _UnitStatus;
        // The passive may belong to another unit, whose attack then sets the heal: attack 2000
        // with _value1 = 0.15 heals 300, provided this unit's life share is at most _value2. The
        // record goes out only if the heal happened.
        if (st.Find_PassiveAbility(ABILITY_TYPE.PASSIVE_HEAL_ATK_IFUSEACTIVE_ARMY, true, true, 0m, true, true) is { } p && st._life >= 1
            && (skillType == SKILL_TYPE.SUB_ACTIVE1 || skillType is >= SKILL_TYPE.ACTIVE1 and <= SKILL_TYPE.ACTIVE10)
            && HealOnActive(p, (decimal)(p._parent ?? this)._UnitStatus._MonsterCopy._ATK * p._value1, p._value2))
            PassiveRecord(p._parent ?? this, this, p);
        // Here the roles are swapped: _value2 is the flat amount and _value1 the life limit. Any
        // skill type will do, and no record is sent.
        if (st.Find_Ability(ABILITY_TYPE.PASSIVE_HEAL_IFUSEACTIVE_ARMY) is { } q && st._life >= 1)
            HealOnActive(q, q._value2, q._value1);
        this.EditManaPlus();
        if (st.Find_PassiveAbility(ABILITY_TYPE.PASSIVE_ATTACK_UP_IFUSEACTIVE_ME, false, true, 0m, true, true) is { } r)
        {
            // _value3 counts the actions, _value2 caps the stacks and _value4 holds the sum. With
            // _value1 = 0.1 and _value2 = 3, three actions bring _value4 to 0.3; the fourth only
            // raises the count.
            r._value3 += 1m;
            if (r._value3 <= r._value2)
            {
                r._value4 += r._value1;
                st.Flush(true, true);
                PassiveMessage(this, r);
            }
        }
        if (st.Find_PassiveAbility(ABILITY_TYPE.PASSIVE_BUFF_ATK_MRG_COOLTIME_UP_IFKILL, true, false, 0m, true, true) is { } k && _AttackKill >= 1)
            KillBuff(k);
        if (st.Find_PassiveAbility(ABILITY_TYPE.PASSIVE_REVIVAL_ARMY_MAXHP_IFKILL, true, true, 0m, true, true) is { } t && _AttackKill >= 1)
            KillRevival(t);
        CheckAbility_PASSIVE_FIRST_AID(false);
    }

    /// <summary>Heals by the amount when the life share is at or below the limit; whether it healed.</summary>
    bool HealOnActive(SkillAbilityData p, decimal amount, decimal limit)
    {
        UnitStatus st = _UnitStatus;
        int max = st.GetNowMaxHP(true);
        // The zero test guards the division, and the cast keeps the fraction: 450 of 1000 is 0.45,
        // which passes a limit of 0.5, as does exactly 0.5.
        if (max == 0 || (decimal)st._life / max > limit)
            return false;
        HealPlus(amount, false, true, null, false, null, p, false, true, false, true, false);
        PassiveMessage(this, p);
        // No effect is created when the icon table is missing or gives ID 0.
        if ((TableStore._SkillIconTable?.GetAbilityFxID(p._type) ?? 0) is not 0 and var fx)
            Damage.SystemManager.SetAbilityEffect_Create(this, this, ABILITY_TYPE.NONE, fx, false);
        return true;
    }

    void KillBuff(SkillAbilityData k)
    {
        if (_UnitActionGroup is { } side)
        {
            JList<UnitController> allies = side.GetAliveList(false);
            foreach (UnitController u in allies)
            {
                // Every ally that is no clone draws its own number; a clone is passed over before
                // the draw and uses none up. With _chance = 0.3, a draw of 0.29 gets the buffs and
                // 0.30 does not.
                if (u._isMonkeyClone || RandomSync.Range01() >= k._chance)
                    continue;
                // The chance was settled by the draw above, so both rows carry a chance of 1.
                Nested(this, u, new SkillAbilityData(k._ID, ABILITY_TYPE.BUFF_ATK_UP, k._skillID, 1m, k._times, 0m, 0m, 0m, 0m, 0m, this, k._buffGrade));
                Nested(this, u, new SkillAbilityData(k._ID, ABILITY_TYPE.BUFF_MRG_COOLTIME_UP, k._skillID, 1m, k._times, k._value1, 0m, 0m, 0m, 0m,
                    this, k._buffGrade));
                PassiveMessage(u, k);
                u._UnitStatus.Flush(true, true);
            }
            allies.Close();
        }
        // One record covers the whole kill, sent even when no ally was buffed.
        PassiveRecord(k._parent ?? this, k._parent ?? this, k);
    }

    void KillRevival(SkillAbilityData t)
    {
        if (_UnitActionGroup is { } side)
        {
            JList<UnitController> dead = side.GetDeathList();
            // A _value2 of zero means all the dead; otherwise it limits how many are visited.
            int n = t._value2 != 0m ? (int)t._value2 : dead.Count;
            SkillAbilityData? block = Battle.Simulation.BattleManager.FindAllUnitController_PassiveAbility(ABILITY_TYPE.PASSIVE_BLOCK_REVIVAL, true, true);
            // Runs from the end of the list, and n falls for skipped units too: with n = 2 and
            // three dead, only the last two are looked at, even if one cannot be reborn.
            for (int i = dead.Count - 1; i >= 0 && n != 0; i--, n--)
            {
                UnitController d = dead[i];
                if (!d._rebirthPossible)
                    continue;
                // A blocker, looked up once for the whole battle, replaces each revival with its
                // own message on this unit; the dead unit still shows the passive's message.
                if (block != null)
                    PassiveMessage(this, block);
                else
                    d.Revival(t._value1, false);
                PassiveMessage(d, t);
            }
            dead.Close();
        }
        PassiveRecord(t._parent ?? this, t._parent ?? this, t);
    }

    /// <summary>A dying unit hands its awake buff to its living ally of highest attack (the first listed on a tie).</summary>
    public void CheckTranseferBuff_Awake()
    {
        if ((Battle.Simulation.BattleManager.Running?._someoneSurrendered ?? false) || _UnitStatus.Find_Ability(ABILITY_TYPE.BUFF_AWAKE) is not { } a
            || _UnitActionGroup is not { } side)
            return;
        JList<UnitController> alive = BattleManager.GetList<UnitController>();
        side.FindAllUnitController_Alive(alive, true, false);
        UnitController? best = null;
        foreach (UnitController u in alive)
        {
            if (best == null || u._UnitStatus._MonsterCopy._ATK > best._UnitStatus._MonsterCopy._ATK)
                best = u;
        }
        alive.Close();
        if (best == null)
            return;
        // The buff's own row is handed over, not a copy, so its time is set back to zero before it
        // is applied to the ally.
        a._time = 0m;
        Nested(this, best, a);
        PassiveRecord(this, best, a, 0, 3);
    }
}
