// Numeric values travel in rows and replies; never renumber.
namespace Vorlinge.Data.Progression;

public enum MARKET
{
    ALL = 0,
    GOOGLE = 1,
    APPLE = 2,
}
