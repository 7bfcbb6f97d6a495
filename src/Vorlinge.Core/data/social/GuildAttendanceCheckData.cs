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

    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        s.Field(ref _attendanceCheckCount);
        s.Enum(ref _rewardType1);
        s.Field(ref _rewardValue1);
        s.Field(ref _rewardCount1);
        s.Enum(ref _rewardType2);
        s.Field(ref _rewardValue2);
        s.Field(ref _rewardCount2);
    }

    public override void CopyFrom(object source) => CopyByFields((source as GuildAttendanceCheckData)!);
}
