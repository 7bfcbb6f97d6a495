// The brightness class of a loading picture.
// Numeric values are part of rows, replies and battle messages; never renumber.
namespace Vorlinge.Data.Units;

public enum TEXTURE_BRIGHT
{
    NONE = 0,
    LIGHT = 1,
    DARK = 2,
    LAST = 3,
}
