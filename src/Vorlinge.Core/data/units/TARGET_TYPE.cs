// The rule of a target search.
// Numeric values are stored in unit action files and tables; never renumber.
namespace Vorlinge.Data.Units;

public enum TARGET_TYPE
{
    ALL = 0,
    DIST = 1,
    FRONT = 2,
    REAR = 3,
    HP = 4,
    DEATH = 5,
    DEATH_BACK_FORMATION = 6,
    ITS_ME = 7,
    ATK = 8,
    DEF = 9,
    USED = 10,
    LINE = 11,
    HANDCARD = 12,
    ELEMENTAL_FIRE = 13,
    USED_NOW = 14,
    FORMATION_INDEX = 15,
    REVENGE = 16,
    ELEMENTAL_CHAIN = 17,
    HANDCARD_ALL = 18,
    RESERVE_BUFF = 19,
    LAST_DEATH = 20,
    USED_LAST = 21,
    ALL_EXCEPT_FORMATION_INDEX_SMALL = 22,
    ALL_SUMMONER = 23,
    STIGMAOFDOOM = 24,
    ELEMANTAL_CHAIN_HP = 25,
    FORMATION_INDEX_SMALL_ATK_BIG = 26,
    HANDCARD_NO_OVERLAP = 27,
    FORMATION_CHAIN = 28,
    SNIPER_TARGET = 29,
}
