// What the event-script runner asks of the replay and spectate records, the tutorial, the chat
// and the platform SDK. The records are read from the session's own tables in the modes that
// have them (a replay's recorded result, a spectated battle's end and results, whether this
// client hosts the spectate stream); outside those modes, and for the tutorial, chat and SDK
// until they come with their own issues, the answers are a headless battle's: the tutorial
// finished, this client the spectate host, no recorded result.
using Vorlinge.Api.Core;
using Vorlinge.Battle.Simulation;
using Vorlinge.Data.Modes;
using Vorlinge.Net.Realtime;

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
    public virtual int? ReplayRecordedResult()
    {
        if (PlayerManager._game_mode != GAME_MODE.ARENA_REPLAY)
            return null;
        Data.Modes.UserSpectateTable record = BattleManager._ReplayRecord;
        int team = (int)record._teamNum;
        sbyte[]? results = record._spectateresult;
        return results != null && team >= 0 && team < results.Length && results[team] != ArenaReadyTable.GameResultNone ? results[team] : null;
    }

    /// <summary>The spectate record: whether the battle's end arrived, one result per side (4 for none), the watched side.</summary>
    public virtual (bool GotEnd, sbyte[] Results, int TeamNum)? SpectateRecord()
    {
        if (PlayerManager._game_mode != GAME_MODE.ARENA_SPECTATE)
            return null;
        Data.Modes.UserSpectateTable table = Net.Realtime.SpectateRecord._Table;
        sbyte[] none = [ArenaReadyTable.GameResultNone, ArenaReadyTable.GameResultNone];
        return (table._get_end, table._spectateresult ?? none, (int)table._teamNum);
    }

    // Tutorial, chat, platform and stage data.
    public virtual bool IsFinishFixedDummyBattle() => true;

    /// <summary>Whether this client hosts the spectate stream; always outside spectating.</summary>
    public virtual bool IsSpectateHost() =>
        PlayerManager._game_mode != GAME_MODE.ARENA_SPECTATE || Net.Realtime.SpectateRecord._Table._host_mode;

    public virtual void Request_GoodwillContestBattleStart() { }
    public virtual void SendAttributionEvent_FirstLoss() { }
}
