// The debuff entry steps (block, acceptance, reflection) and the crowd-control and damage-over-time
// kinds: what each type stores on its target and what it starts or ends at once.
using Vorlinge.Battle.Abilities;
using Vorlinge.Net.Realtime;

namespace Vorlinge.Battle.Damage;

public static partial class SystemManager
{
    public const int TextCardBurn = 10374;

    /// <summary>The three entry steps in order; false when the debuff is refused (or turned back on its caster).</summary>
    public static bool DebuffEntry(UnitController uc, UnitController uc_t, SkillAbilityData sad, FrameSyncBattleInfo? sync, bool isReflect) =>
        !IsBlocked(uc, uc_t, sad) && IsPossibleSetDebuffAbility(uc, uc_t, sad, sync) && !Reflected(uc, uc_t, sad, isReflect);

    /// <summary>A blocked debuff shows the immune text and is scored as blocked.</summary>
    static bool IsBlocked(UnitController uc, UnitController uc_t, SkillAbilityData sad)
    {
        // A type the pass check lets through never looks at the target's block at all. For the
        // others the block is scored before the text is shown, and the true result tells the
        // caller to stop.
        if (IsPass_BUFF_BLOCK_DEBUFF(sad._type, (int)sad._value1) || !uc_t._UnitStatus.IsFound_Ability_BLOCK_DEBUFF(uc, true))
            return false;
        Battle.Simulation.BattleManager._instance?.OnCheckScore_BlockDebuff(uc, uc_t, uc_t._UnitStatus.Get_Ability_BLOCK_DEBUFF());
        Refuse(uc_t, TextImmune);
        return true;
    }

    /// <summary>
    /// True means the debuff now belongs to its caster and the target must store nothing. It turns
    /// back only while it has time left (_time below _times), so an instant one with 0 of 0 stays
    /// with the target. The isReflect test comes before ReflectAbility, which keeps a debuff that
    /// arrives as a reflection from bouncing again.
    /// </summary>
    static bool Reflected(UnitController uc, UnitController uc_t, SkillAbilityData sad, bool isReflect)
    {
        if (sad._time >= sad._times || isReflect || !ReflectAbility(sad, uc_t))
            return false;
        // Caster and target change places, and the same object is passed on, not a copy.
        SetAbility(uc_t, uc, sad, false, null, true, true, false);
        AddReflectRecord(uc, uc_t, sad);
        return true;
    }

    /// <summary>The reflection reported from the reflecting passive's owner onto the debuff's caster.</summary>
    static void AddReflectRecord(UnitController uc, UnitController uc_t, SkillAbilityData sad)
    {
        // Looked up without a chance roll: the report must not draw.
        if (!Battle.Simulation.BattleManager.KeepsDamageRecords
            || uc_t._UnitStatus.Find_PassiveAbility(ABILITY_TYPE.PASSIVE_REFLECT_DEBUFF, false, false, 0m, true, true)?._parent is not { } owner
            || SpecialRecord(owner, uc, 0, (int)SKILL_TYPE.PASSIVE, owner._FormationIndexOriginal, uc._FormationIndexOriginal,
                (sad._parent ?? uc)._attackType) is not { } info)
            return;
        // The record lists the type of the debuff that was turned back, while its owner is the
        // holder of the reflecting passive.
        info._abilityList.Add((ushort)sad._type);
        SendRecord(info, owner, uc, BattleManager.SYNC_BATTLE_INFO_KIND.REFLECT);
    }

    /// <summary>
    /// Runs the refusals in a fixed order, then lets each type store, convert or act. True means
    /// the type was handled, not that something was stored: a conditional freeze whose condition is
    /// missing also gives true. The conversions overwrite _type on the caller's own object, so read
    /// the type before this call if it is needed later.
    /// </summary>
    static bool SetAbility_CC(UnitController uc, UnitController uc_t, SkillAbilityData sad, bool isRobbed, FrameSyncBattleInfo? sync, bool isReflect)
    {
        UnitStatus st = uc_t._UnitStatus;
        if (st._life == 0 || uc_t.IsPassiveStandBy)
            return false;
        if (IsBlocked(uc, uc_t, sad))
            return false;
        // A co-op boss that is already groggy drops the debuff here without any text.
        if (BattleManager._isCoop && st.isFound_Ability(ABILITY_TYPE.DEBUFF_BOSS_GROGGY))
            return false;
        // These two freezes need DEBUFF_WEAK_MRG_COOLTIME_DOWN on the target. They are let past
        // some early refusals so that their own cases below can decide.
        bool conditionalFreeze = sad._type is ABILITY_TYPE.DEBUFF_CC_FREEZE_IFHAVEDEBUFF_WEAK_MRG_COOLTIME_DOWN
            or ABILITY_TYPE.DEBUFF_CC_FREEZE_IFHAVEDEBUFF_WEAK_MRG_COOLTIME_DOWN_HARD;
        foreach (ABILITY_TYPE boss in s_coopBosses)
        {
            if (st.Find_PassiveAbility(boss, true, true, 0m, true, true) == null)
                continue;
            // Everything is refused here except a conditional freeze on a boss without
            // DEBUFF_WEAK_MRG_COOLTIME_DOWN. If that freeze passes the later checks, its case
            // finds the condition missing and stores nothing. With the debuff present, the freeze
            // would land, so it is refused here too.
            if (!(conditionalFreeze && !st.isFound_Ability(ABILITY_TYPE.DEBUFF_WEAK_MRG_COOLTIME_DOWN)))
                return Refuse(uc_t, TextImmune);
            break;
        }
        // Looked up once and kept for the cases below, because a lookup with checks may take a
        // chance draw and a second one could answer differently. The conditional freezes, the
        // conditional stun and the card burn go on despite the passive; the first two groups meet
        // it again once their condition holds.
        SkillAbilityData? headband = st.Find_PassiveAbility(ABILITY_TYPE.PASSIVE_MONKEYKING_GOLD_HEADBAND, true, true, 0m, true, true);
        if (headband != null && !(conditionalFreeze || sad._type is ABILITY_TYPE.DEBUFF_CC_BURN_HANDCARD
            or ABILITY_TYPE.DEBUFF_CC_STUN_IFHAVEDEBUFF_WEAK_MRG_COOLTIME_DOWN))
            return RefuseByPassive(uc_t, headband);
        // "is A or B" is a single pattern, so exile and charm both need the co-op mode and the
        // passive to be refused.
        if (BattleManager._isCoop && sad._type is ABILITY_TYPE.DEBUFF_CC_EXILE or ABILITY_TYPE.DEBUFF_CC_CHARMED
            && st.Find_PassiveAbility(ABILITY_TYPE.PASSIVE_CO_OP_MINOR_3, true, true, 0m, true, true) != null)
            return Refuse(uc_t, TextImmune);
        if (!IsPossibleSetDebuffAbility(uc, uc_t, sad, sync))
            return false;
        // Stands after the acceptance step, so a boss shows the resisted text only for a debuff
        // that would otherwise have been accepted.
        if (st._IsBoss)
            return Refuse(uc_t, TextResisted);
        if (Reflected(uc, uc_t, sad, isReflect))
            return false;
        // Counts a counter when an ARMY caster's debuff reaches the unit held as
        // _prevSkillController while a skill is running. It stands after the refusals and the
        // reflection, so a debuff stopped there is not counted.
        if (uc._char_type == CHAR_TYPE.ARMY && Battle.Simulation.BattleManager.GetNowSkillUnitController() != null
            && BattleManager._instance?._prevSkillController == uc_t)
            Simulation.BattleManager.SetBattlePassList((ushort)Data.Progression.ACTION_TYPE.USE_COUNTER_CC_COUNT, 1);
        // Must come before the switch: the freeze case sets its own rim, which a later revert
        // would take off again.
        uc_t.RevertUnitRimAll();
        switch (sad._type)
        {
            case ABILITY_TYPE.DEBUFF_CC_STUN_IFDOT:
                // Only a target with DEBUFF_DOT can be stunned by this type; without it the result
                // is false and nothing changes.
                if (!st.isFound_Ability(ABILITY_TYPE.DEBUFF_DOT))
                    return false;
                // The type is rewritten before the store, so both the list and the removal check
                // see a plain stun.
                sad._type = ABILITY_TYPE.DEBUFF_CC_STUN;
                return Stun(uc, uc_t, sad, isRobbed);
            case ABILITY_TYPE.DEBUFF_CC_STUN:
                return Stun(uc, uc_t, sad, isRobbed);
            case ABILITY_TYPE.DEBUFF_CC_HIJACKING_IFSTUN:
                sad._type = ABILITY_TYPE.DEBUFF_CC_STUN;
                // The stun is stored and flushed before the pull starts; its result is not needed
                // because Stun gives true in every case.
                Stun(uc, uc_t, sad, isRobbed);
                Hijack(uc, uc_t, sad);
                return true;
            case ABILITY_TYPE.DEBUFF_CC_STUN_IFSHIELD_ME:
                // The shield is the caster's, not the target's. With less than 1 the debuff is
                // stored under its own type and no removal check runs.
                if (uc._UnitStatus._shield >= 1)
                {
                    sad._type = ABILITY_TYPE.DEBUFF_CC_STUN;
                    return Stun(uc, uc_t, sad, isRobbed);
                }
                SetAbility_Overlap(uc, uc_t, sad, OVERLAP_TYPE.COPY, isRobbed);
                return true;
            case ABILITY_TYPE.DEBUFF_CC_FREEZE:
                // The rim is set only in this case; the freeze that grows with the debuff count
                // stores the same type without touching the rim.
                uc_t.SetRimData(uc_t._MaterialSet?._Unit_Body_Table, new ColorRGBA(1f, 1f, 1f, 1f), 0f, FreezeRimPower, RIM_STATE.DEBUFF_FREEZE);
                FreezeFollowUp(uc, uc_t);
                return BreakThenStore(uc, uc_t, sad, isRobbed);
            case ABILITY_TYPE.DEBUFF_CC_FREEZE_IFHAVEDEBUFF_WEAK_MRG_COOLTIME_DOWN:
            case ABILITY_TYPE.DEBUFF_CC_STUN_IFHAVEDEBUFF_WEAK_MRG_COOLTIME_DOWN:
                // A missing condition counts as handled: true is returned and the target keeps its
                // state.
                if (!st.isFound_Ability(ABILITY_TYPE.DEBUFF_WEAK_MRG_COOLTIME_DOWN))
                    return true;
                // The headband refusal that was put off above, now that the condition is known to
                // hold.
                if (headband != null)
                    return RefuseByPassive(uc_t, headband);
                sad._type = sad._type == ABILITY_TYPE.DEBUFF_CC_STUN_IFHAVEDEBUFF_WEAK_MRG_COOLTIME_DOWN
                    ? ABILITY_TYPE.DEBUFF_CC_STUN : ABILITY_TYPE.DEBUFF_CC_FREEZE;
                // The converted debuff is stored first and the removal check follows, the reverse
                // of BreakThenStore.
                SetAbility_Overlap(uc, uc_t, sad, OVERLAP_TYPE.COPY, isRobbed);
                Check_ByTheCC_RemoveAbility(uc_t, sad);
                return true;
            case ABILITY_TYPE.DEBUFF_CC_FREEZE_IFHAVEDEBUFF_WEAK_MRG_COOLTIME_DOWN_HARD:
                if (!st.isFound_Ability(ABILITY_TYPE.DEBUFF_WEAK_MRG_COOLTIME_DOWN))
                    return true;
                // The headband stops only the freeze. There is no return here, so the defence
                // weakening below lands in both branches.
                if (headband != null)
                {
                    Refuse(uc_t, TextImmune);
                    Battle.Damage.SystemManager.ShowPassiveMessage(uc_t, headband, false, false, false);
                }
                else
                {
                    sad._type = ABILITY_TYPE.DEBUFF_CC_FREEZE;
                    SetAbility_Overlap(uc, uc_t, sad, OVERLAP_TYPE.COPY, isRobbed);
                    Check_ByTheCC_RemoveAbility(uc_t, sad);
                }
                // The same object is turned into the second debuff, with value1 as its duration.
                sad._type = ABILITY_TYPE.DEBUFF_WEAK_DEF_DOWN;
                sad._times = sad._value1;
                SetAbility_Overlap(uc, uc_t, sad, OVERLAP_TYPE.SUPERPOSITION, isRobbed);
                return true;
            case ABILITY_TYPE.DEBUFF_CC_BURN_HANDCARD:
                // OnSkill_CardRemove does the burning inside the condition, and a false answer
                // ends the case before any text or record. The null test must stay first so that a
                // unit without a group loses no card.
                if (uc_t._UnitActionGroup == null || !uc_t.OnSkill_CardRemove())
                    return false;
                Battle.Damage.SystemManager.CreateDamage(uc_t, Battle.Damage.SystemManager.GetString(TextCardBurn), (Battle.Damage.BattleTextType)(int)(BattleText.Heal), false, 0, "", "");
                // This debuff acts at once and is not put on the target's list; the caster's
                // _cardBurnList keeps who was hit.
                sad._isRemove = true;
                uc._cardBurnList.Add(uc_t);
                Check_ByTheCC_RemoveAbility(uc_t, sad);
                return true;
            case ABILITY_TYPE.DEBUFF_CC_STOP:
                // A unit that is active at the moment cannot be stopped.
                if (uc_t._isActive)
                    return Refuse(uc_t, TextResisted);
                return BreakThenStore(uc, uc_t, sad, isRobbed);
            case ABILITY_TYPE.DEBUFF_CC_EXILE:
                // The strip must run before the store, while the exile is not yet among the
                // debuffs it goes through.
                ExileStrip(uc_t);
                return BreakThenStore(uc, uc_t, sad, isRobbed);
            case ABILITY_TYPE.DEBUFF_CC_STUN_TRANSITION:
                // The weakening needs its own object because sad is stored afterwards under its
                // own type and duration. The copy lasts value1.
                var weak = new SkillAbilityData(sad) { _type = ABILITY_TYPE.DEBUFF_WEAK_DEF_DOWN, _times = sad._value1 };
                SetAbility_Overlap(uc, uc_t, weak, OVERLAP_TYPE.SUPERPOSITION, isRobbed);
                Check_ByTheCC_RemoveAbility(uc_t, sad);
                SetAbility_Overlap(uc, uc_t, sad, OVERLAP_TYPE.COPY, isRobbed);
                return true;
            case ABILITY_TYPE.DEBUFF_CC_FREEZE_ADD_TIME_IFDEBUFF:
                sad._type = ABILITY_TYPE.DEBUFF_CC_FREEZE;
                // Each debuff on the target adds value1 to the duration: 2 with three debuffs and
                // value1 0.5 becomes 3.5. The count is read before FreezeFollowUp, which can add a
                // weakening that would otherwise be counted as well.
                sad._times += st.GetDebuffCount() * sad._value1;
                FreezeFollowUp(uc, uc_t);
                return BreakThenStore(uc, uc_t, sad, isRobbed);
            default:
                return BreakThenStore(uc, uc_t, sad, isRobbed);
        }
    }

    /// <summary>
    /// The weak kind tests the same list for its active-skill and buff blocks, so a change here
    /// shifts those immunities too.
    /// </summary>
    static readonly ABILITY_TYPE[] s_coopBosses = [ABILITY_TYPE.PASSIVE_CO_OP_BOSS_1, ABILITY_TYPE.PASSIVE_CO_OP_BOSS_2, ABILITY_TYPE.PASSIVE_CO_OP_BOSS_3];

    /// <summary>
    /// Stores, flushes the status and only then runs the removal check. Callers must have set _type
    /// to the plain stun beforehand.
    /// </summary>
    static bool Stun(UnitController uc, UnitController uc_t, SkillAbilityData sad, bool isRobbed)
    {
        SetAbility_Overlap(uc, uc_t, sad, OVERLAP_TYPE.COPY, isRobbed);
        uc_t._UnitStatus.Flush(true, true);
        Check_ByTheCC_RemoveAbility(uc_t, sad);
        return true;
    }

    const float FreezeRimPower = 0.15f;
    const int HijackReturnCurve = 1032;

    /// <summary>The hijacked unit is pulled in front of its caster, at the caster's radius plus value1.</summary>
    static void Hijack(UnitController uc, UnitController uc_t, SkillAbilityData sad)
    {
        VectorX at = uc.transformX.position;
        VectorX forward = uc.transformX.forward.normalized;
        VectorX from = uc_t.transformX.position;
        // Only the depth follows the caster's facing; x is the caster's own and the height stays
        // the target's. With the caster at z 10, forward.z -1, radius 1 and value1 2, the target
        // goes to z 10 - 3 = 7.
        var to = new VectorX(at.x, from.y, at.z + forward.z * ((decimal)uc._radius + sad._value1));
        uc_t.__skill_move_data.ForceMove(ACTION_KIND.STUN, from, to, VectorX.zero, sad._value2, 0m, (int)sad._value3, HijackReturnCurve);
    }

    /// <summary>
    /// The removal check sees the target before the new debuff is stored. Its constant true lets a
    /// case return it directly.
    /// </summary>
    static bool BreakThenStore(UnitController uc, UnitController uc_t, SkillAbilityData sad, bool isRobbed)
    {
        Check_ByTheCC_RemoveAbility(uc_t, sad);
        SetAbility_Overlap(uc, uc_t, sad, OVERLAP_TYPE.COPY, isRobbed);
        return true;
    }

    /// <summary>
    /// Lets the caster's side answer a freeze with a cooldown weakening. The first living unit
    /// whose passive is found ends the search, so one freeze brings at most one such weakening
    /// however many units hold the passive.
    /// </summary>
    static void FreezeFollowUp(UnitController uc, UnitController uc_t)
    {
        SkillAbilityData? p = null;
        foreach (UnitController? u in (uc._UnitActionGroup?._UnitControllers ?? []))
        {
            if (u == null || !u._isAlive)
                continue;
            p = u._UnitStatus.Find_PassiveAbility(ABILITY_TYPE.PASSIVE_DEBUFF_MRG_COOLTIME_DOWN_IFFREEZE_TARGET, true, true, 0m, true, true);
            if (p != null)
                break;
        }
        // The holder acts as the caster of the new debuff, so a passive without one can do
        // nothing.
        if (p?._parent == null)
            return;
        Battle.Damage.SystemManager.ShowPassiveMessage(uc_t, p, false, false, false);
        // The chance is a fixed 1, while duration, value1 and grade come from the passive.
        var down = new SkillAbilityData(p._ID, ABILITY_TYPE.DEBUFF_WEAK_MRG_COOLTIME_DOWN, p._skillID, 1m, p._times, p._value1, 0m, 0m, 0m, 0m,
            p._parent, p._buffGrade);
        SetAbility(p._parent, uc_t, down, false, null, false, true, false);
    }

    /// <summary>Exile strips every dispellable buff and debuff; the transitions end without jumping.</summary>
    static void ExileStrip(UnitController uc_t)
    {
        foreach (bool buffs in new[] { true, false })
        {
            JList<SkillAbilityData> list = buffs ? uc_t._UnitStatus.GetBuffList() : uc_t._UnitStatus.GetDebuffList();
            try
            {
                // Removal goes by type, so two entries of one type lead to two calls with the same
                // type.
                foreach (SkillAbilityData sad in list)
                {
                    if (!IsPossibleDispell(sad._type))
                        continue;
                    // Set for the two transition types alone, which would otherwise pass on to
                    // another unit as they end.
                    bool die = sad._type is ABILITY_TYPE.DEBUFF_DOT_TRANSITION or ABILITY_TYPE.DEBUFF_DARK_DOT_TRANSITION;
                    RemoveAbilitys(uc_t, sad._type, die, false);
                }
            }
            finally
            {
                // The list is closed even when a removal throws.
                list.Close();
            }
        }
    }

    /// <summary>
    /// Damage-over-time entries pass block, acceptance and reflection and are then added, usually
    /// as copies so that the caller's data stays as it was. True also covers a condition that was
    /// not met, such as DEBUFF_DOT_IFSLEEP on a unit that is awake.
    /// </summary>
    static bool SetAbility_Dot(UnitController uc, UnitController uc_t, SkillAbilityData sad, bool isRobbed, FrameSyncBattleInfo? sync, bool isReflect,
        bool isResetValue)
    {
        UnitStatus st = uc_t._UnitStatus;
        // A value4 other than 0 carries the counted type past both the boss refusal and the block.
        bool neverBlocked = sad._type == ABILITY_TYPE.DEBUFF_DOT_IFHAVEDEBUFF && sad._value4 != 0m;
        // A boss is refused even for types the pass check would let through, and this too is
        // scored as blocked.
        if (!neverBlocked && (st._IsBoss || (!IsPass_BUFF_BLOCK_DEBUFF(sad._type, (int)sad._value1) && st.IsFound_Ability_BLOCK_DEBUFF(uc, true))))
        {
            Battle.Simulation.BattleManager._instance?.OnCheckScore_BlockDebuff(uc, uc_t, st.Get_Ability_BLOCK_DEBUFF());
            return Refuse(uc_t, TextImmune);
        }
        // The counted type skips acceptance here; what it yields is a number of plain DEBUFF_DOT
        // entries that each go through SetAbility.
        if (sad._type != ABILITY_TYPE.DEBUFF_DOT_IFHAVEDEBUFF && !IsPossibleSetDebuffAbility(uc, uc_t, sad, sync))
            return false;
        if (Reflected(uc, uc_t, sad, isReflect))
            return false;
        switch (sad._type)
        {
            case ABILITY_TYPE.DEBUFF_DOT_TEDDY:
                sad._value = 0m;
                SetAbility_Overlap(uc, uc_t, sad, OVERLAP_TYPE.COPY, isRobbed);
                break;
            case ABILITY_TYPE.DEBUFF_DOT_IFSLEEP:
                if (st.isFound_Ability(ABILITY_TYPE.DEBUFF_CC_SLEEP))
                    SetAbility_Overlap(uc, uc_t, new SkillAbilityData(sad) { _value = 0m }, OVERLAP_TYPE.ADD, isRobbed);
                break;
            case ABILITY_TYPE.DEBUFF_DOT_LINE_IFHAVEDOT:
                if (st.isFound_Ability(ABILITY_TYPE.DEBUFF_DOT))
                    LineSpread(uc, uc_t, sad);
                break;
            case ABILITY_TYPE.DEBUFF_DOT_IFHAVEDEBUFF:
                // The count is fixed before the loop, so entries added by it cannot raise it. In
                // mode 2 this call has already stripped the buffs, even when it gives 0.
                int n = SET_DEBUFF_DOT_IFHAVEDEBUFF(uc_t, sad, sync);
                for (int i = 0; i < n; i++)
                {
                    SetAbility(uc, uc_t, new SkillAbilityData(sad._ID, ABILITY_TYPE.DEBUFF_DOT, sad._skillID, sad._chance, sad._times, sad._value1,
                        0m, 0m, 0m, 0m, uc, 0), false, null, false, true, false);
                }
                break;
            case ABILITY_TYPE.DEBUFF_DARK_DOT_TRANSITION:
                var dark = new SkillAbilityData(sad) { _value = 0m };
                // A fresh dark flame in a co-op boss battle takes its jump count from the reward
                // data. With isResetValue false, value3 is kept, so the jumps left are not filled
                // up again.
                if (isResetValue && BattleManager._instance?._coopBossUC != null)
                {
                    int? jumps = Battle.Simulation.BattleManager.GetCoopDarkFlameTransferCount(uc._UnitActionGroup);
                    if (jumps == null)
                        DataLog.Error("SystemManager: no co-op reward row for the dark flame; its jump count is kept");
                    else
                        dark._value3 = jumps.Value;
                }
                SetAbility_Overlap(uc, uc_t, dark, OVERLAP_TYPE.ADD, isRobbed);
                break;
            default:
                var copy = new SkillAbilityData(sad);
                // Without the reset the copy carries on with the _value it arrived with.
                if (isResetValue)
                    copy._value = 0m;
                SetAbility_Overlap(uc, uc_t, copy, OVERLAP_TYPE.ADD, isRobbed);
                break;
        }
        return true;
    }

    /// <summary>
    /// Spreads the damage to the living units in the target's own formation row, the target
    /// included, but not to monkey clones.
    /// </summary>
    static void LineSpread(UnitController uc, UnitController uc_t, SkillAbilityData sad)
    {
        ITEM_TARGET row = uc_t.GetFormationType();
        var line = new List<UnitController>();
        foreach (UnitController? u in (uc_t._UnitActionGroup?._UnitControllers ?? []))
        {
            if (u != null && u._isAlive && !u._isMonkeyClone && u.GetFormationType() == row)
                line.Add(u);
        }
        // The row is complete before the first SetAbility, so nothing that call does to a unit
        // changes who is hit. Each unit gets its own data object.
        foreach (UnitController u in line)
        {
            SetAbility(uc, u, new SkillAbilityData(sad._ID, ABILITY_TYPE.DEBUFF_DOT, sad._skillID, sad._chance, sad._times, sad._value,
                0m, 0m, 0m, 0m, uc, 0), false, null, false, true, false);
            Battle.Simulation.BattleManager.LiftFade(u);
        }
    }

    /// <summary>How many damage-over-time entries the counted type adds; mode 2 strips every dispellable buff on the way.</summary>
    public static int SET_DEBUFF_DOT_IFHAVEDEBUFF(UnitController uc_t, SkillAbilityData sad, FrameSyncBattleInfo? syncBattleInfo)
    {
        // The cap is cut to a whole number, so 2.9 allows two entries.
        int n = (int)sad._value2;
        UnitStatus st = uc_t._UnitStatus;
        switch ((int)sad._value3)
        {
            case 0:
                return Math.Min(n, st.GetDebuffCount());
            case 1:
                return Math.Min(n, st.GetBuffCount());
            case 2:
                JList<SkillAbilityData> buffs = st.GetBuffList();
                try
                {
                    // The cap limits only the returned number; the loop below goes through the
                    // whole list and strips beyond it.
                    int r = Math.Min(n, buffs.Count);
                    int count = buffs.Count;
                    bool removed = false;
                    for (int i = 0; i < count; i++)
                    {
                        SkillAbilityData b = buffs[i];
                        if (!IsPossibleDispell(b._type))
                        {
                            // A buff that cannot be dispelled is taken off the count while the
                            // count is under the cap. With cap 5 and three buffs, one of them
                            // fixed, r goes from 3 to 2; with cap 2 it starts at the cap and stays
                            // 2.
                            if (r < n)
                                r--;
                            continue;
                        }
                        syncBattleInfo?._abilityList.Add((ushort)b._type);
                        // "|=" runs the removal on every pass; a short-circuiting "||" would stop
                        // stripping after the first success.
                        removed |= RemoveAbilitys(uc_t, b._type, false, true);
                    }
                    // The answering passive is asked once for the whole strip, not once per buff.
                    if (removed)
                        CheckAt_PASSIVE_DISPELL_DEBUFF_IFDISPELL_BUFF(uc_t, null);
                    return r;
                }
                finally
                {
                    buffs.Close();
                }
            default:
                return 0;
        }
    }

    /// <summary>
    /// Takes every dispellable debuff off a unit through its removal rules, also one made this
    /// frame: a boss shedding its debuffs must still reset the block and taunt counters, rims and
    /// effects those debuffs set. The rules that drop a boss's debuffs call this instead of
    /// cutting the list directly.
    /// </summary>
    public static bool RemoveDebuffsWithRules(UnitController uc_t)
    {
        JList<SkillAbilityData> debuffs = uc_t._UnitStatus.GetDebuffList();
        bool any = false;
        try
        {
            foreach (SkillAbilityData sad in debuffs)
            {
                // Here too "|=" keeps each removal running after an earlier one succeeded.
                if (IsPossibleDispell(sad._type))
                    any |= uc_t.OnUpdate_Remove(sad, false, true);
            }
        }
        finally
        {
            debuffs.Close();
        }
        // The status is flushed only when the list step reports something, and after the debuff
        // list has been closed.
        if (uc_t._UnitStatus.OnSkillAbilityList())
            uc_t._UnitStatus.Flush(true, true);
        return any;
    }
}
