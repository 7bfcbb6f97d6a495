// Basic runes sit in slots 1 to 3, ancient runes in slots 4 to 6.
// Numeric values are part of rows, replies and battle messages; never renumber.
namespace Vorlinge.Data.Units;

public enum RUNE_TYPE
{
    BASIC = 1,
    ANCIENT = 2,
}
