// The kinds of actions of an event script; each has its own kind enumeration.
// Values are stored in script files.
namespace Vorlinge.Battle.Presentation;

public enum EVENT_ACTION_TYPE
{
    NONE = 0,
    MAP = 1,
    SYSTEM = 2,
    UNIT = 3,
    VARIABLE = 4,
    CAMERA = 5,
}
