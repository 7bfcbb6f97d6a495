// How a device notification is shown while the game runs.
// Numeric values are part of rows and replies; never renumber.
namespace Vorlinge.Data.Progression;

public enum ALARM_UI_TYPE
{
    NONE = 0,
    BAR_TYPE = 1,
    POPUP_TYPE = 2,
    ALL = 3,
}
