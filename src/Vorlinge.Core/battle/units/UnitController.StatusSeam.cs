// The battle unit's values that its status reads and writes: side and role, life and skill state,
// ability effect objects and caches, formation places, kill count and the cooldown offset.


namespace Vorlinge.Battle.Units;

public partial class UnitController : TransformXHelper
{
    public CHAR_TYPE _char_type;

    public bool _isAlive;

    /// <summary>The unit is in its active skill.</summary>
    public bool _isActive;

    /// <summary>Effect scene objects of the unit's abilities, by ability type.</summary>
    public readonly Dictionary<int, List<GameObject>> _AbilityEffectList = [];

    /// <summary>The keys of <see cref="_AbilityEffectList"/> in the order their objects go back; a list the unit keeps for it.</summary>
    internal readonly List<int> _abilityEffectKeys = new(UnitsListedKept);

    /// <summary>Last passive stack count shown; -1 until first set.</summary>
    public int _ablityInfo = -1;

    /// <summary>Cooldown offset of the unit's skills, rebuilt by every stat recomputation.</summary>
    public decimal _cooltime_offset;

    /// <summary>Formation index at summoning; 0 is the co-op boss.</summary>
    public int _FormationIndexOriginal;

    public int _FormationIndex;

    /// <summary>Kills of the whole battle.</summary>
    public int _AttackKillTotal;

    /// <summary>Values the ability rules keep per ability type.</summary>
    public readonly Dictionary<int, List<decimal>> _abilityCacheInfo = new(AbilityCacheKinds);

    public SkillMoveData __skill_move_data = new();

    UnitStatus? __UnitStatus;

    /// <summary>The unit's status, created on first use.</summary>
    // Read many times a frame by every rule: the read stays small enough to inline everywhere, the
    // first-use creation apart.
    public UnitStatus _UnitStatus
    {
        get => __UnitStatus ?? CreateStatus();
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    UnitStatus CreateStatus() => __UnitStatus = new UnitStatus(this);

    public UnitActionGroup? _UnitActionGroup { get; set; }

    /// <summary>The unit's skill-driven movement; the status reads only the swap partner.</summary>
    public partial class SkillMoveData
    {
        public UnitController? _swapTargetUC;
    }
}
