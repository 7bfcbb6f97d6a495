// An effect on each held target. Its stored order (bone, placement, then side) differs from
// UnitEffect's; a reader using one order for both misreads the file.

namespace Vorlinge.Data.Units;

public sealed class TargetEffect : UnitBase
{
    public EffectBase? _Effect = new();
    public BONE_NAME_TYPE _BoneType;
    public EFFECT_ATTACH_TYPE _AttachType = EFFECT_ATTACH_TYPE.WORLD;
    public EFFECT_SHOW_TYPE _ShowType;
    public EFFECT_MOVE_TYPE _MoveType;

    /// <summary>Non-zero: the target's radius is ignored.</summary>
    public int _IsIgnoreRadius = 1;

    public int _PlayCancelFrame = -1;
    public EFFECT_VISIBLE_TYPE _effectVisibleType;
    public BONE_NAME_TYPE _scaleTarget_BoneType;
    public float _scaleTarget_Value;

    public TargetEffect() : this(ACTION_ID.TARGET_EFFECT) { }

    public TargetEffect(ACTION_ID actionID) : base(actionID) { }

    public override void Set(ACTION_ID actionID) => ResetOwnFields(new TargetEffect(actionID));
}
