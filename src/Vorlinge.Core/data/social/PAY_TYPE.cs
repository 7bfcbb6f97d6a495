// Numeric values travel in rows and replies; never renumber.
namespace Vorlinge.Data.Social;

public enum PAY_TYPE
{
    NONE = -1,
    INGAME = 0,
    INAPP = 1,
    FREE = 2,
}
