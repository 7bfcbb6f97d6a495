// The event runner answers from the session's replay and spectate records in their modes:
// the recorded result of the watched side (which wins over the computed one), a spectated
// battle's end and results from its record, and only the stream's host counts as host.

namespace Vorlinge.Tests.Battle.Presentation;

public sealed class GameEventRecordTests : IDisposable
{
    readonly Vorlinge.Engine.HeadlessHost _host = new();
    readonly GAME_MODE _mode = PlayerSession._game_mode;
    readonly UserSpectateTable _replay = BattleManager._ReplayRecord;

    // The game mode lives in the player's session.
    public GameEventRecordTests() => _ = PlayerManager._instance;

    public void Dispose()
    {
        PlayerSession._game_mode = _mode;
        BattleManager._ReplayRecord = _replay;
        BattleManager._ArenaReplayRecord = null;
        UserSpectateTable t = SpectateRecord._Table;
        (t._get_end, t._host_mode, t._teamNum, t._spectateresult) = (false, false, 0, [ArenaReadyTable.GameResultNone, ArenaReadyTable.GameResultNone]);
        PlayerManager.Destroy();
        _host.Dispose();
    }

    [Theory]
    [InlineData(GAME_MODE.ARENA_REPLAY, 1, new sbyte[] { 0, 1 }, 1)]
    [InlineData(GAME_MODE.ARENA_REPLAY, 0, new sbyte[] { 0, 1 }, 0)]
    [InlineData(GAME_MODE.ARENA_REPLAY, 1, new sbyte[] { 0, ArenaReadyTable.GameResultNone }, null)]
    [InlineData(GAME_MODE.ARENA_REPLAY, 5, new sbyte[] { 0, 1 }, null)]
    [InlineData(GAME_MODE.NPC, 1, new sbyte[] { 0, 1 }, null)]
    public void AReplaysRecordedResultIsTheWatchedSidesOne(GAME_MODE mode, int team, sbyte[] recorded, int? result)
    {
        PlayerSession._game_mode = mode;
        BattleManager._ReplayRecord = new UserSpectateTable { _teamNum = team, _spectateresult = recorded };
        Assert.Equal(result, GameEvent.ReplayRecordedResult());
    }

    // A replay fetched from the server: its result of the watched team is shown whatever was
    // computed, and also over a recorded battle's results; without one the computed result stays.
    [Theory]
    [InlineData(1, new[] { 0, 1 }, 1)]
    [InlineData(0, new[] { 2, 1 }, 2)]
    [InlineData(2, new[] { 0, 1 }, 0)]
    [InlineData(0, null, 0)]
    public void AFetchedReplaysResultOfTheWatchedTeamIsTheOneShown(long team, int[]? results, int shown)
    {
        PlayerSession._game_mode = GAME_MODE.ARENA_REPLAY;
        BattleManager._ReplayRecord = new UserSpectateTable { _teamNum = 0, _spectateresult = [2, 2] };
        BattleManager._ArenaReplayRecord = new UserArenaReplayTable { _teamNum = team, _replayresult = results };

        GameEvent.HandleReplayResult(GameEvent.RESULT_LOSE);

        Assert.Equal(shown, PlayerSession._ArenaResult);
    }

    [Fact]
    public void ASpectatedBattlesResultComesFromItsRecordOnceItsEndArrived()
    {
        PlayerSession._game_mode = GAME_MODE.ARENA_SPECTATE;
        UserSpectateTable t = SpectateRecord._Table;
        (t._teamNum, t._spectateresult) = (1, [0, 1]);
        Assert.Equal((false, 1), (GameEvent.SpectateRecord()!.Value.GotEnd, GameEvent.SpectateRecord()!.Value.TeamNum));
        t._get_end = true;
        Assert.Equal(new sbyte[] { 0, 1 }, GameEvent.SpectateRecord()!.Value.Results);
        Assert.False(GameEvent.IsSpectateHost());
        t._host_mode = true;
        Assert.True(GameEvent.IsSpectateHost());
        PlayerSession._game_mode = GAME_MODE.NPC;
        Assert.Null(GameEvent.SpectateRecord());
    }
}
