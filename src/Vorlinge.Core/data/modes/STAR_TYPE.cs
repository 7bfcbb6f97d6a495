// The kinds of star condition a stage can set; each is judged on the running battle.
// Numeric values are part of the stage rows; never renumber.
namespace Vorlinge.Data.Modes;

public enum STAR_TYPE
{
    NONE = 0,
    TIME_LIMIT = 1,
    KILL_RATIO_ARMY = 2,
    KILL_RATIO_ENEMY = 3,
}
