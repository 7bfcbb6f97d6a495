// The side's monster passives at battle start (cards that begin in hand, cheaper cards, abilities
// applied at once) and their frame upkeep as auras over the units in their reach.
using Vorlinge.Battle.Damage;

namespace Vorlinge.Battle.Simulation;

public partial class UnitActionGroup
{
    /// <summary>Battle-start passives of the slot type, in unit order; every entry not at chance 1 draws once.</summary>
    public void CheckPassiveSKill_BattleStart(SKILL_TYPE type)
    {
        for (int i = 0; i < _UnitControllers.Count; i++)
        {
            UnitController? uc = _UnitControllers[i];
            // A missing unit, or one without entries in this slot, is skipped before the roll and
            // so uses up no random number.
            if (uc == null || uc.GetUnitSkill(type)?._SkillSubList is not { Count: > 0 } subs)
                continue;
            SkillSubData entry = subs[0];
            // The roll comes before the ability type is looked at, so entries that the switch
            // ignores draw too. Moving it would shift every later RandomSync result. At chance 1
            // the roll is 0 and passes; at chance 0.25 a roll of 0.3 fails and exactly 0.25
            // passes.
            decimal roll = entry._chance != 1m ? RandomSync.Range01() : 0m;
            if (roll > entry._chance)
                continue;
            switch (entry._abilityType)
            {
                case ABILITY_TYPE.PASSIVE_ANCIENT_GATE_KEEPER:
                case ABILITY_TYPE.PASSIVE_EYE_OF_TYPHOON:
                    StartInHand(uc);
                    break;
                case ABILITY_TYPE.PASSIVE_EXECUTE_ABILITIES_SUN_ECLIPSE:
                    if (HasAliveMonster(entry))
                        StartInHand(uc);
                    break;
                case ABILITY_TYPE.PASSIVE_EXECUTE_ABILITIES_LUNAR_ECLIPSE:
                    if (HasAliveMonster(entry))
                        ApplyLaterEntries(uc, subs);
                    break;
                case ABILITY_TYPE.PASSIVE_BLOCK_REVIVAL:
                    // The amount is stored as a negative offset on the unit's ACTIVE1 skill, so 2
                    // becomes -2. Values below 1, or a unit without that skill, change nothing.
                    if (entry._m_value1 >= 1 && uc.GetUnitSkill(SKILL_TYPE.ACTIVE1) is { } active)
                        active._offsetMana = -entry._m_value1;
                    break;
            }
        }
    }

    // The monster id is the raw value with the last four digits dropped, never rounded.
    bool HasAliveMonster(SkillSubData entry)
    {
        JList<UnitController> list = BattleManager.GetList<UnitController>();
        try
        {
            // A raw value of 10230001 looks for monster 1023.
            FindAllUnitController_MonsterID(list, entry._m_value1 / 10000, true);
            return list.Count > 0;
        }
        finally
        {
            list.Close();
        }
    }

    static void ApplyLaterEntries(UnitController uc, List<SkillSubData> subs)
    {
        // Entry 0 is the passive that was just checked, so only the entries from index 1 on are
        // applied.
        for (int k = 1; k < subs.Count; k++)
        {
            SkillSubData s = subs[k];
            // The unit is giver, receiver and owner at once, and the buff grade is fixed at 0.
            var sad = new SkillAbilityData(s._ID, s._abilityType, s._skillID, s._chance, s._times,
                s._value1, s._value2, s._value3, s._value4, s._value5, uc, 0);
            Damage.SystemManager.SetAbility(uc, uc, sad, false, null, false, false, false);
        }
        // Flushed once, after all entries have been set.
        uc._UnitStatus.Flush(true, true);
    }

    // Runs before the opening hand, so the empty slots are those not yet filled by earlier passives.
    void StartInHand(UnitController uc)
    {
        // Only a card still in the reserve pile can be moved. If an earlier passive already
        // brought this unit's card into the hand, the call ends here without a random draw.
        if (FindUnitActionData_UnitController(_ReserveControllers!, uc) is not { } card)
            return;
        // The number list is a field reused as scratch space, so it must be emptied before the
        // free slots are collected.
        _NumberList.Clear();
        for (int i = 0; i < _handDeckCount; i++)
        {
            // A slot past the end of the hand list counts as empty, like a null one. With four
            // hand slots and a list of one card and one null, slots 1, 2 and 3 are free.
            if (i >= _ActiveControllers.Count || _ActiveControllers[i] == null)
                _NumberList.Add(i);
        }
        if (_NumberList.Count == 0)
        {
            UserDebug.LogWarning($"start-in-hand passive of unit {uc._FormationIndexOriginal} of {_groupType}: no empty hand slot; the card stays in the pile");
            return;
        }
        // The draw picks a position in the list of free slots, not a slot number, and it is made
        // even when only one slot is free.
        int slot = _NumberList[RandomSync.Range(0, _NumberList.Count)];
        // The hand list is padded with nulls until the chosen index exists: for slot 3 and a list
        // of two, two nulls are added.
        while (_ActiveControllers.Count <= slot)
            _ActiveControllers.Add(null);
        _ActiveControllers[slot] = card;
        // The card leaves the pile as it enters the hand, so it cannot also be drawn from there
        // later.
        _ReserveControllers.Remove(card);
    }

    /// <summary>Keeps every aura of the side's living units on the units in its reach.</summary>
    public void OnUpdate_MonsterPassiveSkill(decimal deltaTime)
    {
        for (int i = 0; i < _UnitControllers.Count; i++)
        {
            if (_UnitControllers[i] is not { _isAlive: true } uc)
                continue;
            for (int k = 0; k < uc._UnitSkillList.Count; k++)
            {
                UnitSkill us = uc._UnitSkillList[k];
                if (us._skillType is SKILL_TYPE.PASSIVE or SKILL_TYPE.BASIC_PASSIVE)
                    MonsterPassiveSkillUpdate(uc, us);
            }
        }
    }

    /// <summary>Applies one passive slot's ability to each receiver that does not hold it from the owner yet.</summary>
    public static void MonsterPassiveSkillUpdate(UnitController uc, UnitSkill? us)
    {
        // Only the first entry of the slot decides the aura. A unit without a group has no side to
        // search and is left alone.
        if (us?._SkillSubList is not { Count: > 0 } subs || uc._UnitActionGroup is not { } side)
            return;
        SkillSubData entry = subs[0];
        JList<UnitController> receivers = BattleManager.GetList<UnitController>();
        try
        {
            // Set only by the default case, where the unit is its own receiver; that is the one
            // case flushed in the loop below.
            bool ownerOnly = false;
            switch (entry._abilityType)
            {
                case ABILITY_TYPE.PASSIVE_DMG_TARGET_DOWN_BYACTIVE:
                case ABILITY_TYPE.PASSIVE_FIRST_AID:
                case ABILITY_TYPE.PASSIVE_REFLECT_DEBUFF:
                    side.FindAllUnitController_Formation(receivers, uc._FormationType, true, false);
                    break;
                case ABILITY_TYPE.PASSIVE_HEAL_ATK_IFUSEACTIVE_ARMY:
                case ABILITY_TYPE.PASSIVE_HEAL_UP_ALL:
                    // Receivers are the units of the cards now in hand, so empty slots are passed
                    // over.
                    foreach (UnitActionData? card in side._ActiveControllers)
                    {
                        if (card?._uc_t is { } unit)
                            receivers.Add(unit);
                    }
                    break;
                case ABILITY_TYPE.PASSIVE_HP_TO_HP_IFDIED:
                    side.AliveOfFormation(receivers, ITEM_TARGET.MONSTER_FRONT);
                    side.AliveOfFormation(receivers, ITEM_TARGET.MONSTER_REAR);
                    break;
                case ABILITY_TYPE.PASSIVE_MANA_UP_IFSTART:
                    receivers.Add(uc);
                    break;
                case ABILITY_TYPE.PASSIVE_HEAL_DOWN_ALL:
                    // This reaches the other side's living units; with no opposing group the
                    // receiver list stays empty.
                    BattleManager.FindUnitActionGroup_Not(uc._group_type)?.FindAllUnitController_Alive(receivers, true, false);
                    break;
                case ABILITY_TYPE.PASSIVE_MANACOST_DOWN_IFCRCATTACKED_LINE:
                    // The reach is chosen by _value3: 0 is the owner's row, 1 the line that
                    // FrontLine picks, 2 the whole living side. Any other value reaches nobody.
                    if (entry._value3 == 0m)
                        side.FindAllUnitController_Formation(receivers, uc._FormationType, true, false);
                    else if (entry._value3 == 1m)
                        side.FrontLine(receivers, uc, entry);
                    else if (entry._value3 == 2m)
                        side.FindAllUnitController_Alive(receivers, true, false);
                    break;
                case ABILITY_TYPE.PASSIVE_ATKSPDUP_IFMRGCOOLTIMEUP:
                    // Here _value1 chooses the reach, in another order: 0 is the whole living
                    // side, 1 the owner's row and 2 the owner alone.
                    if (entry._value1 == 0m)
                        side.FindAllUnitController_Alive(receivers, true, false);
                    else if (entry._value1 == 1m)
                        side.FindAllUnitController_Formation(receivers, uc._FormationType, true, false);
                    else if (entry._value1 == 2m)
                        receivers.Add(uc);
                    break;
                case ABILITY_TYPE.PASSIVE_IGNORE_ABSOLUTELYRES:
                case ABILITY_TYPE.PASSIVE_DISPELL_DEBUFF_IFDISPELL_BUFF:
                    side.FindAllUnitController_CharType(receivers, uc._char_type, true);
                    break;
                default:
                    ownerOnly = true;
                    receivers.Add(uc);
                    break;
            }
            foreach (UnitController receiver in receivers)
            {
                // This runs on every update, so the test stops the aura being applied again to a
                // unit that has it. It asks for type and owner together: two owners of the same
                // passive each give their own.
                if (receiver._UnitStatus.FindSkillAbilityData(entry._abilityType, uc) != null)
                    continue;
                // The curse on the other side is given by the owner; every other aura by its receiver.
                UnitController from = entry._abilityType == ABILITY_TYPE.PASSIVE_HEAL_DOWN_ALL ? uc : receiver;
                Damage.SystemManager.SetAbility(from, receiver, new SkillAbilityData(entry._ID, entry, uc), false, null, false, false, false);
                if (ownerOnly)
                    receiver._UnitStatus.Flush(true, true);
            }
            // Comes after the loop because ManaBoost looks for the passive on the unit's status,
            // where the loop has just put it.
            if (entry._abilityType == ABILITY_TYPE.PASSIVE_MANA_UP_IFSTART)
                ManaBoost(uc, side, entry);
        }
        finally
        {
            receivers.Close();
        }
    }

    static void ManaBoost(UnitController uc, UnitActionGroup side, SkillSubData entry)
    {
        // Without the passive on its status, or while the unit is in its move motion, the method
        // ends before using a random number.
        if (uc._UnitStatus.Find_PassiveAbility(ABILITY_TYPE.PASSIVE_MANA_UP_IFSTART, true, true, 0m, true, true) is not { } passive
            || uc.isMoveMotion())
            return;
        // A roll equal to the chance fails here, unlike at battle start, so a chance of 0 does not
        // pass. The roll is made anew on each call that gets this far.
        if (RandomSync.Range01() >= entry._chance)
            return;
        // The setter fills both the boost's total and its remainder, replacing any boost still
        // running. BoostStep then pays it out over _times: 3 mana over 6 seconds gives 0.05 in a
        // step of 0.1, and a duration of 0 pays everything at once.
        side._AddBubble = entry._value1;
        side._AddBubbleTime = entry._times;
        passive._value5 = 1m;
        SystemManager.ShowPassiveMessage(uc, passive, true, false, false);
    }

    // Alive monsters of the row type, the exile test left out; appended to the list.
    internal void AliveOfFormation(JList<UnitController> list, ITEM_TARGET formation)
    {
        foreach (UnitController? u in _UnitControllers)
        {
            if (u is { _isAlive: true } && u._char_type.IsMonster() && u._FormationType == formation)
                list.Add(u);
        }
    }

    // The front row, or the rear row when no front unit lives; the aura moves with the line.
    void FrontLine(JList<UnitController> line, UnitController owner, SkillSubData entry)
    {
        // The test for an empty front row counts the list itself, so the caller must pass it in
        // empty.
        AliveOfFormation(line, ITEM_TARGET.MONSTER_FRONT);
        if (line.Count == 0)
            AliveOfFormation(line, ITEM_TARGET.MONSTER_REAR);
        ABILITY_TYPE type = entry._abilityType;
        // The owner's own copy shows that the aura was set up before. On the first pass it is
        // missing, so the last branch gives it to the owner, even if the owner stands outside the
        // line.
        if (owner._UnitStatus.FindSkillAbilityData(type, owner) != null)
        {
            // Only the first unit of the line is tested. If it lacks the aura the line has
            // changed, as when the last front unit dies and the rear row takes over; the old
            // copies are then removed and the caller's loop gives the aura to the new line.
            if (line.Count > 0 && line[0]._UnitStatus.FindSkillAbilityData(type, owner) == null)
            {
                foreach (UnitController? u in _UnitControllers)
                {
                    // The owner is left out because losing its copy would make the next pass look
                    // like the first. The match is by type alone, whoever gave the aura.
                    if (u is { _isAlive: true } && u != owner && u._UnitStatus.FindSkillAbilityData(type) != null)
                        SystemManager.RemoveAbilitys(u, type, false, false);
                }
            }
        }
        else
            Damage.SystemManager.SetAbility(owner, owner, new SkillAbilityData(entry._ID, entry, owner), false, null, false, false, false);
    }
}
