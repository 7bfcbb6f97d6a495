// One attendance reward step: the check-ins of yesterday it needs and its two rewards.

namespace Vorlinge.Data.Social;

public class GuildAttendanceCheckData : TableData
{
    public int _attendanceCheckCount;
    public ITEM_TYPE _rewardType1;
    public int _rewardValue1;
    public int _rewardCount1;
    public ITEM_TYPE _rewardType2;
    public int _rewardValue2;
    public int _rewardCount2;

    public override void CopyFrom(object source) => CopyByFields((source as GuildAttendanceCheckData)!);
}
