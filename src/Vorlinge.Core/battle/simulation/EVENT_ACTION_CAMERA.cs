// Actions of an event script on the battle camera; presentation only.
// Values are stored in script files.
namespace Vorlinge.Battle.Simulation;

public enum EVENT_ACTION_CAMERA
{
    NONE = 0,
    NONE_1 = 1,
    LOOK_AT = 2,
    CAMERA_OFFSET = 3,
    SKILL_MOVE_M = 4,
    SKILL_MOVE_L = 5,
    SKILL_MOVE_A = 6,
    SKILL_MOVE_A_ENEMY = 7,
    EVENT_STAGECLEAR = 8,
    RADIAL_BLUR = 9,
}
