// The attribute (element) of a monster or spell.
// Numeric values are part of rows, replies and battle messages; never renumber.
namespace Vorlinge.Data.Units;

public enum ATTRIBUTE_TYPE
{
    NONE = 0,
    FIRE = 1,
    WATER = 2,
    WIND = 3,
    LIGHT = 4,
    DARK = 5,
}
