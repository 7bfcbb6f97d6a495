// The state of the co-op season tile. Numeric values are read by the screens; never renumber.
namespace Vorlinge.Data.Modes;

public enum CHALLENGE_COOP_STATE
{
    NONE = -1,
    NOT_OPEN = 0,
    START_READY = 1,
    PROGRESS_COOP = 2,
    CALCULATE_COOP = 3,
    NEXT_START_READY = 4,
    NEXT_PROGRESS_COOP = 5,
    NEXT_CALCULATE_COOP = 6,
}
