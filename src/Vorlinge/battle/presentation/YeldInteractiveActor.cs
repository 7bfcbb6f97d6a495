// A display model shown outside battle turns its head towards the viewer while it idles: after
// the animation has posed it each rendered frame, the follower bone is set from its rest pose
// turned by a smoothed yaw (and a pitch) within the side limits, blended in and out over 2/3 s
// when the unit's action changes; then the spring bones run. It also carries the bones and margin
// the viewer's self-shadow fits. Matrices follow the engine's row-vector order: a point times the
// child's local matrix, then the parent's world matrix.
using Vorlinge.Battle.Units;

namespace Vorlinge.Battle.Presentation;

public sealed class YeldInteractiveActor : ScriptComponent
{
    const float Rad2Deg = 57.29578f;

    public bool _init;
    public UnitController? _RelController;
    public bool _useLookAt;
    public bool _usePitch;
    public bool _useAnimPitch;
    public Transform? _follower;
    public float _l_limitAngle = 60f;
    public float _r_limitAngle = 60f;
    public ACTION_KIND _curActionKind;
    public Quaternion _lastRot = Quaternion.Identity;
    public float _transitionProgress = 1f;
    public Vector3[] _localAxes = [Vector3.Zero, Vector3.Zero, Vector3.Zero];
    public Matrix4x4 _initialLocalMatrix = Matrix4x4.Identity;
    public float _Yaw;
    public float _Pitch;
    public float _AnimPitch;
    public bool _useSpringBone;
    public Vector3 _gravityDir = new(0f, -1f, 0f);
    public List<SpringBoneGroup> _boneGroups = [];
    public List<SpringBone> _springBones = [];
    public List<SpringBoneCollider> _colliders = [];
    public bool _animationUpdated;
    public List<Transform> _shadowBoundBones = [];
    public Vector3 _shadowBoundAddValue = new(0.5f, 0.5f, 0.5f);
    public Transform? _shadowLookAt;

    /// <summary>The frame time the pass uses; the engine's unless a test steps it by hand.</summary>
    public float? _FrameTime { get; set; }

    float FrameTime => _FrameTime ?? EngineTime.DeltaTime;

    protected override void Start()
    {
        _RelController = GetComponent<UnitController>() ?? Transform.Parent?.GameObject.GetComponent<UnitController>();
        if (_RelController?._UnitFile?._UnitAction is { } action)
            _curActionKind = action._ActionKind;
        foreach (SpringBone b in _springBones)
            b._needResetPose = true;
    }

    protected override void FixedUpdate() => _animationUpdated = true;

    protected override void LateUpdate() => OnLateUpdate();

    /// <summary>The pass after the frame's animations: the action change, the blend, the head, the spring bones.</summary>
    public void OnLateUpdate()
    {
        if (_RelController?._UnitFile?._UnitAction is { } action && action._ActionKind != _curActionKind)
            SetActionKind(action._ActionKind);
        if (_transitionProgress < 1f)
            _transitionProgress = MathF.Min(1f, _transitionProgress + FrameTime * 1.5f);
        UpdateLookAt();
        UpdateSpringBone();
        _animationUpdated = false;
    }

    /// <summary>A new action: the blend starts again, except into the start action, which applies at once.</summary>
    public void SetActionKind(ACTION_KIND kind)
    {
        _curActionKind = kind;
        _transitionProgress = kind == ACTION_KIND.SELECT_START ? 1f : 0f;
    }

    // The follower's rest frame: its rest pose under its parent's current world matrix.
    Matrix4x4 RestFrame() => _initialLocalMatrix * (_follower!.Parent?.LocalToWorldMatrix ?? Matrix4x4.Identity);

    static Quaternion RotationOf(Matrix4x4 m) =>
        Matrix4x4.Decompose(m, out _, out Quaternion q, out _) ? Quaternion.Normalize(q) : Quaternion.Identity;

    static Quaternion About(Vector3 axis, float degrees) =>
        axis.LengthSquared() > 0f ? Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees / Rad2Deg) : Quaternion.Identity;

    public void UpdateLookAt()
    {
        if (!_useLookAt || _follower == null)
            return;
        Quaternion f = _follower.Rotation;
        Matrix4x4 m = RestFrame();
        Quaternion restRot = RotationOf(m);
        Matrix4x4.Invert(m, out Matrix4x4 inv);
        if (_animationUpdated && _useAnimPitch)
        {
            Vector3 e = EulerAngles.FromQuaternion(f * Quaternion.Inverse(restRot));
            _AnimPitch = -(((e.X % 360f) + 360f) % 360f);
        }
        Quaternion r = f;
        if (_curActionKind == ACTION_KIND.SELECT_IDLE)
        {
            Vector3 target = Vector3.Transform(_follower.Position + Vector3.UnitZ, inv);
            if (!_init)
            {
                CalcYawPitch(target, ref _Yaw, ref _Pitch);
                _init = true;
            }
            float a = _Yaw;
            CalcYawPitch(target, ref _Yaw, ref _Pitch);
            if (_RelController?._UnitFile?._UnitAction is { } now && now._ActionKind != ACTION_KIND.SELECT_IDLE)
                _Yaw = 0f;
            a += (_Yaw - a) * Math.Clamp(FrameTime * 5f, 0f, 1f);
            Quaternion y = About(_localAxes[1], a);
            if (_usePitch)
                r = restRot * y * About(_localAxes[0], -_Pitch);
            else if (_useAnimPitch)
                r = restRot * y * About(_localAxes[0], -_AnimPitch);
            else
                r = restRot * y;
            _Yaw = a;
        }
        if (_transitionProgress < 1f)
            r = Quaternion.Normalize(Quaternion.Lerp(_lastRot, r, _transitionProgress));
        _lastRot = r;
        _follower.Rotation = r;
    }

    static Vector3 Project(Vector3 t, Vector3 axis)
    {
        float aa = Vector3.Dot(axis, axis);
        return aa < float.Epsilon ? Vector3.Zero : axis * (Vector3.Dot(t, axis) / aa);
    }

    /// <summary>The yaw and pitch of a target in the follower's rest frame; a target beyond a side's limit gives yaw 0.</summary>
    public void CalcYawPitch(Vector3 target, ref float yaw, ref float pitch)
    {
        Vector3 x = _localAxes[0], y = _localAxes[1], z = _localAxes[2];
        Vector3 pz = Project(target, z), py = Project(target, y), px = Project(target, x);
        Vector3 forward = _follower?.Forward ?? Vector3.UnitZ;
        if (forward.X > 0f)
            yaw = 0f;
        else
        {
            float theta = MathF.Atan2(px.Length(), pz.Length()) * Rad2Deg;
            if (Vector3.Dot(px, x) <= 0f)
                theta = -theta;
            float limit = theta < 0f ? _l_limitAngle : _r_limitAngle;
            yaw = MathF.Abs(theta) < limit ? theta : 0f;
        }
        if (!_usePitch)
        {
            pitch = 0f;
            return;
        }
        float p = MathF.Atan2(py.Length(), (pz + px).Length()) * Rad2Deg;
        pitch = Vector3.Dot(py, y) > 0f ? p : -p;
    }

    public void UpdateSpringBone()
    {
        if (!_useSpringBone || _springBones.Count == 0)
            return;
        Vector3 external = _gravityDir * FrameTime;
        foreach (SpringBoneCollider c in _colliders)
            c.UpdateWorld();
        Transform center = _RelController?.transformX.BaseTransform ?? Transform;
        bool idle = _curActionKind == ACTION_KIND.SELECT_IDLE;
        foreach (SpringBone b in _springBones)
            b.Update(center, external, _colliders, idle, _transitionProgress, FrameTime);
    }
}
