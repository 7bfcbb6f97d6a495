// The state of the world championship season. Numeric values are read by the screens; never renumber.
namespace Vorlinge.Data.Modes;

public enum WORLD_CHAMPIONSHIP_STATE
{
    NONE = 0,
    EMERGENCY = 1,
    START_READY = 2,
    PROGRESS = 3,
    CALCULATE = 4,
    CALCULATE_END = 5,
}
