// The exact position and yaw of a simulated object (unit, bullet). The simulation reads
// only these decimals; every change is mirrored as floats into the engine transform.
using System.Numerics;

namespace Vorlinge.Foundation;

public sealed class TransformX
{
    private const float DegToRadF = 0.017453292f;
    private const float RadToDegF = 57.29578f;

    // A quarter turn clockwise, for right: Cos gives 0 and Sin gives -1 at this angle.
    private static readonly decimal s_rightTurn = -90m * DMath.Deg2Rad;

    private VectorX _position;
    private decimal _rotation;

    /// <summary>Binds the engine transform; the decimal values start at zero and are not read from it.</summary>
    public TransformX(ITransformXMirror? InTransform)
    {
        BaseTransform = InTransform;
    }

    public ITransformXMirror? BaseTransform { get; }

    public ITransformXMirror? transform => BaseTransform;

    /// <summary>
    /// A TransformX taking over an engine transform's current place: its position rounded to
    /// 7 significant digits and its yaw (pitch and roll are dropped when written back).
    /// </summary>
    public static TransformX FromEngine(ITransformXMirror engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var result = new TransformX(engine);
        result.position = engine.Position.ToVectorX();
        result.rotation = YawDegrees(engine.Rotation).ToDecimal();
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
            Quaternion applied = value;
            if (BaseTransform is not null)
            {
                BaseTransform.Rotation = value;
                applied = BaseTransform.Rotation;
            }
            _rotation = YawDegrees(applied).ToDecimal();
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
        BaseTransform?.LookAt(lookat.ToVector3());
    }

    /// <summary>The yaw in degrees, 0 &lt;= yaw &lt; 360, of an orientation (a yaw of t faces (sin t, 0, cos t)).</summary>
    internal static float YawDegrees(Quaternion orientation)
    {
        Vector3 facing = Vector3.Transform(Vector3.UnitZ, orientation);
        float yaw;
        if (MathF.Abs(facing.X) + MathF.Abs(facing.Z) > 1e-6f)
        {
            yaw = MathF.Atan2(facing.X, facing.Z);
        }
        else
        {
            // Looking straight up or down: the right axis still carries the yaw.
            Vector3 side = Vector3.Transform(Vector3.UnitX, orientation);
            yaw = MathF.Atan2(-side.Z, side.X);
        }
        float degrees = (float)(yaw * RadToDegF);
        if (degrees < 0f)
        {
            degrees = (float)(degrees + 360f);
        }
        return degrees >= 360f ? 0f : degrees;
    }
}
