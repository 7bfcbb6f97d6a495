// The kind of loading a loading-screen tip or picture is for.
// Numeric values are part of rows, replies and battle messages; never renumber.
namespace Vorlinge.Data.Units;

public enum LOAD_TYPE
{
    NONE = 0,
    NPC = 1,
    PLAYER = 2,
    ARENA = 3,
    ARENA_REPLAY = 4,
    GUILD_RAID = 5,
    TEXTURE = 6,
}
