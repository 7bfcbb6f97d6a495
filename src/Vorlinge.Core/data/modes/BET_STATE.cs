// Where the player's replay bet stands. Numeric values are part of replies; never renumber.
namespace Vorlinge.Data.Modes;

public enum BET_STATE
{
    NONE = 0,
    BET = 1,
    BET_REWARD = 2,
}
