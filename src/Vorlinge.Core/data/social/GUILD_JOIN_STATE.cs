// Numeric values travel in replies; never renumber.
namespace Vorlinge.Data.Social;

public enum GUILD_JOIN_STATE
{
    JOIN = 0,
    JOINCANCEL = 1,
    LEAVE = 2,
}
