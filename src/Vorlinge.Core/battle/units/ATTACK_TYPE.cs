// The judgement of a hit, as the damage rules set it and the relay's damage check carries it.
// Numeric values are sent; never renumber.
namespace Vorlinge.Battle.Units;

public enum ATTACK_TYPE
{
    NONE = 0,
    MISS = 1,
    CRITICAL = 2,
    STRIKE = 3,
    NORMAL = 4,
}
