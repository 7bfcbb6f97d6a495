// Comparisons of a runner variable with a constant in an event script condition.
// Values are stored in script files.
namespace Vorlinge.Battle.Presentation;

public enum EVENT_CONDITION_VARIABLE
{
    NOT_EQUAL = 0,
    SMALL = 1,
    SMALL_OR_EQUAL = 2,
    EQUAL = 3,
    BIG_OR_EQUAL = 4,
    BIG = 5,
}
