// The draft steps one side of a ban/pick draft goes through, each recorded once with a
// snapshot of the side's deck where the step has one.
namespace Vorlinge.Data.Modes;

public enum BAN_PICK_USER_STATE
{
    NONE = 0,
    BAN_PICK_START = 1,
    BAN_PICK_WAIT = 2,
    BAN_PICK_READY = 3,
    BAN_PICK_ENEMY_READY = 4,
    EDIT_DECK_START = 5,
    EDIT_DECK_READY_WAIT = 6,
    EDIT_DECK_READY = 7,
    BATTLE_START_START = 8,
}
