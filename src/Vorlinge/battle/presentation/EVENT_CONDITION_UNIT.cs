// Unit conditions of an event script; none of them ever holds.
// Values are stored in script files.
namespace Vorlinge.Battle.Presentation;

public enum EVENT_CONDITION_UNIT
{
    NONE = 0,
    KILL_BOSS = 1,
}
