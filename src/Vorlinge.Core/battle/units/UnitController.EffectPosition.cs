// Where a skill or a hit effect lands on a target: a bone when one is given, else the target's
// centre or the edge of its radius, moved by an offset in the frame of the attacker-to-target line.

namespace Vorlinge.Battle.Units;

public partial class UnitController
{
    /// <summary>A bone position counts as none below this squared length (the engine's vector equality).</summary>
    public const float BonePosZeroSqr = 9.9999994e-11f;

    /// <summary>
    /// The decimal point near uc_t at which an effect of uc lands. move: x sideways, y up, z along the
    /// line toward the attacker. The radius and the up offset go through the engine's transforms in
    /// floats when the units have them; without them the same steps are taken on the decimal yaw.
    /// </summary>
    public static VectorX TargetPosition(UnitController uc, UnitController uc_t, VectorX move, bool isIgnoreRadius, Vector3 bonePos)
    {
        VectorX direction = ReferenceEquals(uc, uc_t) ? -1m * uc.transformX.forward : uc.transformX.position - uc_t.transformX.position;
        direction = direction.normalized;
        if (bonePos.LengthSquared() >= BonePosZeroSqr)
            return bonePos.ToVectorX();

        VectorX point = isIgnoreRadius ? uc_t.transformX.position : RadiusPoint(uc_t, direction, move.z >= 0m);
        if (move.y != 0m)
            point += UpOffset(uc, move.y);
        if (move.x != 0m)
            point += VectorX.Cross(VectorX.up, -1m * direction).normalized * move.x;
        if (move.z != 0m)
            point += direction * move.z;
        return point;
    }

    // The point on uc_t's radius toward the attacker, or on the far side.
    static VectorX RadiusPoint(UnitController uc_t, VectorX direction, bool near)
    {
        float radius = uc_t._radius;
        Engine.Transform? t = uc_t.transformX.BaseTransform;
        if (t == null)
            return uc_t.transformX.position + (direction * (near ? 1m : -1m) * radius.ToDecimal());
        Vector3 local = Normalize(t.InverseTransformDirection(direction.ToVector3()));
        return t.TransformPoint((near ? local : -local) * radius).ToVectorX();
    }

    // The world up expressed in the attacker's frame, scaled by its transform.
    static VectorX UpOffset(UnitController uc, decimal y)
    {
        Engine.Transform? t = uc.transformX.BaseTransform;
        if (t == null)
            return new VectorX(0m, y, 0m);
        Vector3 up = Normalize(t.InverseTransformDirection(Vector3.UnitY)) * (float)y;
        return (t.TransformPoint(up) - t.TransformPoint(Vector3.Zero)).ToVectorX();
    }

    static Vector3 Normalize(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }
}
