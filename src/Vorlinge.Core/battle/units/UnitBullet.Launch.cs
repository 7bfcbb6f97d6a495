// The launch of a unit's bullet: the sniper hand-over, the decimal start point and facing, the
// pooled bullet object and its start. The start point passes through the scene's single precision.
using Vorlinge.Battle.Map;
using Transform = Vorlinge.Engine.Transform;

namespace Vorlinge.Battle.Units;

public partial class UnitBullet
{
    /// <summary>Launches one bullet of row tb from uc at uc_t; nothing without a template or a pooled object.</summary>
    public static void Launch(ACTION_KIND actionKind, UnitController uc_parent, UnitController uc, UnitController uc_t, TargetBullet tb,
        int main_index, bool editor, List<SkillSubData>? sublist, UnitController? targetchaincard)
    {
        bool forceSkillBullet = false;
        UnitStatus st = uc._UnitStatus;
        if (actionKind == ACTION_KIND.CONCENTRATION_END && st._isSniperUnit)
            forceSkillBullet = SniperHandOver(uc, st);
        Transform? parent = uc.transformX.parent ?? uc.transformX.transform;
        if (tb._Bullet is not { } look || string.IsNullOrEmpty(look._Prefab))
            return;
        Quaternion forwardRot = LookRotation(uc._Forward.ToVector3());
        VectorX offset = look._Position.ToVectorX();
        Quaternion euler = Quaternion.CreateFromYawPitchRoll(look._Rotation.Y * DegToRad, look._Rotation.X * DegToRad,
            look._Rotation.Z * DegToRad);
        // Bullets load their template even while a catch-up skips presentation: the template carries
        // the area centre the flight is computed from, so a placeholder would change the battle.
        const bool skip = false;
        Transform? pool = FxManager._instance?.Transform;
        UnitBullet? bullet;
        if (tb._BulletType == BULLET_TYPE.TARGET_AREA)
        {
            bullet = AreaBullet(uc, tb, look, forwardRot, offset, euler, parent, pool, skip);
            if (bullet == null)
                return;
        }
        else
        {
            VectorX start;
            Quaternion facing;
            UnitController boneUnit = uc;
            switch (tb._BulletType)
            {
                case BULLET_TYPE.TARGET_CENTER:
                    start = UnitPosition(uc_t, uc_t, offset, parent);
                    facing = uc != uc_t ? LookRotation(uc_t.transformX.position.ToVector3() - start.ToVector3()) : forwardRot;
                    break;
                case BULLET_TYPE.TARGET_BACK:
                    start = UnitPosition(uc_t, uc, offset, parent);
                    facing = uc != uc_t ? LookRotation(uc.transformX.position.ToVector3() - uc_t.transformX.position.ToVector3()) : forwardRot;
                    boneUnit = uc_t;
                    break;
                default:
                    start = UnitPosition(uc, uc_t, offset, parent);
                    facing = uc != uc_t ? LookRotation(uc_t.transformX.position.ToVector3() - uc.transformX.position.ToVector3()) : forwardRot;
                    break;
            }
            Quaternion rotation = facing * euler;
            if (tb._StartBoneType != BONE_NAME_TYPE.None)
                start = boneUnit.GetBonePosition(BoneNames.Of(tb._StartBoneType), start.ToVector3()).ToVectorX()
                    + Vector3.Transform(look._Position, forwardRot).ToVectorX();
            bullet = GetBullet(look._Prefab, start, rotation, look._Scale, pool, skip);
            if (bullet == null)
                return;
        }
        Battle.Simulation.BattleManager.View.OnBulletTaken(bullet.GameObject, look._Scale);
        bullet.SetTargetBullet(tb, uc_parent, uc, uc_t, main_index, editor, sublist, targetchaincard, forceSkillBullet);
        bullet.OnStart(actionKind);
    }

    const float DegToRad = MathF.PI / 180f;

    // The sniper's hand-over and the area bullet stand apart from the launch: few bullets need them, and a
    // first call compiles a method whole.

    /// <summary>The concentration's end moves the marked target to the shot; true when a shot was already marked.</summary>
    static bool SniperHandOver(UnitController uc, UnitStatus st)
    {
        bool forceSkillBullet = st._Target_Sniper_3 != null;
        if (st._target_Sniper_2 != null)
        {
            st._Target_Sniper_3 = st._target_Sniper_2;
            uc._isOneTargetActiveSkill = true;
            uc.SetEnableSniperEffect(false);
            st._target_Sniper_2 = null;
        }
        return forceSkillBullet;
    }

    static UnitBullet? AreaBullet(UnitController uc, TargetBullet tb, EffectBase look, Quaternion forwardRot, VectorX offset, Quaternion euler,
        Transform? parent, Transform? pool, bool skip)
    {
        UnitBullet? bullet = GetBullet(look._Prefab, VectorX.zero, forwardRot, look._Scale, pool, skip);
        if (bullet == null)
            return null;
        bullet.transformX.SetParent(parent);
        bullet._char_type = uc._char_type;
        bullet._bullet_area_type = tb._BulletAreaType;
        VectorX centre = bullet._area_position;
        bullet.transformX.position = AreaPosition(uc, centre, offset, parent);
        bullet.transformX.rotationQ = LookRotation(centre.ToVector3() - uc.transformX.position.ToVector3()) * euler;
        return bullet;
    }

    /// <summary>
    /// A pooled bullet; a template whose art is missing gives a placeholder, so the hit it carries
    /// lands on every peer whether or not that peer has the art.
    /// </summary>
    static UnitBullet? GetBullet(string path, VectorX position, Quaternion rotation, float scale, Transform? pool, bool skip) =>
        FxManager.GetBullet(path, position, rotation, scale, pool, skip)
        ?? (skip ? null : FxManager.GetBullet(path, position, rotation, scale, pool, true));

    /// <summary>The start point from uc toward uc_t with an offset (x sideways, y up, z forward) in parent's space.</summary>
    public static VectorX UnitPosition(UnitController uc, UnitController uc_t, VectorX position, Transform? parent) =>
        AreaPosition(uc, uc_t.transformX.position, position, parent);

    /// <summary>The start point from uc toward a point with an offset (x sideways, y up, z forward) in parent's space.</summary>
    public static VectorX AreaPosition(UnitController uc, VectorX areaposition, VectorX position, Transform? parent)
    {
        VectorX from = uc.transformX.position;
        VectorX dir = (areaposition - from).normalized;
        var flat = new VectorX(dir.x, 0m, dir.z);
        VectorX side = VectorX.Cross(VectorX.up, VectorX.zero - flat).normalized;
        var up = new Vector3(0f, position.y.ToFloat(), 0f);
        VectorX lift = (uc.transformX.transform is { } t ? t.TransformDirection(up) : up).ToVectorX();
        Vector3 baseV = (from + lift).ToVector3();
        VectorX local = (parent != null ? parent.InverseTransformPoint(baseV) : baseV).ToVectorX();
        VectorX p = local + (flat * position.z + side * position.x);
        Vector3 pV = p.ToVector3();
        return (parent != null ? parent.TransformPoint(pV) : pV).ToVectorX();
    }

    /// <summary>The single-precision look rotation along a direction with the up axis (0, 1, 0); none for a zero direction.</summary>
    internal static Quaternion LookRotation(Vector3 dir)
    {
        if (dir.LengthSquared() < 1e-12f)
            return Quaternion.Identity;
        Vector3 d = Vector3.Normalize(dir);
        float yaw = MathF.Atan2(d.X, d.Z);
        float pitch = -MathF.Asin(Math.Clamp(d.Y, -1f, 1f));
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
    }
}
