// Where a registered timer stands: never armed, armed, due and waiting for release, due, fired.
// Numeric values are part of rows, replies and stored records; never renumber.
namespace Vorlinge.Data.Progression;

public enum REFRESH_STATE
{
    NONE = 0,
    IDLE = 1,
    REQUEST_WAIT = 2,
    REQUEST = 3,
    END = 4,
}
