// The final rankings of past seasons against the running local game server through the client's
// requests: each kind's page of the season asked for is filled, named by the season's code and
// marked as fully received (so the ranking pages ask once); a past tournament season lists the
// records kept of it in rank order with its tier. The barrier's ranking is asked for under the
// ranking commands' prefix.
using Vorlinge.Tests.Api.Social;

namespace Vorlinge.Tests.Api.Requests;

public sealed class PastSeasonRankTests : IDisposable
{
    readonly SocialServerRig _rig = new();

    public PastSeasonRankTests() => _rig.Now = new DateTimeOffset(2030, 1, 20, 12, 0, 0, TimeSpan.Zero);

    public void Dispose() => _rig.Dispose();

    static UserRankingTable Ranks => PlayerSession._UserRankTable!;

    public static TheoryData<RANKING_TYPE> Kinds => [RANKING_TYPE.USER, RANKING_TYPE.GUILD];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_past_arena_seasons_page_is_named_by_its_month_and_counts_as_received(RANKING_TYPE kind)
    {
        _rig.As("device-past-" + kind);
        long season = StartupCommands.SeasonId - 1;
        Assert.False(Ranks.IsReceiveBeforeRankingData(kind, season));
        Assert.True(_rig.Call(done =>
        {
            if (kind == RANKING_TYPE.USER)
                GameRequests.Current.Ranking.Request_BeforeUserRankList(season, done);
            else
                GameRequests.Current.Ranking.Request_BeforeGuildRankList(season, done);
        }));
        (string, string) named = kind == RANKING_TYPE.USER
            ? (Ranks.GetUserRankingSeason(season)._season_year, Ranks.GetUserRankingSeason(season)._season_num)
            : (Ranks.GetGuildRankingSeason(season)._season_year, Ranks.GetGuildRankingSeason(season)._season_num);
        Assert.Equal(("2029", "12"), named);
        Assert.True(Ranks.IsReceiveBeforeRankingData(kind, season));
    }

    // The month turns while the player is in the game: his first guild ranking after it closes the
    // season, and its live standings are the new season's, the trophies already brought down.
    [Fact]
    public void The_first_guild_ranking_after_the_month_turned_lists_the_new_seasons_trophies()
    {
        long me = _rig.As("device-guild-turn");
        long season = PlayerSession._UserTable!._UserArenaData!._season_id;
        _rig.Execute($"""
            INSERT INTO guilds (id, name, created_at) VALUES (91, 'Turn Hall', 1);
            INSERT INTO guild_members (player_id, guild_id, position, joined_at) VALUES ({me}, 91, 1, 1);
            UPDATE players SET trophy = 2000 WHERE id = {me};
            """);
        Assert.True(_rig.Call(done => GameRequests.Current.Ranking.Request_GuildRankingList(done)));
        _rig.Now = new DateTimeOffset(2030, 2, 3, 12, 0, 0, TimeSpan.Zero);
        Assert.True(_rig.Call(done => GameRequests.Current.Ranking.Request_GuildRankingList(done)));
        long now = _rig.Count($"SELECT trophy FROM players WHERE id = {me}");
        Assert.True(now < 2000, $"the close kept {now} trophies");
        Assert.Equal([("Turn Hall", now)], Ranks.GetGuildRankingList(season).Select(g => (g._guild_name, (long)g._guild_trophy)));
    }

    [Fact]
    public void A_past_tournament_season_lists_its_kept_records_by_stars_then_wins_with_its_tier()
    {
        long first = _rig.As("device-wt-a");
        long second = _rig.As("device-wt-b");
        long other = _rig.As("device-wt-c");
        // Season 3 was played: b before a on stars; c played only season 4.
        _rig.Execute($"""
            INSERT INTO tournament_records (player_id, mode, season_id, wins, losses, stars) VALUES
            ({first}, 'WT', 3, 9, 1, 10), ({second}, 'WT', 3, 4, 0, 12), ({other}, 'WT', 4, 12, 0, 30)
            """);
        Assert.True(_rig.Call(done => GameRequests.Current.Ranking.Request_BeforeWorldTournamentRankList(3, done)));
        WorldTournamentRankingSeason page = Ranks.GetWTRankingSeason(3);
        Assert.Equal([(second, 12, 4, 0), (first, 10, 9, 1)],
            page._users.Select(u => (u._UserRankingData._account_id, u._star_count, u._win_count, u._lose_count)));
        Assert.Equal(1, page._season_tier);
        Assert.True(Ranks.IsReceiveBeforeRankingData(RANKING_TYPE.WORLD_TOURNAMENT, 3));
        Assert.Equal(GameErrorCode.BAD_REQUEST, _rig.Refused(done => ServerCalls.Send("rank/BeforeWorldTournamentRankList", "{}", done)));
    }

    [Fact]
    public void The_barrier_ranking_is_answered_under_the_ranking_prefix()
    {
        _rig.As("device-barrier-rank");
        JsonNode? reply = null;
        Assert.True(_rig.Send("rank/BarrierRankList", "{}", r => reply = r));
        Assert.NotNull(reply?["ranks"]);
        Assert.True(_rig.Call(HttpManager.Request_BarrierRankList));
    }
}
