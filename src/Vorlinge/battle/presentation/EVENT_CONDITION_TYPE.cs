// The kinds of conditions of an event script; each has its own kind enumeration.
// Values are stored in script files.
namespace Vorlinge.Battle.Presentation;

public enum EVENT_CONDITION_TYPE
{
    NONE = 0,
    MAP = 1,
    PAGE = 2,
    UNIT = 3,
    VARIABLE = 4,
}
