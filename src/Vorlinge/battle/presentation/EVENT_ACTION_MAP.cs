// Battle start, readiness, fade and end actions of an event script.
// Values are stored in script files.
namespace Vorlinge.Battle.Presentation;

public enum EVENT_ACTION_MAP
{
    NONE = 0,
    GAME_OVER = 1,
    FADE_SCREEN = 2,
    FADE_TEXT = 3,
    GAME_START = 4,
    GAME_CLEAR = 5,
    SERVER_READY = 6,
    SET_SEEDANDUPDATE = 7,
    GAME_DRAW = 8,
    EXHAUST_TEXT = 9,
    BATTLE_END_WARNING = 10,
    TIMEOVER_TEXT = 11,
}
