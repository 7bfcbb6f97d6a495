// Numeric values travel in rows and replies; never renumber.
namespace Vorlinge.Data.Progression;

public enum NOTICE_TYPE
{
    NONE = 0,
    SYSTEM = 1,
    CHAT = 2,
}
