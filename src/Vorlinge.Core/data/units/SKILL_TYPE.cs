// The skill slots of a unit; NORMAL is the basic attack.
// Numeric values are part of rows, replies and battle messages; never renumber.
namespace Vorlinge.Data.Units;

public enum SKILL_TYPE
{
    NONE = 0,
    NORMAL = 1,
    ACTIVE1 = 2,
    ACTIVE2 = 3,
    ACTIVE3 = 4,
    ACTIVE4 = 5,
    ACTIVE5 = 6,
    ACTIVE6 = 7,
    ACTIVE7 = 8,
    ACTIVE8 = 9,
    ACTIVE9 = 10,
    ACTIVE10 = 11,
    AUTO = 12,
    PASSIVE = 13,
    STATS = 14,
    SUB_ACTIVE1 = 15,
    BASIC_PASSIVE = 16,
}
