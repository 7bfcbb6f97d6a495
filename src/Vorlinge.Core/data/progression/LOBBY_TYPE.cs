// Numeric values travel in rows and replies; never renumber.
namespace Vorlinge.Data.Progression;

public enum LOBBY_TYPE
{
    NONE = 0,
    STATIONCAMP = 1,
    BASECAMP = 2,
    GUILDCAMP = 3,
}
