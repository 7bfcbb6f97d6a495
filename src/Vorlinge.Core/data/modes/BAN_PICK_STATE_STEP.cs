// The progress of one draft phase or side record: scheduled, due, being handled, over.
namespace Vorlinge.Data.Modes;

public enum BAN_PICK_STATE_STEP
{
    NONE = 0,
    READY = 1,
    PLAY = 2,
    WAIT = 3,
    END = 4,
}
