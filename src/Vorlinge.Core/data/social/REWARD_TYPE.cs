// The kind of a reward for display and naming.
// Numeric values are part of rows, replies and stored records; never renumber.
namespace Vorlinge.Data.Social;

public enum REWARD_TYPE
{
    NONE = 0,
    CURRENCY = 1,
    CURRENCY_SHOP = 2,
    PACKAGE_NORMAL = 3,
    PACKAGE_CARDS = 4,
    PACKAGE_MONSTER = 5,
    PACKAGE_SPELL = 6,
    PACKAGE_STONE = 7,
    SKIN = 8,
    EMOTICON = 9,
}
