// The state of the barrier season. Numeric values are read by the screens; never renumber.
namespace Vorlinge.Data.Modes;

public enum BARRIER_STATE
{
    NONE = 0,
    START_READY = 1,
    PROGRESS = 2,
    CALCULATE = 3,
    NEXT_START_READY = 4,
    NEXT_PROGRESS = 5,
    NEXT_CALCULATE = 6,
}
