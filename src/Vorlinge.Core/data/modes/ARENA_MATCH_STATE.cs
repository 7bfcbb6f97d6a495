// The state of a pairing by the match server.
// Numeric values are part of replies and stored records; never renumber.
namespace Vorlinge.Data.Modes;

public enum ARENA_MATCH_STATE
{
    NONE = 0,
    WAIT = 1,
    TIMEOUT = 2,
    COMPLETE = 3,
}
