// Actions of an event script on the battle's units: spawning, buffs, formations, forced actions.
// Values are stored in script files.
namespace Vorlinge.Battle.Presentation;

public enum EVENT_ACTION_UNIT
{
    NONE = 0,
    CREATE = 1,
    DESTROY = 2,
    SUFFLE = 3,
    GROUP = 4,
    BUFF = 5,
    MONSTER = 6,
    RUN_AI = 7,
    ACTION = 8,
    LOOK_CAMERA = 9,
    UNIT_TIMESCALE = 10,
    EFFECT = 11,
    UNIT_TIMESCALE_X = 12,
}
