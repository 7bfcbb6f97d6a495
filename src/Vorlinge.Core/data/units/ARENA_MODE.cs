// The arena mode of a battle or of the session.
// Numeric values are part of rows, replies and battle messages; never renumber.
namespace Vorlinge.Data.Units;

public enum ARENA_MODE
{
    NONE = 0,
    PVP = 1,
    EVENT = 2,
    FRIEND = 3,
    WORLD_TOURNAMENT = 4,
    NORMAL = 5,
    PRACTICE = 6,
    GRAND = 7,
    BRAWL = 8,
    BLOODY_FIGHT = 9,
    SPELL_FIGHT = 10,
    MIRROR_FIGHT = 11,
    GOODWILL_CONTEST = 12,
    COOP = 13,
    GUILD_WAR = 14,
    WORLD_CHAMPIONSHIP = 15,
    TEAM2VS2 = 16,
    EXPLORATION = 17,
    LOG_BATTLE = 18,
    WORLD_TOURNAMENT_TIER_1 = 19,
    WORLD_TOURNAMENT_TIER_2 = 20,
    WORLD_TOURNAMENT_TIER_3 = 21,
}
