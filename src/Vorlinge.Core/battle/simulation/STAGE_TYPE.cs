// The kind of NPC stage a battle is fought on; the first three are the campaign chapters.
// Numeric values are stored; never renumber.
namespace Vorlinge.Battle.Simulation;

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
