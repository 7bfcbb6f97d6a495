// Which monsters a deck-wide stat bonus applies to: all of them, or those of one attribute.
// Numeric values are part of deck records; never renumber. FIRE to DARK are the attribute plus one.
namespace Vorlinge.Data.Units;

public enum STAT_TARGET
{
    NONE = 0,
    ALL = 1,
    FIRE = 2,
    WATER = 3,
    WIND = 4,
    LIGHT = 5,
    DARK = 6,
}
