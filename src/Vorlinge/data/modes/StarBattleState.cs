// What the star conditions read of the running battle: the living and dead units of the
// player's and the opposing team, the elapsed battle time and whether the battle has ended.
namespace Vorlinge.Data.Modes;

public readonly record struct StarBattleState(
    int ArmyAlive,
    int ArmyDead,
    int EnemyAlive,
    int EnemyDead,
    decimal Times,
    bool BattleEnd);
