// Numeric values travel in rows and replies; never renumber.
namespace Vorlinge.Data.Social;

public enum PERIOD_TYPE
{
    NONE = 0,
    DAY = 1,
    WEEK = 2,
    MONTH = 3,
    YEAR = 4,
    PERMANENT = 5,
    PER_10 = 6,
    PER_20 = 7,
    PER_30 = 8,
    SEASON = 9,
    EVENT_POINT = 10,
}
