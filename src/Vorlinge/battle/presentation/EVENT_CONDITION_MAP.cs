// Battle-state conditions of an event script: the outcome, or the relay's readiness.
// Values are stored in script files.
namespace Vorlinge.Battle.Presentation;

public enum EVENT_CONDITION_MAP
{
    NONE = 0,
    GAME_CLEAR = 1,
    GAME_OVER = 2,
    SERVER_WAIT = 3,
    GAME_DRAW = 4,
}
