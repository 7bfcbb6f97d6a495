// Numeric values travel in replies; never renumber.
namespace Vorlinge.Data.Social;

public enum SHOP_SUMMON_TYPE
{
    NONE = 0,
    HONER = 21,
    PICKUP = 22,
    MYSTERY = 23,
    FIRE = 24,
    WATER = 25,
    WIND = 26,
    ANCIENT = 27,
    LEGEND_SKILLSTONE_PIECE = 38,
    CUSTOM_ANCIENT_SCROLL = 39,
    ADVERTISING = 44,
}
