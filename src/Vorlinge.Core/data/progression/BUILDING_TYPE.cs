// The lobby buildings; a building's level follows from the player's user level.
// Numeric values are part of rows and replies; never renumber.
namespace Vorlinge.Data.Progression;

public enum BUILDING_TYPE
{
    NONE = 0,
    BUILDING_FORGE = 1,
    BUILDING_INN = 2,
    BUILDING_GUILD_OFFICE = 3,
    BUILDING_GUILD_EXCHANGE = 4,
    BUILDING_GUILD_SHOP = 5,
    BUILDING_MAGIC_SHOP = 6,
    BUILDING_STATIONCAMP = 7,
}
