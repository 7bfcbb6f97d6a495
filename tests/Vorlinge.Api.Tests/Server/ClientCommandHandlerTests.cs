// Commands the client sends that the local server used to answer as unknown: each is now served as
// its reply handlers expect (the day's quests and the watched advertisements, a past season's
// ranking) or refused as not allowed where this server has nothing to give (guide quests,
// developer operations, a contest end of no match of the player's).
using Vorlinge.Tests.Api.Social;

namespace Vorlinge.Tests.Server;

public sealed class ClientCommandHandlerTests : IDisposable
{
    readonly TimerClock _timers = new();
    readonly SocialServerRig _rig = new(new GameServerOptions { ContentRoot = HeadlessRuns.Content });

    public void Dispose()
    {
        _rig.Dispose();
        _timers.Dispose();
    }

    [Fact]
    public void The_days_quests_and_the_watched_advertisements_are_served()
    {
        long player = _rig.As("device-quests");
        UserDailyQuestTable daily = PlayerSession._UserTable!._UserDailyQuestTable!;
        Assert.Empty(daily._DataList!);
        Assert.True(_rig.Call(GameRequests.Current.Quests.Request_QuestDailyInit));
        Assert.NotEmpty(daily._DataList!);
        Assert.Empty(daily._clearAdList);

        Assert.True(_rig.Call(done => HttpManager.Request_AdsReward(2, done)));
        Assert.True(_rig.Call(GameRequests.Current.Quests.Request_QuestDailyAdState));
        Assert.Equal([2L], daily._clearAdList);
        Assert.Equal(1, _rig.Count($"SELECT COUNT(*) FROM ad_rewards WHERE player_id = {player}"));
    }

    [Fact]
    public void A_past_seasons_ranking_is_answered_and_what_this_server_cannot_give_is_refused_not_unknown()
    {
        _rig.As("device-misc");
        // The season before the current one is the month before: its page is named by that month's code.
        _rig.Now = new DateTimeOffset(2030, 1, 20, 12, 0, 0, TimeSpan.Zero);
        Assert.True(_rig.Call(done => GameRequests.Current.Ranking.Request_BeforeUserRankList(Vorlinge.Server.Game.Commands.StartupCommands.SeasonId - 1, done)));
        Vorlinge.Data.Modes.UserRankingSeason page = PlayerSession._UserRankTable!.GetUserRankingSeason(Vorlinge.Server.Game.Commands.StartupCommands.SeasonId - 1);
        Assert.Equal(("2029", "12"), (page._season_year, page._season_num));
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.Quests.Request_QuestGuideReward(new UserGuideQuestData { _GroupId = 1, _ID = 101 }, done)));
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.Developer.Request_Add(1, 1, 100, done)));
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => HttpManager.Request_CompetitionEnd(Vorlinge.Data.Modes.BATTLE_RESULT.WIN, "no-room", "match-none", done)));
    }
}
