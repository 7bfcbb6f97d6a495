/*
 * AchievementTable lists MONSTER rows by monster; MONSTER and MON_RECOMMEND_COMBINE tiers group
 * alone.
 */
namespace Vorlinge.Data.Progression;

public enum ACHIEVETAB_TYPE
{
    NONE = 0,
    BATTLE = 1,
    MONSTER = 2,
    ETC = 3,
    MON_RECOMMEND_COMBINE = 4,
}
