// What the target search and re-targeting read and write on a battle unit: its search key,
// its line in the formation, its reach, the units it remembers and the action file it runs.
using Vorlinge.Battle.Damage;

namespace Vorlinge.Battle.Units;

public partial class UnitController
{
    /// <summary>The sort key the last target search gave this unit.</summary>
    public decimal _search_value;

    /// <summary>The frame of the unit's last death.</summary>
    public int _DeadTime;

    /// <summary>The enemy that last hit this unit with an active skill; the search may forget it.</summary>
    public UnitController? _lastAttackUnitByActive;

    /// <summary>The unit the current skill move goes to.</summary>
    public UnitController? _skillMoveTargetUC;

    /// <summary>The unit's reach: its normal attack's range and its formation range.</summary>
    public decimal _AttackRange => GetAttackRange();

    /// <summary>True while a crowd-control motion is requested or plays.</summary>
    public bool isCCMotion => IsCCMotionNow();

    /// <summary>The current action file: the sub form's while it shows, else the unit's own; setting it sets the unit's own.</summary>
    public UnitFile? _UnitFile
    {
        get => _isSubData ? _UnitFile_Sub : _UnitFile_Main;
        set => _UnitFile_Main = value;
    }

    /// <summary>The unit's collision shape, none when its object carries none.</summary>
    public UnitCollider? _Controller => GetComponent<UnitCollider>();

    public float _radius => _Controller?.radius ?? 0f;

    /// <summary>Front while the index lies in its side's front list, the summoner slot for a caster at 8, else rear.</summary>
    public ITEM_TARGET _FormationType
    {
        get
        {
            int front = _UnitActionGroup?._FormationGroup?._FrontList.Count ?? 0;
            if (_FormationIndex >= 0 && _FormationIndex < front)
            {
                return ITEM_TARGET.MONSTER_FRONT;
            }
            if (_FormationIndex == SystemManager.SummonerSlot && _char_type.IsSpell())
            {
                return ITEM_TARGET.SUMMONER;
            }
            return ITEM_TARGET.MONSTER_REAR;
        }
    }

    /// <summary>Whether the unit's current action lets it be targeted; true without an action.</summary>
    internal bool IsTargetAble => _UnitFile?._UnitAction?._Basic is not { _TargetAble: false };
}
