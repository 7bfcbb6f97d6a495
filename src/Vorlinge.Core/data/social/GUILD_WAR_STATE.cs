// Numeric values travel in replies; never renumber.
namespace Vorlinge.Data.Social;

public enum GUILD_WAR_STATE
{
    EMERGENCY = 0,
    APPLY_WAIT = 1,
    APPLY_READY = 2,
    MATCHING = 3,
    READY = 4,
    BATTLE = 5,
    CALCULATE = 6,
    NOT_JOIN_GUILD = 999,
}
