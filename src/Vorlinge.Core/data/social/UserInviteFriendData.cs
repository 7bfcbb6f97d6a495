// An invited player with the steps of the reward ladder that player has earned the inviter.

namespace Vorlinge.Data.Social;

public class UserInviteFriendData : UserFriendData
{
    public List<InviteFriendReward> _rewards = [];

    public override void CopyFrom(object source) => CopyByFields((source as UserInviteFriendData)!);

    /// <summary>Some step of this invited player's ladder waits to be collected.</summary>
    public bool IsRewardReady() => _rewards?.Exists(r => r != null && r._reward_state == UserInviteFriendTable.RewardReady) == true;
}
