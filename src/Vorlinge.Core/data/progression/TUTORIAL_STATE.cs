// Numeric values travel in rows and replies; never renumber.
namespace Vorlinge.Data.Progression;

public enum TUTORIAL_STATE
{
    NONE = 0,
    READY = 1,
    PROGRESS = 2,
    COMPLETED = 3,
    FINISH = 4,
}
