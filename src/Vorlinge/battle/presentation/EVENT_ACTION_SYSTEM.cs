// Timing, loading and battle-setting actions of an event script.
// Values are stored in script files.
namespace Vorlinge.Battle.Presentation;

public enum EVENT_ACTION_SYSTEM
{
    NONE = 0,
    DELAY = 1,
    PRE_LOAD = 2,
    EVENT = 3,
    SOUND_ONESHOT = 4,
    SOUND_LOOP = 5,
    WAIT_PRODUCTION = 6,
    MANA_SPEED = 7,
    TIMER = 8,
    GAME_MODE = 9,
    UNIT_SPOT_OFFSET = 10,
    UI_DISABLE = 11,
    BATTLE_DELAY = 12,
    BATTLE_FADE = 13,
}
