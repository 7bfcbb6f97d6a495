// What an invitation reward claim takes: one reward of one invited friend, or every ready one.

namespace Vorlinge.Data.Social;

public enum INVITE_FRIEND_GETREWARD
{
    ONLY_ONE = 0,
    ALL = 1,
}
