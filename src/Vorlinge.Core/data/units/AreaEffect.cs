// An effect placed on the field rather than on a unit.

namespace Vorlinge.Data.Units;

public sealed class AreaEffect : UnitBase
{
    public EffectBase? _Effect = new();
    public CHAR_TYPE _charType;
    public EFFECT_SHOW_TYPE _ShowType;
    public AREA_EFFECT_ATTACH_TYPE _AttachType = AREA_EFFECT_ATTACH_TYPE.WORLD_CENTER;

    /// <summary>-2: the effect is not tracked by the unit; else one tracked effect per element, a new one replacing the old.</summary>
    public int _PlayCancelFrame = -1;

    public EFFECT_VISIBLE_TYPE _effectVisibleType;

    public AreaEffect() : this(ACTION_ID.AREA_EFFECT) { }

    public AreaEffect(ACTION_ID actionID) : base(actionID) { }

    public override void Set(ACTION_ID actionID) => ResetOwnFields(new AreaEffect(actionID));
}
