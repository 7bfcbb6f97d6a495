// An effect on the unit itself. Its stored order (side before bone) differs from TargetEffect's.

namespace Vorlinge.Data.Units;

public sealed class UnitEffect : UnitBase
{
    public EffectBase? _Effect = new();
    public EFFECT_SHOW_TYPE _ShowType;
    public BONE_NAME_TYPE _BoneType;
    public EFFECT_ATTACH_TYPE _AttachType = EFFECT_ATTACH_TYPE.WORLD;
    public EFFECT_MOVE_TYPE _MoveType;

    /// <summary>1 or more: removed at this frame; -2: untracked, outlives the action; else removed when the action changes.</summary>
    public int _PlayCancelFrame = -1;

    public EFFECT_VISIBLE_TYPE _effectVisibleType;
    public float _camOffsetY;
    public BONE_NAME_TYPE _scaleTarget_BoneType;
    public float _scaleTarget_Value;

    public UnitEffect() : this(ACTION_ID.EFFECT) { }

    public UnitEffect(ACTION_ID actionID) : base(actionID) { }

    public override void Set(ACTION_ID actionID) => ResetOwnFields(new UnitEffect(actionID));
}
