// The invitation reward steps, in table order.

namespace Vorlinge.Data.Social;

public class InviteFriendRewardTable : TableList<InviteFriendRewardData>
{
}
