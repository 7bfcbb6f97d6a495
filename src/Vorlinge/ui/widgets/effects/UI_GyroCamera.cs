// Title-screen parallax: the device's tilt becomes a small rotation, bounded by the largest shift a
// layer may make, that drifts back to rest while the device is held still. Layers follow it
// through UI_GyroFollower; deeper layers move further.

namespace Vorlinge.UI.Widgets.Effects;

public sealed class UI_GyroCamera : ScriptComponent
{
    public const string TitleLevel = "Title";

    private static ref WeakReference<UI_GyroCamera>? _instanceWR => ref InRealm._instanceWR;

    public static UI_GyroCamera? _instance =>
        _instanceWR is not null && _instanceWR.TryGetTarget(out UI_GyroCamera? c) && !c.IsDestroyed ? c : null;

    public Quaternion _worldToCam = Quaternion.Identity;
    public YDCurve _unitMoveCurve = YDCurve.EaseInOut();
    public float _unitMoveDistance = 20f;
    public Vector2 _unitMoveDuration = new(1.5f, 2f);
    public float _maxHeightMovePos;
    public float _limitRot;
    public Vector3 _lastGyro = Vector3.UnitZ;
    public Vector3 _lastBasis = Vector3.UnitZ;
    public Quaternion _curGyroRotation = Quaternion.Identity;
    public Vector3[] _localAxes = new Vector3[3];
    public float _moveWeight = 1.5f;
    public float _returnWeight = 5f;
    public float _unitDepthWeight = 1f;

    /// <summary>Decided once, at creation: the parallax runs only on the title screen.</summary>
    public bool _needUpdateUseGyro { get; private set; }

    /// <summary>Overrides the level check; tests and previews set it before the camera is made.</summary>
    public static Func<string>? LevelName { get => InRealm.LevelName; set => InRealm.LevelName = value; }

    protected override void Awake()
    {
        Gyroscope.Enabled = true;
        _instanceWR = new WeakReference<UI_GyroCamera>(this);
        _limitRot = MathF.Atan2(_maxHeightMovePos, 1000f) * 180f / MathF.PI;
        _lastGyro = Vector3.UnitZ;
        _lastBasis = Vector3.UnitZ;
        _curGyroRotation = Quaternion.Identity;
        _needUpdateUseGyro = (LevelName?.Invoke() ?? jUtil.loadedLevelName) == TitleLevel;
    }

    /// <summary>Sets the largest shift a layer 1000 deep may make, and with it the angle limit.</summary>
    public void SetMaxHeightMovePos(float value)
    {
        _maxHeightMovePos = value;
        _limitRot = MathF.Atan2(value, 1000f) * 180f / MathF.PI;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instanceWR = null;
        Gyroscope.Enabled = false;
    }

    protected override void Update()
    {
        if (!_needUpdateUseGyro) return;
        Vector3 r = Gyroscope.RotationRateUnbiased;
        // The rate is taken as degrees per reading; the frame time does not enter and z is ignored.
        _curGyroRotation = Quaternion.Normalize(Quaternion.Concatenate(EulerAngles.ToQuaternion(new Vector3(r.X, r.Y, 0f)), _curGyroRotation));
        Vector3 curGyro = Vector3.Transform(Vector3.UnitZ, _curGyroRotation);
        _worldToCam = CalculateMatrix(curGyro, ref _lastGyro, ref _lastBasis, _localAxes);
    }

    public Quaternion CalculateMatrix(Vector3 curGyro, ref Vector3 lastGyro, ref Vector3 lastBasis, Vector3[] localAxes)
    {
        float dt = EngineTime.DeltaTime;
        lastGyro += (curGyro - lastGyro) * Math.Clamp(dt * _moveWeight, 0f, 1f);
        lastBasis += (lastGyro - lastBasis) * Math.Clamp(dt * _returnWeight, 0f, 1f);
        Quaternion basis = LookRotation(lastBasis, localAxes[1]);
        localAxes[0] = Vector3.Transform(Vector3.UnitX, basis);
        localAxes[1] = Vector3.Transform(Vector3.UnitY, basis);
        localAxes[2] = Vector3.Transform(Vector3.UnitZ, basis);
        Vector3 f = Project(lastGyro, localAxes[2]), u = Project(lastGyro, localAxes[1]), s = Project(lastGyro, localAxes[0]);
        float yaw = MathF.Atan2(s.Length(), f.Length()) * 180f / MathF.PI;
        if (Vector3.Dot(s, localAxes[0]) <= 0f) yaw = -yaw;
        float pitch = MathF.Atan2(u.Length(), f.Length()) * 180f / MathF.PI;
        if (Vector3.Dot(u, localAxes[1]) >= 0f) pitch = -pitch;
        yaw = Math.Clamp(yaw, -_limitRot, _limitRot);
        pitch = Math.Clamp(pitch, -_limitRot, _limitRot);
        return Quaternion.Inverse(EulerAngles.ToQuaternion(new Vector3(pitch, yaw, 0f)));
    }

    private static Vector3 Project(Vector3 v, Vector3 axis)
    {
        float sq = axis.LengthSquared();
        return sq < float.Epsilon ? Vector3.Zero : axis * (Vector3.Dot(v, axis) / sq);
    }

    /// <summary>The rotation that turns forward onto the direction with the given up; a missing or parallel up falls back to world up.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        Vector3 f = Vector3.Normalize(forward);
        Vector3 right = Vector3.Cross(up, f);
        if (right.LengthSquared() < 1e-12f)
        {
            right = Vector3.Cross(Vector3.UnitY, f);
            if (right.LengthSquared() < 1e-12f) right = Vector3.Cross(Vector3.UnitX, f);
        }
        right = Vector3.Normalize(right);
        Vector3 u = Vector3.Cross(f, right);
        var m = new Matrix4x4(right.X, right.Y, right.Z, 0, u.X, u.Y, u.Z, 0, f.X, f.Y, f.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    sealed partial class RealmState
    {
        public WeakReference<UI_GyroCamera>? _instanceWR;
        public Func<string>? LevelName;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
