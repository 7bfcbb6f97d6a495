// One accumulated star reward item of the campaign.

namespace Vorlinge.Data.Modes;

public class UserNPCStarRewardData : TableData
{
    public ITEM_TYPE _RewardType;
    public int _RewardValue;
    public int _RewardCount;

    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        s.Enum(ref _RewardType);
        s.Field(ref _RewardValue);
        s.Field(ref _RewardCount);
    }

    public override void CopyFrom(object source) => CopyByFields((UserNPCStarRewardData)source);
}
