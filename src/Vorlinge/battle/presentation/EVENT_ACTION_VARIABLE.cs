// Writes of an event script to a runner variable.
// Values are stored in script files.
namespace Vorlinge.Battle.Presentation;

public enum EVENT_ACTION_VARIABLE
{
    SET = 0,
    PLUS = 1,
}
