// The kind of battle as the client's battle set-up sees it.
// Numeric values are shared with game tables; never renumber.
namespace Vorlinge.Foundation;

public enum BATTLE_TYPE
{
    NONE = 0,
    NPC = 1,
    WANTED = 2,
    PRACTICE = 3,
    BARRIER = 4,
    FRIENDLY = 5,
    GRAND = 6,
    REGULAR = 7,
    BRAWL = 8,
    BLOODY = 9,
    SPELL = 10,
    MIRROR = 11,
    NORMAL = 12,
    EXPLORATION = 13,
    TOURNAMENT = 14,
    COMPETITION = 15,
    SPECTATE = 16,
    COOPERATION = 17,
    GUILDWAR = 18,
    CHAMPIONSHIP = 19,
    LOG_BATTLE = 20,
    TOURNAMENT_TIER_1 = 21,
    TOURNAMENT_TIER_2 = 22,
    TOURNAMENT_TIER_3 = 23,
}
