// One entry of the batch-start result: the slot, the mission's end time and the monsters sent.

namespace Vorlinge.Data.Modes;

public class MissionBatchedSlotData : DataRecord
{
    public int _slot;
    public long _end_tiem;
    public List<UserMissionMonsterData> _monsters = [];

    public virtual void CopyFrom(object source) => CopyByFields((MissionBatchedSlotData)source);
}
