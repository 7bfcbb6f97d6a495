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

    public override void CopyFrom(object source) => CopyByFields((source as DailyBonusData)!);
}
