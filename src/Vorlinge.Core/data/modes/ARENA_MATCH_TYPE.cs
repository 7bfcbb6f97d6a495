// Whether the other side of a match is a human over the relay or the computer.
// Numeric values are part of replies and stored records; never renumber.
namespace Vorlinge.Data.Modes;

public enum ARENA_MATCH_TYPE
{
    NONE = 0,
    USER = 1,
    AI = 2,
}
