/*
 * Offers five sort choices, of which only grade comes in both directions.
 */
namespace Vorlinge.Data.Progression;

public enum LAB_SORT_TYPE
{
    LEVEL_DESC = 0,
    GRADE_DESC = 1,
    GRADE_ASC = 2,
    MANA_COST_ASC = 3,
    ATTRIBUTE = 4,
}
