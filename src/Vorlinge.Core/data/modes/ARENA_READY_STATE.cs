// The ready state of one side of a prepared battle.
// Numeric values are part of replies and stored records; never renumber.
namespace Vorlinge.Data.Modes;

public enum ARENA_READY_STATE
{
    NONE = 0,
    WAIT = 1,
    TIMEOUT = 2,
    ACCEPT = 3,
    REJECT = 4,
    COMPLETE = 5,
}
