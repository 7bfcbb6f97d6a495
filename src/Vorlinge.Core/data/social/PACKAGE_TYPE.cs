// Numeric values travel in rows and replies; never renumber.
namespace Vorlinge.Data.Social;

public enum PACKAGE_TYPE
{
    NONE = 0,
    SUMMON = 1,
    GRADE = 2,
    ONLY_ONE = 3,
    MONSTER = 4,
    SUMMON_RE = 5,
    GRADE_RE = 6,
    MONSTER_RE = 7,
    HONOR_BOX = 8,
    HERO_LV = 9,
    LEGEND_LV = 10,
    WELCOME_RETURN = 11,
    LIMITED_RETENTION = 12,
    TROPHY_CONDITION = 13,
    DAILY_SET = 16,
    PACKAGE_SET = 17,
}
