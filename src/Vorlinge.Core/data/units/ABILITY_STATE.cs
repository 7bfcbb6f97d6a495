// The life state of an ability applied to a battle unit: running, paused, or ended.
// Numeric values are part of battle sync records; never renumber.
namespace Vorlinge.Data.Units;

public enum ABILITY_STATE
{
    TIME_CONTINUE = 0,
    TIME_STOP = 1,
    REMOVE = 2,
}
