// Account-wide bonuses that the player can hold for a time.
// Numeric values are part of rows, replies and battle messages; never renumber.
namespace Vorlinge.Data.Units;

public enum INGAME_BUFF_TYPE
{
    NONE = 0,
    MANA_ADD_HONOR_SUMMON = 1,
    RUNE_POWDER_ADD_MISSION = 2,
    RUNE_UNEQUIP_FREE = 3,
    DISCOUNT_GUILD_SHOP = 4,
    CARD_SUPPORT_GUILDCOIN_INCREASE = 5,
    GUILDBATTLE_GETSTARBONUS_INCREASE = 6,
    MANA_ADD_ALL_SUMMON = 7,
    GUILD_TAKE_CARD_EPIC = 8,
    DISCOUNT_MAGIC_SHOP = 9,
    ARENA_MODE_BONUS_STAR = 10,
    DISCOUNT_MONSTER_UPGRADE_MANASTONE = 11,
}
