// Numeric values travel in replies; never renumber.
namespace Vorlinge.Data.Social;

public enum GUILD_COLLECT_STAR_REWARD_TYPE
{
    IMPOSSIBLE = 0,
    COMPLETE = 1,
    POSSIBLE = 2,
}
