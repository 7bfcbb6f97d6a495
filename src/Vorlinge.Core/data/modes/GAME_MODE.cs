// What the session is doing: the lobby or one of the battle kinds; shared by the battle,
// the relay client and the pages. Numeric values are stored and sent; never renumber.
namespace Vorlinge.Data.Modes;

public enum GAME_MODE
{
    LOBBY = 0,
    ARENA = 1,
    ARENA_DUMMY = 2,
    ARENA_REPLAY = 3,
    ARENA_SPECTATE = 4,
    NPC = 5,
    WANTED = 6,
    PRACTICE = 7,
    LOG_BATTLE = 8,
    RAID_FIRE = 9,
    RAID_WATER = 10,
    RAID_WIND = 11,
    TEST = 12,
}
