// Numeric values travel in replies; never renumber.
namespace Vorlinge.Data.Social;

public enum GUILD_WAR_TIME_STATE
{
    EMERGENCY = 0,
    APPLY_TIME = 1,
    MATCHING_TIME = 2,
    READY_TIME = 3,
    BATTLE_TIME = 4,
    CALCULATE_TIME = 5,
}
