// Scores a battle that ends with the larger side down to the row's number of living monsters.

namespace Vorlinge.Battle.Simulation;

public class BarelyWinScoreChecker : ArenaScoreChecker
{
    public BarelyWinScoreChecker(ArenaScoreElementData data) : base(data) { }

    public override void OnCheckScoreEvent(ScoreCheckEvent eventType, object[]? param, ref int scoreForTV, ref int scoreForCheer)
    {
        if (eventType != ScoreCheckEvent.BATTLE_END)
            return;
        (int a, int b) = AliveCounts();
        if (Math.Max(a, b) == _data._val1)
            AddScore(ref scoreForTV, ref scoreForCheer);
    }
}
