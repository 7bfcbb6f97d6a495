/*
 * Numbers a quest group's progress so that a later stage has a larger value.
 */
namespace Vorlinge.Data.Progression;

public enum GUIDE_QUEST_GROUP_STATE
{
    READY = 0,
    PROGRESS = 1,
    COMPLETE = 2,
    REWARDED = 3,
}
