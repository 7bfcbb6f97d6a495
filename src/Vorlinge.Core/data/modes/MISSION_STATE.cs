// The state of an inn mission. Numeric values are part of replies; never renumber.
namespace Vorlinge.Data.Modes;

public enum MISSION_STATE
{
    NONE = 0,
    START = 1,
    END = 2,
    COMPLETE = 3,
}
