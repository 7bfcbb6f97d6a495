// The special abilities that move things between units: time wound on, debuffs and buffs passed to
// the unit in the same slot, HP ratios swapped or paid, damage over time cut short, slots traded,
// and the co-op bosses' groggy rules with the third boss's shield break.
using Vorlinge.Battle.Abilities;
using Vorlinge.Net.Realtime;

namespace Vorlinge.Battle.Damage;

public static partial class SystemManager
{
    public const int TextHpSwap = 10391;
    public const int TextPositionChange = 12414;
    /// <summary>
    /// DotToDamage shows the first of these effects when it only announces (_value2 is 1) and the
    /// second when it has really ended something (_value2 is 0).
    /// </summary>
    public const int FxDotToDamageShown = 3280;
    public const int FxDotToDamageDone = 3281;

    static void TimeWinding(UnitController uc_t, SkillAbilityData sad)
    {
        List<SkillAbilityData> list = [];
        // Works from a copied list, so the loop does not walk the unit's own one.
        uc_t._UnitStatus.CopyBuffList(ref list);
        foreach (SkillAbilityData a in list)
        {
            // Effects that cannot be dispelled keep their time as it is.
            if (!IsPossibleDispell(a._type))
                continue;
            switch (a._type)
            {
                case ABILITY_TYPE.BUFF_POSITION_CHANGEFRONT:
                    continue;
                case ABILITY_TYPE.DEBUFF_DOT_TRANSITION:
                case ABILITY_TYPE.DEBUFF_DARK_DOT_TRANSITION:
                    // Sets the time outright instead of adding to it, and continue skips the cap
                    // below. With _value 2 and a winding of 3 the time becomes 9.
                    a._time = (a._value + 1m) * sad._times;
                    continue;
                case ABILITY_TYPE.BOSS_DEBUFF_ELECTRICSHOCK:
                case ABILITY_TYPE.BUFF_HEAL_TARGET_MAXHP:
                case ABILITY_TYPE.BUFF_HEAL_TARGET_MAXHP_IFTARGET_ARMY:
                case ABILITY_TYPE.BUFF_HEAL_TARGET_MAXHP_IMMUNEDISPELL:
                case ABILITY_TYPE.BUFF_AWAKE:
                case ABILITY_TYPE.BUFF_HEAL_TARGET_MAXHP_HEALBOMB:
                case ABILITY_TYPE.BUFF_MEDITATION:
                case ABILITY_TYPE.DEBUFF_DOT:
                    // Moves no further than the smaller of two marks. With _time 1, _times 10,
                    // _value 2 and a winding of 2, the marks are 11 and 6, so the time becomes 6.
                    a._time = Math.Min(a._time + a._times, (a._value + 1m) * sad._times);
                    break;
                default:
                    // The plain case: _time counts up toward _times, so adding to it shortens what
                    // is left.
                    a._time += sad._times;
                    break;
            }
            // Keeps the time from passing the duration: 8 wound on by 5 with a duration of 10
            // stops at 10.
            if (a._time > a._times)
                a._time = a._times;
        }
    }

    static bool PassOverDebuff(UnitController uc, UnitController uc_t, SkillAbilityData sad, FrameSyncBattleInfo? sync)
    {
        // Gives the only false of SetAbility_Special. The mark is taken before a recipient is
        // looked for, so a first try that finds nobody also blocks later ones in this skill.
        if (MarkedThisSkill(uc, ABILITY_TYPE.TO_PASS_OVER_DEBUFF))
            return false;
        UnitController? recipient = new AbilityToPassOverDebuff().SetToPassOverDebuff(sad, uc, uc_t);
        if (sync != null && recipient != null)
        {
            // The record is turned to the unit that really received the debuffs, so the relay
            // names that one as the target.
            sync._targetTeamNum = (sbyte)(recipient._UnitActionGroup?._TeamNumber ?? 0);
            sync._targetIndex = (sbyte)recipient._FormationIndex;
        }
        return true;
    }

    /// <summary>A fresh copy of a moving ability: chance 1 and, when the mover asks, its time restarted.</summary>
    internal static SkillAbilityData MovedCopy(SkillAbilityData d, SkillAbilityData mover)
    {
        var copy = new SkillAbilityData(d);
        // With a mover duration of 0 the copy goes on from the time already passed; any other
        // value restarts it.
        if (mover._times != 0m)
            copy._time = 0m;
        // The ability has already landed once, so moving it does not hang on its first chance
        // again.
        copy._chance = 1m;
        return copy;
    }

    static void TransitionDebuff(UnitController uc, UnitController uc_t, SkillAbilityData sad, FrameSyncBattleInfo? sync)
    {
        bool coop = BattleManager._isCoop;
        // Outside co-op, caster and target must be on the same side, since the debuffs are taken
        // off an ally. In co-op the test is instead that the target is not in the COMM group.
        if (coop ? GroupOf(uc_t) == CHAR_TYPE.COMM : !(uc._UnitActionGroup == uc_t._UnitActionGroup))
            return;
        UnitActionGroup? e = Battle.Simulation.BattleManager.FindUnitActionGroup_Not(uc._group_type);
        // A lone unit in the co-op COMM group receives the debuffs whatever the slot. Otherwise
        // the recipient is the opposing unit with the target's slot number, and there may be none.
        UnitController? recipient = coop && e is { _groupType: CHAR_TYPE.COMM, _UnitControllers.Count: 1 }
            ? e._UnitControllers[0]
            : e?.FindAllUnitController_FormationIndex(uc_t._FormationIndex, true);
        JList<SkillAbilityData> debuffs = uc_t._UnitStatus.GetDebuffList();
        try
        {
            SkillAbilityData? blocker = uc_t._UnitStatus.Find_Ability(ABILITY_TYPE.DEBUFF_BLOCK_DISPELL_DEBUFF);
            int frame = NowFrame;
            // A blocker with _value1 1 shields the rest of the list: it alone moves, without the
            // dispel test, and the other debuffs stay.
            if (blocker != null && blocker._value1 == 1m)
            {
                if (blocker._addFrame != frame)
                    MoveTo(blocker, recipient, uc_t, sad, sync);
            }
            else
            {
                // The loop goes by index over a count read once, so it relies on this list keeping
                // its length while MoveTo takes the debuffs off the holder.
                int count = debuffs.Count;
                for (int i = 0; i < count; i++)
                {
                    SkillAbilityData d = debuffs[i];
                    // Debuffs added in the current frame stay, so something that has just landed
                    // is not moved on at once.
                    if (d._addFrame != frame && IsPossibleDispell(d._type))
                        MoveTo(d, recipient, uc_t, sad, sync);
                }
            }
            // Both units are flushed once after the last move and not after each one.
            recipient?._UnitStatus.Flush(true, true);
            uc_t._UnitStatus.Flush(true, true);
        }
        finally
        {
            debuffs.Close();
        }
    }

    static void MoveTo(SkillAbilityData d, UnitController? recipient, UnitController holder, SkillAbilityData mover, FrameSyncBattleInfo? sync)
    {
        // Without a recipient the effect is still taken off its holder and recorded; it is just
        // given to nobody.
        if (recipient != null)
        {
            SkillAbilityData copy = MovedCopy(d, mover);
            // The first caster stays the source of the moved effect; the holder stands in only
            // when no parent is known.
            SetAbility(copy._parent ?? holder, recipient, copy, false, null, false, true, false);
        }
        // The original is removed after the copy has been made and applied.
        holder.OnUpdate_Remove(d, false, false);
        sync?._abilityList.Add((ushort)d._type);
    }

    static void TransitionBuff(UnitController uc, UnitController uc_t, SkillAbilityData sad, FrameSyncBattleInfo? sync)
    {
        // The opposite of TransitionDebuff: buffs are taken only from a unit of another side.
        if (uc._UnitActionGroup == uc_t._UnitActionGroup)
            return;
        JList<SkillAbilityData> buffs = uc_t._UnitStatus.GetBuffList();
        try
        {
            int slot = uc_t._FormationIndex;
            // The receiver is the unit of the caster's side standing in the target's slot; the
            // slot may be empty.
            UnitController? r1 = uc._UnitActionGroup?.FindAllUnitController_FormationIndex(slot, true);
            UnitController? r2 = null;
            if (BattleManager._isCoop)
            {
                // In co-op the partner group's unit in the same slot receives the buffs too, so
                // one stolen buff can serve two units.
                CHAR_TYPE g = GroupOf(uc);
                if (g == CHAR_TYPE.ARMY)
                    r2 = BattleManager.FindUnitActionGroup(CHAR_TYPE.ENEMY)?.FindAllUnitController_FormationIndex(slot, true);
                else if (g == CHAR_TYPE.ENEMY)
                    r2 = BattleManager.FindUnitActionGroup(CHAR_TYPE.ARMY)?.FindAllUnitController_FormationIndex(slot, true);
            }
            // _value1 limits how many buffs move, and 0 is read as 100.
            int n = sad._value1 == 0m ? 100 : Int(sad._value1);
            int frame = NowFrame;
            bool moved = false;
            int count = buffs.Count;
            for (int i = 0; i < count && n > 0; i++)
            {
                SkillAbilityData b = buffs[i];
                // Skipped buffs do not count against the limit. With a limit of 2 and the first of
                // four buffs not dispellable, the second and third move and the fourth stays.
                if (b._addFrame == frame || !IsPossibleDispell(b._type))
                    continue;
                // With nobody in the slot on either side no copy is made, but the buff is still
                // lost and counts against the limit.
                if (r1 != null || r2 != null)
                {
                    SkillAbilityData copy = MovedCopy(b, sad);
                    if (r1 != null)
                        SetAbility(copy._parent ?? uc_t, r1, copy, false, null, false, true, false);
                    if (r2 != null)
                        SetAbility(copy._parent ?? uc_t, r2, copy, false, null, false, true, false);
                }
                uc_t.OnUpdate_Remove(b, false, false);
                sync?._abilityList.Add((ushort)b._type);
                moved = true;
                n--;
            }
            r1?._UnitStatus.Flush(true, true);
            r2?._UnitStatus.Flush(true, true);
            // The passive that answers a lost buff is checked once for the whole move, and only
            // when something was taken.
            if (moved)
                CheckAt_PASSIVE_DISPELL_DEBUFF_IFDISPELL_BUFF(uc_t, null);
            uc_t._UnitStatus.Flush(true, true);
        }
        finally
        {
            buffs.Close();
        }
    }

    static void HpRatioSwap(UnitController uc, SkillAbilityData sad)
    {
        // Needs exactly two targets and runs once per skill. A call with another number of targets
        // leaves before the mark is set, so it does not use up the swap.
        if (uc._abilityCacheInfo.ContainsKey((int)ABILITY_TYPE.HPPER_CHANGE_HIGHTOLOW) || uc.__skill_targets.Count != 2)
            return;
        _ = uc.CacheList(ABILITY_TYPE.HPPER_CHANGE_HIGHTOLOW);
        UnitController a = uc.__skill_targets[0];
        UnitController b = uc.__skill_targets[1];
        if (!a._isAlive || a._UnitStatus._life == 0 || !b._isAlive)
        {
            // If either unit is dead nothing is swapped and the caster's action is withdrawn; the
            // mark above stays set.
            Battle.Simulation.BattleManager.RemoveSkillMonsterAction(uc);
            return;
        }
        Battle.Simulation.BattleManager.LiftFade(b);
        // Both ratios are read before either unit changes, or the second would take back the value
        // just set. With a at 800 of 1000 and b at 100 of 500, b is given 0.8 and a is given 0.2.
        decimal ra = Ratio(a);
        decimal rb = Ratio(b);
        // A unit of the COMM group keeps its HP, but its text is still shown and a still takes
        // over its ratio.
        if (GroupOf(b) != CHAR_TYPE.COMM)
        {
            // The flag is set only for the length of the heal, then put back to what it was, so b
            // does not come out marked as in deep sleep.
            bool sleep = b._UnitStatus._deepSleep;
            b._UnitStatus._deepSleep = true;
            b.HealEqual(ra, false, true, null, sad, true, true);
            b._UnitStatus._deepSleep = sleep;
        }
        Battle.Damage.SystemManager.CreateDamage(b, Battle.Damage.SystemManager.GetString(TextHpSwap), (Battle.Damage.BattleTextType)(int)(BattleText.Shield), false, 0, "", "");
        a.HealEqual(rb, false, true, null, sad, true, true);
        Battle.Damage.SystemManager.CreateDamage(a, Battle.Damage.SystemManager.GetString(TextHpSwap), (Battle.Damage.BattleTextType)(int)(BattleText.Shield), false, 0, "", "");
    }

    static decimal Ratio(UnitController u)
    {
        int max = u._UnitStatus.GetNowMaxHP(true);
        // The cast comes before the division, which keeps the fraction; a maximum of 0 gives ratio
        // 0 instead of a division by zero.
        return max == 0 ? 0m : (decimal)u._UnitStatus._life / max;
    }

    static void PayHp(UnitController uc, SkillAbilityData sad)
    {
        int life = uc._UnitStatus._life;
        // The price is a share of current life, not of the maximum, cut to whole points: 999 at
        // 0.1 costs 99.
        int c = Int(life * sad._value1);
        // A price that would take all of the life is dropped to 0, so the unit pays nothing and
        // cannot die of it.
        if (c >= life)
            c = 0;
        if (c <= 0)
            return;
        uc.HealPlus(-c, false, true, null, false, null, null, false, true, false, true, false);
        // Notes the amount actually charged; the early return above means no mark is left when
        // nothing was paid.
        uc.CacheMark(ABILITY_TYPE.CUMSUME_TARGET_HP, c);
    }

    static void DotToDamage(UnitController uc, UnitController uc_t, SkillAbilityData sad)
    {
        JList<SkillAbilityData> dots = uc_t._UnitStatus.GetList_DEBUFF_DOT();
        try
        {
            bool changed = false;
            foreach (SkillAbilityData d in dots)
            {
                // Three kinds of damage over time, and those that cannot be dispelled, are left to
                // run.
                if (d._type is ABILITY_TYPE.DEBUFF_DOT_TEDDY or ABILITY_TYPE.DEBUFF_DOT_TRANSITION or ABILITY_TYPE.DEBUFF_DARK_DOT_TRANSITION
                    || !IsPossibleDispell(d._type))
                    continue;
                // In this mode nothing is changed: the first fitting effect is enough to show the
                // announcement, and the finally block still closes the list on this return.
                if (sad._value2 == 1m)
                {
                    Damage.SystemManager.SetAbilityEffect_Create(uc, uc_t, sad._type, FxDotToDamageShown, true);
                    return;
                }
                // Ends the effect by moving its time to the full duration instead of removing it
                // here.
                d._time = d._times;
                changed = true;
            }
            // One effect for the unit however many were ended; a _value2 other than 0 or 1 ends
            // them without showing it.
            if (changed && sad._value2 == 0m)
                Damage.SystemManager.SetAbilityEffect_Create(uc, uc_t, sad._type, FxDotToDamageDone, true);
        }
        finally
        {
            dots.Close();
        }
    }

    static void PositionChange(UnitController uc, UnitController uc_t, SkillAbilityData sad)
    {
        // Tested before the mark is taken, so a blocked target leaves the one change of this skill
        // unused.
        if (uc_t._UnitStatus.IsBlock_PositionChange())
            return;
        if (MarkedThisSkill(uc, ABILITY_TYPE.TARGET_POSITION_CHANGE))
            return;
        JList<UnitController> l = Battle.Simulation.BattleManager.GetList<UnitController>();
        try
        {
            // The targets are copied, since the filter below removes entries and must not touch
            // the caster's search list.
            foreach (UnitController u in uc._TargetSearchList)
                l.Add(u);
            // Runs backward so that a removal does not shift entries still to be looked at. The
            // fade is lifted for the units that are then taken out too.
            for (int i = l.Count - 1; i >= 0; i--)
            {
                Battle.Simulation.BattleManager.LiftFade(l[i]);
                if (l[i]._UnitStatus.isFound_Ability(ABILITY_TYPE.BUFF_POSITION_CHANGEFRONT))
                    l._DataList.RemoveAt(i);
            }
            int n = l.Count;
            List<int> slots = [];
            List<VectorX> positions = [];
            List<UnitController> candidates = [];
            foreach (UnitController u in l)
            {
                if (u == null)
                    continue;
                // The three lists are filled together, so before any draw index s means the same
                // unit, slot and place in all of them.
                slots.Add(u._FormationIndex);
                // A unit that has left its place for a skill counts with its saved position, not
                // with where it stands at the moment.
                positions.Add(u.__skill_move_data.__move_type != 0 ? u.__skill_move_data._save_position : u.transformX.position);
                candidates.Add(u);
            }
            List<UnitController> order = [];
            switch (Int(sad._value1))
            {
                case 0:
                    // A plain shuffle: each unit is drawn once, and may be drawn for the slot it
                    // already has.
                    for (int i = 0; i < n && candidates.Count > 0; i++)
                    {
                        int k = RandomSync.Range(0, candidates.Count);
                        order.Add(candidates[k]);
                        candidates.RemoveAt(k);
                    }
                    break;
                case 1:
                    // The unit with the lowest HP ratio gets the first slot of the list, the
                    // highest the last. OrderBy is stable, so equal ratios keep their order.
                    order.AddRange(candidates.OrderBy(Ratio));
                    break;
                case 2:
                    for (int s = 0; s < slots.Count && candidates.Count > 0; s++)
                    {
                        int k = RandomSync.Range(0, candidates.Count);
                        UnitController stood = l[s];
                        // Avoids leaving a unit where it was: if the draw hits the unit of this
                        // slot, the last other candidate is taken. For A, B, C with A drawn first,
                        // C goes to A's slot. When only the slot's own unit is left, it stays
                        // there.
                        if (candidates[k] == stood)
                        {
                            for (int j = candidates.Count - 1; j >= 0; j--)
                            {
                                if (candidates[j] != stood)
                                {
                                    k = j;
                                    break;
                                }
                            }
                        }
                        order.Add(candidates[k]);
                        candidates.RemoveAt(k);
                    }
                    break;
            }
            // For any other _value1 the order is empty, and nobody moves.
            for (int s = 0; s < order.Count && s < slots.Count; s++)
            {
                UnitController u = order[s];
                if (u._FormationIndex != slots[s])
                {
                    Battle.Damage.SystemManager.CreateDamage(u, Battle.Damage.SystemManager.GetString(TextPositionChange), (Battle.Damage.BattleTextType)(int)(BattleText.Heal), true, 0, "", "");
                    // Must come before the slot is overwritten below: the record carries the old
                    // slot as attack index and the new one as target index. Units that keep their
                    // slot send nothing and show no text.
                    if (SpecialRecord(u, u, 0, 0, u._FormationIndex, slots[s], u._attackType) is { } info)
                    {
                        info._abilityList.Add((ushort)ABILITY_TYPE.TARGET_POSITION_CHANGE);
                        Battle.Simulation.BattleManager.AddSyncRecord(info, BattleManager.SYNC_BATTLE_INFO_KIND.TPC);
                    }
                }
                u._FormationIndex = slots[s];
                if (u.__skill_move_data.__move_type != 0)
                {
                    // A unit out on a skill move is not shifted directly; it gets a new place to
                    // return to. Both fields are set, since the saved position is also what a
                    // later change reads.
                    u.__skill_move_data._return_position = positions[s];
                    u.__skill_move_data._save_position = positions[s];
                }
                else
                {
                    u.transformX.position = positions[s];
                }
                u._UnitStatus.Flush(true, true);
            }
        }
        finally
        {
            l.Close();
        }
    }

    static void Boss_DotIfElectricShock(UnitController uc, UnitController uc_t, SkillAbilityData sad)
    {
        if (!uc_t._UnitStatus.isFound_Ability(ABILITY_TYPE.BOSS_DEBUFF_ELECTRICSHOCK))
            return;
        // Unlike most follow-ups built with Made, this one keeps the chance of its source, and its
        // grade is 0.
        ApplyNested(uc, uc_t, Made(sad, ABILITY_TYPE.DEBUFF_DOT, sad._times, sad._value1, uc, 0, sad._chance));
    }

    /// <summary>
    /// Breaks the third co-op boss's shield once every other living unit of its side is groggy. The
    /// boss's dispellable debuffs go through their removal rules, also those of this frame, so the
    /// counters, rims and effects they set are undone with them.
    /// </summary>
    public static void CheckBuffBossBlockDmgBoss3Shield(UnitController uc, UnitActionGroup? uc_tGroup)
    {
        // The boss is known only through the shield: it is the parent of the shield ability found
        // in the group. No group, no shield or no parent ends the check.
        if (uc_tGroup?.FindAllUnitcontroller_Ability(ABILITY_TYPE.BUFF_BOSS_BLOCK_DMG_BOSS3_SHIELD) is not { _parent: { } boss } shield)
            return;
        BreakBoss3Shield(uc, uc_tGroup, boss, shield);
    }

    // Apart from the look for the shield, which most hits find absent: a first call compiles a method whole.
    static void BreakBoss3Shield(UnitController uc, UnitActionGroup uc_tGroup, UnitController boss, SkillAbilityData shield)
    {
        // A boss that is already groggy has nothing more to break.
        if (boss._UnitStatus.isFound_Ability(ABILITY_TYPE.DEBUFF_BOSS_GROGGY))
            return;
        JList<UnitController> alive = uc_tGroup.GetAliveList(false);
        try
        {
            foreach (UnitController u in alive)
            {
                // One other living unit that is not groggy keeps the shield up. If the boss is the
                // last one alive, the loop finds nobody to object and the break goes ahead.
                if (u != boss && !u._UnitStatus.isFound_Ability(ABILITY_TYPE.DEBUFF_BOSS_GROGGY))
                    return;
            }
            if (boss.IsGroggyMotion())
                return;
            boss.StartGroggyMotion();
            // Has to run before the new debuffs are set, as it would take them away again with the
            // old ones.
            RemoveDebuffsWithRules(boss);
            // The shield's _value2 is the duration of both groggy and the lowered defence, each
            // with chance 1 and with uc, not the boss, as parent.
            var g = new SkillAbilityData(shield._ID, ABILITY_TYPE.DEBUFF_BOSS_GROGGY, shield._skillID, 1m, shield._value2, 0m, 0m, 0m, 0m, 0m, uc, 0);
            var w = new SkillAbilityData(shield._ID, ABILITY_TYPE.DEBUFF_WEAK_DEF_DOWN, shield._skillID, 1m, shield._value2, 0m, 0m, 0m, 0m, 0m, uc, 2);
            SetAbility(uc, boss, g, false, null, false, true, true);
            foreach (UnitController u in alive)
            {
                // The lowered defence goes to all living units of the side, the boss included;
                // groggy itself is newly set only on the boss.
                SetAbility(uc, u, w, false, null, false, true, true);
                if (u != boss && u._UnitStatus.Find_Ability(ABILITY_TYPE.DEBUFF_BOSS_GROGGY) is { } held)
                {
                    // The other units' groggy state takes over the boss's time and duration, so
                    // they recover together. One that was 6 into a duration of 8 no longer ends
                    // earlier than the boss.
                    held._time = g._time;
                    held._times = g._times;
                }
            }
            BattleManager.View.ShowGroggyGauge();
            // The record names the boss as both sender and target and is filled after the debuffs
            // are in place, so its buff list can include them.
            if (SpecialRecord(boss, boss, 0, 0, boss._FormationIndexOriginal, boss._FormationIndexOriginal, boss._attackType) is { } info)
            {
                info.SetBuffList(boss, boss);
                info._abilityList.Add((ushort)ABILITY_TYPE.DEBUFF_BOSS_GROGGY);
                Battle.Simulation.BattleManager.AddSyncRecord(info, BattleManager.SYNC_BATTLE_INFO_KIND.BOSS);
            }
        }
        finally
        {
            alive.Close();
        }
    }
}
