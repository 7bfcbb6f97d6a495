// The unit's action model: the waiting request and the playing action, the motion predicates
// over both, the new-action guard and the action switch with its begin and end handlers.


namespace Vorlinge.Battle.Units;

public partial class UnitController
{
    ACTION_KIND _Input => _UnitStatus._InputAction;

    /// <summary>The action playing now; NONE without a file.</summary>
    public ACTION_KIND _CurrentKind
    {
        get => _UnitFile?._ActionKind ?? ACTION_KIND.NONE;
    }

    bool IsMotion(ACTION_KIND kind) => _Input == kind || _CurrentKind == kind;

    // The tests over several kinds read the request and the playing action once: each read goes
    // through the status and the action file, and the AI's rules ask these of every unit every tick.
    static bool IsEither(ACTION_KIND input, ACTION_KIND current, ACTION_KIND kind) => input == kind || current == kind;

    public bool isIdleMotion() => IsMotion(ACTION_KIND.IDLE);

    public bool isMoveMotion() => IsMotion(ACTION_KIND.WALK);

    public bool isHitMotion() => IsMotion(ACTION_KIND.HIT);

    /// <summary>The crowd-control test over request and playing action; also read as isCCMotion.</summary>
    public bool IsCCMotionNow()
    {
        (ACTION_KIND input, ACTION_KIND current) = (_Input, _CurrentKind);
        return IsEither(input, current, ACTION_KIND.STUN) || IsEither(input, current, ACTION_KIND.FREEZE)
            || IsEither(input, current, ACTION_KIND.STOP) || IsEither(input, current, ACTION_KIND.EXILE);
    }

    public bool isFreezeMotion() => IsMotion(ACTION_KIND.FREEZE);

    public bool isStopMotion() => IsMotion(ACTION_KIND.STOP);

    public bool IsFortificationMotion() => IsMotion(ACTION_KIND.FORTIFICATION);

    public bool IsConcentrationMotion() => IsMotion(ACTION_KIND.CONCENTRATION);

    public bool isConcentrationingMotion() => IsConcentrationMotion();

    public bool IsConcentrationEndMotion() => IsMotion(ACTION_KIND.CONCENTRATION_END);

    public bool isPassiveMotion() => IsMotion(ACTION_KIND.PASSIVE1);

    public bool isEndPassiveMotion() => IsMotion(ACTION_KIND.PASSIVE_END);

    public bool isAttackMotion()
    {
        (ACTION_KIND input, ACTION_KIND current) = (_Input, _CurrentKind);
        foreach (ACTION_KIND kind in _AttackKindList)
        {
            if (input == kind || current == kind)
                return true;
        }
        return false;
    }

    public bool isActiveMotion() => IsActiveSlot(GetUnitSkill(_Input)) || IsActiveSlot(GetUnitSkill(_CurrentKind));

    /// <summary>The death test over request and playing action; also read as isDieMotion.</summary>
    public bool IsDieMotionNow() => _Input == ACTION_KIND.DIE || _CurrentKind is ACTION_KIND.DIE or ACTION_KIND.DIE_END;

    public bool isStandbyPassiveMotion() => IsPassiveStandBy || IsMotion(ACTION_KIND.PASSIVE_STANDBY);

    public bool IsGroggyMotion()
    {
        (ACTION_KIND input, ACTION_KIND current) = (_Input, _CurrentKind);
        return IsEither(input, current, ACTION_KIND.GROGGY_START) || IsEither(input, current, ACTION_KIND.GROGGY)
            || IsEither(input, current, ACTION_KIND.GROGGY_END);
    }

    public bool isInputMotion() => _UnitStatus._IsInputAction == 1;

    /// <summary>ACTIVE1..ACTIVE10, PASSIVE, SUB_ACTIVE1 and BASIC_PASSIVE.</summary>
    public static bool isActive(int skillType) => skillType is >= 2 and <= 11 or 13 or 15 or 16;

    static bool IsActiveSlot(UnitSkill? us) => us?._Skill != null && isActive((int)us._Skill._skillType);

    static SKILL_TYPE SlotType(UnitSkill? us) => us?._Skill?._skillType ?? SKILL_TYPE.NONE;

    public bool isSkillMove() => __skill_move_data.__move_type is SkillMoveData.SKILL_MOVE_TYPE.TARGET_MOVE
        or SkillMoveData.SKILL_MOVE_TYPE.TARGET_MOVE_END or SkillMoveData.SKILL_MOVE_TYPE.SWAP_MOVE or SkillMoveData.SKILL_MOVE_TYPE.SWAP_MOVE_END
        or SkillMoveData.SKILL_MOVE_TYPE.TARGET_TELEPORT or SkillMoveData.SKILL_MOVE_TYPE.TARGET_TELEPORT_END;

    public bool isSkillReturn()
    {
        ACTION_KIND request = _Input;
        if (IsActiveSlot(GetUnitSkill(request)) && request == GetSkillEndAction(request))
            return true;
        if (IsActiveSlot(GetUnitSkill(_CurrentKind)) && request == GetSkillEndAction(_CurrentKind))
            return true;
        return __skill_move_data.__move_type is SkillMoveData.SKILL_MOVE_TYPE.TARGET_MOVE_RETURN
            or SkillMoveData.SKILL_MOVE_TYPE.SWAP_MOVE_RETURN or SkillMoveData.SKILL_MOVE_TYPE.TARGET_TELEPORT_RETURN;
    }

    /// <summary>Any phase ACTIVEn..ACTIVEn_END gives ACTIVEn_END; every other kind is returned as is.</summary>
    public static ACTION_KIND GetSkillEndAction(ACTION_KIND kind)
    {
        int k = (int)kind;
        if (k is < 701 or > 795)
            return kind;
        int offset = (k - 701) % 10;
        return offset <= 4 ? (ACTION_KIND)(k - offset + 4) : kind;
    }

    /// <summary>
    /// False only for the third and later arrival of the same kind and frame in one battle frame:
    /// the first call of a frame renews the record without storing itself.
    /// </summary>
    public bool IsNewAction(ACTION_KIND kind, int frame)
    {
        BattleManager? bm = BattleManager._instance;
        if (bm == null)
            return true;
        if (_NewAction_FixedUpdateFrame == bm._FixedUpdateFrame)
        {
            if (kind == _NewAction_Kind && frame == _NewAction_Frame)
                return false;
            _NewAction_Kind = kind;
            _NewAction_Frame = frame;
            return true;
        }
        _NewAction_FixedUpdateFrame = bm._FixedUpdateFrame;
        _NewAction_Kind = ACTION_KIND.NONE;
        _NewAction_Frame = -1;
        return true;
    }

    /// <summary>Parks a request; an unforced one below the waiting priority is dropped.</summary>
    public void SetNewAction(bool force, int priority, ACTION_KIND kind, int frame)
    {
        UnitStatus status = _UnitStatus;
        if (!force && priority < status._IsInputAction)
            return;
        if (_isCoopBoss3Summoner && IsGroggyMotion() && kind != ACTION_KIND.GROGGY_END)
            return;
        status._IsInputAction = priority;
        status._InputAction = kind;
        status._InputFrame = frame;
        if (kind == ACTION_KIND.DIE)
            _isAlive = false;
        if (kind == ACTION_KIND.EVENT1)
            RevertUnitRimAll();
    }

    /// <summary>Starts the waiting request, else the proposed kind; true when an action started.</summary>
    public bool OnNewAction(ACTION_KIND proposed, int frame)
    {
        UnitStatus status = _UnitStatus;
        ACTION_KIND kind;
        if (status._InputAction != ACTION_KIND.NONE)
        {
            kind = status._InputAction;
            frame = status._InputFrame;
            status._InputAction = ACTION_KIND.NONE;
        }
        else
        {
            kind = proposed;
            // Nothing proposed changes nothing: a skill input's priority outlives its frames' ticks.
            if (kind == ACTION_KIND.NONE)
                return false;
            if ((int)_CurrentKind < (int)ACTION_KIND.EVENT1)
                status._IsInputAction = 0;
        }
        if (!IsNewAction(kind, frame))
            return false;
        SetAnimation(kind, frame, false);
        return true;
    }

    /// <summary>The action switch: begin handlers of the new kind, end handlers of the old, then the clip.</summary>
    public void SetAnimation(ACTION_KIND kind, int frame, bool force)
    {
        if (kind == ACTION_KIND.PASSIVE_STANDBY)
            IsPassiveStandBy = true;
        UnitFile? file = _UnitFile;
        if (file == null)
            return;
        UnitAction? next = file.GetUnitAction(kind);
        if (next == null)
            return;
        ACTION_KIND old = file._ActionKind;
        if (old == ACTION_KIND.PASSIVE_STANDBY && kind is ACTION_KIND.HIT or ACTION_KIND.STUN or ACTION_KIND.IDLE)
            return;
        _SearchScript = "";
        StopUnitRimAll();
        StopBoneActiveAll();
        StopDof();

        UnitSkill? newSkill = GetUnitSkill(kind);
        SKILL_TYPE newSlot = SlotType(newSkill);
        bool firstOfSkill = newSkill?._Skill != null && newSkill._Skill._ActionKind == kind;
        if (firstOfSkill && isActive((int)newSlot) && !OnActiveBegin(newSlot)
            && !(!RuntimeControlManager._isInstance || RuntimeControlManager.IsShouldControl("1_140", false)))
            return;
        if (firstOfSkill && isActive((int)newSlot) && _UnitStatus._life == 0 && newSlot is not (SKILL_TYPE.PASSIVE or SKILL_TYPE.BASIC_PASSIVE))
            return;

        switch (kind)
        {
            case ACTION_KIND.IDLE or ACTION_KIND.WALK:
                UnitController? playing = Battle.Simulation.BattleManager.GetNowSkillUnitController();
                if (playing == null || playing == this)
                    __skill_move_data.TargetReturn();
                break;
            case ACTION_KIND.HIT:
                OnHitBegin(false);
                break;
            case ACTION_KIND.STUN or ACTION_KIND.FREEZE or ACTION_KIND.STOP:
                if (old is not (ACTION_KIND.STUN or ACTION_KIND.FREEZE or ACTION_KIND.STOP))
                    SetTimer_ColorCC(true);
                break;
            case ACTION_KIND.DIE:
                OnDieBegin();
                break;
            case ACTION_KIND.GROGGY_START:
                Battle.Simulation.BattleManager.OnGroggyStart(this);
                break;
        }

        UnitSkill? oldSkill = GetUnitSkill(old);
        if (oldSkill != newSkill)
        {
            SKILL_TYPE oldSlot = SlotType(oldSkill);
            if (kind != ACTION_KIND.DIE && oldSlot is >= SKILL_TYPE.NORMAL and <= SKILL_TYPE.ACTIVE10)
                OnAttackInit(oldSlot);
            if (isActive((int)oldSlot) && !IsActiveSlot(newSkill) && _isActive)
            {
                this.CheckPassiveSkill_EndActiveSkill(oldSlot);
                OnActiveEnd(oldSlot, old, kind);
            }
        }
        if (old == ACTION_KIND.HIT)
            OnHitEnd();
        if (old is ACTION_KIND.STUN or ACTION_KIND.FREEZE or ACTION_KIND.STOP
            && kind is not (ACTION_KIND.STUN or ACTION_KIND.FREEZE or ACTION_KIND.STOP))
            OnStunEnd();
        if (old == ACTION_KIND.GROGGY_END)
            Battle.Damage.SystemManager.RemoveDebuffsWithRules(this);

        if (old != ACTION_KIND.DIE || force)
            file._ActionKind = kind;
        if (newSlot is >= SKILL_TYPE.NORMAL and <= SKILL_TYPE.ACTIVE10 && kind != ACTION_KIND.DIE)
            OnAttackInit(newSlot);

        UnitAction? action = file._UnitAction;
        if (action != null)
        {
            int start = frame;
            bool play = true;
            if (file._ActionKind is ACTION_KIND.FREEZE or ACTION_KIND.STOP)
            {
                UnitBase? pose = file._ActionKind == ACTION_KIND.FREEZE
                    ? (action._UnitFreezeList.Count > 0 ? action._UnitFreezeList[0] : null)
                    : (action._UnitStopList.Count > 0 ? action._UnitStopList[0] : null);
                play = pose != null;
                if (pose != null)
                {
                    // Inclusive upper bound: the pose frame may be the element's last frame.
                    start = RandomSync.Range(pose._FrameStart, pose._FrameEnd + 1);
                    if (action._Basic != null)
                        action._Basic._NextFrame = start;
                }
            }
            if (play)
                _Animation3D?.SetAnimation(action._AnimationName, start, true);
        }
        if (_CurrentKind is ACTION_KIND.DIE or ACTION_KIND.DIE_END)
            _isAlive = false;
    }

    /// <summary>
    /// The skill slot for a skill id or an action kind (the skill-type form is the battle's); an action kind is first reduced to
    /// its skill's first kind (phases to ACTIVEn, passive phases to PASSIVE1, extra attacks to ATTACK1).
    /// </summary>
    public UnitSkill? GetUnitSkill(long skillId)
    {
        foreach (UnitSkill us in _UnitSkillList)
        {
            if (us._Skill != null && us._Skill._ID == skillId)
                return us;
        }
        return null;
    }

    /// <remarks>Answered from the slots kept by their first action, as the slot-type form keeps them by type.</remarks>
    public UnitSkill? GetUnitSkill(ACTION_KIND kind)
    {
        int index = IndexOfActionKind(kind);
        if (index < 0)
            return null;
        KeptSlots();
        return _slotOfAction[index];
    }

    /// <summary>The first slot of the list whose current skill row starts with the kind's first action, looked for slot by slot.</summary>
    public static UnitSkill? FirstSlotOf(List<UnitSkill> slots, ACTION_KIND kind)
    {
        int index = IndexOfActionKind(kind);
        if (index < 0)
            return null;
        ACTION_KIND first = _ActionKindList[index];
        foreach (UnitSkill us in slots)
        {
            if (us._Skill != null && us._Skill._ActionKind == first)
                return us;
        }
        return null;
    }

    static ACTION_KIND FirstKind(ACTION_KIND kind)
    {
        int k = (int)kind;
        if (k is >= 701 and <= 795 && (k - 701) % 10 <= 4)
            return (ACTION_KIND)(k - ((k - 701) % 10));
        return kind switch
        {
            >= ACTION_KIND.PASSIVE1 and <= ACTION_KIND.PASSIVE_END => ACTION_KIND.PASSIVE1,
            ACTION_KIND.ATTACK2 or ACTION_KIND.ATTACK3 or ACTION_KIND.ATTACK4 or ACTION_KIND.ATTACK_EX1 => ACTION_KIND.ATTACK1,
            _ => kind,
        };
    }

    /// <summary>The slot index of the skill the kind belongs to (a later phase or extra attack counts as its first action); −1 for none.</summary>
    public static int IndexOfActionKind(ACTION_KIND kind) => Array.IndexOf(_ActionKindList, FirstKind(kind));

    public static SKILL_TYPE GetSkillType(int index) => index >= 0 && index < _SkillTypeList.Length ? _SkillTypeList[index] : SKILL_TYPE.NONE;

    public static ACTION_KIND GetActionKind(int index) => index >= 0 && index < _ActionKindList.Length ? _ActionKindList[index] : ACTION_KIND.NONE;

}
