// A battle won against the running local game server moves what counts battles: the end's reply
// brings the daily quest (now ready) and the pass mission; the quest pays once and a second
// claim is refused; after the server's midnight the new quest day starts the quest over.
using static Vorlinge.Tests.Api.Requests.ServerCalls;

namespace Vorlinge.Tests.Api.Requests;

public sealed class BattleWonQuestTests : IDisposable
{
    const int BattleWon = 2, PassMission = 11;

    readonly JudgingServer _judging = new() { Seed = 1 };

    public void Dispose() => _judging.Dispose();

    long Claimed(long player) => (long)_judging.Server.Store.Scalar($"SELECT COUNT(*) FROM quest_progress WHERE player_id = {player} AND number = {BattleWon} AND claimed = 1")!;

    [Fact]
    public void A_won_battle_readies_the_daily_quest_which_pays_once_and_starts_over_on_the_next_server_day()
    {
        // Late in the server's day, so that midnight comes within the test.
        DateTimeOffset evening = new(2031, 5, 4, 23, 50, 0, TimeSpan.Zero);
        _judging.Now = evening;
        using var timers = new TimerClock();
        // The quest day's timer, as the content defines it.
        timers.Define(REFRESH_ID.DAILY_QUEST, REFRESH_KIND.ALL_TIME);
        BattleRecord record;
        long player;
        using (var rig = new GameClientRig(_judging.Server.BaseUrl))
        using (JudgingServer.ClientTables())
        {
            player = Login(rig, "device-won");
            Assert.True(Await(rig, GameRequests.Current.Practice.Request_PracticeStart));
            // On auto, from seed 1, the player's side wins.
            record = PracticeBattle.RecordOf(ArenaMatchingManager._ArenaReadyTable, GameRequests.Current.Practice._PracticeSeed, true);
        }
        HeadlessBattleResult played;
        using (HeadlessBattle battle = HeadlessBattle.Create(record, HeadlessRuns.Content, out string error) ?? throw new InvalidOperationException(error))
            played = battle.Run();
        Assert.Equal(GAME_STATE.WIN, played.Outcome);
        string matchId = ArenaMatchingManager._ArenaMatchTable._match_id;

        using (var rig = new GameClientRig(_judging.Server.BaseUrl))
        using (JudgingServer.ClientTables())
        {
            Login(rig, "device-won");
            Assert.True(Await(rig, GameRequests.Current.Quests.Request_ChallengeList));
            UserDailyQuestTable daily = PlayerSession._UserTable!._UserDailyQuestTable!;
            Assert.Equal(ACHIEVEREWARD_TYPE.CONTINUE, daily.Find(BattleWon)!._State);
            Assert.True(Await(rig, done => GameRequests.Current.Practice.Request_PracticeEnd(BATTLE_RESULT.WIN, 0, matchId, played.Played, true, done)));
            // The end's reply moved the player's rows.
            Assert.Equal(ACHIEVEREWARD_TYPE.COMPLETE, daily.Find(BattleWon)!._State);
            Assert.Equal(1, PlayerSession._UserTable._UserBattlePassTable!._PassMission!.GetData(PassMission)?._value);

            long mana = _judging.Mana(player);
            Assert.True(Await(rig, done => GameRequests.Current.Quests.Request_QuestDailyReward([daily.Find(BattleWon)!], done)));
            Assert.Equal(mana + 3000, _judging.Mana(player));
            Refused(rig, Await(rig, done => GameRequests.Current.Quests.Request_QuestDailyReward([daily.Find(BattleWon)!], done)));
            Assert.Equal((1L, mana + 3000), (Claimed(player), _judging.Mana(player)));

            // Past the server's midnight the next request first asks for the new day.
            _judging.Now = evening.AddMinutes(15);
            Assert.True(daily._quest_daily_reset > 0);
            daily._quest_daily_reset = PlayerSession._DateTime.AddSeconds(-1).Ticks;
            daily.ResetTimer(false, false);
            Assert.True(Await(rig, GameRequests.Current.Quests.Request_QuestDailyAdState));
            Assert.Equal(ACHIEVEREWARD_TYPE.CONTINUE, daily.Find(BattleWon)!._State);
            Assert.Equal(new DateTime(2031, 5, 6).Ticks, daily._quest_daily_reset);
        }
    }
}
