// The grade of one rune sub-option line, one below the matching GRADE_TYPE.
// Numeric values are part of rows, replies and battle messages; never renumber.
namespace Vorlinge.Data.Units;

public enum RUNE_SUB_OPTION_GRADE
{
    COMMON = 0,
    RARE = 1,
    EPIC = 2,
    LEGEND = 3,
}
