// The kind of an inn mission enemy. Numeric values are part of replies; never renumber.
namespace Vorlinge.Data.Modes;

public enum INN_ENEMY_TYPE
{
    NONE = 0,
    NORMAL = 1,
    MONSTER = 2,
    BOSS = 3,
}
