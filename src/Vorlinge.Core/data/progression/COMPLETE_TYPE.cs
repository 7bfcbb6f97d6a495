// Numeric values travel in rows and replies; never renumber.
namespace Vorlinge.Data.Progression;

public enum COMPLETE_TYPE
{
    NONE = 0,
    CLIENT_TUTORIAL_ACTION = 1,
    ARENA_VICTORY_BY_FIXED_DUMMY = 2,
    DECK_MONSTER_ATTACH = 3,
    DECK_SPELL_ATTACH = 4,
    DECK_SETTING = 5,
    NAME_SETTING = 6,
    ARENA_SCORE_REWARD_GET = 7,
    MONSTER_UPGRADE = 8,
    MISSION_START = 9,
    SHOP_PRODUCT_BUY = 10,
    ARENA_VICTORY = 11,
    MONSTER_RUNE_ATTACH = 12,
}
