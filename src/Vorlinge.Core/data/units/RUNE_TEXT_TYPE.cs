// Whether a printed rune stat carries its name or only its value.
// Numeric values are part of rows, replies and battle messages; never renumber.
namespace Vorlinge.Data.Units;

public enum RUNE_TEXT_TYPE
{
    ALL = 0,
    VALUE = 1,
}
