// Which deck record a profile page asks for.
namespace Vorlinge.Data.Social;

public enum UI_DECK_RECODE_SORT
{
    NONE = 0,
    PVP_LAST_USED = 1,
}
