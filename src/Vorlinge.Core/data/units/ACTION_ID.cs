// What an element of a unit action does; selects the variant of its kind.
// Numeric values are stored in unit action files and tables; never renumber.
namespace Vorlinge.Data.Units;

public enum ACTION_ID
{
    NONE = 0,
    RIM = 5,
    FREEZE = 6,
    STOP = 7,
    RIM_TARGET = 8,
    SHAKE = 10,
    BONE_ACTIVE = 11,
    FADE_IN_OUT = 12,
    COOP_TARGET_DIRECTION_CHANGE = 13,
    EFFECT = 100,
    EFFECT_SUSTAIN_CURRENT = 101,
    EFFECT_SUSTAIN_ALL = 102,
    AREA_EFFECT = 150,
    SOUND = 200,
    TARGET_SEARCH = 300,
    TARGET_SEARCH_ACTIVE = 301,
    TARGET_SEARCH_SHOW = 302,
    TARGET_SEARCH_CHANGE = 303,
    TARGET_EFFECT = 400,
    TARGET_EFFECT_CHANGE = 401,
    TARGET_EFFECT_ONE = 402,
    TARGET_BULLET = 500,
    TARGET_BULLET_CHANGE = 501,
    TARGET_ATTACK = 600,
    TARGET_SKILL = 700,
    TARGET_CAMERASCRIPT = 800,
    TARGET_CAMERAFOCUS = 900,
    TARGET_DOF = 1000,
}
