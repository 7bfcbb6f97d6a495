// The screen whose summon information popup lists a package's odds.
namespace Vorlinge.Data.Social;

public enum PROBABILITY_INFO_TYPE
{
    NONE = 0,
    SHOP_SUMMON = 1,
    CHALLENGE = 2,
}
