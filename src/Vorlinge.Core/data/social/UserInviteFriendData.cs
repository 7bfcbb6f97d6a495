// An invited player with the steps of the reward ladder that player has earned the inviter.

namespace Vorlinge.Data.Social;

public class UserInviteFriendData : UserFriendData
{
    public List<InviteFriendReward> _rewards = [];

    public override void CopyFrom(object source) => CopyByFields((source as UserInviteFriendData)!);
}
