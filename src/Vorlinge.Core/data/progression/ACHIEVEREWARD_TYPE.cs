/*
 * Numbers the three reward states, from still running to reward complete.
 */
namespace Vorlinge.Data.Progression;

public enum ACHIEVEREWARD_TYPE
{
    CONTINUE = 0,
    COMPLETE = 1,
    REWARD_COMPLETE = 2,
}
