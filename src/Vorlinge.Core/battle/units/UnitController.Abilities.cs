// The unit's side of life changes and ability removal: every signed change goes through
// HealPlus to HealCurrent, which clamps, stores and raises the death trigger; a removal made in the
// ability's own battle frame waits unless the caller passes the frame.

namespace Vorlinge.Battle.Units;

public partial class UnitController
{
    public void OnTrigger(AI_TYPE type, int value) => AIManager.OnTrigger(this, type, value);

    public void OnTriggerNone() => AIManager.OnTriggerNone(this);
}
