// The special abilities that act once when accepted: tricks on the deck queue and the hand, mana
// given, burnt and seized, and the dice of one active skill with their totals and results.
using Vorlinge.Battle.Abilities;
using Vorlinge.Net.Realtime;

namespace Vorlinge.Battle.Damage;

public static partial class SystemManager
{
    /// <summary>The kind NONE handler: true on every path except a repeated debuff pass-over in one active skill.</summary>
    public static bool SetAbility_Special(UnitController uc, UnitController uc_t, SkillAbilityData sad, bool isRobbed, FrameSyncBattleInfo? sync)
    {
        // A type with no case here falls through and returns true like a handled one, so true does
        // not prove that anything was applied.
        switch (sad._type)
        {
            // Works on the caster's own side only; uc_t plays no part in this case.
            case ABILITY_TYPE.CARD_GETUSEDBEFORE: Card_GetUsedBefore(uc); break;
            case ABILITY_TYPE.BURN_MANA_IFBURN_CARD_IFACTIVE: Mana_BurnIfBurnCard(uc, sad); break;
            case ABILITY_TYPE.CARD_DRAW_IN_EMPTYHAND: Card_DrawInEmptyHand(uc, sad); break;
            case ABILITY_TYPE.CARD_GET_TARGET_ARMY: Card_GetTargetArmy(uc, sad); break;
            case ABILITY_TYPE.CARD_REMOVE: Card_Remove(uc, uc_t); break;
            case ABILITY_TYPE.CARD_REMOVE_DROW: Card_RemoveDrow(uc, uc_t); break;
            case ABILITY_TYPE.EXECUTE_ABILITIES_IFTARGET_ARMY: Execute_IfTargetArmy(uc, sad); break;
            case ABILITY_TYPE.RETRIEVE_MANA_AND_BUFF_CRC_UP_IFCRITICAL: Mana_RetrieveIfCritical(uc, sad); break;
            case ABILITY_TYPE.TIME_WINDING_ENEMY: TimeWinding(uc_t, sad); break;
            // The one case whose own result reaches the caller; the others break out to the final
            // true.
            case ABILITY_TYPE.TO_PASS_OVER_DEBUFF: return PassOverDebuff(uc, uc_t, sad, sync);
            case ABILITY_TYPE.MANA_GET_BYDIE_MONSTER: GiveMana(uc, sad._value1); break;
            case ABILITY_TYPE.HPPER_CHANGE_HIGHTOLOW: HpRatioSwap(uc, sad); break;
            case ABILITY_TYPE.MANA_GET_IFDISPELL_MONSTER: Mana_IfDispellMonster(uc, uc_t, sad); break;
            case ABILITY_TYPE.MANA_GET_IFDISPELL_DEBUFF: Mana_IfDispellDebuff(uc, uc_t, sad); break;
            case ABILITY_TYPE.TRANSITION_DEBUFF: TransitionDebuff(uc, uc_t, sad, sync); break;
            // Groggy is handed to the overlap rules with isRobbed passed through, instead of being
            // built as a nested ability.
            case ABILITY_TYPE.BOSS_DEBUFF_GROGGY: SetAbility_Overlap(uc, uc_t, sad, OVERLAP_TYPE.NONE, isRobbed); break;
            case ABILITY_TYPE.BOSS_DEBUFF_DOT_IFELECTRICSHOCK: Boss_DotIfElectricShock(uc, uc_t, sad); break;
            case ABILITY_TYPE.TARGET_POSITION_CHANGE: PositionChange(uc, uc_t, sad); break;
            case ABILITY_TYPE.BURN_MANA_IFSLEEP_TARGET:
                // The burn needs the sleep debuff on the target at this moment; an awake target
                // loses nothing.
                if (uc_t._UnitStatus.Find_Ability(ABILITY_TYPE.DEBUFF_CC_SLEEP) != null)
                    BurnMana(uc_t, sad._value1);
                break;
            case ABILITY_TYPE.RETURN_CARD_IFTARGET_SLEEP: Card_ReturnIfTargetSleep(uc, uc_t, sad); break;
            case ABILITY_TYPE.CARD_GET_TARGET: ReturnCardToFront(uc_t); break;
            case ABILITY_TYPE.EXECUTE_ABILITIES_BYDICE_ROLL: Dice_Roll(uc, uc_t, sad); break;
            case ABILITY_TYPE.DICE_RESUIT: Dice_Result(uc, uc_t, sad); break;
            case ABILITY_TYPE.TARGET_MANA_BURN: BurnMana(uc_t, sad._value1); break;
            case ABILITY_TYPE.TARGET_MANA_GET: GiveMana(uc_t, sad._value1); break;
            case ABILITY_TYPE.MANA_SEIZURE_IFATTACK_ENEMY: Mana_Seizure(uc, uc_t, sad); break;
            // The three reset types share one call that takes neither unit nor ability, so it
            // makes no difference which of them arrives.
            case ABILITY_TYPE.BOSS_CO_OP_BOSS_1_RESET:
            case ABILITY_TYPE.BOSS_CO_OP_BOSS_2_RESET:
            case ABILITY_TYPE.BOSS_CO_OP_BOSS_3_RESET:
                Battle.Simulation.BattleManager.ResetCoopBossSKill();
                break;
            case ABILITY_TYPE.TRANSITION_BUFF: TransitionBuff(uc, uc_t, sad, sync); break;
            case ABILITY_TYPE.DICE_SKILL_RESUIT: Dice_SkillResult(uc, uc_t, sad); break;
            case ABILITY_TYPE.RETURN_CARD: Card_Return(uc, uc_t, sad, isRobbed); break;
            case ABILITY_TYPE.BOSS_CO_OP_BOSS_3_FAKE:
                // The caster holds this same object, not a copy, so a later change to sad shows
                // through _coopBoss3MakeSAD too.
                uc._coopBoss3MakeSAD = sad;
                KeepHit(sad);
                break;
            case ABILITY_TYPE.IMMEDIATELY_DOT_TO_DAMGE: DotToDamage(uc, uc_t, sad); break;
            case ABILITY_TYPE.CUMSUME_TARGET_HP: PayHp(uc, sad); break;
        }
        return true;
    }

    /// <summary>True when the caster already did this in the current active skill; otherwise marks it.</summary>
    static bool MarkedThisSkill(UnitController uc, ABILITY_TYPE key, bool emptyList = false)
    {
        // The mark is the presence of the key, not the content of its list, so an empty list
        // counts as marked. Calling this method uses up the one chance: a caller that must not
        // waste it on a failed condition has to test that condition first, as
        // Card_ReturnIfTargetSleep does.
        if (uc._abilityCacheInfo.ContainsKey((int)key))
            return true;
        List<decimal> mark = uc.CacheList(key);
        // The 0 gives the list a first element for code that reads index 0; with emptyList the key
        // alone is the mark.
        if (!emptyList)
            mark.Add(0m);
        return false;
    }

    /// <summary>
    /// Builds a follow-up ability that keeps the source's ID and skill ID, while type, duration,
    /// first value, parent and grade come from the caller. Values two to five are 0, and chance is
    /// 1 unless given, so the follow-up does not repeat the source's chance.
    /// </summary>
    static SkillAbilityData Made(SkillAbilityData sad, ABILITY_TYPE type, decimal times, decimal v1, UnitController parent, int grade,
        decimal chance = 1m) =>
        new(sad._ID, type, sad._skillID, chance, times, v1, 0m, 0m, 0m, 0m, parent, grade);

    /// <summary>
    /// The shared way to apply a follow-up ability from inside a special one. It does not flush the
    /// receiver's status; callers that need that call Flush themselves afterwards.
    /// </summary>
    static bool ApplyNested(UnitController uc, UnitController uc_t, SkillAbilityData sad) =>
        SetAbility(uc, uc_t, sad, false, null, false, true, false);

    /// <summary>
    /// Cuts toward zero, so 2.9 becomes 2 and -2.9 becomes -2. The cast throws an OverflowException
    /// when the value does not fit an int.
    /// </summary>
    static int Int(decimal d) => (int)decimal.Truncate(d);

    /// <summary>
    /// Adds to two tallies: the unit's own counter takes whole points, the side's mana the full
    /// decimal. For 1.5 the counter grows by 1 while the side is passed 1.5. A unit without a side
    /// still has its counter raised.
    /// </summary>
    static void GiveMana(UnitController uc, decimal mana)
    {
        uc._addMana += Int(mana);
        uc._UnitActionGroup?.SetSummonerMana(mana);
    }

    /// <summary>
    /// Takes the amount as a positive number and turns the sign itself for the side; _minusMana
    /// grows upward by the whole part.
    /// </summary>
    static void BurnMana(UnitController uc_t, decimal mana)
    {
        uc_t._UnitActionGroup?.SetSummonerMana(-mana);
        uc_t._minusMana += Int(mana);
    }

    // Cards.

    static void Card_GetUsedBefore(UnitController uc)
    {
        // Needs both a side and a card in use; without either, the queue and the wait stay
        // untouched.
        if (uc._UnitActionGroup is not { _currUseActive: { } used } side)
            return;
        List<UnitActionData> queue = side._ReserveControllers;
        for (int i = 0; i < queue.Count; i++)
        {
            UnitActionData c = queue[i];
            // Looks for the first queued card of the same unit, leaving its SUB_ACTIVE1 cards
            // alone.
            if (c != null && c._uc_t == used._uc_t && c._skillType != SKILL_TYPE.SUB_ACTIVE1)
            {
                // The used card takes the place of the queued one, so the queue keeps its length.
                // With used card U and queue [A, B, C], where B belongs to the same unit, the
                // result is [U, A, C]. The break matters, because the indexes have shifted by now.
                queue.RemoveAt(i);
                queue.Insert(0, used);
                break;
            }
        }
        // Runs even when no queued card matched: the card in use is dropped and the wait cleared
        // in both cases.
        side._currUseActive = null;
        side._wait_cooltime = 0m;
    }

    /// <summary>
    /// Fills empty hand slots from left to right with cards from the front of the queue. With
    /// _value1 2, hand [A, empty, empty, empty] and queue [X, Y, Z], X goes to slot 1 and Y to slot
    /// 2, and Z stays queued.
    /// </summary>
    static void Card_DrawInEmptyHand(UnitController uc, SkillAbilityData sad)
    {
        if (uc._UnitActionGroup is not { } side || side._ReserveControllers.Count == 0)
            return;
        int n = Int(sad._value1);
        List<UnitActionData?> hand = side._ActiveControllers;
        for (int slot = 0; slot < hand.Count; slot++)
        {
            if (hand[slot] != null)
                continue;
            // The front card is read and placed before its removal, since afterwards index 0 is
            // the next card or nothing.
            UnitActionData card = side._ReserveControllers[0];
            hand[slot] = card;
            side.ReserveController_Remove(0);
            side.CheckByGetHandCard(card);
            n--;
            // The count is tested for exactly 0 after a draw, so a starting value of 0 sets no
            // limit and drawing goes on until the hand is full or the queue is empty. The queue
            // test also keeps the next read of index 0 valid.
            if (n == 0 || side._ReserveControllers.Count == 0)
                return;
        }
    }

    static void Card_GetTargetArmy(UnitController uc, SkillAbilityData sad)
    {
        // One card alone is already at the front, so at least two are needed for a move.
        if (uc._UnitActionGroup is not { } side || side._ReserveControllers.Count < 2)
            return;
        long id = Int(sad._value1);
        List<UnitActionData> queue = side._ReserveControllers;
        // Starts at 1 because a match at index 0 needs no move. Only the first match moves: if C
        // matches in [A, B, C, D], the queue becomes [C, A, B, D].
        for (int i = 1; i < queue.Count; i++)
        {
            // A null at any step of the chain compares unequal to the id, so cards without a
            // monster copy are passed over.
            if (queue[i]?._uc_t?._UnitStatus._MonsterCopy?._ID == id)
            {
                UnitActionData card = queue[i];
                queue.RemoveAt(i);
                queue.Insert(0, card);
                return;
            }
        }
    }

    static void Card_Remove(UnitController uc, UnitController uc_t)
    {
        // A unit whose ACTIVE1 is being acted out keeps its card, and so does a unit without a
        // side.
        if (Battle.Simulation.BattleManager._isSkillMonsterAction(uc_t, SKILL_TYPE.ACTIVE1) || uc_t._UnitActionGroup is not { } side)
            return;
        int slot = side.IndexOfSkillType(uc_t, SKILL_TYPE.ACTIVE1);
        if (slot == -1)
            return;
        // The slot is noted on the caster, not on the target, before the card is removed, because
        // it can be looked up only while the card is in the hand. Card_RemoveDrow later draws from
        // this list.
        uc._BrownieSlotList.Add(slot);
        uc_t.OnSkill_CardRemove();
    }

    static void Card_RemoveDrow(UnitController uc, UnitController uc_t)
    {
        // Returning here also means that no number is drawn from RandomSync when no slot was
        // noted.
        if (uc._BrownieSlotList.Count == 0)
            return;
        // The upper bound is exclusive, so k is a valid index into the list.
        int k = RandomSync.Range(0, uc._BrownieSlotList.Count);
        // The slot is crossed off only when the target accepts it; a refused slot stays available
        // for a later call.
        if (uc_t.OnSkill_CardRemoveDrow(uc._BrownieSlotList[k]))
            uc._BrownieSlotList.RemoveAt(k);
    }

    /// <summary>The unit's last queued card goes to the front of its side's deck queue; the card wait is cleared.</summary>
    static void ReturnCardToFront(UnitController uc)
    {
        if (uc._UnitActionGroup is not { } side)
            return;
        List<UnitActionData> queue = side._ReserveControllers;
        // Walks from the back so that the last queued card of the unit is found first. The card's
        // skill type is not looked at, unlike in Card_GetUsedBefore.
        for (int i = queue.Count - 1; i >= 0; i--)
        {
            if (queue[i]?._uc_t == uc)
            {
                UnitActionData card = queue[i];
                queue.RemoveAt(i);
                queue.Insert(0, card);
                // The wait is cleared only when a card was found and moved.
                side._wait_cooltime = 0m;
                return;
            }
        }
    }

    /// <summary>The first success raises the type's chance offset; later ones, while it lasts, lower it.</summary>
    static void MoveChanceOffset(UnitController uc, ABILITY_TYPE type, decimal step)
    {
        // With a step of 0.2 the stored offset is 0.2 after the first success, 0 after the second
        // and -0.2 after the third. The key's presence tells the first success from later ones, so
        // an offset that has come down to 0 is still lowered further.
        if (uc._abilityChanceOffset.TryGetValue((int)type, out decimal offset))
            uc._abilityChanceOffset[(int)type] = offset - step;
        else
            uc._abilityChanceOffset.Add((int)type, step);
    }

    static void Card_ReturnIfTargetSleep(UnitController uc, UnitController uc_t, SkillAbilityData sad)
    {
        // Tested before the mark is taken, so an awake target does not use up the one return of
        // this skill.
        if (uc_t._UnitStatus.Find_Ability(ABILITY_TYPE.DEBUFF_CC_SLEEP) == null)
            return;
        if (MarkedThisSkill(uc, ABILITY_TYPE.RETURN_CARD_IFTARGET_SLEEP))
            return;
        ReturnCardToFront(uc);
        // The cheaper cost lands on the caster itself, who is also the parent, with the duration
        // and strength of this ability.
        ApplyNested(uc, uc, Made(sad, ABILITY_TYPE.BUFF_MANACOST_DOWN_ONCE, sad._times, sad._value1, uc, sad._buffGrade));
        uc._UnitStatus.Flush(true, true);
        // Reached only when the return went ahead, so only successes move the chance; _value2 is
        // the step.
        MoveChanceOffset(uc, sad._type, sad._value2);
    }

    static void Card_Return(UnitController uc, UnitController uc_t, SkillAbilityData sad, bool isRobbed)
    {
        if (MarkedThisSkill(uc, ABILITY_TYPE.RETURN_CARD))
            return;
        // The returned card is the caster's, while the overlap below goes on the target.
        ReturnCardToFront(uc);
        MoveChanceOffset(uc, sad._type, sad._value2);
        // A copy is passed, so changes made to the added object do not reach sad.
        SetAbility_Overlap(uc, uc_t, new SkillAbilityData(sad), OVERLAP_TYPE.ADD, isRobbed);
        uc_t._UnitStatus.Flush(true, true);
    }

    // Mana.

    static void Mana_BurnIfBurnCard(UnitController uc, SkillAbilityData sad)
    {
        // The mark is taken before the burnt cards are counted, so a call with an empty list uses
        // up the skill's one burn as well.
        if (MarkedThisSkill(uc, ABILITY_TYPE.BURN_MANA_IFBURN_CARD_IFACTIVE))
            return;
        int n = uc._cardBurnList.Count;
        if (n < 1)
            return;
        // The opposing side pays once for the whole list, while each burnt unit's counter takes
        // whole points. Three burnt cards at 1.5 cost the side 4.5 and add 1 to each unit's
        // _minusMana.
        decimal m = n * sad._value1;
        if (m > 0m)
            Battle.Simulation.BattleManager.FindUnitActionGroup_Not(uc._group_type)?.SetSummonerMana(-m);
        foreach (UnitController burnt in uc._cardBurnList)
            burnt._minusMana += Int(sad._value1);
    }

    static void Mana_RetrieveIfCritical(UnitController uc, SkillAbilityData sad)
    {
        if (uc._attackType != ATTACK_TYPE.CRITICAL)
            return;
        // The refund is a share of the ACTIVE1 cost: a cost of 4 at 0.5 gives back 2. Without that
        // skill the refund is 0, but the critical-rate buff below is still given.
        decimal m = (uc.GetUnitSkill(SKILL_TYPE.ACTIVE1)?._Mana ?? 0) * sad._value1;
        GiveMana(uc, m);
        if (uc._UnitActionGroup is not { } side)
            return;
        // The count is read once, so a unit added to the side during the loop is not reached.
        int count = side._UnitControllers.Count;
        for (int i = 0; i < count; i++)
        {
            UnitController? u = side._UnitControllers[i];
            // Empty slots, dead units, spells and exiled units get no buff.
            if (u == null || !u._isAlive || u._char_type.IsSpell() || u._UnitStatus.isFound_CC_EXILE())
                continue;
            ApplyNested(uc, u, Made(sad, ABILITY_TYPE.BUFF_CRC_UP, sad._times, sad._value2, uc, sad._buffGrade));
            u._UnitStatus.Flush(true, true);
        }
    }

    static void Mana_IfDispellMonster(UnitController uc, UnitController uc_t, SkillAbilityData sad)
    {
        if (!uc._abilityCacheInfo.TryGetValue((int)ABILITY_TYPE.DISPELL_BUFF, out List<decimal>? dispels))
            return;
        int n = dispels.Count;
        int sum = 0;
        for (int i = 0; i < n; i++)
        {
            // One roll for each noted dispel. A chance of exactly 1 draws no random number, so the
            // number of draws from RandomSync depends on the chance. With chance 0.5, _value1 2
            // and rolls 0.2, 0.7 and 0.4, two succeed and the sum is 4.
            decimal r = sad._chance != 1m ? RandomSync.Range01() : 0m;
            if (r < sad._chance)
                sum += Int(sad._value1);
        }
        // Emptied so that a second call does not pay for the same dispels again; the key itself
        // stays in the cache.
        dispels.Clear();
        // The mana goes to uc_t's side, although the dispels were noted on uc.
        if (sum >= 1)
            GiveMana(uc_t, sum);
    }

    static void Mana_IfDispellDebuff(UnitController uc, UnitController uc_t, SkillAbilityData sad)
    {
        if (!uc_t._abilityCacheInfo.TryGetValue((int)ABILITY_TYPE.DISPELL_DEBUFF, out List<decimal>? removed))
            return;
        // The first element of the target's list is taken as the number of removed debuffs; an
        // empty list counts as 0.
        int m = (removed.Count > 0 ? Int(removed[0]) : 0) * Int(sad._value1);
        if (m >= 1)
        {
            // The caster's own entry keeps the mana given so far, so the limit in _value2 holds
            // across several calls.
            if (!uc._abilityCacheInfo.TryGetValue((int)ABILITY_TYPE.MANA_GET_IFDISPELL_DEBUFF, out List<decimal>? given))
                (given = uc.CacheList(ABILITY_TYPE.MANA_GET_IFDISPELL_DEBUFF)).Add(0m);
            decimal c = given[0];
            if (c >= sad._value2)
                return;
            // Trims the last gift to what is left under the limit. With _value1 2 and _value2 5,
            // two removed debuffs give 4, one more gives 1 instead of 2, and after that nothing is
            // given.
            if (c + m > sad._value2)
                m = Int(sad._value2) - Int(c);
            given[0] = c + m;
            uc._UnitActionGroup?.SetSummonerMana(m);
            uc._addMana += m;
            if (uc._addMana > Int(sad._value2))
                uc._addMana = Int(sad._value2);
        }
        uc_t._UnitStatus.Flush(true, true);
    }

    static void Mana_Seizure(UnitController uc, UnitController uc_t, SkillAbilityData sad)
    {
        UnitActionGroup? side = uc_t._UnitActionGroup;
        // The side's mana is read before and after the burn, so the caster gets what was really
        // lost and not what was asked for. If the side falls from 3 to 0, the caster gets 3 even
        // when _value2 is 5. Both readings are cut to whole points.
        int before = Int(side?._BubbleTimes ?? 0m);
        uc_t._minusMana += Int(sad._value2);
        uc_t._UnitActionGroup?.SetSummonerMana(-sad._value2);
        int lost = before - Int(side?._BubbleTimes ?? 0m);
        if (lost >= 1)
            GiveMana(uc, lost);
    }

    // Others.

    static void Execute_IfTargetArmy(UnitController uc, SkillAbilityData sad)
    {
        if (uc._UnitActionGroup is not { } side)
            return;
        // The list is closed in the finally block, so it is closed even when a sub-skill throws.
        JList<UnitController> list = Battle.Simulation.BattleManager.GetList<UnitController>();
        try
        {
            // _value1 holds the monster ID to look for on the caster's own side; exiled matches
            // are skipped below.
            side.FindAllUnitController_MonsterID(list, Int(sad._value1), true);
            foreach (UnitController u in list)
            {
                if (!u._UnitStatus.isFound_CC_EXILE())
                    SetPassiveSubSkills(uc, u, sad, false);
            }
        }
        finally
        {
            list.Close();
        }
    }

    /// <summary>A relay record between two units with the fixed fields of a special ability's report.</summary>
    internal static FrameSyncBattleInfo? SpecialRecord(UnitController from, UnitController to, int subIndex, int skillType,
        int attackIndex, int targetIndex, ATTACK_TYPE judgment)
    {
        // May give no record, and then null is returned; callers test for that and send nothing.
        // The record is only filled here: the caller adds buffs or abilities and then queues it
        // with AddSyncRecord.
        FrameSyncBattleInfo? info = Battle.Simulation.BattleManager.NewAbilityRecord();
        if (info == null)
            return null;
        // The numbers are narrowed to sbyte, so what is passed in must lie between -128 and 127. A
        // unit without a side is written as team 0.
        info._subIndex = (sbyte)subIndex;
        info._teamNum = (sbyte)(from._UnitActionGroup?._TeamNumber ?? 0);
        info._targetTeamNum = (sbyte)(to._UnitActionGroup?._TeamNumber ?? 0);
        info._skillType = (sbyte)skillType;
        info._attackIndex = (sbyte)attackIndex;
        info._targetIndex = (sbyte)targetIndex;
        info._attackJudgment = (msg.EnumAttackJudgment)(sbyte)judgment;
        return info;
    }
}
