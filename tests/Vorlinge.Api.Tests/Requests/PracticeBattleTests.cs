// A practice battle against the running local game server: the start gives both decks and the
// seed, the battle runs headless on the client, and the end is judged by the server re-running
// it. A result the card uses do not give is refused and changes nothing.
using static Vorlinge.Tests.Api.Requests.ServerCalls;

namespace Vorlinge.Tests.Api.Requests;

public sealed class PracticeBattleTests : IDisposable
{
    readonly JudgingServer _judging = new();
    readonly GameServer _server;

    public PracticeBattleTests() => _server = _judging.Server;

    public void Dispose() => _judging.Dispose();

    long Mana(long player) => _judging.Mana(player);

    long OpenPractices(long player) =>
        (long)_server.Store.Scalar($"SELECT COUNT(*) FROM battles WHERE player_id = {player} AND state = {BattleCommands.StateRunning}")!;

    // Played by hand from seed 3 the computer wins, from seed 12 the player's side does; on auto, from
    // seed 1, the player's side does.
    [Theory]
    [InlineData(false, 3ul, BATTLE_RESULT.LOSE)]
    [InlineData(false, 12ul, BATTLE_RESULT.WIN)]
    [InlineData(true, 1ul, BATTLE_RESULT.WIN)]
    public void The_end_the_battle_reproduces_is_accepted_once_and_a_wrong_result_is_refused_without_a_change(bool auto, ulong seed, BATTLE_RESULT expected)
    {
        _judging.Seed = seed;
        using var timers = new TimerClock();
        BattleRecord record;
        HeadlessBattleResult played;
        long player;
        {
            using var rig = new GameClientRig(_server.BaseUrl);
            using IDisposable tables = JudgingServer.ClientTables();
            Assert.True(Await(rig, done => HttpManager.Request_Login("device-practice", done)));
            player = PlayerSession._UserTable!._UserInfoTable!._account_id;
            Assert.True(Await(rig, GameRequests.Current.Practice.Request_PracticeStart));
            ArenaReadyTable ready = ArenaMatchingManager._ArenaReadyTable;
            Assert.Equal(player, ready._atk_table!._account_id);
            Assert.NotEmpty(ready._atk_table._BattleDeckTable!._UserMonsterList!);
            Assert.NotEmpty(ready._def_table!._BattleDeckTable!._UserMonsterList!);
            Assert.Equal(StringManager.GetStringTable(PracticeRequests.PracticeOpponentNameKey), ready._def_table._user_name);
            record = PracticeBattle.RecordOf(ready, GameRequests.Current.Practice._PracticeSeed, auto);
            Assert.Equal(seed, record.Seed);
            if (!auto)
                record.Uses = [.. JudgingServer.Tries(record)];
        }
        // The client's battle, headless, to its end.
        using (HeadlessBattle battle = HeadlessBattle.Create(record, HeadlessRuns.Content, out string error) ?? throw new InvalidOperationException(error))
            played = battle.Run();
        Assert.Equal(auto, played.Played.Count == 0);
        BATTLE_RESULT result = played.Outcome switch
        {
            GAME_STATE.WIN => BATTLE_RESULT.WIN,
            GAME_STATE.LOSE => BATTLE_RESULT.LOSE,
            _ => BATTLE_RESULT.DRAW,
        };
        Assert.Equal(expected, result);
        // A loss without card uses is a give-up and needs no re-run, so the wrong result is never that.
        BATTLE_RESULT wrong = result == BATTLE_RESULT.WIN ? BATTLE_RESULT.DRAW : BATTLE_RESULT.WIN;
        string matchId = ArenaMatchingManager._ArenaMatchTable._match_id;

        using (var rig = new GameClientRig(_server.BaseUrl))
        {
            Assert.True(Await(rig, done => HttpManager.Request_Login("device-practice", done)));
            long mana = Mana(player);
            Assert.NotEqual(true, Await(rig, done => GameRequests.Current.Practice.Request_PracticeEnd(wrong, 0, matchId, played.Played, auto, done)));
            Assert.Equal(GameErrorCode.NOT_ALLOWED, rig.Dialogs[0]._Code);
            rig.Dialogs[0].Answer(HttpErrorDialog.RESULT.RESULT_CENTER);
            rig.PumpIdle();
            Assert.Equal(mana, Mana(player));
            Assert.Equal(1, OpenPractices(player));

            rig.Dialogs.Clear();
            var session = PlayerSession._UserTable;
            Assert.True(Await(rig, done => GameRequests.Current.Practice.Request_PracticeEnd(result, 0, matchId, played.Played, auto, done)));
            // The server's re-run ran in a realm of its own: this process's player state is untouched.
            Assert.Same(session, PlayerSession._UserTable);
            Assert.Equal(mana + (result == BATTLE_RESULT.WIN ? BattleCommands.PracticeWinMana : 0), Mana(player));
            Assert.Equal(0, OpenPractices(player));
            // The battle is closed: a second end has nothing to end.
            Assert.NotEqual(true, Await(rig, done => GameRequests.Current.Practice.Request_PracticeEnd(result, 0, matchId, played.Played, auto, done)));
            Assert.Equal(GameErrorCode.NOT_ALLOWED, rig.Dialogs[0]._Code);
        }
    }

    [Fact]
    public void An_open_practice_is_answered_as_ended_and_the_client_reports_it_lost_under_the_practice_mode()
    {
        using var timers = new TimerClock();
        using var rig = new GameClientRig(_server.BaseUrl);
        using IDisposable tables = JudgingServer.ClientTables();
        Assert.True(Await(rig, done => HttpManager.Request_Login("device-left", done)));
        long player = PlayerSession._UserTable!._UserInfoTable!._account_id;
        Assert.True(Await(rig, GameRequests.Current.Practice.Request_PracticeStart));
        PlayerSession._arena_mode = ARENA_MODE.PRACTICE;
        Assert.True(Await(rig, done => HttpManager.Request_ArenaBattleState(false, done)));
        Assert.Equal(ARENA_MODE.PRACTICE, PlayerSession._arena_mode);
        Assert.Equal(REJOIN_STATE.NONE, GameManager._ReconnectionState);
        // The loss went out behind the state request and closed the battle.
        rig.PumpIdle();
        Assert.Empty(rig.Dialogs);
        Assert.Equal(0, OpenPractices(player));
        Assert.Equal(0L, _server.Store.Scalar($"SELECT result FROM battles WHERE player_id = {player}"));
    }
}
