// The phases of a ban/pick draft in the order they follow each other; the draft page acts on
// the highest phase that is due.
namespace Vorlinge.Data.Modes;

public enum BAN_PICK_STATE
{
    NONE = 0,
    BAN_PICK_START = 0,
    BAN_PICK_START_ANI_START = 1,
    BAN_PICK_START_ANI_END = 2,
    BAN_PICK_ING = 3,
    BAN_NOTI_ANI_START = 4,
    EDIT_DECK_START_ANI_START = 5,
    EDIT_DECK_START_ANI_END = 6,
    EDIT_DECK_ING = 7,
    BATTLE_START_ANI_START = 8,
    BATTLE_START_ANI_END = 9,
    BATTLE_START_ING = 10,
    BATTLE_START_END = 11,
}
