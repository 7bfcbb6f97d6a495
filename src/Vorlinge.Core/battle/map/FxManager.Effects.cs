// The effect and bullet sides of the pool: effects placed in single-precision space, bullets at a
// decimal position. A battle's loading screen makes one of each template ahead.

namespace Vorlinge.Battle.Map;

public partial class FxManager
{
    /// <summary>Pre-creates one pooled effect of the template.</summary>
    public static void NewFX(string path) => New<UnitFX>(path, 1);

    /// <summary>Pre-creates one pooled bullet of the template.</summary>
    public static void NewBullet(string path) => New<UnitBullet>(path, 1);

    /// <summary>
    /// An effect of the template placed in world space; none without a manager or a template. An effect
    /// component switched off while it was out comes back on, so the skill darkening finds it again.
    /// </summary>
    public static UnitFX? GetFX(string path, Vector3 worldPos, Quaternion worldRot, float scale, Transform? parent, bool skipLoading)
    {
        UnitFX? fx = Get<UnitFX>(path, worldPos, worldRot, scale, parent, skipLoading);
        if (fx != null && !fx.Enabled)
            fx.Enabled = true;
        return fx;
    }

    /// <summary>A bullet of the template at a decimal position, its decimal yaw the rotation's; none without a manager or a template.</summary>
    public static UnitBullet? GetBullet(string path, VectorX worldPos, Quaternion worldRot, float scale, Transform? parent, bool skipLoading) =>
        Get<UnitBullet>(path, worldPos, worldRot, scale, parent, skipLoading);
}
