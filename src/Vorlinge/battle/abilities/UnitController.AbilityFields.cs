// The unit's values that the ability rules read and write: chance offsets, counters of debuffs,
// stock shields, clones, revival flags and the die and revival timers.
using Vorlinge.Data.Units;
using Vorlinge.Foundation;

namespace Vorlinge.Battle.Units;

public partial class UnitController
{
    /// <summary>Types whose offset is spent; no duplicates.</summary>
    public readonly List<ABILITY_TYPE> _abilityChanceDelete = [];

    public bool _isHitMiss;
    public int _AttackKill;
    public UnitController? _skillRevivalFromUC;
    public int _Debuff_Block;
    public int _Debuff_Taunt;
    public readonly List<SkillAbilityData> _BuffDmgStockList = [];
    public DateTime _BuffDmgStockDate = DateTime.MinValue;
    public bool _refreshHP_Line;
    public readonly List<SkillAbilityData> _robbedAbilityList = [];
    public readonly List<UnitController> _cardBurnList = [];
    public readonly List<UnitController> __skill_targets_only_show = [];
    public bool _useDiePassiveSkill;
    public readonly List<UnitController?> _cloneList = [];
    public UnitController? _cloneParent;
    public bool IsPassiveStandBy;
    public bool _isReleaseCC;
    public bool _prevIsReleaseCC;
    public decimal _focus_times;
    public int _addMana;
    public int _subActiveHandState;

    /// <summary>Elapsed and full length of the die timer (seconds); a length of 0 means stopped.</summary>
    public decimal _DieDuration;
    public decimal _DieDurations;

    /// <summary>Elapsed and full length of the revival timer (seconds); a length of 0 means stopped.</summary>
    public decimal _RevivalDuration;
    public decimal _RevivalDurations;

    public VectorX _skillStartPos = VectorX.zero;
}
