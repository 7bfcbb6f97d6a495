/*
 * Numbers one quest's progress from PROGRESS at 0, whereas GUIDE_QUEST_GROUP_STATE has PROGRESS at
 * 1, so the two can't be cast to each other.
 */
namespace Vorlinge.Data.Progression;

public enum GUIDE_QUEST_STATE
{
    PROGRESS = 0,
    COMPLETE = 1,
    REWARDED = 2,
}
