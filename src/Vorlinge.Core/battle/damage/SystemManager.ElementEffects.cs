// The effects of a unit's action elements: on the unit itself, from it to a target, and over the
// field. Presentation only: nothing is made while active resources are skipped or headless, and
// the simulation never reads the objects made.

namespace Vorlinge.Battle.Damage;

public static partial class SystemManager
{
    /// <summary>
    /// The unit's effect at its bone (or its place), moved by the effect's offset. An effect with a
    /// camera offset is framed with its unit by the skill view until the unit's skill ends.
    /// </summary>
    public static GameObject? CreateUnitEffect(UnitController uc, UnitEffect ue)
    {
        if (ue._Effect is not { } fx || CreateEffectBase(uc, uc, fx, BoneOr(uc, ue._BoneType) + fx._Position) is not { } made)
            return null;
        if (ue._camOffsetY != 0f && Map.BattleCamera._Current?._camOffsetY_Dic is { } offsets)
        {
            if (!offsets.TryGetValue(uc, out Dictionary<GameObject, float>? own))
                offsets[uc] = own = [];
            own[made] = ue._camOffsetY;
        }
        return made;
    }

    /// <summary>An effect from one unit to another, landing on the target as a hit effect does.</summary>
    public static GameObject? CreateTargetEffect(UnitController from, UnitController to, TargetEffect te)
    {
        if (te._Effect is not { } fx)
            return null;
        Vector3 bone = te._BoneType == BONE_NAME_TYPE.None ? Vector3.Zero : to.GetBonePosition(BoneNames.Of(te._BoneType), Vector3.Zero);
        Vector3 position = UnitController.TargetPosition(from, to, fx._Position.ToVectorX(), te._IsIgnoreRadius != 0, bone).ToVector3();
        return CreateEffectBase(from, to, fx, position);
    }

    /// <summary>An effect over the field at the unit's place; forcePause keeps it still while the battle pauses.</summary>
    public static GameObject? CreateAreaEffect(UnitController uc, AreaEffect ae, bool forcePause)
    {
        if (ae._Effect is not { } fx || BattleManager._skip_active_resource)
            return null;
        return CreateEffect(uc, uc.transformX.positionV3 + fx._Position, Quaternion.Identity, fx._Scale, fx._Prefab, false, forcePause);
    }

    static Vector3 BoneOr(UnitController uc, BONE_NAME_TYPE bone) =>
        bone == BONE_NAME_TYPE.None ? uc.transformX.positionV3 : uc.GetBonePosition(BoneNames.Of(bone), uc.transformX.positionV3);
}
