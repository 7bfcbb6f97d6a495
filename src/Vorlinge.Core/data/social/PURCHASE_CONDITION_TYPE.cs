// Numeric values travel in rows and replies; never renumber.
namespace Vorlinge.Data.Social;

public enum PURCHASE_CONDITION_TYPE
{
    NONE = 0,
    TITLE = 1,
    TROPHY_TERM = 2,
    SKIN_ABSENCE = 3,
    GRADE_TERM = 4,
    ONEOVER_ABLE_BUY_DAILYAPCK = 5,
}
