// The guild-war replies as the data layer applies them: the history kept newest season first
// with its counts, a recount of the battle logs that moves no count leaving the bases as they
// were asked for, and the stars of a base list and of one base's information.

namespace Vorlinge.Tests.Data.Social;

public class GuildWarReplyTests
{
    static JsonObject J(string json) => JsonNode.Parse(json)!.AsObject();

    [Fact]
    public void The_history_is_held_newest_first_and_a_shorter_reply_drops_the_surplus()
    {
        var history = new UserGuildWarLogTable();
        history.UpdateData(J("""
            {"guild_war_win_count":3,"guild_war_lose_count":1,"guild_war_draw_count":2,"guild_war_logs":[
             {"season_id":7,"season_end_time":100},{"season_id":9,"my_guild_war_result_info":{"guild_name":"Owls"}},{"season_id":8}]}
            """));
        Assert.Equal([9L, 8L, 7L], history._DataList!.Select(r => r._ID));
        Assert.Equal((6, true), (history._GuildWarTotalCount, history._IsRequest));
        UserGuildWarResultInfoData mine = history.GetLogData(9)!._MyGuildWarResultInfo!;
        Assert.Equal(("Owls", 0), (mine._GuildName, mine._StealStarTotalCount));
        history.UpdateData(J("""{"guild_war_logs":[{"season_id":7}]}"""));
        UserGuildWarLogData kept = Assert.Single(history._DataList!);
        Assert.Equal(7L, kept._ID);
        Assert.Equal(3, history._GuildWarWinCount);
    }

    [Theory]
    // A recount that moves the attack count makes every base be asked for again; one that does not leaves them.
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void A_log_recount_asks_for_the_bases_again_only_when_a_count_moved(int attacksBefore, bool stillRequested)
    {
        using var session = new ParserSession();
        UserGuildWarTable wars = session.User._UserGuildWarTable!;
        wars.UpdateData(5, null, row => row._UserGuildWarInfoData!._EnemyGuildId = 20);
        UserGuildWarData war = wars.GetCurrentGuildWarData()!;
        GameRequests.Current.GuildWar.OnReceive_GuildWarBaseList(J("""
            {"my_bases_info":{"guild_id":10,"guild_war_bases":[{"base_id":1},{"base_id":2}]},
             "opponent_bases_info":{"guild_id":20,"guild_war_bases":[{"base_id":1,"remain_star_count":1}]}}
            """), J("""{"season_id":5}"""));
        UserGuildBaseInfoData bases = war._UserGuildWarBaseInfoData!;
        Assert.Equal((true, 1), (bases._IsRequest, bases.GetUserGuildWarBaseData(20, 1)!._BeforeRemainStarCount));
        bases.GetTable(10)!._AttackCount = attacksBefore;
        bases.GetTable(20)!._AttackCount = 0;
        GameRequests.Current.GuildWar.OnReceive_GuildWarBattleLogList(J("""
            {"replay_url":"r/","guild_war_battle_logs":[{"match_id":"m","is_attack":true,"star_count":2,
             "my_user":{"base_id":1},"opponent_user":{"base_id":1},"created_at":50}]}
            """), J("""{"guild_id":10,"season_id":5}"""));
        Assert.Equal(stillRequested, bases._IsRequest);
        Assert.Equal((1, 2), (bases.GetTable(10)!._AttackCount, bases.GetTable(10)!._StealStarTotalCount));
    }
}
