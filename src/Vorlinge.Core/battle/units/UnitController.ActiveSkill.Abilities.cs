// The abilities that wait for a unit's next active skill, fired or spent at its begin, and those that
// answer its end. Passive lookups may draw the synchronised generator, so their order is the lockstep's.
using Vorlinge.Battle.Abilities;
using Vorlinge.Battle.Damage;

namespace Vorlinge.Battle.Units;

public partial class UnitController
{
    const int DynamiteTextId = 10395;
    const int Boss3CurseFx = 3184;
    const int Boss3ShieldFx = 3185;
    const int UseActiveDebuffFx = 4100001;
    /// <summary>
    /// Applies when the passive's _value1 is 0; otherwise that value, cut to an int, sets how many
    /// opponents are picked.
    /// </summary>
    const int ExecuteAbilitiesDefaultCount = 8;

    /// <summary>
    /// Fixes the shared arguments of the passive lookup and gives null when nothing is found. With
    /// checkBlock false the caller decides for itself what a passive block means, as HandOutSubCard
    /// does.
    /// </summary>
    static SkillAbilityData? Passive(UnitController uc, ABILITY_TYPE type, bool checkBlock = true) =>
        uc._UnitStatus.Find_PassiveAbility(type, true, true, 0m, true, checkBlock);

    /// <summary>
    /// Removes by type, not by record, so a caller can go on reading a record it found before the
    /// call.
    /// </summary>
    static void RemoveAll(UnitController uc, ABILITY_TYPE type) => Battle.Damage.SystemManager.RemoveAbilitys(uc, type, false, false);

    static void ShowPassive(UnitController uc, SkillAbilityData sad) => SystemManager.ShowPassiveMessage(uc, sad, true, false, false);

    /// <summary>
    /// Costs are passed as negative amounts; a missing side is skipped.
    /// </summary>
    static void Mana(UnitActionGroup? side, decimal amount) => side?.SetSummonerMana(amount);

    /// <summary>
    /// The passive lookups here run in a fixed sequence, and later steps see what earlier ones did
    /// to life and cached state. Moving a lookup, or putting a new condition in front of one, can
    /// shift the synchronised draws.
    /// </summary>
    static void BeginAbilities(UnitController uc, SKILL_TYPE skillType)
    {
        UnitStatus status = uc._UnitStatus;
        foreach (ABILITY_TYPE bomb in (Span<ABILITY_TYPE>)[ABILITY_TYPE.DEBUFF_WEAK_DYNAMITE_BOMB, ABILITY_TYPE.DEBUFF_WEAK_DYNAMITE_BIGBOMB])
        {
            if (status.FindSkillAbilityData(bomb) == null)
                continue;
            DefuseBomb(uc, bomb);
        }
        if (status.FindSkillAbilityData(ABILITY_TYPE.DEBUFF_BOSS3_CURSE) != null)
            LiftCurse(uc);
        if (status.FindSkillAbilityData(ABILITY_TYPE.BUFF_FORTIFICATION) != null)
            RemoveAll(uc, ABILITY_TYPE.BUFF_FORTIFICATION);
        // The message shows only when the slot in use now holds the skill named by _value1. A
        // missing slot or base skill compares as null and shows nothing.
        if (status.FindSkillAbilityData(ABILITY_TYPE.PASSIVE_ACTIVESKILL_CHANGE_IFGET_CARD) is { } change
            && uc.GetUnitSkill(skillType)?._BaseSkill?._ID == (long)change._value1)
            ShowPassive(uc, change);
        if (status.FindSkillAbilityData(ABILITY_TYPE.BUFF_MANACOST_DOWN_ONCE) is { } once)
            RemoveAll(uc, once._type);
        if (status.FindSkillAbilityData(ABILITY_TYPE.BUFF_MANACOST_DOWN_RUNE_SWIFT) is { } swift)
        {
            // _value2 counts the skill starts left: from 2, the first start leaves 1 and the
            // second reaches 0, which removes the buff.
            swift._value2 -= 1m;
            if (swift._value2 == 0m)
                RemoveAll(uc, swift._type);
        }
        UnitActionGroup? own = uc._UnitActionGroup;
        UnitActionGroup? other = BattleManager.FindUnitActionGroup_Not(uc._group_type);
        if (Passive(uc, ABILITY_TYPE.PASSIVE_BURN_MANA) is { } burn)
            BurnMana(uc, burn, own, other);
        if (Passive(uc, ABILITY_TYPE.PASSIVE_MANA_GET_CONSUMHP_ME) is { } consume)
            ConsumeLifeForMana(uc, consume, own);
        if (Passive(uc, ABILITY_TYPE.PASSIVE_PENETRATE_TARGET_BUFF) is { } penetrate)
            Penetrate(uc, penetrate);
        else
            uc._penetrateTargetBuffOn = false;
        if (status.FindSkillAbilityData(ABILITY_TYPE.DEBUFF_DMG_IFUSEACTIVE) is { } useActive)
            ArmUseActive(uc, skillType, useActive);
        // Life is read here, after the life payment and the use-active debuff have run. A unit
        // they brought to 0 throws no dice and makes no lookup for it.
        if (status._life >= 1 && Passive(uc, ABILITY_TYPE.PASSIVE_FAKE_DICE) is { } dice)
            ThrowDice(uc, dice, own, other);
        // The count is taken once and kept while the key is in the cache; later begins do not
        // recount. The lookup comes before the cache test, so it still runs when the count is
        // already known.
        if (Passive(uc, ABILITY_TYPE.PASSIVE_WEAPON_COLLECTION) != null && !uc._abilityCacheInfo.ContainsKey((int)ABILITY_TYPE.PASSIVE_WEAPON_COLLECTION))
            uc.CacheSet((int)ABILITY_TYPE.PASSIVE_WEAPON_COLLECTION, WeaponCollectionCount(other));
    }

    // The rules of the abilities a skill's start looks for, each apart from the look: most units hold
    // none of them, and a first call compiles a method whole.
    static void DefuseBomb(UnitController uc, ABILITY_TYPE bomb)
    {
        RemoveAll(uc, bomb);
        SystemManager.CreateDamage(uc, Battle.Damage.SystemManager.GetString(DynamiteTextId), BattleTextType.Shield, true, 0, "", "");
    }

    static void LiftCurse(UnitController uc)
    {
        Battle.Damage.SystemManager.ShowUnitEffect(uc, Boss3CurseFx);
        RemoveAll(uc, ABILITY_TYPE.DEBUFF_BOSS3_CURSE);
        // The debuff is gone by now, so this flag alone tells EndAbilities that the skill began
        // under the curse.
        uc._isDebuffBoss3Curse = true;
    }

    /// <summary>
    /// Both sides lose mana: the unit's own by _value1, the opposing one by _value2. The side gets
    /// the decimal amount, while _minusMana books the whole part: 2.5 takes 2.5 and books 2.
    /// </summary>
    static void BurnMana(UnitController uc, SkillAbilityData burn, UnitActionGroup? own, UnitActionGroup? other)
    {
        Mana(own, -burn._value1);
        uc._minusMana += (int)burn._value1;
        Mana(other, -burn._value2);
        if (other != null)
        {
            JList<UnitController> alive = other.GetAliveList(false);
            try
            {
                // The opposing loss is booked on the first unit of its alive list. With nobody
                // alive the mana still falls, but no unit records it.
                if (alive.Count > 0)
                    alive[0]._minusMana += (int)burn._value2;
            }
            finally
            {
                alive.Close();
            }
        }
        ShowPassive(uc, burn);
    }

    static void Penetrate(UnitController uc, SkillAbilityData penetrate)
    {
        uc._penetrateTargetBuffOn = true;
        ShowPassive(uc, penetrate);
        AddSkillRecord(uc, SKILL_TYPE.BASIC_PASSIVE, uc._FormationIndex, ABILITY_TYPE.PASSIVE_PENETRATE_TARGET_BUFF,
            BattleManager.SYNC_BATTLE_INFO_KIND.NORMAL);
    }

    static void ArmUseActive(UnitController uc, SKILL_TYPE skillType, SkillAbilityData useActive)
    {
        UnitStatus status = uc._UnitStatus;
        RemoveAll(uc, ABILITY_TYPE.DEBUFF_DMG_IFUSEACTIVE);
        SystemManager.SetAbilityEffect_Create(uc, uc, useActive._type, UseActiveDebuffFx, false);
        // The record outlives its removal from the status here, so it must be stored before the
        // check below is called.
        uc._TargetSaveSAD = useActive;
        // With _value2 at 1 the check runs at once, during the begin; any other value just leaves
        // the record stored.
        if (useActive._value2 == 1m)
        {
            uc.Check_DEBUFF_DMG_IFUSEACTIVE(skillType);
            // If the check leaves the unit at 0 life, its active skill is closed right here
            // instead of waiting for a later action switch.
            if (status._life == 0)
            {
                // The same kind is passed as both the old and the new action: the standby kind for
                // a unit in passive standby, otherwise the request waiting at this moment.
                ACTION_KIND k = uc.isStandbyPassiveMotion() ? ACTION_KIND.PASSIVE_STANDBY : status._InputAction;
                uc.OnActiveEnd(skillType, k, k);
            }
        }
    }

    /// <summary>
    /// Unlike BurnMana, this books each loss on the unit found for formation index 0, which need
    /// not be the thrower. Without such a unit the side still pays.
    /// </summary>
    static void ThrowDice(UnitController uc, SkillAbilityData dice, UnitActionGroup? own, UnitActionGroup? other)
    {
        if (own?.FindAllUnitController_FormationAlive(0, true) is { } ownFront)
            ownFront._minusMana += (int)dice._value1;
        Mana(own, -dice._value1);
        if (other?.FindAllUnitController_FormationAlive(0, true) is { } otherFront)
            otherFront._minusMana += (int)dice._value2;
        Mana(other, -dice._value2);
        uc.CacheMark(ABILITY_TYPE.PASSIVE_FAKE_DICE, 0m);
        ShowPassive(uc, dice);
    }

    // The unit pays part of its life for mana, never going below 1 life.
    static void ConsumeLifeForMana(UnitController uc, SkillAbilityData consume, UnitActionGroup? own)
    {
        UnitStatus status = uc._UnitStatus;
        int max = status.GetNowMaxHP(true);
        // The cast keeps the fraction: 300 of 1000 life gives 0.3, where int division would give
        // 0. The max test comes first to avoid dividing by zero, and a ratio equal to _value3 also
        // stops the payment.
        if (max < 1 || (decimal)status._life / max <= consume._value3)
            return;
        decimal amount = max * consume._value1;
        // With max 1000, _value1 0.2 and 150 life, the price of 200 is cut to 149 and 1 life
        // stays. At exactly 1 life the price becomes 0, yet the mana is still granted in full.
        if (status._life - amount < 1m)
            amount = status._life - 1;
        // The payment goes through the healing path as a negative heal.
        uc.HealPlus(-amount, false, false, null, false, null, null, false, false, false, false, false);
        uc._addMana += (int)consume._value2;
        Mana(own, consume._value2);
        ShowPassive(uc, consume);
        BattleManager._instance?.SetSyncBattleInfo(uc, uc, 0, SKILL_TYPE.PASSIVE, (global::msg.EnumAttackJudgment)(sbyte)uc._attackType, 0, 1f, 0,
            consume._type);
    }

    // Co-op counts the groggy units of the opposing line behind its first; other battles count its dead.
    static decimal WeaponCollectionCount(UnitActionGroup? other)
    {
        if (other == null)
            return 0m;
        if (BattleManager._isCoop)
        {
            JList<UnitController> alive = other.GetAliveList(true);
            try
            {
                int n = 0;
                // Starts at 1 to leave out the first unit of the list, groggy or not.
                for (int i = 1; i < alive.Count; i++)
                {
                    if (alive[i].IsGroggyMotion())
                        n++;
                }
                return n;
            }
            finally
            {
                alive.Close();
            }
        }
        JList<UnitController> dead = other.GetDeathList();
        try
        {
            return dead.Count;
        }
        finally
        {
            dead.Close();
        }
    }

    static void ClearBeginOnlyAbilities(UnitController uc)
    {
        UnitStatus status = uc._UnitStatus;
        // The pattern also fails on null, so a unit without the ability is passed over. Records
        // with another _value3 stay.
        if (status.FindSkillAbilityData(ABILITY_TYPE.BUFF_MANACOST_COOLTIME_DOWN) is { _value3: 1m })
            RemoveAll(uc, ABILITY_TYPE.BUFF_MANACOST_COOLTIME_DOWN);
        if (status.FindSkillAbilityData(ABILITY_TYPE.DEBUFF_MANACOST_COOLTIME_UP) is { _value3: 1m })
            RemoveAll(uc, ABILITY_TYPE.DEBUFF_MANACOST_COOLTIME_UP);
        if (status.FindSkillAbilityData(ABILITY_TYPE.RETURN_CARD) != null)
            RemoveAll(uc, ABILITY_TYPE.RETURN_CARD);
    }

    /// <summary>
    /// Runs the answers to a skill's end in a fixed order, with the clone first. As at the begin,
    /// the passive lookups must keep their places.
    /// </summary>
    static void EndAbilities(UnitController uc, ACTION_KIND actionKind)
    {
        UnitStatus status = uc._UnitStatus;
        MonkeyKingClone(uc);
        // The hand state is tested first, so a unit whose sub-card is already out makes no lookup.
        // The block check is switched off here because _value3 decides in HandOutSubCard whether a
        // block counts.
        if (uc._subActiveHandState == 0 && Passive(uc, ABILITY_TYPE.PASSIVE_SUBCARD_GET_IFUSESKILL, false) is { } subcard)
            HandOutSubCard(uc, subcard);
        // The link ends only when the skill named by its _value1 has the same action kind as the
        // skill now ending. An id without a table row gives null and leaves the link in place.
        if (status.Find_SkillLink_Ability() is { } link
            && GameManagerSkill((long)link._value1)?._ActionKind == uc.GetSkillAction(actionKind))
            uc.OnUpdate_Remove(link, false, false);
        // Taking the key out of the cache is itself the test, so one mark leads to one removal.
        if (uc.CacheRemove((int)ABILITY_TYPE.BUFF_DRUID_UNIT_LINK))
            RemoveAll(uc, ABILITY_TYPE.BUFF_DRUID_UNIT_LINK);
        if (uc._isAlive)
        {
            if (uc._abilityCacheInfo.ContainsKey((int)ABILITY_TYPE.DMG_ATK_ADD_MAXHP_TARGET_LINE_IFFIGHT_FORCE_MAX) && !status.IsBlock_Passive())
                RemoveAll(uc, ABILITY_TYPE.BUFF_FIGHT_FORCE);
            if (status.FindSkillAbilityData(ABILITY_TYPE.PASSIVE_ACTIVESKILL_CHANGE_IFGET_CARD) is { } change)
                ActiveChangeAtEnd(uc, change);
        }
        // _value2 holds the remaining uses and stops at the test once it is no longer above 0. A
        // _mana_swap of -1 spends none.
        if (status.FindSkillAbilityData(ABILITY_TYPE.PASSIVE_EYE_OF_TYPHOON) is { _value2: > 0m } typhoon && status._mana_swap != -1)
        {
            typhoon._value2 -= 1m;
            status.Flush(true, true);
        }
        if (Passive(uc, ABILITY_TYPE.PASSIVE_EXECUTE_ABILITIES_MRG_UP_IFACTIVE) is { } execute)
            ExecuteOnOpponents(uc, execute);
        if (uc._isDebuffBoss3Curse)
            EndBoss3Curse(uc);
    }

    // The sub-card and the active change stand apart from the skill's end: few units hold them, and a first call
    // compiles a method whole.
    static void HandOutSubCard(UnitController uc, SkillAbilityData subcard)
    {
        // _value3 at 0 hands the card out even under a passive block, 1 only without a block, and
        // any other value not at all.
        if ((subcard._value3 == 0m || (subcard._value3 == 1m && !uc._UnitStatus.IsBlock_Passive())) && uc._subActiveUAD != null)
        {
            uc._UnitActionGroup?.ReserveController_Add(uc._subActiveUAD, -1);
            // Marks the card as handed out; EndAbilities skips the lookup while this is not 0.
            uc._subActiveHandState = 1;
            if (subcard._value2 != 0m)
                ShowPassive(uc, subcard);
        }
    }

    static void ActiveChangeAtEnd(UnitController uc, SkillAbilityData change)
    {
        // Under crowd control the change is put off by raising a flag; otherwise it is checked at
        // once.
        if (uc._UnitStatus.isFound_CC())
            uc._check_ACTIVESKILL_CHANGE = true;
        else
            uc.Check_PASSIVE_ACTIVESKILL_CHANGE_IFGET_CARD(change);
    }

    static BaseSkillData? GameManagerSkill(long id) => TableStore._BaseSkillTable?.Find(id);

    // Random opponents, one each, get the passive's sub-skills until the count is spent or none is left.
    static void ExecuteOnOpponents(UnitController uc, SkillAbilityData execute)
    {
        int n = execute._value1 == 0m ? ExecuteAbilitiesDefaultCount : (int)execute._value1;
        if (BattleManager.FindUnitActionGroup_Not(uc._group_type) is not { } other)
            return;
        JList<UnitController> alive = other.GetAliveList(false);
        try
        {
            while (alive.Count > 0)
            {
                // The upper bound is exclusive and shrinks with the list: with 5 alive and a count
                // of 3, the draws are over 5, 4 and 3 entries. One draw per pick keeps the
                // generator in step.
                int i = RandomSync.Range(0, alive.Count);
                UnitController pick = alive[i];
                // The passive's parent acts as the source when it has one, otherwise the unit
                // whose skill ended.
                Damage.SystemManager.SetPassiveSubSkills(execute._parent ?? uc, pick, execute, true);
                Battle.Simulation.BattleManager._instance?._SkillFade.FadeRemove(pick);
                // Taking the picked unit out of the list keeps it from being drawn twice and lets
                // the loop end when the list runs dry.
                alive._DataList.RemoveAt(i);
                if (--n == 0)
                    break;
            }
        }
        finally
        {
            alive.Close();
        }
    }

    // A unit that began its skill under the boss-3 curse wears down the boss's shield.
    static void EndBoss3Curse(UnitController uc)
    {
        // Cleared before the boss is looked up, so a curse spent without a boss or shield present
        // does not carry over to a later skill.
        uc._isDebuffBoss3Curse = false;
        if (BattleManager._instance?._coopBossUC is not { } boss
            || boss._UnitStatus.FindSkillAbilityData(ABILITY_TYPE.BUFF_BOSS_BLOCK_DMG_BOSS3_SHIELD) is not { } shield)
            return;
        shield._value -= 1m;
        if (shield._value <= 0m)
        {
            RemoveAll(boss, ABILITY_TYPE.BUFF_BOSS_BLOCK_DMG_BOSS3_SHIELD);
            // The shield record is still passed on after its removal from the boss, so the removal
            // must not be taken as the end of its use.
            UnitController.SetCoopDebuffBossGroggy(uc, boss, shield);
        }
        Battle.Damage.SystemManager.ShowUnitEffect(boss, Boss3ShieldFx);
    }

    // A unit whose monkey-king skill killed a unit that cannot come back leaves a clone in its place.
    static void MonkeyKingClone(UnitController uc)
    {
        // The cheap tests come first, and the skill slot is looked up last. Bosses, existing
        // clones and the boss-3 summoner leave no clone, and the unit itself must be alive and own
        // an ACTIVE1 slot.
        if (uc._deadUnitByMonkey is not { } dead || dead._rebirthPossible || !uc._isAlive || dead._UnitStatus._IsBoss
            || dead._isMonkeyClone || dead._isCoopBoss3Summoner || uc.GetUnitSkill(SKILL_TYPE.ACTIVE1) is not { } active1)
            return;
        MonkeyKingCloneOf(uc, dead, active1);
    }

    // Apart from the gate, where nearly every call stops: a first call compiles a method whole.
    static void MonkeyKingCloneOf(UnitController uc, UnitController dead, UnitSkill active1)
    {
        if (uc._UnitStatus.FindSkillAbilityData(ABILITY_TYPE.PASSIVE_MONKEYKING_CIRCLET) is { } circlet)
        {
            // A new record is granted in place of the circlet's own: it takes over _value1 and
            // _value2, sets the next three values to 0 and names this unit as parent.
            var copy = new SkillAbilityData(circlet._ID, circlet._type, circlet._skillID, circlet._chance, circlet._times, circlet._value1,
                circlet._value2, 0m, 0m, 0m, uc, circlet._buffGrade);
            SystemManager.SetAbility(uc, uc, copy, false, null, false, true, false);
            // The unit's status is flushed before CreateClone runs, so the new ability is already
            // applied when the clone is made.
            uc._UnitStatus.Flush(true, true);
            ShowPassive(uc, circlet);
        }
        if (uc.CreateClone(active1, uc, dead) is { } clone)
            clone._UnitStatus.Flush(true, true);
    }

    // After the stack closes, units with the repair module turn the life they lost in the skill into a shield.
    static void RepairModules(BattleManager bm)
    {
        List<UnitController?> units = bm._UnitList;
        for (int i = 0; i < units.Count; i++)
        {
            if (units[i] is not { } u)
                continue;
            UnitStatus status = u._UnitStatus;
            // The lookup runs for each unit in the list, before the tests on shield and lost life.
            // Putting those first would skip lookups and could change the order of synchronised
            // draws.
            if (Passive(u, ABILITY_TYPE.PASSIVE_REPAIR_MODULE) is { } repair && status.FindSkillAbilityData(ABILITY_TYPE.BUFF_SHIELD_OVERHIT) == null
                && status._nowSkill_LostHP >= 1)
                RepairShield(u, repair);
            // The cache key is a quick gate; the ability must also still be on the status for the
            // countdown to run.
            if (u._abilityCacheInfo.ContainsKey((int)ABILITY_TYPE.BUFF_BLOCK_DEBUFF_WILL)
                && status.FindSkillAbilityData(ABILITY_TYPE.BUFF_BLOCK_DEBUFF_WILL) is { } will)
                WillCountDown(will);
        }
    }

    // The rules stand apart from the walk over the units: few hold them, and a first call compiles a method whole.
    static void RepairShield(UnitController u, SkillAbilityData repair)
    {
        UnitStatus status = u._UnitStatus;
        // The shield is worth the life lost times _value3: 400 lost at 0.5 gives 200. The module's
        // _value2 goes in the place where the circlet copy passes _times.
        var shield = new SkillAbilityData(repair._ID, ABILITY_TYPE.BUFF_SHIELD_VALUE, repair._skillID, 1m, repair._value2,
            status._nowSkill_LostHP * repair._value3, 0m, 0m, 0m, 0m, u, repair._buffGrade);
        SystemManager.SetAbility(u, u, shield, false, null, false, true, false);
        ShowPassive(u, repair);
        AddSkillRecord(u, SKILL_TYPE.NORMAL, u._FormationIndexOriginal, ABILITY_TYPE.PASSIVE_REPAIR_MODULE,
            BattleManager.SYNC_BATTLE_INFO_KIND.NORMAL);
    }

    static void WillCountDown(SkillAbilityData will)
    {
        will._value -= 1m;
        // At 0 the counter starts over: with _value1 3 and _value2 2, the third pass sets _value3
        // to 2, _value back to 3 and _value5 to 1. Passes before that touch only _value.
        if (will._value == 0m)
        {
            will._value3 = will._value2;
            will._value = will._value1;
            will._value5 = 1m;
        }
    }
}
