// The state of a server-announced period against the server clock.
// Numeric values are part of rows, replies and stored records; never renumber.
namespace Vorlinge.Data.Progression;

public enum REFRESH_TIME_STATE
{
    NONE = 0,
    READY = 1,
    PROGRESS = 2,
    END = 3,
    UNLIMITED = 4,
}
