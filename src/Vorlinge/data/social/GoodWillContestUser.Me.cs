/*
 * Tells whether a contest member is the signed-in player.
 */
using Vorlinge.Api.Core;

namespace Vorlinge.Data.Social;

public partial class GoodWillContestUser
{
    /// <summary>
    /// An id of 0 never matches, and neither does a missing user table.
    /// </summary>
    public bool _IsMe => _account_id != 0 && _account_id == PlayerManager._UserTable?._UserInfoTable?._account_id;
}
