// The state of a battle: running, or ended in a win, loss or draw of the player's side.
// Numeric values travel in results; never renumber.
namespace Vorlinge.Battle.Simulation;

public enum GAME_STATE
{
    GAME = 0,
    WIN = 1,
    LOSE = 2,
    DRAW = 3,
}
