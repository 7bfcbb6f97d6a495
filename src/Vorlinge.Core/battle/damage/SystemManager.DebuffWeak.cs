// The weakening kind of debuff: how each type enters its target's list (stacked, stored, compared,
// refused) and the few that act at once on the target's debuffs or on the caster's robbed buffs.
using Vorlinge.Battle.Abilities;
using Vorlinge.Net.Realtime;

namespace Vorlinge.Battle.Damage;

public static partial class SystemManager
{
    /// <summary>
    /// Tested without checks, so holding one of these is enough to be immune and no chance draw is
    /// spent.
    /// </summary>
    static readonly ABILITY_TYPE[] s_passiveBlockImmune =
    [
        ABILITY_TYPE.PASSIVE_CO_OP_BOSS_1, ABILITY_TYPE.PASSIVE_CO_OP_BOSS_2, ABILITY_TYPE.PASSIVE_CO_OP_MINOR_2,
        ABILITY_TYPE.PASSIVE_CO_OP_BOSS_3, ABILITY_TYPE.PASSIVE_CO_OP_MINOR_3,
    ];

    /// <summary>
    /// Unlike the list above it leaves out PASSIVE_CO_OP_MINOR_2, and it is tested with checks on.
    /// </summary>
    static readonly ABILITY_TYPE[] s_costUpImmune =
        [ABILITY_TYPE.PASSIVE_CO_OP_BOSS_1, ABILITY_TYPE.PASSIVE_CO_OP_BOSS_2, ABILITY_TYPE.PASSIVE_CO_OP_BOSS_3, ABILITY_TYPE.PASSIVE_CO_OP_MINOR_3];

    /// <summary>The kind DEBUFF_WEAK handler; false when the debuff was refused.</summary>
    public static bool SetAbility_DebuffWeak(UnitController uc, UnitController uc_t, SkillAbilityData sad, bool isRobbed, FrameSyncBattleInfo? sync,
        bool isReflect, bool isForce)
    {
        // isForce skips only the block; a forced debuff can still be refused by the acceptance
        // step or turned back.
        if (!isForce && IsBlocked(uc, uc_t, sad))
            return false;
        // The order matters: a debuff that is not accepted never reaches the reflection, which
        // would place it on the caster.
        if (!IsPossibleSetDebuffAbility(uc, uc_t, sad, sync) || Reflected(uc, uc_t, sad, isReflect))
            return false;
        UnitStatus st = uc_t._UnitStatus;
        switch (sad._type)
        {
            case ABILITY_TYPE.DEBUFF_WEAK_ATK_DOWN:
            case ABILITY_TYPE.DEBUFF_WEAK_DEF_DOWN:
            case ABILITY_TYPE.DEBUFF_WEAK_MANA_USAGE_PLUS:
            case ABILITY_TYPE.DEBUFF_WEAK_MISS_UP:
            case ABILITY_TYPE.DEBUFF_WEAK_MRG_COOLTIME_DOWN:
            case ABILITY_TYPE.DEBUFF_WEAK_RECEIVE_DMG_UP:
                // A copy goes in, so stacking leaves the caller's data alone.
                return Superpose(uc, uc_t, new SkillAbilityData(sad), isRobbed);
            case ABILITY_TYPE.DEBUFF_WEAK_BOMB_ATK:
                // value1 is the only value carried over. Grade 0 also keeps the bomb out of
                // RaiseDebuffGrades, which skips ungraded debuffs.
                var bomb = new SkillAbilityData(sad._ID, ABILITY_TYPE.DEBUFF_WEAK_BOMB_ATK, sad._skillID, sad._chance, sad._times,
                    sad._value1, 0m, 0m, 0m, 0m, uc, 0);
                SetAbility_Overlap(uc, uc_t, bomb, OVERLAP_TYPE.ADD, isRobbed);
                return true;
            case ABILITY_TYPE.DEBUFF_WEAK_DEF_DOWN_TO_TARGET_ARMY:
                // Works only when caster and target stand in the same group; otherwise it counts
                // as handled and nothing is stored.
                if (!(uc._UnitActionGroup == uc_t._UnitActionGroup))
                    return true;
                SetAbility_Overlap(uc, uc_t, new SkillAbilityData(sad._ID, ABILITY_TYPE.DEBUFF_WEAK_DEF_DOWN, sad._skillID, 1m, sad._times,
                    sad._value1, 0m, 0m, 0m, 0m, uc, sad._buffGrade), OVERLAP_TYPE.SUPERPOSITION, isRobbed);
                return true;
            case ABILITY_TYPE.DEBUFF_DMG_IFUSEACTIVE:
                // With value3 at 1 the duration is taken from value4.
                if (sad._value3 == 1m)
                    sad._times = sad._value4;
                return Store(uc, uc_t, sad, isRobbed);
            case ABILITY_TYPE.DEBUFF_WEAK_WEAKPOINT:
                // A weak point already on the target is struck before the new one is stored, so
                // the hit uses the old entry's value2: 0.1 on 1000 maximum life gives 100. The
                // first weak point only gets stored.
                if (st.Find_Ability(ABILITY_TYPE.DEBUFF_WEAK_WEAKPOINT) is { } w)
                {
                    UnitSkill? us = sad._parent is { } owner ? owner.GetUnitSkill(SKILL_TYPE.ACTIVE1) : null;
                    Damage.SystemManager.AbilityHit(uc, uc_t, 0m, st.GetNowMaxHP(true) * w._value2, 0m, us, true, false, false, false, SKILL_TYPE.NONE);
                }
                return Store(uc, uc_t, sad, isRobbed);
            case ABILITY_TYPE.DEBUFF_WEAK_ICE_BOMB_ATK:
                return IceBomb(uc, uc_t, sad, isRobbed);
            case ABILITY_TYPE.DEBUFF_BOSS3_CURSE:
                SetAbility_Overlap(uc, uc_t, new SkillAbilityData(sad), OVERLAP_TYPE.ADD, isRobbed);
                Battle.Damage.SystemManager.ShowUnitEffect(uc_t, 3183);
                return true;
            case ABILITY_TYPE.DEBUFF_WEAK_ATK_DEF_DOWN_COMPARE_ATK_DEF:
                Compare(uc, uc_t, sad, isRobbed);
                return true;
            case ABILITY_TYPE.DEBUFF_WEAK_BLOCK_ACTIVE:
                // Bosses get the general immune text, while the headband below answers as a
                // passive with its own refusal.
                if (st._IsBoss || FirstPassive(st, s_coopBosses, true) != null)
                    return Refuse(uc_t, TextImmune);
                if (st.Find_PassiveAbility(ABILITY_TYPE.PASSIVE_MONKEYKING_GOLD_HEADBAND, true, true, 0m, true, true) is { } headband)
                    return RefuseByPassive(uc_t, headband);
                return Store(uc, uc_t, sad, isRobbed);
            case ABILITY_TYPE.DEBUFF_WEAK_BLOCK_BUFF:
                return FirstPassive(st, s_coopBosses, true) != null ? Refuse(uc_t, TextImmune) : Store(uc, uc_t, sad, isRobbed);
            case ABILITY_TYPE.DEBUFF_WEAK_BLOCK_PASSIVE:
            case ABILITY_TYPE.DEBUFF_IGNORE_PASSIVE_USE_SKILL:
                // The boss flag alone is enough; the passives are searched only for other units.
                if (st._IsBoss || FirstPassive(st, s_passiveBlockImmune, false) != null)
                    return Refuse(uc_t, TextImmune);
                // Runs before the store, while the block is not yet on the unit.
                RestoreFirstActive(uc_t);
                return Store(uc, uc_t, sad, isRobbed);
            case ABILITY_TYPE.DEBUFF_MANACOST_COOLTIME_UP:
                return FirstPassive(st, s_costUpImmune, true) != null ? Refuse(uc_t, TextImmune) : Superpose(uc, uc_t, new SkillAbilityData(sad), isRobbed);
            case ABILITY_TYPE.DEBUFF_ATTACKED_SINGLE_SKILL_IFCRITICAL:
                // The critical flag is read from the target's status. Without it the type is
                // handled but leaves nothing.
                if (!st._hitCritical)
                    return true;
                sad._type = ABILITY_TYPE.DEBUFF_ATTACKED_SINGLE_SKILL;
                return ForceTarget(uc, uc_t, sad, isRobbed);
            case ABILITY_TYPE.DEBUFF_ATTACKED_SINGLE_SKILL:
                return ForceTarget(uc, uc_t, sad, isRobbed);
            case ABILITY_TYPE.DEBUFF_ATTACKED_SINGLE_SKILL_IFBURN:
                // The pattern fails on null, on an empty entry and on a first value of 0 or less,
                // so the type goes on only after a recorded critical burn by this caster.
                if (uc.CacheFind(ABILITY_TYPE.DEBUFF_CC_BURN_HANDCARD_IFCRITICAL) is not [> 0m, ..] burns)
                    return true;
                sad._type = ABILITY_TYPE.DEBUFF_ATTACKED_SINGLE_SKILL;
                ForceTarget(uc, uc_t, sad, isRobbed);
                // Uses the mark up, so one burn does not force a target a second time.
                burns[0] = 0m;
                return true;
            case ABILITY_TYPE.DEBUFF_ADD_TIME:
                AddDebuffTime(uc_t, sad);
                return true;
            case ABILITY_TYPE.DEBUFF_GRADE_UP:
                RaiseDebuffGrades(uc_t, sad);
                return true;
            case ABILITY_TYPE.DEBUFF_ROBBED:
                ReleaseRobbed(uc, uc_t, sad, sync);
                return true;
            default:
                return Store(uc, uc_t, sad, isRobbed);
        }
    }

    static bool Store(UnitController uc, UnitController uc_t, SkillAbilityData sad, bool isRobbed)
    {
        SetAbility_Overlap(uc, uc_t, sad, OVERLAP_TYPE.COPY, isRobbed);
        return true;
    }

    /// <summary>
    /// The target's own side remembers it as the forced target, and a later call replaces an
    /// earlier one. A unit without a group still gets the debuff.
    /// </summary>
    static bool ForceTarget(UnitController uc, UnitController uc_t, SkillAbilityData sad, bool isRobbed)
    {
        if (uc_t._UnitActionGroup is { } side)
            side._forceController = uc_t;
        return Store(uc, uc_t, sad, isRobbed);
    }

    /// <summary>The first of the passives the unit holds, in the order given; without checks no draw is taken.</summary>
    static SkillAbilityData? FirstPassive(UnitStatus st, ABILITY_TYPE[] types, bool check)
    {
        foreach (ABILITY_TYPE t in types)
        {
            // The one flag drives both checks of the lookup. The search stops at the first hit, so
            // with checks on, the order of the array also decides how many draws are made.
            if (st.Find_PassiveAbility(t, check, check, 0m, true, true) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>Attack against defence decides which pair of weakenings lands; the pair shares identity, duration and grade.</summary>
    static void Compare(UnitController uc, UnitController uc_t, SkillAbilityData sad, bool isRobbed)
    {
        MonsterDataH m = uc_t._UnitStatus._MonsterCopy;
        // A tie goes to attack: 500 against 500 gives ATK_DOWN with MISS_UP, 400 against 500 gives
        // DEF_DOWN with RECEIVE_DMG_UP.
        bool atk = m._ATK >= m._DEF;
        var a = new SkillAbilityData(sad._ID, atk ? ABILITY_TYPE.DEBUFF_WEAK_ATK_DOWN : ABILITY_TYPE.DEBUFF_WEAK_DEF_DOWN, sad._skillID, 1m,
            sad._times, sad._value1, 0m, 0m, 0m, 0m, uc, sad._buffGrade);
        SetAbility_Overlap(uc, uc_t, a, OVERLAP_TYPE.SUPERPOSITION, isRobbed);
        var b = new SkillAbilityData(a._ID, atk ? ABILITY_TYPE.DEBUFF_WEAK_MISS_UP : ABILITY_TYPE.DEBUFF_WEAK_RECEIVE_DMG_UP, a._skillID, 1m,
            a._times, atk ? a._value3 : a._value4, 0m, 0m, 0m, 0m, uc, a._buffGrade);
        SetAbility_Overlap(uc, uc_t, b, OVERLAP_TYPE.SUPERPOSITION, isRobbed);
    }

    /// <summary>A passive block gives a unit that changed its active skill by its card passive its first skill back.</summary>
    static void RestoreFirstActive(UnitController uc_t)
    {
        // Nothing is restored for the unit held as _prevSkillController, or for one without a
        // first active skill.
        if (uc_t._UnitStatus.Find_Ability(ABILITY_TYPE.PASSIVE_ACTIVESKILL_CHANGE_IFGET_CARD) is not { } q
            || BattleManager._instance?._prevSkillController == uc_t || uc_t.GetUnitSkill(SKILL_TYPE.ACTIVE1) is not { } us)
            return;
        // value2 of the card passive holds the id of the skill to put back.
        us._BaseSkill = TableStore._BaseSkillTable?.Find((long)q._value2);
    }

    /// <summary>A second ice bomb with value4 1 sets the first one off and is not stored itself.</summary>
    static bool IceBomb(UnitController uc, UnitController uc_t, SkillAbilityData sad, bool isRobbed)
    {
        // The rim is set on both paths, before it is known whether the bomb is stored or set off.
        uc_t.SetRimData(uc_t._MaterialSet?._Unit_Body_Table, UnitController.IceRimColor, UnitController.IceRimExp, UnitController.IceRimPower,
            RIM_STATE.DEBUFF_ICE);
        if (sad._value4 != 1m || uc_t._UnitStatus.Find_Ability(ABILITY_TYPE.DEBUFF_WEAK_ICE_BOMB_ATK) is not { } old)
            return Store(uc, uc_t, sad, isRobbed);
        // The old bomb takes over the new one's value5 and parent, and its time is run to the end.
        // All of this must precede RemoveAbilitys, which ends that same entry.
        old._value2 = sad._value5;
        old._time = old._times;
        old._parent = sad._parent;
        uc_t.CacheMark(ABILITY_TYPE.DEBUFF_WEAK_ICE_BOMB_ATK, 0m);
        RemoveAbilitys(uc_t, ABILITY_TYPE.DEBUFF_WEAK_ICE_BOMB_ATK, false, false);
        return true;
    }

    /// <summary>Lengthens (or, with a negative value, shortens and ends) every debuff of the target.</summary>
    static void AddDebuffTime(UnitController uc_t, SkillAbilityData sad)
    {
        JList<SkillAbilityData> list = uc_t._UnitStatus.GetDebuffList();
        // The text appears once for the whole list, and a target without debuffs shows none.
        if (list.Count > 0)
        {
            SkillIconTable? icons = TableStore._SkillIconTable;
            CreateDamage(uc_t, icons?.GetStringBuffName(ABILITY_TYPE.DEBUFF_ADD_TIME) ?? "", (BattleTextType)(int)BattleText.Debuff, true, 0,
                icons?.GetIconName(ABILITY_TYPE.DEBUFF_ADD_TIME) ?? "", "");
            for (int i = 0; i < list.Count; i++)
                AddTime(list[i], sad._value1);
        }
        list.Close();
    }

    /// <summary>
    /// Shared with the grade raise. It changes the full duration and does not look at the time
    /// already spent: 2 with -1 leaves 1, 2 with -2 gives 0 and flags the debuff. The flag only
    /// marks it; nothing is taken off the list here.
    /// </summary>
    static void AddTime(SkillAbilityData d, decimal add)
    {
        d._times += add;
        if (d._times <= 0m)
            d._isRemove = true;
    }

    /// <summary>Moves each graded debuff of the target up its grade rows, capped at the last row.</summary>
    static void RaiseDebuffGrades(UnitController uc_t, SkillAbilityData sad)
    {
        JList<SkillAbilityData> list = uc_t._UnitStatus.GetDebuffList();
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            SkillAbilityData d = list[i];
            // Types without grade rows and debuffs of grade 0 are passed over whole, so they gain
            // no time either.
            if (TableStore._SkillBuffGradeTable?.GetData(d._type) is not { Count: > 0 } rows || d._buffGrade == 0)
                continue;
            AddTime(d, sad._value1);
            // Grades count from 1 and rows from 0. Grade 2 raised by 2 with three rows gives 3 and
            // reads rows[2]; a negative raise stops at grade 1.
            int g = Math.Max(1, Math.Min(d._buffGrade + (int)sad._value2, rows.Count));
            SkillBuffGradeData row = rows[g - 1];
            // Grade and values come from the row together, replacing whatever the debuff carried.
            // This relies on the rows standing in grade order.
            d._buffGrade = row._buffGrade;
            (d._value1, d._value2, d._value3, d._value4, d._value5) = (row._value1, row._value2, row._value3, row._value4, row._value5);
        }
        list.Close();
    }

    /// <summary>Hands buffs the caster's dispels robbed on to the target; the released items stay in the caster's list.</summary>
    static void ReleaseRobbed(UnitController uc, UnitController uc_t, SkillAbilityData sad, FrameSyncBattleInfo? sync)
    {
        List<SkillAbilityData> robbed = uc._robbedAbilityList;
        SkillAbilityData? p = uc._UnitStatus.Find_PassiveAbility(ABILITY_TYPE.PASSIVE_ATK_BONUS_DEBUFF_ENEMY_DEBUFF_ROBBED, true, true, 0m, true, true);
        int count = -1;
        // Without a kill the passive decides: lacking it, the robbed list is emptied and nothing
        // is released. After a kill the ability's own count applies.
        if (uc._AttackKill == 0)
        {
            if (p == null)
                robbed.Clear();
            else if (uc.targetController is { } t)
                count = RobbedShare(p, t);
        }
        // -1 means no share was worked out. A value1 of 0 then releases everything; otherwise
        // value1 is the limit, so 3 with five robbed buffs releases the first three at most.
        if (count == -1)
            count = sad._value1 != 0m ? Math.Min(robbed.Count, (int)sad._value1) : robbed.Count;
        else
            count = Math.Min(count, robbed.Count);
        bool released = false;
        for (int i = 0; i < count; i++)
        {
            // One draw per item unless value2 is set, which releases without drawing. The roll
            // comes before the state test, so removed items use a draw as well; swapping the two
            // would shift later rolls.
            if (sad._value2 == 0m && RandomSync.Range01() >= sad._chance)
                continue;
            SkillAbilityData item = robbed[i];
            if (item._State == ABILITY_STATE.REMOVE)
                continue;
            // The state is set before the item is handed over, and it is the robbed object itself
            // that goes to SetAbility.
            item._State = ABILITY_STATE.TIME_CONTINUE;
            bool keepsTime = sad._times != 0m;
            SetAbility(uc, uc_t, item, keepsTime, null, false, keepsTime, false);
            if (sync != null)
            {
                sync._abilityList.Add((ushort)item._type);
                // Set only when a sync record is present, so without one the passive's own record
                // below is not sent either.
                released = true;
            }
            Battle.Simulation.BattleManager.LiftFade(uc_t);
        }
        if (p != null && released && SpecialRecord(uc, uc_t, 0, (int)SKILL_TYPE.PASSIVE, uc._FormationIndexOriginal, uc_t._FormationIndexOriginal,
                uc._attackType) is { } info)
        {
            info.SetBuffList(uc, uc_t);
            Battle.Simulation.BattleManager.AddSyncRecord(info, BattleManager.SYNC_BATTLE_INFO_KIND.PASSIVE);
        }
    }

    /// <summary>How many robbed buffs the passive releases for the target's lost life; -1 when the passive's step is 0.</summary>
    static int RobbedShare(SkillAbilityData p, UnitController t)
    {
        int max = t._UnitStatus.GetNowMaxHP(true);
        // Both are divisors below, so a 0 in either is logged and answered with -1, which sends
        // the caller back to the ability's own count.
        if (p._value1 == 0m || max == 0)
        {
            DataLog.Error($"robbed-buff passive {p._skillID}: zero step or zero max life, released by the ability's own count");
            return -1;
        }
        // Lost life in steps of value1, times value2, cut to a whole number only at the end. Life
        // 500 of 1000 with step 0.2 and value2 2 gives 2.5 * 2 = 5; cutting the steps first would
        // give 4. The decimal cast keeps the life ratio from being cut to 0.
        return (int)decimal.Truncate((1m - (decimal)t._UnitStatus._life / max) / p._value1 * p._value2);
    }
}
