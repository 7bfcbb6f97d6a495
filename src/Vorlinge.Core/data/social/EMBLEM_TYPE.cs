// The two parts a guild emblem is drawn from.
// Numeric values are part of rows and replies; never renumber.
namespace Vorlinge.Data.Social;

public enum EMBLEM_TYPE
{
    NONE = 0,
    BACKGROUND = 1,
    ICON = 2,
}
