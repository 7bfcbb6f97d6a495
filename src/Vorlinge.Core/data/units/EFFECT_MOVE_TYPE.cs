// How a visual effect follows its anchor.
// Numeric values are part of rows, replies and battle messages; never renumber.
namespace Vorlinge.Data.Units;

public enum EFFECT_MOVE_TYPE
{
    BONE = 0,
    PARENT = 1,
    WORLD = 2,
    BONE_DIRECT_AND_WORLD_DIST = 3,
}
