// Scores a comeback: when the living counts come level again after one side led by at least the
// row's margin, the row scores once and the lead record starts afresh.

namespace Vorlinge.Battle.Simulation;

public class ReversalScoreChecker : ArenaScoreChecker
{
    /// <summary>The largest lead reached so far, positive for the player's side.</summary>
    public int _maxgap;

    public ReversalScoreChecker(ArenaScoreElementData data) : base(data) { }

    public override void OnCheckScoreEvent(ScoreCheckEvent eventType, object[]? param, ref int scoreForTV, ref int scoreForCheer)
    {
        if (eventType != ScoreCheckEvent.UNIT_DIED)
            return;
        (int a, int b) = AliveCounts();
        int d = a - b;
        if (d == 0)
        {
            if (Math.Abs(_maxgap) >= _data._val1)
            {
                _maxgap = 0;
                AddScore(ref scoreForTV, ref scoreForCheer);
            }
        }
        else if (d > 0 ? d > _maxgap : d < _maxgap)
            _maxgap = d;
    }
}
