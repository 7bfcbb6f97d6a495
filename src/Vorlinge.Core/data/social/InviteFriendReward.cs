// One step of an invited player's reward ladder and its state.

namespace Vorlinge.Data.Social;

public class InviteFriendReward : TableData
{
    public int _reward_state;

    public override void CopyFrom(object source) => CopyByFields((source as InviteFriendReward)!);
}
