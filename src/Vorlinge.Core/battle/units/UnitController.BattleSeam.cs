// The battle unit as the battle core reads it: its skill slots and cards, its place and flags,
// its mana cost and the death predicate the card rules test.

namespace Vorlinge.Battle.Units;

public partial class UnitController
{
    public bool _isMonkeyClone;

    /// <summary>The unit is a summoner of the third co-op boss.</summary>
    public bool _isCoopBoss3Summoner;

    /// <summary>The unit may be raised by a raising card.</summary>
    public bool _rebirthPossible = true;

    /// <summary>
    /// The unit's skill slots, in the order they were set up; built from the status's spell or
    /// monster row on the first read once the status has one, and kept until the unit's next start.
    /// </summary>
    public List<UnitSkill> _UnitSkillList
    {
        get
        {
            if (!__skillListBuilt && __UnitStatus is { } st && (st._UserSkillData != null || st._UserMonsterData != null))
            {
                __skillListBuilt = true;
                BuildSkillList();
            }
            return __UnitSkillList;
        }
        set
        {
            __UnitSkillList = value ?? [];
            __skillListBuilt = true;
        }
    }

    List<UnitSkill> __UnitSkillList = [];
    bool __skillListBuilt;

    /// <summary>Numbering of the side's spell units, from 8, given by the side's shuffle.</summary>
    public int _summonner_FormationIndex;

    /// <summary>The unit's sub-active card, kept out of the pile and the hand.</summary>
    public UnitActionData? _subActiveUAD;

    /// <summary>The first target search of the unit's first active action that names a side by its last card.</summary>
    public TargetSearch? _usedType;

    /// <summary>Chance offsets of the unit's passives, by ability type.</summary>
    public readonly Dictionary<int, decimal> _abilityChanceOffset = [];

    /// <summary>The skill types a unit can have, so its per-type tables never grow inside a frame.</summary>
    public const int SkillTypeCount = (int)SKILL_TYPE.BASIC_PASSIVE + 1;

    /// <summary>Cached mana costs of the unit's cards.</summary>
    public readonly NumberTable<int> _dicBubbleCount = new(SkillTypeCount);

    /// <summary>Whether the unit's death action is requested or playing; setting it requests or withdraws the death.</summary>
    public bool _isDieMotion
    {
        get => IsDieMotionNow();
        set
        {
            UnitStatus status = _UnitStatus;
            if (value && !IsDieMotionNow())
                status._InputAction = ACTION_KIND.DIE;
            else if (!value && status._InputAction == ACTION_KIND.DIE)
                status._InputAction = ACTION_KIND.NONE;
        }
    }

    public CHAR_TYPE _group_type => BattleManager.FindUnitType(_char_type);

    /// <summary>The slot types a card can carry.</summary>
    public static bool isActive(SKILL_TYPE type) =>
        type is >= SKILL_TYPE.ACTIVE1 and <= SKILL_TYPE.ACTIVE10 or SKILL_TYPE.PASSIVE or SKILL_TYPE.SUB_ACTIVE1 or SKILL_TYPE.BASIC_PASSIVE;

    /// <summary>The first slot whose current skill row has that slot type.</summary>
    /// <remarks>
    /// Asked many times a frame of every unit (card checks, costs, cooldown states, attack steps):
    /// answered from the slots kept by type, worked out again whenever the slot list, its length or
    /// any slot's row has changed since they were kept. A unit's slot list is only ever added to,
    /// cleared or replaced, so its length tells a changed list.
    /// </remarks>
    public UnitSkill? GetUnitSkill(SKILL_TYPE type)
    {
        if ((uint)type >= SkillTypeCount)
            return FirstSlotOf(_UnitSkillList, type);
        KeptSlots();
        return _slotOfType[(int)type];
    }

    // The kept slots by type and by first action, worked out again when out of date.
    void KeptSlots()
    {
        List<UnitSkill> slots = _UnitSkillList;
        SkillRowChanges rows = _skillRowChanges ??= SkillRowChanges.OfRealm;
        if (!ReferenceEquals(slots, _slotsKeptOf) || slots.Count != _slotsKeptCount || rows.Count != _slotsKeptAt)
            KeepSlots(slots, rows.Count);
    }

    /// <summary>The first slot of the list whose current skill row has that slot type, looked for slot by slot.</summary>
    public static UnitSkill? FirstSlotOf(List<UnitSkill> slots, SKILL_TYPE type)
    {
        foreach (UnitSkill us in slots)
        {
            if (us._Skill != null && us._Skill._skillType == type)
                return us;
        }
        return null;
    }

    // Each slot type's and each first action's first slot, from the last slot to the first so that the first one stays.
    void KeepSlots(List<UnitSkill> slots, long rowChanges)
    {
        UnitSkill?[] byType = _slotOfType, byAction = _slotOfAction;
        Array.Clear(byType);
        Array.Clear(byAction);
        for (int i = slots.Count - 1; i >= 0; i--)
        {
            if (slots[i]?._Skill is not { } row)
                continue;
            if ((uint)row._skillType < (uint)byType.Length)
                byType[(int)row._skillType] = slots[i];
            int action = Array.IndexOf(_ActionKindList, row._ActionKind);
            if (action >= 0)
                byAction[action] = slots[i];
        }
        (_slotsKeptOf, _slotsKeptCount, _slotsKeptAt) = (slots, slots.Count, rowChanges);
    }

    readonly UnitSkill?[] _slotOfType = new UnitSkill?[SkillTypeCount];
    readonly UnitSkill?[] _slotOfAction = new UnitSkill?[_ActionKindList.Length];
    List<UnitSkill>? _slotsKeptOf;
    int _slotsKeptCount;
    long _slotsKeptAt;
    SkillRowChanges? _skillRowChanges;

    public bool isDieMotion() => IsDieMotionNow();

    public int GetManaCost(SKILL_TYPE skillType) =>
        _dicBubbleCount.TryGetValue((int)skillType, out int cost) ? cost : Check_ManaCost(skillType);

    public int Check_ManaCost(SKILL_TYPE skillType) => Check_ManaCost(skillType, listed: false);

    /// <summary>As <see cref="Check_ManaCost(SKILL_TYPE)"/>; <paramref name="listed"/> when the caller holds the unit's card of the type from its side's lists.</summary>
    public int Check_ManaCost(SKILL_TYPE skillType, bool listed)
    {
        int cost = GetBubbleInfo(skillType, listed);
        _dicBubbleCount[(int)skillType] = cost;
        return cost;
    }

    /// <summary>
    /// Slot mana with the status's cost change, or the swapped cost, within 0 to 10; a card that pierces
    /// by the mana ratio also asks for all the whole mana its side has beyond that. No card, no cost.
    /// </summary>
    public int GetBubbleInfo(SKILL_TYPE skillType) => GetBubbleInfo(skillType, listed: false);

    // Listed: the card is known to be in the side's lists, which need no look through.
    int GetBubbleInfo(SKILL_TYPE skillType, bool listed)
    {
        UnitSkill? us = GetUnitSkill(skillType);
        if (us == null || (!listed && Battle.Simulation.BattleManager.FindActionData(this, skillType) == null))
            return 0;
        UnitStatus status = _UnitStatus;
        int extra = 0;
        if (us.HasFirstSubAbility(ABILITY_TYPE.DMG_ATK_PIERCE_MANARATIO))
        {
            decimal beyond = Math.Floor((_UnitActionGroup?._BubbleTimes ?? 0m) - (us._Mana + status._mana_plus));
            extra = beyond <= 0m ? 0 : (int)beyond;
        }
        int cost = status._mana_swap == -1
            ? us._Mana + extra + status._mana_plus
            : status._mana_swap + extra + (status._mana_plus >= 1 ? status._mana_plus : 0);
        return Math.Clamp(cost, 0, 10);
    }

    /// <summary>Refreshes whether an active-type card may be played now.</summary>
    public void Check_IsAble_ActiveSkill(UnitActionData card)
    {
        if (isActive(card._skillType))
            card._isAble_ActiveSkill = IsAble_Active((int)card._skillType);
    }

    /// <summary>Whether the unit's active skill of this type may be played now; the first failing rule answers.</summary>
    public bool IsAble_Active(int skillType)
    {
        if (!_isAlive || BattleManager._instance is not { } bm)
            return false;
        // Every way to a yes passes the own side's play test, and every rule before it only reads: a
        // card the test refuses at once is refused here first. Without a side there is no yes either.
        // A card waiting in the pile or for mana is asked on every frame.
        if (_UnitActionGroup is not { } own || own.RefusesAtOnce(this, (SKILL_TYPE)skillType) || bm.FinalExhaustion || !IsTeamFree(bm))
            return false;
        CHAR_TYPE team = _group_type;
        if (_UnitActionGroup?._isSkillStart == true || bm.SkillBlocked(team) || bm.PassiveQueuedOrRunning()
            || !bm.LetsUseActive(this, (SKILL_TYPE)skillType))
            return false;
        if (!_char_type.IsMonster())
            return !_char_type.IsSpell() || _isExistEnemy;
        if (!_isExistTarget || isActiveMotion())
            return false;
        UnitStatus status = _UnitStatus;
        if ((!isStopMotion() && (isCCMotion || status.isFound_CC())) || status.isFound_CC_Charmed())
        {
            ReleaseSniperTarget();
            return false;
        }
        if (!isActiveRange(skillType) || !_isExistEnemy || status.IsFound_CONCENTRATION()
            || status.FindSkillAbilityData(ABILITY_TYPE.BUFF_POSITION_CHANGEFRONT, this) != null
            || status.FindSkillAbilityData(ABILITY_TYPE.BOSS_DEBUFF_GROGGY, this) != null)
            return false;
        if (!status._isSniperUnit)
            return true;
        return status._target_Sniper_2 == null && status._Target_Sniper_3 == null && status._target_Sniper is { _isAlive: true } aim
            && !aim._UnitStatus.isFound_CC_EXILE() && !aim.isDieMotion()
            && status.FindSkillAbilityData(ABILITY_TYPE.BUFF_SNIPER_CONCENTRATION, this) == null;
    }

    // The game mode's rule on the team's skill turn.
    bool IsTeamFree(BattleManager bm)
    {
        CHAR_TYPE team = _group_type;
        switch (BattleManager._GameMode)
        {
            case GAME_MODE.ARENA or GAME_MODE.ARENA_DUMMY or GAME_MODE.ARENA_REPLAY or GAME_MODE.ARENA_SPECTATE:
                return !bm.SkillUsedInGroup(team) && !bm.SkillUsedBy(team);
            case GAME_MODE.RAID_FIRE or GAME_MODE.RAID_WATER or GAME_MODE.RAID_WIND:
                if (isStandbyPassiveMotion())
                    return false;
                if (team == CHAR_TYPE.ARMY)
                    return !BattleManager._isBossMonsterSkillUsed() && !(_UnitActionGroup?._SkillBlockCoolTime > 0m);
                return !IsGroggyMotion() && isIdleMotion() && _UnitStatus.Find_Ability(ABILITY_TYPE.BOSS_DEBUFF_GROGGY) == null;
            default:
                return !bm.SkillUsedBy(team);
        }
    }

    /// <summary>The unit has a target and its action file plays the skill's first action; kept per skill type.</summary>
    public bool isActiveRange(int skillType)
    {
        if (_UnitStatus._Target_Z == null)
            return false;
        if (__isActiveRangeDic.TryGetValue(skillType, out bool known))
            return known;
        bool has = GetUnitSkill((SKILL_TYPE)skillType)?._Skill is { } skill && _UnitFile?.GetUnitAction(skill._ActionKind) != null;
        __isActiveRangeDic[skillType] = has;
        return has;
    }

    /// <summary>The unit's battle-start passives; applied by the ability rules.</summary>
    public void CheckSkill_StartGame() => this.OnStartGamePassives();
}
