// How a broadcast clip is badged.
// Numeric values are part of rows and replies; never renumber.
namespace Vorlinge.Data.Progression;

public enum CLIP_TYPE
{
    NONE = 0,
    HOT = 1,
    LIVE = 2,
}
