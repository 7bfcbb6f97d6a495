// The penalty for sitting on full mana: each side that keeps its mana at the cap for the row's
// number of seconds loses the row's points, at most once per side per frame.

namespace Vorlinge.Battle.Simulation;

public class NotUseActiveScoreChecker : ArenaScoreChecker
{
    public decimal _armyKeepMaxTime;
    public decimal _enemyKeepMaxTime;

    public NotUseActiveScoreChecker(ArenaScoreElementData data) : base(data) { }

    public override void OnCheckScoreUpdate(decimal delta, ref int scoreForTV, ref int scoreForCheer)
    {
        BattleManager? bm = BattleManager._instance;
        Keep(bm?._Army, ref _armyKeepMaxTime, delta, ref scoreForTV, ref scoreForCheer);
        Keep(bm?._Enemy, ref _enemyKeepMaxTime, delta, ref scoreForTV, ref scoreForCheer);
    }

    void Keep(UnitActionGroup? side, ref decimal keep, decimal delta, ref int scoreForTV, ref int scoreForCheer)
    {
        if (side == null || side._BubbleTimes != side.__BubbleMax)
        {
            keep = 0m;
            return;
        }
        keep += delta;
        if (keep >= _data._val1)
        {
            SubScore(ref scoreForTV, ref scoreForCheer);
            keep -= _data._val1;
        }
    }
}
