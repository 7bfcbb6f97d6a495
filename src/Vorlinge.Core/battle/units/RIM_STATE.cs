// The body rim in force on a unit; a higher state overrides a lower one.
// Numeric values order the states; never renumber.
namespace Vorlinge.Battle.Units;

public enum RIM_STATE
{
    NONE = 0,
    DEBUFF_ICE = 1,
    DEBUFF_FREEZE = 2,
}
