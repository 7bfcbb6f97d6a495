// The battle modes that a mode set-up row applies to; its tournament tiers run opposite to ARENA_MODE's.
// Numeric values are part of rows, replies and battle messages; never renumber.
namespace Vorlinge.Data.Units;

public enum MOD_TYPE
{
    NONE = 0,
    NPC = 1,
    WANTED = 2,
    ARENA_REGULAR = 3,
    ARENA_BARRIER = 4,
    FRIENDLY = 5,
    ARENA_NORMAL = 6,
    PRACTICE = 7,
    GRAND = 8,
    WORLD_TOURNAMENT = 9,
    ARENA_BRAWL = 10,
    BATTLE = 11,
    ARENA_BLOODYFIGHT = 12,
    ARENA_SPELL = 13,
    ARENA_MIRROR = 14,
    ARENA_ALL = 15,
    CHALLENGE_ALL = 16,
    COOP_BATTLE = 17,
    GUILD_WAR = 18,
    WORLD_CHAMPIONSHIP = 19,
    ARENA_EXPLORE = 20,
    LOG_BATTLE = 21,
    WORLD_TOURNAMENT_TIER3 = 22,
    WORLD_TOURNAMENT_TIER2 = 23,
    WORLD_TOURNAMENT_TIER1 = 24,
}
