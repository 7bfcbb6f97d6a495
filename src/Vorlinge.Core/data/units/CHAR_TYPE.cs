// The side (thousands) and kind (0 monster, 1 summoner) of a battle character; 5000 up are group selectors.
// Numeric values are part of rows, replies and battle messages; never renumber.
namespace Vorlinge.Data.Units;

public enum CHAR_TYPE
{
    ARMY = 0,
    ARMY_SUMMONER = 1,
    ENEMY = 1000,
    ENEMY_SUMMONER = 1001,
    ENEMY_COOP_TARGET = 1002,
    ENEMY_COOP_TARGETBACK = 1003,
    COMM = 2000,
    COMM_SUMMONER = 2001,
    ARMY2 = 3000,
    ARMY2_SUMMONER = 3001,
    ENEMY2 = 4000,
    ENEMY2_SUMMONER = 4001,
    ALL = 5000,
    ALL_THINGS = 5001,
    ALL_FORMATION_INDEX_SMALL = 5002,
    ALL_COOP = 5003,
}
