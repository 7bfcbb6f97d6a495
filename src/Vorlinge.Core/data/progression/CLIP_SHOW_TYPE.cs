// How often a broadcast clip is shown.
// Numeric values are part of rows and replies; never renumber.
namespace Vorlinge.Data.Progression;

public enum CLIP_SHOW_TYPE
{
    NONE = 0,
    ONCE = 1,
    DAY = 2,
    WEEK = 3,
}
