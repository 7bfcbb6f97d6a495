// Numeric values travel in rows and replies; never renumber.
namespace Vorlinge.Data.Progression;

public enum SHOW_TYPE
{
    NONE = 0,
    ONCE = 1,
    FIX = 2,
    REPEAT = 3,
    CONTINUE = 4,
}
