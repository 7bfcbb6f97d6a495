// One reward of the box event: its box (0 for the box that repeats past the last), the panel row
// it shows in, what it gives and its weight in the server's draw.

namespace Vorlinge.Data.Progression;

public class PickUpPointEventRewardData : TableData
{
    public int _boxNumber;
    public EVENT_REWARD_CATEGORY_TYPE _rewardCategory;
    public int _tier;
    public ITEM_TYPE _rewardType;
    public int _rewardValue;
    public int _rewardCount;
    public int _rewardResource;
    public int _weight;

    public Vorlinge.Data.Social.UserRewardResourceData _userRewardResourceData =>
        Vorlinge.Data.Social.UserRewardResourceData.Of(_rewardType, _rewardValue, _rewardCount, _rewardResource, "");

    public override void CopyFrom(object source) => CopyByFields((source as PickUpPointEventRewardData)!);
}
