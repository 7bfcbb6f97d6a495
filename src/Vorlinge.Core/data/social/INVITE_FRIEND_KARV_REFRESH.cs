// Whether an invitation list request starts over (the page opening or its refresh button) or only
// turns a page; a fresh list also looks for friends the invitations brought in.

namespace Vorlinge.Data.Social;

public enum INVITE_FRIEND_KARV_REFRESH
{
    NONE = 0,
    REFRESH = 1,
}
