// The arena record rewards against the running local game server: ranked losses in a row earn
// the consolation reward, taken once; a star-record box per full step of stars; a trophy step's
// reward once its trophies are reached, and once only.
using Vorlinge.Server.Game.Battles;
using static Vorlinge.Tests.Api.Requests.ServerCalls;

namespace Vorlinge.Tests.Api.Requests;

public sealed class ArenaRecordRewardTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "vorlinge-arena-records-" + Guid.NewGuid().ToString("N"));
    readonly MatchBook _matches = new();
    readonly GameServer _server;

    public ArenaRecordRewardTests()
    {
        _server = new GameServer(new GameServerOptions { DatabasePath = Path.Combine(_folder, "game.sqlite"), Matches = _matches, ContentRoot = Vorlinge.Tests.Battle.Runner.HeadlessRuns.Content });
        _server.Start();
    }

    public void Dispose()
    {
        ArenaMatchingManager._ArenaMatchTable.Reset();
        ArenaMatchingManager._ArenaReadyTable.Reset();
        _server.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, true);
    }

    long Mana(long player) => (long)(_server.Store.Scalar($"SELECT amount FROM currencies WHERE player_id = {player} AND currency_type = 1") ?? 0L);

    void SetRecord(long player, int stars, int bestTrophy) => _server.Store.InTransaction((connection, transaction) =>
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        // A player who has fought no ranked battle has no record row yet.
        command.CommandText = $"""
            INSERT INTO arena_records (player_id, star_count, best_trophy) VALUES ({player}, {stars}, {bestTrophy})
            ON CONFLICT (player_id) DO UPDATE SET star_count = {stars}, best_trophy = {bestTrophy}
            """;
        return command.ExecuteNonQuery();
    });

    [Fact]
    public void Each_record_reward_is_taken_once_when_it_is_reached()
    {
        using var timers = new TimerClock();
        using var rig = new GameClientRig(_server.BaseUrl);
        using IDisposable tables = JudgingServer.ClientTables();
        long me = Login(rig, "device-records");
        Refused(rig, Await(rig, done => GameRequests.Current.ArenaRecords.Request_ArenaLosingStreakReward(null, done)));

        // Ranked battles given up in a row: a loss each, and the streak earns the consolation reward.
        for (int i = 0; i < MatchEndCommands.LosingStreakForReward; i++)
        {
            string match = $"given-up-{i}";
            _matches.Add(match, me, 0, "127.0.0.1:1");
            ArenaMatchingManager._ArenaMatchTable._match_id = match;
            Assert.True(Await(rig, HttpManager.Request_ArenaStart));
            Assert.True(Await(rig, done => HttpManager.Request_ArenaEnd((int)BATTLE_RESULT.LOSE, 0, match, 0, 0, 0, 0, 0, done)));
        }
        Assert.True(PlayerSession._UserTable!._UserArenaData!._losing_reward);
        long mana = Mana(me);
        Assert.True(Await(rig, done => GameRequests.Current.ArenaRecords.Request_ArenaLosingStreakReward(null, done)));
        Assert.False(PlayerSession._UserTable._UserArenaData._losing_reward);
        Assert.Equal(mana + ArenaRecordCommands.LosingStreakMana, Mana(me));
        Refused(rig, Await(rig, done => GameRequests.Current.ArenaRecords.Request_ArenaLosingStreakReward(null, done)));

        // Two full star steps of 25 stars: two boxes, then the step is not full.
        SetRecord(me, 25, 400);
        mana = Mana(me);
        Assert.True(Await(rig, done => GameRequests.Current.ArenaRecords.Request_ArenaStarRecordReward(1, done)));
        Assert.True(Await(rig, done => GameRequests.Current.ArenaRecords.Request_ArenaStarRecordReward(2, done)));
        UserArenaStarRecordTable stars = PlayerSession._UserTable._UserArenaData._UserArenaStarRecordTable!;
        Assert.Equal((25, 2 * ArenaRecordCommands.StarStep), (stars._star_count, stars._last_rewarded_star_count));
        Refused(rig, Await(rig, done => GameRequests.Current.ArenaRecords.Request_ArenaStarRecordReward(3, done)));
        Assert.Equal(mana + 2 * ArenaRecordCommands.StarRewardMana, Mana(me));

        // The trophy road's steps within the best trophies, in order and once each, with their own
        // rewards (100 and 200 mana); a count that is no step, and a step beyond the best, not at all.
        Refused(rig, Await(rig, done => GameRequests.Current.ArenaRecords.Request_ArenaTrophyRecordReward(200, done)));
        Assert.True(Await(rig, done => GameRequests.Current.ArenaRecords.Request_ArenaTrophyRecordReward(100, done)));
        Refused(rig, Await(rig, done => GameRequests.Current.ArenaRecords.Request_ArenaTrophyRecordReward(100, done)));
        Assert.True(Await(rig, done => GameRequests.Current.ArenaRecords.Request_ArenaTrophyRecordReward(200, done)));
        Refused(rig, Await(rig, done => GameRequests.Current.ArenaRecords.Request_ArenaTrophyRecordReward(300, done)));
        Refused(rig, Await(rig, done => GameRequests.Current.ArenaRecords.Request_ArenaTrophyRecordReward(800, done)));
        Assert.Equal(mana + 2 * ArenaRecordCommands.StarRewardMana + 100 + 200, Mana(me));
        // The road's taken steps come back with the arena information, as the road page shows them.
        Assert.True(Await(rig, HttpManager.Request_ArenaInfo));
        UserArenaTrophyRecordTable road = PlayerSession._UserTable._UserArenaData._UserArenaTrophyRecordTable!;
        Assert.Equal([ARENA_TROPHY_RECORD_STATE.REWARDED, ARENA_TROPHY_RECORD_STATE.REWARDED, ARENA_TROPHY_RECORD_STATE.COMPLETE, ARENA_TROPHY_RECORD_STATE.READY],
            road._DataList!.Select(r => r._state));
        Assert.Equal((400, 800), (road._rewardTrophy, road._nextRewardTrophy));

        // The season hand-over answers the standing as it is.
        PlayerSession._UserTable._UserArenaData._losing_reward = true;
        Assert.True(Await(rig, GameRequests.Current.ArenaRecords.Request_ArenaSeasonInit));
        Assert.False(PlayerSession._UserTable._UserArenaData._losing_reward);
    }

    // The star ladder has as many boxes as the season's table: stars won past its last box fill no
    // further box, and the server refuses to pay one.
    [Fact]
    public void The_star_boxes_end_with_the_seasons_ladder()
    {
        using var rig = new GameClientRig(_server.BaseUrl);
        using IDisposable tables = JudgingServer.ClientTables();
        long me = Login(rig, "device-star-ladder");
        SetRecord(me, 150, 0);
        long mana = Mana(me);
        int boxes = TableStore._ArenaStarRecordTable!._DataList!.Count(r => r != null && r._rewardSet == ArenaRecordCommands.TrophyRoadRewardSet);
        Assert.Equal(10, boxes);

        for (int box = 1; box <= boxes; box++)
        {
            int number = box;
            Assert.True(Await(rig, done => GameRequests.Current.ArenaRecords.Request_ArenaStarRecordReward(number, done)), $"box {box}");
        }
        Refused(rig, Await(rig, done => GameRequests.Current.ArenaRecords.Request_ArenaStarRecordReward(boxes + 1, done)));

        Assert.Equal(mana + boxes * ArenaRecordCommands.StarRewardMana, Mana(me));
        UserArenaStarRecordTable stars = PlayerSession._UserTable!._UserArenaData!._UserArenaStarRecordTable!;
        Assert.Equal((150, boxes * ArenaRecordCommands.StarStep), (stars._star_count, stars._last_rewarded_star_count));
        Assert.True(stars.IsLastRewardGet);
    }
}
