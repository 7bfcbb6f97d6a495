/*
 * Separates cell rewards from lap rewards; the value times 1000 enters the reward lookup key.
 */
namespace Vorlinge.Data.Progression;

public enum DICE_REWARD_TYPE
{
    GRID = 0,
    CYCLE = 1,
}
