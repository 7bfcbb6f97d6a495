// Numeric values travel in rows and replies; never renumber.
namespace Vorlinge.Data.Progression;

public enum TUTORIAL_SUB_STATE
{
    READY = 0,
    PROGRESS = 1,
    COMPLETE = 2,
}
