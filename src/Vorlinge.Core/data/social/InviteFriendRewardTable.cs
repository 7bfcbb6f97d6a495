// The invitation reward steps, in table order.
using Vorlinge.Foundation;

namespace Vorlinge.Data.Social;

public class InviteFriendRewardTable : TableList<InviteFriendRewardData>
{
}
