// A sound played at the unit's position when the element's start frame is reached.

namespace Vorlinge.Data.Units;

public sealed class UnitSound : UnitBase
{
    public HitSound? _Sound = new();

    public UnitSound() : this(ACTION_ID.SOUND) { }

    public UnitSound(ACTION_ID actionID) : base(actionID) { }

    public override void Set(ACTION_ID actionID) => ResetOwnFields(new UnitSound(actionID));
}
