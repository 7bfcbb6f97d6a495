// The player's result of a logged battle.
// Numeric values are part of replies and stored records; never renumber.
namespace Vorlinge.Data.Modes;

public enum BATTLE_RESULT
{
    LOSE = 0,
    WIN = 1,
    DRAW = 2,
    CANCEL = 3,
}
