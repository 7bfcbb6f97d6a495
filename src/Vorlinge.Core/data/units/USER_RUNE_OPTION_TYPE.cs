// The stat lines of a player rune: the main stat, the prefix, four sub-options and the set.
// Numeric values are line numbers used by every per-line operation; never renumber.
namespace Vorlinge.Data.Units;

public enum USER_RUNE_OPTION_TYPE
{
    MAIN = 0,
    PREFIX = 1,
    OPTION_1 = 2,
    OPTION_2 = 3,
    OPTION_3 = 4,
    OPTION_4 = 5,
    SET = 6,
}
