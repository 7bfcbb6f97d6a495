// The graphics quality levels of the device settings.
// Stored by name in the settings document and by value in the binary form; never rename or renumber.
namespace Vorlinge.Data.Progression;

public enum GRAPHIC_QUALITY
{
    LOW = 0,
    NORMAL = 1,
    HIGH = 2,
    VERY_HIGH = 3,
}
