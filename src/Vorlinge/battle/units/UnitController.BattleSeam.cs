// The battle unit as the battle core reads it: its skill slots and cards, its place and flags,
// its mana cost and the death predicate the card rules test.
using Vorlinge.Battle.Simulation;
using Vorlinge.Data.Units;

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

    /// <summary>Cached mana costs of the unit's cards.</summary>
    public readonly Dictionary<SKILL_TYPE, int> _dicBubbleCount = [];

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
    public UnitSkill? GetUnitSkill(SKILL_TYPE type)
    {
        foreach (UnitSkill us in _UnitSkillList)
        {
            if (us._Skill != null && us._Skill._skillType == type)
                return us;
        }
        return null;
    }

    public bool isDieMotion() => IsDieMotionNow();

    public int GetManaCost(SKILL_TYPE skillType) =>
        _dicBubbleCount.TryGetValue(skillType, out int cost) ? cost : Check_ManaCost(skillType);

    public int Check_ManaCost(SKILL_TYPE skillType)
    {
        int cost = GetBubbleInfo(skillType);
        _dicBubbleCount[skillType] = cost;
        return cost;
    }

    /// <summary>Slot mana with the status's cost change, or the swapped cost, within 0 to 10.</summary>
    public int GetBubbleInfo(SKILL_TYPE skillType)
    {
        UnitSkill? us = GetUnitSkill(skillType);
        if (us == null)
            return 0;
        UnitStatus status = _UnitStatus;
        int cost = status._mana_swap == -1
            ? us._Mana + status._mana_plus
            : status._mana_swap + (status._mana_plus >= 1 ? status._mana_plus : 0);
        return Math.Clamp(cost, 0, 10);
    }

    /// <summary>Refreshes whether an active-type card may be played now.</summary>
    public void Check_IsAble_ActiveSkill(UnitActionData card)
    {
        if (isActive(card._skillType))
            card._isAble_ActiveSkill = _isAlive && BattleManager.isAble_UseActive(this, card._skillType);
    }

    /// <summary>The unit's battle-start passives; applied by the ability rules.</summary>
    public void CheckSkill_StartGame() => BattleSeams._Current.CheckSkill_StartGame(this);
}
