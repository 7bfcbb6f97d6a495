// Where a visual effect is placed.
// Numeric values are part of rows, replies and battle messages; never renumber.
namespace Vorlinge.Data.Units;

public enum EFFECT_ATTACH_TYPE
{
    BONE = 0,
    PARENT = 1,
    WORLD = 2,
    CAMERA = 3,
}
