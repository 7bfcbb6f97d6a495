// Numeric values travel in rows and replies; never renumber.
namespace Vorlinge.Data.Social;

public enum BUILDING_STATE
{
    WAIT = 0,
    CONTINUE = 1,
    COMPLETE = 2,
    NONE = 3,
}
