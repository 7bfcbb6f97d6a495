// The order or filter applied to the candidates of a target search.
// Numeric values are stored in unit action files and tables; never renumber.
namespace Vorlinge.Data.Units;

public enum TARGET_KIND
{
    ALL = 0,
    SMALL = 1,
    SMALL_LINE = 2,
    BIG = 3,
    RANDOM = 4,
    EXCEPT_ME = 5,
    COST_SMALL = 6,
    COST_BIG = 7,
    COST_BIG_EXCEPT_ME = 8,
    RANDOM_EACH_COOP = 9,
    SMALL_TARGET_2 = 10,
    SMALL2 = 11,
    SMALL_COUNT = 12,
}
