// The kind of an item, reward, product content or mail attachment; SKILLATK and SKILLDEF are spell cards.
// Numeric values are part of rows, replies and battle messages; never renumber.
namespace Vorlinge.Data.Units;

public enum ITEM_TYPE
{
    NONE = 0,
    USER_EXP = 1,
    CURRENCY = 2,
    MONSTER = 3,
    SKILLATK = 4,
    SKILLDEF = 5,
    MONSTER_STONE = 6,
    PACKAGE = 7,
    RUNE = 8,
    STONE_PACKAGE = 9,
    SKIN = 10,
    EMOTICON = 11,
    TITLE = 12,
    BATTLE_PASS_PREMIUM = 13,
    INGAME_BUFF = 14,
    PACKAGE_SELECT = 15,
    RANDOM_ITEM = 16,
    RUNE_SACK = 17,
    ITEM_CONTAINER = 18,
    LEVEL_UP_EVENT_PREMIUM = 19,
    PACKAGE_CUSTOM = 20,
    NPC_CLEAR_EVENT_PREMIUM = 21,
    WEEKLY_CALENDAR_PASS_PREMIUM = 22,
}
