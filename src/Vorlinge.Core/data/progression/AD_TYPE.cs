// The kinds of rewarded advertisement; the screens send the same numbers as the ad id of the
// reward request. Never renumber.
namespace Vorlinge.Data.Progression;

public enum AD_TYPE
{
    NONE = 0,
    AD_SUMMON = 1,
    MAGIC_SHOP_RESET = 2,
    DAILY_REWARD_ADD = 3,
    AD_MAIL = 4,
    AD_CURRENCY_SHOP = 5,
    DAILY_START_GAME_ADD = 6,
    DAILY_NPC_STAR_REWARD_ADD = 7,
    DAILY_PLAY_COUNT_ADD = 8,
    DAILY_HONOR_SUMMON_ADD = 9,
    DAILY_GUILD_DEMAND_ADD = 10,
    DAILY_PURCHASE_MAGIC_ADD = 11,
    DAILY_PLAY_MISSION_ADD = 12,
    DAILY_CRAFT_RUNE_ADD = 13,
    DAILY_UPGRADE_RUNE_ADD = 14,
    DAILY_SUMMON_ADD = 15,
    DAILY_OWN_STAR_ADD = 16,
    DAILY_PLAY_STAGE_ADD = 17,
}
