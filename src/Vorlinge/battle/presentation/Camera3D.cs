// The battle's 3D camera: keeps a look-at anchor and a camera anchor on the living units (or on
// the unit whose skill plays, or on the survivors at the end) and hands them to the camera mover,
// which glides the real camera there and shakes it. It reads the battle and never changes it.
using Vorlinge.Battle.Map;
using Vorlinge.Battle.Units;
using MODE = Vorlinge.Battle.Presentation.Camera3DMove.CAMERA_MODE_TYPE;

namespace Vorlinge.Battle.Presentation;

public sealed partial class Camera3D : ScriptComponent
{
    /// <summary>The camera of the running battle scene; none outside one.</summary>
    public static Camera3D? _Current { get => InRealm._Current; private set => InRealm._Current = value; }

    /// <summary>Scratch list of every search of the class; valid until the next search.</summary>
    public static List<UnitController?> _skill_targets => InRealm._skill_targets;

    CameraComponent? __camera;
    Camera3DMove? __Camera3DMove;
    Transform? __center_transform, __camera_transform, __skill_center_transform, __skill_camera_transform;

    public Vector3 _look_direction { get; set; }
    public float _look_dist { get; set; }
    public float _look_fov { get; set; }
    public float CamTargetOffsetY { get; set; }
    public float _skill_move_y;
    public float _skill_min_dist;
    public Vector3 _skill_rotation;
    public UnitActionData? _skill_active;
    public Vector3 _event_move;
    public float _event_dist_plus;

    /// <summary>The system row the camera's values come from; the game's unless a test gives one.</summary>
    public GameSystemTable? _System { get; set; }

    GameSystemTable System => _System ?? TableStore._GameSystemTable ?? s_defaults;
    static GameSystemTable s_defaults => InRealm.s_defaults;

    public CameraComponent _camera => __camera ??= GetComponent<CameraComponent>() ?? GameObject.AddComponent<CameraComponent>();

    public Camera3DMove _Camera3DMove => __Camera3DMove ??= GetComponent<Camera3DMove>() ?? GameObject.AddComponent<Camera3DMove>();

    public Transform _center_transform => __center_transform ??= Anchor("center_transform");
    public Transform _camera_transform => __camera_transform ??= Anchor("camera_transform");
    public Transform _skill_center_transform => __skill_center_transform ??= Anchor("skill_center_transform");
    public Transform _skill_camera_transform => __skill_camera_transform ??= Anchor("skill_camera_transform");

    Transform Anchor(string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(Transform.Parent, false);
        return go.Transform;
    }

    public bool isVibrate => __Camera3DMove is { } m && m.isVibrate;

    /// <summary>The current view mode: the mode of the mover's top goal.</summary>
    public MODE _Mode => _Camera3DMove._basic_data._mode_type;

    protected override void Awake()
    {
        _Current = this;
        // Camera clips hang the camera under a unit; it goes back under this parent after them.
        _parent = Transform.Parent;
        _camera.FieldOfView = 30f;
        _camera.NearClipPlane = 0.3f;
        _camera.FarClipPlane = 400f;
        _ = _Camera3DMove;
        RadialBlur.InitOn(GameObject);
        // What a skill's darkening hides is moved to this layer, so the camera must not draw it.
        _camera.CullingMask &= ~(1 << GameRuntime.InvisibleRenderLayer);
    }

    // The camera leaves nothing behind: its mover, its four anchors and the circles' material
    // copies go with it, and the camera component is left drawing.
    protected override void OnDestroy()
    {
        if (__Camera3DMove != null)
            EngineObject.Destroy(__Camera3DMove);
        foreach (Transform? anchor in (Transform?[])[__center_transform, __camera_transform, __skill_center_transform, __skill_camera_transform])
        {
            if (anchor != null)
                EngineObject.Destroy(anchor.GameObject);
        }
        __Camera3DMove = null;
        __center_transform = __camera_transform = __skill_center_transform = __skill_camera_transform = null;
        _CircleTable.Destroy();
        if (__camera != null)
            __camera.Enabled = true;
        if (_Current == this)
            _Current = null;
    }

    /// <summary>The camera the window's 3D pass is drawn with.</summary>
    public DrawCamera ToDrawCamera() => _camera.ToDrawCamera();

    /// <summary>Opens the battle on every living unit, as the battle start does.</summary>
    public void LookAt_Start()
    {
        GameSystemTable s = System;
        LookAt_AliveListCenter(s._alive_look_direction, s._alive_look_dist, s._alive_look_fov, null, 0f);
    }

    public void LookAt_AliveListCenter(Vector3 look, float dist, float fov, KeyframeCurve? curve, float times) =>
        LookAt(MODE.ALIVE_LIST_CENTER, OnUpdate_AliveListCenter, look, dist, fov, curve, times);

    public void LookAt_BattleListCenter(Vector3 look, float dist, float fov, KeyframeCurve? curve, float times) =>
        LookAt(MODE.BATTLE_LIST_CENTER, OnUpdate_BattleListCenter, look, dist, fov, curve, times);

    public void LookAt_GuildRaidCenter(Vector3 look, float dist, float fov, KeyframeCurve? curve, float times) =>
        LookAt(MODE.GUILD_RAID_CENTER, OnUpdate_RaidCenter, look, dist, fov, curve, times);

    public void LookAt_GuildRaidGroggy(Vector3 look, float dist, float fov, KeyframeCurve? curve, float times) =>
        LookAt(MODE.GUILD_RAID_GROGGY, OnUpdate_AliveListCenter, look, dist, fov, curve, times);

    // A look replaces the top goal: its values are stored, its step places the anchors once, and
    // the mover glides to them.
    void LookAt(MODE mode, Action step, Vector3 look, float dist, float fov, KeyframeCurve? curve, float times)
    {
        Store(look, dist, fov);
        step();
        _Camera3DMove.Change(d => Camera3DMove._Set(d, mode, _center_transform, _camera_transform, fov, curve), times);
    }

    void Store(Vector3 look, float dist, float fov)
    {
        _look_direction = Camera3DMove.Direction(look);
        _look_dist = dist;
        _look_fov = fov;
    }

    public bool IsMoverEnabled => __Camera3DMove is { Enabled: true };

    public void SetVibrate(int axis, int graph, float duration, float scale) =>
        __Camera3DMove?.SetVibrate(Transform, axis, graph, duration, scale);

    public void StopVibrate() => __Camera3DMove?.StopVibrate();

    /// <summary>The effect objects each unit's skill view frames with it, beside their rows' camera offsets.</summary>
    public Dictionary<UnitController, Dictionary<GameObject, float>> _camOffsetY_Dic { get; } = [];

    public void Event_BasicMove(Vector3 move, float distPlus)
    {
        _event_move = move;
        _event_dist_plus = distPlus;
    }

    // The camera's fixed-step work: the skill fade's step (the darkening it draws), the move step
    // (the mover runs its own), the camera clip's step and the opening clip's clock. A battle
    // without a camera never steps its fade; nothing of the simulation reads what the step changes.
    protected override void FixedUpdate()
    {
        BattleManager.Running?._SkillFade.OnUpdate_Fade(GameManager._CurrentFixedDeltaTime);
        OnUpdate_Move();
        OnUpdate_SkillCamAnimation(GameManager._CurrentFixedDeltaTime);
        OnUpdate_BattleStart((float)GameManager._CurrentFixedDeltaTime);
    }

    public void OnUpdate_Move()
    {
        if (__Camera3DMove is not { Enabled: true })
            return;
        switch (_Mode)
        {
            case MODE.BATTLE_LIST_CENTER:
                if (!LookAt_SkillListCenter())
                    OnUpdate_BattleListCenter();
                break;
            case MODE.ALIVE_LIST_CENTER:
            case MODE.GUILD_RAID_GROGGY:
                if (!LookAt_SkillListCenter())
                    OnUpdate_AliveListCenter();
                break;
            case MODE.GUILD_RAID_CENTER:
                if (!LookAt_SkillListCenter())
                    OnUpdate_RaidCenter();
                break;
            case MODE.SKILL_LIST_CENTER:
            case MODE.SKILL_FOCUS_CENTER:
                OnUpdate_SkillHold();
                break;
            case MODE.LAST_DEATH:
                OnUpdate_LastDeathMonster();
                break;
        }
    }

    /// <summary>A centre search over units for this camera; false for none.</summary>
    public bool Search(List<UnitController?> units, out Vector3 center, out float distance, UnitController? active = null)
    {
        IEnumerable<GameObject>? extras = active != null && _camOffsetY_Dic.TryGetValue(active, out Dictionary<GameObject, float>? own) ? own.Keys : null;
        bool found = Damage.SystemManager.CenterPosition(units, _camera.FieldOfView, Transform.Forward, Transform.Right, Transform.Up,
            out VectorX pos, out decimal dist, extras);
        center = new Vector3((float)pos.x, (float)pos.y, (float)pos.z);
        distance = (float)dist;
        return found;
    }

    static List<UnitController?> Online()
    {
        _skill_targets.Clear();
        if (BattleManager.Running is { } bm)
            _skill_targets.AddRange(bm._Online);
        return _skill_targets;
    }

    public void OnUpdate_AliveListCenter()
    {
        if (!(_isZoom && _zoomUC != null ? CenterUcAndBossPosition(_zoomUC, out Vector3 c, out float found) : GetAliveCenterPosition(out c, out found)))
            return;
        c.Y += _event_move.Y;
        float distance = MathF.Max(found, _look_dist);
        OnUpdate_ZoomInOut();
        float d = distance + _event_dist_plus;
        _center_transform.Position = new Vector3(c.X + _event_move.X, c.Y + CamTargetOffsetY, c.Z - _event_move.Z);
        _camera_transform.Position = c + _look_direction * d;
    }

    public void OnUpdate_BattleListCenter()
    {
        if (!GetBattleCenterPosition(out Vector3 c, out float found))
            return;
        c.Y += _event_move.Y;
        float d = MathF.Max(found, _look_dist) + _event_dist_plus;
        _center_transform.Position = new Vector3(c.X + _event_move.X, c.Y, c.Z - _event_move.Z);
        _camera_transform.Position = c + _look_direction * d;
    }

    sealed partial class RealmState
    {
        public Camera3D? _Current;
        public List<UnitController?> _skill_targets = [];
        public GameSystemTable s_defaults = new();
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
