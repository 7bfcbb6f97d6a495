// One day of a daily-bonus calendar (day 0 is the calendar's over-day row) and its reward.

namespace Vorlinge.Data.Progression;

public class DailyBonusData : TableData
{
    public int _category;
    public int _day;
    public int _rewardType;
    public int _rewardValue;
    public int _rewardCount;
    public int _rewardMailTitle;
    public int _rewardMailName;
    public int _rewardMailDesc;
    public int _rewardResource;

    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        s.Field(ref _category);
        s.Field(ref _day);
        s.Field(ref _rewardType);
        s.Field(ref _rewardValue);
        s.Field(ref _rewardCount);
        s.Field(ref _rewardMailTitle);
        s.Field(ref _rewardMailName);
        s.Field(ref _rewardMailDesc);
        s.Field(ref _rewardResource);
    }

    public override void CopyFrom(object source) => CopyByFields((source as DailyBonusData)!);
}
