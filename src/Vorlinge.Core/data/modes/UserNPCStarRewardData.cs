// One accumulated star reward item of the campaign.

namespace Vorlinge.Data.Modes;

public class UserNPCStarRewardData : TableData
{
    public ITEM_TYPE _RewardType;
    public int _RewardValue;
    public int _RewardCount;

    public override void CopyFrom(object source) => CopyByFields((UserNPCStarRewardData)source);
}
