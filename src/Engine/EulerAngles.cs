// Conversion between rotations and angles in degrees, applied Z first, then X, then Y.
// Angles read back lie in [0, 360); at straight up or down the Z angle reads 0.

namespace Vorlinge.Engine;

/// <summary>
/// Both directions share one order, so a read-back rotation rebuilds the same orientation, though
/// not always the same angles: (120, 0, 0) returns as (60, 180, 180), since arcsine keeps X within
/// 90 degrees of level.
/// </summary>
public static class EulerAngles
{
    private const float Deg = 180f / MathF.PI;
    private const float Rad = MathF.PI / 180f;

    public static Quaternion ToQuaternion(Vector3 degrees)
    {
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees.X * Rad);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees.Y * Rad);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees.Z * Rad);
        // The right-hand factor turns first, so reordering this product breaks the matrix terms
        // read in FromQuaternion.
        return Quaternion.Normalize(qy * qx * qz);
    }

    public static Vector3 FromQuaternion(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        float x = q.X, y = q.Y, z = q.Z, w = q.W;
        float r02 = 2 * (x * z + y * w);
        float r22 = 1 - 2 * (x * x + y * y);
        float r10 = 2 * (x * y + z * w);
        float r11 = 1 - 2 * (x * x + z * z);
        float r12 = 2 * (y * z - x * w);
        float r00 = 1 - 2 * (y * y + z * z);
        float r20 = 2 * (x * z - y * w);
        // Rounding can push the sine past 1, where Asin gives NaN.
        float sx = Math.Clamp(-r12, -1f, 1f);
        float ax = MathF.Asin(sx);
        float ay, az;
        if (MathF.Abs(sx) > 0.99999f)
        {
            // Here Y and Z turn about one axis, so Y takes both: (90, 50, 20) reads (90, 30, 0).
            ay = MathF.Atan2(-r20, r00);
            az = 0;
        }
        else
        {
            ay = MathF.Atan2(r02, r22);
            az = MathF.Atan2(r10, r11);
        }
        return new Vector3(Wrap(ax * Deg), Wrap(ay * Deg), Wrap(az * Deg));
    }

    private static float Wrap(float d)
    {
        d %= 360f;
        if (d < 0) d += 360f;
        // A tiny negative angle plus 360 can round to exactly 360.
        return d >= 360f ? 0f : d;
    }
}
