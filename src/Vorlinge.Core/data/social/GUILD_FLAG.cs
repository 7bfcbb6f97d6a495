// A change of one guild member: accept an applicant, promote, demote, expel, hand over the
// mastership, or turn an applicant away.
namespace Vorlinge.Data.Social;

public enum GUILD_FLAG
{
    NONE = 0,
    ACCEPT = 1,
    UPGRADE = 2,
    DOWNGRADE = 3,
    KICKOUT = 4,
    AUTHORIZE = 5,
    JOINCANCEL = 6,
}
