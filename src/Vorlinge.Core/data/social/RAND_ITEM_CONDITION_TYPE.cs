// When the information popup lists a package: always, or only while it is a current pick-up.
namespace Vorlinge.Data.Social;

public enum RAND_ITEM_CONDITION_TYPE
{
    NONE = 0,
    PICK_UP = 1,
}
