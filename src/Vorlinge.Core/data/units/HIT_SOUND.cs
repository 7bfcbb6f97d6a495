// The quality of a hit, which picks its sound.
// Numeric values are part of rows, replies and battle messages; never renumber.
namespace Vorlinge.Data.Units;

public enum HIT_SOUND
{
    NONE = 0,
    GLANCING = 1,
    NORMAL = 2,
    CRUSHING = 3,
    CRITICAL = 4,
}
