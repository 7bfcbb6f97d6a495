// How a registered timer becomes due: by its end time, after a delay, or held for the next scene move.
// Numeric values are part of rows, replies and stored records; never renumber.
namespace Vorlinge.Data.Progression;

public enum REFRESH_KIND
{
    NONE = 0,
    ALL_TIME = 1,
    DELAY_TIME = 2,
    SCENE_MOVE = 3,
    DELAY_TIME_SCENE_MOVE = 4,
    CHECK_TIME = 5,
    DELAY_TIME_COUNT = 6,
}
