// The reward state of one broadcast-icon group.

namespace Vorlinge.Data.Progression;

public class UserBroadcastIconGroupData : TableData
{
    public long group_id;
    public bool got_reward;

    public override void CopyFrom(object source) => CopyByFields((source as UserBroadcastIconGroupData)!);
}
