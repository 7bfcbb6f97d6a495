// One step of the invitation rewards: the arena grade an invited player must reach and what the
// inviter then collects.

namespace Vorlinge.Data.Social;

public class InviteFriendRewardData : TableData
{
    public int _grade;
    public ITEM_TYPE _rewardType;
    public int _rewardValue;
    public int _rewardCount;
    public int _rewardResource;

    public override void CopyFrom(object source) => CopyByFields((source as InviteFriendRewardData)!);

    /// <summary>The step's reward as a displayable reward item.</summary>
    [System.Xml.Serialization.XmlIgnore]
    public UserRewardResourceData _UserRewardResourceData => __UserRewardResourceData ??= UserRewardResourceData.Of(_rewardType, _rewardValue, _rewardCount, _rewardResource, "");

    [System.Xml.Serialization.XmlIgnore]
    private UserRewardResourceData? __UserRewardResourceData;
}
