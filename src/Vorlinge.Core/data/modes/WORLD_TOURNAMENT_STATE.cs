// The state of the world tournament season. Numeric values are read by the screens; never renumber.
namespace Vorlinge.Data.Modes;

public enum WORLD_TOURNAMENT_STATE
{
    NONE = 0,
    EMERGENCY = 1,
    CAL = 2,
    START_READY = 3,
    PROGRESS_LOCK = 4,
    PROGRESS_ENTER = 5,
    END_START_READY = 6,
    END_PROGRESS_ENTER = 7,
    END_PROGRESS_LOCK = 8,
}
