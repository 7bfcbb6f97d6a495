// What the event-script runner asks of the tutorial, the platform SDK and the replay and spectate
// records until those come with their own issues. Defaults answer as a headless battle: the
// tutorial finished, this client the spectate host, no recorded result.
namespace Vorlinge.Battle.Presentation;

public class GameEventHost
{
    static GameEventHost s_current = new();

    public static GameEventHost _Current
    {
        get => s_current;
        set => s_current = value ?? new GameEventHost();
    }

    /// <summary>The replay record's result of the watched side, which wins over the computed one; none without one.</summary>
    public virtual int? ReplayRecordedResult() => null;

    /// <summary>The spectate record: whether the battle's end arrived, one result per side (4 for none), the watched side.</summary>
    public virtual (bool GotEnd, sbyte[] Results, int TeamNum)? SpectateRecord() => null;

    // Tutorial, chat, platform and stage data.
    public virtual bool IsFinishFixedDummyBattle() => true;
    public virtual bool IsSpectateHost() => true;
    public virtual void Request_GoodwillContestBattleStart() { }
    public virtual void SendAttributionEvent_FirstLoss() { }
}
