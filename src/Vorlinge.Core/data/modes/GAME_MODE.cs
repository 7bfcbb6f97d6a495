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

public static class GameModes
{
    /// <summary>One of the three raids, each named by its element.</summary>
    public static bool IsRaid(this GAME_MODE mode) => mode is GAME_MODE.RAID_FIRE or GAME_MODE.RAID_WATER or GAME_MODE.RAID_WIND;

    /// <summary>An arena battle against a player or the computer, paced by the relay.</summary>
    public static bool IsArenaPlay(this GAME_MODE mode) => mode is GAME_MODE.ARENA or GAME_MODE.ARENA_DUMMY;
}
