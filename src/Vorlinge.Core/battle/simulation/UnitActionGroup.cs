// One side of a battle: its units and formation, its cards split into draw pile, hand and spell
// reserve, its mana and shared card cooldown. Lists are walked from index 0 so peers agree.

namespace Vorlinge.Battle.Simulation;

public partial class UnitActionGroup
{
    /// <summary>
    /// GetFormationData indexes its data list with a unit's _FormationIndex; without a group, or
    /// with an index outside the list, it returns null.
    /// </summary>
    public MonsterFormationGroup? _FormationGroup;
    /// <summary>The deck's spell rows as the deck holds them, empty entries included, so a spell keeps its deck index.</summary>
    public List<UserSkillData?>? _UserSkillList;
    /// <summary>
    /// Entries may be null. Such an entry still counts in the list's length, which OnStart divides
    /// by when it scales the mana rate.
    /// </summary>
    public List<UnitController?> _UnitControllers = [];
    public UnitController? _forceController;
    /// <summary>
    /// The draw pile, with its front at index 0: OnStart deals from there, so the order of this
    /// list decides the opening hand.
    /// </summary>
    public List<UnitActionData> _ReserveControllers = [];
    /// <summary>
    /// The hand, where the index is the slot and null an empty slot. Cards are taken out by writing
    /// null, since removing an entry would shift the later cards to other slots.
    /// </summary>
    public List<UnitActionData?> _ActiveControllers = [];
    public decimal _BubbleReserves = -1m;
    public decimal _BubbleTimes;
    /// <summary>
    /// Set to 10 by the constructor only; neither Initialize nor InitVariable touches it, so a
    /// changed maximum outlives RemoveAll.
    /// </summary>
    public decimal __BubbleMax;
    public decimal __BubbleTimes_Sync;
    public List<UnitController> _criticalDamaged_unitList;
    public int _spellPoint;
    public int _cloneMakeCount;
    public decimal _AddBubbleTime;
    public decimal _AddBubbleMax;
    public decimal _CurAddBubble;
    public decimal _SkillBlockCoolTime;
    public UnitController? LastActiveEnd_Unitcontroller;
    public decimal _wait_cooltime;
    public decimal _global_cooltime;
    public decimal _global_cooltimes;
    public decimal _mana_generate;
    public decimal _curr_mana_generate;
    public decimal _ai_interval;
    public decimal _ai_reaction_time;
    public decimal _aiInstantCheck_Interval;
    public UnitActionData? _ai_SkillToUseInstantly;
    public UnitActionData? _prevUseActive;
    public UnitActionData? _currUseActive;
    public int __handDeckCount;
    public int _addSpellCount;
    public int _cardMovingPossible;
    /// <summary>
    /// Holds each dead unit once and no monkey clones; SetDieBegin looks here to tell a first death
    /// from a repeated one.
    /// </summary>
    public List<UnitController> _DieList;
    public bool _isSkillStart;
    public bool _isSkillUsed;
    public bool _isSkillBlock;
    public int _TeamNumber;
    public int _totalDeal;
    public int _totalDeal_Ex;
    public CHAR_TYPE _groupType;
    int __ActiveIndex;
    bool _kadugan_SpellTypeOn;
    UnitActionData? _barrierUAD;
    UnitSkill? _barrierUS;
    public List<UnitActionData> _summonerReserveControllers;

    // The constants table entries that give the cumulative spell thresholds.
    public static readonly CONSTANT_TYPE[] _KaduganSpellGetPoints = [(CONSTANT_TYPE)161, (CONSTANT_TYPE)162, (CONSTANT_TYPE)163];
    public static readonly CONSTANT_TYPE[] _SummonerSpellGetPoints = [(CONSTANT_TYPE)50, (CONSTANT_TYPE)51, (CONSTANT_TYPE)52];

    public List<int> _NumberList;

    /// <summary>A side of no group, for code that needs a side without a battle around it.</summary>
    public UnitActionGroup() : this(CHAR_TYPE.ALL) { }

    /// <summary>
    /// The hand count must be -1 before Initialize runs, because Initialize sizes the hand through
    /// _handDeckCount and a default of 0 would be taken as a real count of no slots.
    /// </summary>
    public UnitActionGroup(CHAR_TYPE groupType)
    {
        __BubbleMax = 10m;
        __BubbleTimes_Sync = 0m;
        _criticalDamaged_unitList = [];
        _DieList = new(BattleManager.UnitListCapacity);
        _summonerReserveControllers = [];
        _NumberList = [];
        __handDeckCount = -1;
        _TeamNumber = -1;
        _totalDeal = 0;
        _totalDeal_Ex = 0;
        _groupType = CHAR_TYPE.ALL;
        Initialize(groupType);
    }

    public decimal _BubbleMax { get => __BubbleMax; set => __BubbleMax = value; }

    public decimal _BubbleTimes_Sync { get => __BubbleTimes_Sync; set => __BubbleTimes_Sync = value; }

    public decimal GetNowMana => _BubbleTimes;

    public decimal GetNowMana_Sync => __BubbleTimes_Sync;

    /// <summary>
    /// Mana above the maximum also counts as full.
    /// </summary>
    public bool IsMaxMana => _BubbleTimes >= __BubbleMax;

    /// <summary>Hand slots: ten on the co-op boss side, four elsewhere, until the battle start sets it.</summary>
    public int _handDeckCount
    {
        // A negative count means undecided. The first read settles it from the group type and
        // stores it, so a later change of _groupType alone does not alter the number of slots.
        get
        {
            if (__handDeckCount < 0)
                __handDeckCount = _groupType == CHAR_TYPE.COMM ? 10 : 4;
            return __handDeckCount;
        }
        set => __handDeckCount = value;
    }

    public int _ActiveIndex { get => __ActiveIndex; set => __ActiveIndex = value; }

    public bool Kadugan_UseFirstSpell;

    public bool Kadugan_SpellTypeOn => _kadugan_SpellTypeOn;

    public UnitActionData? BarrierUAD => _barrierUAD;

    public UnitSkill? BarrierUS => _barrierUS;

    public decimal SkillBlockCoolTime { get => _SkillBlockCoolTime; set => _SkillBlockCoolTime = value; }

    /// <summary>
    /// The check is made on each read: a unit that has died or is exiled gives null here while the
    /// field still holds it.
    /// </summary>
    public UnitController? Targetable_LastActiveEnd_Unitcontroller =>
        LastActiveEnd_Unitcontroller is { _isAlive: true } uc && !uc._UnitStatus.isFound_CC_EXILE() ? uc : null;

    public UnitActionData? _getUseActive => _currUseActive ?? _prevUseActive;

    public void Initialize(CHAR_TYPE groupType)
    {
        // Set before the hand is sized, as an undecided slot count is worked out from the group
        // type.
        _groupType = groupType;
        _UnitControllers.Clear();
        _ReserveControllers.Clear();
        _UserSkillList = null;
        // Slots are emptied and then only added, so a hand list already longer than the slot count
        // keeps its length.
        for (int i = 0; i < _ActiveControllers.Count; i++)
            _ActiveControllers[i] = null;
        while (_ActiveControllers.Count < _handDeckCount)
            _ActiveControllers.Add(null);
        _cardMovingPossible = 0;
        InitVariable();
    }

    /// <summary>
    /// Resets the per-battle values but leaves units, pile, hand and _cardMovingPossible alone,
    /// which lets OnStart call it after the cards have been made.
    /// </summary>
    public void InitVariable()
    {
        _prevUseActive = null;
        _currUseActive = null;
        _forceController = null;
        LastActiveEnd_Unitcontroller = null;
        _criticalDamaged_unitList.Clear();
        _DieList.Clear();
        _last_manaplus = 0;
        _spellPoint = 0;
        _cloneMakeCount = 0;
        __ActiveIndex = 0;
        _BubbleTimes = 0m;
        __BubbleTimes_Sync = 0m;
        _wait_cooltime = 0m;
        _global_cooltime = 0m;
        _AddBubbleTime = 0m;
        _AddBubbleMax = 0m;
        _CurAddBubble = 0m;
        _SkillBlockCoolTime = 0m;
        _ai_interval = 0m;
        _aiInstantCheck_Interval = 0m;
        _BubbleReserves = -1m;
        _wait_cooltimeSPD = 1m;
        _global_cooltimes = 1m;
        _mana_generate = 1m;
        _curr_mana_generate = 1m;
        _isSkillUsed = false;
        _isSkillBlock = false;
        _totalDeal = 0;
        _totalDeal_Ex = 0;
    }

    public void RemoveAll() => Initialize(_groupType);

    /// <summary>Starts the side at battle start: mana, battle-start passives, the opening hand and the timers.</summary>
    public void OnStart(decimal manaGenerate)
    {
        // Has to come first: it zeroes the mana and timers that the steps below fill in.
        InitVariable();
        GameSystemTable? system = TableStore._GameSystemTable;
        _BubbleTimes = system?._init_mana_count ?? 0m;
        __BubbleTimes_Sync = _BubbleTimes;
        CheckPassiveSKill_BattleStart(SKILL_TYPE.PASSIVE);
        CheckPassiveSKill_BattleStart(SKILL_TYPE.BASIC_PASSIVE);
        // Filled slots keep their card and each empty one takes the front of the pile, until slots
        // or pile run out. With four empty slots and six cards, slots 0 to 3 get the first four
        // and two stay in the pile.
        for (int i = 0; i < _handDeckCount && _ReserveControllers.Count > 0; i++)
        {
            // The slot count may have been raised after Initialize sized the list, so missing
            // slots are added as they are reached.
            if (i >= _ActiveControllers.Count)
                _ActiveControllers.Add(null);
            if (_ActiveControllers[i] != null)
                continue;
            _ActiveControllers[i] = _ReserveControllers[0];
            _ReserveControllers.RemoveAt(0);
        }
        _mana_generate = manaGenerate;
        // Guards the division below; a side with no entries keeps the full rate.
        if (_UnitControllers.Count > 0)
        {
            int present = 0;
            foreach (UnitController? uc in _UnitControllers)
            {
                if (uc != null)
                    present++;
            }
            // Scales the rate by the share of entries that are not null, dead units included: a
            // rate of 1 with four of five entries filled gives 400 / 500 = 0.8.
            _mana_generate *= 100m * present / (_UnitControllers.Count * 100m);
        }
        _curr_mana_generate = manaGenerate;
        _global_cooltimes = system?._global_cooltimes ?? 1m;
        _wait_cooltime = GetNextCooltimes();
        // The count follows the list's real length. If it was set to 6 over an empty hand of four
        // slots and the pile held five cards, the list grew to five and the count becomes 5.
        _handDeckCount = _ActiveControllers.Count;
    }

    /// <summary>Keeps mana and hit points for a following battle; nothing in the battle reads them back.</summary>
    public void Save()
    {
        foreach (UnitController? uc in _UnitControllers)
        {
            if (uc == null || uc._char_type.IsSpell())
                continue;
            UnitStatus us = uc._UnitStatus;
            if (us._UserMonsterData is { } umd)
            {
                int max = us.GetNowMaxHP(false);
                // A maximum of 0 gives rate 0 instead of a division by zero. Otherwise 150 life of
                // 200 gives 0.75, and life above the maximum is held at 1.
                umd._HP_Rate = max == 0 ? 0m : ((decimal)us._life / max).Clamp01();
            }
        }
        _BubbleReserves = _BubbleTimes;
    }
}
