/*
 * Numbers differ from ACHIEVEREWARD_TYPE (CONTINUE is 1, not 0): convert by name.
 */
namespace Vorlinge.Data.Progression;

public enum ACHIEVE_SORT_TYPE
{
    REWARD_COMPLETE = 0,
    CONTINUE = 1,
    COMPLETE = 2,
}
