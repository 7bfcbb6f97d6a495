// One unit tick and the three ability-list hooks. Each step takes its own kind of time step: skill
// upkeep the unit delta, the animation the unit's own delta, the swap the system delta and the
// timers the unscaled delta, so game speed and skill pauses change each the way peers expect.
using Vorlinge.Battle.Damage;

namespace Vorlinge.Battle.Units;

public partial class UnitController
{
    /// <summary>A paused unit takes the unit delta unless it is being hit, dying or entering or leaving a groggy state.</summary>
    public decimal GetDeltaTime(decimal systemDeltaTime, decimal unitDeltaTime)
    {
        // The action is asked first: it is the unit's own, the pause list the battle's.
        if (_CurrentKind is not (ACTION_KIND.HIT or ACTION_KIND.DIE or ACTION_KIND.DIE_END or ACTION_KIND.GROGGY_START
                or ACTION_KIND.GROGGY_END)
            && (Battle.Simulation.BattleManager._instance?.isPauseList(this) ?? false))
            return unitDeltaTime;
        return systemDeltaTime;
    }

    /// <summary>One full unit tick: skill upkeep, animation, swap, timers.</summary>
    public void OnFixedUpdate(decimal deltaTime, decimal systemDeltaTime, decimal unitDeltaTime, decimal unscaledDeltaTime)
    {
        OnUpdate_Skill(systemDeltaTime, unitDeltaTime);
        OnUpdate_Animation(_CurrentKind == ACTION_KIND.DIE_END ? 0m : deltaTime);
        OnUpdate_Swap(systemDeltaTime);
        OnUpdate_Timer(deltaTime, unscaledDeltaTime);
    }

    /// <summary>Cooldowns, periodic passives and the applied abilities' clocks, on the unit delta.</summary>
    public void OnUpdate_Skill(decimal systemDeltaTime, decimal unitDeltaTime)
    {
        // The opening production is not battle time: no cooldown runs and no ability ages until
        // mana starts to flow, so every side leaves the opening with the clocks it entered it with.
        if (!_isAlive || Battle.Simulation.BattleManager._instance is not { _startManaGen: true })
            return;
        UnitStatus status = _UnitStatus;
        foreach (UnitSkill us in _UnitSkillList)
        {
            if (us?._Skill == null)
                continue;
            SKILL_TYPE type = us._Skill._skillType;
            if (type is >= SKILL_TYPE.ACTIVE1 and <= SKILL_TYPE.ACTIVE4 && status.Find_Ability(ABILITY_TYPE.BOSS_DEBUFF_GROGGY) != null)
                continue;
            us.OnUpdate(unitDeltaTime);
            if (type is SKILL_TYPE.PASSIVE or SKILL_TYPE.BASIC_PASSIVE)
                this.OnPeriodicPassives();
        }
        Battle.Simulation.BattleManager.OnSniperCycle(this, unitDeltaTime);

        // Most units carry no applied ability most frames: nothing to copy and step then.
        if (status._SkillAbilityList.Count > 0)
            StepAbilityClocks(status, unitDeltaTime);
        if (_group_type == CHAR_TYPE.COMM || status.OnSkillAbilityList())
            status.Flush(true, true);
    }

    // The applied abilities' clocks, over a copy: a step may remove or add abilities.
    void StepAbilityClocks(UnitStatus status, decimal unitDeltaTime)
    {
        JList<SkillAbilityData> copy = status.AbilitySnapshot();
        try
        {
            foreach (SkillAbilityData sad in copy)
            {
                if (sad._State != ABILITY_STATE.TIME_CONTINUE)
                    continue;
                if ((int)sad._type / 1000 == (int)ABILITY_KIND.PASSIVE)
                {
                    if (sad._type == ABILITY_TYPE.PASSIVE_HEAL_DOWN_ALL && (sad._parent == null || !sad._parent._isAlive))
                        OnUpdate_Remove(sad, !_isAlive, false);
                    if (sad._type != ABILITY_TYPE.PASSIVE_REPAIR_MODULE)
                        continue;
                }
                sad.AddDeltaTime(unitDeltaTime);
                this.OnUpdate_Dot(sad);
                if (sad._type == ABILITY_TYPE.DEBUFF_WEAK_TAUNT)
                {
                    if (sad._parent != null && sad._parent._isAlive)
                        status._Target_F = sad._parent;
                    else
                        sad._time = sad._times;
                }
                if (sad._times > 0m && sad._time >= sad._times)
                    OnUpdate_Remove(sad, !_isAlive, false);
            }
        }
        finally
        {
            copy.Close();
        }
    }

    /// <summary>Advances the action clip (its frame scripts run inside), the skill movement, the opening walk and walking.</summary>
    public void OnUpdate_Animation(decimal deltaTime)
    {
        // The focus is mostly over: a zero stays zero without a comparison's call.
        if (!DMath.IsZero(_focus_times) || decimal.IsNegative(deltaTime))
            _focus_times = _focus_times > deltaTime ? _focus_times - deltaTime : 0m;
        else
            _focus_times = 0m;
        UnitFile? file = _UnitFile;
        if (file?._UnitData == null)
            return;
        UnitStatus status = _UnitStatus;
        if (file._ActionKind == ACTION_KIND.WALK && (!status._IsRunAI || status._life == 0))
            SetAnimation(ACTION_KIND.IDLE, 0, false);

        // The battle is looked up once for the update: every look-up goes through the realm.
        BattleManager? battle = BattleManager._instance;
        UnitAnimation3D? anim = _Animation3D;
        if (anim != null)
        {
            anim._skip_resource_update = battle is { SkipsActiveResource: true };
            ACTION_KIND kind = _CurrentKind;
            anim.OnUpdateAnimation(kind switch
            {
                ACTION_KIND.FREEZE or ACTION_KIND.STOP => 0m,
                ACTION_KIND.ATTACK1 or ACTION_KIND.ATTACK2 or ACTION_KIND.ATTACK3 or ACTION_KIND.ATTACK4 or ACTION_KIND.ATTACK_EX1
                    => AttackAnimationStep(status, deltaTime),
                _ => deltaTime,
            });
        }

        ACTION_KIND now = _CurrentKind;
        bool isHit = now is >= ACTION_KIND.HIT and <= ACTION_KIND.EXILE or ACTION_KIND.GROGGY_START or ACTION_KIND.GROGGY
            or ACTION_KIND.GROGGY_END;
        bool isDie = now is ACTION_KIND.DIE or ACTION_KIND.DIE_END;
        __skill_move_data.OnUpdate(this, isHit, isDie, deltaTime);

        if (status._IsBoss || !_char_type.IsMonster())
            return;
        (decimal time, decimal times) = battle is { } bm ? (bm._StartProductionTime, bm._StartProductionTimes) : (0m, 0m);
        if (DMath.IsPositive(times))
        {
            if (now == ACTION_KIND.WALK)
            {
                if (_ProductionObject == null)
                    ShowEntranceEffect();
                decimal p = battle!.OpeningShare(time, times);
                decimal factor = EntranceCurve(_FormationIndex, p);
                SetUnitPosition(VectorX.Lerp(_CreatePosition, _ArrivePosition, factor));
            }
            else if (now == ACTION_KIND.IDLE && _ProductionObject == null
                && battle!.OpeningPerMille(time, times) >= (TableStore._FXSystemTable?.GetStartSpawnTimes(_FormationIndex) ?? 0))
            {
                SetUnitPosition(_ArrivePosition);
                if (!BattleManager._isCoop)
                    ShowAppearance(times);
            }
            return;
        }
        if (now == ACTION_KIND.WALK)
            WalkStep(file, deltaTime);
        else if (now is not (ACTION_KIND.GROGGY_START or ACTION_KIND.GROGGY or ACTION_KIND.GROGGY_END or ACTION_KIND.DIE
                     or ACTION_KIND.DIE_END or ACTION_KIND.HIT or ACTION_KIND.STUN or ACTION_KIND.FREEZE or ACTION_KIND.STOP)
                 && __skill_move_data._move_type is not (SkillMoveData.SKILL_MOVE_TYPE.TARGET_TELEPORT
                     or SkillMoveData.SKILL_MOVE_TYPE.TARGET_TELEPORT_END))
            TurnTowardTarget(deltaTime);
        CompleteProduction();
    }

    // The opening walk's effect of the unit's slot rides with the unit, at half the height of its head bone.
    void ShowEntranceEffect()
    {
        VectorX pos = transformX.position;
        float half = (GetBoneName(_sniperBoneTarget)?.Position.Y ?? 0f) * 0.5f;
        var at = new System.Numerics.Vector3(pos.x.ToFloat(), half, pos.z.ToFloat());
        _ProductionObject = Damage.SystemManager.CreateEffect(this, at, System.Numerics.Quaternion.Identity, 1f,
            TableStore._FXSystemTable?.GetStartSpawnPath(_FormationIndex), false, false);
        if (_ProductionObject != null && Engine.EngineObject.Exists(this))
            _ProductionObject.Transform.SetParent(Transform, true);
    }

    // A unit standing from the start appears with its effect and shows fully once the effect's share of the opening has passed.
    void ShowAppearance(decimal times)
    {
        FXSystemTable? fx = TableStore._FXSystemTable;
        _ProductionObject = Damage.SystemManager.CreateEffect(this, transformX.positionV3, System.Numerics.Quaternion.Identity, 1f,
            fx?._Start_Spawn_Enemy_Path, false, false);
        // Without the effect (nothing drawn, or resources skipped) the next frame asks again: the timer waits for it.
        if (_ProductionObject != null)
            SetTimer((int)TIMER_TYPE.OnSpawn, (float)((fx?._Start_Spawn_Times ?? 0) * times / 1000m), false);
    }

    /// <summary>
    /// An attack plays slower under the ice bomb and faster with the attack-speed passive while the
    /// unit's cooldowns are slowed; the passive also shortens the normal attack's cooldown, worked out
    /// afresh on every update so that it never adds up. Without a normal slot only the speed changes.
    /// </summary>
    decimal AttackAnimationStep(UnitStatus status, decimal deltaTime)
    {
        decimal t = deltaTime;
        UnitSkill? normal = GetUnitSkill(_CurrentKind);
        if (normal != null)
            normal._ReduceTimes = 0m;
        if (status.FindSkillAbilityData(ABILITY_TYPE.DEBUFF_WEAK_ICE_BOMB_ATK) is { } ice)
            t = deltaTime - (deltaTime * ice._value1);
        if (status.Find_PassiveAbility(ABILITY_TYPE.PASSIVE_ATKSPDUP_IFMRGCOOLTIMEUP, true, true, 0m, true, true) is { } quick
            && status.isFound_Ability(ABILITY_TYPE.BUFF_MRG_COOLTIME_UP)
            && !(quick._value1 == 1m && _FormationType != quick._parent?._FormationType))
        {
            t += deltaTime * quick._value2;
            if (normal != null)
                normal._ReduceTimes += normal._UseCoolTime * quick._value3;
        }
        return t;
    }

    /// <summary>
    /// Turns the drawn model toward the skill's facing or the target. Only the scene object turns:
    /// the unit's decimal facing, which the simulation reads, stays as it is.
    /// </summary>
    void TurnTowardTarget(decimal deltaTime)
    {
        if (transformX.BaseTransform is not { } model)
            return;
        // Only the level direction counts, so only its x and z are worked out.
        decimal dx, dz;
        if (!_SkillDirectionX.IsZero)
            (dx, dz) = (_SkillDirectionX.x, _SkillDirectionX.z);
        else if (!_SkillDirection.IsZero)
            (dx, dz) = (_SkillDirection.x, _SkillDirection.z);
        else if (targetController is { } t)
            (dx, dz) = LevelDirectionTo(t.transformX.position, transformX.position);
        else
            return;
        if (DMath.IsZero(dx) && DMath.IsZero(dz))
            return;
        // The look rotation normalises the direction itself, in single precision: no decimal square
        // root here. A direction too short to normalise faces as the zero vector did (kEpsilon is
        // 1e-5, so every longer one is far above the look rotation's own threshold).
        // A unit standing at its target faces the same direction frame after frame, and the frame's
        // time rarely changes: both results are kept for inputs of the very same bits.
        if (!_faceKnown || !DMath.SameBits(dx, _faceDx) || !DMath.SameBits(dz, _faceDz))
        {
            _faceLook = IsTooShortToFace(dx, dz)
                ? System.Numerics.Quaternion.Identity
                : UnitBullet.LookRotation(new System.Numerics.Vector3(dx.ToFloat(), 0f, dz.ToFloat()));
            (_faceDx, _faceDz, _faceKnown) = (dx, dz, true);
        }
        if (!_faceStepKnown || !DMath.SameBits(deltaTime, _faceDelta))
            (_faceStep, _faceDelta, _faceStepKnown) = ((float)YeldExtensions.Clamp01(deltaTime * 5m), deltaTime, true);
        // The turn is worked out from the model's own rotation and its parent's alone. Once a turn
        // left the model's rotation as it was, the same turn of the same rotations toward the same
        // facing by the same share leaves it so again: a unit that has turned to its target stays
        // turned without the lerp each frame.
        System.Numerics.Quaternion local = model.LocalRotation;
        Engine.Transform? parent = model.Parent;
        System.Numerics.Quaternion frame = parent?.Rotation ?? System.Numerics.Quaternion.Identity;
        if (_restKnown && ReferenceEquals(parent, _restParent) && SameBits(local, _restRotation) && SameBits(frame, _restFrame)
            && SameBits(_faceLook, _restLook) && BitConverter.SingleToInt32Bits(_faceStep) == BitConverter.SingleToInt32Bits(_restStep))
            return;
        model.Rotation = System.Numerics.Quaternion.Lerp(model.Rotation, _faceLook, _faceStep);
        _restKnown = SameBits(model.LocalRotation, local);
        (_restRotation, _restFrame, _restLook, _restStep, _restParent) = (local, frame, _faceLook, _faceStep, parent);
    }

    // The rotation a turn last left as it was, with the facing and share of that turn.
    System.Numerics.Quaternion _restRotation, _restFrame, _restLook;
    float _restStep;
    Engine.Transform? _restParent;
    bool _restKnown;

    static bool SameBits(System.Numerics.Quaternion a, System.Numerics.Quaternion b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z)
        && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);

    // The level direction from a place to a target's. Two units standing still face each other frame
    // after frame: the two differences are kept for places of the very same bits.
    (decimal dx, decimal dz) LevelDirectionTo(in VectorX to, in VectorX from)
    {
        if (!_towardKnown || !DMath.SameBits(to.x, _towardToX) || !DMath.SameBits(to.z, _towardToZ)
            || !DMath.SameBits(from.x, _towardFromX) || !DMath.SameBits(from.z, _towardFromZ))
        {
            (_towardDx, _towardDz) = (to.x - from.x, to.z - from.z);
            (_towardToX, _towardToZ, _towardFromX, _towardFromZ, _towardKnown) = (to.x, to.z, from.x, from.z, true);
        }
        return (_towardDx, _towardDz);
    }

    decimal _towardToX, _towardToZ, _towardFromX, _towardFromZ, _towardDx, _towardDz;
    bool _towardKnown;

    // The model's last facing and turn step, with the inputs they were worked out from.
    decimal _faceDx, _faceDz, _faceDelta;
    System.Numerics.Quaternion _faceLook;
    float _faceStep;
    bool _faceKnown, _faceStepKnown;

    // The squared length at most kEpsilon squared. A component of 2e-5 or more alone squares to
    // four times that, so most directions are settled without multiplying.
    static bool IsTooShortToFace(decimal dx, decimal dz)
    {
        if (Math.Abs(dx) >= 0.00002m || Math.Abs(dz) >= 0.00002m)
            return false;
        return (dx * dx) + (dz * dz) <= DMath.kEpsilon * DMath.kEpsilon;
    }

    void WalkStep(UnitFile file, decimal deltaTime)
    {
        UnitBasic? basic = file._UnitAction?._Basic;
        decimal speed = basic == null || basic._UseDefaultSpeed
            ? TableStore._GameSystemTable?.MonsterMoveSpeed() ?? 0m
            : basic._MoveSpeedX;
        VectorX pos = transformX.position;
        if (_isPositionEqual)
        {
            VectorX forward = _Forward;
            transformX.LookAt(new VectorX(pos.x + forward.x, pos.y, pos.z + forward.z));
            VectorX step = forward * speed * deltaTime;
            OnUnitMovePosition(new VectorX(step.x, 0m, step.z));
            return;
        }
        VectorX target = _FormationPosition;
        VectorX dir = new(target.x - pos.x, 0m, target.z - pos.z);
        VectorX s = dir.normalized * speed * deltaTime;
        s = new VectorX(s.x, 0m, s.z);
        OnUnitMovePosition(s.sqrMagnitude < dir.sqrMagnitude ? s : dir);
    }

    /// <summary>The position-swap walk, on the system delta.</summary>
    public void OnUpdate_Swap(decimal systemDeltaTime) => this.OnUpdate_SwapRemain(systemDeltaTime);

    /// <summary>The ability's name floats over the unit (with its grade mark), as a buff or a debuff text with the ability's icon.</summary>
    public void OnUpdate_Message(SkillAbilityData sad, bool is_msg, int addBuffGrade)
    {
        if (!is_msg || TableStore._SkillIconTable is not { } icons)
            return;
        string name = icons.GetStringBuffName(sad._type);
        if (name.Length == 0)
            return;
        if (sad._buffGrade > 0)
            name = icons.GetGradedBuffName(name, addBuffGrade);
        BattleTextType type = Damage.SystemManager.ToKind(sad._type) == ABILITY_KIND.BUFF ? BattleTextType.Buff : BattleTextType.Debuff;
        Damage.SystemManager.CreateDamage(this, name, type, true, 0, icons.GetIconName(sad._type), "");
    }

    // The entrance walk's curve of a formation slot at progress p; a straight line without the curve table.
    static decimal EntranceCurve(int formationIndex, decimal p) =>
        TableStore._AnimationCurveTable is { } curves
            ? (decimal)curves.EvaluateOrTime(AnimationCurveTable.StartMoveCurve + formationIndex, (float)p)
            : p;
}
