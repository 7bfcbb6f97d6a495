// Numeric values travel in replies; never renumber.
namespace Vorlinge.Data.Social;

public enum GUILD_POSITION
{
    NONE = -1,
    WAIT = 0,
    MASTER = 1,
    MANAGER = 2,
    MEMBER = 3,
}
