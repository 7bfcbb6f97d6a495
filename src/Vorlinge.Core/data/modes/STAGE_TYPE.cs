// The kinds of campaign stage.
// Numeric values are part of the stage rows; never renumber.
namespace Vorlinge.Data.Modes;

public enum STAGE_TYPE
{
    NONE = 0,
    COMMON = 1,
    ELITE = 2,
    BOSS = 3,
    DOWN = 4,
    MIDDLE = 5,
    UP = 6,
}
