// Scores a well-played counter to an active skill, judged on the finished exchange by the row's
// counter rule.

namespace Vorlinge.Battle.Simulation;

public class CounterScoreChecker : ArenaScoreChecker
{
    public CounterScoreChecker(ArenaScoreElementData data) : base(data) { }

    public override void OnCheckScoreEvent(ScoreCheckEvent eventType, object[]? param, ref int scoreForTV, ref int scoreForCheer)
    {
        if (eventType != ScoreCheckEvent.COUNTER_SUCCESS || param is not [CounterAnalyzer ca, ..])
            return;
        int times = _data._sub_condition switch
        {
            ARENA_SCORE_SUB_CONDITION.COUNTER_NO_DAMAGE => PerSide(i => ca.HasBlockedDamage(i) && !ca.HasTakenDamage(i)),
            ARENA_SCORE_SUB_CONDITION.COUNTER_NO_DEBUFF => PerSide(i => ca.HasBlockedDebuff(i) && !ca.HasTakenDebuff(i)),
            ARENA_SCORE_SUB_CONDITION.COUNTER_INTERRUPT => ca.IsInterrupted() ? 1 : 0,
            ARENA_SCORE_SUB_CONDITION.COUNTER_REMOVE_DEBUFF => ca.IsRemoveDebuffs() ? 1 : 0,
            ARENA_SCORE_SUB_CONDITION.COUNTER_REMOVE_BUFF => ca.IsRemoveBuffs() ? 1 : 0,
            _ => 0,
        };
        for (int i = 0; i < times; i++)
            AddScore(ref scoreForTV, ref scoreForCheer);
    }

    /// <summary>How many of the two team indices pass; each side scores on its own.</summary>
    static int PerSide(Func<int, bool> passes) => (passes(0) ? 1 : 0) + (passes(1) ? 1 : 0);
}
