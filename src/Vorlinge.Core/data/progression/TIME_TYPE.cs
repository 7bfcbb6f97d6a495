// The time zone of a server time line.
// Numeric values are part of rows and replies; never renumber.
namespace Vorlinge.Data.Progression;

public enum TIME_TYPE
{
    NONE = 0,
    KST = 1,
    UTC = 2,
}
