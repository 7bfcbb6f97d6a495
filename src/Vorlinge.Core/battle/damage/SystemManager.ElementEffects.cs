// The effects of a unit's action elements: on a bone of the unit itself or of a target, and over
// the field. Presentation only: nothing is made while active resources are skipped, and the
// simulation never reads the objects made.

namespace Vorlinge.Battle.Damage;

public static partial class SystemManager
{
    /// <summary>
    /// The unit's effect on its bone as the element places it. An effect with a camera offset is framed
    /// with its unit by the skill view until the unit's skill ends.
    /// </summary>
    public static GameObject? CreateUnitEffect(UnitController uc, UnitEffect ue)
    {
        if (ue._Effect is not { } fx || OnBonePose(uc, uc, fx, ue._BoneType, ue._MoveType, ue._AttachType) is not { } made)
            return null;
        if (ue._camOffsetY != 0f && Map.BattleCamera._Current?._camOffsetY_Dic is { } offsets)
        {
            if (!offsets.TryGetValue(uc, out Dictionary<GameObject, float>? own))
                offsets[uc] = own = [];
            own[made] = ue._camOffsetY;
        }
        return made;
    }

    /// <summary>The unit's effect on a bone of the target, as the element places it.</summary>
    public static GameObject? CreateTargetEffect(UnitController from, UnitController to, TargetEffect te) =>
        te._Effect is not { } fx ? null : OnBonePose(from, to, fx, te._BoneType, te._MoveType, te._AttachType);

    // An effect placed on a bone of `on`: the bone's place by the move type and offset; turned by the bone
    // and then by the row's angles, or by the angles alone when the effect centres on the hit (no bone: no
    // turn); attached where the row says. It belongs to uc.
    static GameObject? OnBonePose(UnitController uc, UnitController on, EffectBase fx, BONE_NAME_TYPE boneType, EFFECT_MOVE_TYPE moveType,
        EFFECT_ATTACH_TYPE attachType)
    {
        if (BattleManager._skip_active_resource)
            return null;
        Vector3 position = on.GetBonePosition(BoneNames.Of(boneType), moveType, fx._Position, attachType, out Transform? bone, out Transform? parent);
        Quaternion rotation = bone == null ? Quaternion.Identity : fx._HitEffectCenterLocation ? Euler(fx._Rotation) : bone.Rotation * Euler(fx._Rotation);
        GameObject? go = CreateEffect(uc, position, rotation, fx._Scale, fx._Prefab, false, false);
        if (go != null && parent != null && EngineObject.Exists(parent.GameObject) && go.Transform.Parent != parent)
            go.Transform.SetParent(parent, true);
        return go;
    }

    /// <summary>
    /// An effect over a row of the chosen side's living units: on the field's centre line at the row's
    /// mean depth, moved by the effect's offset; forcePause keeps it still while the battle pauses.
    /// </summary>
    public static GameObject? CreateAreaEffect(UnitController uc, AreaEffect ae, bool forcePause)
    {
        if (ae._Effect is not { } fx || BattleManager._skip_active_resource || AreaSide(uc, ae._charType) is not { } side)
            return null;
        JList<UnitController> all = Battle.Simulation.BattleManager.GetList<UnitController>();
        JList<UnitController> chosen = Battle.Simulation.BattleManager.GetList<UnitController>();
        try
        {
            side.FindAllUnitController_CharType(all, side._groupType, true);
            if (ae._charType == CHAR_TYPE.ALL && Battle.Simulation.BattleManager.FindUnitActionGroup_Not(side._groupType) is { } other)
                other.FindAllUnitController_CharType(all, other._groupType, true);
            switch (ae._AttachType)
            {
                case AREA_EFFECT_ATTACH_TYPE.WORLD_FRONT:
                    if (!UnitBullet.FindAllUnitController_Formation(chosen._DataList, all._DataList, ITEM_TARGET.MONSTER_FRONT))
                        UnitBullet.FindAllUnitController_Formation(chosen._DataList, all._DataList, ITEM_TARGET.MONSTER_REAR);
                    break;
                case AREA_EFFECT_ATTACH_TYPE.WORLD_REAR:
                    if (!UnitBullet.FindAllUnitController_Formation(chosen._DataList, all._DataList, ITEM_TARGET.MONSTER_REAR))
                        UnitBullet.FindAllUnitController_Formation(chosen._DataList, all._DataList, ITEM_TARGET.MONSTER_FRONT);
                    break;
                case AREA_EFFECT_ATTACH_TYPE.WORLD_CENTER:
                    chosen._DataList.AddRange(all._DataList);
                    break;
                case AREA_EFFECT_ATTACH_TYPE.CURRENT_TARGET:
                    chosen._DataList.AddRange(uc._TargetSearchList);
                    break;
            }
            if (chosen.Count == 0)
                return null;
            decimal z = 0m;
            foreach (UnitController u in chosen)
                z += u.transformX.position.z;
            VectorX at = new VectorX(0m, 0m, z / chosen.Count) + fx._Position.ToVectorX();
            return CreateEffect(uc, at.ToVector3(), Euler(fx._Rotation), fx._Scale, fx._Prefab, false, forcePause);
        }
        finally
        {
            chosen.Close();
            all.Close();
        }
    }

    // The side an area effect stands over; the co-op choices follow the side the shared enemy currently targets.
    static UnitActionGroup? AreaSide(UnitController uc, CHAR_TYPE charType)
    {
        UnitActionGroup? own = uc._UnitActionGroup;
        UnitActionGroup? other = Battle.Simulation.BattleManager.FindUnitActionGroup_Not(uc._group_type);
        UnitActionGroup? side = charType switch
        {
            CHAR_TYPE.ARMY or CHAR_TYPE.ALL => own,
            CHAR_TYPE.ENEMY => other,
            CHAR_TYPE.ENEMY_COOP_TARGET or CHAR_TYPE.ENEMY_COOP_TARGETBACK when BattleManager._isCoop => CoopSide(charType),
            _ => null,
        };
        return side?._UnitControllers is { Count: > 0 } ? side : null;
    }

    static UnitActionGroup? CoopSide(CHAR_TYPE charType)
    {
        UnitActionGroup? army = BattleManager.FindUnitActionGroup(CHAR_TYPE.ARMY), enemy = BattleManager.FindUnitActionGroup(CHAR_TYPE.ENEMY);
        bool targetsOther = BattleManager.GetTargetTeamNumber(CHAR_TYPE.COMM) != army?._TeamNumber;
        return targetsOther == (charType == CHAR_TYPE.ENEMY_COOP_TARGET) ? enemy : army;
    }
}
