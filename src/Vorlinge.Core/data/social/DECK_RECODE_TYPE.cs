// The kind of a deck record on a player's profile.
// Numeric values are part of replies; never renumber.
namespace Vorlinge.Data.Social;

public enum DECK_RECODE_TYPE
{
    NONE = 0,
    PVP_LAST_USED = 1,
}
