// The shops. Numeric values travel in replies and the saved settings; never renumber.
namespace Vorlinge.Data.Social;

public enum SHOP_TYPE
{
    NONE = 0,
    SUMMON = 1,
    CURRENCY = 2,
    SPECIAL = 3,
    LIMITED = 4,
    DECORATION = 5,
    EMOTICON = 6,
    GUILD = 7,
    MAGIC = 8,
    SUMMON_MILEAGE = 9,
    MAGIC_PIECE = 10,
    NONE_LIST = 11,
    HONOR_MILEAGE = 12,
    ESSENCE_SHOP = 13,
    EVENT_POINT_SHOP = 14,
}
