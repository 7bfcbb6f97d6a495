// The grade of a card, rune or item.
// Numeric values are part of rows, replies and battle messages; never renumber.
namespace Vorlinge.Data.Units;

public enum GRADE_TYPE
{
    NONE = 0,
    COMMON = 1,
    RARE = 2,
    EPIC = 3,
    LEGEND = 4,
}
