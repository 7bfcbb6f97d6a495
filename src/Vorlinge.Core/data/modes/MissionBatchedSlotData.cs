// One entry of the batch-start result: the slot, the mission's end time and the monsters sent.

namespace Vorlinge.Data.Modes;

public class MissionBatchedSlotData : DataRecord
{
    public int _slot;
    public long _end_tiem;
    public List<UserMissionMonsterData> _monsters = [];

    protected override void Fields(jSerializer s)
    {
        s.Field(ref _slot);
        s.Field(ref _end_tiem);
        s.List(ref _monsters);
    }

    public virtual void CopyFrom(object source) => CopyByFields((MissionBatchedSlotData)source);
}
