// The kind of a replay bet offer. Numeric values are part of rows and replies; never renumber.
namespace Vorlinge.Data.Modes;

public enum BET_TYPE
{
    NONE = 0,
    LIGHT = 1,
    HEAVY = 2,
}
