// Moves the battle's 3D camera toward the top goal of a stack of goals, gliding over a timed
// transition or following the goal with a lag, and shakes it. Presentation only: floats, and a
// generator of its own for the random shake, so a drawn battle draws nothing the simulation reads.

namespace Vorlinge.Battle.Presentation;

public sealed partial class Camera3DMove : ScriptComponent
{
    public enum CAMERA_MODE_TYPE
    {
        NONE = 0,
        SKILL_CAMERA_MOVE = 1,
        BATTLE_LIST_CENTER = 2,
        ALIVE_LIST_CENTER = 3,
        SKILL_LIST_CENTER = 4,
        SKILL_FOCUS_CENTER = 5,
        GUILD_RAID_CENTER = 6,
        GUILD_RAID_GROGGY = 7,
        STAGE_CLEAR = 8,
        LAST_DEATH = 9,
    }

    public enum CAMERA_TARGET_TYPE
    {
        NONE = 0,
        TARGET_TRANSFORM = 1,
        TARGET_POSITION = 2,
    }

    public enum CAMERA_LOOK_TYPE
    {
        NONE = 0,
        LOOK_TRANSFORM = 1,
        LOOK_POSITION = 2,
        LOOK_DIRECTION = 3,
    }

    /// <summary>The default easings of a goal without a curve: of the look-at point, and of the camera position.</summary>
    public const int TargetEaseCurve = 1021;
    public const int CameraEaseCurve = 1022;

    CameraComponent? _cameraCached;
    bool _cameraLooked;
    public readonly CameraMovePool _Pool = new();
    public Vector3 _target_position;
    public Vector3 _camera_position;
    public float _field_of_view;
    public float _time;
    public float _times;
    public readonly List<CameraMoveData> _move_data = [];
    public readonly CameraVibrateData _CameraVibrateData = new();

    /// <summary>The curves the mover eases and shakes with; the game's table unless a test gives one.</summary>
    public AnimationCurveTable? _Curves { get; set; }

    AnimationCurveTable? Curves => _Curves ?? TableStore._AnimationCurveTable;

    /// <summary>The camera on the same object, looked up on first use.</summary>
    public CameraComponent? _camera
    {
        get
        {
            if (!_cameraLooked)
            {
                _cameraLooked = true;
                _cameraCached = GetComponent<CameraComponent>();
            }
            return _cameraCached;
        }
    }

    /// <summary>The top goal; an empty stack first gets a reset goal, so reading never fails.</summary>
    public CameraMoveData _basic_data
    {
        get
        {
            if (_move_data.Count == 0)
                _move_data.Add(_Pool.Get());
            return _move_data[^1];
        }
    }

    public int Count => _move_data.Count;

    public bool isVibrate => _CameraVibrateData._durations > 0f;

    /// <summary>A look direction is kept normalised; one at most 0.00001 long becomes zero.</summary>
    public static Vector3 Direction(Vector3 v) => v.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(v);

    // The five ways of filling a goal.
    public static void _Set(CameraMoveData d, CAMERA_MODE_TYPE mode, Transform target, Transform look, float fov, KeyframeCurve? curve)
    {
        Fill(d, mode, CAMERA_TARGET_TYPE.TARGET_TRANSFORM, CAMERA_LOOK_TYPE.LOOK_TRANSFORM, fov, curve);
        d._target_transform = target;
        d._look_transform = look;
    }

    public static void _Set(CameraMoveData d, CAMERA_MODE_TYPE mode, Transform target, Vector3 lookDirection, float lookDistance, float fov, KeyframeCurve? curve)
    {
        Fill(d, mode, CAMERA_TARGET_TYPE.TARGET_TRANSFORM, CAMERA_LOOK_TYPE.LOOK_DIRECTION, fov, curve);
        d._target_transform = target;
        d._look_direction = Direction(lookDirection);
        d._look_distance = lookDistance;
    }

    public static void _Set(CameraMoveData d, CAMERA_MODE_TYPE mode, Transform target, Vector3 lookPosition, float fov, KeyframeCurve? curve)
    {
        Fill(d, mode, CAMERA_TARGET_TYPE.TARGET_TRANSFORM, CAMERA_LOOK_TYPE.LOOK_POSITION, fov, curve);
        d._target_transform = target;
        d._look_position = lookPosition;
    }

    public static void _Set(CameraMoveData d, CAMERA_MODE_TYPE mode, Vector3 target, Vector3 lookDirection, float lookDistance, float fov, KeyframeCurve? curve)
    {
        Fill(d, mode, CAMERA_TARGET_TYPE.TARGET_POSITION, CAMERA_LOOK_TYPE.LOOK_DIRECTION, fov, curve);
        d._target_position = target;
        d._look_direction = Direction(lookDirection);
        d._look_distance = lookDistance;
    }

    public static void _Set(CameraMoveData d, CAMERA_MODE_TYPE mode, Vector3 target, Vector3 lookPosition, float fov, KeyframeCurve? curve)
    {
        Fill(d, mode, CAMERA_TARGET_TYPE.TARGET_POSITION, CAMERA_LOOK_TYPE.LOOK_POSITION, fov, curve);
        d._target_position = target;
        d._look_position = lookPosition;
    }

    static void Fill(CameraMoveData d, CAMERA_MODE_TYPE mode, CAMERA_TARGET_TYPE target, CAMERA_LOOK_TYPE look, float fov, KeyframeCurve? curve)
    {
        d._mode_type = mode;
        d._target_type = target;
        d._look_type = look;
        d._field_of_view = fov;
        d._curve = curve;
    }

    /// <summary>Fills the top goal and steps once with a delta of one second.</summary>
    public void Set(Action<CameraMoveData> fill)
    {
        fill(_basic_data);
        OnUpdate(1f);
    }

    /// <summary>Captures where the camera is, fills the top goal and starts a transition of the given length.</summary>
    public void Change(Action<CameraMoveData> fill, float times)
    {
        Capture();
        fill(_basic_data);
        Begin(times);
    }

    /// <summary>As <see cref="Change"/> on a new goal pushed on the stack.</summary>
    public void Add(Action<CameraMoveData> fill, float times)
    {
        Capture();
        _Add();
        fill(_basic_data);
        Begin(times);
    }

    public CameraMoveData _Add()
    {
        CameraMoveData d = _Pool.Get();
        _move_data.Add(d);
        return d;
    }

    /// <summary>Pops the top goal (never the bottom one) and glides back over the given length.</summary>
    public void Remove(float times)
    {
        Capture();
        _Remove();
        Begin(times);
    }

    public void _Remove()
    {
        if (_move_data.Count <= 1)
            return;
        CameraMoveData top = _move_data[^1];
        _move_data.RemoveAt(_move_data.Count - 1);
        top.Close();
    }

    void Capture()
    {
        float fov = _field_of_view;
        if (CurrentData(out Vector3 target, out Vector3 camera, ref fov))
        {
            _target_position = target;
            _camera_position = camera;
            _field_of_view = fov;
        }
    }

    void Begin(float times)
    {
        _time = 0f;
        _times = times;
        OnUpdate(times == 0f ? 1f : 0f);
    }

    bool GoalTarget(out Vector3 target)
    {
        CameraMoveData d = _basic_data;
        switch (d._target_type)
        {
            case CAMERA_TARGET_TYPE.TARGET_POSITION:
                target = d._target_position;
                return true;
            case CAMERA_TARGET_TYPE.TARGET_TRANSFORM when d._target_transform != null:
                target = d._target_transform.Position;
                return true;
            default:
                target = Vector3.Zero;
                return false;
        }
    }

    /// <summary>Where the camera should be: the goal's target, camera position, field of view and curve.</summary>
    public bool NextData(out Vector3 target, out Vector3 camera, out float fov, out KeyframeCurve? curve)
    {
        CameraMoveData d = _basic_data;
        fov = d._field_of_view;
        curve = d._curve;
        camera = Vector3.Zero;
        if (!GoalTarget(out target))
            return false;
        switch (d._look_type)
        {
            case CAMERA_LOOK_TYPE.LOOK_DIRECTION:
                camera = target - d._look_direction * d._look_distance;
                return true;
            case CAMERA_LOOK_TYPE.LOOK_POSITION:
                camera = d._look_position;
                return true;
            case CAMERA_LOOK_TYPE.LOOK_TRANSFORM when d._look_transform != null:
                camera = d._look_transform.Position;
                return true;
            default:
                return false;
        }
    }

    /// <summary>Where the camera is: its position, the point ahead of it at the goal's distance, its field of view.</summary>
    public bool CurrentData(out Vector3 target, out Vector3 camera, ref float fov)
    {
        camera = Transform.Position;
        target = camera;
        if (!GoalTarget(out Vector3 goal))
            return false;
        target = camera + Transform.Forward * Vector3.Distance(camera, goal);
        if (_camera is { } c)
            fov = c.FieldOfView;
        return true;
    }

    public void PrevData(out Vector3 target, out Vector3 camera, out float fov)
    {
        target = _target_position;
        camera = _camera_position;
        fov = _field_of_view;
    }

    /// <summary>One step toward the top goal: along the running transition, or following it.</summary>
    public void OnUpdate(float deltaTime)
    {
        if (!NextData(out Vector3 nextTarget, out Vector3 nextCamera, out float nextFov, out KeyframeCurve? curve))
            return;
        Vector3 target, camera;
        float fov;
        if (_times > 0f)
        {
            _time += deltaTime;
            float per = MathF.Min(_time, _times) / _times;
            if (!OnMove(_target_position, _camera_position, _field_of_view, nextTarget, nextCamera, nextFov, per, curve,
                    out target, out camera, out fov))
                return;
            if (_time >= _times)
                _times = 0f;
        }
        else
        {
            float fromFov = _field_of_view;
            if (!CurrentData(out Vector3 fromTarget, out Vector3 fromCamera, ref fromFov))
                return;
            if (!OnMove(fromTarget, fromCamera, fromFov, nextTarget, nextCamera, nextFov, MathF.Min(deltaTime, 1f), curve,
                    out target, out camera, out fov))
                return;
        }
        Transform.Position = camera;
        Transform.Rotation = LookRotation(target - camera, Transform.Rotation);
        if (fov > 0f && _camera is { } c)
            c.FieldOfView = fov;
    }

    /// <summary>
    /// The pose a fraction of the way between two: look-at point and camera eased on their own
    /// curves, the field of view keeping the visible size at the target changing linearly.
    /// False when the camera would sit on its target.
    /// </summary>
    public bool OnMove(Vector3 prevTarget, Vector3 prevCamera, float prevFov, Vector3 nextTarget, Vector3 nextCamera, float nextFov,
        float per, KeyframeCurve? curve, out Vector3 target, out Vector3 camera, out float fov)
    {
        float a, b;
        if (curve != null)
            a = b = curve.Evaluate(per);
        else
        {
            a = Curves?.EvaluateOrTime(TargetEaseCurve, per) ?? per;
            b = Curves?.EvaluateOrTime(CameraEaseCurve, per) ?? per;
        }
        if (_basic_data._mode_type is CAMERA_MODE_TYPE.GUILD_RAID_CENTER or CAMERA_MODE_TYPE.LAST_DEATH)
        {
            target = nextTarget;
            camera = nextCamera;
            fov = nextFov;
            return true;
        }
        float c = Math.Clamp(a, 0f, 1f), e = Math.Clamp(b, 0f, 1f);
        target = prevTarget + (nextTarget - prevTarget) * c;
        camera = prevCamera + (nextCamera - prevCamera) * e;
        fov = FieldOfViewBetween(prevTarget, prevCamera, prevFov, nextTarget, nextCamera, nextFov, target, camera, per, out bool ok);
        return ok;
    }

    static float FieldOfViewBetween(Vector3 prevTarget, Vector3 prevCamera, float prevFov, Vector3 nextTarget, Vector3 nextCamera,
        float nextFov, Vector3 target, Vector3 camera, float per, out bool ok)
    {
        ok = true;
        if (prevFov == nextFov)
            return nextFov;
        if (prevFov == 0f || nextFov == 0f)
            return 0f;
        float d = Vector3.Distance(target, camera);
        if (d == 0f)
        {
            ok = false;
            return 0f;
        }
        const float rad = MathF.PI / 180f;
        float h0 = Vector3.Distance(prevTarget, prevCamera) * MathF.Tan(prevFov / 2f * rad);
        float h1 = Vector3.Distance(nextTarget, nextCamera) * MathF.Tan(nextFov / 2f * rad);
        float h = h0 + (h1 - h0) * per;
        float fov = 2f * MathF.Atan2(h, d) / rad;
        return MathF.Abs(fov - nextFov) <= 0.01f ? nextFov : fov;
    }

    /// <summary>The rotation that looks along the direction with the world up; the current one for no direction.</summary>
    public static Quaternion LookRotation(Vector3 forward, Quaternion current)
    {
        if (forward.LengthSquared() < 1e-12f)
            return current;
        Vector3 f = Vector3.Normalize(forward);
        Vector3 up = MathF.Abs(Vector3.Dot(f, Vector3.UnitY)) > 0.9999f ? Vector3.UnitZ : Vector3.UnitY;
        Vector3 r = Vector3.Normalize(Vector3.Cross(up, f));
        Vector3 u = Vector3.Cross(f, r);
        var m = new Matrix4x4(r.X, r.Y, r.Z, 0, u.X, u.Y, u.Z, 0, f.X, f.Y, f.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>The fixed-step work: the move step, then the shake.</summary>
    public void OnLateUpdate(float systemDeltaTime)
    {
        if (_move_data.Count == 0)
            return;
        OnUpdate(systemDeltaTime);
        OnUpdate_Vibrate(systemDeltaTime);
    }

    protected override void FixedUpdate() => OnLateUpdate((float)GameManager._CurrentFixedDeltaTime);
}
