// Where a unit stands against its target: its attack range, its formation position on whole-unit
// grid points, the lateral arrival test, the attack-range test and a bullet's arrive point.

namespace Vorlinge.Battle.Units;

public partial class UnitController
{
    /// <summary>The sniper's aim, else the one-target skill's, else the forced target, else the nearest.</summary>
    public UnitController? targetController
    {
        get
        {
            UnitStatus s = _UnitStatus;
            return s._target_Sniper_2 ?? s._Target_Sniper_3 ?? s._Target_F ?? s._Target_Z;
        }
        // Setting it forces the target; the sniper aims still read first.
        set => _UnitStatus._Target_F = value;
    }

    /// <summary>The first NORMAL slot of the skill list.</summary>
    public UnitSkill? _NextAttack
    {
        get
        {
            foreach (UnitSkill us in _UnitSkillList)
            {
                if (us?._Skill != null && us._Skill._skillType == SKILL_TYPE.NORMAL)
                    return us;
            }
            return null;
        }
    }

    /// <summary>The range of the unit's formation row, with the co-op front shift the battle adds.</summary>
    public decimal _FormationRange
    {
        get
        {
            MonsterFormationData? row = _MonsterFormationData;
            return row == null ? 0m : row._range + CoopFrontRangeShift();
        }
    }

    /// <summary>The normal attack's reach plus the formation range; 100 more for COMM or a druid-linked forced target.</summary>
    public decimal GetAttackRange()
    {
        {
            decimal r = 0m;
            UnitSkill? normal = _NextAttack;
            UnitAction? action = normal?._Skill == null ? null : _UnitFile?.GetUnitAction(normal._Skill._ActionKind);
            if (action?._Basic != null)
                r = action._Basic._AttackRangeX + _FormationRange;
            UnitController? forced = _UnitStatus._Target_F;
            if (_group_type == CHAR_TYPE.COMM
                || (forced != null && forced._UnitStatus.Find_Ability(ABILITY_TYPE.BUFF_DRUID_UNIT_LINK) != null))
                r += 100m;
            return r;
        }
    }

    public VectorX _FormationPosition
    {
        get
        {
            UnitController? target = targetController;
            if (_MonsterFormationData == null || target == null)
                return VectorX.zero;
            VectorX w = target.transformX.position - (_Forward * GetAttackRange());
            return new VectorX(decimal.Truncate(w.x), 0m, decimal.Truncate(w.z));
        }
    }

    public bool _isPositionEqual
    {
        get
        {
            VectorX p = _FormationPosition;
            return p == VectorX.zero || Math.Abs(p.x - transformX.position.x) <= 0.0001m;
        }
    }

    public bool _isAttackRange
    {
        get
        {
            UnitController? t = _UnitStatus._Target_Z;
            if (_UnitStatus._Target_F_EX != null)
                t = Battle.Simulation.BattleManager.FindUnitActionGroup_Not(this._group_type)?.FindAllUnitController_FormationAlive(0, false);
            if (t == null)
                return false;
            if (t._group_type == _group_type && _UnitStatus.isFound_CC_Charmed() && t._isMonkeyClone)
                return true;
            int dist = Math.Max(1, (int)Math.Round(Math.Abs(transformX.position.z - t.transformX.position.z) * 1000m, MidpointRounding.ToEven));
            int range = (int)Math.Round(GetAttackRange() * 1000m, MidpointRounding.ToEven);
            if (dist <= range)
                return true;
            if (_group_type == CHAR_TYPE.ARMY && transformX.position.z < t.transformX.position.z)
                return true;
            if (_group_type == CHAR_TYPE.ENEMY && transformX.position.z > t.transformX.position.z)
                return true;
            return t.HasAliveBefore();
        }
    }

    public VectorX GetBulletArrivePosition()
    {
        VectorX pos = transformX.position;
        VectorX p;
        if (_CurrentKind == ACTION_KIND.WALK)
            p = _FormationPosition;
        else
            p = __skill_move_data._MoveArrivePosition == VectorX.zero ? pos : __skill_move_data._MoveArrivePosition;
        return new VectorX(p.x, pos.y, p.z);
    }

    public void SetUnitPosition(VectorX position) => transformX.position = position;

    public void OnUnitMovePosition(VectorX dir) => SetUnitPosition(transformX.position + dir);

    public void SetTargetSniperUnit(UnitController? uc) => _UnitStatus._target_Sniper_2 = uc;

    public bool CheckValidSniperTarget()
    {
        UnitController? t = _UnitStatus._target_Sniper_2;
        return t != null && t._isAlive && !IsCCMotionNow() && !_UnitStatus.isFound_CC_EXILE();
    }

    public Engine.GameObject? GetLoadedEffect(string effectKey) => _dicLoadedEffect.GetValueOrDefault(effectKey);

    /// <summary>The co-op shift of the unit's formation range when the front-most living unit was not summoned into slot 0.</summary>
    public decimal CoopFrontRangeShift()
    {
        if (BattleManager._PVP_Mode != BattleManager.PVP_MODE_COOP || _group_type == CHAR_TYPE.COMM || _UnitActionGroup is not { } side
            || side.FindAllUnitController_FormationAlive(0, false) is not { _FormationIndexOriginal: >= 1 } front
            || front._UnitActionGroup?.GetFormationData(front) is not { } frontRow)
            return 0m;
        decimal first = side._FormationGroup?._DataList is [{ } row0, ..] ? row0._range : 0m;
        return first - frontRow._range;
    }

    /// <summary>Some living unit of this unit's side stands at a lower formation index than it.</summary>
    public bool HasAliveBefore()
    {
        if (_UnitActionGroup is not { } side)
            return false;
        JList<UnitController> alive = side.GetAliveList(false);
        try
        {
            foreach (UnitController u in alive)
            {
                if (u._FormationIndex < _FormationIndex)
                    return true;
            }
            return false;
        }
        finally
        {
            alive.Close();
        }
    }
}
