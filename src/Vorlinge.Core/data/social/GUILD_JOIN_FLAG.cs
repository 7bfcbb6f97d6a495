// Numeric values travel in replies; never renumber.
namespace Vorlinge.Data.Social;

public enum GUILD_JOIN_FLAG
{
    FREE = 0,
    ACCEPT = 1,
    JOIN = 2,
    ALL = 3,
}
