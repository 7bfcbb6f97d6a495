// The target class of a monster, a formation slot or a bonus.
// Numeric values are part of rows, replies and battle messages; never renumber.
namespace Vorlinge.Data.Units;

public enum ITEM_TARGET
{
    NONE = 0,
    MONSTER_ALL = 1,
    MONSTER_ID = 2,
    MONSTER_FIRE = 3,
    MONSTER_WATER = 4,
    MONSTER_WIND = 5,
    MONSTER_LIGHT = 6,
    MONSTER_DARK = 7,
    MONSTER_ATK = 8,
    MONSTER_DEF = 9,
    MONSTER_HP = 10,
    MONSTER_SUPPORT = 11,
    MONSTER_FRONT = 12,
    MONSTER_REAR = 13,
    SUMMONER = 14,
}
