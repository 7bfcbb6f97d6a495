// One entry of the batch-start request: a mission slot and the monsters to send.

namespace Vorlinge.Data.Modes;

public class MissionSlotData : DataRecord
{
    public int _slot;
    public List<long> _monster_ids = [];

    public virtual void CopyFrom(object source) => CopyByFields((MissionSlotData)source);
}
