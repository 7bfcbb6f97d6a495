// The kind of a rune option line: main stat, or prefix and sub-options.
// Numeric values are part of rows, replies and battle messages; never renumber.
namespace Vorlinge.Data.Units;

public enum RUNE_OPTION_TYPE
{
    NONE = 0,
    MAIN = 1,
    SUB = 2,
}
