/*
 * Tells whether this member is the player; account 0 never matches.
 */
namespace Vorlinge.Data.Social;

public partial class GoodWillContestUser
{
    public bool _IsMe => _account_id != 0 && _account_id == PlayerSession._UserTable?._UserInfoTable?._account_id;
}
