/*
 * Offers two sort choices, with BATTLE_POWER_DESC as the default value.
 */
namespace Vorlinge.Data.Progression;

public enum INN_SORT_TYPE
{
    BATTLE_POWER_DESC = 0,
    ATTRIBUTE = 1,
}
