// The bullet's flight: the aim at its target or at an area of the opposing side, the homing flight
// time in whole fixed steps, and one step of the homing or timed path that may hit.

namespace Vorlinge.Battle.Units;

public partial class UnitBullet
{
    /// <summary>Closer than this the bullet counts as on its aim.</summary>
    public const decimal Near = 0.01m;

    /// <summary>
    /// Scaled by the hit effect's height when an aim without a bone is raised; the bone branch
    /// works in single precision and uses Vector3.UnitY instead.
    /// </summary>
    static readonly VectorX Up = new(0m, 1m, 0m);

    /// <summary>
    /// At 0 the aim is the target's centre itself, so the pull-back toward the launch point
    /// vanishes.
    /// </summary>
    decimal AimRadius => _HitBulletCenterLocation ? 0m : _Radius.ToDecimal();

    /// <summary>Where the bullet aims at its target: short of it by the radius, raised by the hit effect's height.</summary>
    public VectorX _target_position
    {
        // Reading this also writes: with a target and a hit effect, each read sets the effect's
        // _TargetBonePosition. Without a target it returns zero and leaves the effect untouched.
        get
        {
            UnitController? t = _target_controller;
            if (t == null)
                return VectorX.zero;
            decimal r = AimRadius;
            float height = _HitEffect?._Position.Y ?? 0f;
            if (_BoneType != BONE_NAME_TYPE.None)
            {
                Vector3 b = t.GetBonePosition(BoneNames.Of(_BoneType), t.transformX.position.ToVector3());
                // The direction runs from the bone back to the launch point, so adding r along it
                // stops short of the bone: launched from x 0 at a bone at x 10 with radius 1, the
                // aim is x 9, before the height is added.
                Vector3 d = (_position_start - b.ToVectorX()).normalized.ToVector3();
                Vector3 p = b + ((float)r * d) + (Vector3.UnitY * height);
                if (_HitEffect != null)
                    _HitEffect._TargetBonePosition = p;
                return p.ToVectorX();
            }
            // Overwrites the bone position an earlier read may have left on the effect.
            if (_HitEffect != null)
                _HitEffect._TargetBonePosition = Vector3.Zero;
            VectorX q = t.transformX.position;
            // With no height the unit's position is returned as it is; the radius is taken off
            // only together with a height.
            if (height == 0f)
                return q;
            return q + ((_position_start - q).normalized * r) + (Up * height.ToDecimal());
        }
    }

    /// <summary>The mean depth of the area's units on the opposing side; x and y are always 0.</summary>
    public VectorX _area_position
    {
        // A read that finds units also clears _BoneType, so later reads of _target_position take
        // the branch without a bone.
        get
        {
            UnitActionGroup? side = BattleManager.FindUnitActionGroup_Not(_char_type);
            if (side?._UnitControllers is not { Count: > 0 } all || all[0] is not { } first)
                return VectorX.zero;
            // The side's type comes from its first unit, and units of another type in the same
            // list are left out of the area.
            CHAR_TYPE type = BattleManager.FindUnitType(first._group_type);
            // Both lists are closed in the finally block, which covers the early return for an
            // empty choice too.
            JList<UnitController> living = Battle.Simulation.BattleManager.GetList<UnitController>();
            JList<UnitController> chosen = Battle.Simulation.BattleManager.GetList<UnitController>();
            try
            {
                foreach (UnitController? u in all)
                {
                    if (u != null && u._isAlive && u._char_type == type)
                        living.Add(u);
                }
                switch (_bullet_area_type)
                {
                    case BULLET_AREA_ATTACH_TYPE.WORLD_FRONT:
                        // An empty front row falls back to the rear one, and WORLD_REAR does the
                        // reverse. The second search starts from an empty list, because the first
                        // returns false only when nothing is in it.
                        if (!FindAllUnitController_Formation(chosen._DataList, living._DataList, ITEM_TARGET.MONSTER_FRONT))
                            FindAllUnitController_Formation(chosen._DataList, living._DataList, ITEM_TARGET.MONSTER_REAR);
                        break;
                    case BULLET_AREA_ATTACH_TYPE.WORLD_REAR:
                        if (!FindAllUnitController_Formation(chosen._DataList, living._DataList, ITEM_TARGET.MONSTER_REAR))
                            FindAllUnitController_Formation(chosen._DataList, living._DataList, ITEM_TARGET.MONSTER_FRONT);
                        break;
                    case BULLET_AREA_ATTACH_TYPE.WORLD_CENTER:
                        // With nobody living, the parent's skill targets are used without a check
                        // here that they are alive.
                        if (living.Count > 0)
                            chosen._DataList.AddRange(living._DataList);
                        else if (_parent_controller != null)
                            chosen._DataList.AddRange(_parent_controller._skill_targets);
                        break;
                    case BULLET_AREA_ATTACH_TYPE.WORLD_CENTER_ALL:
                        chosen._DataList.AddRange(living._DataList);
                        UnitActionGroup? own = BattleManager.FindUnitActionGroup(_char_type);
                        // A missing own side gives an empty loop, so own is not null wherever the
                        // body reads it.
                        foreach (UnitController? u in own?._UnitControllers ?? [])
                        {
                            if (u != null && u._isAlive && u._char_type == own!._groupType)
                                chosen.Add(u);
                        }
                        break;
                }
                // Must come before the mean, which divides by the count.
                if (chosen.Count == 0)
                    return VectorX.zero;
                decimal z = 0m;
                foreach (UnitController u in chosen._DataList)
                    z += u.transformX.position.z;
                // Depths 2, 4 and 9 give 15 / 3 = 5.
                var p = new VectorX(0m, 0m, z / chosen.Count);
                _BoneType = BONE_NAME_TYPE.None;
                // Only a non-zero height shifts the point toward the launch point and up; x and y
                // can then leave 0.
                if (_HitEffect != null && _HitEffect._Position.Y != 0f)
                    p = p + ((_position_start - p).normalized * AimRadius) + (Up * _HitEffect._Position.Y.ToDecimal());
                return p;
            }
            finally
            {
                chosen.Close();
                living.Close();
            }
        }
    }

    /// <summary>
    /// Appends without clearing, and the result tells whether uc_list holds anything at all, so
    /// pass an empty list to learn whether this formation was found.
    /// </summary>
    public static bool FindAllUnitController_Formation(List<UnitController> uc_list, List<UnitController> all_list, ITEM_TARGET formation)
    {
        foreach (UnitController u in all_list)
        {
            if (u != null && u._FormationType == formation)
                uc_list.Add(u);
        }
        return uc_list.Count > 0;
    }

    public decimal GetAttackTimes() => GetAttackTimes(Data.Tables.GameRuntime._CurrentFixedDeltaTime);

    /// <summary>The homing flight time: fixed steps counted until the distance to the arrive point less the radius is covered.</summary>
    public decimal GetAttackTimes(decimal fixedStep)
    {
        // A step of 0 would break the division for the guard below, and a speed of 0 would never
        // shorten the distance.
        if (_target_controller == null || _start_controller == null || fixedStep <= 0m || _Speed <= 0m)
            return 0m;
        VectorX a = _target_controller.GetBulletArrivePosition();
        decimal remaining = VectorX.Distance(a, _start_controller.transformX.position) - _Radius.ToDecimal();
        // Without a curve, 9.5 left to cover at speed 20 and step 0.05 goes 1 a step: 10 steps, so
        // 0.50 seconds. A start already within the radius gives 0.
        decimal step = fixedStep * _Speed;
        // The clock is decimal like the steps it sums, so every peer reads the curve at the same points.
        decimal clock = 0m;
        decimal total = 0m;
        // A curve that never moves the bullet would loop for ever; a flight is bounded by a minute of steps.
        int guard = (int)Math.Min(int.MaxValue, 60m / fixedStep) + 1;
        // At a step of 0.05 the guard allows 60 / 0.05 + 1 = 1201 steps.
        while (remaining > 0m && guard-- > 0)
        {
            decimal factor = 1m;
            if (_acc_curve != null)
            {
                // The clock moves before the curve is read, as in MoveHoming, and stays at 1 after
                // the first second, which holds the curve's end value.
                clock = Math.Max(0m, Math.Min(clock + fixedStep, 1m));
                factor = _acc_curve.Evaluate((float)clock).ToDecimal();
            }
            remaining -= step * factor;
            total += fixedStep;
        }
        return total;
    }

    /// <summary>
    /// DIRECT moves on from its present position by the delta. The timed types work their position
    /// out anew from _LifeTime, which is only read here; for them the delta merely has to be
    /// non-zero.
    /// </summary>
    public void OnUpdate_Move(decimal deltaTime)
    {
        // The defined types run without a gap; a range check spares the enum's reflection on a cold start.
        if (deltaTime == 0m || _bullet_type is < BULLET_TYPE.DIRECT or > BULLET_TYPE.TARGET_CARD)
            return;
        if (_bullet_type == BULLET_TYPE.DIRECT)
        {
            MoveHoming(deltaTime);
            return;
        }
        // Worked out again each step, so the path bends after a moving target.
        VectorX aim = _bullet_type == BULLET_TYPE.TARGET_AREA ? _area_position : _target_position;
        // A timed path of no flight time arrives in its first step.
        decimal total = _LifeTimes.ToDecimal();
        // A life of 2 with 0.5 left gives 1.5 / 2 = 0.75.
        decimal t = total == 0m ? 1m : (_LifeTimes - _LifeTime).ToDecimal() / total;
        // Tested before the acceleration curve is applied: elapsed time decides the arrival, even
        // if the curve reaches 1 early.
        if (t < 1m)
        {
            if (_acc_curve != null)
                t = _acc_curve.Evaluate((float)t).ToDecimal();
            VectorX p = VectorX.Lerp(_position_start, aim, t);
            if (_parabola_curve != null)
            {
                // Read at the progress already eased by the acceleration curve. A value of 0.5
                // with _CurveY 2 and _CurveHeight 3 lifts the bullet by 3.
                decimal h = _parabola_curve.Evaluate((float)t).ToDecimal();
                var arc = new VectorX(_ParentRightX * _CurveX.ToDecimal(), _CurveY.ToDecimal(), 0m);
                p = p + (arc * h * _CurveHeight.ToDecimal());
            }
            // _position_current moves only with a turn, so tiny steps add up until they exceed
            // Near and the bullet faces its path again.
            if (VectorX.Distance(_position_current, p) > Near)
            {
                transformX.LookAt(p);
                _position_current = p;
            }
            transformX.position = p;
            return;
        }
        // Only the default case puts the bullet on the aim here; the other two just pass the aim
        // on as the hit point.
        switch (_bullet_type)
        {
            case BULLET_TYPE.TARGET_AREA:
                AttackTarget(_target_controller, aim.ToVector3());
                break;
            case BULLET_TYPE.TARGET_CHAIN:
                SetAbilityTargetChain();
                AttackTarget(_target_controller, aim.ToVector3());
                break;
            default:
                transformX.position = aim;
                AttackTarget(_target_controller, aim.ToVector3());
                break;
        }
    }

    /// <summary>
    /// The hit depends on _AttackTimes running out, not on distance: a bullet that gets there early
    /// waits on its aim, and a late one is put there.
    /// </summary>
    void MoveHoming(decimal deltaTime)
    {
        VectorX aim = _target_position;
        decimal factor = 1m;
        if (_acc_curve != null)
        {
            _acc_curveTime = Math.Clamp(_acc_curveTime + (float)deltaTime, 0f, 1f);
            factor = _acc_curve.Evaluate(_acc_curveTime).ToDecimal();
        }
        VectorX c = transformX.position;
        // Within Near the bullet neither turns nor moves, which avoids taking a direction from a
        // vanishing distance.
        if (VectorX.Distance(c, aim) > Near)
        {
            transformX.LookAt(aim);
            VectorX move = (aim - c).normalized * (deltaTime * _Speed) * factor;
            VectorX n = c + move;
            // Squares are compared to spare the roots: with 0.5 left and a move of 0.8, 0.25 <=
            // 0.64 puts the bullet on the aim instead of past it.
            if ((c - aim).sqrMagnitude <= move.sqrMagnitude)
                n = aim;
            transformX.position = n;
        }
        _AttackTimes -= deltaTime;
        if (_AttackTimes <= 0m)
        {
            transformX.position = aim;
            AttackTarget(_target_controller, aim.ToVector3());
            // Ends the life only after the hit, so AttackTarget still runs with the earlier value.
            _LifeTime = 0f;
        }
    }
}
