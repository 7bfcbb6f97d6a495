// A box event reward's kind: an ordinary reward or the key that opens the way to the next box.
// Numeric values are part of table rows; never renumber.
namespace Vorlinge.Data.Progression;

public enum EVENT_REWARD_CATEGORY_TYPE
{
    NONE = 0,
    NORMAL = 1,
    KEY = 2,
}
