// The exact position and yaw of a simulated object (unit, bullet). The simulation reads
// only these decimals; every change is mirrored as floats into the engine transform.

namespace Vorlinge.Foundation;

public sealed class TransformX
{
    private const float DegToRadF = 0.017453292f;

    // A quarter turn clockwise, for right: Cos gives 0 and Sin gives -1 at this angle.
    private static readonly decimal s_rightTurn = -90m * DMath.Deg2Rad;

    private VectorX _position;
    private decimal _rotation;

    /// <summary>
    /// Binds the engine transform (none for a headless simulation); the decimal values start at
    /// zero and are not read from it.
    /// </summary>
    public TransformX(Transform? InTransform)
    {
        BaseTransform = InTransform;
    }

    public Transform? BaseTransform { get; }

    public Transform? transform => BaseTransform;

    public Transform? parent => BaseTransform?.Parent;

    public int childCount => BaseTransform?.ChildCount ?? 0;

    /// <summary>Changes the engine parent only; the decimal values stay as they are.</summary>
    public void SetParent(Transform? trans) => BaseTransform?.SetParent(trans);

    public Transform GetChild(int i) =>
        BaseTransform is null ? throw new InvalidOperationException("No engine transform is bound.") : BaseTransform.GetChild(i);

    /// <summary>
    /// A TransformX taking over an engine transform's current place: its position rounded to
    /// 7 significant digits and its yaw (pitch and roll are dropped when written back).
    /// </summary>
    public static TransformX FromEngine(Transform engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var result = new TransformX(engine);
        result.position = engine.Position.ToVectorX();
        result.rotation = EngineYaw(engine).ToDecimal();
        return result;
    }

    public VectorX position
    {
        get => _position;
        set
        {
            _position = value;
            if (BaseTransform is not null)
            {
                BaseTransform.Position = value.ToVector3();
            }
        }
    }

    public Vector3 positionV3 => _position.ToVector3();

    /// <summary>Yaw in degrees about up; not brought into [0, 360) here.</summary>
    public decimal rotation
    {
        get => _rotation;
        set
        {
            _rotation = value;
            if (BaseTransform is not null)
            {
                BaseTransform.Rotation = rotationQ;
            }
        }
    }

    /// <summary>The engine orientation of the pure yaw; setting it takes the yaw the engine reports back.</summary>
    public Quaternion rotationQ
    {
        get => Quaternion.CreateFromYawPitchRoll((float)(_rotation.ToFloat() * DegToRadF), 0f, 0f);
        set
        {
            if (BaseTransform is null)
            {
                _rotation = EulerAngles.FromQuaternion(value).Y.ToDecimal();
                return;
            }
            BaseTransform.Rotation = value;
            _rotation = EngineYaw(BaseTransform).ToDecimal();
        }
    }

    /// <summary>(-Sin r, 0, Cos r): 0 faces +z, 90 faces -x.</summary>
    public VectorX forward
    {
        get
        {
            decimal r = _rotation * DMath.Deg2Rad;
            return new VectorX(-DMath.Sin(r), 0m, DMath.Cos(r));
        }
    }

    public VectorX right
    {
        get
        {
            VectorX f = forward;
            decimal cos = DMath.Cos(s_rightTurn);
            decimal sin = DMath.Sin(s_rightTurn);
            return new VectorX((cos * f.x) - (sin * f.z), 0m, (sin * f.x) + (cos * f.z));
        }
    }

    /// <summary>Yaws toward a point; the engine may also tilt, but only the yaw reaches the simulation.</summary>
    public void LookAt(VectorX lookat)
    {
        rotation = (lookat - _position).rotation;
        if (BaseTransform is not null)
        {
            LookAtEngine(BaseTransform, lookat.ToVector3());
        }
    }

    // The engine's reading of its world orientation as angles; the yaw is the Y angle, in [0, 360).
    private static float EngineYaw(Transform engine) => engine.EulerAnglesWorld.Y;

    // Faces +Z toward the point with +Y kept up; a point straight above or below (or on the
    // object) leaves the orientation as the yaw set it.
    private static void LookAtEngine(Transform engine, Vector3 point)
    {
        Vector3 toward = point - engine.Position;
        if (toward.LengthSquared() < 1e-12f)
        {
            return;
        }
        Vector3 facing = Vector3.Normalize(toward);
        Vector3 side = Vector3.Cross(Vector3.UnitY, facing);
        if (side.LengthSquared() < 1e-12f)
        {
            return;
        }
        side = Vector3.Normalize(side);
        Vector3 up = Vector3.Cross(facing, side);
        var basis = new Matrix4x4(
            side.X, side.Y, side.Z, 0f,
            up.X, up.Y, up.Z, 0f,
            facing.X, facing.Y, facing.Z, 0f,
            0f, 0f, 0f, 1f);
        engine.Rotation = Quaternion.CreateFromRotationMatrix(basis);
    }
}
