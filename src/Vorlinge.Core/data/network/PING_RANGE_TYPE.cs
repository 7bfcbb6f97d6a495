// The quality levels of a round-trip time range, as the battle screen's ping icon shows them.
// Numeric values are stored in the game table; never renumber.
namespace Vorlinge.Data.Network;

public enum PING_RANGE_TYPE
{
    NONE = 0,
    PING_LEVEL_1 = 1,
    PING_LEVEL_2 = 2,
    PING_LEVEL_3 = 3,
    PING_LEVEL_4 = 4,
}
