// The passive and buff kinds of an applied ability: passives stored once per unit, the buff entry
// gates, the dispatch by buff type (superposition, shields made into plain shields) and the buff tail.
using Vorlinge.Battle.Abilities;
using Vorlinge.Net.Realtime;

namespace Vorlinge.Battle.Damage;

public static partial class SystemManager
{
    /// <summary>
    /// The type check runs first, so a second passive of a type the target already holds changes
    /// nothing and still returns true. What passes is adjusted by type in the switch and then
    /// stored as a copy, unless a case returned earlier.
    /// </summary>
    static bool SetAbility_Passive(UnitController uc, UnitController uc_t, SkillAbilityData sad, bool isRobbed)
    {
        UnitStatus st = uc_t._UnitStatus;
        if (st.isFound_Ability(sad._type))
            return true;
        // Only a passive laid on another unit gets this special handling. A unit that lays one of
        // these three types on itself skips the switch and has it stored unchanged.
        if (uc != uc_t)
        {
            switch (sad._type)
            {
                case ABILITY_TYPE.PASSIVE_BUFF_BLOCK_DMG_BLOCK_DEBUFF_IFLIVE_ARMY:
                    int n = 0;
                    foreach (UnitController? u in (uc_t._UnitActionGroup?._UnitControllers ?? []))
                    {
                        if (u != null && u._isAlive && u._char_type.IsMonster())
                            n++;
                    }
                    // With few enough monsters alive, two block buffs are laid in place of the
                    // passive, which is itself not stored. With _value1 at 2, two living monsters
                    // give the blocks, while three break out of the switch and store the passive
                    // as it is.
                    if (n <= sad._value1)
                    {
                        foreach (ABILITY_TYPE type in new[] { ABILITY_TYPE.BUFF_BLOCK_DEBUFF, ABILITY_TYPE.BUFF_BLOCK_DMG })
                        {
                            // _value2 of the passive becomes the duration of both blocks. They go
                            // straight to SetAbility_Overlap, so neither the gates of
                            // SetAbility_Buff nor the drain in BlockDmg runs for them.
                            var block = new SkillAbilityData(sad._ID, type, sad._skillID, 1m, sad._value2, 0m, 0m, 0m, 0m, 0m, sad._parent, 0);
                            SetAbility_Overlap(uc, uc_t, block, OVERLAP_TYPE.NONE, isRobbed);
                        }
                        Damage.SystemManager.ShowDefSpellEffect(uc, uc_t, sad._skillID);
                        return true;
                    }
                    break;
                case ABILITY_TYPE.PASSIVE_SURPRISE_BOX:
                    return SurpriseBox(uc, uc_t, sad);
                case ABILITY_TYPE.PASSIVE_CC_FREEZE_IFDIE:
                    if (st._IsBoss)
                        return Refuse(uc_t, TextResisted);
                    // The caller's own object is retyped, and the store below copies it
                    // afterwards, so the target receives a freeze debuff and not the passive. The
                    // boss check has to come before this.
                    sad._type = ABILITY_TYPE.DEBUFF_CC_FREEZE;
                    break;
            }
        }
        if (sad._type == ABILITY_TYPE.PASSIVE_REAR_TARGET_SNIPER)
        {
            // The sniper mark and its effects belong to the caster, not to the target that stores
            // the passive. The side comes from the caster's action group and falls back to the
            // unit's own group type when there is no group.
            uc._UnitStatus._isSniperUnit = true;
            uc.LoadSniperEffects();
            Battle.Simulation.BattleManager.SetNextSniperTarget(uc._UnitActionGroup?._groupType ?? uc._group_type, uc);
        }
        SetAbility_Overlap(uc, uc_t, new SkillAbilityData(sad), OVERLAP_TYPE.ADD, isRobbed);
        if (sad._type is ABILITY_TYPE.PASSIVE_EYE_OF_TYPHOON or ABILITY_TYPE.PASSIVE_CO_OP_MINOR_3)
            st.Flush(true, true);
        return true;
    }

    /// <summary>
    /// Turns the passive into a stun on the target; the passive itself is not stored. The message
    /// and the lifted fade come first, so they happen even when a boss, a debuff block or an
    /// immunity passive then refuses the stun.
    /// </summary>
    static bool SurpriseBox(UnitController uc, UnitController uc_t, SkillAbilityData sad)
    {
        UnitStatus st = uc_t._UnitStatus;
        Battle.Damage.SystemManager.ShowPassiveMessage(uc_t, sad, false, false, false);
        Battle.Simulation.BattleManager.LiftFade(uc_t);
        if (st._IsBoss)
            return Refuse(uc_t, TextResisted);
        // The pass check is evaluated first, and when it allows the type through, the target's
        // debuff block is not looked up at all.
        if (!IsPass_BUFF_BLOCK_DEBUFF(ABILITY_TYPE.PASSIVE_SURPRISE_BOX, 0) && st.IsFound_Ability_BLOCK_DEBUFF(uc, true))
            return Refuse(uc_t, TextResisted);
        foreach (ABILITY_TYPE type in s_bossImmunity)
        {
            if (st.Find_PassiveAbility(type, true, true, 0m, true, true) is { } p)
                return RefuseByPassive(uc_t, p);
        }
        // The stun has full chance, takes its duration from _times of the passive and names the
        // caster as parent. It is laid through SetAbility, not stored directly.
        var stun = new SkillAbilityData(0, ABILITY_TYPE.DEBUFF_CC_STUN, sad._skillID, 1m, sad._times, 0m, 0m, 0m, 0m, 0m, uc, 0);
        SetAbility(uc, uc_t, stun, false, null, false, true, false);
        return true;
    }

    /// <summary>
    /// The order matters when a target holds several of these: the first match in this list is the
    /// passive handed to RefuseByPassive.
    /// </summary>
    static readonly ABILITY_TYPE[] s_bossImmunity =
    [
        ABILITY_TYPE.PASSIVE_MONKEYKING_GOLD_HEADBAND, ABILITY_TYPE.PASSIVE_CO_OP_BOSS_1, ABILITY_TYPE.PASSIVE_CO_OP_BOSS_2,
        ABILITY_TYPE.PASSIVE_CO_OP_BOSS_3,
    ];

    /// <summary>
    /// Returns false when a gate or the buff's own rule refuses it. The gates apply only to
    /// dispellable types; others go straight to the dispatch, so changing what IsPossibleDispell
    /// accepts also changes which buffs can be refused here.
    /// </summary>
    static bool SetAbility_Buff(UnitController uc, UnitController uc_t, SkillAbilityData sad, bool isRobbed, FrameSyncBattleInfo? sync)
    {
        UnitStatus st = uc_t._UnitStatus;
        if (IsPossibleDispell(sad._type))
        {
            // A grade-up skips the buff-blocking debuff and the side check, but it must still pass
            // IsPossibleSetBuffAbility below.
            if (sad._type != ABILITY_TYPE.BUFF_GRADE_UP)
            {
                if (st.isFound_Ability(ABILITY_TYPE.DEBUFF_WEAK_BLOCK_BUFF))
                    return false;
                // This shield may only land on a friendly target. In co-op that means one outside
                // the COMM group, since two different groups can be allies there; elsewhere the
                // caster and target must share a group.
                if (sad._type == ABILITY_TYPE.BUFF_SHIELD_TO_TARGET_ARMY
                    && (BattleManager._isCoop ? GroupOf(uc_t) == CHAR_TYPE.COMM : GroupOf(uc_t) != GroupOf(uc)))
                    return false;
            }
            if (!IsPossibleSetBuffAbility(uc, uc_t, sad, sync))
                return false;
            // While the target holds an overhit or damage-stock shield, a further dispellable
            // shield is refused, so the two kinds do not end up side by side through this path.
            if (IsShieldAbility(sad._type)
                && (st.isFound_Ability(ABILITY_TYPE.BUFF_SHIELD_OVERHIT) || st.isFound_Ability(ABILITY_TYPE.BUFF_SHIELD_DMG_STOCK_TOENEMY)))
                return false;
        }
        switch (sad._type)
        {
            case ABILITY_TYPE.BUFF_ATK_UP:
            case ABILITY_TYPE.BUFF_DEF_UP:
            case ABILITY_TYPE.BUFF_CRC_UP:
            case ABILITY_TYPE.BUFF_RECEIVE_DMG_DOWN:
            case ABILITY_TYPE.BUFF_RESIST_CRITICAL:
            case ABILITY_TYPE.BUFF_SUBCARD_GET_IFSTACK:
            case ABILITY_TYPE.BUFF_RECEIVE_DMG_DOWN_EXCEPT_BUFF_ATK_UP_GRADE:
            case ABILITY_TYPE.BUFF_RECEIVE_DMG_DOWN_EXCEPT_BUFF_ATK_UP_GRADE_HARD:
                return Superpose(uc, uc_t, StatBuffCopy(sad), isRobbed);
            default:
                return OtherBuff(uc, uc_t, sad, isRobbed, sync);
        }
    }

    /// <summary>
    /// The buff types other than the plain stat buffs, which are by far the most laid: apart, this
    /// dispatch is compiled only when a battle lays one of them, as a method is compiled whole on its first call.
    /// </summary>
    static bool OtherBuff(UnitController uc, UnitController uc_t, SkillAbilityData sad, bool isRobbed, FrameSyncBattleInfo? sync)
    {
        UnitStatus st = uc_t._UnitStatus;
        switch (sad._type)
        {
            // The copy is stored as a plain defence buff, so it merges with those by
            // superposition. Only the copy is retyped; the incoming ability keeps its type.
            case ABILITY_TYPE.BUFF_DEF_UP_IFKILL:
                SkillAbilityData defUp = StatBuffCopy(sad);
                defUp._type = ABILITY_TYPE.BUFF_DEF_UP;
                return Superpose(uc, uc_t, defUp, isRobbed);
            case ABILITY_TYPE.BUFF_HEAL_TARGET_MAXHP_IMMUNEDISPELL:
            case ABILITY_TYPE.BUFF_MEDITATION:
                return Superpose(uc, uc_t, new SkillAbilityData(sad) { _value = 0m }, isRobbed);
            case ABILITY_TYPE.BUFF_MANACOST_COOLTIME_DOWN:
                // With _value3 at 1 the buff is meant for others, and the caster is refused as its
                // own target.
                if (sad._value3 == 1m && uc == uc_t)
                    return false;
                return Superpose(uc, uc_t, new SkillAbilityData(sad), isRobbed);
            case ABILITY_TYPE.BUFF_HEAL_TARGET_MAXHP:
                var heal = new SkillAbilityData(sad);
                // A fresh heal buff starts with _value at zero, while a robbed one keeps the
                // _value it was taken with.
                if (!isRobbed)
                    heal._value = 0m;
                SetAbility_Overlap(uc, uc_t, heal, OVERLAP_TYPE.ADD, isRobbed);
                return true;
            case ABILITY_TYPE.BUFF_HEAL_TARGET_MAXHP_IFTARGET_ARMY:
            case ABILITY_TYPE.BUFF_AWAKE:
            case ABILITY_TYPE.BUFF_HEAL_TARGET_MAXHP_HEALBOMB:
            case ABILITY_TYPE.BUFF_RUNAR_CONCENTRATION_ECLIPSE:
                return BuffTail(uc, uc_t, new SkillAbilityData(sad) { _value = 0m }, isRobbed);
            case ABILITY_TYPE.BUFF_SOLAR_CONCENTRATION:
                ShowAreaEffect(uc, SolarFx, CHAR_TYPE.ENEMY, EFFECT_SHOW_TYPE.ALL, AREA_EFFECT_ATTACH_TYPE.WORLD_CENTER);
                return BuffTail(uc, uc_t, new SkillAbilityData(sad), isRobbed);
            case ABILITY_TYPE.BUFF_SOLAR_CONCENTRATION_ECLIPSE:
                ShowAreaEffect(uc, SolarEclipseFx, CHAR_TYPE.ENEMY, EFFECT_SHOW_TYPE.ALL, AREA_EFFECT_ATTACH_TYPE.WORLD_CENTER);
                return BuffTail(uc, uc_t, new SkillAbilityData(sad) { _value = 0m }, isRobbed);
            case ABILITY_TYPE.BUFF_DRUID_UNIT_LINK:
                return DruidUnitLink(uc, uc_t, sad, isRobbed);
            case ABILITY_TYPE.BUFF_BLOCK_DMG:
                return BlockDmg(uc, uc_t, sad, isRobbed);
            case ABILITY_TYPE.BUFF_MRG_COOLTIME_UP:
                return MrgCooltimeUp(uc, uc_t, sad, isRobbed);
            case ABILITY_TYPE.BUFF_SCROLLTRAP:
                return ScrollTrap(uc, uc_t, sad, isRobbed, sync);
            case ABILITY_TYPE.BUFF_SNIPER_CONCENTRATION:
                return SniperConcentration(uc, uc_t, sad, isRobbed);
            case ABILITY_TYPE.BUFF_MONKEYKING_FIREFAKE:
                return MonkeyKingFireFake(uc, uc_t, sad, isRobbed);
            case ABILITY_TYPE.BUFF_POSITION_CHANGEFRONT:
                if (uc == uc_t)
                    return false;
                // Both units end up with the buff: the caster first gets a copy with itself as
                // parent, then the target gets its own through the tail. Casting it on oneself was
                // refused above, so the caster is not given it twice.
                SetAbility_Overlap(uc, uc, new SkillAbilityData(sad._ID, sad._type, sad._skillID, sad._chance, sad._times, sad._value1,
                    sad._value2, sad._value3, sad._value4, sad._value5, uc, sad._buffGrade), OVERLAP_TYPE.NONE, isRobbed);
                return BuffTail(uc, uc_t, new SkillAbilityData(sad), isRobbed);
            case ABILITY_TYPE.BUFF_REVIVAL_TARGET_MAXHP:
                // A blocked revival also marks the incoming ability for removal. When allowed,
                // that same object goes to the tail, not a copy, so later changes to it can reach
                // the stored buff.
                if (st.isFound_Ability(ABILITY_TYPE.DEBUFF_WEAK_BLOCK_REVIVAL))
                {
                    sad._isRemove = true;
                    return false;
                }
                return BuffTail(uc, uc_t, sad, isRobbed);
            case ABILITY_TYPE.BUFF_SHIELD_ATK:
            case ABILITY_TYPE.BUFF_SHIELD_DEF:
            case ABILITY_TYPE.BUFF_SHIELD_HP:
            case ABILITY_TYPE.BUFF_SHIELD_MAXHP:
            case ABILITY_TYPE.BUFF_SHIELD_TARGET_MAXHP:
                // The amount is a stat times _value1, fixed when the shield is laid. The first
                // four types read the caster and the last reads the target's maximum life. A
                // caster with 2000 attack and _value1 of 0.3 gives a shield of 600.
                decimal s = sad._type switch
                {
                    ABILITY_TYPE.BUFF_SHIELD_ATK => uc._UnitStatus._MonsterCopy._ATK,
                    ABILITY_TYPE.BUFF_SHIELD_DEF => uc._UnitStatus._MonsterCopy._DEF,
                    ABILITY_TYPE.BUFF_SHIELD_HP => uc._UnitStatus._life,
                    ABILITY_TYPE.BUFF_SHIELD_MAXHP => uc._UnitStatus.GetNowMaxHP(true),
                    _ => st.GetNowMaxHP(true),
                };
                // The incoming ability is retyped as well as the new one, so the caller sees a
                // plain shield afterwards.
                sad._type = ABILITY_TYPE.BUFF_SHIELD;
                return BuffTail(uc, uc_t, new SkillAbilityData(sad._ID, ABILITY_TYPE.BUFF_SHIELD, sad._skillID, sad._chance, sad._times,
                    s * sad._value1, 0m, 0m, 0m, 0m, uc, 0), isRobbed);
            case ABILITY_TYPE.BUFF_SHIELD_VALUE:
            case ABILITY_TYPE.BUFF_SHIELD:
                sad._type = ABILITY_TYPE.BUFF_SHIELD;
                return BuffTail(uc, uc_t, new SkillAbilityData(sad), isRobbed);
            // Here _value1 is already the amount, so it is passed on without multiplying by a
            // stat.
            case ABILITY_TYPE.BUFF_SHIELD_TO_TARGET_ARMY:
                return BuffTail(uc, uc_t, new SkillAbilityData(sad._ID, ABILITY_TYPE.BUFF_SHIELD, sad._skillID, 1m, sad._times, sad._value1,
                    0m, 0m, 0m, 0m, uc, 0), isRobbed);
            // The target's maximum life travels in _value5, which is where BuffTail applies the
            // fever cut for this type; the other shields carry their amount in _value1.
            case ABILITY_TYPE.BUFF_SHIELD_OVERHIT:
                return BuffTail(uc, uc_t, new SkillAbilityData(sad._ID, ABILITY_TYPE.BUFF_SHIELD_OVERHIT, sad._skillID, sad._chance, sad._times,
                    sad._value1, sad._value2, sad._value3, sad._value4, st.GetNowMaxHP(true), uc, 0), isRobbed);
            case ABILITY_TYPE.BUFF_BOSS_BLOCK_DMG_HITCOUNT_IMMUNEDISPELL:
            case ABILITY_TYPE.BUFF_BOSS_BLOCK_DMG_BOSS3_SHIELD:
                return BossShield(uc, uc_t, sad, isRobbed);
            case ABILITY_TYPE.BUFF_DEBUFF_DEF_DOWN_IFNORMALATK:
                uc_t._is_ATTACK_EX1 = true;
                return BuffTail(uc, uc_t, sad, isRobbed);
            // Nothing is stored: _value1 is added to the duration of the buffs already on the
            // target. With no buffs the label is skipped, yet the call still returns true.
            case ABILITY_TYPE.BUFF_ADD_TIME:
                JList<SkillAbilityData> buffs = st.GetBuffList();
                try
                {
                    // The extension floats its own name and icon, as the ability's own message would.
                    if (buffs.Count >= 1 && TableStore._SkillIconTable is { } icons)
                        CreateDamage(uc_t, icons.GetStringBuffName(ABILITY_TYPE.BUFF_ADD_TIME), (BattleTextType)(int)BattleText.Buff, true, 0,
                            icons.GetIconName(ABILITY_TYPE.BUFF_ADD_TIME), "");
                    foreach (SkillAbilityData b in buffs)
                        b._times += sad._value1;
                }
                finally
                {
                    buffs.Close();
                }
                return true;
            // Needs at least one dispellable debuff on the target. It is then retyped and laid
            // anew through SetAbility as an ordinary damage block, not stored under its own type.
            case ABILITY_TYPE.BUFF_BLOCK_DMG_IFHAVEDEBUFF:
                if (st.GetDispellDebuffCount() == 0)
                    return false;
                sad._type = ABILITY_TYPE.BUFF_BLOCK_DMG;
                SetAbility(uc, uc_t, sad, false, null, false, true, false);
                return true;
            case ABILITY_TYPE.BUFF_ROBBED_TARGET:
                return RobbedTarget(uc, uc_t, sad, sync);
            case ABILITY_TYPE.BUFF_SHIELD_BYDMG:
                return ShieldByDamage(uc, uc_t, sad);
            case ABILITY_TYPE.BUFF_DEBUFF_BYTARGET_COMPARE:
                return CompareSides(uc, uc_t, sad);
            // Two stat buffs are laid first, and then this ability is stored too, so the target
            // can hold three entries from one cast.
            case ABILITY_TYPE.BUFF_ATK_UP_DEF_UP_COMPARE_ATK_DEF:
                CompareAtkDef(uc, uc_t, sad);
                return BuffTail(uc, uc_t, sad, isRobbed);
            case ABILITY_TYPE.BUFF_GRADE_UP:
                GradeUp(uc_t, sad);
                return true;
            default:
                return BuffTail(uc, uc_t, new SkillAbilityData(sad), isRobbed);
        }
    }

    const int SolarFx = 3113;
    const int SolarEclipseFx = 3123;

    /// <summary>A copy that merged into a laid buff (or was stored as a copy of itself) goes back to its pool.</summary>
    static bool Superpose(UnitController uc, UnitController uc_t, SkillAbilityData copy, bool isRobbed)
    {
        SetAbility_Overlap(uc, uc_t, copy, OVERLAP_TYPE.SUPERPOSITION, isRobbed);
        // The check must follow the store, because only then is it known whether the list kept
        // this very object. Dropping one that is still listed would let the pool reuse a live
        // buff.
        if (copy._records is { } records && !Holds(uc_t._UnitStatus._SkillAbilityList, copy))
            records.Drop(copy);
        return true;
    }

    /// <summary>
    /// Compares by reference, since a merged copy may carry the same values as the entry that
    /// absorbed it and must still count as not held.
    /// </summary>
    static bool Holds(List<SkillAbilityData?> list, SkillAbilityData sad)
    {
        foreach (SkillAbilityData? e in list)
        {
            if (ReferenceEquals(e, sad))
                return true;
        }
        return false;
    }

    /// <summary>The standard end of the buff kind: fever shield cut, store, shield amount and refresh.</summary>
    static bool BuffTail(UnitController uc, UnitController uc_t, SkillAbilityData r, bool isRobbed)
    {
        UnitStatus st = uc_t._UnitStatus;
        bool shield = IsShieldAbility(r._type);
        // The cut comes before the store so that the reduced amount is what gets laid. A fever
        // value of 0.2 turns a shield of 1000 into 800.
        if (shield && st.Find_Ability(ABILITY_TYPE.EVENT_BUFF_FEVER_SHIELD_DOWN) is { } fever)
        {
            if (r._type == ABILITY_TYPE.BUFF_SHIELD_OVERHIT)
                r._value5 -= r._value5 * fever._value;
            else
                r._value1 -= r._value1 * fever._value;
        }
        SetAbility_Overlap(uc, uc_t, r, OVERLAP_TYPE.NONE, isRobbed);
        if (shield)
        {
            if (r._type == ABILITY_TYPE.BUFF_SHIELD_OVERHIT)
            {
                decimal m = st.GetNowMaxHP(true);
                // The overhit amount is a share of current maximum life, capped at the whole of
                // it. With 10000 life, _value2 of 0.5 gives 5000 and 1.5 gives 10000. The shield
                // display refresh follows this so it comes after the amount is set.
                r._value = Math.Min(m * r._value2, m);
            }
            uc_t.RefreshShield();
        }
        return true;
    }

    /// <summary>Without a reward row (or outside co-op) the shield takes no increase.</summary>
    static bool BossShield(UnitController uc, UnitController uc_t, SkillAbilityData sad, bool isRobbed)
    {
        var copy = new SkillAbilityData(sad);
        int? found = Battle.Simulation.BattleManager.GetCoopBossShieldIncrease(uc_t._UnitActionGroup);
        if (found == null)
            DataLog.Error($"SystemManager: no co-op reward row for the boss shield {(int)sad._type}; no increase");
        int increase = found ?? 0;
        // The hit-count type adds the increase to its base and writes the sum to both fields; the
        // other leaves _value1 alone and holds only the increase in _value. With a base of 10 and
        // an increase of 3, that is 13 in both against 10 and 3.
        if (sad._type == ABILITY_TYPE.BUFF_BOSS_BLOCK_DMG_HITCOUNT_IMMUNEDISPELL)
            copy._value = copy._value1 = copy._value1 + increase;
        else
            copy._value = increase;
        return BuffTail(uc, uc_t, copy, isRobbed);
    }

    static bool RobbedTarget(UnitController uc, UnitController uc_t, SkillAbilityData sad, FrameSyncBattleInfo? sync)
    {
        int key = (int)ABILITY_TYPE.BUFF_ROBBED_TARGET;
        List<SkillAbilityData> robbed = uc._robbedAbilityList;
        if (!uc._abilityCacheInfo.ContainsKey(key))
        {
            uc_t.CacheSet(key, 1m);
            // Random entries are removed until _value1 of them remain. Five robbed buffs with
            // _value1 at 2 take three draws and leave two; if there are no more than _value1,
            // nothing is drawn or removed.
            for (int k = robbed.Count - (int)sad._value1; k >= 1; k--)
                robbed.RemoveAt(RandomSync.Range(0, robbed.Count));
        }
        int count = robbed.Count;
        // The count is taken before the loop and the live count is tested too, so entries appended
        // while abilities are being laid are not visited and a shrinking list is not overrun.
        for (int i = 0; i < count && i < robbed.Count; i++)
        {
            var c = new SkillAbilityData(robbed[i]);
            if (c._type is ABILITY_TYPE.BUFF_ESCORT_SUBCARD_GET_IFATTACKED or ABILITY_TYPE.BUFF_MONKEYKING_FAKE)
                continue;
            if (sad._times > 0m)
                c._time = 0m;
            // A robbed shield already carries its amount, so it becomes a plain shield; under a
            // stat-based type the amount would be multiplied by a stat again.
            if (IsShieldAbility(c._type))
                c._type = ABILITY_TYPE.BUFF_SHIELD;
            SetAbility(uc, uc_t, c, true, null, false, true, false);
            sync?._abilityList.Add((ushort)c._type);
        }
        sad._isRemove = true;
        return true;
    }

    static bool ShieldByDamage(UnitController uc, UnitController uc_t, SkillAbilityData sad)
    {
        // The shield is built from the damage values cached on the caster. Fractions are dropped
        // per hit and again at the end: 10.9 and 5.9 sum to 15, and _value1 of 0.5 makes 7.
        // Without cached damage, or below 1, no shield is laid and the result is still true.
        if (!uc._abilityCacheInfo.TryGetValue((int)ABILITY_TYPE.DMG_ATK, out List<decimal>? list))
            return true;
        int sum = 0;
        foreach (decimal v in list)
            sum += (int)v;
        int a = (int)(sum * sad._value1);
        if (a < 1)
            return true;
        var shield = new SkillAbilityData(sad._ID, ABILITY_TYPE.BUFF_SHIELD, sad._skillID, 1m, sad._times, a, 0m, 0m, 0m, 0m, uc, 0);
        SetAbility(uc, uc_t, shield, false, null, false, true, false);
        Battle.Simulation.BattleManager.LiftFade(uc_t);
        return true;
    }

    /// <summary>
    /// Counts living monsters, including living clones; spell units are left out, and a missing
    /// side counts as zero.
    /// </summary>
    static int AliveCount(UnitActionGroup? side)
    {
        int n = 0;
        foreach (UnitController? u in (side?._UnitControllers ?? []))
        {
            if (u != null && u._isAlive && u._char_type.IsMonster() && !(u._isMonkeyClone && !u._isAlive))
                n++;
        }
        return n;
    }

    static bool CompareSides(UnitController uc, UnitController uc_t, SkillAbilityData sad)
    {
        // Acts only when the caster's side has strictly fewer living monsters: two against three
        // goes on, two against two does nothing and returns true.
        if (AliveCount(uc._UnitActionGroup) >= AliveCount(Battle.Simulation.BattleManager.FindUnitActionGroup_Not(uc._group_type)))
            return true;
        bool ally = BattleManager._isCoop ? GroupOf(uc_t) != CHAR_TYPE.COMM : GroupOf(uc_t) == GroupOf(uc);
        // An ally receives a heal whose strength is _value1, an enemy an attack-down with zero
        // values that carries only the grade. In both cases the parent is the target, not the
        // caster.
        SkillAbilityData next = ally
            ? new SkillAbilityData(sad._ID, ABILITY_TYPE.BUFF_HEAL_TARGET_MAXHP, sad._skillID, 1m, sad._times, sad._value1, 0m, 0m, 0m, 0m, uc_t, 0)
            : new SkillAbilityData(sad._ID, ABILITY_TYPE.DEBUFF_WEAK_ATK_DOWN, sad._skillID, 1m, sad._times, 0m, 0m, 0m, 0m, 0m, uc_t, sad._buffGrade);
        SetAbility(uc, uc_t, next, false, null, false, true, false);
        return true;
    }

    static void CompareAtkDef(UnitController uc, UnitController uc_t, SkillAbilityData sad)
    {
        MonsterDataH m = uc_t._UnitStatus._MonsterCopy;
        // The target's own stats decide, and a tie goes to the attack pair. Both buffs of the pair
        // take the same duration, _value1 and grade.
        ABILITY_TYPE[] types = m._ATK >= m._DEF
            ? [ABILITY_TYPE.BUFF_ATK_UP, ABILITY_TYPE.BUFF_CRC_UP]
            : [ABILITY_TYPE.BUFF_DEF_UP, ABILITY_TYPE.BUFF_RECEIVE_DMG_DOWN];
        foreach (ABILITY_TYPE type in types)
        {
            SetAbility(uc, uc_t, new SkillAbilityData(sad._ID, type, sad._skillID, 1m, sad._times, sad._value1, 0m, 0m, 0m, 0m, uc,
                sad._buffGrade), false, null, false, true, false);
        }
    }

    static void GradeUp(UnitController uc_t, SkillAbilityData sad)
    {
        JList<SkillAbilityData> buffs = uc_t._UnitStatus.GetBuffList();
        try
        {
            foreach (SkillAbilityData b in buffs)
            {
                List<SkillBuffGradeData>? rows = TableStore._SkillBuffGradeTable?.GetData(b._type);
                // Only dispellable buffs with grade rows and a grade other than zero are raised;
                // the rest get no extra duration either.
                if (rows is not { Count: > 0 } || !IsPossibleDispell(b._type) || b._buffGrade == 0)
                    continue;
                // The duration grows before the row lookup, so a buff with no row for its new
                // grade still lasts longer. A grade 1 buff with _value1 at 1 looks for the row of
                // grade 2.
                b._times += sad._value2;
                if (GradeRow(rows, b._buffGrade + (int)sad._value1, b._type) is { } row)
                    SetGrade(b, row);
            }
        }
        finally
        {
            buffs.Close();
        }
    }
}
