// Whom a condition of a card-AI scoring rule looks at.
// Numeric values are part of rows, replies and battle messages; never renumber.
namespace Vorlinge.Data.Units;

public enum AITARGET_TYPE
{
    NONE = 0,
    ARMY_ALL = 1,
    ARMY_LINE = 2,
    ARMY_ME = 3,
    ENEMY_ALL = 4,
    ENEMY_FRONT = 5,
    ENEMY_BACK = 6,
    ENEMY_DIST_LOW = 7,
    ENEMY_USED_SKILL = 8,
    ARMY_USED_SKILL = 9,
    ENEMY_ATK_HIGH = 10,
    ALL = 11,
}
