// A rim light on the unit, or on each current target, between the element's two frames.

namespace Vorlinge.Data.Units;

public sealed class UnitRim : UnitBase
{
    public float _RimPower;
    public float _RimExp = 10f;
    public ColorRGBA _RimColor = ColorRGBA.White;
    public float _RimStartIntervalSec;
    public float _RimEndIntervalSec;
    public RIM_PART _RimPart;
    public EFFECT_VISIBLE_TYPE _effectVisibleType;

    public UnitRim() : this(ACTION_ID.RIM) { }

    public UnitRim(ACTION_ID actionID) : base(actionID) { }

    public override void Set(ACTION_ID actionID) => ResetOwnFields(new UnitRim(actionID));
}
