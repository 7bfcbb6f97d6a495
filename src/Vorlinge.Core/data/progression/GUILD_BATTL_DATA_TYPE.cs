// The guild-battle notices shown once a season. The values are what the account settings keep in
// their notice memory; never renumber.
namespace Vorlinge.Data.Progression;

public enum GUILD_BATTL_DATA_TYPE
{
    READY_DAY_NOTI = 0,
    BATTLE_DAY_NOTI = 1,
    BATTLE_DAY_BATTLE_START = 2,
    LAST_SEASON_REWARD = 3,
}
