// A line of a package's odds page: 1 to 8 (and 0) are grade headings, 9 to 13 single items.
namespace Vorlinge.Data.Social;

public enum RAND_ITEM_SUB_DATA_TYPE
{
    NONE = 0,
    MONSTER_SPELL_LEGEND = 1,
    MONSTER_SPELL_EPIC = 2,
    MONSTER_SPELL_RARE = 3,
    MONSTER_SPELL_NORMAL = 4,
    STONE_LEGEND = 5,
    STONE_EPIC = 6,
    STONE_RARE = 7,
    STONE_NORMAL = 8,
    MONSTER = 9,
    SPELL = 10,
    STONE = 11,
    CUSTOM_SELECT_MONSTER = 12,
    CUSTOM_SELECT_SKILLSTONE = 13,
}
