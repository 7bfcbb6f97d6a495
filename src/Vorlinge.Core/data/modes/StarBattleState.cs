// What the star conditions read of the running battle: the living and dead units of the
// player's and the opposing team, the elapsed battle time and whether the battle has ended.

namespace Vorlinge.Data.Modes;

public readonly record struct StarBattleState(
    int ArmyAlive,
    int ArmyDead,
    int EnemyAlive,
    int EnemyDead,
    decimal Times,
    bool BattleEnd)
{
    /// <summary>The running battle's counts: the army's team and the team opposed to it; none while no battle runs.</summary>
    public static StarBattleState? Running()
    {
        if (!BattleManager._isInstance || BattleManager._instance is not { } bm)
            return null;
        UnitActionGroup? army = BattleManager.FindUnitActionGroup(CHAR_TYPE.ARMY);
        UnitActionGroup? enemy = BattleManager.FindUnitActionGroup_Not(CHAR_TYPE.ARMY);
        return new StarBattleState(army?.GetAliveCount() ?? 0, army?.GetDeathCount() ?? 0, enemy?.GetAliveCount() ?? 0,
            enemy?.GetDeathCount() ?? 0, bm._times, bm._BattleEnd);
    }
}
