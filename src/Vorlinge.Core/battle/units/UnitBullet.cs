// A bullet fired by a unit's frame script: its configuration from the action row, its start, the
// battle step with its own time step, its hits through the units and its end with a linger.
// Positions, speed and flight times are decimal; the life clock and curve clock are float.

namespace Vorlinge.Battle.Units;

public partial class UnitBullet : TransformXHelper
{
    public enum STATE
    {
        ALIVE = 0,
        DIE = 1,
        DESTROY = 2,
    }

    public CHAR_TYPE _char_type;
    public BULLET_TYPE _bullet_type;
    public BULLET_AREA_ATTACH_TYPE _bullet_area_type;
    public BONE_NAME_TYPE _StartBoneType;
    public BONE_NAME_TYPE _BoneType;
    public int _HitCount = 1;
    public decimal _Speed = 5m;
    public int _AccelCurveTalbleID = 1061;
    public int _CurveTableID = 1062;
    public float _CurveHeight = 1f;
    public float _CurveX;
    public float _CurveY;
    public float _LifeTime = 1f;
    public bool _HitBulletCenterLocation;
    public decimal _AtkPercent = 1m;
    public int _SuperArmor;
    public EffectBase? _HitEffect;
    public HitSound? _HitSound;
    public List<SkillSubData>? _SkillSubList;
    public UnitController? _TargetChainSummoner;
    public int _ShakeType;
    public int _GraphID;
    public float _Duration;
    public float _Scale;
    public bool _forceSkillBullet;
    public bool _forceDamageMSG;
    public UnitController? _parent_controller;
    public UnitController? _start_controller;
    public UnitController? _target_controller;
    public int _main_index;
    public int _sub_index;
    public bool _FinishAttack;
    public bool _is_editor;
    public string _InactiveTransform = "";
    public float _WaitSeconds;
    public float _acc_curveTime;
    public AnimationCurveData? _acc_curve;
    public AnimationCurveData? _parabola_curve;
    public float _Radius;
    public float _LifeTimes;
    public decimal _ParentRightX;
    public decimal _AttackTimes;
    public int _makeFrame;
    public VectorX _position_start;
    public VectorX _position_current;
    public STATE _isAlive;
    public int _isBullet = -1;
    public bool _isSkillBullet;
    public decimal _DieTime;
    public decimal _DieTimes;

    /// <summary>The bullet's slot in the battle's bullet list.</summary>
    readonly BulletTick _tick;

    // The empty list a bullet starts with, its own: a launch puts the action's list in its place.
    readonly List<SkillSubData> _noSubs = [];

    public UnitBullet()
    {
        _tick = new BulletTick(this);
        _SkillSubList = _noSubs;
    }

    /// <summary>
    /// Every field back to what a new bullet holds: the bullet then carries nothing of the battle it
    /// flew in (its units, rows, clocks) into the next one its object serves.
    /// </summary>
    public override void ForgetBattle()
    {
        _char_type = default;
        _bullet_type = default;
        _bullet_area_type = default;
        _StartBoneType = default;
        _BoneType = default;
        _HitCount = 1;
        _Speed = 5m;
        _AccelCurveTalbleID = 1061;
        _CurveTableID = 1062;
        _CurveHeight = 1f;
        _CurveX = 0f;
        _CurveY = 0f;
        _LifeTime = 1f;
        _HitBulletCenterLocation = false;
        _AtkPercent = 1m;
        _SuperArmor = 0;
        _HitEffect = null;
        _HitSound = null;
        _noSubs.Clear();
        _SkillSubList = _noSubs;
        _TargetChainSummoner = null;
        _ShakeType = 0;
        _GraphID = 0;
        _Duration = 0f;
        _Scale = 0f;
        _forceSkillBullet = false;
        _forceDamageMSG = false;
        _parent_controller = null;
        _start_controller = null;
        _target_controller = null;
        _main_index = 0;
        _sub_index = 0;
        _FinishAttack = false;
        _is_editor = false;
        _InactiveTransform = "";
        _WaitSeconds = 0f;
        _acc_curveTime = 0f;
        _acc_curve = null;
        _parabola_curve = null;
        _Radius = 0f;
        _LifeTimes = 0f;
        _ParentRightX = 0m;
        _AttackTimes = 0m;
        _makeFrame = 0;
        _position_start = default;
        _position_current = default;
        _isAlive = default;
        _isBullet = -1;
        _isSkillBullet = false;
        _DieTime = 0m;
        _DieTimes = 0m;
        _tick.Forget();
        base.ForgetBattle();
    }

    public CHAR_TYPE _group_type => _char_type;

    public bool IsSkillBullet => _isSkillBullet;

    /// <summary>Fires one bullet of an element from one unit to another.</summary>
    public static void CreateTargetBullet(ACTION_KIND kind, UnitController parent, UnitController from, UnitController to, TargetBullet tb,
        int main, bool editor, List<SkillSubData>? subs, UnitController? chainSummoner) =>
        Launch(kind, parent, from, to, tb, main, editor, subs, chainSummoner);

    public void SetTargetBullet(TargetBullet tb, UnitController? uc_parent, UnitController uc, UnitController? uc_t, int main_index, bool editor,
        List<SkillSubData>? list, UnitController? targetchaincard, bool forceSkillBullet)
    {
        _is_editor = editor;
        _char_type = uc._char_type;
        _bullet_type = tb._BulletType;
        _bullet_area_type = tb._BulletAreaType;
        _StartBoneType = tb._StartBoneType;
        _BoneType = tb._BoneType;
        _HitCount = tb._HitCount;
        _Speed = tb._Speed.ToDecimal();
        _AccelCurveTalbleID = tb._AccelCurveTalbleID;
        _CurveTableID = tb._CurveTableID;
        _CurveHeight = tb._CurveHeight;
        _CurveX = tb._CurveX;
        _CurveY = tb._CurveY;
        _LifeTime = tb._LifeTime;
        _HitBulletCenterLocation = tb._Bullet?._HitEffectCenterLocation ?? false;
        _AtkPercent = tb._AtkPercent;
        _SuperArmor = tb._SuperArmor;
        _FinishAttack = tb._FinishAttack;
        _WaitSeconds = tb._WaitSeconds;
        _GraphID = tb._GraphID;
        _ShakeType = tb._ShakeType;
        _Duration = tb._Duration;
        _Scale = tb._Scale;
        _InactiveTransform = tb._InactiveTransform ?? "";
        _forceDamageMSG = tb._forceDamageMSG;
        _HitSound = tb._Sound;
        _HitEffect = tb._Effect;
        _sub_index = tb._SubIndex;
        _forceSkillBullet = forceSkillBullet;
        _parent_controller = uc_parent;
        _main_index = main_index;
        _TargetChainSummoner = targetchaincard;
        _SkillSubList = list;
        if (_bullet_type == BULLET_TYPE.TARGET_BACK)
        {
            _start_controller = uc_t;
            _target_controller = uc;
        }
        else
        {
            _start_controller = uc;
            _target_controller = uc_t;
        }
    }

    public void OnStart(ACTION_KIND actionKind)
    {
        _LifeTimes = _LifeTime;
        _isAlive = STATE.ALIVE;
        _acc_curveTime = 0f;
        _acc_curve = null;
        _parabola_curve = null;
        _isSkillBullet = (uint)((int)actionKind - 701) < 95u;
        _ParentRightX = _start_controller?.transformX.right.x ?? 0m;
        _position_start = _position_current = transformX.position;
        _makeFrame = BattleManager._instance?._FixedUpdateFrame ?? 0;
        _InactiveTransform ??= "";
        AnimationCurveTable? curves = TableStore._AnimationCurveTable;
        _acc_curve = curves?.Find(_AccelCurveTalbleID);
        _parabola_curve = curves?.Find(_CurveTableID);
        _Radius = _target_controller?._Controller != null ? _target_controller._radius : 0.5f;
        VectorX aim = _target_position;
        if (aim != VectorX.zero)
            transformX.LookAt(aim);
        if (_bullet_type == BULLET_TYPE.DIRECT)
            _AttackTimes = GetAttackTimes();
        // A reused object may come back with a part hidden by its last linger.
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.SetActiveX(true);
        BattleManager.AddBullet(_tick);
        GameObject.SetActivePool(true);
        _tick.Sync();
        _isBullet = BattleManager.isBullet(_tick) ? 1 : 0;
        // Exactly one driver: the battle loop when the battle holds the bullet, else its own fixed-step routine.
        if (_isBullet == 1)
            StopUpdate();
        else
            StartUpdate(_YieldInstruction);
    }

    readonly Engine.YieldInstruction _YieldInstruction = new Engine.WaitForFixedUpdate();

    /// <summary>Outside a running battle (a unit viewer) the bullet steps itself after every fixed engine step.</summary>
    public override void OnUpdate(float deltaTime) =>
        OnLateUpdate(GetDeltaTime(Data.Tables.GameRuntime._DeltaTime, Data.Tables.GameRuntime._UnitDeltaTime));

    /// <summary>The skill bullets of the playing skill's unit move on the system step; every other bullet on the unit step.</summary>
    public decimal GetDeltaTime(decimal systemDeltaTime, decimal unitDeltaTime) =>
        _isSkillBullet && _parent_controller != null && _parent_controller == Battle.Simulation.BattleManager.GetNowSkillUnitController()
            ? systemDeltaTime
            : unitDeltaTime;

    /// <summary>One simulation step; true while the bullet flies.</summary>
    public bool OnLateUpdate(decimal deltaTime)
    {
        switch (_isAlive)
        {
            case STATE.DIE:
                _DieTime += deltaTime;
                if (_DieTime >= _DieTimes)
                    OnDestroyEx();
                break;
            case STATE.ALIVE:
                if (_bullet_type != BULLET_TYPE.TARGET_AREA
                    && ((_bullet_type == BULLET_TYPE.DIRECT && _LifeTime == 0f) || (_bullet_type != BULLET_TYPE.DIRECT && _target_controller == null)))
                {
                    OnDestroyEx(_WaitSeconds);
                    return false;
                }
                OnUpdate_Move(deltaTime);
                if (_isAlive == STATE.ALIVE && _LifeTime > 0f)
                    _LifeTime = Math.Max(0f, _LifeTime - (float)deltaTime);
                break;
        }
        _tick.Sync();
        return _isAlive == STATE.ALIVE;
    }

    void AttackTarget(UnitController? uc_t, System.Numerics.Vector3 position)
    {
        if (uc_t != null && (_is_editor || !uc_t.isDieMotion()))
        {
            switch (_bullet_type)
            {
                case BULLET_TYPE.TARGET_CHAIN:
                    _TargetChainSummoner?.OnTargetAttack(this, uc_t, position);
                    break;
                case BULLET_TYPE.TARGET_CHANGE or BULLET_TYPE.TARGET_CARD:
                    // These bullets only carry their look to the target: its hit effect and sound, no attack.
                    _start_controller?.OnHitEfffect(this, uc_t, position);
                    break;
                default:
                    _start_controller?.OnTargetAttack(this, uc_t, position);
                    break;
            }
        }
        _HitCount -= 1;
        if (_HitCount <= 0)
            OnDestroyEx(_WaitSeconds);
    }

    void SetAbilityTargetChain()
    {
        if (_bullet_type != BULLET_TYPE.TARGET_CHAIN || _start_controller == null || _start_controller._char_type.IsSpell() || _SkillSubList == null
            || _target_controller == null)
            return;
        foreach (SkillSubData row in _SkillSubList)
        {
            if ((int)YeldExtensions.ToAbilityKind((int)row._abilityType) < 3 || _target_controller._UnitStatus.isFound_Ability(row._abilityType))
                continue;
            if (_TargetChainSummoner is { } summoner)
                Damage.SystemManager.SetAbility(summoner, _target_controller, new SkillAbilityData(row._ID, row, summoner), false, null, false,
                    true, false);
        }
    }

    void OnDestroyEx(float times)
    {
        if (_isAlive == STATE.ALIVE)
        {
            _isAlive = STATE.DIE;
            _DieTime = 0m;
            _DieTimes = times.ToDecimal();
            if (times > 0f)
                SetActive_Transform(false);
            else
                OnDestroyEx();
        }
        if (_start_controller is { } s && s._IsUnitStatus && s._UnitStatus._isSniperUnit)
            s.SetSniperFinishDelayTime(s);
    }

    /// <summary>Ends the bullet at once and frees its slot in the battle list.</summary>
    public void OnDestroyEx()
    {
        if (_isAlive == STATE.DESTROY)
            return;
        _isAlive = STATE.DESTROY;
        SetActive_Transform(true);
        GameObject.SetActivePool(false);
        _tick.Sync();
        BattleManager.DeleteBullet(_tick);
    }

    /// <summary>Shows or hides the part of the bullet that is hidden while it lingers, when the row names one.</summary>
    void SetActive_Transform(bool isActive)
    {
        if (!string.IsNullOrEmpty(_InactiveTransform) && Transform.Find(_InactiveTransform) is { } part)
            part.GameObject.SetActiveX(isActive);
    }

    /// <summary>A swap of two units re-aims the battle's bullets at either to the other.</summary>
    public static void Retarget(UnitController swapper, UnitController? partner)
    {
        if (BattleManager._instance is not { } bm)
            return;
        foreach (UnitBulletSeam? seam in bm._UnitBulletList)
        {
            if (seam is not BulletTick { _bullet: var b })
                continue;
            if (partner != null && b._target_controller == partner)
                b._target_controller = swapper;
            else if (partner != null && b._target_controller == swapper)
                b._target_controller = partner;
        }
    }

    /// <summary>The bullet as the battle frame ticks it.</summary>
    sealed class BulletTick(UnitBullet bullet) : UnitBulletSeam
    {
        public readonly UnitBullet _bullet = bullet;

        public override UnitBullet? _Bullet => _bullet;

        public override decimal GetDeltaTime(decimal systemDeltaTime, decimal unitDeltaTime) =>
            _bullet.GetDeltaTime(systemDeltaTime, unitDeltaTime);

        public override void OnLateUpdate(decimal deltaTime) => _bullet.OnLateUpdate(deltaTime);

        /// <summary>The entry as a new bullet's.</summary>
        public void Forget()
        {
            _isAlive = default;
            _isActive = true;
            _parent_controller = null;
        }

        /// <summary>Copies the bullet's state into the fields the battle loop reads.</summary>
        public void Sync()
        {
            _isAlive = (STATE)(int)_bullet._isAlive;
            _isActive = _bullet.GameObject.ActiveSelf;
        }
    }
}
