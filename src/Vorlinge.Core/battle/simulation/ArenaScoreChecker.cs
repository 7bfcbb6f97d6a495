// One score row's judge during an arena battle: battle events and the frame step reach it, and it
// adds or takes away the row's spectator and cheer points. The plain checker never scores.

namespace Vorlinge.Battle.Simulation;

public class ArenaScoreChecker
{
    public enum ScoreCheckEvent
    {
        UNIT_DIED = 0,
        BATTLE_END = 1,
        COUNTER_SUCCESS = 2,
    }

    public ArenaScoreElementData _data;

    public ArenaScoreChecker(ArenaScoreElementData data) => _data = data;

    /// <summary>A new checker of the row's class; conditions without a class of their own get a plain one.</summary>
    public static ArenaScoreChecker Create(ArenaScoreElementData data) => data._condition switch
    {
        ARENA_SCORE_CONDITION.REVERSAL => new ReversalScoreChecker(data),
        ARENA_SCORE_CONDITION.COUNTER => new CounterScoreChecker(data),
        ARENA_SCORE_CONDITION.NOT_USE_ACTIVE => new NotUseActiveScoreChecker(data),
        ARENA_SCORE_CONDITION.BARELY_WIN => new BarelyWinScoreChecker(data),
        _ => new ArenaScoreChecker(data),
    };

    public virtual void OnCheckScoreEvent(ScoreCheckEvent eventType, object[]? param, ref int scoreForTV, ref int scoreForCheer) { }

    public virtual void OnCheckScoreUpdate(decimal delta, ref int scoreForTV, ref int scoreForCheer) { }

    public void AddScore(ref int scoreForTV, ref int scoreForCheer)
    {
        scoreForTV += _data._scoreForTV;
        scoreForCheer += _data._scoreForCheer;
    }

    public void SubScore(ref int scoreForTV, ref int scoreForCheer)
    {
        scoreForTV -= _data._scoreForTV;
        scoreForCheer -= _data._scoreForCheer;
    }

    /// <summary>Living monsters of the player's side and of the opponent's side.</summary>
    protected static (int army, int enemy) AliveCounts()
    {
        BattleManager? bm = BattleManager._instance;
        return (bm?._Army?._current_alive ?? 0, bm?._Enemy?._current_alive ?? 0);
    }
}
