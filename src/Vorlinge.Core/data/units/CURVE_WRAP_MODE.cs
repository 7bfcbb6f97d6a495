// What a keyframe curve gives before its first and after its last key.
// Numeric values are stored in curve records; never renumber.
namespace Vorlinge.Data.Units;

public enum CURVE_WRAP_MODE
{
    DEFAULT = 0,
    CLAMP = 1,
    LOOP = 2,
    PING_PONG = 4,
    CLAMP_FOREVER = 8,
}
