// The units a time span is shown with, from the largest down.
// ToTimeX packs a start and an end unit as start * 16 + end.
namespace Vorlinge.Foundation;

public enum TIME_STATE
{
    NONE = 0,
    DAYS = 1,
    HOURS = 2,
    MINUTES = 3,
    SECONDS = 4,
}
