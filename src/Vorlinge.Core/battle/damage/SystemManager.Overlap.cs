// Resistance pass rule, the counter-passives that answer buffs and debuffs, stacking of a new
// ability with one already held, reflection, the concentration break and removal by row id.
using Vorlinge.Battle.Abilities;
using Vorlinge.Net.Realtime;

namespace Vorlinge.Battle.Damage;

public static partial class SystemManager
{
    /// <summary>
    /// Reads through InRealm on each access, so the set in use is the one held by the current
    /// RealmState instance, not one static set shared by all realms.
    /// </summary>
    static HashSet<ABILITY_TYPE> s_passResist => InRealm.s_passResist;

    /// <summary>
    /// Walked in this order by Check_ByTheCC_RemoveAbility. Each listed type is removed from a unit
    /// hit by crowd control; the two RUNAR entries also get a closing effect there.
    /// </summary>
    static readonly ABILITY_TYPE[] s_concentrationBreak =
    [
        ABILITY_TYPE.BUFF_FORTIFICATION, ABILITY_TYPE.BUFF_SOLAR_CONCENTRATION, ABILITY_TYPE.BUFF_SOLAR_CONCENTRATION_ECLIPSE,
        ABILITY_TYPE.BUFF_RUNAR_CONCENTRATION, ABILITY_TYPE.BUFF_RUNAR_CONCENTRATION_ECLIPSE, ABILITY_TYPE.BUFF_POLAR_CONCENTRATION,
        ABILITY_TYPE.BUFF_SNIPER_CONCENTRATION,
    ];

    /// <summary>
    /// GetDamageToHeal sums and clears through this one list, so a new recording type has to be
    /// added here to be both counted and dropped.
    /// </summary>
    static readonly ABILITY_TYPE[] s_damageToHealKeys =
    [
        ABILITY_TYPE.DMG_ATK_HEAL, ABILITY_TYPE.DMG_MAXHP_HEAL, ABILITY_TYPE.DMG_DEF_BONUS_BYDISPELL_HEAL,
        ABILITY_TYPE.DMG_ATK_ADD_MAXHP_HEAL, ABILITY_TYPE.DMG_ATK_ADD_DEF_BONUS_BYDISPELL_HEAL,
    ];

    /// <summary>The ability passes resistance without a draw.</summary>
    public static bool FindPassResist(ABILITY_TYPE type, int value, int value2) =>
        ToKind(type) == ABILITY_KIND.HEAL
        || s_passResist.Contains(type)
        || (type == ABILITY_TYPE.DEBUFF_DMG_DIFFUSION_LINE && value2 == 1)
        || (type == ABILITY_TYPE.DEBUFF_CC_STUN && value is 1 or 2);

    /// <summary>
    /// One passing row is enough for the whole list, and an empty list gives false. Null rows are
    /// skipped, and the decimal values are cut to whole numbers before the check, so 1.9 counts as
    /// 1.
    /// </summary>
    public static bool FindPassResist(List<SkillAbilityData> sads) =>
        sads.Exists(s => s != null && FindPassResist(s._type, (int)s._value1, (int)s._value2));

    /// <summary>False when a counter-passive of the target or of its enemies answers the buff.</summary>
    public static bool IsPossibleSetBuffAbility(UnitController uc, UnitController uc_t, SkillAbilityData sad, FrameSyncBattleInfo? syncBattleInfo)
    {
        // An ability with no duration is let through before either passive is looked up, so it
        // costs no random draw and sets off no counter.
        if (sad._times == 0m)
            return true;
        // The target's own passive is asked first. When it answers, the method returns at once and
        // the enemies' passive is not looked for.
        SkillAbilityData? p = uc_t._UnitStatus.Find_Ability(ABILITY_TYPE.PASSIVE_TARGET_DMG_BYDISPEEL_BUFF);
        if (p != null && !PassesDispelPassive(uc, uc_t, sad, p, syncBattleInfo))
            return false;
        // This type can be refused by the target's own passive above but is exempt from the
        // enemies' one below.
        if (sad._type == ABILITY_TYPE.BUFF_DEBUFF_BYTARGET_COMPARE)
            return true;
        // A missing opposing group leaves p2 null, which lets the buff through.
        UnitActionGroup? enemies = Battle.Simulation.BattleManager.FindUnitActionGroup_Not(uc_t._group_type);
        SkillAbilityData? p2 = null;
        if (enemies != null)
        {
            // The side's living monsters only: a summoner is no holder of this passive and draws nothing.
            JList<UnitController> alive = enemies.GetAliveList(false);
            try
            {
                // The first unit in list order that yields the passive is the one that answers;
                // the units after it are not asked.
                foreach (UnitController u in alive)
                {
                    p2 = u._UnitStatus.Find_PassiveAbility(ABILITY_TYPE.PASSIVE_DISPELL_BUFF_IFBUFF_ENEMY, true, true, 0m, true, true);
                    if (p2 != null)
                        break;
                }
            }
            finally
            {
                // The list is closed however the search ends: by a find, by running out of units
                // or by an exception.
                alive.Close();
            }
        }
        if (p2 == null)
            return true;
        // The call does the whole answer, the dispel and the block, and its result is false, so
        // the buff that set it off is refused as well.
        return DispelBuffsOfEnemyPassive(uc_t, p2);
    }

    // The two passives' rules apart from their look-ups, which nearly every buff finds absent: a first
    // call compiles a method whole.
    static bool PassesDispelPassive(UnitController uc, UnitController uc_t, SkillAbilityData sad, SkillAbilityData p, FrameSyncBattleInfo? syncBattleInfo)
    {
        // A chance of exactly 1 takes no draw. Otherwise the passive fires when the draw is below
        // the chance: with 0.3, a draw of 0.29 fires and 0.30 does not. Adding or dropping a draw
        // would shift the later values of the synchronised sequence.
        decimal r = p._chance == 1m ? 0m : RandomSync.Range01();
        // Overrides the result after the draw, not instead of it, so the sequence advances the
        // same way. With r at 1 the test below fails for a chance up to 1, and a compare buff from
        // another action group passes.
        if (sad._type == ABILITY_TYPE.BUFF_DEBUFF_BYTARGET_COMPARE && !(uc._UnitActionGroup == uc_t._UnitActionGroup))
            r = 1m;
        if (r < p._chance)
        {
            // The cache entry under this key says the passive has already answered, and its first
            // value is the group of the unit it answered. Outside co-op the entry alone is enough;
            // in co-op the stored group must also be that of uc, so a second group can still set
            // the passive off. A repeat is refused without message or damage.
            int key = (int)ABILITY_TYPE.PASSIVE_TARGET_DMG_BYDISPEEL_BUFF;
            if (uc_t._abilityCacheInfo.TryGetValue(key, out List<decimal>? mark)
                && (!BattleManager._isCoop || (mark.Count > 0 && mark[0] == (int)GroupOf(uc))))
                return false;
            Battle.Damage.SystemManager.ShowPassiveMessage(uc_t, p, false, false, false);
            // The mark is written only while some unit's skill is running. Outside a skill no mark
            // is left, so the next buff can be answered again.
            if (Battle.Simulation.BattleManager.GetNowSkillUnitController() != null)
            {
                // In co-op a mark left by another group can reach this point. Its first value is
                // overwritten in place, so only the latest group is remembered.
                if (mark != null && mark.Count > 0)
                    mark[0] = (int)GroupOf(uc);
                else
                    uc_t.CacheSet(key, (int)GroupOf(uc));
            }
            uc_t._UnitStatus._enemyLastAttack = true;
            // The passive's owner strikes uc_t, the unit that was about to gain the buff, and not
            // the unit giving it. Without an owner no hit is made and 0 is reported.
            int dealt = p._parent != null
                ? Damage.SystemManager.AbilityHit(p._parent, uc_t, p._value1, 0m, 0m, uc_t.GetUnitSkill(SKILL_TYPE.NORMAL), true, false, false, false, SKILL_TYPE.NONE)
                : 0;
            CounterShown(uc, uc_t, p, syncBattleInfo, uc_t, dealt, 1);
            return false;
        }
        return true;
    }

    /// <summary>
    /// Strips the dispellable buffs of uc_t, reports them, then lays a buff block on it. The
    /// constant false is handed on by IsPossibleSetBuffAbility as its refusal.
    /// </summary>
    static bool DispelBuffsOfEnemyPassive(UnitController uc_t, SkillAbilityData p2)
    {
        // Opened before the removal so that the loop can list each removed type in it. It stays
        // null when the passive has no owner, and the dispel then runs unreported.
        FrameSyncBattleInfo? record = p2._parent is { } dispeller
            ? SpecialRecord(dispeller, uc_t, 0, SkillTypeOf(p2._skillID), dispeller._FormationIndexOriginal, uc_t._FormationIndexOriginal,
                dispeller._attackType)
            : null;
        JList<SkillAbilityData> buffs = uc_t._UnitStatus.GetBuffList();
        try
        {
            foreach (SkillAbilityData b in buffs)
            {
                // Buffs that may not be dispelled stay on the unit and are left out of the record.
                if (IsPossibleDispell(b._type))
                {
                    uc_t.OnUpdate_Remove(b, false, false);
                    record?._abilityList.Add((ushort)b._type);
                }
            }
        }
        finally
        {
            buffs.Close();
        }
        // Runs after the loop, when the buffs have been removed, and before the record is sent.
        CheckAt_PASSIVE_DISPELL_DEBUFF_IFDISPELL_BUFF(uc_t, null);
        if (record != null)
            SendRecord(record, p2._parent!, uc_t, BattleManager.SYNC_BATTLE_INFO_KIND.PASSIVE);
        if (p2._parent != null)
        {
            // The block takes its duration from the passive's _times and its grade from the
            // passive, with a chance of 1. It needs an owner to be its source, so an ownerless
            // passive dispels without blocking.
            var block = new SkillAbilityData(p2._ID, ABILITY_TYPE.DEBUFF_WEAK_BLOCK_BUFF, p2._skillID, 1m, p2._times, 0m, 0m, 0m, 0m, 0m,
                p2._parent, p2._buffGrade);
            SetAbility(p2._parent, uc_t, block, false, null, false, true, false);
        }
        Battle.Damage.SystemManager.ShowPassiveMessage(uc_t, p2, Battle.Simulation.BattleManager.GetNowSkillUnitController() == null, false, false);
        // The owner is brought out of the fade, and its skill behind the passive is stamped with
        // the current frame. An owner that lacks that skill is only unfaded.
        if (p2._parent is { } owner)
        {
            Battle.Simulation.BattleManager.LiftFade(owner);
            if (owner.GetUnitSkill(p2._skillID) is { } us)
                us._enableFrame = NowFrame;
        }
        return false;
    }

    /// <summary>
    /// The heal-on-debuff passive draws once whatever its chance, even a chance of 1, while the
    /// pierce passive skips its draw at chance 1. Kept as is: peers rely on it.
    /// </summary>
    public static bool IsPossibleSetDebuffAbility(UnitController uc, UnitController uc_t, SkillAbilityData sad, FrameSyncBattleInfo? syncBattleInfo)
    {
        // A grade change with a negative value goes through before both counters, without a draw.
        if (sad._type == ABILITY_TYPE.DEBUFF_GRADE_UP && sad._value1 < 0m)
            return true;
        UnitStatus st = uc_t._UnitStatus;
        // Gates both counters below. A debuff that cannot be dispelled sets off neither and takes
        // no draw.
        bool dispellable = IsPossibleDispell(sad._type);
        SkillAbilityData? p = st.FindSkillAbilityData(ABILITY_TYPE.PASSIVE_TARGET_ATK_UP_BYDISPEEL_DEBUFF);
        if (p != null && dispellable)
        {
            decimal r = RandomSync.Range01();
            if (r < p._chance)
            {
                int key = (int)ABILITY_TYPE.PASSIVE_TARGET_ATK_UP_BYDISPEEL_DEBUFF;
                // The draw has been spent by now. A mark already present refuses the debuff
                // without a second heal.
                if (uc_t._abilityCacheInfo.ContainsKey(key))
                    return false;
                bool inSkill = Battle.Simulation.BattleManager.GetNowSkillUnitController() != null;
                // The mark is 2 when set during a skill and 1 outside one. It is placed before the
                // heal, so a further debuff arriving while the heal runs already finds it.
                uc_t.CacheSet(key, inSkill ? 2m : 1m);
                Battle.Damage.SystemManager.ShowPassiveMessage(uc_t, p, false, false, false);
                uc_t.HealPlus(p._value1, false, true, null, false, null, p, false, true, false, true, false);
                // Outside a skill the mark covers only the message and the heal and is taken off
                // here, so the next debuff can heal again. A mark of 2 is left in the cache.
                if (!inSkill && uc_t._abilityCacheInfo.TryGetValue(key, out List<decimal>? mark) && mark.Count > 0 && mark[0] == 1m)
                    uc_t.CacheRemove(key);
                Damage.SystemManager.ShowDefSpellEffect(uc, uc_t, p._skillID);
                return false;
            }
        }
        p = st.FindSkillAbilityData(ABILITY_TYPE.PASSIVE_TARGET_DMG_PIERCE_BYDISPEEL_DEBUFF);
        if (p != null && dispellable)
        {
            decimal r = p._chance == 1m ? 0m : RandomSync.Range01();
            if (r < p._chance)
            {
                // The damage is a share of the max HP of uc, the unit that tried to apply the
                // debuff: 5000 max HP and a value of 0.1 give 500. It is also uc that takes the
                // hit. No cache mark is kept here, so this counter can answer several debuffs in
                // one skill.
                decimal amount = uc._UnitStatus.GetNowMaxHP(true) * p._value1;
                uc._UnitStatus._enemyLastAttack = true;
                int dealt = p._parent != null
                    ? Damage.SystemManager.AbilityHit(p._parent, uc, 0m, amount, 0m, uc.GetUnitSkill(SKILL_TYPE.NORMAL), true, false, false, false, SKILL_TYPE.NONE)
                    : 0;
                Battle.Damage.SystemManager.ShowPassiveMessage(uc_t, p, false, false, false);
                CounterShown(uc, uc_t, p, syncBattleInfo, uc, dealt, 3);
                return false;
            }
        }
        return true;
    }

    /// <summary>A counter-passive answered the ability: the defence effect shows, the hit record counts the answer and its damage is reported.</summary>
    static void CounterShown(UnitController uc, UnitController uc_t, SkillAbilityData p, FrameSyncBattleInfo? syncBattleInfo, UnitController hit, int dealt, sbyte attackType)
    {
        Damage.SystemManager.ShowDefSpellEffect(uc, uc_t, p._skillID);
        // The answer is counted only when damage records are kept and the caller passed a hit
        // record; the separate counter record below does not depend on either.
        if (Battle.Simulation.BattleManager.KeepsDamageRecords)
            syncBattleInfo?._chance.Add(1);
        AddCounterDamageRecord(p, hit, dealt, attackType);
    }

    /// <summary>The damage a counter-passive's owner dealt in answer, reported as a passive of its side.</summary>
    static void AddCounterDamageRecord(SkillAbilityData p, UnitController hit, int dealt, sbyte attackType)
    {
        // Nothing is reported when the passive has no owner or SpecialRecord yields no record.
        if (p._parent is not { } owner
            || SpecialRecord(owner, hit, 0, (int)SKILL_TYPE.PASSIVE, PassiveAttackIndex, hit._FormationIndexOriginal, owner._attackType) is not { } info)
            return;
        // Clamped before the cast, because a negative number turned into uint would come out as a
        // huge damage figure.
        info._damage = (uint)Math.Max(0, dealt);
        info._attackType = attackType;
        SendRecord(info, owner, hit, BattleManager.SYNC_BATTLE_INFO_KIND.DEF);
    }

    /// <summary>Stores sad on uc_t: true when a new entry was added, false when merged or refused.</summary>
    public static bool SetAbility_Overlap(UnitController? uc, UnitController uc_t, SkillAbilityData sad, OVERLAP_TYPE overlapType, bool isRobbed)
    {
        // A sniper buff given by a sniper unit is kept only by another sniper unit or itself, and
        // not by the giver's _target_Sniper_2. With no giver the rule does not apply.
        if (uc != null && uc._UnitStatus._isSniperUnit && IsSniperBuff(sad._type)
            && (!uc_t._UnitStatus._isSniperUnit || uc_t == uc._UnitStatus._target_Sniper_2))
            return false;
        bool superposition = (overlapType & OVERLAP_TYPE.SUPERPOSITION) != 0;
        // Compared as a whole value, unlike the bit test above: SUPERPOSITION | MESSAGE is 12, so
        // it stacks but hands 0 to OnUpdate_Message as the added grade.
        int addGrade = overlapType == OVERLAP_TYPE.SUPERPOSITION ? sad._buffGrade : 0;
        List<SkillBuffGradeData>? rows = TableStore._SkillBuffGradeTable?.GetData(sad._type);
        // ADD skips the look-up, so the ability is stored as a further entry beside one of the
        // same type. Without it, a held entry is merged into and the method returns false.
        SkillAbilityData? e = (overlapType & OVERLAP_TYPE.ADD) != 0 ? null : uc_t._UnitStatus.Find_Ability(sad._type);
        if (e != null)
        {
            if (sad._type == ABILITY_TYPE.BUFF_SUBCARD_GET_IFSTACK && uc_t._subActiveHandState == 1)
                return false;
            if (superposition)
            {
                // Stacking adds the grades and reads the values from the grade's row, not from
                // sad: held grade 2 plus 1 reads row 3. A new grade of 0, a type without rows or a
                // missing row leaves the held values alone, and only the duration is merged.
                if (sad._buffGrade != 0 && rows is { Count: > 0 } && GradeRow(rows, e._buffGrade + sad._buffGrade, sad._type) is { } row)
                {
                    SetGrade(e, row);
                    e._chance = sad._chance;
                }
            }
            else
            {
                // Without stacking the stronger first value survives, while the other four come
                // from the newer ability even when it is weaker: held 30 against new 20 keeps 30
                // but takes the new _value2 to _value5.
                e._value = e._value1 = Math.Max(e._value, sad._value1);
                e._value2 = sad._value2;
                e._value3 = sad._value3;
                e._value4 = sad._value4;
                e._value5 = sad._value5;
            }
            CountBattlePass(uc, uc_t, e);
            // For these types _value is put back to 0 after the merge, while _value1 keeps the
            // merged amount. It has to follow the Math.Max above, which writes both.
            if (e._type is ABILITY_TYPE.BUFF_HEAL_TARGET_MAXHP_IFTARGET_ARMY or ABILITY_TYPE.BUFF_HEAL_TARGET_MAXHP_IMMUNEDISPELL
                or ABILITY_TYPE.BUFF_HEAL_TARGET_MAXHP_HEALBOMB or ABILITY_TYPE.BUFF_MEDITATION)
                e._value = 0m;
            // Read before MergeDuration, which may set _time back to 0 and so lose the sign that
            // the held entry had already been running.
            bool show = (overlapType & OVERLAP_TYPE.MESSAGE) != 0 || e._time != 0m;
            MergeDuration(e, sad, isRobbed);
            // The full-stack size is read from sad, since SetGrade may have replaced the _value1
            // of the held entry with the row's value. Reaching it hands out the card and skips the
            // update, message and score calls below.
            if (sad._type == ABILITY_TYPE.BUFF_SUBCARD_GET_IFSTACK && e._buffGrade == sad._value1 && uc_t._subActiveHandState == 0)
            {
                HandOutSubActive(uc_t);
                return false;
            }
            uc_t.OnUpdate_Add(e, uc);
            uc_t.OnUpdate_Message(sad, show, addGrade);
            Battle.Simulation.BattleManager._instance?.OnCheckScore_SetSkillData(uc, uc_t, sad);
            return false;
        }
        // Picks the object to store. COPY, and stacking for a type without grade rows, store a
        // fresh copy; the other cases store sad itself, so the caller's object becomes the held
        // entry.
        SkillAbilityData entry;
        if ((overlapType & OVERLAP_TYPE.COPY) != 0)
            entry = new SkillAbilityData(sad);
        else if (superposition && rows is { Count: > 0 })
        {
            if (sad._buffGrade != 0)
            {
                if (sad._type == ABILITY_TYPE.BUFF_SUBCARD_GET_IFSTACK)
                {
                    // A first application may already be a full stack. Unlike in the merge above,
                    // the entry is still stored after the card is handed out; with the card
                    // already out it is refused.
                    if (sad._buffGrade == sad._value1 && uc_t._subActiveHandState == 0)
                        HandOutSubActive(uc_t);
                    else if (uc_t._subActiveHandState == 1)
                        return false;
                }
                // Writes the row's values into the caller's own object. The full-stack test has to
                // come first, because this replaces _value1. With a grade of 0 the step is skipped
                // and sad keeps its own values.
                if (GradeRow(rows, sad._buffGrade, sad._type) is { } row)
                    SetGrade(sad, row);
            }
            entry = sad;
        }
        else if (superposition)
            entry = new SkillAbilityData(sad);
        else
            entry = sad;
        // The entry joins the list before the update, message and score calls, so these find it
        // already held by the unit.
        uc_t._UnitStatus._SkillAbilityList.Add(entry);
        KeepHit(entry);
        uc_t.OnUpdate_Add(entry, uc);
        uc_t.OnUpdate_Message(entry, true, addGrade);
        Battle.Simulation.BattleManager._instance?.OnCheckScore_SetSkillData(uc, uc_t, entry);
        CountBattlePass(uc, uc_t, entry);
        return true;
    }

    /// <summary>A full stack puts the unit's sub-active card second in its side's reserve, once.</summary>
    static void HandOutSubActive(UnitController uc_t)
    {
        if (uc_t._subActiveUAD is { } card)
            uc_t._UnitActionGroup?.ReserveController_Add(card, 1);
        // Set even when the unit has no card or no side. The callers test for 0, so a full stack
        // does not try again.
        uc_t._subActiveHandState = 1;
    }

    /// <summary>The row of a grade, capped at the last row; a grade below 1 is a bad row and changes nothing.</summary>
    internal static SkillBuffGradeData? GradeRow(List<SkillBuffGradeData> rows, int grade, ABILITY_TYPE type)
    {
        // Grades count from 1 and rows from 0. With three rows, grade 2 gives index 1 and grade 5
        // is capped to index 2; grade 0 or an empty list gives -1 and is logged.
        int index = Math.Min(grade, rows.Count) - 1;
        if (index >= 0)
            return rows[index];
        DataLog.Error($"SystemManager: grade {grade} of ability type {(int)type} has no grade row; the stack is left as it was");
        return null;
    }

    /// <summary>
    /// The grade is taken from the row, so a stack above the last row is stored with that row's own
    /// grade. _value, _chance and the duration are not touched.
    /// </summary>
    static void SetGrade(SkillAbilityData sad, SkillBuffGradeData row)
    {
        sad._buffGrade = row._buffGrade;
        sad._value1 = row._value1;
        sad._value2 = row._value2;
        sad._value3 = row._value3;
        sad._value4 = row._value4;
        sad._value5 = row._value5;
    }

    /// <summary>A negative (endless) duration wins; otherwise the longer remaining time wins.</summary>
    static void MergeDuration(SkillAbilityData e, SkillAbilityData sad, bool isRobbed)
    {
        // The smaller number is the negative one, so -1 against 10 gives -1. The elapsed time
        // starts again from 0.
        if (e._times < 0m || sad._times < 0m)
        {
            e._times = Math.Min(e._times, sad._times);
            e._time = 0m;
            return;
        }
        // Remaining time is duration less elapsed: 10 with 4 gone leaves 6. A robbed ability
        // brings its own elapsed time, so 12 with 5 gone leaves 7 and replaces both numbers. A
        // fresh one counts in full: 8 beats 6 and starts at 0. On a tie the held entry stays.
        decimal remaining = e._times - e._time;
        if (isRobbed)
        {
            if (sad._times - sad._time > remaining)
            {
                e._times = sad._times;
                e._time = sad._time;
            }
        }
        else if (remaining < sad._times)
        {
            e._times = sad._times;
            e._time = 0m;
        }
    }

    /// <summary>
    /// Runs for new and for merged entries, after the grade has been settled, so a stack that has
    /// just grown to grade 3 is counted. An ARMY holder counts what it gains; an ENEMY holder
    /// counts only debuffs given by ARMY or ARMY_SUMMONER, and nothing when the giver is null.
    /// </summary>
    static void CountBattlePass(UnitController? uc, UnitController uc_t, SkillAbilityData sad)
    {
        ABILITY_KIND kind = ToKind(sad._type);
        bool g3 = sad._buffGrade == 3;
        if (uc_t._char_type == CHAR_TYPE.ARMY)
        {
            if (g3 && sad._type == ABILITY_TYPE.BUFF_MRG_COOLTIME_UP)
                Simulation.BattleManager.SetBattlePassListMax((ushort)Data.Progression.ACTION_TYPE.GET_ACCELERATION3_COUNT, 1);
            if (g3 && sad._type == ABILITY_TYPE.BUFF_DEF_UP)
                Simulation.BattleManager.SetBattlePassListMax((ushort)Data.Progression.ACTION_TYPE.GET_DEFUP3_COUNT, 1);
            if (g3 && sad._type == ABILITY_TYPE.BUFF_ATK_UP)
                Simulation.BattleManager.SetBattlePassListMax((ushort)Data.Progression.ACTION_TYPE.GET_ATKUP3_COUNT, 1);
            if (kind == ABILITY_KIND.BUFF)
            {
                // Comes on top of the type counters above: a grade 3 ability of kind BUFF adds to
                // both the general and the grade 3 count.
                Simulation.BattleManager.SetBattlePassListMax((ushort)Data.Progression.ACTION_TYPE.GET_BUFF_COUNT, 1);
                if (g3)
                    Simulation.BattleManager.SetBattlePassListMax((ushort)Data.Progression.ACTION_TYPE.GET_BUFF_GRADE3_COUNT, 1);
            }
        }
        else if (uc_t._char_type == CHAR_TYPE.ENEMY && uc != null && uc._char_type is CHAR_TYPE.ARMY or CHAR_TYPE.ARMY_SUMMONER)
        {
            if (g3 && sad._type == ABILITY_TYPE.DEBUFF_WEAK_ATK_DOWN)
                Simulation.BattleManager.SetBattlePassListMax((ushort)Data.Progression.ACTION_TYPE.GET_ATKDOWN3_COUNT, 1);
            if (g3 && sad._type == ABILITY_TYPE.DEBUFF_WEAK_DEF_DOWN)
                Simulation.BattleManager.SetBattlePassListMax((ushort)Data.Progression.ACTION_TYPE.GET_DEFDOWN3_COUNT, 1);
            if (kind is ABILITY_KIND.DEBUFF_WEAK or ABILITY_KIND.DEBUFF_CC or ABILITY_KIND.DEBUFF_DOT)
                Simulation.BattleManager.SetBattlePassListMax((ushort)Data.Progression.ACTION_TYPE.GET_DEBUFF_COUNT, 1);
        }
    }

    /// <summary>True when uc_t's row reflects the debuff; its chance then becomes certain.</summary>
    public static bool ReflectAbility(SkillAbilityData data, UnitController uc_t)
    {
        // Only dispellable debuffs can be reflected, and the two types named here are left out
        // even if they are dispellable.
        if (!IsPossibleDispell(data._type) || data._type is ABILITY_TYPE.DEBUFF_CC_STUN_IFDOT or ABILITY_TYPE.DEBUFF_DOT_IFHAVEDEBUFF)
            return false;
        SkillAbilityData? p = uc_t._UnitStatus.Find_PassiveAbility(ABILITY_TYPE.PASSIVE_REFLECT_DEBUFF, true, true, 0m, true, true);
        if (p?._parent == null)
            return false;
        // The passive found may belong to another unit; it protects uc_t only while both stand in
        // the same formation type.
        if (uc_t.GetFormationType() != p._parent.GetFormationType())
            return false;
        // Outside a skill the owner's skill is also stamped with the current frame; during one
        // only the message is shown.
        if (Battle.Simulation.BattleManager.GetNowSkillUnitController() == null)
        {
            Battle.Damage.SystemManager.ShowPassiveMessage(uc_t, p, true, false, false);
            UnitSkill? us = p._parent.GetUnitSkill(p._skillID);
            if (us != null)
                us._enableFrame = NowFrame;
        }
        else
        {
            Battle.Damage.SystemManager.ShowPassiveMessage(uc_t, p, false, false, false);
        }
        // Written to the caller's object, so the chance stays at 1 for whatever the caller does
        // with it next.
        data._chance = 1m;
        return true;
    }

    /// <summary>Crowd control ends the target's concentration stances.</summary>
    public static void Check_ByTheCC_RemoveAbility(UnitController uc_t, SkillAbilityData sad)
    {
        // These crowd-control types leave the stances standing.
        if (sad._type is ABILITY_TYPE.DEBUFF_CC_FREEZE_IFHAVEDEBUFF_WEAK_MRG_COOLTIME_DOWN or ABILITY_TYPE.DEBUFF_CC_BURN_HANDCARD
            or ABILITY_TYPE.DEBUFF_CC_STUN_IFHAVEDEBUFF_WEAK_MRG_COOLTIME_DOWN or ABILITY_TYPE.DEBUFF_CC_FREEZE_IFHAVEDEBUFF_WEAK_MRG_COOLTIME_DOWN_HARD)
            return;
        foreach (ABILITY_TYPE type in s_concentrationBreak)
        {
            if (!uc_t._UnitStatus.isFound_Ability(type))
                continue;
            // The effect depends on the removal having succeeded, so a stance that stays does not
            // show its end.
            bool removed = RemoveAbilitys(uc_t, type, false, false);
            if (removed && type == ABILITY_TYPE.BUFF_RUNAR_CONCENTRATION)
                Battle.Damage.SystemManager.SetAbilityEffect_Create(uc_t, uc_t, ABILITY_TYPE.NONE, 3132, false);
            else if (removed && type == ABILITY_TYPE.BUFF_RUNAR_CONCENTRATION_ECLIPSE)
                Battle.Damage.SystemManager.SetAbilityEffect_Create(uc_t, uc_t, ABILITY_TYPE.NONE, 3142, false);
        }
    }

    /// <summary>Ends every ability of the unit applied from the row with that identifier.</summary>
    public static bool RemoveAbilitys(UnitController uc_t, long id) => RemoveMatching(uc_t, false, ABILITY_TYPE.NONE, id, false, false);

    /// <summary>The damage the unit recorded for later heals; with clear the records go.</summary>
    public static decimal GetDamageToHeal(UnitController uc, bool clear)
    {
        // The sum is complete before anything is cleared, so the caller gets the full amount even
        // when the records are dropped in the same call.
        decimal sum = 0m;
        foreach (ABILITY_TYPE key in s_damageToHealKeys)
            sum += CheckAbilityCacheContainsKey(uc, key);
        if (clear)
        {
            foreach (ABILITY_TYPE key in s_damageToHealKeys)
                uc.CacheRemove((int)key);
        }
        return sum;
    }

    sealed partial class RealmState
    {
        /// <summary>
        /// Types that pass whatever their values. Heals are not needed here, as FindPassResist lets
        /// them through by kind, and types that pass only with certain values are tested there
        /// instead.
        /// </summary>
        public HashSet<ABILITY_TYPE> s_passResist = [
        ABILITY_TYPE.BURN_MANA_IFBURN_CARD_IFACTIVE, ABILITY_TYPE.CARD_REMOVE, ABILITY_TYPE.CARD_REMOVE_DROW,
        ABILITY_TYPE.RETRIEVE_MANA_AND_BUFF_CRC_UP_IFCRITICAL, ABILITY_TYPE.TIME_WINDING_ENEMY, ABILITY_TYPE.TO_PASS_OVER_DEBUFF,
        ABILITY_TYPE.TARGET_POSITION_CHANGE, ABILITY_TYPE.CARD_VIEW_TARGET, ABILITY_TYPE.BURN_MANA_IFSLEEP_TARGET,
        ABILITY_TYPE.RETURN_CARD_IFTARGET_SLEEP, ABILITY_TYPE.RETURN_CARD, ABILITY_TYPE.DISPELL_BUFF_TO_DOT,
        ABILITY_TYPE.BOSS_DEBUFF_ELECTRICSHOCK, ABILITY_TYPE.DEBUFF_WEAK_MANA_USAGE_PLUS, ABILITY_TYPE.DEBUFF_WEAK_MANA_USAGE_PLUS_IFCOUNTER,
        ABILITY_TYPE.DEBUFF_PENETRATE_TARGET_BUFF, ABILITY_TYPE.DEBUFF_BOSS3_CURSE, ABILITY_TYPE.DEBUFF_DOT_DROWNING,
        ABILITY_TYPE.DEBUFF_DARK_DOT_TRANSITION,
    ];
    }
}
