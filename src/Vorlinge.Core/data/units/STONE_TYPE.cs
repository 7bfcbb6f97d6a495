// How a monster stone is held: owned, or lent for a level boost.
// Numeric values are part of player rows; never renumber.
namespace Vorlinge.Data.Units;

public enum STONE_TYPE
{
    NONE = 0,
    HAVE = 1,
    BOOSTING = 2,
}
